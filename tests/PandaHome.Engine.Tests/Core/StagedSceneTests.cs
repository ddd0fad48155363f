/*
 * Covers scenes built over several frames, where the builder is an iterator and each Step runs it
 * up to its next yield. Big is the main subject: it writes component hooks to _journal, while
 * scene notifications go to _events with their frame. The tests follow one timeline: a frame per
 * share, Awake at the end of the last share, then one more frame in which the scene is shown and
 * the old one goes. Counting Steps is therefore essential when changing Big or a test.
 */
using System.Collections;
using PandaHome.Engine;

namespace PandaHome.Engine.Tests.Core;

public class StagedSceneTests : EngineTest
{
    private readonly List<string> _journal = new();
    private readonly List<string> _events = new();
    private Probe? _first;

    public StagedSceneTests()
    {
        Runtime.Scenes.SceneLoaded += (s, _) => _events.Add($"loaded {s.Name} @{Time.FrameCount}");
        Runtime.Scenes.SceneUnloaded += s => _events.Add($"unloaded {s.Name} @{Time.FrameCount}");
        Runtime.Scenes.Register("Old", _ => new GameObject("old-root"));
        Runtime.Scenes.RegisterInStages("Big", Big);
        Runtime.Scenes.Register("After", _ => new GameObject("after-root"));
    }

    /// <summary>
    /// Two yields cut the body into three shares, so a load of this scene needs three Steps to
    /// build and a fourth to be shown. Adding a yield shifts the frame numbers and loop counts in
    /// the tests.
    /// </summary>
    private IEnumerator Big(Scene scene)
    {
        _first = new GameObject("first").AddComponent(new Probe { Label = "first", Journal = _journal });
        yield return null;
        new GameObject("second").AddComponent(new Probe { Label = "second", Journal = _journal });
        // A field set in a later share is what Awake of an earlier object sees.
        _first.Label = "first-linked";
        yield return null;
        new GameObject("third");
    }

    [Fact]
    public void TheOldSceneStaysUntilTheNewOneIsAwakeAndItIsShownTheFrameAfter()
    {
        Runtime.Scenes.LoadSceneAsync("Old");
        Step();
        var op = Runtime.Scenes.LoadSceneAsync("Big");
        Step(); // first share
        Step(); // second share
        Assert.Empty(_journal);
        Assert.NotNull(GameObject.Find("old-root"));
        // The object was already created in the first share, yet Find does not return it while its
        // scene is still being built.
        Assert.Null(GameObject.Find("first"));
        Assert.False(op.IsDone);
        Assert.True(Runtime.Scenes.HasPending);

        Step(); // last share, then Awake and OnEnable of everything at once
        // The label is read when the hook runs, so "first-linked" proves that Awake came after the
        // second share. Take(4) leaves later entries out of the comparison.
        Assert.Equal(new[] { "first-linked.Awake", "first-linked.OnEnable", "second.Awake", "second.OnEnable" }, _journal.Take(4));
        Assert.NotNull(GameObject.Find("old-root"));
        Assert.False(op.IsDone);

        Step(); // shown
        Assert.True(op.IsDone);
        Assert.Null(GameObject.Find("old-root"));
        Assert.NotNull(GameObject.Find("third"));
        Assert.Equal("Big", Runtime.Scenes.ActiveScene.Name);
        Assert.False(Runtime.Scenes.HasPending);
        // Within frame 5 the order matters too: the old scene's unloading is announced before the
        // new scene's loading.
        Assert.Equal(new[] { "loaded Old @1", "unloaded Old @5", "loaded Big @5" }, _events);
    }

    [Fact]
    public void WhatIsAskedForMeanwhileWaitsForTheStagedSceneToComplete()
    {
        Runtime.Scenes.LoadSceneAsync("Big");
        var after = Runtime.Scenes.LoadSceneAsync("After", LoadSceneMode.Additive);
        // Three passes match the three shares of Big; the additive load stays queued through them,
        // although it has no stages of its own.
        for (int i = 0; i < 3; i++)
        {
            Step();
            Assert.Null(GameObject.Find("after-root"));
            Assert.False(Runtime.Scenes.IsLoaded("Big"));
        }
        // The frame that shows the staged scene goes on with what waited behind it.
        Step();
        Assert.True(after.IsDone);
        Assert.NotNull(GameObject.Find("after-root"));
        Assert.True(Runtime.Scenes.IsLoaded("Big"));
    }

    [Fact]
    public void AStageThatThrowsIsLoggedAndTheSceneStillCompletes()
    {
        Runtime.Scenes.RegisterInStages("Broken", Broken);
        var op = Runtime.Scenes.LoadSceneAsync("Broken");
        // The bound of four keeps a scene that never completes from hanging the test; the
        // assertion after the loop then reports it.
        for (int i = 0; i < 4 && !op.IsDone; i++)
        {
            Step();
        }
        Assert.True(op.IsDone);
        Assert.NotNull(GameObject.Find("kept"));
        Assert.Contains(Errors, e => e.Contains("Building scene 'Broken'", StringComparison.Ordinal));

        static IEnumerator Broken(Scene scene)
        {
            // Created in the share before the exception, so finding it later shows that finished
            // work is kept when a later share throws.
            new GameObject("kept");
            yield return null;
            throw new InvalidOperationException("builder broke");
        }
    }
}
