using PandaHome.Engine;
using PandaHome.Game.Minigames;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Services.Analytics;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.UI.Popups;

/// <summary>The currency exchange as the popups ask it to open on a tab.</summary>
public interface ICurrencyShopPanel
{
    void OpenShopPanel(int tabIndex);
}

/// <summary>
/// The canvas of every home-scene popup: the panels (through its manager) and the one message popup
/// with the named messages. The back key closes the message, or else the open panel, as their close
/// buttons would.
/// </summary>
public sealed class PopupCanvas : BaseCanvasController
{
    public const string PLAY_CURRENCY_SHOP_PANEL = "PLAY_CURRENCY_SHOP_PANEL";
    public const string PLAY_OPTIONS_PANEL = "PLAY_OPTIONS_PANEL";
    public const string NOT_ENOUGH_DIAMONDS = "popup_notenoughdiamonds";
    public const string NOT_ENOUGH_COINS = "popup_notenoughcoins";
    public const string NO_CONNECTION = "popup_noconnection";
    public const string ENERGY_LOW = "popup_energylow";
    public const string ENERGY_REFILL = "popup_fastrefill";
    public const string FAST_REFILL_PLACEMENT = "fastRefill";
    public const int MESSAGE_SIZE = 400;

    internal BasePopupController? _options;
    internal BasePopupController? _backpack;
    internal BasePopupController? _currencyShop;
    internal BasePopupController? _inventoryShop;
    internal BasePopupController? _mailBoxOffering;
    internal BasePopupController? _unlockPopup;
    internal BasePopupController? _tricksPanel;
    internal BagdeBehaviour? _badge;
    internal BasePopupBehaviour? _popup;
    internal SpendConfirmation? _spendConfirm;
    private PopupCanvasManager? _popupMananger;

    public BasePopupController? Options => _options;

    public BasePopupController? Backpack => _backpack;

    public BasePopupController? CurrencyShop => _currencyShop;

    public BasePopupController? InventoryShop => _inventoryShop;

    public BasePopupController? MailBoxOffering => _mailBoxOffering;

    public BasePopupController? UnlockPopup => _unlockPopup;

    public BasePopupController? TricksPanel => _tricksPanel;

    public BagdeBehaviour? Badge => _badge;

    public BasePopupBehaviour? Popup => _popup;

    /// <summary>The question before diamonds are spent.</summary>
    public SpendConfirmation? SpendConfirm => _spendConfirm;

    public PopupCanvasManager Manager => _popupMananger ??= GetComponent<PopupCanvasManager>() ?? GameObject.AddComponent(new PopupCanvasManager());

    /// <summary>Starts a rewarded video by placement; the advertising controller plugs in.</summary>
    public Action<string>? StartRewardedVideo { get; set; }

    /// <summary>The panels other parts bring: the backpack, the shops, the mailbox, the unlock popup, the tricks, the options.</summary>
    public void LinkPanels(BasePopupController? backpack = null, BasePopupController? currencyShop = null, BasePopupController? inventoryShop = null,
        BasePopupController? mailBox = null, BasePopupController? unlockPopup = null, BasePopupController? tricks = null, BasePopupController? options = null)
    {
        _backpack = backpack ?? _backpack;
        _currencyShop = currencyShop ?? _currencyShop;
        _inventoryShop = inventoryShop ?? _inventoryShop;
        _mailBoxOffering = mailBox ?? _mailBoxOffering;
        _unlockPopup = unlockPopup ?? _unlockPopup;
        _tricksPanel = tricks ?? _tricksPanel;
        _options = options ?? _options;
    }

    protected override void Awake()
    {
        Init();
        _popupMananger = GetComponent<PopupCanvasManager>();
    }

    protected override void Update()
    {
        // The parent gate and the trophy panel lie over every panel and answer the key alone.
        if (Keys.BackKeyReleased && !ParentGate.HoldsBackKey && !Services.GameServices.GameServicesPanel.HoldsBackKey)
        {
            OnBackKey();
        }
    }

    /// <summary>The message first, then the diamond question ("no"), then the open panel, each as its close button would.</summary>
    public void OnBackKey()
    {
        if (_popup is { IsOpen: true } message)
        {
            message.CloseAnswer();
            return;
        }
        if (_spendConfirm is { IsOpen: true } spend)
        {
            spend.No();
            return;
        }
        Manager.CurrentPopup?.OnCloseButton();
    }

    public bool SwitchToPopup(BasePopupController popup) => Manager.ShowPopup(popup);

    public void ClosePopup() => Manager.ClosePopup();

    public void OpenMailBoxOffering()
    {
        if (_mailBoxOffering is not null)
        {
            SwitchToPopup(_mailBoxOffering);
        }
    }

    /// <summary>Shows the inventory shop in the big layout (all four categories) or the small one (boosters and special items).</summary>
    public bool OpenInventoryShop(bool layoutModeBig)
    {
        if (_inventoryShop is null)
        {
            Log.Info("PopupCanvas :: the inventory shop is not in the game yet");
            return false;
        }
        if (_inventoryShop is Shop.IInventoryShopPanel shop)
        {
            shop.LayoutModeBig = layoutModeBig;
        }
        return SwitchToPopup(_inventoryShop);
    }

    /// <summary>Opens the name badge to rename the pet.</summary>
    public void OpenBadge()
    {
        if (_badge is not null)
        {
            SwitchToPopup(_badge);
        }
    }

    public void OpenNotEnoughCurrencyPopup(CurrencyType currency)
    {
        if (currency == CurrencyType.Diamond)
        {
            OpenNotEnoughDiamondsPopup();
        }
        else
        {
            OpenNotEnoughCoinsPopup();
        }
    }

    public void OpenNotEnoughDiamondsPopup()
    {
        var popup = PopupCreator(NOT_ENOUGH_DIAMONDS, PopupType.Decision);
        popup?.AddListener(PopupnotEnoughDiamondsEvent, PopupButton.Yes);
        popup?.AddListener(PopupnotEnoughDiamondsEvent, PopupButton.No);
    }

    public void OpenNotEnoughCoinsPopup()
    {
        var popup = PopupCreator(NOT_ENOUGH_COINS, PopupType.Decision);
        popup?.AddListener(PopupnotEnoughCoinsEvent, PopupButton.Yes);
        popup?.AddListener(PopupnotEnoughCoinsEvent, PopupButton.No);
    }

    public void OpenNoInternetConnectionPopup()
    {
        var popup = PopupCreator(NO_CONNECTION, PopupType.Info);
        if (popup is null)
        {
            return;
        }
        popup.SetButtonText(GetLoca("btn_back"), PopupButton.Select);
        popup.AddListener(_ => popup.Hide(autoRemoveListener: true), PopupButton.Select);
    }

    public void OpenEnergyLowPopup()
    {
        var popup = PopupCreator(ENERGY_LOW, PopupType.Info);
        if (popup is null)
        {
            return;
        }
        popup.SetButtonText(GetLoca("btn_back"), PopupButton.Select);
        popup.CloseButton(true);
        popup.AddListener(_ =>
        {
            var controller = GameController.Instance;
            if (controller is not null && controller.State != GameState.Game)
            {
                controller.UIController.CloseMinigame(false);
            }
            popup.Hide(autoRemoveListener: true);
            controller?.Analytics.Send(AnalyticID.popUpNotEnoughEnergy);
        }, PopupButton.Select);
    }

    public void OpenEnergyRefillPopup()
    {
        var popup = PopupCreator(ENERGY_REFILL, PopupType.Opportunity);
        if (popup is null)
        {
            return;
        }
        popup.SetButtonText(GetLoca("btn_watch"), PopupButton.Content);
        popup.CloseButton(true);
        popup.AddListener(_ =>
        {
            popup.Hide(autoRemoveListener: true);
            if (StartRewardedVideo is null)
            {
                Log.Warning("PopupCanvas :: no rewarded video can be started; the refill offer is closed");
            }
            StartRewardedVideo?.Invoke(FAST_REFILL_PLACEMENT);
            GameController.Instance?.Analytics.Send(AnalyticID.popUpNotEnoughEnergy);
        }, PopupButton.Content);
    }

    /// <summary>
    /// The answer to the diamonds question. A minigame about to start (other than the dress-up room) is
    /// abandoned first, its start panel closed with it; "Yes" then opens the exchange on its first tab.
    /// </summary>
    public void PopupnotEnoughDiamondsEvent(PopupButton button)
    {
        var controller = GameController.Instance;
        if (controller?.MiniGameManager?.ActiveGameSettings is { } settings && MinigameTable.ForSettings(settings)?.IsCurrencyRoom != true)
        {
            controller.UIController.ResetMiniGame();
        }
        if (button == PopupButton.Yes)
        {
            OpenCurrencyShop(0);
        }
        _popup?.Hide(autoRemoveListener: true);
        controller?.Analytics.Send(AnalyticID.popUpNotEnoughDiamonds, "Answer", button == PopupButton.Yes);
    }

    public void PopupnotEnoughCoinsEvent(PopupButton button)
    {
        if (button == PopupButton.Yes)
        {
            OpenCurrencyShop(1);
        }
        _popup?.Hide(autoRemoveListener: true);
        GameController.Instance?.Analytics.Send(AnalyticID.popUpNotEnoughCoins, "Answer", button == PopupButton.Yes);
    }

    /// <summary>Over-13 players get the canvas and the exchange activated first; then the exchange's bool is set.</summary>
    public void SetAnimationTriggerCurrency(bool state)
    {
        if (GameController.Instance?.PlayerData.playerData.over13 == true)
        {
            GameObject.SetActive(true);
            _currencyShop?.GameObject.SetActive(true);
        }
        SetBool(PLAY_CURRENCY_SHOP_PANEL, state);
    }

    public void SetAnimationTriggerOptions(bool state) => SetBool(PLAY_OPTIONS_PANEL, state);

    public void ToggleOptions()
    {
        if (_options is null)
        {
            return;
        }
        if (!_options.GameObject.ActiveSelf)
        {
            SwitchToPopup(_options);
        }
        else if (Manager.CurrentPopup == _options)
        {
            ClosePopup();
        }
        else
        {
            _options.IsOpen = false;
        }
    }

    /// <summary>A tap on the dark background closes the options and the currency exchange when they are open.</summary>
    public void OnBackgroundClick()
    {
        foreach (var panel in new[] { _options, _currencyShop })
        {
            if (panel is { IsOpen: true })
            {
                if (Manager.CurrentPopup == panel)
                {
                    ClosePopup();
                }
                else
                {
                    panel.IsOpen = false;
                }
            }
        }
    }

    public bool CheckIfCurrencyShopCanOpen() => Manager.CurrentPopup is not { Role: PopupRole.Mailbox };

    public string GetLoca(string key) => GameTexts.Get(key);

    private void OpenCurrencyShop(int tab)
    {
        if (_currencyShop is null)
        {
            Log.Info("PopupCanvas :: the currency exchange is not in the game yet");
            return;
        }
        if (SwitchToPopup(_currencyShop))
        {
            (_currencyShop as ICurrencyShopPanel)?.OpenShopPanel(tab);
        }
    }

    /// <summary>Fills and shows the message popup for a key: title from key + "_info", text from key + "_panel".</summary>
    private BasePopupBehaviour? PopupCreator(string key, PopupType type)
    {
        if (_popup is null)
        {
            Log.Warning("PopupCanvas :: there is no message popup for " + key);
            return null;
        }
        _popup.RemoveListener();
        _popup.Type = type;
        _popup.SetupLayout();
        _popup.FillTextFields(GetLoca(key + "_info"), GetLoca(key + "_panel"));
        if (type == PopupType.Decision)
        {
            _popup.SetButtonText(GetLoca("btn_yes"), PopupButton.Yes);
            _popup.SetButtonText(GetLoca("btn_no"), PopupButton.No);
        }
        _popup.SetContainerSizeDelta(MESSAGE_SIZE, MESSAGE_SIZE);
        _popup.SetupCanvasGroup(true);
        EnableCanvas();
        return _popup;
    }

    private void SetBool(string name, bool state)
    {
        if (_animator is not null && _animator.HasParameter(name))
        {
            _animator.SetBool(name, state);
        }
    }
}
