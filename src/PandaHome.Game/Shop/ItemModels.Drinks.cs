/*
 * Assembles drink models from primitive meshes and registers their builders in the table AddDrinks
 * receives. Nothing is built at registration; a builder runs when its delegate is called, and adds
 * its parts under the given Transform. Most drinks hang their parts on a Group leaned by CUP_TILT,
 * while steam stays on the root so that it rises straight. Parts wrap one another by small
 * differences in width, and see-through shells are added after their contents. Colours and the
 * tilt are shared with the class's other models, so an edit here can also change a booster.
 */
using PandaHome.Engine;

namespace PandaHome.Game.Shop;

public static partial class ItemModels
{
    private static readonly Color BOTTLE = new(200, 232, 255);
    private static readonly Color WATER_BLUE = new(70, 150, 232);
    private static readonly Color LABEL = new(255, 255, 255);
    /// <summary>
    /// Alpha 56 of 255 leaves the glass about 22 percent opaque, so what is inside stays readable;
    /// the rim uses 170 to mark the edge.
    /// </summary>
    private static readonly Color GLASS = new(236, 248, 255, 56);
    private static readonly Color GLASS_RIM = new(240, 250, 255, 170);
    private static readonly Color JUICE = new(255, 184, 60);
    private static readonly Color PEEL = new(255, 138, 30);
    private static readonly Color PULP = new(255, 210, 100);
    /// <summary>
    /// Also colours the straw of the juice box booster.
    /// </summary>
    private static readonly Color STRAW_PINK = new(255, 120, 160);
    private static readonly Color CARTON = new(250, 252, 255);
    private static readonly Color CARTON_BLUE = new(86, 164, 238);
    private static readonly Color COW_SPOT = new(70, 70, 82);
    private static readonly Color CUP_WHITE = new(250, 252, 246);
    private static readonly Color SAUCER = new(190, 228, 208);
    private static readonly Color TEA = new(150, 202, 92);
    private static readonly Color STEAM = new(255, 255, 255, 120);
    private static readonly Color SMOOTHIE_PINK = new(255, 128, 170);
    private static readonly Color SMOOTHIE_BERRY = new(176, 104, 206);
    private static readonly Color CREAM = new(255, 244, 248);
    private static readonly Color LID = new(240, 248, 255, 110);
    private static readonly Color STRAWBERRY = new(240, 64, 84);
    private static readonly Color MILK_TEA = new(234, 196, 150);
    private static readonly Color PEARL = new(72, 46, 42);
    private static readonly Color SEAL = new(255, 170, 200);

    /// <summary>Cups lean back a little, less than plates, so their tops show and they still stand tall.</summary>
    private const float CUP_TILT = -14f;

    /// <summary>
    /// The keys are matched as exact strings, and registering one twice keeps the later builder.
    /// </summary>
    private static void AddDrinks(Dictionary<string, Action<Transform>> table)
    {
        table["drink_water"] = BuildWater;
        table["drink_orangejuice"] = BuildOrangeJuice;
        table["drink_milk"] = BuildMilk;
        table["drink_bambootea"] = BuildBambooTea;
        table["drink_smoothie"] = BuildSmoothie;
        table["drink_bubbletea"] = BuildBubbleTea;
    }

    /// <summary>
    /// The body runs from y -0.46 to 0.22, and a flattened sphere of the same width is centred on
    /// either end to round off the bottle. If the body's height or position changes, both spheres
    /// must follow.
    /// </summary>
    private static void BuildWater(Transform t)
    {
        Part(t, "Body", PrimitiveMesh.Cylinder, V(0f, -0.12f, 0f), V(0.42f, 0.68f, 0.42f), BOTTLE);
        Part(t, "Bottom", PrimitiveMesh.Sphere, V(0f, -0.46f, 0f), V(0.42f, 0.12f, 0.42f), BOTTLE);
        Part(t, "Shoulder", PrimitiveMesh.Sphere, V(0f, 0.22f, 0f), V(0.42f, 0.32f, 0.42f), BOTTLE);
        Part(t, "Neck", PrimitiveMesh.Cylinder, V(0f, 0.38f, 0f), V(0.18f, 0.1f, 0.18f), BOTTLE);
        Part(t, "Cap", PrimitiveMesh.Cylinder, V(0f, 0.46f, 0f), V(0.22f, 0.1f, 0.22f), WATER_BLUE);
        Part(t, "Rib", PrimitiveMesh.Torus, V(0f, -0.36f, 0f), V(0.44f, 0.2f, 0.44f), BOTTLE.Lighter(0.3f));
        // At 0.44 wide, the label is a sleeve standing 0.01 outside the 0.42 body.
        Part(t, "Label", PrimitiveMesh.Cylinder, V(0f, -0.1f, 0f), V(0.44f, 0.26f, 0.44f), LABEL);
        Part(t, "Drop", PrimitiveMesh.Sphere, V(0f, -0.14f, -0.22f), V(0.1f, 0.1f, 0.03f), WATER_BLUE);
        // The cone's base is sunk into the drop's sphere slightly above its middle, where the
        // sphere is about 0.09 wide against the cone's 0.085, so the outline runs smoothly into
        // the point.
        Part(t, "DropTip", PrimitiveMesh.Cone, V(0f, -0.07f, -0.22f), V(0.085f, 0.1f, 0.03f), WATER_BLUE);
    }

    private static void BuildOrangeJuice(Transform t)
    {
        var tilt = Group(t, "Tilt", V(0f, 0f, 0f), V(CUP_TILT, 0f, 0f));
        Part(tilt, "Straw", PrimitiveMesh.Cylinder, V(0.08f, 0.22f, 0.02f), V(0.05f, 0.72f, 0.05f), STRAW_PINK, V(0f, 0f, -14f));
        // The juice is 0.46 wide inside a 0.5 glass and ends at y 0.17, well below the rim at
        // 0.35, which leaves an empty band at the top.
        Part(tilt, "Juice", PrimitiveMesh.Cylinder, V(0f, -0.13f, 0f), V(0.46f, 0.6f, 0.46f), JUICE);
        Part(tilt, "Slice", PrimitiveMesh.Cylinder, V(-0.22f, 0.33f, -0.06f), V(0.32f, 0.04f, 0.32f), PEEL, V(90f, 0f, 0f));
        // The pulp is narrower than the peel but 0.01 thicker, so it shows on the face while the
        // peel remains as a ring around it.
        Part(tilt, "Pulp", PrimitiveMesh.Cylinder, V(-0.22f, 0.33f, -0.06f), V(0.27f, 0.05f, 0.27f), PULP, V(90f, 0f, 0f));
        for (int i = 0; i < 3; i++)
        {
            // Three bars through the centre at 0, 60 and 120 degrees cut the slice into six
            // wedges. At 0.25 long they stay within the 0.27 pulp.
            Part(tilt, "Segment", PrimitiveMesh.Cube, V(-0.22f, 0.33f, -0.09f), V(0.25f, 0.012f, 0.01f), PEEL, V(0f, 0f, i * 60f));
        }
        Part(tilt, "GlassBottom", PrimitiveMesh.Cylinder, V(0f, -0.44f, 0f), V(0.5f, 0.05f, 0.5f), GLASS_RIM);
        Part(tilt, "Rim", PrimitiveMesh.Torus, V(0f, 0.35f, 0f), V(0.52f, 0.12f, 0.52f), GLASS_RIM);
        // The glass goes last so the juice and the straw show through it.
        Part(tilt, "Glass", PrimitiveMesh.Cylinder, V(0f, -0.05f, 0f), V(0.5f, 0.8f, 0.5f), GLASS);
    }

    private static void BuildMilk(Transform t)
    {
        // Turned a little so the gable and one side show.
        var carton = Group(t, "Carton", V(0f, 0f, 0f), V(0f, -25f, 0f));
        Part(carton, "Box", PrimitiveMesh.Cube, V(0f, -0.12f, 0f), V(0.5f, 0.72f, 0.5f), CARTON);
        // A square bar turned 45 degrees has a diagonal of 0.354 * 1.414 = 0.5, the width of the
        // box. Centred on the box's top at y 0.24, its lower half is hidden and the upper half
        // forms a gable peaking at 0.49, where the fin sits. A wider carton needs a new side
        // length here.
        Part(carton, "Roof", PrimitiveMesh.Cube, V(0f, 0.24f, 0f), V(0.354f, 0.354f, 0.5f), CARTON_BLUE, V(0f, 0f, 45f));
        Part(carton, "Fin", PrimitiveMesh.Cube, V(0f, 0.51f, 0f), V(0.05f, 0.08f, 0.5f), CARTON);
        // Being 0.01 wider and deeper than the box, the band covers it without sharing its faces.
        Part(carton, "Band", PrimitiveMesh.Cube, V(0f, -0.1f, 0f), V(0.51f, 0.26f, 0.51f), CARTON_BLUE);
        Part(carton, "Drop", PrimitiveMesh.Sphere, V(0f, -0.13f, -0.255f), V(0.1f, 0.1f, 0.02f), LABEL);
        Part(carton, "DropTip", PrimitiveMesh.Cone, V(0f, -0.065f, -0.255f), V(0.085f, 0.1f, 0.02f), LABEL);
        Part(carton, "Spot", PrimitiveMesh.Sphere, V(-0.13f, 0.12f, -0.25f), V(0.13f, 0.1f, 0.02f), COW_SPOT);
        Part(carton, "Spot", PrimitiveMesh.Sphere, V(0.14f, -0.36f, -0.25f), V(0.1f, 0.08f, 0.02f), COW_SPOT);
        Part(carton, "Spot", PrimitiveMesh.Sphere, V(0.12f, 0.1f, -0.25f), V(0.05f, 0.05f, 0.02f), COW_SPOT);
        // The last two spots lie on the left side, the one the turn brings into view, so they are
        // thin along x where the front ones are thin along z.
        Part(carton, "Spot", PrimitiveMesh.Sphere, V(-0.25f, 0.08f, -0.06f), V(0.02f, 0.1f, 0.13f), COW_SPOT);
        Part(carton, "Spot", PrimitiveMesh.Sphere, V(-0.25f, -0.34f, 0.1f), V(0.02f, 0.08f, 0.1f), COW_SPOT);
    }

    /// <summary>
    /// The cup is a cylinder whose lower edge is rounded by a flattened sphere. The green band is
    /// 0.01 wider than the cup so that it shows on the outside.
    /// </summary>
    private static void BuildBambooTea(Transform t)
    {
        var tilt = Group(t, "Tilt", V(0f, 0f, 0f), V(CUP_TILT, 0f, 0f));
        Part(tilt, "Saucer", PrimitiveMesh.Cylinder, V(0f, -0.32f, 0f), V(0.92f, 0.04f, 0.92f), SAUCER);
        Part(tilt, "SaucerRim", PrimitiveMesh.Torus, V(0f, -0.3f, 0f), V(0.94f, 0.2f, 0.94f), SAUCER.Lighter(0.3f));
        Part(tilt, "Cup", PrimitiveMesh.Cylinder, V(0f, -0.04f, 0f), V(0.6f, 0.4f, 0.6f), CUP_WHITE);
        Part(tilt, "CupFoot", PrimitiveMesh.Sphere, V(0f, -0.22f, 0f), V(0.6f, 0.18f, 0.6f), CUP_WHITE);
        Part(tilt, "Tea", PrimitiveMesh.Cylinder, V(0f, 0.15f, 0f), V(0.54f, 0.02f, 0.54f), TEA);
        Part(tilt, "Rim", PrimitiveMesh.Torus, V(0f, 0.16f, 0f), V(0.62f, 0.14f, 0.62f), CUP_WHITE);
        Part(tilt, "Band", PrimitiveMesh.Cylinder, V(0f, 0.04f, 0f), V(0.61f, 0.05f, 0.61f), TEA);
        // Turned upright, the ring spans x 0.19 to 0.45 while the cup's wall is at 0.3, so the
        // inner part is buried and the rest reads as a handle.
        Part(tilt, "Handle", PrimitiveMesh.Torus, V(0.32f, -0.04f, 0f), V(0.26f, 0.3f, 0.26f), CUP_WHITE, V(90f, 0f, 0f));
        Part(tilt, "LeafBig", PrimitiveMesh.Sphere, V(-0.08f, -0.1f, -0.29f), V(0.18f, 0.05f, 0.02f), LEAF, V(0f, 15f, 30f));
        Part(tilt, "LeafSmall", PrimitiveMesh.Sphere, V(0.05f, -0.14f, -0.29f), V(0.13f, 0.04f, 0.02f), LEAF_LIGHT, V(0f, -10f, -20f));
        // The puffs shrink from 0.12 to 0.06 as they climb, which suggests steam thinning out.
        // They hang on t, clear of the cup's lean.
        Part(t, "Steam", PrimitiveMesh.Sphere, V(-0.06f, 0.34f, 0f), V(0.12f), STEAM);
        Part(t, "Steam", PrimitiveMesh.Sphere, V(0.04f, 0.46f, 0f), V(0.09f), STEAM);
        Part(t, "Steam", PrimitiveMesh.Sphere, V(-0.02f, 0.56f, 0f), V(0.06f), STEAM);
    }

    /// <summary>
    /// The berry layer is not stacked under the pink one but wrapped around its lower part: both
    /// start at y -0.43, and the berry is 0.005 wider, so it wins up to y -0.19.
    /// </summary>
    private static void BuildSmoothie(Transform t)
    {
        var tilt = Group(t, "Tilt", V(0f, 0f, 0f), V(CUP_TILT, 0f, 0f));
        Part(tilt, "Straw", PrimitiveMesh.Cylinder, V(0.06f, 0.46f, 0f), V(0.06f, 0.5f, 0.06f), LEAF, V(0f, 0f, -12f));
        Part(tilt, "Smoothie", PrimitiveMesh.Cylinder, V(0f, -0.1f, 0f), V(0.46f, 0.66f, 0.46f), SMOOTHIE_PINK);
        Part(tilt, "Berry", PrimitiveMesh.Cylinder, V(0f, -0.31f, 0f), V(0.465f, 0.24f, 0.465f), SMOOTHIE_BERRY);
        Part(tilt, "Cream", PrimitiveMesh.Sphere, V(0f, 0.25f, 0f), V(0.4f, 0.22f, 0.4f), CREAM);
        Part(tilt, "Rim", PrimitiveMesh.Torus, V(0f, 0.23f, 0f), V(0.5f, 0.14f, 0.5f), LABEL);
        Part(tilt, "Strawberry", PrimitiveMesh.Sphere, V(-0.2f, 0.3f, -0.14f), V(0.16f, 0.18f, 0.16f), STRAWBERRY);
        Part(tilt, "StrawberryLeaf", PrimitiveMesh.Cone, V(-0.2f, 0.39f, -0.14f), V(0.12f, 0.06f, 0.12f), LEAF);
        // The dome is added last because it is see-through and has the cream beneath it. It rises
        // from the rim's height, y 0.23, to 0.43, and the straw, which reaches about 0.7, passes
        // through it.
        Part(tilt, "Lid", PrimitiveMesh.Hemisphere, V(0f, 0.23f, 0f), V(0.48f, 0.4f, 0.48f), LID);
    }

    private static void BuildBubbleTea(Transform t)
    {
        var tilt = Group(t, "Tilt", V(0f, 0f, 0f), V(CUP_TILT, 0f, 0f));
        Part(tilt, "Straw", PrimitiveMesh.Cylinder, V(0.06f, 0.36f, 0f), V(0.09f, 0.66f, 0.09f), STRAW_PINK, V(0f, 0f, -10f));
        Part(tilt, "Tea", PrimitiveMesh.Cylinder, V(0f, -0.1f, 0f), V(0.44f, 0.66f, 0.44f), MILK_TEA);
        // Pearls sit at the front of the cup so they show through the glass.
        for (int row = 0; row < 2; row++)
        {
            // The lower row holds four pearls and the upper row three.
            for (int i = 0; i < 4 - row; i++)
            {
                // Centres the row on x 0: four pearls land at -0.15, -0.05, 0.05 and 0.15, three
                // at -0.1, 0 and 0.1, so the upper ones rest over the gaps.
                float x = (i - (3 - row) / 2f) * 0.1f;
                // Pearls further from the middle move back to follow the round cup: x 0 gives z
                // -0.19, x 0.15 gives about -0.14. The middle pearl's front is then at -0.235,
                // between the tea's surface at -0.22 and the cup's at -0.24. Further back it would
                // sink into the opaque tea, further forward it would poke through the cup.
                float z = -0.19f + MathF.Abs(x) * 0.35f;
                Part(tilt, "Pearl", PrimitiveMesh.Sphere, V(x, -0.37f + row * 0.08f, z), V(0.09f), PEARL);
            }
        }
        Part(tilt, "Seal", PrimitiveMesh.Cylinder, V(0f, 0.28f, 0f), V(0.49f, 0.03f, 0.49f), SEAL);
        // The see-through cup comes after the tea and pearls it encloses, as with the juice glass.
        Part(tilt, "Cup", PrimitiveMesh.Cylinder, V(0f, -0.07f, 0f), V(0.48f, 0.72f, 0.48f), GLASS);
    }
}
