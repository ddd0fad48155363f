/*
 * Draws the pieces of the treasure board from the state that their tiles hold. TreasureTileView
 * paints a piece on the board and TreasureDragView paints the held one; both have
 * TreasureMapPicture draw the map and PathSignPicture draw the mark on top. Marks are laid out in
 * a unit cell, and Map turns and scales their points into the real rectangle. The animator's glow,
 * shared by the board pieces, turns marks gold and brings up the chest, while the held piece is
 * drawn with no glow. Nothing here changes a tile.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.UI;

namespace PandaHome.Game.Minigames.Treasure;

/// <summary>Draws a path mark in a piece's rectangle: red dashes that meet the neighbours' at the edges' middles.</summary>
public static class PathSignPicture
{
    /// <summary>
    /// Straight and corner marks use the same number of dashes.
    /// </summary>
    private const int DASHES = 4;
    private static readonly Color HALO = new(255, 255, 255, 190);
    private static readonly Color GOLD = new(255, 214, 90);

    /// <summary>
    /// The blends expect glow between 0 and 1: it widens the halo, turns it gold and draws some of
    /// the ink towards gold.
    /// </summary>
    public static void Draw(IRenderer r, TreasureMapTileSign sign, RectF cell, float alpha, float glow)
    {
        // The sign's own Alpha is 0 both for a mark without a picture and for a held piece, so
        // PathSign.None needs no case below.
        if (sign.Alpha <= 0f)
        {
            return;
        }
        float thick = MathF.Min(cell.Width, cell.Height) * 0.075f;
        var red = TreasureMapTileSign.RED;
        switch (sign.Sign)
        {
            case PathSign.Straight:
                Dashes(r, cell, sign.Rotation, new Vector2(-0.5f, 0f), new Vector2(0.5f, 0f), DASHES, thick, red, alpha, glow);
                break;
            case PathSign.Corner:
                Arc(r, cell, sign.Rotation, thick, red, alpha, glow);
                break;
            case PathSign.Start:
                Dashes(r, cell, sign.Rotation, new Vector2(0.12f, 0f), new Vector2(0.5f, 0f), 2, thick, red, alpha, glow);
                // Comes after the dashes so that its halo disc lies over their inner ends. In a
                // 330 × 280 cell the first sideways dash starts about 52 from the centre and the
                // disc reaches about 58. The paw takes no rotation and stays upright.
                Footprints(r, cell, thick, red, alpha, glow);
                break;
            case PathSign.Treasure:
                Dashes(r, cell, sign.Rotation, new Vector2(-0.5f, 0f), new Vector2(-0.14f, 0f), 2, thick, red, alpha, glow);
                Cross(r, cell.Center, MathF.Min(cell.Width, cell.Height) * 0.2f, thick * 1.5f, red, alpha, glow);
                break;
        }
    }

    /// <summary>A point of the unit cell (−0.5 … 0.5, y down) turned counter-clockwise on screen and placed in the cell.</summary>
    public static Vector2 Map(RectF cell, int rotation, Vector2 p)
    {
        // The turn happens in the unit cell, before scaling, so quarter turns carry edge middles
        // to edge middles even though cells are not square. At 90 degrees (0.5, 0) becomes (0,
        // −0.5), which in a 330 × 280 cell is 140 above the centre: the top edge's middle.
        float a = rotation * MathF.PI / 180f;
        float c = MathF.Cos(a);
        float s = MathF.Sin(a);
        var turned = new Vector2(p.X * c + p.Y * s, -p.X * s + p.Y * c);
        return cell.Center + new Vector2(turned.X * cell.Width, turned.Y * cell.Height);
    }

    private static void Dashes(IRenderer r, RectF cell, int rotation, Vector2 from, Vector2 to, int count, float thick, Color color, float alpha, float glow)
    {
        for (int i = 0; i < count; i++)
        {
            // Each dash fills the middle half of its stretch, so dashes of neighbouring pieces meet evenly.
            var a = Vector2.Lerp(from, to, (i + 0.2f) / count);
            // With four dashes from −0.5 to 0.5, the first runs from −0.45 to −0.30 and the next
            // starts at −0.20. The 0.05 left at either end adds up with a touching neighbour's to
            // the same 0.10 gap as between dashes.
            var b = Vector2.Lerp(from, to, (i + 0.8f) / count);
            Stroke(r, Map(cell, rotation, a), Map(cell, rotation, b), thick, color, alpha, glow);
        }
    }

    private static void Arc(IRenderer r, RectF cell, int rotation, float thick, Color color, float alpha, float glow)
    {
        // A quarter circle about the bottom-left corner, from the left edge's middle to the bottom edge's.
        var corner = new Vector2(-0.5f, 0.5f);
        for (int i = 0; i < DASHES; i++)
        {
            // The angle falls from 90 degrees at the left edge to 0 at the bottom edge. The first
            // dash runs from 85.5 to 72 degrees and is a straight chord, not a curve.
            float a0 = MathF.PI / 2f * (1f - (i + 0.2f) / DASHES);
            float a1 = MathF.PI / 2f * (1f - (i + 0.8f) / DASHES);
            var p0 = corner + new Vector2(MathF.Cos(a0), -MathF.Sin(a0)) * 0.5f;
            var p1 = corner + new Vector2(MathF.Cos(a1), -MathF.Sin(a1)) * 0.5f;
            Stroke(r, Map(cell, rotation, p0), Map(cell, rotation, p1), thick, color, alpha, glow);
        }
    }

    private static void Footprints(IRenderer r, RectF cell, float thick, Color color, float alpha, float glow)
    {
        var c = cell.Center;
        float size = MathF.Min(cell.Width, cell.Height) * 0.09f;
        r.DrawCircle(c, size * 2.3f, HALO.Fade(alpha * 0.8f));
        r.DrawRing(c, size * 1.9f, size * 1.9f + thick * 0.5f, 0f, 360f, Color.Lerp(color, GOLD, glow).Fade(alpha));
        UiIcon.Draw(r, IconKind.Paw, RectF.FromCenter(c, new Vector2(size * 2.6f, size * 2.6f)), alpha, Color.Lerp(color, GOLD, glow));
    }

    private static void Cross(IRenderer r, Vector2 c, float size, float thick, Color color, float alpha, float glow)
    {
        var d1 = new Vector2(size, size);
        var d2 = new Vector2(size, -size);
        // Both halo lines go down before either ink line; otherwise the second halo would cover
        // the first stroke where they cross.
        r.DrawLine(c - d1, c + d1, thick + 8f, HALO.Fade(alpha));
        r.DrawLine(c - d2, c + d2, thick + 8f, HALO.Fade(alpha));
        // Glow is halved, so the cross goes no more than halfway to gold and still reads as red.
        var ink = Color.Lerp(color, GOLD, glow * 0.5f).Fade(alpha);
        r.DrawLine(c - d1, c + d1, thick, ink);
        r.DrawLine(c - d2, c + d2, thick, ink);
    }

    private static void Stroke(IRenderer r, Vector2 a, Vector2 b, float thick, Color color, float alpha, float glow)
    {
        // The wider line goes first to form a rim around the ink. It has 3 to spare on either side
        // without glow and 7 at full glow, and it switches to gold as soon as glow rises above 0.
        r.DrawLine(a, b, thick + 6f + glow * 8f, (glow > 0f ? GOLD : HALO).Fade(alpha * (0.8f + 0.2f * glow)));
        r.DrawLine(a, b, thick, color.Fade(alpha));
    }

    /// <summary>The treasure chest that pops up at the cross as the solved route glows.</summary>
    public static void Chest(IRenderer r, Vector2 c, float size, float alpha)
    {
        var body = RectF.FromCenter(c + new Vector2(0f, size * 0.25f), new Vector2(size * 1.6f, size * 0.9f));
        r.DrawRect(body, new Color(170, 100, 50).Fade(alpha), size * 0.12f);
        var lid = RectF.FromCenter(c - new Vector2(0f, size * 0.35f), new Vector2(size * 1.7f, size * 0.55f));
        r.DrawRect(lid, new Color(200, 125, 60).Fade(alpha), size * 0.25f);
        r.DrawRect(RectF.FromCenter(c, new Vector2(size * 1.7f, size * 0.14f)), GOLD.Fade(alpha));
        r.DrawRect(RectF.FromCenter(c + new Vector2(0f, size * 0.05f), new Vector2(size * 0.3f, size * 0.4f)), GOLD.Fade(alpha), size * 0.06f);
        for (int i = 0; i < 3; i++)
        {
            // Offsets of 2.1 radians, about 120 degrees, spread the three stars evenly round a
            // flat ellipse above the lid.
            float a = Time.UnscaledTime * 2f + i * 2.1f;
            UiIcon.DrawStar(r, c + new Vector2(MathF.Cos(a) * size * 1.1f, -size * 0.9f + MathF.Sin(a) * size * 0.25f), size * 0.22f, size * 0.09f, Color.White.Fade(alpha));
        }
    }
}

/// <summary>Draws a board piece: its part of the map under a parchment edge, its mark, or the hole it leaves while held.</summary>
public sealed class TreasureTileView : Component, IUiDrawable
{
    private static readonly Color EDGE = new(196, 150, 96);
    private static readonly Color HOLE = new(255, 255, 255, 70);
    private static readonly Color SHADOW = new(0, 0, 0, 45);

    internal TreasureMapTile? _tile;
    internal TreasureBoardAnimator? _animator;

    public void DrawUi(IRenderer r, RectF rect, float alpha)
    {
        if (_tile is null)
        {
            return;
        }
        float glow = _animator?.Glow ?? 0f;
        // Acts as a switch, not a blend: while the animation plays or any glow remains, corners go
        // square and the shadow and edge vanish, so the pieces read as one map.
        float joined = _animator is { Playing: true } || glow > 0f ? 1f : 0f;
        float radius = MathF.Min(rect.Width, rect.Height) * 0.06f * (1f - joined);
        // SetShown hides picture and mark together, so a held piece leaves only this hole and the
        // rest is skipped.
        if (!_tile.ImageShown)
        {
            r.DrawRect(rect, HOLE.Fade(alpha), radius);
            r.DrawRectOutline(rect, new Color(255, 255, 255, 160).Fade(alpha), 4f, radius);
            return;
        }
        r.DrawRect(new RectF(rect.X + 4f, rect.Y + 8f, rect.Width, rect.Height), SHADOW.Fade(alpha * (1f - joined)), radius);
        TreasureMapPicture.DrawPiece(r, _tile.Piece, rect, alpha);
        PathSignPicture.Draw(r, _tile.Sign, rect, alpha, glow);
        if (joined < 1f)
        {
            r.DrawRectOutline(rect, EDGE.Fade(alpha), MathF.Max(2f, rect.Height * 0.02f), radius);
        }
        if (glow > 0f && _tile.Sign.Sign == PathSign.Treasure)
        {
            // The chest reaches full size at a glow of about 0.71, before the glow peaks. At 0.5
            // the factor is 0.7.
            float pop = MathF.Min(1f, glow * 1.4f);
            PathSignPicture.Chest(r, rect.Center - new Vector2(0f, rect.Height * 0.12f), MathF.Min(rect.Width, rect.Height) * 0.24f * pop, alpha);
        }
    }
}

/// <summary>The held piece: the same picture a little larger, tilted, over a soft shadow.</summary>
public sealed class TreasureDragView : Component, IUiDrawable
{
    internal TreasureDragTile? _drag;

    public void DrawUi(IRenderer r, RectF rect, float alpha)
    {
        if (_drag is null)
        {
            return;
        }
        // Grows about its own centre, so the piece stays centred under the finger.
        var lifted = RectF.FromCenter(rect.Center, new Vector2(rect.Width, rect.Height) * 1.08f);
        r.DrawRect(new RectF(lifted.X + 14f, lifted.Y + 22f, lifted.Width, lifted.Height), new Color(0, 0, 0, 70).Fade(alpha), lifted.Height * 0.06f);
        TreasureMapPicture.DrawPiece(r, _drag.Piece, lifted, alpha);
        // The drag tile has its own sign, copied before the board piece hides its mark, so the
        // mark shows here while the hole has none.
        PathSignPicture.Draw(r, _drag.Sign, lifted, alpha, 0f);
        r.DrawRectOutline(lifted, Color.White.Fade(alpha), MathF.Max(3f, lifted.Height * 0.025f), lifted.Height * 0.06f);
    }
}
