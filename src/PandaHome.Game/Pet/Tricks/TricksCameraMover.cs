using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Pet.Tricks;

/// <summary>Where the camera glides and how fast; what it had before the glide in.</summary>
public sealed class CameraLerpHelper
{
    public float Speed = 5f;
    public Vector3 Destination;
    public Vector3 LastCameraPosition;
    public Quaternion LastCameraRotation = Quaternion.Identity;
    public bool IsMoving;
    public bool MoveIn = true;
}

/// <summary>
/// Glides the camera close to the panda while the tricks panel is open and back to where it was after.
/// The scroller rests meanwhile.
/// </summary>
public sealed class TricksCameraMover
{
    public const float IN_SPEED = 5f;
    public const float OUT_SPEED = 20f;
    public const float ARRIVED_DISTANCE = 0.01f;
    // Lower and a step further back than the anchor, so the whole panda stands above the trick bar.
    public static readonly Vector3 CLOSE_UP_OFFSET = new(-0.18f, -0.3f, -1.2f);

    private readonly CameraLerpHelper _helper = new();
    private PandaController? _pandaTransform;
    private Camera? _mainCamera;
    private Action? _glidedOut;
    private Func<Component?>? _scroller;
    private bool _positionStored;

    public CameraLerpHelper Helper => _helper;

    public bool IsMoving => _helper.IsMoving;

    public void Init(PandaController? panda, Camera? camera, Func<Component?>? scroller, Action? glidedOut)
    {
        _pandaTransform = panda;
        _mainCamera = camera;
        _scroller = scroller;
        _glidedOut = glidedOut;
    }

    public void SetupCamera(bool moveIn)
    {
        // The scene's controller may come after the panel: its pieces are taken at the first glide.
        _pandaTransform ??= Core.GameController.Instance?.Panda;
        _mainCamera ??= Core.GameController.Instance?.Config.MainCamera ?? Camera.Main;
        var camera = _mainCamera?.Transform;
        if (camera is null || _pandaTransform is null)
        {
            return;
        }
        var panda = _pandaTransform.Transform.Position;
        var scroller = _scroller?.Invoke();
        if (moveIn)
        {
            // The switch may come twice for one opening (the button and the end of the panel's animation);
            // the second would take the half-glided camera for the place to go back to.
            if (!_positionStored)
            {
                _helper.LastCameraPosition = camera.Position;
                _helper.LastCameraRotation = camera.Rotation;
                _positionStored = true;
            }
            var anchor = _pandaTransform.CamPosition;
            _helper.Speed = IN_SPEED;
            _helper.Destination = new Vector3(panda.X + CLOSE_UP_OFFSET.X, anchor.Y + CLOSE_UP_OFFSET.Y, anchor.Z + CLOSE_UP_OFFSET.Z);
            _helper.MoveIn = true;
            _helper.IsMoving = true;
            if (scroller is not null)
            {
                scroller.Enabled = false;
            }
            return;
        }
        _helper.Speed = OUT_SPEED;
        _helper.Destination = new Vector3(panda.X, _helper.LastCameraPosition.Y, _helper.LastCameraPosition.Z);
        _helper.MoveIn = false;
        _helper.IsMoving = true;
        if (_positionStored)
        {
            camera.Rotation = _helper.LastCameraRotation;
        }
        _positionStored = false;
        if (scroller is not null)
        {
            scroller.Enabled = true;
        }
    }

    /// <summary>One frame of the glide: a share of the remaining way, Speed × frame time of it.</summary>
    public void Glide(float deltaTime)
    {
        var camera = _mainCamera?.Transform;
        if (!_helper.IsMoving || camera is null)
        {
            return;
        }
        var position = camera.Position;
        if (Vector3.Distance(position, _helper.Destination) > ARRIVED_DISTANCE)
        {
            camera.Position = Vector3.Lerp(position, _helper.Destination, Math.Clamp(_helper.Speed * deltaTime, 0f, 1f));
            return;
        }
        camera.Position = _helper.Destination;
        _helper.IsMoving = false;
        if (!_helper.MoveIn)
        {
            _glidedOut?.Invoke();
        }
    }
}
