/*
 * Draws three dress-up decorations, an arrow, a ribbon and a round frame, from plain lines,
 * triangles, circles and rounded rectangles. Each DrawUi call works out its geometry afresh from
 * the given rect, so the shapes scale with it, and the components hold only their settable colours
 * and the arrow's direction. Later calls paint over earlier ones, so shadows and hidden parts must
 * be drawn first. Every colour is faded by the caller's alpha.
 */
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.DressUp;

/// <summary>A fat rounded arrow for the browse buttons, with a soft drop below it.</summary>
public sealed class DressUpArrow : Component, IUiDrawable
{
    /// <summary>+1 points right, −1 left.</summary>
    public float Direction { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    public void DrawUi(IRenderer r, RectF rect, float alpha)
    {
        var c = rect.Center;
        float s = MathF.Min(rect.Width, rect.Height) / 2f;
        // Only the sign counts: 0 points right, and 5 is the same as 1.
        float d = Direction < 0f ? -1f : 1f;
        // A gentle nudge toward where the arrow points, so the buttons invite a tap.
        float nudge = MathF.Max(0f, MathF.Sin(Time.UnscaledTime * 3f)) * s * 0.08f * d;
        var shadow = new Vector2(0f, s * 0.08f);
        Chevron(r, c + new Vector2(nudge, 0f) + shadow, s, d, new Color(0, 0, 0, 50).Fade(alpha));
        Chevron(r, c + new Vector2(nudge, 0f), s, d, Color.Fade(alpha));
    }

    /// <summary>
    /// Multiplying x by d mirrors the shape. With s = 40 and d = 1 the tip is 16.8 right of c and
    /// the ends 12 left; the circles, as wide as the lines, round the ends and fill the joint.
    /// </summary>
    private static void Chevron(IRenderer r, Vector2 c, float s, float d, Color color)
    {
        var tip = c + new Vector2(s * 0.42f * d, 0f);
        var top = c + new Vector2(-s * 0.3f * d, -s * 0.62f);
        var bottom = c + new Vector2(-s * 0.3f * d, s * 0.62f);
        float w = s * 0.36f;
        r.DrawLine(top, tip, w, color);
        r.DrawLine(bottom, tip, w, color);
        r.DrawCircle(tip, w / 2f, color);
        r.DrawCircle(top, w / 2f, color);
        r.DrawCircle(bottom, w / 2f, color);
    }
}

/// <summary>The name ribbon: a band with folded tails at both ends and a stitched line along it.</summary>
public sealed class DressUpRibbon : Component, IUiDrawable
{
    public Color Color { get; set; } = new(255, 120, 160);

    public void DrawUi(IRenderer r, RectF rect, float alpha)
    {
        float h = rect.Height;
        float tail = h * 0.55f;
        var back = Color.Darker(0.22f).Fade(alpha);
        var fold = Color.Darker(0.4f).Fade(alpha);
        foreach (float side in new[] { -1f, 1f })
        {
            // The tails hang lower than the band and end in a notch.
            float inner = side < 0 ? rect.X + tail * 0.6f : rect.XMax - tail * 0.6f;
            float outer = side < 0 ? rect.X - tail * 0.4f : rect.XMax + tail * 0.4f;
            float top = rect.Y + h * 0.28f;
            float bottom = rect.YMax + h * 0.12f;
            float mid = (top + bottom) / 2f;
            var notch = new Vector2(outer - side * tail * 0.3f, mid);
            // Three triangles meeting at the notch build the tail, because its swallow-tailed
            // outline is not convex.
            r.DrawTriangle(new Vector2(inner, top), new Vector2(outer, top), notch, back);
            r.DrawTriangle(new Vector2(inner, top), notch, new Vector2(inner, bottom), back);
            r.DrawTriangle(new Vector2(inner, bottom), notch, new Vector2(outer, bottom), back);
            // The fold's upper edge matches the band's lower edge at 0.94 h; it narrows towards
            // the ribbon's middle.
            r.DrawTriangle(new Vector2(inner, rect.YMax - h * 0.06f), new Vector2(inner, bottom), new Vector2(inner - side * tail * 0.45f, rect.YMax - h * 0.06f), fold);
        }
        var band = new RectF(rect.X + tail * 0.35f, rect.Y, rect.Width - tail * 0.7f, h * 0.94f);
        r.DrawRect(band with { Y = band.Y + h * 0.05f }, new Color(0, 0, 0, 40).Fade(alpha), h * 0.2f);
        r.DrawRect(band, Color.Fade(alpha), h * 0.2f);
        r.DrawRect(new RectF(band.X + h * 0.15f, band.Y + h * 0.1f, band.Width - h * 0.3f, h * 0.18f), new Color(255, 255, 255, 60).Fade(alpha), h * 0.09f);
        float stitchY1 = band.Y + h * 0.12f;
        float stitchY2 = band.YMax - h * 0.12f;
        // Dashes and gaps are both 0.08 h long. A band no wider than 0.6 h gets no stitches.
        for (float x = band.X + h * 0.3f; x < band.XMax - h * 0.3f; x += h * 0.16f)
        {
            r.DrawLine(new Vector2(x, stitchY1), new Vector2(x + h * 0.08f, stitchY1), h * 0.025f, new Color(255, 255, 255, 150).Fade(alpha));
            r.DrawLine(new Vector2(x, stitchY2), new Vector2(x + h * 0.08f, stitchY2), h * 0.025f, new Color(255, 255, 255, 150).Fade(alpha));
        }
    }
}

/// <summary>A round picture frame: a golden ring with little beads around a cream disc.</summary>
public sealed class DressUpFrame : Component, IUiDrawable
{
    public Color Ring { get; set; } = new(255, 196, 80);

    public Color Inside { get; set; } = new(255, 248, 236);

    public void DrawUi(IRenderer r, RectF rect, float alpha)
    {
        var c = rect.Center;
        float s = MathF.Min(rect.Width, rect.Height) / 2f;
        r.DrawCircle(c + new Vector2(0f, s * 0.06f), s, new Color(0, 0, 0, 45).Fade(alpha));
        r.DrawCircle(c, s, Ring.Fade(alpha));
        // Covering the middle leaves a ring 0.14 s wide.
        r.DrawCircle(c, s * 0.86f, Inside.Fade(alpha));
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.Tau / 16f;
            // 0.93 is halfway between 0.86 and 1, which centres the beads on the ring, 22.5
            // degrees apart.
            r.DrawCircle(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.93f, s * 0.04f, Ring.Lighter(0.45f).Fade(alpha));
        }
    }
}
