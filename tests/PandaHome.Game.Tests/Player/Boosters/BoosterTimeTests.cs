/*
 * Checks boosters built from small hand-made records, so that type, timer flag and length can be
 * combined freely. OneBooster supplies the assets; one test feeds the item through a controller,
 * and another creates the booster directly and sets its remaining minutes by hand. The last test
 * covers only the step from an id to a record slot.
 */
using PandaHome.Game.Content;
using PandaHome.Game.Player;
using PandaHome.Game.Player.Boosters;

namespace PandaHome.Game.Tests.Player.Boosters;

/// <summary>Boosters built from records of their own: at-once boosters and the time left.</summary>
public class BoosterTimeTests : DataTest
{
    /// <summary>
    /// The item and its booster record are matched by the shared id booster_1, so slot 0 is the one
    /// to look at.
    /// </summary>
    private static (DataHelper Assets, InventoryItem Item) OneBooster(BoosterTimeType type, bool hasTimer, int hours = 1)
    {
        var item = new InventoryItem { _id = "booster_1", _name = "b", _picture = "pic_b", _effectList = { new EffectItem { attribute = AttributeType.Energie, value = 100 } } };
        var assets = new DataHelper();
        assets.InventoryData._boosterItems.Add(item);
        assets.BoosterData._boosterItems.Add(new BoosterItemData
        {
            Id = "booster_1",
            Name = "b",
            TimeType = type,
            TimeComplete = hours,
            hasTimer = hasTimer,
            HasBoosterUI = true,
            HasAttributeUI = true,
        });
        return (assets, item);
    }

    /// <summary>
    /// The timer flag must make no difference: a booster of type AdHoc is finished once its need is
    /// set, even if its record asks for a timer.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAtOnceBoosterSetsItsNeedsLeavesTheListAndLeavesNothingInTheRecord(bool hasTimer)
    {
        var (assets, item) = OneBooster(BoosterTimeType.AdHoc, hasTimer);
        var data = new PlayerData();
        var hud = new FakeBoosterHud();
        var boosters = new BoosterController(data, null) { AttributeBoard = hud, BoosterBar = hud };
        boosters.Init(assets);

        boosters.RegisterBooster(item);

        Assert.Equal(100, data.GetAttributeValue(AttributeType.Energie));
        Assert.Empty(boosters.RunningBoosters);
        Assert.False(boosters.HasBooster);
        Assert.Equal(0, data.playerData.runningBoost[0]);
        Assert.Empty(hud.Entries);
        Assert.False(hud.Markers[AttributeType.Energie].On);
        Assert.Null(boosters.BoosterTimer);

        // A second controller on the same record must find nothing to restore.
        var again = new BoosterController(new PlayerData { playerData = data.playerData }, null);
        again.Init(assets);
        Assert.Empty(again.RunningBoosters);
    }

    /// <summary>
    /// Columns are total hours, minutes left, fraction and label. 125 of 120 minutes is capped at 1
    /// while the label still reads 02:05; -7 gives 0 and 00:00. With a total of 0 hours the
    /// fraction is 0, not the result of a division by zero.
    /// </summary>
    public static TheoryData<int, int, float, string> TimesLeft => new()
    {
        { 2, 60, 0.5f, "01:00" },
        { 2, 125, 1f, "02:05" },
        { 2, 0, 0f, "00:00" },
        { 2, -7, 0f, "00:00" },
        { 0, 30, 0f, "00:30" },
    };

    [Theory]
    [MemberData(nameof(TimesLeft))]
    public void TheTimeLeftIsAFractionFromZeroToOneAndNeverShowsBelowZero(int hours, int minutesLeft, float fraction, string label)
    {
        var (assets, item) = OneBooster(BoosterTimeType.Hours, true, hours);
        var boosters = new BoosterController(new PlayerData(), null);
        boosters.Init(assets);
        var booster = BaseBooster.Create(item, assets.BoosterData.BoosterItems[0], boosters);
        booster.TimeLeft = minutesLeft;
        Assert.Equal(fraction, booster.GetTimeLeft(), 4);
        Assert.Equal(label, booster.ConvertTimeString());
    }

    /// <summary>
    /// The slot is the number minus one, and -1 means there is none: for a suffix that is no
    /// number, another prefix or the number 0.
    /// </summary>
    [Theory]
    [InlineData("booster_1", 0)]
    [InlineData("booster_12", 11)]
    [InlineData("booster_x", -1)]
    [InlineData("food_3", -1)]
    [InlineData("booster_0", -1)]
    public void TheSlotIsReadFromTheId(string id, int slot) => Assert.Equal(slot, BaseBooster.SlotOf(id));
}
