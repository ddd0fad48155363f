using PandaHome.Engine;
using Raylib_cs;

namespace PandaHome.Desktop.Fonts;

/// <summary>
/// Loads a system font for a language: the base Latin set and typographic signs, the language's own
/// script, plus any characters the game's texts need (CJK texts bring their own list, since loading all
/// of Hangul or the ideographs would not fit a texture). Glyphs are rendered large and filtered so text
/// scales down smoothly. Needs an open window.
/// </summary>
public sealed class FontProvider
{
    /// <summary>Glyph height in the atlas; text is drawn scaled from it.</summary>
    public const int BASE_SIZE = 64;

    private readonly FontLocator _locator = new();

    /// <summary>Loads the best font for a language name or code, or raylib's built-in font when there is none.</summary>
    public LoadedFont Load(string? language, IEnumerable<int> extraCodepoints)
    {
        var lang = FontLanguage.Resolve(language);
        var wanted = WantedCodepoints(language, extraCodepoints);
        var font = LoadFirst(_locator.Find(lang.System, lang.FontconfigTag, lang.ProbeCodepoints), wanted);
        if (font is not null)
        {
            return font;
        }
        if (lang.System != WritingSystem.Latin)
        {
            Log.Warning($"Fonts :: no font on this system covers {lang.Name}; its letters cannot be shown");
            font = LoadFirst(_locator.Find(WritingSystem.Latin, "en", FontLanguage.ProbesOf(WritingSystem.Latin)), wanted);
            if (font is not null)
            {
                return font;
            }
        }
        Log.Warning($"Fonts :: no usable font file for {lang.Name}; using the built-in font");
        return LoadedFont.BuiltIn();
    }

    /// <summary>Everything a language loads up front: the base Latin set and signs, its own script and the extra characters.</summary>
    public static HashSet<int> WantedCodepoints(string? language, IEnumerable<int> extraCodepoints)
    {
        var lang = FontLanguage.Resolve(language);
        var wanted = new HashSet<int>(FontLanguage.BaseCodepoints());
        wanted.UnionWith(lang.ScriptCodepoints());
        wanted.UnionWith(extraCodepoints.Where(c => c >= 0x20));
        return wanted;
    }

    /// <summary>A second font for characters of one writing system, with that system's usual set besides.</summary>
    internal LoadedFont? LoadFor(WritingSystem system, IReadOnlyCollection<int> codepoints)
    {
        var wanted = new HashSet<int>(codepoints);
        if (system == WritingSystem.Latin)
        {
            wanted.UnionWith(FontLanguage.BaseCodepoints());
        }
        else
        {
            wanted.UnionWith(FontLanguage.ScriptCodepoints(system));
        }
        var probes = codepoints.Take(16).ToArray();
        return LoadFirst(_locator.Find(system, FontLanguage.FontconfigTagOf(system), probes), wanted);
    }

    /// <summary>The same face again with more characters; null when it would not load.</summary>
    internal LoadedFont? Reload(LoadedFont font, IEnumerable<int> more)
    {
        if (font.SourcePath is not { } path || _locator.CoverageOf(path, font.FaceIndex) is not { } coverage)
        {
            return null;
        }
        var wanted = new HashSet<int>(font.Codepoints);
        wanted.UnionWith(more);
        return LoadFile(new FontFile(path, font.FaceIndex, coverage), wanted);
    }

    /// <summary>True when the font's file has a glyph for the character, loaded or not.</summary>
    internal bool FileHas(LoadedFont font, int codepoint) =>
        font.SourcePath is { } path && _locator.CoverageOf(path, font.FaceIndex) is { } coverage && coverage.Covers(codepoint);

    private static LoadedFont? LoadFirst(IEnumerable<FontFile> candidates, HashSet<int> wanted)
    {
        int tries = 0;
        foreach (var file in candidates)
        {
            var font = LoadFile(file, wanted);
            if (font is not null)
            {
                return font;
            }
            if (++tries >= 3)
            {
                break;
            }
        }
        return null;
    }

    internal static LoadedFont? LoadFile(FontFile file, HashSet<int> wanted)
    {
        // Printable ASCII always comes along: raylib sizes its glyph atlas from the glyphs' total area and
        // fails to pack the last of a handful of large ideographs.
        int[] codepoints = wanted.Concat(Enumerable.Range(0x20, 0x5F)).Distinct().Where(file.Coverage.Covers).Order().ToArray();
        if (codepoints.Length == 0)
        {
            return null;
        }
        // Thousands of ideographs at full size would need a texture larger than some drivers allow.
        int size = codepoints.Length switch
        {
            <= 1500 => BASE_SIZE,
            <= 4000 => 48,
            _ => 32,
        };
        Font font;
        if (file.IsCollection)
        {
            byte[]? face;
            try
            {
                face = CollectionFace.Extract(File.ReadAllBytes(file.Path), file.FaceIndex);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                face = null;
            }
            if (face is null)
            {
                Log.Warning($"Fonts :: could not take face {file.FaceIndex} out of {file.Path}");
                return null;
            }
            font = Raylib.LoadFontFromMemory(".ttf", face, size, codepoints, codepoints.Length);
        }
        else
        {
            font = Raylib.LoadFontEx(file.Path, size, codepoints, codepoints.Length);
        }

        // Raylib hands back its built-in font instead of failing, so a wrong glyph count is the only sign.
        bool isDefault = font.Texture.Id == Raylib.GetFontDefault().Texture.Id;
        if (font.Texture.Id == 0 || isDefault || font.GlyphCount != codepoints.Length)
        {
            Log.Warning($"Fonts :: {file.Path} did not load ({font.GlyphCount} glyphs of {codepoints.Length})");
            if (!isDefault && font.Texture.Id != 0)
            {
                Raylib.UnloadFont(font);
            }
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Log.Info($"Fonts :: {Path.GetFileName(file.Path)} with {codepoints.Length} glyphs at {size} px");
        return new LoadedFont(font, codepoints.ToHashSet(), file.Path, file.FaceIndex, isBuiltIn: false);
    }
}
