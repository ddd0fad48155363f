using PandaHome.Engine;
using PandaHome.Game.Minigames;
using PandaHome.Game.Player;
using PandaHome.Game.Scenes;
using PandaHome.Game.Services.Ads;
using PandaHome.Game.Services.Analytics;
using PandaHome.Game.Services.Audio;
using PandaHome.Game.Services.CrossPromo;
using PandaHome.Game.Services.GameServices;
using PandaHome.Game.Services.Localization;
using PandaHome.Game.Services.Notifications;
using PandaHome.Game.Services.Platform;

namespace PandaHome.Game.Core;

/// <summary>
/// What the host tells the game at start-up, the outside services among them. A service left out gets a
/// game-side stand-in that sends nothing anywhere: records kept in memory, and no videos.
/// </summary>
public sealed record GameStartOptions(
    string DataDirectory,
    string? Language = null,
    IAnalyticsService? Analytics = null,
    ILocalNotificationService? Notifications = null,
    IGameServiceController? GameService = null,
    IAdService? Ads = null,
    CrossPromoServices? CrossPromo = null,
    IPlatformShell? Shell = null,
    bool Debug = false);

/// <summary>The outside services the game talks to, chosen by the host.</summary>
public sealed record GameServices(IAnalyticsService Analytics, ILocalNotificationService Notifications)
{
    /// <summary>Achievements; an in-memory stand-in until the host chooses a client.</summary>
    public IGameServiceController GameService { get; init; } = new RecordingGameServiceController();

    /// <summary>Rewarded videos and interstitials; none (every show fails) until the host chooses.</summary>
    public IAdService Ads { get; init; } = new OfflineAdService();

    /// <summary>Picture decoding and the browser for the "More Games" banners; without them the area stays hidden.</summary>
    public CrossPromoServices? CrossPromo { get; init; }

    /// <summary>Addresses, files, screen captures and full screen; a recorder until the host chooses.</summary>
    public IPlatformShell Shell { get; init; } = new RecordingPlatformShell(Path.Combine(Path.GetTempPath(), "PandaHome", "Pictures"));
}

/// <summary>The game's entry point for every host: registers the scenes and loads the boot scene.</summary>
public static class GameApp
{
    public const string BOOT_SCENE = BootScene.NAME;

    /// <summary>The services of this run; the controller takes them when the main scene is built.</summary>
    public static GameServices Services { get; private set; } = new(new RecordingAnalyticsService(), new RecordingNotificationService());

    /// <summary>Started with --debug: the developers' console is built (F12). Children's runs never have it.</summary>
    public static bool DebugMode { get; private set; }

    public static void Start(EngineRuntime runtime, GameStartOptions options)
    {
        DebugMode = options.Debug;
        Log.Info($"GameApp :: start, data folder {options.DataDirectory}");
        Directory.CreateDirectory(options.DataDirectory);
        PlayerDataSaver.DataFolder = options.DataDirectory;
        PlayerDataSaver.MayWriteNow = () => !runtime.IsAnimating;
        // The host's language stands in for the device's system language.
        LocalizationParser.DeviceLanguage = options.Language;
        var settings = new SettingsStore(Path.Combine(options.DataDirectory, Settings.DEFAULT_FILE_NAME));
        Settings.Store = settings;
        settings.SaveWhenAppLeaves(runtime);
        Services = new GameServices(
            options.Analytics ?? new RecordingAnalyticsService(),
            options.Notifications ?? new RecordingNotificationService())
        {
            GameService = options.GameService ?? new RecordingGameServiceController(),
            Ads = options.Ads ?? new OfflineAdService(),
            CrossPromo = options.CrossPromo,
            Shell = options.Shell ?? new RecordingPlatformShell(Path.Combine(options.DataDirectory, "Pictures")),
        };
        RegisterScenes(runtime.Scenes);
        Content.ContentLoader.Prefetch();
        LanguageFiles.Prefetch();
        runtime.Scenes.LoadSceneAsync(BOOT_SCENE, LoadSceneMode.Single);
    }

    /// <summary>Every scene of the game by name; the minigame scenes come from the minigame table.</summary>
    public static void RegisterScenes(SceneSystem scenes)
    {
        scenes.Register(BootScene.NAME, BootScene.Build);
        scenes.RegisterInStages(MainGameScene.NAME, MainGameScene.BuildInStages);
        scenes.Register(SceneChangeScene.NAME, SceneChangeScene.Build);
        MinigameTable.RegisterScenes(scenes);
    }
}
