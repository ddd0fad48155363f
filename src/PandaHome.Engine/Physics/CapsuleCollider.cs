using System.Numerics;

namespace PandaHome.Engine;

/// <summary>
/// A capsule along one local axis (<see cref="Direction"/>: 0 = x, 1 = y, 2 = z). Its height follows the
/// world scale of that axis, its radius the larger of the other two, and it never gets shorter than a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius
    {
        get => _radius;
        set => _radius = NonNegative(value, _radius, nameof(Radius));
    }

    /// <summary>Full height including both rounded ends.</summary>
    public float Height
    {
        get => _height;
        set => _height = NonNegative(value, _height, nameof(Height));
    }

    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
            {
                Log.Warning($"CapsuleCollider on '{GameObject?.Name}': Direction {value} must be 0, 1 or 2; keeping {_direction}.");
                return;
            }
            _direction = value;
        }
    }

    public float WorldRadius
    {
        get
        {
            var s = Vector3.Abs(Transform.LossyScale);
            float across = _direction switch
            {
                0 => MathF.Max(s.Y, s.Z),
                1 => MathF.Max(s.X, s.Z),
                _ => MathF.Max(s.X, s.Y),
            };
            return _radius * across;
        }
    }

    /// <summary>The two centres of the rounded ends in the world.</summary>
    public (Vector3 A, Vector3 B) WorldSegment
    {
        get
        {
            var localAxis = _direction switch
            {
                0 => Vector3.UnitX,
                1 => Vector3.UnitY,
                _ => Vector3.UnitZ,
            };
            float axisScale = MathF.Abs(Transform.LossyScale[_direction]);
            float half = MathF.Max(0f, _height * axisScale * 0.5f - WorldRadius);
            var axis = Transform.TransformDirection(localAxis) * half;
            var center = WorldCenter;
            return (center - axis, center + axis);
        }
    }

    internal override bool IntersectRay(Ray ray, out float distance, out Vector3 normal)
    {
        normal = Vector3.Zero;
        var (a, b) = WorldSegment;
        if (!ShapeMath.RayCapsule(ray.Origin, ray.Direction, a, b, WorldRadius, out distance))
        {
            return false;
        }
        var point = ray.GetPoint(distance);
        normal = ShapeMath.SafeNormal(point - ShapeMath.ClosestOnSegment(point, a, b), -ray.Direction);
        return true;
    }

    internal override bool OverlapsSphere(Vector3 center, float radius)
    {
        var (a, b) = WorldSegment;
        float reach = WorldRadius + radius;
        return Vector3.DistanceSquared(ShapeMath.ClosestOnSegment(center, a, b), center) <= reach * reach;
    }
}
