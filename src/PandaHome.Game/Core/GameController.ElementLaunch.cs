using System.Collections;
using PandaHome.Engine;

namespace PandaHome.Game.Core;

/// <summary>The developer's road straight to one element of the home scene (the desktop's --minigame).</summary>
public sealed partial class GameController
{
    /// <summary>
    /// Presses start once the menu is ready and, once the home scene is up, opens element
    /// <paramref name="elementIndex"/> as the panda's arrival there would: the shop, the mailbox, or the
    /// need gate and then the minigame's start panel. A first start asks its questions in between.
    /// False (and a log line) when the catalogue has no such element.
    /// </summary>
    public bool LaunchElement(int elementIndex)
    {
        if (_miniGameManager?.AssetData is not { } settings || !Minigames.Framework.MiniGameManager.IsElement(settings, elementIndex))
        {
            Log.Error($"GameController :: there is no element {elementIndex} to open");
            return false;
        }
        RunRoutine(LaunchElementRoutine(elementIndex));
        return true;
    }

    private IEnumerator LaunchElementRoutine(int elementIndex)
    {
        yield return new WaitUntil(() => IsMenuReady || _state == GameState.Game);
        if (_state == GameState.MainMenu && _uiController?.Canvas_MainMenu is { } menu)
        {
            Log.Info($"GameController :: start pressed; element {elementIndex} opens in the home scene");
            menu.OnStartButtonPress();
        }
        yield return new WaitUntil(() => _state == GameState.Game);
        // The state switch into the home scene finishes its own work first.
        yield return null;
        _miniGameManager.OpenElement(elementIndex);
    }
}
