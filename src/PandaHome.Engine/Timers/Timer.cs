namespace PandaHome.Engine;

/// <summary>
/// A countdown run by the engine once per frame: it calls <c>onUpdate</c> with the elapsed seconds and
/// <c>onComplete</c> when the duration has passed (every period when looped). Made with <see cref="Register"/>.
/// </summary>
public sealed class Timer
{
    // Frame deltas are floats summed into a double; this keeps a 1 s timer from slipping a frame on rounding.
    private const double EPSILON = 1e-6;
    private const int MAX_LOOPS_PER_FRAME = 100;

    private readonly Action? _onComplete;
    private readonly Action<float>? _onUpdate;
    private double _elapsed;
    private bool _cancelled;

    internal Timer(float duration, Action? onComplete, Action<float>? onUpdate, bool isLooped, bool useRealTime, Component? owner, int startFrame)
    {
        Duration = duration;
        _onComplete = onComplete;
        _onUpdate = onUpdate;
        IsLooped = isLooped;
        UsesRealTime = useRealTime;
        Owner = owner;
        StartFrame = startFrame;
    }

    /// <summary>Seconds from start to completion (one period for a looped timer).</summary>
    public float Duration { get; }

    public bool IsLooped { get; }

    /// <summary>True when the timer counts unscaled time, so it runs on while the game's time scale is 0.</summary>
    public bool UsesRealTime { get; }

    /// <summary>The component the timer dies with, if any.</summary>
    public Component? Owner { get; }

    /// <summary>True once a non-looped timer has run to its end and fired its completion.</summary>
    public bool IsCompleted { get; private set; }

    /// <summary>True when cancelled, when its owner was destroyed, or when a callback threw.</summary>
    public bool IsCancelled => _cancelled || (!IsCompleted && IsOwnerDestroyed);

    public bool IsPaused { get; private set; }

    /// <summary>True when the timer will never call back again.</summary>
    public bool IsDone => IsCompleted || IsCancelled;

    private bool IsOwnerDestroyed => Owner is not null && Owner.IsDestroyed;

    /// <summary>The frame it was made in; it starts counting on the frame after.</summary>
    internal int StartFrame { get; }

    public void Pause()
    {
        if (!IsDone)
        {
            IsPaused = true;
        }
    }

    public void Resume() => IsPaused = false;

    /// <summary>Stops the timer for good; its completion never fires.</summary>
    public void Cancel()
    {
        if (!IsDone)
        {
            _cancelled = true;
        }
    }

    /// <summary>Seconds counted so far (within the current period for a looped timer).</summary>
    public float GetTimeElapsed() => IsCompleted ? Duration : (float)Math.Min(_elapsed, Duration);

    public float GetTimeRemaining() => Duration - GetTimeElapsed();

    /// <summary>0 at the start, 1 at completion.</summary>
    public float GetRatioComplete()
    {
        if (Duration <= 0f || float.IsInfinity(Duration))
        {
            return IsCompleted ? 1f : 0f;
        }
        return GetTimeElapsed() / Duration;
    }

    internal void Update(FrameTime time)
    {
        if (IsDone)
        {
            return;
        }
        if (IsPaused)
        {
            return;
        }
        _elapsed += UsesRealTime ? time.UnscaledDeltaTime : time.DeltaTime;
        try
        {
            _onUpdate?.Invoke((float)Math.Min(_elapsed, Duration));
            if (IsDone || _elapsed + EPSILON < Duration)
            {
                return;
            }
            if (IsLooped)
            {
                FireLoops();
            }
            else
            {
                IsCompleted = true;
                _elapsed = Duration;
                _onComplete?.Invoke();
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Timer callback{(Owner is null ? "" : $" of {Owner}")}");
            if (!IsCompleted)
            {
                _cancelled = true;
            }
        }
    }

    // Each period that passed fires once; the rest carries over so a long frame does not lose time.
    private void FireLoops()
    {
        int fired = 0;
        while (!IsDone && _elapsed + EPSILON >= Duration)
        {
            _elapsed = Math.Max(0.0, _elapsed - Duration);
            _onComplete?.Invoke();
            fired++;
            if (Duration <= 0f || fired >= MAX_LOOPS_PER_FRAME)
            {
                _elapsed = Duration > 0f ? _elapsed % Duration : 0.0;
                break;
            }
        }
    }

    /// <summary>
    /// Starts a timer of <paramref name="duration"/> seconds of game time (or unscaled time with
    /// <paramref name="useRealTime"/>). It dies silently when <paramref name="autoDestroyOwner"/> is destroyed.
    /// </summary>
    public static Timer Register(float duration, Action? onComplete, Action<float>? onUpdate = null, bool isLooped = false,
        bool useRealTime = false, Component? autoDestroyOwner = null) =>
        EngineRuntime.Current.Timers.Register(duration, onComplete, onUpdate, isLooped, useRealTime, autoDestroyOwner);

    public static void PauseAll() => EngineRuntime.Current.Timers.PauseAll();

    public static void ResumeAll() => EngineRuntime.Current.Timers.ResumeAll();

    public static void CancelAll() => EngineRuntime.Current.Timers.CancelAll();
}
