using PandaHome.Game.Content;
using PandaHome.Game.Player;
using PandaHome.Game.Services.Analytics;
using PandaHome.Game.Services.Notifications;

namespace PandaHome.Game.Tests.Player;

/// <summary>Needs: the clamped access, the change with time away, Resume and Suspend.</summary>
public class NeedsTests : DataTest
{
    private readonly RecordingAnalyticsService _analytics = new();
    private readonly RecordingNotificationService _reminders = new();
    private readonly PlayerData _data;
    private int _refreshes;

    public NeedsTests()
    {
        _data = new PlayerData { Analytics = new AnalyticController(_analytics), RefreshDisplay = () => _refreshes++ };
        _data.Notifications = new LocalNotificationController(_reminders, _data);
        _data.playerData.attributeValues = new[] { 60, 60, 90, 10, 30 };
        _data.playerData.timeStamp = Now;
    }

    [Theory]
    [InlineData(AttributeType.Essen, 0)]
    [InlineData(AttributeType.Trinken, 1)]
    [InlineData(AttributeType.Spass, 4)]
    [InlineData(AttributeType.Energie, 2)]
    [InlineData(AttributeType.Hygiene, 3)]
    [InlineData(AttributeType.None, 0)]
    [InlineData(AttributeType.XP, 0)]
    [InlineData(AttributeType.CURRENCY, 0)]
    public void NeedTypesMapToTheirSlots(AttributeType type, int slot) => Assert.Equal(slot, PlayerData.GetAttributeIndex(type));

    [Fact]
    public void EveryWriteToANeedIsClamped()
    {
        _data.SetAttributeValue(AttributeType.Spass, 150);
        _data.SetAttributeValue(AttributeType.Energie, -5);
        Assert.Equal(100, _data.playerData.attributeValues[4]);
        Assert.Equal(0, _data.playerData.attributeValues[2]);

        _data.playerData.attributeValues[3] = 20;
        _data.AddAttributeValue(AttributeType.Hygiene, -30);
        Assert.Equal(0, _data.playerData.attributeValues[3]);
        _data.AddAttributeValue(1, int.MaxValue);
        Assert.Equal(100, _data.playerData.attributeValues[1]);

        _data.playerData.attributeValues[0] = 140;
        Assert.Equal(100, _data.GetAttributeValue(AttributeType.XP));
        _data.AddAttributeValue(9, 5);
        Assert.Equal(new[] { 140, 100, 0, 0, 100 }, _data.playerData.attributeValues);
    }

    public static TheoryData<string, int, int[]> Away => new()
    {
        { "no time", 0, new[] { 60, 60, 90, 10, 30 } },
        { "two minutes: only fun falls", 2, new[] { 60, 60, 90, 10, 29 } },
        { "seven minutes", 7, new[] { 58, 59, 91, 9, 27 } },
        { "an hour", 60, new[] { 40, 45, 100, 0, 0 } },
        { "a day", 1440, new[] { 0, 0, 100, 0, 0 } },
        { "the clock set back an hour", -60, new[] { 80, 75, 78, 22, 60 } },
    };

    [Theory]
    [MemberData(nameof(Away))]
    public void ResumeMovesTheNeedsByTheMinutesAway(string because, int minutes, int[] expected)
    {
        int stamp = _data.playerData.timeStamp;
        Clock.Advance(TimeSpan.FromMinutes(minutes) + TimeSpan.FromSeconds(40));

        _data.Resume();

        Assert.True(expected.SequenceEqual(_data.playerData.attributeValues), $"{because}: {string.Join(",", _data.playerData.attributeValues)}");
        Assert.Equal(new[] { stamp, Now, minutes }, _data.timeValues);
        Assert.Equal(stamp, _data.playerData.timeStamp);
        Assert.Equal(1, _refreshes);
        Assert.Equal(1, _reminders.CancelCount);
    }

    [Fact]
    public void SevenMinutesTakeTheSpecifiedPointsFromSixtyEach()
    {
        _data.playerData.attributeValues = new[] { 60, 60, 60, 60, 60 };
        _data.ApplyTimeAway(7);
        Assert.Equal(new[] { 58, 59, 61, 59, 57 }, _data.playerData.attributeValues);
    }

    [Fact]
    public void InTheTutorialEveryResumeRestoresTheTutorialNeedsAndLeavesTheTimeValues()
    {
        _data.IsTutorialMode = () => true;
        _data.timeValues = new[] { 1, 2, 3 };
        _data.playerData.attributeValues = new[] { 5, 5, 5, 5, 5 };
        Clock.Advance(TimeSpan.FromDays(2));

        _data.Resume();

        Assert.Equal(new[] { 60, 60, 90, 10, 30 }, _data.playerData.attributeValues);
        Assert.Equal(new[] { 1, 2, 3 }, _data.timeValues);
        Assert.Equal(1, _reminders.CancelCount);
    }

    [Fact]
    public void SuspendStampsTheCurrentMinuteSavesAndReportsTheBalancesEachTime()
    {
        _data.playerData.currency = 70;
        _data.playerData.diamonds = 3;
        for (int i = 0; i < 3; i++)
        {
            Clock.Advance(TimeSpan.FromMinutes(5));
            _data.Suspend();
        }

        Assert.Equal(Now, PlayerDataSaver.LoadData()!.timeStamp);
        Assert.Equal(3, _analytics.Named("energyFinish").Count());
        Assert.Equal(3, _analytics.Named("coinsFinish").Count());
        Assert.Equal(3, _analytics.Named("diamondsFinish").Count());
        Assert.Equal(90, _analytics.Named("energyFinish").First().Parameters.Values.Single());
        Assert.Equal(70, _analytics.Named("coinsFinish").First().Parameters.Values.Single());
    }

    [Fact]
    public void TimeStampsAreWholeMinutesSince1970()
    {
        Clock.Set(new DateTime(1970, 1, 1, 0, 2, 59, DateTimeKind.Utc));
        Assert.Equal(2, PlayerData.CurrentTimeStamp);
        Clock.Set(new DateTime(1969, 12, 31, 23, 58, 30, DateTimeKind.Utc));
        Assert.Equal(-1, PlayerData.CurrentTimeStamp);
        Clock.Set(START);
        _data.playerData.timeStamp = Now - 90;
        Assert.Equal(90, _data.TimeStampDifference());
    }

    [Fact]
    public void AFinishedMinigameHidesItsElementForItsCoolDown()
    {
        var settings = new GameSettings { _gameId = 2, _TimeStampToShow = 30 };
        _data.SetMiniGameTimeStamp(settings);
        Assert.Equal(Now + 30, _data.playerData.miniGameTimeStamps[1]);
        _data.SetMiniGameTimeStamp(new GameSettings { _gameId = 0 });
        Assert.All(_data.playerData.miniGameTimeStamps.Where((_, i) => i != 1), v => Assert.Equal(0, v));
    }
}
