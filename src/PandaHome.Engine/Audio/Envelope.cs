namespace PandaHome.Engine;

/// <summary>
/// Attack, decay, sustain, release in seconds (sustain is a level 0..1). The release ends exactly at the
/// note's end; when the stages are longer than the note they are shortened in proportion.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level with ramps of a few milliseconds, just enough to avoid clicks.</summary>
    public static Envelope Flat => new(0.003f, 0f, 1f, 0.005f);

    /// <summary>A plucked or xylophone-like note.</summary>
    public static Envelope Pluck => new(0.004f, 0.12f, 0.35f, 0.08f);

    /// <summary>A gentle swell, for pads and soft melodies.</summary>
    public static Envelope Soft => new(0.04f, 0.1f, 0.8f, 0.15f);

    /// <summary>A short knock that dies away, for taps and drums.</summary>
    public static Envelope Hit => new(0.001f, 0.09f, 0f, 0.01f);

    /// <summary>Level 0..1 at <paramref name="time"/> seconds into a note of <paramref name="duration"/> seconds.</summary>
    public float LevelAt(float time, float duration)
    {
        if (time < 0f || time >= duration || duration <= 0f)
        {
            return 0f;
        }
        float a = Positive(Attack);
        float d = Positive(Decay);
        float r = Positive(Release);
        float total = a + d + r;
        if (total > duration)
        {
            float shrink = duration / total;
            a *= shrink;
            d *= shrink;
            r *= shrink;
        }
        float releaseStart = duration - r;
        if (time < releaseStart)
        {
            return BeforeRelease(time, a, d);
        }
        return BeforeRelease(releaseStart, a, d) * (duration - time) / r;
    }

    private float BeforeRelease(float time, float a, float d)
    {
        float sustain = float.IsNaN(Sustain) ? 1f : Math.Clamp(Sustain, 0f, 1f);
        if (time < a)
        {
            return time / a;
        }
        if (time < a + d)
        {
            return 1f + (sustain - 1f) * (time - a) / d;
        }
        return sustain;
    }

    private static float Positive(float seconds) => float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;
}
