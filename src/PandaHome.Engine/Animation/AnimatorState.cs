namespace PandaHome.Engine;

/// <summary>
/// A state of a controller: a length in seconds, looping or not, a speed, its outgoing transitions,
/// events at normalized times and attached behaviours. What it looks like is up to the drawing code.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly List<AnimatorStateEvent> _events = new();
    private readonly List<IStateBehaviour> _behaviours = new();
    private float _length;
    private float _speed = 1f;

    internal AnimatorState(AnimatorController controller, string name, float length, bool loop, float speed)
    {
        Controller = controller;
        Name = name;
        Length = length;
        Loop = loop;
        Speed = speed;
    }

    public AnimatorController Controller { get; }

    public string Name { get; }

    /// <summary>Seconds for one pass at speed 1; 0 makes a state that completes on its first tick.</summary>
    public float Length
    {
        get => _length;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Log.Warning($"Animator state '{Name}': length {value} is invalid, using 0.");
                value = 0f;
            }
            _length = value;
        }
    }

    public bool Loop { get; set; }

    /// <summary>Playback speed multiplier; states do not play backwards.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                Log.Warning($"Animator state '{Name}': speed {value} is invalid, using 0.");
                value = 0f;
            }
            _speed = value;
        }
    }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Events ordered by time.</summary>
    public IReadOnlyList<AnimatorStateEvent> Events => _events;

    public IReadOnlyList<IStateBehaviour> Behaviours => _behaviours;

    public AnimatorTransition AddTransition(AnimatorState destination) => AddTransition(destination.Name);

    public AnimatorTransition AddTransition(string destinationName)
    {
        var transition = new AnimatorTransition(this, destinationName);
        _transitions.Add(transition);
        return transition;
    }

    /// <summary>Raises <paramref name="name"/> once per pass when the state's time passes <paramref name="normalizedTime"/> (0..1).</summary>
    public AnimatorState AddEvent(float normalizedTime, string name)
    {
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0f || normalizedTime > 1f)
        {
            Log.Warning($"Animator state '{Name}': event '{name}' at {normalizedTime} is outside 0..1 and was clamped.");
            normalizedTime = float.IsFinite(normalizedTime) ? Math.Clamp(normalizedTime, 0f, 1f) : 1f;
        }
        int index = _events.FindLastIndex(e => e.NormalizedTime <= normalizedTime) + 1;
        _events.Insert(index, new AnimatorStateEvent(normalizedTime, name));
        return this;
    }

    /// <summary>Raises <paramref name="name"/> at the end of each pass (once for a state that does not loop).</summary>
    public AnimatorState AddEndEvent(string name) => AddEvent(1f, name);

    public AnimatorState AddBehaviour(IStateBehaviour behaviour)
    {
        _behaviours.Add(behaviour);
        return this;
    }

    public override string ToString() => $"AnimatorState({Name})";
}
