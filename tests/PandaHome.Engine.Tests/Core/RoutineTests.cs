/*
 * Checks how routines wait, nest, stop and are reused. A routine is an iterator owned by a
 * component: starting it runs its body at once up to the first yield, and each Step may then
 * resume it once its wait has ended. Tests record frame numbers or log entries from inside the
 * bodies and compare them after a known number of steps. Frames last 1/60 s, so waits in seconds
 * turn into frame counts. The last tests reuse Routine and StepRoutine objects and count
 * allocations.
 */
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
        // The first entry is written during the start itself, so the gaps between entries are the
        // lengths of the waits.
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
        // One frame is run first, so that the host has started before its routine does.
        Step();
        var seen = new List<int>();
        host.StartRoutine(Recorder(seen, wait));
        Assert.Single(seen);
        // Bounded, so that a wait that never ends fails the test instead of hanging it.
        for (int i = 0; i < 60 && seen.Count < 2; i++)
        {
            Step();
        }
        Assert.True(seen.Count == 2, because);
        // One frame of slack, since summed frame times can fall just short of the wanted seconds.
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
        // Thirty frames are 0.5 s of real time, five times either wait, yet the scaled one has
        // moved by nothing. Ten more frames at scale 1 give it 0.17 s, enough to end.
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
            // Clears itself so that the routine is started once. The body runs up to its yield
            // inside Update, which puts routine.start ahead of LateUpdate.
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
            // A yielded iterator runs as a nested routine, and the outer body goes on when it has
            // ended.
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
            // Yielding a routine that was started elsewhere waits for it without running it a
            // second time.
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
        // The frame completes the destruction, which is put off to its end; deactivation ends b's
        // routine for good.
        Step();
        // A copy, because comparing the live array with itself would prove nothing.
        int[] frozen = (int[])ticks.Clone();
        // Activating the object again must not revive the routine that ended with it.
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
            // Other was started first, so it has run at its start and again in this frame: two
            // entries, and none after the stop. The caller is spared and can be resumed from its
            // next yield.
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
        // Started after the failing routine, so it is resumed later in the same frame and shows
        // that the pass goes on after the exception.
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
        // The caller still gets a routine object, one that is not running, so its result can be
        // used without a null check.
        Assert.False(routine.IsRunning);
        Assert.Contains(Logged, l => l.Level == LogLevel.Warning && l.Message.Contains("inactive"));
    }

    // A kept routine started again drops its old run: the old body never resumes, waiters wait for the new run.
    [Fact]
    public void AKeptRoutineStartedAgainEndsItsOldRun()
    {
        var host = NewHost();
        var kept = new Routine();
        var log = new List<string>();
        IEnumerator Body(string name)
        {
            log.Add(name + " start");
            yield return new WaitForFrames(3);
            log.Add(name + " end");
        }
        IEnumerator Waiter()
        {
            yield return kept;
            log.Add("waiter");
        }
        Assert.False(kept.IsRunning);
        host.StartRoutine(kept, Body("first"));
        // The waiter waits on the Routine object and not on the body in it, so after the restart
        // it is released by the end of the second run.
        host.StartRoutine(Waiter());
        Step();
        Assert.Same(kept, host.StartRoutine(kept, Body("second")));
        Step(6);
        Assert.Equal(new[] { "first start", "second start", "second end", "waiter" }, log);
        Assert.False(kept.IsRunning);
        // Stopped and started again within one frame, it is resumed once a frame, not twice.
        int ticks = 0;
        IEnumerator Ticker()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        host.StartRoutine(kept, Ticker());
        kept.Stop();
        host.StartRoutine(kept, Ticker());
        // Starting ran the body once already; from zero, the count equals the number of resumes in
        // the four frames. A leftover entry of the stopped run would make it eight.
        ticks = 0;
        Step(4);
        Assert.Equal(4, ticks);
    }

    // A routine that starts its own kept routine again from inside a step finishes that step, then only the new body runs.
    [Fact]
    public void AKeptRoutineRestartedFromInsideItselfRunsOnlyTheNewBody()
    {
        var host = NewHost();
        var kept = new Routine();
        var log = new List<string>();
        IEnumerator Next()
        {
            log.Add("next");
            yield return null;
            log.Add("next again");
        }
        IEnumerator First()
        {
            yield return null;
            // The new body runs up to its first yield inside this call, so its entry comes before
            // the next line's. The yield below is then the old body's last.
            host.StartRoutine(kept, Next());
            log.Add("first after restart");
            yield return null;
            log.Add("first resumed");
        }
        host.StartRoutine(kept, First());
        Step(4);
        Assert.Equal(new[] { "next", "first after restart", "next again" }, log);
    }

    // Pooled routines are handed out again only after they ended; nesting and owners behave as with new ones.
    [Fact]
    public void PooledRoutinesNestEndWithTheirOwnerAndCostNothingOnceWarm()
    {
        var host = NewHost();
        var other = NewHost();
        // Made once and shared by the runs, so that the measured loop does not allocate waits.
        var wait = new WaitForFrames(2);
        int inner = 0;
        int outer = 0;
        // The function is called with the step number, from 0, and what it returns is waited for;
        // StepRoutine.End, which Count hands back, ends the routine.
        var innerBody = new StepRoutine(step => step == 0 ? wait : Count(ref inner));
        var outerBody = new StepRoutine(step => step switch
        {
            0 => innerBody.Restart(),
            _ => Count(ref outer),
        });
        // Three runs fill the pools before bytes are counted. Four frames let a run finish, two of
        // them for the inner wait, so that Restart does not meet a body that is still going.
        for (int i = 0; i < 3; i++)
        {
            host.RunRoutine(outerBody.Restart());
            Step(4);
        }
        Assert.Equal((3, 3), (inner, outer));
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            host.RunRoutine(outerBody.Restart());
            Step(4);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The 3 warm-up runs and the 20 measured ones, each going through the inner and the outer
        // body once.
        Assert.Equal((23, 23), (inner, outer));
        // Its owner gone, a pooled routine ends and its object serves the next owner's routine cleanly.
        int ticks = 0;
        // Never returns End, so it stops through the loss of its owner alone.
        var ticker = new StepRoutine(_ => { ticks++; return null; });
        host.RunRoutine(ticker.Restart());
        Step();
        EngineObject.Destroy(host.GameObject);
        Step(2);
        int frozen = ticks;
        // Run on another owner, the same body adds one to outer, while ticks must stand still: the
        // ended routine is not resumed through a reused object.
        other.RunRoutine(outerBody.Restart());
        Step(4);
        Assert.Equal(frozen, ticks);
        Assert.Equal(24, outer);
        // Ended and orphaned routines have both left the runtime's list.
        Assert.Equal(0, EngineRuntime.Current.Routines.Count);
    }

    /// <summary>
    /// Counts and returns the end marker in one expression, so a step can do both without a block
    /// body.
    /// </summary>
    private static object Count(ref int counter)
    {
        counter++;
        return StepRoutine.End;
    }
}
