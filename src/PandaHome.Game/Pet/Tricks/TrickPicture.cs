/*
 * Draws small animated panda pictures for tricks out of circles, lines, one ring and one triangle,
 * with no image assets. A trick button reaches Draw through DrawUi with its own trick name, while
 * TryDraw first translates a preview name into a trick name. Draw picks the pose and composes it
 * from Face, Paw, Spark and Note, which know nothing of the trick. Every size is a share of the
 * rectangle, and negative y points up. No animation state is kept: the motion is worked out anew
 * from the clock on each call.
 */
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Pet.Tricks;

/// <summary>
/// A trick button's picture: a round panda face doing the trick (a waving paw, clapping paws with a
/// spark, a roll with its arrow, music notes, the face upside down over its raised feet).
/// </summary>
public sealed class TrickPicture : Component, IUiDrawable
{
    private static readonly Color FUR = new(255, 255, 255);
    private static readonly Color BLACK = new(50, 44, 52);
    private static readonly Color CHEEK = new(255, 170, 190);
    private static readonly Color ACCENT = new(255, 190, 60);
    private static readonly Color NOTE = new(140, 110, 230);
    private static readonly Color ARROW = new(80, 170, 240);

    /// <summary>The trick's animation state name.</summary>
    public string Trick { get; set; } = "";

    /// <summary>Locked tricks are shown paler.</summary>
    public bool Dimmed { get; set; }

    /// <summary>The tricks' preview names, as the unlock popup shows them, and the trick each one draws.</summary>
    private static readonly Dictionary<string, string> PREVIEWS = new(StringComparer.Ordinal)
    {
        ["preview_trick_wave"] = "TRICK_WAVE",
        ["preview_trick_clap"] = "TRICK_CLAP",
        ["preview_trick_roll"] = "TRICK_ROLL",
        ["preview_trick_dance"] = "TRICK_DANCE",
        ["preview_trick_headstand"] = "TRICK_HEADSTAND",
    };

    /// <summary>
    /// Dimming multiplies the caller's alpha instead of replacing it, so a locked button still
    /// fades with its panel: 0.8 becomes 0.44.
    /// </summary>
    public void DrawUi(IRenderer r, RectF rect, float alpha) => Draw(r, Trick, rect, alpha * (Dimmed ? 0.55f : 1f));

    /// <summary>Draws a trick's preview picture; false for any other name.</summary>
    public static bool TryDraw(IRenderer r, string picture, RectF rect, float alpha)
    {
        // An unknown name draws nothing here, unlike in Draw, which falls back to a plain face;
        // the caller can then draw something else.
        if (!PREVIEWS.TryGetValue(picture, out var trick))
        {
            return false;
        }
        Draw(r, trick, rect, alpha);
        return true;
    }

    public static void Draw(IRenderer r, string trick, RectF rect, float a)
    {
        var c = rect.Center;
        // Half the shorter side, so the picture stays undistorted and centred in a rectangle that
        // isn't square: 160 by 100 gives 50.
        float s = MathF.Min(rect.Width, rect.Height) / 2f;
        // Unscaled time keeps the pictures moving while game time is slowed or paused.
        float t = Time.UnscaledTime;
        switch (trick)
        {
            case "TRICK_WAVE":
                Face(r, c + new Vector2(-s * 0.1f, s * 0.08f), s * 0.62f, 0f, a);
                // The paw swings 0.08 of s to either side, about once a second (2π / 6 ≈ 1.05 s).
                float swing = MathF.Sin(t * 6f) * s * 0.08f;
                Paw(r, c + new Vector2(s * 0.62f + swing, -s * 0.5f), s * 0.2f, a);
                for (int i = 0; i < 3; i++)
                {
                    float y = -s * 0.78f + i * s * 0.18f;
                    r.DrawLine(c + new Vector2(s * 0.86f, y), c + new Vector2(s * 0.98f, y - s * 0.06f), s * 0.05f, ACCENT.Fade(a));
                }
                break;
            case "TRICK_CLAP":
                Face(r, c + new Vector2(0f, s * 0.12f), s * 0.6f, 0f, a);
                // The absolute value lets the paws only move apart from their meeting point, so
                // they never cross. Their centres go from 0.2 to 0.32 of s off the middle, and
                // with a radius of 0.18 a thin gap stays. Each half wave is one clap, about every
                // 0.63 s.
                float clap = MathF.Abs(MathF.Sin(t * 5f)) * s * 0.12f;
                Paw(r, c + new Vector2(-s * 0.2f - clap, -s * 0.55f), s * 0.18f, a);
                Paw(r, c + new Vector2(s * 0.2f + clap, -s * 0.55f), s * 0.18f, a);
                Spark(r, c + new Vector2(0f, -s * 0.82f), s * 0.14f, a);
                break;
            case "TRICK_ROLL":
            {
                float spin = t * 3f;
                r.DrawRing(c, s * 0.74f, s * 0.86f, 200f, 330f, ARROW.Fade(a));
                // The arrow head sits where the arc ends, at 330 degrees, and on the middle of the
                // band (0.8 lies between 0.74 and 0.86). Changing the ring's angle or radii means
                // changing this too.
                var tip = c + new Vector2(MathF.Cos(330f * MathF.PI / 180f), MathF.Sin(330f * MathF.PI / 180f)) * s * 0.8f;
                r.DrawTriangle(tip + new Vector2(-s * 0.14f, -s * 0.12f), tip + new Vector2(s * 0.16f, -s * 0.02f), tip + new Vector2(-s * 0.02f, s * 0.16f), ARROW.Fade(a));
                // The sine makes the face rock by up to 0.5 radians, about 29 degrees, each way
                // rather than turn right round. It is drawn after the ring because the ears reach
                // into the band.
                Face(r, c, s * 0.58f, MathF.Sin(spin) * 0.5f, a);
                break;
            }
            case "TRICK_DANCE":
                // Shift and tilt share one sine, so the head leans to the side it moves to.
                Face(r, c + new Vector2(MathF.Sin(t * 4f) * s * 0.06f, s * 0.1f), s * 0.58f, MathF.Sin(t * 4f) * 0.18f, a);
                Note(r, c + new Vector2(-s * 0.66f, -s * 0.5f + MathF.Sin(t * 3f) * s * 0.05f), s * 0.2f, a);
                // The opposite sign makes this note sink while the other rises.
                Note(r, c + new Vector2(s * 0.68f, -s * 0.62f - MathF.Sin(t * 3f) * s * 0.05f), s * 0.16f, a);
                break;
            case "TRICK_HEADSTAND":
                Paw(r, c + new Vector2(-s * 0.26f, -s * 0.72f + MathF.Sin(t * 4f) * s * 0.04f), s * 0.2f, a);
                Paw(r, c + new Vector2(s * 0.26f, -s * 0.72f - MathF.Sin(t * 4f) * s * 0.04f), s * 0.2f, a);
                // Half a turn puts the ears at the bottom, so the paws above read as feet.
                Face(r, c + new Vector2(0f, s * 0.2f), s * 0.58f, MathF.PI, a);
                break;
            default:
                Face(r, c, s * 0.65f, 0f, a);
                break;
        }
    }

    /// <summary>A panda face of radius <paramref name="s"/>, turned by <paramref name="turn"/> radians.</summary>
    private static void Face(IRenderer r, Vector2 c, float s, float turn, float a)
    {
        // Turns a point given in face units, where the radius is 1, and scales it to the screen.
        // With a turn of π the nose at (0, 0.25) lands at (0, -0.25), above the centre.
        Vector2 P(float x, float y)
        {
            float cos = MathF.Cos(turn), sin = MathF.Sin(turn);
            return c + new Vector2(x * cos - y * sin, x * sin + y * cos) * s;
        }
        r.DrawCircle(P(-0.72f, -0.72f), s * 0.34f, BLACK.Fade(a));
        r.DrawCircle(P(0.72f, -0.72f), s * 0.34f, BLACK.Fade(a));
        // The shadow bypasses P so that it stays below the face even when the face is upside down.
        // Being a little larger and lower than the white disc, it shows only as a rim at the
        // bottom. It must come before that disc, which also covers the inner part of the ears.
        r.DrawCircle(c + new Vector2(0f, s * 0.06f), s * 1.02f, new Color(0, 0, 0, 40).Fade(a));
        r.DrawCircle(c, s, FUR.Fade(a));
        r.DrawCircle(P(-0.36f, -0.05f), s * 0.24f, BLACK.Fade(a));
        r.DrawCircle(P(0.36f, -0.05f), s * 0.24f, BLACK.Fade(a));
        // Both glints shift the same way from their eyes, 0.03 right and 0.05 up, instead of
        // mirroring each other.
        r.DrawCircle(P(-0.33f, -0.1f), s * 0.08f, FUR.Fade(a));
        r.DrawCircle(P(0.39f, -0.1f), s * 0.08f, FUR.Fade(a));
        r.DrawCircle(P(0f, 0.25f), s * 0.11f, BLACK.Fade(a));
        r.DrawCircle(P(-0.6f, 0.32f), s * 0.13f, CHEEK.Fade(a));
        r.DrawCircle(P(0.6f, 0.32f), s * 0.13f, CHEEK.Fade(a));
        r.DrawLine(P(-0.14f, 0.45f), P(0f, 0.52f), s * 0.06f, BLACK.Fade(a));
        r.DrawLine(P(0f, 0.52f), P(0.14f, 0.45f), s * 0.06f, BLACK.Fade(a));
    }

    private static void Paw(IRenderer r, Vector2 c, float s, float a)
    {
        r.DrawCircle(c, s, BLACK.Fade(a));
        r.DrawCircle(c + new Vector2(0f, s * 0.2f), s * 0.42f, CHEEK.Fade(a));
        for (int i = -1; i <= 1; i++)
        {
            // The three toes lie above the pad, at -0.42, 0 and 0.42 of the radius. Paws take no
            // turn, so the toes point up in every pose.
            r.DrawCircle(c + new Vector2(i * s * 0.42f, -s * 0.42f), s * 0.18f, CHEEK.Fade(a));
        }
    }

    private static void Spark(IRenderer r, Vector2 c, float s, float a)
    {
        for (int i = 0; i < 4; i++)
        {
            float angle = i * MathF.PI / 2f;
            var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // Each ray starts 0.4 of the size away from the centre, which leaves the middle of the
            // spark open.
            r.DrawLine(c + d * s * 0.4f, c + d * s * 1.1f, s * 0.3f, ACCENT.Fade(a));
        }
    }

    private static void Note(IRenderer r, Vector2 c, float s, float a)
    {
        r.DrawCircle(c + new Vector2(0f, s * 0.8f), s * 0.45f, NOTE.Fade(a));
        // The stem stands at 0.4, just inside the head's radius of 0.45, so the two join without a
        // gap.
        r.DrawLine(c + new Vector2(s * 0.4f, s * 0.8f), c + new Vector2(s * 0.4f, -s * 0.6f), s * 0.16f, NOTE.Fade(a));
        r.DrawLine(c + new Vector2(s * 0.4f, -s * 0.6f), c + new Vector2(s * 0.9f, -s * 0.3f), s * 0.16f, NOTE.Fade(a));
    }
}
