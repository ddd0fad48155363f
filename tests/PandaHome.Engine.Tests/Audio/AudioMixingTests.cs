/*
 * Exercises the runtime's audio mixer by hand, without sound hardware. Tests build sources,
 * usually over clips of one repeated value, so that an expected output sample is simply that value
 * times the gain. Mix then pulls a stereo buffer out of Runtime.Audio and splits it into left and
 * right. The mixer keeps playback positions and gains between calls, so within a test the order
 * and frame counts of the mixes decide what the next one returns. Where a change is applied by the
 * frame loop rather than by the mixer, Step runs frames in between.
 */
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Engine.Tests.Audio;

public class AudioMixingTests : EngineTest
{
    private const int RATE = 44100;

    /// <summary>
    /// With a device attached, frames do not move playback, so a test can step frames without using
    /// up its clips. The test for the deviceless case switches this off again.
    /// </summary>
    public AudioMixingTests() => Runtime.Audio.DeviceAttached = true;

    /// <summary>
    /// Mono and at the rate Mix asks for, so at pitch 1 one clip frame gives one output frame and
    /// lengths can be checked exactly.
    /// </summary>
    private static AudioClip Constant(float value, int frames, string name = "c") =>
        AudioClip.FromSamples(name, Enumerable.Repeat(value, frames).ToArray(), 1, RATE);

    private static AudioSource Source(AudioClip? clip, string name = "source")
    {
        var go = new GameObject(name);
        return go.AddComponent(new AudioSource { Clip = clip });
    }

    /// <summary>Mixes one buffer and returns the left channel (and the right through <paramref name="right"/>).</summary>
    private float[] Mix(int frames, out float[] right)
    {
        // Two floats a frame, interleaved: 256 frames need 512 floats, with left at the even
        // indices and right at the odd ones.
        var buffer = new float[frames * 2];
        Runtime.Audio.MixInto(buffer, RATE);
        right = buffer.Where((_, i) => i % 2 == 1).ToArray();
        return buffer.Where((_, i) => i % 2 == 0).ToArray();
    }

    private float[] Mix(int frames) => Mix(frames, out _);

    /// <summary>
    /// The first case is a plain sum, 0.4 * 1 + 0.8 * 0.25 = 0.6. The others pass full scale on
    /// either side: 0.8 + 0.8 = 1.6 is held at 1, and -0.8 - 0.7 = -1.5 at -1.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 1f, 0.8f, 0.25f, 0.6f)]
    [InlineData(0.8f, 1f, 0.8f, 1f, 1f)]
    [InlineData(-0.8f, 1f, -0.7f, 1f, -1f)]
    public void TwoSourcesSumWithTheirVolumesAndTheMixClamps(float a, float volumeA, float b, float volumeB, float expected)
    {
        var first = Source(Constant(a, 1000), "a");
        var second = Source(Constant(b, 1000), "b");
        first.Volume = volumeA;
        second.Volume = volumeB;
        first.Play();
        second.Play();

        var left = Mix(256, out var right);

        Assert.All(left, s => Assert.Equal(expected, s, 5));
        Assert.All(right, s => Assert.Equal(expected, s, 5));
    }

    [Fact]
    public void MasterVolumeZeroSilencesAndChangesRampAcrossOneBuffer()
    {
        AudioSettings.MasterVolume = 0f;
        var source = Source(Constant(0.5f, 10000));
        source.Loop = true;
        source.Play();
        Assert.All(Mix(256), s => Assert.Equal(0f, s));

        // The gain slides from the last buffer's value to the new one over the whole next buffer,
        // which avoids a click. At frame 128 of 256 it is about 0.5, so a 0.5 sample comes out
        // near 0.25; the buffer after that is steady at 0.5.
        AudioSettings.MasterVolume = 1f;
        var ramp = Mix(256);
        Assert.Equal(0f, ramp[0], 5);
        Assert.True(ramp[128] > 0.2f && ramp[128] < 0.3f, $"half way through the ramp: {ramp[128]}");
        Assert.All(Mix(256), s => Assert.Equal(0.5f, s, 5));

        // Set through the mixer and read through the settings: both show one value, and 3 is cut
        // to 1.
        Runtime.Audio.MasterVolume = 3f;
        Assert.Equal(1f, AudioSettings.MasterVolume);
    }

    [Fact]
    public void PitchTwoHalvesTheDurationAndTimeFollowsTheClip()
    {
        var source = Source(Constant(0.5f, 4410));
        source.Pitch = 2f;
        source.Play();

        // At pitch 2 the 4410 clip frames are used up in 2205 output frames. The rest of the
        // buffer stays zero, and the source has already stopped when the mix returns.
        var left = Mix(4410);

        Assert.Equal(2205, left.Count(s => s != 0f));
        Assert.False(source.IsPlaying);

        source.Pitch = 1f;
        // Play after a finished run starts at the beginning again, so Time counts just these 1000
        // frames, about 0.023 s.
        source.Play();
        Mix(1000);
        Assert.Equal(1000f / RATE, source.Time, 5);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void LoopWrapsToTheStartAndEndsOnceLoopIsTurnedOff()
    {
        var clip = AudioClip.FromSamples("steps", new[] { 0.1f, 0.2f, 0.3f, 0.4f }, 1, RATE);
        var source = Source(clip);
        source.Loop = true;
        source.Play();

        // Ten frames over a four-frame clip make two full passes and two frames more, which leaves
        // the position at the third sample for the next mix.
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.1f, 0.2f, 0.3f, 0.4f, 0.1f, 0.2f }, Mix(10));
        Assert.True(source.IsPlaying);

        // Turning the loop off lets the current pass finish: 0.3 and 0.4 still sound, then
        // silence.
        source.Loop = false;
        Assert.Equal(new[] { 0.3f, 0.4f, 0f, 0f }, Mix(4));
        Assert.False(source.IsPlaying);
    }

    // A tap's sound takes back the voice of an earlier, finished one: it plays afresh at its own volume from
    // the start, and costs nothing once the pool is warm.
    [Fact]
    public void AFinishedOneShotsVoiceServesTheNextAfreshWithoutAllocating()
    {
        var source = Source(null);
        var loud = Constant(0.5f, 40, "loud");
        var soft = Constant(0.2f, 60, "soft");
        // Room for 100 stereo frames, more than either clip has, so every one-shot ends inside its
        // own mix and its voice is free for the next. Reusing the buffer also keeps the test's own
        // allocations out of the count.
        var buffer = new float[200];
        // Warms the pool before counting starts; the first voice may allocate.
        source.PlayOneShot(loud);
        Runtime.Audio.MixInto(buffer, RATE);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            source.PlayOneShot(i % 2 == 0 ? soft : loud, 0.5f);
            Array.Clear(buffer);
            Runtime.Audio.MixInto(buffer, RATE);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The loop's last one-shot was the loud clip of 40 frames. Sixty frames at 0.2 * 0.5 = 0.1
        // show that no length, position or level of it is left in the reused voice.
        source.PlayOneShot(soft, 0.5f);
        var left = Mix(80);
        Assert.All(left[..60], s => Assert.Equal(0.1f, s, 5));
        Assert.All(left[60..], s => Assert.Equal(0f, s));
    }

    [Fact]
    public void OneShotsOverlapOnTheSameSourceAndEachEndsOnItsOwn()
    {
        var source = Source(null);
        var blip = Constant(0.25f, 100);

        // The second one-shot starts 50 frames into the first. The levels are therefore 0.25
        // alone, 0.25 + 0.125 = 0.375 while both sound, then 0.125 from frame 100 until the second
        // ends at frame 150, halfway through the tail.
        source.PlayOneShot(blip);
        var first = Mix(50);
        source.PlayOneShot(blip, 0.5f);
        var overlap = Mix(50);
        var secondAlone = Mix(25);

        Assert.All(first, s => Assert.Equal(0.25f, s, 5));
        Assert.All(overlap, s => Assert.Equal(0.375f, s, 5));
        Assert.All(secondAlone, s => Assert.Equal(0.125f, s, 5));
        // IsPlaying speaks for the source's own clip, started by Play; one-shots show up in
        // IsPlayingAny.
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPlayingAny);
        var tail = Mix(50);
        Assert.All(tail[..25], s => Assert.Equal(0.125f, s, 5));
        Assert.All(tail[25..], s => Assert.Equal(0f, s));
        Assert.False(source.IsPlayingAny);
        Assert.Equal(0, Runtime.Audio.VoiceCount);
    }

    public static TheoryData<string, Action<AudioSource>> Stoppers => new()
    {
        { "Stop", s => s.Stop() },
        { "Destroy", s => EngineObject.Destroy(s.GameObject) },
        { "Deactivate", s => s.GameObject.SetActive(false) },
        { "Disable", s => s.Enabled = false },
    };

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void AStoppedDestroyedOrInactiveSourceFallsSilent(string how, Action<AudioSource> stop)
    {
        // Both clips are far longer than the frames mixed here, so silence afterwards must come
        // from the stopper and not from a clip running out. The one-shot is there because stopping
        // has to cut it too.
        var source = Source(Constant(0.5f, 100000));
        source.Play();
        source.PlayOneShot(Constant(0.3f, 100000));
        Mix(64);

        stop(source);
        // A destroyed object goes at the end of a frame, so one frame must run before the result
        // is checked.
        Step();

        Assert.False(source.IsPlaying, how);
        Assert.All(Mix(64), s => Assert.Equal(0f, s));
        Assert.Equal(0, Runtime.Audio.VoiceCount);
    }

    [Fact]
    public void PauseHoldsThePositionAndUnPauseGoesOnFromIt()
    {
        // Sample i holds i / 1000, so an output value tells the position it was read from. After
        // 100 frames the next value is 0.1; had the paused mix moved on, it would be 0.2.
        var ramp = AudioClip.FromSamples("ramp", Enumerable.Range(0, 1000).Select(i => i / 1000f).ToArray(), 1, RATE);
        var source = Source(ramp);
        source.Play();
        Mix(100);

        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.All(Mix(100), s => Assert.Equal(0f, s));

        source.UnPause();
        Assert.Equal(0.1f, Mix(1)[0], 5);
    }

    /// <summary>
    /// Linear falls from 1 at the minimum distance to 0 at the maximum: (11 - 6) / (11 - 1) = 0.5.
    /// Inverse is minimum over distance, 1 / 4 = 0.25, and stops falling at the maximum, so 30
    /// counts as 10 and gives 0.1.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloff.Linear, 0.5f, 1f)]
    [InlineData(AudioRolloff.Linear, 6f, 0.5f)]
    [InlineData(AudioRolloff.Linear, 30f, 0f)]
    [InlineData(AudioRolloff.Inverse, 4f, 0.25f)]
    [InlineData(AudioRolloff.Inverse, 30f, 0.1f)]
    public void SpatialSourcesFadeWithDistanceToTheListener(AudioRolloff rolloff, float distance, float expectedGain)
    {
        var listener = new GameObject("ears");
        listener.AddComponent<AudioListener>();
        listener.Transform.Position = new Vector3(2f, 1f, 3f);
        var source = Source(Constant(0.8f, 1000));
        source.Spatial = true;
        source.Rolloff = rolloff;
        source.MinDistance = 1f;
        source.MaxDistance = rolloff == AudioRolloff.Linear ? 11f : 10f;
        // Offset along the forward axis, so neither ear is favoured. The listener stands away from
        // the origin to show that distance is measured from it.
        source.Transform.Position = listener.Transform.Position + new Vector3(0f, 0f, distance);
        source.Play();

        var left = Mix(64, out var right);

        Assert.Equal(0.8f * expectedGain, left[^1], 4);
        Assert.Equal(0.8f * expectedGain, right[^1], 4);
    }

    [Fact]
    public void SpatialPanFollowsTheListenersRightAxis()
    {
        var listener = new GameObject("ears").AddComponent<AudioListener>();
        var source = Source(Constant(0.5f, 100000));
        source.Spatial = true;
        source.Transform.Position = new Vector3(1f, 0f, 0f);
        source.Play();

        var left = Mix(32, out var right);
        Assert.True(right[^1] > 0.45f && left[^1] < 0.2f, $"left {left[^1]}, right {right[^1]}");

        // Half a turn about the vertical axis points the listener's right towards -X, so the
        // unmoved source is now on the left.
        listener.Transform.Rotation = MathUtil.Euler(0f, 180f, 0f);
        // This buffer is dropped, so that the one checked holds the gains after the turn and not a
        // slide towards them.
        Mix(32);
        left = Mix(32, out right);
        Assert.True(left[^1] > 0.45f && right[^1] < 0.2f, $"after turning round: left {left[^1]}, right {right[^1]}");
    }

    [Fact]
    public void WithoutADeviceFrameTimeEndsPlaybackOnTimeEvenWhenGameTimeIsFrozen()
    {
        Runtime.Audio.DeviceAttached = false;
        Time.TimeScale = 0f;
        var source = Source(Constant(0.5f, RATE / 2));
        source.Play();

        // The clip lasts 0.5 s, or 30 frames at 60 a second: it still plays after 29 and has ended
        // after 31. Time scale 0 shows that unscaled frame time does the counting.
        Step(29);
        Assert.True(source.IsPlaying);
        Step(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void WithADeviceOnlyTheMixerMovesPlaybackOn()
    {
        var source = Source(Constant(0.5f, RATE / 2));
        source.Play();
        // Twice the clip's length in frames, yet Time stays at 0 because nothing was mixed.
        Step(60);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void BadCallsAreLoggedAndIgnored()
    {
        var source = Source(null);
        source.Play();
        source.PlayOneShot(null);
        source.Pitch = float.NaN;
        source.Volume = 7f;

        Assert.False(source.IsPlaying);
        Assert.Equal(1f, source.Pitch);
        Assert.Equal(1f, source.Volume);
        // One warning for each of the four calls: Play without a clip, a null one-shot, a NaN
        // pitch and a volume out of range.
        Assert.Equal(4, Logged.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("AudioSource")));
        Assert.All(Mix(16), s => Assert.Equal(0f, s));
    }
}
