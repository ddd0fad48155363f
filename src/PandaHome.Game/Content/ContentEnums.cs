namespace PandaHome.Game.Content;

/// <summary>Needs and reward kinds. The values are stored in content and saves, so they never change.</summary>
public enum AttributeType
{
    Essen = 0,
    Trinken = 1,
    Spass = 2,
    Energie = 3,
    Hygiene = 4,
    None = 5,
    XP = 6,
    CURRENCY = 7,
}

public enum CurrencyType
{
    Diamond = 0,
    Coin = 1,
}

public enum InventoryItemCategory
{
    FOOD = 0,
    DRINK = 1,
    BOOST = 2,
    SPECIAL = 3,
}

/// <summary>The kind of change an effect stands for; feeding adds the value whatever the mode.</summary>
public enum EffectValueMode
{
    Add = 0,
    Set = 1,
    Multiply = 2,
}

/// <summary>How long a booster runs: for its hours, for ever, not at all (at once), or once and done.</summary>
public enum BoosterTimeType
{
    Hours = 0,
    ForEver = 1,
    None = 2,
    AdHoc = 3,
}

/// <summary>Which catalogue list a level-up searches for the thing it unlocks.</summary>
public enum ActivationType
{
    SKIN = 0,
    DRINK = 1,
    FOOD = 2,
    EXTRA = 3,
    IAE = 4,
}

/// <summary>What a reward flight grants when it lands.</summary>
public enum SpawnObjectType
{
    Attribute = 0,
    Currency = 1,
    MiniGameCurrency = 2,
    MiniGameXP = 3,
    MiniGameAttribute = 4,
    AttributeDisplay = 5,
    XP = 6,
}

/// <summary>What a reminder is about: a need running low, or days away.</summary>
public enum ConditionType
{
    Hygiene = 0,
    Essen = 1,
    Spass = 2,
    DaysAway = 3,
}
