using PandaHome.Engine;
using PandaHome.Game.Content;

namespace PandaHome.Game.Services.Audio;

/// <summary>Builds the home scene's sound objects and sets what the scene editor would: the players, the lists, the listener.</summary>
public static class AudioSceneBuilder
{
    public const string MANAGER_NAME = "AudioManager";
    public const string LISTENER_NAME = "AudioListener";
    public const float THEME_VOLUME = 0.45f;
    public const float PANDA_VOLUME = 0.9f;

    /// <summary>The manager with its music and panda players and the ambient schedule, and the listener that follows the camera.</summary>
    public static AudioManager Build(Transform? parent, AudioCatalogue data, SoundBank? bank = null)
    {
        var root = new GameObject(MANAGER_NAME, parent);
        var theme = new GameObject("ThemeAudioSource", root.Transform).AddComponent(new AudioSource { Volume = THEME_VOLUME, Loop = true });
        var panda = new GameObject("PandaAudioSource", root.Transform).AddComponent(new AudioSource { Volume = PANDA_VOLUME });
        var manager = root.AddComponent(new AudioManager
        {
            _themeSource = theme,
            _pandaSource = panda,
            _themeData = data.ThemeData,
            _pandaData = data.PandaData,
            _uiData = data.UIData,
            _atmoData = data.AtmoData,
            _bank = bank,
        });
        root.AddComponent(new AudioAtmoController { _audioManager = manager });

        var listener = new GameObject(LISTENER_NAME, parent);
        listener.AddComponent(new AudioListener());
        listener.AddComponent(new AudioListenerController { _audioListener = listener.Transform });
        return manager;
    }
}
