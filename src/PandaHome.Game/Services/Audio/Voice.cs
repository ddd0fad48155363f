namespace PandaHome.Game.Services.Audio;

/// <summary>A mouth shape: three resonances that make a vowel (or a hummed "m").</summary>
internal readonly record struct Vowel(float F1, float F2, float F3, float Brightness)
{
    // A small creature's mouth: higher resonances than a grown-up's.
    public static readonly Vowel A = new(1050f, 1650f, 3300f, 1f);
    public static readonly Vowel E = new(650f, 2350f, 3400f, 0.9f);
    public static readonly Vowel I = new(380f, 2900f, 3700f, 0.8f);
    public static readonly Vowel O = new(620f, 1050f, 3000f, 0.8f);
    public static readonly Vowel U = new(420f, 900f, 2800f, 0.6f);
    public static readonly Vowel M = new(300f, 1300f, 2600f, 0.25f);

    public static Vowel Of(char c) => char.ToLowerInvariant(c) switch
    {
        'a' => A,
        'e' => E,
        'i' => I,
        'o' => O,
        'u' => U,
        _ => M,
    };

    public static Vowel Lerp(Vowel a, Vowel b, float t) => new(
        a.F1 + (b.F1 - a.F1) * t,
        a.F2 + (b.F2 - a.F2) * t,
        a.F3 + (b.F3 - a.F3) * t,
        a.Brightness + (b.Brightness - a.Brightness) * t);
}

/// <summary>
/// One sung or spoken piece of the panda's voice: a pitch that slides from one value to another and
/// a mouth that moves through the vowels written in <see cref="Vowels"/> ("ai" opens from a to i).
/// </summary>
internal readonly record struct Syllable(float Seconds, float FromHz, float ToHz, string Vowels, float Level = 1f, float GapAfter = 0.03f);

/// <summary>
/// The panda's voice: harmonics of a gliding pitch, each weighted by how near it lies to the vowel's
/// resonances. Built from sines, it stays soft and cartoon-like, never harsh.
/// </summary>
internal static class Voice
{
    private const float MAX_HARMONIC_HZ = 5200f;
    private const int CONTROL_STEP = 64;

    /// <summary>Speaks the syllables one after another, with a little breath and a light vibrato.</summary>
    public static float[] Speak(IReadOnlyList<Syllable> syllables, float breath = 0.08f, float vibrato = 0.012f, int seed = 1)
    {
        float total = 0f;
        foreach (var s in syllables)
        {
            total += s.Seconds + s.GapAfter;
        }
        var buffer = Dsp.Buffer(total + 0.05f);
        float at = 0f;
        int index = 0;
        foreach (var s in syllables)
        {
            var part = Sing(s, breath, vibrato, seed + index++);
            Dsp.MixAt(buffer, part, at);
            at += s.Seconds + s.GapAfter;
        }
        return buffer;
    }

    /// <summary>One syllable.</summary>
    public static float[] Sing(Syllable s, float breath, float vibrato, int seed)
    {
        var buffer = Dsp.Buffer(s.Seconds);
        uint rng = Dsp.Seed(seed);
        var weights = new float[64];
        double phase = 0;
        float airy = 0f;
        int harmonics = 1;
        float attack = Math.Min(0.03f, s.Seconds * 0.25f);
        float release = Math.Min(0.06f, s.Seconds * 0.35f);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = (float)i / Dsp.RATE;
            float u = s.Seconds > 0f ? t / s.Seconds : 0f;
            float hz = s.FromHz * MathF.Pow(s.ToHz / s.FromHz, u) * (1f + vibrato * MathF.Sin(Dsp.TWO_PI * 5.5f * t));
            if (i % CONTROL_STEP == 0)
            {
                harmonics = Weigh(MouthAt(s.Vowels, u), hz, weights);
            }
            float sum = 0f;
            for (int k = 1; k <= harmonics; k++)
            {
                sum += Dsp.SinTurns(phase * k) * weights[k - 1];
            }
            airy += 0.3f * (Dsp.Noise(ref rng) - airy);
            float level = Dsp.Gate(t, s.Seconds, attack, release) * s.Level;
            buffer[i] = (sum + airy * breath) * level;
            phase += hz / Dsp.RATE;
            phase -= Math.Floor(phase);
        }
        return buffer;
    }

    /// <summary>The mouth shape at a point of the syllable, moving evenly through its vowels.</summary>
    private static Vowel MouthAt(string vowels, float u)
    {
        if (string.IsNullOrEmpty(vowels))
        {
            return Vowel.M;
        }
        if (vowels.Length == 1)
        {
            return Vowel.Of(vowels[0]);
        }
        float x = Math.Clamp(u, 0f, 1f) * (vowels.Length - 1);
        int i = Math.Min((int)x, vowels.Length - 2);
        return Vowel.Lerp(Vowel.Of(vowels[i]), Vowel.Of(vowels[i + 1]), x - i);
    }

    /// <summary>Fills the harmonic weights for a pitch and mouth; returns how many harmonics sound.</summary>
    private static int Weigh(Vowel v, float hz, float[] weights)
    {
        int count = Math.Clamp((int)(MAX_HARMONIC_HZ / Math.Max(hz, 40f)), 1, weights.Length);
        float sum = 0f;
        for (int k = 1; k <= count; k++)
        {
            float f = hz * k;
            float resonance = Peak(f, v.F1, 130f) + 0.7f * v.Brightness * Peak(f, v.F2, 180f) + 0.3f * v.Brightness * Peak(f, v.F3, 260f);
            // The voice's own tilt: upper harmonics are weaker, so it sounds warm.
            float w = (0.15f + resonance) / MathF.Pow(k, 0.9f);
            weights[k - 1] = w;
            sum += w;
        }
        for (int k = 0; k < count; k++)
        {
            weights[k] /= sum;
        }
        return count;
    }

    private static float Peak(float f, float centre, float width)
    {
        float x = (f - centre) / width;
        return 1f / (1f + x * x);
    }
}
