/*
 * Draws the options screen's small pictures from circles, lines, rings, rectangles and triangles.
 * DrawUi takes the rectangle's centre and half its shorter side, then branches on Kind; points and
 * sizes are fractions of that half side, so a picture keeps its proportions at any size. Negative
 * y is up. Later shapes cover earlier ones, so the order of calls inside a case matters. The only
 * state is Kind, which is read again at each draw.
 */
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.UI.OptionsPanel;

public enum OptionsIconKind
{
    /// <summary>
    /// Zero is also the value of a Kind that was never set, so a new OptionsIcon draws the note.
    /// </summary>
    Note = 0,
    Speaker = 1,
    OffMark = 2,
    Camera = 3,
    Globe = 4,
    Screen = 5,
    Mail = 6,
    Shield = 7,
    Scroll = 8,
    Person = 9,
}

/// <summary>The options' own icons, drawn in white (the off-mark in red) inside their rectangle.</summary>
public sealed class OptionsIcon : IUiDrawable
{
    private static readonly Color INK = Color.White;
    private static readonly Color OFF = new(230, 60, 60);
    private static readonly Color LENS = new(86, 170, 240);

    public OptionsIconKind Kind { get; set; }

    public void DrawUi(IRenderer r, RectF rect, float alpha)
    {
        var c = rect.Center;
        // A 120 by 80 rectangle gives s = 40: the icon keeps to a centred 80 by 80 square and is
        // not stretched along the longer side.
        float s = MathF.Min(rect.Width, rect.Height) / 2f;
        // Colours other than ink need their own Fade(alpha) in the cases below, or they would not
        // follow the icon's fading.
        var ink = INK.Fade(alpha);
        // A value without a case draws nothing.
        switch (Kind)
        {
            case OptionsIconKind.Note:
                r.DrawCircle(c + new Vector2(-s * 0.35f, s * 0.5f), s * 0.28f, ink);
                r.DrawCircle(c + new Vector2(s * 0.45f, s * 0.35f), s * 0.28f, ink);
                r.DrawLine(c + new Vector2(-s * 0.1f, s * 0.5f), c + new Vector2(-s * 0.1f, -s * 0.7f), s * 0.14f, ink);
                r.DrawLine(c + new Vector2(s * 0.7f, s * 0.35f), c + new Vector2(s * 0.7f, -s * 0.85f), s * 0.14f, ink);
                r.DrawLine(c + new Vector2(-s * 0.1f, -s * 0.7f), c + new Vector2(s * 0.7f, -s * 0.85f), s * 0.24f, ink);
                break;
            case OptionsIconKind.Speaker:
                r.DrawRect(RectF.FromCenter(c + new Vector2(-s * 0.55f, 0f), new Vector2(s * 0.4f, s * 0.6f)), ink, s * 0.06f);
                r.DrawTriangle(c + new Vector2(-s * 0.45f, 0f), c + new Vector2(s * 0.15f, -s * 0.75f), c + new Vector2(s * 0.15f, s * 0.75f), ink);
                r.DrawRing(c + new Vector2(s * 0.15f, 0f), s * 0.4f, s * 0.52f, -50f, 50f, ink);
                r.DrawRing(c + new Vector2(s * 0.15f, 0f), s * 0.68f, s * 0.8f, -50f, 50f, ink);
                break;
            case OptionsIconKind.OffMark:
                r.DrawRing(c, s * 0.8f, s, 0f, 360f, OFF.Fade(alpha));
                // The bar's ends lie 0.62 * 1.414 = 0.88 s from the centre, within the ring's band
                // of 0.8 to 1 s, so the bar meets the ring without sticking out.
                r.DrawLine(c + new Vector2(-s * 0.62f, -s * 0.62f), c + new Vector2(s * 0.62f, s * 0.62f), s * 0.2f, OFF.Fade(alpha));
                break;
            case OptionsIconKind.Camera:
                r.DrawRect(RectF.FromCenter(c + new Vector2(0f, s * 0.1f), new Vector2(s * 1.8f, s * 1.2f)), ink, s * 0.25f);
                r.DrawRect(RectF.FromCenter(c + new Vector2(-s * 0.1f, -s * 0.55f), new Vector2(s * 0.7f, s * 0.35f)), ink, s * 0.1f);
                // The lens goes on after the body, then its dark middle and the glint; drawn
                // earlier, they would be hidden.
                r.DrawCircle(c + new Vector2(0f, s * 0.12f), s * 0.45f, LENS.Fade(alpha));
                r.DrawCircle(c + new Vector2(0f, s * 0.12f), s * 0.25f, LENS.Darker(0.3f).Fade(alpha));
                r.DrawCircle(c + new Vector2(-s * 0.12f, 0f), s * 0.08f, ink);
                break;
            case OptionsIconKind.Globe:
                r.DrawRing(c, s * 0.78f, s * 0.92f, 0f, 360f, ink);
                r.DrawLine(c + new Vector2(-s * 0.85f, 0f), c + new Vector2(s * 0.85f, 0f), s * 0.1f, ink);
                r.DrawLine(c + new Vector2(0f, -s * 0.85f), c + new Vector2(0f, s * 0.85f), s * 0.1f, ink);
                r.DrawRing(c, s * 0.34f, s * 0.44f, 0f, 360f, ink);
                break;
            case OptionsIconKind.Screen:
                r.DrawRectOutline(RectF.FromCenter(c, new Vector2(s * 1.8f, s * 1.3f)), ink, s * 0.14f, s * 0.12f);
                DrawCorner(r, c, s, -1f, -1f, ink);
                DrawCorner(r, c, s, 1f, 1f, ink);
                break;
            case OptionsIconKind.Mail:
                r.DrawRect(RectF.FromCenter(c, new Vector2(s * 1.8f, s * 1.25f)), ink, s * 0.12f);
                r.DrawTriangle(c + new Vector2(-s * 0.85f, -s * 0.55f), c + new Vector2(s * 0.85f, -s * 0.55f), c + new Vector2(0f, s * 0.15f), new Color(255, 166, 60).Fade(alpha));
                break;
            case OptionsIconKind.Shield:
                r.DrawRect(RectF.FromCenter(c + new Vector2(0f, -s * 0.3f), new Vector2(s * 1.4f, s * 0.9f)), ink, s * 0.15f);
                // The point starts at y = 0 while the rectangle reaches down to -0.3 + 0.45 = 0.15
                // s; the overlap joins them without a gap.
                r.DrawTriangle(c + new Vector2(-s * 0.7f, 0f), c + new Vector2(s * 0.7f, 0f), c + new Vector2(0f, s * 0.95f), ink);
                break;
            case OptionsIconKind.Scroll:
                r.DrawRect(RectF.FromCenter(c, new Vector2(s * 1.3f, s * 1.7f)), ink, s * 0.2f);
                for (int i = 0; i < 4; i++)
                {
                    // The four lines fall at -0.5, -0.18, 0.14 and 0.46 s, inside the sheet's half
                    // height of 0.85 s.
                    float y = -s * 0.5f + i * s * 0.32f;
                    r.DrawLine(c + new Vector2(-s * 0.4f, y), c + new Vector2(s * 0.4f, y), s * 0.1f, new Color(160, 120, 240).Fade(alpha));
                }
                break;
            case OptionsIconKind.Person:
                r.DrawCircle(c + new Vector2(0f, -s * 0.4f), s * 0.38f, ink);
                r.DrawRect(RectF.FromCenter(c + new Vector2(0f, s * 0.5f), new Vector2(s * 1.4f, s * 0.8f)), ink, s * 0.38f);
                break;
        }
    }

    /// <summary>
    /// The signs x and y pick the corner: -1, -1 puts the tip up and left at (-0.55 s, -0.35 s).
    /// The arms use the opposite signs, so they run back towards the centre.
    /// </summary>
    private static void DrawCorner(IRenderer r, Vector2 c, float s, float x, float y, Color ink)
    {
        var tip = c + new Vector2(x * s * 0.55f, y * s * 0.35f);
        r.DrawLine(tip, tip + new Vector2(-x * s * 0.35f, 0f), s * 0.12f, ink);
        r.DrawLine(tip, tip + new Vector2(0f, -y * s * 0.3f), s * 0.12f, ink);
    }
}
