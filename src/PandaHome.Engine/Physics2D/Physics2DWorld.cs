using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace PandaHome.Engine;

/// <summary>
/// The 2D bodies and colliders of the running engine, simulated by a Box2D-family solver in the fixed
/// step. Contacts found during a step are queued and handed to the objects after it, when the solver is
/// unlocked and handlers may move, switch off or return objects.
/// </summary>
public sealed class Physics2DWorld
{
    private readonly World _world;
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly List<ContactEvent> _events = new();
    private readonly List<ContactEvent> _dispatching = new();
    private readonly uint[] _ignoredLayers = new uint[32];
    private readonly TriggerContacts _triggers;
    private readonly ContinuousCollision _continuous = new();

    internal Physics2DWorld()
    {
        _world = new World(new AVector2(0f, -9.81f));
        _world.ContactManager.BeginContact = OnBeginContact;
        _world.ContactManager.EndContact = OnEndContact;
        _world.ContactManager.ContactFilter = ShouldCollide;
        _triggers = new TriggerContacts(OnTriggerTouch);
        _world.Add(_triggers);
    }

    /// <summary>Colliders on these two layers never touch (nor test each other for touching).</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (layerA is < 0 or >= 32 || layerB is < 0 or >= 32)
        {
            Log.Warning($"Physics2D: layers {layerA} and {layerB} must lie in 0..31; ignored.");
            return;
        }
        if (ignore)
        {
            _ignoredLayers[layerA] |= 1u << layerB;
            _ignoredLayers[layerB] |= 1u << layerA;
        }
        else
        {
            _ignoredLayers[layerA] &= ~(1u << layerB);
            _ignoredLayers[layerB] &= ~(1u << layerA);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        layerA is >= 0 and < 32 && layerB is >= 0 and < 32 && (_ignoredLayers[layerA] & (1u << layerB)) != 0;

    private bool ShouldCollide(Fixture a, Fixture b)
    {
        if (a.Tag is Collider2D ca && b.Tag is Collider2D cb && GetIgnoreLayerCollision(ca.GameObject.Layer, cb.GameObject.Layer))
        {
            return false;
        }
        if (a.IsSensor || b.IsSensor)
        {
            // Trigger pairs are kept and tested without a solver contact.
            _triggers.Offer(a, b);
            return false;
        }
        return true;
    }

    /// <summary>Acceleration of every dynamic body with a gravity scale of 1, units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Fixed steps simulated so far.</summary>
    public int StepCount { get; private set; }

    public int BodyCount => _bodies.Count;

    public int ColliderCount => _colliders.Count;

    /// <summary>
    /// The first enabled collider on the masked layers whose shape contains the point. Fixed shapes are
    /// where their transforms are now; bodies are where the last step left them.
    /// </summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = ~0)
    {
        SyncColliders();
        var p = ToAether(point);
        foreach (var collider in _colliders)
        {
            if (Matches(collider, layerMask) && collider.Fixture!.TestPoint(ref p))
            {
                return collider;
            }
        }
        return null;
    }

    /// <summary>Fills <paramref name="results"/> with every collider containing the point; returns how many.</summary>
    public int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = ~0)
    {
        results.Clear();
        SyncColliders();
        var p = ToAether(point);
        foreach (var collider in _colliders)
        {
            if (Matches(collider, layerMask) && collider.Fixture!.TestPoint(ref p))
            {
                results.Add(collider);
            }
        }
        return results.Count;
    }

    internal Body CreateBody(Vector2 position, float angleRadians, BodyType type)
    {
        var body = _world.CreateBody(ToAether(position), angleRadians, type);
        body.IgnoreGravity = true;
        // Fixed shapes move by teleport, which never wakes a sleeping body: a resting body would miss them.
        body.SleepingAllowed = false;
        return body;
    }

    internal void RemoveBody(Body body)
    {
        if (body.World == _world)
        {
            _triggers.EndAll(null, body);
            _world.Remove(body);
        }
    }

    internal void Register(Rigidbody2D body)
    {
        if (!_bodies.Contains(body))
        {
            _bodies.Add(body);
        }
    }

    internal void Unregister(Rigidbody2D body) => _bodies.Remove(body);

    internal void Register(Collider2D collider)
    {
        if (!_colliders.Contains(collider))
        {
            _colliders.Add(collider);
        }
    }

    internal void Unregister(Collider2D collider) => _colliders.Remove(collider);

    internal void FixedStep(float dt)
    {
        StepCount++;
        for (int i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].BeforeStep(dt, Gravity);
        }
        SyncColliders();
        _continuous.BeforeStep(_colliders, dt);
        _world.Step(dt);
        for (int i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].AfterStep();
        }
        DispatchEvents();
    }

    private void SyncColliders()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            _colliders[i].BeforeStep();
        }
    }

    /// <summary>Hands the queued contacts to their objects; contacts that handlers cause wait for the next round.</summary>
    internal void DispatchEvents()
    {
        if (_events.Count == 0)
        {
            return;
        }
        _dispatching.Clear();
        _dispatching.AddRange(_events);
        _events.Clear();
        foreach (var e in _dispatching)
        {
            Deliver(e.A, e.B, e.Begin, e.Trigger);
            Deliver(e.B, e.A, e.Begin, e.Trigger);
        }
        _dispatching.Clear();
    }

    private static void Deliver(Collider2D self, Collider2D other, bool begin, bool trigger)
    {
        if (self.IsDestroyed || self.GameObject.IsDestroyed)
        {
            return;
        }
        // By index: a handler may add components to its own object.
        var components = self.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                if (trigger && component is ITriggerHandler2D t)
                {
                    if (begin)
                    {
                        t.OnTriggerEnter2D(other);
                    }
                    else
                    {
                        t.OnTriggerExit2D(other);
                    }
                }
                else if (!trigger && component is ICollisionHandler2D c)
                {
                    var collision = new Collision2D(other, self);
                    if (begin)
                    {
                        c.OnCollisionEnter2D(collision);
                    }
                    else
                    {
                        c.OnCollisionExit2D(collision);
                    }
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{component.GetType().Name} contact handler");
            }
        }
    }

    /// <summary>Trigger pairs kept; for tests.</summary>
    internal int TriggerPairCount => _triggers.Count;

    /// <summary>Whether the last step kept the solver's continuous collision on; for tests.</summary>
    internal bool ContinuousCollisionNeeded => _continuous.Needed;

    /// <summary>A fixture leaves its body, or a body is switched off or changes type: its trigger touches end now, as its contacts do.</summary>
    internal void EndTriggers(Fixture? fixture, Body? body) => _triggers.EndAll(fixture, body);

    /// <summary>True while the broad phase keeps a pair with this trigger fixture (touching or only near).</summary>
    internal bool HasTriggerPairs(Fixture fixture) => _triggers.HasPairs(fixture);

    private void OnTriggerTouch(Fixture a, Fixture b, bool begin)
    {
        if (a.Tag is Collider2D ca && b.Tag is Collider2D cb)
        {
            _events.Add(new ContactEvent(ca, cb, begin, Trigger: true));
        }
    }

    private bool OnBeginContact(Contact contact)
    {
        Queue(contact, begin: true);
        return true;
    }

    private void OnEndContact(Contact contact) => Queue(contact, begin: false);

    private void Queue(Contact contact, bool begin)
    {
        if (contact.FixtureA?.Tag is Collider2D a && contact.FixtureB?.Tag is Collider2D b)
        {
            _events.Add(new ContactEvent(a, b, begin, contact.FixtureA.IsSensor || contact.FixtureB.IsSensor));
        }
    }

    private static bool Matches(Collider2D collider, int layerMask) =>
        collider.Fixture is not null && collider.IsActiveAndEnabled && LayerMask.Contains(layerMask, collider.GameObject.Layer);

    internal static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);

    internal static Vector2 FromAether(AVector2 v) => new(v.X, v.Y);

    private readonly record struct ContactEvent(Collider2D A, Collider2D B, bool Begin, bool Trigger);
}

/// <summary>A touch between two solid colliders, seen from <see cref="OtherCollider"/>'s side.</summary>
public readonly struct Collision2D(Collider2D collider, Collider2D otherCollider)
{
    /// <summary>The collider that was touched.</summary>
    public Collider2D Collider { get; } = collider;

    /// <summary>The receiver's own collider.</summary>
    public Collider2D OtherCollider { get; } = otherCollider;

    public GameObject GameObject => Collider.GameObject;

    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
}

/// <summary>Told when a solid collider of its object starts or stops touching another.</summary>
public interface ICollisionHandler2D
{
    void OnCollisionEnter2D(Collision2D collision);

    void OnCollisionExit2D(Collision2D collision);
}

/// <summary>Told when a collider of its object enters or leaves a trigger zone (or a trigger of its own is entered).</summary>
public interface ITriggerHandler2D
{
    void OnTriggerEnter2D(Collider2D other);

    void OnTriggerExit2D(Collider2D other);
}

/// <summary>The 2D world of the running engine.</summary>
public static class Physics2D
{
    public static Vector2 Gravity
    {
        get => EngineRuntime.Current.Physics2D.Gravity;
        set => EngineRuntime.Current.Physics2D.Gravity = value;
    }

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = ~0) => EngineRuntime.Current.Physics2D.OverlapPoint(point, layerMask);

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => EngineRuntime.Current.Physics2D.IgnoreLayerCollision(layerA, layerB, ignore);

    public static int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = ~0) =>
        EngineRuntime.Current.Physics2D.OverlapPointAll(point, results, layerMask);
}
