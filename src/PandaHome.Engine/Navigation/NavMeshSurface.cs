using System.Numerics;

namespace PandaHome.Engine;

/// <summary>
/// Puts walkable ground into the scene: while enabled its <see cref="Data"/> answers the queries of
/// <see cref="NavMesh"/> and of the agents. Areas are given in world x and z at the surface's height.
/// </summary>
public sealed class NavMeshSurface : Component
{
    private static readonly List<NavMeshSurface> s_active = new();

    public NavMeshData Data { get; set; } = new();

    /// <summary>Surfaces in the order they were enabled.</summary>
    public static IReadOnlyList<NavMeshSurface> Active => s_active;

    protected internal override void OnEnable() => s_active.Add(this);

    protected internal override void OnDisable() => s_active.Remove(this);

    /// <summary>Nearest walkable point over every enabled surface.</summary>
    internal static bool SampleAll(Vector3 source, out NavMeshHit hit, float maxDistance, out NavMeshSurface? surface)
    {
        hit = new NavMeshHit(source, float.PositiveInfinity, false);
        surface = null;
        foreach (var s in s_active)
        {
            if (s.IsDestroyed || !s.Data.SamplePosition(source, out var candidate, float.PositiveInfinity))
            {
                continue;
            }
            if (candidate.Distance < hit.Distance)
            {
                hit = candidate;
                surface = s;
            }
        }
        if (hit.Distance > maxDistance || surface is null)
        {
            hit = new NavMeshHit(source, hit.Distance, false);
            return false;
        }
        return true;
    }
}

/// <summary>Queries on the walkable ground of the running scenes.</summary>
public static class NavMesh
{
    /// <summary>Area mask meaning every area; the ground has one kind of area, so any mask other than 0 matches it.</summary>
    public const int ALL_AREAS = ~0;

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/> of <paramref name="source"/>.</summary>
    public static bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance, int areaMask = ALL_AREAS)
    {
        if (areaMask == 0)
        {
            hit = new NavMeshHit(source, float.PositiveInfinity, false);
            return false;
        }
        return NavMeshSurface.SampleAll(source, out hit, maxDistance, out _);
    }

    /// <summary>The path from <paramref name="from"/> to <paramref name="to"/> on the surface nearest to the start.</summary>
    public static NavMeshPath CalculatePath(Vector3 from, Vector3 to)
    {
        if (!NavMeshSurface.SampleAll(from, out _, float.PositiveInfinity, out var surface) || surface is null)
        {
            return new NavMeshPath(Array.Empty<Vector3>(), NavMeshPathStatus.PathInvalid);
        }
        return surface.Data.CalculatePath(from, to);
    }
}
