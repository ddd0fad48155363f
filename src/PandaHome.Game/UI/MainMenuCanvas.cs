/*
 * Runs the title screen from its move in to the hand-over to the home scene. The start button
 * either moves the menu out at once or, for a record not yet set up, slides in the login chain.
 * LoginChain calls back into this class when it is finished or closed, and the chain animator's
 * events report when each slide has ended. Both ways out use the same slide, so _chainBackToMenu
 * decides whether its end shows the menu again or starts the game.
 */
using PandaHome.Engine;
using PandaHome.Game.CameraControl;
using PandaHome.Game.Core;

namespace PandaHome.Game.UI;

/// <summary>The title screen: the start button moves it out and leads into the home scene.</summary>
public sealed class MainMenuCanvas : BaseCanvasController
{
    public const string ACH_NAME = "ACH_NAME";

    internal GameStartDirector? _sceneDirector;
    internal bool showIntro = true;
    internal Button? _startButton;
    internal LoginChain? _loginChain;
    internal Animator? _loginChainAnimator;
    internal CanvasGroup? _buttomContainer;
    /// <summary>
    /// True only while the chain slides out because of the back key; it tells that slide from the
    /// one after the last answer.
    /// </summary>
    private bool _chainBackToMenu;

    protected override void Awake()
    {
        Init();
        EnableCanvas();
        _startButton?.OnClick.Subscribe(this, OnStartButtonPress);
        _animator?.SetBool(MOVE_IN, true);
        _loginChainAnimator?.EventFired.Subscribe(this, OnLoginChainEvent);
    }

    /// <summary>A set-up record goes straight on; a first start asks the first-start questions first.</summary>
    public void OnStartButtonPress()
    {
        if (_startButton is not null)
        {
            // Blocks a second press while the menu or the chain is moving. Only ShowMenuButtons
            // enables the button again.
            _startButton.Interactable = false;
        }
        var record = GameController.Instance?.PlayerData.playerData;
        // Without a record or a complete chain the questions cannot be asked, so the game starts
        // without them.
        if (record is null || record.isConfigurated || _loginChain is null || _loginChainAnimator is null)
        {
            MoveOutStart();
            return;
        }
        MoveLogInChainInStart();
    }

    public override void MoveInComplete()
    {
        var controller = GameController.Instance;
        // Signs in by itself only for a player who is set up and chose it earlier. The pattern
        // also fails on a missing controller or record, so neither needs its own check.
        if (controller is { PlayerData.playerData: { isConfigurated: true, autoLogin: true } })
        {
            controller.GameServiceController.Login();
        }
    }

    public void MoveLogInChainInStart()
    {
        // Cleared so that a finished chain is not taken for one closed with the back key.
        _chainBackToMenu = false;
        UiSound.Play(UiSound.POPUP_CLOSE);
        if (_buttomContainer is not null)
        {
            // The container is made invisible and lets clicks through rather than being
            // deactivated; ShowMenuButtons reverses both settings.
            _buttomContainer.Alpha = 0f;
            _buttomContainer.BlocksRaycasts = false;
        }
        _loginChainAnimator?.SetBool(LoginChain.MOVE_LOGIN_CHAIN, true);
    }

    /// <summary>
    /// The questions take answers only from here on, once the slide in has ended.
    /// </summary>
    public void MoveLogInChainInComplete() => _loginChain?.InitLoginChain();

    /// <summary>The chain is done: it moves out, and the menu then goes on into the game.</summary>
    public void MoveLogInChainOutStart()
    {
        UiSound.Play(UiSound.POPUP_OPEN);
        _loginChainAnimator?.SetBool(LoginChain.MOVE_LOGIN_CHAIN, false);
    }

    /// <summary>The back key on the first question: the chain moves out and the title screen takes the start button again.</summary>
    public void MoveLogInChainBack()
    {
        // Set before the slide starts, because the event at its end reads it.
        _chainBackToMenu = true;
        _loginChainAnimator?.SetBool(LoginChain.MOVE_LOGIN_CHAIN, false);
    }

    private void OnLoginChainEvent(string name)
    {
        switch (name)
        {
            case LoginChain.CHAIN_IN_COMPLETE:
                MoveLogInChainInComplete();
                break;
            case LoginChain.CHAIN_OUT_COMPLETE when _chainBackToMenu:
                // Cleared once used, so the next slide out leads into the game unless the back key
                // is pressed again.
                _chainBackToMenu = false;
                ShowMenuButtons();
                break;
            case LoginChain.CHAIN_OUT_COMPLETE:
                MoveOutStart();
                break;
        }
    }

    private void ShowMenuButtons()
    {
        if (_buttomContainer is not null)
        {
            _buttomContainer.Alpha = 1f;
            _buttomContainer.BlocksRaycasts = true;
        }
        if (_startButton is not null)
        {
            _startButton.Interactable = true;
        }
    }

    public override void MoveOutComplete()
    {
        // With the intro wanted and a director present, the start timeline takes over. Otherwise
        // the director changes to the game state, and with no director the game controller is told
        // directly.
        if (showIntro && _sceneDirector is not null)
        {
            _sceneDirector.SetTimeline(TimelineState.START);
        }
        else
        {
            _sceneDirector?.ChangeToGameState();
            if (_sceneDirector is null)
            {
                GameController.Instance?.ChangeGameState(GameState.Game);
            }
        }
        // Reported on each of these ways, before the canvas is disabled.
        GameController.Instance?.GameServiceController.ReportAchievement(ACH_NAME);
        DisableCanvas();
    }
}
