using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Pet;

/// <summary>The pet: walks on the ground toward a target and turns to face where it goes.</summary>
public sealed class PandaController : Component
{
    public const float WALK_SPEED = 1.6f;
    public const float TURN_SPEED = 540f;

    internal PandaTouchInput? _touchInput;
    internal PandaPoser? _poser;
    private Vector3? _target;

    /// <summary>Where the panda may walk: x and z limits on the ground.</summary>
    public float MinX { get; set; } = -7f;

    public float MaxX { get; set; } = 7.5f;

    public float MinZ { get; set; } = -1.2f;

    public float MaxZ { get; set; } = 1.2f;

    public PandaTouchInput? TouchInput => _touchInput;

    public bool IsWalking => _target is not null;

    public Vector3 FacingTarget { get; private set; } = new(0f, 0f, -1f);

    /// <summary>Walks to the nearest allowed point of the ground to <paramref name="worldPoint"/>.</summary>
    public void WalkTo(Vector3 worldPoint)
    {
        _target = new Vector3(Math.Clamp(worldPoint.X, MinX, MaxX), 0f, Math.Clamp(worldPoint.Z, MinZ, MaxZ));
    }

    public void Stop() => _target = null;

    public void Celebrate() => _poser?.Hop();

    protected override void Update()
    {
        var position = Transform.Position;
        Vector3 lookDirection = new(0f, 0f, -1f);
        float walk = 0f;
        if (_target is { } target)
        {
            var toTarget = target - position;
            toTarget.Y = 0f;
            float distance = toTarget.Length();
            if (distance < 0.05f)
            {
                _target = null;
            }
            else
            {
                float step = MathF.Min(distance, WALK_SPEED * Time.DeltaTime);
                Transform.Position = position + toTarget / distance * step;
                lookDirection = toTarget / distance;
                walk = 1f;
            }
        }
        var wanted = MathUtil.LookRotation(new Vector3(-lookDirection.X, 0f, -lookDirection.Z));
        Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, wanted, TURN_SPEED * Time.DeltaTime);
        if (_poser is not null)
        {
            _poser.WalkAmount = MathUtil.MoveTowards(_poser.WalkAmount, walk, Time.DeltaTime * 6f);
        }
    }
}
