/*
 * Shows the tutorial's hand and moves it by code, with the animator serving as the clock and the
 * switch between motions. CreateController builds the state machine, Show places the hand and sets
 * the bool of one motion, and Update turns the state's time into an offset. AnimationStop hides
 * the hand and fires the trigger that leads through the return state to idle. Motions start from
 * idle only, so a different motion needs an AnimationStop first.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;

namespace PandaHome.Game.Tutorial;

/// <summary>
/// The pointing hand. Its state machine plays one of three motions (up and down, swiping, dragging);
/// stopping sends it back through a short return to idle, whose entry sets up the next step.
/// </summary>
public sealed class TutorialFinger : Component
{
    public const string IDLE_STATE = "Idle";
    public const string RETURN_STATE = "Return";
    public const string IDLE_TRIGGER = "Idle";
    public const string B_IDLE = "b_Idle";
    public const float SIZE = 170f;
    public const float BOB_DISTANCE = 28f;
    public const float SWIPE_DISTANCE = 260f;
    public const float MOTION_SECONDS = 1.1f;
    public const float DRAG_SECONDS = 1.6f;
    public const float RETURN_SECONDS = 0.25f;

    private static readonly string[] BOOLS = { B_IDLE, "b_MovingUpDown", "b_Draging", "b_SwipingLeftRight" };
    /// <summary>
    /// This array and the next are indexed by the number of a FingerAnimatorTriggers value, so both
    /// must keep that enum's order.
    /// </summary>
    private static readonly string[] TRIGGER_BOOLS = { "b_MovingUpDown", "b_SwipingLeftRight", "b_Draging" };
    private static readonly string[] MOTION_STATES = { "MovingUpDown", "SwipingLeftRight", "Draging" };

    internal Animator? _animator;
    internal CanvasGroup? _canvasGroup;
    internal RectTransform? _rect;
    private Vector2 _basePosition;
    private Vector2 _dragTarget;

    /// <summary>Where a drag ends, in reference units; set by the controller before a drag starts.</summary>
    public Vector2 DragTarget { get => _dragTarget; set => _dragTarget = value; }

    /// <summary>
    /// Without a canvas group this is false, and the hand is then neither animated nor made to
    /// follow its target.
    /// </summary>
    public bool Visible => (_canvasGroup?.Alpha ?? 0f) > 0f;

    public float Rotation { get; private set; }

    public static AnimatorController CreateController(IStateBehaviour idleBehaviour)
    {
        var controller = new AnimatorController("TutorialFinger");
        foreach (var name in BOOLS)
        {
            controller.AddBool(name);
        }
        controller.AddTrigger(IDLE_TRIGGER);
        var idle = controller.AddState(IDLE_STATE, 1f, loop: true);
        // Entering idle runs this behaviour, which is how the controller learns that it may set up
        // the waiting step.
        idle.AddBehaviour(idleBehaviour);
        var back = controller.AddState(RETURN_STATE, RETURN_SECONDS);
        // The return has to play to its end, 0.25 s, before idle is entered, which gives the pause
        // between two steps.
        back.AddTransition(idle).WithExitTime(1f);
        for (int i = 0; i < MOTION_STATES.Length; i++)
        {
            var motion = controller.AddState(MOTION_STATES[i], i == (int)FingerAnimatorTriggers.Draging ? DRAG_SECONDS : MOTION_SECONDS, loop: true);
            idle.AddTransition(motion).When(TRIGGER_BOOLS[i], true);
        }
        // Taken from any state, so a stop works in whichever motion is playing.
        controller.AddAnyStateTransition(back).WhenTrigger(IDLE_TRIGGER);
        controller.DefaultState = idle;
        return controller;
    }

    protected override void Awake()
    {
        // References that were set beforehand are kept; only missing ones are looked up.
        _animator ??= GetComponent<Animator>();
        _canvasGroup ??= GetComponent<CanvasGroup>();
        _rect ??= RectTransform.GetOrAdd(GameObject);
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = 0f;
            // Lets taps through to the button the hand covers.
            _canvasGroup.BlocksRaycasts = false;
        }
    }

    /// <summary>Places the hand at <paramref name="position"/> (reference units, from the canvas centre) and starts its motion.</summary>
    public void Show(Vector2 position, float rotation, FingerAnimatorTriggers trigger, bool restart = true)
    {
        _basePosition = position;
        Rotation = rotation;
        if (_rect is not null)
        {
            _rect.AnchoredPosition = position;
        }
        // LateUpdate passes false each frame to move the hand without touching its visibility or
        // its animator.
        if (restart)
        {
            AnimationStart(trigger);
        }
    }

    public void AnimationStart(FingerAnimatorTriggers trigger)
    {
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = 1f;
        }
        // Cleared first so that one motion bool at most is true when idle picks its transition.
        ClearBools();
        _animator?.SetBool(TRIGGER_BOOLS[(int)trigger], true);
    }

    public void AnimationStop()
    {
        // A bool left on would send the hand out of idle into the old motion again as soon as it
        // got there.
        ClearBools();
        _basePosition = Vector2.Zero;
        Rotation = 0f;
        if (_rect is not null)
        {
            _rect.AnchoredPosition = Vector2.Zero;
            _rect.AnimationOffset = Vector2.Zero;
        }
        if (_canvasGroup is not null)
        {
            // The hand vanishes at once; the return plays on unseen.
            _canvasGroup.Alpha = 0f;
        }
        _animator?.SetTrigger(IDLE_TRIGGER);
    }

    protected override void Update()
    {
        if (_animator is null || _rect is null || !Visible)
        {
            return;
        }
        var state = _animator.CurrentState;
        // The drag below starts over only if this goes back to 0 with each loop, whereas the
        // cosine and sine repeat by themselves.
        float t = state.NormalizedTime;
        Vector2 offset = Vector2.Zero;
        if (state.IsName(MOTION_STATES[(int)FingerAnimatorTriggers.MovingUpDown]))
        {
            // Bob along the finger's own axis, towards the thing it points at and back.
            float push = (1f - MathF.Cos(t * MathF.Tau)) * 0.5f * BOB_DISTANCE;
            offset = Axis(Rotation) * push;
        }
        else if (state.IsName(MOTION_STATES[(int)FingerAnimatorTriggers.SwipingLeftRight]))
        {
            // Starts in the middle, is 260 to the right at a quarter of the loop and 260 to the
            // left at three quarters.
            offset = new Vector2(MathF.Sin(t * MathF.Tau) * SWIPE_DISTANCE, 0f);
        }
        else if (state.IsName(MOTION_STATES[(int)FingerAnimatorTriggers.Draging]))
        {
            // Hold, carry to the target, hold there; then start over.
            float k = Math.Clamp((t - 0.15f) / 0.6f, 0f, 1f);
            // Smooths the start and the end. At t = 0.3 the linear part is 0.25 and this makes it
            // about 0.16. In a loop of 1.6 s the hand waits 0.24 s, travels 0.96 s and rests 0.4 s
            // at the target.
            k = k * k * (3f - 2f * k);
            offset = (_dragTarget - _basePosition) * k;
        }
        // Kept apart from AnchoredPosition, which Show may rewrite each frame; idle and return get
        // a zero offset.
        _rect.AnimationOffset = offset;
    }

    /// <summary>The direction the fingertip points at a rotation (0: up; y grows downwards).</summary>
    public static Vector2 Axis(float degrees)
    {
        // 0 degrees gives (0, -1), up on the canvas, and 90 gives (1, 0), to the right.
        float a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(a), -MathF.Cos(a));
    }

    private void ClearBools()
    {
        if (_animator is null)
        {
            return;
        }
        foreach (var name in BOOLS)
        {
            _animator.SetBool(name, false);
        }
    }
}
