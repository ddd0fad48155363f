using Xunit.Abstractions;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames;
using PandaHome.Game.Tests.Minigames.Care;
using PandaHome.Game.Tests.Minigames.Framework;
using PandaHome.Game.Tutorial;
using static PandaHome.Game.Tests.Tutorial.TutorialRoad;

namespace PandaHome.Game.Tests.Tutorial;

public sealed class TutorialRoadTests(ITestOutputHelper output)
{
    [Fact]
    public void ANewPlayerIsLedThroughEveryStepAndThenPlaysFreely()
    {
        using var host = new GameHost().EnterHome();
        Assert.Equal(GameMode.Tutorial, host.Controller.Mode);
        var record = host.Controller.PlayerData.playerData;

        var t = WaitFor(host, 0);
        Assert.Contains(record.playerName, t.Container!.Content);
        TapOverlay(host);

        WaitFor(host, 1);
        Swipe(host, 60f);
        Assert.Equal(1, Running(host).CurrentTutorialStep);
        Swipe(host, -700f);
        WaitFor(host, 2);
        TapOverlay(host);

        // The bath.
        WaitFor(host, 3);
        TapStand(host, MinigameTable.Bath.ElementIndex);
        WaitFor(host, 4, 1800);
        FinishGame(host);
        WaitFor(host, 5, 1800);
        host.RunUntil(() => CareRoad.IsHome(host, MinigameTable.Bath.SceneName), 1800);
        host.Step(30);
        TapOverlay(host);
        WaitFor(host, 6);
        TapOverlay(host);

        // Five diamonds to pick up.
        t = WaitFor(host, 7);
        int diamonds = record.diamonds;
        host.Step(90);
        var items = t.Collector!.Items.ToList();
        Assert.Equal(TutorialItemCollector.ITEMS, items.Count);
        foreach (var item in items)
        {
            item.OnItemTouchListener();
            host.Step(2);
        }

        // Swap them for coins.
        WaitFor(host, 8);
        host.Step(60);
        Assert.Equal(diamonds + 5, record.diamonds);
        host.TapUi("CoinCounter");
        WaitFor(host, 9);
        host.Step(60);
        output.WriteLine(string.Join(", ", host.Runtime.Ui.EnumerateTappables().Select(x => x.Name)));
    }
}
