/*
 * Holds a synthesis recipe for each of the memory game's clips. MinigameTable puts the recipes in
 * the game's row, and its scene registration passes the names to the sound bank after the scene is
 * built, so the clips are prepared before play begins.
 */
using PandaHome.Engine;
using static PandaHome.Game.Minigames.Framework.MinigameSoundBank;

namespace PandaHome.Game.Minigames.Memory;

/// <summary>Memory's sounds: a card flick, a soft "uh-oh", a ding, a deal tick, a streak fanfare and the shimmer of the preview.</summary>
public static class MemorySounds
{
    /// <summary>
    /// The keys must match the _clip names in MemoryScene.Sounds exactly, including case. Each
    /// value is a function, so filling the dictionary synthesizes nothing yet.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<AudioClip>> RECIPES = new Dictionary<string, Func<AudioClip>>(StringComparer.Ordinal)
    {
        ["memory_turn"] = () => Synth.Mix(Synth.Noise(0.05f, Envelope.Hit, 0.18f, seed: 3), Synth.Glide(600f, 900f, 0.06f, Wave.Sine, TAP, 0.3f)),
        ["memory_mismatch"] = () => Synth.Sequence("E4:1 C4:2", 420f, Wave.Triangle, Envelope.Pluck, 0.45f),
        ["memory_match"] = () => Synth.Sequence("G5:1 C6:2", 560f, Wave.Sine, BELL, 0.5f),
        ["memory_deal"] = () => Synth.Mix(Synth.Noise(0.03f, Envelope.Hit, 0.15f, seed: 7), Synth.Tone(1200f, 0.03f, Wave.Sine, Envelope.Hit, 0.15f)),
        ["memory_streak"] = () => Synth.Sequence("C5:0.5 E5:0.5 G5:0.5 E5:0.5 G5:0.5 C6:2", 640f, Wave.Square, Envelope.Pluck, 0.25f),
        ["memory_preview"] = () => Synth.Mix(Synth.Glide(500f, 1500f, 0.5f, Wave.Sine, Envelope.Soft, 0.25f), Synth.Glide(750f, 2250f, 0.5f, Wave.Sine, Envelope.Soft, 0.12f)),
        ["memory_preview_end"] = () => Synth.Glide(1400f, 600f, 0.3f, Wave.Sine, Envelope.Soft, 0.25f),
    };
}
