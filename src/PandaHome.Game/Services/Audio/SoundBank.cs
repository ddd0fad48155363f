using System.Diagnostics;
using PandaHome.Engine;

namespace PandaHome.Game.Services.Audio;

/// <summary>
/// Every sound of the game, synthesized by code and kept by clip name as 16-bit samples. Clips never
/// change once made, so one bank serves every run of the engine in this process. <see cref="Prewarm"/>
/// makes them one after another on a single background thread; a sound asked for before it is ready is
/// waited for (or made on the spot), so the game only ever waits for the sound it needs now. The music
/// loops other than the home music are long and play one at a time: they are made when a scene asks for
/// them (<see cref="MakeSoon"/>) and let go when their scene is left (<see cref="Release"/>).
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> s_shared = new(() => new SoundBank(Recipes()), System.Threading.LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly Dictionary<string, Lazy<AudioClip?>> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LoopSlot> _loops = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private readonly Stopwatch _sinceStart = Stopwatch.StartNew();
    private Dictionary<string, AudioClip>? _all;
    private int _prewarmed;

    private SoundBank(IEnumerable<(string Name, Func<float[]> Make)> recipes)
    {
        foreach (var (name, make) in recipes)
        {
            if (_clips.ContainsKey(name))
            {
                Log.Warning($"SoundBank :: two recipes make {name}; the first is kept");
                continue;
            }
            _order.Add(name);
            if (IsLoopOnDemand(name))
            {
                _loops[name] = new LoopSlot(() => Make(name, make));
            }
            else
            {
                _clips[name] = new Lazy<AudioClip?>(() => Make(name, make), System.Threading.LazyThreadSafetyMode.ExecutionAndPublication);
            }
        }
    }

    /// <summary>The bank of this process.</summary>
    public static SoundBank Shared => s_shared.Value;

    /// <summary>Every sound, made now if it is not yet; in name order.</summary>
    public IReadOnlyDictionary<string, AudioClip> Clips
    {
        get
        {
            if (_all is null)
            {
                var watch = Stopwatch.StartNew();
                var all = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
                Parallel.ForEach(_order, name => _ = Get(name));
                foreach (string name in _order.Order(StringComparer.Ordinal))
                {
                    if (Get(name) is { } clip)
                    {
                        all[name] = clip;
                    }
                }
                BuildTime = watch.Elapsed;
                _all = all;
            }
            return _all;
        }
    }

    /// <summary>How long making the whole bank took, once <see cref="Clips"/> has been asked for.</summary>
    public TimeSpan BuildTime { get; private set; }

    /// <summary>The names of every sound the bank makes.</summary>
    public static IEnumerable<string> Names => Recipes().Select(r => r.Name);

    /// <summary>The names of the music loops.</summary>
    public static IEnumerable<string> ThemeNames => ThemeMusic.Themes.Select(t => t.Name);

    /// <summary>
    /// Starts making the shared bank on one background thread: the home music first (start-up plays it
    /// at once), then the short sounds a tap may ask for; the other loops wait for their scene. One thread leaves the
    /// other cores to the frames (a software rasterizer uses them all) and keeps only one sound's
    /// working buffers alive at a time. The clips are finished and never changed when the game takes
    /// them, so nothing is shared while it is being written.
    /// </summary>
    public static void Prewarm() => Shared.StartMaking();

    /// <summary>What <see cref="Prewarm"/> does, for this bank.</summary>
    internal void StartMaking()
    {
        var bank = this;
        if (System.Threading.Interlocked.Exchange(ref bank._prewarmed, 1) == 1)
        {
            return;
        }
        var order = MakingOrder(bank._order);
        var worker = new System.Threading.Thread(() =>
        {
            foreach (var name in order)
            {
                _ = bank._clips[name].Value;
            }
            Log.Info($"SoundBank :: {order.Count} sounds made ({bank.SampleBytes() / 1048576.0:0.0} MB) {bank._sinceStart.ElapsedMilliseconds} ms after the start");
        })
        {
            IsBackground = true,
            Name = "Sound synthesis",
            Priority = System.Threading.ThreadPriority.BelowNormal,
        };
        worker.Start();
    }

    /// <summary>What the background thread makes, in order: the home music, then the short sounds. The other loops are made on demand.</summary>
    internal static List<string> MakingOrder(IEnumerable<string> names)
    {
        var list = new List<string>();
        foreach (var name in names)
        {
            if (name == ThemeMusic.HOME)
            {
                list.Insert(0, name);
            }
            else if (!IsLoopOnDemand(name))
            {
                list.Add(name);
            }
        }
        return list;
    }

    /// <summary>A music loop made when its scene asks for it and let go when the scene is left: every loop but the home music.</summary>
    internal static bool IsLoopOnDemand(string name) => name != ThemeMusic.HOME && name.StartsWith("theme_", StringComparison.Ordinal);

    /// <summary>Bytes the samples of the sounds made so far, and kept, take.</summary>
    public long SampleBytes()
    {
        long bytes = 0;
        foreach (var clip in _clips.Values)
        {
            if (clip.IsValueCreated && clip.Value is { } made)
            {
                bytes += made.SampleBytes;
            }
        }
        foreach (var loop in _loops.Values)
        {
            bytes += loop.MadeBytes;
        }
        return bytes;
    }

    /// <summary>
    /// Starts making a loop made on demand on a background thread of its own, unless it is made or being
    /// made; <see cref="IsReady"/> turns true once it is. Any other name is left as it is.
    /// </summary>
    public void MakeSoon(string? name)
    {
        if (name is not null && _loops.TryGetValue(name, out var loop))
        {
            loop.MakeInBackground();
        }
    }

    /// <summary>Lets go of a loop made on demand, so its samples can be freed once nothing plays them; the next ask makes it again.</summary>
    public void Release(string? name)
    {
        if (name is not null && _loops.TryGetValue(name, out var loop))
        {
            loop.Release();
        }
    }

    /// <summary>A bank of its own that makes every sound anew, for the sound test.</summary>
    public static SoundBank Create() => new(Recipes());

    /// <summary>A bank of its own recipes, for tests.</summary>
    internal static SoundBank FromRecipes(IEnumerable<(string Name, Func<float[]> Make)> recipes) => new(recipes);

    /// <summary>Whether the bank holds the sound made now (a loop made on demand only while it is kept).</summary>
    internal bool IsKept(string name) =>
        _loops.TryGetValue(name, out var loop) ? loop.IsMade : _clips.TryGetValue(name, out var clip) && clip.IsValueCreated;

    /// <summary>A bank of given clips, for tests and tools that need no synthesis.</summary>
    public static SoundBank FromClips(IEnumerable<AudioClip> clips)
    {
        var bank = new SoundBank([]);
        foreach (var clip in clips)
        {
            if (bank._clips.TryAdd(clip.Name, new Lazy<AudioClip?>(clip)))
            {
                bank._order.Add(clip.Name);
            }
        }
        return bank;
    }

    /// <summary>The sound of that name, waiting for it (or making it now) when it is not ready; none for a name no recipe makes.</summary>
    /// <summary>
    /// False while the sound is still being made on the background thread: <see cref="Get"/> would then wait
    /// for it. Without that thread (not started, or a name it does not make) a sound is always ready.
    /// </summary>
    public bool IsReady(string? name)
    {
        if (name is null || System.Threading.Volatile.Read(ref _prewarmed) == 0)
        {
            return true;
        }
        if (_loops.TryGetValue(name, out var loop))
        {
            return loop.IsMade;
        }
        return !_clips.TryGetValue(name, out var clip) || clip.IsValueCreated;
    }

    public AudioClip? Get(string? name)
    {
        if (name is null)
        {
            return null;
        }
        if (_loops.TryGetValue(name, out var loop))
        {
            return loop.Get();
        }
        return _clips.TryGetValue(name, out var clip) ? clip.Value : null;
    }

    private static AudioClip? Make(string name, Func<float[]> make)
    {
        try
        {
            return AudioClip.Compact(name, make(), 1, Dsp.RATE);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"SoundBank :: making {name}");
            return null;
        }
    }

    private static IEnumerable<(string Name, Func<float[]> Make)> Recipes() =>
        UiSounds.All.Concat(PandaSounds.All).Concat(AtmoSounds.All).Concat(ThemeMusic.All);
}
