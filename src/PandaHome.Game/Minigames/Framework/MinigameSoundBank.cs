using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Framework;

/// <summary>The minigames' sounds, synthesized by name on first use and kept.</summary>
public static class MinigameSoundBank
{
    /// <summary>The envelopes the games' sounds share: a short tap and a ringing bell.</summary>
    public static readonly Envelope TAP = new(0.002f, 0.05f, 0.2f, 0.04f);
    public static readonly Envelope BELL = new(0.003f, 0.18f, 0.3f, 0.2f);

    private static readonly Dictionary<string, Func<AudioClip>> SHARED = new(StringComparer.Ordinal)
    {
        // Shared panel sounds.
        ["ui_button"] = () => Synth.Glide(520f, 880f, 0.08f, Wave.Triangle, TAP, 0.5f),
        ["ui_game_over"] = () => Synth.Sequence("G4:0.5 C5:0.5 E5:0.5 G5:0.5 E5:0.5 G5:0.5 C6:3", 600f, Wave.Triangle, BELL, 0.45f),
        ["ui_close"] = () => Synth.Glide(700f, 350f, 0.12f, Wave.Triangle, TAP, 0.45f),
    };

    private static readonly Dictionary<string, AudioClip> s_made = new(StringComparer.Ordinal);
    private static readonly HashSet<string> s_warned = new(StringComparer.Ordinal);

    private static readonly Dictionary<string, Func<AudioClip>> EMPTY = new();

    /// <summary>The shared panel sounds and every game's own, from the minigame table.</summary>
    private static readonly Dictionary<string, Func<AudioClip>> RECIPES = Collect();

    public static IReadOnlyCollection<string> Names => RECIPES.Keys;

    /// <summary>The clip of that name; none (reported once) for a name the bank does not know.</summary>
    public static AudioClip? Get(string name)
    {
        if (s_made.TryGetValue(name, out var clip))
        {
            return clip;
        }
        if (!RECIPES.TryGetValue(name, out var recipe))
        {
            if (s_warned.Add(name))
            {
                Log.Warning($"MinigameSoundBank :: no sound called '{name}'");
            }
            return null;
        }
        // Kept as 16-bit samples, as the game's other sounds are.
        var made = recipe();
        clip = made.IsCompact ? made.Renamed(name) : AudioClip.Compact(name, made.FloatSamples, made.Channels, made.SampleRate);
        s_made[name] = clip;
        return clip;
    }

    /// <summary>Makes these sounds now, so that playing them later costs nothing.</summary>
    public static void Prepare(IEnumerable<string> names)
    {
        foreach (var name in names)
        {
            _ = Get(name);
        }
    }

    /// <summary>Makes the panel sounds every game shares (its buttons, its end).</summary>
    public static void PrepareShared() => Prepare(SHARED.Keys);

    private static Dictionary<string, Func<AudioClip>> Collect()
    {
        var all = new Dictionary<string, Func<AudioClip>>(SHARED, StringComparer.Ordinal);
        foreach (var row in MinigameTable.Rows)
        {
            foreach (var (name, recipe) in row.Sounds ?? EMPTY)
            {
                all.Add(name, recipe);
            }
        }
        return all;
    }
}
