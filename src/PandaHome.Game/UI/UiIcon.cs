/*
 * Draws small icons from circles, rings, lines, triangles and rectangles, without image files. A
 * UiIcon component passes its Kind and Tint to the static Draw, which other code can also call
 * directly with a rectangle of its own. Draw scales every shape from the rectangle's centre and
 * half its shorter side, with y pointing down, and paints later shapes over earlier ones. DrawStar
 * is separate because it takes a centre and radii instead of a rectangle, which lets SkinPictures
 * reuse it.
 */
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.UI;

public enum IconKind
{
    /// <summary>
    /// The value a new icon starts with; Draw has no case for it and so draws nothing.
    /// </summary>
    None = 0,
    Coin = 1,
    Diamond = 2,
    Star = 3,
    Play = 4,
    Paw = 5,
    Heart = 6,
    Close = 7,
    Check = 8,
    Gear = 9,
    Backpack = 10,
    Trophy = 11,
    ArrowLeft = 12,
    ArrowRight = 13,
    Padlock = 14,
}

/// <summary>A small vector icon drawn by code inside its rectangle.</summary>
public sealed class UiIcon : Component, IUiDrawable
{
    public IconKind Kind { get; set; }

    /// <summary>
    /// Replaces the colour of every layer, not just the main one, so a tinted coin or gear loses
    /// its inner detail and shows as a plain silhouette. With none, each icon keeps its own
    /// colours.
    /// </summary>
    public Color? Tint { get; set; }

    /// <summary>Degrees the icon is turned, for spinners and wobbles.</summary>
    public float Spin { get; set; }

    public void DrawUi(IRenderer r, RectF rect, float alpha) => Draw(r, Kind, rect, alpha, Tint);

    public static void Draw(IRenderer r, IconKind kind, RectF rect, float alpha, Color? tint = null)
    {
        var c = rect.Center;
        // The unit for all offsets and sizes below: a 100 by 60 rectangle gives 30, so the icon
        // fits the shorter side and stays centred on the longer one.
        float s = MathF.Min(rect.Width, rect.Height) / 2f;
        // Every colour goes through here so that tint and alpha are applied the same way in each
        // case; a shape drawn with a raw colour would ignore both.
        Color Col(Color baseColor) => (tint ?? baseColor).Fade(alpha);
        switch (kind)
        {
            case IconKind.Coin:
                // The darker disc lies 0.08 lower than the face drawn over it, so only a crescent
                // shows at the bottom as the coin's edge. It reaches 1.08 times s, 4 units below a
                // square of 100.
                r.DrawCircle(c + new Vector2(0f, s * 0.08f), s, Col(new Color(214, 150, 30)));
                r.DrawCircle(c, s, Col(new Color(255, 200, 50)));
                r.DrawCircle(c, s * 0.72f, Col(new Color(255, 222, 100)));
                r.DrawRect(RectF.FromCenter(c, new Vector2(s * 0.22f, s * 0.8f)), Col(new Color(226, 160, 30)), s * 0.1f);
                break;
            case IconKind.Diamond:
            {
                var top = c + new Vector2(0f, -s * 0.85f);
                var left = c + new Vector2(-s * 0.95f, -s * 0.2f);
                var right = c + new Vector2(s * 0.95f, -s * 0.2f);
                var bottom = c + new Vector2(0f, s * 0.95f);
                // The upper and lower triangles share the edge from left to right, so they join
                // without a gap. The lighter facet then lies over the middle of the lower one and
                // ends in the same bottom point.
                r.DrawTriangle(top, left, right, Col(new Color(140, 230, 255)));
                r.DrawTriangle(left, bottom, right, Col(new Color(60, 170, 240)));
                r.DrawTriangle(c + new Vector2(-s * 0.3f, -s * 0.2f), bottom, c + new Vector2(s * 0.3f, -s * 0.2f), Col(new Color(110, 205, 255)));
                break;
            }
            case IconKind.Star:
                DrawStar(r, c, s, s * 0.45f, Col(new Color(255, 205, 60)));
                // The inner star keeps the outer one's proportion (0.27 / 0.6 = 0.45), so the two
                // outlines run parallel.
                DrawStar(r, c + new Vector2(0f, -s * 0.05f), s * 0.6f, s * 0.27f, Col(new Color(255, 232, 130)));
                break;
            case IconKind.Play:
                r.DrawTriangle(c + new Vector2(-s * 0.5f, -s * 0.7f), c + new Vector2(-s * 0.5f, s * 0.7f), c + new Vector2(s * 0.75f, 0f), Col(Color.White));
                break;
            case IconKind.Paw:
            {
                var pad = Col(tint ?? new Color(70, 52, 40));
                r.DrawCircle(c + new Vector2(0f, s * 0.3f), s * 0.45f, pad);
                for (int i = 0; i < 4; i++)
                {
                    // Toes at -150, -110, -70 and -30 degrees, symmetric about -90, which is
                    // straight up because y points down.
                    float a = (-150f + i * 40f) * MathUtil.DEG2RAD;
                    r.DrawCircle(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.72f + new Vector2(0f, s * 0.1f), s * 0.2f, pad);
                }
                break;
            }
            case IconKind.Heart:
            {
                var col = Col(new Color(255, 92, 120));
                // The lobes are 0.42 from the middle with radius 0.48, so they overlap there by a
                // little; the triangle fills the space below them and forms the point.
                r.DrawCircle(c + new Vector2(-s * 0.42f, -s * 0.2f), s * 0.48f, col);
                r.DrawCircle(c + new Vector2(s * 0.42f, -s * 0.2f), s * 0.48f, col);
                r.DrawTriangle(c + new Vector2(-s * 0.88f, -s * 0.05f), c + new Vector2(0f, s * 0.9f), c + new Vector2(s * 0.88f, -s * 0.05f), col);
                break;
            }
            case IconKind.Close:
                r.DrawLine(c + new Vector2(-s * 0.55f, -s * 0.55f), c + new Vector2(s * 0.55f, s * 0.55f), s * 0.32f, Col(Color.White));
                r.DrawLine(c + new Vector2(-s * 0.55f, s * 0.55f), c + new Vector2(s * 0.55f, -s * 0.55f), s * 0.32f, Col(Color.White));
                break;
            case IconKind.Check:
                r.DrawLine(c + new Vector2(-s * 0.6f, 0f), c + new Vector2(-s * 0.15f, s * 0.5f), s * 0.3f, Col(Color.White));
                // Starts exactly where the first stroke ends, at (-0.15, 0.5), so the two read as
                // one tick.
                r.DrawLine(c + new Vector2(-s * 0.15f, s * 0.5f), c + new Vector2(s * 0.65f, -s * 0.5f), s * 0.3f, Col(Color.White));
                break;
            case IconKind.Gear:
            {
                var col = Col(Color.White);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    // Eight thick spokes run from the centre to 0.95, 45 degrees apart. The disc
                    // of 0.68 drawn next hides all but their ends, which remain as teeth.
                    r.DrawLine(c, c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.95f, s * 0.3f, col);
                }
                r.DrawCircle(c, s * 0.68f, col);
                // The hole is painted in grey over the disc and not cut out, so what lies behind
                // the icon does not show through.
                r.DrawCircle(c, s * 0.28f, Col(new Color(120, 120, 140)));
                break;
            }
            case IconKind.Backpack:
            {
                var body = Col(new Color(236, 120, 70));
                r.DrawRect(RectF.FromCenter(c + new Vector2(0f, s * 0.15f), new Vector2(s * 1.5f, s * 1.5f)), body, s * 0.4f);
                // Only the upper half of the ring is drawn, and its ends at -0.55 reach just
                // inside the body, whose top is at -0.6, so the handle looks attached.
                r.DrawRing(c + new Vector2(0f, -s * 0.55f), s * 0.25f, s * 0.4f, 180f, 360f, body);
                r.DrawRect(RectF.FromCenter(c + new Vector2(0f, s * 0.45f), new Vector2(s * 0.9f, s * 0.55f)), Col(new Color(255, 170, 110)), s * 0.15f);
                break;
            }
            case IconKind.Trophy:
            {
                // A cup: two handles behind a bowl with a flat rim, a stem, a collar and a wide plinth.
                var gold = Col(new Color(255, 200, 50));
                var deep = Col(new Color(222, 150, 30));
                r.DrawRing(c + new Vector2(-s * 0.62f, -s * 0.42f), s * 0.17f, s * 0.3f, 0f, 360f, deep);
                r.DrawRing(c + new Vector2(s * 0.62f, -s * 0.42f), s * 0.17f, s * 0.3f, 0f, 360f, deep);
                r.DrawRect(RectF.FromCenter(c + new Vector2(0f, -s * 0.6f), new Vector2(s * 1.2f, s * 0.36f)), gold, s * 0.08f);
                // The bowl is the lower half of a filled disc. It starts at -0.44, slightly inside
                // the rim that ends at -0.42, and its radius of 0.6 matches half the rim's width,
                // so the sides run on without a step.
                r.DrawRing(c + new Vector2(0f, -s * 0.44f), 0f, s * 0.6f, 0f, 180f, gold);
                r.DrawRect(RectF.FromCenter(c + new Vector2(-s * 0.28f, -s * 0.42f), new Vector2(s * 0.14f, s * 0.42f)), Col(new Color(255, 240, 170)), s * 0.07f);
                // The stem begins at 0.14, just above the bowl's lowest point at 0.16, so the two
                // stay joined.
                r.DrawRect(RectF.FromCenter(c + new Vector2(0f, s * 0.32f), new Vector2(s * 0.22f, s * 0.36f)), deep);
                r.DrawRect(RectF.FromCenter(c + new Vector2(0f, s * 0.52f), new Vector2(s * 0.56f, s * 0.14f)), gold, s * 0.05f);
                r.DrawRect(RectF.FromCenter(c + new Vector2(0f, s * 0.74f), new Vector2(s * 1.0f, s * 0.26f)), deep, s * 0.08f);
                break;
            }
            case IconKind.ArrowLeft:
            case IconKind.ArrowRight:
            {
                // Multiplies each horizontal offset, so one set of numbers serves both arrows: the
                // tip is at 0.7 for right and -0.7 for left.
                float dir = kind == IconKind.ArrowRight ? 1f : -1f;
                var col = Col(Color.White);
                var tip = c + new Vector2(s * 0.7f * dir, 0f);
                r.DrawTriangle(tip, c + new Vector2(-s * 0.1f * dir, -s * 0.75f), c + new Vector2(-s * 0.1f * dir, s * 0.75f), col);
                // The shaft runs from -0.65 to -0.05 for the right arrow and overlaps the head,
                // whose base is at -0.1, to avoid a seam.
                r.DrawRect(RectF.FromCenter(c + new Vector2(-s * 0.35f * dir, 0f), new Vector2(s * 0.6f, s * 0.5f)), col, s * 0.12f);
                break;
            }
            case IconKind.Padlock:
            {
                r.DrawRing(c + new Vector2(0f, -s * 0.25f), s * 0.34f, s * 0.52f, 180f, 360f, Col(new Color(150, 150, 165)));
                // As wide as the shackle's outer diameter (2 * 0.52 = 1.04), it closes the arc's
                // open side. The body starts at -0.25 and is drawn next, covering the strip's
                // lower half.
                r.DrawRect(RectF.FromCenter(c + new Vector2(0f, -s * 0.25f), new Vector2(s * 1.04f, s * 0.08f)), Col(new Color(150, 150, 165)));
                r.DrawRect(RectF.FromCenter(c + new Vector2(0f, s * 0.3f), new Vector2(s * 1.4f, s * 1.1f)), Col(new Color(255, 196, 60)), s * 0.22f);
                r.DrawCircle(c + new Vector2(0f, s * 0.22f), s * 0.16f, Col(new Color(150, 100, 30)));
                r.DrawRect(RectF.FromCenter(c + new Vector2(0f, s * 0.42f), new Vector2(s * 0.12f, s * 0.3f)), Col(new Color(150, 100, 30)));
                break;
            }
        }
    }

    /// <summary>
    /// Fills a five-pointed star with ten triangles, two for each point, that meet at c. Outer is
    /// the distance to the tips and inner the distance to the notches; rotation is in degrees, and
    /// 0 puts the first tip straight up. An inner radius near 0.81 of the outer would straighten
    /// the sides into a pentagon, so smaller values give sharper points.
    /// </summary>
    public static void DrawStar(IRenderer r, Vector2 c, float outer, float inner, Color color, float rotation = 0f)
    {
        for (int i = 0; i < 5; i++)
        {
            float a0 = (-90f + rotation + i * 72f) * MathUtil.DEG2RAD;
            // The notches lie 36 degrees either side of the tip, half of the 72 between tips. The
            // one at +36 is therefore the next point's -36, and the points join all round without
            // gaps.
            float a1 = a0 + 36f * MathUtil.DEG2RAD;
            float a2 = a0 - 36f * MathUtil.DEG2RAD;
            var tip = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * outer;
            var p1 = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * inner;
            var p2 = c + new Vector2(MathF.Cos(a2), MathF.Sin(a2)) * inner;
            r.DrawTriangle(tip, p1, c, color);
            // The corners are listed as tip, centre, notch here but tip, notch, centre above, so
            // both halves turn in the same direction.
            r.DrawTriangle(tip, c, p2, color);
        }
    }
}
