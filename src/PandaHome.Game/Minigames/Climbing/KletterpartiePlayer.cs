using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Climbing;

/// <summary>
/// The climbing panda: jumps by itself off every tile it lands on and is steered sideways by the tilt.
/// On a desktop the tilt is the Left/Right arrows or A/D (full tilt, eased in and out) or, while the
/// pointer is held, how far the pointer is left or right of the panda.
/// </summary>
public sealed class KletterpartiePlayer : Component, ITriggerHandler2D
{
    public const string GROUND_TAG = "Ground";
    public const string COIN_TAG = "Coin";

    /// <summary>How fast held keys lean the tilt to full and back, per second.</summary>
    public const float TILT_EASE = 6f;

    /// <summary>World units of pointer distance from the panda that make a full tilt.</summary>
    public const float POINTER_FULL_TILT = 3f;

    internal Rigidbody2D? _rigidbody;
    internal KletterpartieController? _controller;
    internal Collider2D? _preCollision;
    internal Vector2 _force;
    internal float _movementSpeed;
    private float _keyTilt;
    private bool _pointerHeld;
    private Vector2 _pointer;
    private bool _landPending;

    public Rigidbody2D? Body => _rigidbody;

    public Collider2D? PreCollision => _preCollision;

    /// <summary>The device tilt stand-in in [−1, 1].</summary>
    public float Tilt { get; private set; }

    /// <summary>Seconds since the last jump, for the drawing's stretch and squash.</summary>
    public float SinceJump { get; private set; } = 10f;

    public bool LandPending => _landPending;

    protected override void Awake()
    {
        Fingers.OnFingerDown.Subscribe(this, f => { _pointerHeld = true; _pointer = f.ScreenPosition; });
        Fingers.OnFingerUpdate.Subscribe(this, f => _pointer = f.ScreenPosition);
        Fingers.OnFingerUp.Subscribe(this, _ => _pointerHeld = false);
    }

    protected override void Start()
    {
        var settings = _controller?.Settings ?? new KletterpartieSettings();
        _force = new Vector2(0f, settings._jumpPower);
        _movementSpeed = settings._speed;
    }

    /// <summary>Hangs still (not simulated) until play starts.</summary>
    public void Freeze()
    {
        if (_rigidbody is not null)
        {
            _rigidbody.Velocity = Vector2.Zero;
            _rigidbody.Enabled = false;
        }
    }

    public void Release()
    {
        if (_rigidbody is not null)
        {
            _rigidbody.Enabled = true;
            _rigidbody.Velocity = Vector2.Zero;
        }
    }

    public void Jump(TileType type, float factor)
    {
        _landPending = false;
        _controller?.PlayAudio((int)type);
        if (factor > 0f && _rigidbody is not null)
        {
            _rigidbody.Velocity = new Vector2(_rigidbody.Velocity.X, 0f);
            _rigidbody.AddForce(_force * factor, ForceMode2D.Impulse);
            SinceJump = 0f;
        }
    }

    public void StartLanding() => _landPending = true;

    /// <summary>One frame of play: the tilt steers, the fall goes on.</summary>
    public void CustomUpdate()
    {
        SinceJump += Time.DeltaTime;
        float keys = (Keys.IsDown(KeyCode.RightArrow) || Keys.IsDown(KeyCode.D) ? 1f : 0f) - (Keys.IsDown(KeyCode.LeftArrow) || Keys.IsDown(KeyCode.A) ? 1f : 0f);
        float step = TILT_EASE * Time.DeltaTime;
        _keyTilt = _keyTilt < keys ? MathF.Min(keys, _keyTilt + step) : MathF.Max(keys, _keyTilt - step);
        float tilt = _keyTilt;
        if (_pointerHeld && _controller?.Scroller is { } camera)
        {
            float dx = ClimbingView.ScreenToWorldX(_pointer.X, camera.Transform.Position.X) - Transform.Position.X;
            tilt = Math.Clamp(dx / POINTER_FULL_TILT, -1f, 1f);
        }
        Tilt = tilt;
        if (_rigidbody is { Enabled: true })
        {
            _rigidbody.Velocity = new Vector2(tilt * _movementSpeed, _rigidbody.Velocity.Y);
        }
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (_controller is null || _controller.State != Framework.GameStates.game)
        {
            return;
        }
        if (other.CompareTag(GROUND_TAG))
        {
            _controller.Finish();
        }
        else if (other.CompareTag(COIN_TAG))
        {
            other.GetComponent<ClimbingCoin>()?.Hide();
            _controller.AddCoinPoint();
        }
    }

    public void OnTriggerExit2D(Collider2D other)
    {
    }
}
