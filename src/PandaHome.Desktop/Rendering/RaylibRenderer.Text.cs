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
        var pen = position;
        foreach (var line in text.Split('\n'))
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
            pen.Y += size;
        }
    }

    public Vector2 MeasureText(string text, float size)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f)
        {
            return Vector2.Zero;
        }
        float width = 0f;
        int lines = 0;
        foreach (var line in text.Split('\n'))
        {
            lines++;
            _fonts.Runs(line, _runs);
            float lineWidth = 0f;
            for (int i = 0; i < _runs.Count; i++)
            {
                var run = _runs[i];
                float spacing = Spacing(run.Font, size);
                lineWidth += Raylib.MeasureTextEx(run.Font.Font, run.Text, size, spacing).X + (i > 0 ? spacing : 0f);
            }
            width = Math.Max(width, lineWidth);
        }
        return new Vector2(width, lines * size);
    }

    /// <summary>The built-in font is a 10-pixel bitmap whose letters need a gap; loaded fonts space themselves.</summary>
    private static float Spacing(LoadedFont font, float size) => font.IsBuiltIn ? size / 10f : 0f;
}
