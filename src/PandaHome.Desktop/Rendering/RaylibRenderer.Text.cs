using System.Numerics;
using PandaHome.Desktop.Fonts;
using Raylib_cs;
using Color = PandaHome.Engine.Color;

namespace PandaHome.Desktop.Rendering;

/// <summary>Text: each line is split into runs of the font that has its characters and drawn run after run.</summary>
public sealed partial class RaylibRenderer
{
    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f || color.A == 0)
        {
            return;
        }
        var tint = ToRl(color);
        // Nearly all text is one line; splitting it would cost an array every call, every frame.
        if (!text.Contains('\n'))
        {
            DrawLine(text, position, size, tint);
            return;
        }
        var pen = position;
        foreach (var line in text.Split('\n'))
        {
            DrawLine(line, pen, size, tint);
            pen.Y += size;
        }
    }

    private void DrawLine(string line, Vector2 pen, float size, Raylib_cs.Color tint)
    {
        _fonts.Runs(line, _runs);
        float x = pen.X;
        for (int i = 0; i < _runs.Count; i++)
        {
            var run = _runs[i];
            float spacing = Spacing(run.Font, size);
            Raylib.DrawTextEx(run.Font.Font, run.Text, new Vector2(x, pen.Y), size, spacing, tint);
            if (i + 1 < _runs.Count)
            {
                x += Raylib.MeasureTextEx(run.Font.Font, run.Text, size, spacing).X + spacing;
            }
        }
    }

    public Vector2 MeasureText(string text, float size)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f)
        {
            return Vector2.Zero;
        }
        if (!text.Contains('\n'))
        {
            return new Vector2(LineWidth(text, size), size);
        }
        float width = 0f;
        int lines = 0;
        foreach (var line in text.Split('\n'))
        {
            lines++;
            width = Math.Max(width, LineWidth(line, size));
        }
        return new Vector2(width, lines * size);
    }

    private float LineWidth(string line, float size)
    {
        _fonts.Runs(line, _runs);
        float width = 0f;
        for (int i = 0; i < _runs.Count; i++)
        {
            var run = _runs[i];
            float spacing = Spacing(run.Font, size);
            width += Raylib.MeasureTextEx(run.Font.Font, run.Text, size, spacing).X + (i > 0 ? spacing : 0f);
        }
        return width;
    }

    /// <summary>The built-in font is a 10-pixel bitmap whose letters need a gap; loaded fonts space themselves.</summary>
    private static float Spacing(LoadedFont font, float size) => font.IsBuiltIn ? size / 10f : 0f;
}
