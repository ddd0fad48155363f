namespace PandaHome.Game.UI.Popups;

/// <summary>What a panel is to the popup rules; a panel class answers for itself and its subclasses.</summary>
public enum PopupRole
{
    Panel = 0,
    Backpack = 1,
    CurrencyShop = 2,
    NameBadge = 3,
    Mailbox = 4,
    Options = 5,
    Background = 6,
}

public enum PopupType
{
    Decision = 0,
    Info = 1,
    TextInput = 2,
    Opportunity = 3,
}

public enum PopupButton
{
    /// <summary>The left button.</summary>
    Yes = 0,

    /// <summary>The right button.</summary>
    No = 1,

    /// <summary>The centre button.</summary>
    Select = 2,

    /// <summary>The content button.</summary>
    Content = 3,
}
