namespace PandaHome.Game.Content;

/// <summary>One sound of a sound list; the clip is the name of a synthesized sound.</summary>
public sealed class AudioClipData
{
    public string Name = "";
    public string _clip = "";
    public bool _loop;

    public string Clip => _clip;

    public bool Loop => _loop;
}

/// <summary>A sound list; sounds are addressed by their index in it.</summary>
public sealed class AudioAssetData
{
    public List<AudioClipData> _audioClipData = new();

    public List<AudioClipData> AudioClipData => _audioClipData;

    /// <summary>The entry at the index; none outside the list.</summary>
    public AudioClipData? Get(int index) => index >= 0 && index < _audioClipData.Count ? _audioClipData[index] : null;
}

/// <summary>The four sound lists of the audio manager.</summary>
public sealed class AudioCatalogue
{
    public AudioAssetData _themeData = new();
    public AudioAssetData _pandaData = new();
    public AudioAssetData _uiData = new();
    public AudioAssetData _atmoData = new();

    public AudioAssetData ThemeData => _themeData;

    public AudioAssetData PandaData => _pandaData;

    public AudioAssetData UIData => _uiData;

    public AudioAssetData AtmoData => _atmoData;
}
