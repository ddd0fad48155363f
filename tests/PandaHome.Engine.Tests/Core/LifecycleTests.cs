/*
 * Checks when the engine calls a component's hooks and when objects come and go. Probe components
 * write each hook to a shared journal, Step runs whole frames, and the tests compare the journal
 * with the expected order. Clearing the journal after a first Step leaves out the start-up hooks.
 * Other tests count switches, pending starts and allocated bytes where an order of names would not
 * show the fault. Templates and layers are covered at the end.
 */
using PandaHome.Engine;

namespace PandaHome.Engine.Tests.Core;

public class LifecycleTests : EngineTest
{
    [Fact]
    public void HooksRunInOrderAndStartWaitsForTheFirstFrame()
    {
        var journal = new List<string>();
        var go = new GameObject("a");
        go.AddComponent(new Probe { Journal = journal });
        // Awake and OnEnable run inside AddComponent, before any frame; Start waits for the next
        // Step and comes ahead of the first Update.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, journal);

        Step();
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate" }, journal);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        var journal = new List<string>();
        var go = new GameObject("a");
        var probe = go.AddComponent(new Probe { Journal = journal });
        Step();
        journal.Clear();
        // Destroy is called in the middle of Update, yet LateUpdate of the same frame still runs
        // before OnDisable and OnDestroy.
        probe.OnUpdate = p => EngineObject.Destroy(p.GameObject);

        Step();
        Assert.Equal(new[] { "p.Update", "p.LateUpdate", "p.OnDisable", "p.OnDestroy" }, journal);
        Assert.True(go.IsDestroyed);
        Assert.False(EngineObject.IsAlive(probe));
    }

    [Fact]
    public void DelayedDestroyWaitsForGameTime()
    {
        var go = new GameObject("a");
        EngineObject.Destroy(go, 0.5f);
        // Twenty frames at 60 a second are 0.33 s, short of the delay; forty are 0.67 s, past it.
        Step(20);
        Assert.False(go.IsDestroyed);
        Step(20);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void DeactivatingAParentDisablesChildrenAndReactivatingEnablesThem()
    {
        var journal = new List<string>();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        child.AddComponent(new Probe { Journal = journal, Label = "c" });
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        // Awake appears once, however often the object is enabled, and the child follows its
        // parent without being switched itself.
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.OnDisable", "c.OnEnable" }, journal);
    }

    // A pooled object is switched off and on again and again: each level's copy of its components and
    // children comes from a pool, and what the hooks add joins in from the next switch on.
    [Fact]
    public void SwitchingAPooledObjectAllocatesNothingAndReachesEveryPart()
    {
        var pooled = new GameObject("pooled");
        var parts = new List<Switches> { pooled.AddComponent(new Switches()) };
        var child = new GameObject("child", pooled.Transform);
        parts.Add(child.AddComponent(new Switches()));
        var adder = child.AddComponent(new Switches());
        parts.Add(adder);
        // Adds a child to the pooled object while that object is being switched on, so the list
        // being walked changes under the walk.
        adder.OnFirstEnable = () => parts.Add(new GameObject("late", pooled.Transform).AddComponent(new Switches()));
        Step();
        // Warm-up rounds. The late child appears in the first one and is switched off in the other
        // two, hence at least 2 in its count below.
        for (int i = 0; i < 3; i++)
        {
            pooled.SetActive(false);
            pooled.SetActive(true);
            Step();
        }
        Assert.Equal(4, parts.Count);
        // A part that is on has been enabled exactly once more than disabled. A late child reached
        // twice, or not at all, by the switch that made it would break that.
        Assert.All(parts, p => Assert.True(p.Enables - p.Disables == 1 && p.Disables >= 2, $"{p.GameObject.Name}: {p.Enables} on, {p.Disables} off"));
        var before = parts.Select(p => p.Enables).ToArray();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            pooled.SetActive(false);
            pooled.SetActive(true);
            Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
        // No allocation would be worth little if parts were skipped, so every part must also have
        // been enabled in each of the 20 rounds.
        Assert.Equal(before.Select(n => n + 20), parts.Select(p => p.Enables));
    }

    // Switched off and on before its first frame, a component waits in the start list once and starts once.
    [Fact]
    public void SwitchingOnAgainBeforeStartQueuesTheStartOnce()
    {
        var journal = new List<string>();
        var go = new GameObject("a");
        go.AddComponent(new Probe { Journal = journal });
        var lifecycle = EngineRuntime.Current.Lifecycle;
        // Taken after AddComponent, so the component's own entry is already in it.
        int waiting = lifecycle.PendingStartCount;
        for (int i = 0; i < 5; i++)
        {
            go.SetActive(false);
            go.SetActive(true);
        }
        Assert.Equal(waiting, lifecycle.PendingStartCount);

        Step();
        Assert.Equal(0, lifecycle.PendingStartCount);
        Assert.Single(journal, j => j == "p.Start");
        // A component that has started is not queued again when it is enabled.
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(0, lifecycle.PendingStartCount);
    }

    // Switched off before its first frame and on again later, it still starts then.
    [Fact]
    public void AComponentOffAtItsFirstFrameStartsWhenSwitchedOnLater()
    {
        var journal = new List<string>();
        var go = new GameObject("a");
        go.AddComponent(new Probe { Journal = journal });
        go.SetActive(false);
        Step();
        Assert.DoesNotContain("p.Start", journal);
        go.SetActive(true);
        Step();
        Assert.Single(journal, j => j == "p.Start");
    }

    private sealed class Switches : Component
    {
        public int Enables { get; private set; }

        public int Disables { get; private set; }

        public Action? OnFirstEnable { get; set; }

        protected internal override void OnEnable()
        {
            // The first enable comes from AddComponent, before a test can set the callback, so it
            // fires on the second: the first time the object is switched back on.
            if (++Enables == 2)
            {
                OnFirstEnable?.Invoke();
            }
        }

        protected internal override void OnDisable() => Disables++;
    }

    [Fact]
    public void AnExceptionInOneComponentIsLoggedAndTheOthersGoOn()
    {
        var journal = new List<string>();
        // The failing component is created first, so the other shows that the frame goes on past
        // the exception. The second frame shows that the failing one is still updated.
        var bad = new GameObject("bad").AddComponent(new Probe { Journal = journal, Label = "bad" });
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        new GameObject("good").AddComponent(new Probe { Journal = journal, Label = "good" });

        Step(2);
        Assert.Equal(2, journal.Count(j => j == "good.Update"));
        Assert.Equal(2, journal.Count(j => j == "bad.Update"));
        Assert.Contains(Errors, e => e.Contains("boom") && e.Contains("Probe.Update"));
    }

    [Fact]
    public void TemplatesBuildWholeBeforeAwake()
    {
        Probe? seen = null;
        // Other is set after AddComponent has returned. If Awake ran during the build, as it does
        // for an ordinary object, SeenInAwake would stay null; Awake must wait until the factory
        // is done.
        var template = Templates.Register("Things/Pair", () =>
        {
            var root = new GameObject("pair");
            var a = root.AddComponent(new AwakeReader());
            var child = new GameObject("child", root.Transform);
            a.Other = child.AddComponent(new Probe());
            return root;
        });
        var copy = template.Instantiate();
        seen = copy.GetComponent<AwakeReader>()!.SeenInAwake;
        Assert.NotNull(seen);
        // The template's own object stays inactive and only serves to make copies.
        Assert.False(template.Asset.ActiveSelf);
    }

    [Fact]
    public void GetOrRegisterKeepsTheFirstTemplateOfAPath()
    {
        int built = 0;
        var first = Templates.GetOrRegister("Things/Once", () => new GameObject("once " + ++built));
        var second = Templates.GetOrRegister("Things/Once", () => new GameObject("twice"));

        Assert.Same(first, second);
        // The name tells which factory was used and, by its number, that it had run once.
        Assert.Equal("once 1", second.Instantiate().Name);
    }

    [Fact]
    public void SetLayerRecursivelyReachesEveryDescendant()
    {
        var root = new GameObject("root");
        var child = new GameObject("child", root.Transform);
        // The third level shows that the call goes deeper than direct children.
        var grandchild = new GameObject("grandchild", child.Transform);

        root.SetLayerRecursively(9);

        Assert.Equal(new[] { 9, 9, 9 }, new[] { root.Layer, child.Layer, grandchild.Layer });
    }

    private sealed class AwakeReader : Component
    {
        public Probe? Other { get; set; }
        public Probe? SeenInAwake { get; private set; }
        protected internal override void Awake() => SeenInAwake = Other;
    }
}
