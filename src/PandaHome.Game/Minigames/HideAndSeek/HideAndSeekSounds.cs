/*
 * Names the game's sounds and maps each name to a function that synthesises its clip. Nothing is
 * computed until a recipe is called, and each call builds a clip anew.
 */
using PandaHome.Engine;
using static PandaHome.Game.Minigames.Framework.MinigameSoundBank;

namespace PandaHome.Game.Minigames.HideAndSeek;

/// <summary>Hide and seek's sounds: a "ready or not" call, a cheer, the puff, the finale and the panda's wink.</summary>
public static class HideAndSeekSounds
{
    public const string START = "hideandseek_start";
    public const string WELL_DONE = "hideandseek_welldone";
    public const string TELEPORT = "hideandseek_teleport";
    public const string COMPLETED = "hideandseek_completed";
    public const string WINK = "hideandseek_wink";

    /// <summary>
    /// Keys are compared ordinally, so a name must match exactly, case included. A new sound needs
    /// both a constant and an entry here. In the wink, the second glide starts at 0.09 s, just
    /// after the first ends at 0.08 s.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<AudioClip>> RECIPES = new Dictionary<string, Func<AudioClip>>(StringComparer.Ordinal)
    {
        [START] = () => Synth.Sequence("G4:1 E5:1 G4:1 E5:2", 300f, Wave.Triangle, Envelope.Pluck, 0.4f),
        [WELL_DONE] = () => Synth.Sequence("C5:0.5 E5:0.5 G5:0.5 C6:2", 600f, Wave.Sine, BELL, 0.45f),
        [TELEPORT] = () => Synth.Mix(Synth.LowPass(Synth.Noise(0.35f, Envelope.Soft, 0.3f, seed: 21), 4000f, 600f), Synth.Glide(900f, 300f, 0.3f, Wave.Sine, Envelope.Soft, 0.15f)),
        [COMPLETED] = () => Synth.Sequence("G4:0.5 C5:0.5 E5:0.5 G5:1 E5:0.5 G5:0.5 C6:3", 560f, Wave.Triangle, BELL, 0.42f),
        [WINK] = () => Synth.Mix(Synth.Glide(700f, 1100f, 0.08f, Wave.Sine, TAP, 0.3f), Synth.Delay(Synth.Glide(1100f, 800f, 0.08f, Wave.Sine, TAP, 0.25f), 0.09f)),
    };
}
