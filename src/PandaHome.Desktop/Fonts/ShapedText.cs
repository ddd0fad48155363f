namespace PandaHome.Desktop.Fonts;

/// <summary>
/// One glyph placed on a line. <see cref="X"/> and <see cref="Y"/> are the glyph's origin from the line's
/// start and baseline in line heights (y down), so one shaping serves every text size.
/// </summary>
public readonly record struct ShapedGlyph(int Face, ushort Glyph, float X, float Y);

/// <summary>A line of glyphs in the order they are drawn, which is not the order of its characters.</summary>
public sealed class ShapedLine
{
    public ShapedLine(ShapedGlyph[] glyphs, float width)
    {
        Glyphs = glyphs;
        Width = width;
    }

    public ShapedGlyph[] Glyphs { get; }

    /// <summary>Sum of the advances, in line heights.</summary>
    public float Width { get; internal set; }
}

/// <summary>A whole text after shaping: its lines, the widest line and where the baseline sits.</summary>
public sealed class ShapedText
{
    private GlyphQuadCache? _layouts;

    public ShapedText(ShapedLine[] lines, float baseline)
    {
        Lines = lines;
        Baseline = baseline;
        foreach (var line in lines)
        {
            Width = MathF.Max(Width, line.Width);
            GlyphCount += line.Glyphs.Length;
        }
    }

    /// <summary>Glyphs on all lines.</summary>
    public int GlyphCount { get; }

    /// <summary>
    /// Takes another one-line text of as many glyphs into this object (a clock's next time): the glyphs
    /// are copied in and the layouts of the old text are dropped.
    /// </summary>
    internal void Refill(List<ShapedGlyph> glyphs, float width)
    {
        var line = Lines[0];
        glyphs.CopyTo(line.Glyphs);
        line.Width = width;
        Width = width;
        _layouts?.Invalidate();
    }

    /// <summary>Where this text's glyphs were last laid out for drawing; made when first drawn, not when only measured.</summary>
    public GlyphQuadCache Layouts => _layouts ??= new GlyphQuadCache();

    public ShapedLine[] Lines { get; }

    /// <summary>Widest line, in line heights.</summary>
    public float Width { get; private set; }

    /// <summary>Distance from a line's top to its baseline, in line heights.</summary>
    public float Baseline { get; }
}
