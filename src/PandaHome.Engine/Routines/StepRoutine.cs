using System.Collections;

namespace PandaHome.Engine;

/// <summary>
/// A routine body made once and run again and again: a step function called with 0, 1, 2, ... returns what
/// to wait on next (as a yield would) or <see cref="End"/>. Unlike an iterator method, starting it anew
/// makes no new object; <see cref="Restart"/> takes it back to step 0.
/// </summary>
public sealed class StepRoutine(Func<int, object?> step) : IEnumerator
{
    /// <summary>Returned by a step to end the routine.</summary>
    public static readonly object End = new();

    private int _next;

    public object? Current { get; private set; }

    /// <summary>Back to the first step; returns itself for <c>StartRoutine(routine, body.Restart())</c>.</summary>
    public StepRoutine Restart()
    {
        _next = 0;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        var next = step(_next++);
        if (ReferenceEquals(next, End))
        {
            Current = null;
            return false;
        }
        Current = next;
        return true;
    }

    void IEnumerator.Reset() => Restart();
}
