using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Core;

namespace PandaHome.Game.Pet;

/// <summary>Whether the panda rests or a non-idle animation state runs.</summary>
public enum CurrentMode
{
    STOP = 0,
    Play = 1,
}

/// <summary>
/// The panda's hub: every other part of the game reaches the panda's pieces through it. It also runs
/// the work that follows the animation each frame in a fixed order: the pose, then the navigation
/// (which moves and turns the panda in place of root motion), then the head look-at on top of both.
/// </summary>
public sealed class PandaController : Component
{
    private string _state = PandaStates.IDLE;
    private CurrentMode _mode = CurrentMode.STOP;
    internal Transform? _camPosition;
    internal Transform? _feedPosition;
    internal Transform? _attributePosition;
    internal PandaBubble? _pandaBubble;
    internal UI.Components.ParticleSystemHelper? _hearts;
    private Animator? _animator;
    private PandaNavigation? _navigator;
    private PandaLookAt? _lookAt;
    private PandaIdleWaitAnimation? _waiter;
    private PandaTouchInput? _input;
    private PandaSkin? _pandaSkin;
    private PandaPoser? _poser;
    private PandaRefusal? _refusal;
    private IPetAudio? _audio;

    /// <summary>Name of the animation state a state behaviour reported last.</summary>
    public string State
    {
        get => _state;
        set => _state = value ?? PandaStates.IDLE;
    }

    public CurrentMode Mode
    {
        get => _mode;
        set => _mode = value;
    }

    public Animator? Animator => _animator;

    public PandaNavigation? Navigator => _navigator;

    public PandaLookAt? LookAt => _lookAt;

    public PandaIdleWaitAnimation? Waiter => _waiter;

    public PandaTouchInput? Input => _input;

    /// <summary>The touch input under the name the game's first cut used.</summary>
    public PandaTouchInput? TouchInput => _input;

    public PandaSkin? Skin => _pandaSkin;

    public PandaBubble? Bubble => _pandaBubble;

    /// <summary>The head shake of a refusal.</summary>
    public PandaRefusal? Refusal => _refusal;

    public UI.Components.ParticleSystemHelper? Hearts => _hearts;

    public Transform? FeedPosition => _feedPosition;

    public Transform? AttributePosition => _attributePosition;

    /// <summary>World position of the anchor in front of the panda where close-up views put the camera.</summary>
    public Vector3 CamPosition => _camPosition?.Position ?? Transform.Position;

    /// <summary>Sounds: the central controller's audio manager unless another player is set here; none means silence.</summary>
    public IPetAudio? Audio
    {
        get => _audio ?? GameController.Instance?.AudioManager;
        set => _audio = value;
    }

    /// <summary>Popups; none means no popup is ever open.</summary>
    public IPetPopups? Popups { get; set; }

    /// <summary>Whether a popup is the current one; the tricks panel and the bubble's explanation count.</summary>
    public bool IsAnyPopupOpen => Popups?.IsAnyPopupOpen ?? false;

    protected override void Awake() => refreshReferences();

    protected override void Start() => EnableHeadCameraFollow(true, false);

    /// <summary>Looks up the sibling components again.</summary>
    public void refreshReferences()
    {
        _animator = GetComponent<Animator>();
        _navigator = GetComponent<PandaNavigation>();
        _lookAt = GetComponent<PandaLookAt>();
        _waiter = GetComponent<PandaIdleWaitAnimation>();
        _input = GetComponent<PandaTouchInput>();
        _pandaSkin = GetComponent<PandaSkin>();
        _poser = GetComponent<PandaPoser>();
        _refusal = GetComponent<PandaRefusal>();
    }

    /// <summary>Fades the head's look at the camera in or out, or switches it at once.</summary>
    public void EnableHeadCameraFollow(bool follow, bool immediately)
    {
        if (_lookAt is null)
        {
            return;
        }
        var cameraTransform = Camera.Main?.Transform;
        if (!immediately)
        {
            if (follow)
            {
                _lookAt.lerpMode = LerpMode.IN;
                _lookAt.DragTarget = cameraTransform;
            }
            else
            {
                _lookAt.lerpMode = LerpMode.OUT;
            }
            _lookAt.lerpWeight = true;
            _lookAt.Enabled = true;
            return;
        }
        if (follow)
        {
            _lookAt.Enabled = true;
            _lookAt.DragTarget = cameraTransform;
            _lookAt.Weight = 1f;
        }
        else
        {
            _lookAt.DragTarget = null;
            _lookAt.Weight = 0f;
            _lookAt.Enabled = false;
        }
    }

    /// <summary>Whether the game state is the home scene's play.</summary>
    internal static bool InGameState => GameController.Instance?.State == GameState.Game;

    internal static bool InTutorial => GameController.Instance?.Mode == GameMode.Tutorial;

    protected override void LateUpdate()
    {
        if (_poser is { Enabled: true })
        {
            _poser.ApplyPose();
        }
        if (_navigator is { Enabled: true })
        {
            _navigator.OnAnimatorMove();
        }
        if (_lookAt is { Enabled: true })
        {
            _lookAt.LookUpdate();
        }
        // After the look-at, which sets the head's turn outright.
        _refusal?.ApplyShake();
    }
}

/// <summary>The two animation state names the code relies on.</summary>
public static class PandaStates
{
    public const string IDLE = "IDLE";

    // Spelled so in the game's data.
    public const string MOVMENT = "MOVMENT";
}
