using System.Globalization;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Player;
using PandaHome.Game.UI;
using PandaHome.Game.UI.Popups;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Shop;

/// <summary>
/// The one popup that unlocks early, for diamonds, whatever the player's level still locks: a minigame's
/// stand, a shop product, a panda skin or a trick. It shows the picture, the name, the level at which the
/// thing opens by itself and the price; confirming pays and unlocks, closing goes back where the player
/// came from. The caller fills it through one of the Init calls and then shows it.
/// </summary>
public sealed class UnlockPopup : BasePopupController, IUnlockPopup
{
    public const int UNLOCK_MULTIPICATOR_INTERACTIVEELEMENTS = MiniGameStartButton.UNLOCK_MULTIPICATOR;
    public const int UNLOCK_MULTIPICATOR_INVENTORY_ELEMENTS = 1;
    public const int UNLOCK_MULTIPICATOR_INVENTORY_EXTRA_ELEMENTS = 2;
    public const int OPEN_SOUND = 16;
    public const int CLOSE_SOUND = 15;
    public const float BURST_SCALE = 2.2f;

    internal Text? _itemLabel;
    internal Text? _mainUnlockLabel;
    internal Text? _unlockButtonLabel;
    internal UiPicture? _prviewImage;
    /// <summary>Minigames show their sticker, which is drawn by its own painter.</summary>
    internal MinigameSticker? _previewSticker;
    internal Button? _unlockButton;
    internal Button? _closeButton;
    internal RectTransform? _burstOrigin;
    private UnlockHelper? _currentUnLockHelper;
    private bool _shown;
    private bool _closeSoundPlayed;

    public UnlockHelper? CurrentUnlockHelper => _currentUnLockHelper;

    protected override void Awake()
    {
        Init();
        _unlockButton?.OnClick.Subscribe(this, OnActivateUnlock);
        _closeButton?.OnClick.Subscribe(this, OnCloseButtonPress);
        DisableCanvas();
    }

    public override void Init()
    {
        _hasPanelBackground = true;
        base.Init();
    }

    /// <summary>The open and close sounds, once per opening (the panel is also disabled once at start-up, silently).</summary>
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
            _closeSoundPlayed = false;
            UiSound.Play(OPEN_SOUND);
        }
        else if (!_closeSoundPlayed)
        {
            UiSound.Play(CLOSE_SOUND);
        }
    }

    public void Init(InteractiveElement interactiveElement)
    {
        var settings = interactiveElement is null ? null : GameController.Instance?.MiniGameManager?.PrecheckCurrentMiniGameSetting(interactiveElement);
        Fill(settings is null ? null : new MiniGameUnlockHelper(interactiveElement!, settings, PlayerLevel), "no minigame settings for the element to unlock");
    }

    public void Init(InventoryItem inventoryItem, int tabIndex, int productIndex) =>
        Fill(inventoryItem is null ? null : new InventoryUnlockHelper(inventoryItem, tabIndex, productIndex, PlayerLevel), "Init without a shop product");

    public void Init(DressUpAssetItem skinItem) =>
        Fill(skinItem is null ? null : new SkinUnlockHelper(skinItem), "Init without a skin");

    public void Init(PandaTrick trickData, int animationIndex) =>
        Fill(trickData is null ? null : new AnimationUnlockHelper(trickData) { AnimationIndex = animationIndex }, "Init without a trick");

    /// <summary>The diamonds for the levels still missing to <paramref name="level"/>, at the player's level now.</summary>
    public int CalculateUnlockCost(int level, int multiplicator) => UnlockHelper.CalculateUnlockCost(level, PlayerLevel, multiplicator);

    /// <summary>Level, price, picture and name of the current helper.</summary>
    public void FillPopUpElements()
    {
        var helper = _currentUnLockHelper;
        if (helper is null)
        {
            return;
        }
        if (_mainUnlockLabel is not null)
        {
            _mainUnlockLabel.Content = GameTexts.Get("unlock_level") + " " + helper.UnlockLevel.ToString(CultureInfo.InvariantCulture);
        }
        if (_unlockButtonLabel is not null)
        {
            _unlockButtonLabel.Content = helper.UnlockCost.ToString(CultureInfo.InvariantCulture);
        }
        bool sticker = helper is MiniGameUnlockHelper && _previewSticker is not null;
        if (_prviewImage is not null)
        {
            _prviewImage.Picture = sticker ? null : helper.Preview;
            _prviewImage.GameObject.SetActive(!sticker);
        }
        if (_previewSticker is not null)
        {
            _previewSticker.Sticker = sticker ? helper.Preview : null;
            _previewSticker.GameObject.SetActive(sticker);
        }
        if (_itemLabel is not null)
        {
            _itemLabel.Content = string.IsNullOrEmpty(helper.ItemName) ? "" : GameTexts.Get(helper.ItemName);
        }
        UiSound.Play(AudioIndexes.UNLOCK_OPEN);
    }

    /// <summary>Takes the diamonds when there are enough; the counters and the save follow either way. True when it paid.</summary>
    public bool UpdatePlayerCurrencyValue(int cost)
    {
        var controller = GameController.Instance;
        if (controller is null)
        {
            return false;
        }
        var record = controller.PlayerData.playerData;
        bool paid = record.diamonds >= cost;
        if (paid)
        {
            record.diamonds -= cost;
        }
        controller.UIController?.Canvas_Game?.UpdateCurrencyData();
        PlayerDataSaver.SaveData(record);
        return paid;
    }

    /// <summary>
    /// The confirm button. The helper is taken at once, so a second press before the popup is filled
    /// again charges nothing more.
    /// </summary>
    public void OnActivateUnlock()
    {
        var helper = _currentUnLockHelper;
        _currentUnLockHelper = null;
        switch (helper)
        {
            case MiniGameUnlockHelper minigame:
                UnlockIAE(minigame);
                break;
            case InventoryUnlockHelper product:
                UnlockInventoryItem(product);
                break;
            case SkinUnlockHelper skin:
                UnlockSkinItem(skin);
                break;
            case AnimationUnlockHelper trick:
                UnlockAnimation(trick);
                break;
        }
    }

    /// <summary>The close button and the back key: back to where the player came from.</summary>
    public void OnCloseButtonPress()
    {
        var helper = _currentUnLockHelper;
        _currentUnLockHelper = null;
        var popups = Popups;
        switch (helper)
        {
            case InventoryUnlockHelper:
                ShopOf(popups)?.ResetUnlockSelection();
                ShowShop(popups);
                break;
            case MiniGameUnlockHelper:
                CloseSelf();
                GameController.Instance?.UIController?.CloseMinigame(false);
                break;
            case AnimationUnlockHelper:
                ShowTricks(popups);
                break;
            default:
                CloseSelf();
                break;
        }
        PlayCloseSound();
    }

    public override void OnCloseButton() => OnCloseButtonPress();

    private static PopupCanvas? Popups => GameController.Instance?.UIController?.Canvas_Popup;

    private static int PlayerLevel => GameController.Instance?.PlayerData.playerData.playerlevel ?? 1;

    private static bool CanPay(int cost) => (GameController.Instance?.PlayerData.playerData.diamonds ?? 0) >= cost;

    private static IInventoryShopPanel? ShopOf(PopupCanvas? popups) => popups?.InventoryShop as IInventoryShopPanel;

    /// <summary>Takes the helper and shows it; without one the popup offers nothing and says why.</summary>
    private void Fill(UnlockHelper? helper, string missing)
    {
        _currentUnLockHelper = helper;
        if (helper is null)
        {
            Log.Warning("UnlockPopup :: " + missing);
            return;
        }
        _closeSoundPlayed = false;
        FillPopUpElements();
    }

    /// <summary>The minigame's early unlock pays (or asks for diamonds) at the price this popup showed.</summary>
    private void UnlockIAE(MiniGameUnlockHelper helper)
    {
        if (MinigameEarlyUnlock.Confirm(helper.InteractiveElement, helper.UnlockCost))
        {
            Burst();
        }
        CloseSelf();
    }

    private void UnlockInventoryItem(InventoryUnlockHelper helper)
    {
        var popups = Popups;
        if (!CanPay(helper.UnlockCost))
        {
            ShopOf(popups)?.ResetUnlockSelection();
            popups?.OpenNotEnoughDiamondsPopup();
        }
        else
        {
            var unlocks = GameController.Instance?.PlayerData.GetPlayerDataUnlockValueList(helper.TabIndex);
            if (unlocks is not null && helper.ProductIndex >= 0 && helper.ProductIndex < unlocks.Length)
            {
                unlocks[helper.ProductIndex] = 0;
            }
            else
            {
                Log.Warning($"UnlockPopup :: there is no unlock slot {helper.ProductIndex} in shop tab {helper.TabIndex}");
            }
            UpdatePlayerCurrencyValue(helper.UnlockCost);
            Celebrate();
        }
        ShowShop(popups);
    }

    private void UnlockSkinItem(SkinUnlockHelper helper)
    {
        if (!CanPay(helper.UnlockCost))
        {
            Popups?.OpenNotEnoughDiamondsPopup();
        }
        else if (GameController.Instance?.MiniGameManager?.CurrentMiniGame is IDressUpRoom room)
        {
            // The room pays, keeps the skin and puts it on.
            room.OnUnlockSkin();
            Celebrate();
        }
        else
        {
            Log.Warning("UnlockPopup :: a skin can only be unlocked in the dress-up room; nothing was charged");
        }
        CloseSelf();
    }

    private void UnlockAnimation(AnimationUnlockHelper helper)
    {
        var popups = Popups;
        if (!CanPay(helper.UnlockCost))
        {
            popups?.OpenNotEnoughDiamondsPopup();
            CloseSelf();
            return;
        }
        var unlocks = GameController.Instance?.PlayerData.playerData.unlockAnimation;
        if (unlocks is not null && helper.AnimationIndex >= 0 && helper.AnimationIndex < unlocks.Length)
        {
            unlocks[helper.AnimationIndex] = 1;
        }
        else
        {
            Log.Warning($"UnlockPopup :: there is no trick slot {helper.AnimationIndex}");
        }
        UpdatePlayerCurrencyValue(helper.UnlockCost);
        Celebrate();
        ShowTricks(popups);
    }

    /// <summary>The shop again in the layout it had; it fills the product in anew.</summary>
    private void ShowShop(PopupCanvas? popups)
    {
        bool big = ShopOf(popups)?.LayoutModeBig ?? true;
        if (popups is null || !popups.OpenInventoryShop(big))
        {
            CloseSelf();
        }
    }

    private void ShowTricks(PopupCanvas? popups)
    {
        if (popups?.TricksPanel is not { } tricks)
        {
            Log.Info("UnlockPopup :: the tricks panel is not in the game yet");
            CloseSelf();
            return;
        }
        if (popups.SwitchToPopup(tricks))
        {
            (tricks as ITricksPanel)?.ShowTricks();
        }
        else
        {
            CloseSelf();
        }
    }

    /// <summary>Closes this popup only: when another panel has already taken its place, that one stays open.</summary>
    private void PlayCloseSound()
    {
        if (_shown && !_closeSoundPlayed)
        {
            _closeSoundPlayed = true;
            UiSound.Play(CLOSE_SOUND);
        }
    }

    /// <summary>The unlock sound and the burst.</summary>
    private void Celebrate()
    {
        UiSound.Play(AudioIndexes.UNLOCK_DONE);
        Burst();
    }

    /// <summary>A burst of stars where the picture was, on the flight layer so it outlives the popup.</summary>
    private void Burst()
    {
        var drop = GameController.Instance?.UIController?.DropCanvas;
        var origin = _burstOrigin ?? _prviewImage?.GetComponent<RectTransform>();
        if (drop is null || origin is null)
        {
            return;
        }
        var rect = origin.Rect;
        var size = new System.Numerics.Vector2(MathF.Max(rect.Width, rect.Height) * BURST_SCALE);
        var go = new GameObject("UnlockBurst", drop.Transform);
        RectTransform.GetOrAdd(go).Place(UiKit.TOP_LEFT, rect.Center - size / 2f, size);
        go.AddComponent(new UI.Flights.LandingBurst());
        Destroy(go, UI.Flights.AnimatedElementBase.LANDING_EFFECT_SECONDS);
    }
}
