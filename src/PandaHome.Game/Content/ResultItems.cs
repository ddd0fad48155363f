namespace PandaHome.Game.Content;

public enum ResultType
{
    FOOD = 0,
    DRINK = 1,
    BOOSTER = 2,
    CURRENCY = 3,
    XP = 4,
}

/// <summary>One kind of reward a minigame pays: so many pieces of so much.</summary>
public sealed class ResultItem
{
    public int _value;
    public int _count;
    public string _sprite = "";
    public float _scale = 0.6f;
    public ResultType _itemType;

    /// <summary>For items the index in their list; for currency 0 coins and 1 diamonds; for experience -1.</summary>
    public int _inventoryIndex;

    public int Value => _value;

    public int Count => _count;

    public string Sprite => _sprite;

    public float Scale => _scale;

    public ResultType ItemType => _itemType;

    public int InventoryIndex => _inventoryIndex;
}

/// <summary>A set of rewards a minigame hands back, drawn by weight when a minigame picks one at random.</summary>
public sealed class ResultItemCollection
{
    public string Name = "Collection";
    public List<ResultItem> _resultItem = new();
    public int _probability;

    public List<ResultItem> ResultItems => _resultItem;

    public int Probability => _probability;
}

/// <summary>The reward collections of one minigame.</summary>
public sealed class ResultItemAssetData
{
    public List<ResultItemCollection> _itemCollection = new();

    public List<ResultItemCollection> ItemCollection => _itemCollection;
}

/// <summary>The reward records of the minigames that pay through collections instead of the result screen.</summary>
public sealed class ResultAssets
{
    public ResultItemAssetData _hideAndSeek = new();
    public ResultItemAssetData _treasure = new();

    /// <summary>The experience every treasure collection adds on top.</summary>
    public ResultItem _treasureXPItem = new() { _itemType = ResultType.XP, _inventoryIndex = -1 };

    public ResultItemAssetData HideAndSeek => _hideAndSeek;

    public ResultItemAssetData Treasure => _treasure;

    public ResultItem TreasureXPItem => _treasureXPItem;
}
