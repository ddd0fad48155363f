using PandaHome.Engine;

namespace PandaHome.Game.Services.Audio;

/// <summary>
/// One music loop of the sound bank that is made when asked for and can be let go again. Making runs at
/// most once per ask: a caller that needs the loop while a background thread makes it waits for that one.
/// </summary>
internal sealed class LoopSlot(Func<AudioClip?> make)
{
    private readonly Func<AudioClip?> _make = make;
    private readonly object _gate = new();
    private Lazy<AudioClip?>? _current;
    private bool _inBackground;

    /// <summary>True once the loop is made and kept.</summary>
    public bool IsMade
    {
        get
        {
            lock (_gate)
            {
                return _current is { IsValueCreated: true };
            }
        }
    }

    public long MadeBytes
    {
        get
        {
            lock (_gate)
            {
                return _current is { IsValueCreated: true, Value: { } clip } ? clip.SampleBytes : 0;
            }
        }
    }

    /// <summary>The loop, made now (or waited for) when it is not.</summary>
    public AudioClip? Get() => Current().Value;

    public void MakeInBackground()
    {
        Lazy<AudioClip?> lazy;
        lock (_gate)
        {
            lazy = Current();
            if (lazy.IsValueCreated || _inBackground)
            {
                return;
            }
            _inBackground = true;
        }
        var worker = new System.Threading.Thread(() =>
        {
            _ = lazy.Value;
            lock (_gate)
            {
                _inBackground = false;
            }
        })
        {
            IsBackground = true,
            Name = "Music synthesis",
            Priority = System.Threading.ThreadPriority.BelowNormal,
        };
        worker.Start();
    }

    /// <summary>Drops the made loop; a making still under way finishes into nothing and the next ask starts again.</summary>
    public void Release()
    {
        lock (_gate)
        {
            _current = null;
            _inBackground = false;
        }
    }

    private Lazy<AudioClip?> Current()
    {
        lock (_gate)
        {
            return _current ??= new Lazy<AudioClip?>(_make, System.Threading.LazyThreadSafetyMode.ExecutionAndPublication);
        }
    }
}
