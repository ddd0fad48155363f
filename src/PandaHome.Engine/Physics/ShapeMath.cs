using System.Numerics;

namespace PandaHome.Engine;

/// <summary>Ray and distance tests for the collider shapes, in world space with unit ray directions.</summary>
internal static class ShapeMath
{
    /// <summary>Where a ray enters a sphere; false when it misses, points away, or starts inside.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float distance)
    {
        distance = 0f;
        var oc = origin - center;
        float c = oc.LengthSquared() - radius * radius;
        float b = Vector3.Dot(oc, direction);
        if (c < 0f || b > 0f)
        {
            return false;
        }
        float h = b * b - c;
        if (h < 0f)
        {
            return false;
        }
        distance = MathF.Max(0f, -b - MathF.Sqrt(h));
        return true;
    }

    /// <summary>
    /// Where a ray enters a capsule (segment a-b swept by a radius): the nearest of the entries into the
    /// side and the two end spheres. The flat cylinder caps lie inside the end spheres, so they never come first.
    /// </summary>
    public static bool RayCapsule(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float radius, out float distance)
    {
        distance = float.PositiveInfinity;
        if (Vector3.DistanceSquared(origin, ClosestOnSegment(origin, a, b)) < radius * radius)
        {
            return false;
        }
        var ab = b - a;
        float length = ab.Length();
        if (length > 1e-6f)
        {
            var axis = ab / length;
            var oa = origin - a;
            var dPerp = direction - axis * Vector3.Dot(direction, axis);
            var oPerp = oa - axis * Vector3.Dot(oa, axis);
            float qa = dPerp.LengthSquared();
            // Nearly parallel to the axis, the side cannot be entered before an end sphere.
            if (qa > 1e-10f)
            {
                float qb = Vector3.Dot(oPerp, dPerp);
                float qc = oPerp.LengthSquared() - radius * radius;
                float h = qb * qb - qa * qc;
                if (h >= 0f)
                {
                    float t = (-qb - MathF.Sqrt(h)) / qa;
                    float along = Vector3.Dot(oa + direction * t, axis);
                    if (t >= 0f && along >= 0f && along <= length)
                    {
                        distance = t;
                    }
                }
            }
        }
        if (RaySphere(origin, direction, a, radius, out float ta) && ta < distance)
        {
            distance = ta;
        }
        if (RaySphere(origin, direction, b, radius, out float tb) && tb < distance)
        {
            distance = tb;
        }
        return !float.IsPositiveInfinity(distance);
    }

    public static Vector3 ClosestOnSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        if (lengthSquared < 1e-12f)
        {
            return a;
        }
        float t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Unit vector of a surface normal, or the fallback when it is degenerate.</summary>
    public static Vector3 SafeNormal(Vector3 v, Vector3 fallback)
    {
        float length = v.Length();
        return length > 1e-8f ? v / length : fallback;
    }
}
