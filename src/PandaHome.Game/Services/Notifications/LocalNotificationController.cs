using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Player;
using PandaHome.Game.Player.Boosters;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Services.Notifications;

/// <summary>
/// Leaves reminders on the device when the player goes away: when the panda will be hungry, dirty or
/// bored, computed from the needs of that moment, and a come-back message after 3 or 7 days. Every
/// start and every return cancels them, since the needs are brought up to date then anyway.
/// </summary>
public sealed class LocalNotificationController
{
    public const double THREE_DAYS_SECONDS = 259200;
    public const double SEVEN_DAYS_SECONDS = 604800;
    public const string SMALL_ICON = "icon_message";

    /// <summary>A food reminder is pointless while one of these keeps the panda fed.</summary>
    public static readonly string[] HUNGER_BOOSTERS = { "booster_hungerlolly", "booster_cake" };

    public static readonly Color ICON_COLOR = Color.FromFloats(0f, 0.6f, 1f, 1f);

    private readonly ILocalNotificationService _service;
    private readonly PlayerData _playerData;

    public LocalNotificationController(ILocalNotificationService service, PlayerData playerData)
    {
        _service = service;
        _playerData = playerData;
    }

    /// <summary>The reminder records; the game controller links the catalogue's list.</summary>
    public NotificationAssetData? Notifications { get; set; }

    public BoosterController? Boosters { get; set; }

    /// <summary>Looks up a reminder's text by its key; without one the key itself is shown.</summary>
    public Func<string, string>? Localize { get; set; }

    public ILocalNotificationService Service => _service;

    /// <summary>Schedules every reminder of the catalogue, in list order.</summary>
    public void ScheduleReminders()
    {
        if (Notifications is null)
        {
            Log.Warning("LocalNotificationController :: no reminder records are linked");
            return;
        }
        foreach (var record in Notifications.Notification)
        {
            PrepareNotificationData(record);
        }
    }

    public void CancelReminders() => _service.CancelAll();

    public void PrepareNotificationData(NotificationData record)
    {
        if (record.condition == ConditionType.DaysAway)
        {
            record.delay = record.conditionValue == 3 ? THREE_DAYS_SECONDS : SEVEN_DAYS_SECONDS;
            CreateNotification(record);
            return;
        }
        record.delay = GetDelay(record);
        if (record.delay == 0)
        {
            return;
        }
        CreateNotification(record);
    }

    /// <summary>Seconds until the need falls to the reminder's value; 0 when it is already there.</summary>
    public double GetDelay(NotificationData record)
    {
        var need = GetAttributeType(record.condition);
        int points = Math.Clamp(_playerData.GetAttributeValue(need) - record.conditionValue, 0, 999);
        return points * SecondsPerPoint(need);
    }

    /// <summary>The need a reminder watches: hygiene, fun, or food for every other condition.</summary>
    public static AttributeType GetAttributeType(ConditionType condition) => condition switch
    {
        ConditionType.Hygiene => AttributeType.Hygiene,
        ConditionType.Spass => AttributeType.Spass,
        _ => AttributeType.Essen,
    };

    /// <summary>Seconds for one point of a need to fall while away.</summary>
    public static int SecondsPerPoint(AttributeType need) => need switch
    {
        AttributeType.Essen => 180,
        AttributeType.Spass => 120,
        _ => 300,
    };

    public void CreateNotification(NotificationData record)
    {
        string text = Localize?.Invoke(record.message) ?? record.message;
        text = LocalizationController.WithPlayerName(text, _playerData.playerData.playerName);
        if (record.condition == ConditionType.Essen && IsHungerBoosterRunning())
        {
            return;
        }
        _service.Send(record.delay, record.title, text, ICON_COLOR, SMALL_ICON, silent: false);
        Log.Info("CreateNotification :: " + record.condition + " :: " + text + " :: Delay : " + record.delay);
    }

    /// <summary>Seconds until a need at <paramref name="currentValue"/> falls to <paramref name="alertValue"/>.</summary>
    public static double CalculateLossValue(int currentValue, int alertValue, int timeLossValue) =>
        timeLossValue * Math.Clamp(currentValue - alertValue, 0, 999) * 60.0;

    // The hunger boosters are named by their record names; the booster ids are numbers, so both are checked.
    private bool IsHungerBoosterRunning() =>
        Boosters is not null && HUNGER_BOOSTERS.Any(name => Boosters.CheckIfBoosterRunning(name) is not null || Boosters.CheckIfBoosterRunningByName(name) is not null);
}
