/*
 * Plays the whole tutorial as a new player would, from step 0 to step 23, and then checks that
 * normal play has returned. The helpers of TutorialRoad do the work: WaitFor runs frames until a
 * step is set up, and a tap, swipe, drag or finished minigame then fulfils it. The order is fixed,
 * since each action is only valid at its own step and later ones use the diamonds, coins and food
 * gained before. AssertPlaysFreely goes on with the same host, so that nothing is reloaded between
 * the end of the tutorial and free play.
 */
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames;
using PandaHome.Game.Scenes;
using PandaHome.Game.Tests.Minigames.Care;
using PandaHome.Game.Tests.Minigames.Framework;
using PandaHome.Game.Tutorial;
using static PandaHome.Game.Tests.Tutorial.TutorialRoad;

namespace PandaHome.Game.Tests.Tutorial;

public sealed class TutorialRoadTests
{
    [Fact]
    public void ANewPlayerIsLedThroughEveryStepAndThenPlaysFreely()
    {
        using var host = new GameHost().EnterHome();
        Assert.Equal(GameMode.Tutorial, host.Controller.Mode);
        // Held for the whole road and read again after the purchases and at the end, so these
        // checks rely on the game changing this same record object rather than replacing it.
        var record = host.Controller.PlayerData.playerData;

        var t = WaitFor(host, 0);
        Assert.Contains(record.playerName, t.Container!.Content);
        TapOverlay(host);

        WaitFor(host, 1);
        // A short swipe of 60 pixels to the right must leave the tutorial at step 1; the 700
        // pixels to the left that follow complete it.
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
        // Step 5 can be set up before the bath scene has given way to the home scene, so the tap
        // waits for the home scene as well.
        host.RunUntil(() => CareRoad.IsHome(host, MinigameTable.Bath.SceneName), 1800);
        host.Step(30);
        TapOverlay(host);
        WaitFor(host, 6);
        TapOverlay(host);

        // Five diamonds to pick up.
        t = WaitFor(host, 7);
        // Taken before the first tap, so that the pick-up can be checked as a gain of five
        // whatever the player started with.
        int diamonds = record.diamonds;
        host.Step(90);
        // Copied into a list first, so that collecting a diamond cannot disturb the loop that taps
        // them.
        var items = t.Collector!.Items.ToList();
        Assert.Equal(TutorialItemCollector.ITEMS, items.Count);
        foreach (var item in items)
        {
            var screen = Camera.Main!.WorldToScreenPoint(item.Transform.Position);
            host.TapScreen(new System.Numerics.Vector2(screen.X, screen.Y));
            host.Step(2);
            Assert.True(item.IsCollected, "each diamond can be tapped: the panda never covers one");
        }

        // Swap them for coins.
        WaitFor(host, 8);
        host.Step(60);
        Assert.Equal(diamonds + 5, record.diamonds);
        host.TapUi("CoinCounter");
        WaitFor(host, 9);
        host.Step(60);
        host.TapUi("ExchangeBuyButton0");

        // To the shop: two bananas, then to the drinks and one orange juice.
        WaitFor(host, 10, 1800);
        // The exchange has used up the five diamonds just collected, which also shows that the
        // player began with none.
        Assert.Equal(0, record.diamonds);
        TapStand(host, MinigameTable.Shop.ElementIndex);
        t = WaitFor(host, 11, 1800);
        host.Step(60);
        host.TapUi("Product_food_2");
        host.Step(30);
        // One banana is not enough: the count goes to 1 and the step stays 11 until the second is
        // bought.
        Assert.Equal(11, t.CurrentTutorialStep);
        Assert.Equal(1, t.BananaCount);
        host.TapUi("Product_food_2");
        WaitFor(host, 12);
        host.TapUi("TabDrinks");
        WaitFor(host, 13);
        host.Step(60);
        host.TapUi("Product_drink_2");
        WaitFor(host, 14, 1800);
        host.Step(60);
        host.TapUi("BackpackButton");
        t = WaitFor(host, 15, 1800);
        host.Step(60);
        Assert.Equal((2, 1), (t.BananaCount, t.OrangeJuiceCount));
        // Three separate drags, because each feeds one item; Feed looks the entry up anew and
        // requires a count above zero, so it finds the banana a second time only while one is
        // left.
        Feed(host, "food_2");
        Feed(host, "food_2");
        Feed(host, "drink_2");

        // A first game: the flea hunt.
        WaitFor(host, 16, 1800);
        TapStand(host, TutorialController.TUTORIAL_GAME_ELEMENT);
        WaitFor(host, 17, 1800);
        host.Step(60);
        host.TapUi(MiniGamePanelsBuilder.PLAY_BUTTON);
        // The start button may be tappable while the scene wipe is still running, so both
        // conditions must hold before the tap.
        host.RunUntil(() => host.HasTappable(PandaHome.Game.Minigames.FleaHunt.FleahuntScene.START_BUTTON) && SceneWipe.Instance is { IsBusy: false }, 900);
        host.TapUi(PandaHome.Game.Minigames.FleaHunt.FleahuntScene.START_BUTTON);
        FinishGame(host);
        WaitFor(host, 18, 1800);
        host.Step(60);
        TapOverlay(host);
        // Step 19 leaves the result panel for the child.
        WaitFor(host, 19);
        host.RunUntil(() => CareRoad.IsHome(host, MinigameTable.FleaHunt.SceneName), 1800);
        host.Step(30);
        TapOverlay(host);

        // A nap in the rest cave.
        WaitFor(host, 20, 1800);
        TapStand(host, MinigameTable.RestCave.ElementIndex);
        WaitFor(host, 21, 2400);
        FinishGame(host);
        WaitFor(host, 22, 2400);
        host.RunUntil(() => CareRoad.IsHome(host, MinigameTable.RestCave.SceneName), 1800);
        host.Step(30);
        host.TapUi(MiniGamePanelsBuilder.HELP_BUTTON);
        WaitFor(host, 23, 600);
        TapOverlay(host);

        // Free play, at once.
        host.RunUntil(() => host.Controller.UIController.Tutorial is null, 300);
        // The tutorial is null from here on, so Running and WaitFor, which need one, can no longer
        // be used.
        Assert.Equal(GameMode.Normal, host.Controller.Mode);
        Assert.Equal(TutorialController.FINISHED_STEP, record.tutorialStep);
        Assert.Null(GameObject.Find(TutorialController.CANVAS_NAME));
        Assert.Contains(TutorialController.ACH_TUTORIAL_FINISH, host.GameServiceRecorder.Reported);
        Assert.Empty(host.Errors);
        AssertPlaysFreely(host);
    }

    /// <summary>What tutorial mode had switched off is back at once, without a restart.</summary>
    private static void AssertPlaysFreely(GameHost host)
    {
        var record = host.Controller.PlayerData.playerData;
        Assert.True(host.Controller.Panda.TouchInput!.InputEnabled);

        // The backpack can be closed again.
        host.RunUntil(() => host.HasTappable("BackpackButton"), 300);
        host.TapUi("BackpackButton");
        host.RunUntil(() => host.HasTappable(BackpackBuilder.CLOSE_BUTTON), 300);
        // Once it has slid in.
        host.StepSeconds(1);
        host.TapUi(BackpackBuilder.CLOSE_BUTTON);
        host.RunUntil(() => host.State == GameState.Game, 600);

        // The needs fall across a pause of some hours and the resume, and the gate and the bubble follow them.
        int food = host.Need(AttributeType.Essen);
        // The clock moves only between the pause and the resume, so the drop in the need comes
        // from the time away and not from frames played.
        host.Runtime.NotifyPause(true);
        host.Clock.Advance(TimeSpan.FromHours(6));
        host.Runtime.NotifyPause(false);
        host.Step(5);
        Assert.True(host.Need(AttributeType.Essen) < food, "the needs move with the time away");
        // Every need is set low to provoke two reactions that need normal play: the gate refuses
        // the sudoku table and the panda's bubble has a need to show.
        host.SetNeeds(5, 5, 5, 5, 5);
        var manager = host.Controller.MiniGameManager;
        Assert.False(manager.CheckInteractiveElementCanPlay(manager.AssetData!.Settings[MinigameTable.Sudoku.ElementIndex - 1]));
        Assert.NotEqual(AttributeType.None, host.Controller.Panda.Bubble!.CheckToShowBubble());
        Assert.Equal(TutorialController.FINISHED_STEP, record.tutorialStep);
    }
}
