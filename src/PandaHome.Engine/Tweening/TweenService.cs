namespace PandaHome.Engine;

/// <summary>Runs the tweens of one engine; ticked once per frame after timers.</summary>
public sealed class TweenService
{
    private readonly FrameTime _time;
    private readonly List<Tween> _tweens = new();

    internal TweenService(FrameTime time) => _time = time;

    /// <summary>Tweens that are still alive, paused ones included.</summary>
    public int Count => _tweens.Count(t => !t.IsDone);

    /// <summary>True while a tween is moving something on screen (paused ones do not count); walks the list without allocating.</summary>
    public bool AnyRunning
    {
        get
        {
            foreach (var t in _tweens)
            {
                if (t.IsRunning)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Starts a tween that calls <paramref name="begin"/> when it begins and then the returned setter with the eased progress.</summary>
    public Tween Start(string kind, GameObject? target, float duration, Func<Action<float>> begin)
    {
        if (float.IsNaN(duration) || duration < 0f)
        {
            Log.Warning($"Tween {kind}: duration {duration} is not a positive number of seconds; using 0.");
            duration = 0f;
        }
        var tween = new Tween(kind, target, duration, begin, _time.FrameCount);
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Cancels every tween on <paramref name="target"/>, without completion.</summary>
    public void Cancel(GameObject? target)
    {
        if (target is null)
        {
            return;
        }
        foreach (var t in _tweens)
        {
            if (t.Target == target)
            {
                t.Cancel();
            }
        }
    }

    /// <summary>True while a tween on <paramref name="target"/> is alive (paused ones count).</summary>
    public bool IsTweening(GameObject? target)
    {
        if (target is null)
        {
            return false;
        }
        foreach (var t in _tweens)
        {
            if (t.Target == target && !t.IsDone)
            {
                return true;
            }
        }
        return false;
    }

    public void CancelAll()
    {
        foreach (var t in _tweens)
        {
            t.Cancel();
        }
    }

    internal void Tick()
    {
        int frame = _time.FrameCount;
        // Tweens started by a callback are appended and skipped: they begin counting next frame.
        for (int i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.StartFrame < frame)
            {
                tween.Update(_time);
            }
        }
        _tweens.RemoveAll(t => t.IsDone);
    }
}
