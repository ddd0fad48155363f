using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.World;

/// <summary>Turns an object steadily about one of its local axes, like a propeller or a windmill.</summary>
public sealed class Spinner : Component
{
    public Vector3 DegreesPerSecond { get; set; } = new(0f, 0f, 180f);

    protected override void Update() => Transform.LocalRotation *= MathUtil.Euler(DegreesPerSecond * Time.DeltaTime);
}

/// <summary>Floats an object gently up and down around where it was placed.</summary>
public sealed class Bobber : Component
{
    private Vector3 _rest;
    private float _phase;

    public float Height { get; set; } = 0.06f;

    public float Period { get; set; } = 2f;

    protected override void Awake()
    {
        _rest = Transform.LocalPosition;
        _phase = Rng.Range(0f, MathF.Tau);
    }

    protected override void Update() =>
        Transform.LocalPosition = _rest + new Vector3(0f, MathF.Sin(Time.GameTime / Period * MathF.Tau + _phase) * Height, 0f);
}

/// <summary>Breathes an object's size in and out, for things that call for attention.</summary>
public sealed class Pulser : Component
{
    private Vector3 _rest;

    public float Amount { get; set; } = 0.12f;

    public float Period { get; set; } = 1f;

    protected override void Awake() => _rest = Transform.LocalScale;

    protected override void Update() =>
        Transform.LocalScale = _rest * (1f + MathF.Sin(Time.GameTime / Period * MathF.Tau) * Amount);
}
