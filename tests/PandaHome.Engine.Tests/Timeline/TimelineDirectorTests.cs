/*
 * Checks how TimelineDirector moves a playhead over a TimelineAsset and fires its markers under
 * each wrap mode. Actions and received signals both append to _fired, so one list shows what ran
 * and in which order. Play starts the playhead and Step, inherited from EngineTest, advances it by
 * frames of 1/60 s unless told otherwise. Frame counts are chosen to land just before, on or after
 * a marker.
 */
using PandaHome.Engine;

namespace PandaHome.Engine.Tests.Timeline;

public class TimelineDirectorTests : EngineTest
{
    private readonly List<string> _fired = new();

    /// <summary>
    /// Markers are added out of time order on purpose, so the asset or director has to sort them.
    /// With the default duration they lie at 0, 0.25, 0.5 and 1 s; with 0.5 they lie at 0, 0.125,
    /// 0.25 and 0.5 s.
    /// </summary>
    private TimelineAsset Sequence(double duration = 1.0)
    {
        return new TimelineAsset("seq", duration)
            .AddAction(0.5 * duration, () => _fired.Add("mid"), "mid")
            .AddAction(0, () => _fired.Add("start"), "start")
            .AddSignal(0.25 * duration, "cue")
            .AddAction(duration, () => _fired.Add("end"), "end");
    }

    private TimelineDirector Director(TimelineAsset asset, TimelineWrapMode wrap)
    {
        var director = new GameObject("director").AddComponent(new TimelineDirector { Asset = asset, WrapMode = wrap });
        director.SignalReceived += s => _fired.Add($"signal:{s.Name}");
        return director;
    }

    [Fact]
    public void WithWrapModeNoneItFiresEachMarkerOnceAndStopsAtTheEnd()
    {
        var director = Director(Sequence(), TimelineWrapMode.None);
        int stopped = 0;
        director.Stopped += _ => stopped++;
        director.Play();
        // The marker at time zero fires inside Play, before any frame has passed.
        Assert.Equal(new[] { "start" }, _fired);

        // 59 frames reach 59/60 s, just short of the end marker; the single step after it reaches
        // 1.0.
        Step(59);
        Assert.True(director.IsPlaying);
        Assert.Equal(new[] { "start", "signal:cue", "mid" }, _fired);
        Step();
        Assert.False(director.IsPlaying);
        Assert.Equal(TimelinePlayState.Stopped, director.State);
        // Running out leaves the playhead at the end, whereas Stop sets it back to zero.
        Assert.Equal(1.0, director.Time);
        Step(60);
        Assert.Equal(new[] { "start", "signal:cue", "mid", "end" }, _fired);
        Assert.Equal(1, stopped);

        // Played again after the end, it starts over.
        director.Play();
        Assert.Equal(0.0, director.Time);
        Step(60);
        Assert.Equal(2, _fired.Count(f => f == "end"));
    }

    [Fact]
    public void WithWrapModeLoopItWrapsAndFiresAgainEachLap()
    {
        var director = Director(Sequence(0.5), TimelineWrapMode.Loop);
        director.Play();
        // A lap of 0.5 s takes 30 frames, so 120 frames make four laps and one more puts the
        // playhead near 0.017 s, clear of the boundary.
        Step(121);

        Assert.True(director.IsPlaying);
        Assert.InRange(director.Time, 0.0, 0.05);
        // The play plus four wraps each start a lap; the end marker is passed on each of the four full laps.
        Assert.Equal(5, _fired.Count(f => f == "start"));
        Assert.Equal(4, _fired.Count(f => f == "mid"));
        Assert.Equal(4, _fired.Count(f => f == "signal:cue"));
        Assert.Equal(4, _fired.Count(f => f == "end"));
        Assert.Equal(new[] { "start", "signal:cue", "mid", "end", "start", "signal:cue" }, _fired.Take(6));
    }

    [Fact]
    public void WithWrapModeHoldItStaysAtTheEndStillPlaying()
    {
        var director = Director(Sequence(), TimelineWrapMode.Hold);
        director.Play();
        Step(120);
        Assert.True(director.IsPlaying);
        Assert.Equal(1.0, director.Time);
        // The playhead rests on the end marker for a further second without firing it again.
        Assert.Single(_fired, f => f == "end");
    }

    [Fact]
    public void PauseHoldsThePlayheadAndStopRewinds()
    {
        var director = Director(Sequence(), TimelineWrapMode.None);
        int stopped = 0;
        director.Stopped += _ => stopped++;
        director.Play();
        // 20 frames reach 0.33 s, past the cue at 0.25 but before "mid" at 0.5. The 20 frames
        // after resuming reach 0.67 s.
        Step(20);
        director.Pause();
        double held = director.Time;
        Step(60);
        Assert.Equal(held, director.Time);
        Assert.Equal(TimelinePlayState.Paused, director.State);

        director.Play();
        // Play after Pause resumes; a restart would have fired "start" a second time.
        Assert.Single(_fired, f => f == "start");
        Step(20);
        Assert.Contains("mid", _fired);

        director.Stop();
        director.Stop();
        Assert.Equal(0.0, director.Time);
        // Neither the pause nor the second Stop raises the event: only the change from running to
        // stopped does.
        Assert.Equal(1, stopped);
        Assert.False(director.IsPlaying);
    }

    [Fact]
    public void UpdateModeChoosesScaledOrUnscaledTime()
    {
        var scaled = Director(new TimelineAsset("a", 1.0), TimelineWrapMode.Hold);
        var unscaled = Director(new TimelineAsset("b", 1.0), TimelineWrapMode.Hold);
        unscaled.UpdateMode = TimelineUpdateMode.UnscaledGameTime;
        scaled.Play();
        unscaled.Play();
        Time.TimeScale = 0f;
        // 30 frames are 0.5 s of unscaled time and no scaled time at all.
        Step(30);
        Assert.Equal(0.0, scaled.Time);
        Assert.Equal(0.5, unscaled.Time, 3);
    }

    [Fact]
    public void AThrowingActionIsLoggedAndTheTimelineGoesOn()
    {
        var asset = new TimelineAsset("broken", 1.0)
            .AddAction(0.2, () => throw new InvalidOperationException("cue broke"), "bad")
            .AddAction(0.2, () => _fired.Add("same moment"))
            .AddAction(0.6, () => _fired.Add("later"));
        var director = Director(asset, TimelineWrapMode.None);
        director.Play();
        Step(70);

        Assert.Equal(new[] { "same moment", "later" }, _fired);
        // "cue broke" does not contain "broken", so the second condition asks for the asset's name
        // in the message.
        Assert.Single(Errors, e => e.Contains("cue broke") && e.Contains("broken"));
    }

    [Fact]
    public void AnActionThatStopsTheDirectorEndsTheFrameThere()
    {
        // Declared before the asset because the action captures the variable; it is assigned by
        // the time the action runs during Step.
        TimelineDirector director = null!;
        var asset = new TimelineAsset("stopper", 1.0)
            .AddAction(0.3, () => director.Stop())
            .AddAction(0.3, () => _fired.Add("after stop"));
        director = Director(asset, TimelineWrapMode.Loop);
        director.Play();
        Step(60);

        // Both markers share one time, so this shows that the director checks its state between
        // markers, not just between frames.
        Assert.Empty(_fired);
        Assert.False(director.IsPlaying);
        Assert.Equal(0.0, director.Time);
    }

    [Fact]
    public void BadInputIsLoggedAndPlayWithoutAnAssetDoesNothing()
    {
        var director = new GameObject("d").AddComponent(new TimelineDirector());
        director.Play();
        Assert.False(director.IsPlaying);
        var asset = new TimelineAsset("short", 1.0).AddAction(5.0, () => _fired.Add("clamped"));
        Assert.Equal(1.0, asset.Markers[0].Time);
        // One warning is for playing without an asset, the other for the marker at 5.0 being moved
        // back to the duration.
        Assert.Equal(2, Logged.Count(l => l.Level == LogLevel.Warning));
    }
}
