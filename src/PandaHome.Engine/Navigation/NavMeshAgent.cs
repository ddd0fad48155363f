using System.Numerics;

namespace PandaHome.Engine;

/// <summary>
/// Walks its object over the walkable ground. It keeps a simulated position (<see cref="NextPosition"/>)
/// that follows the path to the destination each Update, accelerating, slowing before the end and
/// stopping exactly on it. With <see cref="UpdatePosition"/> off the object stays where it is and the
/// owner moves it, reading <see cref="NextPosition"/> and <see cref="DesiredVelocity"/>.
/// </summary>
public sealed class NavMeshAgent : Component
{
    /// <summary>A remaining distance below this is an arrival.</summary>
    public const float ARRIVAL_EPSILON = 1e-4f;

    // While braking the agent still creeps forward at this share of its speed, so it always arrives.
    private const float MIN_BRAKE_FRACTION = 0.08f;

    private readonly List<Vector3> _corners = new();
    private Vector3 _nextPosition;
    private Vector3 _destination;
    private Vector3 _pathEnd;
    private float _currentSpeed;
    private bool _placed;
    private NavMeshPathStatus _status = NavMeshPathStatus.PathInvalid;
    private float _speed = 3.5f;
    private float _acceleration = 8f;
    private float _radius = 0.5f;

    /// <summary>Top speed in units per second.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = NonNegative(value, _speed, nameof(Speed));
    }

    /// <summary>Units per second squared for speeding up and braking.</summary>
    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = NonNegative(value, _acceleration, nameof(Acceleration));
    }

    /// <summary>Degrees per second the object is turned toward its motion when <see cref="UpdateRotation"/> is on.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent stops this far before the end of its path.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slow down before the end so the agent stops on it rather than overshooting.</summary>
    public bool AutoBraking { get; set; } = true;

    public float Radius
    {
        get => _radius;
        set => _radius = NonNegative(value, _radius, nameof(Radius));
    }

    /// <summary>Move the object's transform to the simulated position each frame.</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>Turn the object's transform toward its motion each frame.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Holds the agent where it is; its path is kept for when it goes on.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The surface to walk on; null means the one nearest to the agent.</summary>
    public NavMeshSurface? Surface { get; set; }

    /// <summary>The simulated position. Setting it moves the agent there (onto the ground) and keeps its destination.</summary>
    public Vector3 NextPosition
    {
        get => _nextPosition;
        set
        {
            _nextPosition = OnGround(value);
            _placed = true;
            if (HasPath)
            {
                Repath();
            }
        }
    }

    /// <summary>Where the agent was last sent.</summary>
    public Vector3 Destination => _destination;

    public bool HasPath => _corners.Count > 0;

    public NavMeshPathStatus PathStatus => _status;

    /// <summary>The end of the current (or the last) path: where the agent stops.</summary>
    public Vector3 PathEndPosition => _pathEnd;

    /// <summary>The velocity the agent wants now; exactly zero when it has arrived or has no path.</summary>
    public Vector3 DesiredVelocity { get; private set; }

    /// <summary>The velocity it actually moves with.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The rest of the path from the simulated position; null when the agent has no path.</summary>
    public NavMeshPath? Path
    {
        get
        {
            if (!HasPath)
            {
                return null;
            }
            var corners = new List<Vector3>(_corners.Count + 1) { _nextPosition };
            corners.AddRange(_corners);
            return new NavMeshPath(corners, _status);
        }
    }

    /// <summary>Distance along the path still to walk; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath)
            {
                return 0f;
            }
            float sum = Vector3.Distance(_nextPosition, _corners[0]);
            for (int i = 1; i < _corners.Count; i++)
            {
                sum += Vector3.Distance(_corners[i - 1], _corners[i]);
            }
            return sum;
        }
    }

    /// <summary>Plans a walk to the nearest reachable point of <paramref name="target"/>; false when there is no ground to walk on.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            Log.Warning($"NavMeshAgent on '{GameObject?.Name}': destination {target} is not a point; ignored.");
            return false;
        }
        EnsurePlaced();
        _destination = target;
        return Repath();
    }

    /// <summary>Forgets the path; the agent stands still.</summary>
    public void ResetPath()
    {
        _corners.Clear();
        _currentSpeed = 0f;
        DesiredVelocity = Vector3.Zero;
        Velocity = Vector3.Zero;
    }

    /// <summary>Puts the agent at a point at once, without a path; false when no ground is near.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        var data = ResolveData(position);
        if (data is null || !data.SamplePosition(position, out var hit, float.PositiveInfinity))
        {
            Log.Warning($"NavMeshAgent on '{GameObject?.Name}': no walkable ground to warp to near {position}.");
            return false;
        }
        _nextPosition = hit.Position;
        _pathEnd = hit.Position;
        _placed = true;
        if (UpdatePosition)
        {
            Transform.Position = _nextPosition;
        }
        return true;
    }

    protected internal override void OnEnable() => EnsurePlaced();

    protected internal override void Update()
    {
        EnsurePlaced();
        Simulate(Time.DeltaTime);
        if (UpdatePosition)
        {
            Transform.Position = _nextPosition;
        }
        if (UpdateRotation && Velocity.LengthSquared() > 1e-8f)
        {
            var wanted = MathUtil.LookRotation(new Vector3(Velocity.X, 0f, Velocity.Z));
            Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, wanted, AngularSpeed * Time.DeltaTime);
        }
    }

    /// <summary>Advances the simulated position by <paramref name="deltaTime"/> seconds along the path.</summary>
    public void Simulate(float deltaTime)
    {
        if (!HasPath)
        {
            DesiredVelocity = Vector3.Zero;
            Velocity = Vector3.Zero;
            return;
        }
        if (IsStopped || !(deltaTime > 0f))
        {
            DesiredVelocity = Vector3.Zero;
            Velocity = Vector3.Zero;
            _currentSpeed = 0f;
            return;
        }
        float remaining = RemainingDistance;
        if (remaining <= MathF.Max(StoppingDistance, ARRIVAL_EPSILON))
        {
            Arrive();
            return;
        }
        float wanted = _speed;
        if (AutoBraking && _acceleration > 0f)
        {
            float braking = MathF.Sqrt(2f * _acceleration * MathF.Max(0f, remaining - StoppingDistance));
            wanted = MathF.Min(wanted, MathF.Max(braking, _speed * MIN_BRAKE_FRACTION));
        }
        var direction = Direction(_nextPosition, _corners[0]);
        DesiredVelocity = direction * wanted;
        _currentSpeed = _acceleration > 0f ? MathUtil.MoveTowards(_currentSpeed, wanted, _acceleration * deltaTime) : wanted;
        float step = _currentSpeed * deltaTime;
        float toEnd = remaining - StoppingDistance;
        if (step >= toEnd)
        {
            Advance(toEnd);
            Arrive();
            return;
        }
        Advance(step);
        Velocity = (HasPath ? Direction(_nextPosition, _corners[0]) : direction) * _currentSpeed;
    }

    private void Advance(float distance)
    {
        while (distance > 0f && _corners.Count > 0)
        {
            float leg = Vector3.Distance(_nextPosition, _corners[0]);
            if (distance < leg)
            {
                _nextPosition += Direction(_nextPosition, _corners[0]) * distance;
                return;
            }
            distance -= leg;
            _nextPosition = _corners[0];
            if (_corners.Count == 1)
            {
                return;
            }
            _corners.RemoveAt(0);
        }
    }

    private void Arrive()
    {
        if (StoppingDistance <= 0f && _corners.Count > 0)
        {
            _nextPosition = _corners[^1];
        }
        _corners.Clear();
        _currentSpeed = 0f;
        DesiredVelocity = Vector3.Zero;
        Velocity = Vector3.Zero;
    }

    private bool Repath()
    {
        var data = ResolveData(_nextPosition);
        _corners.Clear();
        if (data is null)
        {
            _status = NavMeshPathStatus.PathInvalid;
            DesiredVelocity = Vector3.Zero;
            Log.Warning($"NavMeshAgent on '{GameObject?.Name}': there is no walkable ground to walk on.");
            return false;
        }
        var path = data.CalculatePath(_nextPosition, _destination);
        _status = path.Status;
        if (path.Status == NavMeshPathStatus.PathInvalid || path.Corners.Count == 0)
        {
            DesiredVelocity = Vector3.Zero;
            return false;
        }
        // The first corner is where the agent stands already.
        for (int i = 1; i < path.Corners.Count; i++)
        {
            _corners.Add(path.Corners[i]);
        }
        _pathEnd = path.Corners[^1];
        if (_corners.Count == 0 || RemainingDistance <= ARRIVAL_EPSILON)
        {
            Arrive();
        }
        return true;
    }

    private void EnsurePlaced()
    {
        if (_placed || GameObject is null)
        {
            return;
        }
        _placed = true;
        _nextPosition = OnGround(Transform.Position);
        _pathEnd = _nextPosition;
    }

    private Vector3 OnGround(Vector3 p)
    {
        var data = ResolveData(p);
        return data is not null && data.SamplePosition(p, out var hit, float.PositiveInfinity) ? hit.Position : p;
    }

    private NavMeshData? ResolveData(Vector3 near)
    {
        if (EngineObject.IsAlive(Surface))
        {
            return Surface!.Data;
        }
        return NavMeshSurface.SampleAll(near, out _, float.PositiveInfinity, out var surface) ? surface!.Data : null;
    }

    private static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float len = d.Length();
        return len < 1e-6f ? Vector3.Zero : d / len;
    }

    private float NonNegative(float value, float fallback, string property)
    {
        if (float.IsFinite(value) && value >= 0f)
        {
            return value;
        }
        Log.Warning($"NavMeshAgent on '{GameObject?.Name}': {property} {value} must be a finite number >= 0; using {fallback}.");
        return fallback;
    }
}
