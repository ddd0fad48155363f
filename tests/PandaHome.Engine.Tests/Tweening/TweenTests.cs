/*
 * Runs the tween engine against real game objects: a test starts tweens through Tweens, advances
 * the clock with Step, then reads transforms, captured values, callback counters and state flags.
 * A plain Step() acts as one sixtieth of a second, so a 0.5 s tween takes 30 steps, and the step
 * counts in the tests follow from that. In several tests tweens share one counter, and a callback
 * that must not run, or must be told apart, adds 100 where the expected one adds 1.
 */
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Engine.Tests.Tweening;

public class TweenTests : EngineTest
{
    /// <summary>
    /// Tenths have no exact binary form, so computing start + (target - start) can miss the target
    /// by a rounding error. With such values the exact equality checks catch a tween that ends on a
    /// computed position.
    /// </summary>
    private static readonly Vector3 START = new(0.1f, 0.2f, 0.3f);
    private static readonly Vector3 TARGET = new(0.3f, 0.7f, -1.1f);

    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void AMoveLandsExactlyOnItsTargetAndCompletesOnce(Ease ease)
    {
        var go = new GameObject("mover");
        go.Transform.Position = START;
        int completed = 0;
        var tween = Tweens.Move(go, TARGET, 0.5f).SetEase(ease).OnComplete(() => completed++);

        // 0.5 s is 30 steps: after 29 the tween must still be registered and silent, and the next
        // step must both land and complete it.
        Step(29);
        Assert.Equal(0, completed);
        Assert.True(Tweens.IsTweening(go));
        Step();
        Assert.Equal(TARGET, go.Transform.Position);
        Assert.Equal(1, completed);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsRunning);
        Assert.False(Tweens.IsTweening(go));

        Step(30);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void EachKindOfTweenEndsOnItsExactValue()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(3f, 1f, 0f);
        var go = new GameObject("child", parent.Transform);
        float value = 0f;
        Vector2 custom = new(10.1f, 20.3f);
        var rect = new Vector2(-33.3f, 77.7f);

        Tweens.MoveLocal(go, TARGET, 0.3f).SetEase(Ease.InOutSine);
        Tweens.Scale(go, new Vector3(1.7f, 0.3f, 2.2f), 0.3f).SetEase(Ease.OutElastic);
        Tweens.RotateLocal(go, new Vector3(0f, 90f, 0f), 0.3f).SetEase(Ease.OutBack);
        Tweens.Value(0.1f, 0.7f, 0.3f, v => value = v).SetEase(Ease.InOutBack);
        Tweens.Custom(() => custom, v => custom = v, rect, 0.3f).SetEase(Ease.Punch);
        // The tweens last 0.3 s, or 18 steps, so 20 are enough. Their curves overshoot or swing,
        // yet the end values must be exact.
        Step(20);

        Assert.Equal(TARGET, go.Transform.LocalPosition);
        Assert.Equal(new Vector3(1.7f, 0.3f, 2.2f), go.Transform.LocalScale);
        var turned = go.Transform.LocalRotation;
        var expected = MathUtil.Euler(0f, 90f, 0f);
        // Compares quaternions component by component, with a small tolerance. A quaternion and
        // its negation are the same rotation but would fail here, so the sign has to match
        // MathUtil.Euler too.
        Assert.True(Vector4.Distance(new Vector4(expected.X, expected.Y, expected.Z, expected.W), new Vector4(turned.X, turned.Y, turned.Z, turned.W)) < 1e-6f);
        Assert.Equal(0.7f, value);
        Assert.Equal(rect, custom);
    }

    [Fact]
    public void ADelayedTweenWaitsAndReadsItsStartWhenItBegins()
    {
        var go = new GameObject("mover");
        int completedFrame = 0;
        Tweens.MoveLocal(go, new Vector3(10f, 0f, 0f), 0.5f).SetDelay(0.5f).OnComplete(() => completedFrame = Time.FrameCount);
        Step(20);
        Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);

        // Moved during the delay: the tween must go on from here, not jump back to where it was made.
        go.Transform.LocalPosition = new Vector3(8f, 0f, 0f);
        // Frame 31 is just past the 30-step delay, so X has barely left 8; a start read at
        // creation would put it near 0. Completion at frame 60 is 30 steps of delay plus 30 of
        // movement.
        Step(11);
        Assert.InRange(go.Transform.LocalPosition.X, 8f, 8.2f);
        Step(40);
        Assert.Equal(60, completedFrame);
        Assert.Equal(new Vector3(10f, 0f, 0f), go.Transform.LocalPosition);
    }

    [Fact]
    public void CompleteNowJumpsToTheEndAndFiresOnce()
    {
        var mid = new GameObject("mid");
        mid.Transform.Position = START;
        var delayed = new GameObject("delayed");
        int completed = 0;
        var running = Tweens.Move(mid, TARGET, 1f).SetEase(Ease.InQuad).OnComplete(() => completed++);
        var waiting = Tweens.Scale(delayed, new Vector3(2f), 1f).SetDelay(5f).OnComplete(() => completed++);
        Step(20);

        running.CompleteNow();
        waiting.CompleteNow();
        Assert.Equal(TARGET, mid.Transform.Position);
        Assert.Equal(new Vector3(2f), delayed.Transform.LocalScale);
        Assert.Equal(2, completed);

        // Repeating CompleteNow must do nothing. The 400 steps are about 6.7 s, longer than the 6
        // s of delay and duration the waiting tween had, so a late second callback would be
        // counted.
        running.CompleteNow();
        Step(400);
        Assert.Equal(2, completed);
        Assert.True(running.IsComplete && waiting.IsComplete);
    }

    [Fact]
    public void PingPongGoesThereAndBackAndEndsAtTheStart()
    {
        var values = new List<float>();
        int completed = 0;
        // A count of 2 means two round trips at 0.5 s a leg: 4 legs, 120 steps. The value is 1 at
        // step 30, 0 at step 60 with a trip still to go, and 0 again at the end.
        Tweens.Value(0f, 1f, 0.5f, values.Add).SetLoop(LoopMode.PingPong, 2).OnComplete(() => completed++);

        Step(30);
        Assert.Equal(1f, values[^1], 4);
        Step(30);
        Assert.Equal(0f, values[^1], 4);
        Assert.Equal(0, completed);
        Step(60);
        Assert.Equal(0f, values[^1]);
        Assert.Equal(1, completed);

        // Rising, then falling, then rising again, then falling: three turns.
        int turns = 0;
        // Compares the directions of two neighbouring steps, so it needs three values and starts
        // at 2. For 0.9, 1, 0.9 the signs are 1 and -1, which is one turn. A value reported twice
        // has sign 0 and would raise the count as well.
        for (int i = 2; i < values.Count; i++)
        {
            if (MathF.Sign(values[i] - values[i - 1]) != MathF.Sign(values[i - 1] - values[i - 2]))
            {
                turns++;
            }
        }
        Assert.Equal(3, turns);
    }

    [Fact]
    public void AClampLoopRestartsFromTheStartAndAnEndlessLoopNeverCompletes()
    {
        var clamped = new List<float>();
        float endless = -1f;
        int completed = 0;
        Tweens.Value(0f, 1f, 0.25f, clamped.Add).SetLoop(LoopMode.Clamp, 3).OnComplete(() => completed++);
        // Without a loop count the ping-pong has no end of its own; the clamped tween above
        // finishes after 3 x 0.25 s, or 45 steps.
        var forever = Tweens.Value(5f, 9f, 0.25f, v => endless = v).SetLoop(LoopMode.PingPong).OnComplete(() => completed += 100);

        Step(60);
        Assert.Equal(1, completed);
        Assert.Equal(1f, clamped[^1]);
        // Pairs each value with its successor and counts the drops: three runs have two jumps back
        // to the start.
        Assert.Equal(2, clamped.Zip(clamped.Skip(1)).Count(p => p.Second < p.First));
        Assert.True(forever.IsRunning);

        Step(600);
        Assert.True(forever.IsRunning);
        // A ping-pong finishes where it began, so ending it by hand gives 5, not 9, and still
        // fires its callback.
        forever.CompleteNow();
        Assert.Equal(5f, endless);
        Assert.Equal(101, completed);
    }

    [Fact]
    public void ASplineGoesThroughEveryPoint()
    {
        var points = new[] { new Vector3(0f, 0f, 0f), new Vector3(2f, 1f, 0f), new Vector3(3f, 3f, 1f), new Vector3(1f, 4f, 0f), new Vector3(5f, 5f, 5f) };
        var spline = new CatmullRomSpline(points);
        for (int i = 0; i < points.Length; i++)
        {
            // PointOnSegments gives each segment an equal share of the range: with 5 points the
            // knots lie at 0, 0.25, 0.5, 0.75 and 1.
            Assert.True(Vector3.Distance(points[i], spline.PointOnSegments((float)i / (points.Length - 1))) < 1e-5f, $"knot {i}");
        }

        var go = new GameObject("flyer");
        var closest = new float[points.Length];
        Array.Fill(closest, float.MaxValue);
        Tweens.MoveSpline(go, points, 2f).OnUpdate(_ =>
        {
            for (int i = 0; i < points.Length; i++)
            {
                closest[i] = MathF.Min(closest[i], Vector3.Distance(points[i], go.Transform.Position));
            }
        });
        Step(490, 1.0 / 240.0);

        Assert.Equal(points[^1], go.Transform.Position);
        // At 240 steps a second the path is sampled every ~2 cm: each point must be met that closely.
        Assert.All(closest, d => Assert.True(d < 0.03f, $"missed a point by {d}"));
    }

    [Fact]
    public void ASplineMovesAtAnEvenSpeed()
    {
        // A short first leg and a long second one: timed per segment the speeds would differ 9-fold.
        var spline = new CatmullRomSpline(new[] { Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(10f, 0f, 0f) });
        float total = spline.Length;
        var previous = spline.PointAt(0f);
        for (int i = 1; i <= 20; i++)
        {
            var p = spline.PointAt(i / 20f);
            // The points lie on one line, so the distance between samples stands for the length
            // travelled. Twenty equal shares of the length must agree within 3 percent, whichever
            // leg they fall on.
            Assert.InRange(Vector3.Distance(previous, p), total / 20f * 0.97f, total / 20f * 1.03f);
            previous = p;
        }
    }

    [Fact]
    public void ATweenEndsSilentlyWhenItsObjectOrOwnerIsDestroyed()
    {
        var go = new GameObject("mover");
        var ownerGo = new GameObject("owner");
        var owner = ownerGo.AddComponent(new Probe());
        int completed = 0;
        int ownedUpdates = 0;
        var onObject = Tweens.Move(go, TARGET, 0.5f).OnComplete(() => completed++);
        // This tween drives a plain value and has no object to follow, so only SetOwner ties its
        // life to the component.
        var owned = Tweens.Value(0f, 1f, 0.5f, _ => ownedUpdates++).SetOwner(owner).OnComplete(() => completed++);
        Step(10);
        EngineObject.Destroy(go);
        EngineObject.Destroy(ownerGo);
        // One step lets the destruction reach the tweens before the count is taken: an update
        // during this step is tolerated, a later one is not.
        Step();
        int updatesAtDestroy = ownedUpdates;
        Step(60);

        Assert.Equal(0, completed);
        Assert.Equal(updatesAtDestroy, ownedUpdates);
        Assert.True(onObject.IsCancelled && owned.IsCancelled);
        Assert.Equal(0, Runtime.Tweens.Count);
        Assert.Empty(Errors);
    }

    [Fact]
    public void CancelByObjectStopsOnlyThatObjectsTweens()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        int completed = 0;
        Tweens.Move(a, TARGET, 0.5f).OnComplete(() => completed += 100);
        Tweens.Scale(a, new Vector3(2f), 0.5f).OnComplete(() => completed += 100);
        Tweens.Move(b, TARGET, 0.5f).OnComplete(() => completed++);
        Step(5);
        var aPosition = a.Transform.Position;

        Tweens.Cancel(a);
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
        Step(60);
        Assert.Equal(1, completed);
        Assert.Equal(aPosition, a.Transform.Position);
    }

    [Fact]
    public void PauseHoldsAndResumeGoesOn()
    {
        var go = new GameObject("mover");
        int completedFrame = 0;
        var tween = Tweens.MoveLocal(go, new Vector3(1f, 0f, 0f), 0.5f).OnComplete(() => completedFrame = Time.FrameCount);
        Step(15);
        // Stop pauses rather than cancels: the tween stays registered while its clock stands
        // still. It has run 15 steps, is held for 30 and needs 15 more, hence completion at frame
        // 60.
        tween.Stop();
        var held = go.Transform.LocalPosition;
        Step(30);
        Assert.Equal(held, go.Transform.LocalPosition);
        Assert.True(tween.IsPaused && !tween.IsRunning && Tweens.IsTweening(go));

        tween.Resume();
        Step(30);
        Assert.Equal(60, completedFrame);
    }

    [Fact]
    public void ARealTimeTweenRunsWhileTimeStandsStill()
    {
        float scaled = 0f;
        float real = 0f;
        Tweens.Value(0f, 1f, 0.5f, v => scaled = v);
        Tweens.Value(0f, 1f, 0.5f, v => real = v).SetUseRealTime();
        Time.TimeScale = 0f;
        Step(30);
        Assert.Equal(1f, real);
        Assert.Equal(0f, scaled);
    }

    [Fact]
    public void RotateTurnsTheShortWayRound()
    {
        var go = new GameObject("turner");
        go.Transform.EulerAngles = new Vector3(0f, 350f, 0f);
        Tweens.Rotate(go, new Vector3(0f, 10f, 0f), 1f);
        // From 350 to 10 degrees the short way is 20 degrees through 0, so halfway is 0, which
        // rounding may report as just under 360. The long way would be near 180.
        Step(30);
        float y = go.Transform.EulerAngles.Y;
        Assert.True(y < 1f || y > 359f, $"went the long way: {y}");
        Step(30);
        Assert.Equal(10f, go.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndEndsOnlyItsTween()
    {
        int calls = 0;
        int completed = 0;
        var bad = Tweens.Value(0f, 1f, 0.5f, _ =>
        {
            if (++calls == 3)
            {
                throw new InvalidOperationException("setter broke");
            }
        }).OnComplete(() => completed += 100);
        var badComplete = Tweens.Value(0f, 1f, 0.2f, _ => { }).OnComplete(() => throw new InvalidOperationException("done broke"));
        var go = new GameObject("fine");
        Tweens.Move(go, TARGET, 0.5f).OnComplete(() => completed++);

        Step(60);
        Assert.Equal(3, calls);
        Assert.True(bad.IsCancelled);
        // A failure in OnComplete leaves its tween complete, while a failure in the setter cancels
        // the tween; each logs one error.
        Assert.True(badComplete.IsComplete);
        Assert.Equal(1, completed);
        Assert.Equal(TARGET, go.Transform.Position);
        Assert.Equal(2, Errors.Count());
        Assert.Contains(Errors, e => e.Contains("setter broke") && e.Contains("Tween Value"));
    }

    [Fact]
    public void BadInputIsLoggedAndGivesADeadTween()
    {
        // A call without an object still returns a tween, so chaining works without a null check.
        // The callback throws so that a wrongful completion would show up in the log.
        var noObject = Tweens.Move(null!, TARGET, 1f).SetEase(Ease.OutQuad).OnComplete(() => throw new InvalidOperationException());
        var noPoints = Tweens.MoveSpline(new GameObject("g"), Array.Empty<Vector3>(), 1f);
        Step(70);
        Assert.True(noObject.IsCancelled && noPoints.IsCancelled);
        Assert.Equal(2, Errors.Count());
        Assert.DoesNotContain(Errors, e => e.Contains("InvalidOperationException"));
    }
}
