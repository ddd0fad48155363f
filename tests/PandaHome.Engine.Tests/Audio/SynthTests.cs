/*
 * Checks the sound synthesis through measurable traits of the clips it returns: length, peak level
 * and the number of sign changes, from which pitch follows. Crossings and Peak do the measuring.
 * Many tests pass the envelope (0, 0, 1, 0), which holds full level from start to end, so that
 * shaping does not disturb the figures. The rest covers envelopes, note names, joining clips and
 * the repair of bad samples.
 */
using PandaHome.Engine;

namespace PandaHome.Engine.Tests.Audio;

public class SynthTests : EngineTest
{
    /// <summary>
    /// A tone changes sign twice a cycle, so the count is about 2 * hertz * seconds. Zero counts as
    /// positive, which keeps a sample of exactly zero from adding a crossing of its own.
    /// </summary>
    private static int Crossings(ReadOnlySpan<float> samples)
    {
        int count = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0f != samples[i] < 0f)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>
    /// The skip is an index into the samples, so it equals frames for a mono clip.
    /// </summary>
    private static float Peak(AudioClip clip, int skipFrames = 0) => clip.Samples[skipFrames..].ToArray().Max(MathF.Abs);

    [Theory]
    [InlineData(Wave.Sine)]
    [InlineData(Wave.Square)]
    [InlineData(Wave.Triangle)]
    [InlineData(Wave.Saw)]
    public void ToneHasItsLengthAndPitch(Wave wave)
    {
        var clip = Synth.Tone(441f, 0.5f, wave, new Envelope(0f, 0f, 1f, 0f));

        Assert.Equal(Synth.SAMPLE_RATE / 2, clip.FrameCount);
        Assert.Equal(0.5f, clip.Length, 5);
        // 441 Hz for half a second is 220.5 cycles, or 441 sign changes, give or take two at the
        // ends.
        Assert.InRange(Crossings(clip.Samples), 439, 443);
        Assert.InRange(Peak(clip), 0.95f, 1f);
    }

    [Fact]
    public void SynthesisIsDeterministicAndNoiseFollowsItsSeed()
    {
        Assert.Equal(Synth.Noise(0.1f, seed: 7).Samples.ToArray(), Synth.Noise(0.1f, seed: 7).Samples.ToArray());
        Assert.NotEqual(Synth.Noise(0.1f, seed: 7).Samples.ToArray(), Synth.Noise(0.1f, seed: 8).Samples.ToArray());
        Assert.Equal(Synth.Sequence("C4 E4 G4", 140).Samples.ToArray(), Synth.Sequence("C4 E4 G4", 140).Samples.ToArray());

        var noise = Synth.Noise(0.5f, new Envelope(0f, 0f, 1f, 0f));
        // An average near zero shows that the noise is centred and carries no constant offset.
        Assert.InRange(noise.Samples.ToArray().Average(), -0.05f, 0.05f);
        Assert.InRange(Peak(noise), 0.9f, 1f);
    }

    [Theory]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.15f, 0.75f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.9f, 0.25f)]
    [InlineData(1f, 0f)]
    public void EnvelopeRisesDecaysHoldsAndReleasesByTheEnd(float time, float level)
    {
        // Attack 0.1, decay 0.1, hold at 0.5, release 0.2, on a note of 1 s. Half way through the
        // decay the level is 0.75. The release is counted back from the end, so it starts at 0.8
        // and is at 0.25 by 0.9.
        var envelope = new Envelope(0.1f, 0.1f, 0.5f, 0.2f);
        Assert.Equal(level, envelope.LevelAt(time, 1f), 4);
    }

    [Fact]
    public void EnvelopeLongerThanTheNoteIsShortenedToFit()
    {
        // Attack and release ask for 2 s of a 0.5 s note, so both shrink to 0.25 s: the peak comes
        // at 0.25, and 0.375 is half way down.
        var envelope = new Envelope(1f, 0f, 1f, 1f);
        Assert.Equal(1f, envelope.LevelAt(0.25f, 0.5f), 4);
        Assert.Equal(0.5f, envelope.LevelAt(0.375f, 0.5f), 4);
    }

    [Fact]
    public void GlideRisesInPitch()
    {
        var clip = Synth.Glide(200f, 800f, 1f, Wave.Sine, new Envelope(0f, 0f, 1f, 0f));
        int tenth = Synth.SAMPLE_RATE / 10;

        int start = Crossings(clip.Samples[..tenth]);
        // The pitch climbs by equal ratios, not equal steps. The last tenth then averages about
        // 747 Hz and gives some 149 crossings; a straight line would average 770 Hz and give 154,
        // outside the range.
        int end = Crossings(clip.Samples[^tenth..]);

        Assert.InRange(start, 40, 46);
        Assert.InRange(end, 145, 153);
    }

    [Fact]
    public void LowPassDampsHighFrequenciesAndKeepsLowOnes()
    {
        var high = Synth.LowPass(Synth.Tone(5000f, 0.2f, Wave.Square), 200f);
        var low = Synth.LowPass(Synth.Tone(50f, 0.2f, Wave.Square), 4000f);

        // The first 1000 samples are skipped, as the filter needs time to settle.
        Assert.True(Peak(high, 1000) < 0.15f, $"high peak {Peak(high, 1000)}");
        Assert.True(Peak(low, 1000) > 0.9f, $"low peak {Peak(low, 1000)}");
    }

    [Fact]
    public void MixSumsAndClampsToTheLongestAndConcatChains()
    {
        var a = AudioClip.FromSamples("a", new[] { 0.5f, 0.5f, 0.5f });
        var b = AudioClip.FromSamples("b", new[] { 0.7f, -0.2f });
        var stereo = AudioClip.FromSamples("s", new[] { 0.1f, -0.1f }, channels: 2);

        // 0.5 + 0.7 is held at 1, 0.5 - 0.2 gives 0.3, and the third sample comes from the longer
        // clip alone.
        Assert.Equal(new[] { 1f, 0.3f, 0.5f }, Synth.Mix(a, b).Samples.ToArray(), new FloatEquality());
        Assert.Equal(new[] { 0.5f, 0.5f, 0.5f, 0.7f, -0.2f }, Synth.Concat(a, b).Samples.ToArray());
        // The mono clip goes to both channels, so its first frame becomes 0.5 + 0.1 and 0.5 - 0.1.
        // The frames after the stereo clip's end hold 0.5 on each side.
        var widened = Synth.Mix(a, stereo);
        Assert.Equal(2, widened.Channels);
        Assert.Equal(new[] { 0.6f, 0.4f, 0.5f, 0.5f, 0.5f, 0.5f }, widened.Samples.ToArray(), new FloatEquality());
        Assert.Equal(0.25f, Synth.Delay(a, 0.25f).Length - a.Length, 3);
    }

    [Fact]
    public void SequencePlaysNotesAndRestsAtTheTempo()
    {
        // At 120 a minute a beat is 0.5 s. The notes take 1 + 2 + 0.5 + 1 = 4.5 beats: the
        // unreadable Zq9 is logged but still keeps its beat as silence, so whatever followed would
        // stay in time.
        var melody = Synth.Sequence("A4 R:2 A5:0.5 Zq9", 120f, Wave.Sine, new Envelope(0f, 0f, 1f, 0f));
        int beat = Synth.SAMPLE_RATE / 2;

        Assert.Equal(4.5f * 0.5f, melody.Length, 3);
        Assert.InRange(Crossings(melody.Samples[..beat]), 437, 443);
        Assert.All(melody.Samples[(beat + 10)..(3 * beat)].ToArray(), s => Assert.Equal(0f, s));
        // A5 has twice the pitch of A4 but half the length here, so the count is again 440.
        Assert.InRange(Crossings(melody.Samples[(3 * beat)..(3 * beat + beat / 2)]), 437, 443);
        Assert.All(melody.Samples[(3 * beat + beat / 2 + 10)..].ToArray(), s => Assert.Equal(0f, s));
        Assert.Contains(Logged, l => l.Level == LogLevel.Warning && l.Message.Contains("Zq9"));
    }

    /// <summary>
    /// Each semitone is a factor of 2^(1/12) from A4: C4 lies nine below, 440 * 2^(-9/12) =
    /// 261.626. A rest is a valid name with frequency 0.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.626f)]
    [InlineData("C#4", 277.183f)]
    [InlineData("Bb3", 233.082f)]
    [InlineData("R", 0f)]
    public void NoteNamesGiveEqualTemperedFrequencies(string name, float hz)
    {
        Assert.True(Note.TryFrequency(name, out float actual));
        Assert.Equal(hz, actual, 2);
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C44")]
    [InlineData("")]
    public void BadNoteNamesAreRefused(string name) => Assert.False(Note.TryFrequency(name, out _));

    [Fact]
    public void FromSamplesMendsBadInputWithWarnings()
    {
        // Three faults at once: the rate of 5 gives way to the default, the third sample cannot
        // fill a stereo frame and is dropped, and 2 and NaN become 1 and 0.
        var clip = AudioClip.FromSamples("bad", new[] { 2f, float.NaN, -3f }, channels: 2, sampleRate: 5);

        Assert.Equal(AudioClip.DEFAULT_SAMPLE_RATE, clip.SampleRate);
        Assert.Equal(new[] { 1f, 0f }, clip.Samples.ToArray());
        Assert.Equal(3, Logged.Count(l => l.Level == LogLevel.Warning));
    }

    private sealed class FloatEquality : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-5f;

        /// <summary>
        /// Values within the tolerance count as equal though their bits differ, so they must share
        /// a hash; a constant is the simple way to that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
