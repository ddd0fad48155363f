using PandaHome.Engine;
using static PandaHome.Game.Minigames.Framework.MinigameSoundBank;

namespace PandaHome.Game.Minigames.Sudoku;

/// <summary>Sudoku's sounds: a happy run up for a finished row, column or block; a pop, a plop and a swish for the tiles.</summary>
public static class SudokuSounds
{
    public static readonly IReadOnlyDictionary<string, Func<AudioClip>> RECIPES = new Dictionary<string, Func<AudioClip>>(StringComparer.Ordinal)
    {
        ["sudoku_complete"] = () => Synth.Sequence("C5:0.5 E5:0.5 G5:0.5 C6:1.5", 520f, Wave.Triangle, BELL, 0.45f),
        ["sudoku_pick"] = () => Synth.Glide(420f, 780f, 0.09f, Wave.Sine, TAP, 0.5f),
        ["sudoku_drop"] = () => Synth.Mix(Synth.Glide(330f, 190f, 0.12f, Wave.Triangle, TAP, 0.55f), Synth.Noise(0.04f, Envelope.Hit, 0.12f)),
        ["sudoku_clear"] = () => Synth.LowPass(Synth.Noise(0.18f, new Envelope(0.02f, 0.1f, 0.2f, 0.06f), 0.3f), 2400f, 500f),
    };
}
