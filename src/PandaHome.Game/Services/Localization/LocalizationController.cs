using PandaHome.Engine;
using PandaHome.Game.Core;

namespace PandaHome.Game.Services.Localization;

/// <summary>
/// The one text lookup of the game: the texts of the current language by key. The language follows
/// the device's system language (English for any language without texts of its own). A missing key
/// never stops the game: the lookup answers <see cref="MISSING_TEXT"/> and logs the key.
/// </summary>
public sealed class LocalizationController
{
    public const string MISSING_TEXT = "Localized text not found";
    public const string PLAYER_NAME = "[playername]";

    /// <summary>The settings key of the language a parent chose in the options; empty follows the system.</summary>
    public const string CHOSEN_LANGUAGE_SETTING = "language";

    internal Dictionary<string, string> localizedText = new(StringComparer.Ordinal);
    internal bool isReady;
    internal readonly string missingTextString = MISSING_TEXT;
    private LanguageList? _languageList;
    private readonly Func<LanguageID> _getLanguage;
    private readonly Action<LanguageID> _setLanguage;
    private int _version;

    /// <summary>A controller for the central controller's language field.</summary>
    public LocalizationController(Func<LanguageID> getLanguage, Action<LanguageID> setLanguage)
    {
        _getLanguage = getLanguage;
        _setLanguage = setLanguage;
    }

    /// <summary>A controller that keeps the language itself, for tools and tests without a central controller.</summary>
    public LocalizationController()
    {
        var language = LanguageID.English;
        _getLanguage = () => language;
        _setLanguage = l => language = l;
    }

    /// <summary>The device's system-language name; the parser's answer unless a test sets another.</summary>
    public Func<string> SystemLanguageSource { get; set; } = LocalizationParser.SystemLanguage;

    public LanguageID Language => _getLanguage();

    /// <summary>Grows with every load, so a label can tell whether its text is still current.</summary>
    public int Version => _version;

    /// <summary>Raised after every load; labels take their texts again.</summary>
    public event Action? TextsLoaded;

    public LanguageList? List => _languageList;

    public IReadOnlyDictionary<string, string> Texts => localizedText;

    /// <summary>Sets the language from the system and loads its texts; a null list keeps the list of an earlier call.</summary>
    public void Init(LanguageList? list)
    {
        if (list is not null)
        {
            _languageList = list;
        }
        SetupLanguage();
        LoadAssetData();
    }

    public bool GetIsReady() => isReady;

    /// <summary>The text of a key; the not-found text and a log line when the current language lacks it.</summary>
    public string GetLocalizedValue(string key)
    {
        if (key is not null && localizedText.TryGetValue(key, out var value))
        {
            return value;
        }
        return NotFound(key);
    }

    /// <summary>What a lookup of a key without a text answers, with its log line; also for a lookup before any controller exists.</summary>
    public static string NotFound(string? key)
    {
        Log.Warning("LOCALIZER :: VALUE - " + key + " not found ");
        return MISSING_TEXT;
    }

    /// <summary>The language chosen in the options, or null to follow the system.</summary>
    public Func<LanguageID?> ChosenLanguageSource { get; set; } = ReadChosenLanguage;

    /// <summary>The chosen language from the settings; an unknown name there follows the system.</summary>
    public static LanguageID? ReadChosenLanguage()
    {
        string name = Settings.GetString(CHOSEN_LANGUAGE_SETTING);
        return Enum.TryParse(name, ignoreCase: false, out LanguageID id) && Enum.IsDefined(id) ? id : null;
    }

    /// <summary>Keeps a parent's choice (null: as the system) in the settings and loads that language now.</summary>
    public void ChooseLanguage(LanguageID? language)
    {
        Settings.SetString(CHOSEN_LANGUAGE_SETTING, language?.ToString() ?? "");
        Settings.Store.Save();
        SetupLanguage();
        LoadAssetData();
    }

    /// <summary>Loads one language's texts, leaving the settings alone (the debug console's choice for this run).</summary>
    public void LoadLanguage(LanguageID language)
    {
        _setLanguage(language);
        LoadAssetData();
    }

    /// <summary>Takes the language a parent chose, else the device's system language, replacing one set by hand.</summary>
    public void SetupLanguage()
    {
        if (ChosenLanguageSource() is { } chosen)
        {
            _setLanguage(chosen);
            Log.Info($"LOCALIZER :: chosen language {chosen}");
            return;
        }
        string system = SystemLanguageSource();
        var language = SystemLanguageMap.LanguageFor(system);
        _setLanguage(language);
        Log.Info($"LOCALIZER :: system language {system} -> {language}");
    }

    /// <summary>Rebuilds the table from the pack of the current language; an absent pack leaves it empty.</summary>
    public void LoadAssetData()
    {
        localizedText = new Dictionary<string, string>(StringComparer.Ordinal);
        int wanted = (int)Language;
        var packs = _languageList?.LanguagePack;
        if (packs is not null && wanted >= 0 && wanted < packs.Count)
        {
            AddLanguageKeys(packs[wanted]);
        }
        else
        {
            Log.Warning($"LOCALIZER :: no texts for {Language}; every text shows \"{missingTextString}\"");
        }
        isReady = true;
        _version++;
        Log.Info($"LOCALIZER :: {localizedText.Count} texts in {Language}");
        SafeInvoke.Run(TextsLoaded, "LocalizationController :: TextsLoaded");
    }

    /// <summary>Adds every item with a key to the table, in pack order; a repeated key keeps its first text.</summary>
    public void AddLanguageKeys(LanguagePack? pack)
    {
        if (pack is null)
        {
            return;
        }
        foreach (var item in pack.packItems)
        {
            if (string.IsNullOrEmpty(item.Key))
            {
                continue;
            }
            if (!localizedText.TryAdd(item.Key, item.Value ?? ""))
            {
                Log.Warning($"LOCALIZER :: the key {item.Key} is there twice in {Language}; the first text is kept");
            }
        }
    }

    /// <summary>The text with every "[playername]" replaced by the name.</summary>
    public static string WithPlayerName(string text, string? playerName) =>
        text.Replace(PLAYER_NAME, playerName ?? "", StringComparison.Ordinal);
}
