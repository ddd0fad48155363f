/*
 * Assembles display stands out of coloured primitive meshes and makes them tappable. Create looks
 * up a builder by element number, sets up a small group hierarchy, and lets the builder fill the
 * body group with props and return a StandShape. From that shape it sizes the collider and places
 * the highlight, lock sign and reward point, so the builder has to run before those steps.
 * HasStand uses the same lookup, which keeps its answer in step with what Create can build. The
 * builders keep no state between calls: they add children to the transform they are given and
 * share only the colour constants.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Scenes;

namespace PandaHome.Game.World;

/// <summary>The size of a stand: the box a tap hits and how tall it stands.</summary>
public readonly record struct StandShape(Vector3 Size, float Height);

/// <summary>
/// Builds the stand of each interactive element: the props that show what it opens, a tap box, the
/// highlight, the lock sign and the point where unlock rewards appear. Stands face +z, toward the camera.
/// </summary>
public static partial class ElementStands
{
    /// <summary>
    /// These numbers are the lookup keys of Builder and also end up in the group names and in
    /// ElementIndex. They are not contiguous: 6 and 10 have no constant here, so HasStand(6) is
    /// false and a loop over the range must expect null from Create.
    /// </summary>
    public const int TREASURE = 1;
    public const int WELL = 2;
    public const int DRESS_UP = 3;
    public const int SHEEP = 4;
    public const int REST_CAVE = 5;
    public const int BATH = 7;
    public const int SUDOKU = 8;
    public const int MEMORY = 9;
    public const int FLEA_HUNT = 11;
    public const int FRUIT = 12;
    public const int FLIGHT = 13;
    public const int CLIMBING = 14;
    public const int SHOP = 15;
    public const int MAILBOX = 16;
    public const int HIDE_AND_SEEK = 17;

    /// <summary>
    /// Palette shared by the builders, so changing one of these recolours several stands at once.
    /// Colours needed by a single stand are written inside its builder instead.
    /// </summary>
    private static readonly Color WOOD = new(181, 119, 74);
    private static readonly Color WOOD_LIGHT = new(222, 170, 118);
    private static readonly Color WOOD_DARK = new(130, 84, 52);
    private static readonly Color RED = new(236, 90, 84);
    private static readonly Color CREAM = new(255, 244, 222);
    private static readonly Color STONE = new(186, 182, 172);
    private static readonly Color STONE_DARK = new(150, 144, 136);
    private static readonly Color GOLD = new(255, 200, 70);
    private static readonly Color LEAF = new(96, 186, 96);
    private static readonly Color LEAF_LIGHT = new(132, 206, 112);
    private static readonly Color SKY_BLUE = new(120, 190, 240);
    private static readonly Color INK = new(60, 44, 36);

    /// <summary>Whether there is a stand for that element number.</summary>
    public static bool HasStand(int index) => Builder(index) is not null;

    /// <summary>Builds element <paramref name="index"/>'s stand under <paramref name="parent"/> at <paramref name="position"/>; null when the element has none.</summary>
    public static InteractiveElement? Create(int index, Transform parent, Vector3 position, float yaw = 0f, float scale = 1f)
    {
        // The lookup comes before any group is made, so an unknown number returns null and leaves
        // nothing behind under the parent.
        var build = Builder(index);
        if (build is null)
        {
            return null;
        }
        // Position, yaw and scale are applied to this outer group only. The element group beneath
        // it starts at zero, so all offsets further down are in the stand's own unscaled units,
        // and props, tap box and signs turn and scale together.
        var root = Props.Group("ElementRoot_" + index, parent, position);
        root.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        root.Transform.LocalScale = new Vector3(scale);
        var elementGo = Props.Group("Element_" + index, root.Transform, Vector3.Zero);
        var body = Props.Group("Body", elementGo.Transform, Vector3.Zero);
        // The builder both fills the body and reports its size; the steps below depend on the
        // returned shape.
        var shape = build(body.Transform);
        // The centre is raised by half the height so that the box rests on the ground instead of
        // being half buried: for the well, 1.9 high, the centre is at 0.95 and the box spans 0 to
        // 1.9.
        elementGo.AddComponent(new BoxCollider { Center = new Vector3(0f, shape.Size.Y / 2f, 0f), Size = shape.Size });
        elementGo.AddComponent(new ScriptVisible());

        var highlight = Props.Group("Highlight", elementGo.Transform, Vector3.Zero);
        // The radius is a little over half the width, but at least 0.6 so narrow stands still get
        // a visible ring. The well, 1.2 wide, gives 0.66; the minimum takes over below a width of
        // about 1.09.
        highlight.AddComponent(new HighlightSparkles { Radius = MathF.Max(0.6f, shape.Size.X * 0.55f), Height = shape.Height });
        // Right of the middle, above the top and level with the front of the tap box. For the
        // treasure board that is x 0.49, y 1.8, z 0.35.
        var lockSign = LockSign.Build(elementGo.Transform, new Vector3(shape.Size.X * 0.35f, shape.Height + 0.25f, shape.Size.Z * 0.5f));
        var present = Props.Group("PresentPosition", elementGo.Transform, new Vector3(0f, shape.Height + 0.5f, 0.4f));
        // Added last because it takes references to the groups made above. The body is handed over
        // separately from the highlight and lock sign, which are its siblings and not its
        // children.
        return elementGo.AddComponent(new InteractiveElement
        {
            ElementIndex = index,
            _particleObject = highlight,
            _unlockCanvas = lockSign,
            _unlockPresentPosition = present.Transform,
            _body = body.Transform,
        });
    }

    /// <summary>
    /// The only place that ties a number to a builder. A new stand needs a constant, a method that
    /// takes the body transform and returns its StandShape, and an arm here; without the arm,
    /// HasStand is false and Create returns null.
    /// </summary>
    private static Func<Transform, StandShape>? Builder(int index) => index switch
    {
        TREASURE => TreasureBoard,
        WELL => Well,
        DRESS_UP => Wardrobe,
        SHEEP => SheepMeadow,
        REST_CAVE => RestCave,
        BATH => Bathtub,
        SUDOKU => SudokuBoard,
        MEMORY => CardTable,
        FLEA_HUNT => FleaBrush,
        FRUIT => FruitBasket,
        FLIGHT => ToyPlane,
        CLIMBING => ClimbingTree,
        SHOP => ShopStall,
        MAILBOX => Mailbox,
        HIDE_AND_SEEK => HidingBushes,
        _ => null,
    };

    /// <summary>
    /// Shorthand that keeps a prop on one line: three numbers for the centre, three for the size,
    /// then the colour and an optional rotation in degrees, all relative to the parent. For cubes
    /// and cylinders the y value is the middle, so a post 1.4 high standing on the ground is placed
    /// at y 0.7.
    /// </summary>
    private static GameObject M(string name, Transform parent, PrimitiveMesh mesh, float x, float y, float z, float sx, float sy, float sz, Color color, Vector3? euler = null) =>
        Props.Mesh(name, parent, mesh, new Vector3(x, y, z), new Vector3(sx, sy, sz), color, euler);

    /// <summary>A notice board with a treasure map: an island, a dotted way and a red cross; a little chest at its foot.</summary>
    private static StandShape TreasureBoard(Transform t)
    {
        M("PostL", t, PrimitiveMesh.Cylinder, -0.52f, 0.7f, 0f, 0.09f, 1.4f, 0.09f, WOOD_DARK);
        M("PostR", t, PrimitiveMesh.Cylinder, 0.52f, 0.7f, 0f, 0.09f, 1.4f, 0.09f, WOOD_DARK);
        M("Board", t, PrimitiveMesh.Cube, 0f, 1.02f, 0.02f, 1.16f, 0.84f, 0.06f, WOOD_LIGHT);
        M("Roof", t, PrimitiveMesh.Cube, 0f, 1.5f, 0.03f, 1.34f, 0.1f, 0.26f, RED);
        // From here the map is built in thin layers, each slightly nearer the camera. The board's
        // front is at z 0.05, the parchment's at 0.07, then the sea, island and palm are centred
        // at 0.075, 0.08 and 0.085. Giving two of them the same depth could hide one or make them
        // flicker.
        M("Parchment", t, PrimitiveMesh.Cube, 0f, 1.02f, 0.06f, 0.98f, 0.68f, 0.02f, new Color(246, 226, 172));
        M("Sea", t, PrimitiveMesh.Sphere, -0.18f, 1.05f, 0.075f, 0.5f, 0.42f, 0.01f, SKY_BLUE);
        M("Island", t, PrimitiveMesh.Sphere, -0.18f, 1.03f, 0.08f, 0.3f, 0.22f, 0.01f, LEAF_LIGHT);
        M("Palm", t, PrimitiveMesh.Sphere, -0.22f, 1.1f, 0.085f, 0.1f, 0.06f, 0.01f, LEAF);
        for (int i = 0; i < 5; i++)
        {
            // Dividing by 4, one less than the number of dots, makes u run from 0 to 1 inclusive.
            // The trail starts at (-0.02, 0.86), arches to about y 0.98 in the middle and ends
            // near (0.28, 0.88), just short of the cross at x 0.33.
            float u = i / 4f;
            M("Dot", t, PrimitiveMesh.Sphere, -0.02f + u * 0.3f, 0.86f + MathF.Sin(u * 3f) * 0.12f, 0.08f, 0.035f, 0.035f, 0.01f, new Color(140, 90, 50));
        }
        M("CrossA", t, PrimitiveMesh.Cube, 0.33f, 0.88f, 0.085f, 0.2f, 0.05f, 0.01f, RED, new Vector3(0f, 0f, 45f));
        M("CrossB", t, PrimitiveMesh.Cube, 0.33f, 0.88f, 0.085f, 0.2f, 0.05f, 0.01f, RED, new Vector3(0f, 0f, -45f));
        M("Chest", t, PrimitiveMesh.Cube, 0.62f, 0.16f, 0.28f, 0.4f, 0.28f, 0.28f, WOOD);
        // The cylinder is laid on its side, so its 0.4 length runs along x and matches the chest's
        // width. Its centre is at y 0.3, exactly the chest's top (0.16 + 0.14), so only the upper
        // half shows as a rounded lid.
        M("ChestLid", t, PrimitiveMesh.Cylinder, 0.62f, 0.3f, 0.28f, 0.28f, 0.4f, 0.28f, WOOD_DARK, new Vector3(0f, 0f, 90f));
        M("ChestBand", t, PrimitiveMesh.Cube, 0.62f, 0.2f, 0.43f, 0.08f, 0.3f, 0.02f, GOLD);
        // Shapes are written by hand, not measured from the props, so moving or enlarging a prop
        // means checking these numbers too. The height here is the top of the roof: 1.5 + 0.05.
        return new StandShape(new Vector3(1.4f, 1.6f, 0.7f), 1.55f);
    }

    /// <summary>A round stone well with a little red roof and a bucket on its rope.</summary>
    private static StandShape Well(Transform t)
    {
        M("Wall", t, PrimitiveMesh.Cylinder, 0f, 0.32f, 0f, 1.05f, 0.64f, 1.05f, STONE);
        for (int i = 0; i < 8; i++)
        {
            // Eight bricks 45 degrees apart, shifted by 0.3 radians. The row alternates with i %
            // 2, giving heights 0.18 and 0.40. The yaw follows the angle so the long side lies
            // along the wall, and at radius 0.5 the bricks stick out slightly from the wall's
            // 0.525.
            float a = i * MathF.Tau / 8f + 0.3f;
            M("Brick", t, PrimitiveMesh.Sphere, MathF.Cos(a) * 0.5f, 0.18f + (i % 2) * 0.22f, MathF.Sin(a) * 0.5f, 0.22f, 0.13f, 0.1f, STONE_DARK, new Vector3(0f, -a * MathUtil.RAD2DEG + 90f, 0f));
        }
        M("Rim", t, PrimitiveMesh.Torus, 0f, 0.65f, 0f, 1.1f, 0.14f, 1.1f, STONE_DARK);
        M("Water", t, PrimitiveMesh.Cylinder, 0f, 0.6f, 0f, 0.86f, 0.02f, 0.86f, new Color(70, 130, 200));
        M("PostL", t, PrimitiveMesh.Cube, -0.48f, 1.05f, 0f, 0.1f, 1.1f, 0.1f, WOOD);
        M("PostR", t, PrimitiveMesh.Cube, 0.48f, 1.05f, 0f, 0.1f, 1.1f, 0.1f, WOOD);
        M("RoofL", t, PrimitiveMesh.Cube, -0.33f, 1.72f, 0f, 0.78f, 0.08f, 0.8f, RED, new Vector3(0f, 0f, -32f));
        M("RoofR", t, PrimitiveMesh.Cube, 0.33f, 1.72f, 0f, 0.78f, 0.08f, 0.8f, RED, new Vector3(0f, 0f, 32f));
        M("Axle", t, PrimitiveMesh.Cylinder, 0f, 1.32f, 0f, 0.08f, 1.05f, 0.08f, WOOD_DARK, new Vector3(0f, 0f, 90f));
        M("Crank", t, PrimitiveMesh.Cube, 0.6f, 1.24f, 0.05f, 0.05f, 0.2f, 0.05f, WOOD_DARK);
        M("Rope", t, PrimitiveMesh.Cylinder, 0f, 1.12f, 0f, 0.025f, 0.4f, 0.025f, new Color(220, 200, 160));
        // Pail and hoop hang under one group so the Swayer moves them as a unit. The rope belongs
        // to the stand itself and does not swing; its lower end, at y 0.92, is inside the pail,
        // whose top is at 0.97.
        var bucket = Props.Group("Bucket", t, new Vector3(0f, 0.86f, 0f));
        bucket.AddComponent(new Swayer { Degrees = 4f, Period = 2.6f });
        M("Pail", bucket.Transform, PrimitiveMesh.Cylinder, 0f, 0f, 0f, 0.24f, 0.22f, 0.24f, WOOD_LIGHT);
        M("Hoop", bucket.Transform, PrimitiveMesh.Torus, 0f, 0.05f, 0f, 0.26f, 0.04f, 0.26f, STONE_DARK);
        return new StandShape(new Vector3(1.2f, 1.9f, 1.1f), 1.85f);
    }

    /// <summary>A candy-pink wardrobe with one door open on colourful clothes and a bow on top.</summary>
    private static StandShape Wardrobe(Transform t)
    {
        var pink = new Color(236, 160, 206);
        M("Cabinet", t, PrimitiveMesh.Cube, 0f, 0.95f, 0f, 1.05f, 1.8f, 0.55f, pink);
        // A dark block, not a hollow: its front at z 0.29 sits just ahead of the cabinet's at
        // 0.275. The clothes further down must come further forward still to be seen, as the shirt
        // does at 0.30.
        M("Inside", t, PrimitiveMesh.Cube, 0.24f, 0.95f, 0.22f, 0.46f, 1.5f, 0.14f, new Color(120, 70, 110));
        M("Crown", t, PrimitiveMesh.Cube, 0f, 1.9f, 0f, 1.16f, 0.12f, 0.62f, pink.Darker(0.12f));
        M("Foot", t, PrimitiveMesh.Cube, 0f, 0.04f, 0f, 1.1f, 0.08f, 0.6f, pink.Darker(0.2f));
        M("DoorL", t, PrimitiveMesh.Cube, -0.25f, 0.95f, 0.29f, 0.46f, 1.52f, 0.04f, pink.Lighter(0.35f));
        M("KnobL", t, PrimitiveMesh.Sphere, -0.06f, 0.95f, 0.32f, 0.07f, 0.07f, 0.05f, GOLD);
        // The pivot for the open door. The door is 0.46 wide and centred at -0.23, so its edge
        // lies on the pivot and the angle turns it about that edge instead of its middle. The knob
        // is a child as well and follows when the angle changes.
        var hinge = Props.Group("DoorHinge", t, new Vector3(0.5f, 0.95f, 0.3f));
        hinge.Transform.LocalEulerAngles = new Vector3(0f, -70f, 0f);
        M("DoorR", hinge.Transform, PrimitiveMesh.Cube, -0.23f, 0f, 0f, 0.46f, 1.52f, 0.04f, pink.Lighter(0.35f));
        M("KnobR", hinge.Transform, PrimitiveMesh.Sphere, -0.42f, 0f, 0.03f, 0.07f, 0.07f, 0.05f, GOLD);
        M("Rail", t, PrimitiveMesh.Cylinder, 0.24f, 1.52f, 0.24f, 0.03f, 0.44f, 0.03f, STONE, new Vector3(0f, 0f, 90f));
        M("Shirt", t, PrimitiveMesh.Cube, 0.13f, 1.22f, 0.27f, 0.2f, 0.5f, 0.06f, SKY_BLUE);
        M("Dress", t, PrimitiveMesh.Cone, 0.36f, 1.18f, 0.27f, 0.24f, 0.58f, 0.08f, new Color(255, 214, 90));
        M("Hat", t, PrimitiveMesh.Cylinder, 0.24f, 0.55f, 0.3f, 0.3f, 0.14f, 0.2f, RED);
        M("BowL", t, PrimitiveMesh.Sphere, -0.12f, 2.04f, 0.1f, 0.2f, 0.14f, 0.08f, RED, new Vector3(0f, 0f, 20f));
        M("BowR", t, PrimitiveMesh.Sphere, 0.12f, 2.04f, 0.1f, 0.2f, 0.14f, 0.08f, RED, new Vector3(0f, 0f, -20f));
        M("BowKnot", t, PrimitiveMesh.Sphere, 0f, 2.04f, 0.13f, 0.08f, 0.08f, 0.08f, RED.Darker(0.15f));
        return new StandShape(new Vector3(1.2f, 2.1f, 0.8f), 2.1f);
    }

    /// <summary>A fenced patch of meadow with two fluffy sheep and a little hurdle to jump over.</summary>
    private static StandShape SheepMeadow(Transform t)
    {
        M("Meadow", t, PrimitiveMesh.Cylinder, 0f, 0.02f, -0.1f, 2.5f, 0.03f, 1.3f, LEAF_LIGHT.Lighter(0.1f));
        for (int i = 0; i < 9; i++)
        {
            // Nine pickets from x -1.2 to 1.2. The rail's 2.5 width just covers the outer pickets,
            // so changing the count or spacing means changing the rail as well.
            float x = -1.2f + i * 0.3f;
            M("Picket", t, PrimitiveMesh.Cube, x, 0.28f, -0.62f, 0.08f, 0.56f, 0.05f, Color.White);
        }
        M("Rail", t, PrimitiveMesh.Cube, 0f, 0.4f, -0.6f, 2.5f, 0.06f, 0.04f, Color.White);
        M("HurdleL", t, PrimitiveMesh.Cube, -0.3f, 0.2f, 0.05f, 0.06f, 0.4f, 0.06f, WOOD);
        M("HurdleR", t, PrimitiveMesh.Cube, 0.3f, 0.2f, 0.05f, 0.06f, 0.4f, 0.06f, WOOD);
        M("HurdleBar", t, PrimitiveMesh.Cube, 0f, 0.34f, 0.05f, 0.66f, 0.05f, 0.05f, RED);
        M("HurdleBar", t, PrimitiveMesh.Cube, 0f, 0.18f, 0.05f, 0.66f, 0.05f, 0.05f, Color.White);
        Sheep(t, new Vector3(-0.75f, 0f, -0.1f), 1f, 25f);
        // The Bobber sits on a wrapper that also holds the position, which is why the sheep inside
        // is placed at zero; passing the position again would offset it twice.
        var jumper = Props.Group("JumpingSheep", t, new Vector3(0.72f, 0f, 0.1f));
        jumper.AddComponent(new Bobber { Height = 0.08f, Period = 1.1f });
        Sheep(jumper.Transform, Vector3.Zero, 0.85f, -30f);
        return new StandShape(new Vector3(2.4f, 0.9f, 1.2f), 0.9f);
    }

    /// <summary>
    /// Builds one sheep facing its own +z, with its origin at the feet, so scaling by size keeps it
    /// standing on the ground. The proportions below are for size 1.
    /// </summary>
    private static void Sheep(Transform parent, Vector3 at, float size, float yaw)
    {
        var sheep = Props.Group("Sheep", parent, at);
        sheep.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        sheep.Transform.LocalScale = new Vector3(size);
        var s = sheep.Transform;
        var wool = new Color(252, 252, 248);
        var face = new Color(70, 62, 70);
        // Each entry is a ball's centre and its width; the overlapping balls merge into one
        // fleece, flattened to 0.9 of their width in height.
        foreach (var (x, y, z, r) in new[] { (0f, 0.42f, 0f, 0.42f), (-0.18f, 0.46f, 0.05f, 0.3f), (0.18f, 0.46f, -0.05f, 0.3f), (0f, 0.58f, 0f, 0.3f), (0f, 0.42f, 0.15f, 0.3f) })
        {
            M("Wool", s, PrimitiveMesh.Sphere, x, y, z, r, r * 0.9f, r, wool);
        }
        // The legs run from y -0.01 to 0.25, so they touch the ground below and disappear into the
        // wool above.
        foreach (var (x, z) in new[] { (-0.12f, -0.1f), (0.12f, -0.1f), (-0.12f, 0.12f), (0.12f, 0.12f) })
        {
            M("Leg", s, PrimitiveMesh.Cylinder, x, 0.12f, z, 0.06f, 0.26f, 0.06f, face);
        }
        M("Face", s, PrimitiveMesh.Sphere, 0f, 0.5f, 0.3f, 0.2f, 0.24f, 0.2f, face);
        M("EarL", s, PrimitiveMesh.Sphere, -0.13f, 0.55f, 0.28f, 0.1f, 0.05f, 0.06f, face);
        M("EarR", s, PrimitiveMesh.Sphere, 0.13f, 0.55f, 0.28f, 0.1f, 0.05f, 0.06f, face);
        M("EyeL", s, PrimitiveMesh.Sphere, -0.05f, 0.54f, 0.39f, 0.045f, 0.05f, 0.03f, Color.White);
        M("EyeR", s, PrimitiveMesh.Sphere, 0.05f, 0.54f, 0.39f, 0.045f, 0.05f, 0.03f, Color.White);
        M("Fringe", s, PrimitiveMesh.Sphere, 0f, 0.63f, 0.3f, 0.2f, 0.1f, 0.14f, wool);
    }

    /// <summary>A mossy rock cave with a dark, cosy opening and a sleepy moon above it.</summary>
    private static StandShape RestCave(Transform t)
    {
        var rock = new Color(168, 156, 146);
        M("Mound", t, PrimitiveMesh.Hemisphere, 0f, 0f, -0.2f, 2.5f, 1.9f, 1.8f, rock);
        M("Boulder", t, PrimitiveMesh.Sphere, -1.05f, 0.22f, 0.35f, 0.6f, 0.46f, 0.5f, rock.Darker(0.08f));
        M("Boulder", t, PrimitiveMesh.Sphere, 1.1f, 0.18f, 0.3f, 0.5f, 0.38f, 0.45f, rock.Darker(0.12f));
        // The opening is a solid dark dome set forward of the mound (z 0.5 against -0.2), not a
        // hole. Moving it back would let the rock swallow it.
        M("Opening", t, PrimitiveMesh.Hemisphere, 0f, 0f, 0.5f, 1.0f, 1.15f, 0.5f, new Color(58, 46, 60));
        M("Moss", t, PrimitiveMesh.Sphere, -0.4f, 0.92f, 0.2f, 0.7f, 0.2f, 0.5f, LEAF);
        M("Moss", t, PrimitiveMesh.Sphere, 0.45f, 0.82f, 0.35f, 0.5f, 0.16f, 0.4f, LEAF_LIGHT);
        M("Pillow", t, PrimitiveMesh.Sphere, 0.1f, 0.1f, 0.7f, 0.5f, 0.18f, 0.3f, new Color(200, 190, 250));
        // Face and stars are children of this group, so they bob together with the disc and their
        // offsets are measured from its centre.
        var moon = Props.Group("Moon", t, new Vector3(0.6f, 1.55f, 0.3f));
        moon.AddComponent(new Bobber { Height = 0.06f, Period = 3f });
        M("MoonDisc", moon.Transform, PrimitiveMesh.Sphere, 0f, 0f, 0f, 0.36f, 0.36f, 0.1f, new Color(255, 222, 110));
        // A sleeping moon: closed eyes and rosy cheeks.
        M("MoonEyeL", moon.Transform, PrimitiveMesh.Capsule, -0.08f, 0.03f, 0.05f, 0.02f, 0.035f, 0.02f, INK, new Vector3(0f, 0f, 90f));
        M("MoonEyeR", moon.Transform, PrimitiveMesh.Capsule, 0.08f, 0.03f, 0.05f, 0.02f, 0.035f, 0.02f, INK, new Vector3(0f, 0f, 90f));
        M("MoonCheek", moon.Transform, PrimitiveMesh.Sphere, -0.11f, -0.06f, 0.045f, 0.06f, 0.035f, 0.02f, new Color(255, 160, 150));
        M("MoonCheek", moon.Transform, PrimitiveMesh.Sphere, 0.11f, -0.06f, 0.045f, 0.06f, 0.035f, 0.02f, new Color(255, 160, 150));
        M("StarA", moon.Transform, PrimitiveMesh.Sphere, -0.4f, 0.25f, 0f, 0.08f, 0.08f, 0.04f, new Color(255, 240, 160));
        M("StarB", moon.Transform, PrimitiveMesh.Sphere, -0.25f, 0.45f, 0f, 0.06f, 0.06f, 0.03f, new Color(255, 240, 160));
        // The two heights differ here: taps register up to 1.6, while the sparkles, lock sign and
        // reward point are set from 1.7, which puts the lock sign at y 1.95.
        return new StandShape(new Vector3(2.4f, 1.6f, 1.4f), 1.7f);
    }
}
