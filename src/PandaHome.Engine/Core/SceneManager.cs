/*
 * Forwards static calls and event subscriptions to the SceneSystem of the current EngineRuntime,
 * keeping no state of its own. Loads and unloads are only queued by these calls and carried out
 * when SceneSystem processes its queue.
 */
namespace PandaHome.Engine;

/// <summary>Scene loading of the running engine.</summary>
public static class SceneManager
{
    private static SceneSystem Scenes => EngineRuntime.Current.Scenes;

    /// <summary>
    /// A handler attaches to the runtime that is current at that moment, so it must be removed
    /// while the same one is current.
    /// </summary>
    public static event Action<Scene, LoadSceneMode>? SceneLoaded
    {
        add => Scenes.SceneLoaded += value;
        remove => Scenes.SceneLoaded -= value;
    }

    public static event Action<Scene>? SceneUnloaded
    {
        add => Scenes.SceneUnloaded += value;
        remove => Scenes.SceneUnloaded -= value;
    }

    public static SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.LoadSceneAsync(name, mode);

    public static SceneOperation UnloadSceneAsync(string name) => Scenes.UnloadSceneAsync(name);

    public static Scene ActiveScene => Scenes.ActiveScene;

    public static Scene? GetSceneByName(string name) => Scenes.GetSceneByName(name);

    public static void DontDestroyOnLoad(GameObject go) => Scenes.DontDestroyOnLoad(go);
}
