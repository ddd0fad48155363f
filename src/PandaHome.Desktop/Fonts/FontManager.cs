using System.Diagnostics;
using PandaHome.Engine;

namespace PandaHome.Desktop.Fonts;

/// <summary>
/// The faces text is shaped with: the language's own font first, then fallbacks for other scripts (a
/// Latin name in Hindi text, CJK punctuation), and the shaper over them. Characters that turn up in drawn
/// text but in no face (a language switch, a typed name) are collected and a fallback that covers their
/// script is opened between frames; texts shaped before that are shaped again.
/// </summary>
public sealed class FontManager : IDisposable
{
    private const double RESOLVE_INTERVAL_SECONDS = 0.5;

    private readonly FontProvider _provider;
    private readonly List<ShapingFace> _faces = new();
    private readonly HashSet<int> _missing = new();
    private readonly HashSet<int> _unavailable = new();
    private readonly Stopwatch _sinceResolve = Stopwatch.StartNew();

    public FontManager(FontProvider provider, string? language, IEnumerable<int> extraCodepoints)
    {
        _provider = provider;
        Shaper = new TextShaper(_faces, NoteMissing);
        if (provider.Load(language) is not { } primary)
        {
            return;
        }
        _faces.Add(primary);
        // The language's font may lack Latin letters or signs; fallbacks supply them from the start.
        var lacking = FontProvider.WantedCodepoints(language, extraCodepoints).Where(c => !primary.Has(c)).ToHashSet();
        if (lacking.Count > 0)
        {
            Resolve(lacking);
        }
    }

    /// <summary>False when the system has no font file we can use; the renderer falls back to its built-in font.</summary>
    public bool HasFaces => _faces.Count > 0;

    public IReadOnlyList<ShapingFace> Faces => _faces;

    public TextShaper Shaper { get; }

    /// <summary>Called between frames: finds faces for the characters drawn text needed and no face had.</summary>
    public void EndFrame()
    {
        if (_missing.Count == 0 || _sinceResolve.Elapsed.TotalSeconds < RESOLVE_INTERVAL_SECONDS)
        {
            return;
        }
        _sinceResolve.Restart();
        var missing = _missing.ToHashSet();
        _missing.Clear();
        int before = _faces.Count;
        try
        {
            Resolve(missing);
        }
        catch (Exception e)
        {
            _unavailable.UnionWith(missing);
            Log.Exception(e, "Fonts :: finding fonts for more characters");
        }
        if (_faces.Count != before)
        {
            Shaper.Clear();
        }
    }

    public void Dispose()
    {
        Shaper.Dispose();
        foreach (var face in _faces)
        {
            face.Dispose();
        }
        _faces.Clear();
    }

    private void NoteMissing(int codepoint)
    {
        if (!_unavailable.Contains(codepoint))
        {
            _missing.Add(codepoint);
        }
    }

    private void Resolve(HashSet<int> missing)
    {
        missing.RemoveWhere(c => _faces.Any(f => f.Has(c)));
        foreach (var group in missing.GroupBy(FontLanguage.SystemOf).ToList())
        {
            // An earlier group's fallback may cover this one too (one CJK font serves kana and ideographs).
            var left = group.Where(c => !_faces.Any(f => f.Has(c))).ToHashSet();
            if (left.Count == 0)
            {
                continue;
            }
            if (_provider.LoadFor(group.Key, left) is { } fallback)
            {
                if (_faces.Any(f => f.SourcePath == fallback.SourcePath && f.FaceIndex == fallback.FaceIndex))
                {
                    fallback.Dispose();
                }
                else
                {
                    _faces.Add(fallback);
                    left.RemoveWhere(fallback.Has);
                }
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
