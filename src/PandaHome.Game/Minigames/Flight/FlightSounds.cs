/*
 * Names the flight's three sounds and maps each name to a recipe that synthesises its clip.
 * FlightScene.Sounds uses the same names in the order flap, crash, coin.
 */
using PandaHome.Engine;
using static PandaHome.Game.Minigames.Framework.MinigameSoundBank;

namespace PandaHome.Game.Minigames.Flight;

/// <summary>The flight's sounds: a soft upward whoosh per flap, a cartoon bonk on the crash, a coin chime.</summary>
public static class FlightSounds
{
    public const string FLAP = "flight_flap";
    public const string CRASH = "flight_crash";
    public const string COIN = "flight_coin";

    /// <summary>
    /// The values are functions, so building the table synthesises nothing; a clip is mixed when
    /// its recipe is called. Names match by exact case, and the fixed noise seeds keep the whoosh
    /// and the bonk repeatable.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<AudioClip>> RECIPES = new Dictionary<string, Func<AudioClip>>(StringComparer.Ordinal)
    {
        [FLAP] = () => Synth.Mix(
            Synth.LowPass(Synth.Noise(0.14f, Envelope.Hit, 0.3f, seed: 5), 900f, 2600f),
            Synth.Glide(330f, 560f, 0.1f, Wave.Sine, TAP, 0.3f)),
        [CRASH] = () => Synth.Mix(
            Synth.LowPass(Synth.Noise(0.25f, Envelope.Hit, 0.45f, seed: 9), 1400f, 300f),
            Synth.Glide(300f, 90f, 0.35f, Wave.Triangle, BELL, 0.5f),
            Synth.Delay(Synth.Sequence("E5:1 C5:1 G4:2", 520f, Wave.Triangle, BELL, 0.25f), 0.2f)),
        [COIN] = () => Synth.Mix(Synth.Sequence("A5:1 E6:3", 760f, Wave.Sine, BELL, 0.45f), Synth.Sequence("A6:1 E7:3", 760f, Wave.Sine, BELL, 0.12f)),
    };
}
