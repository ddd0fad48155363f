/*
 * Maps sound names to functions that synthesise the clips on demand. The squash entries share one
 * recipe, scaled by pitch, and SquashAt turns a requested pitch into the name of the closest one.
 * PITCHES and SQUASH_NAMES are matched by index, so an entry added to one needs its partner in the
 * other.
 */
using PandaHome.Engine;
using static PandaHome.Game.Minigames.Framework.MinigameSoundBank;

namespace PandaHome.Game.Minigames.FleaHunt;

/// <summary>The flea hunt's sounds: a soft squish in five pitches and a bright coin chime.</summary>
public static class FleahuntSounds
{
    public const string SQUASH = "fleahunt_squash";
    public const string COIN = "fleahunt_coin";

    private static readonly float[] PITCHES = { 0.9f, 0.95f, 1f, 1.05f, 1.1f };
    private static readonly string[] SQUASH_NAMES = { SQUASH + "_90", SQUASH + "_95", SQUASH + "_100", SQUASH + "_105", SQUASH + "_110" };

    /// <summary>
    /// Must stay below the two arrays: static fields initialise in textual order, and Build reads
    /// both.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<AudioClip>> RECIPES = Build();

    /// <summary>The squash nearest to <paramref name="pitch"/> (0.9 to 1.1).</summary>
    public static string SquashAt(float pitch)
    {
        // Steps of 0.05 from 0.9: 1.03 gives 2.6, rounded to 3, the "_105" name.
        int index = (int)MathF.Round((pitch - PITCHES[0]) / 0.05f);
        return SQUASH_NAMES[Math.Clamp(index, 0, SQUASH_NAMES.Length - 1)];
    }

    private static Dictionary<string, Func<AudioClip>> Build()
    {
        var recipes = new Dictionary<string, Func<AudioClip>>(StringComparer.Ordinal)
        {
            [COIN] = () => Synth.Mix(Synth.Sequence("B5:1 E6:3", 720f, Wave.Sine, BELL, 0.45f), Synth.Sequence("B6:1 E7:3", 720f, Wave.Sine, BELL, 0.12f)),
        };
        for (int i = 0; i < PITCHES.Length; i++)
        {
            // A fresh local for each pass; capturing i would leave every recipe reading past the
            // array's end.
            float pitch = PITCHES[i];
            recipes[SQUASH_NAMES[i]] = () => Synth.Mix(
                Synth.LowPass(Synth.Noise(0.09f, Envelope.Hit, 0.35f, seed: 11), 2200f * pitch, 500f * pitch),
                Synth.Glide(420f * pitch, 140f * pitch, 0.1f, Wave.Sine, TAP, 0.4f),
                Synth.Delay(Synth.Tone(880f * pitch, 0.05f, Wave.Triangle, Envelope.Hit, 0.12f), 0.05f));
        }
        return recipes;
    }
}
