using PandaHome.Engine;
using PandaHome.Game.CameraControl;
using PandaHome.Game.Content;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Pet;
using PandaHome.Game.Player;
using PandaHome.Game.Player.Boosters;
using PandaHome.Game.Player.LevelUp;
using PandaHome.Game.Services.Ads;
using PandaHome.Game.Services.Analytics;
using PandaHome.Game.Services.Audio;
using PandaHome.Game.Services.GameServices;
using PandaHome.Game.Services.Localization;
using PandaHome.Game.Services.Notifications;
using PandaHome.Game.UI;

namespace PandaHome.Game.Core;

/// <summary>
/// The one long-lived controller of the main scene. It owns the plain controllers, holds the scene's
/// collaborators, runs the start-up order and is the only sanctioned way to switch the global state.
/// </summary>
public sealed partial class GameController : Component
{
    private GameState _state = GameState.Loading;
    private GameMode _mode = GameMode.Normal;
    private readonly PlayerData _playerData = new();
    private readonly SceneManagmentController _sceneManagmentController = new();
    private readonly AnalyticController _analytics;
    private readonly BoosterController _boosterController;
    private readonly LocalNotificationController _notifications;
    private readonly LocalizationController _localizeController;
    private readonly AdController _adController;
    private readonly GameServices _services;
    private Config? _config;
    private bool _shutDown;
    private bool _bootScreenDone;

    public static GameController? Instance { get; private set; }

    public LanguageID Language { get; set; } = LanguageID.English;

    // Collaborators the scene builder links, as the scene editor would.
    internal GameUIController _uiController = null!;
    internal PandaController _panda = null!;
    internal MiniGameManager _miniGameManager = null!;
    internal CameraController _cameraController = null!;
    internal DataHelper _assetData = null!;
    internal TutorialSteps _tutorialSteps = new();
    internal LevelUpController? _levelupController;
    internal AudioManager? _audioManager;
    internal LanguageList? _languageList;

    public GameController()
    {
        _services = GameApp.Services;
        _analytics = new AnalyticController(_services.Analytics);
        _boosterController = new BoosterController(_playerData, _services.Analytics);
        _notifications = new LocalNotificationController(_services.Notifications, _playerData);
        _localizeController = new LocalizationController(() => Language, language => Language = language);
        _adController = new AdController(_services.Ads, _playerData, _analytics);
    }

    public GameState State
    {
        get => _state;
        set => _state = value;
    }

    public GameMode Mode
    {
        get => _mode;
        set => _mode = value;
    }

    public PlayerData PlayerData => _playerData;

    /// <summary>The main menu is up and the boot screen has faded out: the start button can be pressed.</summary>
    public bool IsMenuReady => _bootScreenDone && _state == GameState.MainMenu;

    /// <summary>The boot screen says it has faded out.</summary>
    internal void OnBootScreenDone() => _bootScreenDone = true;

    public SceneManagmentController SceneManagmentController => _sceneManagmentController;

    public GameUIController UIController => _uiController;

    public PandaController Panda => _panda;

    public MiniGameManager MiniGameManager => _miniGameManager;

    public CameraController CameraController => _cameraController;

    public DataHelper AssetData => _assetData;

    public LevelUpController? LevelUpController => _levelupController;

    /// <summary>The game-services client: achievements and sign-in.</summary>
    public IGameServiceController GameServiceController => _services.GameService;

    public AdController AdController => _adController;

    public LocalizationController Localizor => _localizeController;

    public AudioManager? AudioManager => _audioManager;

    public BoosterController BoosterController => _boosterController;

    public AnalyticController Analytics => _analytics;

    public LocalNotificationController Notifications => _notifications;

    public Config Config => _config ??= new Config(Camera.Main);

    protected override void Awake()
    {
        if (!InitController())
        {
            return;
        }
        InitComponents();
    }

    private bool InitController()
    {
        if (Instance is not null && EngineObject.IsAlive(Instance))
        {
            Destroy(this);
            return false;
        }
        Instance = this;
        SceneManager.DontDestroyOnLoad(GameObject);
        EngineRuntime.Current.ApplicationPaused += OnApplicationPause;
        EngineRuntime.Current.ApplicationQuitting += OnApplicationQuit;
        return true;
    }

    /// <summary>The start-up order; steps for systems that are not in the game yet are added with them.</summary>
    private void InitComponents()
    {
        GameServiceController.ConfigService();
        _config = new Config(Camera.Main);
        _playerData.AssetData = _assetData;
        _playerData.Analytics = _analytics;
        _playerData.Notifications = _notifications;
        _playerData.SaveBatch.MayWriteNow = MayWriteSave;
        _notifications.Notifications = _assetData?.NotificationData;
        _notifications.Boosters = _boosterController;
        LinkHud();
        _playerData.CheckData();
        _playerData.Resume();
        _boosterController.Init(_assetData!);
        InitTexts();
        InitAds();
        StartHomeMusic();
        _miniGameManager?.Unlocker();
        _miniGameManager?.CheckTimeStampIAE();
        _sceneManagmentController.Init();
        var record = _playerData.playerData;
        Mode = StartMode(record.tutorialStep, record.playerlevel, _tutorialSteps.TutorialStep.Count > 0);
        ChangeGameState(GameState.MainMenu);
    }

    /// <summary>
    /// Tutorial mode for a record that has not finished the tutorial and is still at level 1. Without
    /// tutorial steps nothing would ever lead the player out of the mode again, so then the player plays
    /// normally and the saved step is kept for when the tutorial arrives.
    /// </summary>
    public static GameMode StartMode(int tutorialStep, int level, bool hasTutorial)
    {
        if (tutorialStep > 98 || level > 1)
        {
            return GameMode.Normal;
        }
        if (!hasTutorial)
        {
            Log.Info("GameController :: no tutorial steps in the content; a new player starts in normal play");
            return GameMode.Normal;
        }
        return GameMode.Tutorial;
    }

    /// <summary>Start-up step 6: the texts of the system's language; the reminders read theirs from them too.</summary>
    private void InitTexts()
    {
        _localizeController.Init(_languageList);
        _notifications.Localize = _localizeController.GetLocalizedValue;
    }

    /// <summary>Start-up step 7: the advertising service, and the refill popup's video through it.</summary>
    private void InitAds()
    {
        _adController.Init();
        if (_uiController?.Canvas_Popup is { } popups)
        {
            popups.StartRewardedVideo = placement =>
            {
                if (Enum.TryParse<Placements>(placement, out var known))
                {
                    _adController.StartAd(known);
                }
                else
                {
                    Log.Warning("GameController :: the popup asked for the unknown video " + placement);
                }
            };
        }
    }

    /// <summary>Start-up step 8: the home-scene music. The panda's voice goes through the same manager.</summary>
    private void StartHomeMusic()
    {
        if (_audioManager is null)
        {
            return;
        }
        if (_panda is not null)
        {
            _panda.Audio ??= _audioManager;
        }
        _audioManager.PlayTheme(0);
    }

    /// <summary>The HUD shows what the record and the boosters change, as the scene editor linked it.</summary>
    private void LinkHud()
    {
        var hud = _uiController?.Canvas_Game;
        if (hud is null)
        {
            return;
        }
        _boosterController.AttributeBoard = hud.AttributesBoard;
        _boosterController.BoosterBar = _uiController!.BoosterUI;
        _boosterController.RefreshNeedDisplay = hud.UpdateAttributeData;
        _playerData.RefreshDisplay = hud.UpdateUserData;
    }

    public void ChangeGameState(GameState newGameState)
    {
        if (newGameState == _state)
        {
            return;
        }
        _panda?.TouchInput?.SetupInput(false);
        switch (newGameState)
        {
            case GameState.MiniGame:
                // Booster time stands still during minigames.
                _boosterController.PauseTimer();
                break;
            case GameState.Game:
                _cameraController?.GameSetup();
                _boosterController.StartTimer();
                // Until the guided tutorial exists, tutorial mode plays like normal mode here.
                _panda?.TouchInput?.SetupInput(true);
                break;
            case GameState.MainMenu:
                _cameraController?.CutSceneSetup();
                break;
        }
        _uiController?.ChangeGameState(newGameState);
        _state = newGameState;
    }

    /// <summary>True when the machine reports any network connection.</summary>
    public bool HasInternetConnection() => System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable();

    private void OnApplicationPause(bool paused)
    {
        _levelupController?.CheckOpenLevelUpBox();
        if (paused)
        {
            Log.Info("GameController :: OnApplicationPause - app goes to the background");
            _notifications.ScheduleReminders();
            // Flights still in the air (a purchase's coins among them) land before the save, which they end with.
            if (_uiController?.DropCanvas is { } drop)
            {
                drop.FinishRunningAnimatedElements();
            }
            else
            {
                _playerData.Suspend();
            }
        }
        else
        {
            Log.Info("GameController :: OnApplicationPause - app returns");
            _notifications.CancelReminders();
            _playerData.Resume();
            _miniGameManager?.CheckTimeStampIAE();
            _boosterController.UpdateBooster();
            // Lands every reward flight at once and then stamps and saves the record.
            _uiController?.DropCanvas?.FinishRunningAnimatedElements();
        }
    }

    /// <summary>
    /// The batched save waits for a frame without motion on screen, and while reward flights are in the air:
    /// the need points they carry belong in the same save as the food they came from.
    /// </summary>
    private bool MayWriteSave() => PlayerDataSaver.MayWriteNow() && (_uiController?.DropCanvas is not { } drop || !drop.HasFlightInAir);

    /// <summary>Writes the child's changes soon after they happen; in the background the pause has saved already.</summary>
    protected override void Update()
    {
        if (!EngineRuntime.Current.IsPaused)
        {
            _playerData.SaveBatch.Tick(Time.RealtimeSinceStartup);
        }
    }

    private void OnApplicationQuit()
    {
        if (_shutDown)
        {
            return;
        }
        _shutDown = true;
        Log.Info("GameController :: OnDestroy - the app closes");
        _uiController?.DropCanvas?.FinishRunningAnimatedElements();
        _playerData.Suspend();
    }

    protected override void OnDestroy()
    {
        if (Instance != this)
        {
            return;
        }
        EngineRuntime.Current.ApplicationPaused -= OnApplicationPause;
        EngineRuntime.Current.ApplicationQuitting -= OnApplicationQuit;
        Instance = null;
    }
}
