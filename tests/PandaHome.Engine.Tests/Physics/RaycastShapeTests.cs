/*
 * Rays are cast at one collider at a time, and the distance, normal and point are compared with
 * values worked out by hand. Two tables drive the tests, one of rays that must hit and one of rays
 * that must miss, and their rows hold factories so that a scene is built only once the test's
 * runtime exists. Rotation, scale, centre offset and parents vary between rows to pin down how a
 * transform shapes its collider. The remaining tests cover rays and shape values that are refused.
 */
using System.Numerics;
using PandaHome.Engine;

// Not named after the folder: a namespace called Physics would hide the Physics facade in every test.
namespace PandaHome.Engine.Tests.PhysicsQueries;

public class RaycastShapeTests : EngineTest
{
    private static readonly Ray Forward = new(Vector3.Zero, Vector3.UnitZ);
    /// <summary>
    /// Starts 10 above the shape's centre, so a hit lies at 10 minus the half height.
    /// </summary>
    private static readonly Ray DownAtZ10 = new(new Vector3(0, 10, 10), -Vector3.UnitY);

    /// <summary>An object at z = 10 with one collider, placed by the given rotation and scale.</summary>
    private static GameObject Place(Collider collider, Vector3? euler = null, Vector3? scale = null, Transform? parent = null)
    {
        var go = new GameObject("shape", parent);
        // This is a world position: under the parent scaled by 2 the shape stays at z = 10 instead
        // of moving to 20.
        go.Transform.Position = new Vector3(0, 0, 10);
        go.Transform.EulerAngles = euler ?? Vector3.Zero;
        go.Transform.LocalScale = scale ?? Vector3.One;
        go.AddComponent(collider);
        return go;
    }

    /// <summary>
    /// Distances are 10 minus the reach towards the ray. The grazed sphere, 0.6 off centre, reaches
    /// sqrt(1 - 0.36) = 0.8, giving 9.2. The box turned 30 degrees reaches 1 / cos 30, about 1.155.
    /// Spheres take their largest scale (1 * 3) and capsules the wider side scale (0.5 * 3). The
    /// off-centre capsule end is centred at y = 1.5 and adds sqrt(0.25 - 0.09) = 0.4, so its top is
    /// 1.9 and the distance 8.1.
    /// </summary>
    public static TheoryData<string, Func<GameObject>, Ray, float, Vector3> Hits => new()
    {
        // name, scene, ray, expected distance, expected normal
        { "sphere", () => Place(new SphereCollider { Radius = 1 }), Forward, 9f, -Vector3.UnitZ },
        { "sphere takes its largest scale", () => Place(new SphereCollider { Radius = 1 }, scale: new(1, 3, 1)), Forward, 7f, -Vector3.UnitZ },
        { "sphere with centre offset", () => Place(new SphereCollider { Radius = 1, Center = new(0, 0, -2) }), Forward, 7f, -Vector3.UnitZ },
        { "sphere grazed off-centre", () => Place(new SphereCollider { Radius = 1 }), new Ray(new(0.6f, 0, 0), Vector3.UnitZ), 9.2f, new Vector3(0.6f, 0, -0.8f) },
        { "box", () => Place(new BoxCollider { Size = new(2, 2, 2) }), Forward, 9f, -Vector3.UnitZ },
        { "box turned 30 degrees", () => Place(new BoxCollider { Size = new(2, 2, 2) }, euler: new(0, 30, 0)), Forward, 10f - 1f / MathF.Cos(MathF.PI / 6f), new Vector3(-0.5f, 0, -MathF.Sqrt(3) / 2f) },
        { "box stretched then turned", () => Place(new BoxCollider(), euler: new(0, 90, 0), scale: new(4, 1, 1)), Forward, 8f, -Vector3.UnitZ },
        { "box under a scaled parent", () => ScaledParentBox(), Forward, 9f, -Vector3.UnitZ },
        { "flat box panel", () => Place(new BoxCollider { Size = new(2, 2, 0) }), Forward, 10f, -Vector3.UnitZ },
        { "box from above", () => Place(new BoxCollider { Size = new(2, 4, 2) }), DownAtZ10, 8f, Vector3.UnitY },
        { "capsule side", () => Place(new CapsuleCollider { Radius = 0.5f, Height = 4 }), Forward, 9.5f, -Vector3.UnitZ },
        { "capsule end on its z axis", () => Place(new CapsuleCollider { Radius = 0.5f, Height = 4, Direction = 2 }), Forward, 8f, -Vector3.UnitZ },
        { "capsule turned onto z", () => Place(new CapsuleCollider { Radius = 0.5f, Height = 4 }, euler: new(90, 0, 0)), Forward, 8f, -Vector3.UnitZ },
        { "capsule radius takes the wider side scale", () => Place(new CapsuleCollider { Radius = 0.5f, Height = 4 }, scale: new(3, 1, 1)), Forward, 8.5f, -Vector3.UnitZ },
        { "capsule height takes its axis scale", () => Place(new CapsuleCollider { Radius = 0.5f, Height = 2 }, scale: new(1, 2, 1)), DownAtZ10, 8f, Vector3.UnitY },
        { "capsule end along its axis, off-centre", () => Place(new CapsuleCollider { Radius = 0.5f, Height = 4 }), new Ray(new(0.3f, 10, 10), -Vector3.UnitY), 8.1f, new Vector3(0.6f, 0.8f, 0) },
        { "capsule shorter than its width is a sphere", () => Place(new CapsuleCollider { Radius = 1f, Height = 0.5f }), DownAtZ10, 9f, Vector3.UnitY },
        { "unnormalised direction still measures world units", () => Place(new SphereCollider { Radius = 1 }), new Ray(Vector3.Zero, new(0, 0, 5)), 9f, -Vector3.UnitZ },
    };

    /// <summary>
    /// A default box has side 1, so the parent's scale gives half a side of 1 and a hit at 9.
    /// </summary>
    private static GameObject ScaledParentBox()
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        return Place(new BoxCollider(), parent: parent.Transform);
    }

    [Theory]
    [MemberData(nameof(Hits))]
    public void RaysHitTheShapeWhereItIs(string name, Func<GameObject> scene, Ray ray, float distance, Vector3 normal)
    {
        // Built here and not in the table, since game objects need the runtime that the test's
        // base class sets up.
        var go = scene();

        Assert.True(Physics.Raycast(ray, out var hit), $"{name}: no hit");
        Assert.True(MathF.Abs(distance - hit.Distance) < 1e-3f, $"{name}: distance {hit.Distance}, expected {distance}");
        Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-3f, $"{name}: normal {hit.Normal}, expected {normal}");
        // Distances are in world units whatever the direction's length, so the expected point
        // needs a unit direction; the row with length 5 depends on this.
        var unit = Vector3.Normalize(ray.Direction);
        Assert.True(Vector3.Distance(ray.Origin + unit * distance, hit.Point) < 1e-3f, $"{name}: point {hit.Point}");
        Assert.Same(go, hit.GameObject);
        Assert.Same(go.Transform, hit.Transform);
    }

    /// <summary>
    /// A ray that starts inside a shape doesn't hit it: the box of depth 30 and the long capsule
    /// both span z -5 to 25, around the origin. The other rows pass just outside. The box turned 45
    /// degrees reaches 1.41, short of 1.5. Stretching along z leaves the half width at 0.5, short
    /// of 0.6. The capsule ends at 2, below 2.05.
    /// </summary>
    public static TheoryData<string, Func<GameObject>, Ray, float> Misses => new()
    {
        // name, scene, ray, max distance
        { "sphere behind the ray", () => Place(new SphereCollider { Radius = 1 }), new Ray(Vector3.Zero, -Vector3.UnitZ), float.PositiveInfinity },
        { "beyond the max distance", () => Place(new SphereCollider { Radius = 1 }), Forward, 8.9f },
        { "starting inside a box", () => Place(new BoxCollider { Size = new(2, 2, 30) }), Forward, float.PositiveInfinity },
        { "starting inside a capsule", () => Place(new CapsuleCollider { Radius = 1, Height = 30, Direction = 2 }), Forward, float.PositiveInfinity },
        { "passing beside a turned box", () => Place(new BoxCollider { Size = new(2, 2, 2) }, euler: new(0, 45, 0)), new Ray(new(1.5f, 0, 0), Vector3.UnitZ), float.PositiveInfinity },
        { "passing beside a stretched box", () => Place(new BoxCollider(), scale: new(1, 1, 10)), new Ray(new(0.6f, 0, 0), Vector3.UnitZ), float.PositiveInfinity },
        { "passing over a capsule's end", () => Place(new CapsuleCollider { Radius = 0.5f, Height = 4 }), new Ray(new(0, 2.05f, 0), Vector3.UnitZ), float.PositiveInfinity },
        { "along a capsule's axis outside its radius", () => Place(new CapsuleCollider { Radius = 0.5f, Height = 4 }), new Ray(new(0.6f, 10, 10), -Vector3.UnitY), float.PositiveInfinity },
        { "an object scaled to nothing", () => Place(new BoxCollider { Size = new(2, 2, 2) }, scale: Vector3.Zero), Forward, float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void RaysMissWhatIsNotInTheirWay(string name, Func<GameObject> scene, Ray ray, float maxDistance)
    {
        scene();

        Assert.False(Physics.Raycast(ray, out _, maxDistance), name);
        // RaycastAll has to agree with the single query, or the two would follow different rules
        // for the same ray.
        Assert.Empty(Physics.RaycastAll(ray, maxDistance));
    }

    [Fact]
    public void ARayWithoutADirectionHitsNothingAndIsLoggedOnce()
    {
        Place(new SphereCollider());

        // A zero direction can't be normalised, and the NaN origin below spoils the distances even
        // with a good direction. Both are refused, yet they share a single warning.
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.Zero), out _));
        Assert.False(Physics.Raycast(new Ray(new Vector3(float.NaN, 0, 0), Vector3.UnitZ), out _));
        Assert.Single(Logged, l => l.Level == LogLevel.Warning && l.Message.Contains("hits nothing"));
    }

    [Fact]
    public void BadShapeValuesAreLoggedAndKeepTheLastGoodValue()
    {
        // Setters check values without the collider being attached to an object.
        var sphere = new SphereCollider { Radius = 2f };
        sphere.Radius = -1f;
        var capsule = new CapsuleCollider { Direction = 7 };
        // A negative size isn't dropped like the other two values: it loses its sign, so x becomes
        // 2 and not the default 1.
        var box = new BoxCollider { Size = new Vector3(-2, 1, 1) };

        Assert.Equal(2f, sphere.Radius);
        Assert.Equal(1, capsule.Direction);
        // The radius keeps its earlier 2 and the direction its default 1, while the size is
        // mirrored to positive.
        Assert.Equal(new Vector3(2, 1, 1), box.Size);
        Assert.Equal(3, Logged.Count(l => l.Level == LogLevel.Warning));
    }
}
