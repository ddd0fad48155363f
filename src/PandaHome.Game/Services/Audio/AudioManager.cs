using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Pet;
using PandaHome.Game.Player;
using PandaHome.Game.UI;

namespace PandaHome.Game.Services.Audio;

/// <summary>
/// All sound of the home scene: five one-shot effect players for UI and game sounds, one music player,
/// one player for the panda's voice and one positional player for ambient sounds near the camera.
/// Sounds are chosen by index in the four sound lists. The player record's <c>audioFX</c> switch gates
/// effects and the panda, <c>audioTheme</c> the music and ambient sounds.
/// </summary>
public sealed class AudioManager : Component, IPetAudio
{
    public const int EFX_SOURCE_COUNT = 5;
    public const int BUTTON_SOUND = 5;
    public const int CLOSE_SOUND = 6;
    public const float DEFAULT_PITCH_MIN = 0.8f;
    public const float DEFAULT_PITCH_MAX = 1.2f;
    public const string EFX_LIBRARY_NAME = "AudioSourceLibrary";
    public const string ATMO_SOURCE_NAME = "AtmoAudioSource";

    internal AudioSource[] _efxSource = [];
    internal int _lengthEFXSource = EFX_SOURCE_COUNT;
    internal int _currentEFXSource;
    internal AudioSource _atmoSource = null!;
    internal AudioSource? _themeSource;
    internal AudioSource? _pandaSource;
    internal AudioAssetData _themeData = new();
    internal AudioAssetData _pandaData = new();
    internal AudioAssetData _uiData = new();
    internal AudioAssetData _atmoData = new();

    /// <summary>Where the clips come from; the process's shared bank unless the builder gives another.</summary>
    internal SoundBank? _bank;
    private AudioClipData? _waitingTheme;

    // Editor settings of the players.
    internal float _efxVolume = 0.8f;
    internal float _atmoVolume = 0.6f;

    /// <summary>The record whose switches gate the sound; the central controller's unless a test sets one.</summary>
    internal Func<PlayerAttributeData?> _record = static () => GameController.Instance?.PlayerData.playerData;

    /// <summary>Whether there is a panda to hear the ambience around; the central controller's unless a test sets one.</summary>
    internal Func<bool> _pandaExists = static () => GameController.Instance is { } c && c.Panda is not null;

    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    /// <summary>The UI sound list.</summary>
    public AudioAssetData UI => _uiData;

    public bool isPandaPlaying => _pandaSource is { IsPlaying: true };

    public bool isAtmoPlaying => _atmoSource is { IsPlaying: true };

    /// <summary>The effect player used last.</summary>
    public int CurrentEFXSource => _currentEFXSource;

    public IReadOnlyList<AudioSource> EFXSources => _efxSource;

    public AudioSource? ThemeSource => _themeSource;

    public AudioSource? PandaSource => _pandaSource;

    public AudioSource AtmoSource => _atmoSource;

    private bool EffectsOn => _record() is not { } r || r.audioFX;

    private bool MusicOn => _record() is not { } r || r.audioTheme;

    protected override void Awake()
    {
        _bank ??= SoundBank.Shared;
        AudioController.Init(_bank);
        var library = new GameObject(EFX_LIBRARY_NAME, Transform);
        _efxSource = new AudioSource[_lengthEFXSource];
        for (int i = 0; i < _efxSource.Length; i++)
        {
            _efxSource[i] = library.AddComponent(new AudioSource { Volume = _efxVolume });
        }
        var atmo = new GameObject(ATMO_SOURCE_NAME, Transform);
        _atmoSource = atmo.AddComponent(new AudioSource
        {
            Spatial = true,
            MinDistance = 0.5f,
            MaxDistance = 2f,
            Rolloff = AudioRolloff.Linear,
            Loop = false,
            PlayOnAwake = false,
            Volume = _atmoVolume,
        });
        UiSound.Player = PlaySingleUI;
    }

    protected override void OnDestroy()
    {
        if (UiSound.Player?.Target == this)
        {
            UiSound.Player = null;
        }
    }

    /// <summary>An effect on the next free effect player; the pitch is random in min..max when asked, else 1.</summary>
    public void PlaySingle(AudioClip? clip, bool randomPitch, float pitchRangeX, float pitchRangeY)
    {
        if (!EffectsOn)
        {
            return;
        }
        if (clip is null)
        {
            Log.Warning("AudioManager :: PlaySingle without a clip");
            return;
        }
        var source = ChooseEFXSource();
        if (source is null)
        {
            return;
        }
        source.Pitch = randomPitch ? Rng.Range(pitchRangeX, pitchRangeY) : 1f;
        source.Clip = clip;
        source.Play();
    }

    public void PlaySingle(AudioClip? clip) => PlaySingle(clip, false, DEFAULT_PITCH_MIN, DEFAULT_PITCH_MAX);

    public void PlaySingleWithPitch(AudioClip? clip, bool pitch, float min, float max) => PlaySingle(clip, pitch, min, max);

    /// <summary>A sound of the UI list, always at pitch 1.</summary>
    public void PlaySingleUI(int index)
    {
        if (Entry(_uiData, index, "UI") is { } entry)
        {
            PlaySingle(ClipOf(entry), false, DEFAULT_PITCH_MIN, DEFAULT_PITCH_MAX);
        }
    }

    public void PlayButtonSound() => PlaySingleUI(BUTTON_SOUND);

    public void PlayCloseSound() => PlaySingleUI(CLOSE_SOUND);

    /// <summary>The music of a theme index; it replaces the music that plays.</summary>
    public void PlayTheme(int index)
    {
        if (Entry(_themeData, index, "theme") is { } entry)
        {
            PlayTheme(entry);
        }
    }

    /// <summary>Starts making the music of a theme index in the background, for a scene that is about to play it.</summary>
    public void PrepareTheme(int index)
    {
        if (MusicOn && _themeData.Get(index) is { } entry)
        {
            (_bank ?? SoundBank.Shared).MakeSoon(entry.Clip);
        }
    }

    public void PlayTheme(AudioClipData? data)
    {
        if (!MusicOn || data is null || _themeSource is null)
        {
            return;
        }
        var bank = _bank ?? SoundBank.Shared;
        bank.MakeSoon(data.Clip);
        if (!bank.IsReady(data.Clip))
        {
            // Still being made in the background: it starts once made, so the frame never waits for it.
            _waitingTheme = data;
            return;
        }
        _waitingTheme = null;
        var clip = ClipOf(data);
        if (clip is null)
        {
            return;
        }
        if (_themeSource.IsPlaying)
        {
            _themeSource.Stop();
        }
        if (_themeSource.Clip is { } previous && previous.Name != clip.Name)
        {
            // The scene that played it is left: a loop made for it is made again when it comes back.
            bank.Release(previous.Name);
        }
        _themeSource.Clip = clip;
        _themeSource.Loop = data.Loop;
        _themeSource.Play();
    }

    public void StopTheme()
    {
        _waitingTheme = null;
        _themeSource?.Stop();
    }

    protected override void Update()
    {
        if (_waitingTheme is { } waiting && (_bank ?? SoundBank.Shared).IsReady(waiting.Clip))
        {
            PlayTheme(waiting);
        }
    }

    /// <summary>A panda sound by index; a new panda sound always cuts the one before.</summary>
    public void PlayPanda(int index)
    {
        if (Entry(_pandaData, index, "panda") is { } entry)
        {
            PlayPanda(entry);
        }
    }

    public void PlayPanda(AudioClipData? data)
    {
        if (data is not null)
        {
            PlayPandaClip(ClipOf(data), data.Loop);
        }
    }

    public void PlayPanda(AudioClip? clip, bool loop) => PlayPandaClip(clip, loop);

    public void PlayPandaClip(AudioClip? clip, bool loop)
    {
        if (!EffectsOn || _pandaSource is null || clip is null)
        {
            return;
        }
        if (_pandaSource.IsPlaying)
        {
            _pandaSource.Stop();
        }
        _pandaSource.Clip = clip;
        _pandaSource.Loop = loop;
        _pandaSource.Play();
    }

    public void StopPanda() => _pandaSource?.Stop();

    /// <summary>A random ambient sound at a place, when music is on, a panda exists and no ambient sound plays.</summary>
    public void PlayAtmo(Vector3 position)
    {
        if (!MusicOn || !_pandaExists() || isAtmoPlaying || _atmoData.AudioClipData.Count == 0)
        {
            return;
        }
        var entry = _atmoData.AudioClipData[Rng.Range(0, _atmoData.AudioClipData.Count)];
        var clip = ClipOf(entry);
        if (clip is null)
        {
            return;
        }
        _atmoSource.Transform.Position = position;
        _atmoSource.Clip = clip;
        _atmoSource.Time = 0f;
        _atmoSource.Play();
    }

    /// <summary>
    /// The music switch of the options: stores it in the player record, saves the record, then plays
    /// theme 0 or stops the music. Ambient sounds follow the same switch from their next turn on.
    /// </summary>
    public void SwitchMusic(bool on)
    {
        if (_record() is { } record)
        {
            record.audioTheme = on;
            PlayerDataSaver.SaveData(record);
        }
        if (on)
        {
            PlayTheme(0);
        }
        else
        {
            StopTheme();
        }
    }

    /// <summary>The effects switch of the options: stored and saved; effects and panda sounds already playing finish.</summary>
    public void SwitchEffects(bool on)
    {
        if (_record() is { } record)
        {
            record.audioFX = on;
            PlayerDataSaver.SaveData(record);
        }
    }

    /// <summary>The first effect player that is silent; when all five sound, player 0 is cut.</summary>
    private AudioSource? ChooseEFXSource()
    {
        if (_efxSource.Length == 0)
        {
            return null;
        }
        for (int i = 0; i < _efxSource.Length; i++)
        {
            if (!_efxSource[i].IsPlaying)
            {
                _currentEFXSource = i;
                return _efxSource[i];
            }
        }
        _currentEFXSource = 0;
        _efxSource[0].Stop();
        return _efxSource[0];
    }

    private static AudioClipData? Entry(AudioAssetData list, int index, string kind)
    {
        var entry = list.Get(index);
        if (entry is null)
        {
            Log.Warning($"AudioManager :: {kind} sound {index} is outside the list of {list.AudioClipData.Count}; ignored");
        }
        return entry;
    }

    private AudioClip? ClipOf(AudioClipData entry)
    {
        var clip = (_bank ?? SoundBank.Shared).Get(entry.Clip);
        if (clip is null && _reportedMissing.Add(entry.Clip))
        {
            Log.Warning($"AudioManager :: no sound is made under the name '{entry.Clip}' ({entry.Name}); it stays silent");
        }
        return clip;
    }
}
