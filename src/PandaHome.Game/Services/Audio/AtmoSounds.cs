namespace PandaHome.Game.Services.Audio;

/// <summary>The ambient sounds of the home scene, by the clip names of the ambient list: birds, wind, leaves, a brook, crickets.</summary>
internal static class AtmoSounds
{
    public static IEnumerable<(string Name, Func<float[]> Make)> All =>
    [
        ("atmo_birds", Birds),
        ("atmo_breeze", Breeze),
        ("atmo_leaves", Leaves),
        ("atmo_brook", Brook),
        ("atmo_cricket", Crickets),
    ];

    /// <summary>Two small birds answering each other: quick rising chirps and a short trill.</summary>
    private static float[] Birds()
    {
        var buffer = Dsp.Buffer(3.0f);
        Dsp.MixAt(buffer, Chirp(3200f, 4300f, 0.07f), 0.1f, 0.8f);
        Dsp.MixAt(buffer, Chirp(3300f, 4500f, 0.06f), 0.25f, 0.7f);
        Dsp.MixAt(buffer, Trill(3800f, 0.4f), 0.6f, 0.5f);
        Dsp.MixAt(buffer, Chirp(4600f, 3500f, 0.09f), 1.4f, 0.6f);
        Dsp.MixAt(buffer, Chirp(2600f, 3600f, 0.08f), 1.9f, 0.65f);
        Dsp.MixAt(buffer, Chirp(2700f, 3800f, 0.07f), 2.05f, 0.55f);
        Dsp.MixAt(buffer, Chirp(3000f, 4200f, 0.1f), 2.3f, 0.5f);
        return Finish(buffer, 0.45f);
    }

    private static float[] Chirp(float fromHz, float toHz, float seconds) =>
        Dsp.Sine(seconds, Dsp.Glide(fromHz, toHz, seconds), t => Dsp.Swell(t, seconds));

    private static float[] Trill(float hz, float seconds) =>
        Dsp.Sine(seconds, t => hz * (1f + 0.08f * MathF.Sin(Dsp.TWO_PI * 22f * t)), t => Dsp.Swell(t, seconds) * (0.5f + 0.5f * MathF.Sin(Dsp.TWO_PI * 22f * t)));

    /// <summary>A gust of wind: soft noise that swells and changes colour.</summary>
    private static float[] Breeze()
    {
        const float seconds = 4.5f;
        var low = Dsp.BandNoise(seconds, 280f, 520f, 1.2f, t => Dsp.Swell(t, seconds) * (0.8f + 0.2f * MathF.Sin(Dsp.TWO_PI * 0.7f * t)), 500);
        var high = Dsp.BandNoise(seconds, 900f, 650f, 2.5f, t => MathF.Pow(Dsp.Swell(t, seconds), 2f) * 0.5f, 501);
        Dsp.Mix(low, high, 0);
        return Finish(Dsp.LowPass(low, 1800f), 0.4f);
    }

    /// <summary>Leaves rustling: little grains of high noise that come and go.</summary>
    private static float[] Leaves()
    {
        const float seconds = 2.6f;
        var buffer = Dsp.Buffer(seconds);
        uint rng = Dsp.Seed(510);
        for (int i = 0; i < 70; i++)
        {
            float at = Dsp.Random01(ref rng) * (seconds - 0.1f);
            float hz = 2500f + Dsp.Random01(ref rng) * 3000f;
            float level = Dsp.Swell(at, seconds) * (0.3f + 0.7f * Dsp.Random01(ref rng));
            var grain = Dsp.BandNoise(0.05f, hz, hz * 0.8f, 1.2f, t => Dsp.Swell(t, 0.05f), 520 + i);
            Dsp.MixAt(buffer, grain, at, level);
        }
        return Finish(buffer, 0.35f);
    }

    /// <summary>A brook: a bed of soft water noise and many tiny rising bubbles.</summary>
    private static float[] Brook()
    {
        const float seconds = 3.2f;
        var buffer = Dsp.BandNoise(seconds, 700f, 600f, 0.7f, t => Dsp.Swell(t, seconds) * 0.4f, 600);
        uint rng = Dsp.Seed(601);
        for (int i = 0; i < 60; i++)
        {
            float at = Dsp.Random01(ref rng) * (seconds - 0.1f);
            float hz = 500f + Dsp.Random01(ref rng) * 900f;
            float length = 0.02f + Dsp.Random01(ref rng) * 0.03f;
            var bubble = Dsp.Sine(length, Dsp.Glide(hz, hz * 1.6f, length), t => Dsp.Swell(t, length));
            Dsp.MixAt(buffer, bubble, at, 0.15f * Dsp.Swell(at, seconds) + 0.05f);
        }
        return Finish(Dsp.LowPass(buffer, 3000f), 0.35f);
    }

    /// <summary>A cricket's chirps: groups of fast little pulses of a high tone.</summary>
    private static float[] Crickets()
    {
        var buffer = Dsp.Buffer(2.4f);
        for (int group = 0; group < 4; group++)
        {
            for (int pulse = 0; pulse < 4; pulse++)
            {
                var p = Dsp.Sine(0.012f, _ => 4400f, t => Dsp.Swell(t, 0.012f));
                Dsp.MixAt(buffer, p, 0.1f + group * 0.55f + pulse * 0.022f, 0.6f);
            }
        }
        return Finish(buffer, 0.3f);
    }

    private static float[] Finish(float[] buffer, float peak) => Dsp.Normalize(Dsp.FadeEdges(Dsp.HighPass(buffer, 80f), 0.01f, 0.05f), peak);
}
