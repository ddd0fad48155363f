namespace PandaHome.Engine;

/// <summary>Runs the timers of one engine; ticked once per frame after routines.</summary>
public sealed class TimerService
{
    private readonly FrameTime _time;
    // Room for the timers a scene runs at once, so a tap that starts one does not grow the list.
    private readonly List<Timer> _timers = new(32);

    internal TimerService(FrameTime time) => _time = time;

    /// <summary>Timers that may still call back.</summary>
    public int Count => _timers.Count(t => !t.IsDone);

    public Timer Register(float duration, Action? onComplete, Action<float>? onUpdate = null, bool isLooped = false,
        bool useRealTime = false, Component? autoDestroyOwner = null)
    {
        if (float.IsNaN(duration) || duration < 0f)
        {
            Log.Warning($"Timer.Register: duration {duration} is not a positive number of seconds; using 0.");
            duration = 0f;
        }
        if (isLooped && duration <= 0f)
        {
            Log.Warning("Timer.Register: a looped timer needs a positive duration; it will fire once per frame.");
        }
        var timer = new Timer(duration, onComplete, onUpdate, isLooped, useRealTime, autoDestroyOwner, _time.FrameCount);
        _timers.Add(timer);
        return timer;
    }

    public void PauseAll()
    {
        foreach (var t in _timers)
        {
            t.Pause();
        }
    }

    public void ResumeAll()
    {
        foreach (var t in _timers)
        {
            t.Resume();
        }
    }

    public void CancelAll()
    {
        foreach (var t in _timers)
        {
            t.Cancel();
        }
    }

    internal void Tick()
    {
        int frame = _time.FrameCount;
        // Timers registered by a callback are appended and skipped: they start counting next frame.
        for (int i = 0; i < _timers.Count; i++)
        {
            var timer = _timers[i];
            if (timer.StartFrame < frame)
            {
                timer.Update(_time);
            }
        }
        _timers.RemoveAll(t => t.IsDone);
    }
}
