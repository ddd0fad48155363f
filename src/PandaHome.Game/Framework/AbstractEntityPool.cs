using PandaHome.Engine;

namespace PandaHome.Game.Framework;

/// <summary>One pool: the copies made of one template and which of them are free.</summary>
public sealed class PoolEntry
{
    public Template template = null!;
    /// <summary>Identity numbers of the free copies, used as a stack: the last added goes out first.</summary>
    public List<int> free = new();
    public int limit = int.MaxValue;
    public int totalCount;
}

/// <summary>One copy a pool has made.</summary>
public sealed class InstanceEntry
{
    public GameObject instance = null!;
    public PoolEntry pool = null!;
    public int used;
}

/// <summary>
/// Keeps ready-made copies of templates so objects that come and go often are made once and reused.
/// Copies are inactive children of this object while free; the caller places and activates a copy it acquires.
/// </summary>
public abstract class AbstractEntityPool : Component
{
    protected readonly Dictionary<int, PoolEntry> m_Pools = new(64);
    protected readonly Dictionary<int, InstanceEntry> m_Instances = new(64);
    protected bool m_Enabled = true;

    public bool PoolingEnabled
    {
        get => m_Enabled;
        set => m_Enabled = value;
    }

    protected sealed override void Awake() => OnCreated();

    /// <summary>Runs when the component is created; the base does nothing.</summary>
    protected virtual void OnCreated() { }

    /// <summary>Makes sure the pool of <paramref name="template"/> has made at least <paramref name="desiredCount"/> copies, within its limit.</summary>
    public void CreatePool(Template template, int desiredCount)
    {
        if (!m_Enabled)
        {
            return;
        }
        var pool = GetOrCreatePool(template);
        GrowPool(pool, Math.Max(0, desiredCount - pool.totalCount));
    }

    /// <summary>A free copy of the template, still inactive; none when the pool is at its limit with nothing free.</summary>
    public GameObject? Acquire(Template template)
    {
        if (!m_Enabled)
        {
            var copy = template.Instantiate();
            copy.SetActive(false);
            copy.Transform.SetParent(Transform, false);
            return copy;
        }
        var pool = GetOrCreatePool(template);
        if (pool.free.Count == 0)
        {
            GrowPool(pool, 2);
            if (pool.free.Count == 0)
            {
                return null;
            }
        }
        int id = pool.free[^1];
        pool.free.RemoveAt(pool.free.Count - 1);
        if (!m_Instances.TryGetValue(id, out var entry))
        {
            return null;
        }
        entry.used++;
        return entry.instance;
    }

    /// <summary>Takes a handed-out copy back. A copy that is already free is not put back twice.</summary>
    public void Return(GameObject? obj)
    {
        if (obj is null)
        {
            return;
        }
        if (!m_Enabled)
        {
            Destroy(obj);
            return;
        }
        if (!m_Instances.TryGetValue(obj.InstanceId, out var entry))
        {
            return;
        }
        // A second return would let two later acquisitions hand out the same live object.
        if (entry.pool.free.Contains(obj.InstanceId))
        {
            Log.Warning($"AbstractEntityPool :: '{obj.Name}' was returned twice; the second return is ignored");
            return;
        }
        obj.SetActive(false);
        obj.Transform.SetParent(Transform, false);
        entry.pool.free.Add(obj.InstanceId);
    }

    internal PoolEntry GetOrCreatePool(Template template)
    {
        if (m_Pools.TryGetValue(template.InstanceId, out var pool))
        {
            return pool;
        }
        pool = new PoolEntry { template = template };
        var limit = template.Asset.GetComponent<EntityPoolLimit>();
        if (limit is not null)
        {
            pool.limit = limit.maxCount;
        }
        m_Pools[template.InstanceId] = pool;
        return pool;
    }

    internal void GrowPool(PoolEntry pool, int count)
    {
        while (count > 0 && pool.totalCount < pool.limit)
        {
            var copy = pool.template.Instantiate();
            copy.SetActive(false);
            copy.Transform.SetParent(Transform, false);
            pool.free.Add(copy.InstanceId);
            pool.totalCount++;
            m_Instances[copy.InstanceId] = new InstanceEntry { instance = copy, pool = pool, used = 0 };
            count--;
        }
    }

    internal int CreatedCount(Template template) => m_Pools.TryGetValue(template.InstanceId, out var pool) ? pool.totalCount : 0;
}

/// <summary>Caps how many copies a pool makes of the template that carries it.</summary>
public sealed class EntityPoolLimit : Component
{
    public int m_MaxCount;

    public int maxCount => m_MaxCount;
}

/// <summary>One template a scene's pool prepares copies of at start.</summary>
public sealed class EntityPoolEntry
{
    public Template Template = null!;
    public int StartingInstanceCount;
}

/// <summary>The pool component a scene holds; prepares its entries when it is created.</summary>
public sealed class EntityPoolInstance : AbstractEntityPool
{
    public List<EntityPoolEntry> _entries = new();

    protected override void OnCreated()
    {
        foreach (var entry in _entries)
        {
            CreatePool(entry.Template, entry.StartingInstanceCount);
        }
    }
}
