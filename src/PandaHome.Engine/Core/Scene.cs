/*
 * Holds the ordered root objects of a scene, and the handle a caller gets for a requested load or
 * unload. SceneSystem creates both, and calls Finish on the operation once its work has succeeded
 * or failed, which ends KeepWaiting and raises Completed.
 */
namespace PandaHome.Engine;

public enum LoadSceneMode
{
    Single = 0,
    Additive = 1,
}

/// <summary>A named set of root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }

    public bool IsLoaded { get; internal set; }

    public int RootCount => _roots.Count;

    /// <summary>
    /// A copy, so callers may destroy or move roots while walking it; Roots is the live list.
    /// </summary>
    public IReadOnlyList<GameObject> GetRootGameObjects() => _roots.ToArray();

    internal IReadOnlyList<GameObject> Roots => _roots;

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go))
        {
            _roots.Add(go);
        }
        go.SetSceneRecursive(this);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        if (_roots.Remove(go))
        {
            // The index counts positions after the removal: moving A in [A, B, C] to 2 gives [B,
            // C, A].
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
        }
    }

    public override string ToString() => $"Scene({Name})";
}

/// <summary>An asynchronous scene load or unload; done on the frame after it was asked for.</summary>
public sealed class SceneOperation : IYieldInstruction
{
    internal SceneOperation(string sceneName, bool isUnload, LoadSceneMode mode)
    {
        SceneName = sceneName;
        IsUnload = isUnload;
        Mode = mode;
    }

    public string SceneName { get; }

    public bool IsUnload { get; }

    public LoadSceneMode Mode { get; }

    public bool IsDone { get; private set; }

    /// <summary>True when the scene was not registered (load) or not loaded (unload).</summary>
    public bool Failed { get; private set; }

    public float Progress => IsDone ? 1f : 0f;

    public event Action<SceneOperation>? Completed;

    bool IYieldInstruction.KeepWaiting => !IsDone;

    internal void Finish(bool failed)
    {
        // The state is set before the handlers run, so they can read IsDone and Failed. A handler
        // added after this is not called.
        IsDone = true;
        Failed = failed;
        SafeInvoke.Run(Completed, this, "SceneOperation.Completed");
    }
}
