/*
 * Exercises scene loading and unloading through Runtime.Scenes, whose requests are queued and
 * carried out by the next Step. The constructor registers two small builders and subscribes
 * handlers that append each notification, stamped with the frame count, to _events. A test then
 * asks for an operation, steps the runtime, and checks the returned operation, the objects found
 * by name and the recorded notifications. Because the stamps are part of the expected strings, an
 * extra or missing Step changes the outcome.
 */
using PandaHome.Engine;

namespace PandaHome.Engine.Tests.Core;

public class SceneTests : EngineTest
{
    private readonly List<string> _events = new();

    public SceneTests()
    {
        Runtime.Scenes.SceneLoaded += (s, m) => _events.Add($"loaded {s.Name} {m} @{Time.FrameCount}");
        Runtime.Scenes.SceneUnloaded += s => _events.Add($"unloaded {s.Name} @{Time.FrameCount}");
        Runtime.Scenes.Register("A", _ => new GameObject("a-root").AddComponent(new Probe { Label = "a" }));
        Runtime.Scenes.Register("B", _ => new GameObject("b-root"));
    }

    [Fact]
    public void ALoadAskedForInOneFrameIsDoneAndAnnouncedOnTheNext()
    {
        Step();
        var op = Runtime.Scenes.LoadSceneAsync("A", LoadSceneMode.Additive);
        Assert.False(op.IsDone);
        Assert.Null(GameObject.Find("a-root"));
        Step();
        Assert.True(op.IsDone);
        Assert.NotNull(GameObject.Find("a-root"));
        Assert.Equal(new[] { "loaded A Additive @2" }, _events);
    }

    [Fact]
    public void ASingleLoadReplacesTheScenesButKeepsObjectsMarkedToSurvive()
    {
        Runtime.Scenes.LoadSceneAsync("A");
        Step();
        var keeper = new GameObject("keeper");
        Runtime.Scenes.DontDestroyOnLoad(keeper);
        var a = GameObject.Find("a-root")!;
        Runtime.Scenes.LoadSceneAsync("B");
        Step();
        Assert.True(a.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Equal("B", Runtime.Scenes.ActiveScene.Name);
        // A was loaded in frame 1 and the Single load of B ran in frame 2, so A's unloading
        // carries the stamp 2.
        Assert.Contains("unloaded A @2", _events);
    }

    [Fact]
    public void AnAdditiveSceneUnloadsAloneOnTheNextFrame()
    {
        Runtime.Scenes.LoadSceneAsync("A");
        Runtime.Scenes.LoadSceneAsync("B", LoadSceneMode.Additive);
        Step();
        var b = GameObject.Find("b-root")!;
        var op = Runtime.Scenes.UnloadSceneAsync("B");
        Assert.False(b.IsDestroyed);
        Step();
        Assert.True(op.IsDone);
        Assert.True(b.IsDestroyed);
        Assert.NotNull(GameObject.Find("a-root"));
        Assert.Equal("unloaded B @2", _events[^1]);
    }

    [Fact]
    public void AwakeOfABuiltSceneSeesEveryObjectTheBuilderMade()
    {
        Probe? seen = null;
        Runtime.Scenes.Register("C", _ =>
        {
            var reader = new GameObject("reader").AddComponent(new FindInAwake());
            // Found is assigned after AddComponent has returned, and "late" does not exist yet at
            // that point. The test passes only if Awake is held back until the whole builder has
            // run.
            reader.Found = () => seen = GameObject.Find("late")?.GetComponent<Probe>();
            new GameObject("late").AddComponent(new Probe());
        });
        Runtime.Scenes.LoadSceneAsync("C");
        Step();
        Assert.NotNull(seen);
    }

    private sealed class FindInAwake : Component
    {
        public Action? Found { get; set; }

        protected internal override void Awake() => Found?.Invoke();
    }

    [Fact]
    public void UnknownScenesAreLoggedAndReportedAsFailed()
    {
        var load = Runtime.Scenes.LoadSceneAsync("Nowhere");
        var unload = Runtime.Scenes.UnloadSceneAsync("AlsoNowhere");
        Step();
        Assert.True(load.IsDone && load.Failed);
        Assert.True(unload.IsDone && unload.Failed);
        // One error comes from the load and one from the unload; neither call throws, and the
        // failure is readable on the operation after the Step.
        Assert.Equal(2, Errors.Count());
    }

    [Fact]
    public void AThrowingNotificationHandlerDoesNotStopTheOthers()
    {
        // The throwing handler is subscribed before the recording one, so "second B" can appear
        // only if dispatch goes on past the exception.
        Runtime.Scenes.SceneLoaded += (_, _) => throw new InvalidOperationException("handler broke");
        Runtime.Scenes.SceneLoaded += (s, _) => _events.Add("second " + s.Name);
        Runtime.Scenes.LoadSceneAsync("B");
        Step();
        Assert.Contains("second B", _events);
        Assert.Contains(Errors, e => e.Contains("handler broke"));
    }
}
