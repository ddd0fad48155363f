using System.Globalization;
using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Player;
using PandaHome.Game.UI;
using PandaHome.Game.UI.Popups;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Minigames.Framework;

/// <summary>
/// Unlocking a minigame early for diamonds. The game's unlock popup asks; without one (a scene built
/// without it) the message popup asks the same question with the same price and rules: three diamonds
/// per missing level, too few diamonds opens the "not enough diamonds" question, "no" goes home.
/// </summary>
public static class MinigameEarlyUnlock
{
    public const int UNLOCK_SOUND = 1;

    /// <summary>Opens the unlock question for a locked element; false when no popup can ask it.</summary>
    public static bool Open(InteractiveElement element)
    {
        var popups = GameController.Instance?.UIController?.Canvas_Popup;
        if (popups?.UnlockPopup is IMinigameUnlockPopup unlock && popups.UnlockPopup is { } panel)
        {
            unlock.Init(element);
            popups.SwitchToPopup(panel);
            return true;
        }
        return AskWithMessage(popups, element);
    }

    /// <summary>Pays the price at the player's level now and unlocks; with too few diamonds it asks about the shop instead. True when it unlocked.</summary>
    public static bool Confirm(InteractiveElement element)
    {
        var controller = GameController.Instance;
        var settings = controller?.MiniGameManager?.PrecheckCurrentMiniGameSetting(element);
        if (controller is null || settings is null)
        {
            return false;
        }
        return Confirm(element, MiniGameStartButton.UnlockPrice(settings, controller.PlayerData.playerData.playerlevel));
    }

    /// <summary>
    /// Pays <paramref name="cost"/> diamonds, unlocks the element and shows its start panel again; with too
    /// few diamonds it asks about the shop instead. True when it unlocked.
    /// </summary>
    public static bool Confirm(InteractiveElement element, int cost)
    {
        var controller = GameController.Instance;
        if (controller is null)
        {
            return false;
        }
        var record = controller.PlayerData.playerData;
        if (record.diamonds < cost)
        {
            controller.UIController?.Canvas_Popup?.OpenNotEnoughDiamondsPopup();
            return false;
        }
        UnlockElement(element);
        record.diamonds -= cost;
        controller.UIController?.Canvas_Game?.UpdateCurrencyData();
        PlayerDataSaver.SaveData(record);
        UiSound.Play(UNLOCK_SOUND);
        controller.UIController?.Canvas_MiniGame?.OpenMiniGameStartPanel();
        return true;
    }

    /// <summary>
    /// Takes the element's lock sign away and marks it unlocked in the record, in the slot the lock check
    /// and the start panel read (entry <c>ElementIndex</c> − 1). Paying is the caller's part.
    /// </summary>
    private static void UnlockElement(InteractiveElement element)
    {
        element.RemoveUnlockElement();
        var record = GameController.Instance?.PlayerData.playerData;
        int index = element.ElementIndex - 1;
        if (record is not null && index >= 0 && index < record.unlockIAE.Length)
        {
            record.unlockIAE[index] = 1;
        }
        else
        {
            Log.Warning($"MinigameEarlyUnlock :: there is no unlock slot for element {element.ElementIndex}");
        }
    }

    private static bool AskWithMessage(PopupCanvas? popups, InteractiveElement element)
    {
        var message = popups?.Popup;
        var controller = GameController.Instance;
        var settings = controller?.MiniGameManager?.PrecheckCurrentMiniGameSetting(element);
        if (popups is null || message is null || controller is null || settings is null)
        {
            Log.Warning("MinigameEarlyUnlock :: no popup can offer the early unlock");
            return false;
        }
        int cost = MiniGameStartButton.UnlockPrice(settings, controller.PlayerData.playerData.playerlevel);
        message.RemoveListener();
        message.Type = PopupType.Decision;
        message.SetupLayout();
        string text = string.Format(CultureInfo.InvariantCulture, GameTexts.Get("mg_unlock_text"), cost, settings.Activate);
        message.FillTextFields(GameTexts.Get("mg_unlock_title"), text);
        message.SetButtonText(popups.GetLoca("btn_yes"), PopupButton.Yes);
        message.SetButtonText(popups.GetLoca("btn_no"), PopupButton.No);
        message.AddListener(_ =>
        {
            message.Hide(autoRemoveListener: true);
            Confirm(element);
        }, PopupButton.Yes);
        message.AddListener(_ =>
        {
            message.Hide(autoRemoveListener: true);
            GameController.Instance?.UIController?.CloseMinigame(false);
        }, PopupButton.No);
        message.SetContainerSizeDelta(PopupCanvas.MESSAGE_SIZE, PopupCanvas.MESSAGE_SIZE);
        message.SetupCanvasGroup(true);
        popups.EnableCanvas();
        return true;
    }
}
