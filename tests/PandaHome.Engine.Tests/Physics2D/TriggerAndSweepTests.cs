using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using PolygonTools = nkast.Aether.Physics2D.Common.PolygonTools;
using PandaHome.Engine;
using ACollision = nkast.Aether.Physics2D.Collision.Collision;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace PandaHome.Engine.Tests.Bodies2D;

public class TriggerAndSweepTests : EngineTest
{
    private sealed class Counter : Component, ITriggerHandler2D
    {
        public int Enters { get; private set; }

        public int Exits { get; private set; }

        public void OnTriggerEnter2D(Collider2D other) => Enters++;

        public void OnTriggerExit2D(Collider2D other) => Exits++;
    }

    private static Shape MakeShape(string kind) => kind switch
    {
        "circle" => new CircleShape(0.5f, 1f) { Position = new AVector2(0.1f, -0.2f) },
        "box" => new PolygonShape(PolygonTools.CreateRectangle(0.6f, 0.3f, new AVector2(0.2f, 0f), 0f), 1f),
        _ => new PolygonShape(PolygonTools.CreateRectangle(1.5f, 0.1f, AVector2.Zero, 0.4f), 1f),
    };

    // Our test must decide touching as the solver's own sensor test does, for every pair of shapes the
    // colliders make, turned and moved about; only placements right at the touching distance may differ.
    [Theory]
    [InlineData("circle", "circle")]
    [InlineData("circle", "box")]
    [InlineData("box", "circle")]
    [InlineData("box", "box")]
    [InlineData("bar", "box")]
    public void TheOverlapTestAgreesWithTheSolversOwn(string kindA, string kindB)
    {
        var a = MakeShape(kindA);
        var b = MakeShape(kindB);
        var random = new Random(17);
        int touching = 0;
        for (int i = 0; i < 4000; i++)
        {
            var xfA = new ATransform(new AVector2(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f), random.NextSingle() * 6.3f);
            var xfB = new ATransform(new AVector2(random.NextSingle() * 4f - 2f, random.NextSingle() * 4f - 2f), random.NextSingle() * 6.3f);
            float gap = ShapeDistance.CoreDistance(a, ref xfA, b, ref xfB) - a.Radius - b.Radius;
            if (MathF.Abs(gap) < 1e-4f)
            {
                continue;
            }
            bool expected = ACollision.TestOverlap(a, 0, b, 0, ref xfA, ref xfB);
            Assert.True(expected == ShapeDistance.Overlap(a, ref xfA, b, ref xfB), $"{kindA}/{kindB} at {xfA.p} {xfA.q.Phase} and {xfB.p} {xfB.q.Phase}: gap {gap}");
            touching += expected ? 1 : 0;
        }
        Assert.InRange(touching, 200, 3800);
    }

    private static (Rigidbody2D Body, Counter Counter) Mover(string name, Vector2 at, bool circle)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0f);
        var body = go.AddComponent(new Rigidbody2D { GravityScale = 0f, FixedRotation = true });
        if (circle)
        {
            go.AddComponent(new CircleCollider2D { Radius = 0.4f, IsTrigger = true });
        }
        else
        {
            go.AddComponent(new BoxCollider2D { Size = new Vector2(0.6f, 0.6f), IsTrigger = true });
        }
        return (body, go.AddComponent(new Counter()));
    }

    private static GameObject Zone(string name, Vector2 at, bool circle)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0f);
        if (circle)
        {
            go.AddComponent(new CircleCollider2D { Radius = 1f, IsTrigger = true });
        }
        else
        {
            go.AddComponent(new BoxCollider2D { Size = new Vector2(2f, 2f), IsTrigger = true });
        }
        return go;
    }

    // The climb's panda sits in tile zones every step: touching trigger pairs cost nothing a step, and the
    // touch still begins and ends once each.
    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void TouchingTriggerPairsAllocateNothingAndReportOnce(bool circleMover, bool circleZone)
    {
        var (body, counter) = Mover("mover", new Vector2(-0.5f, 0f), circleMover);
        Zone("zone", Vector2.Zero, circleZone);
        Zone("other", new Vector2(0.6f, 0.3f), !circleZone);
        body.Velocity = new Vector2(0.05f, 0f);
        Step(30);
        Assert.Equal(2, counter.Enters);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, Runtime.Physics2D.TriggerPairCount);

        body.Transform.Position = new Vector3(20f, 0f, 0f);
        Step(10);
        Assert.Equal((2, 2), (counter.Enters, counter.Exits));
        Assert.Equal(0, Runtime.Physics2D.TriggerPairCount);
    }

    [Fact]
    public void ATriggerSwitchedOffOrDestroyedEndsItsTouchAndComesBack()
    {
        var (_, counter) = Mover("mover", Vector2.Zero, circle: true);
        var zone = Zone("zone", Vector2.Zero, circle: false);
        var second = Zone("second", Vector2.Zero, circle: true);
        Step(5);
        Assert.Equal(2, counter.Enters);
        zone.SetActive(false);
        EngineObject.Destroy(second);
        Step(5);
        Assert.Equal(2, counter.Exits);
        zone.SetActive(true);
        Step(3);
        Assert.Equal(3, counter.Enters);
    }

    // A zone resized with nothing near (the flight's gap as its column comes round again) keeps its fixture and
    // costs nothing, yet senses what enters its new extent; one resized under a touching body still ends the
    // touch and begins it again, as a new fixture does.
    [Fact]
    public void AZoneResizedWithNothingNearKeepsItsFixtureAndSensesItsNewExtent()
    {
        var zone = Zone("zone", Vector2.Zero, circle: false).GetComponent<BoxCollider2D>()!;
        var (body, counter) = Mover("mover", new Vector2(0f, 1.8f), circle: true);
        Step(3);
        Assert.Equal(0, counter.Enters);
        zone.Size = new Vector2(2f, 2.4f);
        Step();
        zone.Size = new Vector2(2f, 2f);
        Step();
        body.Transform.Position = new Vector3(0f, 30f, 0f);
        Step(3);
        var fixture = zone.Fixture;
        long before = GC.GetAllocatedBytesForCurrentThread();
        zone.Size = new Vector2(2f, 4f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(fixture, zone.Fixture);
        // Reaching 2 up now, the zone takes in the body brought back to 1.8 up; shrunk back it lets it go.
        body.Transform.Position = new Vector3(0f, 1.8f, 0f);
        Step(3);
        Assert.Equal(1, counter.Enters);
        zone.Size = new Vector2(2f, 2f);
        Step(3);
        Assert.Equal((1, 1), (counter.Enters, counter.Exits));
    }

    private static Rigidbody2D Ball(Vector2 at, Vector2 velocity)
    {
        var go = new GameObject("ball");
        go.Transform.Position = new Vector3(at, 0f);
        var body = go.AddComponent(new Rigidbody2D { GravityScale = 0f, FixedRotation = true });
        go.AddComponent(new CircleCollider2D { Radius = 0.25f });
        body.Velocity = velocity;
        return body;
    }

    private static void Wall(Vector2 at, Vector2 size)
    {
        var go = new GameObject("wall");
        go.Transform.Position = new Vector3(at, 0f);
        go.AddComponent(new BoxCollider2D { Size = size });
    }

    // A fast body still meets a thin wall it would pass between two steps (the sweep is kept for it), and a
    // body moving along, out of reach of every still shape, costs nothing a step.
    [Fact]
    public void SweepsRunOnlyWhenAStillShapeIsWithinReach()
    {
        var fast = Ball(new Vector2(-3f, 0f), new Vector2(150f, 0f));
        Wall(new Vector2(0f, 0f), new Vector2(0.1f, 4f));
        Step(10);
        Assert.True(fast.Transform.Position.X < 0f, $"the fast ball passed the wall: x = {fast.Transform.Position.X}");

        EngineObject.Destroy(fast.GameObject);
        // Gliding 0.05 above a floor: near enough for the solver to pair them, never within a step's reach.
        var slow = Ball(new Vector2(-3f, 4.55f), new Vector2(1f, 0f));
        Wall(new Vector2(0f, 4f), new Vector2(20f, 0.5f));
        Step(10);
        Assert.False(Runtime.Physics2D.ContinuousCollisionNeeded);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.InRange(slow.Transform.Position.Y, 4.54f, 4.56f);

        slow.Velocity = new Vector2(0f, -20f);
        Step(3);
        Assert.True(Runtime.Physics2D.ContinuousCollisionNeeded);
    }
}
