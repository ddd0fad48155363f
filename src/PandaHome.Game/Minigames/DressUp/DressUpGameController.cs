using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Shop;
using PandaHome.Game.UI;

namespace PandaHome.Game.Minigames.DressUp;

/// <summary>
/// The dress-up room as a minigame: it registers itself with the minigame manager, and its close button
/// (or the back key) takes the panda home in the skin it now wears, behind the scene wipe, with no
/// score and no result screen. It stays while a popup is open over it.
/// </summary>
public sealed class DressUpGameController : ExternalMinigame, IDressUpRoom
{
    public const int TRANSITION_SOUND = 12;

    internal DressUpController? _dressUpController;
    private bool _leaving;
    private bool _popupWasOpen;

    public DressUpController? DressUpController => _dressUpController;

    /// <summary>True from the close press until the scene is handed back.</summary>
    public bool IsLeaving => _leaving;

    protected override void Start()
    {
        if (GameController.Instance?.MiniGameManager is { } manager)
        {
            manager.CurrentMiniGame = this;
        }
        Initialize();
        StartGame();
        PlayTransitionSound();
    }

    protected override void LateUpdate() => _popupWasOpen = IsPopupOpen();

    public void OnUnlockSkin() => _dressUpController?.OnUnlockSkin();

    /// <summary>The close button: home, unless a popup is open over the room.</summary>
    public override void Quit()
    {
        if (_leaving || _state == GameStates.end || IsPopupOpen())
        {
            return;
        }
        _leaving = true;
        PlayCloseSound();
        GameController.Instance?.Panda?.Skin?.ChangePandaSkin();
        if (SceneWipe.Instance is { } wipe)
        {
            wipe.FullBlendOver(WipeOutComplete, null, 0f);
        }
        else
        {
            WipeOutComplete();
        }
    }

    /// <summary>The room has no result to throw away: leaving early is leaving.</summary>
    public override void Abort() => Quit();

    /// <summary>The back key does what the close button does; the key that closes a popup does not leave as well.</summary>
    public void OnBackKey()
    {
        if (!_popupWasOpen)
        {
            Quit();
        }
    }

    /// <summary>Behind the closed wipe: the scene goes, the counters slide away, the home music returns.</summary>
    public void WipeOutComplete()
    {
        SetGameState(GameStates.end);
        UnloadLevel(0, false, null);
        var controller = GameController.Instance;
        controller?.UIController?.Canvas_Game?.CurrencyAnimator(false);
        controller?.AudioManager?.PlayTheme(MiniGameCanvas.HOME_THEME);
    }

    public void PlayCloseSound() => GameController.Instance?.AudioManager?.PlayCloseSound();

    public void PlayTransitionSound() => UiSound.Play(TRANSITION_SOUND);

    private static bool IsPopupOpen()
    {
        var popups = GameController.Instance?.UIController?.Canvas_Popup;
        if (popups is null)
        {
            return false;
        }
        return popups.Manager.CurrentPopup is not null || popups.Popup is { IsOpen: true } || popups.UnlockPopup is { IsOpen: true };
    }
}
