using HarfBuzzSharp;
using SkiaSharp;
using HbFont = HarfBuzzSharp.Font;

namespace PandaHome.Desktop.Fonts;

/// <summary>
/// One face of a font file, open twice: in HarfBuzz to shape text into glyph ids and positions, and in
/// Skia to draw those glyphs. Both read the same file, so their glyph ids agree. Collections (.ttc) are
/// read in place by face index. Needs no window.
/// </summary>
public sealed class ShapingFace : IDisposable
{
    private readonly Blob _blob;
    private readonly Face _face;
    private readonly HbFont _font;

    private ShapingFace(string path, int faceIndex, Blob blob, Face face, HbFont font, SKTypeface typeface)
    {
        SourcePath = path;
        FaceIndex = faceIndex;
        _blob = blob;
        _face = face;
        _font = font;
        Typeface = typeface;
        UnitsPerEm = face.UnitsPerEm;
        GlyphCount = face.GlyphCount;
        // Positions stay in font units; callers scale them to pixels.
        font.SetScale(UnitsPerEm, UnitsPerEm);
        if (font.TryGetHorizontalFontExtents(out var extents) && extents.Ascender - extents.Descender > 0)
        {
            Ascender = extents.Ascender;
            Descender = extents.Descender;
        }
        else
        {
            Ascender = UnitsPerEm * 0.8f;
            Descender = -UnitsPerEm * 0.2f;
        }
    }

    public string SourcePath { get; }

    public int FaceIndex { get; }

    public int UnitsPerEm { get; }

    public int GlyphCount { get; }

    /// <summary>Top of the tallest letters above the baseline, in font units.</summary>
    public float Ascender { get; }

    /// <summary>Bottom of the lowest letters, in font units (negative: below the baseline).</summary>
    public float Descender { get; }

    /// <summary>Ascender to descender: the line height a text size stands for.</summary>
    public float Height => Ascender - Descender;

    internal HbFont Font => _font;

    internal SKTypeface Typeface { get; }

    public bool Has(int codepoint) => _font.TryGetNominalGlyph(codepoint, out _);

    /// <summary>The glyph the character map gives a character before any shaping; 0 (the missing glyph) when none.</summary>
    public ushort NominalGlyph(int codepoint) => _font.TryGetNominalGlyph(codepoint, out uint glyph) ? (ushort)glyph : (ushort)0;

    /// <summary>Opens a face; null with the reason when the file is missing or not a font both libraries read.</summary>
    public static ShapingFace? Open(string path, int faceIndex, out string? problem)
    {
        problem = null;
        if (!File.Exists(path))
        {
            problem = "no such file";
            return null;
        }
        Blob? blob = null;
        Face? face = null;
        try
        {
            blob = Blob.FromFile(path);
            face = new Face(blob, faceIndex);
            if (face.GlyphCount <= 0 || face.UnitsPerEm <= 0)
            {
                problem = "no glyphs in this face";
            }
            else if (SKTypeface.FromFile(path, faceIndex) is not { } typeface)
            {
                problem = "the rasterizer cannot read it";
            }
            else
            {
                return new ShapingFace(path, faceIndex, blob, face, new HbFont(face), typeface);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            problem = e.Message;
        }
        face?.Dispose();
        blob?.Dispose();
        return null;
    }

    public void Dispose()
    {
        _font.Dispose();
        _face.Dispose();
        _blob.Dispose();
        Typeface.Dispose();
    }

    public override string ToString() => FaceIndex == 0 ? Path.GetFileName(SourcePath) : $"{Path.GetFileName(SourcePath)}#{FaceIndex}";
}
