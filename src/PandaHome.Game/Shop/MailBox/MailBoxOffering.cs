using PandaHome.Game.Content;

namespace PandaHome.Game.Shop.MailBox;

/// <summary>What the mailbox can offer.</summary>
public enum OfferingType
{
    Minigame = 0,
    Booster = 1,
    Skin = 2,
}

/// <summary>One offer of the mailbox: what it is, its picture, its price and, for a booster, its effects.</summary>
public sealed class MailBoxOffering
{
    public OfferingType Type;
    public string Sprite = "";
    public CurrencyType CurrencyType = CurrencyType.Diamond;
    public int Price;

    /// <summary>Text key of the offered thing's name.</summary>
    public string Label = "";

    /// <summary>The item id; boosters only.</summary>
    public string ID = "";

    /// <summary>Position in the offered thing's list.</summary>
    public int DataIndex = -1;

    /// <summary>The booster's effects; none for the other kinds.</summary>
    public List<EffectItem>? EffectList;
}
