using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;

namespace PandaHome.Game.Minigames.Framework;

/// <summary>
/// Plays the minigames' one-shot sounds from an object that outlives the minigame scene, so a sound
/// started as the scene closes (the close sound, the last match) is not cut off by the unload.
/// </summary>
public sealed class MinigameAudio : Component
{
    public const string OBJECT_NAME = "MinigameAudio";

    private static MinigameAudio? s_shared;
    private static EngineRuntime? s_runtime;
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private AudioSource? _source;

    /// <summary>Raised with the clip name of every sound played, for tests and the debug console.</summary>
    public EngineEvent<string> ClipPlayed { get; } = new("MinigameAudio.ClipPlayed");

    /// <summary>The player of the running engine, made on first use.</summary>
    public static MinigameAudio Shared
    {
        get
        {
            var runtime = EngineRuntime.Current;
            if (s_shared is null || s_shared.IsDestroyed || s_runtime != runtime)
            {
                var go = new GameObject(OBJECT_NAME);
                SceneManager.DontDestroyOnLoad(go);
                s_shared = go.AddComponent(new MinigameAudio());
                s_runtime = runtime;
            }
            return s_shared;
        }
    }

    protected override void Awake() => _source = GetComponent<AudioSource>() ?? GameObject.AddComponent(new AudioSource());

    public void Play(string clipName, float volume = 1f)
    {
        var clip = MinigameSoundBank.Get(clipName);
        // The player's sound-effects switch gates the minigames' sounds as it gates the home's.
        if (clip is null || GameController.Instance?.PlayerData.playerData.audioFX == false)
        {
            return;
        }
        _source?.PlayOneShot(clip, volume);
        ClipPlayed.Invoke(clipName);
    }

    /// <summary>Entry <paramref name="index"/> of a minigame's sound list; a missing entry is reported once.</summary>
    public void Play(AudioAssetData? sounds, int index, string owner)
    {
        var entry = sounds?.Get(index);
        if (entry is null)
        {
            if (_warned.Add(owner + "#" + index))
            {
                Log.Warning($"{owner} :: no sound number {index} in its sound list");
            }
            return;
        }
        Play(entry.Clip);
    }
}
