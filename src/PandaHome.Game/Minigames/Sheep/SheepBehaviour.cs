using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Sheep;

/// <summary>The tuning of the sheep game, as the scene sets it.</summary>
public sealed class SheepSettings
{
    internal float _minimumSpeed = 90f;
    internal float _maximumSpeed = 130f;
    internal float _minimumRespawnTime = 0.6f;
    internal float _maximumRespawnTime = 1.4f;

    public float MinimumSpeed => _minimumSpeed;

    public float MaximumSpeed => _maximumSpeed;

    public float MinimumRespawnTime => _minimumRespawnTime;

    public float MaximumRespawnTime => _maximumRespawnTime;
}

/// <summary>A box in the sheep's meadow: the hurdle (solid), the scoring zone or the end of the run (triggers).</summary>
public sealed class SheepZone : Component
{
    public const string POINT_ZONE = "PointZone";
    public const string BOUNDARY_TAG = "Boundary";

    public Vector3 HalfSize { get; set; } = new(0.5f);

    public bool IsTrigger { get; set; }

    public bool Overlaps(Vector3 center, Vector3 half)
    {
        var c = Transform.Position;
        return MathF.Abs(center.X - c.X) <= half.X + HalfSize.X
            && MathF.Abs(center.Y - c.Y) <= half.Y + HalfSize.Y
            && MathF.Abs(center.Z - c.Z) <= half.Z + HalfSize.Z;
    }
}

/// <summary>
/// One sheep: it runs along its right direction at its speed, jumps when asked while on the ground,
/// falls under its own gravity, tumbles away when it runs into the hurdle, pays when it enters the
/// scoring zone and is done at the end of the run. Moved once per physics step.
/// </summary>
public sealed class SheepBehaviour : Component
{
    public const float Gravity = -9.81f;
    public const string JUMP = "Jump";
    public const string JUMP_COMPLETED = "JumpCompleted";
    public const string COLLISION = "Collision";
    public const string RUN_STATE = "Sheep-Run";
    public const string JUMP_STATE = "Sheep-Jump";
    public const string TUMBLE_STATE = "Sheep-Collision";
    public const float TUMBLE_SECONDS = 1.7f;

    internal float _gravityScale = 1f;
    internal float _movementSpeed = 0.6f;
    internal float _jumpPower = 10f;
    internal Animator? _animator;
    internal Func<GameObject>? _deathEffect;

    /// <summary>Half the sheep's body box, about its feet's point raised by the half height.</summary>
    internal Vector3 _halfSize = new(0.26f, 0.28f, 0.25f);

    /// <summary>The meadow's floor height, world y.</summary>
    internal float _groundY;
    internal SheepZone[] _zones = Array.Empty<SheepZone>();
    private readonly bool[] _inside = new bool[8];
    private bool _collided;
    private bool _jumped;
    private bool _grounded;
    private bool _colliderOn = true;
    private SheepController? _controller;
    private Vector3 _moveDir = Vector3.UnitX;
    private Vector3 _velocity;
    private float _spin;

    public bool Grounded => _grounded;

    public bool Collided => _collided;

    public bool JumpPending => _jumped;

    public Vector3 Velocity => _velocity;

    public float Speed => _movementSpeed;

    /// <summary>Readies the sheep for a run: controller and speed, standing still, collider on.</summary>
    public void Init(SheepController controller, float speed)
    {
        _controller = controller;
        _movementSpeed = speed;
        _velocity = Vector3.Zero;
        _colliderOn = true;
        _collided = false;
        _jumped = false;
        _grounded = false;
        _spin = 0f;
        Transform.LocalRotation = Quaternion.Identity;
        Array.Clear(_inside);
        _animator?.Play(RUN_STATE);
    }

    protected override void Start()
    {
        var right = Transform.Right;
        _moveDir = right.LengthSquared() > 0f ? Vector3.Normalize(right) : Vector3.UnitX;
    }

    /// <summary>Asks for a jump; only a sheep on the ground takes it, and an airborne one does not remember it.</summary>
    public void Jump()
    {
        if (_grounded && !_collided)
        {
            _jumped = true;
        }
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        Move(dt);
        CustomGravity(dt);
        Transform.Position += _velocity * dt;
        if (_collided)
        {
            Transform.LocalRotation *= MathUtil.Euler(0f, 0f, _spin * dt);
        }
        Contacts();
    }

    public void Move(float dt)
    {
        float vy = _velocity.Y;
        if (_jumped && _grounded)
        {
            _jumped = false;
            _grounded = false;
            _animator?.SetTrigger(JUMP);
            _controller?.PlayAudio(SheepController.SOUND_JUMP);
            vy = _jumpPower * 0.85f;
        }
        if (!_collided)
        {
            // The run speed is given per physics step, as the scene's numbers were tuned.
            _velocity = new Vector3(_moveDir.X * _movementSpeed * dt, vy, _moveDir.Z * _movementSpeed * dt);
        }
    }

    public void CustomGravity(float dt)
    {
        if (!_grounded)
        {
            _velocity += (new Vector3(0f, 1f, 0f) + new Vector3(0f, _gravityScale * Gravity, 0f)) * dt;
        }
    }

    private void Contacts()
    {
        if (!_colliderOn)
        {
            return;
        }
        var center = Transform.Position + new Vector3(0f, _halfSize.Y, 0f);
        for (int i = 0; i < _zones.Length && _colliderOn; i++)
        {
            var zone = _zones[i];
            if (!zone.IsActiveAndEnabled)
            {
                continue;
            }
            bool overlaps = zone.Overlaps(center, _halfSize);
            bool entered = overlaps && !_inside[i];
            _inside[i] = overlaps;
            if (!overlaps)
            {
                continue;
            }
            if (!zone.IsTrigger)
            {
                if (zone.GameObject.CompareTag(SheepZone.BOUNDARY_TAG))
                {
                    DeathEffect(zone);
                    _controller?.PlayAudio(SheepController.SOUND_TUMBLE);
                }
                continue;
            }
            if (!entered)
            {
                continue;
            }
            if (zone.GameObject.Name == SheepZone.POINT_ZONE)
            {
                _controller?.SheepPassed();
            }
            else
            {
                _controller?.OnSheepDestroy();
            }
        }
        // The meadow is the other solid thing: landing on it ends a jump.
        if (_colliderOn && Transform.Position.Y <= _groundY && _velocity.Y <= 0f)
        {
            if (_animator?.CurrentState.Name == JUMP_STATE)
            {
                _animator.SetTrigger(JUMP_COMPLETED);
            }
            _grounded = true;
            _velocity.Y = 0f;
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, _groundY, p.Z);
        }
    }

    /// <summary>Bumps into the hurdle: flung up and back, spinning, and out of the run.</summary>
    public void DeathEffect(SheepZone obstacle)
    {
        _animator?.SetTrigger(COLLISION);
        _collided = true;
        _velocity = Vector3.Zero;
        float k = Transform.Position.X < obstacle.Transform.Position.X ? 1f : -1f;
        var v = new Vector3(k * _moveDir.X, MathF.Abs(_moveDir.X + _moveDir.Z), k * _moveDir.Z);
        v = v.LengthSquared() < 0.00001f * 0.00001f ? Vector3.Zero : Vector3.Normalize(v);
        v.Y += 1f;
        _grounded = false;
        // The push back and the spin of the given impulse and torque, on a sheep of this size.
        _velocity = new Vector3(-v.X * 1.6f, v.Y * 2.6f, -v.Z * 1.6f);
        _spin = 1.3f * 360f * k;
        _colliderOn = false;
        if (_deathEffect is not null)
        {
            var effect = _deathEffect();
            effect.Transform.Position = Transform.Position + new Vector3(0f, _halfSize.Y, 0f);
            effect.Transform.LocalScale = new Vector3(0.1f);
            Destroy(effect, 0.6f);
        }
        _controller?.OnSheepDestroyDelayed(TUMBLE_SECONDS);
    }
}
