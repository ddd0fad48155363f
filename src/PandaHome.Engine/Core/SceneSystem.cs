namespace PandaHome.Engine;

/// <summary>
/// Scenes registered by name with a builder. Loads and unloads asked for in one frame are carried out
/// at the start of the next frame, and their notifications are raised then.
/// </summary>
public sealed class SceneSystem
{
    public const string DONT_DESTROY_SCENE_NAME = "DontDestroyOnLoad";

    private readonly Dictionary<string, Action<Scene>> _builders = new();
    private readonly Dictionary<string, Func<Scene, System.Collections.IEnumerator>> _stagedBuilders = new();
    private StagedBuild? _staged;
    private readonly List<Scene> _loaded = new();
    private List<SceneOperation> _pending = new();
    private readonly Scene _dontDestroy = new(DONT_DESTROY_SCENE_NAME) { IsLoaded = true };
    private readonly Scene _untitled = new("Untitled") { IsLoaded = true };
    private readonly Lifecycle _lifecycle;
    private Scene? _building;
    private Scene _active;

    internal SceneSystem(Lifecycle lifecycle)
    {
        _lifecycle = lifecycle;
        _active = _untitled;
        _loaded.Add(_untitled);
    }

    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    /// <summary>The scene new root objects go into: the one being built, else the active one.</summary>
    public Scene CreationScene => _building ?? _active;

    public Scene ActiveScene => _active;

    public Scene DontDestroyScene => _dontDestroy;

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public void Register(string name, Action<Scene> builder)
    {
        _stagedBuilders.Remove(name);
        _builders[name] = builder;
    }

    /// <summary>
    /// Registers a scene built over several frames: each <c>yield return null</c> of the builder ends this
    /// frame's share. Until the last share the scene is neither loaded nor drawn and the scenes it replaces
    /// stay as they are; then, as for any scene, the old ones go, and Awake and OnEnable run for the whole
    /// scene at once.
    /// </summary>
    public void RegisterInStages(string name, Func<Scene, System.Collections.IEnumerator> builder)
    {
        _builders.Remove(name);
        _stagedBuilders[name] = builder;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name) || _stagedBuilders.ContainsKey(name);

    public Scene? GetSceneByName(string name)
    {
        // A loop, not a query: asked on taps and frames, it must not allocate.
        for (int i = 0; i < _loaded.Count; i++)
        {
            if (_loaded[i].Name == name)
            {
                return _loaded[i];
            }
        }
        return null;
    }

    public bool IsLoaded(string name) => GetSceneByName(name) is not null;

    /// <summary>True while a load or unload waits for the next frame.</summary>
    public bool HasPending => _pending.Count > 0 || _staged is not null;

    public void SetActiveScene(Scene scene)
    {
        if (_loaded.Contains(scene))
        {
            _active = scene;
        }
    }

    public SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new SceneOperation(name, false, mode);
        _pending.Add(op);
        return op;
    }

    public SceneOperation UnloadSceneAsync(string name)
    {
        var op = new SceneOperation(name, true, LoadSceneMode.Additive);
        _pending.Add(op);
        return op;
    }

    /// <summary>Keeps a root object (and its children) alive across single-mode loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.Scene == _dontDestroy)
        {
            return;
        }
        root.Scene.RemoveRoot(root);
        _dontDestroy.AddRoot(root);
    }

    /// <summary>The loaded scenes and then the scene of objects that survive loads, by index, for walks that must not allocate.</summary>
    internal int DrawingSceneCount => _loaded.Count + 1;

    internal Scene DrawingScene(int index) => index < _loaded.Count ? _loaded[index] : _dontDestroy;

    internal IEnumerable<Scene> AllScenesWithObjects()
    {
        foreach (var scene in _loaded)
        {
            yield return scene;
        }
        yield return _dontDestroy;
    }

    public GameObject? FindObject(string name)
    {
        foreach (var scene in AllScenesWithObjects())
        {
            foreach (var root in scene.Roots)
            {
                var found = FindIn(root, name);
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    public List<GameObject> FindObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var scene in AllScenesWithObjects())
        {
            foreach (var root in scene.Roots)
            {
                CollectTagged(root, tag, list);
            }
        }
        return list;
    }

    /// <summary>Every component of that type on active objects of the loaded scenes.</summary>
    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var scene in AllScenesWithObjects())
        {
            foreach (var root in scene.Roots)
            {
                list.AddRange(root.GetComponentsInChildren<T>());
            }
        }
        return list;
    }

    public T? FindObjectOfType<T>() where T : class => FindObjectsOfType<T>().FirstOrDefault();

    private static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy)
        {
            return null;
        }
        if (go.Name == name)
        {
            return go;
        }
        foreach (var child in go.Transform.Children)
        {
            var found = FindIn(child.GameObject, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static void CollectTagged(GameObject go, string tag, List<GameObject> into)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        if (go.Tag == tag)
        {
            into.Add(go);
        }
        foreach (var child in go.Transform.Children)
        {
            CollectTagged(child.GameObject, tag, into);
        }
    }

    /// <summary>Carries out the loads and unloads asked for before this frame.</summary>
    internal void ProcessPending()
    {
        if (_staged is not null && !ContinueStaged())
        {
            return;
        }
        if (_pending.Count == 0)
        {
            return;
        }
        var batch = _pending;
        _pending = new List<SceneOperation>();
        for (int i = 0; i < batch.Count; i++)
        {
            var op = batch[i];
            if (op.IsUnload)
            {
                Unload(op);
            }
            else if (_stagedBuilders.TryGetValue(op.SceneName, out var staged))
            {
                _staged = new StagedBuild(op, new Scene(op.SceneName), staged);
                if (!ContinueStaged())
                {
                    // What was asked for after this scene waits until it is complete.
                    _pending.InsertRange(0, batch.GetRange(i + 1, batch.Count - i - 1));
                    return;
                }
            }
            else
            {
                Load(op);
            }
        }
    }

    /// <summary>
    /// Runs the next share of the scene being built in stages; true once it is complete and loaded. After
    /// the builder's last share comes one frame for Awake and OnEnable of the whole scene, and only the
    /// frame after that shows it, so waking the scene and drawing it for the first time never share a frame.
    /// </summary>
    private bool ContinueStaged()
    {
        var staged = _staged!;
        var previousBuilding = _building;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        if (staged.Awake)
        {
            ShowStaged(staged);
            return true;
        }
        _building = staged.Scene;
        _lifecycle.ResumeBuild(staged.Waiting);
        bool more = false;
        try
        {
            staged.Steps ??= staged.Builder(staged.Scene);
            more = staged.Steps.MoveNext();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Building scene '{staged.Op.SceneName}'");
            more = false;
        }
        finally
        {
            _building = previousBuilding;
            staged.Waiting = more ? _lifecycle.SuspendBuild() : staged.Waiting;
        }
        if (!more)
        {
            // Awake and OnEnable of the whole scene, after every object exists.
            _building = staged.Scene;
            try
            {
                _lifecycle.EndBuild();
            }
            finally
            {
                _building = previousBuilding;
            }
            staged.Awake = true;
        }
        staged.Milliseconds += System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        staged.Frames++;
        return false;
    }

    private void ShowStaged(StagedBuild staged)
    {
        _staged = null;
        var op = staged.Op;
        var scene = staged.Scene;
        if (op.Mode == LoadSceneMode.Single)
        {
            foreach (var old in _loaded.ToArray())
            {
                RemoveScene(old);
            }
        }
        _loaded.Add(scene);
        if (op.Mode == LoadSceneMode.Single || _active == _untitled)
        {
            _active = scene;
        }
        scene.IsLoaded = true;
        Log.Info($"Scene '{op.SceneName}' built in {staged.Milliseconds:0} ms over {staged.Frames} frames");
        op.Finish(failed: false);
        SafeInvoke.Run(SceneLoaded, scene, op.Mode, "SceneLoaded");
    }

    private void Load(SceneOperation op)
    {
        if (!_builders.TryGetValue(op.SceneName, out var builder))
        {
            Log.Error($"Scene '{op.SceneName}' couldn't be loaded because it has not been registered.");
            op.Finish(failed: true);
            return;
        }
        if (op.Mode == LoadSceneMode.Single)
        {
            foreach (var old in _loaded.ToArray())
            {
                RemoveScene(old);
            }
        }
        var scene = new Scene(op.SceneName);
        _loaded.Add(scene);
        if (op.Mode == LoadSceneMode.Single || _active == _untitled)
        {
            _active = scene;
        }
        var previousBuilding = _building;
        _building = scene;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        _lifecycle.BeginBuild();
        try
        {
            builder(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Building scene '{op.SceneName}'");
        }
        finally
        {
            _building = previousBuilding;
        }
        // Awake and OnEnable of the whole scene run here, after every object exists.
        _building = scene;
        try
        {
            _lifecycle.EndBuild();
        }
        finally
        {
            _building = previousBuilding;
        }
        scene.IsLoaded = true;
        Log.Info($"Scene '{op.SceneName}' built in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms");
        op.Finish(failed: false);
        SafeInvoke.Run(SceneLoaded, scene, op.Mode, "SceneLoaded");
    }

    private void Unload(SceneOperation op)
    {
        var scene = GetSceneByName(op.SceneName);
        if (scene is null)
        {
            Log.Error($"Scene '{op.SceneName}' couldn't be unloaded because it is not loaded.");
            op.Finish(failed: true);
            return;
        }
        RemoveScene(scene);
        op.Finish(failed: false);
    }

    private void RemoveScene(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray())
        {
            _lifecycle.DestroyObject(root);
        }
        if (scene == _untitled)
        {
            // The fallback scene stays loaded so objects made outside any scene always have a home.
            return;
        }
        _loaded.Remove(scene);
        scene.IsLoaded = false;
        if (_active == scene)
        {
            _active = _loaded.LastOrDefault(s => s != _untitled) ?? _untitled;
        }
        SafeInvoke.Run(SceneUnloaded, scene, "SceneUnloaded");
    }

    internal void DestroyEverything()
    {
        if (_staged is { } staged)
        {
            _staged = null;
            foreach (var root in staged.Scene.Roots.ToArray())
            {
                _lifecycle.DestroyObject(root);
            }
        }
        foreach (var scene in AllScenesWithObjects().ToArray())
        {
            foreach (var root in scene.Roots.ToArray())
            {
                _lifecycle.DestroyObject(root);
            }
        }
    }
}
