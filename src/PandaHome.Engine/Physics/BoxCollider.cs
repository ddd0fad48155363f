using System.Numerics;

namespace PandaHome.Engine;

/// <summary>
/// A box of <see cref="Size"/> around <see cref="Center"/> in the object's local space, so it turns and
/// stretches exactly as the object's full transform does. A zero size on one axis makes a flat panel.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            var finite = Finite(value, _size, nameof(Size));
            if (finite.X < 0f || finite.Y < 0f || finite.Z < 0f)
            {
                Log.Warning($"BoxCollider on '{GameObject?.Name}': Size {finite} has a negative side; using its absolute value.");
                finite = Vector3.Abs(finite);
            }
            _size = finite;
        }
    }

    internal override bool IntersectRay(Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        if (!TryBoxSpace(out _, out var toBox))
        {
            return false;
        }
        // In box space the direction is not unit length, but the ray parameter stays the world distance.
        var origin = Vector3.Transform(ray.Origin, toBox);
        var direction = Vector3.TransformNormal(ray.Direction, toBox);
        var half = _size * 0.5f;
        float enter = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis];
            float d = direction[axis];
            float h = half[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -h || o > h)
                {
                    return false;
                }
                continue;
            }
            float t1 = (-h - o) / d;
            float t2 = (h - o) / d;
            float near = MathF.Min(t1, t2);
            float far = MathF.Max(t1, t2);
            if (near > enter)
            {
                enter = near;
                enterAxis = axis;
                enterSign = d > 0f ? -1f : 1f;
            }
            exit = MathF.Min(exit, far);
        }
        // Starting inside (entry behind the origin) or passing beside the box is no hit.
        if (enterAxis < 0 || enter > exit || enter < 0f)
        {
            return false;
        }
        distance = enter;
        var localNormal = Vector3.Zero;
        localNormal[enterAxis] = enterSign;
        // Normals go through the inverse transpose so they stay perpendicular under non-uniform scale.
        normal = ShapeMath.SafeNormal(Vector3.TransformNormal(localNormal, Matrix4x4.Transpose(toBox)), -ray.Direction);
        return true;
    }

    internal override bool OverlapsSphere(Vector3 center, float radius)
    {
        if (!TryBoxSpace(out var toWorld, out var toBox))
        {
            return false;
        }
        // Clamping in box space finds the closest point exactly while the box's axes stay perpendicular
        // in the world (rotation and scale, no shear from a rotated child of a stretched parent).
        var local = Vector3.Transform(center, toBox);
        var half = _size * 0.5f;
        var closest = Vector3.Clamp(local, -half, half);
        var closestWorld = Vector3.Transform(closest, toWorld);
        return Vector3.DistanceSquared(closestWorld, center) <= radius * radius;
    }

    /// <summary>The box's own frame (object space moved to the centre); false when the object is scaled flat to nothing.</summary>
    private bool TryBoxSpace(out Matrix4x4 toWorld, out Matrix4x4 toBox)
    {
        toWorld = Matrix4x4.CreateTranslation(Center) * Transform.LocalToWorldMatrix;
        return Matrix4x4.Invert(toWorld, out toBox);
    }
}
