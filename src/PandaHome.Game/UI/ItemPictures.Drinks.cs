/*
 * Adds six drink pictures to the shared table and paints them when an entry is invoked with a Pen.
 * Every picture is layered from back to front: straws and handles come before the vessel that
 * hides their ends, then the contents, then rims, labels and gleams. The leaf greens and DrawSteam
 * are shared with the food pictures, so changing those changes both sets. The methods keep no
 * state between calls; all positions are constants in the Pen's units.
 */
using PandaHome.Engine;

namespace PandaHome.Game.UI;

public static partial class ItemPictures
{
    /// <summary>
    /// The fourth component is alpha: at 210 a straw painted before the glass still shows faintly
    /// through it.
    /// </summary>
    private static readonly Color GLASS = new(226, 242, 255, 210);
    private static readonly Color GLASS_RIM = new(246, 252, 255);
    private static readonly Color WATER = new(120, 198, 250);
    private static readonly Color WATER_LIGHT = new(176, 224, 255);
    private static readonly Color WATER_CAP = new(66, 146, 228);
    private static readonly Color WATER_CAP_DARK = new(46, 118, 200);
    private static readonly Color BOTTLE = new(214, 238, 255);
    private static readonly Color LABEL = new(255, 255, 255);
    private static readonly Color JUICE = new(255, 162, 40);
    private static readonly Color JUICE_TOP = new(255, 198, 92);
    private static readonly Color PEEL = new(255, 138, 30);
    private static readonly Color PULP = new(255, 206, 96);
    private static readonly Color STRAW_PINK = new(255, 120, 160);
    private static readonly Color STRAW_WHITE = new(255, 236, 244);
    private static readonly Color CARTON = new(252, 253, 255);
    private static readonly Color CARTON_SIDE = new(214, 228, 242);
    private static readonly Color CARTON_BLUE = new(86, 164, 238);
    private static readonly Color CARTON_BLUE_DARK = new(60, 128, 206);
    private static readonly Color COW_SPOT = new(70, 70, 82);
    private static readonly Color CUP_WHITE = new(228, 246, 234);
    private static readonly Color CUP_SHADE = new(184, 214, 196);
    private static readonly Color SAUCER = new(196, 230, 212);
    private static readonly Color SAUCER_LIGHT = new(226, 246, 234);
    private static readonly Color TEA = new(150, 202, 92);
    private static readonly Color TEA_LIGHT = new(190, 226, 130);
    private static readonly Color SMOOTHIE_PINK = new(255, 128, 170);
    private static readonly Color SMOOTHIE_BERRY = new(176, 104, 206);
    private static readonly Color CREAM = new(255, 244, 248);
    /// <summary>
    /// More transparent than the glass, because the cream is painted first and has to stay visible
    /// through the dome.
    /// </summary>
    private static readonly Color LID = new(240, 248, 255, 170);
    private static readonly Color STRAWBERRY = new(240, 64, 84);
    private static readonly Color SEED = new(255, 236, 150);
    private static readonly Color MILK_TEA = new(216, 172, 122);
    private static readonly Color MILK_TEA_LIGHT = new(232, 198, 152);
    private static readonly Color PEARL = new(72, 46, 42);
    private static readonly Color SEAL = new(255, 170, 200);

    private static void AddDrinks(Dictionary<string, Action<Pen>> table)
    {
        table["item_water"] = DrawWater;
        table["item_orangejuice"] = DrawOrangeJuice;
        table["item_milk"] = DrawMilk;
        table["item_bambootea"] = DrawBambooTea;
        table["item_smoothie"] = DrawSmoothie;
        table["item_bubbletea"] = DrawBubbleTea;
    }

    private static void DrawWater(Pen p)
    {
        p.Box(0f, -0.6f, 0.32f, 0.28f, BOTTLE, 0.04f);
        p.Poly(BOTTLE, -0.16f, -0.5f, 0.16f, -0.5f, 0.46f, -0.22f, -0.46f, -0.22f);
        p.Box(0f, 0.28f, 0.96f, 1.2f, BOTTLE, 0.24f);
        p.Box(0f, 0.36f, 0.84f, 1.0f, WATER, 0.18f);
        for (int i = -3; i <= 3; i++)
        {
            // Seven discs 0.12 apart and 0.14 wide overlap into one wavy line over the water's top
            // edge at -0.14.
            p.Circle(i * 0.12f, -0.12f, 0.07f, WATER_LIGHT);
        }
        p.Box(0f, -0.86f, 0.4f, 0.24f, WATER_CAP, 0.06f);
        p.Box(0f, -0.74f, 0.42f, 0.06f, WATER_CAP_DARK, 0.02f);
        for (int i = -1; i <= 1; i++)
        {
            p.Box(i * 0.11f, -0.88f, 0.03f, 0.16f, WATER_CAP_DARK);
        }
        p.Box(0f, 0.3f, 0.96f, 0.46f, LABEL);
        // The disc and the triangle above it merge into a water drop; the triangle's base at 0.31
        // lies inside the disc, which leaves no seam.
        p.Circle(0f, 0.36f, 0.12f, WATER_CAP);
        p.Tri(0f, 0.12f, -0.11f, 0.31f, 0.11f, 0.31f, WATER_CAP);
        p.Shine(-0.04f, 0.34f, 0.035f);
        // The two gleams end where the label, spanning 0.07 to 0.53, begins and resumes, so the
        // shine seems to belong to the bottle behind it.
        p.Pill(-0.3f, -0.02f, 0.08f, 0.2f, new Color(255, 255, 255, 170));
        p.Pill(-0.3f, 0.68f, 0.08f, 0.24f, new Color(255, 255, 255, 170));
    }

    private static void DrawOrangeJuice(Pen p)
    {
        // The straw goes first so that the opaque juice hides its lower end; painted later, it
        // would appear to stand in front of the glass.
        p.Stroke(0.12f, 0.1f, 0.4f, -0.98f, 0.11f, STRAW_PINK);
        p.Line(0.2f, -0.36f, 0.36f, -0.82f, 0.04f, STRAW_WHITE);
        p.Poly(GLASS, -0.56f, -0.64f, 0.56f, -0.64f, 0.44f, 0.86f, -0.44f, 0.86f);
        p.Poly(JUICE, -0.51f, -0.32f, 0.51f, -0.32f, 0.41f, 0.8f, -0.41f, 0.8f);
        // Its width of 1.02 matches the juice's top edge, from -0.51 to 0.51, so it reads as the
        // surface seen at a slant.
        p.Pill(0f, -0.32f, 1.02f, 0.12f, JUICE_TOP);
        p.Pill(0f, -0.64f, 1.14f, 0.08f, GLASS_RIM);
        p.Pill(-0.3f, 0.16f, 0.08f, 0.74f, new Color(255, 255, 255, 150));
        // The slice sits on the rim with its cut over the glass's edge.
        p.Circle(-0.46f, -0.66f, 0.3f, PEEL);
        p.Circle(-0.46f, -0.66f, 0.25f, PULP);
        for (int i = 0; i < 6; i++)
        {
            // Six spokes 60 degrees apart complete the circle. They stop at radius 0.24, just
            // inside the pulp's 0.25, so they don't run into the peel.
            var (x, y) = Pen.On(-0.46f, -0.66f, 0.24f, i * 60f);
            p.Line(-0.46f, -0.66f, x, y, 0.03f, PEEL);
        }
        p.Circle(-0.46f, -0.66f, 0.05f, PEEL);
    }

    private static void DrawMilk(Pen p)
    {
        // The carton is a front face from x = -0.57 to 0.33 with a side face reaching 0.62. The
        // side, both roof pieces and the front share corner coordinates, so moving one corner
        // means moving it in each shape or a gap opens.
        p.Poly(CARTON_SIDE, 0.33f, -0.33f, 0.62f, -0.46f, 0.62f, 0.7f, 0.33f, 0.84f);
        p.Box(-0.12f, 0.26f, 0.9f, 1.18f, CARTON, 0.04f);
        p.Poly(CARTON_BLUE_DARK, -0.12f, -0.72f, 0.18f, -0.85f, 0.62f, -0.46f, 0.33f, -0.33f);
        p.Tri(-0.57f, -0.33f, 0.33f, -0.33f, -0.12f, -0.72f, CARTON_BLUE);
        p.Poly(CARTON_SIDE, -0.15f, -0.71f, -0.15f, -0.83f, 0.15f, -0.96f, 0.18f, -0.85f);
        p.Box(-0.12f, 0.3f, 0.9f, 0.4f, CARTON_BLUE);
        // Continues the front band around the corner: both edges rise by 0.13 towards the back,
        // from 0.1 to -0.03 and from 0.5 to 0.37, like the side's top edge.
        p.Poly(CARTON_BLUE_DARK, 0.33f, 0.1f, 0.62f, -0.03f, 0.62f, 0.37f, 0.33f, 0.5f);
        p.Circle(-0.12f, 0.35f, 0.11f, LABEL);
        p.Tri(-0.12f, 0.12f, -0.22f, 0.3f, -0.02f, 0.3f, LABEL);
        p.Circle(-0.38f, -0.1f, 0.1f, COW_SPOT);
        p.Circle(-0.3f, -0.17f, 0.06f, COW_SPOT);
        p.Circle(0.14f, 0.66f, 0.08f, COW_SPOT);
        p.Circle(-0.44f, 0.7f, 0.06f, COW_SPOT);
        p.Circle(0.48f, 0.62f, 0.05f, COW_SPOT);
        p.Shine(-0.48f, 0.0f, 0.04f);
    }

    private static void DrawBambooTea(Pen p)
    {
        DrawSteam(p, -0.22f, -0.42f);
        DrawSteam(p, 0.22f, -0.38f);
        p.Pill(0f, 0.76f, 1.86f, 0.28f, SAUCER);
        p.Pill(0f, 0.72f, 1.4f, 0.14f, SAUCER_LIGHT);
        // The handle sweeps a little past a half circle, and its ends disappear under the cup body
        // painted next.
        p.Ring(0.74f, 0.06f, 0.12f, 0.25f, -100f, 100f, CUP_SHADE);
        p.Ring(0.04f, 0.06f, 0f, 0.76f, 0f, 180f, CUP_SHADE);
        // Angles run clockwise from the right with y downward, so 0 to 180 is the lower half. The
        // box below is 1.48 wide, twice this radius, which makes the straight wall meet the bowl
        // without a step.
        p.Ring(0f, 0.06f, 0f, 0.74f, 0f, 180f, CUP_WHITE);
        p.Box(0f, -0.04f, 1.48f, 0.3f, CUP_WHITE, 0.06f);
        p.Pill(0f, -0.18f, 1.38f, 0.2f, TEA);
        p.Pill(-0.1f, -0.2f, 0.8f, 0.08f, TEA_LIGHT);
        p.Box(0f, 0.12f, 1.47f, 0.06f, TEA);
        p.Leaf(-0.42f, 0.46f, 0.02f, 0.26f, 0.16f, LEAF);
        p.Leaf(-0.38f, 0.48f, -0.12f, 0.62f, 0.12f, LEAF_DARK);
        p.Leaf(0.12f, 0.4f, 0.42f, 0.3f, 0.12f, LEAF);
        p.Shine(-0.52f, 0.16f, 0.05f);
    }

    private static void DrawSmoothie(Pen p)
    {
        p.Stroke(0.1f, -0.3f, 0.34f, -1.0f, 0.12f, LEAF);
        p.Poly(GLASS, -0.52f, -0.44f, 0.52f, -0.44f, 0.4f, 0.9f, -0.4f, 0.9f);
        p.Poly(SMOOTHIE_PINK, -0.48f, -0.4f, 0.48f, -0.4f, 0.43f, 0.26f, -0.43f, 0.26f);
        p.Poly(SMOOTHIE_BERRY, -0.44f, 0.26f, 0.44f, 0.26f, 0.37f, 0.86f, -0.37f, 0.86f);
        for (int i = -3; i <= 3; i++)
        {
            // The dots straddle the seam at 0.26 and alternate colours, so each layer seems to
            // swirl into the other. The remainder of a negative odd number is -1 in C#, so
            // comparing with 0 works for negative i too.
            p.Circle(i * 0.13f, 0.26f, 0.08f, i % 2 == 0 ? SMOOTHIE_PINK : SMOOTHIE_BERRY);
        }
        p.Circle(-0.2f, -0.5f, 0.2f, CREAM);
        p.Circle(0.12f, -0.56f, 0.24f, CREAM);
        p.Circle(-0.02f, -0.74f, 0.14f, CREAM);
        // The half dome has a radius of 0.54 around the rim. The cream reaches about 0.44 from
        // that centre at its farthest, so it stays under the lid; larger blobs would poke out.
        p.Ring(0f, -0.44f, 0f, 0.54f, 180f, 360f, LID);
        p.Pill(0f, -0.44f, 1.16f, 0.1f, GLASS_RIM);
        p.Pill(-0.28f, 0.2f, 0.08f, 0.7f, new Color(255, 255, 255, 140));
        DrawStrawberry(p, -0.5f, -0.44f, 0.26f);
    }

    /// <summary>
    /// Every offset is a multiple of size, so the berry scales as a whole around x, y, the level of
    /// its two upper lobes. It is wider and taller than size suggests: the tip is 1.1 sizes below
    /// and the top leaf 0.9 above. At y = -0.44 and size 0.26 that spans about -0.67 to -0.15.
    /// </summary>
    private static void DrawStrawberry(Pen p, float x, float y, float size)
    {
        p.Circle(x - size * 0.32f, y, size * 0.5f, STRAWBERRY);
        p.Circle(x + size * 0.32f, y, size * 0.5f, STRAWBERRY);
        p.Tri(x - size * 0.8f, y + size * 0.1f, x + size * 0.8f, y + size * 0.1f, x, y + size * 1.1f, STRAWBERRY);
        p.Circle(x - size * 0.3f, y + size * 0.1f, size * 0.06f, SEED);
        p.Circle(x + size * 0.25f, y + size * 0.2f, size * 0.06f, SEED);
        p.Circle(x, y + size * 0.5f, size * 0.06f, SEED);
        p.Circle(x + size * 0.45f, y - size * 0.12f, size * 0.06f, SEED);
        p.Leaf(x, y - size * 0.42f, x - size * 0.55f, y - size * 0.6f, size * 0.3f, LEAF);
        p.Leaf(x, y - size * 0.42f, x + size * 0.55f, y - size * 0.6f, size * 0.3f, LEAF);
        p.Leaf(x, y - size * 0.42f, x, y - size * 0.9f, size * 0.3f, LEAF_DARK);
    }

    private static void DrawBubbleTea(Pen p)
    {
        // Only the part above the drink stays clear, since the opaque tea covers everything from
        // -0.4 down to the straw's lower end.
        p.Poly(STRAW_PINK, 0.02f, 0.3f, 0.2f, 0.3f, 0.42f, -0.98f, 0.24f, -0.98f);
        p.Poly(GLASS, -0.54f, -0.48f, 0.54f, -0.48f, 0.42f, 0.9f, -0.42f, 0.9f);
        p.Poly(MILK_TEA, -0.5f, -0.4f, 0.5f, -0.4f, 0.39f, 0.86f, -0.39f, 0.86f);
        p.Poly(MILK_TEA_LIGHT, -0.5f, -0.4f, 0.5f, -0.4f, 0.48f, -0.24f, -0.48f, -0.24f);
        // Tapioca pearls heaped at the bottom, each with its own gleam.
        for (int row = 0; row < 3; row++)
        {
            float y = 0.76f - row * 0.15f;
            int count = 5 - row;
            for (int i = 0; i < count; i++)
            {
                // The spacing equals a pearl's diameter, so neighbours touch. Each row has one
                // pearl fewer, which shifts it half a step into the gaps below: -0.34 to 0.34,
                // then -0.255 to 0.255. The extra 0.02 on the middle row breaks the symmetry.
                float x = (i - (count - 1) / 2f) * 0.17f + (row == 1 ? 0.02f : 0f);
                p.Circle(x, y, 0.085f, PEARL);
                p.Circle(x - 0.03f, y - 0.03f, 0.022f, new Color(255, 255, 255, 150));
            }
        }
        p.Pill(0f, -0.5f, 1.16f, 0.14f, SEAL);
        p.Pill(0.08f, -0.55f, 0.56f, 0.05f, new Color(255, 255, 255, 170));
        p.Pill(-0.3f, 0.1f, 0.08f, 0.6f, new Color(255, 255, 255, 140));
        // Two discs and a downward triangle form a heart, which ends at 0.32, just above the
        // pearls.
        p.Circle(-0.05f, 0.12f, 0.1f, STRAW_WHITE);
        p.Circle(0.08f, 0.12f, 0.1f, STRAW_WHITE);
        p.Tri(-0.14f, 0.16f, 0.17f, 0.16f, 0.015f, 0.32f, STRAW_WHITE);
    }
}
