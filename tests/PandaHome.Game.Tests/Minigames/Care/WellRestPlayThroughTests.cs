/*
 * Plays the two resting minigames, the well and the cave, from the stand until the panda is back
 * home. They share RestingMinigame, so most tests find the game by that type and differ only in
 * the element and the need it fills. EnterLoop brings a test to the point where the loop runs and
 * the HUD is shown; from there it taps the video button, presses Escape or lets the payout run.
 * Video results come from the host's ad service, which the tests end by hand.
 */
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Minigames;
using PandaHome.Game.Minigames.Care;
using PandaHome.Game.Minigames.WellRest;
using PandaHome.Game.Services.Ads;
using PandaHome.Game.Tests.Minigames.Framework;
using Xunit.Abstractions;

namespace PandaHome.Game.Tests.Minigames.Care;

public sealed class WellRestPlayThroughTests(ITestOutputHelper output)
{
    public static TheoryData<int, AttributeType> Sequences => new()
    {
        { MinigameTable.Well.ElementIndex, AttributeType.Trinken },
        { MinigameTable.RestCave.ElementIndex, AttributeType.Energie },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void ThePandaRecoversItsNeedBitByBitUntilFullThenWakesAndIsBackHome(int element, AttributeType need)
    {
        // The second and third values are the needs under test. Both start at 86, so the same
        // numbers hold for the well and the cave.
        using var host = CareRoad.Home(80, 86, 86, 80, 80);
        var whole = CareRoad.Measure.Start(host);
        CareRoad.WalkToStand(host, element);
        var game = host.Runtime.Scenes.FindObjectOfType<RestingMinigame>()!;
        Assert.False(host.Controller.Panda.GameObject.ActiveSelf);
        var row = MinigameTable.ForElement(element)!;
        // Elements count from 1 and the settings list from 0, so element 5 reads entry 4.
        var gain = host.Controller.MiniGameManager.AssetData!.Settings[element - 1].GainValue;

        // Nothing is paid before the first five seconds; then one label lands per tick.
        host.StepSeconds(RestingMinigame.REFILL_DELAY - 0.2);
        Assert.Equal(86, host.Need(need));
        // This ends 2.3 s after the refill delay, when exactly one gain must have landed; a second
        // one by then would fail the next check.
        host.StepSeconds(2.5);
        Assert.Equal(86 + gain, host.Need(need));
        if (game is RelaxController)
        {
            Assert.True(host.Runtime.Scenes.FindObjectOfType<SleepZzz>()!.Sleeping);
        }

        var run = CareRoad.Play(host, () => CareRoad.IsHome(host, row.SceneName), 60 * 60);
        output.WriteLine($"{row.Key}: {whole.Stop(host)}; worst step {run.WorstMs:0.00} ms");
        Assert.Equal(100, host.Need(need));
        Assert.True(host.Controller.Panda.GameObject.ActiveSelf);
        Assert.Null(host.Controller.MiniGameManager.CurrentMiniGame);
        Assert.Contains(RestingMinigame.FINISH_ACHIEVEMENT, host.GameServiceRecorder.Reported);
        Assert.Empty(host.Errors);
    }

    [Theory]
    [InlineData(ShowCompletionState.SKIPPED, false)]
    [InlineData(ShowCompletionState.UNKNOWN, false)]
    [InlineData(ShowCompletionState.UNKNOWN, true)]
    public void AVideoThatIsSkippedOrFailsHandsTheHudBackAndThePayoutGoesOn(ShowCompletionState end, bool failsToShow)
    {
        using var host = CareRoad.Home(80, 80, 30, 80, 80);
        var game = EnterLoop(host, MinigameTable.RestCave.ElementIndex);
        // Must be set before the tap. A show that fails is still listed in Shown but is over by
        // the time the tap returns, so that case needs no End call.
        host.AdService.FailShows = failsToShow;
        host.TapUi(WellRestScene.VIDEO_BUTTON);
        Assert.Equal("caveSleep", host.AdService.Shown.Single());
        if (!failsToShow)
        {
            // While the video is up the HUD is hidden and the payout rests; both must be back as
            // soon as the video ends, with no step in between.
            Assert.False(game.HudShown);
            Assert.False(game.IsPayingOut);
            host.AdService.End(end);
        }
        Assert.True(game.HudShown);
        Assert.True(game.IsPayingOut);
        int energy = host.Need(AttributeType.Energie);
        // Waits out a whole refill delay and two seconds more, which is long enough even if the
        // delay starts over after the video.
        host.StepSeconds(RestingMinigame.REFILL_DELAY + 2);
        Assert.True(host.Need(AttributeType.Energie) > energy);
        Assert.False(game.IsWakingUp);
    }

    [Fact]
    public void AVideoWatchedToTheEndFillsTheNeedAndWakesThePanda()
    {
        using var host = CareRoad.Home(80, 30, 80, 80, 80);
        var game = EnterLoop(host, MinigameTable.Well.ElementIndex);
        host.TapUi(WellRestScene.VIDEO_BUTTON);
        Assert.Equal("wellDrinking", host.AdService.Showing);
        host.AdService.End(ShowCompletionState.COMPLETED);
        // No step runs between the video's end and this check, so the need jumps from 30 to 100
        // within the ending itself, not through the ticks.
        Assert.Equal(100, host.Need(AttributeType.Trinken));
        Assert.True(game.IsWakingUp);
        host.RunUntil(() => CareRoad.IsHome(host, MinigameTable.Well.SceneName), 600);
    }

    [Fact]
    public void OfflineTheVideoButtonDoesNothingAndForYoungerPlayersThereIsNone()
    {
        using (var host = CareRoad.Home(80, 30, 80, 80, 80))
        {
            // Replaced before the tap, so the button finds no connection and no show is asked for.
            host.Controller.AdController.ConnectionCheck = () => false;
            var game = EnterLoop(host, MinigameTable.Well.ElementIndex);
            host.TapUi(WellRestScene.VIDEO_BUTTON);
            Assert.Empty(host.AdService.Shown);
            Assert.True(game.HudShown);
            Assert.True(game.IsPayingOut);
        }
        // The age flag belongs to the saved record, which is set before home is entered, so this
        // case needs a fresh host.
        using (var host = CareRoad.Home(80, 30, 80, 80, 80, r => r.over13 = false))
        {
            EnterLoop(host, MinigameTable.Well.ElementIndex);
            Assert.False(host.HasTappable(WellRestScene.VIDEO_BUTTON));
            // The wake button proves that the HUD is up, so the missing video button is not just a
            // matter of looking too early.
            Assert.True(host.HasTappable(WellRestScene.WAKE_BUTTON));
        }
    }

    /// <summary>
    /// The loop is sequence 1 for element 2 but sequence 2 for element 5, so sequence 1 accepts a
    /// finish in one game and refuses it in the other.
    /// </summary>
    [Theory]
    // element, sequence playing, whether a finish is taken
    [InlineData(2, 0, false)]
    [InlineData(2, 1, true)]
    [InlineData(5, 1, false)]
    [InlineData(5, 2, true)]
    public void AFinishIsTakenOnlyOnceTheLoopRuns(int element, int playing, bool taken)
    {
        using var host = CareRoad.Home(80, 30, 30, 80, 80);
        CareRoad.WalkToStand(host, element);
        var game = host.Runtime.Scenes.FindObjectOfType<RestingMinigame>()!;
        // Finish is called with no step after this wait, so it meets the very sequence named in
        // the row.
        host.RunUntil(() => game.Director!.PlayingIndex == playing, 600);
        game.Finish();
        Assert.Equal(taken, game.IsWakingUp);
    }

    [Fact]
    public void TheBackKeyWakesThePandaEarlyAndItGoesHome()
    {
        using var host = CareRoad.Home(80, 80, 30, 80, 80);
        EnterLoop(host, MinigameTable.RestCave.ElementIndex);
        host.Runtime.Input.FeedKey(KeyCode.Escape, true);
        host.Step();
        host.Runtime.Input.FeedKey(KeyCode.Escape, false);
        host.Step();
        host.RunUntil(() => CareRoad.IsHome(host, MinigameTable.RestCave.SceneName), 900);
        // A need still below 100 shows that the key ended the rest, not a full payout.
        Assert.True(host.Need(AttributeType.Energie) < 100);
        Assert.True(host.Controller.Panda.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Waits for the HUD as well as the loop, because the tests that follow tap or look for its
    /// buttons.
    /// </summary>
    private static RestingMinigame EnterLoop(GameHost host, int element)
    {
        CareRoad.WalkToStand(host, element);
        var game = host.Runtime.Scenes.FindObjectOfType<RestingMinigame>()!;
        host.RunUntil(() => game.LoopRuns && game.HudShown, 900);
        return game;
    }
}
