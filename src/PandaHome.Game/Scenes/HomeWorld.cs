/*
 * Builds the home scene's scenery, its walkable area and its stands from fixed numbers and
 * primitive meshes. Build makes a root without a parent and passes its transform to the private
 * builders, which hang their pieces under it. BuildWalkable and BuildStands are calls of their own
 * that share the constants here, so pond, band, rows and goals have to be kept in step by hand.
 * TapBoxCorners works on the array that BuildStands returns. Nothing is random: variety comes from
 * sines and remainders of the loop index, so two builds give the same garden.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.World;

namespace PandaHome.Game.Scenes;

/// <summary>
/// The garden-and-house world of the home scene, made of friendly primitive shapes. The camera looks
/// along +z and scrolls sideways; the panda walks on a lawn band in front of the stands of the
/// interactive elements, which stand in two rows before the fence and the house. Things that have a
/// front are built facing +z and turned round to face the camera.
/// </summary>
public static class HomeWorld
{
    public static readonly Color SKY = new(191, 230, 255);
    private static readonly Color GRASS = new(146, 212, 124);
    private static readonly Color GRASS_DARK = new(118, 194, 100);
    private static readonly Color LAWN = new(160, 222, 134);
    private static readonly Color PATH = new(244, 220, 172);
    private static readonly Color WALL = new(255, 241, 214);
    private static readonly Color ROOF = new(232, 118, 91);
    private static readonly Color WOOD = new(181, 119, 74);
    private static readonly Color GLASS = new(158, 216, 245);
    private static readonly Color TRUNK = new(160, 112, 74);
    private static readonly Color LEAVES = new(93, 187, 99);
    private static readonly Color LEAVES_LIGHT = new(124, 203, 110);
    private static readonly Color BAMBOO = new(120, 190, 90);
    private static readonly Color HILL_NEAR = new(165, 214, 167);
    private static readonly Color HILL_FAR = new(197, 225, 165);
    private static readonly Color WATER = new(126, 200, 227);
    private static readonly Color CLOUD = new(255, 255, 255);
    private static readonly Color SUN = new(255, 220, 110);
    /// <summary>
    /// The house's flower box reads entries 0 to 2 directly and the pond entry 0, so at least three
    /// colours must stay; the flower beds wrap round the array's length.
    /// </summary>
    private static readonly Color[] FLOWERS = { new(255, 143, 177), new(255, 213, 79), new(179, 157, 219), new(255, 171, 145), new(129, 212, 250) };

    // The lawn band the panda's centre may walk on: at the scroll's ends the panda stays whole in view, left of the HUD's buttons.
    public const float WALK_MIN_X = -14.1f;
    public const float WALK_MAX_X = 13.5f;
    public const float WALK_MIN_Z = -1.7f;
    /// <summary>
    /// Deep enough to hold both goal rows (0.95 and 1.3), yet short of the front row of stands at
    /// 1.85. A goal beyond this would fall outside the walkable rectangle.
    /// </summary>
    public const float WALK_MAX_Z = 1.45f;
    /// <summary>
    /// A point on the ground: X is world x and Y is world z. Both the drawn pond and the hole in
    /// the walkable area are placed by it.
    /// </summary>
    public static readonly Vector2 POND_CENTER = new(-6.3f, -0.95f);
    public static readonly Vector2 POND_RADII = new(1.25f, 0.55f);

    /// <summary>Where the panda starts.</summary>
    public static readonly Vector3 PANDA_START = new(0f, 0f, -0.1f);

    /// <summary>The yaw that turns a thing built facing +z round to face the camera.</summary>
    public const float FACE_CAMERA = 180f;

    /// <summary>
    /// The camera looks along +z, so a larger z is farther away: the rows at 1.85 and 3.3 lie
    /// between the walkable band, which ends at 1.45, and the fence at 5.1.
    /// </summary>
    private const float FRONT_ROW = 1.85f;
    private const float BACK_ROW = 3.3f;
    private const float FRONT_GOAL = 0.95f;
    private const float BACK_GOAL = 1.3f;

    /// <summary>Stands are built at the panda's size and shown a little larger, so they read from afar.</summary>
    public const float STAND_SCALE = 1.3f;

    /// <summary>
    /// Each stand: element number, x, whether it stands in the back row, and how far to the side of it the
    /// panda stops, so that it stands beside a small stand rather than hiding it.
    /// </summary>
    public static readonly (int Index, float X, bool Back, float GoalSide)[] STANDS =
    {
        // Side by side with a little air between their tap boxes, so no stand's box reaches over another's.
        (ElementStands.MAILBOX, 14.8f, false, -1.05f),
        (ElementStands.SHOP, 12.8f, true, 0f),
        (ElementStands.FRUIT, 10.5f, false, 0.85f),
        (ElementStands.CLIMBING, 8.55f, true, 0.6f),
        (ElementStands.SHEEP, 5.75f, false, 0f),
        (ElementStands.WELL, 3.2f, true, 0.7f),
        (ElementStands.MEMORY, 1.4f, false, 0.9f),
        (ElementStands.SUDOKU, -0.35f, false, 0.85f),
        (ElementStands.DRESS_UP, -2.05f, true, 0.75f),
        (ElementStands.BATH, -4.05f, false, 0.73f),
        (ElementStands.FLIGHT, -6.1f, true, 0f),
        (ElementStands.FLEA_HUNT, -7.7f, false, 0.8f),
        (ElementStands.HIDE_AND_SEEK, -9.8f, true, 0.9f),
        (ElementStands.TREASURE, -12.15f, false, 0.9f),
        (ElementStands.REST_CAVE, -14.8f, true, 0.6f),
    };

    /// <summary>
    /// Length of the arrays in BuildStands. STANDS has fifteen rows, so at least two numbers have
    /// no stand and their elements stay null. An element number must be from 1 to 17, or index - 1
    /// falls outside the arrays.
    /// </summary>
    public const int ELEMENT_COUNT = 17;

    public static GameObject Build()
    {
        var root = Props.Group("HomeWorld", null, Vector3.Zero);
        var t = root.Transform;

        Props.Mesh("Grass", t, PrimitiveMesh.Cube, new Vector3(0f, -0.25f, 6f), new Vector3(70f, 0.5f, 36f), GRASS);
        // A very flat disc whose top lies at about y 0.009: above the grass, so that the two
        // surfaces don't share a plane, and below the tops of the stepping stones at 0.04.
        Props.Mesh("Lawn", t, PrimitiveMesh.Cylinder, new Vector3(0.1f, 0.004f, -0.15f), new Vector3(35f, 0.01f, 4.6f), LAWN);
        BuildPath(t);
        BuildBackdrop(t);
        BuildHouse(t, new Vector3(-0.6f, 0f, 7.2f));
        BuildTree(t, new Vector3(-6.8f, 0f, 6.6f), 1.3f);
        BuildTree(t, new Vector3(5.4f, 0f, 7.4f), 1.5f);
        BuildTree(t, new Vector3(12.5f, 0f, 5.6f), 1.2f);
        BuildTree(t, new Vector3(-13.8f, 0f, 5.2f), 1.25f);
        BuildTree(t, new Vector3(-19.5f, 0f, 6.4f), 1.4f);
        BuildTree(t, new Vector3(18.6f, 0f, 6.8f), 1.35f);
        BuildBamboo(t, new Vector3(2.8f, 0f, 5.9f));
        BuildBamboo(t, new Vector3(-4.4f, 0f, 5.9f));
        BuildBamboo(t, new Vector3(9.0f, 0f, 6.0f));
        BuildBamboo(t, new Vector3(-10.2f, 0f, 6.2f));
        BuildPond(t, new Vector3(POND_CENTER.X, 0f, POND_CENTER.Y));
        BuildFence(t, -22f, 22f, 5.1f);
        BuildFlowers(t);
        BuildClouds(t);
        return root;
    }

    /// <summary>The lawn band with the pond cut out of it.</summary>
    public static NavMeshData BuildWalkable()
    {
        var data = new NavMeshData(0f);
        // The hole leaves the panda's radius of room around the water.
        var pond = NavMeshData.Ellipse(POND_CENTER, POND_RADII.X + 0.35f, POND_RADII.Y + 0.3f, 14);
        // The hole's half-widths come to 1.25 + 0.35 = 1.6 and 0.55 + 0.3 = 0.85, so around the
        // centre at x -6.3 it reaches from about -7.9 to -4.7. PANDA_START at x 0 lies well clear
        // of it.
        data.AddRectangle(WALK_MIN_X, WALK_MIN_Z, WALK_MAX_X, WALK_MAX_Z, pond);
        return data;
    }

    /// <summary>
    /// Builds every stand under <paramref name="parent"/> and the destination markers, one per element in
    /// element order under <paramref name="targets"/>. Returns the elements by position (element i + 1 at i).
    /// </summary>
    public static InteractiveElement?[] BuildStands(Transform parent, Transform targets)
    {
        var elements = new InteractiveElement?[ELEMENT_COUNT];
        var goals = new Vector3[ELEMENT_COUNT];
        // A number without a stand keeps this default, so it still gets a marker, inside the
        // walkable band, and the later markers keep their places in the order.
        Array.Fill(goals, PANDA_START);
        foreach (var (index, x, back, side) in STANDS)
        {
            var at = new Vector3(x, 0f, back ? BACK_ROW : FRONT_ROW);
            elements[index - 1] = ElementStands.Create(index, parent, at, FACE_CAMERA, STAND_SCALE);
            // The side step is given in the stand's built size, so it grows with STAND_SCALE. The
            // mailbox's goal is 14.8 - 1.05 * 1.3 = 13.435, just inside WALK_MAX_X at 13.5; moving
            // an outer stand or raising the scale can push a goal off the band.
            goals[index - 1] = new Vector3(x + side * STAND_SCALE, 0f, back ? BACK_GOAL : FRONT_GOAL);
        }
        // Runs over the numbers and not over STANDS, whose rows are sorted by falling x: the
        // markers must be created in element order, Target_1 from goals[0] up to Target_17.
        for (int i = 0; i < ELEMENT_COUNT; i++)
        {
            Props.Group("Target_" + (i + 1), targets, goals[i]);
        }
        return elements;
    }

    /// <summary>The eight world corners of each stand's tap box.</summary>
    public static List<Vector3> TapBoxCorners(IEnumerable<InteractiveElement?> elements)
    {
        var corners = new List<Vector3>();
        foreach (var element in elements)
        {
            // Skips null entries and elements without a box collider, so the list holds eight
            // points for each remaining element and is empty when none is left.
            if (element?.GetComponent<BoxCollider>() is not { } box)
            {
                continue;
            }
            var half = box.Size / 2f;
            for (int i = 0; i < 8; i++)
            {
                // The three low bits of i pick the sign on x, y and z, which gives the eight
                // combinations once each. For i = 5 (binary 101) the corner is +X, -Y, +Z.
                var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                // Centre and corner are both in the stand's own space, so they are added before
                // TransformPoint brings in its turn, scale and position.
                corners.Add(element.Transform.TransformPoint(box.Center + corner));
            }
        }
        return corners;
    }

    /// <summary>
    /// Lays 19 flat stones along x from -16.1 to 16.3. The sine moves them up to 0.18 nearer or
    /// farther, so the row winds a little around z -2.35, in front of the walkable band.
    /// </summary>
    private static void BuildPath(Transform parent)
    {
        for (int i = 0; i < 19; i++)
        {
            float x = -16.1f + i * 1.8f;
            float z = -2.35f + MathF.Sin(i * 0.9f) * 0.18f;
            Props.Mesh("Stone", parent, PrimitiveMesh.Cylinder, new Vector3(x, 0.02f, z), new Vector3(0.95f, 0.04f, 0.55f), PATH);
        }
    }

    /// <summary>
    /// Hills are spheres centred on the ground, so the lower half is hidden and the height scale is
    /// h * 2 to leave h in view. The far row at z 32 rises to 9, the near one at 22 to 5, so the
    /// far hills show over the near ones.
    /// </summary>
    private static void BuildBackdrop(Transform parent)
    {
        var sun = Props.Mesh("Sun", parent, PrimitiveMesh.Sphere, new Vector3(-8f, 11f, 40f), new Vector3(3.6f, 3.6f, 3.6f), SUN);
        sun.AddComponent(new Pulser { Amount = 0.03f, Period = 6f });
        for (int i = 0; i < 10; i++)
        {
            float x = -36f + i * 8f;
            // Whole-number remainders give 0, 2, 4, 1, 3 and repeat, so the heights run 5, 7, 9,
            // 6, 8 instead of climbing evenly.
            float h = 5f + (i * 37 % 5);
            Props.Mesh("HillFar", parent, PrimitiveMesh.Sphere, new Vector3(x, 0f, 32f), new Vector3(14f, h * 2f, 6f), HILL_FAR);
        }
        for (int i = 0; i < 9; i++)
        {
            float x = -32f + i * 8.2f;
            float h = 3f + (i * 53 % 3);
            Props.Mesh("HillNear", parent, PrimitiveMesh.Sphere, new Vector3(x, 0f, 22f), new Vector3(12f, h * 2f, 5f), HILL_NEAR);
        }
    }

    private static void BuildHouse(Transform parent, Vector3 at)
    {
        var house = Props.Group("House", parent, at).Transform;
        // The half turn points local +z at the camera and also flips x: the door at local x -0.9
        // ends up at world x 0.3 for a house at -0.6.
        house.LocalEulerAngles = new Vector3(0f, FACE_CAMERA, 0f);
        Props.Mesh("Walls", house, PrimitiveMesh.Cube, new Vector3(0f, 1.3f, 0f), new Vector3(4.4f, 2.6f, 2.8f), WALL);
        Props.Mesh("RoofLeft", house, PrimitiveMesh.Cube, new Vector3(-1.15f, 3.25f, 0f), new Vector3(2.8f, 0.25f, 3.3f), ROOF, new Vector3(0f, 0f, 35f));
        Props.Mesh("RoofRight", house, PrimitiveMesh.Cube, new Vector3(1.15f, 3.25f, 0f), new Vector3(2.8f, 0.25f, 3.3f), ROOF, new Vector3(0f, 0f, -35f));
        Props.Mesh("Gable", house, PrimitiveMesh.Cube, new Vector3(0f, 2.95f, 0f), new Vector3(2.4f, 1.0f, 2.75f), WALL.Darker(0.04f), new Vector3(0f, 0f, 45f));
        Props.Mesh("Chimney", house, PrimitiveMesh.Cube, new Vector3(-1.2f, 3.7f, -0.5f), new Vector3(0.45f, 1.0f, 0.45f), ROOF.Darker(0.15f));
        // The walls' front face is at z 1.4. The door, 0.06 thick and centred at 1.41, stands 0.04
        // proud of it; the knob, window and frames are likewise stepped forward so that they
        // aren't buried.
        Props.Mesh("Door", house, PrimitiveMesh.Cube, new Vector3(-0.9f, 0.8f, 1.41f), new Vector3(0.9f, 1.6f, 0.06f), WOOD);
        Props.Mesh("DoorKnob", house, PrimitiveMesh.Sphere, new Vector3(-1.2f, 0.8f, 1.46f), new Vector3(0.1f, 0.1f, 0.1f), SUN);
        Props.Mesh("Window", house, PrimitiveMesh.Cube, new Vector3(0.95f, 1.5f, 1.41f), new Vector3(1.1f, 0.9f, 0.05f), GLASS);
        Props.Mesh("WindowFrameH", house, PrimitiveMesh.Cube, new Vector3(0.95f, 1.5f, 1.45f), new Vector3(1.2f, 0.08f, 0.04f), Color.White);
        Props.Mesh("WindowFrameV", house, PrimitiveMesh.Cube, new Vector3(0.95f, 1.5f, 1.45f), new Vector3(0.08f, 1.0f, 0.04f), Color.White);
        Props.Mesh("RoundWindow", house, PrimitiveMesh.Cylinder, new Vector3(0f, 2.85f, 1.42f), new Vector3(0.5f, 0.05f, 0.5f), GLASS, new Vector3(90f, 0f, 0f));
        Props.Mesh("Step", house, PrimitiveMesh.Cube, new Vector3(-0.9f, 0.06f, 1.7f), new Vector3(1.2f, 0.12f, 0.6f), PATH.Darker(0.1f));
        for (int i = 0; i < 3; i++)
        {
            Props.Mesh("FlowerBox", house, PrimitiveMesh.Sphere, new Vector3(0.6f + i * 0.35f, 0.98f, 1.5f), new Vector3(0.22f, 0.2f, 0.2f), FLOWERS[i]);
        }
    }

    private static void BuildTree(Transform parent, Vector3 at, float size)
    {
        var tree = Props.Group("Tree", parent, at).Transform;
        tree.LocalEulerAngles = new Vector3(0f, FACE_CAMERA, 0f);
        Props.Mesh("Trunk", tree, PrimitiveMesh.Cylinder, new Vector3(0f, 1.1f * size, 0f), new Vector3(0.45f * size, 2.2f * size, 0.45f * size), TRUNK);
        // The crown is a group of its own so that the sway acts on leaves and apples and leaves
        // the trunk still.
        var crown = Props.Group("Crown", tree, new Vector3(0f, 2.6f * size, 0f));
        crown.AddComponent(new Swayer { Degrees = 1.5f, Period = 4f });
        Props.Mesh("Leaves", crown.Transform, PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(2.4f, 2.1f, 2.2f) * size, LEAVES);
        Props.Mesh("LeavesTop", crown.Transform, PrimitiveMesh.Sphere, new Vector3(0.4f, 0.8f, 0.2f) * size, new Vector3(1.5f, 1.4f, 1.5f) * size, LEAVES_LIGHT);
        Props.Mesh("LeavesSide", crown.Transform, PrimitiveMesh.Sphere, new Vector3(-0.8f, 0.1f, 0.3f) * size, new Vector3(1.3f, 1.2f, 1.3f) * size, LEAVES_LIGHT);
        for (int i = 0; i < 4; i++)
        {
            float a = i * 1.7f;
            Props.Mesh("Apple", crown.Transform, PrimitiveMesh.Sphere, new Vector3(MathF.Cos(a) * 0.9f, MathF.Sin(a) * 0.6f, 0.95f) * size, new Vector3(0.22f, 0.22f, 0.22f) * size, new Color(235, 80, 80));
        }
    }

    private static void BuildBamboo(Transform parent, Vector3 at)
    {
        var clump = Props.Group("Bamboo", parent, at).Transform;
        for (int i = 0; i < 5; i++)
        {
            float h = 3.2f + (i * 7 % 3) * 0.6f;
            // The stalk's origin is at its foot, and cane, nodes and leaves are placed upwards
            // from there by h. Odd stalks stand 0.3 farther back; the clump isn't turned, so +z
            // leads away from the camera here.
            var stalk = Props.Group("Stalk", clump, new Vector3(-0.6f + i * 0.3f, 0f, (i % 2) * 0.3f));
            stalk.AddComponent(new Swayer { Degrees = 2.5f, Period = 3.5f + i * 0.3f });
            Props.Mesh("Cane", stalk.Transform, PrimitiveMesh.Cylinder, new Vector3(0f, h / 2f, 0f), new Vector3(0.14f, h, 0.14f), BAMBOO);
            for (int k = 1; k < 4; k++)
            {
                Props.Mesh("Node", stalk.Transform, PrimitiveMesh.Cylinder, new Vector3(0f, h * k / 4f, 0f), new Vector3(0.17f, 0.05f, 0.17f), BAMBOO.Darker(0.2f));
            }
            Props.Mesh("Leaf", stalk.Transform, PrimitiveMesh.Sphere, new Vector3(0.2f, h, 0f), new Vector3(0.5f, 0.12f, 0.18f), LEAVES, new Vector3(0f, 0f, 25f));
            Props.Mesh("Leaf", stalk.Transform, PrimitiveMesh.Sphere, new Vector3(-0.2f, h - 0.3f, 0f), new Vector3(0.5f, 0.12f, 0.18f), LEAVES_LIGHT, new Vector3(0f, 0f, -25f));
        }
    }

    private static void BuildPond(Transform parent, Vector3 at)
    {
        var pond = Props.Group("Pond", parent, at).Transform;
        // The rim is 0.15 wider than the water on each side and its top (0.06) is lower than the
        // water's (0.08), so just a ring of it shows. It stays inside the extra 0.35 and 0.3 that
        // BuildWalkable leaves.
        Props.Mesh("Rim", pond, PrimitiveMesh.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(POND_RADII.X * 2f + 0.3f, 0.06f, POND_RADII.Y * 2f + 0.3f), new Color(214, 210, 198));
        Props.Mesh("Water", pond, PrimitiveMesh.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(POND_RADII.X * 2f, 0.06f, POND_RADII.Y * 2f), WATER);
        Props.Mesh("LilyPad", pond, PrimitiveMesh.Cylinder, new Vector3(0.6f, 0.09f, 0.1f), new Vector3(0.5f, 0.02f, 0.35f), LEAVES);
        Props.Mesh("LilyFlower", pond, PrimitiveMesh.Sphere, new Vector3(0.65f, 0.14f, 0.1f), new Vector3(0.16f, 0.1f, 0.16f), FLOWERS[0]);
        var frog = Props.Group("Frog", pond, new Vector3(-0.55f, 0.1f, -0.05f));
        frog.Transform.LocalEulerAngles = new Vector3(0f, FACE_CAMERA, 0f);
        frog.AddComponent(new Bobber { Height = 0.02f, Period = 1.5f });
        Props.Mesh("FrogBody", frog.Transform, PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.3f, 0.2f, 0.26f), new Color(120, 200, 90));
        Props.Mesh("FrogEyeL", frog.Transform, PrimitiveMesh.Sphere, new Vector3(-0.07f, 0.1f, 0.06f), new Vector3(0.08f, 0.08f, 0.08f), Color.White);
        Props.Mesh("FrogEyeR", frog.Transform, PrimitiveMesh.Sphere, new Vector3(0.07f, 0.1f, 0.06f), new Vector3(0.08f, 0.08f, 0.08f), Color.White);
    }

    /// <summary>
    /// The half turn mirrors local x, so fromX to toX must be centred on zero, as -22 to 22 is, for
    /// the fence to cover that range in the world. Local -z leads away from the camera, which puts
    /// rails and bushes behind the pickets.
    /// </summary>
    private static void BuildFence(Transform parent, float fromX, float toX, float z)
    {
        var fence = Props.Group("Fence", parent, new Vector3(0f, 0f, z)).Transform;
        fence.LocalEulerAngles = new Vector3(0f, FACE_CAMERA, 0f);
        for (float x = fromX; x <= toX; x += 1f)
        {
            Props.Mesh("Picket", fence, PrimitiveMesh.Cube, new Vector3(x, 0.5f, 0f), new Vector3(0.18f, 1.0f, 0.08f), Color.White);
        }
        Props.Mesh("Rail", fence, PrimitiveMesh.Cube, new Vector3((fromX + toX) / 2f, 0.7f, -0.05f), new Vector3(toX - fromX, 0.1f, 0.05f), Color.White);
        Props.Mesh("Rail", fence, PrimitiveMesh.Cube, new Vector3((fromX + toX) / 2f, 0.35f, -0.05f), new Vector3(toX - fromX, 0.1f, 0.05f), Color.White);
        // The bushes have their own start, step and count, reaching from -22 to 22.2, and don't
        // follow fromX and toX; change them along with the fence.
        for (int i = 0; i < 18; i++)
        {
            float x = -22f + i * 2.6f;
            Props.Mesh("Bush", fence, PrimitiveMesh.Sphere, new Vector3(x, 0.2f, -0.7f), new Vector3(1.6f, 1.0f, 1.0f), i % 2 == 0 ? LEAVES : LEAVES_LIGHT);
        }
    }

    private static void BuildFlowers(Transform parent)
    {
        var bed = Props.Group("Flowers", parent, Vector3.Zero).Transform;
        for (int i = 0; i < 56; i++)
        {
            float x = -22f + i * 0.8f + MathF.Sin(i * 12.9898f) * 0.3f;
            // Flowers 0, 3, 6 and so on stand before the fence at z 4.5 or 4.2; the others lie in
            // the foreground from -2.75 to -3.95. Both keep off the walkable band. For i = 4, 124
            // % 7 = 5 gives -3.75.
            float z = i % 3 == 0 ? 4.5f - (i % 2) * 0.3f : -2.75f - (i * 31 % 7) * 0.2f;
            var flower = Props.Group("Flower", bed, new Vector3(x, 0f, z));
            flower.Transform.LocalEulerAngles = new Vector3(0f, FACE_CAMERA, 0f);
            flower.AddComponent(new Swayer { Degrees = 6f, Period = 2.5f + (i % 4) * 0.4f });
            Props.Mesh("Stem", flower.Transform, PrimitiveMesh.Cylinder, new Vector3(0f, 0.18f, 0f), new Vector3(0.04f, 0.36f, 0.04f), LEAVES);
            Props.Mesh("Bloom", flower.Transform, PrimitiveMesh.Sphere, new Vector3(0f, 0.4f, 0f), new Vector3(0.22f, 0.15f, 0.22f), FLOWERS[i % FLOWERS.Length]);
            Props.Mesh("Heart", flower.Transform, PrimitiveMesh.Sphere, new Vector3(0f, 0.43f, 0.06f), new Vector3(0.08f, 0.08f, 0.08f), SUN);
        }
        for (int i = 0; i < 30; i++)
        {
            float x = -23f + i * 1.6f + MathF.Sin(i * 3.1f) * 0.4f;
            float z = -3.6f - (i % 3) * 0.3f;
            Props.Mesh("Tuft", bed, PrimitiveMesh.Sphere, new Vector3(x, 0.05f, z), new Vector3(0.8f, 0.38f, 0.45f), i % 2 == 0 ? GRASS_DARK : LEAVES_LIGHT);
            if (i % 4 == 1)
            {
                Props.Mesh("Pebble", bed, PrimitiveMesh.Sphere, new Vector3(x + 0.5f, 0.04f, z + 0.2f), new Vector3(0.3f, 0.15f, 0.25f), new Color(214, 206, 196));
            }
        }
    }

    /// <summary>
    /// Clouds start 10 apart at z 26, between the two rows of hills. Height and speed share a
    /// remainder, so a higher cloud drifts faster towards -x: 8.5 at 0.3, 9.7 at 0.4 and 10.9 at
    /// 0.5.
    /// </summary>
    private static void BuildClouds(Transform parent)
    {
        for (int i = 0; i < 7; i++)
        {
            var cloud = Props.Group("Cloud", parent, new Vector3(-30f + i * 10f, 8.5f + (i % 3) * 1.2f, 26f));
            cloud.AddComponent(new Drifter { Speed = -(0.3f + (i % 3) * 0.1f), MinX = -38f, MaxX = 38f });
            Props.Mesh("Puff", cloud.Transform, PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(3.2f, 1.5f, 1.5f), CLOUD);
            Props.Mesh("Puff", cloud.Transform, PrimitiveMesh.Sphere, new Vector3(-1.1f, 0.5f, 0f), new Vector3(2f, 1.6f, 1.4f), CLOUD);
            Props.Mesh("Puff", cloud.Transform, PrimitiveMesh.Sphere, new Vector3(1.0f, 0.4f, 0f), new Vector3(1.8f, 1.4f, 1.3f), CLOUD);
        }
    }
}
