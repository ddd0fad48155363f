using Raylib_cs;

namespace PandaHome.Desktop.Fonts;

/// <summary>A font in video memory: the raylib font, where it came from and which characters it has.</summary>
public sealed class LoadedFont : IDisposable
{
    private readonly HashSet<int> _codepoints;

    internal LoadedFont(Font font, HashSet<int> codepoints, string? sourcePath, int faceIndex, bool isBuiltIn)
    {
        Font = font;
        _codepoints = codepoints;
        SourcePath = sourcePath;
        FaceIndex = faceIndex;
        IsBuiltIn = isBuiltIn;
    }

    public Font Font { get; private set; }

    /// <summary>The font file, or null for raylib's built-in font.</summary>
    public string? SourcePath { get; }

    public int FaceIndex { get; }

    public bool IsBuiltIn { get; }

    public int GlyphCount => Font.GlyphCount;

    public IReadOnlySet<int> Codepoints => _codepoints;

    public bool Has(int codepoint) => _codepoints.Contains(codepoint);

    /// <summary>Raylib's own 10-pixel font, which knows printable ASCII and most of Latin-1.</summary>
    internal static LoadedFont BuiltIn()
    {
        var codepoints = new HashSet<int>();
        for (int c = 32; c < 127; c++)
        {
            codepoints.Add(c);
        }
        for (int c = 161; c < 256; c++)
        {
            codepoints.Add(c);
        }
        return new LoadedFont(Raylib.GetFontDefault(), codepoints, null, 0, isBuiltIn: true);
    }

    public void Dispose()
    {
        if (!IsBuiltIn && Font.Texture.Id != 0)
        {
            Raylib.UnloadFont(Font);
        }
        Font = default;
    }
}
