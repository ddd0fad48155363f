namespace PandaHome.Game.Content;

/// <summary>A kind of collectable piece: what flies, how many, and what each pays.</summary>
public sealed class SpawnItem
{
    /// <summary>Kind name; "coin" marks a plain coin.</summary>
    public string _name = "";
    public int _count;
    public int _value = 1;
    public SpawnObjectType _objectType = SpawnObjectType.Attribute;

    /// <summary>Id of the item granted, or "coin" / "diamond".</summary>
    public string _inventoryID = "";
    public string _sprite = "";
    public int _probability;
    public float _scale;
    public int _inventoryItemIndex;

    public string Name => _name;

    public int Count => _count;

    public int Value => _value;

    public SpawnObjectType ObjectType => _objectType;

    public string InventoryID => _inventoryID;

    public string Sprite => _sprite;

    public int Probability => _probability;

    public float Scale => _scale;

    public int InventoryItemIndex => _inventoryItemIndex;
}

/// <summary>The collectable kinds. Entry 0 is the coin and entry 1 the diamond piece of the level-up box.</summary>
public sealed class SpawnAssets
{
    public const int COIN_INDEX = 0;
    public const int DIAMOND_INDEX = 1;

    public List<SpawnItem> _spawnItems = new();

    public List<SpawnItem> SpawnItems => _spawnItems;
}
