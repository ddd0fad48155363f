using System.Numerics;
using PandaHome.Engine;
using static PandaHome.Game.Minigames.FleaHunt.FleahuntConfig;

namespace PandaHome.Game.Minigames.FleaHunt;

/// <summary>
/// One flea on the fur. A smart flea rests on two patches and then runs off across a third; a dumb one
/// changes course now and then towards the screen's edges; a reinforced one wanders the same way but is
/// red and needs two taps. Positions are field units with y up; the controller moves it every frame.
/// </summary>
public sealed class FleaBehaviour : Component
{
    public const string BOUNDARY = "Boundary";
    public const string TAG = "Flea";
    public const int SORTING_ORDER = -2;

    /// <summary>A smart flea this close to its patch has arrived.</summary>
    public const float ARRIVAL_DISTANCE = 0.25f;

    /// <summary>The radius a tap must fall within, a little larger than the picture for small fingers.</summary>
    public const float TAP_RADIUS = 0.7f;

    private static readonly int[] _angles = { 0, 45, 90, 135, 180, 225, 270, 315, 360 };

    internal FleahuntController? controller;
    private FleaIntelligence _currentState;
    private FleaDirection _currentDirection;
    private Vector2 _position;
    private Vector2 _moveTarget;
    private Vector2 _moveDir;
    private float _timer;
    private int _dirChangesLeft;
    private float _movementSpeed = 2f;
    private bool _reachedPelt;
    private int _tabCount = 1;
    private bool _alive = true;
    private bool _collider = true;
    private float _time;
    private float _squashTime;
    private RectTransform? _rect;

    // The flea's own copy of the patches, sorted by distance: the controller's list stays in its order.
    private readonly List<PeltView> _peltsByDistance = new();
    private readonly DistanceComparer _byDistance = new();

    public FleaIntelligence FleaType => _currentState;

    public FleaDirection Direction => _currentDirection;

    public Vector2 Position => _position;

    public Vector2 MoveTarget => _moveTarget;

    public float Speed => _movementSpeed;

    public bool Alive => _alive;

    /// <summary>Off once the flea is squashed: a tap on a splat hits nothing.</summary>
    public bool ColliderEnabled => _collider;

    public int TapsLeft => _tabCount;

    public bool Resting => _reachedPelt;

    public int DirectionChangesLeft => _dirChangesLeft;

    /// <summary>Seconds since the flea was squashed, for the splat's little pop.</summary>
    public float SquashTime => _squashTime;

    protected override void Awake() => _rect = RectTransform.GetOrAdd(GameObject);

    /// <summary>Puts a new or reused flea on a patch, alive, and lets it choose how to move.</summary>
    public void ResetFlea(Vector2 position)
    {
        _position = position;
        _alive = true;
        _collider = true;
        _reachedPelt = false;
        _timer = 0f;
        _squashTime = 0f;
        GameObject.Tag = TAG;
        Place();
        CalculateFleaBehaviour();
    }

    public void CalculateFleaBehaviour()
    {
        _tabCount = 1;
        float r = Rng.Value;
        if (r <= SMART_PERCENTAGE_CHANCE)
        {
            _currentState = FleaIntelligence.Smart;
            _dirChangesLeft = 4;
            SetNewMoveDirection(true);
            return;
        }
        _currentState = FleaIntelligence.Dumb;
        _dirChangesLeft = Rng.Range(MINIMUM_DIRECTION_CHANGES, MAXIMUM_DIRECTION_CHANGES + 1) + 1;
        if (Rng.Value <= REINFORCED_PERCENTAGE_CHANCE)
        {
            _currentState = FleaIntelligence.Reinforced;
            _tabCount = 2;
        }
        SetNewMoveDirection(false);
    }

    /// <summary>One frame of a living flea: choose, move, and escape at the boundary.</summary>
    public void CustomUpdate(float time)
    {
        if (!_alive)
        {
            _squashTime += time;
            return;
        }
        _time = time;
        if (_currentState == FleaIntelligence.Smart)
        {
            SmartMovement();
        }
        else
        {
            DumbMovement();
        }
        if (!_reachedPelt)
        {
            MoveFlea();
        }
    }

    public void MoveFlea()
    {
        _position += _moveDir * (_movementSpeed * _time);
        Place();
    }

    public void SmartMovement()
    {
        CheckPeltReached();
        if (_reachedPelt)
        {
            Idle();
        }
    }

    public void DumbMovement()
    {
        _timer += _time;
        if (_timer >= MOVEMENT_DELAY && _dirChangesLeft > 0)
        {
            _timer = 0f;
            SetNewMoveDirection(false);
        }
    }

    /// <summary>A resting smart flea leaves after a while: for another patch while it has changes left, else off the screen.</summary>
    public void Idle()
    {
        _timer += _time;
        if (_timer < MOVEMENT_DELAY)
        {
            return;
        }
        _timer = 0f;
        _reachedPelt = false;
        SetNewMoveDirection(_dirChangesLeft > 1);
    }

    public void CheckPeltReached()
    {
        if (_dirChangesLeft < 2 || _reachedPelt)
        {
            return;
        }
        if (Vector2.Distance(_position, _moveTarget) <= ARRIVAL_DISTANCE)
        {
            _position = _moveTarget;
            _reachedPelt = true;
            _timer = 0f;
            Place();
        }
    }

    public void SetNewMoveDirection(bool targetPelt)
    {
        _moveTarget = targetPelt ? GetPeltMoveTarget() : GetRndMoveTarget();
        _movementSpeed = Rng.Range(MINIMUM_MOVEMENT_SPEED, MAXIMUM_MOVEMENT_SPEED);
        CalculateMoveDir();
        OrientateFlea();
        _dirChangesLeft--;
    }

    /// <summary>The second, third or fourth nearest patch (fewer when there are fewer); an edge point without patches.</summary>
    public Vector2 GetPeltMoveTarget()
    {
        var pelts = controller?.GetPelts();
        if (pelts is null || pelts.Count == 0)
        {
            return GetRndMoveTarget();
        }
        _peltsByDistance.Clear();
        for (int i = 0; i < pelts.Count; i++)
        {
            _peltsByDistance.Add(pelts[i]);
        }
        _byDistance.From = _position;
        _peltsByDistance.Sort(_byDistance);
        int index = Math.Min(Rng.Range(1, 4), _peltsByDistance.Count - 1);
        return _peltsByDistance[index].Position;
    }

    /// <summary>A random point on one edge of the area the wandering fleas head for.</summary>
    public static Vector2 GetRndMoveTarget()
    {
        var b = FleahuntController.Bounds;
        return Rng.Range(0, 4) switch
        {
            0 => new Vector2(Rng.Range(-b.X, b.X), b.Y),
            1 => new Vector2(Rng.Range(-b.X, b.X), -b.Y),
            2 => new Vector2(b.X, Rng.Range(-b.Y, b.Y)),
            _ => new Vector2(-b.X, Rng.Range(-b.Y, b.Y)),
        };
    }

    public void CalculateMoveDir()
    {
        var d = _moveTarget - _position;
        _moveDir = d.Length() < 0.00001f ? Vector2.Zero : Vector2.Normalize(d);
    }

    public void OrientateFlea()
    {
        if (_moveDir != Vector2.Zero)
        {
            _currentDirection = CalculateOrientation(_moveDir);
        }
    }

    /// <summary>The picture for a heading: its angle about the view axis (counter-clockwise from up), snapped to the nearest eighth.</summary>
    public static FleaDirection CalculateOrientation(Vector2 moveDir)
    {
        float degrees = MathF.Atan2(-moveDir.X, moveDir.Y) * 180f / MathF.PI;
        if (degrees < 0f)
        {
            degrees += 360f;
        }
        int angle = Math.Clamp((int)degrees, 0, 359);
        int best = 0;
        for (int i = 1; i < _angles.Length; i++)
        {
            if (Math.Abs(_angles[i] - angle) < Math.Abs(_angles[best] - angle))
            {
                best = i;
            }
        }
        return (FleaDirection)(best % 8);
    }

    /// <summary>A tap: true when it squashed the flea; a red flea's first tap only slows it down.</summary>
    public bool OnTab()
    {
        if (!_alive)
        {
            return false;
        }
        if (_tabCount >= 2)
        {
            _tabCount--;
            _movementSpeed *= 0.5f;
            return false;
        }
        _tabCount = 0;
        SetDeath();
        return true;
    }

    public void SetDeath()
    {
        _alive = false;
        _collider = false;
        _squashTime = 0f;
        GameObject.Tag = "";
        // Splats lie under the living fleas.
        Transform.SetAsFirstSibling();
    }

    /// <summary>True while the point (field units) is on the flea.</summary>
    public bool Hit(Vector2 point) => _collider && Vector2.DistanceSquared(point, _position) <= TAP_RADIUS * TAP_RADIUS;

    private void Place()
    {
        if (_rect is not null)
        {
            _rect.AnchoredPosition = FleahuntScene.ToAnchored(_position);
        }
    }

    private sealed class DistanceComparer : IComparer<PeltView>
    {
        public Vector2 From;

        public int Compare(PeltView? a, PeltView? b) =>
            Vector2.DistanceSquared(a!.Position, From).CompareTo(Vector2.DistanceSquared(b!.Position, From));
    }
}
