namespace PandaHome.Engine;

/// <summary>
/// A pressable control. It shrinks and darkens while a finger holds it, pops when a click lands,
/// and raises <see cref="OnClick"/> when a finger that went down on it comes up on it without dragging.
/// </summary>
public sealed class Button : Component
{
    public const float PRESSED_SCALE = 0.92f;
    private const float POP_DURATION = 0.22f;
    private const float POP_AMOUNT = 0.07f;
    private const float SCALE_SPEED = 30f;

    // Room made with the button, so its first press allocates nothing.
    private readonly HashSet<int> _heldBy = new(2);
    private float _scale = 1f;
    private float _popTime = -1f;
    private float _popFrom = 1f;
    private Graphic? _targetGraphic;

    public EngineEvent OnClick { get; } = new("Button.OnClick");

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by presses; by default the first graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic is not null && !_targetGraphic.IsDestroyed ? _targetGraphic : _targetGraphic = GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    public bool ScaleOnPress { get; set; } = true;

    public Color PressedTint { get; set; } = new(205, 205, 205);

    public Color DisabledTint { get; set; } = new(170, 170, 170, 190);

    /// <summary>True while a finger that went down on the button is held over it.</summary>
    public bool IsPressed => _heldBy.Count > 0;

    public RectTransform RectTransform => RectTransform.GetOrAdd(GameObject);

    /// <summary>Enabled, active, interactable, and no group above it turns interaction off.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && UiGroupState.Of(GameObject).Interactable;

    /// <summary>Raises the click as a tap would, for scripted input and keyboard shortcuts.</summary>
    public void Click()
    {
        if (!IsInteractable())
        {
            return;
        }
        StartPop();
        EngineRuntime.Current.Ui.NotifyClicked(this);
        OnClick.Invoke();
    }

    protected internal override void Awake() => RectTransform.GetOrAdd(GameObject);

    protected internal override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (_popTime >= 0f)
        {
            _popTime += dt;
            float p = Math.Clamp(_popTime / POP_DURATION, 0f, 1f);
            _scale = 1f + (_popFrom - 1f) * (1f - p) * (1f - p) + POP_AMOUNT * MathF.Sin(MathF.PI * p);
            if (p >= 1f)
            {
                _popTime = -1f;
                _scale = 1f;
            }
        }
        else
        {
            float target = IsPressed ? PRESSED_SCALE : 1f;
            _scale += (target - _scale) * (1f - MathF.Exp(-SCALE_SPEED * dt));
        }
        RectTransform.FeedbackScale = ScaleOnPress ? _scale : 1f;
        ApplyTint();
    }

    protected internal override void OnDisable()
    {
        _heldBy.Clear();
        _popTime = -1f;
        _scale = 1f;
        var rt = GameObject.GetComponent<RectTransform>();
        if (rt is not null)
        {
            rt.FeedbackScale = 1f;
        }
        if (TargetGraphic is { } graphic)
        {
            graphic.Tint = Color.White;
        }
    }

    internal void SetHeld(int fingerId, bool held)
    {
        if (held)
        {
            _heldBy.Add(fingerId);
        }
        else
        {
            _heldBy.Remove(fingerId);
        }
        ApplyTint();
    }

    internal void StartPop()
    {
        _popFrom = _scale;
        _popTime = 0f;
    }

    private void ApplyTint()
    {
        if (TargetGraphic is { } graphic)
        {
            graphic.Tint = !IsInteractable() ? DisabledTint : IsPressed ? PressedTint : Color.White;
        }
    }
}
