using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Shop;
using PandaHome.Game.UI.Popups;

namespace PandaHome.Game.Pet.Tricks;

/// <summary>
/// The tricks panel: the camera glides close to the panda, a row of trick buttons comes up and the panda
/// can be stroked; closing glides the camera back and brings the HUD in again. Taps on the scene are
/// ignored while it is open.
/// </summary>
public sealed class TricksController : BasePopupController, ITricksPanel
{
    internal TricksUI? _ui;
    internal Button? _closeButton;
    private readonly TricksCameraMover _cameraMover = new();
    private bool _shown;
    private bool _switchedOpen;

    public TricksCameraMover CameraMover => _cameraMover;

    public TricksUI? UI => _ui;

    /// <summary>Between the switch that opened the panel and the one that closed it.</summary>
    public bool IsSwitchedOpen => _switchedOpen;

    protected override void Awake()
    {
        Init();
        _closeButton?.OnClick.Subscribe(this, ClosePanel);
        DisableCanvas();
    }

    public override void Init()
    {
        // The panel leaves the scene in view: no dark background.
        _hasPanelBackground = false;
        var controller = GameController.Instance;
        _cameraMover.Init(controller?.Panda, controller?.Config.MainCamera, () => GameController.Instance?.Config.scrollBehaviour, OnGlidedOut);
        _ui?.Init(this);
        base.Init();
    }

    public void OpenPanel()
    {
        Init();
        IsOpen = true;
        SwitchPanel(true);
    }

    /// <summary>The close button and the back key.</summary>
    public void ClosePanel()
    {
        SwitchPanel(false);
        CloseSelf();
    }

    public override void OnCloseButton() => ClosePanel();

    /// <summary>The unlock popup gives the panel back after an unlock or its close button.</summary>
    public void ShowTricks() => SwitchPanel(true);

    public override void SetupCanvasGroup(bool state)
    {
        base.SetupCanvasGroup(state);
        if (state == _shown)
        {
            return;
        }
        _shown = state;
        var hud = GameController.Instance?.UIController?.Canvas_Game;
        if (state)
        {
            SwitchPanel(true);
            hud?.MoveOutStart();
        }
        else
        {
            hud?.MoveInStart();
        }
    }

    /// <summary>The end of the panel's slide: enabled after sliding in; the switch follows the direction either way.</summary>
    public override void AnimationEvent()
    {
        bool forward = _animator is not null && _animator.CurrentState.IsName(OPENING_STATE);
        if (forward)
        {
            EnableCanvas();
        }
        SwitchPanel(forward);
    }

    public void SwitchPanel(bool open)
    {
        var panda = GameController.Instance?.Panda;
        if (panda?.TouchInput is { } input)
        {
            input.BlockMoving = open;
        }
        panda?.Bubble?.HideBubble();
        _switchedOpen = open;
        if (open)
        {
            _ui?.UpdateButtons();
            _ui?.SetFingerHandlers(true);
            _cameraMover.SetupCamera(true);
        }
        else
        {
            _ui?.Dispose();
            _ui?.SetFingerHandlers(false);
            _cameraMover.SetupCamera(false);
        }
    }

    protected override void Update() => _cameraMover.Glide(Time.DeltaTime);

    // The panel goes once the camera is back, not at the end of its own slide, so the glide finishes.
    private void OnGlidedOut()
    {
        if (!IsOpen)
        {
            DisableCanvas();
        }
    }
}
