/*
 * Builds 3D models of booster items from coloured primitive meshes and registers a builder for
 * them under item keys. AddBoosters fills the table it is handed, and a model is assembled only
 * when its delegate is called with the Transform to build under. The builders keep no state: they
 * pass fixed positions, sizes and turns to Part or Star, and use Group where several parts must
 * tilt as one. Negative z faces the viewer, so front details have a smaller z than the body behind
 * them. Colours are shared across the class: changing LEAF, STEM, PLATE or STRAW_PINK here also
 * recolours foods or drinks.
 */
using PandaHome.Engine;

namespace PandaHome.Game.Shop;

public static partial class ItemModels
{
    /// <summary>
    /// The ball colours serve other models too: this red is also the cherry, the hat's pompom and
    /// the chocolate's band.
    /// </summary>
    private static readonly Color BALL_RED = new(245, 90, 100);
    private static readonly Color BALL_YELLOW = new(255, 210, 70);
    private static readonly Color BALL_BLUE = new(90, 160, 245);
    private static readonly Color PINK = new(255, 140, 180);
    private static readonly Color WHITE = new(255, 255, 255);
    private static readonly Color BOX_ORANGE = new(255, 178, 70);
    private static readonly Color ORANGE_SLICE = new(255, 220, 90);
    private static readonly Color CHOCOLATE = new(130, 80, 50);
    private static readonly Color CHOCOLATE_LIGHT = new(165, 108, 70);
    private static readonly Color WRAP = new(255, 240, 220);
    private static readonly Color GOLD = new(255, 204, 56);
    private static readonly Color GOLD_LIGHT = new(255, 236, 150);
    private static readonly Color SPONGE = new(250, 226, 172);
    private static readonly Color SOAP = new(255, 175, 215);
    /// <summary>
    /// The fourth number is alpha: 130 of 255 lets about half of what lies behind a bubble show
    /// through.
    /// </summary>
    private static readonly Color BUBBLE = new(160, 220, 255, 130);
    private static readonly Color POTION = new(170, 130, 255);
    private static readonly Color POTION_LIGHT = new(206, 180, 255);
    private static readonly Color CORK = new(190, 140, 96);

    /// <summary>
    /// Assigning through the indexer means a key that is already in the table is replaced without
    /// an exception.
    /// </summary>
    private static void AddBoosters(Dictionary<string, Action<Transform>> table)
    {
        table["booster_toyball"] = BuildToyBall;
        table["booster_hungerlolly"] = BuildLolly;
        table["booster_juicebox"] = BuildJuiceBox;
        table["booster_energybar"] = BuildEnergyBar;
        // BuildXpStars needs a star count and a clock flag besides the Transform, so lambdas fix
        // those two values to fit the table's one-argument delegate.
        table["booster_xp_double"] = t => BuildXpStars(t, 2, false);
        table["booster_xp_double_long"] = t => BuildXpStars(t, 2, true);
        table["booster_xp_triple"] = t => BuildXpStars(t, 3, false);
        table["booster_chocolate"] = BuildChocolate;
        table["booster_cake"] = BuildCake;
        table["booster_soap"] = BuildSoap;
        table["booster_partyhat"] = BuildPartyHat;
        table["booster_magicwater"] = BuildMagicWater;
    }

    /// <summary>
    /// The bands are rings 0.84 wide around a ball 0.8 wide, so they stand 0.02 proud of it. A ring
    /// lies flat by default; the second is turned 90 degrees about z to run over the top.
    /// </summary>
    private static void BuildToyBall(Transform t)
    {
        Part(t, "Ball", PrimitiveMesh.Sphere, V(0f, 0f, 0f), V(0.8f), BALL_RED);
        Part(t, "BandAround", PrimitiveMesh.Torus, V(0f, 0f, 0f), V(0.84f, 0.5f, 0.84f), BALL_YELLOW);
        Part(t, "BandOver", PrimitiveMesh.Torus, V(0f, 0f, 0f), V(0.84f, 0.5f, 0.84f), BALL_BLUE, V(0f, 0f, 90f));
        // The ball's front is at z -0.4. A spot 0.05 deep centred at -0.385 reaches -0.41, so only
        // a thin cap shows, like paint. Move it when the ball is resized.
        Part(t, "Spot", PrimitiveMesh.Sphere, V(0f, 0f, -0.385f), V(0.2f, 0.2f, 0.05f), WHITE);
        Part(t, "Shine", PrimitiveMesh.Sphere, V(-0.17f, 0.2f, -0.29f), V(0.1f, 0.08f, 0.04f), WHITE.WithAlpha(0.75f), V(0f, 30f, 30f));
    }

    /// <summary>
    /// Turning the candy 90 degrees about x makes the flat disc face the viewer, so its y scale of
    /// 0.16 becomes its depth. The stick ends at y -0.02 while the candy starts at -0.14, which
    /// hides the joint inside the disc.
    /// </summary>
    private static void BuildLolly(Transform t)
    {
        Part(t, "Stick", PrimitiveMesh.Cylinder, V(0f, -0.3f, 0f), V(0.07f, 0.56f, 0.07f), WHITE);
        Part(t, "Candy", PrimitiveMesh.Cylinder, V(0f, 0.18f, 0f), V(0.64f, 0.16f, 0.64f), PINK, V(90f, 0f, 0f));
        Part(t, "Swirl", PrimitiveMesh.Torus, V(0f, 0.18f, -0.07f), V(0.44f, 0.3f, 0.44f), WHITE, V(90f, 0f, 0f));
        Part(t, "SwirlInner", PrimitiveMesh.Torus, V(0f, 0.18f, -0.075f), V(0.22f, 0.4f, 0.22f), BALL_YELLOW, V(90f, 0f, 0f));
        Part(t, "BowLeft", PrimitiveMesh.Sphere, V(-0.08f, -0.1f, 0f), V(0.14f, 0.08f, 0.05f), BALL_BLUE, V(0f, 0f, 20f));
        Part(t, "BowRight", PrimitiveMesh.Sphere, V(0.08f, -0.1f, 0f), V(0.14f, 0.08f, 0.05f), BALL_BLUE, V(0f, 0f, -20f));
        Part(t, "Knot", PrimitiveMesh.Sphere, V(0f, -0.1f, -0.01f), V(0.06f), BALL_BLUE.Darker(0.1f));
    }

    /// <summary>
    /// The box ends at y 0.27, exactly where the darker top plate begins. Its front is at z -0.16,
    /// and the slice, its inner disc and the leaf reach -0.175, -0.177 and -0.18, so each shows
    /// over the one before it.
    /// </summary>
    private static void BuildJuiceBox(Transform t)
    {
        Part(t, "Box", PrimitiveMesh.Cube, V(0f, -0.08f, 0f), V(0.5f, 0.7f, 0.32f), BOX_ORANGE);
        Part(t, "Top", PrimitiveMesh.Cube, V(0f, 0.285f, 0f), V(0.5f, 0.03f, 0.32f), BOX_ORANGE.Darker(0.1f));
        Part(t, "Slice", PrimitiveMesh.Cylinder, V(0f, -0.08f, -0.165f), V(0.32f, 0.02f, 0.32f), ORANGE_SLICE, V(90f, 0f, 0f));
        Part(t, "SliceInner", PrimitiveMesh.Cylinder, V(0f, -0.08f, -0.172f), V(0.25f, 0.01f, 0.25f), BOX_ORANGE.Lighter(0.2f), V(90f, 0f, 0f));
        Part(t, "SliceLeaf", PrimitiveMesh.Sphere, V(0.13f, 0.07f, -0.17f), V(0.12f, 0.05f, 0.02f), LEAF, V(0f, 0f, 30f));
        Part(t, "Straw", PrimitiveMesh.Cylinder, V(0.12f, 0.42f, 0.02f), V(0.04f, 0.28f, 0.04f), STRAW_PINK, V(0f, 0f, -8f));
        // The bend's lower end lies near (0.12, 0.55), close to the straw's upper end at (0.14,
        // 0.56), so the two cylinders read as one bent straw. Move or turn them together.
        Part(t, "StrawBend", PrimitiveMesh.Cylinder, V(0.16f, 0.58f, 0.02f), V(0.04f, 0.1f, 0.04f), STRAW_PINK, V(0f, 0f, -55f));
    }

    private static void BuildEnergyBar(Transform t)
    {
        var bar = Group(t, "Bar", V(0f, 0f, 0f), V(0f, 0f, 12f));
        Part(bar, "Bar", PrimitiveMesh.Cube, V(0f, 0f, 0f), V(0.78f, 0.34f, 0.18f), CHOCOLATE_LIGHT);
        foreach (float side in new[] { -1f, 1f })
        {
            // The bar is 0.78 wide and ends at 0.39; a crimp 0.12 wide centred at 0.45 starts
            // exactly there.
            Part(bar, "Crimp", PrimitiveMesh.Cube, V(0.45f * side, 0f, 0f), V(0.12f, 0.4f, 0.2f), WRAP);
            // The line is as deep as the crimp but shifted 0.005 forward, so their front faces do
            // not share a plane and flicker.
            Part(bar, "CrimpLine", PrimitiveMesh.Cube, V(0.45f * side, 0f, -0.005f), V(0.02f, 0.4f, 0.2f), WRAP.Darker(0.1f));
        }
        // A lightning bolt of three slanted bars on the wrapper's front.
        Part(bar, "BoltTop", PrimitiveMesh.Cube, V(-0.03f, 0.07f, -0.095f), V(0.06f, 0.16f, 0.02f), BALL_YELLOW, V(0f, 0f, -25f));
        // The middle piece reaches z -0.107 and the slanted ones -0.105, which keeps the
        // overlapping faces apart.
        Part(bar, "BoltMiddle", PrimitiveMesh.Cube, V(0f, 0f, -0.097f), V(0.14f, 0.05f, 0.02f), BALL_YELLOW);
        Part(bar, "BoltBottom", PrimitiveMesh.Cube, V(0.03f, -0.07f, -0.095f), V(0.06f, 0.16f, 0.02f), BALL_YELLOW, V(0f, 0f, -25f));
    }

    /// <summary>
    /// Only a count of 3 gives the three-star layout; any other value gives one big and one small
    /// star. The longer flag adds a clock ring behind the stars and does not affect their number.
    /// </summary>
    private static void BuildXpStars(Transform t, int count, bool longer)
    {
        if (longer)
        {
            Part(t, "ClockRing", PrimitiveMesh.Torus, V(0f, 0f, 0.1f), V(1.0f, 0.25f, 1.0f), BALL_BLUE, V(90f, 0f, 0f));
            for (int i = 0; i < 4; i++)
            {
                // Quarter turns put the ticks at 3, 12, 9 and 6 o'clock, for example i = 1 gives
                // (0, 0.43).
                float a = i * MathF.PI / 2f;
                Part(t, "Tick", PrimitiveMesh.Sphere, V(MathF.Cos(a) * 0.43f, MathF.Sin(a) * 0.43f, 0.08f), V(0.06f), WHITE);
            }
        }
        // With three stars the big one stays centred between its neighbours; with two it moves
        // 0.08 left to balance the small star at x 0.3.
        Star(t, "StarBig", V(count == 3 ? 0f : -0.08f, 0.06f, 0f), 0.72f, GOLD, GOLD_LIGHT);
        if (count == 3)
        {
            Star(t, "StarLeft", V(-0.36f, -0.26f, -0.06f), 0.36f, GOLD, GOLD_LIGHT);
            Star(t, "StarRight", V(0.36f, -0.26f, -0.06f), 0.36f, GOLD, GOLD_LIGHT);
        }
        else
        {
            Star(t, "StarSmall", V(0.3f, -0.24f, -0.06f), 0.4f, GOLD, GOLD_LIGHT);
        }
    }

    /// <summary>
    /// The sleeves are nested by size: chocolate, foil, wrapper and band are 0.12, 0.15, 0.16 and
    /// 0.17 deep, so the later ones cover the earlier where they overlap.
    /// </summary>
    private static void BuildChocolate(Transform t)
    {
        var bar = Group(t, "Bar", V(0f, 0f, 0f), V(0f, 0f, -10f));
        Part(bar, "Chocolate", PrimitiveMesh.Cube, V(0f, 0f, 0f), V(0.6f, 0.9f, 0.12f), CHOCOLATE);
        for (int row = 0; row < 2; row++)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                // The rows sit at y 0.33 and 0.13. The lower one ends at 0.05, the upper edge of
                // the foil, so a third row would disappear under the wrapper.
                Part(bar, "Square", PrimitiveMesh.Cube, V(0.14f * side, 0.33f - row * 0.2f, -0.065f), V(0.22f, 0.16f, 0.03f), CHOCOLATE_LIGHT);
            }
        }
        Part(bar, "Wrapper", PrimitiveMesh.Cube, V(0f, -0.22f, 0f), V(0.64f, 0.48f, 0.16f), WRAP);
        Part(bar, "Foil", PrimitiveMesh.Cube, V(0f, 0.03f, 0f), V(0.63f, 0.04f, 0.15f), GOLD);
        Part(bar, "Band", PrimitiveMesh.Cube, V(0f, -0.22f, 0f), V(0.65f, 0.12f, 0.17f), BALL_RED);
    }

    /// <summary>
    /// The layers are stacked by hand: the plate ends at y -0.31 where the bottom sponge starts,
    /// that ends at -0.11 where the filling starts, and so on. Changing one height means moving
    /// what lies above it.
    /// </summary>
    private static void BuildCake(Transform t)
    {
        var tilt = Group(t, "Tilt", V(0f, 0f, 0f), V(CUP_TILT, 0f, 0f));
        Part(tilt, "Plate", PrimitiveMesh.Cylinder, V(0f, -0.33f, 0f), V(0.96f, 0.04f, 0.96f), PLATE);
        Part(tilt, "Bottom", PrimitiveMesh.Cylinder, V(0f, -0.21f, 0f), V(0.8f, 0.2f, 0.8f), SPONGE);
        Part(tilt, "Filling", PrimitiveMesh.Cylinder, V(0f, -0.08f, 0f), V(0.81f, 0.06f, 0.81f), PINK);
        Part(tilt, "Top", PrimitiveMesh.Cylinder, V(0f, 0.03f, 0f), V(0.8f, 0.16f, 0.8f), SPONGE);
        Part(tilt, "Icing", PrimitiveMesh.Cylinder, V(0f, 0.13f, 0f), V(0.83f, 0.06f, 0.83f), PINK);
        for (int i = 0; i < 8; i++)
        {
            // Eight steps of 45 degrees. For i = 0 the drip hangs at x 0.41, just outside the
            // sponge's radius of 0.4, and the cream sits further in at 0.328.
            float a = i * MathF.Tau / 8f;
            var edge = V(MathF.Cos(a) * 0.41f, 0.08f, MathF.Sin(a) * 0.41f);
            Part(tilt, "Drip", PrimitiveMesh.Capsule, edge, V(0.07f, 0.05f, 0.07f), PINK);
            Part(tilt, "Cream", PrimitiveMesh.Sphere, V(edge.X * 0.8f, 0.19f, edge.Z * 0.8f), V(0.1f), WHITE);
        }
        Part(tilt, "Cherry", PrimitiveMesh.Sphere, V(0f, 0.28f, 0f), V(0.17f), BALL_RED);
        Part(tilt, "CherryStem", PrimitiveMesh.Cylinder, V(0.03f, 0.41f, 0f), V(0.025f, 0.14f, 0.025f), STEM, V(0f, 0f, -20f));
    }

    private static void BuildSoap(Transform t)
    {
        var tilt = Group(t, "Tilt", V(0f, -0.12f, 0f), V(CUP_TILT, 0f, 0f));
        // A capsule on its side with a box through it: a bar with soft round ends.
        Part(tilt, "Bar", PrimitiveMesh.Capsule, V(0f, 0f, 0f), V(0.32f, 0.42f, 0.5f), SOAP, V(0f, 0f, 90f));
        Part(tilt, "Core", PrimitiveMesh.Cube, V(0f, 0f, 0f), V(0.62f, 0.3f, 0.46f), SOAP);
        Part(tilt, "Inset", PrimitiveMesh.Cube, V(0f, 0.15f, 0f), V(0.44f, 0.02f, 0.28f), SOAP.Lighter(0.35f));
        // The bubbles hang on t and not on tilt, so the soap's lean and its 0.12 drop do not move
        // them.
        Part(t, "Bubble", PrimitiveMesh.Sphere, V(-0.16f, 0.16f, 0f), V(0.2f), BUBBLE);
        Part(t, "Bubble", PrimitiveMesh.Sphere, V(0.17f, 0.22f, -0.06f), V(0.27f), BUBBLE);
        Part(t, "Bubble", PrimitiveMesh.Sphere, V(0.02f, 0.4f, 0.04f), V(0.14f), BUBBLE);
        Part(t, "Bubble", PrimitiveMesh.Sphere, V(0.36f, 0.02f, -0.12f), V(0.1f), BUBBLE);
    }

    private static void BuildPartyHat(Transform t)
    {
        Part(t, "Hat", PrimitiveMesh.Cone, V(0f, 0f, 0f), V(0.64f, 0.9f, 0.64f), BALL_BLUE);
        Part(t, "Brim", PrimitiveMesh.Torus, V(0f, -0.43f, 0f), V(0.68f, 0.3f, 0.68f), BALL_YELLOW);
        Part(t, "Pompom", PrimitiveMesh.Sphere, V(0f, 0.47f, 0f), V(0.2f), BALL_RED);
        (float X, float Y, Color Color)[] dots = { (-0.1f, -0.18f, PINK), (0.13f, -0.02f, BALL_YELLOW), (-0.03f, 0.18f, WHITE), (0.16f, -0.3f, WHITE), (-0.2f, -0.34f, BALL_YELLOW) };
        foreach (var (x, y, color) in dots)
        {
            // On the cone's front: its radius shrinks from 0.32 at the brim to nothing at the tip.
            float radius = 0.32f * (0.45f - y) / 0.9f;
            // The dot at (-0.1, -0.18) has a cone radius of 0.224 and so gets z -0.2. Max keeps a
            // dot placed wider than the cone from taking the root of a negative number, which
            // would give NaN; it lands at z 0 instead. The radius formula repeats the hat's width
            // and height, so change them together.
            float z = -MathF.Sqrt(MathF.Max(0f, radius * radius - x * x));
            Part(t, "Dot", PrimitiveMesh.Sphere, V(x, y, z), V(0.08f), color);
        }
    }

    /// <summary>
    /// The flask's top is at y 0.17 and the neck starts at 0.12, so the joint is buried. The cork
    /// starts at 0.35, just inside the neck's end at 0.36.
    /// </summary>
    private static void BuildMagicWater(Transform t)
    {
        Part(t, "Flask", PrimitiveMesh.Sphere, V(0f, -0.15f, 0f), V(0.64f), POTION);
        Part(t, "Swirl", PrimitiveMesh.Torus, V(0f, -0.1f, 0f), V(0.66f, 0.3f, 0.66f), POTION_LIGHT);
        Part(t, "Neck", PrimitiveMesh.Cylinder, V(0f, 0.24f, 0f), V(0.2f, 0.24f, 0.2f), POTION_LIGHT);
        Part(t, "Lip", PrimitiveMesh.Torus, V(0f, 0.35f, 0f), V(0.24f, 0.3f, 0.24f), POTION_LIGHT);
        Part(t, "Cork", PrimitiveMesh.Cylinder, V(0f, 0.41f, 0f), V(0.18f, 0.12f, 0.18f), CORK);
        Part(t, "Shine", PrimitiveMesh.Sphere, V(-0.15f, 0f, -0.25f), V(0.08f, 0.14f, 0.04f), WHITE.WithAlpha(0.8f), V(0f, 0f, -20f));
        // At this spot the flask's surface lies at about z -0.317, so the star sits right on it.
        Star(t, "Star", V(0.03f, -0.18f, -0.32f), 0.26f, WHITE, GOLD_LIGHT);
    }
}
