using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Player;
using PandaHome.Game.Services.Analytics;
using PandaHome.Game.UI;
using PandaHome.Game.UI.Popups;

namespace PandaHome.Game.Shop;

/// <summary>
/// The shop's logic: builds the row for the layout, buys the product the player taps (or offers its early
/// unlock), and keeps the tabs and the row's scroll position in step.
/// </summary>
public sealed class InventoryController : Component
{
    public const string TUTORIAL_FOOD = "food_2";
    public const string TUTORIAL_DRINK = "drink_2";
    public const int TUTORIAL_FOOD_STEP = 11;
    public const int TUTORIAL_TAB_STEP = 12;
    public const int TUTORIAL_DRINK_STEP = 13;

    /// <summary>Tab boundaries the small layout never reaches.</summary>
    public const int UNUSED_TAB_BOUNDARY = 99;

    /// <summary>Row x at which the first product stands at the viewport's left edge.</summary>
    public const float ROW_START_X = 0f;

    /// <summary>Arrows this close to the row's end (reference units) fade: there is nothing more that way.</summary>
    public const float ARROW_END_ROOM = 1f;
    public const float ARROW_FADED_ALPHA = 0.35f;

    internal InventoryShop? _inventoryShop;
    internal InventoryItemList _inventoryItemList = new();

    /// <summary>UI sound numbers: entry 0 as the unlock popup opens, entry 2 for a purchase.</summary>
    internal int[] _audioAssets = { AudioIndexes.UNLOCK_OPEN, AudioIndexes.UNLOCK_DONE, AudioIndexes.PURCHASE };
    internal InventoryHorizontalProductItemList? _productItemList;
    internal ScrollRect? _scrollRect;
    internal InventoryHorizontalProductItem? _currentItemSelection;
    internal InventoryHorizontalProductItem? _unlockItemSelection;
    internal ScrollTabHelper? _scrollTabHelper;
    internal bool _lastLayoutMode;
    internal bool _isInit;
    internal Button? _arrowLeft;
    internal Button? _arrowRight;

    public InventoryHorizontalProductItem? CurrentSelection => Alive(_currentItemSelection);

    public InventoryHorizontalProductItem? UnlockItem => Alive(_unlockItemSelection);

    public ScrollTabHelper? TabHelper => _scrollTabHelper;

    public bool IsInit => _isInit;

    public bool LastLayoutMode => _lastLayoutMode;

    /// <summary>The row's anchored x: where the content of the scroll view stands.</summary>
    public float RowX => _productItemList?.Row.AnchoredPosition.X ?? 0f;

    private PanelTabBarInventory? TabBar => _inventoryShop?.TabBar;

    protected override void Awake()
    {
        _scrollRect?.OnValueChanged.Subscribe(this, _ => OnScrollRectChange());
        _arrowLeft?.OnClick.Subscribe(this, () => ScrollPage(-1));
        _arrowRight?.OnClick.Subscribe(this, () => ScrollPage(1));
    }

    protected override void LateUpdate()
    {
        ShowArrow(_arrowLeft, RoomTowards(-1) > ARROW_END_ROOM);
        ShowArrow(_arrowRight, RoomTowards(1) > ARROW_END_ROOM);
    }

    /// <summary>
    /// As the shop opens: refreshes the product back from its early unlock, or builds the row when the
    /// layout changed, then starts at the row's beginning unless a purchase is waiting.
    /// </summary>
    public void FirstSelection(bool big)
    {
        if (UnlockItem is { } waiting)
        {
            _productItemList?.UpdateCurrentSelection(waiting);
            _unlockItemSelection = null;
            return;
        }
        if (!_isInit || big != _lastLayoutMode)
        {
            CleanUpChildren();
            TabBar?.ClearTabs();
            if (big)
            {
                BigSelection();
            }
            else
            {
                SmallSelection();
            }
            _lastLayoutMode = big;
            _isInit = true;
        }
        else
        {
            _productItemList?.RefreshProducts();
        }
        if (CurrentSelection is null)
        {
            ScrollToStart();
            SetupScrollTabHelper(big);
            OnScrollRectChange();
        }
    }

    public void BigSelection()
    {
        var record = Record;
        InitContainer(_inventoryItemList.FoodItems, record?.unlockFood, InventoryItemCategory.FOOD);
        InitContainer(_inventoryItemList.DrinkItems, record?.unlockDrink, InventoryItemCategory.DRINK);
        InitContainer(_inventoryItemList.BoosterItems, record?.unlockBoost, InventoryItemCategory.BOOST);
        InitContainer(_inventoryItemList.SpecialItems, record?.unlockSpecial, InventoryItemCategory.SPECIAL);
        TabBar?.BigSetup();
    }

    public void SmallSelection()
    {
        var record = Record;
        InitContainer(_inventoryItemList.BoosterItems, record?.unlockBoost, InventoryItemCategory.BOOST);
        InitContainer(_inventoryItemList.SpecialItems, record?.unlockSpecial, InventoryItemCategory.SPECIAL);
        TabBar?.SmallSetup();
    }

    public void CleanUpChildren() => _productItemList?.CleanUpChildren();

    public void ResetCurrentSelection() => _currentItemSelection = null;

    public void ResetUnlockSelection() => _unlockItemSelection = null;

    /// <summary>A tap on a product: the tutorial's rules first, then its early unlock or its purchase.</summary>
    public void OnProductBuying(InventoryHorizontalProductItem item)
    {
        if (!EngineObject.IsAlive(item) || item.GetInventoryItem is null)
        {
            Log.Warning("InventoryController :: a product without an item was tapped");
            return;
        }
        _currentItemSelection = item;
        if (!TutorialStepCheck())
        {
            _currentItemSelection = null;
            return;
        }
        if (item.IsLocked)
        {
            OpenUnlockPopup();
            return;
        }
        if (CheckEnoughCurrency())
        {
            BuyOrAskFirst(item);
            return;
        }
        var popups = GameController.Instance?.UIController?.Canvas_Popup;
        if (item.GetInventoryItem._costType == CurrencyType.Coin)
        {
            popups?.OpenNotEnoughCoinsPopup();
        }
        else
        {
            popups?.OpenNotEnoughDiamondsPopup();
        }
    }

    /// <summary>
    /// Coins buy at once; diamonds, the rare currency, are asked about once first (not in the tutorial,
    /// whose shop sells for coins and guides each tap). The product is chosen again when the answer is yes.
    /// </summary>
    private void BuyOrAskFirst(InventoryHorizontalProductItem product)
    {
        var item = product.GetInventoryItem!;
        if (item._costType != CurrencyType.Diamond || ShopTutorial.Running is not null)
        {
            BuyingProduct();
            return;
        }
        _currentItemSelection = null;
        SpendConfirmation.Spend(CurrencyType.Diamond, item._picture, item._cost, () =>
        {
            if (!EngineObject.IsAlive(product))
            {
                return;
            }
            _currentItemSelection = product;
            // The balance may have changed while the question was open.
            if (CheckEnoughCurrency())
            {
                BuyingProduct();
            }
            else
            {
                _currentItemSelection = null;
                GameController.Instance?.UIController?.Canvas_Popup?.OpenNotEnoughDiamondsPopup();
            }
        });
    }

    /// <summary>Outside a running tutorial every product may be bought; in it only the banana and then the orange juice.</summary>
    public bool TutorialStepCheck()
    {
        if (ShopTutorial.Running is not { } tutorial)
        {
            return true;
        }
        string id = CurrentSelection?.GetInventoryItem?._id ?? "";
        int step = tutorial.CurrentStep;
        return (id == TUTORIAL_FOOD && step == TUTORIAL_FOOD_STEP && tutorial.BananaCount <= 1)
            || (id == TUTORIAL_DRINK && step == TUTORIAL_DRINK_STEP && tutorial.BananaCount == 2 && tutorial.OrangeJuiceCount <= 0);
    }

    /// <summary>Hands the locked product to the unlock popup; the shop refreshes it when it opens again.</summary>
    public void OpenUnlockPopup()
    {
        var item = CurrentSelection;
        if (item?.GetInventoryItem is null)
        {
            return;
        }
        _unlockItemSelection = item;
        var popups = GameController.Instance?.UIController?.Canvas_Popup;
        if (popups?.UnlockPopup is { } panel)
        {
            (panel as IUnlockPopup)?.Init(item.GetInventoryItem, item.TabHelperIndex, item.ProductIndex);
            popups.SwitchToPopup(panel);
        }
        else
        {
            Log.Info("InventoryController :: the unlock popup is not in the game yet; " + item.GetInventoryItem._id + " stays locked");
        }
        UiSound.Play(Sound(AudioIndexes.UNLOCK_OPEN));
    }

    public bool CheckEnoughCurrency()
    {
        var item = CurrentSelection?.GetInventoryItem;
        var record = Record;
        if (item is null || record is null)
        {
            return false;
        }
        return item._costType == CurrencyType.Coin ? record.currency >= item._cost : record.diamonds >= item._cost;
    }

    /// <summary>Pays, sends the item flying to the backpack (it is counted when it lands) and saves.</summary>
    public void BuyingProduct()
    {
        var product = CurrentSelection;
        var item = product?.GetInventoryItem;
        var record = Record;
        if (product is null || item is null || record is null)
        {
            return;
        }
        if (item._costType == CurrencyType.Coin)
        {
            record.currency -= item._cost;
        }
        else
        {
            record.diamonds -= item._cost;
        }
        GameController.Instance?.UIController?.Canvas_Game?.UpdateCurrencyData();
        StartItemFlying();
        UiSound.Play(Sound(AudioIndexes.PURCHASE));
        if (ShopTutorial.Running is not null)
        {
            TutorialPurchaseProgress();
        }
        else
        {
            AnalyticsProcess();
        }
        _currentItemSelection = null;
        PlayerDataSaver.SaveData(record);
    }

    public void StartItemFlying()
    {
        var product = CurrentSelection;
        if (product?.GetInventoryItem is not { } item)
        {
            return;
        }
        var drop = GameController.Instance?.UIController?.DropCanvas;
        if (drop is not null)
        {
            drop.AnimateInventoryElement(item._picture, product.ProductImageRect, item._id, product.ProductIndex);
            return;
        }
        // Without the flight layer the item goes straight into the stock.
        Log.Warning("InventoryController :: there is no flight layer; " + item._id + " is stocked at once");
        var data = GameController.Instance?.PlayerData;
        var category = (InventoryItemCategory)Math.Clamp(product.TabHelperIndex, 0, 3);
        data?.SetInventoryItemCount(category, product.ProductIndex, data.GetInventoryItemCount(category, product.ProductIndex) + 1);
    }

    /// <summary>The tutorial counts its banana and orange juice; the juice also ends the shop part.</summary>
    public void TutorialPurchaseProgress()
    {
        if (ShopTutorial.Running is not { } tutorial || CurrentSelection?.GetInventoryItem is not { } item)
        {
            return;
        }
        if (item._id == TUTORIAL_FOOD)
        {
            int before = tutorial.BananaCount;
            tutorial.BananaCount = before + 1;
            if (before == 1)
            {
                tutorial.NextStep();
            }
        }
        else if (item._id == TUTORIAL_DRINK && tutorial.BananaCount == 2)
        {
            tutorial.OrangeJuiceCount++;
            tutorial.NextStep();
            GameController.Instance?.UIController?.Canvas_Popup?.Manager.ClosePopup();
        }
    }

    public void AnalyticsProcess()
    {
        var item = CurrentSelection?.GetInventoryItem;
        var analytics = GameController.Instance?.Analytics;
        if (item is null || analytics is null)
        {
            return;
        }
        analytics.Send(AnalyticKind(item._id), "Product", item._name);
    }

    /// <summary>The purchase event of an item id: drinks, boosters, extras, and food for everything else.</summary>
    public static AnalyticID AnalyticKind(string id) =>
        id.Contains("drink", StringComparison.Ordinal) ? AnalyticID.buyDrink
        : id.Contains("booster", StringComparison.Ordinal) ? AnalyticID.buyBooster
        : id.Contains("extra", StringComparison.Ordinal) ? AnalyticID.buyExtra
        : AnalyticID.buyFood;

    /// <summary>
    /// Row positions count from 1 at the first product, so the tab boundaries (catalogue lengths) fall
    /// between categories and each tab snaps onto its own first product.
    /// </summary>
    public void SetupScrollTabHelper(bool big)
    {
        float width = _productItemList?.SlotWidth ?? InventoryHorizontalProductItemList.DEFAULT_SLOT_WIDTH;
        int food = _inventoryItemList.FoodItems.Count;
        int drink = _inventoryItemList.DrinkItems.Count;
        int boosters = _inventoryItemList.BoosterItems.Count;
        _scrollTabHelper = new ScrollTabHelper
        {
            BaseItemWidth = width,
            BaseXPosition = ROW_START_X + width,
            BaseTabIndicies = big
                ? new[] { food, food + drink, food + drink + boosters }
                : new[] { boosters, UNUSED_TAB_BOUNDARY, UNUSED_TAB_BOUNDARY },
        };
    }

    /// <summary>The row moved: the tab of the products now at the left edge lights up.</summary>
    public void OnScrollRectChange()
    {
        if (_scrollTabHelper is not { } helper || TabBar is not { } bar)
        {
            return;
        }
        int tab = helper.TabAt(helper.PositionAt(RowX));
        if (tab != bar.ActiveTabIndex)
        {
            bar.ChangeActiveTab(tab);
        }
    }

    /// <summary>The bar's tab was chosen: the row jumps to that tab's products.</summary>
    public void ChangeActiveTab()
    {
        if (_scrollTabHelper is not { } helper || TabBar is not { } bar)
        {
            return;
        }
        _scrollRect?.StopMovement();
        SnapTo(helper.SnapPositionOf(bar.ActiveTabIndex));
    }

    /// <summary>Brings row position <paramref name="target"/> to the viewport's left edge, never past the row's ends.</summary>
    public void SnapTo(float target)
    {
        if (_scrollTabHelper is not { } helper || _productItemList is null)
        {
            return;
        }
        SetRowX(helper.RowXOf(target));
    }

    /// <summary>The arrows: about a viewport's width of products further, stopping at a product's edge.</summary>
    public void ScrollPage(int direction)
    {
        if (_scrollTabHelper is not { } helper || helper.BaseItemWidth <= 0f)
        {
            return;
        }
        float visible = MathF.Max(1f, MathF.Floor(ViewportWidth / helper.BaseItemWidth) - 1f);
        float now = MathF.Round(helper.PositionAt(RowX));
        _scrollRect?.StopMovement();
        SnapTo(now + MathF.Sign(direction) * visible);
    }

    /// <summary>How far the row can still move towards its start (-1) or its end (+1).</summary>
    public float RoomTowards(int direction)
    {
        float x = RowX;
        return direction < 0 ? ROW_START_X - x : x - (_productItemList?.MinRowX(ViewportWidth) ?? ROW_START_X);
    }

    public void ScrollToStart()
    {
        _scrollRect?.StopMovement();
        SetRowX(ROW_START_X);
    }

    private void SetRowX(float x) => _productItemList?.MoveRow(x, ViewportWidth);

    private float ViewportWidth => _scrollRect?.Viewport.LocalSize.X ?? 0f;

    private void InitContainer(IReadOnlyList<InventoryItem> items, int[]? unlockValues, InventoryItemCategory category)
    {
        if (_productItemList is null)
        {
            Log.Warning("InventoryController :: the shop has no product row");
            return;
        }
        if (unlockValues is null)
        {
            Log.Warning("InventoryController :: no player record; the " + category + " products are shown locked");
        }
        _productItemList.InitContainerItems(items, unlockValues ?? Array.Empty<int>(), (int)category);
    }

    private static void ShowArrow(Button? arrow, bool usable)
    {
        if (arrow is null)
        {
            return;
        }
        arrow.Interactable = usable;
        if (arrow.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = usable ? 1f : ARROW_FADED_ALPHA;
        }
    }

    private int Sound(int entry) => entry >= 0 && entry < _audioAssets.Length ? _audioAssets[entry] : entry;

    private static PlayerAttributeData? Record => GameController.Instance?.PlayerData.playerData;

    private static InventoryHorizontalProductItem? Alive(InventoryHorizontalProductItem? item) => EngineObject.IsAlive(item) ? item : null;
}
