/*
 * Paints one flea each time DrawUi runs, choosing the look from the state of the FleaBehaviour it
 * holds. A living flea goes to DrawFlea, which places lines and circles along two axes taken from
 * Heading, so one set of proportions serves all eight directions. A dead one goes to DrawSplat,
 * which works in screen axes and gets its uneven look from a seed. Later shapes cover earlier
 * ones, so the order of the draw calls matters.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.UI;

namespace PandaHome.Game.Minigames.FleaHunt;

/// <summary>
/// Draws a flea in one of its eight pictures, or its splat once squashed. The picture turns with the
/// heading in eighths while the shine stays top-left, as drawn pictures would.
/// </summary>
public sealed class FleaView : Component, IUiDrawable
{
    private static readonly Color BLACK_BODY = new(52, 46, 60);
    private static readonly Color BLACK_BACK = new(80, 72, 92);
    private static readonly Color RED_BODY = new(222, 52, 58);
    private static readonly Color RED_BACK = new(250, 110, 100);
    private static readonly Color LEG = new(40, 34, 44);
    private static readonly Color SPLAT = new(150, 110, 190, 200);
    private static readonly Color SPLAT_RED = new(240, 120, 120, 210);

    internal FleaBehaviour? _flea;

    public void DrawUi(IRenderer r, RectF rect, float alpha)
    {
        if (_flea is null)
        {
            return;
        }
        // Smart and Dumb fleas share the black look, so colour does not tell those two apart.
        bool red = _flea.FleaType == FleaIntelligence.Reinforced;
        // The shapes are fractions of this length, so the flea scales with its rectangle: a width
        // of 150 gives 51.
        float size = rect.Width * 0.34f;
        if (_flea.Alive)
        {
            // The stars show that a red flea has taken its first tap. The test for red keeps them
            // off a black flea with one tap left.
            DrawFlea(r, rect.Center, size, _flea.Direction, red, _flea.TapsLeft == 1 && red, alpha);
        }
        else
        {
            // The splat starts 35% larger and shrinks evenly to normal in 0.18 seconds: 1.35 at 0,
            // 1.175 at 0.09. Max holds it at 1 from then on.
            float pop = 1f + 0.35f * MathF.Max(0f, 1f - _flea.SquashTime / 0.18f);
            // The object's hash gives a seed from 0 to 255 that stays the same from frame to
            // frame, so the blots do not jump about.
            DrawSplat(r, rect.Center, size * pop, red, _flea.GetHashCode() & 0xff, alpha);
        }
    }

    /// <summary>The heading of picture <paramref name="direction"/> on screen (y down): eighths counter-clockwise from up.</summary>
    public static Vector2 Heading(FleaDirection direction)
    {
        // Each step is 45 degrees. Left is 2, so the angle is a quarter turn and the result is
        // (-1, 0); Up is 0 and gives (0, -1).
        float a = (int)direction * MathF.PI / 4f;
        return new Vector2(-MathF.Sin(a), -MathF.Cos(a));
    }

    public static void DrawFlea(IRenderer r, Vector2 c, float size, FleaDirection direction, bool red, bool dizzy, float alpha)
    {
        var h = Heading(direction);
        // The heading turned a quarter turn, pointing to the flea's right: for Up, (0, -1) becomes
        // (1, 0).
        var s = new Vector2(-h.Y, h.X);
        var body = red ? RED_BODY : BLACK_BODY;
        var back = red ? RED_BACK : BLACK_BACK;
        float legWidth = MathF.Max(2f, size * 0.09f);
        // The legs come first so that the body circles cover their roots. The index runs from the
        // rear pair at -1 to the front pair at 1.
        for (int i = -1; i <= 1; i++)
        {
            var root = c + h * (i * size * 0.22f);
            for (int side = -1; side <= 1; side += 2)
            {
                // The knee reaches outwards and forwards, by 0.23 of the size for the rear pair
                // and 0.13 for the front one; the foot then goes further out and back.
                var knee = root + s * (side * size * 0.62f) + h * (size * (0.18f - i * 0.05f));
                var foot = knee + s * (side * size * 0.22f) - h * (size * 0.34f);
                r.DrawLine(root, knee, legWidth, LEG.Fade(alpha));
                r.DrawLine(knee, foot, legWidth, LEG.Fade(alpha));
            }
        }
        var tail = c - h * (size * 0.22f);
        r.DrawCircle(tail, size * 0.56f, body.Fade(alpha));
        r.DrawCircle(tail - h * (size * 0.1f) + s * (size * 0.05f), size * 0.36f, back.Fade(alpha * 0.8f));
        var head = c + h * (size * 0.42f);
        r.DrawCircle(head, size * 0.36f, body.Fade(alpha));
        for (int side = -1; side <= 1; side += 2)
        {
            var tip = head + h * (size * 0.62f) + s * (side * size * 0.36f);
            r.DrawLine(head + h * (size * 0.2f) + s * (side * size * 0.12f), tip, legWidth * 0.8f, LEG.Fade(alpha));
            r.DrawCircle(tip, size * 0.07f, LEG.Fade(alpha));
            var eye = head + h * (size * 0.12f) + s * (side * size * 0.17f);
            r.DrawCircle(eye, size * 0.15f, Color.White.Fade(alpha));
            // The pupil sits slightly ahead of the white's centre, so the eyes look where the flea
            // is heading.
            r.DrawCircle(eye + h * (size * 0.04f), size * 0.075f, new Color(20, 20, 30).Fade(alpha));
        }
        // The shine stays top-left whichever way the flea is heading.
        r.DrawCircle(tail + new Vector2(-size * 0.2f, -size * 0.22f), size * 0.12f, new Color(255, 255, 255, 150).Fade(alpha));
        if (dizzy)
        {
            // Five radians a second is a full turn in about 1.26 seconds; unscaled time keeps the
            // stars turning whatever the time scale.
            float t = Time.UnscaledTime * 5f;
            for (int i = 0; i < 3; i++)
            {
                float a = t + i * MathF.Tau / 3f;
                // A flattened circle, three times as wide as it is high, centred above the flea on
                // screen rather than ahead of it.
                UiIcon.DrawStar(r, c + new Vector2(MathF.Cos(a) * size * 0.9f, -size * 0.9f + MathF.Sin(a) * size * 0.3f), size * 0.22f, size * 0.1f, new Color(255, 220, 60).Fade(alpha));
            }
        }
    }

    public static void DrawSplat(IRenderer r, Vector2 c, float size, bool red, int seed, float alpha)
    {
        var color = red ? SPLAT_RED : SPLAT;
        for (int i = 0; i < 8; i++)
        {
            // Eight blots 45 degrees apart; the seed, taken as radians, turns the whole ring.
            float a = i * MathF.Tau / 8f + seed;
            float d = size * (0.6f + 0.4f * MinigameBackdrop.Hash(seed * 7 + i));
            r.DrawCircle(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * d, size * (0.14f + 0.1f * MinigameBackdrop.Hash(seed + i * 3)), color.Fade(alpha));
        }
        r.DrawCircle(c, size * 0.72f, color.Fade(alpha));
        // The squashed flea: flat, with crossed-out eyes, which reads as "got it" rather than gore.
        var body = (red ? RED_BODY : BLACK_BODY).Fade(alpha);
        r.DrawCircle(c, size * 0.42f, body);
        // Half the width of each eye's cross, whose two strokes run through the eye's centre along
        // opposite diagonals.
        float e = size * 0.1f;
        for (int side = -1; side <= 1; side += 2)
        {
            var eye = c + new Vector2(side * size * 0.17f, -size * 0.08f);
            r.DrawLine(eye - new Vector2(e, e), eye + new Vector2(e, e), MathF.Max(2f, size * 0.06f), Color.White.Fade(alpha));
            r.DrawLine(eye - new Vector2(e, -e), eye + new Vector2(e, -e), MathF.Max(2f, size * 0.06f), Color.White.Fade(alpha));
        }
    }
}
