/*
 * Builds the models of ten stands from primitive meshes, one method per stand; the methods do not
 * call one another. Each adds its parts under the given transform through M, which takes the
 * position, then the scale, the colour and an optional rotation in degrees. Parts that tilt or
 * move together go into a group, whose children use coordinates local to it. Heights are measured
 * from the ground at y 0, and fronts such as the mailbox door and the stall's counter panel lie
 * toward +z. The StandShape returned at the end is written by hand, not measured, so it must be
 * adjusted along with the model.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Scenes;

namespace PandaHome.Game.World;

public static partial class ElementStands
{
    /// <summary>A white clawfoot tub full of foam, with a rubber duck and a shiny tap.</summary>
    private static StandShape Bathtub(Transform t)
    {
        var tub = new Color(160, 214, 250);
        M("Tub", t, PrimitiveMesh.Sphere, 0f, 0.42f, 0f, 1.55f, 0.75f, 0.8f, tub);
        M("TubBand", t, PrimitiveMesh.Torus, 0f, 0.36f, 0f, 1.5f, 0.08f, 0.78f, Color.White);
        M("TubRim", t, PrimitiveMesh.Torus, 0f, 0.62f, 0f, 1.5f, 0.12f, 0.78f, Color.White);
        // The water lies at the rim's height but is narrower, 1.36 against 1.5, so the rim still
        // shows around it.
        M("Water", t, PrimitiveMesh.Cylinder, 0f, 0.62f, 0f, 1.36f, 0.03f, 0.66f, new Color(150, 210, 250));
        foreach (var (x, z) in new[] { (-0.55f, -0.22f), (0.55f, -0.22f), (-0.55f, 0.22f), (0.55f, 0.22f) })
        {
            // Half of the 0.16 height equals the y of 0.08, so the feet just touch the ground.
            M("Foot", t, PrimitiveMesh.Sphere, x, 0.08f, z, 0.14f, 0.16f, 0.14f, GOLD);
        }
        foreach (var (x, z, r) in new[] { (-0.45f, 0f, 0.26f), (-0.2f, 0.12f, 0.22f), (0.05f, -0.1f, 0.28f), (0.3f, 0.1f, 0.2f), (-0.35f, -0.18f, 0.18f), (0.45f, -0.12f, 0.16f) })
        {
            var bubble = M("Foam", t, PrimitiveMesh.Sphere, x, 0.7f, z, r, r * 0.85f, r, new Color(250, 252, 255));
            // The period depends on the bubble's size, 2.08 seconds for 0.16 and 2.44 for 0.28, so
            // the foam does not pulse in step.
            bubble.AddComponent(new Pulser { Amount = 0.06f, Period = 1.6f + r * 3f });
        }
        // The Bobber sits on the group, so body, head, beak and eye rise together; their positions
        // are offsets from the duck's centre.
        var duck = Props.Group("Duck", t, new Vector3(0.22f, 0.82f, 0.2f));
        duck.AddComponent(new Bobber { Height = 0.03f, Period = 1.8f });
        M("DuckBody", duck.Transform, PrimitiveMesh.Sphere, 0f, 0f, 0f, 0.24f, 0.17f, 0.2f, new Color(255, 214, 60));
        M("DuckHead", duck.Transform, PrimitiveMesh.Sphere, 0.08f, 0.13f, 0.02f, 0.14f, 0.14f, 0.14f, new Color(255, 214, 60));
        M("DuckBeak", duck.Transform, PrimitiveMesh.Sphere, 0.16f, 0.12f, 0.04f, 0.07f, 0.035f, 0.06f, new Color(255, 140, 50));
        M("DuckEye", duck.Transform, PrimitiveMesh.Sphere, 0.1f, 0.16f, 0.08f, 0.025f, 0.025f, 0.02f, INK);
        M("TapPipe", t, PrimitiveMesh.Cylinder, -0.72f, 0.82f, -0.1f, 0.06f, 0.4f, 0.06f, new Color(200, 205, 215));
        M("TapSpout", t, PrimitiveMesh.Cylinder, -0.64f, 1.0f, -0.1f, 0.05f, 0.2f, 0.05f, new Color(200, 205, 215), new Vector3(0f, 0f, -70f));
        M("TapHandle", t, PrimitiveMesh.Sphere, -0.72f, 1.04f, -0.1f, 0.1f, 0.05f, 0.1f, RED);
        return new StandShape(new Vector3(1.6f, 1.1f, 0.9f), 1.1f);
    }

    /// <summary>An easel with a three-by-three number board: pastel tiles with dots to count.</summary>
    private static StandShape SudokuBoard(Transform t)
    {
        M("LegL", t, PrimitiveMesh.Cylinder, -0.42f, 0.72f, 0.1f, 0.07f, 1.5f, 0.07f, WOOD, new Vector3(8f, 0f, -8f));
        M("LegR", t, PrimitiveMesh.Cylinder, 0.42f, 0.72f, 0.1f, 0.07f, 1.5f, 0.07f, WOOD, new Vector3(8f, 0f, 8f));
        M("LegBack", t, PrimitiveMesh.Cylinder, 0f, 0.7f, -0.3f, 0.07f, 1.45f, 0.07f, WOOD_DARK, new Vector3(-18f, 0f, 0f));
        // The tilt is set once on the group, so tiles, dots and lines can be laid out on a flat,
        // upright plane in its local coordinates.
        var board = Props.Group("Board", t, new Vector3(0f, 1.02f, 0.16f));
        board.Transform.LocalEulerAngles = new Vector3(-8f, 0f, 0f);
        var b = board.Transform;
        M("Frame", b, PrimitiveMesh.Cube, 0f, 0f, 0f, 0.98f, 0.98f, 0.06f, WOOD_LIGHT);
        // From here the layers step forward in z: the face ends at 0.04, the tiles at 0.05, the
        // lines at 0.057 and the dots at 0.06. Keep that order, or one layer hides the next.
        M("Face", b, PrimitiveMesh.Cube, 0f, 0f, 0.03f, 0.88f, 0.88f, 0.02f, Color.White);
        Color[] tiles = { new(255, 214, 214), new(214, 236, 255), new(222, 248, 214), new(255, 240, 200) };
        // Dots per tile, row by row from the top left; 0 leaves a tile blank. The loops below read
        // nine entries.
        int[] dots = { 1, 0, 3, 0, 2, 0, 3, 0, 1 };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                int i = row * 3 + col;
                float x = (col - 1) * 0.28f;
                // Rows are flipped because y points up: row 0 lands at 0.28 and row 2 at -0.28.
                float y = (1 - row) * 0.28f;
                // Four colours over nine tiles shift by one from row to row, so tiles directly
                // above one another differ.
                M("Tile", b, PrimitiveMesh.Cube, x, y, 0.045f, 0.25f, 0.25f, 0.01f, tiles[i % tiles.Length]);
                for (int d = 0; d < dots[i]; d++)
                {
                    // Centres the dots on the tile: two sit at -0.035 and 0.035, three at -0.07, 0
                    // and 0.07.
                    float dx = dots[i] == 1 ? 0f : (d - (dots[i] - 1) / 2f) * 0.07f;
                    // Three dots also step down by 0.05 each, which makes a diagonal from upper
                    // left to lower right; fewer stay level.
                    float dy = dots[i] == 3 ? (d - 1) * -0.05f : 0f;
                    M("Dot", b, PrimitiveMesh.Sphere, x + dx, y + dy, 0.055f, 0.05f, 0.05f, 0.01f, new Color(90, 110, 200));
                }
            }
        }
        // The step of 2 visits just -1 and 1, which puts the lines at 0.14 either side of the
        // middle, halfway between tile centres 0.28 apart.
        for (int k = -1; k <= 1; k += 2)
        {
            M("LineV", b, PrimitiveMesh.Cube, k * 0.14f, 0f, 0.052f, 0.018f, 0.84f, 0.01f, INK);
            M("LineH", b, PrimitiveMesh.Cube, 0f, k * 0.14f, 0.052f, 0.84f, 0.018f, 0.01f, INK);
        }
        M("Tray", t, PrimitiveMesh.Cube, 0f, 0.5f, 0.25f, 0.9f, 0.05f, 0.14f, WOOD_DARK);
        M("Chalk", t, PrimitiveMesh.Capsule, 0.2f, 0.54f, 0.26f, 0.04f, 0.06f, 0.04f, new Color(255, 170, 200), new Vector3(0f, 0f, 90f));
        return new StandShape(new Vector3(1.1f, 1.6f, 0.8f), 1.6f);
    }

    /// <summary>A little round table with memory cards: most face down, two turned over showing matching hearts.</summary>
    private static StandShape CardTable(Transform t)
    {
        M("Top", t, PrimitiveMesh.Cylinder, 0f, 0.62f, 0f, 1.3f, 0.07f, 0.9f, new Color(120, 200, 170));
        // The cloth is wider than the top but ends lower, at 0.63 against 0.655, so it shows as a
        // white border around the green.
        M("Cloth", t, PrimitiveMesh.Cylinder, 0f, 0.6f, 0f, 1.36f, 0.06f, 0.96f, Color.White);
        M("Leg", t, PrimitiveMesh.Cylinder, 0f, 0.3f, 0f, 0.14f, 0.6f, 0.14f, WOOD);
        M("Base", t, PrimitiveMesh.Cylinder, 0f, 0.03f, 0f, 0.6f, 0.06f, 0.45f, WOOD_DARK);
        var stand = Props.Group("Cards", t, new Vector3(0f, 0.68f, -0.05f));
        // Tilting the group lets the cards be placed as a plain grid in x and y.
        stand.Transform.LocalEulerAngles = new Vector3(-55f, 0f, 0f);
        var back = new Color(110, 140, 230);
        for (int row = 0; row < 2; row++)
        {
            for (int col = 0; col < 4; col++)
            {
                // Centres four columns on 0, from -0.42 to 0.42. With cards 0.24 by 0.32, the gaps
                // are 0.04 both ways.
                float x = (col - 1.5f) * 0.28f;
                float y = row * 0.36f + 0.18f;
                // The matching pair is fixed: the second card of the first row and the third card
                // of the second.
                bool open = (row == 0 && col == 1) || (row == 1 && col == 2);
                M("Card", stand.Transform, PrimitiveMesh.Cube, x, y, 0f, 0.24f, 0.32f, 0.02f, open ? Color.White : back);
                if (open)
                {
                    var heart = PandaHome.Game.Pet.PandaHearts.BuildHeart(stand.Transform);
                    // BuildHeart is given just the parent, so place and size are set here; z 0.02
                    // puts the heart in front of the card's face at 0.01.
                    heart.LocalPosition = new Vector3(x, y, 0.02f);
                    heart.LocalScale = new Vector3(0.16f, 0.16f, 0.05f);
                }
                else
                {
                    M("Star", stand.Transform, PrimitiveMesh.Sphere, x, y, 0.012f, 0.08f, 0.08f, 0.01f, new Color(255, 230, 140));
                }
            }
        }
        return new StandShape(new Vector3(1.3f, 1.1f, 0.9f), 1.1f);
    }

    /// <summary>A big grooming brush and a magnifying glass on a crate, with a tiny flea hopping about.</summary>
    private static StandShape FleaBrush(Transform t)
    {
        M("Crate", t, PrimitiveMesh.Cube, 0f, 0.22f, 0f, 0.9f, 0.44f, 0.6f, WOOD_LIGHT);
        // Centred just past the crate's front at z 0.3, so the slat lies on the surface and is not
        // buried in it.
        M("CrateSlat", t, PrimitiveMesh.Cube, 0f, 0.22f, 0.31f, 0.92f, 0.08f, 0.02f, WOOD);
        var brush = Props.Group("Brush", t, new Vector3(-0.12f, 0.62f, 0.05f));
        brush.Transform.LocalEulerAngles = new Vector3(0f, 0f, 28f);
        M("BrushBack", brush.Transform, PrimitiveMesh.Cube, 0f, 0f, 0f, 0.55f, 0.16f, 0.3f, RED);
        M("Handle", brush.Transform, PrimitiveMesh.Capsule, 0.5f, 0f, 0f, 0.1f, 0.25f, 0.1f, WOOD, new Vector3(0f, 0f, 90f));
        for (int i = 0; i < 6; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                // Six by three bristles centred under the brush, x from -0.22 to 0.22. Their tops
                // reach -0.07, slightly inside the back, whose underside is at -0.08, so no gap
                // shows.
                M("Bristle", brush.Transform, PrimitiveMesh.Cylinder, -0.22f + i * 0.088f, -0.14f, -0.1f + j * 0.1f, 0.035f, 0.14f, 0.035f, CREAM);
            }
        }
        var glass = Props.Group("Magnifier", t, new Vector3(0.28f, 0.72f, 0.18f));
        glass.Transform.LocalEulerAngles = new Vector3(0f, 0f, -20f);
        // A cylinder's flat faces point up and down, so the lens and its rim are both turned by 90
        // degrees to face forward.
        M("Lens", glass.Transform, PrimitiveMesh.Cylinder, 0f, 0.12f, 0f, 0.3f, 0.02f, 0.3f, new Color(190, 230, 255), new Vector3(90f, 0f, 0f));
        M("LensRim", glass.Transform, PrimitiveMesh.Torus, 0f, 0.12f, 0f, 0.34f, 0.06f, 0.34f, GOLD, new Vector3(90f, 0f, 0f));
        M("LensHandle", glass.Transform, PrimitiveMesh.Cylinder, 0f, -0.14f, 0f, 0.06f, 0.26f, 0.06f, WOOD_DARK);
        var flea = Props.Group("Flea", t, new Vector3(0.3f, 0.5f, 0.32f));
        // The half-second period makes the flea hop, where the duck with its 1.8 seconds merely
        // floats.
        flea.AddComponent(new Bobber { Height = 0.12f, Period = 0.5f });
        M("FleaBody", flea.Transform, PrimitiveMesh.Sphere, 0f, 0f, 0f, 0.08f, 0.07f, 0.06f, new Color(90, 70, 60));
        M("FleaEye", flea.Transform, PrimitiveMesh.Sphere, 0.03f, 0.02f, 0.03f, 0.03f, 0.03f, 0.02f, Color.White);
        return new StandShape(new Vector3(1.0f, 1.1f, 0.7f), 1.05f);
    }

    /// <summary>A woven basket heaped with apples, oranges, bananas and grapes, with a melon slice beside it.</summary>
    private static StandShape FruitBasket(Transform t)
    {
        var wicker = new Color(206, 150, 90);
        M("Basket", t, PrimitiveMesh.Cylinder, 0f, 0.22f, 0f, 0.9f, 0.44f, 0.7f, wicker);
        for (int i = 0; i < 3; i++)
        {
            // Slightly wider than the basket, 0.93 against 0.9, so the bands stand out from its
            // side.
            M("Weave", t, PrimitiveMesh.Torus, 0f, 0.08f + i * 0.14f, 0f, 0.93f, 0.05f, 0.73f, wicker.Darker(0.15f));
        }
        // A full ring turned upright; its lower half is hidden in the basket and the visible half
        // reaches about 0.85.
        M("Handle", t, PrimitiveMesh.Torus, 0f, 0.45f, 0f, 0.8f, 0.06f, 0.8f, wicker.Darker(0.1f), new Vector3(90f, 0f, 0f));
        foreach (var (x, y, z, c) in new[] { (-0.22f, 0.5f, 0.1f, RED), (0.05f, 0.55f, 0.18f, new Color(255, 160, 50)), (0.25f, 0.5f, 0.05f, RED), (-0.05f, 0.52f, -0.12f, new Color(255, 160, 50)), (0.18f, 0.58f, -0.1f, new Color(120, 200, 80)) })
        {
            // The centres lie above the basket's top at 0.44, but the lower part of most fruits
            // dips below it, so the heap looks settled in.
            M("Fruit", t, PrimitiveMesh.Sphere, x, y, z, 0.22f, 0.22f, 0.22f, c);
        }
        M("Banana", t, PrimitiveMesh.Capsule, -0.08f, 0.66f, 0.02f, 0.09f, 0.2f, 0.09f, new Color(255, 225, 80), new Vector3(0f, 0f, 70f));
        M("Banana", t, PrimitiveMesh.Capsule, 0.0f, 0.7f, -0.02f, 0.09f, 0.2f, 0.09f, new Color(255, 225, 80), new Vector3(0f, 0f, 55f));
        for (int i = 0; i < 6; i++)
        {
            // The remainder picks one of two columns and the integer division one of three rows:
            // grape 5 lands at x 0.40 and y 0.48.
            M("Grape", t, PrimitiveMesh.Sphere, 0.33f + (i % 2) * 0.07f, 0.6f - (i / 2) * 0.06f, 0.12f, 0.08f, 0.08f, 0.08f, new Color(150, 90, 190));
        }
        M("MelonRind", t, PrimitiveMesh.Hemisphere, 0.62f, 0f, 0.2f, 0.44f, 0.5f, 0.16f, new Color(90, 170, 80));
        // Smaller than the rind and moved forward, so the flesh comes out 0.02 in front and leaves
        // a green edge around it.
        M("MelonFlesh", t, PrimitiveMesh.Hemisphere, 0.62f, 0.01f, 0.23f, 0.38f, 0.42f, 0.14f, new Color(255, 110, 110));
        return new StandShape(new Vector3(1.1f, 0.9f, 0.8f), 0.85f);
    }

    /// <summary>A red toy plane with a spinning propeller on a launch post.</summary>
    private static StandShape ToyPlane(Transform t)
    {
        M("Post", t, PrimitiveMesh.Cylinder, 0f, 0.45f, 0f, 0.1f, 0.9f, 0.1f, WOOD_DARK);
        M("Base", t, PrimitiveMesh.Cylinder, 0f, 0.04f, 0f, 0.6f, 0.08f, 0.6f, WOOD);
        var plane = Props.Group("Plane", t, new Vector3(0f, 1.05f, 0f));
        plane.AddComponent(new Bobber { Height = 0.05f, Period = 2.2f });
        var p = plane.Transform;
        // The capsule is laid along x, so the plane's nose points to +x and the wings stretch
        // along z.
        M("Fuselage", p, PrimitiveMesh.Capsule, 0f, 0f, 0f, 0.26f, 0.45f, 0.26f, RED, new Vector3(0f, 0f, 90f));
        M("Wing", p, PrimitiveMesh.Cube, 0.08f, 0.02f, 0f, 0.32f, 0.05f, 1.3f, new Color(255, 214, 80));
        M("TailWing", p, PrimitiveMesh.Cube, -0.4f, 0.04f, 0f, 0.16f, 0.04f, 0.5f, new Color(255, 214, 80));
        M("Fin", p, PrimitiveMesh.Cube, -0.42f, 0.16f, 0f, 0.16f, 0.24f, 0.04f, SKY_BLUE);
        M("Cockpit", p, PrimitiveMesh.Sphere, 0.12f, 0.13f, 0f, 0.2f, 0.14f, 0.16f, new Color(190, 230, 255));
        M("Nose", p, PrimitiveMesh.Sphere, 0.47f, 0f, 0f, 0.1f, 0.1f, 0.1f, Color.White);
        var prop = Props.Group("Propeller", p, new Vector3(0.52f, 0f, 0f));
        // Turns about x, the line of the fuselage, twice a second. Being a child of the plane, the
        // propeller also follows its bobbing.
        prop.AddComponent(new Spinner { DegreesPerSecond = new Vector3(720f, 0f, 0f) });
        M("Blade", prop.Transform, PrimitiveMesh.Cube, 0f, 0f, 0f, 0.03f, 0.5f, 0.07f, INK);
        // The same block with height and depth swapped, which forms a cross with the first blade.
        M("Blade", prop.Transform, PrimitiveMesh.Cube, 0f, 0f, 0f, 0.03f, 0.07f, 0.5f, INK);
        return new StandShape(new Vector3(1.2f, 1.4f, 1.3f), 1.35f);
    }

    /// <summary>A tall tree with planks to climb and a little platform with a flag up in its crown.</summary>
    private static StandShape ClimbingTree(Transform t)
    {
        M("Trunk", t, PrimitiveMesh.Cylinder, 0f, 1.7f, 0f, 0.55f, 3.4f, 0.55f, new Color(160, 112, 74));
        M("Root", t, PrimitiveMesh.Hemisphere, 0f, 0f, 0f, 0.9f, 0.5f, 0.9f, new Color(150, 104, 68));
        for (int i = 0; i < 6; i++)
        {
            // The planks climb from 0.45 to 2.35, below the platform, and at z 0.29 they sit
            // partly in the trunk, whose radius is 0.275.
            M("Plank", t, PrimitiveMesh.Cube, 0f, 0.45f + i * 0.38f, 0.29f, 0.46f, 0.07f, 0.08f, WOOD_LIGHT);
        }
        M("Platform", t, PrimitiveMesh.Cube, 0f, 2.85f, 0.15f, 1.5f, 0.12f, 0.9f, WOOD);
        M("RailFront", t, PrimitiveMesh.Cube, 0f, 3.1f, 0.58f, 1.5f, 0.06f, 0.05f, WOOD_DARK);
        M("RailPostL", t, PrimitiveMesh.Cube, -0.72f, 2.98f, 0.58f, 0.06f, 0.3f, 0.06f, WOOD_DARK);
        M("RailPostR", t, PrimitiveMesh.Cube, 0.72f, 2.98f, 0.58f, 0.06f, 0.3f, 0.06f, WOOD_DARK);
        var crown = Props.Group("Crown", t, new Vector3(0f, 3.75f, -0.2f));
        // The Swayer turns the group about its own origin, so the three leaf balls rock as one
        // while the trunk stays still.
        crown.AddComponent(new Swayer { Degrees = 1.2f, Period = 4.5f });
        M("Leaves", crown.Transform, PrimitiveMesh.Sphere, 0f, 0f, 0f, 2.4f, 1.7f, 1.8f, LEAF);
        M("Leaves", crown.Transform, PrimitiveMesh.Sphere, -0.8f, -0.2f, 0.2f, 1.3f, 1.1f, 1.2f, LEAF_LIGHT);
        M("Leaves", crown.Transform, PrimitiveMesh.Sphere, 0.8f, 0.1f, 0.1f, 1.3f, 1.2f, 1.2f, LEAF_LIGHT);
        M("FlagPole", t, PrimitiveMesh.Cylinder, 0.62f, 3.25f, 0.45f, 0.04f, 0.7f, 0.04f, WOOD_DARK);
        // The group's origin lies on the pole and the cloth is offset to one side, so the flag
        // swings from the pole and not about its own middle.
        var flag = Props.Group("Flag", t, new Vector3(0.62f, 3.45f, 0.45f));
        flag.AddComponent(new Swayer { Degrees = 8f, Period = 1.4f });
        M("Cloth", flag.Transform, PrimitiveMesh.Cube, 0.16f, 0f, 0f, 0.3f, 0.2f, 0.02f, RED);
        // These numbers end near the rail, while the leaves reach about 4.6, so they are not the
        // bounds of the whole model.
        return new StandShape(new Vector3(1.6f, 3.2f, 1.0f), 3.3f);
    }

    /// <summary>A market stall with a striped awning, goods on the counter and a big coin sign.</summary>
    private static StandShape ShopStall(Transform t)
    {
        M("Counter", t, PrimitiveMesh.Cube, 0f, 0.45f, 0f, 2.0f, 0.9f, 0.7f, WOOD_LIGHT);
        M("CounterFront", t, PrimitiveMesh.Cube, 0f, 0.45f, 0.36f, 1.9f, 0.7f, 0.03f, new Color(120, 190, 240));
        M("CounterTop", t, PrimitiveMesh.Cube, 0f, 0.92f, 0.02f, 2.1f, 0.06f, 0.8f, WOOD);
        M("PostL", t, PrimitiveMesh.Cylinder, -0.95f, 1.3f, 0.3f, 0.08f, 1.3f, 0.08f, WOOD_DARK);
        M("PostR", t, PrimitiveMesh.Cylinder, 0.95f, 1.3f, 0.3f, 0.08f, 1.3f, 0.08f, WOOD_DARK);
        for (int i = 0; i < 6; i++)
        {
            // The step equals the stripe width of 0.36, so the six stripes meet without gaps from
            // -0.9 to 0.9. The scallops use the same index for position and colour, so each one
            // matches its stripe.
            M("Stripe", t, PrimitiveMesh.Cube, -0.9f + i * 0.36f, 2.0f, 0.15f, 0.36f, 0.06f, 1.0f, i % 2 == 0 ? RED : Color.White, new Vector3(-14f, 0f, 0f));
            M("Scallop", t, PrimitiveMesh.Sphere, -0.9f + i * 0.36f, 1.86f, 0.64f, 0.36f, 0.2f, 0.05f, i % 2 == 0 ? RED : Color.White);
        }
        // The goods stand on the counter's surface at about 0.95; if the counter changes height,
        // their y values have to move with it.
        M("Jar", t, PrimitiveMesh.Cylinder, -0.6f, 1.08f, 0f, 0.22f, 0.28f, 0.22f, new Color(255, 190, 90));
        M("JarLid", t, PrimitiveMesh.Cylinder, -0.6f, 1.24f, 0f, 0.24f, 0.05f, 0.24f, RED);
        M("Bottle", t, PrimitiveMesh.Capsule, -0.25f, 1.12f, 0.05f, 0.14f, 0.18f, 0.14f, new Color(120, 200, 255));
        M("Apple", t, PrimitiveMesh.Sphere, 0.1f, 1.04f, 0.12f, 0.18f, 0.18f, 0.18f, RED);
        M("Apple", t, PrimitiveMesh.Sphere, 0.28f, 1.04f, 0.05f, 0.18f, 0.18f, 0.18f, new Color(130, 210, 90));
        M("Gift", t, PrimitiveMesh.Cube, 0.62f, 1.08f, 0f, 0.3f, 0.28f, 0.3f, new Color(190, 140, 230));
        M("GiftRibbon", t, PrimitiveMesh.Cube, 0.62f, 1.08f, 0.16f, 0.06f, 0.29f, 0.01f, GOLD);
        var coin = Props.Group("CoinSign", t, new Vector3(0f, 2.45f, 0.55f));
        coin.AddComponent(new Swayer { Degrees = 5f, Period = 2.5f });
        M("Coin", coin.Transform, PrimitiveMesh.Cylinder, 0f, 0f, 0f, 0.5f, 0.07f, 0.5f, GOLD, new Vector3(90f, 0f, 0f));
        // Turned like the coin, the face ends at z 0.05, just past the coin's 0.035, and the slot
        // goes on to 0.06, so each stays visible on the one behind it.
        M("CoinFace", coin.Transform, PrimitiveMesh.Cylinder, 0f, 0f, 0.04f, 0.36f, 0.02f, 0.36f, new Color(255, 226, 120), new Vector3(90f, 0f, 0f));
        M("CoinSlot", coin.Transform, PrimitiveMesh.Cube, 0f, 0f, 0.055f, 0.07f, 0.22f, 0.01f, new Color(214, 150, 40));
        return new StandShape(new Vector3(2.1f, 2.4f, 0.9f), 2.5f);
    }

    /// <summary>A blue mailbox on a post, its red flag up and a letter peeking out.</summary>
    private static StandShape Mailbox(Transform t)
    {
        var blue = new Color(90, 150, 235);
        M("Post", t, PrimitiveMesh.Cube, 0f, 0.5f, 0f, 0.14f, 1.0f, 0.14f, WOOD);
        M("Box", t, PrimitiveMesh.Cube, 0f, 1.12f, 0.05f, 0.48f, 0.32f, 0.72f, blue);
        // The scale applies before the turn: 0.72 becomes the depth, matching the box, and 0.3 the
        // height. Centred on the box's top at 1.28, the upper half forms the round roof and the
        // lower half is hidden.
        M("Dome", t, PrimitiveMesh.Cylinder, 0f, 1.28f, 0.05f, 0.48f, 0.72f, 0.3f, blue, new Vector3(90f, 0f, 0f));
        M("Door", t, PrimitiveMesh.Cube, 0f, 1.16f, 0.42f, 0.42f, 0.36f, 0.02f, blue.Darker(0.15f));
        M("Letter", t, PrimitiveMesh.Cube, 0.02f, 1.2f, 0.46f, 0.3f, 0.16f, 0.02f, Color.White, new Vector3(0f, 0f, 8f));
        M("Heart", t, PrimitiveMesh.Sphere, 0.02f, 1.2f, 0.475f, 0.06f, 0.05f, 0.01f, new Color(255, 110, 150));
        // The pole starts at the group's origin, so turning the group would swing the flag about
        // its foot; at zero degrees it stands up.
        var flag = Props.Group("Flag", t, new Vector3(0.27f, 1.1f, -0.1f));
        flag.Transform.LocalEulerAngles = new Vector3(0f, 0f, 0f);
        M("FlagPole", flag.Transform, PrimitiveMesh.Cube, 0f, 0.2f, 0f, 0.04f, 0.4f, 0.04f, RED.Darker(0.1f));
        M("FlagCloth", flag.Transform, PrimitiveMesh.Cube, 0f, 0.36f, 0.1f, 0.03f, 0.14f, 0.2f, RED);
        return new StandShape(new Vector3(0.7f, 1.5f, 0.8f), 1.5f);
    }

    /// <summary>Round bushes with two big eyes peeking out between them and a little box to hide in.</summary>
    private static StandShape HidingBushes(Transform t)
    {
        foreach (var (x, y, z, r, c) in new[] { (-0.55f, 0.42f, 0f, 0.95f, LEAF), (0.5f, 0.4f, 0.05f, 0.9f, LEAF_LIGHT), (0f, 0.62f, -0.15f, 1.0f, LEAF), (-0.1f, 0.3f, 0.25f, 0.7f, LEAF_LIGHT) })
        {
            // One number sizes a bush, stretched a little in width and flattened in height: 0.95
            // gives about 1.05 by 0.86.
            M("Bush", t, PrimitiveMesh.Sphere, x, y, z, r * 1.1f, r * 0.9f, r, c);
        }
        var eyes = Props.Group("PeekingEyes", t, new Vector3(0.02f, 0.78f, 0.42f));
        eyes.AddComponent(new Bobber { Height = 0.03f, Period = 2.8f });
        foreach (var side in new[] { -1f, 1f })
        {
            M("EyeWhite", eyes.Transform, PrimitiveMesh.Sphere, side * 0.1f, 0f, 0f, 0.16f, 0.2f, 0.08f, Color.White);
            // The offset of 0.03 is added after mirroring, so both pupils shift the same way and
            // the eyes look to one side instead of squinting.
            M("Pupil", eyes.Transform, PrimitiveMesh.Sphere, side * 0.1f + 0.03f, -0.02f, 0.04f, 0.08f, 0.1f, 0.04f, INK);
        }
        M("Box", t, PrimitiveMesh.Cube, 0.85f, 0.2f, 0.45f, 0.45f, 0.4f, 0.4f, new Color(214, 170, 120), new Vector3(0f, 18f, 0f));
        // The flap repeats the box's 18-degree turn to stay lined up with it, and adds its own
        // tilt to stand open.
        M("BoxFlap", t, PrimitiveMesh.Cube, 0.8f, 0.42f, 0.62f, 0.42f, 0.03f, 0.2f, new Color(200, 150, 100), new Vector3(-35f, 18f, 0f));
        return new StandShape(new Vector3(1.9f, 1.2f, 1.1f), 1.2f);
    }
}
