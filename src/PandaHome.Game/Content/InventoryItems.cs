using PandaHome.Engine;

namespace PandaHome.Game.Content;

/// <summary>One effect of an item, a trick or an offer: what it acts on, by how much, and for how long.</summary>
public sealed class EffectItem
{
    public BoosterTimeType boosterType = BoosterTimeType.None;
    public AttributeType attribute;
    public int value;
    public EffectValueMode mode;
    public string picture = "";

    public BoosterTimeType BoosterType => boosterType;

    public AttributeType Attribute => attribute;

    public int Value => value;

    public EffectValueMode Mode => mode;

    public string Picture => picture;
}

/// <summary>A food, drink, booster or special item the player can own.</summary>
public sealed class InventoryItem : BaseAssetItem
{
    public string _id = "";
    public string _name = "";
    public int _cost;
    public CurrencyType _costType = CurrencyType.Coin;
    public List<EffectItem> _effectList = new();
    public string _picture = "";

    /// <summary>Colour of the sparkles around the item while it is dragged to the panda.</summary>
    public Color _particleColor = Color.White;

    public string ID => _id;

    public string Name => _name;

    public int Cost => _cost;

    public CurrencyType CostType => _costType;

    public List<EffectItem> EffectList => _effectList;

    public string Picture => _picture;

    public Color ParticleColor => _particleColor;
}

/// <summary>The four item lists. Their order is part of the save format: entries are only ever appended.</summary>
public sealed class InventoryItemList
{
    public List<InventoryItem> _foodItems = new();
    public List<InventoryItem> _drinkItems = new();
    public List<InventoryItem> _boosterItems = new();
    public List<InventoryItem> _specialItems = new();

    public List<InventoryItem> FoodItems => _foodItems;

    public List<InventoryItem> DrinkItems => _drinkItems;

    public List<InventoryItem> BoosterItems => _boosterItems;

    public List<InventoryItem> SpecialItems => _specialItems;

    /// <summary>Every item: foods, drinks, boosters, then special items.</summary>
    public IEnumerable<InventoryItem> AllItems => _foodItems.Concat(_drinkItems).Concat(_boosterItems).Concat(_specialItems);

    /// <summary>The list of a category; none for a value outside the four.</summary>
    public List<InventoryItem>? GetList(InventoryItemCategory category) => category switch
    {
        InventoryItemCategory.FOOD => _foodItems,
        InventoryItemCategory.DRINK => _drinkItems,
        InventoryItemCategory.BOOST => _boosterItems,
        InventoryItemCategory.SPECIAL => _specialItems,
        _ => null,
    };
}
