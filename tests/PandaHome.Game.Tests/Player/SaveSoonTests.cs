using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Player;
using PandaHome.Game.Tests.Shop;

namespace PandaHome.Game.Tests.Player;

/// <summary>What the child does is on disk moments later, in one write per burst, never while flights are in the air.</summary>
public class SaveSoonTests
{
    [Fact]
    public void ABurstOfChangesCostsOneWriteAndAClosedFrameHoldsIt()
    {
        int writes = 0;
        bool open = false;
        var batch = new SaveBatcher { Write = () => writes++, MayWriteNow = () => open };

        batch.Request(10.0);
        batch.Request(10.4);
        batch.Request(10.9);
        batch.Tick(10.9);
        Assert.Equal(0, writes);
        batch.Tick(11.0 + SaveBatcher.DELAY_SECONDS);
        Assert.Equal(0, writes);
        open = true;
        batch.Tick(11.1 + SaveBatcher.DELAY_SECONDS);
        batch.Tick(20.0);
        Assert.Equal(1, writes);

        batch.Request(30.0);
        batch.Clear();
        batch.Tick(40.0);
        Assert.Equal(1, writes);
    }

    private static int SaveWrites(GameHost host) => host.Logged.Count(l => l.Message.StartsWith("PlayerDataSaver :: Save File", StringComparison.Ordinal));

    private static PlayerAttributeData OnDisk() =>
        PlayerRecordJson.Read(File.ReadAllText(PlayerDataSaver.FilePath), true, PlayerData.CurrentTimeStamp).Record!;

    [Fact]
    public void AKillRightAfterFeedingKeepsTheFeeding()
    {
        using var host = new GameHost(savedRecord: r =>
        {
            r.isConfigurated = true;
            r.tutorialStep = 99;
            r.playerlevel = 5;
        }).EnterHome();
        var record = host.Controller.PlayerData.playerData;
        record.food[4] = 2;
        record.attributeValues[PlayerData.SLOT_FOOD] = 10;
        var backpack = host.OpenBackpack();
        int before = SaveWrites(host);

        host.DragEntry(backpack.Entry("food_5"), host.PandaPoint());
        // The count, then three need flights landing one after another: while they fly nothing is written;
        // once they have landed, one write holds it all.
        host.StepSeconds(0.5);
        Assert.Equal(before, SaveWrites(host));
        host.RunUntil(() => SaveWrites(host) > before, 600);
        Assert.False(host.Controller.UIController.DropCanvas!.HasFlightInAir);
        host.StepSeconds(3);

        // The process dies here: no pause, no quit. What a new start would read is on disk already.
        Assert.Equal(before + 1, SaveWrites(host));
        var saved = OnDisk();
        Assert.Equal(1, saved.food[4]);
        Assert.Equal(host.Controller.PlayerData.GetAttributeValue(AttributeType.Essen), saved.attributeValues[PlayerData.SLOT_FOOD]);
        Assert.True(saved.attributeValues[PlayerData.SLOT_FOOD] > 10);
        Assert.Equal(PlayerData.CurrentTimeStamp, saved.timeStamp);
    }

    [Fact]
    public void UsingABoosterIsSavedSoon()
    {
        using var host = new GameHost(savedRecord: r =>
        {
            r.isConfigurated = true;
            r.tutorialStep = 99;
            r.playerlevel = 5;
        }).EnterHome();
        host.Controller.PlayerData.playerData.boost[0] = 1;
        var backpack = host.OpenBackpack();
        int before = SaveWrites(host);

        host.DragEntry(backpack.Entry("booster_1"), host.PandaPoint());
        host.RunUntil(() => SaveWrites(host) > before, 600);

        var saved = OnDisk();
        Assert.Equal(0, saved.boost[0]);
        Assert.Equal(host.Controller.PlayerData.playerData.runningBoost, saved.runningBoost);
    }
}
