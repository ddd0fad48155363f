namespace PandaHome.Engine;

/// <summary>A thing in a scene: a name, a tag, a layer, a transform and a list of components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        var runtime = EngineRuntime.Current;
        Scene = parent?.GameObject.Scene ?? runtime.Scenes.CreationScene;
        if (parent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            Transform.SetParent(parent, false);
        }
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer number 0..31, matched against ray-cast masks.</summary>
    public int Layer { get; set; }

    /// <summary>Puts this object and every descendant on <paramref name="layer"/>.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (var child in Transform.Children)
        {
            child.GameObject.SetLayerRecursively(layer);
        }
    }

    public Transform Transform { get; }

    public Scene Scene { get; private set; }

    public ListView<Component> Components => new(_components);

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => !IsDestroyed && _activeSelf && (Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy);

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made by the caller; its Awake and OnEnable run now when the object is active.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject is not null)
        {
            throw new InvalidOperationException($"Component {component.GetType().Name} is already attached.");
        }
        component.GameObject = this;
        _components.Add(component);
        if (ActiveInHierarchy)
        {
            EngineRuntime.Current.Lifecycle.Activate(component);
        }
        else
        {
            // Its type's phases are looked up (by reflection, once a type) while the scene is built, not
            // on the frame a hidden panel first shows.
            _ = ComponentTypeInfo.Of(component.GetType());
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }
        foreach (var child in Transform.Children)
        {
            child.GameObject.CollectInChildren(list, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Activates or deactivates the object; components below it are enabled or disabled as their hierarchy state changes.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }
        bool was = ActiveInHierarchy;
        _activeSelf = active;
        OnHierarchyActiveMaybeChanged(was);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActiveInHierarchy)
    {
        bool now = ActiveInHierarchy;
        if (now == wasActiveInHierarchy)
        {
            return;
        }
        PropagateActive(now, isRoot: true);
    }

    private void PropagateActive(bool active, bool isRoot)
    {
        // Children whose own flag is off stay inactive either way and are skipped.
        if (!isRoot && !_activeSelf)
        {
            return;
        }
        var lifecycle = EngineRuntime.Current.Lifecycle;
        // Handlers may add or remove components and children, so each level walks a copy, in a reused
        // buffer: a pooled object switched on and off every few frames would otherwise allocate each time.
        int count = _components.Count;
        var components = Snapshots<Component>.Take(_components);
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (active)
                {
                    lifecycle.Activate(components[i]);
                }
                else
                {
                    lifecycle.Deactivate(components[i]);
                }
            }
        }
        finally
        {
            Snapshots<Component>.Give(components, count);
        }
        int childCount = Transform.ChildCount;
        if (childCount == 0)
        {
            return;
        }
        var children = Transform.TakeChildrenSnapshot();
        try
        {
            for (int i = 0; i < childCount; i++)
            {
                children[i].GameObject.PropagateActive(active, isRoot: false);
            }
        }
        finally
        {
            Snapshots<Transform>.Give(children, childCount);
        }
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.GameObject.SetSceneRecursive(scene);
        }
    }

    /// <summary>Finds the first active object of that name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => EngineRuntime.Current.Scenes.FindObject(name);

    /// <summary>Finds every active object with that tag in the loaded scenes.</summary>
    public static List<GameObject> FindGameObjectsWithTag(string tag) => EngineRuntime.Current.Scenes.FindObjectsWithTag(tag);

    public override string ToString() => $"GameObject({Name})";
}
