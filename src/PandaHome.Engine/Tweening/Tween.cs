namespace PandaHome.Engine;

/// <summary>How a tween repeats: once, again from the start, or back and forth.</summary>
public enum LoopMode
{
    Once,

    /// <summary>Plays from the start to the end, then jumps back to the start and plays again.</summary>
    Clamp,

    /// <summary>Plays to the end and back to the start; one loop is one round trip.</summary>
    PingPong,
}

/// <summary>
/// A running change of a value over time, made by <see cref="Tweens"/>. Its start value is read when
/// it begins (after its delay). It ends on its exact end value and fires its completion once; it ends
/// silently when its target object or its owner component is destroyed.
/// </summary>
public sealed class Tween
{
    private const double EPSILON = 1e-6;

    private readonly Func<Action<float>>? _begin;
    private Action<float>? _apply;
    private Ease _ease = Ease.Linear;
    private EasingCurve? _curve;
    private Action? _onComplete;
    private Action<float>? _onUpdate;
    private double _elapsed;
    private bool _cancelled;

    internal Tween(string kind, GameObject? target, float duration, Func<Action<float>>? begin, int startFrame)
    {
        Kind = kind;
        Target = target;
        Duration = duration;
        _begin = begin;
        StartFrame = startFrame;
    }

    /// <summary>What the tween changes ("Move", "Scale", ...), for log lines.</summary>
    public string Kind { get; }

    /// <summary>The object whose tweens <see cref="Tweens.Cancel"/> and <see cref="Tweens.IsTweening"/> find.</summary>
    public GameObject? Target { get; }

    public Component? Owner { get; private set; }

    /// <summary>Seconds of one pass from the start value to the end value.</summary>
    public float Duration { get; }

    public float Delay { get; private set; }

    public LoopMode LoopMode { get; private set; } = LoopMode.Once;

    /// <summary>Passes (Clamp) or round trips (PingPong); 0 repeats until cancelled.</summary>
    public int LoopCount { get; private set; } = 1;

    public bool UsesRealTime { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>True once the tween has reached its end (or was completed early) and fired its completion.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True when cancelled, when its target or owner was destroyed, or when a callback threw.</summary>
    public bool IsCancelled => _cancelled || (!IsComplete && (IsGone(Target) || IsGone(Owner)));

    public bool IsDone => IsComplete || IsCancelled;

    /// <summary>True while the tween is alive and not paused (also while it waits out its delay).</summary>
    public bool IsRunning => !IsDone && !IsPaused;

    internal int StartFrame { get; }

    private string Context => $"Tween {Kind}{(Target is null ? "" : $" on '{Target.Name}'")}";

    public Tween SetEase(Ease ease)
    {
        _ease = ease;
        _curve = null;
        return this;
    }

    /// <summary>Eases with a custom curve (time 0..1 to progress); its value at 1 is where the tween ends.</summary>
    public Tween SetEase(EasingCurve? curve)
    {
        if (curve is null)
        {
            Log.Warning($"{Context}: SetEase got no curve; keeping {_ease}.");
            return this;
        }
        _curve = curve;
        return this;
    }

    /// <summary>Seconds to wait before the tween begins and reads its start value.</summary>
    public Tween SetDelay(float seconds)
    {
        if (float.IsNaN(seconds) || seconds < 0f)
        {
            Log.Warning($"{Context}: delay {seconds} is not a positive number of seconds; using 0.");
            seconds = 0f;
        }
        Delay = seconds;
        return this;
    }

    /// <summary>Repeats the tween: <paramref name="count"/> passes (Clamp) or round trips (PingPong), 0 for ever.</summary>
    public Tween SetLoop(LoopMode mode, int count = 0)
    {
        if (mode != LoopMode.Once && Duration <= 0f)
        {
            Log.Warning($"{Context}: a tween without duration cannot loop; it plays once.");
            mode = LoopMode.Once;
        }
        LoopMode = mode;
        LoopCount = mode == LoopMode.Once ? 1 : Math.Max(0, count);
        return this;
    }

    /// <summary>Counts unscaled time, so the tween runs while the game's time scale is 0 (pause menus).</summary>
    public Tween SetUseRealTime(bool useRealTime = true)
    {
        UsesRealTime = useRealTime;
        return this;
    }

    /// <summary>Called once when the tween ends on its end value; not when it is cancelled or dies.</summary>
    public Tween OnComplete(Action? onComplete)
    {
        _onComplete = onComplete;
        return this;
    }

    /// <summary>Called after each step with the eased progress (0 at the start value, 1 at the end value).</summary>
    public Tween OnUpdate(Action<float>? onUpdate)
    {
        _onUpdate = onUpdate;
        return this;
    }

    /// <summary>The tween ends silently when <paramref name="owner"/> is destroyed.</summary>
    public Tween SetOwner(Component? owner)
    {
        Owner = owner;
        return this;
    }

    /// <summary>Holds the tween where it is; <see cref="Resume"/> goes on from there.</summary>
    public Tween Pause()
    {
        if (!IsDone)
        {
            IsPaused = true;
        }
        return this;
    }

    /// <summary>The same as <see cref="Pause"/>: the tween can be resumed.</summary>
    public Tween Stop() => Pause();

    public Tween Resume()
    {
        IsPaused = false;
        return this;
    }

    /// <summary>Ends the tween where it is, without completion.</summary>
    public void Cancel()
    {
        if (!IsDone)
        {
            _cancelled = true;
        }
    }

    /// <summary>Jumps to the end value (the start value for PingPong) and fires the completion, once.</summary>
    public void CompleteNow()
    {
        if (IsDone)
        {
            return;
        }
        try
        {
            Finish();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    internal static Tween Dead(string kind)
    {
        var tween = new Tween(kind, null, 0f, null, 0);
        tween._cancelled = true;
        return tween;
    }

    internal void Update(FrameTime time)
    {
        if (IsDone || IsPaused)
        {
            return;
        }
        _elapsed += UsesRealTime ? time.UnscaledDeltaTime : time.DeltaTime;
        if (_elapsed + EPSILON < Delay)
        {
            return;
        }
        try
        {
            double active = Math.Max(0.0, _elapsed - Delay);
            double passes = LoopCount == 0 ? double.PositiveInfinity : LoopMode == LoopMode.PingPong ? 2.0 * LoopCount : LoopCount;
            if (Duration <= 0f || active + EPSILON >= Duration * passes)
            {
                Finish();
                return;
            }
            double progress = active / Duration;
            double pass = Math.Floor(progress);
            float local = (float)(progress - pass);
            if (LoopMode == LoopMode.PingPong && pass % 2.0 == 1.0)
            {
                local = 1f - local;
            }
            Apply(local);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    private void Apply(float t)
    {
        if (_apply is null)
        {
            // Read the start value only now, so a delayed tween starts from where its target is then.
            _apply = _begin?.Invoke() ?? (_ => { });
        }
        float k = Easing.Evaluate(_ease, _curve, t);
        _apply(k);
        if (!IsDone)
        {
            _onUpdate?.Invoke(k);
        }
    }

    private void Finish()
    {
        Apply(LoopMode == LoopMode.PingPong ? 0f : 1f);
        if (IsDone)
        {
            return;
        }
        IsComplete = true;
        _onComplete?.Invoke();
    }

    private void Fail(Exception e)
    {
        Log.Exception(e, Context);
        if (!IsComplete)
        {
            _cancelled = true;
        }
    }

    private static bool IsGone(EngineObject? obj) => obj is not null && obj.IsDestroyed;
}
