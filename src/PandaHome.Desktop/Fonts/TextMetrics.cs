using System.Numerics;

namespace PandaHome.Desktop.Fonts;

/// <summary>How large shaped text comes out: drawing and measuring share it, so a layout fits what is drawn.</summary>
public static class TextMetrics
{
    /// <summary>Largest size glyphs are rasterized at; larger text is scaled from it.</summary>
    public const int MAX_RASTER_SIZE = 128;

    /// <summary>The size text is drawn at: whole pixels up to the largest rasterized size.</summary>
    public static float DrawSize(float size) => size <= MAX_RASTER_SIZE ? MathF.Max(1f, MathF.Round(size)) : size;

    /// <summary>Width of the widest line and the height of all lines, for a line height of <paramref name="size"/>.</summary>
    public static Vector2 Measure(ShapedText shaped, float size) => new(shaped.Width * DrawSize(size), shaped.Lines.Length * size);
}
