using System.Globalization;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Services.Ads;
using PandaHome.Game.UI;
using PandaHome.Game.UI.Flights;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Minigames.Framework;

/// <summary>
/// The result panel of a minigame. It turns the score into coins, need points and experience by the
/// game's gain type, takes the energy a game costs, keeps the high score, reports leaderboard scores and
/// achievements, starts the cool-down and offers a video for 50 extra coins. The rewards fly to the
/// panel's counters and are paid when they land. Whatever moment the panel is left at, every reward is
/// paid exactly once: flights in the air land at once, and rewards whose flights had not started yet
/// are paid directly.
/// </summary>
public sealed partial class MiniGameFinisher : Component, IResultPanelCounter
{
    public const int ENERGY_LOSS_PER_GAME = MinigameResults.ENERGY_LOSS_PER_GAME;
    public const float WAIT_TIME = 0.2f;
    public const int DOUBLE_COIN_REWARD = 50;
    public const int SOUND_FINISH_THEME_ONE = 12;
    public const int SOUND_FINISH = 22;

    internal Text? _actualLabel;
    internal Text? _bestLabel;
    internal Text? _label;
    internal Text? _currentScore;
    internal Text? _highScore;
    internal Text? _currentCoins;
    internal Text? _xpGainValue;
    internal Text? _coinGainValue;
    internal Text? _attributeGainValue;
    internal UiPicture? _typeImage;
    internal MinigameSticker? _stickerCenter;
    internal LevelDisplayBehaviour? _playerLevelElement;
    internal AttributeElement? _attributeElement;
    internal GameObject? _attributeContainer;
    internal GameObject? _doubleCoinButton;
    internal RewardedIconButton? _doubleCoinIcon;
    internal GameObject? _scoreContainerCurrent;
    internal GameObject? _scoreContainerBest;
    internal GameObject? _newRecord;
    internal GameObject? _buttonContainer;
    internal GameObject? _leaderboardButton;
    internal CanvasGroup? _group;
    internal RectTransform? _flightStart;
    internal RectTransform? _coinTarget;
    internal RectTransform? _attributeTarget;
    internal RectTransform? _xpTarget;
    internal string _coin = HudPictures.COIN;
    internal string _star = HudPictures.XP;

    private int _currentScoreTemp = -1;
    private int _currentCoinTemp = -1;
    private int _currentAttributeTemp = -1;
    private int _currentPlayerProgressTemp = -1;
    private GameSettings? _activeGameSettings;
    private readonly Routine _payoutRoutine = new();
    private readonly WaitForSeconds _payoutWait = new(WAIT_TIME);
    private readonly StepRoutine _payoutBody;

    public MiniGameFinisher() => _payoutBody = new StepRoutine(PayoutStep);
    private bool _payoutPending;
    private int _attributeOwed;
    private int _experienceOwed;
    private bool _doubleCoinsPaid;
    private bool _isRecord;

    /// <summary>A video was started from this panel; the interstitial is skipped on the way home then.</summary>
    public bool rewardedVideoWatched;

    public GameSettings? ActiveGameSettings => _activeGameSettings;

    public MinigameWinValues Values => new(_currentScoreTemp, _currentCoinTemp, _currentAttributeTemp, _currentPlayerProgressTemp);

    /// <summary>True from the panel's opening until every reward has been paid or handed to a flight.</summary>
    public bool IsPayoutPending => _payoutPending;

    public bool IsNewRecord => _isRecord;

    /// <summary>Opens the panel for a finished minigame and starts paying its result.</summary>
    public void Finish(GameSettings gameSettings, int currentScore)
    {
        // A panel opened again lands what is still flying from the last one first, so nothing is paid twice.
        SettlePayout();
        GameController.Instance?.UIController?.DropCanvas?.FinishRunningAnimatedElements();
        PayOwedFlights();

        Visibility(true);
        LinkFlights();
        rewardedVideoWatched = false;
        _doubleCoinsPaid = false;
        _isRecord = false;
        SetText(_label, GameTexts.Get(currentScore == MinigameResults.ABORTED ? "game_aborted" : "game_finish"));
        _activeGameSettings = gameSettings;
        ShowSticker();
        GetMinigameWinValue(currentScore);
        UpdateEnergyItem();
        UpdateAttributeItem();
        UpdateCoinsCurrentGameCoins();
        UpdateScoreHeaderLabels();
        ScoreContainerVisibility();
        UpdatePlayerLevel();
        ShowGains();
        RewardedButtonInteractivity(_currentCoinTemp > 0 && (GameController.Instance?.AdController.Connected ?? false));
        SetButtonContainerVisibility();
        ReportAchivement();
        SaveTimeStamp();
        GameController.Instance?.AudioManager?.StopTheme();
        UiSound.Play(GetTransitionSound());
        if (_currentScoreTemp >= 1)
        {
            _attributeOwed = Math.Max(0, _currentAttributeTemp);
            _experienceOwed = Math.Max(0, _currentPlayerProgressTemp);
            _payoutPending = true;
            StartRoutine(_payoutRoutine, _payoutBody.Restart());
        }
    }

    /// <summary>Shows or hides the panel; hiding forgets the game and its values.</summary>
    public void Visibility(bool show)
    {
        if (!show)
        {
            SettlePayout();
            _activeGameSettings = null;
            _currentScoreTemp = -1;
            _currentCoinTemp = -1;
            _currentAttributeTemp = -1;
        }
        GameObject.SetActive(show);
    }

    /// <summary>The four result values by the game's gain type.</summary>
    public void GetMinigameWinValue(int currentValue)
    {
        if (_activeGameSettings is null)
        {
            return;
        }
        var values = MinigameResults.GetMinigameWinValue(_activeGameSettings.GainType, _activeGameSettings.GainValue, currentValue, Values);
        _currentScoreTemp = values.Score;
        _currentCoinTemp = values.Coins;
        _currentAttributeTemp = values.Attribute;
        _currentPlayerProgressTemp = values.Experience;
    }

    /// <summary>
    /// Pays now, without flights, every reward whose flights have not started yet. Called whenever the
    /// panel is left; flights already in the air pay on their own when they land.
    /// </summary>
    public void SettlePayout()
    {
        if (!_payoutPending)
        {
            return;
        }
        _payoutRoutine.Stop();
        _payoutPending = false;
        if (_currentCoinTemp > 0)
        {
            AddCoins(_currentCoinTemp * CoinFactor());
        }
        PayOwedFlights();
    }

    /// <summary>The three kinds of flights, from the score box to the counters.</summary>
    public void StartAnimations()
    {
        if (!_payoutPending)
        {
            return;
        }
        _payoutPending = false;
        var drop = GameController.Instance?.UIController?.DropCanvas;
        if (drop is null)
        {
            Log.Warning("MiniGameFinisher :: no reward flights in this game; the result is paid at once");
            if (_currentCoinTemp > 0)
            {
                AddCoins(_currentCoinTemp * CoinFactor());
            }
            PayOwedFlights();
            return;
        }
        drop.AnimateMiniGameFinisherCurrencyCoins(_currentCoinTemp, _coin, true);
        if (_attributeOwed > 0)
        {
            drop.AnimateMiniGameFinisherAttributeItem(_typeImage?.Picture ?? "", _activeGameSettings?.IconType ?? AttributeType.None);
        }
        if (_experienceOwed > 0)
        {
            drop.AnimateMiniGameFinisherXPItem(_star);
        }
    }

    public void CountCoins(int value) => UpdateFlyingCoinItems();

    public void CountAttribute(int value) => UpdateAttributeReward();

    public void CountExperience(int value) => UpdatePlayerLevelLevelUp();

    /// <summary>A coin flight landed (it paid itself): the coin total is shown again.</summary>
    public void UpdateFlyingCoinItems() => UpdateCoinsCurrentGameCoins();

    /// <summary>The need flight landed: its points are added, once.</summary>
    public void UpdateAttributeReward()
    {
        int owed = _attributeOwed;
        _attributeOwed = 0;
        if (owed > 0)
        {
            UpdateAttributeFilling(owed);
        }
    }

    /// <summary>The experience flight landed: its experience (times a running experience booster) is added, once.</summary>
    public void UpdatePlayerLevelLevelUp()
    {
        int owed = _experienceOwed;
        _experienceOwed = 0;
        if (owed <= 0 || GameController.Instance is not { } controller)
        {
            return;
        }
        var record = controller.PlayerData.playerData;
        record.playerlevelProgress = (int)Math.Clamp((long)record.playerlevelProgress + (long)CheckXPBooster() * owed, 0, int.MaxValue);
        UpdatePlayerLevel();
    }

    /// <summary>The double-coin button: it is used up at once, whatever the video does.</summary>
    public void DoubleCoinEvent()
    {
        if (GameController.Instance is not { } controller || _doubleCoinsPaid || rewardedVideoWatched)
        {
            return;
        }
        rewardedVideoWatched = true;
        RewardedButtonInteractivity(false);
        controller.AdController.StartAd(Placements.doubleCoins, result =>
        {
            if (result != AdResult.Completed)
            {
                Log.Info($"MiniGameFinisher :: the coin video ended {result}; no extra coins");
            }
        });
    }

    /// <summary>The coin video was watched to the end: a flat 50 coins, at most once per panel.</summary>
    public void UpdateRewardDoubleCoins()
    {
        if (_doubleCoinsPaid)
        {
            return;
        }
        _doubleCoinsPaid = true;
        RewardedButtonInteractivity(false);
        var drop = GameController.Instance?.UIController?.DropCanvas;
        if (drop is null || !GameObject.ActiveInHierarchy)
        {
            AddCoins(DOUBLE_COIN_REWARD * CoinFactor());
            return;
        }
        drop.AnimateMiniGameFinisherCurrencyCoins(DOUBLE_COIN_REWARD, _coin, false);
    }

    public void RewardedButtonInteractivity(bool show)
    {
        _doubleCoinButton?.SetActive(show);
        if (show)
        {
            _doubleCoinIcon?.ButtonMode();
        }
    }

    public int GetTransitionSound() => _activeGameSettings?.ThemeIndex == 1 ? SOUND_FINISH_THEME_ONE : SOUND_FINISH;

    protected override void Update()
    {
        if (_stickerCenter is not null)
        {
            _stickerCenter.Tilt = MathF.Sin(Time.UnscaledTime * 2.2f) * 7f;
        }
    }

    /// <summary>The reward flights start at the score box and count on this panel's counters.</summary>
    private void LinkFlights()
    {
        if (GameController.Instance?.UIController?.DropCanvas is { } drop)
        {
            drop.ResultPanel = this;
            drop.SetMiniGameTargets(_flightStart, _xpTarget, _attributeTarget, _coinTarget);
        }
    }

    private object? PayoutStep(int step)
    {
        if (step == 0)
        {
            return _payoutWait;
        }
        StartAnimations();
        return StepRoutine.End;
    }

    /// <summary>Pays the need points and experience still owed to flights that will never land.</summary>
    private void PayOwedFlights()
    {
        UpdateAttributeReward();
        UpdatePlayerLevelLevelUp();
    }

    private static int CoinFactor() => GameController.Instance?.BoosterController.GetChoclateBooster is not null ? 2 : 1;

    private void AddCoins(int amount)
    {
        if (amount <= 0 || GameController.Instance is not { } controller)
        {
            return;
        }
        if (controller.UIController?.Canvas_Game?.CurrencyDisplay is { } display)
        {
            display.AddCoins(amount);
        }
        else
        {
            controller.PlayerData.playerData.currency += amount;
        }
        UpdateCoinsCurrentGameCoins();
    }

    private static void SetText(Text? text, string content)
    {
        if (text is not null)
        {
            text.Content = content;
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
