using PandaHome.Engine;
using PandaHome.Game.Core;

namespace PandaHome.Game.UI.Popups;

/// <summary>
/// Keeps at most one panel popup open: showing one closes the open one first. It refuses the backpack
/// while the pet walks or a minigame runs, and during a running tutorial the name badge, and the
/// currency exchange and the backpack before their tutorial steps.
/// </summary>
public sealed class PopupCanvasManager : Component
{
    public const int TUTORIAL_STEP_CURRENCY_SHOP = 8;
    public const int TUTORIAL_STEP_BACKPACK = 14;

    private BasePopupController? _currentPopup;
    internal int _closeAudio = UiSound.POPUP_CLOSE;

    /// <summary>The open panel, or none.</summary>
    public BasePopupController? CurrentPopup => EngineObject.IsAlive(_currentPopup) ? _currentPopup : null;

    /// <summary>
    /// The running tutorial's current step, or none when no tutorial runs; the tutorial links itself.
    /// Without a running tutorial the tutorial rules refuse nothing.
    /// </summary>
    public Func<int?>? TutorialStepIndex { get; set; }

    /// <summary>Opens a panel unless a rule refuses it; returns whether it was shown.</summary>
    public bool ShowPopup(BasePopupController popup)
    {
        if (popup is null || !EngineObject.IsAlive(popup))
        {
            Log.Warning("PopupCanvasManager :: ShowPopup without a popup");
            return false;
        }
        if (Refuses(popup))
        {
            Pet.PandaRefusal.Show(Pet.RefusalReason.NotNow);
            return false;
        }
        if (CurrentPopup is { } open)
        {
            open.IsOpen = false;
        }
        _currentPopup = popup;
        popup.IsOpen = true;
        return true;
    }

    /// <summary>Closes the open panel, if any, and forgets it.</summary>
    public void ClosePopup()
    {
        if (CurrentPopup is { } open)
        {
            open.IsOpen = false;
            UiSound.Play(_closeAudio);
        }
        _currentPopup = null;
    }

    /// <summary>Forgets the open panel without closing it.</summary>
    public void ResetLastActivePopup() => _currentPopup = null;

    private bool Refuses(BasePopupController popup)
    {
        var controller = GameController.Instance;
        if (popup.Role == PopupRole.Backpack
            && ((controller?.Panda?.Navigator?.IsMoving ?? false) || controller?.State == GameState.MiniGame))
        {
            return true;
        }
        if (controller?.Mode != GameMode.Tutorial || TutorialStepIndex?.Invoke() is not { } step)
        {
            return false;
        }
        return popup.Role switch
        {
            PopupRole.NameBadge => true,
            PopupRole.CurrencyShop => step < TUTORIAL_STEP_CURRENCY_SHOP,
            PopupRole.Backpack => step < TUTORIAL_STEP_BACKPACK,
            _ => false,
        };
    }
}
