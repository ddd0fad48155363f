using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Core;

namespace PandaHome.Game.Services.Audio;

/// <summary>
/// Brings the home scene to life: every 5 to 30 seconds, while the game is in the home scene, an
/// ambient sound (a bird, the wind) plays somewhere near the camera, never below it.
/// </summary>
public sealed class AudioAtmoController : Component
{
    internal float _minDelay = 5f;
    internal float _maxDelay = 30f;
    internal float _remainingDelay;
    internal AudioManager? _audioManager;

    /// <summary>The global state; the central controller's unless a test sets one.</summary>
    internal Func<GameState> _state = static () => GameController.Instance?.State ?? GameState.Loading;

    public float RemainingDelay => _remainingDelay;

    protected override void Awake()
    {
        _audioManager ??= GameController.Instance?.AudioManager ?? GetComponent<AudioManager>();
        _remainingDelay = NextDelay();
    }

    protected override void Update()
    {
        _remainingDelay -= Time.DeltaTime;
        if (_remainingDelay > 0f || _audioManager is null || _audioManager.isAtmoPlaying || _state() != GameState.Game)
        {
            return;
        }
        var camera = Camera.Main;
        if (camera is null)
        {
            return;
        }
        var d = InsideUnitSphere();
        var position = camera.Transform.Position + new Vector3(1.5f * d.X, 0.5f * MathF.Abs(d.Y), 1.5f * d.Z);
        _audioManager.PlayAtmo(position);
        _remainingDelay = NextDelay();
    }

    private float NextDelay() => Rng.Range(_minDelay, _maxDelay);

    /// <summary>A random point inside the unit ball, evenly spread.</summary>
    internal static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }
}
