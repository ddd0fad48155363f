using System.Numerics;
using PandaHome.Desktop.Fonts;
using Raylib_cs;
using Color = PandaHome.Engine.Color;

namespace PandaHome.Desktop.Rendering;

/// <summary>
/// Text: shaped once per distinct text (cached by the shaper), then drawn glyph by glyph from the glyph
/// atlas. Sizes are drawn at whole pixels, so each glyph is rasterized at the size it is shown and
/// placed on whole pixels, which keeps small text sharp; very large text is scaled up from the largest
/// rasterized size. Without any font file, raylib's built-in font stands in.
/// </summary>
public sealed partial class RaylibRenderer
{
    /// <summary>Outlines are kept in half pixels, enough steps to look even at every UI scale.</summary>
    private const int MAX_OUTLINE_HALVES = 64;

    public void DrawText(string text, Vector2 position, float size, Color color) => DrawShaped(text, position, size, 0f, color);

    public void DrawTextOutline(string text, Vector2 position, float size, float width, Color color)
    {
        if (width > 0f)
        {
            DrawShaped(text, position, size, width, color);
        }
    }

    public Vector2 MeasureText(string text, float size)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f || !float.IsFinite(size))
        {
            return Vector2.Zero;
        }
        if (!_fonts.HasFaces)
        {
            return MeasureBuiltIn(text, size);
        }
        return TextMetrics.Measure(_fonts.Shaper.Shape(text), size);
    }

    private void DrawShaped(string text, Vector2 position, float size, float outline, Color color)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f || !float.IsFinite(size) || color.A == 0)
        {
            return;
        }
        var tint = ToRl(color);
        if (!_fonts.HasFaces)
        {
            DrawBuiltIn(text, position, size, outline, tint);
            return;
        }
        var shaped = _fonts.Shaper.Shape(text);
        float pixels = TextMetrics.DrawSize(size);
        int raster = Math.Min((int)pixels, TextMetrics.MAX_RASTER_SIZE);
        float scale = pixels / raster;
        bool whole = raster == (int)pixels;
        int halves = outline > 0f ? Math.Clamp((int)MathF.Round(outline / scale * 2f), 1, MAX_OUTLINE_HALVES) : 0;
        var lines = shaped.Lines;
        for (int l = 0; l < lines.Length; l++)
        {
            float baseline = position.Y + l * size + shaped.Baseline * pixels;
            var glyphs = lines[l].Glyphs;
            for (int i = 0; i < glyphs.Length; i++)
            {
                var glyph = glyphs[i];
                var slot = _atlas.Get(glyph.Face, glyph.Glyph, raster, halves);
                if (slot.IsEmpty)
                {
                    continue;
                }
                float x = position.X + glyph.X * pixels;
                float y = baseline + glyph.Y * pixels;
                if (whole)
                {
                    x = MathF.Round(x);
                    y = MathF.Round(y);
                }
                var destination = new Rectangle(x + slot.Left * scale, y + slot.Top * scale, slot.Source.Width * scale, slot.Source.Height * scale);
                Raylib.DrawTexturePro(_atlas.Texture, slot.Source, destination, Vector2.Zero, 0f, tint);
            }
        }
    }

    /// <summary>Raylib's 10-pixel font, for a system without fonts: no shaping, ASCII and Latin-1 only.</summary>
    private static void DrawBuiltIn(string text, Vector2 position, float size, float outline, Raylib_cs.Color tint)
    {
        var font = Raylib.GetFontDefault();
        float spacing = size / 10f;
        var pen = position;
        foreach (var line in text.Split('\n'))
        {
            if (outline > 0f)
            {
                for (int d = 0; d < 4; d++)
                {
                    var offset = new Vector2(d % 2 == 0 ? -outline : outline, d < 2 ? -outline : outline);
                    Raylib.DrawTextEx(font, line, pen + offset, size, spacing, tint);
                }
            }
            else
            {
                Raylib.DrawTextEx(font, line, pen, size, spacing, tint);
            }
            pen.Y += size;
        }
    }

    private static Vector2 MeasureBuiltIn(string text, float size)
    {
        var font = Raylib.GetFontDefault();
        float width = 0f;
        int lines = 0;
        foreach (var line in text.Split('\n'))
        {
            lines++;
            width = MathF.Max(width, Raylib.MeasureTextEx(font, line, size, size / 10f).X);
        }
        return new Vector2(width, lines * size);
    }
}
