using PandaHome.Engine;
using PandaHome.Game.Core;

namespace PandaHome.Game.Services.Localization;

/// <summary>
/// Shows the text of a key on the UI text beside it. It takes the text when it starts, and again
/// whenever the texts are loaded anew. Started before the central controller exists, the text stays
/// as the builder set it.
/// </summary>
public sealed class LocalizationText : Component
{
    /// <summary>The localization key, set by the builder.</summary>
    public string key = "";

    internal Text? _text;
    private LocalizationController? _source;
    private int _shownVersion = -1;

    public Text? Target => _text;

    /// <summary>
    /// Puts a localized label on a text element and returns the text. With the texts loaded it shows
    /// its text at once; otherwise it keeps what the builder set until they are.
    /// </summary>
    public static Text Attach(Text text, string key)
    {
        var label = text.GameObject.GetComponent<LocalizationText>();
        if (label is null)
        {
            label = text.GameObject.AddComponent(new LocalizationText { key = key, _text = text });
        }
        label.key = key;
        label.Refresh();
        return text;
    }

    protected override void Awake() => _text ??= GetComponent<Text>();

    protected override void Start()
    {
        if (GameController.Instance is null)
        {
            return;
        }
        Refresh();
    }

    protected override void OnEnable()
    {
        // A label built before the texts loaded, or hidden while they changed, catches up the moment it
        // shows, so no frame draws the builder's placeholder.
        if (GameController.Instance?.Localizor is { } localizor && localizor.Version != _shownVersion)
        {
            Refresh();
        }
    }

    /// <summary>Sets the text from the key now, when the texts are loaded.</summary>
    public void Refresh()
    {
        var localizor = GameController.Instance?.Localizor;
        if (localizor is null || _text is null)
        {
            return;
        }
        Follow(localizor);
        if (!localizor.GetIsReady())
        {
            return;
        }
        _text.Content = LocalizationController.WithPlayerName(localizor.GetLocalizedValue(key), GameTexts.PetName());
        _shownVersion = localizor.Version;
    }

    protected override void OnDestroy()
    {
        if (_source is not null)
        {
            _source.TextsLoaded -= OnTextsLoaded;
            _source = null;
        }
    }

    private void Follow(LocalizationController localizor)
    {
        if (ReferenceEquals(_source, localizor))
        {
            return;
        }
        if (_source is not null)
        {
            _source.TextsLoaded -= OnTextsLoaded;
        }
        _source = localizor;
        _source.TextsLoaded += OnTextsLoaded;
    }

    private void OnTextsLoaded()
    {
        if (!IsDestroyed && IsActiveAndEnabled)
        {
            Refresh();
        }
    }
}
