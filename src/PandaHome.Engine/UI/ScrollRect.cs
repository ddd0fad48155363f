using System.Numerics;

namespace PandaHome.Engine;

/// <summary>How a scroll view treats its content's ends.</summary>
public enum ScrollMovementType
{
    /// <summary>The content moves as far as it is dragged or flung.</summary>
    Unrestricted = 0,

    /// <summary>The content can be pulled past its ends against growing resistance and springs back.</summary>
    Elastic = 1,

    /// <summary>The content never passes its ends.</summary>
    Clamped = 2,
}

/// <summary>
/// A scroll view. It sits on the viewport object; <see cref="Content"/> is a RectTransform below it that
/// a finger drags along the enabled axes, through the content's <see cref="RectTransform.AnchoredPosition"/>.
/// On release the content keeps the finger's speed and slows down; the ends hold as
/// <see cref="MovementType"/> says. Content that fits inside the viewport stays at its start (left, top).
/// The ends come from the content's own rectangle: a layout that places the children but does not size
/// the content (RowLayout) needs the caller to set the content's size to the row's length.
/// Runs on unscaled time, so it scrolls while the game is paused. Put a <see cref="RectMask"/> on the
/// viewport to hide and untouch what is scrolled out of view.
/// </summary>
public sealed partial class ScrollRect : Component, IUiDragHandler
{
    /// <summary>Speeds below this (reference units per second) end a fling.</summary>
    private const float STOP_SPEED = 1f;

    /// <summary>How quickly the measured drag speed follows the finger, per second.</summary>
    private const float VELOCITY_RESPONSE = 10f;

    /// <summary>Pull past an end shrinks to a fraction of the viewport: the stronger, the stiffer the rubber.</summary>
    private const float RUBBER_STIFFNESS = 0.55f;

    /// <summary>A spring back this close to the end (reference units) and this slow finishes at once.</summary>
    private const float SETTLE_DISTANCE = 0.05f;

    private const float DEFAULT_ELASTICITY = 0.1f;
    private const float DEFAULT_DECELERATION = 0.135f;

    private RectTransform? _content;
    private float _elasticity = DEFAULT_ELASTICITY;
    private float _decelerationRate = DEFAULT_DECELERATION;
    private Vector2 _velocity;
    private bool _dragging;
    private bool _releasedThisFrame;
    private int _dragFinger;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private RectTransform? _reportedContent;
    private Vector2 _reportedPosition;
    private Vector2 _reportedNormalized;
    private bool _raising;
    private bool _warnedContent;

    /// <summary>The moving child; it must sit below the viewport.</summary>
    public RectTransform? Content
    {
        get => _content is not null && !_content.IsDestroyed ? _content : null;
        set
        {
            _content = value;
            _warnedContent = false;
            _dragging = false;
            _velocity = Vector2.Zero;
        }
    }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = false;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Roughly the seconds an elastic spring back takes (smaller is snappier).</summary>
    public float Elasticity
    {
        get => _elasticity;
        set => _elasticity = Checked(value, 0.001f, float.MaxValue, DEFAULT_ELASTICITY, nameof(Elasticity));
    }

    /// <summary>Whether the content keeps moving after the finger lets go.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The part of its speed a flung content keeps each second, 0..1.</summary>
    public float DecelerationRate
    {
        get => _decelerationRate;
        set => _decelerationRate = Checked(value, 0f, 1f, DEFAULT_DECELERATION, nameof(DecelerationRate));
    }

    /// <summary>Reference units scrolled per notch of the mouse wheel over the viewport; 0 turns the wheel off.</summary>
    public float ScrollSensitivity { get; set; } = 80f;

    /// <summary>Speed of the content in reference units per second, y down like anchored positions.</summary>
    public Vector2 Velocity => _velocity;

    public bool IsDragging => _dragging;

    /// <summary>Raised with <see cref="NormalizedPosition"/> whenever the content moves, whoever moved it.</summary>
    public EngineEvent<Vector2> OnValueChanged { get; } = new("ScrollRect.OnValueChanged");

    /// <summary>The viewport: this object's own rectangle.</summary>
    public RectTransform Viewport => RectTransform.GetOrAdd(GameObject);

    /// <summary>
    /// Scroll position per axis: x 0 is the content's left end at the viewport's left edge, 1 its right end
    /// at the right edge; y 1 is the top, 0 the bottom. Content that fits reads as its start (x 0, y 1).
    /// While pulled past an end it reads below 0 or above 1. Setting clamps to 0..1.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        // One look at the bounds for both axes: the change report reads this every frame.
        get => Content is { } content && TryGetBounds(content, out var bounds) ? new(Normalized(bounds, 0), Normalized(bounds, 1)) : START;
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Stops a fling (or a spring back's speed) where the content is now.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    protected internal override void Awake() => RectTransform.GetOrAdd(GameObject);

    protected internal override void OnEnable() => CaptureReported();

    protected internal override void OnDisable()
    {
        _dragging = false;
        _releasedThisFrame = false;
        _velocity = Vector2.Zero;
    }

    protected internal override void Update()
    {
        float wheel = EngineRuntime.Current.Input.ScrollDelta;
        if (wheel != 0f && ScrollSensitivity != 0f && !_dragging && IsPointerOverViewport())
        {
            ScrollByWheel(wheel * ScrollSensitivity);
        }
    }

    protected internal override void LateUpdate()
    {
        var content = Content;
        float dt = Time.UnscaledDeltaTime;
        if (content is not null && dt > 0f && TryGetBounds(content, out var bounds))
        {
            var position = content.AnchoredPosition;
            if (_dragging || _releasedThisFrame)
            {
                // The fling speed is measured here, once a frame, so several moves within a frame do not skew it.
                var measured = Masked((position - _previousPosition) / dt);
                _velocity = Inertia ? Vector2.Lerp(_velocity, measured, 1f - MathF.Exp(-VELOCITY_RESPONSE * dt)) : Vector2.Zero;
                _releasedThisFrame = false;
            }
            else
            {
                position = Settle(bounds, position, dt);
                if (position != content.AnchoredPosition)
                {
                    MoveContent(content, position);
                }
            }
            _previousPosition = content.AnchoredPosition;
        }
        ReportIfMoved();
    }

    void IUiDragHandler.OnPointerDown(int fingerId, Vector2 screenPoint)
    {
        // A touch catches a flung list, as a hand would.
        if (!_dragging)
        {
            _velocity = Vector2.Zero;
        }
    }

    void IUiDragHandler.OnBeginDrag(int fingerId, Vector2 screenPoint)
    {
        if (_dragging || Content is not { } content || !TryViewportPoint(screenPoint, out var local))
        {
            return;
        }
        _dragging = true;
        _dragFinger = fingerId;
        _pointerStart = local;
        _contentStart = content.AnchoredPosition;
        _previousPosition = content.AnchoredPosition;
        _velocity = Vector2.Zero;
    }

    void IUiDragHandler.OnDrag(int fingerId, Vector2 screenPoint)
    {
        if (!_dragging || fingerId != _dragFinger || Content is not { } content
            || !TryViewportPoint(screenPoint, out var local) || !TryGetBounds(content, out var bounds))
        {
            return;
        }
        var target = _contentStart + Masked(local - _pointerStart) / bounds.UnitsPerAnchored;
        var offset = OffsetInside(bounds, (target - content.AnchoredPosition) * bounds.UnitsPerAnchored);
        if (MovementType == ScrollMovementType.Clamped)
        {
            target += offset / bounds.UnitsPerAnchored;
        }
        else if (MovementType == ScrollMovementType.Elastic)
        {
            // Past an end only a shrinking part of the pull shows: the further, the stiffer.
            var shown = new Vector2(Rubber(-offset.X, bounds.ViewSize.X), Rubber(-offset.Y, bounds.ViewSize.Y));
            target += (offset + shown) / bounds.UnitsPerAnchored;
        }
        MoveContent(content, target);
    }

    void IUiDragHandler.OnEndDrag(int fingerId, Vector2 screenPoint)
    {
        if (!_dragging || fingerId != _dragFinger)
        {
            return;
        }
        _dragging = false;
        _releasedThisFrame = true;
    }

    /// <summary>One frame without a finger: spring back from past an end, or coast and slow down.</summary>
    private Vector2 Settle(in ScrollBounds bounds, Vector2 position, float dt)
    {
        var start = position;
        var offset = OffsetInside(bounds, Vector2.Zero) / bounds.UnitsPerAnchored;
        for (int axis = 0; axis < 2; axis++)
        {
            float v = _velocity[axis];
            float p = position[axis];
            if (MovementType == ScrollMovementType.Elastic && offset[axis] != 0f)
            {
                SpringBack(-offset[axis], ref v, dt, out float moved);
                p += moved;
            }
            else if (Inertia && v != 0f)
            {
                v *= MathF.Pow(_decelerationRate, dt);
                v = MathF.Abs(v) < STOP_SPEED ? 0f : v;
                p += v * dt;
            }
            else
            {
                v = 0f;
            }
            position[axis] = p;
            _velocity[axis] = v;
        }
        if (MovementType == ScrollMovementType.Clamped)
        {
            var clamp = OffsetInside(bounds, (position - start) * bounds.UnitsPerAnchored) / bounds.UnitsPerAnchored;
            position += clamp;
            // A fling that reaches an end stops there.
            _velocity = new Vector2(clamp.X != 0f ? 0f : _velocity.X, clamp.Y != 0f ? 0f : _velocity.Y);
        }
        return position;
    }

    /// <summary>
    /// A critically damped spring towards the end, solved exactly for the frame so it never overshoots on
    /// long frames. <paramref name="past"/> is how far the content is past the end; returns the move to make.
    /// </summary>
    private void SpringBack(float past, ref float velocity, float dt, out float moved)
    {
        float omega = 2f / _elasticity;
        float decay = MathF.Exp(-omega * dt);
        float k = velocity + omega * past;
        float next = (past + k * dt) * decay;
        velocity = (velocity - omega * k * dt) * decay;
        if (MathF.Abs(next) < SETTLE_DISTANCE && MathF.Abs(velocity) < STOP_SPEED)
        {
            next = 0f;
            velocity = 0f;
        }
        moved = next - past;
    }

    private static float Rubber(float past, float viewSize)
    {
        if (past == 0f || viewSize <= 0f)
        {
            return 0f;
        }
        float shown = (1f - 1f / (MathF.Abs(past) * RUBBER_STIFFNESS / viewSize + 1f)) * viewSize;
        return MathF.CopySign(shown, past);
    }

    private void ScrollByWheel(float amount)
    {
        if (Content is not { } content || !TryGetBounds(content, out var bounds))
        {
            return;
        }
        // Wheel away from the user shows what is above, or on a sideways list what is to the left.
        var step = Vertical ? new Vector2(0f, amount) : Horizontal ? new Vector2(amount, 0f) : Vector2.Zero;
        var target = content.AnchoredPosition + step / bounds.UnitsPerAnchored;
        if (MovementType != ScrollMovementType.Unrestricted)
        {
            target += OffsetInside(bounds, (target - content.AnchoredPosition) * bounds.UnitsPerAnchored) / bounds.UnitsPerAnchored;
        }
        _velocity = Vector2.Zero;
        MoveContent(content, target);
        _previousPosition = content.AnchoredPosition;
    }

    private bool IsPointerOverViewport()
    {
        // Only when the topmost thing under the pointer belongs to this view, not a popup over it.
        var point = EngineRuntime.Current.Input.PointerPosition;
        return EngineRuntime.Current.Ui.Raycast(point) is { } hit && IsBelowViewport(hit.Element.Transform);
    }

    private Vector2 Masked(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    private static float Checked(float value, float min, float max, float fallback, string name)
    {
        if (float.IsFinite(value))
        {
            return Math.Clamp(value, min, max);
        }
        Log.Warning($"ScrollRect: {name} {value} is not a number; using {fallback}.");
        return fallback;
    }
}
