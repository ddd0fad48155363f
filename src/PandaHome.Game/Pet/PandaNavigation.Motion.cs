using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Pet;

/// <summary>The per-frame half of the walk: arrival, the walking parameters, turning and the camera follow.</summary>
public sealed partial class PandaNavigation
{
    /// <summary>Runs after the animation each frame, in place of its root motion.</summary>
    internal void OnAnimatorMove()
    {
        NavigationUpdate();
        AgentUpdate();
        // The glide goes on a moment after the panda stops, until the camera has settled on it.
        if (_isMoving || (_cameraSettling && PandaController.InGameState))
        {
            CameraFollow();
        }
    }

    private void NavigationUpdate()
    {
        if (_isMoving && _speed == 0f)
        {
            _pandaController.Animator?.SetBool(MOVING, false);
            if (_agent is not null)
            {
                Transform.Position = _agent.PathEndPosition;
            }
            _isMoving = false;
            DestinationReached();
        }
        else if (!_isMoving && _speed > 0f)
        {
            _pandaController.Animator?.SetBool(MOVING, true);
        }
        _isMoving = _speed > 0f;
    }

    private void AgentUpdate()
    {
        if (_isMoving)
        {
            SetAnimatorParameter(true, true);
            if (_agent is not null)
            {
                _agent.Speed = GaitSpeed(_agent.RemainingDistance);
                Transform.Position = _agent.NextPosition;
            }
            RotateObject();
        }
        else
        {
            SetAnimatorParameter(true, false);
            RotateToRest(10f);
        }
    }

    private void SetAnimatorParameter(bool setSpeed, bool setDirection)
    {
        var animator = _pandaController.Animator;
        float dt = Time.DeltaTime;
        if (setSpeed)
        {
            _speed = SpeedDistanceFactor;
            animator?.SetFloat(SPEED, _speed, DAMP_TIME, dt);
        }
        if (setDirection)
        {
            _direction = DirectionTo(_agent?.DesiredVelocity ?? Vector3.Zero);
            animator?.SetFloat(DIRECTION, _direction, DAMP_TIME, dt);
        }
    }

    /// <summary>Signed angle in degrees from the panda's forward to <paramref name="velocity"/>; negative to its left.</summary>
    private float DirectionTo(Vector3 velocity)
    {
        var forward = Transform.Forward;
        if (forward.Length() * velocity.Length() < 1e-15f)
        {
            return 0f;
        }
        float cos = Math.Clamp(Vector3.Dot(forward, velocity) / (forward.Length() * velocity.Length()), -1f, 1f);
        float angle = MathF.Acos(cos) * MathUtil.RAD2DEG;
        return Vector3.Dot(velocity, Transform.Right) < 0f ? -angle : angle;
    }

    private void RotateObject()
    {
        var corners = Path?.Corners;
        if (corners is { Count: >= 2 })
        {
            RotateTowards(corners[1], 5f);
        }
        else if (Camera.Main is { } camera)
        {
            RotateTowards(camera.Transform.Position, 5f);
        }
    }

    private void RotateTowards(Vector3 target, float speed)
    {
        var from = _agent?.NextPosition ?? Transform.Position;
        var direction = target - from;
        // The panda stays upright: only the way along the ground counts.
        direction.Y = 0f;
        direction = direction.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(direction);
        if (direction == Vector3.Zero)
        {
            return;
        }
        var look = MathUtil.LookRotation(direction);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, Math.Clamp(Time.DeltaTime * speed, 0f, 1f));
    }

    /// <summary>Turns the resting panda back to the scene's zero direction, upright.</summary>
    private void RotateToRest(float speed)
    {
        float yaw = MathUtil.ToEuler(Transform.Rotation).Y;
        if (MathUtil.DeltaAngle(yaw, _restYaw) == 0f)
        {
            return;
        }
        var blended = Quaternion.Slerp(MathUtil.Euler(0f, yaw, 0f), MathUtil.Euler(0f, _restYaw, 0f), Math.Clamp(Time.DeltaTime * speed, 0f, 1f));
        float newYaw = MathUtil.ToEuler(blended).Y;
        // Once within a hair of the rest direction the panda simply stands straight.
        Transform.Rotation = MathUtil.Euler(0f, MathF.Abs(MathUtil.DeltaAngle(newYaw, _restYaw)) < 0.01f ? _restYaw : newYaw, 0f);
    }

    private void CameraFollow()
    {
        if (_cameraScrollBehaviour is { IsScrolling: true })
        {
            _blockCameraMovment = true;
            _cameraSettling = false;
            return;
        }
        if (!_blockCameraMovment)
        {
            CameraDamp();
        }
    }

    /// <summary>
    /// Glides the camera toward a point a little ahead of the panda on its way, never faster than
    /// <see cref="CAMERA_MAX_SPEED"/>, so a walk that starts with the camera scrolled far away eases over
    /// instead of jumping back.
    /// </summary>
    private void CameraDamp()
    {
        if (PandaController.InTutorial || Camera.Main is not { } camera)
        {
            return;
        }
        var cameraTransform = camera.Transform;
        var p = cameraTransform.Position;
        float goal = CameraGoalX();
        float x = CameraGlideStep(p.X, goal, Time.DeltaTime);
        // Settled only once the walk is over (the marker goes at the arrival), not while it is about to start.
        if (!_isMoving && _agentTarget is not { GameObject.ActiveSelf: true } && MathF.Abs(goal - x) < CAMERA_SETTLED)
        {
            x = goal;
            _cameraSettling = false;
        }
        cameraTransform.Position = new Vector3(x, p.Y, p.Z);
    }

    /// <summary>Where the camera heads this frame, within the scroll bounds.</summary>
    private float CameraGoalX()
    {
        float panda = _agent?.NextPosition.X ?? Transform.Position.X;
        float end = _agentTarget?.Position.X ?? panda;
        var (max, min) = _cameraScrollBehaviour?.CameraBounds ?? (CAMERA_MAX_X, CAMERA_MIN_X);
        return Math.Clamp(CameraGoal(Camera.Main?.Transform.Position.X ?? panda, panda, end), min, max);
    }

    /// <summary>
    /// The camera leads the panda by up to <see cref="CAMERA_LEAD"/> toward the walk's end. A camera
    /// already scrolled out toward the end waits there for the panda to come, rather than going back for it.
    /// </summary>
    public static float CameraGoal(float camera, float panda, float end)
    {
        float goal = Math.Clamp(end, panda - CAMERA_LEAD, panda + CAMERA_LEAD);
        float way = MathF.Sign(end - panda);
        bool ahead = way != 0f && MathF.Sign(camera - panda) == way;
        return ahead && (goal - camera) * way < 0f ? camera : goal;
    }

    /// <summary>One frame of the glide: eased toward <paramref name="goal"/>, at most <see cref="CAMERA_MAX_SPEED"/> and at least <see cref="CAMERA_MIN_SPEED"/> a second.</summary>
    public static float CameraGlideStep(float x, float goal, float deltaTime)
    {
        float left = goal - x;
        float eased = MathF.Abs(left) * (1f - MathF.Exp(-CAMERA_EASE * deltaTime));
        // A crawl at the end, so the ease arrives instead of creeping closer for ever.
        float step = MathF.Min(MathF.Abs(left), MathF.Max(eased, CAMERA_MIN_SPEED * deltaTime));
        return x + MathF.Sign(left) * MathF.Min(step, CAMERA_MAX_SPEED * deltaTime);
    }

    /// <summary>The agent's speed for the way still to go: a trot while far, a brisk walk near the end.</summary>
    public static float GaitSpeed(float remaining) => remaining > TROT_DISTANCE ? TROT_SPEED : WALK_SPEED;
}
