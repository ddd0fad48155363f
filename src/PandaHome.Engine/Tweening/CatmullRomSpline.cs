using System.Numerics;

namespace PandaHome.Engine;

/// <summary>
/// A smooth path through every given point (centripetal Catmull-Rom), walked at an even speed: the
/// parameter of <see cref="PointAt"/> is the share of the path's length.
/// </summary>
public sealed class CatmullRomSpline
{
    private const int SAMPLES_PER_SEGMENT = 24;
    // Keeps the knot spacing of repeated points above zero so the blend never divides by zero.
    private const float KNOT_MIN = 1e-4f;

    private readonly Vector3[] _points;
    private readonly float[] _lengths;

    public CatmullRomSpline(IReadOnlyList<Vector3> points)
    {
        if (points.Count == 0)
        {
            throw new ArgumentException("A spline needs at least one point.", nameof(points));
        }
        _points = points.ToArray();
        _lengths = new float[Math.Max(1, Segments * SAMPLES_PER_SEGMENT) + 1];
        var previous = _points[0];
        for (int i = 1; i < _lengths.Length; i++)
        {
            var p = PointOnSegments((float)i / (_lengths.Length - 1));
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>Length of the path, measured along sampled chords.</summary>
    public float Length => _lengths[^1];

    private int Segments => _points.Length - 1;

    /// <summary>The point at <paramref name="share"/> (0..1, clamped) of the path's length; exactly the first and last point at the ends.</summary>
    public Vector3 PointAt(float share)
    {
        if (float.IsNaN(share) || share <= 0f || _points.Length == 1)
        {
            return _points[0];
        }
        if (share >= 1f)
        {
            return _points[^1];
        }
        float total = Length;
        if (total <= 0f)
        {
            return _points[0];
        }
        float distance = share * total;
        int index = Array.BinarySearch(_lengths, distance);
        if (index < 0)
        {
            index = ~index;
        }
        index = Math.Clamp(index, 1, _lengths.Length - 1);
        float a = _lengths[index - 1];
        float b = _lengths[index];
        float within = b > a ? (distance - a) / (b - a) : 0f;
        float u = (index - 1 + within) / (_lengths.Length - 1);
        return PointOnSegments(u);
    }

    /// <summary>The point at <paramref name="u"/> of the segment count: segment i runs over i/n..(i+1)/n and ends on point i+1.</summary>
    public Vector3 PointOnSegments(float u)
    {
        if (_points.Length == 1 || u <= 0f)
        {
            return _points[0];
        }
        if (u >= 1f)
        {
            return _points[^1];
        }
        float scaled = u * Segments;
        int segment = Math.Min((int)scaled, Segments - 1);
        float local = scaled - segment;
        var p1 = _points[segment];
        var p2 = _points[segment + 1];
        // The path's ends get mirrored phantom neighbours so it leaves the first point heading for the second.
        var p0 = segment > 0 ? _points[segment - 1] : 2f * p1 - p2;
        var p3 = segment + 2 < _points.Length ? _points[segment + 2] : 2f * p2 - p1;
        return Centripetal(p0, p1, p2, p3, local);
    }

    // Knots spaced by the square root of the chord lengths: unlike even spacing this never loops or
    // doubles back when neighbouring points are far apart and close together.
    private static Vector3 Centripetal(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        float t0 = 0f;
        float t1 = t0 + Knot(p0, p1);
        float t2 = t1 + Knot(p1, p2);
        float t3 = t2 + Knot(p2, p3);
        float t = t1 + (t2 - t1) * u;
        var a1 = Blend(p0, p1, t0, t1, t);
        var a2 = Blend(p1, p2, t1, t2, t);
        var a3 = Blend(p2, p3, t2, t3, t);
        var b1 = Blend(a1, a2, t0, t2, t);
        var b2 = Blend(a2, a3, t1, t3, t);
        return Blend(b1, b2, t1, t2, t);
    }

    private static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), KNOT_MIN);

    private static Vector3 Blend(Vector3 a, Vector3 b, float ta, float tb, float t) => ((tb - t) * a + (t - ta) * b) / (tb - ta);
}
