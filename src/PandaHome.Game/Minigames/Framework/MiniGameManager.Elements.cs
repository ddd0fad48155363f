using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Player;

namespace PandaHome.Game.Minigames.Framework;

/// <summary>The elements' lock signs and cool-downs.</summary>
public sealed partial class MiniGameManager
{
    /// <summary>
    /// Start-up: every element unlocked early or by the player's level loses its lock sign. An element
    /// opened by the level is also written as unlocked (1), so the start panel agrees with the sign.
    /// </summary>
    public void Unlocker()
    {
        LinkLevelUp();
        var controller = GameController.Instance;
        if (controller is null || assetData is null)
        {
            return;
        }
        var record = controller.PlayerData.playerData;
        foreach (var element in LiveElements())
        {
            if (!element.HasUnlockElement)
            {
                continue;
            }
            int index = element.ElementIndex - 1;
            var settings = index >= 0 && index < assetData.Settings.Count ? assetData.Settings[index] : null;
            bool early = index >= 0 && index < record.unlockIAE.Length && record.unlockIAE[index] > 0;
            bool byLevel = settings is not null && record.playerlevel >= settings.Activate;
            if (!early && !byLevel)
            {
                continue;
            }
            element.RemoveUnlockElement();
            if (byLevel && index < record.unlockIAE.Length && record.unlockIAE[index] < 0)
            {
                record.unlockIAE[index] = 1;
            }
        }
    }

    /// <summary>
    /// Shows each cooling element again once its stored stamp (the finish plus its cool-down) has
    /// passed, and hides it until then. A stamp of 0 (started, never finished) shows it. The stamp
    /// already holds the cool-down, so the element waits exactly <c>TimeStampToShow</c> minutes.
    /// </summary>
    public void CheckTimeStampIAE()
    {
        var controller = GameController.Instance;
        if (assetData is null || controller is null)
        {
            return;
        }
        int now = PlayerData.CurrentTimeStamp;
        var stamps = controller.PlayerData.playerData.miniGameTimeStamps;
        foreach (var element in LiveElements())
        {
            int index = element.ElementIndex - 1;
            if (index < 0 || index >= assetData.Settings.Count || index >= stamps.Length || assetData.Settings[index].TimeStampToShow == -1)
            {
                continue;
            }
            SetElementShown(element, now > stamps[index]);
        }
    }

    /// <summary>Hides the element of a finished cooling minigame (element position <paramref name="gameID"/> − 1).</summary>
    public void HideTimeStampIAE(int gameID)
    {
        int index = gameID - 1;
        if (index < 0 || index >= _interActiveElements.Length || !EngineObject.IsAlive(_interActiveElements[index]))
        {
            Log.Warning($"MiniGameManager :: HideTimeStampIAE - there is no element for the minigame {gameID}");
            return;
        }
        SetElementShown(_interActiveElements[index]!, false);
    }

    /// <summary>Whether an element's object (its parent, which holds the whole stand) is shown.</summary>
    public static bool IsElementShown(InteractiveElement element) =>
        (element.Transform.Parent?.GameObject ?? element.GameObject).ActiveSelf;

    private static void SetElementShown(InteractiveElement element, bool show) =>
        (element.Transform.Parent?.GameObject ?? element.GameObject).SetActive(show);

    /// <summary>The level-up finds the element it unlocks and the place its rewards appear through the manager.</summary>
    private void LinkLevelUp()
    {
        if (GameController.Instance?.LevelUpController is not { } levelUp)
        {
            return;
        }
        levelUp.RemoveUnlockElement = index =>
        {
            if (index >= 0 && index < _interActiveElements.Length && EngineObject.IsAlive(_interActiveElements[index]))
            {
                _interActiveElements[index]!.RemoveUnlockElement();
            }
        };
        levelUp.CurrentElementPresentPosition = () =>
            EngineObject.IsAlive(_currentInteractiveElement) ? _currentInteractiveElement!.UnlockPresentPosition : null;
    }

    private IEnumerable<InteractiveElement> LiveElements()
    {
        foreach (var element in _interActiveElements)
        {
            if (EngineObject.IsAlive(element))
            {
                yield return element!;
            }
        }
    }
}
