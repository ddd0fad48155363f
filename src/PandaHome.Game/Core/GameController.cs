using PandaHome.Engine;
using PandaHome.Game.CameraControl;
using PandaHome.Game.Content;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Pet;
using PandaHome.Game.Player;
using PandaHome.Game.Player.Boosters;
using PandaHome.Game.Services.Analytics;
using PandaHome.Game.Services.Notifications;
using PandaHome.Game.UI;

namespace PandaHome.Game.Core;

/// <summary>
/// The one long-lived controller of the main scene. It owns the plain controllers, holds the scene's
/// collaborators, runs the start-up order and is the only sanctioned way to switch the global state.
/// </summary>
public sealed class GameController : Component
{
    private const float REMINDER_CHECK_SECONDS = 5f;

    private GameState _state = GameState.Loading;
    private GameMode _mode = GameMode.Normal;
    private readonly PlayerData _playerData = new();
    private readonly SceneManagmentController _sceneManagmentController = new();
    private readonly AnalyticController _analytics;
    private readonly BoosterController _boosterController;
    private readonly LocalNotificationController _notifications;
    private readonly GameServices _services;
    private Config? _config;
    private float _nextReminderCheck;
    private bool _shutDown;

    public static GameController? Instance { get; private set; }

    public LanguageID Language { get; set; } = LanguageID.English;

    // Collaborators the scene builder links, as the scene editor would.
    internal GameUIController _uiController = null!;
    internal PandaController _panda = null!;
    internal MiniGameManager _miniGameManager = null!;
    internal CameraController _cameraController = null!;
    internal DataHelper _assetData = null!;

    public GameController()
    {
        _services = GameApp.Services;
        _analytics = new AnalyticController(_services.Analytics);
        _boosterController = new BoosterController(_playerData, _services.Analytics);
        _notifications = new LocalNotificationController(_services.Notifications, _playerData);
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

    public SceneManagmentController SceneManagmentController => _sceneManagmentController;

    public GameUIController UIController => _uiController;

    public PandaController Panda => _panda;

    public MiniGameManager MiniGameManager => _miniGameManager;

    public CameraController CameraController => _cameraController;

    public DataHelper AssetData => _assetData;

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
        _config = new Config(Camera.Main);
        _playerData.AssetData = _assetData;
        _playerData.Analytics = _analytics;
        _playerData.Notifications = _notifications;
        _notifications.Notifications = _assetData?.NotificationData;
        _notifications.Boosters = _boosterController;
        _playerData.CheckData();
        _playerData.Resume();
        _boosterController.Init(_assetData!);
        _sceneManagmentController.Init();
        if (_playerData.playerData.tutorialStep <= 98 && _playerData.playerData.playerlevel <= 1)
        {
            Mode = GameMode.Tutorial;
        }
        ChangeGameState(GameState.MainMenu);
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
        if (paused)
        {
            Log.Info("GameController :: OnApplicationPause - app goes to the background");
            _notifications.ScheduleReminders();
            _playerData.Suspend();
        }
        else
        {
            Log.Info("GameController :: OnApplicationPause - app returns");
            _notifications.CancelReminders();
            _playerData.Resume();
            _boosterController.UpdateBooster();
            // Lands every reward flight at once and then stamps and saves the record.
            _uiController?.DropCanvas?.FinishRunningAnimatedElements();
        }
    }

    /// <summary>While the app waits in the background, due reminders are handed to the desktop.</summary>
    protected override void Update()
    {
        if (!EngineRuntime.Current.IsPaused || Time.RealtimeSinceStartup < _nextReminderCheck)
        {
            return;
        }
        _nextReminderCheck = Time.RealtimeSinceStartup + REMINDER_CHECK_SECONDS;
        (_services.Notifications as DesktopNotificationService)?.DeliverDue();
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
