using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Fruit;

/// <summary>Marks a pooled object with the id the pool hands it out by.</summary>
public class PoolableObject : Component
{
    internal PoolId _poolId;

    public PoolId PoolId => _poolId;
}

/// <summary>A pooled throwable: handing it the controller hands it to its throwable too.</summary>
public sealed class ThrowablePoolableObject : PoolableObject
{
    internal BaseThrowable? _throwable;
    private FruitNinjaController? _controller;

    public BaseThrowable? Throwable => _throwable ??= GetComponent<BaseThrowable>();

    public FruitNinjaController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            if (value is not null)
            {
                Throwable?.InitController(value);
            }
        }
    }
}

/// <summary>One way to make a pooled object of an id.</summary>
public readonly record struct PoolTemplate(PoolId Id, Func<GameObject> Build);

/// <summary>
/// Objects that are switched off while free and handed out by id. When none of an id is free, a new one
/// is made from the first template of that id.
/// </summary>
public class ObjectPool : Component
{
    internal PoolTemplate[] _pooledObjectTemplates = Array.Empty<PoolTemplate>();
    private readonly List<PoolableObject> _objectPool = new();
    private readonly List<GameObject> _spare = new();

    /// <summary>Free objects now.</summary>
    public int FreeCount => _objectPool.Count;

    /// <summary>Objects ever made, free or in use.</summary>
    public int CreatedCount { get; private set; }

    public void Init() => _objectPool.Clear();

    /// <summary>Makes <paramref name="count"/> free objects of an id ahead of play, so a throw makes nothing new.</summary>
    public void Prewarm(PoolId id, int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (GetPooledObject(id) is not { } made)
            {
                return;
            }
            _spare.Add(made);
        }
        foreach (var made in _spare)
        {
            AddPooledObject(made);
        }
        _spare.Clear();
    }

    /// <summary>The first template with that id, or false when there is none.</summary>
    public bool GetTemplateIndex(PoolId id, out int index)
    {
        for (int i = 0; i < _pooledObjectTemplates.Length; i++)
        {
            if (_pooledObjectTemplates[i].Id == id)
            {
                index = i;
                return true;
            }
        }
        index = -1;
        return false;
    }

    /// <summary>A free object of that id (switched on by the caller), a new one when none is free, or none without a template.</summary>
    public virtual GameObject? GetPooledObject(PoolId id)
    {
        for (int i = 0; i < _objectPool.Count; i++)
        {
            var pooled = _objectPool[i];
            if (pooled.PoolId == id && !pooled.GameObject.IsDestroyed)
            {
                _objectPool.RemoveAt(i);
                return pooled.GameObject;
            }
        }
        if (!GetTemplateIndex(id, out int index))
        {
            Log.Warning($"{nameof(ObjectPool)} :: no template for {id}; nothing handed out");
            return null;
        }
        var go = _pooledObjectTemplates[index].Build();
        go.Transform.SetParent(Transform, worldPositionStays: false);
        go.Transform.LocalPosition = default;
        var poolable = go.GetComponent<PoolableObject>() ?? go.AddComponent(new PoolableObject());
        poolable._poolId = id;
        CreatedCount++;
        OnCreated(poolable);
        return go;
    }

    /// <summary>Frees the object (once only, however often it is returned) and switches it off.</summary>
    public void AddPooledObject(GameObject obj)
    {
        var poolable = obj.GetComponent<PoolableObject>();
        if (poolable is not null && !_objectPool.Contains(poolable))
        {
            _objectPool.Add(poolable);
        }
        obj.SetActive(false);
    }

    protected virtual void OnCreated(PoolableObject created)
    {
    }
}

/// <summary>The pool of fruits and rotten fruits; what it makes learns the game's controller.</summary>
public sealed class ThrowableObjectPool : ObjectPool
{
    internal FruitNinjaController? _controller;

    protected override void OnCreated(PoolableObject created)
    {
        if (created is ThrowablePoolableObject throwable && _controller is not null)
        {
            throwable.Controller = _controller;
        }
    }
}
