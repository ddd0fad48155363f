using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Minigames;
using PandaHome.Game.Core;
using PandaHome.Game.UI;

namespace PandaHome.Game.CameraControl;

/// <summary>
/// Drags the home camera sideways with one finger between two bounds; a drag that starts on a scene
/// object does not scroll, and lifting the finger stops the motion at once. On the desktop the mouse
/// wheel and the arrow keys scroll as well, with the same damping.
/// </summary>
public sealed class CameraScrollBehaviour : Component
{
    public const float TUTORIAL_SCROLL_X = 0.8f;
    /// <summary>The scroll range without points to keep in reach; with them it is worked out for the window's shape.</summary>
    public const float MIN_X = -5.5f;
    public const float MAX_X = 6f;
    /// <summary>World units per second that a held arrow key scrolls.</summary>
    public const float KEY_SCROLL_SPEED = 9f;
    /// <summary>World units per notch of the mouse wheel.</summary>
    public const float WHEEL_SCROLL_STEP = 1.4f;

    public bool IgnoreGuiFingers = true;
    public float Distance = 1f;
    public float Dampening = 8f;
    public float leftX = MAX_X;
    public float rightX = MIN_X;
    public int IgnoreLayerMask = ~(1 << 2);
    public Vector3 initPosition;
    public bool blockScrolling = true;
    public Vector3 remainingDelta;
    public int requiredFingerCount = 1;
    private Camera? _camera;
    private bool _initialised;
    private Vector3 _keyDelta;

    /// <summary>A finger scrolls, or the keys or the wheel moved the camera this frame.</summary>
    public bool IsScrolling => !blockScrolling || _keyScrolling;

    public (float Left, float Right) CameraBounds
    {
        get
        {
            RefreshBounds();
            return (leftX, rightX);
        }
    }

    private bool _keyScrolling;
    private IReadOnlyList<Vector3> _keepReachable = Array.Empty<Vector3>();
    private (int Width, int Height) _boundsFor;

    /// <summary>
    /// World points (the corners of every stand's tap box) that the scroll range must bring fully into
    /// view, clear of the HUD's columns; the range follows the window's shape.
    /// </summary>
    public IReadOnlyList<Vector3> KeepReachable
    {
        get => _keepReachable;
        set
        {
            _keepReachable = value;
            _boundsFor = default;
        }
    }

    /// <summary>Raised in tutorial mode when the camera has been scrolled beyond ±0.8; the tutorial moves on from its first step.</summary>
    public EngineEvent TutorialScrolled { get; } = new("CameraScrollBehaviour.TutorialScrolled");

    protected override void OnEnable()
    {
        _camera = GetComponent<Camera>();
        Fingers.OnFingerDown.Subscribe(this, OnFingerDown);
        Fingers.OnFingerUp.Subscribe(this, OnFingerUp);
    }

    protected override void OnDisable()
    {
        Fingers.OnFingerDown.UnsubscribeOwner(this);
        Fingers.OnFingerUp.UnsubscribeOwner(this);
        blockScrolling = true;
        remainingDelta = Vector3.Zero;
        _keyDelta = Vector3.Zero;
        _keyScrolling = false;
    }

    private void OnFingerDown(Finger finger)
    {
        if (_camera is null)
        {
            return;
        }
        blockScrolling = Physics.Raycast(_camera.ScreenPointToRay(finger.ScreenPosition), out _, float.PositiveInfinity, IgnoreLayerMask);
    }

    private void OnFingerUp(Finger finger)
    {
        blockScrolling = true;
        remainingDelta = Vector3.Zero;
    }

    /// <summary>Whether the game lets the camera scroll now: in the home scene's play, and during the mailbox.</summary>
    public static bool ScrollingAllowed()
    {
        var controller = GameController.Instance;
        return controller is not null && (controller.State == GameState.Game
            || (controller.State == GameState.MiniGame
                && controller.MiniGameManager?.CurrentInterActiveElement?.ElementIndex == MinigameTable.Mailbox.ElementIndex));
    }

    protected override void LateUpdate()
    {
        if (!_initialised)
        {
            _initialised = true;
            initPosition = Transform.Position;
        }
        _keyScrolling = false;
        RefreshBounds();
        if (!ScrollingAllowed() || _camera is null)
        {
            _keyDelta = Vector3.Zero;
            return;
        }
        float a = MathF.Exp(-Dampening * Time.DeltaTime);
        float x = Transform.Position.X;
        bool moved = false;
        if (!blockScrolling)
        {
            var fingers = Fingers.GetFingers(IgnoreGuiFingers);
            if (fingers.Count >= requiredFingerCount)
            {
                var delta = Vector3.Zero;
                foreach (var f in fingers)
                {
                    delta += f.GetWorldDelta(Distance, _camera);
                }
                remainingDelta -= delta / fingers.Count;
            }
            x += remainingDelta.X * (1f - a);
            // What was applied leaves the remainder; keeping (1 - a) of it instead would drop most of the
            // finger's motion, so the scene would lag far behind the finger.
            remainingDelta *= a;
            moved = true;
        }
        if (ReadKeys())
        {
            x += _keyDelta.X * (1f - a);
            _keyDelta *= a;
            _keyScrolling = true;
            moved = true;
        }
        if (!moved)
        {
            return;
        }
        x = Math.Clamp(x, rightX, leftX);
        Transform.Position = new Vector3(x, initPosition.Y, initPosition.Z);
        if (GameController.Instance?.Mode == GameMode.Tutorial && MathF.Abs(x) > TUTORIAL_SCROLL_X)
        {
            TutorialScrolled.Invoke();
        }
    }

    /// <summary>
    /// Works the range out again when the window changed shape: the camera may go as far as it takes to
    /// show each kept point between the screen's left edge and the HUD's right-hand column.
    /// </summary>
    private void RefreshBounds()
    {
        if (_keepReachable.Count == 0 || _camera is null || !EngineRuntime.HasCurrent)
        {
            return;
        }
        var size = (Screen.Width, Screen.Height);
        if (size == _boundsFor)
        {
            return;
        }
        _boundsFor = size;
        var (min, max) = ReachBounds(_camera, _keepReachable, HudMargins.FreeColumns(size.Width, size.Height));
        rightX = min;
        leftX = max;
        var p = Transform.Position;
        Transform.Position = new Vector3(Math.Clamp(p.X, rightX, leftX), p.Y, p.Z);
    }

    /// <summary>
    /// The camera x range that brings every point between <paramref name="columns"/> at some position:
    /// the camera slides sideways, so a point's screen x moves linearly with the camera's x.
    /// </summary>
    public static (float Min, float Max) ReachBounds(Camera camera, IReadOnlyList<Vector3> points, (float Left, float Right) columns)
    {
        float cameraX = camera.Transform.Position.X;
        float min = float.PositiveInfinity;
        float max = float.NegativeInfinity;
        foreach (var p in points)
        {
            var here = camera.WorldToScreenPoint(p);
            if (here.Z <= 0f)
            {
                continue;
            }
            float perUnit = camera.WorldToScreenPoint(p + Vector3.UnitX).X - here.X;
            if (perUnit <= 1e-4f)
            {
                continue;
            }
            // Moving the camera by d moves the point on screen by -d * perUnit.
            min = MathF.Min(min, cameraX + (here.X - columns.Left) / perUnit);
            max = MathF.Max(max, cameraX + (here.X - columns.Right) / perUnit);
        }
        if (float.IsInfinity(min) || float.IsInfinity(max))
        {
            return (MIN_X, MAX_X);
        }
        // A view wider than everything: one position shows it all.
        return min <= max ? (min, max) : ((min + max) / 2f, (min + max) / 2f);
    }

    /// <summary>Adds the arrow keys' and the wheel's motion; true while any of it is still to be applied.</summary>
    private bool ReadKeys()
    {
        // Motion is along the camera's right, so "right" scrolls toward what lies right on screen.
        var right = _camera!.Transform.Right;
        right.Y = 0f;
        float step = 0f;
        if (Keys.IsDown(KeyCode.RightArrow))
        {
            step += KEY_SCROLL_SPEED * Time.DeltaTime;
        }
        if (Keys.IsDown(KeyCode.LeftArrow))
        {
            step -= KEY_SCROLL_SPEED * Time.DeltaTime;
        }
        step -= Fingers.ScrollDelta * WHEEL_SCROLL_STEP;
        if (step != 0f)
        {
            _keyDelta += right * step;
        }
        if (MathF.Abs(_keyDelta.X) < 1e-4f)
        {
            _keyDelta = Vector3.Zero;
            return false;
        }
        return true;
    }

    /// <summary>Centres the camera on the panda within the bounds.</summary>
    public void SetCamPosition()
    {
        var panda = GameController.Instance?.Panda;
        if (panda is null)
        {
            return;
        }
        var p = Transform.Position;
        Transform.Position = new Vector3(Math.Clamp(panda.Transform.Position.X, rightX, leftX), p.Y, p.Z);
    }
}
