/*
 * Checks where an interrupted tutorial picks up when the game starts again with a saved step.
 * Resume writes that step into the player record before the home scene is entered, and WaitFor
 * then runs frames until the tutorial is set up and both it and the record name the expected step.
 * Further tests cover what is handed back so that a repeated step can be finished, which records
 * get no tutorial, and when ChangeStep moves on at once or waits.
 */
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames;
using PandaHome.Game.Player;
using PandaHome.Game.Tutorial;
using static PandaHome.Game.Tests.Tutorial.TutorialRoad;

namespace PandaHome.Game.Tests.Tutorial;

public sealed class TutorialResumeTests
{
    /// <summary>
    /// The extra callback runs last, so a test can override what is set here, for instance the step
    /// itself or the diamonds.
    /// </summary>
    private static GameHost Resume(int savedStep, Action<PlayerAttributeData>? record = null) =>
        new GameHost(savedRecord: r =>
        {
            r.isConfigurated = true;
            r.playerName = "Mimi";
            r.tutorialStep = savedStep;
            record?.Invoke(r);
        }).EnterHome();

    /// <summary>
    /// Each row holds the reason, the saved step and the step expected after the restart. Most go
    /// back or stay, as 12 goes back to 10, but 18 goes forward to 19 because the panel it needs no
    /// longer exists.
    /// </summary>
    public static TheoryData<string, int, int> Cases => new()
    {
        { "in the bath: back at the tap on the bathtub", 4, 3 },
        { "a step without a reset index resumes at itself", 5, 5 },
        { "picking up diamonds: again from none", 7, 7 },
        { "in the currency shop: back at its button", 9, 8 },
        { "in the inventory shop: back at the walk to it", 12, 10 },
        { "feeding: back at the backpack button", 15, 14 },
        { "in the first game: back at its stand", 17, 16 },
        { "the result panel is gone after a restart", 18, 19 },
        { "resting: back at the tap on the cave", 21, 20 },
        { "the last step", 23, 23 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AQuitTutorialStartsAgainAtTheStepItsResetRecordNames(string because, int saved, int resumed)
    {
        using var host = Resume(saved);
        // The mode is checked straight after entering home, before any waiting, so the tutorial
        // must already be running by then.
        Assert.True(GameMode.Tutorial == host.Controller.Mode, because);
        var t = WaitFor(host, resumed);
        Assert.True(resumed == host.Controller.PlayerData.playerData.tutorialStep, because);
        Assert.Equal(host.Controller.Panda.Transform.Position, t.CurrentStepData!.pandaData.InitPosition);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void ResumingTheFeedingRestoresTheItemsAndCountsItWaitsFor()
    {
        // The bought food and drink are emptied, so the two bananas and one juice found below can
        // only come from the resume. The three diamonds must stay three: a feeding step does not
        // top them up.
        using var host = Resume(15, r => { r.diamonds = 3; r.food[1] = 0; r.drink[1] = 0; });
        var t = WaitFor(host, 14);
        var data = host.Controller.PlayerData;
        Assert.Equal((2, 1), (t.BananaCount, t.OrangeJuiceCount));
        Assert.Equal(2, data.GetInventoryItemCount(InventoryItemCategory.FOOD, 1));
        Assert.Equal(1, data.GetInventoryItemCount(InventoryItemCategory.DRINK, 1));
        Assert.Equal(3, data.playerData.diamonds);
    }

    [Fact]
    public void ResumingTheExchangeGivesBackTheDiamondsItCosts()
    {
        using var host = Resume(9, r => r.diamonds = 1);
        WaitFor(host, 8);
        Assert.Equal(5, host.Controller.PlayerData.playerData.diamonds);
    }

    [Fact]
    public void AShopStepWhoseCoinsWereSpentGetsJustEnoughToBuyWhatItAsks()
    {
        // Saved step 12 resumes at 10, the walk to the shop, so the stand has to be tapped again
        // before step 11 can be reached and the coins, raised from 7 to 60, are read.
        using var host = Resume(12, r => r.currency = 7);
        WaitFor(host, 10);
        TapStand(host, MinigameTable.Shop.ElementIndex);
        WaitFor(host, 11, 1800);
        // Two bananas and one juice.
        Assert.Equal(60, host.Controller.PlayerData.playerData.currency);
    }

    [Fact]
    public void AFinishedOrOutgrownTutorialNeverComesBack()
    {
        using (var host = Resume(99))
        {
            Assert.Equal(GameMode.Normal, host.Controller.Mode);
            Assert.Null(host.Controller.UIController.Tutorial);
        }
        // Step 5 alone would resume, as the cases above show, so here it is level 2 that keeps the
        // tutorial away.
        using (var host = Resume(5, r => r.playerlevel = 2))
        {
            Assert.Equal(GameMode.Normal, host.Controller.Mode);
            Assert.Null(host.Controller.UIController.Tutorial);
        }
    }

    [Fact]
    public void AStepThatShowedTheFingerWaitsForItToComeBackOneWithoutFollowsAtOnce()
    {
        using var host = new GameHost().EnterHome();
        var t = WaitFor(host, 0);
        t.ChangeStep();
        // No finger at the greeting: the next step is up in the same frame.
        Assert.False(t.SetupPending);
        Assert.Equal(1, host.Controller.PlayerData.playerData.tutorialStep);
        // Step 1 does show the finger, so this call only marks the change as pending; the stored
        // step stays 1 until the finger is back.
        t.ChangeStep();
        Assert.True(t.SetupPending);
        Assert.Equal(1, host.Controller.PlayerData.playerData.tutorialStep);
        // A second call while the finger goes back moves nothing on.
        t.ChangeStep();
        WaitFor(host, 2, 60);
        Assert.Equal(2, t.CurrentTutorialStep);
    }
}
