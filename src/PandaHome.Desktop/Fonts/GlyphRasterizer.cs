using System.Runtime.InteropServices;
using SkiaSharp;

namespace PandaHome.Desktop.Fonts;

/// <summary>
/// A glyph's coverage bitmap: one byte a pixel, row after row <see cref="Width"/> wide (the array may be
/// longer), and where its top-left sits from the glyph's origin.
/// </summary>
public readonly record struct GlyphBitmap(int Left, int Top, int Width, int Height, byte[] Alpha)
{
    public bool IsEmpty => Width == 0 || Height == 0;
}

/// <summary>
/// Draws single glyphs by glyph id with Skia, filled or as an outline: the outline is the glyph's own
/// contour stroked with round joins, so a thin "+" or "i" keeps its shape inside a thick border.
/// Needs no window. A glyph is drawn into one kept bitmap and copied into one kept buffer, so drawing the
/// glyphs of a text that first appears makes next to no garbage: a returned bitmap's pixels are valid
/// until the next call.
/// </summary>
public sealed partial class GlyphRasterizer : IDisposable
{
    // A pixel of room around the ink, so bilinear filtering never reaches a neighbour in the atlas.
    private const int PADDING = 1;

    private readonly Dictionary<ShapingFace, SKFont> _fonts = new();
    private SKBitmap? _scratch;
    private SKCanvas? _canvas;
    private byte[] _alpha = new byte[64 * 64];
    // The glyph's outline is read into this one path (Skia's own call that SKFont.GetGlyphPath makes on a new path).
    private readonly SKPath _path = new();
    private static bool s_ownPathCall = true;
    private SKPath? _fallbackPath;
    private readonly SKPaint _fill = new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = SKColors.White };
    private readonly SKPaint _stroke = new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.StrokeAndFill,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
        Color = SKColors.White,
    };

    /// <param name="pixelSize">The line height in pixels (ascender to descender), as text sizes are given.</param>
    /// <param name="outline">Outline width in pixels beyond the glyph's edge; 0 for the plain glyph.</param>
    public GlyphBitmap Rasterize(ShapingFace face, ushort glyph, int pixelSize, float outline)
    {
        var path = GlyphPath(FontFor(face, pixelSize), glyph);
        if (path is null || path.IsEmpty)
        {
            return new GlyphBitmap(0, 0, 0, 0, []);
        }
        var paint = _fill;
        float grow = 0f;
        if (outline > 0f)
        {
            paint = _stroke;
            paint.StrokeWidth = outline * 2f;
            grow = outline;
        }
        var bounds = path.TightBounds;
        int left = (int)MathF.Floor(bounds.Left - grow) - PADDING;
        int top = (int)MathF.Floor(bounds.Top - grow) - PADDING;
        int width = (int)MathF.Ceiling(bounds.Right + grow) + PADDING - left;
        int height = (int)MathF.Ceiling(bounds.Bottom + grow) + PADDING - top;
        if (width <= 0 || height <= 0)
        {
            return new GlyphBitmap(0, 0, 0, 0, []);
        }
        var canvas = CanvasFor(width, height);
        canvas.Clear(SKColors.Transparent);
        canvas.ResetMatrix();
        canvas.Translate(-left, -top);
        canvas.DrawPath(path, paint);
        canvas.Flush();
        if (_alpha.Length < width * height)
        {
            _alpha = new byte[Math.Max(width * height, _alpha.Length * 2)];
        }
        var pixels = _scratch!.GetPixelSpan();
        int rowBytes = _scratch.RowBytes;
        for (int y = 0; y < height; y++)
        {
            pixels.Slice(y * rowBytes, width).CopyTo(_alpha.AsSpan(y * width, width));
        }
        return new GlyphBitmap(left, top, width, height, _alpha);
    }

    /// <summary>The glyph's outline in the kept path; null when the font has none.</summary>
    private SKPath? GlyphPath(SKFont font, ushort glyph)
    {
        if (s_ownPathCall)
        {
            try
            {
                _path.Reset();
                bool found = sk_font_get_path(font.Handle, glyph, _path.Handle);
                GC.KeepAlive(font);
                return found ? _path : null;
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                // A Skia build without the call: a new path each glyph, as SkiaSharp itself does.
                s_ownPathCall = false;
            }
        }
        _fallbackPath?.Dispose();
        _fallbackPath = font.GetGlyphPath(glyph);
        return _fallbackPath;
    }

    [LibraryImport("libSkiaSharp")]
    [return: MarshalAs(UnmanagedType.I1)]
    private static partial bool sk_font_get_path(IntPtr font, ushort glyph, IntPtr path);

    /// <summary>The kept canvas, on a bitmap at least this big (made anew, twice the size, only when a bigger glyph comes).</summary>
    private SKCanvas CanvasFor(int width, int height)
    {
        if (_scratch is null || _scratch.Width < width || _scratch.Height < height)
        {
            int w = Math.Max(width, (_scratch?.Width ?? 32) * 2);
            int h = Math.Max(height, (_scratch?.Height ?? 32) * 2);
            _canvas?.Dispose();
            _scratch?.Dispose();
            _scratch = new SKBitmap(new SKImageInfo(w, h, SKColorType.Alpha8, SKAlphaType.Premul));
            _canvas = new SKCanvas(_scratch);
        }
        return _canvas!;
    }

    /// <summary>The face's one kept Skia font, set to the size: a text popping through sizes makes no new font each size.</summary>
    private SKFont FontFor(ShapingFace face, int pixelSize)
    {
        float emSize = pixelSize * face.UnitsPerEm / face.Height;
        if (!_fonts.TryGetValue(face, out var font))
        {
            font = new SKFont(face.Typeface, emSize) { Edging = SKFontEdging.Antialias };
            _fonts[face] = font;
        }
        else if (font.Size != emSize)
        {
            font.Size = emSize;
        }
        return font;
    }

    public void Dispose()
    {
        foreach (var font in _fonts.Values)
        {
            font.Dispose();
        }
        _fonts.Clear();
        _canvas?.Dispose();
        _scratch?.Dispose();
        _path.Dispose();
        _fallbackPath?.Dispose();
        _fill.Dispose();
        _stroke.Dispose();
    }
}
