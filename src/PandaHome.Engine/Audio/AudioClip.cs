namespace PandaHome.Engine;

/// <summary>
/// A sound held in memory: samples in -1..1, mono or interleaved stereo, at its own sample rate. A clip
/// holds floats, or, when made <see cref="Compact"/>, 16-bit numbers (half the memory, as a WAV file holds
/// them). Clips are immutable once made, so one clip can play on many sources at once.
/// </summary>
public sealed class AudioClip
{
    public const int DEFAULT_SAMPLE_RATE = 44100;
    public const int MIN_SAMPLE_RATE = 1000;
    public const int MAX_SAMPLE_RATE = 384000;

    /// <summary>A 16-bit sample times this is the float it stands for.</summary>
    public const float PCM16_TO_FLOAT = 1f / short.MaxValue;

    private readonly float[]? _samples;
    private readonly short[]? _pcm;

    private AudioClip(string name, float[]? samples, short[]? pcm, int channels, int sampleRate)
    {
        Name = name;
        _samples = samples;
        _pcm = pcm;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>1 for mono, 2 for interleaved stereo (left, right, left, right, ...).</summary>
    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => (_samples?.Length ?? _pcm!.Length) / Channels;

    /// <summary>True when the samples are kept as 16-bit numbers.</summary>
    public bool IsCompact => _pcm is not null;

    /// <summary>The 16-bit samples of a compact clip; empty for a float clip.</summary>
    public ReadOnlySpan<short> Pcm16 => _pcm;

    /// <summary>The float samples of a float clip; empty for a compact clip.</summary>
    public ReadOnlySpan<float> FloatSamples => _samples;

    /// <summary>Bytes the samples take in memory.</summary>
    public long SampleBytes => _samples is not null ? _samples.Length * sizeof(float) : _pcm!.Length * sizeof(short);

    /// <summary>Duration in seconds at normal pitch.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>All samples as floats, interleaved when stereo. A compact clip makes a new copy each time: for tools and editing, not for playing.</summary>
    public ReadOnlySpan<float> Samples => _samples ?? Expand(_pcm!);

    /// <summary>The sample of one channel at one frame; a mono clip answers the same for both channels.</summary>
    public float GetSample(int frame, int channel = 0)
    {
        int index = frame * Channels + (Channels == 1 ? 0 : channel);
        return _samples is not null ? _samples[index] : _pcm![index] * PCM16_TO_FLOAT;
    }

    /// <summary>
    /// Makes a compact clip: the samples (already in -1..1, as a synthesizer leaves them; beyond is clamped)
    /// rounded to 16 bits, as a WAV file stores them.
    /// </summary>
    public static AudioClip Compact(string name, ReadOnlySpan<float> samples, int channels = 1, int sampleRate = DEFAULT_SAMPLE_RATE)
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
        // Rounded straight into 16 bits: no float copy, as a long loop's copy alone is megabytes.
        var pcm = new short[samples.Length - samples.Length % channels];
        for (int i = 0; i < pcm.Length; i++)
        {
            pcm[i] = ToPcm16(samples[i]);
        }
        return new AudioClip(name, null, pcm, channels, sampleRate);
    }

    /// <summary>The 16-bit number a float sample is stored as.</summary>
    public static short ToPcm16(float sample) =>
        float.IsNaN(sample) ? (short)0 : (short)Math.Clamp(MathF.Round(sample * short.MaxValue), -short.MaxValue, short.MaxValue);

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
        return new AudioClip(name, copy, null, channels, sampleRate);
    }

    /// <summary>Takes ownership of a buffer the synthesizer filled itself and already clamped.</summary>
    internal static AudioClip Wrap(string name, float[] samples, int channels, int sampleRate) =>
        new(name, samples, null, channels, sampleRate);

    /// <summary>The same sound under another name; the samples are shared, which is safe as clips never change.</summary>
    public AudioClip Renamed(string name) => new(string.IsNullOrWhiteSpace(name) ? Name : name, _samples, _pcm, Channels, SampleRate);

    private static float[] Expand(short[] pcm)
    {
        var floats = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            floats[i] = pcm[i] * PCM16_TO_FLOAT;
        }
        return floats;
    }

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
