/*
 * Assembles food models from primitive meshes, with AddFood registering their builders by item key
 * for later calls. A builder adds parts directly under the given Transform, or under a Group when
 * they need a common tilt or offset. Bananas and dumplings have helpers of their own, because
 * those shapes are repeated with a different size, place or face. Solid shapes are allowed to
 * overlap freely, since the hidden parts cost nothing in looks and conceal the joints. Positions
 * are worked out from neighbouring sizes, so resizing one part usually means moving those that
 * touch it.
 */
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Shop;

public static partial class ItemModels
{
    private static readonly Color APPLE = new(240, 76, 80);
    private static readonly Color APPLE_DARK = new(196, 48, 60);
    private static readonly Color APPLE_SHINE = new(255, 196, 196);
    private static readonly Color STEM = new(140, 92, 56);
    /// <summary>
    /// The leaf green is used well beyond the food: on the juice box, the tea cup and the smoothie,
    /// whose straw has it too.
    /// </summary>
    private static readonly Color LEAF = new(112, 196, 92);
    private static readonly Color LEAF_LIGHT = new(170, 226, 130);
    private static readonly Color BANANA = new(255, 220, 80);
    private static readonly Color BANANA_DARK = new(240, 190, 60);
    private static readonly Color BANANA_TIP = new(120, 84, 50);
    private static readonly Color HUSK = new(150, 194, 92);
    private static readonly Color HUSK_DARK = new(116, 168, 74);
    private static readonly Color HUSK_LIGHT = new(196, 222, 124);
    private static readonly Color HUSK_TIP = new(196, 160, 96);
    private static readonly Color CUT = new(252, 244, 206);
    private static readonly Color RICE = new(255, 253, 246);
    private static readonly Color NORI = new(48, 74, 62);
    private static readonly Color FACE = new(70, 52, 40);
    private static readonly Color BLUSH = new(255, 160, 176);
    private static readonly Color BASKET = new(226, 176, 104);
    private static readonly Color BASKET_DARK = new(192, 138, 76);
    private static readonly Color DOUGH = new(255, 249, 236);
    /// <summary>
    /// The cake booster stands on a plate of this colour as well.
    /// </summary>
    private static readonly Color PLATE = new(196, 224, 246);
    private static readonly Color PLATE_LIGHT = new(236, 246, 255);
    private static readonly Color PANCAKE = new(240, 180, 96);
    private static readonly Color PANCAKE_EDGE = new(206, 134, 62);
    private static readonly Color SYRUP = new(196, 104, 36);
    private static readonly Color BUTTER = new(255, 232, 120);

    /// <summary>Plates and baskets lean their top toward the camera so what is on them shows.</summary>
    private const float TABLE_TILT = -28f;

    /// <summary>
    /// Stores method references only; no mesh is made until one of them is invoked.
    /// </summary>
    private static void AddFood(Dictionary<string, Action<Transform>> table)
    {
        table["food_apple"] = BuildApple;
        table["food_banana"] = BuildBanana;
        table["food_bamboo"] = BuildBambooShoot;
        table["food_riceball"] = BuildRiceBall;
        table["food_dumplings"] = BuildDumplings;
        table["food_pancakes"] = BuildPancakes;
    }

    /// <summary>
    /// Two lobes beside the middle peak at y 0.37, slightly above the main sphere's 0.36, which
    /// gives the apple its shoulders. They share its colour so that the three spheres read as one
    /// fruit.
    /// </summary>
    private static void BuildApple(Transform t)
    {
        Part(t, "Apple", PrimitiveMesh.Sphere, V(0f, -0.04f, 0f), V(0.9f, 0.8f, 0.86f), APPLE);
        Part(t, "LobeLeft", PrimitiveMesh.Sphere, V(-0.16f, 0.12f, 0f), V(0.5f, 0.5f, 0.6f), APPLE);
        Part(t, "LobeRight", PrimitiveMesh.Sphere, V(0.16f, 0.12f, 0f), V(0.5f, 0.5f, 0.6f), APPLE);
        Part(t, "Dimple", PrimitiveMesh.Sphere, V(0f, 0.33f, 0f), V(0.16f, 0.06f, 0.16f), APPLE_DARK);
        Part(t, "Stem", PrimitiveMesh.Cylinder, V(0.03f, 0.44f, 0f), V(0.05f, 0.24f, 0.05f), STEM, V(0f, 0f, -12f));
        Part(t, "Leaf", PrimitiveMesh.Sphere, V(0.2f, 0.47f, -0.02f), V(0.3f, 0.05f, 0.14f), LEAF, V(0f, 15f, 25f));
        Part(t, "Shine", PrimitiveMesh.Sphere, V(-0.2f, 0.12f, -0.33f), V(0.12f, 0.14f, 0.05f), APPLE_SHINE, V(0f, 0f, 20f));
    }

    private static void BuildBanana(Transform t)
    {
        // The back banana is set higher and 0.1 further from the viewer, and is thinner and
        // darker, so the front one stands out against it.
        BuildBananaArc(t, "BananaBack", V(0.05f, 0.2f, 0.1f), 0.24f, BANANA_DARK);
        BuildBananaArc(t, "BananaFront", V(0f, 0f, 0f), 0.3f, BANANA);
    }

    /// <summary>A banana as overlapping egg shapes along an arc, thick in the middle and brown at both ends.</summary>
    private static void BuildBananaArc(Transform t, string name, Vector3 offset, float thickness, Color color)
    {
        // The arc's centre is at y 0.55, so its lowest point, at 270 degrees, is at 0.55 - 0.72 =
        // -0.17.
        const float RADIUS = 0.72f;
        // Must be at least 2, because the loop divides by PIECES - 1. With 14 the centres are
        // about 0.11 apart while a piece is 0.3 long, so they blend into one body; far fewer would
        // show as beads.
        const int PIECES = 14;
        var banana = Group(t, name, offset);
        for (int i = 0; i < PIECES; i++)
        {
            // Runs from 0 at the first piece to exactly 1 at the last, so both ends of the arc are
            // covered.
            float f = i / (float)(PIECES - 1);
            float angle = 212f + f * 116f;
            float a = angle * MathUtil.DEG2RAD;
            // The sine is 0 at both ends and 1 halfway, so the width goes from 45 percent of the
            // thickness to the full value and back: 0.135, 0.3, 0.135 for the front banana.
            float w = thickness * (0.45f + 0.55f * MathF.Sin(f * MathF.PI));
            var at = V(MathF.Cos(a) * RADIUS, 0.55f + MathF.Sin(a) * RADIUS, 0f);
            // Adding 90 degrees lays the long side of the piece along the arc and not across it.
            // At the lowest point, 270 + 90 = 360, so the piece lies level.
            Part(banana, "Piece", PrimitiveMesh.Sphere, at, V(0.3f, w, w * 0.9f), color, V(0f, 0f, angle + 90f));
        }
        // These repeat the loop's first and last angles, 212 and 212 + 116 = 328. If the sweep
        // changes, change them too, or the stalk and tip come away from the fruit.
        float a0 = 212f * MathUtil.DEG2RAD;
        float a1 = 328f * MathUtil.DEG2RAD;
        Part(banana, "Stalk", PrimitiveMesh.Cylinder, V(MathF.Cos(a0) * RADIUS - 0.04f, 0.55f + MathF.Sin(a0) * RADIUS + 0.06f, 0f), V(0.06f, 0.14f, 0.06f), HUSK_DARK, V(0f, 0f, 40f));
        Part(banana, "Tip", PrimitiveMesh.Sphere, V(MathF.Cos(a1) * RADIUS + 0.04f, 0.55f + MathF.Sin(a1) * RADIUS + 0.03f, 0f), V(0.07f), BANANA_TIP);
    }

    /// <summary>
    /// The three husk cones get narrower, 0.56, 0.44 and 0.3, and start higher, at about y -0.4,
    /// -0.27 and -0.07, so a ring of the lower one stays visible under the next. The slight leans
    /// to opposite sides keep them from looking like one smooth cone.
    /// </summary>
    private static void BuildBambooShoot(Transform t)
    {
        Part(t, "Foot", PrimitiveMesh.Cylinder, V(0f, -0.42f, 0f), V(0.5f, 0.08f, 0.5f), CUT);
        Part(t, "Husk", PrimitiveMesh.Cone, V(0f, -0.04f, 0f), V(0.56f, 0.72f, 0.56f), HUSK_DARK);
        Part(t, "HuskMiddle", PrimitiveMesh.Cone, V(0.03f, 0.1f, -0.02f), V(0.44f, 0.74f, 0.44f), HUSK, V(0f, 0f, -6f));
        Part(t, "HuskInner", PrimitiveMesh.Cone, V(-0.02f, 0.24f, -0.01f), V(0.3f, 0.62f, 0.3f), HUSK_LIGHT, V(0f, 0f, 7f));
        Part(t, "Tip", PrimitiveMesh.Cone, V(0f, 0.5f, 0f), V(0.1f, 0.22f, 0.1f), HUSK_TIP);
        Part(t, "WrapLeft", PrimitiveMesh.Sphere, V(-0.13f, -0.16f, -0.17f), V(0.2f, 0.46f, 0.08f), HUSK, V(-15f, 0f, -18f));
        Part(t, "WrapRight", PrimitiveMesh.Sphere, V(0.14f, -0.12f, -0.16f), V(0.18f, 0.44f, 0.08f), HUSK_LIGHT, V(-15f, 0f, 20f));
        Part(t, "Sprout", PrimitiveMesh.Sphere, V(0.12f, 0.56f, 0f), V(0.22f, 0.04f, 0.09f), LEAF, V(0f, 0f, 35f));
    }

    /// <summary>
    /// Three spheres form the corners of a rounded triangle, and the wide one in the middle fills
    /// the hollow between them.
    /// </summary>
    private static void BuildRiceBall(Transform t)
    {
        Part(t, "RiceTop", PrimitiveMesh.Sphere, V(0f, 0.22f, 0f), V(0.5f, 0.5f, 0.42f), RICE);
        Part(t, "RiceLeft", PrimitiveMesh.Sphere, V(-0.24f, -0.14f, 0f), V(0.52f, 0.5f, 0.44f), RICE);
        Part(t, "RiceRight", PrimitiveMesh.Sphere, V(0.24f, -0.14f, 0f), V(0.52f, 0.5f, 0.44f), RICE);
        Part(t, "Rice", PrimitiveMesh.Sphere, V(0f, 0f, 0f), V(0.78f, 0.62f, 0.46f), RICE);
        // The wrap is 0.5 deep against the rice's 0.46, so it stands out at front and back. It
        // must stay deeper than the rice to be seen.
        Part(t, "Nori", PrimitiveMesh.Cube, V(0f, -0.22f, 0f), V(0.36f, 0.34f, 0.5f), NORI);
        foreach (float side in new[] { -1f, 1f })
        {
            // At this point the rice's surface is at about z -0.21; the eye reaches -0.22 and so
            // shows as a shallow bump. Multiplying x by side mirrors the pair.
            Part(t, "Eye", PrimitiveMesh.Sphere, V(0.13f * side, 0.07f, -0.205f), V(0.06f, 0.07f, 0.03f), FACE);
            // The turn changes sign with side, so both cheeks angle outwards along the curve of
            // the rice.
            Part(t, "Blush", PrimitiveMesh.Sphere, V(0.23f * side, -0.01f, -0.19f), V(0.08f, 0.05f, 0.02f), BLUSH, V(0f, -25f * side, 0f));
        }
        Part(t, "Smile", PrimitiveMesh.Sphere, V(0f, 0.0f, -0.215f), V(0.06f, 0.025f, 0.02f), FACE);
    }

    private static void BuildDumplings(Transform t)
    {
        var tilt = Group(t, "Tilt", V(0f, 0f, 0f), V(TABLE_TILT, 0f, 0f));
        Part(tilt, "Basket", PrimitiveMesh.Cylinder, V(0f, -0.2f, 0f), V(0.95f, 0.28f, 0.95f), BASKET);
        Part(tilt, "Band", PrimitiveMesh.Torus, V(0f, -0.26f, 0f), V(0.99f, 0.25f, 0.99f), BASKET_DARK);
        Part(tilt, "Rim", PrimitiveMesh.Torus, V(0f, -0.06f, 0f), V(1.0f, 0.35f, 1.0f), BASKET_DARK);
        Part(tilt, "Liner", PrimitiveMesh.Cylinder, V(0f, -0.06f, 0f), V(0.8f, 0.02f, 0.8f), LEAF_LIGHT);
        // The dumplings stand at y -0.06, on the liner. Two are at the back, and the one in front
        // is the only one with a face, since nothing stands before it.
        BuildDumpling(tilt, V(-0.21f, -0.06f, 0.12f), false);
        BuildDumpling(tilt, V(0.21f, -0.06f, 0.12f), false);
        BuildDumpling(tilt, V(0f, -0.06f, -0.16f), true);
    }

    private static void BuildDumpling(Transform tilt, Vector3 at, bool face)
    {
        // The group carries the place in the basket, so the numbers below are measured from the
        // centre of the dumpling's base.
        var d = Group(tilt, "Dumpling", at);
        Part(d, "Dough", PrimitiveMesh.Hemisphere, V(0f, 0f, 0f), V(0.38f, 0.34f, 0.38f), DOUGH);
        // A hemisphere is half as high as its y scale: 0.34 gives a top at 0.17, where the pinch
        // sits.
        Part(d, "Pinch", PrimitiveMesh.Sphere, V(0f, 0.17f, 0f), V(0.09f, 0.07f, 0.09f), DOUGH);
        Part(d, "Pleats", PrimitiveMesh.Sphere, V(0f, 0.13f, 0f), V(0.2f, 0.05f, 0.07f), DOUGH.Darker(0.06f));
        if (face)
        {
            Part(d, "EyeLeft", PrimitiveMesh.Sphere, V(-0.06f, 0.09f, -0.15f), V(0.035f, 0.04f, 0.02f), FACE, V(-30f, 0f, 0f));
            Part(d, "EyeRight", PrimitiveMesh.Sphere, V(0.06f, 0.09f, -0.15f), V(0.035f, 0.04f, 0.02f), FACE, V(-30f, 0f, 0f));
            Part(d, "BlushLeft", PrimitiveMesh.Sphere, V(-0.11f, 0.05f, -0.145f), V(0.05f, 0.03f, 0.015f), BLUSH, V(-25f, 35f, 0f));
            Part(d, "BlushRight", PrimitiveMesh.Sphere, V(0.11f, 0.05f, -0.145f), V(0.05f, 0.03f, 0.015f), BLUSH, V(-25f, -35f, 0f));
        }
    }

    private static void BuildPancakes(Transform t)
    {
        var tilt = Group(t, "Tilt", V(0f, 0f, 0f), V(TABLE_TILT, 0f, 0f));
        Part(tilt, "Plate", PrimitiveMesh.Cylinder, V(0f, -0.3f, 0f), V(1.0f, 0.04f, 1.0f), PLATE);
        Part(tilt, "PlateRim", PrimitiveMesh.Torus, V(0f, -0.28f, 0f), V(1.02f, 0.2f, 1.02f), PLATE_LIGHT);
        for (int i = 0; i < 3; i++)
        {
            // Gives heights of -0.21, -0.095 and 0.02. The step of 0.115 is a little more than the
            // pancake's 0.1, which keeps the layers distinct.
            float y = -0.21f + i * 0.115f;
            Part(tilt, "Pancake", PrimitiveMesh.Cylinder, V(0f, y, 0f), V(0.76f, 0.1f, 0.76f), PANCAKE, V(0f, i * 30f, 0f));
            Part(tilt, "Edge", PrimitiveMesh.Torus, V(0f, y, 0f), V(0.79f, 0.32f, 0.79f), PANCAKE_EDGE);
        }
        // The syrup starts at 0.0725, just above the top pancake's surface at 0.07, and the
        // butter's underside at 0.095 touches the syrup's top. These heights are fixed numbers, so
        // another pancake in the loop would need the syrup, drips and butter raised by 0.115.
        Part(tilt, "Syrup", PrimitiveMesh.Cylinder, V(0f, 0.085f, 0f), V(0.6f, 0.025f, 0.6f), SYRUP);
        Part(tilt, "DripFront", PrimitiveMesh.Capsule, V(0.08f, 0.02f, -0.33f), V(0.06f, 0.07f, 0.05f), SYRUP);
        Part(tilt, "DripLeft", PrimitiveMesh.Capsule, V(-0.27f, 0.04f, -0.2f), V(0.05f, 0.05f, 0.05f), SYRUP);
        Part(tilt, "DripRight", PrimitiveMesh.Capsule, V(0.3f, 0.05f, -0.14f), V(0.05f, 0.04f, 0.05f), SYRUP);
        Part(tilt, "Butter", PrimitiveMesh.Cube, V(0.03f, 0.14f, 0f), V(0.2f, 0.09f, 0.16f), BUTTER, V(0f, 20f, 0f));
    }
}
