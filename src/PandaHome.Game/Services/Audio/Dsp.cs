namespace PandaHome.Game.Services.Audio;

/// <summary>
/// The small signal toolkit the game's sounds are made with: buffers at one rate, envelopes, noise,
/// filters, mixing with wrap-around (for loops) and level control. Everything is deterministic: the
/// same call gives the same samples on every machine.
/// </summary>
internal static class Dsp
{
    public const int RATE = 44100;
    public const float TWO_PI = MathF.PI * 2f;

    private const int SINE_TABLE_SIZE = 4096;
    private static readonly float[] s_sine = MakeSineTable();

    /// <summary>
    /// Sine of a phase given in turns (0..1 is one cycle), read from a table between two entries. Music
    /// needs millions of these at start-up; the table is far quicker than the maths library and its
    /// error (below 1e-6) is far below what a 16-bit sample can hold.
    /// </summary>
    public static float SinTurns(double turns)
    {
        double x = (turns - Math.Floor(turns)) * SINE_TABLE_SIZE;
        int i = (int)x;
        float frac = (float)(x - i);
        float a = s_sine[i];
        return a + (s_sine[i + 1] - a) * frac;
    }

    private static float[] MakeSineTable()
    {
        var table = new float[SINE_TABLE_SIZE + 1];
        for (int i = 0; i <= SINE_TABLE_SIZE; i++)
        {
            table[i] = MathF.Sin(TWO_PI * i / SINE_TABLE_SIZE);
        }
        return table;
    }

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)MathF.Round(seconds * RATE))];

    public static int Samples(float seconds) => (int)MathF.Round(seconds * RATE);

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> from a sample offset; with wrap, what passes the end goes on at the start.</summary>
    public static void Mix(float[] target, float[] source, int offset, float gain = 1f, bool wrap = false)
    {
        int n = target.Length;
        for (int i = 0; i < source.Length; i++)
        {
            int at = offset + i;
            if (at >= n)
            {
                if (!wrap)
                {
                    break;
                }
                at %= n;
            }
            else if (at < 0)
            {
                continue;
            }
            target[at] += source[i] * gain;
        }
    }

    /// <summary>Adds a sound at a time in seconds, growing nothing: parts past the end are cut.</summary>
    public static void MixAt(float[] target, float[] source, float seconds, float gain = 1f) => Mix(target, source, Samples(seconds), gain);

    /// <summary>Scales the buffer so its loudest sample sits at <paramref name="peak"/>; silence stays silence.</summary>
    public static float[] Normalize(float[] buffer, float peak)
    {
        float max = 0f;
        foreach (float s in buffer)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }
        if (max < 1e-9f)
        {
            return buffer;
        }
        float gain = peak / max;
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
        return buffer;
    }

    /// <summary>Short fades at both ends, so a one-shot never starts or stops with a click.</summary>
    public static float[] FadeEdges(float[] buffer, float fadeInSeconds = 0.002f, float fadeOutSeconds = 0.01f)
    {
        int fin = Math.Min(buffer.Length, Samples(fadeInSeconds));
        for (int i = 0; i < fin; i++)
        {
            buffer[i] *= (float)i / fin;
        }
        int fout = Math.Min(buffer.Length, Samples(fadeOutSeconds));
        for (int i = 0; i < fout; i++)
        {
            buffer[buffer.Length - 1 - i] *= (float)i / fout;
        }
        return buffer;
    }

    /// <summary>Linear attack, then exponential decay with the given time constant.</summary>
    public static float Strike(float t, float attack, float decay)
    {
        if (t < 0f)
        {
            return 0f;
        }
        if (t < attack)
        {
            return t / attack;
        }
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>Attack, hold at full level, release to zero at <paramref name="length"/>.</summary>
    public static float Gate(float t, float length, float attack, float release)
    {
        if (t < 0f || t >= length)
        {
            return 0f;
        }
        float a = attack > 0f ? Math.Min(1f, t / attack) : 1f;
        float r = release > 0f ? Math.Min(1f, (length - t) / release) : 1f;
        return Math.Min(a, r);
    }

    /// <summary>A smooth rise and fall over the whole length (half a sine), for swells.</summary>
    public static float Swell(float t, float length) => t < 0f || t > length ? 0f : MathF.Sin(MathF.PI * t / length);

    /// <summary>xorshift noise in -1..1; the state carries on between calls.</summary>
    public static float Noise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / (float)(1 << 23) - 1f;
    }

    /// <summary>A random number in 0..1 from the same generator.</summary>
    public static float Random01(ref uint state) => (Noise(ref state) + 1f) * 0.5f;

    public static uint Seed(int seed) => seed == 0 ? 0x9E3779B9u : (uint)seed * 2654435761u | 1u;

    /// <summary>Frequency of a MIDI note number (A4 = 69 = 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>One-pole low-pass in place; <paramref name="passes"/> of the buffer let a loop's end feed its start.</summary>
    public static float[] LowPass(float[] buffer, float cutoffHz, int passes = 1)
    {
        float alpha = 1f - MathF.Exp(-TWO_PI * cutoffHz / RATE);
        float state = 0f;
        for (int pass = 0; pass < passes; pass++)
        {
            bool last = pass == passes - 1;
            for (int i = 0; i < buffer.Length; i++)
            {
                state += alpha * (buffer[i] - state);
                if (last)
                {
                    buffer[i] = state;
                }
            }
        }
        return buffer;
    }

    /// <summary>One-pole high-pass in place, to take away rumble and any offset from zero.</summary>
    public static float[] HighPass(float[] buffer, float cutoffHz, int passes = 1)
    {
        float alpha = 1f - MathF.Exp(-TWO_PI * cutoffHz / RATE);
        float low = 0f;
        for (int pass = 0; pass < passes; pass++)
        {
            bool last = pass == passes - 1;
            for (int i = 0; i < buffer.Length; i++)
            {
                low += alpha * (buffer[i] - low);
                if (last)
                {
                    buffer[i] -= low;
                }
            }
        }
        return buffer;
    }

    /// <summary>
    /// Noise through a resonant band-pass whose centre may sweep; the level follows <paramref name="level"/>(t).
    /// The filter is a state-variable one, which stays stable well above the frequencies used here.
    /// </summary>
    public static float[] BandNoise(float seconds, float fromHz, float toHz, float q, Func<float, float> level, int seed)
    {
        var buffer = Buffer(seconds);
        uint rng = Seed(seed);
        float low = 0f;
        float band = 0f;
        float damping = 1f / Math.Max(0.5f, q);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = (float)i / RATE;
            float hz = fromHz * MathF.Pow(toHz / fromHz, t / seconds);
            float f = 2f * MathF.Sin(MathF.PI * MathF.Min(hz, RATE / 6f) / RATE);
            float input = Noise(ref rng);
            low += f * band;
            float high = input - low - damping * band;
            band += f * high;
            buffer[i] = band * level(t);
        }
        return buffer;
    }

    /// <summary>A sine whose pitch follows <paramref name="hz"/>(t) and level <paramref name="level"/>(t).</summary>
    public static float[] Sine(float seconds, Func<float, float> hz, Func<float, float> level)
    {
        var buffer = Buffer(seconds);
        double phase = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = (float)i / RATE;
            buffer[i] = SinTurns(phase) * level(t);
            phase += hz(t) / RATE;
            phase -= Math.Floor(phase);
        }
        return buffer;
    }

    /// <summary>A pitch glide from one frequency to another, evenly in musical steps.</summary>
    public static Func<float, float> Glide(float fromHz, float toHz, float seconds) =>
        t => fromHz * MathF.Pow(toHz / fromHz, Math.Clamp(t / seconds, 0f, 1f));

    /// <summary>The loudest sample's size.</summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float max = 0f;
        foreach (float s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }
        return max;
    }
}
