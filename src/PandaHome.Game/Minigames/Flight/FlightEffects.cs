using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Flight;

/// <summary>A coin's picture; switched off when it is caught.</summary>
public sealed class FlightCoinView : Component
{
}

/// <summary>The sparkles of a caught coin: a ring of stars flying out for a moment.</summary>
public sealed class FlightSparkles : Component
{
    public const float DURATION = 0.6f;

    private float _age = DURATION;

    public bool Playing => _age < DURATION;

    /// <summary>0 at the catch, 1 when the sparkles are gone.</summary>
    public float Progress => Math.Clamp(_age / DURATION, 0f, 1f);

    public void Play() => _age = 0f;

    public void Stop() => _age = DURATION;

    protected override void Update()
    {
        if (_age < DURATION)
        {
            _age += Time.DeltaTime;
        }
    }
}

/// <summary>The crash: stars and puffs bursting from where the panda bumped; removed after its lifetime.</summary>
public sealed class FlightCrash : Component
{
    public float Age { get; private set; }

    protected override void Update() => Age += Time.DeltaTime;
}
