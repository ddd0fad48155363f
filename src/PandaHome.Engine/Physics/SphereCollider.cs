/*
 * Answers ray and overlap queries for a sphere, working out its scaled radius afresh on each call.
 */
using System.Numerics;

namespace PandaHome.Engine;

/// <summary>A sphere; its radius grows with the largest axis of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => _radius = NonNegative(value, _radius, nameof(Radius));
    }

    public float WorldRadius => _radius * MaxAbsScale();

    internal override bool IntersectRay(Ray ray, out float distance, out Vector3 normal)
    {
        normal = Vector3.Zero;
        var center = WorldCenter;
        if (!ShapeMath.RaySphere(ray.Origin, ray.Direction, center, WorldRadius, out distance))
        {
            return false;
        }
        // With a zero radius the hit point can coincide with the centre, so the normal falls back
        // to facing the ray.
        normal = ShapeMath.SafeNormal(ray.GetPoint(distance) - center, -ray.Direction);
        return true;
    }

    internal override bool OverlapsSphere(Vector3 center, float radius)
    {
        // Touching counts: radii 0.5 and 1 reach 1.5, so centres 1.5 apart overlap (2.25 <= 2.25).
        float reach = WorldRadius + radius;
        return Vector3.DistanceSquared(WorldCenter, center) <= reach * reach;
    }
}
