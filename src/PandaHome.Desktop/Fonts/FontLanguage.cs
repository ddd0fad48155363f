namespace PandaHome.Desktop.Fonts;

/// <summary>The writing systems the game's languages need, each wanting its own kind of font.</summary>
internal enum WritingSystem
{
    Latin,
    Cyrillic,
    Devanagari,
    Japanese,
    Korean,
    SimplifiedChinese,
    TraditionalChinese,
}

/// <summary>
/// A language as the font code sees it: its game name, its ISO code, the fontconfig language tag and
/// the characters that a font must have to be any use for it.
/// </summary>
internal sealed record FontLanguage(string Name, string Code, string FontconfigTag, WritingSystem System)
{
    public static readonly FontLanguage English = new("English", "en", "en", WritingSystem.Latin);

    private static readonly FontLanguage[] s_known =
    [
        new("German", "de", "de", WritingSystem.Latin),
        English,
        new("French", "fr", "fr", WritingSystem.Latin),
        new("Spanish", "es", "es", WritingSystem.Latin),
        new("Italian", "it", "it", WritingSystem.Latin),
        new("Portuguese", "pt", "pt", WritingSystem.Latin),
        new("Russian", "ru", "ru", WritingSystem.Cyrillic),
        new("Japanese", "ja", "ja", WritingSystem.Japanese),
        new("SimplifiedChinese", "zh-cn", "zh-cn", WritingSystem.SimplifiedChinese),
        new("Korean", "ko", "ko", WritingSystem.Korean),
        new("TraditionalChinese", "zh-tw", "zh-tw", WritingSystem.TraditionalChinese),
        new("SpanishLatain", "es-419", "es", WritingSystem.Latin),
        new("Hindi", "hi", "hi", WritingSystem.Devanagari),
    ];

    private static readonly Dictionary<string, string> s_codeAliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["zh"] = "zh-cn",
        ["zh-hans"] = "zh-cn",
        ["zh-sg"] = "zh-cn",
        ["zh-hant"] = "zh-tw",
        ["zh-hk"] = "zh-tw",
        ["zh-mo"] = "zh-tw",
        ["uk"] = "ru",
        ["be"] = "ru",
        ["bg"] = "ru",
        ["mr"] = "hi",
        ["ne"] = "hi",
    };

    /// <summary>
    /// A game language name ("Japanese"), a code ("ja", "pt-BR", "zh_TW") or a locale ("de_DE.UTF-8");
    /// anything else is read as a Latin-script language.
    /// </summary>
    public static FontLanguage Resolve(string? language)
    {
        if (string.IsNullOrWhiteSpace(language))
        {
            return English;
        }
        string text = language.Trim();
        foreach (var known in s_known)
        {
            if (string.Equals(known.Name, text, StringComparison.OrdinalIgnoreCase))
            {
                return known;
            }
        }
        string code = text.Split('.', '@')[0].Replace('_', '-').ToLowerInvariant();
        if (s_codeAliases.TryGetValue(code, out var alias))
        {
            code = alias;
        }
        foreach (var known in s_known)
        {
            if (known.Code == code)
            {
                return known;
            }
        }
        string primary = code.Split('-')[0];
        if (s_codeAliases.TryGetValue(primary, out var primaryAlias))
        {
            primary = primaryAlias;
        }
        foreach (var known in s_known)
        {
            if (known.Code == primary || (known.Code.Split('-')[0] == primary && known.System != WritingSystem.TraditionalChinese))
            {
                return known;
            }
        }
        return new FontLanguage(text, primary, primary, WritingSystem.Latin);
    }

    /// <summary>Characters that a font must have to write this language at all.</summary>
    public IReadOnlyList<int> ProbeCodepoints => ProbesOf(System);

    public static IReadOnlyList<int> ProbesOf(WritingSystem system) => system switch
    {
        WritingSystem.Cyrillic => [0x0416, 0x044F, 0x0431],
        WritingSystem.Devanagari => [0x0915, 0x0939, 0x093F],
        WritingSystem.Japanese => [0x3042, 0x30A2, 0x65E5, 0x672C],
        WritingSystem.Korean => [0xAC00, 0xD55C, 0xAE00],
        WritingSystem.SimplifiedChinese => [0x4E2D, 0x6587, 0x8FD9],
        WritingSystem.TraditionalChinese => [0x4E2D, 0x6587, 0x9019],
        _ => [0x0041, 0x00E9, 0x00DF],
    };

    /// <summary>The fontconfig language tag that asks for fonts of a writing system.</summary>
    public static string FontconfigTagOf(WritingSystem system) => system switch
    {
        WritingSystem.Cyrillic => "ru",
        WritingSystem.Devanagari => "hi",
        WritingSystem.Japanese => "ja",
        WritingSystem.Korean => "ko",
        WritingSystem.SimplifiedChinese => "zh-cn",
        WritingSystem.TraditionalChinese => "zh-tw",
        _ => "en",
    };

    /// <summary>The writing system a character belongs to, for choosing a font when unexpected text turns up.</summary>
    public static WritingSystem SystemOf(int codepoint) => codepoint switch
    {
        >= 0x0400 and <= 0x052F => WritingSystem.Cyrillic,
        >= 0x0900 and <= 0x097F => WritingSystem.Devanagari,
        >= 0x3040 and <= 0x30FF => WritingSystem.Japanese,
        >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F or >= 0xAC00 and <= 0xD7AF => WritingSystem.Korean,
        >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF => WritingSystem.SimplifiedChinese,
        _ => WritingSystem.Latin,
    };

    /// <summary>What every font loads: ASCII, Latin-1, Latin Extended-A and the usual typographic signs.</summary>
    public static IEnumerable<int> BaseCodepoints()
    {
        for (int c = 0x20; c <= 0x7E; c++)
        {
            yield return c;
        }
        for (int c = 0xA0; c <= 0x17F; c++)
        {
            yield return c;
        }
        int[] signs =
        [
            0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2030, 0x2039,
            0x203A, 0x20AC, 0x2122,
        ];
        foreach (int c in signs)
        {
            yield return c;
        }
    }

    /// <summary>The letters of the language's own script that are loaded up front; CJK texts add theirs from the game.</summary>
    public IEnumerable<int> ScriptCodepoints() => ScriptCodepoints(System);

    public static IEnumerable<int> ScriptCodepoints(WritingSystem system)
    {
        switch (system)
        {
            case WritingSystem.Cyrillic:
                return Range(0x0400, 0x045F);
            case WritingSystem.Devanagari:
                return Range(0x0900, 0x097F);
            case WritingSystem.Japanese:
                return CjkPunctuation().Concat(Range(0x3041, 0x3094)).Concat(Range(0x309B, 0x309E)).Concat(Range(0x30A1, 0x30F6)).Concat(Range(0x30FB, 0x30FE));
            case WritingSystem.Korean:
                return CjkPunctuation().Concat(Range(0x3131, 0x318E));
            case WritingSystem.SimplifiedChinese:
            case WritingSystem.TraditionalChinese:
                return CjkPunctuation();
            default:
                return [];
        }
    }

    /// <summary>The ideographic space, comma, full stop, brackets and the full-width forms of ASCII signs.</summary>
    private static IEnumerable<int> CjkPunctuation() =>
        Range(0x3000, 0x3002).Concat(Range(0x3008, 0x3011)).Concat([0x301C]).Concat(Range(0xFF01, 0xFF5E));

    private static IEnumerable<int> Range(int first, int last) => Enumerable.Range(first, last - first + 1);
}
