/*
 * Checks the animator that flies one UI element to the place and size of another. Fixture builds
 * both elements on a test canvas, so a host must be booted before it is called. A flight is set up
 * in order: SetupAnimation, SetupEvents, listeners, then StartAnimation with a duration and a
 * delay, after which stepping the host moves it along. The last test checks the curve function on
 * its own.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.UI;
using PandaHome.Game.UI.Flights;

namespace PandaHome.Game.Tests.UI;

public class RectAnimatorTests
{
    private static (RectAnimator Animator, RectTransform Moved, RectTransform Target) Fixture()
    {
        var canvas = UiKit.Canvas("TestCanvas", 0);
        var target = UiKit.Box("Target", canvas.Transform, UiKit.TOP_LEFT, new Vector2(100f, 100f), new Vector2(120f, 80f));
        var moved = new GameObject("Moved", canvas.Transform);
        // Start position and size both differ from the target's, so a flight that changes nothing
        // cannot pass.
        var rect = AnimatedElementCreator.CreateRect(moved, new Vector2(300f, 200f), new Vector2(50f, 50f));
        return (moved.AddComponent(new RectAnimator()), rect, RectTransform.GetOrAdd(target));
    }

    [Fact]
    public void AFlightWaitsItsDelayThenEndsExactlyOnItsTargetAfterOneSecond()
    {
        using var host = new GameHost().Boot();
        var (animator, moved, target) = Fixture();
        var events = new List<string>();
        animator.SetupAnimation(target, AnimationTyp.SLERP, new[] { AnimationMode.POSITION, AnimationMode.SCALE });
        // Comes before the listeners, which are added to the events this call prepares.
        animator.SetupEvents(true, true);
        animator.EventStart!.AddListener(_ => events.Add("start"));
        animator.EventComplete!.AddListener(_ => events.Add("complete"));
        animator.StartAnimation(1f, 0.5f);

        // 0.45 s is still inside the 0.5 s delay, so neither the start event nor any movement may
        // have happened.
        host.StepSeconds(0.45);
        Assert.Empty(events);
        Assert.Equal(new Vector2(300f, 200f), moved.AnchoredPosition);

        // Now 1.05 s in, about 0.55 s into the flight: started and moved, but not complete.
        host.StepSeconds(0.6);
        Assert.Equal(new[] { "start" }, events);
        Assert.NotEqual(new Vector2(300f, 200f), moved.AnchoredPosition);

        // At 1.65 s the 0.5 s delay and 1 s flight are both over.
        host.StepSeconds(0.6);
        Assert.Equal(new[] { "start", "complete" }, events);
        // The target has another anchor, so its place is first converted to the coordinates the
        // moved element uses.
        var expected = AnimatedElementCreator.CanvasScreenVector(target);
        Assert.Equal(expected.X, moved.AnchoredPosition.X, 2);
        Assert.Equal(expected.Y, moved.AnchoredPosition.Y, 2);
        Assert.Equal(new Vector2(120f, 80f), moved.SizeDelta);
    }

    [Fact]
    public void StoppingForgetsTheListenersSoNothingFiresLater()
    {
        using var host = new GameHost().Boot();
        var (animator, _, target) = Fixture();
        int completes = 0;
        animator.SetupAnimation(target, AnimationTyp.LERP, new[] { AnimationMode.POSITION });
        animator.SetupEvents(true, true);
        animator.EventComplete!.AddListener(_ => completes++);
        animator.StartAnimation(1f, 0f);
        host.StepSeconds(0.3);
        animator.StopAnimation(setFinishPosition: false);
        // Runs well past the 1 s at which the flight would have ended, so a listener left behind
        // would show up in the count.
        host.StepSeconds(1.5);
        Assert.Equal(0, completes);
        Assert.False(animator.IsMoving);
        Assert.Equal(RectAnimator.END_TIME, animator.AnimationTime);
    }

    [Fact]
    public void SlerpTurnsEvenlyAndChangesTheLengthEvenly()
    {
        var from = new Vector3(100f, 0f, 0f);
        var to = new Vector3(0f, 300f, 0f);
        var half = RectAnimator.Slerp(from, to, 0.5f);
        // Length and angle are blended separately: halfway between 100 and 300 is 200, and halfway
        // through the right angle is 45 degrees. A straight blend would give (50, 150), about 158
        // long.
        Assert.Equal(200f, half.Length(), 2);
        Assert.Equal(45f, MathF.Atan2(half.Y, half.X) * MathUtil.RAD2DEG, 2);
        Assert.True(Vector3.Distance(to, RectAnimator.Slerp(from, to, 1f)) < 0.01f);
        // Opposite vectors have no single direction to turn in, and a straight blend would pass
        // through zero. The halfway point must keep its length of 100 and stand at a right angle,
        // so X is 0.
        var opposite = RectAnimator.Slerp(from, -from, 0.5f);
        Assert.Equal(100f, opposite.Length(), 2);
        Assert.Equal(0f, opposite.X, 2);
    }
}
