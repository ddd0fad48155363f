using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Player;
using PandaHome.Game.Services.Analytics;
using PandaHome.Game.Services.Localization;
using PandaHome.Game.UI;
using PandaHome.Game.UI.Popups;

namespace PandaHome.Game.Shop.MailBox;

/// <summary>
/// The mailbox popup: an open mailbox shows a freshly drawn offer to buy or leave, a closed one (or one
/// with nothing left to offer) the empty panel with the time until the next offer. Leaving an offer,
/// bought or not, closes the mailbox for two hours.
/// </summary>
public sealed class MailBoxUIController : BasePopupController
{
    public const string ACH_MAILBOX_FINISH = "ACH_MAILBOX_FINISH";
    public const string ANALYTICS_LABEL = "MailBox Open";

    internal GameObject? _inactiveElement;
    internal MailBoxActive? _activeElement;
    internal MailBoxController? _sceneElementController;
    internal Button? _buyButton;
    internal Button? _closeButton;
    internal Text? _nextOfferLabel;
    private bool _isActive;
    private bool _offerShown;
    private bool _shown;
    private bool _currencyShown;
    private int _shownMinutes = -1;

    public override PopupRole Role => PopupRole.Mailbox;

    /// <summary>Whether the popup shows an offer now (not the empty panel).</summary>
    public bool ShowsOffer => _offerShown;

    public MailBoxActive? ActiveElement => _activeElement;

    protected override void Awake()
    {
        Init();
        _buyButton?.OnClick.Subscribe(this, BuyOffer);
        _closeButton?.OnClick.Subscribe(this, ClosePanel);
        DisableCanvas();
    }

    public override void Init()
    {
        _hasPanelBackground = true;
        base.Init();
    }

    public override void SetupCanvasGroup(bool state)
    {
        base.SetupCanvasGroup(state);
        if (state == _shown)
        {
            return;
        }
        _shown = state;
        if (state)
        {
            OnOpened();
        }
        else
        {
            MoveUICanvasOut();
        }
    }

    public void OpenPanel()
    {
        Init();
        IsOpen = true;
    }

    /// <summary>The close button and the back key: the popup goes, and a shown offer closes the mailbox.</summary>
    public void ClosePanel()
    {
        Init();
        var manager = GameController.Instance?.UIController?.Canvas_Popup?.Manager;
        if (manager is not null && manager.CurrentPopup == this)
        {
            manager.ClosePopup();
        }
        else
        {
            IsOpen = false;
        }
        // Nothing was offered from an empty mailbox, so the wait is not started again for it.
        if (_offerShown)
        {
            _sceneElementController?.CloseMailBox();
        }
        _offerShown = false;
        GameController.Instance?.MiniGameManager?.ResetInteractiveElement();
    }

    public override void OnCloseButton() => ClosePanel();

    /// <summary>
    /// Coins buy at once; diamonds, the rare currency, are asked about once first, and only "yes" buys
    /// and closes the mailbox ("no" leaves the offer shown). Without enough of either, the "not enough"
    /// popup answers at once, as before.
    /// </summary>
    public void BuyOffer()
    {
        if (!_offerShown || _activeElement is not { } active)
        {
            return;
        }
        var offer = active.CurrentOffering;
        if (offer is not { CurrencyType: CurrencyType.Diamond } || !active.CurrencyCheck())
        {
            BuyNow(active);
            return;
        }
        SpendConfirmation.Spend(CurrencyType.Diamond, offer.Sprite, offer.Price, () =>
        {
            // The same offer still shown: the balance is checked again as it is bought.
            if (IsAlive(this) && _offerShown && active.CurrentOffering == offer)
            {
                BuyNow(active);
            }
        });
    }

    private void BuyNow(MailBoxActive active)
    {
        active.BuyOffer();
        ClosePanel();
    }

    private void OnOpened()
    {
        var controller = GameController.Instance;
        // The state is read again here, so a mailbox that reopened while the player stayed home shows its offer.
        _sceneElementController?.CheckState();
        _isActive = _sceneElementController?.IsOpen ?? true;
        _offerShown = _isActive && (_activeElement?.Init() ?? false);
        if (_offerShown)
        {
            controller?.GameServiceController.ReportAchievement(ACH_MAILBOX_FINISH);
        }
        _shownMinutes = -1;
        MoveUICanvasIn();
        controller?.Analytics.Send(AnalyticID.mailboxOpen, ANALYTICS_LABEL, _isActive ? "Active" : "Inactive");
    }

    public void MoveUICanvasIn()
    {
        _activeElement?.GameObject.SetActive(_offerShown);
        _inactiveElement?.SetActive(!_offerShown);
        var hud = GameController.Instance?.UIController?.Canvas_Game;
        _currencyShown = _offerShown;
        if (_offerShown)
        {
            hud?.CurrencyAnimator(true);
        }
        else
        {
            hud?.MoveOutStart();
        }
    }

    public void MoveUICanvasOut()
    {
        var hud = GameController.Instance?.UIController?.Canvas_Game;
        if (_currencyShown)
        {
            hud?.CurrencyAnimator(false);
        }
        else
        {
            hud?.MoveInStart();
        }
        _currencyShown = false;
    }

    /// <summary>Minutes until the next offer, as the empty panel counts them down; 0 when one waits.</summary>
    public static int MinutesToNextOffer(int stamp, int now) =>
        MailBoxController.IsOpenAt(stamp, now) ? 0 : Math.Max(1, stamp + MailBoxController.TIME_STAMP_TO_SHOW + 1 - now);

    protected override void Update()
    {
        if (_offerShown || _nextOfferLabel is null || !_shown)
        {
            return;
        }
        var record = GameController.Instance?.PlayerData.playerData;
        int index = MailBoxController.StampIndex;
        int stamp = record is not null && index < record.miniGameTimeStamps.Length ? record.miniGameTimeStamps[index] : 0;
        int minutes = MinutesToNextOffer(stamp, PlayerData.CurrentTimeStamp);
        // The text is built only when the minute changes.
        if (minutes == _shownMinutes)
        {
            return;
        }
        _shownMinutes = minutes;
        _nextOfferLabel.Content = minutes == 0
            ? ""
            : GameTexts.Get("mailbox_next") + " " + (minutes / 60).ToString("0", System.Globalization.CultureInfo.InvariantCulture) + ":" + (minutes % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    }
}
