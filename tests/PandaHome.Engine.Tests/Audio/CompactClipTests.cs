/*
 * Checks clips stored as 16-bit integers against the float samples they came from, first by value
 * and then by ear of the mixer. The tests share one sine curve that peaks at 0.9, inside full
 * scale, so clamping is tried separately. The device is marked as attached so that playback moves
 * by MixInto alone.
 */
using PandaHome.Engine;

namespace PandaHome.Engine.Tests.Audio;

public class CompactClipTests : EngineTest
{
    public CompactClipTests() => Runtime.Audio.DeviceAttached = true;

    private static readonly float[] s_ramp = Enumerable.Range(0, 2000).Select(i => MathF.Sin(i * 0.01f) * 0.9f).ToArray();

    [Fact]
    public void ACompactClipHoldsTheSamplesRoundedToSixteenBits()
    {
        var clip = AudioClip.Compact("ramp", s_ramp);
        Assert.True(clip.IsCompact);
        Assert.Equal(s_ramp.Length * sizeof(short), clip.SampleBytes);
        Assert.Equal(s_ramp.Select(AudioClip.ToPcm16), clip.Pcm16.ToArray());
        for (int i = 0; i < s_ramp.Length; i += 97)
        {
            // Rounding may move a sample by no more than one 16-bit step.
            Assert.Equal(s_ramp[i], clip.GetSample(i), 1f / short.MaxValue);
            Assert.Equal(clip.GetSample(i), clip.Samples[i]);
        }
        Assert.True(clip.Renamed("other").IsCompact);
    }

    /// <summary>
    /// The range is symmetric: -1.5 is stored as -32767, not -32768, and NaN becomes silence.
    /// </summary>
    [Theory]
    [InlineData(1.5f, short.MaxValue)]
    [InlineData(-1.5f, -short.MaxValue)]
    [InlineData(float.NaN, 0)]
    public void SamplesBeyondFullScaleAreClampedNotWrapped(float sample, short stored) =>
        Assert.Equal(stored, AudioClip.Compact("loud", [sample]).Pcm16[0]);

    [Fact]
    public void ACompactClipPlaysAsItsFloatTwin()
    {
        float[] Play(AudioClip clip)
        {
            // At pitch 0.75 the read position falls between stored samples, so that path is
            // compared as well.
            var source = new GameObject(clip.Name).AddComponent(new AudioSource { Clip = clip, Pitch = 0.75f });
            source.Play();
            var buffer = new float[1024];
            Runtime.Audio.MixInto(buffer, AudioClip.DEFAULT_SAMPLE_RATE);
            // Otherwise the first clip would still sound in the second buffer.
            source.Stop();
            return buffer;
        }
        var floats = Play(AudioClip.FromSamples("float", s_ramp));
        var compact = Play(AudioClip.Compact("compact", s_ramp));
        // Two silent buffers would match too, so the float one must hold sound.
        Assert.Contains(floats, s => s != 0f);
        for (int i = 0; i < floats.Length; i++)
        {
            Assert.Equal(floats[i], compact[i], 2f / short.MaxValue);
        }
    }
}
