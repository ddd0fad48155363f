using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Fruit;

/// <summary>
/// The finger's blade. While the pointer is held it follows the finger on the fruits' plane, casts rays
/// from the camera through the finger against the throwables and cuts whatever it hits, picking the way
/// the cut splits from the swipe's direction; a long enough swipe swooshes.
/// </summary>
public sealed class TouchSlicer : Component
{
    public const string BALL = FruitNinjaController.BALL_TAG;
    public const string BOMB = FruitNinjaController.BOMB_TAG;
    public const float RAY_LENGTH = 200f;

    /// <summary>Reference pixels between the rays cast along one frame's movement of the finger.</summary>
    public const float RAY_SPACING = 24f;
    public const int MAX_RAYS_PER_FRAME = 16;

    private static readonly int[] s_angles = { -180, -135, -90, -45, 0, 45, 90, 135, 180 };

    internal int sliceableObjects = ~0;
    internal int maxQueueSize = 8;
    internal float minimumSliceDistanceForAudio = 25f;
    internal float minimumTimeBetweenSwipes = 0.22f;
    internal Camera? _cam;
    internal FruitNinjaController? _controller;
    internal SwipeTrail? _trail;

    private float _swipeCounter;
    private Vector2 _fingerPos;
    private Vector2 _lastFingerPos;
    private int _angle;
    private CutDirection _cutAngle;
    private Vector3[] _positionQueue = Array.Empty<Vector3>();
    private int _queueStart;
    private int _queueCount;
    private Vector3 _newPos;
    private Vector3 _direction;
    private bool _pressed;
    private bool _held;
    private bool _released;

    /// <summary>The swipe's direction at the last cut (unit, or zero when the finger stood still).</summary>
    public Vector3 SlicerDirection => _direction;

    public int LastAngle => _angle;

    public CutDirection LastCut => _cutAngle;

    public int Cuts { get; private set; }

    protected override void Awake()
    {
        _swipeCounter = minimumTimeBetweenSwipes;
        _positionQueue = new Vector3[Math.Max(1, maxQueueSize)];
        Fingers.OnFingerDown.Subscribe(this, OnDown);
        Fingers.OnFingerUp.Subscribe(this, OnUp);
    }

    protected override void OnEnable()
    {
        _pressed = false;
        _released = false;
        _held = false;
    }

    private void OnDown(Finger finger)
    {
        // The whole game lies on its canvas (and the dimmed panels under it), so every press starts over
        // the UI; the blade is only on during play, when nothing but the close button takes presses.
        if (!IsActiveAndEnabled)
        {
            return;
        }
        _pressed = true;
        _held = true;
    }

    private void OnUp(Finger finger)
    {
        if (_held)
        {
            _released = true;
        }
        _held = false;
    }

    public void CustomUpdate(float time)
    {
        bool pressed = _pressed;
        bool held = _held;
        bool released = _released;
        _pressed = false;
        _released = false;
        if (pressed)
        {
            _fingerPos = Fingers.PointerPosition;
            _lastFingerPos = _fingerPos;
            _trail?.ClearTrail();
            _queueCount = 0;
            _newPos = WorldUnder(_fingerPos);
            GrabSlicingDevice();
        }
        else if (held)
        {
            _fingerPos = Fingers.PointerPosition;
            _newPos = WorldUnder(_fingerPos);
            GrabSlicingDevice();
            _swipeCounter -= time;
            if (GetDistanceOfSliceGesture() > minimumSliceDistanceForAudio && _swipeCounter <= 0f)
            {
                _controller?.PlaySound(FruitNinjaController.SOUND_SWOOSH);
                _swipeCounter = minimumTimeBetweenSwipes;
            }
        }
        if (released)
        {
            _swipeCounter = 0f;
        }
        if (pressed || held)
        {
            _trail?.AddPoint(_fingerPos, _newPos);
            AddSlicerPositionToQueue();
        }
    }

    /// <summary>Moves the blade to the finger and cuts what the rays along this frame's movement hit.</summary>
    public void GrabSlicingDevice()
    {
        var origin = _controller?.Origin ?? Vector3.Zero;
        Transform.Position = new Vector3(_newPos.X, _newPos.Y, origin.Z);
        var from = _lastFingerPos;
        var to = _fingerPos;
        float scale = Math.Max(1f, Screen.Height) / 1080f;
        int rays = Math.Clamp((int)MathF.Ceiling(Vector2.Distance(from, to) / (RAY_SPACING * scale)), 1, MAX_RAYS_PER_FRAME);
        for (int i = 1; i <= rays; i++)
        {
            CheckForRaycastHit(Vector2.Lerp(from, to, i / (float)rays));
        }
        _lastFingerPos = to;
    }

    /// <summary>Cuts the nearest live fruit or rotten fruit under a screen point, if any.</summary>
    public bool CheckForRaycastHit(Vector2 screen)
    {
        if (_cam is null || !Physics.Raycast(_cam.ScreenPointToRay(screen), out var hit, RAY_LENGTH + 150f, sliceableObjects))
        {
            return false;
        }
        var go = hit.GameObject;
        bool ball = go.CompareTag(BALL);
        if (!go.ActiveInHierarchy || (!ball && !go.CompareTag(BOMB)) || go.GetComponent<BaseThrowable>() is not { } throwable)
        {
            return false;
        }
        _direction = GetSlicerDirection();
        _cutAngle = SpawnProperCutAnim();
        Cuts++;
        throwable.CutThrowable((int)_cutAngle);
        if (ball)
        {
            _controller?.FruitCut();
        }
        return true;
    }

    public void AddSlicerPositionToQueue()
    {
        if (_positionQueue.Length == 0)
        {
            return;
        }
        if (_queueCount == _positionQueue.Length)
        {
            _queueStart = (_queueStart + 1) % _positionQueue.Length;
            _queueCount--;
        }
        _positionQueue[(_queueStart + _queueCount) % _positionQueue.Length] = Transform.Position;
        _queueCount++;
    }

    /// <summary>From the oldest remembered blade position to where the blade is now (world units).</summary>
    public float GetDistanceOfSliceGesture() =>
        _queueCount == 0 ? 0f : Vector3.Distance(_positionQueue[_queueStart], Transform.Position);

    /// <summary>The swipe's direction: from the middle of the trail's two newest points (or the oldest queued blade position) to the blade.</summary>
    public Vector3 GetSlicerDirection()
    {
        Vector3 reference;
        if (_trail is { Count: >= 2 } trail)
        {
            var mid = (trail.WorldPoint(0) + trail.WorldPoint(1)) * 0.5f;
            reference = new Vector3(mid.X, mid.Y, Transform.Position.Z);
        }
        else if (_queueCount > 0)
        {
            reference = _positionQueue[_queueStart];
        }
        else
        {
            return Vector3.Zero;
        }
        var d = Transform.Position - reference;
        return d.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(d);
    }

    public CutDirection SpawnProperCutAnim()
    {
        _angle = SignedAngleToUp(_direction);
        return CutForAngle(_angle);
    }

    /// <summary>Degrees from the slice direction to straight up, counter-clockwise positive, truncated; 0 for no direction.</summary>
    public static int SignedAngleToUp(Vector3 direction)
    {
        if (direction.X * direction.X + direction.Y * direction.Y < 1e-12f)
        {
            return 0;
        }
        return (int)(MathF.Atan2(direction.X, direction.Y) * 180f / MathF.PI);
    }

    /// <summary>The cut of an angle: the nearest of the eight compass angles, folded onto its line (up and down alike).</summary>
    public static CutDirection CutForAngle(int angle)
    {
        int best = 0;
        for (int i = 1; i < s_angles.Length; i++)
        {
            if (Math.Abs(s_angles[i] - angle) < Math.Abs(s_angles[best] - angle))
            {
                best = i;
            }
        }
        return (CutDirection)(best % 4);
    }

    private Vector3 WorldUnder(Vector2 screen)
    {
        if (_cam is null)
        {
            return Vector3.Zero;
        }
        float depth = (_controller?.Origin.Z ?? 0f) - _cam.Transform.Position.Z;
        return _cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, depth));
    }
}
