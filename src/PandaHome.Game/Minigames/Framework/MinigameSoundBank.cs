using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Framework;

/// <summary>The minigames' sounds, synthesized by name on first use and kept.</summary>
public static class MinigameSoundBank
{
    private static readonly Envelope TAP = new(0.002f, 0.05f, 0.2f, 0.04f);
    private static readonly Envelope BELL = new(0.003f, 0.18f, 0.3f, 0.2f);

    private static readonly Dictionary<string, Func<AudioClip>> RECIPES = new(StringComparer.Ordinal)
    {
        // Sudoku: a happy run up for a finished row, column or block; a pop, a plop and a swish for the tiles.
        ["sudoku_complete"] = () => Synth.Sequence("C5:0.5 E5:0.5 G5:0.5 C6:1.5", 520f, Wave.Triangle, BELL, 0.45f),
        ["sudoku_pick"] = () => Synth.Glide(420f, 780f, 0.09f, Wave.Sine, TAP, 0.5f),
        ["sudoku_drop"] = () => Synth.Mix(Synth.Glide(330f, 190f, 0.12f, Wave.Triangle, TAP, 0.55f), Synth.Noise(0.04f, Envelope.Hit, 0.12f)),
        ["sudoku_clear"] = () => Synth.LowPass(Synth.Noise(0.18f, new Envelope(0.02f, 0.1f, 0.2f, 0.06f), 0.3f), 2400f, 500f),
        // Memory: a card flick, a soft "uh-oh", a ding, a deal tick, a streak fanfare and the shimmer of the preview.
        ["memory_turn"] = () => Synth.Mix(Synth.Noise(0.05f, Envelope.Hit, 0.18f, seed: 3), Synth.Glide(600f, 900f, 0.06f, Wave.Sine, TAP, 0.3f)),
        ["memory_mismatch"] = () => Synth.Sequence("E4:1 C4:2", 420f, Wave.Triangle, Envelope.Pluck, 0.45f),
        ["memory_match"] = () => Synth.Sequence("G5:1 C6:2", 560f, Wave.Sine, BELL, 0.5f),
        ["memory_deal"] = () => Synth.Mix(Synth.Noise(0.03f, Envelope.Hit, 0.15f, seed: 7), Synth.Tone(1200f, 0.03f, Wave.Sine, Envelope.Hit, 0.15f)),
        ["memory_streak"] = () => Synth.Sequence("C5:0.5 E5:0.5 G5:0.5 E5:0.5 G5:0.5 C6:2", 640f, Wave.Square, Envelope.Pluck, 0.25f),
        ["memory_preview"] = () => Synth.Mix(Synth.Glide(500f, 1500f, 0.5f, Wave.Sine, Envelope.Soft, 0.25f), Synth.Glide(750f, 2250f, 0.5f, Wave.Sine, Envelope.Soft, 0.12f)),
        ["memory_preview_end"] = () => Synth.Glide(1400f, 600f, 0.3f, Wave.Sine, Envelope.Soft, 0.25f),
        // Shared panel sounds.
        ["ui_button"] = () => Synth.Glide(520f, 880f, 0.08f, Wave.Triangle, TAP, 0.5f),
        ["ui_game_over"] = () => Synth.Sequence("G4:0.5 C5:0.5 E5:0.5 G5:0.5 E5:0.5 G5:0.5 C6:3", 600f, Wave.Triangle, BELL, 0.45f),
        ["ui_close"] = () => Synth.Glide(700f, 350f, 0.12f, Wave.Triangle, TAP, 0.45f),
    };

    private static readonly Dictionary<string, AudioClip> s_made = new(StringComparer.Ordinal);
    private static readonly HashSet<string> s_warned = new(StringComparer.Ordinal);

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
        clip = recipe().Renamed(name);
        s_made[name] = clip;
        return clip;
    }
}
