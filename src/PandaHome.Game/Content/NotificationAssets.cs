namespace PandaHome.Game.Content;

/// <summary>One reminder the game may leave on the device when the player goes away.</summary>
public sealed class NotificationData
{
    /// <summary>Seconds after leaving at which the reminder fires; computed before scheduling.</summary>
    public double delay;

    /// <summary>Shown as stored.</summary>
    public string title = "";

    /// <summary>Localization key of the reminder's text.</summary>
    public string message = "";
    public ConditionType condition;

    /// <summary>For needs the value at which the reminder fires; for days away 3 or 7.</summary>
    public int conditionValue;
}

public sealed class NotificationAssetData
{
    public List<NotificationData> _notification = new();

    public List<NotificationData> Notification => _notification;
}
