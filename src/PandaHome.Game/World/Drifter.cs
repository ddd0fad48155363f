using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.World;

/// <summary>Moves an object slowly sideways (either way) and wraps it around, as clouds do.</summary>
public sealed class Drifter : Component
{
    public float Speed { get; set; } = 0.25f;

    public float MinX { get; set; } = -30f;

    public float MaxX { get; set; } = 30f;

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        p.X += Speed * Time.DeltaTime;
        if (p.X > MaxX)
        {
            p.X = MinX;
        }
        else if (p.X < MinX)
        {
            p.X = MaxX;
        }
        Transform.LocalPosition = p;
    }
}

/// <summary>Sways an object gently about its base, like grass and bamboo in the wind.</summary>
public sealed class Swayer : Component
{
    private Quaternion _rest;
    private float _phase;

    public float Degrees { get; set; } = 3f;

    public float Period { get; set; } = 3f;

    protected override void Awake()
    {
        _rest = Transform.LocalRotation;
        _phase = Rng.Range(0f, MathF.Tau);
    }

    protected override void Update()
    {
        float angle = MathF.Sin(Time.GameTime / Period * MathF.Tau + _phase) * Degrees;
        Transform.LocalRotation = _rest * MathUtil.Euler(0f, 0f, angle);
    }
}
