using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Services.Ads;
using PandaHome.Game.Services.Analytics;
using PandaHome.Game.Services.GameServices;

namespace PandaHome.Game.UI;

/// <summary>
/// The minigame canvas: the start panel before a minigame and the result panel after it, with the
/// transitions behind their buttons (start, replay, back, close). Leaving the result panel lands every
/// reward still in the air, so the rewards are paid before the home scene comes back.
/// </summary>
public sealed class MiniGameCanvas : BaseCanvasController
{
    /// <summary>A replay needs energy above this.</summary>
    public const int REPLAY_ENERGY = 9;
    public const int TUTORIAL_STEP_START_PANEL = 16;
    public const int TUTORIAL_STEP_FINISH_PANEL = 17;
    public const int HOME_THEME = 0;

    internal MiniGameStarter? _starter;
    internal MiniGameFinisher? _finisher;
    internal Button? _playButton;
    internal Button? _closeButton;
    internal Button? _continueButton;
    internal Button? _replayButton;
    internal Button? _doubleCoinButton;
    internal Button? _leaderboardButton;
    internal Button? _achievementsButton;
    private int _insterstitialCount;
    private bool _replay;
    private bool _starting;
    private bool _leaving;

    /// <summary>A video was started from the result panel, so no interstitial follows it.</summary>
    public bool HasRewardedVideo => _finisher?.rewardedVideoWatched ?? false;

    public MiniGameStarter? Starter => _starter;

    public MiniGameFinisher? Finisher => _finisher;

    /// <summary>Result panels left with Back since the app started.</summary>
    public int InterstitialCount => _insterstitialCount;

    public bool IsReplayPending => _replay;

    /// <summary>The guided tutorial, which links itself while it runs.</summary>
    public IMinigameTutorial? Tutorial { get; set; }

    protected override void Awake()
    {
        Init();
        _playButton?.OnClick.Subscribe(this, OnStartButtonPress);
        _closeButton?.OnClick.Subscribe(this, OnCloseButtonPress);
        _continueButton?.OnClick.Subscribe(this, BeginMiniGameFinishPanel);
        _replayButton?.OnClick.Subscribe(this, OnReplayButtonPress);
        if (_finisher is not null)
        {
            _doubleCoinButton?.OnClick.Subscribe(this, _finisher.DoubleCoinEvent);
        }
        _leaderboardButton?.OnClick.Subscribe(this, () => GameController.Instance?.GameServiceController.ShowLeaderboard());
        _achievementsButton?.OnClick.Subscribe(this, () => GameController.Instance?.GameServiceController.ShowAchivementboard());
        if (_starter is not null)
        {
            _starter._canvasController = this;
        }
    }

    public override void DisableCanvas()
    {
        _starting = false;
        _leaving = false;
        _starter?.DisableCanvas();
        _finisher?.Visibility(false);
        base.DisableCanvas();
    }

    public void OpenMiniGameStartPanel()
    {
        EnableCanvas();
        _starting = false;
        _leaving = false;
        _finisher?.Visibility(false);
        var settings = GameController.Instance?.MiniGameManager?.ActiveGameSettings;
        if (settings is null || _starter is null)
        {
            Log.Warning("MiniGameCanvas :: OpenMiniGameStartPanel without a minigame");
            return;
        }
        _starter.FillMiniGameInfo(settings);
        BeginMiniGameStartPanelAnimation();
        AdvanceTutorialAt(TUTORIAL_STEP_START_PANEL);
    }

    /// <summary>The start panel opens as a panel of the popup manager (or by itself when there is none).</summary>
    public void BeginMiniGameStartPanelAnimation()
    {
        var popups = GameController.Instance?.UIController?.Canvas_Popup;
        if (_starter is null)
        {
            return;
        }
        if (popups is null || !popups.SwitchToPopup(_starter))
        {
            _starter.IsOpen = true;
        }
        UiSound.Play(UiSound.POPUP_OPEN);
    }

    /// <summary>The open animation's end: the start button takes taps.</summary>
    public void CompleteMiniGameStartPanelAnimation() => _starter?.EnableCanvas();

    /// <summary>
    /// The start button (also the replay and a backpack minigame): a locked element offers its early
    /// unlock instead; otherwise the wipe closes and the minigame's scene loads behind it.
    /// </summary>
    public void OnStartButtonPress()
    {
        if (_starting)
        {
            return;
        }
        var manager = GameController.Instance?.MiniGameManager;
        var element = manager?.CurrentInterActiveElement;
        if (element is not null && EngineObject.IsAlive(element) && element.HasUnlockElement)
        {
            MinigameEarlyUnlock.Open(element);
            return;
        }
        _starting = true;
        var popups = GameController.Instance?.UIController?.Canvas_Popup;
        if (popups?.Manager.CurrentPopup is not null)
        {
            popups.ClosePopup();
        }
        else if (_starter is { IsOpen: true })
        {
            _starter.IsOpen = false;
        }
        if (SceneWipe.Instance is { } wipe)
        {
            wipe.FullBlendOver(SceneBlendCallback, null, 0f);
        }
        else
        {
            SceneBlendCallback();
        }
    }

    /// <summary>The wipe is closed: a pending replay hides the result panel first, then the minigame loads.</summary>
    public void SceneBlendCallback()
    {
        if (_replay)
        {
            _finisher?.Visibility(false);
            _replay = false;
            DisableCanvas();
        }
        GameController.Instance?.MiniGameManager?.StartMiniGame();
    }

    /// <summary>Replay: with energy above 9 the same minigame starts again; otherwise an energy popup opens.</summary>
    public void OnReplayButtonPress()
    {
        var controller = GameController.Instance;
        if (controller is null || _starting || _leaving)
        {
            return;
        }
        if (controller.PlayerData.GetAttributeValue(AttributeType.Energie) > REPLAY_ENERGY)
        {
            _replay = true;
            controller.Analytics.Send(AnalyticID.gameFinishScreen, "ButtonLabel", "Replay");
            LandRewards();
            OnStartButtonPress();
            return;
        }
        // The energy popup explains; the refusal points at the energy bar as well.
        Pet.PandaRefusal.Show(Pet.RefusalReason.Need, AttributeType.Energie);
        var popups = controller.UIController?.Canvas_Popup;
        if (popups is null)
        {
            Log.Warning("MiniGameCanvas :: too tired to replay, and no popup to say so");
        }
        else if (controller.AdController.Connected)
        {
            popups.OpenEnergyRefillPopup();
        }
        else
        {
            popups.OpenEnergyLowPopup();
        }
    }

    /// <summary>The start panel's close button: back home without playing.</summary>
    public void OnCloseButtonPress()
    {
        var controller = GameController.Instance;
        if (controller is null || _starting || controller.Mode == GameMode.Tutorial || !GameObject.ActiveInHierarchy)
        {
            return;
        }
        if (controller.MiniGameManager is { } manager)
        {
            manager.ActiveGameSettings = null;
        }
        var popups = controller.UIController?.Canvas_Popup;
        if (popups?.Manager.CurrentPopup == _starter)
        {
            popups!.ClosePopup();
        }
        controller.UIController?.CloseMinigame(false);
        controller.AudioManager?.PlayTheme(HOME_THEME);
        controller.UIController?.Canvas_Game?.UpdateUserData();
    }

    public void OpenMiniGameFinishPanel(int score)
    {
        _starting = false;
        _leaving = false;
        _starter?.DisableCanvas();
        EnableCanvas();
        if (_animator is not null)
        {
            _animator.Enabled = false;
        }
        var settings = GameController.Instance?.MiniGameManager?.ActiveGameSettings;
        if (settings is null || _finisher is null)
        {
            Log.Warning("MiniGameCanvas :: a minigame ended without settings; back home");
            GameController.Instance?.UIController?.CloseMinigame(false);
            return;
        }
        _finisher.Finish(settings, score);
        AdvanceTutorialAt(TUTORIAL_STEP_FINISH_PANEL);
    }

    /// <summary>Back: every reward lands now, the wipe closes, and behind it the home scene returns.</summary>
    public void BeginMiniGameFinishPanel()
    {
        var controller = GameController.Instance;
        if (controller is null || _leaving || _starting)
        {
            return;
        }
        _leaving = true;
        LandRewards();
        controller.Analytics.Send(AnalyticID.gameFinishScreen, "ButtonLabel", "Back");
        if (SceneWipe.Instance is { } wipe)
        {
            wipe.FullBlendOver(CompleteMiniGameFinishPanel, null, 0f);
        }
        else
        {
            CompleteMiniGameFinishPanel();
        }
    }

    /// <summary>
    /// Behind the closed wipe: home again. Only the first result panel left since the app started may
    /// be followed by an interstitial, and never after a rewarded video or in the tutorial.
    /// </summary>
    public void CompleteMiniGameFinishPanel()
    {
        var controller = GameController.Instance;
        if (controller is null)
        {
            return;
        }
        bool first = _insterstitialCount == 0;
        bool interstitial = first && !HasRewardedVideo && controller.Mode != GameMode.Tutorial;
        _insterstitialCount++;
        controller.UIController?.CloseMinigame(false);
        if (interstitial)
        {
            controller.AdController.StartAd(Placements.interstitial);
        }
    }

    /// <summary>The back key: as the open panel's close or back button would (popups answer it themselves).</summary>
    public void OnBackKey()
    {
        var controller = GameController.Instance;
        // A video card or a service panel over the panels answers the key itself.
        if (controller is null || !GameObject.ActiveInHierarchy || _starting || _leaving || controller.AdController.Service.IsShowing
            || GameServicesPanel.Current is not null)
        {
            return;
        }
        var popups = controller.UIController?.Canvas_Popup;
        if (popups?.Popup is { IsOpen: true } || (popups?.Manager.CurrentPopup is { } open && open != _starter))
        {
            return;
        }
        if (_finisher is { GameObject.ActiveSelf: true })
        {
            if (controller.Mode != GameMode.Tutorial)
            {
                BeginMiniGameFinishPanel();
            }
            return;
        }
        if (_starter is { GameObject.ActiveSelf: true })
        {
            OnCloseButtonPress();
        }
    }

    public void UpdateFlyingCoin() => _finisher?.UpdateFlyingCoinItems();

    public void UpdateAttributeReward() => _finisher?.UpdateAttributeReward();

    public void UpdatePlayerLevelLevelUp() => _finisher?.UpdatePlayerLevelLevelUp();

    /// <summary>The coin video was watched to the end.</summary>
    public void UpdateDoubleCoinAfterRewardedVideo()
    {
        if (_finisher is null)
        {
            return;
        }
        _finisher.UpdateRewardDoubleCoins();
        GameController.Instance?.Analytics.Send(AnalyticID.gameFinishDoubleCoin);
    }

    /// <summary>Every flight in the air lands (and pays) now, and rewards not yet sent off are paid directly.</summary>
    private void LandRewards()
    {
        _finisher?.SettlePayout();
        GameController.Instance?.UIController?.DropCanvas?.FinishRunningAnimatedElements();
    }

    private void AdvanceTutorialAt(int step)
    {
        if (GameController.Instance?.Mode == GameMode.Tutorial && Tutorial is { } tutorial && tutorial.CurrentStep == step)
        {
            tutorial.NextStep();
        }
    }
}
