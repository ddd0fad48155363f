/*
 * Checks how AdController turns the end of a rewarded video into a reward and an answer for its
 * caller. Each test boots a home screen with a RecordingAdService, starts a placement with
 * StartAd, and then plays the ad network's part by ending, reporting, failing or forgetting the
 * video. Results are read from the callback, the panda's needs and, where a minigame is involved,
 * the number of times it was finished.
 */
using PandaHome.Game.Minigames;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Services.Ads;
using PandaHome.Game.Tests.Minigames.Framework;

namespace PandaHome.Game.Tests.Services.Ads;

public class AdControllerTests
{
    /// <summary>A running in-scene game that only counts its finishes.</summary>
    private sealed class CountingGame : InternalMinigame
    {
        public int Finishes { get; private set; }

        /// <summary>
        /// Does not call the base method, so finishing leaves nothing behind but the count.
        /// </summary>
        public override void Finish() => Finishes++;
    }

    /// <summary>
    /// The host comes back inside a tuple, which cannot be declared with using, so each test puts
    /// it into a using variable of its own to have it disposed.
    /// </summary>
    private static (GameHost Host, AdController Ads, RecordingAdService Service) Boot()
    {
        var host = FrameworkTestKit.Home();
        return (host, host.Controller.AdController, host.AdService);
    }

    [Fact]
    public void AWatchedRefillVideoSetsEnergyToFiftyWhateverItWas()
    {
        var (host, ads, service) = Boot();
        using var _ = host;
        // The third need is energy and the second is drink. The refill sets a fixed value: 7
        // becomes 50, not 57.
        host.SetNeeds(80, 80, 7, 80, 80);
        AdResult? told = null;
        ads.StartAd(Placements.fastRefill, r => told = r);
        Assert.Equal("fastRefill", service.Showing);
        service.End(ShowCompletionState.COMPLETED);
        Assert.Equal(AdResult.Completed, told);
        Assert.Equal(50, host.Need(AttributeType.Energie));
        Assert.Single(host.Analytics.Named("rewardedVideo"), e => (string)e.Parameters["RewardedVideo"] == "fastRefill");
    }

    [Theory]
    [InlineData(ShowCompletionState.SKIPPED, AdResult.Skipped)]
    [InlineData(ShowCompletionState.UNKNOWN, AdResult.Failed)]
    public void ASkippedOrBrokenVideoPaysNothingAndTellsItsCaller(ShowCompletionState state, AdResult expected)
    {
        var (host, ads, service) = Boot();
        using var _ = host;
        host.SetNeeds(80, 80, 7, 80, 80);
        AdResult? told = null;
        ads.StartAd(Placements.fastRefill, r => told = r);
        // A skipped video and an unknown end both leave energy at 7, but the caller can tell them
        // apart: UNKNOWN arrives as Failed.
        service.End(state);
        Assert.Equal(expected, told);
        Assert.Equal(7, host.Need(AttributeType.Energie));
        Assert.False(ads.IsWaiting);
    }

    [Fact]
    public void OfflineTheVideoFailsAtOnceAndItsCallerHears()
    {
        var (host, ads, service) = Boot();
        using var _ = host;
        service.FailShows = true;
        AdResult? told = null;
        ads.StartAd(Placements.caveSleep, r => told = r);
        // The answer comes within StartAd itself, without a frame being stepped, and no skip timer
        // may be left running afterwards.
        Assert.Equal(AdResult.Failed, told);
        Assert.False(ads.IsSkipTimerRunning);
    }

    [Fact]
    public void AVideoThatNeverShowsFailsAfterFiveSeconds()
    {
        var (host, ads, service) = Boot();
        using var _ = host;
        AdResult? told = null;
        ads.StartAd(Placements.treasureHunt, r => told = r);
        // The first video ends normally, so its end must not keep the second one from getting its
        // own full wait.
        service.Report("treasureHunt", ShowCompletionState.SKIPPED);
        Assert.Equal(AdResult.Skipped, told);

        told = null;
        ads.StartAd(Placements.questChestOpen, r => told = r);
        // The service forgets the video without a word.
        service.Forget();
        // The two steps land half a second before and half a second after the limit, so the
        // failure is caught neither early nor late.
        host.StepSeconds(AdController.AD_SKIP_INTERVALL - 0.5);
        Assert.Null(told);
        host.StepSeconds(1.0);
        Assert.Equal(AdResult.Failed, told);
    }

    [Fact]
    public void OverlappingStartsPayOnlyThePlacementThatCompleted()
    {
        var (host, ads, service) = Boot();
        using var _ = host;
        host.SetNeeds(80, 10, 7, 80, 80);
        AdResult? refill = null;
        AdResult? well = null;
        ads.StartAd(Placements.fastRefill, r => refill = r);
        ads.StartAd(Placements.wellDrinking, r => well = r);
        // CurrentPlacement names the latest start, but a report is matched by its own placement:
        // the refill's completion pays energy while the well still waits.
        Assert.Equal("wellDrinking", ads.CurrentPlacement);

        service.Report("fastRefill", ShowCompletionState.COMPLETED);
        Assert.Equal(50, host.Need(AttributeType.Energie));
        Assert.Equal(10, host.Need(AttributeType.Trinken));
        Assert.Equal(AdResult.Completed, refill);
        Assert.Null(well);

        // A second completion for a video that is already settled must not be taken for the
        // well's, so drink stays at 10 and the well ends as Skipped.
        service.Report("fastRefill", ShowCompletionState.COMPLETED);
        service.Report("wellDrinking", ShowCompletionState.SKIPPED);
        Assert.Equal(AdResult.Skipped, well);
        Assert.Equal(10, host.Need(AttributeType.Trinken));
    }

    [Fact]
    public void AStartOfAPlacementAlreadyUnderWayWaitsForThatVideoAndPaysOnce()
    {
        var (host, ads, service) = Boot();
        using var _ = host;
        host.SetNeeds(80, 80, 7, 80, 80);
        var told = new List<AdResult>();
        ads.StartAd(Placements.fastRefill, told.Add);
        // The second start joins the video under way: the service shows one, and its end answers
        // both callbacks.
        ads.StartAd(Placements.fastRefill, told.Add);
        Assert.Single(service.Shown);
        host.SetNeeds(80, 80, 7, 80, 80);
        service.End(ShowCompletionState.COMPLETED);
        Assert.Equal(new[] { AdResult.Completed, AdResult.Completed }, told);
        Assert.Equal(50, host.Need(AttributeType.Energie));
    }

    [Fact]
    public void TheWellsVideoFillsTheDrinkWithOrWithoutARunningGame()
    {
        var (host, ads, service) = Boot();
        using var _ = host;
        host.SetNeeds(80, 10, 80, 80, 80);
        ads.StartAd(Placements.wellDrinking);
        service.End();
        Assert.Equal(100, host.Need(AttributeType.Trinken));

        var game = new GameObject("Well").AddComponent(new CountingGame());
        // Without a game the video only fills the drink, from 10 to 100; with a current minigame
        // it also finishes that game.
        host.Controller.MiniGameManager.CurrentMiniGame = game;
        ads.StartAd(Placements.wellDrinking);
        service.End();
        Assert.Equal(1, game.Finishes);
    }

    [Fact]
    public void TheCaveVideoFinishesOnlyTheRestCaveWhileItsSceneIsThere()
    {
        var (host, ads, service) = Boot();
        using var _ = host;
        host.SetNeeds(80, 80, 5, 80, 80);
        var game = new GameObject("Cave").AddComponent(new CountingGame());
        var manager = host.Controller.MiniGameManager;
        // A current game alone is not enough for the cave's video: energy rises from 5 to 100, but
        // Finish is not called.
        manager.CurrentMiniGame = game;
        ads.StartAd(Placements.caveSleep);
        service.End();
        Assert.Equal(100, host.Need(AttributeType.Energie));
        Assert.Equal(0, game.Finishes);

        // Now the cave's scene is loaded and its id is in the active settings, so the same video
        // finishes the game as well. The load is asynchronous, hence the two frames before the
        // video starts.
        host.Runtime.Scenes.Register("MiniGame5", _ => new GameObject("CaveScene"));
        host.Runtime.Scenes.LoadSceneAsync("MiniGame5", LoadSceneMode.Additive);
        host.Step(2);
        manager.ActiveGameSettings = new GameSettings { _gameId = MinigameTable.RestCave.GameId };
        ads.StartAd(Placements.caveSleep);
        service.End();
        Assert.Equal(1, game.Finishes);
    }
}
