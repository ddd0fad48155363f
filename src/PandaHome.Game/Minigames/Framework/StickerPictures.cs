/*
 * Builds each sticker picture from painter primitives in unit space, where y grows downward. Every
 * picture method matches the StickerPicture delegate, which MinigameSticker.Draw invokes after
 * painting the badge. The methods hold no drawing state: the painter applies centre, size, tilt
 * and alpha, so coordinates here are untilted. Later shapes cover earlier ones, so statement order
 * is part of each picture.
 */
using PandaHome.Engine;
using static PandaHome.Game.Minigames.Framework.StickerPainter;

namespace PandaHome.Game.Minigames.Framework;

/// <summary>The sticker pictures of the games: a number grid for sudoku, two cards for memory, ...</summary>
public static class StickerPictures
{
    private static readonly Color[] GRID_COLORS = { RED, BLUE, GREEN, YELLOW.Darker(0.25f), new Color(200, 110, 220) };
    /// <summary>
    /// Col and Row run from 0 to 2, starting at the top left; (2, 0, "5") is the top right cell.
    /// </summary>
    private static readonly (int Col, int Row, string Digit)[] GRID_DIGITS = { (0, 0, "1"), (2, 0, "5"), (1, 1, "9"), (0, 2, "7"), (2, 2, "3") };

    public static void Grid(in StickerPainter p)
    {
        p.Box(0f, 0f, 1.7f, 1.7f, PAPER, 0.2f);
        for (int i = 1; i < 3; i++)
        {
            // Splits the 1.7-wide paper into thirds, giving lines at about -0.28 and 0.28; they
            // stop at 0.78, short of the paper's edge at 0.85.
            float at = -0.85f + i * 1.7f / 3f;
            p.Line(at, -0.78f, at, 0.78f, 0.06f, INK.WithAlpha(0.6f));
            p.Line(-0.78f, at, 0.78f, at, 0.06f, INK.WithAlpha(0.6f));
        }
        for (int i = 0; i < GRID_DIGITS.Length; i++)
        {
            var (col, row, digit) = GRID_DIGITS[i];
            // The step of 0.57 is one third of 1.7, rounded, so column 2 lands at x = 0.57. The
            // modulo lets digits outnumber colours.
            p.Digit(-0.57f + col * 0.57f, -0.57f + row * 0.57f, 0.5f, digit, GRID_COLORS[i % GRID_COLORS.Length]);
        }
    }

    public static void Cards(in StickerPainter p)
    {
        p.Box(-0.3f, 0.05f, 0.95f, 1.3f, BLUE, 0.16f);
        p.Box(-0.3f, 0.05f, 0.75f, 1.1f, BLUE.Lighter(0.3f), 0.12f);
        p.Box(0.32f, -0.05f, 0.95f, 1.3f, PAPER, 0.16f);
        // Two dots and a downward triangle join into a heart on the front card.
        p.Dot(0.22f, -0.12f, 0.17f, RED);
        p.Dot(0.42f, -0.12f, 0.17f, RED);
        p.Tri(0.06f, -0.05f, 0.58f, -0.05f, 0.32f, 0.3f, RED);
    }

    public static void Map(in StickerPainter p)
    {
        p.Box(0f, 0f, 1.7f, 1.3f, new Color(250, 232, 190), 0.12f);
        p.Line(-0.6f, 0.4f, -0.1f, 0f, 0.07f, INK.WithAlpha(0.5f));
        p.Line(-0.1f, 0f, 0.3f, 0.2f, 0.07f, INK.WithAlpha(0.5f));
        p.Line(0.25f, -0.35f, 0.6f, 0f, 0.12f, RED);
        p.Line(0.6f, -0.35f, 0.25f, 0f, 0.12f, RED);
    }

    public static void Bucket(in StickerPainter p)
    {
        // Two triangles sharing a diagonal form the tapered body, 1.4 wide at the top and 1 at the
        // bottom; move shared corners in both.
        p.Tri(-0.7f, -0.3f, 0.7f, -0.3f, 0.5f, 0.75f, WOOD);
        p.Tri(-0.7f, -0.3f, 0.5f, 0.75f, -0.5f, 0.75f, WOOD);
        p.Box(0f, -0.3f, 1.5f, 0.2f, WOOD.Darker(0.2f), 0.1f);
        p.Dot(0f, -0.35f, 0.45f, BLUE.WithAlpha(0.9f));
        p.Line(-0.7f, -0.35f, 0f, -0.95f, 0.07f, INK);
        p.Line(0f, -0.95f, 0.7f, -0.35f, 0.07f, INK);
    }

    public static void Shirt(in StickerPainter p)
    {
        p.Box(0f, 0.15f, 1f, 1.2f, PAPER, 0.15f);
        // Each sleeve's inner edge lies on the body's side at x = ±0.5, so changing the body's
        // width means moving these too.
        p.Tri(-0.5f, -0.45f, -1f, 0f, -0.5f, 0.15f, PAPER);
        p.Tri(0.5f, -0.45f, 1f, 0f, 0.5f, 0.15f, PAPER);
        p.Dot(0f, -0.45f, 0.2f, new Color(200, 160, 240));
        p.Dot(0f, 0.05f, 0.08f, RED);
        p.Dot(0f, 0.35f, 0.08f, RED);
    }

    public static void Sheep(in StickerPainter p)
    {
        for (int i = 0; i < 6; i++)
        {
            // Six puffs sit 60 degrees apart on a flattened ellipse; their 0.38 radius makes them
            // overlap and fill the middle.
            float a = i * MathF.Tau / 6f;
            p.Dot(MathF.Cos(a) * 0.42f, MathF.Sin(a) * 0.3f, 0.38f, PAPER);
        }
        p.Dot(0.7f, -0.1f, 0.28f, INK);
        p.Dot(0.78f, -0.16f, 0.06f, PAPER);
        p.Box(-0.35f, 0.65f, 0.14f, 0.35f, INK, 0.05f);
        p.Box(0.3f, 0.65f, 0.14f, 0.35f, INK, 0.05f);
    }

    public static void Moon(in StickerPainter p)
    {
        p.Dot(0.05f, 0f, 0.75f, YELLOW);
        // Painting a disc in the badge colour over the moon leaves a crescent, so it must follow
        // the yellow disc and precede the stars.
        p.Dot(0.4f, -0.25f, 0.62f, p.Badge);
        p.Dot(-0.6f, -0.7f, 0.08f, PAPER);
        p.Dot(0.75f, 0.6f, 0.1f, PAPER);
        p.Dot(-0.75f, 0.55f, 0.06f, PAPER);
    }

    public static void Tub(in StickerPainter p)
    {
        p.Box(0f, 0.3f, 1.7f, 0.8f, PAPER, 0.35f);
        p.Box(0f, -0.05f, 1.8f, 0.16f, PAPER.Darker(0.1f), 0.08f);
        p.Dot(-0.4f, -0.3f, 0.25f, new Color(255, 255, 255, 220));
        p.Dot(0.1f, -0.45f, 0.3f, new Color(255, 255, 255, 220));
        p.Dot(0.55f, -0.3f, 0.2f, new Color(255, 255, 255, 220));
        p.Dot(-0.1f, -0.9f, 0.1f, new Color(255, 255, 255, 180));
    }

    public static void Magnifier(in StickerPainter p)
    {
        p.Line(0.25f, 0.25f, 0.8f, 0.8f, 0.26f, WOOD);
        // The pale disc over this one leaves a frame 0.12 thick.
        p.Dot(-0.2f, -0.2f, 0.62f, INK);
        p.Dot(-0.2f, -0.2f, 0.5f, new Color(210, 240, 255));
        p.Dot(-0.3f, -0.15f, 0.1f, INK);
        p.Dot(-0.1f, -0.3f, 0.08f, INK);
    }

    public static void Melon(in StickerPainter p)
    {
        // With y down, 0 to 180 degrees is the lower half.
        p.Ring(0f, -0.1f, 0.7f, 0.9f, 0f, 180f, GREEN);
        // The flesh reaches 0.72, slightly over the rind's inner 0.7, so no gap shows.
        p.Ring(0f, -0.1f, 0f, 0.72f, 0f, 180f, RED);
        p.Dot(-0.3f, 0.15f, 0.06f, INK);
        p.Dot(0.05f, 0.3f, 0.06f, INK);
        p.Dot(0.35f, 0.12f, 0.06f, INK);
    }

    public static void Plane(in StickerPainter p)
    {
        p.Tri(-0.9f, 0.1f, 0.9f, -0.4f, -0.1f, 0.55f, PAPER);
        // The fold reuses two corners of the wing; move them together.
        p.Tri(-0.1f, 0.55f, 0.9f, -0.4f, 0.05f, 0.2f, PAPER.Darker(0.12f));
        p.Line(-0.75f, 0.75f, -0.35f, 0.55f, 0.06f, PAPER.WithAlpha(0.7f));
        p.Line(-0.95f, 0.45f, -0.55f, 0.3f, 0.06f, PAPER.WithAlpha(0.7f));
    }

    public static void Tree(in StickerPainter p)
    {
        p.Box(0f, 0.55f, 0.3f, 0.8f, WOOD, 0.08f);
        // Reaches down to y = 0.4, hiding the trunk's top at 0.15.
        p.Dot(0f, -0.2f, 0.6f, GREEN.Darker(0.1f));
        p.Dot(-0.4f, 0.05f, 0.42f, GREEN);
        p.Dot(0.42f, 0.02f, 0.42f, GREEN);
        p.Dot(0.3f, -0.35f, 0.12f, RED);
    }

    public static void Bush(in StickerPainter p)
    {
        p.Dot(-0.4f, 0.2f, 0.5f, GREEN.Darker(0.1f));
        p.Dot(0.4f, 0.2f, 0.5f, GREEN.Darker(0.1f));
        p.Dot(0f, -0.1f, 0.6f, GREEN);
        p.Dot(-0.18f, -0.05f, 0.12f, PAPER);
        p.Dot(0.18f, -0.05f, 0.12f, PAPER);
        // Both pupils sit 0.03 right of their eye centres, giving a sideways glance while staying
        // inside the whites.
        p.Dot(-0.15f, -0.03f, 0.06f, INK);
        p.Dot(0.21f, -0.03f, 0.06f, INK);
    }
}
