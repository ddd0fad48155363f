using System.Collections;

namespace PandaHome.Engine;

/// <summary>Something a routine can yield to wait on; the routine resumes once <see cref="KeepWaiting"/> is false.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}

// The waits are read once, when yielded, so one kept in a field may be set anew and yielded again.

/// <summary>Waits the given number of frames (at least one).</summary>
public sealed record WaitForFrames(int Frames)
{
    public int Frames { get; set; } = Frames;
}

/// <summary>Waits seconds of scaled game time.</summary>
public sealed record WaitForSeconds(float Seconds)
{
    public float Seconds { get; set; } = Seconds;
}

/// <summary>Waits seconds of real time, ignoring the time scale and pauses of game time.</summary>
public sealed record WaitForSecondsRealtime(float Seconds)
{
    public float Seconds { get; set; } = Seconds;
}

/// <summary>Resumes after LateUpdate of the current frame, before objects are destroyed and the frame is drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

public sealed class WaitUntil(Func<bool> condition) : IYieldInstruction
{
    public bool KeepWaiting => !condition();
}

public sealed class WaitWhile(Func<bool> condition) : IYieldInstruction
{
    public bool KeepWaiting => condition();
}

/// <summary>
/// A running routine: a stack of enumerators resumed by the main loop. One made with <c>new Routine()</c>
/// belongs to its maker and can be started again and again (<see cref="Component.StartRoutine(Routine, IEnumerator)"/>),
/// so a routine started on every tap costs no new object.
/// </summary>
public sealed class Routine : IYieldInstruction
{
    // The enumerator being resumed and, under it, the ones that started it; most routines never nest.
    private IEnumerator? _top;
    // Made with the routine (a tile's flight home nests one), so the first nested start allocates nothing.
    private readonly Stack<IEnumerator> _below = new(2);
    // Counts starts, so a routine started again from inside its own step stops resuming the old body.
    private int _run;

    /// <summary>An idle routine for <see cref="Component.StartRoutine(Routine, IEnumerator)"/>; not running until started.</summary>
    public Routine() => IsRunning = false;

    public Component? Owner { get; private set; }

    public bool IsRunning { get; private set; }

    bool IYieldInstruction.KeepWaiting => IsRunning;

    /// <summary>True while the scheduler holds it in its list (running, or stopped and not yet swept).</summary>
    internal bool IsScheduled { get; set; }

    /// <summary>True for the scheduler's own pooled routines, which nobody else holds.</summary>
    internal bool IsPooled { get; init; }

    internal int ResumeFrame { get; set; }
    internal double ResumeGameTime { get; set; } = double.NegativeInfinity;
    internal double ResumeRealTime { get; set; } = double.NegativeInfinity;
    internal bool WaitsForEndOfFrame { get; set; }
    internal int EndOfFrameYieldFrame { get; set; }
    internal bool EndOfFrameYieldedInPass { get; set; }
    internal IYieldInstruction? WaitOn { get; set; }

    public void Stop() => IsRunning = false;

    /// <summary>Sets the routine up to run the body from its start, dropping whatever it ran before.</summary>
    internal void Begin(Component? owner, IEnumerator body)
    {
        _run++;
        Owner = owner;
        _top = body;
        _below.Clear();
        IsRunning = true;
        ResumeFrame = 0;
        ResumeGameTime = double.NegativeInfinity;
        ResumeRealTime = double.NegativeInfinity;
        WaitsForEndOfFrame = false;
        WaitOn = null;
    }

    /// <summary>Lets go of the body and the owner once the scheduler has swept a pooled routine.</summary>
    internal void Release()
    {
        _top = null;
        _below.Clear();
        Owner = null;
        WaitOn = null;
    }

    internal bool IsReady(FrameTime time)
    {
        if (WaitsForEndOfFrame)
        {
            return false;
        }
        if (time.FrameCount < ResumeFrame || time.GameTime < ResumeGameTime || time.RealTime < ResumeRealTime)
        {
            return false;
        }
        return WaitOn is null || !WaitOn.KeepWaiting;
    }

    /// <summary>Runs the routine up to its next wait; an exception ends it and is logged.</summary>
    internal void Advance(FrameTime time, bool inEndOfFramePass)
    {
        ResumeFrame = 0;
        ResumeGameTime = double.NegativeInfinity;
        ResumeRealTime = double.NegativeInfinity;
        WaitsForEndOfFrame = false;
        WaitOn = null;
        int run = _run;
        while (IsRunning)
        {
            var top = _top!;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Routine of {Owner?.GetType().Name ?? "engine"} on '{Owner?.GameObject?.Name}'");
                IsRunning = false;
                return;
            }
            if (!IsRunning || run != _run)
            {
                return;
            }
            if (!moved)
            {
                if (_below.Count == 0)
                {
                    IsRunning = false;
                    _top = null;
                    return;
                }
                _top = _below.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    ResumeFrame = time.FrameCount + 1;
                    return;
                case IEnumerator nested:
                    _below.Push(top);
                    _top = nested;
                    continue;
                case WaitForFrames frames:
                    ResumeFrame = time.FrameCount + Math.Max(1, frames.Frames);
                    return;
                case WaitForSeconds seconds:
                    ResumeGameTime = time.GameTime + seconds.Seconds;
                    ResumeFrame = time.FrameCount + 1;
                    return;
                case WaitForSecondsRealtime real:
                    ResumeRealTime = time.RealTime + real.Seconds;
                    ResumeFrame = time.FrameCount + 1;
                    return;
                case WaitForEndOfFrame:
                    WaitsForEndOfFrame = true;
                    EndOfFrameYieldFrame = time.FrameCount;
                    EndOfFrameYieldedInPass = inEndOfFramePass;
                    return;
                case IYieldInstruction instruction:
                    if (!instruction.KeepWaiting)
                    {
                        continue;
                    }
                    WaitOn = instruction;
                    return;
                default:
                    ResumeFrame = time.FrameCount + 1;
                    return;
            }
        }
    }
}

/// <summary>Resumes routines once per frame after Update, and at the end of the frame for end-of-frame waits.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = new();
    // The routines of this pass, copied because a routine may start others while it runs; kept to save an array a frame.
    private readonly List<Routine> _snapshot = new();
    // Routines of Run that have ended: nobody outside holds them, so they are started again.
    private readonly Stack<Routine> _free = new();
    private readonly FrameTime _time;
    private Routine? _current;

    internal RoutineScheduler(FrameTime time)
    {
        _time = time;
        // The step routines' end marker is made now, not when the first one ends.
        _ = StepRoutine.End;
    }

    public int Count => _routines.Count;

    /// <summary>Starts a routine; it runs at once up to its first wait. A routine owned by an inactive object is not started.</summary>
    public Routine Start(Component? owner, IEnumerator body) => Start(owner, body, new Routine());

    /// <summary>
    /// Starts the body on a routine the caller keeps, ending what that routine ran before: starting it on every
    /// tap makes no new object. A routine waiting on it waits on for the new run.
    /// </summary>
    public Routine Start(Component? owner, IEnumerator body, Routine routine)
    {
        routine.Begin(owner, body);
        if (owner is not null && !owner.IsDestroyed && owner.GameObject is not null && !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine couldn't be started because the game object '{owner.GameObject.Name}' is inactive.");
            routine.Stop();
            return routine;
        }
        if (!routine.IsScheduled)
        {
            routine.IsScheduled = true;
            _routines.Add(routine);
        }
        Run(routine, inEndOfFramePass: false);
        return routine;
    }

    /// <summary>Starts a routine nobody needs to hold: its object comes from a pool and goes back once it ends.</summary>
    public void Run(Component? owner, IEnumerator body)
    {
        var routine = _free.Count > 0 ? _free.Pop() : new Routine { IsPooled = true };
        Start(owner, body, routine);
        if (!routine.IsScheduled)
        {
            routine.Release();
            _free.Push(routine);
        }
    }

    public void StopAll(Component owner, bool spareCurrent)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner && !(spareCurrent && r == _current))
            {
                r.Stop();
            }
        }
    }

    internal void Tick()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_routines);
        foreach (var r in _snapshot)
        {
            if (r.IsRunning && !IsOwnerGone(r) && r.IsReady(_time))
            {
                Run(r, inEndOfFramePass: false);
            }
        }
        _snapshot.Clear();
        Sweep();
    }

    /// <summary>Drops ended routines from the list, keeping the order of the rest; pooled ones go back to the pool.</summary>
    private void Sweep()
    {
        int kept = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && !IsOwnerGone(r))
            {
                _routines[kept++] = r;
                continue;
            }
            r.IsScheduled = false;
            if (r.IsPooled)
            {
                r.Release();
                _free.Push(r);
            }
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
    }

    internal void TickEndOfFrame()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_routines);
        foreach (var r in _snapshot)
        {
            if (!r.IsRunning || !r.WaitsForEndOfFrame || IsOwnerGone(r))
            {
                continue;
            }
            // A wait made inside this very pass belongs to the next frame's end.
            if (r.EndOfFrameYieldedInPass && r.EndOfFrameYieldFrame == _time.FrameCount)
            {
                continue;
            }
            Run(r, inEndOfFramePass: true);
        }
    }

    private void Run(Routine routine, bool inEndOfFramePass)
    {
        var previous = _current;
        _current = routine;
        try
        {
            routine.Advance(_time, inEndOfFramePass);
        }
        finally
        {
            _current = previous;
        }
    }

    private static bool IsOwnerGone(Routine r) => r.Owner is not null && r.Owner.IsDestroyed;
}
