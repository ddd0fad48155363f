namespace PandaHome.Engine;

/// <summary>
/// Calls the lifecycle hooks of components at the right moments and keeps the per-phase lists.
/// While a scene or template is being built, activations wait until the build is complete, so
/// every Awake sees the fields the builder set on all objects of the build.
/// </summary>
internal sealed class Lifecycle
{
    private readonly List<Component> _deferred = new();
    private List<Component> _pendingStart = new();
    private List<Component> _startBatch = new();
    private bool _runningStarts;
    private readonly PhaseList _fixed = new();
    private readonly PhaseList _update = new();
    private readonly PhaseList _late = new();
    private int _buildDepth;

    /// <summary>Components waiting for their Start.</summary>
    internal int PendingStartCount => _pendingStart.Count;

    public void BeginBuild() => _buildDepth++;

    /// <summary>
    /// Pauses a build that goes on next frame: its waiting activations are handed back to be kept with the
    /// build, and the frame in between runs as if no build were open.
    /// </summary>
    public List<Component> SuspendBuild()
    {
        var kept = new List<Component>(_deferred);
        _deferred.Clear();
        _buildDepth = Math.Max(0, _buildDepth - 1);
        return kept;
    }

    /// <summary>Opens a paused build again with the activations it was waiting for.</summary>
    public void ResumeBuild(List<Component> kept)
    {
        _buildDepth++;
        _deferred.AddRange(kept);
    }

    public void EndBuild()
    {
        if (--_buildDepth > 0)
        {
            return;
        }
        _buildDepth = 0;
        var queued = _deferred.ToArray();
        _deferred.Clear();
        foreach (var c in queued)
        {
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy)
            {
                Activate(c);
            }
        }
    }

    public void Activate(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        if (_buildDepth > 0)
        {
            _deferred.Add(c);
            return;
        }
        if (!c.Awoken)
        {
            c.Awoken = true;
            Call(c, static x => x.Awake(), "Awake");
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy)
            {
                return;
            }
        }
        if (c.Enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            var info = ComponentTypeInfo.Of(c.GetType());
            if (info.HasFixedUpdate)
            {
                _fixed.Add(c);
            }
            if (info.HasUpdate)
            {
                _update.Add(c);
            }
            if (info.HasLateUpdate)
            {
                _late.Add(c);
            }
            if (!c.Started && !c.StartQueued)
            {
                c.StartQueued = true;
                _pendingStart.Add(c);
            }
            Call(c, static x => x.OnEnable(), "OnEnable");
        }
    }

    public void Deactivate(Component c, bool stopRoutines = true)
    {
        if (stopRoutines)
        {
            EngineRuntime.Current.Routines.StopAll(c, spareCurrent: false);
        }
        if (!c.EnabledCalled)
        {
            return;
        }
        c.EnabledCalled = false;
        _fixed.Remove(c);
        _update.Remove(c);
        _late.Remove(c);
        Call(c, static x => x.OnDisable(), "OnDisable");
    }

    /// <summary>Runs Start for every enabled component that has not started yet.</summary>
    public void RunPendingStarts()
    {
        // A Start that reaches here again leaves its newcomers to the loop below.
        if (_runningStarts)
        {
            return;
        }
        _runningStarts = true;
        try
        {
            while (_pendingStart.Count > 0)
            {
                // Two lists swapped in turn: components enabled by a Start queue up for the next round.
                (_startBatch, _pendingStart) = (_pendingStart, _startBatch);
                for (int i = 0; i < _startBatch.Count; i++)
                {
                    var c = _startBatch[i];
                    c.StartQueued = false;
                    if (!c.Started && c.EnabledCalled && c.IsActiveAndEnabled)
                    {
                        c.Started = true;
                        Call(c, static x => x.Start(), "Start");
                    }
                }
                _startBatch.Clear();
            }
        }
        finally
        {
            _startBatch.Clear();
            _runningStarts = false;
        }
    }

    public void RunFixedUpdate() => Run(_fixed, static c => c.FixedUpdate(), "FixedUpdate");

    public void RunUpdate() => Run(_update, static c => c.Update(), "Update");

    public void RunLateUpdate() => Run(_late, static c => c.LateUpdate(), "LateUpdate");

    private static void Run(PhaseList list, Action<Component> hook, string hookName)
    {
        var snapshot = list.Snapshot();
        for (int i = 0; i < snapshot.Count; i++)
        {
            var c = snapshot[i];
            if (c.Started && c.EnabledCalled && !c.IsDestroyed)
            {
                Call(c, hook, hookName);
            }
        }
    }

    /// <summary>Removes a component: OnDisable, OnDestroy, its routines stopped.</summary>
    public void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        Deactivate(c);
        if (c.Awoken)
        {
            Call(c, static x => x.OnDestroy(), "OnDestroy");
        }
        c.IsDestroyed = true;
        EngineRuntime.Current.Routines.StopAll(c, spareCurrent: false);
        c.GameObject.RemoveComponent(c);
        Unqueue(c);
    }

    /// <summary>Destroys an object and everything below it: all OnDisable first, then all OnDestroy.</summary>
    public void DestroyObject(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }
        var all = new List<GameObject>();
        Collect(go, all);
        foreach (var obj in all)
        {
            foreach (var c in obj.Components.ToArray())
            {
                Deactivate(c);
            }
        }
        foreach (var obj in all)
        {
            foreach (var c in obj.Components.ToArray())
            {
                if (c.Awoken && !c.IsDestroyed)
                {
                    Call(c, static x => x.OnDestroy(), "OnDestroy");
                }
                c.IsDestroyed = true;
                Unqueue(c);
            }
        }
        foreach (var obj in all)
        {
            obj.IsDestroyed = true;
        }
        if (go.Transform.Parent is null)
        {
            go.Scene.RemoveRoot(go);
        }
        else
        {
            go.Transform.DetachFromParentForDestroy();
        }
    }

    private void Unqueue(Component c)
    {
        if (c.StartQueued)
        {
            c.StartQueued = false;
            _pendingStart.Remove(c);
        }
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.Transform.Children)
        {
            Collect(child.GameObject, into);
        }
    }

    private static void Call(Component c, Action<Component> hook, string hookName)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{c.GetType().Name}.{hookName} on '{c.GameObject?.Name}'");
        }
    }

    /// <summary>An ordered list of components for one phase that tolerates changes while it is walked.</summary>
    private sealed class PhaseList
    {
        private readonly List<Component> _items = new();
        private readonly List<Component> _snapshot = new();
        private bool _dirty = true;

        public void Add(Component c)
        {
            _items.Add(c);
            _dirty = true;
        }

        public void Remove(Component c)
        {
            if (_items.Remove(c))
            {
                _dirty = true;
            }
        }

        public List<Component> Snapshot()
        {
            if (_dirty)
            {
                _snapshot.Clear();
                _snapshot.AddRange(_items);
                _dirty = false;
            }
            return _snapshot;
        }
    }
}

/// <summary>Which frame hooks a component type overrides, so empty hooks are never called.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly Dictionary<Type, ComponentTypeInfo> s_cache = new();

    public bool HasFixedUpdate { get; private init; }
    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }

    public static ComponentTypeInfo Of(Type type)
    {
        lock (s_cache)
        {
            if (!s_cache.TryGetValue(type, out var info))
            {
                info = new ComponentTypeInfo
                {
                    HasFixedUpdate = Overrides(type, nameof(Component.FixedUpdate)),
                    HasUpdate = Overrides(type, nameof(Component.Update)),
                    HasLateUpdate = Overrides(type, nameof(Component.LateUpdate)),
                };
                s_cache[type] = info;
            }
            return info;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
