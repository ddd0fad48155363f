/*
 * Carries a minigame scene through its round trip: LoadLevel starts the load, and the loaded event
 * starts the current minigame. UnLoadLevel keeps the result while the scene goes away, and the
 * unloaded event hands it to the UI controller. Both halves share the level number, so UnLoadLevel
 * must follow a LoadLevel.
 */
using PandaHome.Engine;
using PandaHome.Game.Content;

namespace PandaHome.Game.Core;

/// <summary>What a minigame hands back when its scene is unloaded.</summary>
public sealed record SceneUnloadVariableStore(int Score, bool ShowEndScreen, ResultItemCollection? Collection);

/// <summary>Loads the transition scene and the minigame scenes on top of the main scene and unloads them again.</summary>
public sealed class SceneManagmentController
{
    public const string SCENE_WIPE_SCENE_NAME = "SceneChange";
    public const string MINIGAME_SCENE_PREFIX = "MiniGame";

    private int _currentLevel;
    private SceneUnloadVariableStore? _storedVariables;

    public int CurrentLevel => _currentLevel;

    public void Init() => SceneManager.LoadSceneAsync(SCENE_WIPE_SCENE_NAME, LoadSceneMode.Additive);

    public void LoadLevel(int loadLevelID, LoadSceneMode mode)
    {
        Log.Info("SceneManagmentController::LoadLevel: " + loadLevelID);
        // Subscribed for one load: the handler takes itself off again and does not check which
        // scene arrived.
        SceneManager.SceneLoaded += OnSceneLoaded;
        SceneManager.LoadSceneAsync(MINIGAME_SCENE_PREFIX + loadLevelID, mode);
        _currentLevel = loadLevelID;
    }

    public void UnLoadLevel(int score, bool showEndScreen, ResultItemCollection? resultCollection)
    {
        Log.Info("SceneManagmentController::UnLoadLevel: " + _currentLevel);
        _storedVariables = new SceneUnloadVariableStore(score, showEndScreen, resultCollection);
        SceneManager.SceneUnloaded += OnSceneUnLoaded;
        // The name is rebuilt from the level LoadLevel kept: 7 gives "MiniGame7".
        SceneManager.UnloadSceneAsync(MINIGAME_SCENE_PREFIX + _currentLevel);
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        Log.Info("SceneManagmentController::OnSceneLoaded: " + scene.Name + " // " + mode);
        GameController.Instance?.MiniGameManager?.StartCurrentMinigame();
        SceneManager.SceneLoaded -= OnSceneLoaded;
    }

    private void OnSceneUnLoaded(Scene scene)
    {
        Log.Info("SceneManagmentController::OnSceneUnLoaded: " + scene.Name);
        SceneManager.SceneUnloaded -= OnSceneUnLoaded;
        // With nothing stored, the UI gets score -1, the end screen and no collection.
        var stored = _storedVariables ?? new SceneUnloadVariableStore(-1, true, null);
        GameController.Instance?.UIController?.ReturnFromMinigame(stored.Score, stored.ShowEndScreen, stored.Collection);
        // Reset only after the UI call, so CurrentLevel still gives the finished minigame during
        // it.
        _currentLevel = 0;
        _storedVariables = null;
    }
}
