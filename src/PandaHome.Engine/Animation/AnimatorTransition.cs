namespace PandaHome.Engine;

/// <summary>
/// A way from one state (or from any state) to another. It is taken when all conditions hold and, with an
/// exit time, once the source state has reached that normalized time. Built fluently:
/// <c>idle.AddTransition("Walk").WhenGreater("Speed", 0.1f).WithDuration(0.2f)</c>.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorState? source, string destinationName)
    {
        Source = source;
        DestinationName = destinationName;
    }

    /// <summary>The state the transition leaves, or null for an any-state transition.</summary>
    public AnimatorState? Source { get; }

    /// <summary>Resolved by name when evaluated, so transitions may name states that are added later.</summary>
    public string DestinationName { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime { get; set; }

    /// <summary>
    /// Normalized time of the source state. Below 1 on a looping state it is met once per pass;
    /// otherwise it is met from that point on.
    /// </summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Cross-fade length in seconds; 0 switches at once.</summary>
    public float Duration { get; set; }

    /// <summary>Normalized time the destination starts at.</summary>
    public float Offset { get; set; }

    /// <summary>Whether an any-state transition may restart the state it would leave.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition AddCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    public AnimatorTransition When(string boolParameter, bool value) =>
        AddCondition(value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, boolParameter);

    public AnimatorTransition WhenTrigger(string triggerParameter) => AddCondition(AnimatorConditionMode.If, triggerParameter);

    public AnimatorTransition WhenGreater(string parameter, float threshold) => AddCondition(AnimatorConditionMode.Greater, parameter, threshold);

    public AnimatorTransition WhenLess(string parameter, float threshold) => AddCondition(AnimatorConditionMode.Less, parameter, threshold);

    public AnimatorTransition WhenEquals(string parameter, float value) => AddCondition(AnimatorConditionMode.Equals, parameter, value);

    public AnimatorTransition WhenNotEqual(string parameter, float value) => AddCondition(AnimatorConditionMode.NotEqual, parameter, value);

    public AnimatorTransition WithExitTime(float normalizedTime)
    {
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0f)
        {
            Log.Warning($"Animator transition to '{DestinationName}': exit time {normalizedTime} is invalid, using 1.");
            normalizedTime = 1f;
        }
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        Duration = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return this;
    }

    public AnimatorTransition WithOffset(float normalizedTime)
    {
        Offset = float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) : 0f;
        return this;
    }

    public AnimatorTransition AllowTransitionToSelf(bool allow = true)
    {
        CanTransitionToSelf = allow;
        return this;
    }

    public override string ToString() => $"{Source?.Name ?? "Any"} -> {DestinationName}";
}
