using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Pet;

/// <summary>How the look weight changes: eased up to 1, eased down to 0, or held.</summary>
public enum LerpMode
{
    IN = 0,
    OUT = 1,
    NONE = 2,
}

/// <summary>
/// Turns the panda's head and eyes toward a target (normally the main camera) on top of the animated
/// pose, within an angle of its forward direction. The weight fades the look in and out.
/// </summary>
public sealed class PandaLookAt : Component
{
    public const string EYE_LEFT = "Panda_32bonesHeadBone002";
    public const string EYE_RIGHT = "Panda_32bonesHeadBone007";
    public const float WEIGHT_RATE = 0.05f;
    public const float WEIGHT_OFF = 0.1f;
    public const float WEIGHT_ON = 0.99f;
    public const float EYE_TURN = 25f;

    public bool lerpWeight;
    public LerpMode lerpMode = LerpMode.NONE;
    internal Transform? _bone;
    private Transform? _dragTarget;
    internal Vector3 _additionalRotation;
    internal float _maxAngle = 60f;
    internal float _dampTime = 0.2f;
    internal float _rotationSpeed = 0.5f;
    private float _weight = 1f;
    private Vector3 _finalLookVector;
    private Vector3 _lookDirection;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _dampFactor;
    private Transform? _boneEyeL;
    private Transform? _boneEyeR;

    public Transform? DragTarget
    {
        get => _dragTarget;
        set => _dragTarget = value;
    }

    public float Weight
    {
        get => _weight;
        set => _weight = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The look direction after the angle limit, for tests and debugging.</summary>
    public Vector3 FinalLookVector => _finalLookVector;

    public Transform? EyeLeft => _boneEyeL;

    public Transform? EyeRight => _boneEyeR;

    protected override void Start()
    {
        _boneEyeL = FindBone(Transform, EYE_LEFT);
        _boneEyeR = FindBone(Transform, EYE_RIGHT);
        if (_boneEyeL is null || _boneEyeR is null)
        {
            Log.Error($"PandaLookAt :: the panda model '{GameObject.Name}' lacks the eye bones {EYE_LEFT} and {EYE_RIGHT}");
        }
    }

    /// <summary>Depth first among the descendants, names compared without regard to case.</summary>
    private static Transform? FindBone(Transform parent, string name)
    {
        foreach (var child in parent.Children)
        {
            if (string.Equals(child.GameObject.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return child;
            }
            var found = FindBone(child, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Runs once per frame after the animation has posed the head.</summary>
    internal void LookUpdate()
    {
        if (_dragTarget is null)
        {
            return;
        }
        if (lerpWeight)
        {
            EaseWeight();
            if (_dragTarget is null)
            {
                return;
            }
        }
        if (_weight > 0f)
        {
            TurnHead();
            TurnEyes();
        }
    }

    private void EaseWeight()
    {
        switch (lerpMode)
        {
            case LerpMode.OUT:
                _weight += WEIGHT_RATE * (0f - _weight);
                if (_weight <= WEIGHT_OFF)
                {
                    _dragTarget = null;
                    lerpMode = LerpMode.NONE;
                    _weight = 0f;
                }
                break;
            case LerpMode.IN:
                _weight += WEIGHT_RATE * (1f - _weight);
                if (_weight >= WEIGHT_ON)
                {
                    lerpMode = LerpMode.NONE;
                    _weight = 1f;
                }
                break;
        }
    }

    private void TurnHead()
    {
        if (_bone is null || _dragTarget is null)
        {
            return;
        }
        var toTarget = _dragTarget.Position - _bone.Position;
        _lookDirection = MathUtil.SmoothDamp(_lookDirection, toTarget, ref _dampFactor, _dampTime, Time.DeltaTime);
        var forward = Transform.Forward;
        float angle = LookMath.Angle(_lookDirection, forward);
        _finalLookVector = angle > _maxAngle
            ? LookMath.RotateTowards(forward, _lookDirection, _maxAngle * MathUtil.DEG2RAD, _rotationSpeed)
            : _lookDirection;
        _rotation = MathUtil.LookRotation(_finalLookVector) * MathUtil.Euler(_additionalRotation);
        // The animation keeps the nod; the look sets the turn and the tilt.
        var animated = _bone.Rotation;
        var look = MathUtil.ToEuler(_rotation);
        _rotation = MathUtil.Euler(MathUtil.ToEuler(animated).X, look.Y, look.Z);
        _bone.Rotation = Quaternion.Normalize(Quaternion.Lerp(animated, _rotation, _weight));
    }

    private void TurnEyes()
    {
        if (_dragTarget is null)
        {
            return;
        }
        TurnEye(_boneEyeL, left: true);
        TurnEye(_boneEyeR, left: false);
    }

    private void TurnEye(Transform? eye, bool left)
    {
        if (eye is null || _dragTarget is null)
        {
            return;
        }
        var d = _dragTarget.Position - eye.Position;
        d = d.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(d);
        var euler = left
            ? new Vector3(95f - EYE_TURN * d.Y, 95f - EYE_TURN * d.X, 90f)
            : new Vector3(EYE_TURN * d.Y - 95f, -95f - EYE_TURN * d.X, 90f);
        eye.LocalRotation = Quaternion.Slerp(eye.LocalRotation, MathUtil.Euler(euler), Math.Clamp(_weight, 0f, 1f));
    }
}

/// <summary>Vector helpers of the look: angles between directions and turning one toward another.</summary>
public static class LookMath
{
    /// <summary>Unsigned angle in degrees between two directions; 0 when either is (nearly) zero.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float lengths = a.Length() * b.Length();
        if (lengths < 1e-15f)
        {
            return 0f;
        }
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * MathUtil.RAD2DEG;
    }

    /// <summary>
    /// Turns <paramref name="current"/> toward <paramref name="target"/> by at most <paramref name="maxRadians"/>,
    /// while its length moves toward the target's by at most <paramref name="maxLengthDelta"/>.
    /// </summary>
    public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadians, float maxLengthDelta)
    {
        float currentLength = current.Length();
        float targetLength = target.Length();
        if (currentLength < 1e-6f || targetLength < 1e-6f)
        {
            return MathUtil.MoveTowards(current, target, maxLengthDelta);
        }
        var from = current / currentLength;
        var to = target / targetLength;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f));
        float length = MathUtil.MoveTowards(currentLength, targetLength, maxLengthDelta);
        if (angle <= maxRadians || angle < 1e-6f)
        {
            return to * length;
        }
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-12f)
        {
            // Opposite directions: any axis at right angles will do.
            axis = Vector3.Cross(from, MathF.Abs(from.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX);
        }
        var turned = Vector3.Transform(from, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxRadians));
        return Vector3.Normalize(turned) * length;
    }
}
