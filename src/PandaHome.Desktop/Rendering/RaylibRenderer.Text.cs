using System.Numerics;
using PandaHome.Desktop.Fonts;
using Raylib_cs;
using Color = PandaHome.Engine.Color;

namespace PandaHome.Desktop.Rendering;

/// <summary>
/// Text: shaped once per distinct text (cached by the shaper), laid out once per size and outline (kept
/// with the shaped text) and sent to raylib's batch as one run of quads from the glyph atlas. Sizes are
/// drawn at whole pixels, so each glyph is rasterized at the size it is shown and placed on whole pixels,
/// which keeps small text sharp; very large text is scaled up from the largest rasterized size. Without
/// any font file, raylib's built-in font stands in.
/// </summary>
public sealed partial class RaylibRenderer
{
    /// <summary>Outlines are kept in half pixels, enough steps to look even at every UI scale.</summary>
    private const int MAX_OUTLINE_HALVES = 64;

    /// <summary>Quads sent in one primitive; a longer text is sent in runs, each checked against the batch's room.</summary>
    private const int MAX_QUADS_A_RUN = 1024;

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

    public void TextReplaced(string text)
    {
        if (_fonts.HasFaces && !string.IsNullOrEmpty(text))
        {
            _fonts.Shaper.Retire(text);
        }
    }

    /// <summary>Glyph pictures the atlas holds, for the draw counter: a steady frame adds none.</summary>
    internal int AtlasGlyphs => _atlas.GlyphCount;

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
        var layout = shaped.Layouts.Get(size, halves, _atlas.Generation, shaped.GlyphCount, out bool fresh);
        if (fresh)
        {
            Lay(shaped, layout, size, pixels, raster, scale, whole, halves);
        }
        if (whole)
        {
            // The quads sit on whole pixels from the origin, so a whole-pixel origin puts each texel on one pixel.
            Send(layout.Quads, new Vector2(MathF.Round(position.X), MathF.Round(position.Y)), tint);
            return;
        }
        // Scaled-up glyphs fall between texels and need filtering; the batch is sent before and after, as
        // raylib applies a texture's filter when it draws, not when the quads are queued.
        Rlgl.DrawRenderBatchActive();
        Raylib.SetTextureFilter(_atlas.Texture, TextureFilter.Bilinear);
        Send(layout.Quads, position, tint);
        Rlgl.DrawRenderBatchActive();
        Raylib.SetTextureFilter(_atlas.Texture, TextureFilter.Point);
    }

    /// <summary>Places every glyph of every line, drawing into the atlas those it does not hold yet.</summary>
    private void Lay(ShapedText shaped, GlyphQuads layout, float size, float pixels, int raster, float scale, bool whole, int halves)
    {
        var lines = shaped.Lines;
        for (int l = 0; l < lines.Length; l++)
        {
            float baseline = l * size + shaped.Baseline * pixels;
            var glyphs = lines[l].Glyphs;
            for (int i = 0; i < glyphs.Length; i++)
            {
                var glyph = glyphs[i];
                var slot = _atlas.Get(glyph.Face, glyph.Glyph, raster, halves);
                if (slot.IsEmpty)
                {
                    continue;
                }
                float x = glyph.X * pixels;
                float y = baseline + glyph.Y * pixels;
                if (whole)
                {
                    x = MathF.Round(x);
                    y = MathF.Round(y);
                }
                var source = slot.Source;
                layout.Add(new GlyphQuad(x + slot.Left * scale, y + slot.Top * scale, source.Width * scale, source.Height * scale,
                    source.X, source.Y, source.Width, source.Height));
            }
        }
    }

    /// <summary>
    /// Sends a text's quads to raylib's batch as one run of the atlas texture: one texture, one primitive,
    /// no state change between glyphs, and per vertex only the two calls that place it.
    /// </summary>
    private void Send(ReadOnlySpan<GlyphQuad> quads, Vector2 origin, Raylib_cs.Color tint)
    {
        if (quads.IsEmpty)
        {
            return;
        }
        var texture = _atlas.Texture;
        float u = 1f / texture.Width;
        float v = 1f / texture.Height;
        for (int start = 0; start < quads.Length; start += MAX_QUADS_A_RUN)
        {
            var run = quads.Slice(start, Math.Min(MAX_QUADS_A_RUN, quads.Length - start));
            // A batch that cannot take the whole run is sent first, so it never splits inside the run
            // (raylib would reset the texture there).
            Rlgl.CheckRenderBatchLimit(run.Length * 4);
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            Rlgl.Normal3f(0f, 0f, 1f);
            foreach (ref readonly var q in run)
            {
                float x0 = origin.X + q.X;
                float y0 = origin.Y + q.Y;
                float x1 = x0 + q.Width;
                float y1 = y0 + q.Height;
                float u0 = q.SourceX * u;
                float v0 = q.SourceY * v;
                float u1 = (q.SourceX + q.SourceWidth) * u;
                float v1 = (q.SourceY + q.SourceHeight) * v;
                // Counter-clockwise on screen, as raylib's own quads.
                Rlgl.TexCoord2f(u0, v0);
                Rlgl.Vertex2f(x0, y0);
                Rlgl.TexCoord2f(u0, v1);
                Rlgl.Vertex2f(x0, y1);
                Rlgl.TexCoord2f(u1, v1);
                Rlgl.Vertex2f(x1, y1);
                Rlgl.TexCoord2f(u1, v0);
                Rlgl.Vertex2f(x1, y0);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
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
