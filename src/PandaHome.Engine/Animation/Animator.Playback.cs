/*
 * Moves an animator through its states frame by frame. Tick advances the current state and fires
 * the events it passed; then it either advances the fade target too, or updates the state's
 * behaviours and looks for a transition to take. Time is counted in passes, where 1 is one full
 * length of the state. State changes call behaviours and event handlers, which may change the
 * state again, so each change bumps _version and running code compares it afterwards to see
 * whether its own work is out of date. Parameter values and the controller come from the other
 * half of the class.
 */
namespace PandaHome.Engine;

/// <summary>The stepping half of the animator: time, events, transitions and state changes.</summary>
public sealed partial class Animator
{
    // Bounds the work of a tiny looping state in one frame.
    private const int MAX_PASSES_PER_TICK = 64;
    // Lets events and exit times at exactly 0 count on the first tick of a state.
    private const double ENTRY_EPSILON = 1e-9;

    private AnimatorState? _current;
    /// <summary>
    /// Passes since the state began, not seconds: 2.25 is a quarter of the way through the third
    /// pass.
    /// </summary>
    private double _currentTime;
    /// <summary>
    /// True from entering the state until its first Advance, which then widens the interval to
    /// include the starting moment.
    /// </summary>
    private bool _currentFresh;
    private AnimatorState? _next;
    private double _nextTime;
    private bool _nextFresh;
    private float _transitionElapsed;
    private float _transitionDuration;
    /// <summary>
    /// Bumped by every change of state or transition; a caller that saved the old number knows its
    /// state and times no longer apply.
    /// </summary>
    private int _version;

    /// <summary>The state playing (during a cross-fade: the one being left).</summary>
    public AnimatorStateInfo CurrentState => Info(_current, _currentTime);

    /// <summary>The state being faded to, or null when not in a transition.</summary>
    public AnimatorStateInfo? NextState => _next is null ? null : Info(_next, _nextTime);

    public bool IsInTransition => _next is not null;

    /// <summary>0..1 through the current cross-fade; 0 when not in a transition.</summary>
    public float TransitionProgress => _next is null ? 0f
        : _transitionDuration <= 0f ? 1f : Math.Clamp(_transitionElapsed / _transitionDuration, 0f, 1f);

    /// <summary>Jumps to a state at once, cancelling any transition.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = ResolveState(stateName);
        if (state is null)
        {
            return;
        }
        // The fade target was already entered, so it gets its exit here before SwitchTo exits the
        // current state.
        CancelTransition();
        SwitchTo(state, Math.Max(0f, normalizedTime));
    }

    /// <summary>Fades to a state over <paramref name="durationSeconds"/>, finishing any transition under way first.</summary>
    public void CrossFade(string stateName, float durationSeconds, float normalizedTime = 0f)
    {
        var state = ResolveState(stateName);
        if (state is null)
        {
            return;
        }
        // Makes the old target the current state, so the new fade starts from it and the state
        // left behind still gets its exit.
        if (_next is not null)
        {
            CompleteTransition();
        }
        Begin(state, durationSeconds, Math.Max(0f, normalizedTime));
    }

    /// <summary>Advances by one frame of <paramref name="deltaTime"/> seconds.</summary>
    internal void Tick(float deltaTime)
    {
        if (_controller is null)
        {
            return;
        }
        if (_current is null)
        {
            // Reached when no state has been entered or the last one was left; a state entered
            // here is also advanced in this same tick.
            EnterDefault();
            if (_current is null)
            {
                return;
            }
        }
        float dt = deltaTime * Speed;
        // A negative or non-finite step counts as no time passing, so it cannot spoil the stored
        // times.
        if (!float.IsFinite(dt) || dt < 0f)
        {
            dt = 0f;
        }
        int version = _version;
        var state = _current;
        var (previous, now) = Advance(state, ref _currentTime, ref _currentFresh, dt);
        FireEvents(state, previous, now, version);
        // An event handler changed the state, so the local state and interval are stale and the
        // rest of this frame is skipped.
        if (version != _version)
        {
            return;
        }

        if (_next is not null)
        {
            var next = _next;
            var (nextPrevious, nextNow) = Advance(next, ref _nextTime, ref _nextFresh, dt);
            FireEvents(next, nextPrevious, nextNow, version);
            if (version != _version)
            {
                return;
            }
            // The fade runs on the animator's time, without either state's own speed. While it
            // lasts, no OnStateUpdate is called and no transition is tested; both resume on the
            // tick after it completes.
            _transitionElapsed += dt;
            if (_transitionElapsed >= _transitionDuration)
            {
                CompleteTransition();
            }
            return;
        }

        for (int behaviourIndex = 0; behaviourIndex < state.Behaviours.Count; behaviourIndex++)
        {
            var behaviour = state.Behaviours[behaviourIndex];
            CallBehaviour(behaviour, state, static (b, a, s) => b.OnStateUpdate(a, s), "OnStateUpdate");
        }
        // The behaviours all get their update even if one of them changes the state, but then the
        // old state's transitions must not be tested.
        if (version == _version)
        {
            EvaluateTransitions(state, previous, now);
        }
    }

    /// <summary>
    /// Moves a state's time on and returns the interval covered, open at the start and closed at
    /// the end, so that adjoining ticks neither repeat nor miss an event.
    /// </summary>
    private static (double Previous, double Now) Advance(AnimatorState state, ref double time, ref bool fresh, float dt)
    {
        // On the first tick the start is moved back a hair: an event at 0 then satisfies 0 > -1e-9
        // and fires, even when dt is 0.
        double previous = fresh ? time - ENTRY_EPSILON : time;
        fresh = false;
        double step = dt * state.Speed;
        // Converts seconds to passes: 0.1 s in a state of 0.5 s at speed 1 adds 0.2. A state
        // without length completes one pass per tick as long as time moves forward.
        double delta = state.Length > 0f ? step / state.Length : step > 0 ? 1 : 0;
        time += Math.Min(delta, MAX_PASSES_PER_TICK);
        return (previous, time);
    }

    /// <summary>Raises every event whose time lies in (previous, now], pass by pass; a state that does not loop has one pass.</summary>
    private void FireEvents(AnimatorState state, double previous, double now, int version)
    {
        if (state.Events.Count == 0 || now <= previous)
        {
            return;
        }
        // A fresh state's start just below 0 would floor to -1, hence the clamp. Example for a
        // loop going from 0.9 to 1.2 with an event at 0.1: pass 0 gives 0.1, already behind, and
        // pass 1 gives 1.1, which fires. Without looping only pass 0 counts, so nothing fires once
        // the start has reached 1.
        int firstPass = Math.Max(0, (int)Math.Floor(previous));
        int lastPass = state.Loop ? (int)Math.Floor(now) : 0;
        for (int pass = firstPass; pass <= lastPass; pass++)
        {
            for (int eIndex = 0; eIndex < state.Events.Count; eIndex++)
            {
                var e = state.Events[eIndex];
                double at = pass + e.NormalizedTime;
                if (at > previous && at <= now)
                {
                    EventFired.Invoke(e.Name);
                    // The handler moved the animator elsewhere, so the remaining events of this
                    // state are dropped.
                    if (version != _version)
                    {
                        return;
                    }
                }
            }
        }
    }

    /// <summary>
    /// Any-state transitions are tried before the state's own, each list in order, and the first
    /// one taken ends the search, so list order is priority.
    /// </summary>
    private void EvaluateTransitions(AnimatorState state, double previous, double now)
    {
        for (int tIndex = 0; tIndex < _controller!.AnyStateTransitions.Count; tIndex++)
        {
            var t = _controller!.AnyStateTransitions[tIndex];
            if (TryTake(t, state, previous, now))
            {
                return;
            }
        }
        for (int tIndex = 0; tIndex < state.Transitions.Count; tIndex++)
        {
            var t = state.Transitions[tIndex];
            if (TryTake(t, state, previous, now))
            {
                return;
            }
        }
    }

    /// <summary>
    /// Takes the transition only if its exit time and all its conditions are met; a refusal changes
    /// no state or parameter.
    /// </summary>
    private bool TryTake(AnimatorTransition t, AnimatorState state, double previous, double now)
    {
        if (!t.HasExitTime && t.Conditions.Count == 0)
        {
            WarnOnce($"never:{t}", $"Animator controller '{_controller!.Name}': transition {t} has neither conditions nor an exit time and is never taken.");
            return false;
        }
        var destination = _controller!.FindState(t.DestinationName);
        if (destination is null)
        {
            WarnOnce($"dest:{t}", $"Animator controller '{_controller.Name}': transition {t} leads to a missing state.");
            return false;
        }
        // Without this check an any-state transition whose conditions stay true would restart its
        // own destination over and over.
        if (t.Source is null && destination == state && !t.CanTransitionToSelf)
        {
            return false;
        }
        if (t.HasExitTime && !ExitTimeReached(t.ExitTime, state.Loop, previous, now))
        {
            return false;
        }
        for (int cIndex = 0; cIndex < t.Conditions.Count; cIndex++)
        {
            var c = t.Conditions[cIndex];
            var parameter = _controller.FindParameter(c.Parameter);
            if (parameter is null)
            {
                WarnOnce($"cond:{c.Parameter}", $"Animator controller '{_controller.Name}': transition {t} tests missing parameter '{c.Parameter}'.");
                return false;
            }
            // A parameter that was never set has no entry in _values and is tested by its default.
            if (!c.Holds(_values.TryGetValue(c.Parameter, out var v) ? v : parameter.DefaultValue))
            {
                return false;
            }
        }
        // Triggers are used up only now that every condition has held, so a failed attempt leaves
        // them set. Clearing before Begin also means a trigger set again by an enter or exit
        // handler survives.
        for (int cIndex = 0; cIndex < t.Conditions.Count; cIndex++)
        {
            var c = t.Conditions[cIndex];
            if (_controller.FindParameter(c.Parameter) is { Type: AnimatorParameterType.Trigger })
            {
                _values[c.Parameter] = 0;
            }
        }
        Begin(destination, t.Duration, t.Offset);
        return true;
    }

    private static bool ExitTimeReached(float exitTime, bool loop, double previous, double now)
    {
        // Here the exit time stays reached once passed, so a condition that becomes true later can
        // still take the transition.
        if (!loop || exitTime >= 1f)
        {
            return now >= exitTime;
        }
        // On a loop an exit time below 1 comes round once per pass.
        int firstPass = Math.Max(0, (int)Math.Floor(previous));
        // Only the tick that crosses the point counts: with exit time 0.75, going from 1.7 to 1.8
        // crosses 1.75, but from 1.8 to 1.9 nothing matches until 2.75.
        int lastPass = (int)Math.Floor(now);
        for (int pass = firstPass; pass <= lastPass && pass - firstPass <= MAX_PASSES_PER_TICK; pass++)
        {
            double at = pass + exitTime;
            if (at > previous && at <= now)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Starts a fade, or switches at once when there is no duration or no state to fade from. It
    /// overwrites _next without exiting it, so a fade under way must be completed first.
    /// </summary>
    private void Begin(AnimatorState destination, float duration, float offset)
    {
        if (duration <= 0f || _current is null)
        {
            SwitchTo(destination, offset);
            return;
        }
        _version++;
        _next = destination;
        _nextTime = offset;
        _nextFresh = true;
        _transitionElapsed = 0f;
        _transitionDuration = duration;
        // Called after the fade fields are set, so handlers see the transition in place. The
        // destination counts as entered from the start of the fade.
        Enter(destination, _nextTime);
    }

    /// <summary>
    /// Promotes the fade target with its time and fresh flag, so it plays on without a jump. It was
    /// entered when the fade began, so only the exit of the old state is raised, after the swap.
    /// </summary>
    private void CompleteTransition()
    {
        if (_next is null)
        {
            return;
        }
        _version++;
        var left = _current;
        double leftTime = _currentTime;
        _current = _next;
        _currentTime = _nextTime;
        _currentFresh = _nextFresh;
        _next = null;
        if (left is not null)
        {
            Exit(left, leftTime);
        }
    }

    /// <summary>
    /// Drops the fade target and leaves the current state playing at its own time.
    /// </summary>
    private void CancelTransition()
    {
        if (_next is null)
        {
            return;
        }
        _version++;
        var next = _next;
        double nextTime = _nextTime;
        _next = null;
        Exit(next, nextTime);
    }

    /// <summary>Leaves the current state and enters another at once: exit first, then enter.</summary>
    private void SwitchTo(AnimatorState state, double time)
    {
        int version = ++_version;
        if (_current is not null)
        {
            Exit(_current, _currentTime);
            // An exit handler already made another change; carrying on would overwrite that newer
            // state.
            if (version != _version)
            {
                return;
            }
        }
        _current = state;
        _currentTime = time;
        _currentFresh = true;
        Enter(state, time);
    }

    private void EnterDefault()
    {
        var state = _controller?.DefaultState;
        if (state is not null)
        {
            SwitchTo(state, 0);
        }
    }

    /// <summary>
    /// Leaves the animator without a state, the fade target exiting first. _current is cleared
    /// before its exit is raised, so handlers already see no state.
    /// </summary>
    private void ExitAll()
    {
        CancelTransition();
        if (_current is not null)
        {
            _version++;
            var current = _current;
            double time = _currentTime;
            _current = null;
            Exit(current, time);
        }
    }

    /// <summary>
    /// The state's own behaviours hear of the entry before subscribers of StateEntered do; Exit
    /// keeps the same order.
    /// </summary>
    private void Enter(AnimatorState state, double time)
    {
        for (int behaviourIndex = 0; behaviourIndex < state.Behaviours.Count; behaviourIndex++)
        {
            var behaviour = state.Behaviours[behaviourIndex];
            CallBehaviour(behaviour, state, static (b, a, s) => b.OnStateEnter(a, s), "OnStateEnter", time);
        }
        StateEntered.Invoke(state.Name);
    }

    private void Exit(AnimatorState state, double time)
    {
        for (int behaviourIndex = 0; behaviourIndex < state.Behaviours.Count; behaviourIndex++)
        {
            var behaviour = state.Behaviours[behaviourIndex];
            CallBehaviour(behaviour, state, static (b, a, s) => b.OnStateExit(a, s), "OnStateExit", time);
        }
        StateExited.Invoke(state.Name);
    }

    /// <summary>
    /// An exception from a behaviour is logged and swallowed, so the other behaviours and the state
    /// change itself still go ahead. Enter and Exit pass the time because their state may not be
    /// the current one; updates use _currentTime.
    /// </summary>
    private void CallBehaviour(IStateBehaviour behaviour, AnimatorState state, Action<IStateBehaviour, Animator, AnimatorStateInfo> call, string hook, double? time = null)
    {
        try
        {
            call(behaviour, this, Info(state, time ?? _currentTime));
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{behaviour.GetType().Name}.{hook} in state '{state.Name}' on '{GameObject?.Name}'");
        }
    }

    private AnimatorState? ResolveState(string stateName)
    {
        var state = _controller?.FindState(stateName);
        if (state is null)
        {
            Log.Warning($"Animator on '{GameObject?.Name}': controller '{_controller?.Name ?? "none"}' has no state '{stateName}'.");
        }
        return state;
    }

    private static AnimatorStateInfo Info(AnimatorState? state, double total)
    {
        if (state is null)
        {
            return AnimatorStateInfo.None;
        }
        // A loop reports the fraction of its pass, so 2.25 becomes 0.25, while other states hold
        // at 1 once finished. The total is passed on unwrapped.
        double normalized = state.Loop ? total - Math.Floor(total) : Math.Min(total, 1.0);
        return new AnimatorStateInfo(state.Name, (float)normalized, (float)total, state.Length, state.Loop, state.Speed);
    }
}
