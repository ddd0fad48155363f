using System.Numerics;

namespace PandaHome.Engine;

/// <summary>
/// Moves and fades a UI object by the state of an animator playing <see cref="CanvasControllers.MoveInOut"/>
/// (or any controller with the same state names): it slides in from <see cref="Offset"/> with an ease-out,
/// stays put while shown, slides back out with an ease-in, and is invisible and untouchable while hidden.
/// </summary>
public sealed class SlideInAnimation : Component, IUiGroup
{
    private Animator? _animator;

    /// <summary>The animator to follow; by default the first one on this object or above it.</summary>
    public Animator? Animator
    {
        get => _animator is not null && !_animator.IsDestroyed ? _animator : _animator = GetComponentInParent<Animator>();
        set => _animator = value;
    }

    /// <summary>Where the object sits when hidden, relative to its layout position, in reference units (y down).</summary>
    public Vector2 Offset { get; set; } = new(0f, Canvas.REFERENCE_HEIGHT);

    public bool Fade { get; set; } = true;

    /// <summary>When true the object is not drawn and lets touches through while in the hidden state.</summary>
    public bool HideWhenHidden { get; set; } = true;

    public string HiddenState { get; set; } = CanvasControllers.HIDDEN_STATE;

    public string MoveInState { get; set; } = CanvasControllers.MOVE_IN_STATE;

    public string ShownState { get; set; } = CanvasControllers.SHOWN_STATE;

    public string MoveOutState { get; set; } = CanvasControllers.MOVE_OUT_STATE;

    /// <summary>0 when fully out, 1 when fully in.</summary>
    public float Progress
    {
        get
        {
            if (Animator is not { } animator || animator.Controller is null)
            {
                return 1f;
            }
            var state = animator.CurrentState;
            float t = Math.Clamp(state.NormalizedTime, 0f, 1f);
            if (state.IsName(MoveInState))
            {
                float u = 1f - t;
                return 1f - u * u * u;
            }
            if (state.IsName(MoveOutState))
            {
                return 1f - t * t * t;
            }
            return state.IsName(HiddenState) ? 0f : 1f;
        }
    }

    private bool IsHidden => Animator is { } a && a.Controller is not null && a.CurrentState.IsName(HiddenState);

    float IUiGroup.GroupAlpha => HideWhenHidden && IsHidden ? 0f : Fade ? Progress : 1f;

    // Leaving panels ignore taps so a second tap cannot re-trigger what the first one closed.
    bool IUiGroup.GroupInteractable => Animator is not { } a || a.Controller is null
        || !(a.CurrentState.IsName(MoveOutState) || a.CurrentState.IsName(HiddenState));

    bool IUiGroup.GroupBlocksRaycasts => !(HideWhenHidden && IsHidden);

    protected internal override void OnEnable() => Apply();

    protected internal override void LateUpdate() => Apply();

    protected internal override void OnDisable()
    {
        if (GameObject.GetComponent<RectTransform>() is { } rt)
        {
            rt.AnimationOffset = Vector2.Zero;
        }
    }

    /// <summary>Moves the RectTransform to match the animator now (it is also done every LateUpdate).</summary>
    public void Apply() => RectTransform.GetOrAdd(GameObject).AnimationOffset = Offset * (1f - Progress);
}
