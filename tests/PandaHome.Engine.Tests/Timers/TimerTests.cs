/*
 * Checks Timer by registering callbacks and stepping the engine clock. Step runs frames of 1/60 s
 * unless a length is given, so 0.5 s is 30 frames and the frame of completion can be stated
 * exactly. Callbacks count into local variables, which are compared before and after the deciding
 * frame. Timers belong to the current runtime, so PauseAll and CancelAll act on those registered
 * in the same test.
 */
using PandaHome.Engine;

namespace PandaHome.Engine.Tests.Timers;

public class TimerTests : EngineTest
{
    [Fact]
    public void ATimerCompletesOnTheFrameItsDurationHasPassed()
    {
        int completed = 0;
        float lastElapsed = -1f;
        var timer = Timer.Register(1f, () => completed++, e => lastElapsed = e);

        Step(59);
        Assert.Equal(0, completed);
        Assert.False(timer.IsDone);
        // 59 of 60 frames give a ratio of about 0.983.
        Assert.InRange(timer.GetRatioComplete(), 0.97f, 0.99f);

        Step();
        Assert.Equal(1, completed);
        Assert.True(timer.IsCompleted);
        // The update callback also runs on the completing frame, and it gets the full duration.
        Assert.Equal(1f, lastElapsed);
        Assert.Equal(0f, timer.GetTimeRemaining());

        Step(60);
        Assert.Equal(1, completed);
        // A finished timer is dropped from the runtime's list, not just marked as done.
        Assert.Equal(0, Runtime.Timers.Count);
    }

    [Fact]
    public void ATimerMadeDuringAFrameStartsCountingOnTheNextFrame()
    {
        // Made in an Update (before the timers run) and in a timer's own callback: both need a full
        // half second of frames after the frame they were made in.
        int startFrame = 0;
        int fromUpdateFrame = 0;
        int fromCallbackFrame = 0;
        var probe = new GameObject("p").AddComponent(new Probe());
        Step();
        probe.OnUpdate = _ =>
        {
            // The probe clears its own hook so that the timers are registered in one frame only.
            probe.OnUpdate = null;
            startFrame = Time.FrameCount;
            Timer.Register(0.5f, () => fromUpdateFrame = Time.FrameCount);
            // The outer timer fires 15 frames after startFrame, and the inner one counts 15 more
            // from the next frame. Counting the frame of creation would make either sum come out
            // below 30.
            Timer.Register(0.25f, () => Timer.Register(0.25f, () => fromCallbackFrame = Time.FrameCount));
        };

        Step(80);
        Assert.Equal(startFrame + 30, fromUpdateFrame);
        Assert.Equal(startFrame + 30, fromCallbackFrame);
    }

    [Fact]
    public void PausingShiftsTheCompletionByThePausedTime()
    {
        int completed = 0;
        var timer = Timer.Register(1f, () => completed++);
        Step(30);
        timer.Pause();
        Step(45);
        Assert.True(timer.IsPaused);
        Assert.Equal(0.5f, timer.GetTimeElapsed(), 3);

        timer.Resume();
        // 30 frames before the pause and 29 after it make 59, so the timer is still one frame
        // short.
        Step(29);
        Assert.Equal(0, completed);
        Step();
        Assert.Equal(1, completed);
    }

    [Fact]
    public void PauseAllAndResumeAllHoldEveryTimer()
    {
        int completed = 0;
        Timer.Register(0.5f, () => completed++);
        // Real time goes on during a pause too, so this timer shows that PauseAll stops the
        // counting itself and not just game time.
        Timer.Register(0.5f, () => completed++, useRealTime: true);
        Timer.PauseAll();
        Step(60);
        Assert.Equal(0, completed);
        Timer.ResumeAll();
        Step(30);
        Assert.Equal(2, completed);
    }

    [Fact]
    public void CancellingPreventsTheCompletion()
    {
        int completed = 0;
        float updates = 0;
        var cancelled = Timer.Register(0.5f, () => completed++, _ => updates++);
        var viaCancelAll = Timer.Register(0.5f, () => completed++);
        Step(10);
        cancelled.Cancel();
        // Taken right after the cancel, so any later update call would show as a difference.
        float updatesAtCancel = updates;
        Step(5);
        Timer.CancelAll();
        Step(60);

        Assert.Equal(0, completed);
        Assert.Equal(updatesAtCancel, updates);
        // Cancelled and completed exclude each other, while IsDone covers both.
        Assert.True(cancelled.IsCancelled && cancelled.IsDone && !cancelled.IsCompleted);
        Assert.True(viaCancelAll.IsCancelled);
    }

    [Fact]
    public void ALoopedTimerFiresEachPeriodAndCarriesTheRemainder()
    {
        int fired = 0;
        var timer = Timer.Register(0.25f, () => fired++, isLooped: true);
        // 0.1 s frames do not divide the period: the fires must still follow floor(elapsed / period).
        for (int frame = 1; frame <= 20; frame++)
        {
            Step(1, 0.1);
            // Integer division gives the floor: frame 3 is 0.3 s, so 30 / 25 = 1 fire with 0.05 s
            // carried over, and frame 20 gives 200 / 25 = 8. Dropping the remainder would fire on
            // every third frame and reach only 6.
            Assert.Equal(frame * 10 / 25, fired);
        }
        Assert.False(timer.IsDone);
        // For a looped timer the elapsed time is that of the current period, not the total.
        Assert.InRange(timer.GetTimeElapsed(), 0f, 0.25f);

        timer.Cancel();
        Step(10, 0.1);
        Assert.Equal(8, fired);
    }

    [Fact]
    public void ATimerDiesSilentlyWithItsOwner()
    {
        int completed = 0;
        var go = new GameObject("owner");
        var owner = go.AddComponent(new Probe());
        var timer = Timer.Register(0.5f, () => completed++, autoDestroyOwner: owner);
        Step(10);
        // Destroying the GameObject takes the owning component with it, which ends the timer as
        // cancelled and without an error.
        EngineObject.Destroy(go);
        Step(60);

        Assert.Equal(0, completed);
        Assert.True(timer.IsDone);
        Assert.True(timer.IsCancelled);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ARealTimeTimerIgnoresTheTimeScale()
    {
        int game = 0;
        int real = 0;
        var gameTimer = Timer.Register(0.5f, () => game++);
        Timer.Register(0.5f, () => real++, useRealTime: true);
        Time.TimeScale = 0f;
        Step(30);
        Assert.Equal(1, real);
        Assert.Equal(0, game);
        Assert.Equal(0f, gameTimer.GetTimeElapsed());

        Time.TimeScale = 2f;
        // At double speed 15 frames count as 0.5 s; the 30 frames at scale zero added nothing.
        Step(15);
        Assert.Equal(1, game);
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndEndsOnlyItsTimer()
    {
        int loopCalls = 0;
        int good = 0;
        var looping = Timer.Register(0.1f, () =>
        {
            loopCalls++;
            throw new InvalidOperationException("boom");
        }, isLooped: true);
        // The update callback throws on its first call and cancels the timer, so the 100 is never
        // added, although frame 60 would have completed it.
        var badUpdate = Timer.Register(1f, () => good += 100, _ => throw new ArgumentException("bad update"));
        Timer.Register(0.5f, () => good++);

        Step(60);
        Assert.Equal(1, loopCalls);
        Assert.True(looping.IsCancelled);
        Assert.True(badUpdate.IsCancelled);
        Assert.Equal(1, good);
        var errors = Errors.ToList();
        Assert.Equal(2, errors.Count);
        // The message must name the method the callback was written in, so that a log entry leads
        // back to its source.
        Assert.Contains(errors, e => e.Contains("boom") && e.Contains(nameof(AThrowingCallbackIsLoggedAndEndsOnlyItsTimer)));
    }

    [Fact]
    public void ABadDurationIsLoggedAndTreatedAsZero()
    {
        int completed = 0;
        var timer = Timer.Register(float.NaN, () => completed++);
        Assert.Equal(0f, timer.Duration);
        Assert.Contains(Logged, l => l.Level == LogLevel.Warning && l.Message.Contains("duration"));
        // With NaN taken as zero, a single frame is enough to complete the timer.
        Step();
        Assert.Equal(1, completed);
    }
}
