/*
 * Pairs the name of each climb sound with a recipe that synthesises its clip in code.
 */
using PandaHome.Engine;
using static PandaHome.Game.Minigames.Framework.MinigameSoundBank;

namespace PandaHome.Game.Minigames.Climbing;

/// <summary>The climb's sounds, one per tile kind's jump and the coin.</summary>
public static class ClimbingSounds
{
    /// <summary>
    /// These names are the keys of RECIPES and also the clip names in ClimbingScene.Sounds, so a
    /// new sound needs an entry in both.
    /// </summary>
    public const string STABLE = "climbing_stable";
    public const string CRACKED = "climbing_cracked";
    public const string BOUNCY = "climbing_bouncy";
    public const string MOVING = "climbing_moving";
    public const string BROKEN = "climbing_broken";
    public const string SPEED = "climbing_speed";
    public const string COIN = "climbing_coin";

    /// <summary>
    /// The values are functions, so building the table synthesises nothing; a clip is made when its
    /// recipe is called. Keys are compared ordinally, so a name must match exactly, case included.
    /// The noise seeds are fixed constants, which keeps the choice of noise out of chance's hands.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<AudioClip>> RECIPES = new Dictionary<string, Func<AudioClip>>(StringComparer.Ordinal)
    {
        [STABLE] = () => Synth.Glide(260f, 520f, 0.12f, Wave.Sine, TAP, 0.45f),
        [CRACKED] = () => Synth.Mix(Synth.LowPass(Synth.Noise(0.12f, Envelope.Hit, 0.4f, seed: 3), 3000f, 900f), Synth.Glide(300f, 480f, 0.1f, Wave.Sine, TAP, 0.3f)),
        [BOUNCY] = () => Synth.Glide(220f, 880f, 0.25f, Wave.Triangle, BELL, 0.4f),
        [MOVING] = () => Synth.Mix(Synth.LowPass(Synth.Noise(0.16f, Envelope.Hit, 0.25f, seed: 4), 800f, 2200f), Synth.Glide(280f, 500f, 0.12f, Wave.Sine, TAP, 0.3f)),
        [BROKEN] = () => Synth.Mix(Synth.LowPass(Synth.Noise(0.3f, Envelope.Hit, 0.45f, seed: 8), 1800f, 250f), Synth.Glide(400f, 120f, 0.3f, Wave.Triangle, BELL, 0.35f)),
        [SPEED] = () => Synth.Mix(Synth.LowPass(Synth.Noise(0.2f, Envelope.Hit, 0.35f, seed: 6), 5000f, 1500f), Synth.Sequence("C5:1 G5:1 C6:2", 900f, Wave.Square, BELL, 0.2f)),
        [COIN] = () => Synth.Mix(Synth.Sequence("B5:1 E6:3", 740f, Wave.Sine, BELL, 0.45f), Synth.Sequence("B6:1 E7:3", 740f, Wave.Sine, BELL, 0.12f)),
    };
}
