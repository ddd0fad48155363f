namespace PandaHome.Engine;

/// <summary>
/// One clip being played by a source: the main clip or a one-shot. Keeps its own read position in
/// clip frames (fractional, so pitch can resample) and the gains of the last buffer, so a volume change
/// is ramped across the next buffer instead of clicking.
/// </summary>
internal sealed class AudioVoice
{
    public AudioVoice(AudioSource source, AudioClip clip, bool isOneShot, float volumeScale, double startFrame)
    {
        Reuse(source, clip, isOneShot, volumeScale, startFrame);
    }

    public AudioSource Source { get; private set; }

    public AudioClip Clip { get; private set; }

    public bool IsOneShot { get; private set; }

    public float VolumeScale { get; private set; }

    /// <summary>Read position in frames of the clip.</summary>
    public double Position { get; set; }

    public bool Paused { get; set; }

    public bool Finished { get; set; }

    public float LastLeft { get; set; } = float.NaN;

    public float LastRight { get; set; } = float.NaN;

    /// <summary>Starts the voice afresh: a finished one-shot taken back from the mix serves the next.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(Source), nameof(Clip))]
    public void Reuse(AudioSource source, AudioClip clip, bool isOneShot, float volumeScale, double startFrame)
    {
        Source = source;
        Clip = clip;
        IsOneShot = isOneShot;
        VolumeScale = volumeScale;
        Position = startFrame;
        Paused = false;
        Finished = clip.FrameCount == 0;
        LastLeft = float.NaN;
        LastRight = float.NaN;
    }

    /// <summary>One-shots always play once; the main voice follows the source's loop switch as it plays.</summary>
    public bool Loops => !IsOneShot && Source.Loop;

    /// <summary>Adds the voice into an interleaved stereo buffer, ramping the gains from the last buffer's to these.</summary>
    public void Render(Span<float> stereo, int outputRate, float pitch, float left, float right)
    {
        float startLeft = float.IsNaN(LastLeft) ? left : LastLeft;
        float startRight = float.IsNaN(LastRight) ? right : LastRight;
        LastLeft = left;
        LastRight = right;
        int frames = stereo.Length / 2;
        double step = Clip.SampleRate * (double)pitch / outputRate;
        int length = Clip.FrameCount;
        bool stereoClip = Clip.Channels == 2;
        // A compact clip is read as 16-bit numbers, the rest as floats; one of the two spans is empty.
        var floats = Clip.FloatSamples;
        var pcm = Clip.Pcm16;
        bool compact = Clip.IsCompact;
        bool silent = startLeft == 0f && startRight == 0f && left == 0f && right == 0f;
        float rampStep = frames > 0 ? 1f / frames : 0f;
        for (int f = 0; f < frames && !Finished; f++)
        {
            if (!silent)
            {
                int i0 = (int)Position;
                int i1 = i0 + 1;
                if (i1 >= length)
                {
                    i1 = Loops ? 0 : i0;
                }
                float frac = (float)(Position - i0);
                float l;
                float r;
                if (stereoClip)
                {
                    float l0 = Read(floats, pcm, compact, i0 * 2);
                    float r0 = Read(floats, pcm, compact, i0 * 2 + 1);
                    l = l0 + (Read(floats, pcm, compact, i1 * 2) - l0) * frac;
                    r = r0 + (Read(floats, pcm, compact, i1 * 2 + 1) - r0) * frac;
                }
                else
                {
                    float s0 = Read(floats, pcm, compact, i0);
                    l = s0 + (Read(floats, pcm, compact, i1) - s0) * frac;
                    r = l;
                }
                float t = f * rampStep;
                stereo[f * 2] += l * (startLeft + (left - startLeft) * t);
                stereo[f * 2 + 1] += r * (startRight + (right - startRight) * t);
            }
            Position += step;
            WrapOrFinish();
        }
    }

    private static float Read(ReadOnlySpan<float> floats, ReadOnlySpan<short> pcm, bool compact, int index) =>
        compact ? pcm[index] * AudioClip.PCM16_TO_FLOAT : floats[index];

    /// <summary>Moves the read position on without producing sound, for when no device pulls samples.</summary>
    public void Skip(double seconds, float pitch)
    {
        Position += seconds * Clip.SampleRate * pitch;
        WrapOrFinish();
    }

    private void WrapOrFinish()
    {
        int length = Clip.FrameCount;
        if (Position < length)
        {
            return;
        }
        if (Loops && length > 0)
        {
            Position %= length;
        }
        else
        {
            Finished = true;
        }
    }
}
