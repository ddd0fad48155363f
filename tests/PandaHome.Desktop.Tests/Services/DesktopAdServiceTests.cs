/*
 * Runs DesktopAdService against a headless runtime and checks which listener callbacks a show
 * leads to, and in what order. The constructor loads a scene and runs one frame before it creates
 * the service. Each test then calls Show and steps the runtime, because the countdown and the
 * close button only move on with frames. Callbacks end up as strings in one shared listener, so a
 * single comparison covers their order, number and placement.
 */
using PandaHome.Desktop.Services;
using PandaHome.Engine;
using PandaHome.Game.Services.Ads;

namespace PandaHome.Desktop.Tests.Services;

public class DesktopAdServiceTests : IDisposable
{
    private sealed class Listener : IAdListener
    {
        public List<string> Calls { get; } = new();

        public void OnInitializationComplete() => Calls.Add("init");

        public void OnInitializationFailed(string error, string message) => Calls.Add("init-failed");

        public void OnAdLoaded(string placementId) => Calls.Add("loaded " + placementId);

        public void OnAdLoadFailure(string placementId, string error, string message) => Calls.Add("load-failed " + placementId);

        public void OnShowStart(string placementId) => Calls.Add("start " + placementId);

        public void OnShowClick(string placementId) => Calls.Add("click " + placementId);

        public void OnShowFailure(string placementId, string error, string message) => Calls.Add("failed " + placementId);

        /// <summary>
        /// The state is written by its enum name, so a finished video reads "COMPLETED doubleCoins"
        /// and a closed one "SKIPPED fastRefill".
        /// </summary>
        public void OnShowComplete(string placementId, ShowCompletionState state) => Calls.Add($"{state} {placementId}");
    }

    private readonly EngineRuntime _runtime = new(new FakeClock(new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc)), 1920, 1080);
    private readonly Listener _listener = new();
    /// <summary>
    /// The service reads this through a lambda, so a test can go offline or online after
    /// construction.
    /// </summary>
    private bool _online = true;
    private readonly DesktopAdService _service;

    public DesktopAdServiceTests()
    {
        _runtime.Scenes.Register("Home", _ => new GameObject("Home"));
        _runtime.Scenes.LoadSceneAsync("Home");
        // Gives the requested scene load a frame to run in before the service is created.
        _runtime.Step(1 / 60.0);
        _service = new DesktopAdService(() => _online);
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Rounds up to whole frames at 60 per second: 1.0 runs 60 frames, 0.01 runs one and 0 runs
    /// none.
    /// </summary>
    private void Seconds(double seconds)
    {
        for (int i = 0; i < (int)Math.Ceiling(seconds * 60); i++)
        {
            _runtime.Step(1 / 60.0);
        }
    }

    [Fact]
    public void ARewardedVideoCompletesAfterItsCountdown()
    {
        _service.Show("doubleCoins", _listener);
        Assert.True(_service.IsShowing);
        // Stops 0.2 s short of the end; the 0.4 s below then cross it, so the test doesn't depend
        // on the exact frame of completion.
        Seconds(DesktopAdService.REWARDED_SECONDS - 0.2);
        Assert.Equal(new[] { "start doubleCoins" }, _listener.Calls);
        Seconds(0.4);
        Assert.Equal(new[] { "start doubleCoins", "COMPLETED doubleCoins" }, _listener.Calls);
        Assert.False(_service.IsShowing);
        // The card is hidden, not dropped: it can still be reached after the video has ended.
        Assert.False(_service.Card!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnInterstitialIsNeverLoadedAndShowsNoCard()
    {
        _service.Show("interstitial", _listener);
        Assert.Equal(new[] { "failed interstitial" }, _listener.Calls);
        Assert.False(_service.IsShowing);
        Assert.Null(_service.Card);
        // Leaves time for a late callback; the immediate failure has to stay the only one.
        Seconds(5);
        Assert.Single(_listener.Calls);

        // A rewarded video still plays afterwards: only the unrequested kind is missing.
        _service.Show("doubleCoins", _listener);
        Assert.True(_service.IsShowing);
    }

    [Fact]
    public void TheGameHearsTheInterstitialFailAtOnceAndPaysNothing()
    {
        var data = new PandaHome.Game.Player.PlayerData();
        // The connection check is forced to true, so the failure has to come from the ad service
        // and not from being offline.
        var ads = new AdController(_service, data, null) { ConnectionCheck = () => true };
        var results = new List<AdResult>();
        ads.StartAd(Placements.interstitial, results.Add);
        Assert.Equal(new[] { AdResult.Failed }, results);
        Assert.False(ads.IsWaiting);
        Assert.False(ads.IsSkipTimerRunning);
        Assert.Null(_service.Card);
    }

    [Fact]
    public void TheCloseButtonSkipsTheVideo()
    {
        _service.Show("fastRefill", _listener);
        Seconds(1.0);
        var button = _runtime.Ui.EnumerateTappables().First(t => t.Name == VideoAdCard.SKIP_BUTTON);
        // Press and release go into separate frames, so the UI sees the pointer go down and then
        // up on the button.
        _runtime.Input.FeedPointer(button.ScreenCenter, true);
        _runtime.Step(1 / 60.0);
        _runtime.Input.FeedPointer(button.ScreenCenter, false);
        _runtime.Step(1 / 60.0);
        Assert.Equal(new[] { "start fastRefill", "SKIPPED fastRefill" }, _listener.Calls);
        // A skipped video must not report a second result later on.
        Seconds(5);
        Assert.Equal(2, _listener.Calls.Count);
    }

    [Fact]
    public void OfflineAndDuringAnotherVideoTheShowFailsAtOnce()
    {
        _online = false;
        _service.Show("caveSleep", _listener);
        Assert.Equal(new[] { "failed caveSleep" }, _listener.Calls);
        Assert.False(_service.IsShowing);

        _online = true;
        _service.Show("caveSleep", _listener);
        // The refused second show leaves the first one running: caveSleep gets neither a skip nor
        // a completion here.
        _service.Show("wellDrinking", _listener);
        Assert.Equal(new[] { "failed caveSleep", "start caveSleep", "failed wellDrinking" }, _listener.Calls);
    }
}
