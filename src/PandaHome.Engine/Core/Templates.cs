namespace PandaHome.Engine;

/// <summary>
/// A template ("prefab"): a factory that builds a fresh object tree. Its <see cref="Asset"/> is one inactive
/// copy kept outside every scene, so code can look at what a template carries without making a live copy.
/// </summary>
public sealed class Template : EngineObject
{
    private readonly Func<GameObject> _factory;
    private readonly TemplateRegistry _registry;
    private GameObject? _asset;

    internal Template(string path, Func<GameObject> factory, TemplateRegistry registry)
    {
        Path = path;
        _factory = factory;
        _registry = registry;
    }

    public string Path { get; }

    /// <summary>An inactive copy outside every scene, built on first use.</summary>
    public GameObject Asset => _asset ??= _registry.BuildAsset(_factory);

    /// <summary>Builds a live copy; Awake of the whole copy runs after it is complete.</summary>
    public GameObject Instantiate(Transform? parent = null, bool worldPositionStays = false) =>
        _registry.Build(_factory, parent, worldPositionStays);

    public override string ToString() => $"Template({Path})";
}

/// <summary>Templates registered by path.</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> _templates = new();
    private readonly Lifecycle _lifecycle;
    private readonly Scene _assetScene = new("TemplateAssets");

    internal TemplateRegistry(Lifecycle lifecycle, SceneSystem scenes)
    {
        _lifecycle = lifecycle;
    }

    public Template Register(string path, Func<GameObject> factory)
    {
        var template = new Template(path, factory, this);
        _templates[path] = template;
        return template;
    }

    public bool Contains(string path) => _templates.ContainsKey(path);

    /// <summary>The template at <paramref name="path"/>; registered from <paramref name="factory"/> when there is none yet.</summary>
    public Template GetOrRegister(string path, Func<GameObject> factory) =>
        _templates.TryGetValue(path, out var template) ? template : Register(path, factory);

    public Template? Get(string path)
    {
        if (_templates.TryGetValue(path, out var template))
        {
            return template;
        }
        Log.Error($"TemplateRegistry :: no template at '{path}'");
        return null;
    }

    public GameObject? Instantiate(string path, Transform? parent = null) => Get(path)?.Instantiate(parent);

    internal GameObject Build(Func<GameObject> factory, Transform? parent, bool worldPositionStays)
    {
        _lifecycle.BeginBuild();
        try
        {
            var go = factory();
            if (parent is not null)
            {
                go.Transform.SetParent(parent, worldPositionStays);
            }
            return go;
        }
        finally
        {
            _lifecycle.EndBuild();
        }
    }

    internal GameObject BuildAsset(Func<GameObject> factory)
    {
        _lifecycle.BeginBuild();
        try
        {
            var go = factory();
            go.SetActive(false);
            go.Scene.RemoveRoot(go);
            _assetScene.AddRoot(go);
            return go;
        }
        finally
        {
            _lifecycle.EndBuild();
        }
    }
}

/// <summary>Templates of the running engine.</summary>
public static class Templates
{
    public static Template Register(string path, Func<GameObject> factory) => EngineRuntime.Current.Templates.Register(path, factory);

    public static Template? Get(string path) => EngineRuntime.Current.Templates.Get(path);

    public static Template GetOrRegister(string path, Func<GameObject> factory) => EngineRuntime.Current.Templates.GetOrRegister(path, factory);

    public static GameObject? Instantiate(string path, Transform? parent = null) => EngineRuntime.Current.Templates.Instantiate(path, parent);
}
