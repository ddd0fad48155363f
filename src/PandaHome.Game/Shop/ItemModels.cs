using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Scenes;

namespace PandaHome.Game.Shop;

/// <summary>
/// The small 3D models of the inventory items, made of primitive meshes: what the panda is fed and what
/// the player holds up to it. Each model is drawn about one unit across under a "Body" child, then shrunk
/// and moved so that it fits <see cref="MODEL_SIZE"/> and sits centred on its root. Fronts face -z, the
/// camera's side of the home scene.
/// </summary>
public static partial class ItemModels
{
    public const string TEMPLATE_PREFIX = "Prefabs/InventoryItems/";

    /// <summary>The longest side of every model, in world units.</summary>
    public const float MODEL_SIZE = 0.25f;

    public const string BODY = "Body";
    public const string UNKNOWN_NAME = "UnknownItem";

    private static readonly Dictionary<string, Action<Transform>> s_models = CreateTable();

    /// <summary>Every item name that has its own model.</summary>
    public static IReadOnlyCollection<string> Known => s_models.Keys;

    /// <summary>
    /// Builds the model of an item under <paramref name="parent"/>: a root named after the item, about
    /// <see cref="MODEL_SIZE"/> across and centred on it. Unknown names give a gift box.
    /// </summary>
    public static GameObject Build(string itemName, Transform? parent = null)
    {
        var root = new GameObject(string.IsNullOrEmpty(itemName) ? UNKNOWN_NAME : itemName, parent);
        var body = new GameObject(BODY, root.Transform);
        if (itemName is null || !s_models.TryGetValue(itemName, out var build))
        {
            Log.Warning($"ItemModels :: no model for item '{itemName}', showing a gift box");
            build = BuildGiftBox;
        }
        build(body.Transform);
        FitToSize(body.Transform);
        return root;
    }

    /// <summary>Registers a template per item of the catalogue, leaving paths that are already taken alone.</summary>
    public static void RegisterTemplates(GameCatalogue catalogue)
    {
        if (catalogue?.Inventory is null)
        {
            Log.Error("ItemModels :: no catalogue to register item templates from");
            return;
        }
        foreach (var item in catalogue.Inventory.AllItems)
        {
            string? name = item?._name;
            if (string.IsNullOrEmpty(name))
            {
                Log.Warning($"ItemModels :: an item without a name ({item?._id}) gets no template");
                continue;
            }
            Templates.GetOrRegister(TEMPLATE_PREFIX + name, () => Build(name));
        }
    }

    private static Dictionary<string, Action<Transform>> CreateTable()
    {
        var table = new Dictionary<string, Action<Transform>>(StringComparer.Ordinal);
        AddFood(table);
        AddDrinks(table);
        AddBoosters(table);
        AddSpecials(table);
        return table;
    }

    /// <summary>Scales and shifts the body so its bounds are <see cref="MODEL_SIZE"/> long and centred on the root.</summary>
    private static void FitToSize(Transform body)
    {
        var toBody = body.WorldToLocalMatrix;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var mesh in body.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var place = mesh.LocalOffset * mesh.Transform.LocalToWorldMatrix * toBody;
            var (low, high) = LocalBounds(mesh.Mesh);
            for (int corner = 0; corner < 8; corner++)
            {
                var p = new Vector3((corner & 1) == 0 ? low.X : high.X, (corner & 2) == 0 ? low.Y : high.Y, (corner & 4) == 0 ? low.Z : high.Z);
                var q = Vector3.Transform(p, place);
                min = Vector3.Min(min, q);
                max = Vector3.Max(max, q);
            }
        }
        if (min.X > max.X)
        {
            return;
        }
        var size = max - min;
        float longest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        float scale = longest > 1e-5f ? MODEL_SIZE / longest : 1f;
        body.LocalScale = new Vector3(scale);
        body.LocalPosition = -(min + max) / 2f * scale;
    }

    /// <summary>The box each primitive fills before it is placed.</summary>
    private static (Vector3 Low, Vector3 High) LocalBounds(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Capsule => (new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f)),
        PrimitiveMesh.Hemisphere => (new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0.5f, 0.5f)),
        PrimitiveMesh.Plane => (new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f)),
        PrimitiveMesh.Torus => (new Vector3(-0.5f, -0.15f, -0.5f), new Vector3(0.5f, 0.15f, 0.5f)),
        _ => (new Vector3(-0.5f), new Vector3(0.5f)),
    };

    // Small helpers so each model reads as a list of parts.
    private static GameObject Part(Transform parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color, Vector3? euler = null) =>
        Props.Mesh(name, parent, mesh, position, scale, color, euler);

    private static Transform Group(Transform parent, string name, Vector3 position, Vector3? euler = null)
    {
        var group = Props.Group(name, parent, position);
        if (euler is { } e)
        {
            group.Transform.LocalEulerAngles = e;
        }
        return group.Transform;
    }

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    private static Vector3 V(float size) => new(size);

    /// <summary>A puffy five-pointed star in the xy plane, facing -z: five cones round a flat disc.</summary>
    private static Transform Star(Transform parent, string name, Vector3 position, float size, Color color, Color? centre = null)
    {
        var star = Group(parent, name, position);
        for (int i = 0; i < 5; i++)
        {
            float angle = i * 72f;
            float a = (90f + angle) * MathUtil.DEG2RAD;
            var tip = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * (size * 0.3f);
            Part(star, "Point", PrimitiveMesh.Cone, tip, V(size * 0.34f, size * 0.42f, size * 0.18f), color, V(0f, 0f, angle));
        }
        Part(star, "Heart", PrimitiveMesh.Cylinder, Vector3.Zero, V(size * 0.5f, size * 0.16f, size * 0.5f), centre ?? color, V(90f, 0f, 0f));
        return star;
    }

    private static readonly Color GIFT = new(255, 140, 180);
    private static readonly Color GIFT_LID = new(240, 112, 158);
    private static readonly Color RIBBON = new(255, 214, 80);

    /// <summary>What an item without a model of its own shows: a friendly wrapped present.</summary>
    private static void BuildGiftBox(Transform t)
    {
        Part(t, "Box", PrimitiveMesh.Cube, V(0f, -0.1f, 0f), V(0.62f, 0.55f, 0.62f), GIFT);
        Part(t, "Lid", PrimitiveMesh.Cube, V(0f, 0.2f, 0f), V(0.7f, 0.14f, 0.7f), GIFT_LID);
        Part(t, "RibbonFront", PrimitiveMesh.Cube, V(0f, 0.03f, 0f), V(0.14f, 0.72f, 0.72f), RIBBON);
        Part(t, "RibbonSide", PrimitiveMesh.Cube, V(0f, 0.03f, 0f), V(0.72f, 0.72f, 0.14f), RIBBON);
        Part(t, "BowLeft", PrimitiveMesh.Sphere, V(-0.12f, 0.34f, 0f), V(0.24f, 0.14f, 0.1f), RIBBON, V(0f, 0f, -30f));
        Part(t, "BowRight", PrimitiveMesh.Sphere, V(0.12f, 0.34f, 0f), V(0.24f, 0.14f, 0.1f), RIBBON, V(0f, 0f, 30f));
        Part(t, "Knot", PrimitiveMesh.Sphere, V(0f, 0.3f, 0f), V(0.11f), RIBBON.Darker(0.08f));
    }
}
