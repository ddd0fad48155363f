using PandaHome.Engine;
using PandaHome.Game.Minigames;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Player;
using PandaHome.Game.Services.Analytics;

namespace PandaHome.Game.Services.Ads;

/// <summary>
/// Starts videos by placement, waits for the service's report and pays a placement's reward only when
/// its video was watched to the end. Every caller hears how its video ended (completed, skipped or
/// failed), so no screen waits for an answer that never comes.
/// </summary>
public sealed class AdController : IAdListener
{
    public const float AD_SKIP_INTERVALL = 5f;
    public const string DEFAULT_GAME_ID = "pandahome-desktop";
    public const int FULL_NEED = 100;
    public const int REFILL_ENERGY = 50;

    internal string gameId = DEFAULT_GAME_ID;
    private readonly IAdService _service;
    private readonly PlayerData _playerData;
    private readonly AnalyticController? _analytics;
    private readonly Dictionary<Placements, List<Action<AdResult>>> _waiting = new();
    private readonly HashSet<Placements> _started = new();
    private Placements _currentPlacement;
    private Timer? _timer;

    public AdController(IAdService service, PlayerData playerData, AnalyticController? analytics)
    {
        _service = service;
        _playerData = playerData;
        _analytics = analytics;
    }

    public IAdService Service => _service;

    /// <summary>The name of the placement started last.</summary>
    public string CurrentPlacement => _currentPlacement.ToString();

    /// <summary>Whether the device reports any network; tests replace the check.</summary>
    public Func<bool> ConnectionCheck { get; set; } = DefaultConnectionCheck;

    public bool Connected
    {
        get
        {
            try
            {
                return ConnectionCheck();
            }
            catch (Exception e)
            {
                Log.Exception(e, "AdController :: ConnectionCheck");
                return false;
            }
        }
    }

    /// <summary>True while a started video has not reported its end.</summary>
    public bool IsWaiting => _started.Count > 0;

    public bool IsSkipTimerRunning => _timer is { IsDone: false };

    /// <summary>Raised once for every started video when it is over.</summary>
    public event Action<Placements, AdResult>? VideoEnded;

    public void Init()
    {
        Log.Info($"AdController :: Init - game id {gameId}, supported {_service.IsSupported}, debug {_service.DebugMode}");
        if (!_service.IsSupported)
        {
            return;
        }
        try
        {
            _service.Initialize(gameId, false, this);
            // The desktop game is never the editor, so the service's debug output stays off.
            _service.DebugMode = false;
        }
        catch (Exception e)
        {
            Log.Exception(e, "AdController :: Init");
        }
    }

    /// <summary>Starts the video of a placement; <paramref name="onDone"/> hears how it ended.</summary>
    public void StartAd(Placements placementId, Action<AdResult>? onDone = null)
    {
        if (!Enum.IsDefined(placementId))
        {
            Log.Warning($"AdController :: StartAd - there is no placement {(int)placementId}");
            SafeInvoke.Run(() => onDone?.Invoke(AdResult.Failed), "AdController :: StartAd");
            return;
        }
        _currentPlacement = placementId;
        if (onDone is not null)
        {
            if (!_waiting.TryGetValue(placementId, out var list))
            {
                _waiting[placementId] = list = new List<Action<AdResult>>();
            }
            list.Add(onDone);
        }
        // A placement already under way is not shown twice; its new caller hears how that video ends.
        if (!_started.Add(placementId))
        {
            return;
        }
        ShowAd();
    }

    /// <summary>Asks the service for the current placement. The skip timer runs first, so an answer given at once cancels it.</summary>
    public void ShowAd()
    {
        string placement = CurrentPlacement;
        AddSkipTimer();
        _analytics?.Send(AnalyticID.rewardedVideo, "RewardedVideo", placement);
        try
        {
            _service.Show(placement, this);
        }
        catch (Exception e)
        {
            Log.Exception(e, "AdController :: ShowAd");
            OnShowFailure(placement, "EXCEPTION", e.Message);
        }
    }

    public void AddSkipTimer()
    {
        RemoveSkipTimer();
        _timer = Timer.Register(AD_SKIP_INTERVALL, SkipAdIfNoConnection);
    }

    public void RemoveSkipTimer()
    {
        _timer?.Cancel();
        _timer = null;
    }

    /// <summary>Five seconds after a start: when still no video shows, everything waiting is told it failed.</summary>
    public void SkipAdIfNoConnection()
    {
        _timer = null;
        if (_service.IsShowing)
        {
            return;
        }
        Log.Info($"AdController :: the video {CurrentPlacement} is skipped - no connection");
        foreach (var placement in _started.ToList())
        {
            End(placement, AdResult.Failed);
        }
    }

    /// <summary>The reward of a placement whose video was watched to the end.</summary>
    public void AdFinishEvent(Placements placement)
    {
        var controller = GameController.Instance;
        switch (placement)
        {
            case Placements.doubleCoins:
                controller?.UIController?.Canvas_MiniGame?.UpdateDoubleCoinAfterRewardedVideo();
                break;
            case Placements.caveSleep:
                SetNeed(AttributeType.Energie, FULL_NEED);
                FinishRestingMinigame(controller);
                break;
            case Placements.fastRefill:
                SetNeed(AttributeType.Energie, REFILL_ENERGY);
                FinishRestingMinigame(controller);
                break;
            case Placements.wellDrinking:
                SetNeed(AttributeType.Trinken, FULL_NEED);
                // The well may be left by now; only a minigame that still runs is finished.
                if (controller?.MiniGameManager?.CurrentMiniGame is { } running && EngineObject.IsAlive(running))
                {
                    running.Finish();
                }
                break;
        }
    }

    public void OnInitializationComplete() => Log.Info("AdController :: initialization complete");

    public void OnInitializationFailed(string error, string message) =>
        Log.Warning($"AdController :: initialization failed - {error}: {message}");

    public void OnAdLoaded(string placementId) => Log.Info("AdController :: loaded " + placementId);

    public void OnAdLoadFailure(string placementId, string error, string message) =>
        Log.Warning($"AdController :: cannot load {placementId} - {error}: {message}");

    public void OnShowStart(string placementId) => Log.Info("AdController :: showing " + placementId);

    public void OnShowClick(string placementId) => Log.Info("AdController :: clicked " + placementId);

    public void OnShowFailure(string placementId, string error, string message)
    {
        RemoveSkipTimer();
        Log.Info($"AdController :: the video {placementId} is skipped - no connection ({error}: {message})");
        if (TryPlacement(placementId, out var placement))
        {
            End(placement, AdResult.Failed);
        }
    }

    public void OnShowComplete(string placementId, ShowCompletionState state)
    {
        RemoveSkipTimer();
        if (!TryPlacement(placementId, out var placement))
        {
            return;
        }
        if (!_started.Contains(placement))
        {
            // Only a placement that was asked for pays, and only once.
            Log.Warning($"AdController :: a report for {placementId}, which was not started, is ignored");
            return;
        }
        switch (state)
        {
            case ShowCompletionState.SKIPPED:
                Log.Warning("Video was skipped - Do NOT reward the player : " + placementId);
                End(placement, AdResult.Skipped);
                break;
            case ShowCompletionState.COMPLETED:
                Log.Info("Video completed - Offer a reward to the player " + state + " / " + placementId);
                SafeInvoke.Run(() => AdFinishEvent(placement), "AdController :: AdFinishEvent");
                End(placement, AdResult.Completed);
                break;
            default:
                Log.Error("Video failed to show : " + placementId);
                End(placement, AdResult.Failed);
                break;
        }
    }

    private void End(Placements placement, AdResult result)
    {
        _started.Remove(placement);
        if (_waiting.Remove(placement, out var callers))
        {
            foreach (var caller in callers)
            {
                SafeInvoke.Run(() => caller(result), "AdController :: video caller");
            }
        }
        var ended = VideoEnded;
        SafeInvoke.Run(() => ended?.Invoke(placement, result), "AdController :: VideoEnded");
    }

    private void SetNeed(AttributeType type, int value)
    {
        _playerData.SetAttributeValue(type, value);
        GameController.Instance?.UIController?.Canvas_Game?.AttributesBoard?.UpdateSingleAttribute(type);
    }

    /// <summary>The rest cave ends once the panda is awake again, but only while its scene is there.</summary>
    private static void FinishRestingMinigame(GameController? controller)
    {
        var manager = controller?.MiniGameManager;
        if (manager?.ActiveGameSettings is not { } settings || settings.GameID != MinigameTable.RestCave.GameId
            || SceneManager.GetSceneByName(MinigameTable.RestCave.SceneName) is null)
        {
            return;
        }
        if (manager.CurrentMiniGame is { } running && EngineObject.IsAlive(running))
        {
            running.Finish();
        }
    }

    private static bool TryPlacement(string placementId, out Placements placement)
    {
        if (Enum.TryParse(placementId, ignoreCase: false, out placement) && Enum.IsDefined(placement))
        {
            return true;
        }
        Log.Warning($"AdController :: '{placementId}' is no placement of this game; ignored");
        return false;
    }

    private static bool DefaultConnectionCheck() =>
        GameController.Instance?.HasInternetConnection() ?? System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable();
}
