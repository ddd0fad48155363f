/*
 * Checks the animator's state machine: transitions, triggers, exit times, cross-fades, events,
 * behaviours and how it deals with mistakes. Each test builds an AnimatorController in code, hands
 * it to Play and steps the engine, which moves the animator on by a sixtieth of a second per
 * frame. Entered and left states and fired events are written to one shared journal, so tests can
 * compare the exact order. The state added first is the one the animator starts in.
 */
using PandaHome.Engine;

namespace PandaHome.Engine.Tests.Animation;

public class AnimatorTests : EngineTest
{
    private readonly List<string> _journal = new();

    /// <summary>
    /// The handlers must be subscribed before the controller is set, because setting it enters the
    /// first state at once and that entry would otherwise be missing from the journal.
    /// </summary>
    private Animator Play(AnimatorController controller)
    {
        var animator = new GameObject("animated").AddComponent(new Animator());
        animator.StateEntered.Subscribe(s => _journal.Add("enter " + s));
        animator.StateExited.Subscribe(s => _journal.Add("exit " + s));
        animator.EventFired.Subscribe(e => _journal.Add("event " + e));
        animator.Controller = controller;
        return animator;
    }

    [Fact]
    public void ABoolTakesTheTransitionOnTheSameFrameAndBack()
    {
        var c = new AnimatorController();
        c.AddBool("Walking");
        var idle = c.AddState("Idle", 1f, loop: true);
        var walk = c.AddState("Walk", 1f, loop: true);
        idle.AddTransition(walk).When("Walking", true);
        walk.AddTransition(idle).When("Walking", false);
        var animator = Play(c);

        Step(5);
        Assert.Equal("Idle", animator.CurrentState.Name);
        animator.SetBool("Walking", true);
        // A single frame is enough: the parameter set before it is seen and the switch made within
        // that frame.
        Step();
        Assert.Equal("Walk", animator.CurrentState.Name);
        Assert.True(animator.GetBool("Walking"));
        animator.SetBool("Walking", false);
        Step();
        Assert.Equal(new[] { "enter Idle", "exit Idle", "enter Walk", "exit Walk", "enter Idle" }, _journal);
    }

    [Fact]
    public void ATriggerIsConsumedByTheTransitionThatUsesItAndWaitsUntilThen()
    {
        var c = new AnimatorController();
        c.AddTrigger("Jump");
        c.AddBool("Ready");
        var idle = c.AddState("Idle", 1f, loop: true);
        var jump = c.AddState("Jump", 0.2f);
        // Both conditions have to hold, so a trigger alone doesn't start the jump and isn't used
        // up.
        idle.AddTransition(jump).WhenTrigger("Jump").When("Ready", true);
        jump.AddTransition(idle).WithExitTime(1f);
        var animator = Play(c);

        animator.SetTrigger("Jump");
        Step(10);
        // Nothing used it yet, so it is still waiting.
        Assert.Equal("Idle", animator.CurrentState.Name);
        Assert.True(animator.IsTriggerSet("Jump"));

        animator.SetBool("Ready", true);
        // One second is enough for the 0.2 s jump and the way back to Idle. The trigger was
        // consumed, so no second jump follows even though Ready is still true.
        Step(60);
        Assert.Equal(1, _journal.Count(j => j == "enter Jump"));
        Assert.False(animator.IsTriggerSet("Jump"));
        Assert.Equal("Idle", animator.CurrentState.Name);

        animator.SetTrigger("Jump");
        // A trigger that is reset before the next frame never gets to start the transition.
        animator.ResetTrigger("Jump");
        Step(5);
        Assert.Equal(1, _journal.Count(j => j == "enter Jump"));
    }

    [Fact]
    public void ExitTimeWaitsForTheNormalizedTimeAndOnALoopForTheNextPass()
    {
        var c = new AnimatorController();
        c.AddBool("Go");
        var wave = c.AddState("Wave", 1f);
        var spin = c.AddState("Spin", 1f, loop: true);
        var rest = c.AddState("Rest", 1f, loop: true);
        // An exit time counts in lengths of the state, so 0.5 of a 1 s state is reached after 30
        // frames.
        wave.AddTransition(spin).WithExitTime(0.5f);
        spin.AddTransition(rest).WithExitTime(0.5f).When("Go", true);
        var animator = Play(c);

        // 28 frames are 0.467 of the state, just short of the exit time; the three frames after
        // that pass it.
        Step(28);
        Assert.Equal("Wave", animator.CurrentState.Name);
        Assert.InRange(animator.CurrentState.NormalizedTime, 0.45f, 0.48f);
        Step(3);
        Assert.Equal("Spin", animator.CurrentState.Name);

        Step(42); // 0.7 of the spin's first pass, after its exit time
        animator.SetBool("Go", true);
        Step(42); // ~1.4 passes: the first pass's 0.5 is gone, the second's not reached
        Assert.Equal("Spin", animator.CurrentState.Name);
        // Brings the spin to about 1.57 passes, past the 0.5 of its second pass, and Go is still
        // set.
        Step(10);
        Assert.Equal("Rest", animator.CurrentState.Name);
    }

    [Fact]
    public void AnyStateTransitionsWinFromEveryStateButDoNotRestartTheirTarget()
    {
        var c = new AnimatorController();
        c.AddBool("Hurt");
        c.AddBool("Walking");
        var idle = c.AddState("Idle", 1f, loop: true);
        var walk = c.AddState("Walk", 1f, loop: true);
        c.AddState("Cry", 1f, loop: true);
        idle.AddTransition(walk).When("Walking", true);
        // The target is given by name, and the transition applies whichever state is current.
        c.AddAnyStateTransition("Cry").When("Hurt", true);
        var animator = Play(c);

        // Both transitions hold: the any-state one is checked first.
        animator.SetBool("Walking", true);
        animator.SetBool("Hurt", true);
        Step(30);
        Assert.Equal("Cry", animator.CurrentState.Name);
        Assert.Equal(1, _journal.Count(j => j == "enter Cry"));
        // Hurt stays true for all 30 frames, so a transition that could enter its own target would
        // keep the time near zero.
        Assert.True(animator.CurrentState.NormalizedTime > 0.4f, "held, not restarted every frame");

        // Play moves the animator to Walk, but Hurt still holds and takes it back to Cry on the
        // next frame.
        animator.Play("Walk");
        Step();
        Assert.Equal("Cry", animator.CurrentState.Name);
    }

    [Fact]
    public void StateEventsFireOncePerPassAndTheEndEventOnceForAOneShot()
    {
        var c = new AnimatorController();
        c.AddState("Blink", 0.5f, loop: true).AddEvent(0f, "open").AddEndEvent("blinked");
        var animator = Play(c);

        Step(130); // 2.17 s: passes end at 0.5, 1.0, 1.5 and 2.0
        Assert.Equal(4, _journal.Count(j => j == "event blinked"));
        // One more than the end events: "open" fires at 0, 0.5, 1.0, 1.5 and 2.0 s, and the fifth
        // pass hasn't ended yet.
        Assert.Equal(5, _journal.Count(j => j == "event open"));

        _journal.Clear();
        var once = new AnimatorController();
        once.AddState("Pop", 0.25f).AddEndEvent("popped");
        animator.Controller = once;
        // Two seconds are eight times the length of the state, yet without a loop it ends once and
        // holds its last point at 1.
        Step(120);
        Assert.Equal(1, _journal.Count(j => j == "event popped"));
        Assert.Equal(1f, animator.CurrentState.NormalizedTime);
    }

    [Fact]
    public void ADampedFloatEasesTowardItsTargetAndConverges()
    {
        var c = new AnimatorController();
        c.AddFloat("Speed");
        c.AddState("Move");
        var animator = Play(c);

        // The last two arguments are the damping time and the time step. The value moves inside
        // the call itself, which is why this test runs no frames.
        animator.SetFloat("Speed", 2f, 0.2f, 1f / 60f);
        float first = animator.GetFloat("Speed");
        // One call must start the movement without covering more than half of the way to 2.
        Assert.InRange(first, 0.001f, 1f);
        // 120 calls of a sixtieth make 2 s, ten times the damping time, so the value has settled
        // to two decimals.
        for (int i = 0; i < 120; i++)
        {
            animator.SetFloat("Speed", 2f, 0.2f, 1f / 60f);
        }
        Assert.Equal(2f, animator.GetFloat("Speed"), 2);
    }

    /// <summary>
    /// Writes to the same journal as the animator's own events, which makes the order between
    /// behaviours and subscribers visible.
    /// </summary>
    private sealed class Recorder(string label, List<string> journal) : IStateBehaviour
    {
        public void OnStateEnter(Animator animator, AnimatorStateInfo state) => journal.Add($"{label}.enter({state.Name})");

        public void OnStateExit(Animator animator, AnimatorStateInfo state) => journal.Add($"{label}.exit({state.Name})");
    }

    [Fact]
    public void BehavioursSeeExitBeforeEnterOnASwitchAndEnterBeforeExitOnACrossFade()
    {
        var c = new AnimatorController();
        c.AddTrigger("Next");
        var a = c.AddState("A", 1f, loop: true).AddBehaviour(new Recorder("a", _journal));
        var b = c.AddState("B", 1f, loop: true).AddBehaviour(new Recorder("b", _journal));
        c.AddState("C", 1f, loop: true).AddBehaviour(new Recorder("c", _journal));
        a.AddTransition(b).WhenTrigger("Next");
        // With a duration this becomes a cross-fade of 0.25 s, or 15 frames, where the transition
        // above switches at once.
        b.AddTransition("C").WhenTrigger("Next").WithDuration(0.25f);
        var animator = Play(c);
        // Drops the entries from entering A during setup.
        _journal.Clear();

        animator.SetTrigger("Next");
        Step();
        // For each state the behaviour is called before the subscribers hear of it.
        Assert.Equal(new[] { "a.exit(A)", "exit A", "b.enter(B)", "enter B" }, _journal);

        _journal.Clear();
        animator.SetTrigger("Next");
        Step();
        Assert.True(animator.IsInTransition);
        // During the fade B remains the current state while C, already entered, is the next one. B
        // is only left when the fade is complete.
        Assert.Equal("B", animator.CurrentState.Name);
        Assert.Equal("C", animator.NextState?.Name);
        Assert.Equal(new[] { "c.enter(C)", "enter C" }, _journal);
        Step(6);
        // Six or seven of the fade's 15 frames are done by now, a progress of about 0.4 to 0.47.
        Assert.InRange(animator.TransitionProgress, 0.3f, 0.6f);
        Step(10);
        Assert.False(animator.IsInTransition);
        Assert.Equal("C", animator.CurrentState.Name);
        Assert.Equal(new[] { "c.enter(C)", "enter C", "b.exit(B)", "exit B" }, _journal);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndTheAnimatorGoesOn()
    {
        var c = new AnimatorController();
        var first = c.AddState("First", 0.1f).AddEndEvent("done");
        c.AddState("Second", 1f, loop: true);
        first.AddTransition("Second").WithExitTime(1f);
        var animator = Play(c);
        // Subscribed after the journal's handler, which has therefore noted the event by the time
        // this one throws.
        animator.EventFired.Subscribe(_ => throw new InvalidOperationException("event handler broke"));
        // Added while First is already playing, and its exit is still called.
        first.AddBehaviour(new Thrower());

        // 20 frames are 0.33 s, well past the 0.1 s of First, so both the end event and the exit
        // have happened.
        Step(20);
        Assert.Equal("Second", animator.CurrentState.Name);
        Assert.Contains("event done", _journal);
        Assert.Contains(Errors, e => e.Contains("event handler broke"));
        // The log entry also names the callback that threw, which tells a failing exit from a
        // failing enter.
        Assert.Contains(Errors, e => e.Contains("behaviour broke") && e.Contains("OnStateExit"));
    }

    private sealed class Thrower : IStateBehaviour
    {
        public void OnStateEnter(Animator animator, AnimatorStateInfo state) { }

        public void OnStateExit(Animator animator, AnimatorStateInfo state) => throw new InvalidOperationException("behaviour broke");
    }

    [Fact]
    public void SwappingTheControllerLeavesTheOldStateAndResetsParameters()
    {
        var day = new AnimatorController("day");
        day.AddFloat("Speed", 1f);
        day.AddState("Play", 1f, loop: true);
        var night = new AnimatorController("night");
        night.AddFloat("Speed", 0.5f);
        night.AddState("Sleep", 1f, loop: true);
        var animator = Play(day);
        animator.SetFloat("Speed", 3f);
        _journal.Clear();

        animator.Controller = night;
        // The swap takes effect inside the setter with no frame in between, and the old state is
        // left before the new one is entered.
        Assert.Equal(new[] { "exit Play", "enter Sleep" }, _journal);
        // The 3 set on the old controller isn't carried over to the parameter of the same name;
        // the new controller's default applies.
        Assert.Equal(0.5f, animator.GetFloat("Speed"));
    }

    [Fact]
    public void ADisabledAnimatorStandsStillAndStartsOverWhenEnabledAgain()
    {
        var c = new AnimatorController();
        c.AddBool("On");
        var off = c.AddState("Off", 1f, loop: true);
        off.AddTransition("On").When("On", true);
        // Ten seconds long, so the state is only about 0.05 through when it is disabled and a
        // standstill can't be mistaken for having reached the end.
        c.AddState("On", 10f);
        var animator = Play(c);
        animator.SetBool("On", true);
        Step(30);
        animator.Enabled = false;
        // A disabled animator is taken off the runtime's list, so stepping no longer reaches it.
        Assert.Equal(0, Runtime.Animators.Count);
        float frozen = animator.CurrentState.NormalizedTime;
        Step(30);
        Assert.Equal(frozen, animator.CurrentState.NormalizedTime);

        animator.Enabled = true;
        // Enabling starts over at once, without a frame: first state and default parameters, so On
        // is false again and the animator stays in Off.
        Assert.Equal("Off", animator.CurrentState.Name);
        Assert.False(animator.GetBool("On"));
        Assert.Equal(1, Runtime.Animators.Count);
    }

    [Fact]
    public void MistakesAreWarnedOnceAndIgnored()
    {
        var c = new AnimatorController();
        c.AddInt("Mode");
        // A transition to an unknown state can be built without an error; it is reported when the
        // animator tries to take it.
        c.AddState("Idle", 1f, loop: true).AddTransition("Nowhere").WhenEquals("Mode", 1);
        var animator = Play(c);

        // Five rounds of the same two mistakes have to leave one warning each, not five.
        for (int i = 0; i < 5; i++)
        {
            animator.SetFloat("Mood", 1f);
            animator.SetBool("Mode", true);
        }
        // Makes the transition to the missing state hold for the three frames below; the animator
        // stays in Idle.
        animator.SetInteger("Mode", 1);
        animator.Play("Missing");
        Step(3);

        Assert.Equal("Idle", animator.CurrentState.Name);
        // The refused SetBool calls didn't disturb the parameter, which still takes an integer.
        Assert.Equal(1, animator.GetInteger("Mode"));
        var warnings = Logged.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();
        Assert.Single(warnings, w => w.Contains("'Mood'"));
        Assert.Single(warnings, w => w.Contains("'Mode' is a Int"));
        Assert.Single(warnings, w => w.Contains("'Missing'"));
        Assert.Single(warnings, w => w.Contains("missing state"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void MoveInOutPlaysEachSlideToItsEndAndRaisesTheCompleteEvents()
    {
        var animator = Play(CanvasControllers.MoveInOut(0.3f, 0.2f));
        Assert.Equal("Hidden", animator.CurrentState.Name);

        animator.SetBool("MoveIn", true);
        // Six frames are 0.1 s, a third of the 0.3 s slide-in.
        Step(6);
        Assert.Equal("MoveIn", animator.CurrentState.Name);
        // Closing halfway through the slide-in lets it finish first.
        animator.SetBool("MoveIn", false);
        // One second covers the remaining 0.2 s of the slide-in and the whole 0.2 s slide-out.
        Step(60);

        Assert.Equal("Hidden", animator.CurrentState.Name);
        // Shown is entered and left even though the close was already requested. The skipped first
        // entry is the "enter Hidden" from setup.
        Assert.Equal(
            new[] { "exit Hidden", "enter MoveIn", "event MoveInComplete", "exit MoveIn", "enter Shown", "exit Shown",
                "enter MoveOut", "event MoveOutComplete", "exit MoveOut", "enter Hidden" },
            _journal.Skip(1));
    }
}
