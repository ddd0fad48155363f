using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.UI;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Shop;

/// <summary>
/// One product card of the shop's row: the item's picture, name, effect preview and price. Below the
/// item's level the lock layer covers it and the price is what an early unlock costs in diamonds.
/// </summary>
public sealed class InventoryHorizontalProductItem : Component
{
    /// <summary>The soft plate behind the picture, per tab: food, drinks, boosters, specials.</summary>
    public static readonly Color[] PLATE_COLORS =
    {
        new(255, 224, 190), new(200, 232, 255), new(226, 212, 255), new(255, 212, 228),
    };

    internal UiPicture? _productImage;
    internal Text? _productPrice;
    internal Text? _productName;
    internal UiPicture? _productCurrencyImage;
    internal Transform? _productEffectContainer;
    internal InventoryProductLockLayer? _productLockLayer;
    internal InventoryItem? _inventoryAssetItem;
    internal GameObject? _itemHightLight;
    internal Image? _plate;
    internal Button? _button;
    internal bool _isLocked;
    internal InventoryHorizontalProductItemList? _inventoryList;
    private int _tabHelperIndex = -1;

    public InventoryItem? GetInventoryItem => _inventoryAssetItem;

    public bool IsLocked => _isLocked;

    /// <summary>The item's place in its catalogue list (and in the record's arrays).</summary>
    public int ProductIndex { get; set; } = -1;

    /// <summary>The category the item comes from: 0 food, 1 drinks, 2 boosters, 3 specials.</summary>
    public int TabHelperIndex
    {
        get => _tabHelperIndex;
        set
        {
            _tabHelperIndex = value;
            if (_plate is not null && value >= 0 && value < PLATE_COLORS.Length)
            {
                _plate.Color = PLATE_COLORS[value];
            }
        }
    }

    public Button? Button => _button;

    /// <summary>Where the bought item's flight starts.</summary>
    public RectTransform ProductImageRect => RectTransform.GetOrAdd(_productImage is not null ? _productImage.GameObject : GameObject);

    public string PriceText => _productPrice?.Content ?? "";

    public string CurrencyIcon => _productCurrencyImage?.Picture ?? "";

    public void Init(InventoryItem item, string currencyIcon, bool isLocked)
    {
        _inventoryAssetItem = item;
        _isLocked = isLocked;
        if (_productImage is not null)
        {
            _productImage.Picture = item._picture;
        }
        if (_productName is not null)
        {
            LocalizationText.Attach(_productName, item._name);
        }
        if (_productCurrencyImage is not null)
        {
            _productCurrencyImage.Picture = currencyIcon;
        }
        if (_productPrice is not null)
        {
            _productPrice.Content = (isLocked ? CalculateUnlockCost() : item._cost).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (_productEffectContainer is not null)
        {
            BackpackElementCreator.InitEffectContainer(_productEffectContainer, item);
        }
        _productLockLayer?.LockItem(isLocked, item._activate);
    }

    /// <summary>Diamonds for unlocking now: one per missing level, two for specials; at least one.</summary>
    public int CalculateUnlockCost()
    {
        if (_inventoryAssetItem is not { } item)
        {
            return 0;
        }
        int level = GameController.Instance?.PlayerData.playerData.playerlevel ?? 1;
        int factor = item._id.Contains("extra", StringComparison.Ordinal)
            ? UnlockPopup.UNLOCK_MULTIPICATOR_INVENTORY_EXTRA_ELEMENTS
            : UnlockPopup.UNLOCK_MULTIPICATOR_INVENTORY_ELEMENTS;
        // A product still marked locked although its level is reached costs the least, never nothing.
        return Math.Max(1, UnlockHelper.CalculateUnlockCost(item._activate, level, factor));
    }
}
