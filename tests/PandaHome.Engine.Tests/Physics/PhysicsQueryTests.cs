/*
 * Colliders are placed along the z axis and queried by ray, by tag and by overlapping sphere, to
 * fix which ones are reported and in what order. The shape tables hold factories that build a
 * collider inside the running test, while the filter table reuses one scene with different masks.
 * Both kinds of query are expected to obey the same layer and trigger rules. The last test covers
 * the layer names and masks these filters are built from.
 */
using System.Numerics;
using PandaHome.Engine;

// Not named after the folder: a namespace called Physics would hide the Physics facade in every test.
namespace PandaHome.Engine.Tests.PhysicsQueries;

public class PhysicsQueryTests : EngineTest
{
    private static readonly Ray Forward = new(Vector3.Zero, Vector3.UnitZ);

    /// <summary>
    /// The near side of a ball is hit at distance z - 1 from the origin. The layer and trigger flag
    /// are in place before the collider joins the world.
    /// </summary>
    private static SphereCollider Ball(string name, float z, int layer = 0, bool trigger = false, Transform? parent = null)
    {
        var go = new GameObject(name, parent) { Layer = layer };
        go.Transform.Position = new Vector3(0, 0, z);
        return go.AddComponent(new SphereCollider { Radius = 1f, IsTrigger = trigger });
    }

    [Fact]
    public void TheNearestHitWinsAndRaycastAllIsSortedByDistance()
    {
        // Created out of order, so a result sorted by distance can't come from creation order.
        Ball("far", 20f);
        Ball("near", 5f);
        Ball("middle", 10f);

        Assert.True(Physics.Raycast(Forward, out var hit));
        Assert.Equal("near", hit.GameObject.Name);
        Assert.Equal(new[] { "near", "middle", "far" }, Physics.RaycastAll(Forward).Select(h => h.GameObject.Name));
        // The hits lie at 4, 9 and 19, so a limit of 12 drops the last.
        Assert.Equal(new[] { "near", "middle" }, Physics.RaycastAll(Forward, 12f).Select(h => h.GameObject.Name));
    }

    /// <summary>
    /// A null expectation means that the ray must pass through everything the mask and trigger flag
    /// leave.
    /// </summary>
    public static TheoryData<string, int, bool, string?> Filters => new()
    {
        // name, layer mask, hit triggers, expected nearest hit (a trigger on layer 0 at z 5, a solid on layer 8 at z 10)
        { "everything", ~0, true, "trigger" },
        { "no triggers", ~0, false, "solid" },
        { "layer 8 only", 1 << 8, true, "solid" },
        { "layer 0 without triggers", 1 << 0, false, null },
        { "an empty layer", 1 << 3, true, null },
        { "default layers of the scroll camera", ~(1 << 2), true, "trigger" },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void LayerMasksAndTriggersFilterHits(string name, int mask, bool hitTriggers, string? expected)
    {
        Ball("trigger", 5f, layer: 0, trigger: true);
        Ball("solid", 10f, layer: 8);

        bool found = Physics.Raycast(Forward, out var hit, float.PositiveInfinity, mask, hitTriggers);

        Assert.True(expected == (found ? hit.GameObject.Name : null), $"{name}: got {(found ? hit.GameObject.Name : "nothing")}");
        // The sphere spans z 4.5 to 10.5 and so reaches both balls, which makes the filter decide
        // alone. With null expected, no name matches and the count is 0.
        Assert.Equal(found ? 1 : 0, Physics.OverlapSphere(new Vector3(0, 0, 7.5f), 3f, mask, hitTriggers).Count(c => c.GameObject.Name == expected));
    }

    [Fact]
    public void InactiveDisabledAndDestroyedCollidersAreNeverHit()
    {
        var parent = new GameObject("parent");
        var ball = Ball("ball", 10f, parent: parent.Transform);
        Assert.True(Physics.Raycast(Forward, out _));

        // The ball's own flags stay as they are; an inactive parent is enough to take its collider
        // out of the world.
        parent.SetActive(false);
        Assert.False(Physics.Raycast(Forward, out _));
        Assert.DoesNotContain(ball, Runtime.Physics.Colliders);

        parent.SetActive(true);
        ball.Enabled = false;
        Assert.False(Physics.Raycast(Forward, out _));
        // A disabled collider also refuses a ray aimed at it directly, not just searches through
        // the world.
        Assert.False(ball.Raycast(Forward, out _));

        ball.Enabled = true;
        Assert.True(ball.Raycast(Forward, out var own));
        Assert.Equal(9f, own.Distance, 3);
        Assert.Contains(ball, Runtime.Physics.Colliders);

        EngineObject.Destroy(ball.GameObject);
        // Checked after a step, by which time the destroyed object's collider has left the world's
        // list.
        Step();
        Assert.False(Physics.Raycast(Forward, out _));
        Assert.Empty(Runtime.Physics.Colliders);
    }

    [Fact]
    public void ATagSearchLooksPastCollidersWithOtherTags()
    {
        Ball("wall", 5f);
        Ball("toy", 10f).GameObject.Tag = "Toy";

        // The wall at z = 5 is the nearest hit but carries another tag, so the search goes on to
        // the toy. With no matching tag it fails, although the ray does hit things.
        Assert.True(Physics.RaycastWithTag(Forward, "Toy", out var hit));
        Assert.Equal("toy", hit.GameObject.Name);
        Assert.True(hit.CompareTag("Toy"));
        Assert.False(Physics.RaycastWithTag(Forward, "Food", out _));
        Assert.Equal("toy", Physics.RaycastAll(Forward).Single(h => h.CompareTag("Toy")).GameObject.Name);
    }

    /// <summary>
    /// Shapes sit at z = 10. A sphere at 7.9 is 2.1 away, more than both radii together, and one at
    /// 8.1 is 1.9 away. At the box corner the gap is 0.8 on two axes, about 1.13, so radius 1 falls
    /// short. Turned by 45 degrees, the box reaches 1.41 along x, past the sphere's edge at 1.3.
    /// The capsule of height 4 ends at 2, rounded ends included, so 2.4 - 0.5 touches it.
    /// </summary>
    public static TheoryData<string, Func<Collider>, Vector3, float, bool> Overlaps => new()
    {
        // name, collider, sphere centre, sphere radius, overlaps
        { "sphere apart", () => At(new SphereCollider { Radius = 1 }), new(0, 0, 7.9f), 1f, false },
        { "sphere touching", () => At(new SphereCollider { Radius = 1 }), new(0, 0, 8.1f), 1f, true },
        { "box face", () => At(new BoxCollider { Size = new(2, 2, 2) }), new(0, 1.9f, 10), 1f, true },
        { "box corner gap", () => At(new BoxCollider { Size = new(2, 2, 2) }), new(1.8f, 1.8f, 10), 1f, false },
        { "turned box reaches further", () => At(new BoxCollider { Size = new(2, 2, 2) }, new(0, 45, 0)), new(1.8f, 0, 10), 0.5f, true },
        { "sphere inside a big box", () => At(new BoxCollider { Size = new(10, 10, 10) }), new(1, 1, 10), 0.1f, true },
        { "capsule end", () => At(new CapsuleCollider { Radius = 0.5f, Height = 4 }), new(0, 2.4f, 10), 0.5f, true },
        { "capsule beside", () => At(new CapsuleCollider { Radius = 0.5f, Height = 4 }), new(1.1f, 0, 10), 0.5f, false },
    };

    /// <summary>
    /// Rotation is in degrees, and the pose is set before the collider is added.
    /// </summary>
    private static Collider At(Collider collider, Vector3? euler = null)
    {
        var go = new GameObject("shape");
        go.Transform.Position = new Vector3(0, 0, 10);
        go.Transform.EulerAngles = euler ?? Vector3.Zero;
        return go.AddComponent(collider);
    }

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void OverlapSphereFindsTouchingShapes(string name, Func<Collider> make, Vector3 center, float radius, bool expected)
    {
        var collider = make();

        Assert.True(expected == Physics.OverlapSphere(center, radius).Contains(collider), name);
    }

    [Fact]
    public void LayerNamesHaveDefaultsAndCanBeSet()
    {
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        Assert.Equal(-1, LayerMask.NameToLayer("Ground"));

        LayerMask.SetLayerName(9, "Ground");
        // Layers run from 0 to 31, so 40 is refused with a warning.
        LayerMask.SetLayerName(40, "Nowhere");

        Assert.Equal(9, LayerMask.NameToLayer("Ground"));
        Assert.Equal("Ground", LayerMask.LayerToName(9));
        // An unknown name adds no bit: 512 + 32 = 544. Likewise the number 32 in the next call
        // adds nothing to 512 + 1.
        Assert.Equal((1 << 9) | (1 << 5), LayerMask.GetMask("Ground", "UI", "Missing"));
        Assert.Equal((1 << 9) | 1, LayerMask.GetMask(0, 9, 32));
        // The bad inputs are layer 40, the name "Missing" and layer 32. Asking NameToLayer for an
        // unknown name just gives -1.
        Assert.Equal(3, Logged.Count(l => l.Level == LogLevel.Warning));
    }
}
