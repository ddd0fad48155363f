using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace PandaHome.Engine;

public enum RigidbodyType2D
{
    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic = 0,
    /// <summary>Moved only by its velocity; pushes dynamic bodies, is never pushed.</summary>
    Kinematic = 1,
    Static = 2,
}

public enum ForceMode2D
{
    /// <summary>Spread over the next fixed step: the velocity changes by force / mass × step.</summary>
    Force = 0,
    /// <summary>At once: the velocity changes by impulse / mass.</summary>
    Impulse = 1,
}

/// <summary>
/// A 2D rigid body on its object: the simulation moves the object's transform in the xy plane (z is kept).
/// Setting the transform from code between steps teleports the body. Colliders on the same object are its
/// shapes. Mass, gravity scale and forces are applied here, so their meaning does not depend on shape sizes.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private Physics2DWorld? _world;
    private Body? _body;
    private RigidbodyType2D _bodyType;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _mass = 1f;
    private bool _fixedRotation;
    private Vector2 _pendingForce;
    private float _pendingTorque;
    private Vector3 _syncedPosition;
    private float _syncedAngle;

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            _bodyType = value;
            if (_body is not null && _body.BodyType != ToAether(value))
            {
                // A new type ends the body's contacts; its trigger touches end with them.
                _world?.EndTriggers(null, _body);
                _body.BodyType = ToAether(value);
            }
        }
    }

    /// <summary>Multiplies the world's gravity for this body; 0 lets it hang still.</summary>
    public float GravityScale { get; set; } = 1f;

    public float Mass
    {
        get => _mass;
        set => _mass = float.IsFinite(value) && value > 0f ? value : _mass;
    }

    /// <summary>Keeps the body upright: contacts never turn it, and its object's rotation is left to the code.</summary>
    public bool FixedRotation
    {
        get => _fixedRotation;
        set
        {
            _fixedRotation = value;
            if (_body is not null)
            {
                _body.FixedRotation = value;
            }
        }
    }

    /// <summary>Units per second.</summary>
    public Vector2 Velocity
    {
        get => _body is null ? _velocity : Physics2DWorld.FromAether(_body.LinearVelocity);
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                Log.Warning($"Rigidbody2D on '{GameObject?.Name}': velocity {value} is not finite; ignored.");
                return;
            }
            _velocity = value;
            if (_body is not null)
            {
                _body.LinearVelocity = Physics2DWorld.ToAether(value);
            }
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => _body is null ? _angularVelocity : _body.AngularVelocity * MathUtil.RAD2DEG;
        set
        {
            _angularVelocity = float.IsFinite(value) ? value : 0f;
            if (_body is not null)
            {
                _body.AngularVelocity = _angularVelocity * MathUtil.DEG2RAD;
            }
        }
    }

    public Vector2 Position => new(Transform.Position.X, Transform.Position.Y);

    internal Body? Body => _body;

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y) || _bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }
        if (mode == ForceMode2D.Impulse)
        {
            Velocity += force / _mass;
        }
        else
        {
            _pendingForce += force;
        }
    }

    /// <summary>Turns the body over the next fixed step (a unit of inertia per unit of mass).</summary>
    public void AddTorque(float torque)
    {
        if (float.IsFinite(torque) && _bodyType == RigidbodyType2D.Dynamic)
        {
            _pendingTorque += torque;
        }
    }

    protected internal override void OnEnable()
    {
        _world = EngineRuntime.Current.Physics2D;
        var p = Transform.Position;
        if (_body is null)
        {
            _body = _world.CreateBody(new Vector2(p.X, p.Y), Transform.EulerAngles.Z * MathUtil.DEG2RAD, ToAether(_bodyType));
            _body.FixedRotation = _fixedRotation;
            _body.Tag = this;
        }
        else
        {
            _body.Enabled = true;
        }
        _body.SetTransform(Physics2DWorld.ToAether(new Vector2(p.X, p.Y)), Transform.EulerAngles.Z * MathUtil.DEG2RAD);
        _body.LinearVelocity = Physics2DWorld.ToAether(_velocity);
        _body.AngularVelocity = _angularVelocity * MathUtil.DEG2RAD;
        MarkSynced();
        _world.Register(this);
        // Colliders that woke before the body move onto it.
        var components = GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider2D { IsActiveAndEnabled: true } collider)
            {
                collider.Reattach();
            }
        }
    }

    protected internal override void OnDisable()
    {
        if (_body is not null)
        {
            _velocity = Physics2DWorld.FromAether(_body.LinearVelocity);
            _angularVelocity = _body.AngularVelocity * MathUtil.RAD2DEG;
            _world?.EndTriggers(null, _body);
            _body.Enabled = false;
        }
        _pendingForce = Vector2.Zero;
        _pendingTorque = 0f;
        _world?.Unregister(this);
    }

    protected internal override void OnDestroy()
    {
        if (_body is not null)
        {
            _world?.RemoveBody(_body);
            _body = null;
        }
    }

    internal void BeforeStep(float dt, Vector2 gravity)
    {
        if (_body is null)
        {
            return;
        }
        var p = Transform.Position;
        float angle = Transform.EulerAngles.Z;
        if (p != _syncedPosition || (!_fixedRotation && MathF.Abs(MathUtil.DeltaAngle(angle, _syncedAngle)) > 1e-3f))
        {
            _body.SetTransform(Physics2DWorld.ToAether(new Vector2(p.X, p.Y)), _fixedRotation ? 0f : angle * MathUtil.DEG2RAD);
        }
        if (_bodyType == RigidbodyType2D.Dynamic)
        {
            var v = Physics2DWorld.FromAether(_body.LinearVelocity) + (gravity * GravityScale + _pendingForce / _mass) * dt;
            _body.LinearVelocity = Physics2DWorld.ToAether(v);
            if (!_fixedRotation && _pendingTorque != 0f)
            {
                _body.AngularVelocity += _pendingTorque / _mass * dt;
            }
        }
        _pendingForce = Vector2.Zero;
        _pendingTorque = 0f;
    }

    internal void AfterStep()
    {
        if (_body is null || _bodyType == RigidbodyType2D.Static)
        {
            return;
        }
        var p = Transform.Position;
        var b = _body.Position;
        Transform.Position = new Vector3(b.X, b.Y, p.Z);
        if (!_fixedRotation)
        {
            var e = Transform.EulerAngles;
            Transform.EulerAngles = new Vector3(e.X, e.Y, _body.Rotation * MathUtil.RAD2DEG);
        }
        MarkSynced();
    }

    /// <summary>The mass the solver uses for contacts follows <see cref="Mass"/>, whatever the shapes' sizes.</summary>
    internal void ApplyMass()
    {
        if (_body is not null && _bodyType == RigidbodyType2D.Dynamic && _body.Mass > 0f)
        {
            float inertiaPerMass = _body.Inertia / _body.Mass;
            _body.Mass = _mass;
            if (!_fixedRotation)
            {
                _body.Inertia = inertiaPerMass * _mass;
            }
        }
    }

    private void MarkSynced()
    {
        _syncedPosition = Transform.Position;
        _syncedAngle = Transform.EulerAngles.Z;
    }

    private static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };
}
