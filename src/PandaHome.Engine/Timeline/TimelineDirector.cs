namespace PandaHome.Engine;

/// <summary>What a director does when its timeline reaches the end.</summary>
public enum TimelineWrapMode
{
    /// <summary>Stays on the last moment, still playing.</summary>
    Hold,

    /// <summary>Starts again from the beginning; markers fire again on every lap.</summary>
    Loop,

    /// <summary>Stops playing.</summary>
    None,
}

public enum TimelineUpdateMode
{
    /// <summary>Scaled game time: a time scale of 0 holds the timeline.</summary>
    GameTime,

    /// <summary>Unscaled time: the timeline runs while the game is paused.</summary>
    UnscaledGameTime,
}

public enum TimelinePlayState
{
    Stopped,
    Playing,
    Paused,
}

/// <summary>
/// Plays a <see cref="TimelineAsset"/> on its object: moves the playhead each frame and fires the
/// actions and signals it passes, each once per pass.
/// </summary>
public sealed class TimelineDirector : Component
{
    private const int MAX_LAPS_PER_FRAME = 16;

    private TimelineAsset? _asset;
    private double _time;
    private int _playFrame = -1;
    private int _generation;
    private bool _warnedZeroLoop;

    public TimelineAsset? Asset
    {
        get => _asset;
        set
        {
            _asset = value;
            _generation++;
            _time = Math.Min(_time, Duration);
        }
    }

    public TimelineWrapMode WrapMode { get; set; } = TimelineWrapMode.Hold;

    public TimelineUpdateMode UpdateMode { get; set; } = TimelineUpdateMode.GameTime;

    /// <summary>Starts playing when the component awakes.</summary>
    public bool PlayOnAwake { get; set; }

    public TimelinePlayState State { get; private set; } = TimelinePlayState.Stopped;

    public bool IsPlaying => State == TimelinePlayState.Playing;

    public double Duration => _asset?.Duration ?? 0;

    /// <summary>The playhead in seconds. Setting it jumps there without firing the markers in between.</summary>
    public double Time
    {
        get => _time;
        set
        {
            _time = double.IsNaN(value) ? 0 : Math.Clamp(value, 0, Duration);
            _generation++;
        }
    }

    public event Action<TimelineDirector>? Played;

    /// <summary>Raised by <see cref="Stop"/> and when a timeline with wrap mode None reaches its end.</summary>
    public event Action<TimelineDirector>? Stopped;

    public event Action<TimelineSignal>? SignalReceived;

    protected internal override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <summary>
    /// Plays from where the playhead is (from the start when it stands at the end), or resumes after
    /// <see cref="Pause"/>. Markers at the starting moment fire now. The playhead moves from the next frame on.
    /// </summary>
    public void Play()
    {
        if (_asset is null)
        {
            Log.Warning($"TimelineDirector on '{GameObject?.Name}': Play without an asset.");
            return;
        }
        if (State == TimelinePlayState.Playing)
        {
            return;
        }
        bool fresh = State == TimelinePlayState.Stopped;
        State = TimelinePlayState.Playing;
        _generation++;
        _playFrame = EngineRuntime.Current.FrameTime.FrameCount;
        if (fresh)
        {
            if (_time >= Duration)
            {
                _time = 0;
            }
            if (!Fire(_time, _time, includeFrom: true))
            {
                return;
            }
        }
        if (Played is not null)
        {
            SafeInvoke.Run(Played, this, $"TimelineDirector.Played on '{GameObject?.Name}'");
        }
    }

    public void Pause()
    {
        if (State == TimelinePlayState.Playing)
        {
            State = TimelinePlayState.Paused;
            _generation++;
        }
    }

    /// <summary>Stops playing and rewinds to the start.</summary>
    public void Stop()
    {
        _time = 0;
        _generation++;
        if (State == TimelinePlayState.Stopped)
        {
            return;
        }
        State = TimelinePlayState.Stopped;
        if (Stopped is not null)
        {
            SafeInvoke.Run(Stopped, this, $"TimelineDirector.Stopped on '{GameObject?.Name}'");
        }
    }

    protected internal override void Update()
    {
        if (State != TimelinePlayState.Playing || _asset is null)
        {
            return;
        }
        var frame = EngineRuntime.Current.FrameTime;
        if (frame.FrameCount == _playFrame)
        {
            return;
        }
        Advance(UpdateMode == TimelineUpdateMode.GameTime ? frame.DeltaTime : frame.UnscaledDeltaTime);
    }

    private void Advance(double delta)
    {
        double duration = Duration;
        double target = _time + delta;
        if (target < duration)
        {
            if (Fire(_time, target, includeFrom: false))
            {
                _time = target;
            }
            return;
        }
        if (!Fire(_time, duration, includeFrom: false))
        {
            return;
        }
        _time = duration;
        var wrap = WrapMode;
        if (wrap == TimelineWrapMode.Loop && duration <= 0)
        {
            if (!_warnedZeroLoop)
            {
                _warnedZeroLoop = true;
                Log.Warning($"TimelineDirector on '{GameObject?.Name}': timeline '{_asset?.Name}' has no length to loop; holding.");
            }
            wrap = TimelineWrapMode.Hold;
        }
        switch (wrap)
        {
            case TimelineWrapMode.Hold:
                break;
            case TimelineWrapMode.None:
                State = TimelinePlayState.Stopped;
                _generation++;
                if (Stopped is not null)
        {
            SafeInvoke.Run(Stopped, this, $"TimelineDirector.Stopped on '{GameObject?.Name}'");
        }
                break;
            case TimelineWrapMode.Loop:
                Wrap(target - duration, duration);
                break;
        }
    }

    private void Wrap(double rest, double duration)
    {
        for (int lap = 0; rest >= duration; lap++)
        {
            // A frame far longer than the timeline must not fire its markers without end.
            if (lap >= MAX_LAPS_PER_FRAME)
            {
                rest %= duration;
                break;
            }
            if (!Fire(0, duration, includeFrom: true))
            {
                return;
            }
            rest -= duration;
        }
        if (Fire(0, rest, includeFrom: true))
        {
            _time = rest;
        }
    }

    /// <summary>Fires the markers between two times; false when a marker stopped, paused or re-aimed the director.</summary>
    private bool Fire(double from, double to, bool includeFrom)
    {
        var asset = _asset;
        if (asset is null)
        {
            return false;
        }
        int generation = _generation;
        var markers = asset.Markers;
        for (int i = 0; i < markers.Count; i++)
        {
            var marker = markers[i];
            if (marker.Time > to)
            {
                break;
            }
            if (marker.Time < from || (marker.Time == from && !includeFrom))
            {
                continue;
            }
            Run(asset, marker);
            if (generation != _generation)
            {
                return false;
            }
        }
        return true;
    }

    private void Run(TimelineAsset asset, TimelineMarker marker)
    {
        switch (marker)
        {
            case TimelineAction action:
                try
                {
                    action.Callback();
                }
                catch (Exception e)
                {
                    Log.Exception(e, Context(asset, marker));
                }
                break;
            case TimelineSignal signal when SignalReceived is not null:
                SafeInvoke.Run(SignalReceived, signal, Context(asset, marker));
                break;
        }
    }

    private string Context(TimelineAsset asset, TimelineMarker marker) => $"Timeline '{asset.Name}' {marker} on '{GameObject?.Name}'";
}
