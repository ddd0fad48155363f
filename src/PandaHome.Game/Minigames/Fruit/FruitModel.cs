using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Fruit;

/// <summary>One mesh of a fruit's picture, placed in the fruit's own space (one unit = the fruit's radius).</summary>
public readonly record struct FruitPart(PrimitiveMesh Mesh, Matrix4x4 Local, Color Color);

/// <summary>Draws a fruit or the rotten fruit from its parts, scaled to its radius and turned with its body.</summary>
public sealed class FruitModel : Component, IDrawable3D
{
    internal PoolId _kind;
    internal float _radius = FruitLooks.RADIUS;

    public PoolId Kind => _kind;

    public void Draw3D(IRenderer renderer)
    {
        var parts = FruitLooks.PartsOf(_kind);
        var world = Matrix4x4.CreateScale(_radius) * Transform.LocalToWorldMatrix;
        for (int i = 0; i < parts.Length; i++)
        {
            renderer.DrawMesh(parts[i].Mesh, parts[i].Local * world, parts[i].Color);
        }
    }
}

/// <summary>
/// The friendly shapes of the fruits, drawn by code: a plump yellow lemon with its two tips, a round green
/// lime, a dimpled orange with a leaf, and a brown, spotty rotten fruit with a little worm looking out.
/// </summary>
public static class FruitLooks
{
    /// <summary>World units; the view is about 173 units tall, so a fruit is an easy target for a small finger.</summary>
    public const float RADIUS = 11f;

    public static readonly Color LEMON = new(255, 222, 60);
    public static readonly Color LIME = new(130, 205, 70);
    public static readonly Color ORANGE = new(255, 146, 36);
    public static readonly Color ROTTEN = new(132, 104, 70);

    private static readonly Color LEAF = new(80, 180, 80);
    private static readonly Color STEM = new(110, 80, 50);
    private static readonly Color SHINE = new(255, 255, 255);
    private static readonly Color SPOT = new(88, 66, 44);
    private static readonly Color WORM = new(255, 160, 170);
    private static readonly Color EYE = new(40, 30, 30);

    private static readonly FruitPart[] s_lemon =
    {
        Part(PrimitiveMesh.Sphere, new Vector3(2.1f, 1.7f, 1.7f), Vector3.Zero, LEMON),
        Part(PrimitiveMesh.Sphere, new Vector3(0.55f, 0.45f, 0.45f), new Vector3(1.0f, 0f, 0f), new Color(246, 206, 40)),
        Part(PrimitiveMesh.Sphere, new Vector3(0.55f, 0.45f, 0.45f), new Vector3(-1.0f, 0f, 0f), new Color(246, 206, 40)),
        Part(PrimitiveMesh.Sphere, new Vector3(0.7f, 0.16f, 0.34f), new Vector3(0.25f, 0.86f, 0f), LEAF, 25f),
        Part(PrimitiveMesh.Sphere, new Vector3(0.38f, 0.26f, 0.12f), new Vector3(-0.35f, 0.35f, -0.78f), SHINE),
    };

    private static readonly FruitPart[] s_lime =
    {
        Part(PrimitiveMesh.Sphere, new Vector3(1.9f, 1.9f, 1.9f), Vector3.Zero, LIME),
        Part(PrimitiveMesh.Sphere, new Vector3(0.3f, 0.22f, 0.3f), new Vector3(0f, 0.93f, 0f), new Color(100, 170, 50)),
        Part(PrimitiveMesh.Sphere, new Vector3(0.62f, 0.14f, 0.3f), new Vector3(0.3f, 0.98f, 0f), LEAF, 30f),
        Part(PrimitiveMesh.Sphere, new Vector3(0.36f, 0.26f, 0.12f), new Vector3(-0.34f, 0.36f, -0.8f), SHINE),
    };

    private static readonly FruitPart[] s_orange =
    {
        Part(PrimitiveMesh.Sphere, new Vector3(2.05f, 1.95f, 2.05f), Vector3.Zero, ORANGE),
        Part(PrimitiveMesh.Cylinder, new Vector3(0.1f, 0.35f, 0.1f), new Vector3(0f, 1.05f, 0f), STEM),
        Part(PrimitiveMesh.Sphere, new Vector3(0.8f, 0.16f, 0.38f), new Vector3(0.38f, 1.08f, 0f), LEAF, 20f),
        Part(PrimitiveMesh.Sphere, new Vector3(0.4f, 0.28f, 0.12f), new Vector3(-0.36f, 0.38f, -0.82f), SHINE),
    };

    private static readonly FruitPart[] s_rotten =
    {
        Part(PrimitiveMesh.Sphere, new Vector3(2.0f, 1.8f, 2.0f), Vector3.Zero, ROTTEN),
        Part(PrimitiveMesh.Sphere, new Vector3(0.42f, 0.34f, 0.14f), new Vector3(0.4f, 0.3f, -0.84f), SPOT),
        Part(PrimitiveMesh.Sphere, new Vector3(0.3f, 0.26f, 0.12f), new Vector3(-0.45f, -0.32f, -0.82f), SPOT),
        Part(PrimitiveMesh.Sphere, new Vector3(0.24f, 0.2f, 0.1f), new Vector3(0.1f, -0.62f, -0.74f), SPOT),
        Part(PrimitiveMesh.Cylinder, new Vector3(0.1f, 0.4f, 0.1f), new Vector3(0.12f, 1.0f, 0f), new Color(90, 80, 60), -35f),
        Part(PrimitiveMesh.Capsule, new Vector3(0.22f, 0.24f, 0.22f), new Vector3(-0.62f, 0.52f, -0.55f), WORM, 40f),
        Part(PrimitiveMesh.Sphere, new Vector3(0.3f, 0.3f, 0.3f), new Vector3(-0.78f, 0.74f, -0.58f), WORM),
        Part(PrimitiveMesh.Sphere, new Vector3(0.08f, 0.08f, 0.08f), new Vector3(-0.84f, 0.8f, -0.72f), EYE),
        Part(PrimitiveMesh.Sphere, new Vector3(0.08f, 0.08f, 0.08f), new Vector3(-0.7f, 0.82f, -0.72f), EYE),
    };

    public static FruitPart[] PartsOf(PoolId kind) => kind switch
    {
        PoolId.Lemon => s_lemon,
        PoolId.Zitrone => s_lime,
        PoolId.Orange => s_orange,
        _ => s_rotten,
    };

    /// <summary>The peel's colour: what the splatter and the juice are painted in.</summary>
    public static Color PeelOf(PoolId kind) => kind switch
    {
        PoolId.Lemon => LEMON,
        PoolId.Zitrone => LIME,
        PoolId.Orange => ORANGE,
        _ => ROTTEN,
    };

    /// <summary>The colour inside, shown on the cut faces of the halves.</summary>
    public static Color FleshOf(PoolId kind) => kind switch
    {
        PoolId.Lemon => new Color(255, 244, 150),
        PoolId.Zitrone => new Color(196, 240, 130),
        PoolId.Orange => new Color(255, 190, 90),
        _ => new Color(170, 150, 100),
    };

    private static FruitPart Part(PrimitiveMesh mesh, Vector3 scale, Vector3 position, Color color, float rollDegrees = 0f) =>
        new(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationZ(rollDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(position), color);
}
