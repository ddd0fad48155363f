/*
 * Supplies the builders for six special items and enters them by item name in the table from which
 * Build picks. Build hands the chosen builder an empty body transform; the builder hangs coloured
 * primitives under it, and FitToSize then measures, scales and centres the result. Sizes and
 * positions here therefore matter only relative to each other, and one part that sticks far out
 * makes the rest of its model smaller. The front is -z, so parts meant to be seen on top get a
 * lower z than what they cover.
 */
using PandaHome.Engine;

namespace PandaHome.Game.Shop;

public static partial class ItemModels
{
    private static readonly Color PARCHMENT = new(252, 234, 186);
    private static readonly Color ROLL = new(232, 200, 140);
    private static readonly Color SEA = new(150, 212, 240);
    private static readonly Color SAND = new(246, 214, 140);
    private static readonly Color ISLAND = new(120, 200, 100);
    private static readonly Color PATH_RED = new(228, 70, 70);
    private static readonly Color WAND = new(126, 84, 196);
    private static readonly Color BUSH = new(96, 184, 96);
    private static readonly Color BUSH_DARK = new(76, 158, 82);
    private static readonly Color BUSH_LIGHT = new(132, 206, 112);
    private static readonly Color PANDA_BLACK = new(52, 48, 58);
    private static readonly Color BALLOON = new(246, 80, 96);
    private static readonly Color STRING = new(150, 130, 120);
    private static readonly Color FILM = new(190, 230, 255, 90);
    private static readonly Color PILLOW = new(190, 174, 244);
    private static readonly Color PILLOW_DARK = new(160, 142, 222);

    /// <summary>
    /// CreateTable calls this last, and the indexer overwrites, so a key repeated here would
    /// replace an earlier entry without an error. Keys are compared ordinally: a name that differs
    /// even in case finds no entry and shows the gift box. Only method references are stored, so
    /// the colours are not read until a model is built.
    /// </summary>
    private static void AddSpecials(Dictionary<string, Action<Transform>> table)
    {
        table["extra_treasurehunt"] = BuildTreasureMap;
        table["extra_magicwand"] = BuildMagicWand;
        table["effect_hideandseek"] = BuildHideAndSeek;
        table["extra_balloon"] = BuildBalloon;
        table["extra_soapbubbles"] = BuildBubbleWand;
        table["extra_pillow"] = BuildPillow;
    }

    /// <summary>
    /// The flat layers are stacked towards -z in small steps so that none is buried: the
    /// parchment's front lies at -0.01, the sea's at -0.016, the sand's at -0.019 and the island's
    /// at -0.023.
    /// </summary>
    private static void BuildTreasureMap(Transform t)
    {
        var map = Group(t, "Map", V(0f, 0f, 0f), V(-12f, -10f, 4f));
        Part(map, "Parchment", PrimitiveMesh.Cube, V(0f, 0f, 0f), V(0.8f, 0.62f, 0.02f), PARCHMENT);
        Part(map, "Sea", PrimitiveMesh.Cube, V(0f, 0f, -0.006f), V(0.62f, 0.48f, 0.02f), SEA);
        Part(map, "Sand", PrimitiveMesh.Sphere, V(-0.02f, 0.02f, -0.014f), V(0.38f, 0.3f, 0.01f), SAND);
        Part(map, "Island", PrimitiveMesh.Sphere, V(-0.02f, 0.02f, -0.018f), V(0.3f, 0.22f, 0.01f), ISLAND);
        for (int i = 0; i < 5; i++)
        {
            // Runs from 0 to 1 over the five dots; the float divisor keeps the fractions. The dots
            // go from (-0.2, -0.14) to (0.1, 0.1), and the sine lowers the middle one by 0.06 to
            // (-0.05, -0.08), which bends the trail.
            float f = i / 4f;
            Part(map, "Step", PrimitiveMesh.Sphere, V(-0.2f + f * 0.3f, -0.14f + f * 0.24f - MathF.Sin(f * MathF.PI) * 0.06f, -0.026f), V(0.03f, 0.03f, 0.01f), PATH_RED);
        }
        // Two bars at the same spot, turned 45 degrees either way, make the X. They lie just in
        // front of the dots' depth.
        Part(map, "Cross", PrimitiveMesh.Cube, V(0.16f, 0.15f, -0.028f), V(0.12f, 0.03f, 0.01f), PATH_RED, V(0f, 0f, 45f));
        Part(map, "Cross", PrimitiveMesh.Cube, V(0.16f, 0.15f, -0.028f), V(0.12f, 0.03f, 0.01f), PATH_RED, V(0f, 0f, -45f));
        // The rolls cover x from 0.37 to 0.47 on both sides, hiding the parchment's edges at 0.4,
        // and stand 0.03 above and below it.
        Part(map, "RollLeft", PrimitiveMesh.Cylinder, V(-0.42f, 0f, 0f), V(0.1f, 0.68f, 0.1f), ROLL);
        Part(map, "RollRight", PrimitiveMesh.Cylinder, V(0.42f, 0f, 0f), V(0.1f, 0.68f, 0.1f), ROLL);
    }

    private static void BuildMagicWand(Transform t)
    {
        // The group carries the tilt, so the stick, handle, bow and star are placed as if the wand
        // stood upright. The sparkles hang on t instead and keep their places when the tilt
        // changes.
        var wand = Group(t, "Wand", V(0f, 0f, 0f), V(0f, 0f, -30f));
        Part(wand, "Stick", PrimitiveMesh.Cylinder, V(0f, -0.2f, 0f), V(0.07f, 0.74f, 0.07f), WAND);
        // Slightly thicker than the stick and ending at the same -0.57, so it wraps the stick's
        // lower end.
        Part(wand, "Handle", PrimitiveMesh.Cylinder, V(0f, -0.52f, 0f), V(0.08f, 0.1f, 0.08f), WHITE);
        Part(wand, "BowLeft", PrimitiveMesh.Sphere, V(-0.07f, 0.1f, -0.02f), V(0.12f, 0.07f, 0.04f), PINK, V(0f, 0f, 20f));
        Part(wand, "BowRight", PrimitiveMesh.Sphere, V(0.07f, 0.1f, -0.02f), V(0.12f, 0.07f, 0.04f), PINK, V(0f, 0f, -20f));
        Star(wand, "Star", V(0f, 0.34f, 0f), 0.52f, GOLD, GOLD_LIGHT);
        Part(t, "Sparkle", PrimitiveMesh.Sphere, V(-0.3f, 0.36f, -0.02f), V(0.06f), GOLD_LIGHT);
        Part(t, "Sparkle", PrimitiveMesh.Sphere, V(0.34f, 0.02f, -0.05f), V(0.05f), PINK);
        Part(t, "Sparkle", PrimitiveMesh.Sphere, V(0.36f, 0.46f, 0.02f), V(0.045f), WHITE);
    }

    private static void BuildHideAndSeek(Transform t)
    {
        // The panda peeps over a bush: head behind, bush puffs in front.
        Part(t, "Head", PrimitiveMesh.Sphere, V(0f, 0.28f, 0.1f), V(0.46f, 0.4f, 0.4f), WHITE);
        Part(t, "EarLeft", PrimitiveMesh.Sphere, V(-0.18f, 0.46f, 0.12f), V(0.16f, 0.16f, 0.1f), PANDA_BLACK);
        Part(t, "EarRight", PrimitiveMesh.Sphere, V(0.18f, 0.46f, 0.12f), V(0.16f, 0.16f, 0.1f), PANDA_BLACK);
        // The side mirrors both the x position and the patch's tilt. Patch, eye and pupil reach z
        // -0.105, -0.115 and -0.1195, so each shows in front of the one before.
        foreach (float side in new[] { -1f, 1f })
        {
            Part(t, "Patch", PrimitiveMesh.Sphere, V(0.09f * side, 0.29f, -0.08f), V(0.11f, 0.13f, 0.05f), PANDA_BLACK, V(0f, 0f, -20f * side));
            Part(t, "Eye", PrimitiveMesh.Sphere, V(0.085f * side, 0.3f, -0.1f), V(0.05f, 0.05f, 0.03f), WHITE);
            Part(t, "Pupil", PrimitiveMesh.Sphere, V(0.085f * side, 0.3f, -0.112f), V(0.025f, 0.025f, 0.015f), PANDA_BLACK);
        }
        (float X, float Y, float Z, float Size, Color Color)[] puffs =
        {
            (-0.26f, -0.1f, -0.04f, 0.44f, BUSH), (0.26f, -0.1f, -0.04f, 0.44f, BUSH), (0f, -0.02f, -0.12f, 0.46f, BUSH_LIGHT),
            (0f, -0.26f, -0.12f, 0.44f, BUSH_DARK), (-0.38f, -0.28f, 0f, 0.34f, BUSH_DARK), (0.38f, -0.28f, 0f, 0.34f, BUSH_DARK),
        };
        // The light middle puff tops out at y 0.21, above the head's lower edge at 0.08 but below
        // the eye patches, which start near 0.225. Raising or enlarging it would cover the face.
        foreach (var (x, y, z, size, color) in puffs)
        {
            Part(t, "Bush", PrimitiveMesh.Sphere, V(x, y, z), V(size), color);
        }
        Part(t, "Flower", PrimitiveMesh.Sphere, V(-0.3f, -0.02f, -0.22f), V(0.06f), BALL_RED);
        Part(t, "Flower", PrimitiveMesh.Sphere, V(0.22f, -0.2f, -0.3f), V(0.06f), BALL_YELLOW);
        Part(t, "Flower", PrimitiveMesh.Sphere, V(0.4f, 0.02f, -0.14f), V(0.05f), PINK);
    }

    private static void BuildBalloon(Transform t)
    {
        Part(t, "Balloon", PrimitiveMesh.Sphere, V(0f, 0.22f, 0f), V(0.56f, 0.66f, 0.56f), BALLOON);
        Part(t, "Knot", PrimitiveMesh.Cone, V(0f, -0.14f, 0f), V(0.1f, 0.08f, 0.1f), BALLOON.Darker(0.1f));
        Part(t, "Shine", PrimitiveMesh.Sphere, V(-0.13f, 0.37f, -0.22f), V(0.07f, 0.13f, 0.04f), WHITE.WithAlpha(0.8f), V(0f, 0f, -20f));
        // Three pieces 0.18 long sit 0.17 apart, so they still overlap a little when tilted, and
        // the alternating tilt makes the string wavy. With the string the model is about 1.24
        // tall, so FitToSize shrinks it to roughly a fifth.
        Part(t, "String", PrimitiveMesh.Cylinder, V(0.02f, -0.26f, 0f), V(0.015f, 0.18f, 0.015f), STRING, V(0f, 0f, 12f));
        Part(t, "String", PrimitiveMesh.Cylinder, V(0.01f, -0.43f, 0f), V(0.015f, 0.18f, 0.015f), STRING, V(0f, 0f, -12f));
        Part(t, "String", PrimitiveMesh.Cylinder, V(0.02f, -0.6f, 0f), V(0.015f, 0.18f, 0.015f), STRING, V(0f, 0f, 10f));
    }

    private static void BuildBubbleWand(Transform t)
    {
        Part(t, "Stick", PrimitiveMesh.Cylinder, V(-0.15f, -0.25f, 0f), V(0.06f, 0.6f, 0.06f), STRAW_PINK, V(0f, 0f, -25f));
        // The loop's centre lies on the stick's line, 0.18 beyond its upper end near (-0.023,
        // 0.022), so the ring's outer edge meets the stick. A change to the stick's length, place
        // or tilt needs a new centre here and for the film. The torus lies flat by default; 90
        // degrees about x turns it to the front.
        Part(t, "Loop", PrimitiveMesh.Torus, V(0.053f, 0.185f, 0f), V(0.36f, 0.4f, 0.36f), STRAW_PINK, V(90f, 0f, 0f));
        Part(t, "Film", PrimitiveMesh.Cylinder, V(0.053f, 0.185f, 0f), V(0.26f, 0.005f, 0.26f), FILM, V(90f, 0f, 0f));
        Part(t, "Bubble", PrimitiveMesh.Sphere, V(0.36f, 0.38f, -0.04f), V(0.2f), BUBBLE);
        Part(t, "Bubble", PrimitiveMesh.Sphere, V(-0.24f, 0.34f, 0f), V(0.14f), BUBBLE);
        Part(t, "Bubble", PrimitiveMesh.Sphere, V(0.4f, -0.02f, 0f), V(0.12f), BUBBLE);
        Part(t, "Bubble", PrimitiveMesh.Sphere, V(-0.04f, 0.5f, 0.03f), V(0.09f), BUBBLE);
    }

    private static void BuildPillow(Transform t)
    {
        Part(t, "Pillow", PrimitiveMesh.Sphere, V(0f, 0f, 0f), V(0.95f, 0.66f, 0.34f), PILLOW);
        // The product x * y gives 32 degrees to the upper right and lower left corners and -32 to
        // the other two, so each puff points away from the middle.
        foreach (var (x, y) in new[] { (1f, 1f), (-1f, 1f), (1f, -1f), (-1f, -1f) })
        {
            // Pinched corners: small puffs pointing out along the diagonals.
            Part(t, "Corner", PrimitiveMesh.Sphere, V(0.37f * x, 0.22f * y, 0f), V(0.2f, 0.1f, 0.1f), PILLOW, V(0f, 0f, 32f * x * y));
        }
        // The pillow's front is at z -0.17 in the middle; the button reaches -0.175 and so just
        // shows.
        Part(t, "Button", PrimitiveMesh.Cylinder, V(0f, 0f, -0.165f), V(0.08f, 0.02f, 0.08f), PILLOW_DARK, V(90f, 0f, 0f));
        Star(t, "Star", V(-0.22f, 0.06f, -0.15f), 0.16f, GOLD, GOLD_LIGHT);
        Part(t, "Moon", PrimitiveMesh.Sphere, V(0.24f, -0.04f, -0.15f), V(0.13f, 0.13f, 0.02f), GOLD);
        // A disc in the pillow's own colour, a little further forward and shifted up and right,
        // hides part of the gold disc and leaves a crescent. It must keep the same colour as the
        // pillow.
        Part(t, "MoonCut", PrimitiveMesh.Sphere, V(0.275f, -0.01f, -0.155f), V(0.11f, 0.11f, 0.02f), PILLOW);
    }
}
