using PandaHome.Game.Core;

namespace PandaHome.Game.Services.Localization;

/// <summary>
/// The device's language, as hosts report it ("de", "pt-BR", "zh_TW", "ja_JP.UTF-8", "Japanese"), turned
/// into a system-language name ("German", "ChineseTraditional", "Dutch", "Unknown"), and that name into
/// the game's language. Twelve system languages have their own texts; every other one reads English.
/// Desktops also report Hindi and the Spanish of the Americas, which read their own texts too.
/// </summary>
public static class SystemLanguageMap
{
    public const string UNKNOWN = "Unknown";
    public const string CHINESE_SIMPLIFIED = "ChineseSimplified";
    public const string CHINESE_TRADITIONAL = "ChineseTraditional";
    public const string SPANISH_LATIN_AMERICA = "SpanishLatinAmerica";

    /// <summary>Regions whose Spanish is the Latin-American one ("419" is the UN code for the whole of it).</summary>
    private static readonly HashSet<string> s_latinAmerica = new(StringComparer.OrdinalIgnoreCase)
    {
        "419", "AR", "BO", "CL", "CO", "CR", "CU", "DO", "EC", "GT", "HN", "MX", "NI", "PA", "PE", "PR", "PY", "SV", "US", "UY", "VE",
    };

    private static readonly Dictionary<string, string> s_codes = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans",
        ["ar"] = "Arabic",
        ["eu"] = "Basque",
        ["be"] = "Belarusian",
        ["bg"] = "Bulgarian",
        ["ca"] = "Catalan",
        ["cs"] = "Czech",
        ["da"] = "Danish",
        ["nl"] = "Dutch",
        ["en"] = "English",
        ["et"] = "Estonian",
        ["fo"] = "Faroese",
        ["fi"] = "Finnish",
        ["fr"] = "French",
        ["de"] = "German",
        ["el"] = "Greek",
        ["he"] = "Hebrew",
        ["iw"] = "Hebrew",
        ["hi"] = "Hindi",
        ["hu"] = "Hungarian",
        ["is"] = "Icelandic",
        ["id"] = "Indonesian",
        ["in"] = "Indonesian",
        ["it"] = "Italian",
        ["ja"] = "Japanese",
        ["ko"] = "Korean",
        ["lv"] = "Latvian",
        ["lt"] = "Lithuanian",
        ["nb"] = "Norwegian",
        ["nn"] = "Norwegian",
        ["no"] = "Norwegian",
        ["pl"] = "Polish",
        ["pt"] = "Portuguese",
        ["ro"] = "Romanian",
        ["ru"] = "Russian",
        ["sr"] = "SerboCroatian",
        ["hr"] = "SerboCroatian",
        ["sk"] = "Slovak",
        ["sl"] = "Slovenian",
        ["es"] = "Spanish",
        ["sv"] = "Swedish",
        ["th"] = "Thai",
        ["tr"] = "Turkish",
        ["uk"] = "Ukrainian",
        ["vi"] = "Vietnamese",
    };

    /// <summary>The system languages that have texts of their own; the rest read English.</summary>
    private static readonly Dictionary<string, LanguageID> s_gameLanguages = new(StringComparer.Ordinal)
    {
        ["French"] = LanguageID.French,
        ["German"] = LanguageID.German,
        ["Hindi"] = LanguageID.Hindi,
        ["Italian"] = LanguageID.Italian,
        ["Japanese"] = LanguageID.Japanese,
        ["Korean"] = LanguageID.Korean,
        ["Portuguese"] = LanguageID.Portuguese,
        ["Russian"] = LanguageID.Russian,
        ["Spanish"] = LanguageID.Spanish,
        [CHINESE_SIMPLIFIED] = LanguageID.SimplifiedChinese,
        [CHINESE_TRADITIONAL] = LanguageID.TraditionalChinese,
        [SPANISH_LATIN_AMERICA] = LanguageID.SpanishLatain,
    };

    /// <summary>The system-language name of what a host reported; <see cref="UNKNOWN"/> when it cannot tell.</summary>
    public static string NameOf(string? reported)
    {
        if (string.IsNullOrWhiteSpace(reported))
        {
            return UNKNOWN;
        }
        string text = reported.Trim();
        if (FromName(text) is { } name)
        {
            return name;
        }
        string code = text.Split('.', '@')[0].Replace('_', '-');
        string[] parts = code.Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return UNKNOWN;
        }
        if (parts[0].Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            return IsTraditional(parts.Skip(1)) ? CHINESE_TRADITIONAL : CHINESE_SIMPLIFIED;
        }
        if (parts[0].Equals("es", StringComparison.OrdinalIgnoreCase) && parts.Skip(1).Any(s_latinAmerica.Contains))
        {
            return SPANISH_LATIN_AMERICA;
        }
        return s_codes.TryGetValue(parts[0], out var known) ? known : UNKNOWN;
    }

    /// <summary>The game's language for a system-language name: one of those with their own texts, else English.</summary>
    public static LanguageID LanguageFor(string? systemLanguage) =>
        systemLanguage is not null && s_gameLanguages.TryGetValue(systemLanguage, out var id) ? id : LanguageID.English;

    /// <summary>A language given by name: a system-language name or one of the game's own names.</summary>
    private static string? FromName(string text)
    {
        foreach (string name in s_codes.Values.Concat(s_gameLanguages.Keys).Append("Chinese"))
        {
            if (name.Equals(text, StringComparison.OrdinalIgnoreCase))
            {
                return name == "Chinese" ? CHINESE_SIMPLIFIED : name;
            }
        }
        foreach (var id in Enum.GetValues<LanguageID>())
        {
            if (!id.ToString().Equals(text, StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }
            return id switch
            {
                LanguageID.SimplifiedChinese => CHINESE_SIMPLIFIED,
                LanguageID.TraditionalChinese => CHINESE_TRADITIONAL,
                LanguageID.SpanishLatain => SPANISH_LATIN_AMERICA,
                _ => id.ToString(),
            };
        }
        return null;
    }

    /// <summary>Taiwan, Hong Kong, Macau and the Hant script write traditional characters, unless Hans is named.</summary>
    private static bool IsTraditional(IEnumerable<string> subtags) =>
        !subtags.Any(t => t.Equals("hans", StringComparison.OrdinalIgnoreCase)) && subtags.Any(t => t.Equals("hant", StringComparison.OrdinalIgnoreCase)
            || t.Equals("tw", StringComparison.OrdinalIgnoreCase)
            || t.Equals("hk", StringComparison.OrdinalIgnoreCase)
            || t.Equals("mo", StringComparison.OrdinalIgnoreCase));
}
