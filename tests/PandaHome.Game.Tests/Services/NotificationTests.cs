/*
 * Checks when the pet's reminders are scheduled and what they say. A LocalNotificationController
 * works on a PlayerData and hands its reminders to a recording service, whose Pending list the
 * tests read instead of the system's notifications. Need reminders are timed by how far a value
 * stands above its threshold, absence reminders by a fixed number of days. Whole runs with
 * ScheduleReminders use the catalogue's list, while single cases use reminders built by Need.
 */
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Player;
using PandaHome.Game.Player.Boosters;
using PandaHome.Game.Services.Notifications;
using PandaHome.Game.Tests.Player;

namespace PandaHome.Game.Tests.Services;

public class NotificationTests : DataTest
{
    private readonly RecordingNotificationService _service = new();
    private readonly PlayerData _data = new();
    private readonly LocalNotificationController _reminders;

    /// <summary>
    /// The test framework creates a new instance for each test case, so the pending list and the
    /// player data start fresh.
    /// </summary>
    public NotificationTests()
    {
        _reminders = new LocalNotificationController(_service, _data) { Notifications = Catalogue.Notifications };
    }

    private static NotificationData Need(ConditionType condition, int value) => new() { condition = condition, conditionValue = value, title = "t", message = "m" };

    [Theory]
    [InlineData(ConditionType.Essen, AttributeType.Essen, 70, 40, 5400)]
    [InlineData(ConditionType.Spass, AttributeType.Spass, 35, 40, 0)]
    [InlineData(ConditionType.Spass, AttributeType.Spass, 40, 40, 0)]
    [InlineData(ConditionType.Spass, AttributeType.Spass, 41, 40, 120)]
    [InlineData(ConditionType.Hygiene, AttributeType.Hygiene, 100, 0, 30000)]
    public void TheDelayIsThePointsAboveTheReminderTimesTheSecondsPerPoint(ConditionType condition, AttributeType need, int value, int at, double seconds)
    {
        _data.SetAttributeValue(need, value);
        // Examples: food at 70 with a reminder at 40 is 30 points times 180 seconds, or 5400;
        // hygiene is 100 points times 300, or 30000. At or below the threshold the delay is 0.
        Assert.Equal(seconds, _reminders.GetDelay(Need(condition, at)));
        _reminders.PrepareNotificationData(Need(condition, at));
        // A delay of 0 means the need is already at its reminder level, and then nothing is
        // scheduled.
        Assert.Equal(seconds == 0 ? 0 : 1, _service.Pending.Count);
    }

    [Theory]
    [InlineData(3, 259200)]
    [InlineData(5, 604800)]
    [InlineData(7, 604800)]
    public void AnAbsenceReminderFiresAfterThreeOrSevenDays(int days, double seconds)
    {
        // Three days are 3 * 86400 = 259200 seconds. The value 5 gets the same 604800 as 7, so the
        // number is not simply multiplied by a day.
        _reminders.PrepareNotificationData(Need(ConditionType.DaysAway, days));
        Assert.Equal(seconds, Assert.Single(_service.Pending).DelaySeconds);
    }

    [Fact]
    public void LeavingSchedulesTheCatalogueRemindersWithThePetsName()
    {
        // Shell characters in the name must reach the message and the log unchanged, as plain
        // text.
        _data.playerData.playerName = "Pimbo; rm -rf ~";
        _data.playerData.attributeValues = new[] { 90, 90, 50, 90, 90 };
        _reminders.Localize = key => key == "notification_food" ? "[playername] is hungry!" : key;

        _reminders.ScheduleReminders();

        Assert.Equal(5, _service.Pending.Count);
        var food = _service.Pending[0];
        Assert.Equal("Pimbo; rm -rf ~ is hungry!", food.Message);
        // Food stands at 90 and its catalogue reminder at 30, so 60 points at 180 seconds each
        // give 10800, the delay that the log line must show too.
        Assert.Equal((90 - 30) * 180, food.DelaySeconds);
        Assert.Equal(Color.FromFloats(0f, 0.6f, 1f), food.IconColor);
        Assert.False(food.Silent);
        Assert.Contains(Logged, l => l.Message.StartsWith("CreateNotification :: Essen :: Pimbo; rm -rf ~ is hungry! :: Delay : 10800"));
    }

    [Fact]
    public void AHungerBoosterSkipsOnlyTheFoodReminder()
    {
        var assets = NewDataHelper();
        var boosters = new BoosterController(_data, null);
        boosters.Init(assets);
        // Registering the booster makes it active for the run below. The same values without it
        // gave five reminders in the test above.
        boosters.RegisterBooster(assets.InventoryData.BoosterItems[8]);
        _reminders.Boosters = boosters;
        _data.playerData.attributeValues = new[] { 90, 90, 50, 90, 90 };

        _reminders.ScheduleReminders();

        // Localize is not set here, so the messages stay catalogue keys, and the remaining four
        // must keep their order.
        Assert.Equal(new[] { "notification_hygiene", "notification_fun", "notification_away_3", "notification_away_7" }, _service.Pending.Select(p => p.Message));
    }

    /// <summary>
    /// The third argument is minutes per point: 30 points lost at 3 minutes each are 90 minutes, or
    /// 5400 seconds.
    /// </summary>
    [Fact]
    public void CalculateLossValueCountsMinutesOfLoss() => Assert.Equal(3 * 30 * 60, LocalNotificationController.CalculateLossValue(70, 40, 3));
}
