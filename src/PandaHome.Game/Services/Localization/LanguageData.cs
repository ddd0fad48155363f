namespace PandaHome.Game.Services.Localization;

/// <summary>One text of one language.</summary>
public sealed class LanguageItem
{
    public LanguageItem(string key, string value)
    {
        Key = key;
        Value = value;
    }

    public string Key { get; }

    public string Value { get; }

    public override string ToString() => $"{Key} = {Value}";
}

/// <summary>All texts of one language, in master-table line order.</summary>
public sealed class LanguagePack
{
    public List<LanguageItem> packItems = new();
}

/// <summary>The packs of every language, in <see cref="Core.LanguageID"/> order; what the game reads its texts from.</summary>
public sealed class LanguageList
{
    public List<LanguagePack> _languagePack = new();

    public List<LanguagePack> LanguagePack => _languagePack;
}

/// <summary>The fields of one master-table line, as split.</summary>
public sealed class LanguageItemPack
{
    public List<string> packItems = new();
}

/// <summary>One language in the form of its JSON file.</summary>
public sealed class LocalizationData
{
    public LocalizationItem[] items = [];
}

/// <summary>One text in the form of the JSON file.</summary>
public sealed class LocalizationItem
{
    public string key = "";
    public string value = "";
}
