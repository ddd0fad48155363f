namespace PandaHome.Game.Content;

/// <summary>How a booster item behaves once it has been used.</summary>
public sealed class BoosterItemData
{
    public bool hasTimer = true;
    public string Name = "none";
    public string Id = "none";
    public BoosterTimeType TimeType = BoosterTimeType.None;

    /// <summary>Running time of an Hours booster, in hours.</summary>
    public int TimeComplete;
    public bool HasAttributeUI;

    /// <summary>The needs-board marker; the booster controller sets it to the item's picture at each start.</summary>
    public string AttributeUISprite = "";
    public bool HasBoosterUI;
    public List<string> overrideBoosters = new();
    public List<string> finishIfExist = new();
}

/// <summary>The behaviour records of all booster items; booster n sits at position n - 1.</summary>
public sealed class BoosterItemList
{
    public List<BoosterItemData> _boosterItems = new();

    public List<BoosterItemData> BoosterItems => _boosterItems;

    /// <summary>The first record whose id equals the text exactly (case matters); none when absent.</summary>
    public BoosterItemData? GetBoosterDataItem(string inventoryItemID)
    {
        foreach (var item in _boosterItems)
        {
            if (string.Equals(item.Id, inventoryItemID, StringComparison.Ordinal))
            {
                return item;
            }
        }
        return null;
    }
}
