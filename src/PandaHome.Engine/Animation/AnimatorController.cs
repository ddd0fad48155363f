/*
 * Stores the named parts of a state machine and finds them by name; it plays nothing itself.
 * Adding a parameter or state looks the name up first and returns the stored object if there is
 * one, so names stay unique within each list. A new state gets this controller as its owner and
 * holds its own outgoing transitions, while those without a source state are kept here.
 * Transitions know their destination by name only, so they may be added before that state.
 */
namespace PandaHome.Engine;

/// <summary>
/// The data of a state machine, shared by any number of animators: parameters, states and the
/// transitions between them. The first state added is the default one.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();

    public AnimatorController(string name = "AnimatorController") => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions that may leave whatever state is playing; they are checked before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>The state an animator starts in.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>
    /// Defaults of every type are held as double: true becomes 1 and false 0, which the If and
    /// IfNot conditions compare with zero.
    /// </summary>
    public AnimatorParameter AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1 : 0);

    public AnimatorParameter AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);

    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0);

    public AnimatorParameter AddParameter(string name, AnimatorParameterType type, double defaultValue = 0)
    {
        // A repeated name ignores the new type and default: AddInt("Speed") after
        // AddFloat("Speed") returns the Float parameter.
        var existing = FindParameter(name);
        if (existing is not null)
        {
            Log.Warning($"Animator controller '{Name}': parameter '{name}' exists already; the first one is kept.");
            return existing;
        }
        var parameter = new AnimatorParameter(name, type, defaultValue);
        _parameters.Add(parameter);
        return parameter;
    }

    public AnimatorParameter? FindParameter(string name)
    {
        foreach (var p in _parameters)
        {
            // The match is case-sensitive, so "Speed" and "speed" are two parameters.
            if (p.Name == name)
            {
                return p;
            }
        }
        return null;
    }

    public AnimatorState AddState(string name, float length = 1f, bool loop = false, float speed = 1f)
    {
        var existing = FindState(name);
        if (existing is not null)
        {
            Log.Warning($"Animator controller '{Name}': state '{name}' exists already; the first one is kept.");
            return existing;
        }
        var state = new AnimatorState(this, name, length, loop, speed);
        _states.Add(state);
        // Fills the default only while it is null, so later states do not displace the first one
        // or an explicit choice.
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
        {
            if (s.Name == name)
            {
                return s;
            }
        }
        return null;
    }

    public void SetDefaultState(string name)
    {
        // The state must have been added already; an unknown name leaves the current default in
        // place.
        var state = FindState(name);
        if (state is null)
        {
            Log.Warning($"Animator controller '{Name}': no state '{name}' to start in.");
            return;
        }
        DefaultState = state;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination) => AddAnyStateTransition(destination.Name);

    public AnimatorTransition AddAnyStateTransition(string destinationName)
    {
        // The null source marks an any-state transition; the destination name is not checked here.
        var transition = new AnimatorTransition(null, destinationName);
        _anyState.Add(transition);
        return transition;
    }

    public override string ToString() => $"AnimatorController({Name})";
}
