using System.Diagnostics;
using System.Text;
using PandaHome.Engine;

namespace PandaHome.Desktop.Fonts;

/// <summary>A stretch of one text line drawn with one font.</summary>
public readonly record struct FontRun(LoadedFont Font, string Text);

/// <summary>
/// The fonts the renderer draws with: the language's own font first, then fallbacks for other scripts
/// (a Latin name in Hindi text, CJK punctuation). Characters that turn up in drawn text but in no font
/// (a language switch, a typed name) are collected and loaded between frames, into a font whose file has
/// them or into a new fallback that covers their script.
/// </summary>
public sealed class FontManager : IDisposable
{
    private const double RELOAD_INTERVAL_SECONDS = 0.5;
    private const int MAX_GLYPHS = 8000;

    private readonly FontProvider _provider;
    private readonly List<LoadedFont> _fonts = new();
    private readonly HashSet<int> _missing = new();
    private readonly HashSet<int> _unavailable = new();
    private readonly Stopwatch _sinceReload = Stopwatch.StartNew();

    public FontManager(FontProvider provider, string? language, IEnumerable<int> extraCodepoints)
    {
        _provider = provider;
        var extra = extraCodepoints.ToHashSet();
        _fonts.Add(provider.Load(language, extra));
        // The language's font may lack Latin letters or signs; fallbacks supply them from the start.
        var lacking = FontProvider.WantedCodepoints(language, extra).Where(c => !Primary.Has(c)).ToHashSet();
        if (lacking.Count > 0)
        {
            Resolve(lacking);
        }
    }

    public LoadedFont Primary => _fonts[0];

    public IReadOnlyList<LoadedFont> Fonts => _fonts;

    /// <summary>Splits one line into runs of the first font that has each character; notes characters no font has.</summary>
    public void Runs(string line, List<FontRun> into)
    {
        into.Clear();
        // Every loaded font has printable ASCII, which is nearly all the text there is.
        if (Ascii.IsValid(line) && Primary.Has('A'))
        {
            into.Add(new FontRun(Primary, line));
            return;
        }
        LoadedFont? current = null;
        int start = 0;
        int index = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            var font = FontFor(rune.Value);
            if (current is not null && font != current)
            {
                into.Add(new FontRun(current, line[start..index]));
                start = index;
            }
            current = font;
            index += rune.Utf16SequenceLength;
        }
        if (current is not null && start < line.Length)
        {
            into.Add(new FontRun(current, line[start..]));
        }
    }

    /// <summary>Called between frames: loads the characters drawn text needed and no font had.</summary>
    public void EndFrame()
    {
        if (_missing.Count == 0 || _sinceReload.Elapsed.TotalSeconds < RELOAD_INTERVAL_SECONDS)
        {
            return;
        }
        _sinceReload.Restart();
        var missing = _missing.ToHashSet();
        _missing.Clear();
        if (_fonts.Sum(f => f.Codepoints.Count) + missing.Count > MAX_GLYPHS)
        {
            _unavailable.UnionWith(missing);
            Log.Warning($"Fonts :: more than {MAX_GLYPHS} different characters; {Describe(missing)} are not loaded");
            return;
        }
        try
        {
            Resolve(missing);
        }
        catch (Exception e)
        {
            _unavailable.UnionWith(missing);
            Log.Exception(e, "Fonts :: loading more characters");
        }
    }

    public void Dispose()
    {
        foreach (var font in _fonts)
        {
            font.Dispose();
        }
        _fonts.Clear();
    }

    private LoadedFont FontFor(int codepoint)
    {
        foreach (var font in _fonts)
        {
            if (font.Has(codepoint))
            {
                return font;
            }
        }
        if (codepoint >= 0x20 && !_unavailable.Contains(codepoint) && !Rune.IsControl(new Rune(codepoint)))
        {
            _missing.Add(codepoint);
        }
        return Primary;
    }

    private void Resolve(HashSet<int> missing)
    {
        foreach (var group in missing.GroupBy(FontLanguage.SystemOf).ToList())
        {
            var left = group.ToHashSet();
            // A font in use whose file has them just did not load them yet; this also catches a
            // fallback added for an earlier group (one CJK font serves kana and ideographs).
            for (int i = 0; i < _fonts.Count && left.Count > 0; i++)
            {
                var font = _fonts[i];
                var inFile = left.Where(c => _provider.FileHas(font, c)).ToList();
                if (inFile.Count > 0 && _provider.Reload(font, inFile) is { } reloaded)
                {
                    font.Dispose();
                    _fonts[i] = reloaded;
                    left.ExceptWith(reloaded.Codepoints);
                }
            }
            if (left.Count > 0 && _provider.LoadFor(group.Key, left) is { } fallback)
            {
                _fonts.Add(fallback);
                left.ExceptWith(fallback.Codepoints);
            }
            if (left.Count > 0)
            {
                _unavailable.UnionWith(left);
                Log.Warning($"Fonts :: no font on this system has {Describe(left)}");
            }
        }
    }

    private static string Describe(IReadOnlyCollection<int> codepoints) =>
        $"{codepoints.Count} characters (" + string.Join(" ", codepoints.Order().Take(8).Select(c => $"U+{c:X4}")) + (codepoints.Count > 8 ? " ...)" : ")");
}
