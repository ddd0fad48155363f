using System.Numerics;

namespace PandaHome.Engine;

/// <summary>
/// One connected walkable piece of ground on the xz plane: an outline with holes cut out of it. The
/// area is where an agent's centre may go, so outlines and holes already leave room for its radius.
/// Points are (x, z) pairs; the area lies at the height of its surface.
/// </summary>
public sealed class NavArea
{
    /// <summary>How far inside the area the path nodes and clamped points are placed, so they never lie on an edge.</summary>
    public const float INSET = 0.02f;

    private readonly List<Vector2[]> _rings = new();
    private readonly List<(Vector2 A, Vector2 B)> _edges = new();
    private readonly List<Vector2> _nodes = new();
    private bool[,] _visible = new bool[0, 0];

    /// <summary>Builds an area; degenerate rings (fewer than three points or no area) are logged and left out.</summary>
    public NavArea(IReadOnlyList<Vector2> outline, IEnumerable<IReadOnlyList<Vector2>>? holes = null)
    {
        var ring = Prepare(outline, counterClockwise: true, "outline");
        if (ring is null)
        {
            return;
        }
        _rings.Add(ring);
        foreach (var hole in holes ?? Array.Empty<IReadOnlyList<Vector2>>())
        {
            // Holes run clockwise, so the walkable side is on the left of every edge of every ring.
            var prepared = Prepare(hole, counterClockwise: false, "hole");
            if (prepared is not null)
            {
                _rings.Add(prepared);
            }
        }
        foreach (var r in _rings)
        {
            for (int i = 0; i < r.Length; i++)
            {
                _edges.Add((r[i], r[(i + 1) % r.Length]));
            }
        }
        BuildNodes();
    }

    /// <summary>False when the outline was unusable; such an area contains nothing.</summary>
    public bool IsValid => _rings.Count > 0;

    public Vector2[] Outline => _rings.Count > 0 ? _rings[0] : Array.Empty<Vector2>();

    public IEnumerable<Vector2[]> Holes => _rings.Skip(1);

    /// <summary>The corner points a path may bend around: the reflex corners, moved a little into the area.</summary>
    public IReadOnlyList<Vector2> Nodes => _nodes;

    public bool Contains(Vector2 p)
    {
        if (!IsValid || !InsideRing(_rings[0], p))
        {
            return false;
        }
        for (int i = 1; i < _rings.Count; i++)
        {
            if (InsideRing(_rings[i], p))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The walkable point nearest to <paramref name="p"/>: p itself when inside, else a point just inside the nearest edge.</summary>
    public bool TryNearest(Vector2 p, out Vector2 nearest)
    {
        nearest = p;
        if (!IsValid)
        {
            return false;
        }
        if (Contains(p))
        {
            return true;
        }
        float best = float.PositiveInfinity;
        bool found = false;
        foreach (var (a, b) in _edges)
        {
            var onEdge = ClosestOnSegment(a, b, p);
            var inward = LeftNormal(b - a);
            var candidate = onEdge + inward * INSET;
            // Where holes overlap, an edge point can lie inside another hole; such candidates do not count.
            if (!Contains(candidate))
            {
                continue;
            }
            float d = Vector2.DistanceSquared(p, onEdge);
            if (d < best)
            {
                best = d;
                nearest = candidate;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Whether the straight walk from a to b stays inside the area (both ends inside).</summary>
    public bool CanSee(Vector2 a, Vector2 b)
    {
        foreach (var (e0, e1) in _edges)
        {
            if (SegmentsTouch(a, b, e0, e1))
            {
                return false;
            }
        }
        return Contains((a + b) * 0.5f);
    }

    internal bool NodesSee(int i, int j) => _visible[i, j];

    private void BuildNodes()
    {
        foreach (var ring in _rings)
        {
            int n = ring.Length;
            for (int i = 0; i < n; i++)
            {
                var prev = ring[(i + n - 1) % n];
                var v = ring[i];
                var next = ring[(i + 1) % n];
                // A right turn leaves the walkable side bulging around the corner: paths may bend there.
                if (Cross(v - prev, next - v) >= 0f)
                {
                    continue;
                }
                var bisector = LeftNormal(v - prev) + LeftNormal(next - v);
                if (bisector.LengthSquared() < 1e-12f)
                {
                    continue;
                }
                var node = v + Vector2.Normalize(bisector) * INSET;
                if (Contains(node))
                {
                    _nodes.Add(node);
                }
            }
        }
        _visible = new bool[_nodes.Count, _nodes.Count];
        for (int i = 0; i < _nodes.Count; i++)
        {
            for (int j = i + 1; j < _nodes.Count; j++)
            {
                bool see = CanSee(_nodes[i], _nodes[j]);
                _visible[i, j] = see;
                _visible[j, i] = see;
            }
        }
    }

    private static Vector2[]? Prepare(IReadOnlyList<Vector2>? points, bool counterClockwise, string what)
    {
        if (points is null || points.Count < 3)
        {
            Log.Warning($"NavArea: a {what} needs at least three points; it is left out.");
            return null;
        }
        var ring = new List<Vector2>(points.Count);
        foreach (var p in points)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
            {
                Log.Warning($"NavArea: a {what} has the point {p}, which is not finite; it is left out.");
                return null;
            }
            if (ring.Count == 0 || Vector2.DistanceSquared(ring[^1], p) > 1e-10f)
            {
                ring.Add(p);
            }
        }
        if (ring.Count > 1 && Vector2.DistanceSquared(ring[0], ring[^1]) <= 1e-10f)
        {
            ring.RemoveAt(ring.Count - 1);
        }
        float area = SignedArea(ring);
        if (ring.Count < 3 || MathF.Abs(area) < 1e-8f)
        {
            Log.Warning($"NavArea: a {what} encloses no ground; it is left out.");
            return null;
        }
        if (area > 0f != counterClockwise)
        {
            ring.Reverse();
        }
        return ring.ToArray();
    }

    private static float SignedArea(List<Vector2> ring)
    {
        float sum = 0f;
        for (int i = 0; i < ring.Count; i++)
        {
            sum += Cross(ring[i], ring[(i + 1) % ring.Count]);
        }
        return sum * 0.5f;
    }

    private static bool InsideRing(Vector2[] ring, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = ring.Length - 1; i < ring.Length; j = i++)
        {
            var a = ring[i];
            var b = ring[j];
            if (a.Y > p.Y != b.Y > p.Y && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
            {
                inside = !inside;
            }
        }
        return inside;
    }

    /// <summary>True when the segments cross or touch; touching counts so a walk never slips through a corner.</summary>
    private static bool SegmentsTouch(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float d1 = Cross(b - a, c - a);
        float d2 = Cross(b - a, d - a);
        float d3 = Cross(d - c, a - c);
        float d4 = Cross(d - c, b - c);
        if (d1 * d2 > 0f || d3 * d4 > 0f)
        {
            return false;
        }
        if (d1 == 0f && d2 == 0f)
        {
            // Collinear: they touch only when their spans along the line overlap.
            var axis = b - a;
            float t0 = Vector2.Dot(c - a, axis);
            float t1 = Vector2.Dot(d - a, axis);
            float len = axis.LengthSquared();
            return MathF.Max(t0, t1) >= 0f && MathF.Min(t0, t1) <= len;
        }
        return true;
    }

    internal static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        if (len < 1e-12f)
        {
            return a;
        }
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return a + ab * t;
    }

    private static Vector2 LeftNormal(Vector2 d)
    {
        float len = d.Length();
        return len < 1e-12f ? Vector2.Zero : new Vector2(-d.Y, d.X) / len;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
