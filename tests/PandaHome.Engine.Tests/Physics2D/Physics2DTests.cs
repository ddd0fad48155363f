/*
 * Small 2D scenes are stepped through the runtime, and body motion, touch callbacks and point
 * queries are compared with simple arithmetic. Balls have a rigid body and boxes don't, so boxes
 * act as fixed ground or zones. Recorder components on either side write the callbacks down in
 * order, which lets a test check who was told, how often, and what a handler may do meanwhile.
 * Sixty steps are one second of frames, during which physics advances in fixed steps of 0.02
 * seconds.
 */
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Engine.Tests.Bodies2D;

public class Physics2DTests : EngineTest
{
    /// <summary>
    /// Entries carry + for enter and - for exit, with "hit" for solid touches and "trigger" for
    /// zones, followed by the other collider's name.
    /// </summary>
    private sealed class Recorder : Component, ITriggerHandler2D, ICollisionHandler2D
    {
        public List<string> Events { get; } = new();

        /// <summary>
        /// Runs after the entry is written, so a handler that throws or switches things off still
        /// leaves its record.
        /// </summary>
        public Action<Collider2D>? OnEnter { get; set; }

        public void OnTriggerEnter2D(Collider2D other)
        {
            Events.Add("trigger+" + other.Name);
            OnEnter?.Invoke(other);
        }

        public void OnTriggerExit2D(Collider2D other) => Events.Add("trigger-" + other.Name);

        public void OnCollisionEnter2D(Collision2D collision) => Events.Add("hit+" + collision.Collider.Name);

        public void OnCollisionExit2D(Collision2D collision) => Events.Add("hit-" + collision.Collider.Name);
    }

    /// <summary>
    /// The z of 3 lies outside the 2D plane, so a test can see that physics leaves depth alone.
    /// Rotation is fixed, which keeps motion to plain translation.
    /// </summary>
    private static (Rigidbody2D Body, Recorder Recorder) Ball(string name, Vector2 at, RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 3f);
        var body = go.AddComponent(new Rigidbody2D { BodyType = type, FixedRotation = true });
        go.AddComponent(new CircleCollider2D { Radius = 0.5f });
        return (body, go.AddComponent(new Recorder()));
    }

    /// <summary>
    /// Without a rigid body of its own, the box isn't pushed by what touches it and moves when its
    /// transform does.
    /// </summary>
    private static BoxCollider2D Box(string name, Vector2 at, Vector2 size, bool trigger = false, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = new Vector3(at, 0f);
        return go.AddComponent(new BoxCollider2D { Size = size, IsTrigger = trigger });
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 4f)]
    public void GravityScaleAndMassGiveTheExpectedFall(float gravityScale, float mass)
    {
        var (body, _) = Ball("ball", Vector2.Zero);
        body.GravityScale = gravityScale;
        body.Mass = mass;
        Step(60);

        // 50 fixed steps of 0.02 s in one second of frames.
        Assert.InRange(body.Velocity.Y, -9.81f * gravityScale - 0.3f, -9.81f * gravityScale + 0.3f);
        Assert.True(body.Transform.Position.Y <= 0f);
        Assert.Equal(3f, body.Transform.Position.Z);
    }

    [Fact]
    public void AForceChangesVelocityByForceOverMassInOneStepAndAnImpulseAtOnce()
    {
        var (body, _) = Ball("ball", Vector2.Zero);
        body.GravityScale = 0f;
        body.Mass = 2f;
        body.AddForce(new Vector2(0f, 100f));
        // One fixed step exactly: 100 / 2 * 0.02 = 1. The second step leaves the speed at 1,
        // because a force is used up by the step that applies it.
        Runtime.Step(0.02);
        Assert.Equal(1f, body.Velocity.Y, 3);
        Runtime.Step(0.02);
        Assert.Equal(1f, body.Velocity.Y, 3);

        // An impulse changes the velocity by 4 / 2 = 2 right away, so no step is needed before
        // reading it.
        body.AddForce(new Vector2(4f, 0f), ForceMode2D.Impulse);
        Assert.Equal(2f, body.Velocity.X, 3);
    }

    [Fact]
    public void KinematicBodiesMoveByVelocityAndCarryTheirTransform()
    {
        var (body, _) = Ball("mover", Vector2.Zero, RigidbodyType2D.Kinematic);
        body.Velocity = new Vector2(-2f, 0f);
        // One second at -2 moves the body to about -2, and y stays 0 because gravity doesn't pull
        // a kinematic body.
        Step(60);
        Assert.InRange(body.Transform.Position.X, -2.1f, -1.9f);
        Assert.Equal(0f, body.Transform.Position.Y, 3);
    }

    [Fact]
    public void SettingTheTransformTeleportsTheBody()
    {
        var (body, _) = Ball("ball", Vector2.Zero);
        body.GravityScale = 0f;
        // These steps put the body into the simulation at its old place first, so the later ones
        // show that the new transform wins over the simulated position.
        Step(2);
        body.Transform.Position = new Vector3(5f, 6f, 3f);
        Step(2);
        Assert.Equal(5f, body.Transform.Position.X, 3);
        Assert.Equal(6f, body.Transform.Position.Y, 3);
    }

    [Fact]
    public void ASolidFloorStopsAFallingBodyAndBothHearOfTheTouch()
    {
        var (body, recorder) = Ball("ball", new Vector2(0f, 2f));
        var floor = Box("floor", Vector2.Zero, new Vector2(10f, 1f));
        var floorRecorder = floor.GameObject.AddComponent(new Recorder());
        Step(120);

        // The floor's top is at 0.5 and the ball's radius is 0.5, so it rests with its centre near
        // 1.
        Assert.InRange(body.Transform.Position.Y, 0.9f, 1.1f);
        // A single entry after two seconds shows that resting contact isn't reported again and
        // that no exit follows.
        Assert.Equal(new[] { "hit+floor" }, recorder.Events);
        Assert.Equal(new[] { "hit+ball" }, floorRecorder.Events);
    }

    [Fact]
    public void ATriggerReportsEnterAndExitOnceEachAndStopsNothing()
    {
        var (body, recorder) = Ball("ball", new Vector2(-3f, 0f));
        body.GravityScale = 0f;
        body.Velocity = new Vector2(6f, 0f);
        var zone = Box("zone", Vector2.Zero, new Vector2(1f, 4f), trigger: true);
        var zoneRecorder = zone.GameObject.AddComponent(new Recorder());
        // In 1.5 seconds at speed 6 the ball goes from -3 to about 6. It overlaps the zone while
        // its centre is between about -1 and 1, so both enter and exit happen on the way.
        Step(90);

        Assert.True(body.Transform.Position.X > 5f);
        Assert.Equal(new[] { "trigger+zone", "trigger-zone" }, recorder.Events);
        Assert.Equal(new[] { "trigger+ball", "trigger-ball" }, zoneRecorder.Events);
    }

    [Fact]
    public void AHandlerMaySwitchOffWhatItTouchedAndItsCollidersLeaveTheWorld()
    {
        var (body, recorder) = Ball("ball", new Vector2(-2f, 0f));
        body.GravityScale = 0f;
        body.Velocity = new Vector2(4f, 0f);
        var coin = Box("coin", Vector2.Zero, new Vector2(1f, 1f), trigger: true);
        // Switches the coin off from inside the callback, so colliders leave the world while
        // touches are still being reported; no error may come of it.
        recorder.OnEnter = other => other.GameObject.SetActive(false);
        Step(60);

        Assert.False(coin.GameObject.ActiveSelf);
        // The ball is near x = 2 by now, so the origin is empty unless the coin's collider stayed
        // behind.
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Contains("trigger+coin", recorder.Events);
        Assert.Empty(Errors);

        // Back from a pool: in the world again, at its new place.
        coin.Transform.Position = new Vector3(10f, 0f, 0f);
        coin.GameObject.SetActive(true);
        // Asked without a step in between: activation alone puts the collider back, at the
        // position set while it was inactive.
        Assert.Same(coin, Physics2D.OverlapPoint(new Vector2(10.2f, 0.2f)));
    }

    [Fact]
    public void PointQueriesFollowTransformsScalesLayersAndParents()
    {
        var parent = new GameObject("column");
        var part = Box("part", new Vector2(2f, 0f), new Vector2(1f, 1f), parent: parent.Transform);
        part.GameObject.Layer = 4;
        // Doubling the width makes the part span x 1 to 3. The point at 2.9 is inside only with
        // the scale applied, since unscaled it would end at 2.5.
        part.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        Step(1);
        Assert.Same(part, Physics2D.OverlapPoint(new Vector2(2.9f, 0f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2.9f, 0f), layerMask: 1 << 0));

        // Moving just the parent carries the part to (2, 5), so its old place must be empty after
        // the step.
        parent.Transform.Position = new Vector3(0f, 5f, 0f);
        Step(1);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2f, 0f)));
        Assert.Same(part, Physics2D.OverlapPoint(new Vector2(2f, 5f)));
        var all = new List<Collider2D>();
        Assert.Equal(1, Physics2D.OverlapPointAll(new Vector2(2f, 5f), all));
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndTheOthersStillHear()
    {
        var (body, recorder) = Ball("ball", new Vector2(-2f, 0f));
        body.GravityScale = 0f;
        body.Velocity = new Vector2(4f, 0f);
        var zone = Box("zone", Vector2.Zero, new Vector2(1f, 1f), trigger: true);
        var zoneRecorder = zone.GameObject.AddComponent(new Recorder());
        recorder.OnEnter = _ => throw new InvalidOperationException("boom");
        // The ball's edge meets the zone after about a quarter of a second, so half a second is
        // enough for both sides to be told.
        Step(30);

        Assert.Contains(Errors, e => e.Contains("boom"));
        // The zone's own recorder is told of the same touch, although the ball's handler threw.
        Assert.Contains("trigger+ball", zoneRecorder.Events);
    }

    [Fact]
    public void DestroyedObjectsLeaveTheWorld()
    {
        var (body, _) = Ball("ball", Vector2.Zero);
        Step(1);
        Assert.Equal(1, Runtime.Physics2D.BodyCount);
        EngineObject.Destroy(body.GameObject);
        // Steps let the destruction take effect; afterwards neither the body nor its collider may
        // be counted.
        Step(2);
        Assert.Equal(0, Runtime.Physics2D.BodyCount);
        Assert.Equal(0, Runtime.Physics2D.ColliderCount);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void AFixedZoneMovedOntoABodyAtRestIsStillEntered()
    {
        var (body, recorder) = Ball("ball", Vector2.Zero);
        body.GravityScale = 0f;
        var zone = Box("zone", new Vector2(10f, 0f), new Vector2(1f, 1f), trigger: true);
        // Long enough at rest for a solver that lets bodies sleep to put it to sleep.
        Step(120);
        // Nothing but the fixed zone's transform changes, so the engine has to notice the new
        // overlap without any motion of the ball.
        zone.Transform.Position = Vector3.Zero;
        Step(3);
        Assert.Equal(new[] { "trigger+zone" }, recorder.Events);
    }

    [Fact]
    public void IgnoredLayersNeverTouch()
    {
        var (body, recorder) = Ball("ball", new Vector2(-2f, 0f));
        body.GameObject.Layer = 5;
        body.GravityScale = 0f;
        body.Velocity = new Vector2(4f, 0f);
        var zone = Box("zone", Vector2.Zero, new Vector2(1f, 1f), trigger: true);
        zone.GameObject.Layer = 6;
        // Set as (6, 5) and read back below as (5, 6): the pair has no order.
        Physics2D.IgnoreLayerCollision(6, 5);
        Step(60);
        // The ball travels from -2 to about 2, right through the zone, so the empty event list
        // isn't due to a missed overlap.
        Assert.True(body.Transform.Position.X > 1f);
        Assert.Empty(recorder.Events);
        Assert.True(Runtime.Physics2D.GetIgnoreLayerCollision(5, 6));
    }
}
