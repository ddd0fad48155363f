using PandaHome.Engine;

namespace PandaHome.Desktop.Fonts;

/// <summary>
/// Opens system fonts for a language or a writing system: the best face the locator finds that HarfBuzz
/// and Skia both read. Glyphs are drawn only when text needs them, so no character list is loaded up front.
/// </summary>
public sealed class FontProvider
{
    private const int MAX_TRIES = 3;

    private readonly FontLocator _locator = new();

    /// <summary>The best face for a language name or code; a Latin face when none covers it; null when the system has no usable font.</summary>
    public ShapingFace? Load(string? language)
    {
        var lang = FontLanguage.Resolve(language);
        var face = OpenFirst(_locator.Find(lang.System, lang.FontconfigTag, lang.ProbeCodepoints));
        if (face is not null)
        {
            return face;
        }
        if (lang.System != WritingSystem.Latin)
        {
            Log.Warning($"Fonts :: no font on this system covers {lang.Name}; its letters cannot be shown");
            face = OpenFirst(_locator.Find(WritingSystem.Latin, "en", FontLanguage.ProbesOf(WritingSystem.Latin)));
            if (face is not null)
            {
                return face;
            }
        }
        Log.Warning($"Fonts :: no usable font file for {lang.Name}; using the built-in font");
        return null;
    }

    /// <summary>Everything a language needs from its fonts at start: the base Latin set and signs, its own script and the extra characters.</summary>
    public static HashSet<int> WantedCodepoints(string? language, IEnumerable<int> extraCodepoints)
    {
        var lang = FontLanguage.Resolve(language);
        var wanted = new HashSet<int>(FontLanguage.BaseCodepoints());
        wanted.UnionWith(lang.ScriptCodepoints());
        wanted.UnionWith(extraCodepoints.Where(c => c >= 0x20));
        return wanted;
    }

    /// <summary>A further face for characters of one writing system that the faces in use lack.</summary>
    internal ShapingFace? LoadFor(WritingSystem system, IReadOnlyCollection<int> codepoints)
    {
        var probes = codepoints.Take(16).ToArray();
        return OpenFirst(_locator.Find(system, FontLanguage.FontconfigTagOf(system), probes));
    }

    private static ShapingFace? OpenFirst(IEnumerable<FontFile> candidates)
    {
        int tries = 0;
        foreach (var file in candidates)
        {
            var face = ShapingFace.Open(file.Path, file.FaceIndex, out var problem);
            if (face is not null)
            {
                Log.Info($"Fonts :: {face} ({face.GlyphCount} glyphs)");
                return face;
            }
            Log.Warning($"Fonts :: {file.Path} face {file.FaceIndex} did not open: {problem}");
            if (++tries >= MAX_TRIES)
            {
                break;
            }
        }
        return null;
    }
}
