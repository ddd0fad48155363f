/*
 * Feeds boosters to a BoosterController and checks what it leaves in the player record, the fake
 * display and the analytics. The constructor and Restart both go through Start, which attaches a
 * new display and calls Init, where boosters saved in the record come back. Clock.Advance moves
 * the wall clock only, while StepSeconds runs the frames that drive the update timer, so a test of
 * expiry needs both. Booster numbers count from 1 as in the ids, and slots in runningBoost count
 * from 0.
 */
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Player;
using PandaHome.Game.Player.Boosters;
using PandaHome.Game.Services.Analytics;

namespace PandaHome.Game.Tests.Player.Boosters;

/// <summary>Running boosters: feeding, restarts, the update timer, overrides and the questions other parts ask.</summary>
public class BoosterTests : DataTest
{
    /// <summary>
    /// Field initialisers run before the DataTest constructor, so the fake clock and the temporary
    /// folder do not exist yet. Whatever needs them belongs in the constructor body, as the call to
    /// Start does.
    /// </summary>
    private readonly DataHelper _assets = NewDataHelper();
    private readonly RecordingAnalyticsService _analytics = new();
    private PlayerData _data = new();
    private FakeBoosterHud _hud = new();
    private BoosterController _boosters;

    public BoosterTests()
    {
        _boosters = Start(_data);
    }

    /// <summary>
    /// The display is attached before Init, because Init already creates bar entries for restored
    /// boosters. It is new each time, so entries seen after a restart cannot be left over from
    /// before; the analytics recorder is shared and keeps counting.
    /// </summary>
    private BoosterController Start(PlayerData data)
    {
        _hud = new FakeBoosterHud();
        var controller = new BoosterController(data, _analytics) { AttributeBoard = _hud, BoosterBar = _hud };
        controller.Init(_assets);
        return controller;
    }

    /// <summary>Closes the game and opens it again from the saved record.</summary>
    private void Restart(TimeSpan after)
    {
        string saved = PlayerRecordJson.Write(_data.playerData);
        // The old controller's timer must stop, or it would go on updating in the same engine
        // beside the new controller. The record was written beforehand, so it holds the state at
        // closing time.
        _boosters.PauseTimer();
        Clock.Advance(after);
        PlayerRecordJson.Read(saved, exactLengths: true, out var record, out _);
        _data = new PlayerData { playerData = record! };
        _boosters = Start(_data);
    }

    /// <summary>
    /// Relies on the content list being in id order: booster_1 is at index 0.
    /// </summary>
    private InventoryItem Item(int n) => _assets.InventoryData.BoosterItems[n - 1];

    private void Feed(int n) => _boosters.RegisterBooster(Item(n));

    private bool Running(int n) => _boosters.CheckIfBoosterRunning("booster_" + n) is not null;

    [Fact]
    public void ATwoHourBoosterSurvivesARestartAndIsGoneAfterItsEnd()
    {
        int fedAt = Now;
        Feed(1);
        // The slot holds the end time in minutes, not the time left: fed at t, a two-hour booster
        // stores t + 120.
        Assert.Equal(fedAt + 120, _data.playerData.runningBoost[0]);

        Restart(TimeSpan.FromMinutes(60));
        var booster = Assert.Single(_boosters.RunningBoosters);
        // 120 minutes less the 60 that passed leaves 60, shown as 01:00 and as a marker filled to
        // 60 / 120 = 0.5.
        Assert.Equal(60, booster.TimeLeft);
        Assert.Equal("01:00", Assert.Single(_hud.Entries).Time);
        Assert.Equal(0.5f, _hud.Markers[AttributeType.Spass].Fill, 3);

        // Now 121 minutes have passed since feeding, one more than the booster lasts, so Init must
        // drop it and clear its slot.
        Restart(TimeSpan.FromMinutes(61));
        Assert.Empty(_boosters.RunningBoosters);
        Assert.Equal(0, _data.playerData.runningBoost[0]);
        Assert.Empty(_hud.Entries);
        Assert.False(_boosters.HasBooster);
    }

    [Fact]
    public void FeedingARunningBoosterAgainRestartsItsFullTimeWithOneBarEntry()
    {
        Feed(1);
        // 75 minutes are left at this point. Feeding again sets 120 from now and does not add up
        // to 195.
        Clock.Advance(TimeSpan.FromMinutes(45));
        Feed(1);
        Assert.Equal(Now + 120, _data.playerData.runningBoost[0]);
        Assert.Single(_boosters.RunningBoosters);
        Assert.Equal("02:00", Assert.Single(_hud.Entries).Time);
    }

    /// <summary>
    /// Each row holds the fed booster, the numbers it hides and the numbers still offered. Boosters
    /// 7, 9 and 12 hide themselves too, while 8 hides nothing, not even itself. A number in neither
    /// list is not checked by that row.
    /// </summary>
    public static TheoryData<int, int[], int[]> Hiding => new()
    {
        { 7, new[] { 5, 6, 7 }, new[] { 1, 2, 3, 8, 9, 12 } },
        { 9, new[] { 2, 9 }, new[] { 1, 3, 5, 12 } },
        { 12, new[] { 3, 12 }, new[] { 2, 4, 9, 11 } },
        { 8, Array.Empty<int>(), new[] { 2, 3, 5, 6, 7, 8, 9, 12 } },
    };

    [Theory]
    [MemberData(nameof(Hiding))]
    public void ARunningBoosterHidesTheItemsItMakesPointless(int running, int[] hidden, int[] shown)
    {
        Feed(running);
        Assert.All(hidden, n => Assert.True(_boosters.CheckOverrideBooster(Item(n)), $"booster_{n} hidden"));
        Assert.All(shown, n => Assert.False(_boosters.CheckOverrideBooster(Item(n)), $"booster_{n} shown"));
    }

    [Fact]
    public void ABoosterThatARunningOneCoversOnlySetsItsNeedsOnce()
    {
        Feed(11);
        // Lowered after booster 11 was fed, and no frame is stepped, so the 100 below can only
        // come from feeding booster 1. That one gets no slot, yet it is still reported, which
        // makes two events.
        _data.SetAttributeValue(AttributeType.Spass, 20);
        Feed(1);
        Assert.Equal(100, _data.GetAttributeValue(AttributeType.Spass));
        Assert.False(Running(1));
        Assert.Equal(0, _data.playerData.runningBoost[0]);
        Assert.Equal(2, _analytics.Named("AddBooster").Count());
    }

    [Fact]
    public void ABoosterEndsTheOneItOverrides()
    {
        Feed(5);
        // Checked first, so that the 0 further down means the slot was cleared and not that it was
        // never written.
        Assert.NotEqual(0, _data.playerData.runningBoost[4]);
        Feed(6);
        Assert.False(Running(5));
        Assert.True(Running(6));
        Assert.Equal(0, _data.playerData.runningBoost[4]);
        Assert.Single(_hud.Entries);
    }

    [Fact]
    public void TheFirstTimedBoosterStartsTheUpdateTimerThatHoldsItsNeedsAndEndsIt()
    {
        Assert.Null(_boosters.BoosterTimer);
        Feed(10);
        Assert.NotNull(_boosters.BoosterTimer);
        Assert.Equal(100, _data.GetAttributeValue(AttributeType.Hygiene));

        _data.SetAttributeValue(AttributeType.Hygiene, 40);
        // Long enough for one update, which lifts the lowered need back to 100.
        StepSeconds(31);
        Assert.Equal(100, _data.GetAttributeValue(AttributeType.Hygiene));

        // Three hours later: one update finds the time used up, the next one ends the booster.
        Clock.Advance(TimeSpan.FromHours(3));
        // Ending takes two updates, 30 seconds apart. The first shows 00:00 and keeps the booster;
        // the second removes it, clears slot 9 and drops the timer, as nothing is left to update.
        StepSeconds(30);
        Assert.True(Running(10));
        Assert.Equal("00:00", _hud.Entries.Single().Time);
        StepSeconds(30);
        Assert.False(Running(10));
        Assert.Equal(0, _data.playerData.runningBoost[9]);
        Assert.Empty(_hud.Entries);
        Assert.False(_hud.Markers[AttributeType.Hygiene].On);
        Assert.Null(_boosters.BoosterTimer);
        Assert.False(_boosters.HasBooster);
        Assert.Contains(Logged, l => l.Message == "----------------------------------------- Booster Finish  booster_soap");
    }

    [Fact]
    public void ATimedBoosterAfterAnEndlessOneStillGetsItsUpdates()
    {
        // Booster 9 is endless and starts no timer, so the timer must start with the first timed
        // booster, even when another one is already running.
        Feed(9);
        Assert.Null(_boosters.BoosterTimer);
        Feed(1);
        Assert.NotNull(_boosters.BoosterTimer);
        Clock.Advance(TimeSpan.FromHours(2) + TimeSpan.FromMinutes(1));
        // The clock is one minute past the two hours, and 61 seconds leave room for the two
        // updates that ending a booster takes.
        StepSeconds(61);
        Assert.False(Running(1));
        Assert.True(Running(9));
        Assert.Equal(BaseBooster.ENDLESS, _data.playerData.runningBoost[8]);
    }

    [Fact]
    public void BoosterTimeStandsStillWhileAMinigameRuns()
    {
        Feed(2);
        _boosters.PauseTimer();
        _data.SetAttributeValue(AttributeType.Essen, 10);
        // At one update per 30 seconds, a running timer would have restored the need about three
        // times in this span.
        StepSeconds(90);
        Assert.Equal(10, _data.GetAttributeValue(AttributeType.Essen));

        _boosters.StartTimer();
        StepSeconds(31);
        Assert.Equal(100, _data.GetAttributeValue(AttributeType.Essen));
    }

    [Fact]
    public void AnEndlessBoosterComesBackAtEveryStartAndHoldsItsNeed()
    {
        Feed(12);
        Assert.Equal(BaseBooster.ENDLESS, _data.playerData.runningBoost[11]);
        // Restart steps no frames, so the 100 afterwards shows that Init applies the effect
        // itself, without waiting for an update.
        _data.SetAttributeValue(AttributeType.Trinken, 0);
        Restart(TimeSpan.FromDays(30));
        Assert.True(Running(12));
        Assert.Equal(100, _data.GetAttributeValue(AttributeType.Trinken));
        Assert.Equal(1f, _boosters.RunningBoosters[0].GetTimeLeft());
        Assert.Equal(BoosterTimeType.ForEver, _hud.Markers[AttributeType.Trinken].Type);
    }

    [Fact]
    public void OtherPartsAskForTheEnergyTheExperienceAndTheChocolateBooster()
    {
        Assert.False(_boosters.HasEnergyBooster);
        Assert.Null(_boosters.GetXPBooster);
        Assert.Null(_boosters.GetChoclateBooster);
        Feed(4);
        Feed(7);
        Feed(8);
        Assert.True(_boosters.HasEnergyBooster);
        Assert.Equal(3, _boosters.GetXPBooster!.BoosterEffectValue);
        Assert.Equal(2, _boosters.GetChoclateBooster!.BoosterEffectValue);
        Assert.Equal(Item(7).Picture, _boosters.GetBoosterIcon(_boosters.GetXPBooster));
        // Multipliers touch no need.
        Assert.Equal(new[] { 60, 60, 100, 10, 30 }, _data.playerData.attributeValues);
    }

    [Fact]
    public void EachAddedBoosterIsReportedByItsName()
    {
        Feed(3);
        // Also proves that one feeding sends one event. The reported name is the record's name,
        // not the id booster_3.
        var e = Assert.Single(_analytics.Events);
        Assert.Equal("AddBooster", e.Name);
        Assert.Equal("booster_juicebox", e.Parameters["name"]);
    }

    [Fact]
    public void AnItemWithoutABoosterRecordIsIgnored()
    {
        // A food item has no matching booster record, so the call must log a warning with the
        // item's id and return without adding anything.
        _boosters.RegisterBooster(_assets.InventoryData.FoodItems[0]);
        Assert.Empty(_boosters.RunningBoosters);
        Assert.Contains(Logged, l => l.Level == LogLevel.Warning && l.Message.Contains("food_1"));
    }
}
