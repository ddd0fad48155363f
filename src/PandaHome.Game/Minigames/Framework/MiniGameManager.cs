using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;

namespace PandaHome.Game.Minigames.Framework;

/// <summary>Knows the minigame about to start or running and starts its scene.</summary>
public sealed class MiniGameManager : Component
{
    private GameSettings? _currentGameSettings;

    public GameSettings? ActiveGameSettings
    {
        get => _currentGameSettings;
        set => _currentGameSettings = value;
    }

    /// <summary>Loads an external minigame's scene on top of the home scene.</summary>
    public void StartMiniGame()
    {
        if (_currentGameSettings is null)
        {
            Log.Warning("MiniGameManager :: StartMiniGame without a current minigame");
            return;
        }
        if (_currentGameSettings.loadType != LoadType.InScene)
        {
            GameController.Instance?.SceneManagmentController.LoadLevel(_currentGameSettings.gameId, LoadSceneMode.Additive);
        }
    }

    /// <summary>Called when the minigame's scene has loaded: the minigame in it initialises and starts.</summary>
    public void StartCurrentMinigame()
    {
        if (_currentGameSettings is null)
        {
            return;
        }
        var scene = SceneManager.GetSceneByName(SceneManagmentController.MINIGAME_SCENE_PREFIX + _currentGameSettings.gameId);
        var minigame = scene?.GetRootGameObjects().Select(r => r.GetComponentInChildren<BaseMinigame>()).FirstOrDefault(m => m is not null);
        if (minigame is null)
        {
            Log.Warning($"MiniGameManager :: no minigame in the scene of game {_currentGameSettings.gameId}");
            return;
        }
        minigame.Initialize();
        minigame.StartGame();
    }

    public void ResetInteractiveElement() => _currentGameSettings = null;
}
