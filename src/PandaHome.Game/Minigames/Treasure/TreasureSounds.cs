/*
 * Names the four treasure sounds and holds a recipe that synthesises each one;
 * TreasureScene.Sounds refers to them by the same constants, so a renamed key stays matched on
 * both sides.
 */
using PandaHome.Engine;
using static PandaHome.Game.Minigames.Framework.MinigameSoundBank;

namespace PandaHome.Game.Minigames.Treasure;

/// <summary>The treasure map's sounds: a paper lift, a soft drop, the pieces joining with a shimmer, and the chest's fanfare.</summary>
public static class TreasureSounds
{
    public const string CONNECT = "treasure_connect";
    public const string PICK = "treasure_pick";
    public const string DROP = "treasure_drop";
    public const string REWARD = "treasure_reward";

    /// <summary>
    /// The values are functions, so building the table makes no audio; a clip is synthesised when
    /// its function is called. The noise seeds are fixed numbers, which keeps the noise from
    /// varying by a chosen seed between calls.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<AudioClip>> RECIPES = new Dictionary<string, Func<AudioClip>>(StringComparer.Ordinal)
    {
        [CONNECT] = () => Synth.Mix(Synth.Glide(300f, 1200f, 0.45f, Wave.Sine, Envelope.Soft, 0.3f), Synth.Delay(Synth.Chord(new[] { 523.25f, 659.25f, 783.99f }, 0.5f, Wave.Sine, BELL, 0.35f), 0.3f)),
        [PICK] = () => Synth.Mix(Synth.LowPass(Synth.Noise(0.06f, Envelope.Hit, 0.2f, seed: 5), 3000f), Synth.Glide(500f, 780f, 0.07f, Wave.Sine, TAP, 0.3f)),
        [DROP] = () => Synth.Mix(Synth.LowPass(Synth.Noise(0.05f, Envelope.Hit, 0.25f, seed: 9), 1400f), Synth.Glide(360f, 220f, 0.08f, Wave.Triangle, TAP, 0.35f)),
        [REWARD] = () => Synth.Mix(Synth.Sequence("C5:0.5 E5:0.5 G5:0.5 C6:1 G5:0.5 C6:3", 520f, Wave.Triangle, BELL, 0.4f), Synth.Delay(Synth.Noise(0.25f, Envelope.Soft, 0.06f, seed: 3), 0.1f)),
    };
}
