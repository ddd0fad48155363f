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
        Source = source;
        Clip = clip;
        IsOneShot = isOneShot;
        VolumeScale = volumeScale;
        Position = startFrame;
        Finished = clip.FrameCount == 0;
    }

    public AudioSource Source { get; }

    public AudioClip Clip { get; }

    public bool IsOneShot { get; }

    public float VolumeScale { get; }

    /// <summary>Read position in frames of the clip.</summary>
    public double Position { get; set; }

    public bool Paused { get; set; }

    public bool Finished { get; set; }

    public float LastLeft { get; set; } = float.NaN;

    public float LastRight { get; set; } = float.NaN;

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
        var samples = Clip.Samples;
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
                    l = samples[i0 * 2] + (samples[i1 * 2] - samples[i0 * 2]) * frac;
                    r = samples[i0 * 2 + 1] + (samples[i1 * 2 + 1] - samples[i0 * 2 + 1]) * frac;
                }
                else
                {
                    l = samples[i0] + (samples[i1] - samples[i0]) * frac;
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
