using PandaHome.Engine;

namespace PandaHome.Game.Tests.UI;

/// <summary>
/// The contrast of a label against what it is drawn on: the flat coloured panels above it in its tree (under
/// its middle), blended as they are drawn. A dark outline around a light text carries it over anything.
/// </summary>
internal static class Contrast
{
    /// <summary>An outline this opaque and this far from the text's colour separates it from any background.</summary>
    private const int OUTLINE_ALPHA = 150;

    /// <summary>Null when the label is readable, else what is wrong with it.</summary>
    public static string? Check(Text text, double needed)
    {
        var color = Graphic.Multiply(text.Color, text.Tint);
        // A faded label is as faint as its fade, outline or not.
        color = new Color(color.R, color.G, color.B, (byte)Math.Round(color.A * LayoutProbe.Alpha(text.GameObject)));
        if (text.OutlineColor is { } outline && outline.A >= OUTLINE_ALPHA && color.A >= 230 && Ratio(Opaque(color), Opaque(outline)) >= LargeOrSmall(needed))
        {
            return null;
        }
        if (Background(text) is not { } back)
        {
            return "is drawn over the world without an outline";
        }
        var shown = Blend(back, color);
        double ratio = Ratio(shown, back);
        return ratio >= needed ? null : $"contrast {ratio:0.0} against {Show(back)} (needs {needed})";
    }

    /// <summary>An outline has to part a light text from a dark halo as a small text would need.</summary>
    private static double LargeOrSmall(double needed) => Math.Max(needed, 4.5);

    public static (double R, double G, double B)? Background(Text text)
    {
        var center = text.RectTransform.Rect.Center;
        var layers = new List<Graphic>();
        for (var t = text.Transform.Parent; t is not null; t = t.Parent)
        {
            foreach (var component in t.GameObject.Components)
            {
                if (component is Image { Enabled: true, Sprite: null, Shape: null } image && image.RectTransform.Rect.Contains(center))
                {
                    layers.Add(image);
                }
            }
        }
        (double R, double G, double B)? back = null;
        for (int i = layers.Count - 1; i >= 0; i--)
        {
            var c = Graphic.Multiply(layers[i].Color, layers[i].Tint);
            double alpha = c.A / 255.0 * LayoutProbe.Alpha(layers[i].GameObject);
            if (alpha >= 0.9)
            {
                back = (c.R, c.G, c.B);
            }
            else if (back is { } b && alpha > 0.02)
            {
                back = (b.R + (c.R - b.R) * alpha, b.G + (c.G - b.G) * alpha, b.B + (c.B - b.B) * alpha);
            }
        }
        return back;
    }

    private static (double, double, double) Blend((double R, double G, double B) back, Color front)
    {
        double a = front.A / 255.0;
        return (back.R + (front.R - back.R) * a, back.G + (front.G - back.G) * a, back.B + (front.B - back.B) * a);
    }

    private static (double, double, double) Opaque(Color c) => (c.R, c.G, c.B);

    /// <summary>The contrast ratio of two colours, as the web's accessibility guidelines define it.</summary>
    public static double Ratio((double R, double G, double B) a, (double R, double G, double B) b)
    {
        double la = Luminance(a);
        double lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance((double R, double G, double B) c) =>
        0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(double channel)
    {
        double v = channel / 255.0;
        return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }

    private static string Show((double R, double G, double B) c) => $"({c.R:0},{c.G:0},{c.B:0})";
}
