using PandaHome.Engine;
using PandaHome.Game.Player;
using PandaHome.Game.Scenes;

namespace PandaHome.Game.Core;

/// <summary>What the host tells the game at start-up.</summary>
public sealed record GameStartOptions(string DataDirectory, string? Language = null);

/// <summary>The game's entry point for every host: registers the scenes and loads the boot scene.</summary>
public static class GameApp
{
    public const string BOOT_SCENE = BootScene.NAME;

    public static void Start(EngineRuntime runtime, GameStartOptions options)
    {
        Log.Info($"GameApp :: start, data folder {options.DataDirectory}");
        Directory.CreateDirectory(options.DataDirectory);
        PlayerDataSaver.DataFolder = options.DataDirectory;
        var settings = new SettingsStore(Path.Combine(options.DataDirectory, Settings.DEFAULT_FILE_NAME));
        Settings.Store = settings;
        settings.SaveWhenAppLeaves(runtime);
        RegisterScenes(runtime.Scenes);
        runtime.Scenes.LoadSceneAsync(BOOT_SCENE, LoadSceneMode.Single);
    }

    /// <summary>Every scene of the game by name; minigame scenes are added as their games arrive.</summary>
    public static void RegisterScenes(SceneSystem scenes)
    {
        scenes.Register(BootScene.NAME, BootScene.Build);
        scenes.Register(MainGameScene.NAME, MainGameScene.Build);
        scenes.Register(SceneChangeScene.NAME, SceneChangeScene.Build);
    }
}
