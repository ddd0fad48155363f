using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace PandaHome.Engine;

/// <summary>
/// Distances between the circles and convex polygons the colliders make, without the allocations of the
/// solver's own distance query (it copies every shape's vertices into a new array each call).
/// </summary>
internal static class ShapeDistance
{
    /// <summary>The tolerance of the solver's overlap test: shapes closer than this touch.</summary>
    private const float TOUCH_EPSILON = 1.1920929E-06f;

    private const int MAX_VERTICES = 16;

    /// <summary>Whether the two shapes touch, skins included, as the solver's sensor test decides it.</summary>
    public static bool Overlap(Shape a, ref ATransform xfA, Shape b, ref ATransform xfB) =>
        CoreDistance(a, ref xfA, b, ref xfB) < a.Radius + b.Radius + TOUCH_EPSILON;

    /// <summary>The distance between the shapes' cores (a circle's centre, a polygon without its skin); 0 where they overlap.</summary>
    public static float CoreDistance(Shape a, ref ATransform xfA, Shape b, ref ATransform xfB)
    {
        if (a is CircleShape ca && b is CircleShape cb)
        {
            return Vector2.Distance(ToWorld(ca.Position, ref xfA), ToWorld(cb.Position, ref xfB));
        }
        Span<Vector2> pa = stackalloc Vector2[MAX_VERTICES];
        Span<Vector2> pb = stackalloc Vector2[MAX_VERTICES];
        int na = WorldPoints(a, ref xfA, pa);
        int nb = WorldPoints(b, ref xfB, pb);
        if (na == 0 || nb == 0)
        {
            return float.MaxValue;
        }
        pa = pa[..na];
        pb = pb[..nb];
        if (na == 1)
        {
            return PointToPolygon(pa[0], pb);
        }
        if (nb == 1)
        {
            return PointToPolygon(pb[0], pa);
        }
        if (!Separated(pa, pb) && !Separated(pb, pa))
        {
            return 0f;
        }
        // Apart, two convex polygons are nearest between a corner of one and a side of the other.
        return MathF.Min(CornersToSides(pa, pb), CornersToSides(pb, pa));
    }

    /// <summary>The shape's core in world space: one point for a circle, the corners (counter-clockwise) of a polygon.</summary>
    private static int WorldPoints(Shape shape, ref ATransform xf, Span<Vector2> into)
    {
        switch (shape)
        {
            case CircleShape circle:
                into[0] = ToWorld(circle.Position, ref xf);
                return 1;
            case PolygonShape polygon when polygon.Vertices.Count <= into.Length:
                var vertices = polygon.Vertices;
                for (int i = 0; i < vertices.Count; i++)
                {
                    into[i] = ToWorld(vertices[i], ref xf);
                }
                return vertices.Count;
            default:
                return 0;
        }
    }

    private static float PointToPolygon(Vector2 p, ReadOnlySpan<Vector2> polygon)
    {
        if (polygon.Length >= 3 && Inside(p, polygon))
        {
            return 0f;
        }
        float best = float.MaxValue;
        for (int i = 0; i < polygon.Length; i++)
        {
            best = MathF.Min(best, PointToSegment(p, polygon[i], polygon[(i + 1) % polygon.Length]));
        }
        return best;
    }

    private static bool Inside(Vector2 p, ReadOnlySpan<Vector2> polygon)
    {
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            if (Cross(b - a, p - a) < 0f)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Whether a side of <paramref name="a"/> has all of <paramref name="b"/> strictly outside it.</summary>
    private static bool Separated(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        for (int i = 0; i < a.Length; i++)
        {
            var from = a[i];
            var side = a[(i + 1) % a.Length] - from;
            bool allOutside = true;
            for (int j = 0; j < b.Length && allOutside; j++)
            {
                allOutside = Cross(side, b[j] - from) < 0f;
            }
            if (allOutside)
            {
                return true;
            }
        }
        return false;
    }

    private static float CornersToSides(ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> polygon)
    {
        float best = float.MaxValue;
        foreach (var p in corners)
        {
            for (int i = 0; i < polygon.Length; i++)
            {
                best = MathF.Min(best, PointToSegment(p, polygon[i], polygon[(i + 1) % polygon.Length]));
            }
        }
        return best;
    }

    private static float PointToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float lengthSquared = Vector2.Dot(ab, ab);
        float t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    private static Vector2 ToWorld(AVector2 v, ref ATransform xf) =>
        new(xf.q.R * v.X - xf.q.i * v.Y + xf.p.X, xf.q.i * v.X + xf.q.R * v.Y + xf.p.Y);

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
