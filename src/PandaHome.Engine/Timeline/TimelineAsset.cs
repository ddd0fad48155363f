namespace PandaHome.Engine;

/// <summary>Something placed at a time on a timeline; it fires when the playhead passes it.</summary>
public abstract class TimelineMarker
{
    protected TimelineMarker(double time, string name)
    {
        Time = time;
        Name = name;
    }

    /// <summary>Seconds from the start of the timeline.</summary>
    public double Time { get; }

    public string Name { get; }

    public override string ToString() => $"{GetType().Name} '{Name}' at {Time:0.###} s";
}

/// <summary>A callback run when the playhead passes its time.</summary>
public sealed class TimelineAction(double time, Action callback, string name) : TimelineMarker(time, name)
{
    public Action Callback { get; } = callback;
}

/// <summary>A named signal sent to the director's <see cref="TimelineDirector.SignalReceived"/> listeners.</summary>
public sealed class TimelineSignal(double time, string name) : TimelineMarker(time, name);

/// <summary>A sequence a <see cref="TimelineDirector"/> plays: a duration and markers in time order.</summary>
public sealed class TimelineAsset
{
    private readonly List<TimelineMarker> _markers = new();

    public TimelineAsset(string name, double duration)
    {
        Name = name;
        if (!double.IsFinite(duration) || duration < 0)
        {
            Log.Warning($"TimelineAsset '{name}': duration {duration} is not a positive number of seconds; using 0.");
            duration = 0;
        }
        Duration = duration;
    }

    public string Name { get; }

    /// <summary>Seconds from the start to the end.</summary>
    public double Duration { get; }

    /// <summary>Actions and signals in time order (in the order added where times are equal).</summary>
    public IReadOnlyList<TimelineMarker> Markers => _markers;

    public IEnumerable<TimelineAction> Actions => _markers.OfType<TimelineAction>();

    public IEnumerable<TimelineSignal> Signals => _markers.OfType<TimelineSignal>();

    /// <summary>Runs <paramref name="callback"/> each time the playhead passes <paramref name="time"/>.</summary>
    public TimelineAsset AddAction(double time, Action callback, string name = "")
    {
        if (callback is null)
        {
            Log.Warning($"TimelineAsset '{Name}': action '{name}' has no callback; skipped.");
            return this;
        }
        Insert(new TimelineAction(ClampTime(time, name), callback, name));
        return this;
    }

    /// <summary>Sends the signal <paramref name="name"/> each time the playhead passes <paramref name="time"/>.</summary>
    public TimelineAsset AddSignal(double time, string name)
    {
        Insert(new TimelineSignal(ClampTime(time, name), name));
        return this;
    }

    private double ClampTime(double time, string name)
    {
        if (double.IsNaN(time) || time < 0 || time > Duration)
        {
            double clamped = double.IsNaN(time) ? 0 : Math.Clamp(time, 0, Duration);
            Log.Warning($"TimelineAsset '{Name}': marker '{name}' at {time} s lies outside 0..{Duration} s; placed at {clamped} s.");
            return clamped;
        }
        return time;
    }

    private void Insert(TimelineMarker marker)
    {
        int index = _markers.Count;
        while (index > 0 && _markers[index - 1].Time > marker.Time)
        {
            index--;
        }
        _markers.Insert(index, marker);
    }

    public override string ToString() => $"TimelineAsset '{Name}' ({Duration:0.###} s, {_markers.Count} markers)";
}
