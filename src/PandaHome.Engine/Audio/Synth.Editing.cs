namespace PandaHome.Engine;

/// <summary>Tools that combine and shape clips made by the synthesizer or loaded elsewhere.</summary>
public static partial class Synth
{
    /// <summary>
    /// Plays the clips on top of each other from their start; the result is as long as the longest,
    /// clamped to -1..1. Clips of another rate are resampled to the first clip's rate.
    /// </summary>
    public static AudioClip Mix(params AudioClip[] clips)
    {
        if (clips.Length == 0)
        {
            return Silence(0f);
        }
        int rate = clips[0].SampleRate;
        int channels = clips.Max(c => c.Channels);
        var converted = clips.Select(c => Convert(c, rate, channels)).ToArray();
        var samples = new float[converted.Max(c => c.Length)];
        foreach (var part in converted)
        {
            for (int i = 0; i < part.Length; i++)
            {
                samples[i] += part[i];
            }
        }
        Clamp(samples);
        return AudioClip.Wrap($"mix of {clips.Length}", samples, channels, rate);
    }

    /// <summary>Plays the clips one after another, in the format of the first.</summary>
    public static AudioClip Concat(params AudioClip[] clips)
    {
        if (clips.Length == 0)
        {
            return Silence(0f);
        }
        int rate = clips[0].SampleRate;
        int channels = clips.Max(c => c.Channels);
        var converted = clips.Select(c => Convert(c, rate, channels)).ToArray();
        var samples = new float[converted.Sum(c => c.Length)];
        int at = 0;
        foreach (var part in converted)
        {
            part.CopyTo(samples, at);
            at += part.Length;
        }
        return AudioClip.Wrap($"chain of {clips.Length}", samples, channels, rate);
    }

    /// <summary>The clip made louder or softer, clamped to -1..1.</summary>
    public static AudioClip Gain(AudioClip clip, float gain)
    {
        if (float.IsNaN(gain) || gain < 0f)
        {
            Log.Warning($"Synth.Gain :: gain {gain} is not valid; leaving '{clip.Name}' as it is");
            return clip;
        }
        var samples = clip.Samples.ToArray();
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
        Clamp(samples);
        return AudioClip.Wrap(clip.Name, samples, clip.Channels, clip.SampleRate);
    }

    /// <summary>The clip starting after <paramref name="seconds"/> of silence, for layering with <see cref="Mix"/>.</summary>
    public static AudioClip Delay(AudioClip clip, float seconds)
    {
        int frames = (int)MathF.Round(ValidSeconds(seconds, "Delay") * clip.SampleRate);
        var samples = new float[frames * clip.Channels + clip.Samples.Length];
        clip.Samples.CopyTo(samples.AsSpan(frames * clip.Channels));
        return AudioClip.Wrap(clip.Name, samples, clip.Channels, clip.SampleRate);
    }

    /// <summary>
    /// A one-pole low-pass filter, softening the buzz of square and saw waves. With <paramref name="endCutoffHz"/>
    /// the cutoff sweeps (exponentially) across the clip, the classic "wah" of a closing or opening filter.
    /// </summary>
    public static AudioClip LowPass(AudioClip clip, float cutoffHz, float? endCutoffHz = null)
    {
        float end = endCutoffHz ?? cutoffHz;
        if (!(cutoffHz > 0f) || !(end > 0f))
        {
            Log.Warning($"Synth.LowPass :: cutoff {cutoffHz}..{end} Hz is not positive; leaving '{clip.Name}' unfiltered");
            return clip;
        }
        var samples = clip.Samples.ToArray();
        int channels = clip.Channels;
        int frames = clip.FrameCount;
        double ratio = end / (double)cutoffHz;
        Span<float> state = stackalloc float[2];
        for (int f = 0; f < frames; f++)
        {
            double hz = frames <= 1 ? cutoffHz : cutoffHz * Math.Pow(ratio, f / (double)(frames - 1));
            float alpha = (float)(1.0 - Math.Exp(-2.0 * Math.PI * hz / clip.SampleRate));
            for (int c = 0; c < channels; c++)
            {
                int i = f * channels + c;
                state[c] += alpha * (samples[i] - state[c]);
                samples[i] = state[c];
            }
        }
        return AudioClip.Wrap(clip.Name, samples, channels, clip.SampleRate);
    }

    /// <summary>Interleaved samples of a clip at another rate (linear interpolation) and channel count.</summary>
    private static float[] Convert(AudioClip clip, int rate, int channels)
    {
        if (clip.SampleRate == rate && clip.Channels == channels)
        {
            return clip.Samples.ToArray();
        }
        int frames = clip.SampleRate == rate ? clip.FrameCount : (int)Math.Round(clip.FrameCount * (double)rate / clip.SampleRate);
        var result = new float[frames * channels];
        double step = clip.SampleRate / (double)rate;
        int last = clip.FrameCount - 1;
        for (int f = 0; f < frames; f++)
        {
            double at = f * step;
            int i0 = Math.Min((int)at, last);
            int i1 = Math.Min(i0 + 1, last);
            float frac = (float)(at - i0);
            for (int c = 0; c < channels; c++)
            {
                float a = clip.GetSample(i0, c);
                float b = clip.GetSample(i1, c);
                result[f * channels + c] = a + (b - a) * frac;
            }
        }
        return result;
    }

    private static void Clamp(float[] samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = Math.Clamp(samples[i], -1f, 1f);
        }
    }
}
