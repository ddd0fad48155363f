using System.Collections;
using PandaHome.Engine;

namespace PandaHome.Engine.Tests.Core;

public class RoutineTests : EngineTest
{
    private sealed class Host : Component
    {
        public Action? OnUpdate { get; set; }

        protected internal override void Update() => OnUpdate?.Invoke();
    }

    private Host NewHost() => new GameObject("host").AddComponent(new Host());

    /// <summary>Runs a routine that logs the frame it is at after each wait.</summary>
    private static IEnumerator Recorder(List<int> frames, params object?[] waits)
    {
        frames.Add(Time.FrameCount);
        foreach (var wait in waits)
        {
            yield return wait;
            frames.Add(Time.FrameCount);
        }
    }

    public static TheoryData<string, object?, int> WaitCases => new()
    {
        { "null waits one frame", null, 1 },
        { "three frames", new WaitForFrames(3), 3 },
        { "half a second at 60 fps", new WaitForSeconds(0.5f), 30 },
        { "zero seconds still waits a frame", new WaitForSeconds(0f), 1 },
        { "real seconds", new WaitForSecondsRealtime(0.25f), 15 },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void ARoutineResumesOnTheFrameItsWaitEnds(string because, object? wait, int frames)
    {
        var host = NewHost();
        Step();
        var seen = new List<int>();
        host.StartRoutine(Recorder(seen, wait));
        Assert.Single(seen);
        for (int i = 0; i < 60 && seen.Count < 2; i++)
        {
            Step();
        }
        Assert.True(seen.Count == 2, because);
        Assert.InRange(seen[1] - seen[0], frames, frames + 1);
    }

    [Fact]
    public void ScaledWaitsStandStillAtTimeScaleZeroButRealWaitsDoNot()
    {
        var host = NewHost();
        var scaled = new List<int>();
        var real = new List<int>();
        Time.TimeScale = 0f;
        host.StartRoutine(Recorder(scaled, new WaitForSeconds(0.1f)));
        host.StartRoutine(Recorder(real, new WaitForSecondsRealtime(0.1f)));
        Step(30);
        Assert.Single(scaled);
        Assert.Equal(2, real.Count);
        Time.TimeScale = 1f;
        Step(10);
        Assert.Equal(2, scaled.Count);
    }

    [Fact]
    public void EndOfFrameResumesAfterLateUpdateOfTheSameFrame()
    {
        var journal = new List<string>();
        var go = new GameObject("a");
        var probe = go.AddComponent(new Probe { Journal = journal });
        Step();
        journal.Clear();
        probe.OnUpdate = p =>
        {
            p.OnUpdate = null;
            p.StartRoutine(EndOfFrame(journal));
        };
        Step();
        Assert.Equal(new[] { "p.Update", "routine.start", "p.LateUpdate", "routine.endOfFrame" }, journal);
    }

    private static IEnumerator EndOfFrame(List<string> journal)
    {
        journal.Add("routine.start");
        yield return WaitForEndOfFrame.Instance;
        journal.Add("routine.endOfFrame");
    }

    [Fact]
    public void ConditionWaitsAndNestedRoutinesCompose()
    {
        var host = NewHost();
        bool open = false;
        var done = new List<string>();
        IEnumerator Inner()
        {
            yield return new WaitUntil(() => open);
            done.Add("inner");
        }
        IEnumerator Outer()
        {
            yield return Inner();
            done.Add("outer");
        }
        var routine = host.StartRoutine(Outer());
        Step(5);
        Assert.Empty(done);
        open = true;
        Step(2);
        Assert.Equal(new[] { "inner", "outer" }, done);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void ARoutineCanWaitForAnotherRoutine()
    {
        var host = NewHost();
        var order = new List<string>();
        IEnumerator Slow()
        {
            yield return new WaitForFrames(5);
            order.Add("slow");
        }
        var slow = host.StartRoutine(Slow());
        IEnumerator Waiter()
        {
            yield return slow;
            order.Add("waiter");
        }
        host.StartRoutine(Waiter());
        Step(8);
        Assert.Equal(new[] { "slow", "waiter" }, order);
    }

    [Fact]
    public void RoutinesEndWithTheirOwnerAndWhenItsObjectIsDeactivated()
    {
        var a = NewHost();
        var b = NewHost();
        var ticks = new int[2];
        IEnumerator Tick(int i)
        {
            while (true)
            {
                ticks[i]++;
                yield return null;
            }
        }
        a.StartRoutine(Tick(0));
        b.StartRoutine(Tick(1));
        Step(2);
        EngineObject.Destroy(a.GameObject);
        b.GameObject.SetActive(false);
        Step();
        int[] frozen = (int[])ticks.Clone();
        b.GameObject.SetActive(true);
        Step(3);
        Assert.Equal(frozen, ticks);
    }

    [Fact]
    public void StopAllFromInsideARoutineSparesTheCaller()
    {
        var host = NewHost();
        var log = new List<string>();
        IEnumerator Other()
        {
            while (true)
            {
                log.Add("other");
                yield return null;
            }
        }
        IEnumerator Caller()
        {
            yield return null;
            host.StopAllRoutines();
            log.Add("caller after stop");
            yield return null;
            log.Add("caller goes on");
        }
        host.StartRoutine(Other());
        host.StartRoutine(Caller());
        Step(4);
        Assert.Contains("caller goes on", log);
        Assert.Equal(2, log.Count(l => l == "other"));
    }

    [Fact]
    public void AThrowingRoutineIsLoggedAndEndsAloneWhileOthersGoOn()
    {
        var host = NewHost();
        int good = 0;
        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
        IEnumerator Good()
        {
            while (true)
            {
                good++;
                yield return null;
            }
        }
        var bad = host.StartRoutine(Bad());
        host.StartRoutine(Good());
        Step(3);
        Assert.False(bad.IsRunning);
        Assert.True(good >= 3);
        Assert.Contains(Errors, e => e.Contains("routine broke"));
    }

    [Fact]
    public void AnInactiveObjectCannotStartARoutine()
    {
        var host = NewHost();
        host.GameObject.SetActive(false);
        var routine = host.StartRoutine(Recorder(new List<int>(), new WaitForFrames(1)));
        Assert.False(routine.IsRunning);
        Assert.Contains(Logged, l => l.Level == LogLevel.Warning && l.Message.Contains("inactive"));
    }
}
