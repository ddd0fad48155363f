namespace PandaHome.Engine;

public enum AnimatorParameterType
{
    Bool = 0,
    Int = 1,
    Float = 2,
    /// <summary>A bool that a transition resets when it uses it.</summary>
    Trigger = 3,
}

/// <summary>A named value of a controller that transitions test; each animator keeps its own value.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, double defaultValue)
    {
        Name = name;
        Type = type;
        DefaultValue = defaultValue;
    }

    public string Name { get; }

    public AnimatorParameterType Type { get; }

    /// <summary>The starting value; bools and triggers use 0 and 1.</summary>
    public double DefaultValue { get; }
}

public enum AnimatorConditionMode
{
    /// <summary>Bool is true or trigger is set.</summary>
    If = 0,
    /// <summary>Bool is false.</summary>
    IfNot = 1,
    Greater = 2,
    Less = 3,
    Equals = 4,
    NotEqual = 5,
}

/// <summary>One test of a parameter against a threshold; a transition needs all of its conditions.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold)
{
    private const double FLOAT_TOLERANCE = 1e-5;

    internal bool Holds(double value) => Mode switch
    {
        AnimatorConditionMode.If => value != 0,
        AnimatorConditionMode.IfNot => value == 0,
        AnimatorConditionMode.Greater => value > Threshold,
        AnimatorConditionMode.Less => value < Threshold,
        AnimatorConditionMode.Equals => Math.Abs(value - Threshold) <= FLOAT_TOLERANCE,
        AnimatorConditionMode.NotEqual => Math.Abs(value - Threshold) > FLOAT_TOLERANCE,
        _ => false,
    };
}

/// <summary>Something that happens at a normalized time of a state (1 is the end of a pass).</summary>
public readonly record struct AnimatorStateEvent(float NormalizedTime, string Name);

/// <summary>What an animator is playing: a state, where it is in it (0..1), and how long one pass takes.</summary>
/// <param name="NormalizedTime">Looping states: the fraction of the current pass. Others: progress clamped to 0..1.</param>
/// <param name="TotalNormalizedTime">Passes completed plus the fraction, without wrapping or clamping.</param>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float TotalNormalizedTime, float Length, bool Loop, float Speed)
{
    public static readonly AnimatorStateInfo None = new(string.Empty, 0f, 0f, 0f, false, 1f);

    public bool IsName(string name) => Name == name;
}

/// <summary>Code attached to a state that runs when the state is entered and left. One instance serves every animator of the controller.</summary>
public interface IStateBehaviour
{
    void OnStateEnter(Animator animator, AnimatorStateInfo state);

    void OnStateExit(Animator animator, AnimatorStateInfo state);

    /// <summary>Each tick while the state is the current one.</summary>
    void OnStateUpdate(Animator animator, AnimatorStateInfo state)
    {
    }
}
