using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.UI.Flights;

public enum AnimationTyp
{
    LERP = 0,
    SLERP = 1,
}

public enum AnimationMode
{
    /// <summary>The rectangle's size.</summary>
    SCALE = 0,
    POSITION = 1,
    ROTATION = 2,
}

/// <summary>Where one animated value goes from and to.</summary>
public sealed class RectAnimatorHandler
{
    public Vector3 Start;
    public Vector3 End;

    public Vector3 At(AnimationTyp type, float t) => type == AnimationTyp.SLERP
        ? RectAnimator.Slerp(Start, End, t)
        : Vector3.Lerp(Start, End, Math.Clamp(t, 0f, 1f));
}

/// <summary>A named event of a <see cref="RectAnimator"/> ("start" or "complete"), passing the animator.</summary>
public sealed class RectAnimatorEvent
{
    private readonly EngineEvent<RectAnimator> _event;

    public RectAnimatorEvent(string name)
    {
        Name = name;
        _event = new EngineEvent<RectAnimator>("RectAnimator." + name);
    }

    public string Name { get; }

    public int ListenerCount => _event.Count;

    public void AddListener(Action<RectAnimator> listener) => _event.Subscribe(listener);

    public void RemoveAllListeners() => _event.Clear();

    public void Invoke(RectAnimator animator) => _event.Invoke(animator);
}

/// <summary>
/// Moves a UI rectangle to a destination after a delay: its position in the canvas's centred space,
/// its size and its turn, eased in and out, straight (LERP) or on an arc about the canvas centre (SLERP).
/// The rate says how many flights fit into one second of game time.
/// </summary>
public sealed class RectAnimator : Component
{
    public const float END_TIME = 1f;

    internal EasingCurve _animationCurve = EasingCurve.EaseInOut();
    private AnimationTyp _animationTyp = AnimationTyp.LERP;
    private float _animationDuration = 1f;
    private float _animationDelay;
    private float _animationTime;
    private float _currentTime;
    private bool _moving;
    private bool _running;
    private RectAnimatorEvent? _animationStart;
    private RectAnimatorEvent? _animationComplete;
    private RectTransform? _currentTransform;
    private RectTransform? _destinationTransform;
    private RectAnimatorHandler? _positionHandler;
    private RectAnimatorHandler? _scaleHandler;
    private RectAnimatorHandler? _rotationHandler;

    public RectAnimatorEvent? EventStart => _animationStart;

    public RectAnimatorEvent? EventComplete => _animationComplete;

    public bool IsMoving => _moving;

    /// <summary>True once the delay has passed and the rectangle moves.</summary>
    public bool IsRunning => _running;

    /// <summary>Eased progress 0..1.</summary>
    public float AnimationTime => _animationTime;

    public RectTransform? DestinationTransform => _destinationTransform;

    /// <summary>Sets up one animated value toward a vector (position, size or Euler angles).</summary>
    public void SetupAnimation(Vector3 destination, AnimationTyp type, AnimationMode mode)
    {
        _animationTyp = type;
        var rect = Current;
        var handler = new RectAnimatorHandler { Start = Read(rect, mode), End = destination };
        Assign(mode, handler);
    }

    /// <summary>Sets up the chosen values toward another rectangle, read where it is now.</summary>
    public void SetupAnimation(RectTransform destination, AnimationTyp type, IEnumerable<AnimationMode> modes)
    {
        _animationTyp = type;
        _destinationTransform = destination;
        var rect = Current;
        _positionHandler = null;
        _scaleHandler = null;
        _rotationHandler = null;
        foreach (var mode in modes)
        {
            Assign(mode, new RectAnimatorHandler { Start = Read(rect, mode), End = Read(destination, mode) });
        }
    }

    /// <summary>Makes the "start" and "complete" events that the flight listens to.</summary>
    public void SetupEvents(bool start, bool end)
    {
        if (start)
        {
            _animationStart ??= new RectAnimatorEvent("start");
        }
        if (end)
        {
            _animationComplete ??= new RectAnimatorEvent("complete");
        }
    }

    /// <summary>Starts moving after <paramref name="delay"/> seconds, at <paramref name="duration"/> flights per second.</summary>
    public void StartAnimation(float duration, float delay)
    {
        _animationDuration = float.IsFinite(duration) && duration > 0f ? duration : 1f;
        _animationDelay = float.IsFinite(delay) ? Math.Max(0f, delay) : 0f;
        _currentTime = 0f;
        _animationTime = 0f;
        _running = false;
        _moving = true;
    }

    /// <summary>Stops at once and forgets every listener; optionally puts the rectangle at the end.</summary>
    public void StopAnimation(bool setFinishPosition)
    {
        _moving = false;
        _animationTime = END_TIME;
        _animationStart?.RemoveAllListeners();
        _animationComplete?.RemoveAllListeners();
        if (setFinishPosition)
        {
            ApplyEnd();
        }
    }

    protected override void LateUpdate()
    {
        if (!_moving)
        {
            return;
        }
        if (_animationDelay > 0f)
        {
            _animationDelay -= Time.DeltaTime;
            return;
        }
        if (!_running)
        {
            _running = true;
            _animationStart?.Invoke(this);
            if (!_moving)
            {
                return;
            }
        }
        _currentTime = Math.Min(END_TIME, _currentTime + Time.DeltaTime * _animationDuration);
        _animationTime = _currentTime >= END_TIME ? END_TIME : Math.Clamp(_animationCurve.Evaluate(_currentTime), 0f, 1f);
        var rect = Current;
        if (_positionHandler is not null)
        {
            rect.AnchoredPosition = ToVector2(_positionHandler.At(_animationTyp, _animationTime));
        }
        if (_scaleHandler is not null)
        {
            rect.SizeDelta = ToVector2(_scaleHandler.At(_animationTyp, _animationTime));
        }
        if (_rotationHandler is not null)
        {
            rect.Transform.LocalEulerAngles = _rotationHandler.At(_animationTyp, _animationTime);
        }
        if (_animationTime >= END_TIME)
        {
            _moving = false;
            ApplyEnd();
            _animationComplete?.Invoke(this);
        }
    }

    private void ApplyEnd()
    {
        var rect = Current;
        if (_positionHandler is not null)
        {
            rect.AnchoredPosition = ToVector2(_positionHandler.End);
        }
        if (_scaleHandler is not null)
        {
            rect.SizeDelta = ToVector2(_scaleHandler.End);
        }
        if (_rotationHandler is not null)
        {
            rect.Transform.LocalEulerAngles = _rotationHandler.End;
        }
    }

    private RectTransform Current => _currentTransform is { IsDestroyed: false } ? _currentTransform : _currentTransform = RectTransform.GetOrAdd(GameObject);

    private void Assign(AnimationMode mode, RectAnimatorHandler handler)
    {
        switch (mode)
        {
            case AnimationMode.POSITION:
                _positionHandler = handler;
                break;
            case AnimationMode.SCALE:
                _scaleHandler = handler;
                break;
            case AnimationMode.ROTATION:
                _rotationHandler = handler;
                break;
        }
    }

    /// <summary>A rectangle's value in the flight's terms: position in the canvas's centred space, its size, its turn.</summary>
    private static Vector3 Read(RectTransform rect, AnimationMode mode) => mode switch
    {
        AnimationMode.POSITION => new Vector3(AnimatedElementCreator.CanvasScreenVector(rect), 0f),
        AnimationMode.SCALE => new Vector3(rect.Rect.Size, 0f),
        _ => rect.Transform.LocalEulerAngles,
    };

    private static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);

    /// <summary>Spherical interpolation of two vectors: the direction turns evenly, the length changes evenly.</summary>
    public static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float lengthFrom = from.Length();
        float lengthTo = to.Length();
        if (lengthFrom < 1e-4f || lengthTo < 1e-4f)
        {
            return Vector3.Lerp(from, to, t);
        }
        var a = from / lengthFrom;
        var b = to / lengthTo;
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        float angle = MathF.Acos(dot) * t;
        var ortho = b - a * dot;
        if (ortho.LengthSquared() < 1e-8f)
        {
            // Same or opposite directions: turn through the perpendicular in the screen plane.
            ortho = new Vector3(-a.Y, a.X, 0f);
            if (ortho.LengthSquared() < 1e-8f)
            {
                ortho = Vector3.UnitX;
            }
        }
        ortho = Vector3.Normalize(ortho);
        var direction = a * MathF.Cos(angle) + ortho * MathF.Sin(angle);
        return direction * MathUtil.Lerp(lengthFrom, lengthTo, t);
    }
}
