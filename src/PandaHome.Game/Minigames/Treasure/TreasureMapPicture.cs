/*
 * Paints one map from places given as fractions of its rectangle, so it fits any size and each
 * piece shows a matching part. DrawPiece works out where the whole map would lie around a cell,
 * clips to that cell and calls Draw. Draw paints from back to front: sea, waves, sand, grass,
 * hills, palms, ship and compass, and later shapes cover earlier ones. The shape helpers first ask
 * Visible whether they can reach the clip. Y grows downwards, so negative offsets point up.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.UI;

namespace PandaHome.Game.Minigames.Treasure;

/// <summary>
/// The treasure map, drawn by code into any rectangle: a sea with waves, a green island with a lake,
/// hills and palm trees, a little islet, a ship and a compass rose. Each piece draws the whole map
/// clipped to its own cell, and shapes outside the clip are skipped.
/// </summary>
public static class TreasureMapPicture
{
    /// <summary>
    /// DrawPiece divides by this to find a piece's row and column, so 4 × 3 must match the order of
    /// the twelve pieces.
    /// </summary>
    public const int COLUMNS = 4;
    public const int ROWS = 3;

    private static readonly Color SEA_TOP = new(120, 200, 236);
    private static readonly Color SEA_BOTTOM = new(86, 168, 222);
    private static readonly Color WAVE = new(255, 255, 255, 130);
    private static readonly Color SAND = new(246, 224, 164);
    private static readonly Color GRASS = new(150, 208, 112);
    private static readonly Color GRASS_DARK = new(118, 184, 92);
    private static readonly Color LAKE = new(130, 205, 240);
    private static readonly Color HILL = new(160, 150, 130);
    private static readonly Color SNOW = new(255, 255, 255);
    private static readonly Color TRUNK = new(150, 100, 60);
    private static readonly Color PALM = new(70, 160, 80);
    private static readonly Color HULL = new(160, 100, 60);
    private static readonly Color SAIL = new(255, 250, 240);
    private static readonly Color ROSE = new(200, 120, 70);

    // The island as overlapping discs (centre u, v and radius, as fractions of the map's height).
    private static readonly Vector3[] ISLAND =
    {
        new(0.30f, 0.45f, 0.24f), new(0.52f, 0.40f, 0.27f), new(0.72f, 0.55f, 0.22f), new(0.45f, 0.68f, 0.22f),
        new(0.24f, 0.68f, 0.17f), new(0.82f, 0.36f, 0.14f), new(0.62f, 0.72f, 0.16f),
    };

    /// <summary>
    /// The last palm stands on the islet that Draw puts at the same point (0.12, 0.86); move both
    /// together.
    /// </summary>
    private static readonly Vector2[] PALMS =
    {
        new(0.20f, 0.52f), new(0.40f, 0.30f), new(0.70f, 0.66f), new(0.84f, 0.40f), new(0.52f, 0.78f), new(0.12f, 0.86f),
    };

    /// <summary>Cell <paramref name="piece"/>'s part of the map, drawn into <paramref name="cell"/>.</summary>
    public static void DrawPiece(IRenderer r, int piece, RectF cell, float alpha)
    {
        int column = piece % COLUMNS;
        int row = piece / COLUMNS;
        // Piece 6 is column 2, row 1: for a 300 × 200 cell at (1000, 500) the map starts at (400,
        // 300) and measures 1200 × 600.
        var map = new RectF(cell.X - column * cell.Width, cell.Y - row * cell.Height, cell.Width * COLUMNS, cell.Height * ROWS);
        // Skipping only drops shapes wholly outside the cell; those crossing its edge are cut by
        // this clip, which must be popped again.
        r.PushClip(cell);
        Draw(r, map, cell, alpha);
        r.PopClip();
    }

    public static void Draw(IRenderer r, RectF map, RectF clip, float alpha)
    {
        // Only the clip is filled, with the colours the whole map has at its top and bottom edge,
        // so the sea runs on without a step from piece to piece.
        r.DrawRectGradient(clip, Mix(map, clip.Y, SEA_TOP, SEA_BOTTOM).Fade(alpha), Mix(map, clip.YMax, SEA_TOP, SEA_BOTTOM).Fade(alpha));
        float unit = map.Height;
        for (int i = 0; i < 28; i++)
        {
            // The seeds depend on the wave's number alone, not on the piece, so a wave crossing
            // two cells is asked for at the same place in both.
            var p = At(map, MinigameBackdrop.Hash(i * 3 + 5), MinigameBackdrop.Hash(i * 3 + 6));
            float w = unit * 0.03f;
            if (Visible(clip, p, w * 2f))
            {
                // The width never falls below 2, which takes over when the map is less than about
                // 333 high.
                r.DrawLine(p - new Vector2(w, 0f), p, MathF.Max(2f, unit * 0.006f), WAVE.Fade(alpha));
                r.DrawLine(p, p + new Vector2(w, -w * 0.5f), MathF.Max(2f, unit * 0.006f), WAVE.Fade(alpha));
            }
        }
        // All sand goes down before any grass; in a single loop the next disc's sand would cover
        // the last one's grass. At height 600 a radius of 0.24 gives sand of about 156 and grass
        // of about 124, leaving a beach around the outside.
        foreach (var d in ISLAND)
        {
            Disc(r, clip, At(map, d.X, d.Y), d.Z * unit * 1.08f, SAND, alpha);
        }
        foreach (var d in ISLAND)
        {
            Disc(r, clip, At(map, d.X, d.Y), d.Z * unit * 0.86f, GRASS, alpha);
        }
        Disc(r, clip, At(map, 0.55f, 0.52f), unit * 0.12f, GRASS_DARK, alpha);
        Disc(r, clip, At(map, 0.33f, 0.58f), unit * 0.075f, LAKE, alpha);
        // This highlight is faded here and once more by alpha inside Disc.
        Disc(r, clip, At(map, 0.31f, 0.56f), unit * 0.03f, Color.White.Fade(0.5f), alpha);
        Hill(r, clip, At(map, 0.56f, 0.42f), unit * 0.13f, alpha);
        Hill(r, clip, At(map, 0.66f, 0.46f), unit * 0.1f, alpha);
        Disc(r, clip, At(map, 0.12f, 0.86f), unit * 0.07f, SAND, alpha);
        foreach (var p in PALMS)
        {
            Palm(r, clip, At(map, p.X, p.Y), unit * 0.06f, alpha);
        }
        Ship(r, clip, At(map, 0.9f, 0.13f), unit * 0.07f, alpha);
        Compass(r, clip, At(map, 0.09f, 0.16f), unit * 0.08f, alpha);
    }

    /// <summary>
    /// The lower bound of 1 avoids dividing by zero on a map without height, and the clamp keeps
    /// places beyond the map at the end colours.
    /// </summary>
    private static Color Mix(RectF map, float y, Color top, Color bottom) => Color.Lerp(top, bottom, Math.Clamp((y - map.Y) / MathF.Max(1f, map.Height), 0f, 1f));

    /// <summary>
    /// u follows the width and v the height, while sizes follow the height alone, so discs stay
    /// round on a wide map.
    /// </summary>
    private static Vector2 At(RectF map, float u, float v) => new(map.X + u * map.Width, map.Y + v * map.Height);

    /// <summary>
    /// Tests the square around the circle, touching edges included. It may let through a shape that
    /// just misses a corner, but a radius too small for its shape would make part of it vanish from
    /// a neighbouring piece.
    /// </summary>
    private static bool Visible(RectF clip, Vector2 c, float radius) =>
        c.X + radius >= clip.X && c.X - radius <= clip.XMax && c.Y + radius >= clip.Y && c.Y - radius <= clip.YMax;

    private static void Disc(IRenderer r, RectF clip, Vector2 c, float radius, Color color, float alpha)
    {
        if (Visible(clip, c, radius))
        {
            r.DrawCircle(c, radius, color.Fade(alpha));
        }
    }

    private static void Hill(IRenderer r, RectF clip, Vector2 c, float size, float alpha)
    {
        // The lower corners lie about 1.12 sizes from the centre, so 1.2 covers the hill.
        if (!Visible(clip, c, size * 1.2f))
        {
            return;
        }
        r.DrawTriangle(c + new Vector2(0f, -size), c + new Vector2(-size, size * 0.5f), c + new Vector2(size, size * 0.5f), HILL.Fade(alpha));
        // At this height the slope is about 0.37 sizes from the middle, so 0.35 keeps the snow
        // just inside the hill.
        r.DrawTriangle(c + new Vector2(0f, -size), c + new Vector2(-size * 0.35f, -size * 0.45f), c + new Vector2(size * 0.35f, -size * 0.45f), SNOW.Fade(alpha));
    }

    /// <summary>
    /// The point c is the trunk's foot; the highest leaf ends about two sizes above it, which sets
    /// the radius of the test.
    /// </summary>
    private static void Palm(IRenderer r, RectF clip, Vector2 c, float size, float alpha)
    {
        if (!Visible(clip, c, size * 2f))
        {
            return;
        }
        var top = c + new Vector2(size * 0.2f, -size * 1.3f);
        r.DrawLine(c, top, MathF.Max(2f, size * 0.2f), TRUNK.Fade(alpha));
        for (int i = 0; i < 5; i++)
        {
            // The five leaves fan from 9 to about 167 degrees in steps of 39.6; the minus turns
            // them upwards, and the factor 0.7 below flattens the fan.
            float a = -MathF.PI * (0.05f + 0.22f * i);
            var tip = top + new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.7f) * size;
            r.DrawLine(top, tip, MathF.Max(2f, size * 0.22f), PALM.Fade(alpha));
        }
        r.DrawCircle(top + new Vector2(0f, size * 0.1f), size * 0.13f, TRUNK.Darker(0.2f).Fade(alpha));
    }

    private static void Ship(IRenderer r, RectF clip, Vector2 c, float size, float alpha)
    {
        if (!Visible(clip, c, size * 1.6f))
        {
            return;
        }
        // The hull is a four-cornered shape made of two triangles; both must keep the shared
        // corners (-size, 0) and (0.6, 0.45) or a gap opens.
        r.DrawTriangle(c + new Vector2(-size, 0f), c + new Vector2(size, 0f), c + new Vector2(size * 0.6f, size * 0.45f), HULL.Fade(alpha));
        r.DrawTriangle(c + new Vector2(-size, 0f), c + new Vector2(size * 0.6f, size * 0.45f), c + new Vector2(-size * 0.6f, size * 0.45f), HULL.Fade(alpha));
        r.DrawLine(c, c + new Vector2(0f, -size * 1.3f), MathF.Max(2f, size * 0.08f), HULL.Darker(0.3f).Fade(alpha));
        r.DrawTriangle(c + new Vector2(size * 0.05f, -size * 1.25f), c + new Vector2(size * 0.05f, -size * 0.1f), c + new Vector2(size * 0.8f, -size * 0.2f), SAIL.Fade(alpha));
        r.DrawTriangle(c + new Vector2(-size * 0.05f, -size * 1.1f), c + new Vector2(-size * 0.05f, -size * 0.1f), c + new Vector2(-size * 0.65f, -size * 0.2f), SAIL.Fade(alpha));
    }

    private static void Compass(IRenderer r, RectF clip, Vector2 c, float size, float alpha)
    {
        if (!Visible(clip, c, size * 1.3f))
        {
            return;
        }
        r.DrawCircle(c, size * 0.85f, new Color(255, 248, 230, 200).Fade(alpha));
        r.DrawRing(c, size * 0.8f, size * 0.88f, 0f, 360f, ROSE.Fade(alpha));
        for (int i = 0; i < 4; i++)
        {
            // Quarter turns go right, down, left and up, so i == 3 is the upward point, drawn in
            // red.
            float a = i * MathF.PI / 2f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X) * size * 0.2f;
            r.DrawTriangle(c + dir * size * 1.15f, c + side, c - side, (i == 3 ? TreasureMapTileSign.RED : ROSE).Fade(alpha));
        }
        // Drawn last, to cover the middle where the bases of the four points cross.
        UiIcon.DrawStar(r, c, size * 0.22f, size * 0.1f, new Color(255, 210, 80).Fade(alpha));
    }
}
