using PandaHome.Engine;
using static PandaHome.Game.Minigames.Framework.MinigameSoundBank;

namespace PandaHome.Game.Minigames.Sheep;

/// <summary>The sheep's sounds: a springy hop, a soft bonk with a wobbly "baa", and a twinkle for a cleared hurdle.</summary>
public static class SheepSounds
{
    public static readonly IReadOnlyDictionary<string, Func<AudioClip>> RECIPES = new Dictionary<string, Func<AudioClip>>(StringComparer.Ordinal)
    {
        ["sheep_jump"] = () => Synth.Glide(300f, 760f, 0.16f, Wave.Sine, TAP, 0.45f),
        ["sheep_tumble"] = () => Synth.Concat(
            Synth.Mix(Synth.Noise(0.06f, Envelope.Hit, 0.3f, seed: 11), Synth.Glide(220f, 110f, 0.1f, Wave.Triangle, Envelope.Hit, 0.4f)),
            Synth.Glide(520f, 420f, 0.35f, Wave.Square, Envelope.Soft, 0.16f)),
        ["sheep_score"] = () => Synth.Sequence("E6:1 B6:2", 720f, Wave.Sine, BELL, 0.35f),
    };
}
