/*
 * Moves the home camera along X for the tutorial, either at once or as an eased slide of about a
 * second. Init has to come first, as PlaceCamera and Update leave the camera alone without its
 * transform. EnableCameraSlide only stores the target and restarts the clock; Update then does the
 * moving, frame by frame, until it clears the flag.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.CameraControl;

namespace PandaHome.Game.Tutorial;

/// <summary>Places the home camera for a step, or slides it there within the scroller's bounds.</summary>
public sealed class TutorialCamera : Component
{
    internal Camera? _mainCamera;
    internal Transform? _mainCameraTransform;
    internal CameraScrollBehaviour? _scrollBehaviour;
    internal float[] _scrollBounds = new float[2];
    private bool _moveCamera;
    private float _currentLerpTime;
    private float _lerpTime = 1f;
    private float _targetPosition;

    public bool Sliding => _moveCamera;

    public float XPosition => _mainCameraTransform?.Position.X ?? 0f;

    public void Init(Camera? camera)
    {
        _mainCamera = camera;
        _mainCameraTransform = camera?.Transform;
        _scrollBehaviour = camera?.GetComponent<CameraScrollBehaviour>();
        if (_scrollBehaviour is not null)
        {
            var (left, right) = _scrollBehaviour.CameraBounds;
            _scrollBounds[0] = left;
            _scrollBounds[1] = right;
        }
    }

    /// <summary>
    /// Takes X as given, without the scroll bounds, and ends a running slide, which would pull the
    /// camera away again in the next Update.
    /// </summary>
    public void PlaceCamera(float x)
    {
        _moveCamera = false;
        if (_mainCameraTransform is { } t)
        {
            t.Position = new Vector3(x, t.Position.Y, t.Position.Z);
        }
    }

    public void EnableCameraSlide(float x)
    {
        _targetPosition = x;
        _currentLerpTime = 0f;
        _moveCamera = true;
    }

    public void EnableSlideBehaviour(bool on)
    {
        if (_scrollBehaviour is not null)
        {
            _scrollBehaviour.Enabled = on;
        }
    }

    protected override void Update()
    {
        if (!_moveCamera || _mainCameraTransform is not { } t)
        {
            return;
        }
        float factor;
        if (_currentLerpTime > _lerpTime)
        {
            _currentLerpTime = _lerpTime;
            _moveCamera = false;
            factor = 1f;
        }
        else
        {
            _currentLerpTime += Time.DeltaTime;
            // The factor applies to the distance still left, not to the whole way: with frames of
            // 0.1 s the first covers 0.1 of the way and the second 0.2 of the rest, 0.28 in all.
            factor = Math.Clamp(_currentLerpTime / _lerpTime, 0f, 1f);
        }
        // Sorted because Math.Clamp throws when its minimum is above its maximum.
        float min = MathF.Min(_scrollBounds[0], _scrollBounds[1]);
        float max = MathF.Max(_scrollBounds[0], _scrollBounds[1]);
        float target = _scrollBehaviour is null ? _targetPosition : Math.Clamp(_targetPosition, min, max);
        var p = t.Position;
        t.Position = new Vector3(p.X + (target - p.X) * factor, p.Y, p.Z);
    }
}
