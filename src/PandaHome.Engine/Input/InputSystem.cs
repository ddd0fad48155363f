using System.Numerics;

namespace PandaHome.Engine;

/// <summary>
/// Pointer and keys of the running engine. The host feeds raw state before each frame; at the start of
/// the frame <see cref="ProcessFrame"/> turns it into fingers and key states, routes the pointer to the
/// UI and then raises the finger events. The mouse (or the first touch) is finger 0.
/// </summary>
public sealed partial class InputSystem
{
    /// <summary>A press released within this many real seconds can be a tap.</summary>
    public const float TAP_SECONDS = 0.25f;

    /// <summary>A press that strays this far (pixels on a 1080-high screen) is a drag, not a tap.</summary>
    public const float TAP_DISTANCE = 25f;

    /// <summary>A finger held this long is old (a long press).</summary>
    public const float OLD_SECONDS = 0.5f;

    /// <summary>A tap that goes down this soon after the previous tap, near it, continues its series.</summary>
    public const float MULTI_TAP_SECONDS = 0.5f;

    // Frame times are float sums, so 15 frames at 60 fps come to a hair over 0.25 s; this keeps such edges on the intended side.
    private const float TIME_SLACK = 1e-4f;
    private const float REFERENCE_HEIGHT = 1080f;
    private const int POINTER_FINGER = 0;
    private const int MAX_PENDING_SAMPLES = 64;

    private readonly EngineRuntime _runtime;
    private readonly KeyboardState _keys = new();
    private readonly List<Finger> _fingerList = new(1);
    private readonly List<(KeyCode Key, bool Down)> _keySnapshot = new();
    private List<PointerSample> _samples = new();
    private List<PointerSample> _applying = new();
    private Finger? _finger;

    /// <summary>The finger of the last press once its events are out, kept for the next press to reuse.</summary>
    private Finger? _spareFinger;
    private Vector2 _fedPosition;
    private bool _fedDown;
    private bool _suppressedHold;
    private float _pendingScroll;
    private Vector2 _uiReportedPosition;
    private int _tapSeries;
    private double _lastTapTime = double.NegativeInfinity;
    private Vector2 _lastTapPosition;
    private bool _warnedBadPointer;
    private bool _warnedBadScroll;
    private bool _warnedSampleFlood;
    private bool _warnedNoCamera;

    internal InputSystem(EngineRuntime runtime)
    {
        _runtime = runtime;
        // The pointer's finger is made now, so the first press allocates nothing.
        _spareFinger = new Finger(this, POINTER_FINGER, Vector2.Zero);
    }

    public EngineEvent<Finger> OnFingerDown { get; } = new("Fingers.OnFingerDown");

    /// <summary>Every frame while a finger is held, including the frame it went down.</summary>
    public EngineEvent<Finger> OnFingerUpdate { get; } = new("Fingers.OnFingerUpdate");

    public EngineEvent<Finger> OnFingerUp { get; } = new("Fingers.OnFingerUp");

    public EngineEvent<Finger> OnFingerTap { get; } = new("Fingers.OnFingerTap");

    /// <summary>Once per finger, when it has been held past <see cref="OLD_SECONDS"/>.</summary>
    public EngineEvent<Finger> OnFingerOld { get; } = new("Fingers.OnFingerOld");

    public EngineEvent<KeyCode> OnKeyDown { get; } = new("Keys.OnKeyDown");

    public EngineEvent<KeyCode> OnKeyUp { get; } = new("Keys.OnKeyUp");

    /// <summary>The system back key (Escape) was released.</summary>
    public EngineEvent OnBackKey { get; } = new("Keys.OnBackKey");

    /// <summary>
    /// While set, the pointer starts no new press, neither on the UI nor in the world. A finger already
    /// down finishes normally, so no button is left half-pressed.
    /// </summary>
    public bool IgnoreInput { get; set; }

    /// <summary>Scroll-wheel movement this frame (positive: away from the user).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Where the pointer was last seen, held or not (the mouse hover position).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public IReadOnlyList<char> TypedCharacters => _keys.TypedCharacters;

    /// <summary>The tap distance in pixels for the current window height.</summary>
    public float TapDistancePixels => TAP_DISTANCE * _runtime.Screen.Height / REFERENCE_HEIGHT;

    /// <summary>The host's pointer: position in screen pixels and whether the button is held. May be called several times a frame.</summary>
    public void FeedPointer(Vector2 screenPosition, bool down)
    {
        if (!float.IsFinite(screenPosition.X) || !float.IsFinite(screenPosition.Y))
        {
            if (!_warnedBadPointer)
            {
                _warnedBadPointer = true;
                Log.Warning($"Input: pointer position {screenPosition} is not a number; using the last position {_fedPosition} (reported once).");
            }
            screenPosition = _fedPosition;
        }
        _fedPosition = screenPosition;
        _fedDown = down;
        int n = _samples.Count;
        // Moves between transitions collapse to the latest one; the first sample of each press is kept
        // so the press starts where it really went down.
        if (n >= 2 && _samples[n - 1].Down == down && _samples[n - 2].Down == down)
        {
            _samples[n - 1] = new PointerSample(screenPosition, down);
            return;
        }
        if (n >= MAX_PENDING_SAMPLES)
        {
            if (!_warnedSampleFlood)
            {
                _warnedSampleFlood = true;
                Log.Warning($"Input: more than {MAX_PENDING_SAMPLES} pointer changes in one frame; keeping only the latest state (reported once).");
            }
            _samples[n - 1] = new PointerSample(screenPosition, down);
            return;
        }
        _samples.Add(new PointerSample(screenPosition, down));
    }

    public void FeedKey(KeyCode key, bool down) => _keys.Feed(key, down);

    /// <summary>A typed character (after keyboard layout and shift); control characters are ignored.</summary>
    public void FeedText(char c) => _keys.FeedText(c);

    public void FeedScroll(float delta)
    {
        if (!float.IsFinite(delta))
        {
            if (!_warnedBadScroll)
            {
                _warnedBadScroll = true;
                Log.Warning($"Input: scroll delta {delta} is not a number; ignored (reported once).");
            }
            return;
        }
        _pendingScroll += delta;
    }

    /// <summary>Lets go of the pointer and every key at the next frame, e.g. when the window loses focus mid-press.</summary>
    public void ReleaseAll()
    {
        _keys.ReleaseAll();
        if (_fedDown)
        {
            FeedPointer(_fedPosition, false);
        }
    }

    public bool IsKeyDown(KeyCode key) => _keys.IsDown(key);

    public bool KeyWentDown(KeyCode key) => _keys.WentDown(key);

    public bool KeyWentUp(KeyCode key) => _keys.WentUp(key);

    /// <summary>
    /// The fingers held now; with <paramref name="ignoreStartedOverGui"/> those that went down on the UI are
    /// left out. Asked every frame by drags and scrolling, so it is one list refilled on each call: read it
    /// at once, keep none of it.
    /// </summary>
    public List<Finger> GetFingers(bool ignoreStartedOverGui = false)
    {
        var list = _fingerList;
        list.Clear();
        if (_finger is { Set: true } f && !(ignoreStartedOverGui && f.StartedOverGui))
        {
            list.Add(f);
        }
        return list;
    }

    internal void ProcessFrame()
    {
        _keys.BeginFrame();
        ScrollDelta = _pendingScroll;
        _pendingScroll = 0f;
        RaiseKeyEvents();
        ProcessPointer(_runtime.FrameTime.UnscaledDeltaTime);
    }

    internal bool IsOverGui(Vector2 screenPoint)
    {
        try
        {
            return _runtime.Ui.Raycast(screenPoint) is not null;
        }
        catch (Exception e)
        {
            Log.Exception(e, "UiSystem.Raycast");
            return false;
        }
    }

    /// <summary>The given camera if it still exists, otherwise the main camera.</summary>
    internal Camera? ResolveCamera(Camera? camera)
    {
        var resolved = EngineObject.IsAlive(camera) ? camera : Camera.Main;
        if (resolved is null && !_warnedNoCamera)
        {
            _warnedNoCamera = true;
            Log.Warning("Input: a finger asked for a world position but there is no camera tagged MainCamera (reported once).");
        }
        return resolved;
    }

    private void RaiseKeyEvents()
    {
        // A snapshot, as handlers may feed keys; kept between frames so a key press allocates nothing.
        _keySnapshot.Clear();
        for (int i = 0; i < _keys.FrameTransitions.Count; i++)
        {
            _keySnapshot.Add(_keys.FrameTransitions[i]);
        }
        for (int i = 0; i < _keySnapshot.Count; i++)
        {
            var (key, down) = _keySnapshot[i];
            (down ? OnKeyDown : OnKeyUp).Invoke(key);
            if (!down && key == KeyCode.Escape)
            {
                OnBackKey.Invoke();
            }
        }
    }

    private void ProcessPointer(float deltaTime)
    {
        if (_finger is { Set: false })
        {
            _spareFinger = _finger;
            _finger = null;
        }
        if (_finger is not null)
        {
            _finger.Down = false;
            _finger.LastScreenPosition = _finger.ScreenPosition;
            _finger.Age += deltaTime;
        }
        if (_samples.Count == 0)
        {
            _samples.Add(new PointerSample(_fedPosition, _fedDown));
        }
        // Handlers may feed the pointer again; those samples belong to the next frame, so the lists swap.
        var samples = _samples;
        _samples = _applying;
        _applying = samples;
        foreach (var sample in samples)
        {
            Apply(sample);
        }
        samples.Clear();
        if (_finger is not null)
        {
            Emit(_finger);
        }
    }

    private void Apply(PointerSample sample)
    {
        PointerPosition = sample.Position;
        if (!sample.Down)
        {
            _suppressedHold = false;
            if (_finger is { Set: true })
            {
                End(_finger, sample.Position);
            }
            return;
        }
        if (_finger is { Set: true })
        {
            Move(_finger, sample.Position);
            return;
        }
        if (_suppressedHold)
        {
            return;
        }
        if (IgnoreInput)
        {
            // Remembered so that lifting the flag mid-hold does not start a press half-way through.
            _suppressedHold = true;
            return;
        }
        if (_finger is not null)
        {
            // The previous press came up earlier in this frame: its events go out before the new press.
            Emit(_finger);
            _spareFinger = _finger;
        }
        _finger = Begin(sample.Position);
    }

    private Finger Begin(Vector2 position)
    {
        var finger = _spareFinger ?? new Finger(this, POINTER_FINGER, position);
        _spareFinger = null;
        finger.Restart(position);
        finger.Set = true;
        finger.Down = true;
        finger.StartedOverGui = IsOverGui(position);
        bool continuesSeries = _runtime.FrameTime.UnscaledTime - _lastTapTime <= MULTI_TAP_SECONDS
            && Vector2.Distance(position, _lastTapPosition) < TapDistancePixels;
        finger.TapCount = continuesSeries ? _tapSeries : 0;
        return finger;
    }

    private static void Move(Finger finger, Vector2 position)
    {
        finger.ScreenPosition = position;
        finger.MaxDistanceFromStart = MathF.Max(finger.MaxDistanceFromStart, Vector2.Distance(position, finger.StartScreenPosition));
    }

    private void End(Finger finger, Vector2 position)
    {
        Move(finger, position);
        finger.Set = false;
        finger.Up = true;
        finger.Tap = finger.Age <= TAP_SECONDS + TIME_SLACK && finger.MaxDistanceFromStart < TapDistancePixels;
        if (finger.Tap)
        {
            _tapSeries = finger.TapCount + 1;
            finger.TapCount = _tapSeries;
            _lastTapTime = _runtime.FrameTime.UnscaledTime;
            _lastTapPosition = position;
        }
        else
        {
            _tapSeries = 0;
            _lastTapTime = double.NegativeInfinity;
        }
    }

    /// <summary>This frame's news of one finger: first to the UI, then to the finger events and tap receivers.</summary>
    private void Emit(Finger finger)
    {
        RouteToUi(finger);
        bool becameOld = false;
        if (!finger.IsOld && finger.Age > OLD_SECONDS + TIME_SLACK)
        {
            finger.IsOld = true;
            becameOld = true;
        }
        if (finger.Down)
        {
            OnFingerDown.Invoke(finger);
            RouteToReceivers(finger, finger.StartScreenPosition, tap: false);
        }
        if (finger.Set || finger.Down)
        {
            OnFingerUpdate.Invoke(finger);
        }
        if (becameOld)
        {
            OnFingerOld.Invoke(finger);
        }
        if (finger.Up)
        {
            OnFingerUp.Invoke(finger);
        }
        if (finger.Tap)
        {
            OnFingerTap.Invoke(finger);
            RouteToReceivers(finger, finger.ScreenPosition, tap: true);
        }
    }

    private readonly record struct PointerSample(Vector2 Position, bool Down);
}
