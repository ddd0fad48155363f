/*
 * Maps sound names to recipes that synthesise each clip in code. A lookup yields a function, so no
 * audio is built until a caller invokes it, and each call runs the synthesis again. Names compare
 * ordinally, so case matters. Both cuts share one layered builder and differ only in pitch and
 * noise seed.
 */
using PandaHome.Engine;
using static PandaHome.Game.Minigames.Framework.MinigameSoundBank;

namespace PandaHome.Game.Minigames.Fruit;

/// <summary>The fruit game's sounds: an airy swoosh, two juicy cuts and a soft "oh-oh" for a miss.</summary>
public static class FruitSounds
{
    public const string SWOOSH = "fruit_swoosh";
    public const string CUT_A = "fruit_cut_a";
    public const string CUT_B = "fruit_cut_b";
    public const string MISS = "fruit_miss";

    /// <summary>
    /// The fixed seeds tell the cuts' noise apart: CUT_A uses 3 and 4, CUT_B 9 and 10. CUT_B's
    /// pitch of 1.15 lifts the slice's first filter value from 6000 to 6900.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<AudioClip>> RECIPES = new Dictionary<string, Func<AudioClip>>(StringComparer.Ordinal)
    {
        [SWOOSH] = () => Synth.Mix(
            Synth.LowPass(Synth.Noise(0.22f, new Envelope(0.06f, 0.08f, 0.3f, 0.08f), 0.35f, seed: 5), 900f, 3200f),
            Synth.Glide(300f, 700f, 0.2f, Wave.Sine, Envelope.Soft, 0.06f)),
        [CUT_A] = () => Cut(1f, 3),
        [CUT_B] = () => Cut(1.15f, 9),
        [MISS] = () => Synth.Mix(
            Synth.Sequence("E5:1 C5:2", 300f, Wave.Sine, Envelope.Pluck, 0.4f),
            Synth.Sequence("E4:1 C4:2", 300f, Wave.Triangle, Envelope.Pluck, 0.15f)),
    };

    /// <summary>A crisp slice and a wet squelch under it.</summary>
    private static AudioClip Cut(float pitch, int seed) => Synth.Mix(
        Synth.LowPass(Synth.Noise(0.05f, Envelope.Hit, 0.4f, seed), 6000f * pitch, 2500f * pitch),
        Synth.Delay(Synth.LowPass(Synth.Noise(0.12f, Envelope.Hit, 0.35f, seed + 1), 1400f * pitch, 400f * pitch), 0.02f),
        Synth.Delay(Synth.Glide(520f * pitch, 180f * pitch, 0.11f, Wave.Sine, TAP, 0.35f), 0.015f));
}
