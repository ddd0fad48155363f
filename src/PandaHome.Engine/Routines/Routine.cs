using System.Collections;

namespace PandaHome.Engine;

/// <summary>Something a routine can yield to wait on; the routine resumes once <see cref="KeepWaiting"/> is false.</summary>
public interface IYieldInstruction
{
    bool KeepWaiting { get; }
}

/// <summary>Waits the given number of frames (at least one).</summary>
public sealed record WaitForFrames(int Frames);

/// <summary>Waits seconds of scaled game time.</summary>
public sealed record WaitForSeconds(float Seconds);

/// <summary>Waits seconds of real time, ignoring the time scale and pauses of game time.</summary>
public sealed record WaitForSecondsRealtime(float Seconds);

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

/// <summary>A running routine: a stack of enumerators resumed by the main loop.</summary>
public sealed class Routine : IYieldInstruction
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component? Owner { get; }

    public bool IsRunning { get; private set; } = true;

    bool IYieldInstruction.KeepWaiting => IsRunning;

    internal int ResumeFrame { get; set; }
    internal double ResumeGameTime { get; set; } = double.NegativeInfinity;
    internal double ResumeRealTime { get; set; } = double.NegativeInfinity;
    internal bool WaitsForEndOfFrame { get; set; }
    internal int EndOfFrameYieldFrame { get; set; }
    internal bool EndOfFrameYieldedInPass { get; set; }
    internal IYieldInstruction? WaitOn { get; set; }

    public void Stop() => IsRunning = false;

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
        while (IsRunning)
        {
            var top = _stack.Peek();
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
            if (!IsRunning)
            {
                return;
            }
            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0)
                {
                    IsRunning = false;
                    return;
                }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    ResumeFrame = time.FrameCount + 1;
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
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
    private readonly FrameTime _time;
    private Routine? _current;

    internal RoutineScheduler(FrameTime time) => _time = time;

    public int Count => _routines.Count;

    /// <summary>Starts a routine; it runs at once up to its first wait. A routine owned by an inactive object is not started.</summary>
    public Routine Start(Component? owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner is not null && !owner.IsDestroyed && owner.GameObject is not null && !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine couldn't be started because the game object '{owner.GameObject.Name}' is inactive.");
            routine.Stop();
            return routine;
        }
        _routines.Add(routine);
        Run(routine, inEndOfFramePass: false);
        return routine;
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
        _routines.RemoveAll(r => !r.IsRunning || IsOwnerGone(r));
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
