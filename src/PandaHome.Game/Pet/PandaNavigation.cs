using System.Collections;
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.CameraControl;
using PandaHome.Game.Content;
using PandaHome.Game.Core;

namespace PandaHome.Game.Pet;

/// <summary>
/// Walks the panda on the walkable ground to a tapped spot or to the stand of an interactive element,
/// writes the walking parameters of its animation state machine, turns it, and lets the camera follow.
/// The agent only simulates; this component moves and turns the panda itself.
/// </summary>
public sealed partial class PandaNavigation : Component
{
    public const float PATH_END_THRESHOLD = 0.01f;
    public const string MOVING = "Moving";
    public const string SPEED = "Speed";
    public const string DIRECTION = "Direction";
    public const float DAMP_TIME = 0.2f;
    public const float NEAR_NODE_DISTANCE = 0.9f;
    public const float NEAR_NODE_FACTOR = 0.25f;
    public const float SAMPLE_DISTANCE = 1f;
    public const float CAMERA_MIN_X = CameraScrollBehaviour.MIN_X;
    public const float CAMERA_MAX_X = CameraScrollBehaviour.MAX_X;
    /// <summary>How far ahead of the walking panda, toward its goal, the camera looks.</summary>
    public const float CAMERA_LEAD = 3.5f;
    /// <summary>The camera's glide: how quickly it eases toward its goal, and its top speed in units a second.</summary>
    public const float CAMERA_EASE = 3.5f;
    public const float CAMERA_MAX_SPEED = 7f;
    public const float CAMERA_MIN_SPEED = 0.4f;
    private const float CAMERA_SETTLED = 0.005f;
    /// <summary>The brisk walk, and the trot while more than <see cref="TROT_DISTANCE"/> of the way is left.</summary>
    public const float WALK_SPEED = 3.2f;
    public const float TROT_SPEED = 6.2f;
    public const float TROT_DISTANCE = 3f;
    public const int SOUND_UI_WALK = 7;
    public const int SOUND_STEP_SOFT = 0;
    public const int SOUND_STEP_RUN = 1;
    public const float RUN_SOUND_SPEED = 0.8f;
    public const float IDLE_START_SECONDS = 10f;
    public const float DEFERRED_START_DELAY = 0.1f;

    internal Transform? _agentTarget;
    internal int _raycastLayer = 1 << 2;
    internal Transform? _pathTargetContainer;
    /// <summary>The scene's zero direction: the yaw at which the resting panda faces the camera.</summary>
    internal float _restYaw;
    private readonly List<Vector3> _miniGameDestinations = new();
    private CameraScrollBehaviour? _cameraScrollBehaviour;
    private PandaController _pandaController = null!;
    private NavMeshAgent? _agent;
    private bool _blockCameraMovment;
    private bool _cameraSettling;
    private bool _isMoving;
    private float _speed;
    private float _direction;
    public RaycastHit hit;
    private bool _waitingToWalk;

    public float Speed => _speed;

    public bool IsMoving => _isMoving;

    /// <summary>A walk was asked for while the panda was busy; it starts once the panda is idle again.</summary>
    public bool IsWaitingToWalk => _waitingToWalk;

    public NavMeshAgent? Agent => _agent;

    public NavMeshPath? Path => _agent?.Path;

    public IReadOnlyList<Vector3> MiniGameDestinations => _miniGameDestinations;

    /// <summary>The agent's desired speed, a quarter of it near a path corner and near the end.</summary>
    public float SpeedDistanceFactor
    {
        get
        {
            if (_agent is null)
            {
                return 0f;
            }
            float factor = _agent.DesiredVelocity.Length();
            float node = NodeDistance;
            return node > 0f && node < NEAR_NODE_DISTANCE ? factor * NEAR_NODE_FACTOR : factor;
        }
    }

    /// <summary>Distance between the first two corners of the path; the remaining distance when there are fewer.</summary>
    public float NodeDistance
    {
        get
        {
            var corners = Path?.Corners;
            if (corners is { Count: >= 2 })
            {
                return Vector3.Distance(corners[0], corners[1]);
            }
            return _agent?.RemainingDistance ?? 0f;
        }
    }

    public bool PathExitNodeReached => (_agent?.RemainingDistance ?? 0f) < PATH_END_THRESHOLD;

    /// <summary>True when a new walk has to wait: the panda is busy with another animation in the home scene.</summary>
    public bool CanPandaMove
    {
        get
        {
            string state = _pandaController.State;
            return state != PandaStates.IDLE && state != PandaStates.MOVMENT && PandaController.InGameState;
        }
    }

    protected override void Awake()
    {
        _pandaController = GetComponent<PandaController>()!;
        _agent = GetComponent<NavMeshAgent>();
        _cameraScrollBehaviour = Camera.Main?.GetComponent<CameraScrollBehaviour>();
        CollectDestinations(_pathTargetContainer);
        _agentTarget?.GameObject.SetActive(false);
        if (_agent is not null)
        {
            _agent.UpdatePosition = false;
            _agent.UpdateRotation = false;
            Transform.Position = _agent.NextPosition;
        }
        else
        {
            Log.Error($"PandaNavigation :: '{GameObject.Name}' has no navigation agent; the panda cannot walk");
        }
    }

    private void CollectDestinations(Transform? node)
    {
        if (node is null)
        {
            return;
        }
        _miniGameDestinations.Add(node.Position);
        foreach (var child in node.Children)
        {
            CollectDestinations(child);
        }
    }

    /// <summary>Walks to the stand of interactive element <paramref name="miniGameIndex"/> (elements count from 1).</summary>
    public void SetAgentTarget(int miniGameIndex)
    {
        if (miniGameIndex < 0 || miniGameIndex >= _miniGameDestinations.Count)
        {
            Log.Warning($"PandaNavigation :: no destination for element {miniGameIndex}");
            return;
        }
        var destination = _miniGameDestinations[miniGameIndex];
        float radius = _agent?.Radius ?? 0f;
        if (_agentTarget is null || Vector3.Distance(_agentTarget.Position, destination) > radius)
        {
            MoveTarget(destination);
            SetupAgentTarget();
            return;
        }
        // The marker stands there already. Only the panda itself standing there is an arrival: a second tap
        // while the walk is pending or under way changes nothing.
        if (_isMoving || _waitingToWalk || (_agent?.HasPath ?? false))
        {
            return;
        }
        if (IsAt(destination, radius))
        {
            DestinationReached();
        }
        else
        {
            SetupAgentTarget();
        }
    }

    /// <summary>Walks to the ground point under the pointer.</summary>
    public void SetAgentTarget()
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }
        var ray = camera.ScreenPointToRay(Fingers.PointerPosition);
        if (!Physics.Raycast(ray, out var groundHit, float.PositiveInfinity, _raycastLayer))
        {
            return;
        }
        hit = groundHit;
        var point = NavMesh.SamplePosition(groundHit.Point, out var sampled, SAMPLE_DISTANCE) ? sampled.Position : groundHit.Point;
        float radius = _agent?.Radius ?? 0f;
        if (Vector3.Distance(Transform.Position, point) <= radius)
        {
            return;
        }
        MoveTarget(point);
        SetupAgentTarget();
        GameController.Instance?.MiniGameManager?.ResetInteractiveElement();
    }

    /// <summary>Puts the agent's simulated position where the panda stands.</summary>
    public void ResetAgentTarget()
    {
        if (_agent is not null)
        {
            _agent.NextPosition = Transform.Position;
        }
    }

    public void Pause(bool paused)
    {
        if (_agent is not null)
        {
            _agent.IsStopped = paused;
        }
    }

    private void MoveTarget(Vector3 position)
    {
        if (_agentTarget is not null)
        {
            _agentTarget.Position = position;
        }
    }

    private bool IsAt(Vector3 destination, float radius)
    {
        var onGround = NavMesh.SamplePosition(destination, out var sampled, SAMPLE_DISTANCE) ? sampled.Position : destination;
        var here = Transform.Position;
        return Vector2.Distance(new Vector2(here.X, here.Z), new Vector2(onGround.X, onGround.Z)) <= radius;
    }

    private void SetupAgentTarget()
    {
        _agentTarget?.GameObject.SetActive(true);
        _pandaController.Waiter?.StopAnimatorRoutine();
        if (CanPandaMove)
        {
            _waitingToWalk = true;
            RunRoutine(OnCompleteAnimation());
            return;
        }
        _waitingToWalk = false;
        var destination = _agentTarget?.Position ?? Transform.Position;
        _agent?.SetDestination(destination);
        if (_agent is not null)
        {
            _agent.Speed = GaitSpeed(_agent.RemainingDistance);
        }
        _blockCameraMovment = false;
        _cameraSettling = true;
        _pandaController.Bubble?.HideBubble();
        PlayMovmentSound();
        if (_agent is not null && !_agent.HasPath && !_isMoving)
        {
            // A walk of no length: the panda stands there already.
            DestinationReached();
        }
    }

    private IEnumerator OnCompleteAnimation()
    {
        yield return new WaitUntil(() => _pandaController.State == PandaStates.IDLE);
        yield return new WaitForSeconds(DEFERRED_START_DELAY);
        FinishAnimation();
    }

    private void FinishAnimation()
    {
        StopAllRoutines();
        SetupAgentTarget();
    }

    private void PlayMovmentSound()
    {
        var audio = _pandaController.Audio;
        if (audio is null)
        {
            return;
        }
        audio.PlaySingleUI(SOUND_UI_WALK);
        float current = _pandaController.Animator?.GetFloat(SPEED) ?? 0f;
        audio.PlayPanda(current < RUN_SOUND_SPEED ? SOUND_STEP_SOFT : SOUND_STEP_RUN);
    }

    private void DestinationReached()
    {
        var manager = GameController.Instance?.MiniGameManager;
        if (manager?.CurrentInterActiveElement is not null)
        {
            manager.OnActiveElementReached();
        }
        var shown = _pandaController.Bubble?.CheckToShowBubble() ?? AttributeType.None;
        if (shown == AttributeType.None)
        {
            _pandaController.Waiter?.StartAnimatorRoutine(IDLE_START_SECONDS);
        }
        _agentTarget?.GameObject.SetActive(false);
        _pandaController.Audio?.StopPanda();
    }
}
