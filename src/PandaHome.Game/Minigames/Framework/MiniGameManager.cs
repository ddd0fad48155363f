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

    /// <summary>Called when the minigame's scene has loaded: the home world is hidden behind an external minigame.</summary>
    public void StartCurrentMinigame()
    {
        if (_currentGameSettings is null || _currentGameSettings.loadType == LoadType.InScene)
        {
            return;
        }
        // The mailbox is looked at inside the home scene, so its world stays.
        if (_currentGameSettings.gameId != 16)
        {
            GameController.Instance?.UIController?.WorldObjectVisibility(false);
        }
    }

    public void ResetInteractiveElement() => _currentGameSettings = null;
}
