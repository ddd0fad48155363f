using PandaHome.Engine;

namespace PandaHome.Game.Services.Audio;

/// <summary>What a sound measures: its loudest sample, its average loudness and, for a loop, the step where its end meets its start.</summary>
public readonly record struct SoundMeasure(string Name, float Seconds, float Peak, float Rms, float JoinStep, float TypicalStep)
{
    /// <summary>Peak in decibels below full scale (0 dBFS is the loudest a sample can be).</summary>
    public float PeakDb => Peak > 0f ? 20f * MathF.Log10(Peak) : float.NegativeInfinity;

    public float RmsDb => Rms > 0f ? 20f * MathF.Log10(Rms) : float.NegativeInfinity;

    /// <summary>How big the step from the last sample to the first is, against the biggest steps inside the sound (1 = as big as those).</summary>
    public float JoinRatio => TypicalStep > 0f ? JoinStep / TypicalStep : 0f;
}

/// <summary>Measures sounds for the sound test and the tests of the sound bank.</summary>
public static class SoundCheck
{
    public static SoundMeasure Measure(AudioClip clip)
    {
        var samples = clip.Samples;
        double sum = 0;
        float peak = 0f;
        foreach (float s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
            sum += s * (double)s;
        }
        float rms = samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / samples.Length);
        float join = samples.Length < 2 ? 0f : MathF.Abs(samples[0] - samples[^1]);
        return new SoundMeasure(clip.Name, clip.Length, peak, rms, join, HighStep(samples));
    }

    /// <summary>The step between neighbouring samples that only one step in a thousand exceeds: what the music itself does at its sharpest.</summary>
    private static float HighStep(ReadOnlySpan<float> samples)
    {
        if (samples.Length < 2)
        {
            return 0f;
        }
        var steps = new float[samples.Length - 1];
        for (int i = 1; i < samples.Length; i++)
        {
            steps[i - 1] = MathF.Abs(samples[i] - samples[i - 1]);
        }
        Array.Sort(steps);
        return steps[(int)(steps.Length * 0.999)];
    }
}
