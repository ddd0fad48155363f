using PandaHome.Engine;
using PandaHome.Game.CameraControl;
using PandaHome.Game.Core;

namespace PandaHome.Game.UI;

/// <summary>The title screen: the start button moves it out and leads into the home scene.</summary>
public sealed class MainMenuCanvas : BaseCanvasController
{
    internal GameStartDirector? _sceneDirector;
    internal bool showIntro = true;
    internal Button? _startButton;

    protected override void Awake()
    {
        Init();
        EnableCanvas();
        _startButton?.OnClick.Subscribe(this, OnStartButtonPress);
        _animator?.SetBool(MOVE_IN, true);
    }

    /// <summary>Until the first-start questions exist, a first start goes straight on like a configured one.</summary>
    public void OnStartButtonPress()
    {
        if (_startButton is not null)
        {
            _startButton.Interactable = false;
        }
        MoveOutStart();
    }

    public override void MoveOutComplete()
    {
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
        DisableCanvas();
    }
}
