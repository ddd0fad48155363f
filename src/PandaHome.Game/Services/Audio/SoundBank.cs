using System.Diagnostics;
using PandaHome.Engine;

namespace PandaHome.Game.Services.Audio;

/// <summary>
/// Every sound of the game, synthesized once by code and kept by clip name. Clips never change once
/// made, so one bank serves every run of the engine in this process; it is built the first time it is
/// asked for, while the boot screen still covers the display.
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> s_shared = new(Build, System.Threading.LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly Dictionary<string, AudioClip> _clips;

    private SoundBank(Dictionary<string, AudioClip> clips, TimeSpan buildTime)
    {
        _clips = clips;
        BuildTime = buildTime;
    }

    /// <summary>The bank of this process; the first caller waits until it is made.</summary>
    public static SoundBank Shared => s_shared.Value;

    /// <summary>
    /// Starts making the bank on a worker thread, so the synthesis runs while the boot screen spins
    /// instead of holding up the frame that builds the home scene. The clips are handed over once,
    /// finished and never changed, when the game first asks for <see cref="Shared"/>.
    /// </summary>
    public static void Prewarm()
    {
        if (!s_shared.IsValueCreated)
        {
            Task.Run(() => s_shared.Value);
        }
    }

    public IReadOnlyDictionary<string, AudioClip> Clips => _clips;

    /// <summary>How long the synthesis took.</summary>
    public TimeSpan BuildTime { get; }

    /// <summary>The names of every sound the bank makes.</summary>
    public static IEnumerable<string> Names => Recipes().Select(r => r.Name);

    /// <summary>The names of the music loops.</summary>
    public static IEnumerable<string> ThemeNames => ThemeMusic.Themes.Select(t => t.Name);

    /// <summary>A bank of given clips, for tests and tools that need no synthesis.</summary>
    public static SoundBank FromClips(IEnumerable<AudioClip> clips) =>
        new(clips.ToDictionary(c => c.Name, StringComparer.Ordinal), TimeSpan.Zero);

    public AudioClip? Get(string? name) => name is not null && _clips.TryGetValue(name, out var clip) ? clip : null;

    /// <summary>
    /// Makes every sound. The recipes are pure functions of their own data, so they run side by side on
    /// the machine's cores; the result is the same whatever order they finish in.
    /// </summary>
    public static SoundBank Build()
    {
        var watch = Stopwatch.StartNew();
        var recipes = Recipes().ToArray();
        var made = new AudioClip?[recipes.Length];
        Parallel.For(0, recipes.Length, i =>
        {
            try
            {
                made[i] = AudioClip.FromSamples(recipes[i].Name, recipes[i].Make(), 1, Dsp.RATE);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"SoundBank :: making {recipes[i].Name}");
            }
        });
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        for (int i = 0; i < recipes.Length; i++)
        {
            if (made[i] is { } clip && !clips.TryAdd(recipes[i].Name, clip))
            {
                Log.Warning($"SoundBank :: two recipes make {recipes[i].Name}; the first is kept");
            }
        }
        watch.Stop();
        float seconds = clips.Values.Sum(c => c.Length);
        Log.Info($"SoundBank :: {clips.Count} sounds ({seconds:0} s of audio) made in {watch.ElapsedMilliseconds} ms");
        return new SoundBank(clips, watch.Elapsed);
    }

    private static IEnumerable<(string Name, Func<float[]> Make)> Recipes() =>
        UiSounds.All.Concat(PandaSounds.All).Concat(AtmoSounds.All).Concat(ThemeMusic.All);
}
