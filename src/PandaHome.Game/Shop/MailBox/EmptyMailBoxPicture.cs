/*
 * Paints the empty mailbox from plain shapes on each DrawUi call, with no state kept between
 * calls. Positions and sizes are fractions of half the rect's shorter side, measured from its
 * centre with y pointing down, so the picture scales without distortion. Later shapes cover
 * earlier ones, so the order of the calls is part of the drawing.
 */
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Shop.MailBox;

/// <summary>A sleepy empty mailbox on its post: the flag folded down, the door shut and a little "z" floating up.</summary>
public sealed class EmptyMailBoxPicture : Component, IUiDrawable
{
    private static readonly Color BLUE = new(90, 150, 235);
    private static readonly Color BLUE_DARK = new(64, 116, 200);
    private static readonly Color WOOD = new(181, 119, 74);
    private static readonly Color RED = new(236, 90, 84);
    private static readonly Color SLEEP = new(150, 160, 220);

    public void DrawUi(IRenderer r, RectF rect, float alpha)
    {
        var c = rect.Center;
        float s = MathF.Min(rect.Width, rect.Height) / 2f;
        // Each colour goes through this, so the whole picture fades together with the caller's
        // alpha.
        Color F(Color color) => color.Fade(alpha);

        r.DrawRect(RectF.FromCenter(c + new Vector2(0f, s * 0.5f), new Vector2(s * 0.18f, s * 0.9f)), F(WOOD), s * 0.04f);
        var box = RectF.FromCenter(c + new Vector2(0f, -s * 0.05f), new Vector2(s * 1.3f, s * 0.7f));
        // The circle spans -s to 0.3s, and the box drawn next ends at the same 0.3s. The box hides
        // the circle's lower part, leaving only a rounded roof.
        r.DrawCircle(new Vector2(box.X + box.Width / 2f, box.Y + s * 0.05f), box.Width / 2f, F(BLUE));
        r.DrawRect(box, F(BLUE), s * 0.08f);
        r.DrawRect(RectF.FromCenter(c + new Vector2(0f, -s * 0.05f), new Vector2(s * 0.95f, s * 0.5f)), F(BLUE_DARK), s * 0.1f);
        r.DrawRect(RectF.FromCenter(c + new Vector2(0f, -s * 0.1f), new Vector2(s * 0.6f, s * 0.08f)), F(new Color(40, 60, 110)), s * 0.04f);
        // The flag lies down along the box's side.
        r.DrawRect(RectF.FromCenter(c + new Vector2(s * 0.75f, s * 0.12f), new Vector2(s * 0.5f, s * 0.08f)), F(RED.Darker(0.1f)), s * 0.03f);
        // The plate hangs from the arm's middle line at 0.12s down to 0.28s, at the arm's outer
        // end.
        r.DrawRect(RectF.FromCenter(c + new Vector2(s * 0.92f, s * 0.2f), new Vector2(s * 0.2f, s * 0.16f)), F(RED), s * 0.04f);

        // Unscaled time keeps the letters moving when game time is slowed or stopped. One swing
        // takes about 3.1 seconds, and the opposite signs below move the two letters against each
        // other.
        float bob = MathF.Sin(Time.UnscaledTime * 2f) * s * 0.05f;
        DrawZ(r, c + new Vector2(s * 0.55f, -s * 0.75f + bob), s * 0.16f, F(SLEEP));
        DrawZ(r, c + new Vector2(s * 0.82f, -s * 0.98f - bob), s * 0.11f, F(SLEEP));
    }

    /// <summary>
    /// The size is half the letter's side: 16 gives a z 32 across, with strokes about 3.5 wide.
    /// </summary>
    private static void DrawZ(IRenderer r, Vector2 c, float size, Color color)
    {
        float w = size * 0.22f;
        r.DrawLine(c + new Vector2(-size, -size), c + new Vector2(size, -size), w, color);
        r.DrawLine(c + new Vector2(size, -size), c + new Vector2(-size, size), w, color);
        r.DrawLine(c + new Vector2(-size, size), c + new Vector2(size, size), w, color);
    }
}
