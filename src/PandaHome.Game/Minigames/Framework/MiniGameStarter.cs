using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.UI;
using PandaHome.Game.UI.Popups;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Minigames.Framework;

/// <summary>
/// The start panel shown when the panda has reached a minigame: its sticker, its name, how it is played,
/// the need it serves, and the start button (or, while the game is locked, its level and unlock price).
/// It opens and closes as a panel of the popup manager, so the back key closes it like its close button.
/// The minigame canvas dims the home scene behind it, so it asks for no shared background.
/// </summary>
public sealed class MiniGameStarter : BasePopupController
{
    internal Text? _label;
    internal Text? _startButtonLabel;
    internal Text? _description;
    internal MinigameSticker? _picture;
    internal MiniGameStartButton? _startButton;
    internal GameObject? _unlockLayer;
    internal Text? _unlockLevelText;
    internal UiPicture? _unlockCurrencyIcon;
    internal UiPicture? _needIcon;

    /// <summary>The numbers on the coin, need and star pictures of the rewards strip.</summary>
    internal Text[] _rewardValues = Array.Empty<Text>();
    internal GameObject? _closeButton;
    internal MiniGameCanvas? _canvasController;

    public bool IsLocked => _startButton?.IsLocked ?? false;

    protected override void Awake() => Init();

    public override void EnableCanvas()
    {
        GameObject.SetActive(true);
        if (_canvas is not null)
        {
            _canvas.Enabled = true;
        }
        if (_animator is not null)
        {
            _animator.Enabled = true;
        }
        SetupCanvasGroup(true);
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = 1f;
        }
    }

    public override void DisableCanvas()
    {
        SetupCanvasGroup(false);
        GameObject.SetActive(false);
        if (_canvas is not null)
        {
            _canvas.Enabled = false;
        }
    }

    /// <summary>Fills the panel for a minigame; the lock is read from the current element's unlock entry.</summary>
    public void FillMiniGameInfo(GameSettings setting)
    {
        var controller = GameController.Instance;
        var element = controller?.MiniGameManager?.CurrentInterActiveElement;
        var unlocks = controller?.PlayerData.playerData.unlockIAE;
        int index = (element?.ElementIndex ?? 0) - 1;
        bool locked = element is not null && unlocks is not null && index >= 0 && index < unlocks.Length && unlocks[index] < 0;
        _startButton?.Setup(setting, locked);
        _unlockLayer?.SetActive(locked);
        if (locked && _unlockLevelText is not null)
        {
            _unlockLevelText.Content = GameTexts.Get("lvl_label") + " " + setting.Activate;
        }
        if (_unlockCurrencyIcon is not null)
        {
            _unlockCurrencyIcon.Picture = HudPictures.DIAMOND;
        }
        if (_label is not null)
        {
            _label.Content = GameTexts.Get(setting.Label);
        }
        if (_description is not null)
        {
            _description.Content = GameTexts.GetOptional(setting.Description);
        }
        if (_picture is not null)
        {
            _picture.Sticker = string.IsNullOrEmpty(setting.Picture) ? setting.StickerImage : setting.Picture;
        }
        if (_needIcon is not null)
        {
            var board = controller?.UIController?.Canvas_Game?.AttributesBoard;
            string icon = board?.GetAttributeIcon(setting.IconType) ?? "";
            _needIcon.Picture = icon;
            _needIcon.GameObject.SetActive(!string.IsNullOrEmpty(icon));
        }
        string reward = RewardNumber(setting.GainType, setting.GainValue);
        foreach (var value in _rewardValues)
        {
            value.Content = reward;
        }
        // Tutorial players leave only through the game itself.
        _closeButton?.SetActive(controller?.Mode != GameMode.Tutorial);
    }

    /// <summary>What each reward of a game shows: "x3" a point for a score game, "+50" for a fixed reward, nothing without one.</summary>
    public static string RewardNumber(GainType type, int value)
    {
        if (value <= 0)
        {
            return "";
        }
        string number = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return type == GainType.Scorebase ? "x" + number : "+" + number;
    }

    /// <summary>The close button and the back key.</summary>
    public override void OnCloseButton() => _canvasController?.OnCloseButtonPress();
}
