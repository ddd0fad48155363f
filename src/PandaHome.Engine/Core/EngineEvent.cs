namespace PandaHome.Engine;

/// <summary>
/// An event whose handlers may name an owner; a handler whose owner has been destroyed is dropped
/// the next time the event is raised. A handler that throws is logged and the others still run.
/// </summary>
public sealed class EngineEvent<T>
{
    private readonly List<(EngineObject? Owner, Action<T> Handler)> _handlers = new();
    private readonly string _name;

    // Events raise one another a few deep (a press raises a click raises a panel's change).
    private const int WARM_DEPTHS = 4;

    public EngineEvent(string name = "EngineEvent")
    {
        _name = name;
        Snapshots<(EngineObject? Owner, Action<T> Handler)>.Warm(WARM_DEPTHS);
    }

    public int Count => _handlers.Count;

    public void Subscribe(EngineObject? owner, Action<T> handler) => _handlers.Add((owner, handler));

    public void Subscribe(Action<T> handler) => _handlers.Add((null, handler));

    public void Unsubscribe(Action<T> handler)
    {
        int index = _handlers.FindIndex(h => h.Handler == handler);
        if (index >= 0)
        {
            _handlers.RemoveAt(index);
        }
    }

    /// <summary>Drops handlers whose owner is gone, keeping the order (a loop, not a predicate made on the first raise).</summary>
    private void DropDestroyedOwners()
    {
        int kept = 0;
        for (int i = 0; i < _handlers.Count; i++)
        {
            var h = _handlers[i];
            if (h.Owner is null || !h.Owner.IsDestroyed)
            {
                _handlers[kept++] = h;
            }
        }
        if (kept < _handlers.Count)
        {
            _handlers.RemoveRange(kept, _handlers.Count - kept);
        }
    }

    public void UnsubscribeOwner(EngineObject owner) => _handlers.RemoveAll(h => ReferenceEquals(h.Owner, owner));

    public void Clear() => _handlers.Clear();

    public void Invoke(T value)
    {
        DropDestroyedOwners();
        if (_handlers.Count == 0)
        {
            return;
        }
        // A handler may subscribe or unsubscribe, or raise this event again, so each call walks its own copy,
        // in a reused buffer rather than one made anew every frame.
        int count = _handlers.Count;
        var snapshot = Snapshots<(EngineObject? Owner, Action<T> Handler)>.Take(_handlers);
        try
        {
            for (int i = 0; i < count; i++)
            {
                var (owner, handler) = snapshot[i];
                if (owner is not null && owner.IsDestroyed)
                {
                    continue;
                }
                try
                {
                    handler(value);
                }
                catch (Exception e)
                {
                    Log.Exception(e, _name);
                }
            }
        }
        finally
        {
            Snapshots<(EngineObject? Owner, Action<T> Handler)>.Give(snapshot, count);
        }
    }
}

/// <summary>A list of actions without arguments, as a button's click or an editor-set event list.</summary>
public sealed class EngineEvent
{
    private readonly EngineEvent<bool> _inner;

    public EngineEvent(string name = "EngineEvent") => _inner = new EngineEvent<bool>(name);

    public int Count => _inner.Count;

    private readonly Dictionary<Action, Action<bool>> _wrappers = new();

    public void Subscribe(EngineObject? owner, Action handler)
    {
        Action<bool> wrapper = _ => handler();
        _wrappers[handler] = wrapper;
        _inner.Subscribe(owner, wrapper);
    }

    public void Subscribe(Action handler) => Subscribe(null, handler);

    public void Unsubscribe(Action handler)
    {
        if (_wrappers.Remove(handler, out var wrapper))
        {
            _inner.Unsubscribe(wrapper);
        }
    }

    public void Clear()
    {
        _wrappers.Clear();
        _inner.Clear();
    }

    public void Invoke() => _inner.Invoke(true);
}
