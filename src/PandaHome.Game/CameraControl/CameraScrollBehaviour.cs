using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Core;

namespace PandaHome.Game.CameraControl;

/// <summary>
/// Drags the home camera sideways with one finger between two bounds; a drag that starts on a scene
/// object does not scroll, and lifting the finger stops the motion at once.
/// </summary>
public sealed class CameraScrollBehaviour : Component
{
    public bool IgnoreGuiFingers = true;
    public float Distance = 1f;
    public float Dampening = 8f;
    public float leftX = 6f;
    public float rightX = -5.5f;
    public int IgnoreLayerMask = ~(1 << 2);
    public Vector3 initPosition;
    public bool blockScrolling = true;
    public Vector3 remainingDelta;
    public int requiredFingerCount = 1;
    private Camera? _camera;
    private bool _initialised;

    public bool IsScrolling => !blockScrolling;

    public (float Left, float Right) CameraBounds => (leftX, rightX);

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

    protected override void LateUpdate()
    {
        if (!_initialised)
        {
            _initialised = true;
            initPosition = Transform.Position;
        }
        var controller = GameController.Instance;
        bool allowed = controller is not null && (controller.State == GameState.Game
            || (controller.State == GameState.MiniGame && controller.MiniGameManager.ActiveGameSettings?.gameId == 16));
        if (!allowed || blockScrolling || _camera is null)
        {
            return;
        }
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
        float a = MathF.Exp(-Dampening * Time.DeltaTime);
        float x = Math.Clamp(Transform.Position.X + remainingDelta.X * (1f - a), rightX, leftX);
        Transform.Position = new Vector3(x, initPosition.Y, initPosition.Z);
        remainingDelta *= 1f - a;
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
