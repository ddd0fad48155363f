namespace PandaHome.Engine;

/// <summary>
/// A sound held in memory: float samples in -1..1, mono or interleaved stereo, at its own sample rate.
/// Clips are immutable once made, so one clip can play on many sources at once.
/// </summary>
public sealed class AudioClip
{
    public const int DEFAULT_SAMPLE_RATE = 44100;
    public const int MIN_SAMPLE_RATE = 1000;
    public const int MAX_SAMPLE_RATE = 384000;

    private readonly float[] _samples;

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        _samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>1 for mono, 2 for interleaved stereo (left, right, left, right, ...).</summary>
    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => _samples.Length / Channels;

    /// <summary>Duration in seconds at normal pitch.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>All samples, interleaved when stereo.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>The sample of one channel at one frame; a mono clip answers the same for both channels.</summary>
    public float GetSample(int frame, int channel = 0) => _samples[frame * Channels + (Channels == 1 ? 0 : channel)];

    /// <summary>
    /// Makes a clip from a copy of the samples. Bad input is mended with a warning rather than thrown:
    /// an unsupported channel count becomes mono, a bad rate becomes <see cref="DEFAULT_SAMPLE_RATE"/>,
    /// NaN becomes silence, values beyond -1..1 are clamped and a dangling half stereo frame is dropped.
    /// </summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> samples, int channels = 1, int sampleRate = DEFAULT_SAMPLE_RATE)
    {
        name = string.IsNullOrWhiteSpace(name) ? "clip" : name;
        if (channels is not (1 or 2))
        {
            Log.Warning($"AudioClip '{name}' :: {channels} channels are not supported; reading the samples as mono");
            channels = 1;
        }
        if (sampleRate < MIN_SAMPLE_RATE || sampleRate > MAX_SAMPLE_RATE)
        {
            Log.Warning($"AudioClip '{name}' :: sample rate {sampleRate} is out of range; using {DEFAULT_SAMPLE_RATE}");
            sampleRate = DEFAULT_SAMPLE_RATE;
        }
        int usable = samples.Length - samples.Length % channels;
        if (usable != samples.Length)
        {
            Log.Warning($"AudioClip '{name}' :: {samples.Length} samples do not fill whole stereo frames; dropping the last one");
        }
        var copy = new float[usable];
        bool mended = false;
        for (int i = 0; i < usable; i++)
        {
            float s = samples[i];
            if (float.IsNaN(s))
            {
                s = 0f;
                mended = true;
            }
            else if (s > 1f || s < -1f)
            {
                s = Math.Clamp(s, -1f, 1f);
                mended = true;
            }
            copy[i] = s;
        }
        if (mended)
        {
            Log.Warning($"AudioClip '{name}' :: samples outside -1..1 or NaN were clamped");
        }
        return new AudioClip(name, copy, channels, sampleRate);
    }

    /// <summary>Takes ownership of a buffer the synthesizer filled itself and already clamped.</summary>
    internal static AudioClip Wrap(string name, float[] samples, int channels, int sampleRate) =>
        new(name, samples, channels, sampleRate);

    /// <summary>The same sound under another name; the samples are shared, which is safe as clips never change.</summary>
    public AudioClip Renamed(string name) => new(string.IsNullOrWhiteSpace(name) ? Name : name, _samples, Channels, SampleRate);

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
