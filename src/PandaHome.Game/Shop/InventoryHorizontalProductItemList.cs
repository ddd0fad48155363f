using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;

namespace PandaHome.Game.Shop;

/// <summary>
/// The row of product cards: it sits on the scroll view's content, makes one card per offered item from
/// its template, places them side by side and sizes the content to the row's length.
/// </summary>
public sealed class InventoryHorizontalProductItemList : Component
{
    public const string PRODUCT_NAME = "Product";

    /// <summary>Width of one product's place in the row (its card and the gap around it) when the template does not say.</summary>
    public const float DEFAULT_SLOT_WIDTH = 324f;

    internal CurrencyImageAssets _currencyImages = new();
    internal Template? _productTemplate;
    internal InventoryController? _inventoryController;
    private readonly List<InventoryHorizontalProductItem> _products = new();

    public IReadOnlyList<InventoryHorizontalProductItem> Products => _products;

    public RectTransform Row => RectTransform.GetOrAdd(GameObject);

    /// <summary>
    /// One card per item of a category, in catalogue order. Items a running booster makes pointless are
    /// left out; an item is locked while its entry in <paramref name="unlockValues"/> is below zero.
    /// </summary>
    public void InitContainerItems(IReadOnlyList<InventoryItem> items, IReadOnlyList<int> unlockValues, int tabIndexHelper)
    {
        var boosters = GameController.Instance?.BoosterController;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (boosters is not null && boosters.CheckOverrideBooster(item))
            {
                continue;
            }
            if (i >= unlockValues.Count)
            {
                Log.Warning($"InventoryHorizontalProductItemList :: {item._id} has no unlock entry; it is shown locked");
            }
            bool locked = i >= unlockValues.Count || unlockValues[i] < 0;
            var product = CreateProductItem(i, item, locked);
            if (product is not null)
            {
                product.TabHelperIndex = tabIndexHelper;
            }
        }
    }

    /// <summary>A card for <paramref name="item"/> at the end of the row; its click asks the controller to buy it.</summary>
    public InventoryHorizontalProductItem? CreateProductItem(int index, InventoryItem item, bool isLocked)
    {
        var go = _productTemplate?.Instantiate(Transform);
        var product = go?.GetComponent<InventoryHorizontalProductItem>();
        if (go is null || product is null)
        {
            Log.Error("InventoryHorizontalProductItemList :: the product template makes no product card; " + item._id + " is not offered");
            if (go is not null)
            {
                EngineObject.Destroy(go);
            }
            return null;
        }
        go.Name = PRODUCT_NAME + "_" + item._id;
        product._inventoryList = this;
        product.ProductIndex = index;
        product.Button?.OnClick.Subscribe(product, () => _inventoryController?.OnProductBuying(product));
        product.Init(item, IconFor(item, isLocked), isLocked);
        _products.Add(product);
        LayoutRow();
        return product;
    }

    /// <summary>Back to the row's start with no cards.</summary>
    public void CleanUpChildren()
    {
        var row = Row;
        row.AnchoredPosition = new Vector2(0f, row.AnchoredPosition.Y);
        foreach (var product in _products)
        {
            if (EngineObject.IsAlive(product))
            {
                // Gone from the screen and the layout now, destroyed at the end of the frame.
                product.GameObject.SetActive(false);
                EngineObject.Destroy(product.GameObject);
            }
        }
        _products.Clear();
        LayoutRow();
    }

    /// <summary>Shows a product again as the record has it now: unlocked after its early unlock was paid.</summary>
    public void UpdateCurrentSelection(InventoryHorizontalProductItem item)
    {
        if (!EngineObject.IsAlive(item) || item.GetInventoryItem is not { } inventoryItem)
        {
            return;
        }
        bool locked = IsLockedInRecord(item);
        item.Init(inventoryItem, IconFor(inventoryItem, locked), locked);
    }

    /// <summary>Every card shows its lock as the record has it now, e.g. after a level-up.</summary>
    public void RefreshProducts()
    {
        foreach (var product in _products)
        {
            if (EngineObject.IsAlive(product) && product.IsLocked != IsLockedInRecord(product))
            {
                UpdateCurrentSelection(product);
            }
        }
    }

    public InventoryHorizontalProductItem? Find(string itemId) =>
        _products.FirstOrDefault(p => EngineObject.IsAlive(p) && p.GetInventoryItem?._id == itemId);

    /// <summary>The width one product takes in the row.</summary>
    public float SlotWidth => _products.Count > 0 && EngineObject.IsAlive(_products[0])
        ? RectTransform.GetOrAdd(_products[0].GameObject).SizeDelta.X
        : DEFAULT_SLOT_WIDTH;

    /// <summary>Cards side by side from the row's left end; the content is exactly as long as the row.</summary>
    public void LayoutRow()
    {
        float x = 0f;
        var row = Row;
        foreach (var product in _products)
        {
            if (!EngineObject.IsAlive(product))
            {
                continue;
            }
            var rect = RectTransform.GetOrAdd(product.GameObject);
            rect.SetAnchors(new Vector2(0f, 0.5f));
            rect.Pivot = new Vector2(0f, 0.5f);
            rect.AnchoredPosition = new Vector2(x, 0f);
            x += rect.SizeDelta.X;
        }
        row.SizeDelta = new Vector2(x, row.SizeDelta.Y);
    }

    /// <summary>The row's x where its end meets the right edge of a viewport that wide; its start when the row fits.</summary>
    public float MinRowX(float viewportWidth) =>
        MathF.Min(InventoryController.ROW_START_X, InventoryController.ROW_START_X + viewportWidth - Row.SizeDelta.X);

    /// <summary>Moves the row to <paramref name="x"/>, never past its ends.</summary>
    public void MoveRow(float x, float viewportWidth)
    {
        var row = Row;
        row.AnchoredPosition = new Vector2(Math.Clamp(x, MinRowX(viewportWidth), InventoryController.ROW_START_X), row.AnchoredPosition.Y);
    }

    private string IconFor(InventoryItem item, bool isLocked) => _currencyImages.GetImage(isLocked ? CurrencyType.Diamond : item._costType);

    private static bool IsLockedInRecord(InventoryHorizontalProductItem product)
    {
        var values = GameController.Instance?.PlayerData.GetPlayerDataUnlockValueList(product.TabHelperIndex);
        if (values is null || product.ProductIndex < 0 || product.ProductIndex >= values.Length)
        {
            return product.IsLocked;
        }
        return values[product.ProductIndex] < 0;
    }
}
