using PandaHome.Engine;
using PandaHome.Game.Player;
using PandaHome.Game.Scenes;
using PandaHome.Game.Services.Analytics;
using PandaHome.Game.Services.Notifications;

namespace PandaHome.Game.Core;

/// <summary>What the host tells the game at start-up; services left out get the desktop stand-ins.</summary>
public sealed record GameStartOptions(
    string DataDirectory,
    string? Language = null,
    IAnalyticsService? Analytics = null,
    ILocalNotificationService? Notifications = null);

/// <summary>The outside services the game talks to, chosen by the host.</summary>
public sealed record GameServices(IAnalyticsService Analytics, ILocalNotificationService Notifications);

/// <summary>The game's entry point for every host: registers the scenes and loads the boot scene.</summary>
public static class GameApp
{
    public const string BOOT_SCENE = BootScene.NAME;

    /// <summary>The services of this run; the controller takes them when the main scene is built.</summary>
    public static GameServices Services { get; private set; } = new(new RecordingAnalyticsService(), new RecordingNotificationService());

    public static void Start(EngineRuntime runtime, GameStartOptions options)
    {
        Log.Info($"GameApp :: start, data folder {options.DataDirectory}");
        Directory.CreateDirectory(options.DataDirectory);
        PlayerDataSaver.DataFolder = options.DataDirectory;
        var settings = new SettingsStore(Path.Combine(options.DataDirectory, Settings.DEFAULT_FILE_NAME));
        Settings.Store = settings;
        settings.SaveWhenAppLeaves(runtime);
        Services = new GameServices(
            options.Analytics ?? new LocalAnalyticsService(options.DataDirectory),
            options.Notifications ?? new DesktopNotificationService(options.DataDirectory, DesktopNotifier()));
        RegisterScenes(runtime.Scenes);
        runtime.Scenes.LoadSceneAsync(BOOT_SCENE, LoadSceneMode.Single);
    }

    private static IDesktopNotifier? DesktopNotifier()
    {
        var notifier = new NotifySendNotifier();
        return notifier.IsAvailable ? notifier : null;
    }

    /// <summary>Every scene of the game by name; minigame scenes are added as their games arrive.</summary>
    public static void RegisterScenes(SceneSystem scenes)
    {
        scenes.Register(BootScene.NAME, BootScene.Build);
        scenes.Register(MainGameScene.NAME, MainGameScene.Build);
        scenes.Register(SceneChangeScene.NAME, SceneChangeScene.Build);
    }
}
