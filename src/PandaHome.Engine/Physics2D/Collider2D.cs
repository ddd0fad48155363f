using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace PandaHome.Engine;

/// <summary>
/// A 2D shape on its object. With a <see cref="Rigidbody2D"/> on the same object it is that body's shape;
/// without one it is a fixed shape that follows its transform (children of a moving object move with it).
/// A trigger is a zone: it reports entries and exits and stops nothing.
/// </summary>
public abstract class Collider2D : Component
{
    private Physics2DWorld? _world;
    private Body? _ownBody;
    private Rigidbody2D? _attached;
    private bool _isTrigger;
    private Vector2 _offset;
    private Vector2 _builtScale;
    private Fixture? _spare;
    private bool _shapeDirty = true;
    private Vector3 _syncedPosition;

    /// <summary>The shape's centre in the object's space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            MarkShapeChanged();
        }
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }
            _isTrigger = value;
            if (Fixture is not null && IsActiveAndEnabled)
            {
                // Trigger and solid touches are kept apart: the shape leaves its body and comes back, so
                // what it touched ends as the old kind and begins again as the new.
                Rebuild();
            }
        }
    }

    /// <summary>The body this collider moves with, or none for a fixed shape.</summary>
    public Rigidbody2D? AttachedRigidbody => _attached;

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Whether the world point lies in the shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (Fixture is null || !IsActiveAndEnabled)
        {
            return false;
        }
        var p = Physics2DWorld.ToAether(point);
        return Fixture.TestPoint(ref p);
    }

    internal Fixture? Fixture { get; private set; }

    /// <summary>The shape in body space, at the object's scale.</summary>
    internal abstract Shape CreateShape(Vector2 scale);

    protected void MarkShapeChanged()
    {
        _shapeDirty = true;
        if (Fixture is not null && IsActiveAndEnabled)
        {
            if (CanReshapeInPlace() && ReshapeInPlace(Fixture.Shape, _builtScale))
            {
                _shapeDirty = false;
                // Puts the fixture's box in the broad phase to its new extent; pairs come as for a new fixture.
                var position = _ownBody!.Position;
                _ownBody.SetTransformIgnoreContacts(ref position, _ownBody.Rotation);
                return;
            }
            Rebuild();
        }
    }

    /// <summary>
    /// A trigger on a body of its own that nothing is near (no pair, so no touch) can take a new shape in the
    /// fixture it has: no touch or pairing hangs on the old fixture, and a kinematic body's mass counts for
    /// nothing. A moving obstacle resized as it comes round again then makes no new fixture.
    /// </summary>
    private bool CanReshapeInPlace() =>
        _isTrigger && _attached is null && _ownBody is not null && _world is not null && Scale() == _builtScale && !_world.HasTriggerPairs(Fixture!);

    /// <summary>Sets the shape's outline to the collider's current one; false when it cannot be done in place.</summary>
    internal virtual bool ReshapeInPlace(Shape shape, Vector2 scale) => false;

    protected internal override void OnEnable()
    {
        _world = EngineRuntime.Current.Physics2D;
        Reattach();
        _world.Register(this);
    }

    protected internal override void OnDisable()
    {
        Detach();
        _world?.Unregister(this);
    }

    protected internal override void OnDestroy()
    {
        Detach();
        if (_ownBody is not null)
        {
            _world?.RemoveBody(_ownBody);
            _ownBody = null;
        }
    }

    /// <summary>Puts the shape on the object's enabled body, or on a fixed body of its own.</summary>
    internal void Reattach()
    {
        Detach();
        var rigidbody = GameObject.GetComponent<Rigidbody2D>();
        Body body;
        if (rigidbody is { IsActiveAndEnabled: true, Body: not null })
        {
            _attached = rigidbody;
            body = rigidbody.Body;
        }
        else
        {
            var p = Transform.Position;
            if (_ownBody is null)
            {
                _ownBody = _world!.CreateBody(new Vector2(p.X, p.Y), 0f, BodyType.Kinematic);
            }
            _ownBody.Enabled = true;
            _ownBody.SetTransform(Physics2DWorld.ToAether(new Vector2(p.X, p.Y)), Transform.EulerAngles.Z * MathUtil.DEG2RAD);
            _syncedPosition = p;
            body = _ownBody;
        }
        var scale = Scale();
        Fixture fixture;
        if (_spare is not null && !_shapeDirty && scale == _builtScale)
        {
            // Back from a pool or a switch-off with the same shape: the old fixture serves again.
            fixture = _spare;
            body.Add(fixture);
        }
        else
        {
            fixture = body.CreateFixture(CreateShape(scale));
        }
        _spare = null;
        _builtScale = scale;
        _shapeDirty = false;
        fixture.IsSensor = _isTrigger;
        fixture.Tag = this;
        Fixture = fixture;
        _attached?.ApplyMass();
    }

    internal void BeforeStep()
    {
        if (Fixture is null)
        {
            return;
        }
        if (Scale() != _builtScale)
        {
            Rebuild();
        }
        if (_attached is null && _ownBody is not null)
        {
            var p = Transform.Position;
            if (p != _syncedPosition)
            {
                _ownBody.SetTransform(Physics2DWorld.ToAether(new Vector2(p.X, p.Y)), Transform.EulerAngles.Z * MathUtil.DEG2RAD);
                _syncedPosition = p;
            }
        }
    }

    private void Rebuild()
    {
        Reattach();
    }

    private void Detach()
    {
        if (Fixture is not null)
        {
            // Removing the fixture ends its contacts, so the other side hears of the exit.
            _world?.EndTriggers(Fixture, null);
            Fixture.Body?.Remove(Fixture);
            _spare = Fixture;
            Fixture = null;
        }
        _attached?.ApplyMass();
        _attached = null;
        if (_ownBody is not null)
        {
            _ownBody.Enabled = false;
        }
    }

    private Vector2 Scale()
    {
        var s = Transform.LossyScale;
        return new Vector2(MathF.Max(MathF.Abs(s.X), 1e-4f), MathF.Max(MathF.Abs(s.Y), 1e-4f));
    }

    protected static Vector2 Positive(Vector2 value, Vector2 fallback) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) && value.X > 0f && value.Y > 0f ? value : fallback;
}

/// <summary>An axis-aligned box (turning with its object).</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            var size = Positive(value, _size);
            // The same size again (a pooled obstacle set up anew) keeps the shape: no new fixture.
            if (size != _size)
            {
                _size = size;
                MarkShapeChanged();
            }
        }
    }

    internal override bool ReshapeInPlace(Shape shape, Vector2 scale)
    {
        if (shape is not PolygonShape { Vertices: { Count: 4 } vertices })
        {
            return false;
        }
        // The same four corners, moved: each keeps its side of the centre, so the edges' normals hold.
        var half = Physics2DWorld.ToAether(_size * scale * 0.5f);
        var center = Physics2DWorld.ToAether(Offset * scale);
        var old = (vertices[0] + vertices[1] + vertices[2] + vertices[3]) * 0.25f;
        for (int i = 0; i < 4; i++)
        {
            var v = vertices[i];
            vertices[i] = new AVector2(center.X + (v.X >= old.X ? half.X : -half.X), center.Y + (v.Y >= old.Y ? half.Y : -half.Y));
        }
        return true;
    }

    internal override Shape CreateShape(Vector2 scale)
    {
        var half = _size * scale * 0.5f;
        var center = Physics2DWorld.ToAether(Offset * scale);
        return new PolygonShape(nkast.Aether.Physics2D.Common.PolygonTools.CreateRectangle(half.X, half.Y, center, 0f), 1f);
    }
}

/// <summary>A circle; its radius grows with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            float radius = float.IsFinite(value) && value > 0f ? value : _radius;
            if (radius != _radius)
            {
                _radius = radius;
                MarkShapeChanged();
            }
        }
    }

    internal override Shape CreateShape(Vector2 scale) =>
        new CircleShape(_radius * MathF.Max(scale.X, scale.Y), 1f) { Position = Physics2DWorld.ToAether(Offset * scale) };
}
