/*
 * Checks timelines and camera switching on an engine without a game scene. BareEngine makes the
 * runtime, collects log messages and steps in sixtieths of a second; xUnit creates and disposes
 * one instance for each test. TimelineListTests builds a list of sequences and follows it through
 * the director's asset, the playing flags and the log. VirtualCameraTests checks which objects are
 * active and how the brain's camera moves between shots.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.CameraControl;
using PandaHome.Game.Content;
using ContentWrap = PandaHome.Game.Content.TimelineWrapMode;
using EngineWrap = PandaHome.Engine.TimelineWrapMode;

namespace PandaHome.Game.Tests.CameraControl;

/// <summary>A bare engine, for the pieces that need no game around them.</summary>
public abstract class BareEngine : IDisposable
{
    protected BareEngine()
    {
        // The clock starts at a fixed UTC moment, so no result depends on the day the tests run.
        Runtime = new EngineRuntime(new FakeClock(new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc)), 1920, 1080);
        Log.MessageLogged += Capture;
    }

    protected EngineRuntime Runtime { get; }

    protected List<string> Logged { get; } = new();

    protected void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            // Frames convert straight into timeline time: 30 steps are half a second.
            Runtime.Step(1.0 / 60.0);
        }
    }

    private void Capture(LogEntry entry) => Logged.Add(entry.Message);

    public void Dispose()
    {
        // The handler was added to the log, which outlives this test, so it must be taken off
        // again or the instance would go on collecting messages of later tests.
        Log.MessageLogged -= Capture;
        Runtime.Dispose();
        GC.SuppressFinalize(this);
    }
}

public sealed class TimelineListTests : BareEngine
{
    /// <summary>
    /// Builds a director and a list on one object. The finish flag decides whether the list ends
    /// with its current sequence or moves on to the next.
    /// </summary>
    private (BasePlayableDirector List, TimelineDirector Director) Build(bool finish, params (string Name, double Seconds, ContentWrap Wrap)[] sequences)
    {
        var go = new GameObject("Director");
        var director = go.AddComponent(new TimelineDirector());
        var data = new PlayableTimelineAssetData();
        data._playableAssets.Name = "Test";
        var list = new BasePlayableDirector { director = director, timelineAssetData = data, FinishTimeline = finish };
        foreach (var (name, seconds, wrap) in sequences)
        {
            // Name and wrap mode must share an index in their two lists, while the asset is looked
            // up by name. Two sequences with the same name would therefore share the later asset.
            data._playableAssets._timeLineAssets.Add(name);
            data._playableAssets._timelineWarpModes.Add(wrap);
            list._sequences[name] = new TimelineAsset(name, seconds);
        }
        // The list joins the object only once its data is complete, so it can't start on a
        // half-filled set.
        go.AddComponent(list);
        return (list, director);
    }

    /// <summary>
    /// Counts the sequence starts by their log lines, so it depends on the wording of that message.
    /// </summary>
    private int Changes => Logged.Count(l => l.StartsWith("BasePlayableDirector :: ChangePlayableTimeline"));

    [Fact]
    public void TheListPlaysItsSequencesOneAfterAnother()
    {
        var (list, director) = Build(false, ("Intro", 0.5, ContentWrap.None), ("Middle", 0.25, ContentWrap.None), ("End", 0.25, ContentWrap.None));
        Step();
        Assert.Contains("BasePlayableDirector :: InitPlayableDirector", Logged);
        Assert.Equal("Intro", director.Asset!.Name);
        // The index is already 1 while the first sequence plays: it counts the sequences started
        // and is not the position of the current one.
        Assert.Equal(1, list.CurrentPlayableIndex);
        // 41 frames are about 0.68 s: Intro ended at 0.5 and Middle lasts until about 0.75.
        Step(40);
        Assert.Equal("Middle", director.Asset!.Name);
        Step(20);
        Assert.Equal("End", director.Asset!.Name);
        Assert.Equal(0.25, list.GetLastTimelineDuration());
        Assert.Equal(0.5, list.GetTimelineDuration(0));
        // Positions count from zero here, and one past the end gives a duration of 0 instead of an
        // exception.
        Assert.Equal(0, list.GetTimelineDuration(7));
        Step(30);
        Assert.False(director.IsPlaying);
        Assert.True(list.IsPlaying, "with no finish asked for the list just stays where it ended");
        // The last five characters of each line are the number in its brackets, which holds while
        // the number has one digit.
        Assert.Equal(new[] { "( 1 )", "( 2 )", "( 3 )" }, Logged.Where(l => l.StartsWith("BasePlayableDirector :: ChangePlayableTimeline")).Select(l => l[^5..]));
    }

    [Fact]
    public void ASingleSequencePlaysOnceAndTheListStaysPlaying()
    {
        var (list, director) = Build(false, ("Only", 0.2, ContentWrap.None));
        // One second is five times the length of the sequence, so a replay would show up as a
        // second change.
        Step(60);
        Assert.Equal(1, Changes);
        Assert.False(director.IsPlaying);
        Assert.True(list.IsPlaying);
        Assert.DoesNotContain("BasePlayableDirector :: FinishPlayableDirector", Logged);
    }

    [Fact]
    public void WithFinishSetTheListEndsWhenTheCurrentSequenceDoes()
    {
        var (list, director) = Build(true, ("First", 0.2, ContentWrap.None), ("Never", 0.2, ContentWrap.None));
        // Half a second would be enough for both sequences, so the single change shows that the
        // second was never started.
        Step(30);
        Assert.Contains("BasePlayableDirector :: FinishPlayableDirector", Logged);
        Assert.False(list.IsPlaying);
        Assert.Equal(1, Changes);
        Assert.Equal("First", director.Asset!.Name);
    }

    [Fact]
    public void AHeldSequenceKeepsPlayingSoTheListWaitsOnIt()
    {
        var (_, director) = Build(false, ("Hold", 0.1, ContentWrap.Hold), ("After", 0.1, ContentWrap.None));
        // One second is ten times the sequence's length. Holding the last frame still counts as
        // playing, so the list never sees a stop that would move it on.
        Step(60);
        Assert.Equal(EngineWrap.Hold, director.WrapMode);
        Assert.True(director.IsPlaying);
        Assert.Equal("Hold", director.Asset!.Name);
    }

    [Fact]
    public void ACutSceneRemovesItselfOnceItsDirectorStops()
    {
        var go = new GameObject("CutScene");
        var director = go.AddComponent(new TimelineDirector { Asset = new TimelineAsset("Shot", 0.2), WrapMode = EngineWrap.None });
        go.AddComponent(new CutSceneDirector { director = director });
        // The director is started before the first step, so it is running when the cut scene first
        // looks at it. After 5 frames, 0.08 s, the shot is still on; after 25, 0.42 s, its 0.2 s
        // are over.
        director.Play();
        Step(5);
        Assert.False(go.IsDestroyed);
        Step(20);
        Assert.True(go.IsDestroyed);
    }
}

public sealed class VirtualCameraTests : BareEngine
{
    [Fact]
    public void AScriptedShotShowsOneVirtualCameraAndTheBrainTakesOverFromTheMainCamera()
    {
        var main = new GameObject("MainCamera") { Tag = "MainCamera" };
        main.AddComponent(new Camera());
        // Both cameras carry the main tag, so which of the two Camera.Main returns is decided by
        // which object is active. The brain starts switched off.
        var brainGo = new GameObject("Brain") { Tag = "MainCamera" };
        brainGo.AddComponent(new Camera());
        var brain = brainGo.AddComponent(new CameraBrain());
        brainGo.SetActive(false);
        var group = new GameObject("VirtualCameras");
        var cameras = new GameObject?[3];
        for (int i = 0; i < 3; i++)
        {
            // The virtual cameras are children of the group, so they can't be active in the scene
            // until the group is.
            cameras[i] = new GameObject("VC" + i, group.Transform);
            cameras[i]!.AddComponent(new VirtualCamera());
        }
        var vcs = group.AddComponent(new VirtualCameraController { virtualCameras = cameras });
        group.SetActive(false);
        var cine = new GameObject("Cine").AddComponent(new CineBrainController { virtualCameras = vcs, brain = brain, mainCamera = main });

        // Index 1 picks the second camera. One call must move it, switch off its neighbours, wake
        // the brain and group and put the main camera to sleep.
        cine.ActivateCineBrain(1, new Vector3(2f, 3f, -4f));
        Step();
        Assert.False(main.ActiveSelf);
        Assert.True(brainGo.ActiveSelf && group.ActiveSelf);
        Assert.Equal(new[] { false, true, false }, cameras.Select(c => c!.ActiveSelf));
        Assert.Equal(new Vector3(2f, 3f, -4f), cameras[1]!.Transform.Position);
        Assert.Same(brainGo, Camera.Main!.GameObject);
        Assert.Equal(new Vector3(2f, 3f, -4f), brainGo.Transform.Position);

        cine.BlendMode(7);
        // The blend length comes from the constant; the 7 passed in does not become a number of
        // seconds.
        Assert.Equal(CineBrainController.BLEND_SECONDS, brain.DefaultBlendSeconds);
        vcs.SetupVC(2, new Vector3(6f, 3f, -4f));
        Step(60);
        // The shot moves from x 2 to x 6, so 4 is the middle. It is reached after 60 frames and
        // the end by frame 122, which makes the blend about two seconds long.
        Assert.Equal(4f, brainGo.Transform.Position.X, 1);
        Step(62);
        Assert.Equal(6f, brainGo.Transform.Position.X, 3);

        cine.DeactivedCineBrain();
        Assert.True(main.ActiveSelf);
        Assert.False(brainGo.ActiveSelf || group.ActiveSelf);
        Assert.Same(main, Camera.Main!.GameObject);
    }

    [Fact]
    public void TheCameraControllerSwitchesBetweenTheEnvironmentAndTheCutSceneSet()
    {
        var environment = new GameObject("Environment");
        var cutScene = new GameObject("CutScene");
        var controller = new GameObject("Controller").AddComponent(new CameraController { environment = environment, cutScene = cutScene });
        // Both objects start active, so each call has to set the pair: one on, the other off.
        controller.CutSceneSetup();
        Assert.False(environment.ActiveSelf);
        Assert.True(cutScene.ActiveSelf);
        controller.GameSetup();
        Assert.True(environment.ActiveSelf);
        Assert.False(cutScene.ActiveSelf);
    }
}
