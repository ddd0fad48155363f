using System.Numerics;

namespace PandaHome.Engine;

/// <summary>Whether a path reaches the point that was asked for.</summary>
public enum NavMeshPathStatus
{
    /// <summary>The path ends at the requested point.</summary>
    PathComplete = 0,

    /// <summary>The requested point cannot be reached; the path ends at the nearest point that can.</summary>
    PathPartial = 1,

    /// <summary>No path: the start is not on any walkable area.</summary>
    PathInvalid = 2,
}

/// <summary>A path as a list of corners, the first being where it starts.</summary>
public sealed class NavMeshPath
{
    public NavMeshPath(IReadOnlyList<Vector3> corners, NavMeshPathStatus status)
    {
        Corners = corners;
        Status = status;
    }

    public IReadOnlyList<Vector3> Corners { get; }

    public NavMeshPathStatus Status { get; }

    /// <summary>Length of the corner polyline.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < Corners.Count; i++)
            {
                sum += Vector3.Distance(Corners[i - 1], Corners[i]);
            }
            return sum;
        }
    }
}

/// <summary>The result of sampling the walkable ground near a point.</summary>
public readonly record struct NavMeshHit(Vector3 Position, float Distance, bool Hit);

/// <summary>
/// Walkable ground at one height, made of separate areas. Finds the nearest walkable point and the
/// shortest path between two points of the same area (through the reflex corners of its outline and holes).
/// </summary>
public sealed class NavMeshData
{
    private readonly List<NavArea> _areas = new();

    public NavMeshData(float height = 0f) => Height = height;

    /// <summary>World y of the ground.</summary>
    public float Height { get; set; }

    public IReadOnlyList<NavArea> Areas => _areas;

    public NavArea AddArea(IReadOnlyList<Vector2> outline, params IReadOnlyList<Vector2>[] holes)
    {
        var area = new NavArea(outline, holes);
        if (area.IsValid)
        {
            _areas.Add(area);
        }
        return area;
    }

    /// <summary>A rectangular area from (minX, minZ) to (maxX, maxZ), with optional holes.</summary>
    public NavArea AddRectangle(float minX, float minZ, float maxX, float maxZ, params IReadOnlyList<Vector2>[] holes) =>
        AddArea(Rectangle(minX, minZ, maxX, maxZ), holes);

    public static Vector2[] Rectangle(float minX, float minZ, float maxX, float maxZ) =>
        new[] { new Vector2(minX, minZ), new Vector2(maxX, minZ), new Vector2(maxX, maxZ), new Vector2(minX, maxZ) };

    /// <summary>A convex polygon approximating an ellipse, for round obstacles such as ponds.</summary>
    public static Vector2[] Ellipse(Vector2 centre, float radiusX, float radiusZ, int segments = 12)
    {
        segments = Math.Max(3, segments);
        var points = new Vector2[segments];
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            points[i] = centre + new Vector2(MathF.Cos(a) * radiusX, MathF.Sin(a) * radiusZ);
        }
        return points;
    }

    public bool IsWalkable(Vector3 point) => FindArea(Flat(point)) is not null;

    /// <summary>The walkable point nearest to <paramref name="source"/> (3D distance), when one lies within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance)
    {
        hit = new NavMeshHit(source, float.PositiveInfinity, false);
        if (!float.IsFinite(source.X) || !float.IsFinite(source.Y) || !float.IsFinite(source.Z))
        {
            return false;
        }
        var flat = Flat(source);
        foreach (var area in _areas)
        {
            if (!area.TryNearest(flat, out var nearest))
            {
                continue;
            }
            var position = new Vector3(nearest.X, Height, nearest.Y);
            float distance = Vector3.Distance(source, position);
            if (distance < hit.Distance)
            {
                hit = new NavMeshHit(position, distance, distance <= maxDistance);
            }
        }
        if (!hit.Hit)
        {
            hit = new NavMeshHit(source, hit.Distance, false);
        }
        return hit.Hit;
    }

    /// <summary>
    /// The shortest path from <paramref name="from"/> to <paramref name="to"/>. A start off the ground is
    /// moved onto the nearest area; a goal outside the start's area is replaced by the nearest point of it.
    /// </summary>
    public NavMeshPath CalculatePath(Vector3 from, Vector3 to)
    {
        var start = Flat(from);
        var area = FindArea(start);
        if (area is null)
        {
            area = NearestArea(start, out start);
            if (area is null)
            {
                return new NavMeshPath(Array.Empty<Vector3>(), NavMeshPathStatus.PathInvalid);
            }
        }
        var goal = Flat(to);
        var status = NavMeshPathStatus.PathComplete;
        if (!area.Contains(goal))
        {
            area.TryNearest(goal, out var clamped);
            // A goal just on the edge still counts as reached; only a real detour makes the path partial.
            if (Vector2.Distance(clamped, goal) > NavArea.INSET * 2f)
            {
                status = NavMeshPathStatus.PathPartial;
            }
            goal = clamped;
        }
        var points = ShortestPath(area, start, goal);
        var corners = new Vector3[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            corners[i] = new Vector3(points[i].X, Height, points[i].Y);
        }
        return new NavMeshPath(corners, status);
    }

    private static List<Vector2> ShortestPath(NavArea area, Vector2 start, Vector2 goal)
    {
        if (area.CanSee(start, goal) || Vector2.DistanceSquared(start, goal) < 1e-12f)
        {
            return new List<Vector2> { start, goal };
        }
        // A* over the corner nodes: index n is the start, n + 1 the goal.
        var nodes = area.Nodes;
        int n = nodes.Count;
        int startIndex = n;
        int goalIndex = n + 1;
        Vector2 Point(int i) => i == startIndex ? start : i == goalIndex ? goal : nodes[i];
        var seesStart = new bool[n];
        var seesGoal = new bool[n];
        for (int i = 0; i < n; i++)
        {
            seesStart[i] = area.CanSee(start, nodes[i]);
            seesGoal[i] = area.CanSee(nodes[i], goal);
        }
        var cost = new float[n + 2];
        var previous = new int[n + 2];
        var closed = new bool[n + 2];
        Array.Fill(cost, float.PositiveInfinity);
        Array.Fill(previous, -1);
        cost[startIndex] = 0f;
        var open = new PriorityQueue<int, float>();
        open.Enqueue(startIndex, Vector2.Distance(start, goal));
        while (open.TryDequeue(out int current, out _))
        {
            if (closed[current])
            {
                continue;
            }
            closed[current] = true;
            if (current == goalIndex)
            {
                break;
            }
            for (int next = 0; next < n + 2; next++)
            {
                if (next == current || closed[next] || next == startIndex)
                {
                    continue;
                }
                bool sees = current == startIndex
                    ? next == goalIndex ? false : seesStart[next]
                    : next == goalIndex ? seesGoal[current] : area.NodesSee(current, next);
                if (!sees)
                {
                    continue;
                }
                float g = cost[current] + Vector2.Distance(Point(current), Point(next));
                if (g < cost[next])
                {
                    cost[next] = g;
                    previous[next] = current;
                    open.Enqueue(next, g + Vector2.Distance(Point(next), goal));
                }
            }
        }
        if (previous[goalIndex] < 0)
        {
            // Inside one connected area the goal is always reachable; this guards against numeric corner cases.
            Log.Warning($"NavMeshData: no way found from {start} to {goal} inside one area; walking straight.");
            return new List<Vector2> { start, goal };
        }
        var path = new List<Vector2>();
        for (int i = goalIndex; i >= 0; i = previous[i])
        {
            path.Add(Point(i));
            if (i == startIndex)
            {
                break;
            }
        }
        path.Reverse();
        return path;
    }

    private NavArea? FindArea(Vector2 p)
    {
        foreach (var area in _areas)
        {
            if (area.Contains(p))
            {
                return area;
            }
        }
        return null;
    }

    private NavArea? NearestArea(Vector2 p, out Vector2 nearest)
    {
        NavArea? best = null;
        nearest = p;
        float bestDistance = float.PositiveInfinity;
        foreach (var area in _areas)
        {
            if (area.TryNearest(p, out var candidate))
            {
                float d = Vector2.DistanceSquared(p, candidate);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = area;
                    nearest = candidate;
                }
            }
        }
        return best;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
