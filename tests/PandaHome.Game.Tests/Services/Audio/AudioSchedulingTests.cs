/*
 * Checks when and where ambient sounds start, how the listener follows the main camera, and how
 * AudioController keeps its switch and cleans up its sounds. Build makes the camera, then the
 * audio objects, and ties the controller's state hook to _state, so a test enters the home scene
 * by setting that field and stepping frames. Frames are counted as a sixtieth of a second.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Services.Audio;
using PandaHome.Game.Tests.Player;

namespace PandaHome.Game.Tests.Services.Audio;

/// <summary>The ambient schedule around the camera and the listener that follows it.</summary>
public class AudioSchedulingTests : DataTest
{
    private GameState _state = GameState.MainMenu;

    private (AudioManager Audio, AudioAtmoController Atmo, Camera Camera) Build()
    {
        var cameraGo = new GameObject("MainCamera") { Tag = "MainCamera" };
        cameraGo.Transform.Position = new Vector3(2f, 1.5f, -6f);
        var camera = cameraGo.AddComponent(new Camera());
        // 500 samples at 1000 a second last half a second. It is the only ambient entry, so the
        // choice of clip is fixed.
        var clip = AudioClip.FromSamples("chirp", new float[500], 1, 1000);
        var data = new AudioCatalogue();
        data._atmoData._audioClipData.Add(new AudioClipData { Name = "chirp", _clip = "chirp" });
        var audio = AudioSceneBuilder.Build(null, data, SoundBank.FromClips([clip]));
        audio._pandaExists = () => true;
        // Without a record the ambience still has to play; the tests below rely on that.
        audio._record = () => null;
        var atmo = audio.GetComponent<AudioAtmoController>()!;
        atmo._state = () => _state;
        return (audio, atmo, camera);
    }

    [Fact]
    public void NoAmbientSoundOutsideTheHomeScene()
    {
        var (audio, _, _) = Build();
        foreach (var state in new[] { GameState.MainMenu, GameState.MiniGame, GameState.Backpack, GameState.Loading })
        {
            _state = state;
            // 35 s exceeds the longest delay of 30 s, so the silence is owed to the state and not
            // to a delay still running.
            StepSeconds(35);
            Assert.False(audio.isAtmoPlaying, state.ToString());
        }
        _state = GameState.Game;
        // Two frames are far less than the shortest delay of 5 s, so the delay ran out in the
        // other states and only the state held the sound back.
        Step(2);
        Assert.True(audio.isAtmoPlaying);
    }

    [Fact]
    public void TheFirstAmbientSoundComesFiveToThirtySecondsIntoTheGame()
    {
        for (int seed = 1; seed <= 6; seed++)
        {
            Rng.Seed(seed);
            var (audio, atmo, _) = Build();
            _state = GameState.Game;
            float delay = atmo.RemainingDelay;
            Assert.InRange(delay, 5f, 30f);
            int frames = 0;
            // The cap of 2400 frames, or 40 s, ends the loop if no sound ever comes; the range
            // check then fails.
            while (!audio.isAtmoPlaying && frames < 60 * 40)
            {
                Step();
                frames++;
            }
            // 0.05 s is three frames either way: a delay of 5 s may end between frames 297 and
            // 303.
            Assert.InRange(frames / 60f, delay - 0.05f, delay + 0.05f);
            // Objects are looked up by name, so leftovers of one round could be found in the next.
            // The step lets a frame pass before Build runs again.
            EngineObject.Destroy(audio.GameObject);
            EngineObject.Destroy(GameObject.Find("MainCamera"));
            EngineObject.Destroy(GameObject.Find(AudioSceneBuilder.LISTENER_NAME));
            Step();
        }
    }

    [Fact]
    public void AmbientSoundsAreNeverBelowTheCameraAndStayNearIt()
    {
        var (audio, atmo, camera) = Build();
        _state = GameState.Game;
        var cameraAt = camera.Transform.Position;
        for (int i = 0; i < 40; i++)
        {
            // A zero delay makes a sound due on the next step. The source must be stopped as well,
            // because a new ambient sound is ignored while one plays.
            atmo._remainingDelay = 0f;
            audio.AtmoSource.Stop();
            Step();
            var at = audio.AtmoSource.Transform.Position;
            Assert.True(at.Y >= cameraAt.Y, $"ambient sound at y {at.Y}, camera at {cameraAt.Y}");
            // With the camera at (2, 1.5, -6), sounds must fall within x 0.5 to 3.5, y 1.5 to 2
            // and z -7.5 to -4.5.
            Assert.InRange(at.Y - cameraAt.Y, 0f, 0.5f);
            Assert.InRange(MathF.Abs(at.X - cameraAt.X), 0f, 1.5f);
            Assert.InRange(MathF.Abs(at.Z - cameraAt.Z), 0f, 1.5f);
        }
    }

    [Fact]
    public void TheListenerGlidesAfterTheCameraAndJumpsToANewOne()
    {
        var (_, _, camera) = Build();
        var listener = GameObject.Find(AudioSceneBuilder.LISTENER_NAME)!.Transform;
        Step();
        Assert.Equal(camera.Transform.Position, listener.Position);

        camera.Transform.Position += new Vector3(4f, 0f, 0f);
        Step();
        float x = listener.Position.X;
        // The camera went from x 2 to x 6; after one frame the listener must lie strictly between,
        // neither left behind nor already there.
        Assert.InRange(x, 2.01f, 5.99f);
        StepSeconds(3);
        Assert.Equal(6f, listener.Position.X, 1);

        // Switching the old camera off leaves the other as the main one. The exact match after a
        // single step tells a jump from a glide.
        camera.GameObject.SetActive(false);
        var other = new GameObject("OtherCamera") { Tag = "MainCamera" };
        other.Transform.Position = new Vector3(-20f, 3f, 0f);
        other.AddComponent(new Camera());
        Step();
        Assert.Equal(new Vector3(-20f, 3f, 0f), listener.Position);
    }

    [Fact]
    public void TheStoredAudioSwitchIsWrittenOnceAndReadBack()
    {
        Build();
        Assert.Equal("True", Settings.GetString(AudioController.SoundPlayerPrefKey));
        AudioController.SetSound(false);
        // A second Init stands for a new start: it must read the stored false and not write the
        // default over it.
        AudioController.Init(SoundBank.FromClips([]));
        Assert.False(AudioController.Sound);
        // Text that is no truth value falls back to sound on, with a warning.
        Settings.SetString(AudioController.SoundPlayerPrefKey, "maybe");
        AudioController.Init(SoundBank.FromClips([]));
        Assert.True(AudioController.Sound);
        Assert.Contains(Logged, l => l.Level == LogLevel.Warning && l.Message.Contains("AudioBool"));
    }

    [Fact]
    public void PlaySoundMakesAnObjectThatGoesWhenTheSoundIsOver()
    {
        var clip = AudioClip.FromSamples("coin", new float[500], 1, 1000);
        AudioController.Init(SoundBank.FromClips([clip]));
        AudioController.SetSound(true);
        var source = AudioController.PlaySound("coin", 0.5f, 1f, 0.5f);
        Assert.NotNull(source);
        Assert.Equal("Audio: coin", source!.GameObject.Name);
        // 0.25 s is half of the half-second clip, so the start is given as a share of the length.
        // That leaves 0.25 s to play, well inside the 0.6 s stepped next.
        Assert.Equal(0.25f, source.Time, 2);
        StepSeconds(0.6);
        Assert.Null(GameObject.Find("Audio: coin"));
        Assert.Null(AudioController.PlaySound("nothing"));
    }

    [Fact]
    public void SlerpTurnsAroundTheOriginAndKeepsEvenLengths()
    {
        // Halfway between lengths 1 and 3 is 2, and halfway round the right angle X equals Z, both
        // about 1.414.
        var mid = AudioListenerController.Slerp(new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 3f), 0.5f);
        Assert.Equal(2f, mid.Length(), 3);
        Assert.Equal(mid.X, mid.Z / 1f, 3);
        // A zero vector has no direction to turn from, so the result is the plain midpoint.
        Assert.Equal(new Vector3(1f, 2f, 3f), AudioListenerController.Slerp(Vector3.Zero, new Vector3(2f, 4f, 6f), 0.5f));
    }
}
