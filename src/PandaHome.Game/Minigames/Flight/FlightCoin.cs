using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Flight;

/// <summary>
/// A coin from the pool drifting left with the columns. Caught, it bursts into sparkles and goes back to
/// the pool two seconds later; one that leaves the picture uncaught goes back at once.
/// </summary>
public sealed class FlightCoin : Component
{
    public const float CLEANUP_DELAY = 2f;

    /// <summary>Left of this x the coin is out of every view.</summary>
    public const float OFF_SCREEN_X = FlightScene.VIEW_CENTER_X - FlightScene.VIEW_HALF_WIDTH - 1f;

    private static readonly WaitForSeconds CLEANUP_WAIT = new(CLEANUP_DELAY);

    // A caught coin goes back to the pool a while later, catch after catch: its routine is made once.
    private readonly Routine _cleanUp = new();
    private readonly StepRoutine _cleanUpBody;

    internal FlightSparkles? _particles;
    internal Collider2D? _collider;
    internal FlightCoinView? _renderer;
    internal FlappyManagement? _controller;
    internal Rigidbody2D? _body;
    internal bool collected;

    public FlightCoin() => _cleanUpBody = new StepRoutine(CleanUpStep);

    public bool Collected => collected;

    public void Setup(FlappyManagement? controller)
    {
        _controller = controller;
        collected = false;
        if (_renderer is not null)
        {
            _renderer.Enabled = true;
        }
        if (_collider is not null)
        {
            _collider.Enabled = true;
        }
    }

    public void Move(float speed)
    {
        if (_body is not null)
        {
            _body.Velocity = new Vector2(-speed, 0f);
        }
    }

    public void Collect()
    {
        if (collected)
        {
            return;
        }
        collected = true;
        _particles?.Play();
        if (_renderer is not null)
        {
            _renderer.Enabled = false;
        }
        if (_collider is not null)
        {
            _collider.Enabled = false;
        }
        StartRoutine(_cleanUp, _cleanUpBody.Restart());
    }

    public void CleanUp()
    {
        StopAllRoutines();
        _particles?.Stop();
        if (_controller?.ObjectPool is { } pool)
        {
            pool.Return(GameObject);
        }
        else
        {
            GameObject.SetActive(false);
        }
    }

    public void StopMoving()
    {
        if (_body is not null)
        {
            _body.Velocity = Vector2.Zero;
        }
    }

    protected override void Update()
    {
        if (!collected && Transform.Position.X < OFF_SCREEN_X)
        {
            OnBecameInvisible();
        }
    }

    /// <summary>Out of the picture uncaught: back to the pool at once.</summary>
    public void OnBecameInvisible() => CleanUp();

    private object? CleanUpStep(int step)
    {
        if (step == 0)
        {
            return CLEANUP_WAIT;
        }
        CleanUp();
        return StepRoutine.End;
    }
}
