namespace PandaHome.Engine;

/// <summary>How a spatial sound fades between <see cref="AudioSource.MinDistance"/> and <see cref="AudioSource.MaxDistance"/>.</summary>
public enum AudioRolloff
{
    /// <summary>Full volume up to the minimum distance, falling in a straight line to silence at the maximum.</summary>
    Linear,

    /// <summary>Volume min/distance, the way sound fades in the open, held from the maximum distance on.</summary>
    Inverse,
}

/// <summary>
/// Plays clips from a game object: one main clip (<see cref="Play"/>, loop, pause, seek) and any number
/// of overlapping one-shots. Disabling, deactivating or destroying the object stops all of them.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MIN_PITCH = 0.05f;
    public const float MAX_PITCH = 4f;
    private const float MIN_DISTANCE_FLOOR = 0.01f;

    private float _volume = 1f;
    private float _pitch = 1f;
    private float _minDistance = 1f;
    private float _maxDistance = 50f;
    private float _panStereo;
    private AudioVoice? _main;
    private double _startTime;
    private bool _paused;

    /// <summary>The clip <see cref="Play"/> plays; changing it does not affect what already plays.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Checked(value, 0f, 1f, _volume, nameof(Volume));
    }

    /// <summary>Playback speed, which also raises or lowers the pitch: 2 plays twice as fast, an octave up.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Checked(value, MIN_PITCH, MAX_PITCH, _pitch, nameof(Pitch));
    }

    public bool Loop { get; set; }

    /// <summary>Silences the source while its clips keep moving on.</summary>
    public bool Mute { get; set; }

    /// <summary>Starts the clip whenever the source becomes enabled and active.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Left (-1) to right (+1) balance, added to the spatial pan.</summary>
    public float PanStereo
    {
        get => _panStereo;
        set => _panStereo = Checked(value, -1f, 1f, _panStereo, nameof(PanStereo));
    }

    /// <summary>Fades with the distance to the <see cref="AudioListener"/>; otherwise heard equally everywhere.</summary>
    public bool Spatial { get; set; }

    /// <summary>For spatial sources: pans toward the side of the listener the source is on.</summary>
    public bool SpatialPan { get; set; } = true;

    public AudioRolloff Rolloff { get; set; } = AudioRolloff.Linear;

    /// <summary>Distance within which a spatial source is heard at full volume.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = Checked(value, MIN_DISTANCE_FLOOR, float.MaxValue, _minDistance, nameof(MinDistance));
    }

    /// <summary>Distance where a linear fade reaches silence and an inverse fade stops falling.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = Checked(value, MIN_DISTANCE_FLOOR, float.MaxValue, _maxDistance, nameof(MaxDistance));
    }

    /// <summary>True while the main clip plays (not paused, not ended); one-shots do not count.</summary>
    public bool IsPlaying => _main is { Finished: false, Paused: false };

    public bool IsPaused => _paused;

    /// <summary>True while the main clip or any one-shot of this source still sounds.</summary>
    public bool IsPlayingAny => EngineRuntime.HasCurrent && EngineRuntime.Current.Audio.HasVoicesOf(this);

    /// <summary>
    /// Seconds into the main clip. Set while stopped, it is where the next <see cref="Play"/> starts.
    /// </summary>
    public float Time
    {
        get
        {
            if (_main is { Finished: false } voice)
            {
                return (float)(voice.Position / voice.Clip.SampleRate);
            }
            return (float)_startTime;
        }
        set
        {
            if (float.IsNaN(value))
            {
                Log.Warning($"AudioSource on '{GameObject?.Name}' :: Time NaN ignored");
                return;
            }
            var clip = _main is { Finished: false } voice ? voice.Clip : Clip;
            double seconds = Math.Clamp(value, 0f, clip?.Length ?? 0f);
            if (_main is { Finished: false } playing)
            {
                playing.Position = Math.Min(seconds * playing.Clip.SampleRate, Math.Max(0, playing.Clip.FrameCount - 1));
            }
            else
            {
                _startTime = seconds;
            }
        }
    }

    /// <summary>Starts <see cref="Clip"/> from the beginning (or from a <see cref="Time"/> set while stopped), replacing the main clip if it plays.</summary>
    public void Play()
    {
        if (!CanSound("Play"))
        {
            return;
        }
        if (Clip is null)
        {
            Log.Warning($"AudioSource on '{GameObject.Name}' :: Play without a clip");
            return;
        }
        var audio = EngineRuntime.Current.Audio;
        if (_paused)
        {
            _paused = false;
            audio.SetPaused(this, false);
        }
        double start = Math.Min(_startTime * Clip.SampleRate, Math.Max(0, Clip.FrameCount - 1));
        _startTime = 0;
        _main = audio.StartMain(this, _main, Clip, start);
    }

    /// <summary>
    /// Plays a clip once on top of whatever this source plays, at <see cref="Volume"/> times <paramref name="volumeScale"/>.
    /// It sounds even while the source is paused: a tap must always answer.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanSound("PlayOneShot"))
        {
            return;
        }
        if (clip is null)
        {
            Log.Warning($"AudioSource on '{GameObject.Name}' :: PlayOneShot without a clip");
            return;
        }
        float scale = Checked(volumeScale, 0f, 1f, 1f, "PlayOneShot volume scale");
        EngineRuntime.Current.Audio.StartOneShot(this, clip, scale);
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        _startTime = 0;
        _paused = false;
        if (_main is not null)
        {
            // Kept, finished, for the next Play to set up again.
            _main.Finished = true;
        }
        if (EngineRuntime.HasCurrent)
        {
            EngineRuntime.Current.Audio.StopVoicesOf(this);
        }
    }

    /// <summary>Holds every voice of this source where it is, until <see cref="UnPause"/>, <see cref="Play"/> or <see cref="Stop"/>.</summary>
    public void Pause() => SetPaused(true);

    public void UnPause() => SetPaused(false);

    /// <summary>Volume factor 0..1 of a spatial source at this distance from the listener.</summary>
    public float DistanceGain(float distance)
    {
        float min = _minDistance;
        float max = MathF.Max(_maxDistance, min);
        if (!(distance > min))
        {
            return 1f;
        }
        return Rolloff switch
        {
            AudioRolloff.Inverse => min / MathF.Min(distance, max),
            _ => max <= min ? 0f : Math.Clamp(1f - (distance - min) / (max - min), 0f, 1f),
        };
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    private void SetPaused(bool paused)
    {
        _paused = paused;
        if (EngineRuntime.HasCurrent)
        {
            EngineRuntime.Current.Audio.SetPaused(this, paused);
        }
    }

    private bool CanSound(string what)
    {
        if (GameObject is null || !IsActiveAndEnabled)
        {
            Log.Warning($"AudioSource on '{GameObject?.Name}' :: {what} ignored; the source is not active and enabled");
            return false;
        }
        return true;
    }

    private float Checked(float value, float min, float max, float fallback, string what)
    {
        if (float.IsNaN(value))
        {
            Log.Warning($"AudioSource on '{GameObject?.Name}' :: {what} NaN ignored");
            return fallback;
        }
        if (value < min || value > max)
        {
            Log.Warning($"AudioSource on '{GameObject?.Name}' :: {what} {value} is outside {min}..{max}; clamping");
            return Math.Clamp(value, min, max);
        }
        return value;
    }
}
