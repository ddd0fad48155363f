using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Pet;

namespace PandaHome.Game.Shop;

/// <summary>
/// One kind of item in the backpack with its count. The count kept here is the real one; only the badge
/// is capped at <see cref="MAX_SHOWN"/>, so a large stock is never cut down by showing it.
/// </summary>
public sealed class BackpackListItem : Component
{
    public const int MAX_SHOWN = 999;

    private BackpackController? _inventoryController;
    private InventoryItemCategory _itemCategory;
    private int _itemIndex;
    private int _itemCount;
    internal BackpackItemIcon? _itemIcon;
    private string _dragIcon = "";
    internal Transform? _effectContainer;
    private BackpackDragItem? _dragElement;
    private InventoryItem? _inventoryItem;

    public BackpackController? InventoryController
    {
        get => _inventoryController;
        set => _inventoryController = value;
    }

    public InventoryItemCategory ItemCategory => _itemCategory;

    public int ItemIndex => _itemIndex;

    public int ItemCount => _itemCount;

    /// <summary>The number on the badge.</summary>
    public int ShownCount => Math.Clamp(_itemCount, 0, MAX_SHOWN);

    public InventoryItem? InventoryItem => _inventoryItem;

    public BackpackItemIcon? ItemIcon => _itemIcon;

    /// <summary>The drag of this entry in progress, if any.</summary>
    public BackpackDragItem? DragElement => EngineObject.IsAlive(_dragElement) ? _dragElement : null;

    public void Init(InventoryItemCategory itemCategory, int itemListIndex, int itemCount, InventoryItem item)
    {
        _itemCategory = itemCategory;
        _itemIndex = itemListIndex;
        _itemCount = itemCount;
        _inventoryItem = item;
        _dragIcon = item._picture;
        _itemIcon?.SetCounter(ShownCount);
        _itemIcon?.SetIconSprite(_dragIcon);
        if (_effectContainer is not null)
        {
            BackpackElementCreator.InitEffectContainer(_effectContainer, item);
        }
    }

    /// <summary>Takes <paramref name="add"/> from the count (1 when picked, −1 when it goes back) and shows it.</summary>
    public void UpdateCounter(int add)
    {
        _itemCount = Math.Max(0, _itemCount - add);
        _itemIcon?.SetCounter(ShownCount);
    }

    /// <summary>Writes the count into the player record, which is saved soon after.</summary>
    public void SaveItemCount()
    {
        var data = GameController.Instance?.PlayerData;
        data?.SetInventoryItemCount(_itemCategory, _itemIndex, _itemCount);
        data?.SaveSoon();
    }

    /// <summary>Picks the item: only while the panda rests and no drag of this entry is under way.</summary>
    public void OnClick()
    {
        if (DragElement is not null || _inventoryItem is null)
        {
            return;
        }
        var panda = GameController.Instance?.Panda;
        if (panda is not null && panda.State != PandaStates.IDLE)
        {
            Log.Info($"BackpackListItem :: the panda is busy ({panda.State}); {_inventoryItem._id} stays in the pack");
            PandaRefusal.Show(RefusalReason.Busy);
            return;
        }
        // The handle lives beside the list, not in it, so the list layout never counts it.
        _dragElement = BackpackElementCreator.CreateDragItem(_inventoryController?.Transform ?? Transform, _dragIcon, this);
        UpdateCounter(1);
    }
}

/// <summary>The picture of an entry on its round plate, with the count badge.</summary>
public sealed class BackpackItemIcon : Component
{
    internal UI.UiPicture? _icon;
    internal Image? _ground;
    internal Text? _counterLabel;
    internal CanvasGroup? _counterElement;

    public string? Picture => _icon?.Picture;

    public string CounterText => _counterLabel?.Content ?? "";

    public bool CounterVisible => _counterElement is null || _counterElement.Alpha > 0f;

    public void SetIconSprite(string picture)
    {
        if (_icon is not null)
        {
            _icon.Picture = picture;
        }
    }

    /// <summary>0 hides the badge (its text stays as it was); any other count shows it.</summary>
    public void SetCounter(int count)
    {
        if (count == 0)
        {
            if (_counterElement is not null)
            {
                _counterElement.Alpha = 0f;
            }
            return;
        }
        if (_counterElement is not null)
        {
            _counterElement.Alpha = 1f;
        }
        if (_counterLabel is not null)
        {
            _counterLabel.Content = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
