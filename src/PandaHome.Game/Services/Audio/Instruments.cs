namespace PandaHome.Game.Services.Audio;

/// <summary>
/// The game's instruments, each a recipe for one note: soft mallets, plucked strings, music-box bells,
/// a breathy flute, warm pads, a round bass and gentle drums. All are sine or filtered-noise based, so
/// nothing buzzes. A note is returned with its natural ring, which may run past its written length.
/// </summary>
internal static class Instruments
{
    /// <summary>A marimba-like mallet: a round fundamental and a short bright knock at four times the pitch.</summary>
    public static float[] Mallet(float hz, float seconds, float brightness = 1f)
    {
        float ring = Math.Clamp(seconds * 0.9f, 0.25f, 1.2f);
        var buffer = Dsp.Buffer(ring * 2f);
        var body = new Phasor(hz);
        var knock = new Phasor(hz * 3.98f);
        var tick = new Phasor(Math.Min(hz * 9.9f, 15000f));
        int attack = Dsp.Samples(0.002f);
        // Decays as a factor per sample: the same curve as an exponential, without computing one each time.
        float bodyFall = MathF.Exp(-1f / (ring * 0.55f * Dsp.RATE));
        float knockFall = MathF.Exp(-1f / (0.045f * Dsp.RATE));
        float tickFall = MathF.Exp(-1f / (0.012f * Dsp.RATE));
        float bodyLevel = 1f;
        float knockLevel = 0.32f * brightness;
        float tickLevel = 0.12f * brightness;
        int bright = Math.Min(buffer.Length, Dsp.Samples(0.25f));
        for (int i = 0; i < buffer.Length; i++)
        {
            float value = body.Next() * bodyLevel;
            bodyLevel *= bodyFall;
            if (i < bright)
            {
                value += knock.Next() * knockLevel + tick.Next() * tickLevel;
                knockLevel *= knockFall;
                tickLevel *= tickFall;
            }
            buffer[i] = i < attack ? value * i / attack : value;
        }
        return buffer;
    }

    /// <summary>A plucked string (Karplus-Strong): a burst of soft noise ringing through a tuned delay.</summary>
    public static float[] Pluck(float hz, float seconds, int seed, float brightness = 0.5f, float sustain = 0.996f)
    {
        var buffer = Dsp.Buffer(Math.Max(seconds, 0.2f) + 0.6f);
        // The averaging filter delays by half a sample; the rest is read between two samples of the line.
        double delay = Math.Max(2.0, Dsp.RATE / (double)hz - 0.5);
        int whole = (int)delay;
        float frac = (float)(delay - whole);
        int size = whole + 2;
        var line = new float[size];
        uint rng = Dsp.Seed(seed);
        float smooth = 0f;
        float alpha = 0.15f + 0.8f * Math.Clamp(brightness, 0f, 1f);
        for (int i = 0; i < size; i++)
        {
            smooth += alpha * (Dsp.Noise(ref rng) - smooth);
            line[i] = smooth;
        }
        // Read positions trail the write position by the whole delay and one more sample.
        int write = 0;
        int read0 = size - whole;
        int read1 = read0 - 1;
        float previous = 0f;
        float gain = 0.5f * sustain;
        int release = Dsp.Samples(seconds);
        for (int i = 0; i < buffer.Length; i++)
        {
            float delayed = line[read0] + (line[read1] - line[read0]) * frac;
            float value = (delayed + previous) * gain;
            previous = delayed;
            line[write] = value;
            buffer[i] = value;
            if (++write == size)
            {
                write = 0;
            }
            if (++read0 == size)
            {
                read0 = 0;
            }
            if (++read1 == size)
            {
                read1 = 0;
            }
            // After the written length the string is damped like a finger laid on it.
            if (i == release)
            {
                gain *= 0.9994f;
            }
        }
        return Dsp.FadeEdges(Dsp.HighPass(buffer, 40f), 0.001f, 0.05f);
    }

    /// <summary>A music-box or glockenspiel bell: a pure tone with a soft metallic shimmer that fades first.</summary>
    public static float[] Bell(float hz, float seconds, float shimmer = 1f)
    {
        float ring = Math.Clamp(seconds * 1.5f, 0.4f, 2.5f);
        var buffer = Dsp.Buffer(ring * 1.7f);
        double carrier = 0, modulator = 0, partial = 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = (float)i / Dsp.RATE;
            float tone;
            if (t < 1f)
            {
                float index = 1.6f * shimmer * MathF.Exp(-t / 0.12f);
                float mod = Dsp.SinTurns(modulator) * index;
                tone = Dsp.SinTurns(carrier + mod / Dsp.TWO_PI) + Dsp.SinTurns(partial) * 0.18f * MathF.Exp(-t / 0.25f);
            }
            else
            {
                tone = Dsp.SinTurns(carrier);
            }
            buffer[i] = tone * Dsp.Strike(t, 0.0015f, ring * 0.45f);
            carrier = Next(carrier, hz);
            modulator = Next(modulator, hz * 3.5f);
            partial = Next(partial, Math.Min(hz * 2.76f, 16000f));
        }
        return buffer;
    }

    /// <summary>A breathy flute or whistle: a nearly pure tone, a little breath and a slow vibrato.</summary>
    public static float[] Flute(float hz, float seconds, int seed, float vibrato = 1f)
    {
        var buffer = Dsp.Buffer(seconds + 0.12f);
        double phase = 0;
        uint rng = Dsp.Seed(seed);
        float breath = 0f;
        float length = seconds + 0.1f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = (float)i / Dsp.RATE;
            float depth = Math.Clamp((t - 0.12f) / 0.25f, 0f, 1f) * 0.006f * vibrato;
            float f = hz * (1f + depth * MathF.Sin(Dsp.TWO_PI * 5.2f * t));
            float s = Dsp.SinTurns(phase);
            float tone = s + 0.16f * Dsp.SinTurns(phase * 2) + 0.04f * Dsp.SinTurns(phase * 3);
            breath += 0.25f * (Dsp.Noise(ref rng) - breath);
            float level = Dsp.Gate(t, length, 0.035f, 0.08f);
            buffer[i] = (tone * 0.9f + breath * 0.12f) * level;
            phase = Next(phase, f);
        }
        return buffer;
    }

    /// <summary>A warm pad for chords: each note two slightly detuned sines, swelling in and out.</summary>
    public static float[] Pad(IReadOnlyList<float> hz, float seconds)
    {
        var buffer = Dsp.Buffer(seconds + 0.5f);
        float length = seconds + 0.45f;
        var voices = new Phasor[hz.Count * 2];
        for (int n = 0; n < hz.Count; n++)
        {
            voices[n * 2] = new Phasor(hz[n] * 1.0023f);
            voices[n * 2 + 1] = new Phasor(hz[n] * 0.9977f);
        }
        float scale = 1f / (hz.Count * 2f);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = (float)i / Dsp.RATE;
            float sum = 0f;
            for (int v = 0; v < voices.Length; v++)
            {
                sum += voices[v].Next();
            }
            buffer[i] = sum * scale * Dsp.Gate(t, length, 0.35f, 0.55f);
        }
        return Dsp.LowPass(buffer, 2200f);
    }

    /// <summary>A round bass: a sine with a touch of its octave, plucked and quickly settling.</summary>
    public static float[] Bass(float hz, float seconds)
    {
        var buffer = Dsp.Buffer(seconds + 0.1f);
        double phase = 0;
        float length = seconds + 0.08f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = (float)i / Dsp.RATE;
            float s = Dsp.SinTurns(phase) + 0.25f * Dsp.SinTurns(phase * 2);
            float level = Dsp.Gate(t, length, 0.006f, 0.07f) * (0.65f + 0.35f * MathF.Exp(-t / 0.12f));
            buffer[i] = s * level;
            phase = Next(phase, hz);
        }
        return buffer;
    }

    /// <summary>A soft kick: a short sine that drops in pitch.</summary>
    public static float[] Kick()
    {
        var glide = Dsp.Glide(140f, 48f, 0.09f);
        return Dsp.Sine(0.3f, glide, t => Dsp.Strike(t, 0.002f, 0.09f));
    }

    /// <summary>A shaker: a brush of high noise.</summary>
    public static float[] Shaker(int seed) =>
        Dsp.HighPass(Dsp.BandNoise(0.09f, 6500f, 6000f, 0.8f, t => Dsp.Strike(t, 0.008f, 0.025f), seed), 2000f);

    /// <summary>A woodblock tick.</summary>
    public static float[] Woodblock(float hz = 880f)
    {
        var buffer = Dsp.Buffer(0.12f);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = (float)i / Dsp.RATE;
            buffer[i] = (MathF.Sin(Dsp.TWO_PI * hz * t) + 0.4f * MathF.Sin(Dsp.TWO_PI * hz * 2.7f * t) * MathF.Exp(-t / 0.01f)) * Dsp.Strike(t, 0.0008f, 0.022f);
        }
        return buffer;
    }

    /// <summary>A soft hand clap: three tiny bursts of mid noise and a short tail.</summary>
    public static float[] Clap(int seed)
    {
        var buffer = Dsp.Buffer(0.2f);
        for (int burst = 0; burst < 3; burst++)
        {
            var part = Dsp.BandNoise(burst == 2 ? 0.16f : 0.02f, 1300f, 1100f, 1.4f, t => Dsp.Strike(t, 0.0008f, burst == 2 ? 0.04f : 0.006f), seed + burst);
            Dsp.MixAt(buffer, part, burst * 0.011f);
        }
        return buffer;
    }

    private static double Next(double phase, double hz)
    {
        phase += hz / Dsp.RATE;
        return phase - Math.Floor(phase);
    }
}

/// <summary>
/// A sine oscillator that turns a point round a circle by a fixed step each sample: a few multiplications
/// instead of a sine per sample, for the long notes of the music. It is pulled back onto the circle now
/// and then, so rounding never makes it grow or fade.
/// </summary>
internal struct Phasor
{
    private readonly float _cos;
    private readonly float _sin;
    private float _x;
    private float _y;
    private int _count;

    public Phasor(float hz)
    {
        double step = 2.0 * Math.PI * hz / Dsp.RATE;
        _cos = (float)Math.Cos(step);
        _sin = (float)Math.Sin(step);
        _x = 1f;
        _y = 0f;
        _count = 0;
    }

    /// <summary>The sine at the current sample, then one step on.</summary>
    public float Next()
    {
        float value = _y;
        float x = _x * _cos - _y * _sin;
        _y = _x * _sin + _y * _cos;
        _x = x;
        if (++_count == 1024)
        {
            _count = 0;
            float norm = 1f / MathF.Sqrt(_x * _x + _y * _y);
            _x *= norm;
            _y *= norm;
        }
        return value;
    }
}
