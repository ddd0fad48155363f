using PandaHome.Engine;
using PandaHome.Game.Core;

namespace PandaHome.Game.UI.Popups;

/// <summary>
/// Base of the panel popups. A panel opens and closes through one animation bool ("IsOpen"); the ends of
/// its open and close animations call <see cref="AnimationEvent"/>, which enables the panel after opening
/// and disables it after closing. A panel may open the shared dark background with it.
/// </summary>
public abstract class BasePopupController : BaseCanvasController
{
    public const string IS_OPEN = "IsOpen";
    public const string OPEN_STATE = "Open";
    public const string CLOSED_STATE = "Closed";
    public const string OPENING_STATE = "Opening";
    public const string CLOSING_STATE = "Closing";
    public const string ANIMATION_EVENT = "AnimationEvent";

    protected CanvasGroup? _canvasGroup;
    internal string _triggerState = IS_OPEN;
    internal string _triggerName = OPEN_STATE;
    internal bool _hasPanelBackground;

    /// <summary>What this panel is to the popup rules.</summary>
    public virtual PopupRole Role => PopupRole.Panel;

    public bool HasPanelBackground => _hasPanelBackground;

    /// <summary>Whether the panel is (being) opened; setting it opens or closes it, with the shared background when it has one.</summary>
    public bool IsOpen
    {
        get => _animator is not null && _animator.GetBool(_triggerState);
        set
        {
            CheckActivitiy();
            _animator?.SetBool(_triggerState, value);
            if (_hasPanelBackground && GameController.Instance?.UIController?.Canvas_Background is { } background && background != this)
            {
                background.IsOpen = value;
            }
        }
    }

    /// <summary>Closed, opening, open, closing; the ends of opening and closing raise "AnimationEvent".</summary>
    public static AnimatorController CreateController(float openSeconds = 0.32f, float closeSeconds = 0.22f)
    {
        var controller = new AnimatorController("Popup");
        controller.AddBool(IS_OPEN);
        var closed = controller.AddState(CLOSED_STATE, 1f, loop: true);
        var opening = controller.AddState(OPENING_STATE, openSeconds);
        var open = controller.AddState(OPEN_STATE, 1f, loop: true);
        var closing = controller.AddState(CLOSING_STATE, closeSeconds);
        opening.AddEndEvent(ANIMATION_EVENT);
        closing.AddEndEvent(ANIMATION_EVENT);
        closed.AddTransition(opening).When(IS_OPEN, true);
        opening.AddTransition(open).WithExitTime(1f);
        open.AddTransition(closing).When(IS_OPEN, false);
        closing.AddTransition(closed).WithExitTime(1f);
        closing.AddTransition(opening).When(IS_OPEN, true);
        return controller;
    }

    /// <summary>How the engine's slide follows these states.</summary>
    public static SlideInAnimation CreateSlide(System.Numerics.Vector2 offset) => new()
    {
        Offset = offset,
        HiddenState = CLOSED_STATE,
        MoveInState = OPENING_STATE,
        ShownState = OPEN_STATE,
        MoveOutState = CLOSING_STATE,
    };

    public override void Init()
    {
        _canvasGroup = GetComponent<CanvasGroup>();
        base.Init();
    }

    public override void EnableCanvas()
    {
        base.EnableCanvas();
        if (_canvasGroup is not null && !_canvasGroup.Interactable)
        {
            SetupCanvasGroup(true);
        }
    }

    public override void DisableCanvas()
    {
        SetupCanvasGroup(false);
        base.DisableCanvas();
    }

    public virtual void SetupCanvasGroup(bool state)
    {
        if (_canvasGroup is not null)
        {
            _canvasGroup.Interactable = state;
            _canvasGroup.BlocksRaycasts = state;
        }
    }

    /// <summary>Makes sure the panel is set up and active before it animates.</summary>
    public virtual void CheckActivitiy()
    {
        if (_canvasGroup is null)
        {
            Init();
        }
        if (!GameObject.ActiveSelf)
        {
            EnableCanvas();
        }
    }

    /// <summary>At the end of the open or close animation: enabled after opening, disabled after closing.</summary>
    public virtual void AnimationEvent()
    {
        bool forward = _animator is not null && _animator.CurrentState.IsName(OPENING_STATE);
        if (forward)
        {
            EnableCanvas();
        }
        else
        {
            DisableCanvas();
        }
    }

    /// <summary>Closes this panel: through the popup manager when it is the open one, so the manager forgets it too.</summary>
    public void CloseSelf()
    {
        var manager = GameController.Instance?.UIController?.Canvas_Popup?.Manager;
        if (manager is not null && manager.CurrentPopup == this)
        {
            manager.ClosePopup();
        }
        else if (IsOpen)
        {
            IsOpen = false;
        }
    }

    /// <summary>What the panel's close button does; the back key does the same.</summary>
    public virtual void OnCloseButton() => GameController.Instance?.UIController?.Canvas_Popup?.Manager.ClosePopup();

    protected override void OnAnimationEvent(string name)
    {
        if (name == ANIMATION_EVENT)
        {
            AnimationEvent();
            return;
        }
        base.OnAnimationEvent(name);
    }
}
