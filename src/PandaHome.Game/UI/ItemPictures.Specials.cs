/*
 * Draws the pictures of the special items, each as a stack of flat shapes painted back to front,
 * so a later call covers what an earlier one left. AddSpecials files the drawing methods under
 * their picture names in the table that TryDraw searches; TryDraw then runs the one it finds with
 * a Pen for the target rectangle. Coordinates are fractions of the picture's half-size around its
 * centre, with y growing downwards, so -0.8 lies near the top. The methods keep no state and share
 * only the colours and the bush table.
 */
using PandaHome.Engine;

namespace PandaHome.Game.UI;

public static partial class ItemPictures
{
    private static readonly Color PARCHMENT = new(252, 234, 186);
    private static readonly Color PARCHMENT_EDGE = new(224, 190, 128);
    private static readonly Color ROLL = new(236, 206, 146);
    private static readonly Color SAND = new(246, 214, 140);
    private static readonly Color ISLAND = new(120, 200, 100);
    private static readonly Color SEA = new(150, 212, 240);
    private static readonly Color PATH_RED = new(228, 70, 70);
    private static readonly Color WAND = new(126, 84, 196);
    private static readonly Color WAND_LIGHT = new(166, 130, 230);
    private static readonly Color GOLD = new(255, 204, 56);
    private static readonly Color GOLD_LIGHT = new(255, 234, 140);
    private static readonly Color TWINKLE = new(255, 250, 210);
    private static readonly Color BUSH = new(96, 184, 96);
    private static readonly Color BUSH_DARK = new(70, 150, 78);
    private static readonly Color BUSH_LIGHT = new(136, 210, 116);
    private static readonly Color PANDA_WHITE = new(255, 255, 255);
    private static readonly Color PANDA_BLACK = new(52, 48, 58);
    /// <summary>
    /// The balloon colours serve other pictures too: this red also paints two dots on the bush, and
    /// the yellow below paints the magic wand's star rim, a twinkle and another bush dot, so a
    /// change shows there as well.
    /// </summary>
    private static readonly Color BALLOON_RED = new(246, 80, 96);
    private static readonly Color BALLOON_RED_DARK = new(214, 56, 76);
    private static readonly Color BALLOON_BLUE = new(96, 170, 246);
    private static readonly Color BALLOON_YELLOW = new(255, 212, 76);
    private static readonly Color STRING = new(150, 130, 120);
    /// <summary>
    /// The fourth number is the alpha: the bubble colours are translucent, so what was painted
    /// before them shows through.
    /// </summary>
    private static readonly Color BUBBLE_FILL = new(186, 228, 255, 110);
    private static readonly Color BUBBLE_EDGE = new(206, 238, 255, 220);
    private static readonly Color BUBBLE_PINK = new(255, 178, 220, 200);
    private static readonly Color WAND_PINK = new(255, 120, 170);
    private static readonly Color PILLOW = new(190, 174, 244);
    private static readonly Color PILLOW_LIGHT = new(212, 200, 252);
    private static readonly Color PILLOW_DARK = new(156, 138, 218);
    private static readonly Color SLEEPY = new(110, 120, 210);

    /// <summary>
    /// Runs while the static table is being built, when the colours and BUSH_PUFFS may not be set
    /// yet. Storing only delegates keeps that harmless, because the fields are read when a picture
    /// is drawn. Assignment by index means that a name entered twice silently keeps the later
    /// method.
    /// </summary>
    private static void AddSpecials(Dictionary<string, Action<Pen>> table)
    {
        table["item_extra_treasurehunt"] = DrawTreasureMap;
        table["item_extra_magicwand"] = DrawMagicWand;
        table["item_effect_hideandseek"] = DrawHideAndSeek;
        table["item_extra_balloon"] = DrawBalloon;
        table["item_extra_soapbubbles"] = DrawBubbleWand;
        table["item_extra_pillow"] = DrawPillow;
    }

    private static void DrawTreasureMap(Pen p)
    {
        p.Box(0.03f, 0.05f, 1.56f, 1.24f, PARCHMENT_EDGE, 0.08f);
        p.Box(0f, 0f, 1.5f, 1.18f, PARCHMENT, 0.06f);
        p.Box(0.05f, 0.02f, 1.14f, 0.9f, SEA, 0.2f);
        // Each sand circle is 0.08 larger in radius than the green one painted over it (0.36
        // against 0.28), which leaves a beach around the joined island. All the sand goes first,
        // or it would cut across the green.
        p.Circle(-0.18f, 0.12f, 0.36f, SAND);
        p.Circle(0.18f, 0.0f, 0.34f, SAND);
        p.Circle(0.06f, 0.26f, 0.28f, SAND);
        p.Circle(-0.18f, 0.12f, 0.28f, ISLAND);
        p.Circle(0.18f, 0.0f, 0.26f, ISLAND);
        p.Circle(0.06f, 0.24f, 0.2f, ISLAND);
        // The dotted way to the treasure, from the beach to the cross.
        for (int i = 0; i < 6; i++)
        {
            // Dividing by 5 makes the sixth dot reach t = 1. The path runs from (-0.5, 0.4) to
            // (0.32, -0.22), just short of the cross centred on (0.38, -0.24).
            float t = i / 5f;
            float x = -0.5f + t * 0.82f;
            // The sine is zero at both ends and adds up to 0.14 between them, so the path sags
            // without moving its ends: at t = 0.4, y is 0.285 instead of 0.152.
            float y = 0.4f - t * 0.62f + MathF.Sin(t * MathF.PI) * 0.14f;
            p.Circle(x, y, 0.035f, PATH_RED);
        }
        p.Stroke(0.28f, -0.34f, 0.48f, -0.14f, 0.09f, PATH_RED);
        p.Stroke(0.48f, -0.34f, 0.28f, -0.14f, 0.09f, PATH_RED);
        p.Star(-0.46f, -0.34f, 0.16f, 0.07f, PATH_RED);
        // The rolled ends come last to cover the sheet's side edges at x = -0.75 and 0.75.
        p.Pill(-0.8f, 0f, 0.22f, 1.36f, ROLL);
        p.Pill(-0.84f, 0f, 0.07f, 1.2f, PARCHMENT);
        p.Pill(0.8f, 0f, 0.22f, 1.36f, ROLL);
        p.Pill(0.76f, 0f, 0.07f, 1.2f, PARCHMENT);
    }

    private static void DrawMagicWand(Pen p)
    {
        p.Stroke(-0.62f, 0.8f, 0.14f, -0.08f, 0.15f, WAND);
        p.Line(-0.58f, 0.7f, 0.1f, -0.1f, 0.04f, WAND_LIGHT);
        p.Stroke(-0.62f, 0.8f, -0.5f, 0.66f, 0.16f, Color.White);
        p.Leaf(-0.12f, 0.22f, -0.42f, 0.14f, 0.16f, WAND_PINK);
        p.Leaf(-0.12f, 0.22f, -0.06f, 0.5f, 0.16f, WAND_PINK);
        p.Circle(-0.12f, 0.22f, 0.06f, WAND_PINK);
        // Three stars shrink and shift upwards, so the darker rim shows most at the bottom. They
        // follow the stick to cover its upper end, and the face follows them.
        p.Star(0.3f, -0.3f, 0.54f, 0.25f, BALLOON_YELLOW.Darker(0.1f), 10f);
        p.Star(0.3f, -0.33f, 0.48f, 0.22f, GOLD, 10f);
        p.Star(0.28f, -0.36f, 0.24f, 0.11f, GOLD_LIGHT, 10f);
        p.Circle(0.19f, -0.3f, 0.045f, FACE);
        p.Circle(0.39f, -0.3f, 0.045f, FACE);
        // With y pointing down, 20 to 160 degrees is the lower part of the circle, which makes a
        // smile.
        p.Ring(0.29f, -0.26f, 0.04f, 0.07f, 20f, 160f, FACE);
        p.Twinkle(-0.32f, -0.62f, 0.16f, TWINKLE);
        p.Twinkle(0.78f, 0.22f, 0.12f, BALLOON_YELLOW);
        p.Twinkle(0.76f, -0.84f, 0.1f, WAND_PINK);
        p.Circle(0.5f, 0.5f, 0.05f, TWINKLE);
        p.Circle(-0.6f, -0.2f, 0.04f, WAND_PINK);
    }

    private static void DrawHideAndSeek(Pen p)
    {
        // A panda peeping over a bush: only ears, eye patches and bright eyes show.
        p.Circle(-0.27f, -0.78f, 0.14f, PANDA_BLACK);
        p.Circle(0.27f, -0.78f, 0.14f, PANDA_BLACK);
        p.Circle(0f, -0.5f, 0.36f, PANDA_WHITE);
        p.Circle(-0.15f, -0.5f, 0.11f, PANDA_BLACK);
        p.Circle(0.15f, -0.5f, 0.11f, PANDA_BLACK);
        p.Circle(-0.13f, -0.52f, 0.05f, Color.White);
        p.Circle(0.13f, -0.52f, 0.05f, Color.White);
        // Both pupils sit 0.01 to the right of their whites rather than mirrored, so the eyes look
        // the same way.
        p.Circle(-0.12f, -0.53f, 0.025f, PANDA_BLACK);
        p.Circle(0.14f, -0.53f, 0.025f, PANDA_BLACK);
        // The whole shade layer is painted before any green. In a single loop, the shade of a
        // later puff would fall on the green of an earlier one and draw seams inside the bush. The
        // bush also hides the lower part of the head.
        foreach (var (x, y, r) in BUSH_PUFFS)
        {
            p.Circle(x + 0.03f, y + 0.05f, r, BUSH_DARK);
        }
        foreach (var (x, y, r) in BUSH_PUFFS)
        {
            p.Circle(x, y, r, BUSH);
        }
        p.Circle(-0.3f, -0.1f, 0.16f, BUSH_LIGHT);
        p.Circle(0.32f, -0.1f, 0.14f, BUSH_LIGHT);
        p.Circle(0f, 0.12f, 0.14f, BUSH_LIGHT);
        p.Leaf(-0.1f, 0.4f, 0.1f, 0.26f, 0.1f, BUSH_DARK);
        p.Leaf(0.42f, 0.36f, 0.6f, 0.2f, 0.1f, BUSH_DARK);
        p.Leaf(-0.58f, 0.3f, -0.4f, 0.16f, 0.1f, BUSH_DARK);
        p.Circle(-0.55f, 0.1f, 0.05f, BALLOON_RED);
        p.Circle(0.6f, 0.05f, 0.05f, BALLOON_YELLOW);
        p.Circle(0.2f, 0.45f, 0.05f, BALLOON_RED);
    }

    /// <summary>
    /// Centre and radius of each puff, read twice by DrawHideAndSeek. Even with the shade's shift
    /// the bush stays within the unit square: the right edge is 0.58 + 0.36 + 0.03 = 0.97.
    /// </summary>
    private static readonly (float X, float Y, float R)[] BUSH_PUFFS =
    {
        (-0.58f, 0.38f, 0.36f), (0.58f, 0.38f, 0.36f), (-0.3f, 0.0f, 0.36f), (0.32f, 0.0f, 0.34f),
        (0f, 0.1f, 0.4f), (0f, 0.46f, 0.44f), (-0.34f, 0.5f, 0.36f), (0.34f, 0.5f, 0.36f),
    };

    private static void DrawBalloon(Pen p)
    {
        p.Line(-0.46f, 0.06f, 0.02f, 0.95f, 0.03f, STRING);
        p.Line(0.5f, 0.08f, 0.02f, 0.95f, 0.03f, STRING);
        DrawOneBalloon(p, -0.48f, -0.34f, 0.34f, BALLOON_BLUE, BALLOON_BLUE.Darker(0.15f));
        DrawOneBalloon(p, 0.5f, -0.28f, 0.32f, BALLOON_YELLOW, BALLOON_YELLOW.Darker(0.12f));
        // The front balloon's string curls gently down to where the others meet.
        const int STEPS = 10;
        for (int i = 0; i < STEPS; i++)
        {
            // The string starts at the foot of the front balloon's knot, -0.3 + 0.5 * 1.2 = 0.3,
            // and ten steps of 0.065 bring it to 0.95, where the side strings end. Moving or
            // resizing that balloon means changing this start too.
            float y0 = 0.3f + i * 0.065f;
            float y1 = y0 + 0.065f;
            // Each piece ends at the sine value the next one starts with, so the curl has no gaps.
            p.Stroke(0.02f + 0.06f * MathF.Sin(i * 0.9f), y0, 0.02f + 0.06f * MathF.Sin((i + 1) * 0.9f), y1, 0.035f, STRING);
        }
        DrawOneBalloon(p, 0f, -0.3f, 0.5f, BALLOON_RED, BALLOON_RED_DARK);
    }

    /// <summary>An egg-shaped balloon: wider at the top, with a knot below and light on its upper left.</summary>
    private static void DrawOneBalloon(Pen p, float x, float y, float r, Color color, Color dark)
    {
        // All offsets scale with r, so the shape is the same at any size. The knot's tip at y + r
        // lies under the body painted next, and only its wide foot shows.
        p.Tri(x - r * 0.18f, y + r * 1.2f, x + r * 0.18f, y + r * 1.2f, x, y + r * 1.0f, dark);
        p.Circle(x + r * 0.06f, y + r * 0.08f, r, dark);
        p.Circle(x + r * 0.04f, y + r * 0.36f, r * 0.76f, dark);
        p.Circle(x, y, r * 0.96f, color);
        p.Circle(x, y + r * 0.3f, r * 0.74f, color);
        // From 200 to 250 degrees is the upper left, the same side as the shine.
        p.Ring(x, y, r * 0.66f, r * 0.78f, 200f, 250f, new Color(255, 255, 255, 170));
        p.Shine(x - r * 0.32f, y - r * 0.62f, r * 0.1f);
    }

    private static void DrawBubbleWand(Pen p)
    {
        DrawBubble(p, 0.62f, -0.66f, 0.24f);
        DrawBubble(p, -0.44f, -0.66f, 0.16f);
        DrawBubble(p, 0.66f, 0.18f, 0.16f);
        DrawBubble(p, 0.36f, 0.6f, 0.1f);
        p.Stroke(-0.58f, 0.86f, -0.08f, 0.08f, 0.14f, WAND_PINK);
        p.Stroke(-0.54f, 0.8f, -0.42f, 0.61f, 0.04f, new Color(255, 255, 255, 150));
        p.Circle(0.06f, -0.2f, 0.28f, BUBBLE_FILL);
        // The hoop covers the handle's end, which lies about 0.31 from the centre, between the
        // radii 0.28 and 0.4. The film's radius equals the hoop's inner one, so the two meet.
        p.Ring(0.06f, -0.2f, 0.28f, 0.4f, 0f, 360f, WAND_PINK);
        p.Ring(0.06f, -0.2f, 0.28f, 0.32f, 200f, 280f, new Color(255, 255, 255, 170));
        p.Ring(0.06f, -0.2f, 0.18f, 0.24f, 210f, 260f, new Color(255, 255, 255, 200));
    }

    private static void DrawBubble(Pen p, float x, float y, float r)
    {
        p.Circle(x, y, r, BUBBLE_FILL);
        p.Ring(x, y, r * 0.86f, r, 0f, 360f, BUBBLE_EDGE);
        // The pink arc reaches further inwards than the rim and tints only the lower right.
        p.Ring(x, y, r * 0.76f, r, 20f, 110f, BUBBLE_PINK);
        p.Circle(x - r * 0.4f, y - r * 0.4f, r * 0.2f, Color.White);
    }

    private static void DrawPillow(Pen p)
    {
        // Pinched corners first, so the puffy body overlaps their roots.
        p.Leaf(-0.5f, -0.3f, -0.9f, -0.56f, 0.3f, PILLOW_DARK);
        p.Leaf(0.5f, -0.3f, 0.9f, -0.56f, 0.3f, PILLOW_DARK);
        p.Leaf(-0.5f, 0.4f, -0.9f, 0.66f, 0.3f, PILLOW_DARK);
        p.Leaf(0.5f, 0.4f, 0.9f, 0.66f, 0.3f, PILLOW_DARK);
        p.Box(0.03f, 0.1f, 1.62f, 1.08f, PILLOW_DARK, 0.46f);
        p.Box(0f, 0.05f, 1.6f, 1.04f, PILLOW, 0.46f);
        p.Box(-0.06f, -0.06f, 1.2f, 0.62f, PILLOW_LIGHT, 0.3f);
        p.Circle(0f, 0.08f, 0.07f, PILLOW_DARK);
        p.Circle(-0.015f, 0.065f, 0.035f, PILLOW_LIGHT);
        p.Star(-0.46f, -0.06f, 0.15f, 0.07f, GOLD);
        p.Circle(0.46f, 0.28f, 0.14f, GOLD);
        // A disc in the pillow's colour bites the gold one into a crescent moon, so it has to
        // follow the body's colour if that changes.
        p.Circle(0.52f, 0.23f, 0.12f, PILLOW);
        p.Circle(-0.3f, 0.38f, 0.03f, GOLD_LIGHT);
        p.Circle(0.3f, -0.22f, 0.03f, GOLD_LIGHT);
        p.Circle(-0.06f, -0.3f, 0.025f, GOLD_LIGHT);
        p.Text("z", 0.5f, -0.66f, 0.3f, SLEEPY);
        p.Text("Z", 0.76f, -0.86f, 0.26f, SLEEPY);
    }
}
