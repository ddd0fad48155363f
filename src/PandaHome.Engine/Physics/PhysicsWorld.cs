using System.Numerics;

namespace PandaHome.Engine;

/// <summary>
/// The colliders of the running engine and the 3D queries against them. Colliders join while they are
/// enabled on an active object; queries read the transforms as they are at the moment of the query.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = new();
    private bool _warnedBadRay;

    // The world needs nothing from its runtime until bodies arrive; the parameter keeps every system's shape alike.
    internal PhysicsWorld(EngineRuntime runtime) => _ = runtime;

    /// <summary>The colliders in the world now, in the order they joined.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    public LayerNames LayerNames { get; } = new();

    /// <summary>Fixed steps run so far.</summary>
    public int FixedStepCount { get; private set; }

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/> on the masked layers.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0, bool hitTriggers = true)
    {
        hit = default;
        if (!TryPrepare(ray, maxDistance, out var unit))
        {
            return false;
        }
        bool found = false;
        float best = maxDistance;
        foreach (var collider in _colliders)
        {
            if (Accepts(collider, layerMask, hitTriggers, tag: null)
                && collider.IntersectRay(unit, out float distance, out var normal)
                && (distance < best || (!found && distance <= best)))
            {
                found = true;
                best = distance;
                hit = new RaycastHit(collider, unit.GetPoint(distance), normal, distance);
            }
        }
        return found;
    }

    /// <summary>Every hit along the ray, nearest first (ties keep the order the colliders joined).</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = ~0, bool hitTriggers = true) =>
        CollectHits(ray, maxDistance, layerMask, hitTriggers, tag: null);

    /// <summary>The nearest hit among colliders on objects with that tag; others neither hit nor block.</summary>
    public bool RaycastWithTag(Ray ray, string tag, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = ~0, bool hitTriggers = true)
    {
        var hits = CollectHits(ray, maxDistance, layerMask, hitTriggers, tag);
        hit = hits.Length > 0 ? hits[0] : default;
        return hits.Length > 0;
    }

    /// <summary>Colliders on the masked layers that touch or lie inside the sphere.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = ~0, bool hitTriggers = true)
    {
        if (!float.IsFinite(center.X) || !float.IsFinite(center.Y) || !float.IsFinite(center.Z) || !float.IsFinite(radius) || radius < 0f)
        {
            Log.Warning($"Physics.OverlapSphere: centre {center} radius {radius} is not a valid sphere; nothing found.");
            return Array.Empty<Collider>();
        }
        var found = new List<Collider>();
        foreach (var collider in _colliders)
        {
            if (Accepts(collider, layerMask, hitTriggers, tag: null) && collider.OverlapsSphere(center, radius))
            {
                found.Add(collider);
            }
        }
        return found.ToArray();
    }

    internal void Register(Collider collider)
    {
        if (!_colliders.Contains(collider))
        {
            _colliders.Add(collider);
        }
    }

    internal void Unregister(Collider collider) => _colliders.Remove(collider);

    /// <summary>
    /// Bookkeeping only until bodies arrive: drops any collider that went away without saying so, so
    /// queries and the <see cref="Colliders"/> list never offer a dead object.
    /// </summary>
    internal void FixedStep()
    {
        FixedStepCount++;
        int dropped = _colliders.RemoveAll(c => !c.IsActiveAndEnabled);
        if (dropped > 0)
        {
            Log.Warning($"Physics: dropped {dropped} collider(s) that left the world without being disabled.");
        }
    }

    /// <summary>A ray with a unit direction, or false (with one warning per world) for a ray that points nowhere.</summary>
    internal static bool TryNormalize(Ray ray, out Ray unit)
    {
        unit = ray;
        var o = ray.Origin;
        float length = ray.Direction.Length();
        if (!float.IsFinite(o.X) || !float.IsFinite(o.Y) || !float.IsFinite(o.Z) || !float.IsFinite(length) || length < 1e-12f)
        {
            return false;
        }
        unit = new Ray(o, ray.Direction / length);
        return true;
    }

    private bool TryPrepare(Ray ray, float maxDistance, out Ray unit)
    {
        if (!TryNormalize(ray, out unit))
        {
            if (!_warnedBadRay)
            {
                _warnedBadRay = true;
                Log.Warning($"Physics: ray {ray} has no direction or is not finite; it hits nothing (reported once).");
            }
            return false;
        }
        // A NaN distance fails this test too.
        return maxDistance >= 0f;
    }

    private RaycastHit[] CollectHits(Ray ray, float maxDistance, int layerMask, bool hitTriggers, string? tag)
    {
        if (!TryPrepare(ray, maxDistance, out var unit))
        {
            return Array.Empty<RaycastHit>();
        }
        var hits = new List<RaycastHit>();
        foreach (var collider in _colliders)
        {
            if (Accepts(collider, layerMask, hitTriggers, tag)
                && collider.IntersectRay(unit, out float distance, out var normal)
                && distance <= maxDistance)
            {
                hits.Add(new RaycastHit(collider, unit.GetPoint(distance), normal, distance));
            }
        }
        return hits.OrderBy(h => h.Distance).ToArray();
    }

    private static bool Accepts(Collider collider, int layerMask, bool hitTriggers, string? tag) =>
        collider.IsActiveAndEnabled
        && (hitTriggers || !collider.IsTrigger)
        && LayerMask.Contains(layerMask, collider.GameObject.Layer)
        && (tag is null || collider.GameObject.CompareTag(tag));
}
