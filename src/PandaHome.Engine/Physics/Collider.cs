using System.Numerics;

namespace PandaHome.Engine;

/// <summary>
/// A shape for ray casts and overlap queries, placed by its object's transform (position, rotation,
/// scale). It is in the physics world while it is enabled and its object active. A ray that starts
/// inside a collider does not hit it.
/// </summary>
public abstract class Collider : Component
{
    private PhysicsWorld? _world;
    private Vector3 _center;

    /// <summary>Offset of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => _center = Finite(value, _center, nameof(Center));
    }

    /// <summary>Triggers take part in queries only when the query asks for them.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The shape's centre in the world.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(_center);

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Casts a ray against this collider alone, whatever its layer.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!IsActiveAndEnabled || !PhysicsWorld.TryNormalize(ray, out var unit) || !(maxDistance >= 0f))
        {
            return false;
        }
        if (!IntersectRay(unit, out float distance, out var normal) || distance > maxDistance)
        {
            return false;
        }
        hit = new RaycastHit(this, unit.GetPoint(distance), normal, distance);
        return true;
    }

    /// <summary>Entry distance and outward normal of a ray with a unit direction; false on a miss or when it starts inside.</summary>
    internal abstract bool IntersectRay(Ray ray, out float distance, out Vector3 normal);

    internal abstract bool OverlapsSphere(Vector3 center, float radius);

    protected internal override void OnEnable()
    {
        _world = EngineRuntime.Current.Physics;
        _world.Register(this);
    }

    protected internal override void OnDisable()
    {
        _world?.Unregister(this);
        _world = null;
    }

    /// <summary>The largest absolute component of the object's world scale.</summary>
    protected float MaxAbsScale()
    {
        var s = Vector3.Abs(Transform.LossyScale);
        return MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }

    protected float NonNegative(float value, float fallback, string property)
    {
        if (float.IsFinite(value) && value >= 0f)
        {
            return value;
        }
        Log.Warning($"{GetType().Name} on '{GameObject?.Name}': {property} {value} must be a finite number >= 0; using {fallback}.");
        return fallback;
    }

    protected Vector3 Finite(Vector3 value, Vector3 fallback, string property)
    {
        if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z))
        {
            return value;
        }
        Log.Warning($"{GetType().Name} on '{GameObject?.Name}': {property} {value} is not finite; using {fallback}.");
        return fallback;
    }
}
