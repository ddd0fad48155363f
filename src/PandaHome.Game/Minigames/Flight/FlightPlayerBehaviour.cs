using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Flight;

/// <summary>
/// The flying panda: hangs still at its start height, then falls at half gravity; each tap stops it and
/// pushes it up. It noses down as it falls. Solid contact crashes it; every trigger zone it enters (gap or
/// coin) is a point.
/// </summary>
public sealed class FlightPlayerBehaviour : Component, ICollisionHandler2D, ITriggerHandler2D
{
    public const string COIN_TAG = "Coin";
    public const float ROTATION_LERP = 3f;
    public const float LERP_ANGLE = -90f;
    public const float GRAVITY_SCALE = 0.5f;

    /// <summary>Above this height a tap no longer lifts, so the panda never flies out of the picture.</summary>
    public const float CEILING = 4.2f;

    internal float _liftForce;
    internal Rigidbody2D? _rigidbody;
    internal FlappyManagement? _controller;
    internal Template? _playerDeath;
    internal bool _alive = true;
    internal bool _madeInput;
    private bool _pressed;
    private float _sinceFlap = 10f;

    public bool Alive => _alive;

    /// <summary>Seconds since the last flap, for the wings' beat.</summary>
    public float SinceFlap => _sinceFlap;

    public Rigidbody2D? Body => _rigidbody;

    protected override void Awake()
    {
        Fingers.OnFingerDown.Subscribe(this, OnFingerDown);
        Keys.OnKeyDown.Subscribe(this, OnKeyDown);
    }

    /// <summary>Back at the start: hanging still at the start height, alive, waiting for the first tap.</summary>
    public void Reset()
    {
        _madeInput = false;
        _pressed = false;
        var config = _controller?.ConfigFile ?? new PandaFlightConfig();
        Transform.Position = new Vector3(0f, config._height, 0f);
        Transform.EulerAngles = Vector3.Zero;
        _alive = true;
        _liftForce = config._liftingForce;
        if (_rigidbody is not null)
        {
            _rigidbody.GravityScale = 0f;
            _rigidbody.Velocity = Vector2.Zero;
        }
    }

    public void BeginGame()
    {
        Reset();
        if (_rigidbody is not null)
        {
            _rigidbody.GravityScale = GRAVITY_SCALE;
        }
        _controller?.BeginColumnSpawn();
    }

    public void StartPlayerBehaviour() => BeginGame();

    /// <summary>One frame of play: a press made since the last frame flaps, then the tilt follows the fall.</summary>
    public void CustomUpdate()
    {
        _sinceFlap += Time.DeltaTime;
        if (_alive && _pressed)
        {
            _madeInput = true;
            ApplyForce();
        }
        _pressed = false;
        CalculateAngle();
    }

    /// <summary>
    /// Stops the panda and pushes it up with one fixed step's worth of the lift, given at once: two taps
    /// before the next step replace each other rather than add up.
    /// </summary>
    public void ApplyForce()
    {
        if (_rigidbody is null)
        {
            return;
        }
        _rigidbody.Velocity = Vector2.Zero;
        if (Transform.Position.Y < CEILING)
        {
            _rigidbody.AddForce(new Vector2(0f, _liftForce * Time.FixedDeltaTime), ForceMode2D.Impulse);
        }
        _sinceFlap = 0f;
        PlayAudio(FlappyManagement.SOUND_FLAP);
    }

    /// <summary>Level while rising; nose down in proportion to the fall, fully down at 3 units a second.</summary>
    public void CalculateAngle()
    {
        Transform.EulerAngles = new Vector3(0f, 0f, AngleFor(_rigidbody?.Velocity.Y ?? 0f));
    }

    public static float AngleFor(float verticalVelocity)
    {
        if (verticalVelocity >= 0f)
        {
            return 0f;
        }
        float t = Math.Clamp(verticalVelocity / -ROTATION_LERP, 0f, 1f);
        return t * LERP_ANGLE;
    }

    public void PlayAudio(int index) => _controller?.PlayAudio(index);

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (_rigidbody is not null)
        {
            _rigidbody.Velocity = Vector2.Zero;
        }
        if (!_alive)
        {
            return;
        }
        PlayAudio(FlappyManagement.SOUND_CRASH);
        if (_playerDeath is not null)
        {
            var crash = _playerDeath.Instantiate(Transform.Parent);
            crash.Transform.Position = Transform.Position;
            Destroy(crash, _controller?.ConfigFile._particleLifetime ?? 1f);
        }
        _alive = false;
        _controller?.Finish();
    }

    public void OnCollisionExit2D(Collision2D collision)
    {
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!_alive || _controller is null)
        {
            return;
        }
        if (other.CompareTag(COIN_TAG))
        {
            PlayAudio(FlappyManagement.SOUND_COIN);
            var coin = other.GetComponent<FlightCoin>();
            if (coin is null)
            {
                Destroy(other.GameObject);
            }
            else
            {
                coin.Collect();
            }
        }
        _controller.Score += 1;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
    }

    // Anywhere counts: the panels below the game catch the pointer too. The start button's own press
    // is dropped by the reset at the start, and the close button ends the flight anyway.
    private void OnFingerDown(Finger finger) => _pressed = true;

    private void OnKeyDown(KeyCode key)
    {
        if (key is KeyCode.Space or KeyCode.UpArrow or KeyCode.W)
        {
            _pressed = true;
        }
    }
}
