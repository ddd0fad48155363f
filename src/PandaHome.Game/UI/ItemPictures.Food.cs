/*
 * Adds six food pictures to the shared table and paints each from simple shapes when its entry is
 * invoked with a Pen. Small helpers draw the parts that repeat, such as an apple body, a dumpling
 * or a wisp of steam, and take offsets or sizes so one shape can serve as both shadow and surface.
 * Depth comes only from call order: shadow, body, details, then whatever stands in front. Some
 * colours and the steam are also used by the drinks.
 */
using PandaHome.Engine;

namespace PandaHome.Game.UI;

public static partial class ItemPictures
{
    private static readonly Color APPLE = new(242, 84, 84);
    private static readonly Color APPLE_DARK = new(200, 52, 62);
    private static readonly Color APPLE_LIGHT = new(255, 128, 118);
    private static readonly Color STEM = new(140, 92, 56);
    /// <summary>
    /// This green and the darker one below also colour the tea leaves, the smoothie's straw and the
    /// strawberry's leaves.
    /// </summary>
    private static readonly Color LEAF = new(112, 196, 92);
    private static readonly Color LEAF_DARK = new(80, 160, 70);
    private static readonly Color LEAF_LIGHT = new(170, 226, 130);
    private static readonly Color BANANA = new(255, 220, 80);
    private static readonly Color BANANA_DARK = new(236, 182, 50);
    private static readonly Color BANANA_LIGHT = new(255, 240, 150);
    private static readonly Color BANANA_TIP = new(120, 84, 50);
    private static readonly Color SHOOT = new(206, 222, 130);
    private static readonly Color HUSK = new(150, 194, 92);
    private static readonly Color HUSK_DARK = new(116, 168, 74);
    private static readonly Color HUSK_TIP = new(196, 160, 96);
    private static readonly Color HUSK_LIGHT_GREEN = new(186, 216, 112);
    private static readonly Color CUT = new(252, 244, 206);
    private static readonly Color RICE = new(255, 253, 246);
    private static readonly Color RICE_SHADE = new(212, 204, 186);
    private static readonly Color NORI = new(48, 74, 62);
    private static readonly Color NORI_SHEEN = new(82, 112, 94);
    private static readonly Color FACE = new(70, 52, 40);
    private static readonly Color BLUSH = new(255, 140, 160, 170);
    private static readonly Color BASKET = new(226, 176, 104);
    private static readonly Color BASKET_DARK = new(192, 138, 76);
    private static readonly Color DOUGH = new(255, 249, 236);
    private static readonly Color DOUGH_SHADE = new(222, 206, 176);
    private static readonly Color STEAM = new(208, 224, 240);
    private static readonly Color PLATE = new(196, 224, 246);
    private static readonly Color PLATE_LIGHT = new(236, 246, 255);
    private static readonly Color PANCAKE = new(236, 170, 84);
    private static readonly Color PANCAKE_TOP = new(250, 204, 122);
    private static readonly Color PANCAKE_EDGE = new(204, 132, 60);
    private static readonly Color SYRUP = new(196, 104, 36);
    private static readonly Color BUTTER = new(255, 232, 120);
    private static readonly Color BUTTER_LIGHT = new(255, 246, 186);

    private static void AddFood(Dictionary<string, Action<Pen>> table)
    {
        table["item_apple"] = DrawApple;
        table["item_banana"] = DrawBanana;
        table["item_bamboo"] = DrawBambooShoot;
        table["item_riceball"] = DrawRiceBall;
        table["item_dumplings"] = DrawDumplings;
        table["item_pancakes"] = DrawPancakes;
    }

    private static void DrawApple(Pen p)
    {
        // Three discs make the round body with a dip at the top; a darker copy below gives it weight.
        DrawAppleBody(p, 0.05f, 0.07f, APPLE_DARK);
        // Must follow the dark copy, which is offset by 0.05 and 0.07, so that just a shaded edge
        // remains at the lower right.
        DrawAppleBody(p, 0f, 0f, APPLE);
        p.Circle(-0.3f, 0.02f, 0.3f, APPLE_LIGHT);
        p.Circle(0f, -0.36f, 0.08f, APPLE_DARK);
        p.Stroke(0f, -0.36f, 0.08f, -0.74f, 0.1f, STEM);
        p.Leaf(0.08f, -0.6f, 0.56f, -0.84f, 0.3f, LEAF);
        p.Line(0.12f, -0.62f, 0.5f, -0.81f, 0.03f, LEAF_DARK);
        p.Shine(-0.38f, -0.06f, 0.12f);
        p.Shine(-0.2f, -0.27f, 0.06f);
    }

    /// <summary>
    /// The offsets move all three discs together, which keeps shadow and body the same shape. The
    /// upper two meet at x = 0 near y = -0.385, below their tops at -0.46; that is the dip where
    /// the stem is planted at -0.36.
    /// </summary>
    private static void DrawAppleBody(Pen p, float dx, float dy, Color color)
    {
        p.Circle(-0.28f + dx, 0.1f + dy, 0.56f, color);
        p.Circle(0.28f + dx, 0.1f + dy, 0.56f, color);
        p.Circle(dx, 0.34f + dy, 0.52f, color);
    }

    private static void DrawBanana(Pen p)
    {
        // Two bananas curved like smiles, the back one a shade darker.
        p.Arc(0.1f, -0.95f, 1.04f, 142f, 40f, 0.12f, 0.36f, 0.1f, BANANA_DARK);
        // A shadow for the front banana: the same curve 0.06 lower and slightly thicker, so it
        // shows mainly along the underside.
        p.Arc(0f, -0.74f, 1.06f, 145f, 37f, 0.14f, 0.46f, 0.12f, BANANA_DARK);
        // The circle's centre lies high up, and the sweep from 145 to 37 degrees passes through
        // 90, straight down. The visible piece therefore sags to y = 0.26 in the middle and rises
        // at both ends.
        p.Arc(0f, -0.8f, 1.06f, 145f, 37f, 0.12f, 0.42f, 0.1f, BANANA);
        p.Arc(0f, -0.8f, 1.0f, 130f, 55f, 0.04f, 0.12f, 0.04f, BANANA_LIGHT);
        // Stems and tips are placed by asking for the arcs' end points. Centre, radius and angle
        // here must stay equal to those passed to the arcs above, or the ends come loose.
        var (sx, sy) = Pen.On(0f, -0.8f, 1.06f, 145f);
        p.Stroke(sx, sy, sx - 0.1f, sy - 0.16f, 0.1f, LEAF_DARK);
        var (bx, by) = Pen.On(0.1f, -0.95f, 1.04f, 142f);
        p.Stroke(bx, by, bx - 0.06f, by - 0.16f, 0.08f, LEAF_DARK);
        var (tx, ty) = Pen.On(0f, -0.8f, 1.06f, 37f);
        p.Circle(tx, ty, 0.06f, BANANA_TIP);
        var (ux, uy) = Pen.On(0.1f, -0.95f, 1.04f, 40f);
        p.Circle(ux, uy, 0.05f, BANANA_TIP);
        p.Shine(-0.3f, 0.26f, 0.05f);
    }

    private static void DrawBambooShoot(Pen p)
    {
        // A plump young shoot: rows of pointed husks wrap it, the lower ones over the upper ones.
        p.Poly(SHOOT, 0.02f, -0.94f, 0.52f, 0.52f, 0.44f, 0.78f, -0.44f, 0.78f, -0.52f, 0.52f);
        // Counts down from the top row so that lower husks are painted last. Row 3 starts at y =
        // -0.32 with half-width 0.2, row 0 at 0.76 with half-width 0.5, following the shoot's
        // taper.
        for (int row = 3; row >= 0; row--)
        {
            float y = 0.76f - row * 0.36f;
            float half = 0.5f - row * 0.1f;
            float width = 0.46f - row * 0.07f;
            // Colours swap on alternate rows, so a husk contrasts with its partner and with the
            // rows above and below.
            var outer = row % 2 == 0 ? HUSK_DARK : HUSK;
            var inner = row % 2 == 0 ? HUSK : HUSK_LIGHT_GREEN;
            p.Leaf(half, y, -0.12f, y - 0.66f, width, inner);
            p.Leaf(-half, y, 0.14f, y - 0.7f, width, outer);
            p.Circle(0.14f, y - 0.68f, 0.035f, HUSK_TIP);
            p.Circle(-0.12f, y - 0.64f, 0.03f, HUSK_TIP);
        }
        p.Leaf(0.04f, -0.84f, 0.44f, -1.0f, 0.14f, LEAF);
        // The cut end covers the bases of the lowest husks at y = 0.76, so it has to come after
        // the loop.
        p.Pill(0f, 0.8f, 0.98f, 0.2f, BASKET_DARK);
        p.Pill(0f, 0.78f, 0.9f, 0.15f, CUT);
        p.Pill(0f, 0.78f, 0.46f, 0.06f, BANANA_LIGHT);
        p.Shine(-0.24f, 0.3f, 0.05f);
    }

    private static void DrawRiceBall(Pen p)
    {
        // The shade grows by 0.05 and shifts down 0.03, giving a thin outline at the top, -0.84
        // against -0.82, and a thicker one at the bottom, 0.88 against 0.8.
        DrawRoundTriangle(p, 0.01f, 0.03f, 0.05f, RICE_SHADE);
        DrawRoundTriangle(p, 0f, 0f, 0f, RICE);
        p.Box(0f, 0.52f, 0.56f, 0.6f, NORI, 0.06f);
        p.Box(-0.16f, 0.52f, 0.06f, 0.5f, NORI_SHEEN, 0.03f);
        // A happy face: children feed friends, not food.
        p.Circle(-0.21f, -0.02f, 0.07f, FACE);
        p.Circle(0.21f, -0.02f, 0.07f, FACE);
        // Both glints are shifted up and left, not mirrored, so the light seems to come from one
        // side.
        p.Circle(-0.23f, -0.05f, 0.025f, Color.White);
        p.Circle(0.19f, -0.05f, 0.025f, Color.White);
        p.Circle(-0.36f, 0.1f, 0.08f, BLUSH);
        p.Circle(0.36f, 0.1f, 0.08f, BLUSH);
        // The sweep from 20 to 160 degrees runs through the bottom of the circle, which makes the
        // mouth a smile.
        p.Ring(0f, 0.03f, 0.05f, 0.09f, 20f, 160f, FACE);
        p.Shine(-0.18f, -0.42f, 0.07f);
    }

    /// <summary>The rice ball's rounded triangle: discs at the corners joined by thick edges.</summary>
    private static void DrawRoundTriangle(Pen p, float dx, float dy, float grow, Color color)
    {
        // Used as the radius of the corners. Strokes are twice as thick and end in discs of this
        // radius, so the shape extends this far beyond the corner points; the inner triangle fills
        // the middle that the strokes leave open.
        float round = 0.3f + grow;
        float tx = dx, ty = -0.52f + dy;
        float lx = -0.6f + dx, ly = 0.5f + dy;
        float rx = 0.6f + dx, ry = 0.5f + dy;
        p.Tri(tx, ty, lx, ly, rx, ry, color);
        p.Stroke(tx, ty, lx, ly, round * 2f, color);
        p.Stroke(lx, ly, rx, ry, round * 2f, color);
        p.Stroke(rx, ry, tx, ty, round * 2f, color);
    }

    private static void DrawDumplings(Pen p)
    {
        DrawSteam(p, -0.3f, -0.6f);
        DrawSteam(p, 0.3f, -0.56f);
        DrawDumpling(p, -0.52f, 0.1f, 0.4f, false);
        DrawDumpling(p, 0.52f, 0.1f, 0.4f, false);
        // Painted after its neighbours because it is larger and overlaps them, and it alone gets a
        // face.
        DrawDumpling(p, 0f, 0.14f, 0.5f, true);
        // The steamer basket in front hides the dumplings' feet.
        p.Box(0f, 0.5f, 1.74f, 0.6f, BASKET, 0.2f);
        p.Box(0f, 0.56f, 1.74f, 0.07f, BASKET_DARK);
        p.Box(0f, 0.7f, 1.74f, 0.05f, BASKET_DARK);
        for (int i = -3; i <= 3; i++)
        {
            p.Box(i * 0.22f, 0.62f, 0.035f, 0.36f, BASKET_DARK);
        }
        // The rim's top edge at 0.12 covers the flat bases of the dumplings and the upper part of
        // the basket wall.
        p.Pill(0f, 0.22f, 1.86f, 0.2f, BASKET_DARK);
        p.Pill(0f, 0.2f, 1.8f, 0.12f, BASKET);
    }

    /// <summary>A wisp of steam rising from <paramref name="x"/>, <paramref name="y"/>: two half turns, thinning upward.</summary>
    private static void DrawSteam(Pen p, float x, float y)
    {
        // Goes from the bottom of its circle around the left side to the top at y - 0.22. The
        // second arc starts at that same point and bends right, ending at y - 0.44. Both are 0.06
        // wide where they meet, so the S has no step.
        p.Arc(x, y - 0.11f, 0.11f, 90f, 270f, 0.07f, 0.07f, 0.06f, STEAM);
        p.Arc(x, y - 0.33f, 0.11f, 90f, -90f, 0.06f, 0.05f, 0.03f, STEAM);
    }

    /// <summary>
    /// Here y is the flat base, not the centre, and size is the radius of the half disc standing on
    /// it. All details scale with size.
    /// </summary>
    private static void DrawDumpling(Pen p, float x, float y, float size, bool face)
    {
        p.Ring(x + size * 0.03f, y, 0f, size * 1.07f, 180f, 360f, DOUGH_SHADE);
        p.Ring(x, y, 0f, size, 180f, 360f, DOUGH);
        p.Circle(x, y - size * 0.95f, size * 0.2f, DOUGH_SHADE);
        p.Circle(x, y - size * 0.95f, size * 0.15f, DOUGH);
        // Pleats fan out from the pinched top.
        for (int i = -2; i <= 2; i++)
        {
            p.Line(x, y - size * 0.9f, x + i * size * 0.26f, y - size * 0.45f, size * 0.05f, DOUGH_SHADE);
        }
        p.Shine(x - size * 0.55f, y - size * 0.4f, size * 0.1f);
        if (face)
        {
            p.Circle(x - size * 0.3f, y - size * 0.22f, size * 0.09f, FACE);
            p.Circle(x + size * 0.3f, y - size * 0.22f, size * 0.09f, FACE);
            p.Circle(x - size * 0.5f, y - size * 0.08f, size * 0.11f, BLUSH);
            p.Circle(x + size * 0.5f, y - size * 0.08f, size * 0.11f, BLUSH);
            // Sits high enough to clear the basket rim: at y = 0.14 and size 0.5 the mouth ends at
            // 0.11, while the rim starts at 0.12.
            p.Ring(x, y - size * 0.18f, size * 0.06f, size * 0.12f, 20f, 160f, FACE);
        }
    }

    private static void DrawPancakes(Pen p)
    {
        p.Pill(0f, 0.74f, 1.94f, 0.32f, PLATE);
        p.Pill(0f, 0.7f, 1.5f, 0.16f, PLATE_LIGHT);
        for (int i = 0; i < 3; i++)
        {
            // Stacks upward at 0.52, 0.25 and -0.02. The step of 0.27 is less than the height of
            // 0.3, so each pancake rests on the one below, and its darker edge shows 0.05 beneath
            // it.
            float y = 0.52f - i * 0.27f;
            p.Pill(0f, y + 0.03f, 1.56f, 0.34f, PANCAKE_EDGE);
            p.Pill(0f, y, 1.52f, 0.3f, PANCAKE);
            p.Pill(0f, y - 0.07f, 1.36f, 0.12f, PANCAKE_TOP);
        }
        p.Pill(0f, -0.12f, 1.22f, 0.22f, SYRUP);
        // The drips begin inside the syrup pool, which spans -0.23 to -0.01, and end at different
        // depths. If the pool moves, they must move with it to stay attached.
        p.Pill(-0.38f, 0.04f, 0.13f, 0.36f, SYRUP);
        p.Pill(0.22f, 0.1f, 0.13f, 0.46f, SYRUP);
        p.Pill(0.5f, -0.02f, 0.11f, 0.26f, SYRUP);
        p.Box(0.06f, -0.27f, 0.38f, 0.24f, BUTTER, 0.06f);
        p.Box(0.06f, -0.33f, 0.3f, 0.08f, BUTTER_LIGHT, 0.04f);
        p.Shine(-0.3f, -0.15f, 0.05f);
        p.Shine(0.22f, 0.26f, 0.04f);
    }
}
