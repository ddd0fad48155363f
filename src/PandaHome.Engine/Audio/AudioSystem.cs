using System.Numerics;

namespace PandaHome.Engine;

/// <summary>
/// Sound of the running engine: sources, the listener, the master volume and the mixer.
/// A host with a sound card sets <see cref="DeviceAttached"/> and pulls samples through <see cref="MixInto"/>;
/// without one, <see cref="Tick"/> moves playback on with the frame's unscaled time, so sounds still end
/// on time (the silent output).
/// </summary>
public sealed class AudioSystem
{
    /// <summary>Voices playing at once; a new voice beyond this takes the place of the oldest one-shot.</summary>
    public const int MAX_VOICES = 64;

    /// <summary>How far a spatial sound pans toward the ear it is on; the other ear still hears a little.</summary>
    public const float MAX_SPATIAL_PAN = 0.8f;

    // The host may one day pull samples from its own audio thread, so voice bookkeeping is kept under one lock.
    private readonly object _gate = new();
    private readonly List<AudioVoice> _voices = new();
    /// <summary>Finished one-shots (nothing else holds them), kept for the next: a tap's sound allocates nothing.</summary>
    private readonly Stack<AudioVoice> _spareOneShots = new(32);
    private readonly List<AudioListener> _listeners = new();
    private float _masterVolume = 1f;
    private bool _warnedVoiceLimit;
    private bool _warnedNoListener;

    /// <summary>True when a host pulls samples through <see cref="MixInto"/>; otherwise playback advances with frame time.</summary>
    public bool DeviceAttached { get; set; }

    /// <summary>Loudness of everything, 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            if (float.IsNaN(value))
            {
                Log.Warning("AudioSystem :: master volume NaN ignored");
                return;
            }
            _masterVolume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>While true nothing is heard and no sound moves on; playback resumes where it stood.</summary>
    public bool Paused { get; set; }

    /// <summary>The listener that hears: the one enabled last among those active.</summary>
    public AudioListener? Listener
    {
        get
        {
            lock (_gate)
            {
                return _listeners.Count == 0 ? null : _listeners[^1];
            }
        }
    }

    /// <summary>Voices still playing or paused (main clips and one-shots).</summary>
    public int VoiceCount
    {
        get
        {
            lock (_gate)
            {
                return _voices.Count(v => !v.Finished);
            }
        }
    }

    /// <summary>
    /// Mixes every playing voice into an interleaved stereo buffer at the given rate: sums them, applies
    /// the source and master volumes and distance, clamps to -1..1, and moves each voice on by the buffer's length.
    /// </summary>
    public void MixInto(Span<float> interleavedStereo, int sampleRate)
    {
        interleavedStereo.Clear();
        if (sampleRate <= 0)
        {
            Log.Warning($"AudioSystem :: cannot mix at {sampleRate} Hz; giving silence");
            return;
        }
        var buffer = interleavedStereo[..(interleavedStereo.Length & ~1)];
        lock (_gate)
        {
            if (Paused)
            {
                return;
            }
            var listener = _listeners.Count == 0 ? null : _listeners[^1];
            for (int i = 0; i < _voices.Count; i++)
            {
                var voice = _voices[i];
                if (voice.Finished || voice.Paused)
                {
                    continue;
                }
                if (!voice.Source.IsActiveAndEnabled)
                {
                    voice.Finished = true;
                    continue;
                }
                try
                {
                    GainsOf(voice, listener, out float left, out float right);
                    voice.Render(buffer, sampleRate, voice.Source.Pitch, left, right);
                }
                catch (Exception e)
                {
                    // One broken voice ends alone; the rest of the mix still plays.
                    voice.Finished = true;
                    Log.Exception(e, $"AudioSystem :: mixing '{voice.Clip.Name}' on '{voice.Source.GameObject?.Name}'");
                }
            }
            RemoveFinished();
        }
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = Math.Clamp(buffer[i], -1f, 1f);
        }
    }

    internal void Tick() => Advance(EngineRuntime.Current.FrameTime.UnscaledDeltaTime);

    /// <summary>Without a device, moves every voice on by <paramref name="seconds"/>; with one, only drops dead voices.</summary>
    internal void Advance(double seconds)
    {
        lock (_gate)
        {
            foreach (var voice in _voices)
            {
                if (!voice.Source.IsActiveAndEnabled)
                {
                    voice.Finished = true;
                }
                else if (!DeviceAttached && !Paused && !voice.Paused && !voice.Finished)
                {
                    voice.Skip(seconds, voice.Source.Pitch);
                }
            }
            RemoveFinished();
        }
    }

    internal void StopAll()
    {
        lock (_gate)
        {
            foreach (var voice in _voices)
            {
                voice.Finished = true;
            }
            _voices.Clear();
        }
    }

    /// <summary>Plays <paramref name="clip"/> once on <paramref name="source"/>, on a voice taken back from an earlier one-shot where there is one.</summary>
    internal void StartOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        lock (_gate)
        {
            RemoveFinished();
            if (_spareOneShots.TryPop(out var voice))
            {
                voice.Reuse(source, clip, isOneShot: true, volumeScale, 0);
            }
            else
            {
                voice = new AudioVoice(source, clip, isOneShot: true, volumeScale, 0);
            }
            Start(voice);
        }
    }

    /// <summary>
    /// Starts a source's main clip, ending the one before. The previous main voice is only the source's, so
    /// once it has left the mix it is set up again for the new clip: playing music or a panda sound makes no garbage.
    /// </summary>
    internal AudioVoice StartMain(AudioSource source, AudioVoice? previous, AudioClip clip, double startFrame)
    {
        lock (_gate)
        {
            AudioVoice voice;
            if (previous is not null)
            {
                previous.Finished = true;
                RemoveFinished();
                previous.Reuse(source, clip, isOneShot: false, volumeScale: 1f, startFrame);
                voice = previous;
            }
            else
            {
                voice = new AudioVoice(source, clip, isOneShot: false, volumeScale: 1f, startFrame);
            }
            Start(voice);
            return voice;
        }
    }

    internal void Start(AudioVoice voice)
    {
        lock (_gate)
        {
            RemoveFinished();
            if (_voices.Count >= MAX_VOICES)
            {
                int victim = _voices.FindIndex(v => v.IsOneShot);
                victim = victim < 0 ? 0 : victim;
                _voices[victim].Finished = true;
                Spare(_voices[victim]);
                _voices.RemoveAt(victim);
                if (!_warnedVoiceLimit)
                {
                    _warnedVoiceLimit = true;
                    Log.Warning($"AudioSystem :: more than {MAX_VOICES} voices at once; the oldest give way to new ones");
                }
            }
            if (voice.Source.Spatial && _listeners.Count == 0 && !_warnedNoListener)
            {
                _warnedNoListener = true;
                Log.Warning($"AudioSystem :: spatial sound on '{voice.Source.Name}' but no active AudioListener; playing it at full volume");
            }
            _voices.Add(voice);
        }
    }

    internal void StopVoicesOf(AudioSource source)
    {
        lock (_gate)
        {
            foreach (var voice in _voices)
            {
                if (voice.Source == source)
                {
                    voice.Finished = true;
                }
            }
            RemoveFinished();
        }
    }

    internal void SetPaused(AudioSource source, bool paused)
    {
        lock (_gate)
        {
            foreach (var voice in _voices)
            {
                if (voice.Source == source)
                {
                    voice.Paused = paused;
                }
            }
        }
    }

    internal bool HasVoicesOf(AudioSource source)
    {
        lock (_gate)
        {
            foreach (var v in _voices)
            {
                if (v.Source == source && !v.Finished && !v.Paused)
                {
                    return true;
                }
            }
            return false;
        }
    }

    internal void AddListener(AudioListener listener)
    {
        lock (_gate)
        {
            _listeners.Remove(listener);
            if (_listeners.Count > 0)
            {
                Log.Warning($"AudioSystem :: more than one active AudioListener ('{_listeners[^1].Name}', '{listener.Name}'); '{listener.Name}' hears");
            }
            _listeners.Add(listener);
        }
    }

    internal void RemoveListener(AudioListener listener)
    {
        lock (_gate)
        {
            _listeners.Remove(listener);
        }
    }

    private void GainsOf(AudioVoice voice, AudioListener? listener, out float left, out float right)
    {
        var source = voice.Source;
        float gain = source.Mute ? 0f : _masterVolume * source.Volume * voice.VolumeScale;
        float pan = source.PanStereo;
        if (source.Spatial && listener is not null && gain > 0f)
        {
            var offset = source.Transform.Position - listener.Transform.Position;
            float distance = offset.Length();
            gain *= source.DistanceGain(distance);
            if (source.SpatialPan && distance > 1e-4f)
            {
                pan += Vector3.Dot(offset / distance, Vector3.Normalize(listener.Transform.Right)) * MAX_SPATIAL_PAN;
            }
        }
        pan = Math.Clamp(pan, -1f, 1f);
        // A balance law: the centre keeps full level on both sides, so panning never makes a centred sound quieter.
        left = gain * MathF.Min(1f, 1f - pan);
        right = gain * MathF.Min(1f, 1f + pan);
    }

    private void Spare(AudioVoice voice)
    {
        if (voice.IsOneShot && _spareOneShots.Count < MAX_VOICES)
        {
            _spareOneShots.Push(voice);
        }
    }

    private void RemoveFinished()
    {
        int kept = 0;
        for (int i = 0; i < _voices.Count; i++)
        {
            if (!_voices[i].Finished)
            {
                _voices[kept++] = _voices[i];
            }
            else
            {
                Spare(_voices[i]);
            }
        }
        _voices.RemoveRange(kept, _voices.Count - kept);
    }
}
