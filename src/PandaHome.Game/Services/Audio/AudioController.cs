using PandaHome.Engine;

namespace PandaHome.Game.Services.Audio;

/// <summary>
/// A standalone sound helper with static state: the stored "AudioBool" switch and playing any made
/// sound by name on a temporary object. The game's own flows go through <see cref="AudioManager"/>.
/// </summary>
public static class AudioController
{
    public const string Fly = "quack";
    public const string CoinCollect = "coin";
    public const string SoundPlayerPrefKey = "AudioBool";
    public const string SFXPlayerPrefKey = "SFXBool";

    private static SoundBank? s_bank;

    /// <summary>Every sound of the bank, in name order; asking for it waits until all are made.</summary>
    public static IReadOnlyList<AudioClip> audioClips => s_bank?.Clips.Values.ToList() ?? [];

    internal static bool _sound = true;

    public static bool Sound => _sound;

    /// <summary>Stores the switch when the settings lack it, reads it back, and takes the bank's sounds.</summary>
    public static void Init(SoundBank? bank = null)
    {
        if (!Settings.HasKey(SoundPlayerPrefKey))
        {
            Settings.SetString(SoundPlayerPrefKey, _sound ? "True" : "False");
        }
        _sound = ReadSwitch();
        s_bank = bank ?? SoundBank.Shared;
    }

    public static void SetSound(bool on)
    {
        _sound = on;
        Settings.SetString(SoundPlayerPrefKey, on ? "True" : "False");
    }

    /// <summary>The first sound with exactly that name, or none.</summary>
    public static AudioClip? GetAudioClip(string name) => s_bank?.Get(name);

    /// <summary>
    /// Plays a sound on an object of its own ("Audio: " + the name) that removes itself when the sound
    /// is over; <paramref name="time"/> is where to start, as a fraction of the sound's length.
    /// </summary>
    public static AudioSource? PlaySound(string name, float volume = 1f, float pitch = 1f, float time = 0f)
    {
        var clip = GetAudioClip(name);
        if (clip is null)
        {
            Log.Warning($"AudioController :: PlaySound - no sound named {name}");
            return null;
        }
        var go = new GameObject("Audio: " + clip.Name);
        var source = go.AddComponent(new AudioSource { Clip = clip, Volume = _sound ? Math.Clamp(volume, 0f, 1f) : 0f, Pitch = pitch });
        source.Time = Math.Clamp(time, 0f, 1f) * clip.Length;
        source.Play();
        EngineObject.Destroy(go, clip.Length);
        return source;
    }

    /// <summary>The stored switch; an old or hand-edited value that is not a bool text counts as on, with a log line.</summary>
    private static bool ReadSwitch()
    {
        string text = Settings.GetString(SoundPlayerPrefKey, "True");
        if (bool.TryParse(text, out bool on))
        {
            return on;
        }
        Log.Warning($"AudioController :: the setting {SoundPlayerPrefKey} holds '{text}', not True or False; sound stays on");
        return true;
    }
}
