namespace PandaHome.Engine;

/// <summary>Frame timing of the running engine.</summary>
public static class Time
{
    /// <summary>The longest frame the game is told about; longer real frames are cut to this.</summary>
    public const float MAXIMUM_DELTA_TIME = 0.1f;

    private static FrameTime Frame => EngineRuntime.Current.FrameTime;

    /// <summary>Scaled seconds of the current frame (or of the fixed step while in FixedUpdate).</summary>
    public static float DeltaTime => Frame.InFixedStep ? Frame.FixedDeltaTime * Frame.TimeScale : Frame.DeltaTime;

    public static float UnscaledDeltaTime => Frame.UnscaledDeltaTime;

    /// <summary>Scaled seconds since the engine started.</summary>
    public static float GameTime => (float)Frame.GameTime;

    public static float UnscaledTime => (float)Frame.UnscaledTime;

    /// <summary>Real seconds since the engine started, not capped and not scaled.</summary>
    public static float RealtimeSinceStartup => (float)Frame.RealTime;

    public static float TimeScale
    {
        get => Frame.TimeScale;
        set => Frame.TimeScale = Math.Max(0f, value);
    }

    public static int FrameCount => Frame.FrameCount;

    public static float FixedDeltaTime => Frame.FixedDeltaTime;
}

/// <summary>The numbers behind <see cref="Time"/>, owned by one runtime.</summary>
public sealed class FrameTime
{
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public double GameTime { get; internal set; }
    public double UnscaledTime { get; internal set; }
    public double RealTime { get; internal set; }
    public float TimeScale { get; set; } = 1f;
    public int FrameCount { get; internal set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    internal bool InFixedStep { get; set; }

    internal void Advance(double realSeconds)
    {
        FrameCount++;
        RealTime += realSeconds;
        UnscaledDeltaTime = (float)Math.Min(Math.Max(realSeconds, 0), Time.MAXIMUM_DELTA_TIME);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        UnscaledTime += UnscaledDeltaTime;
        GameTime += DeltaTime;
    }
}
