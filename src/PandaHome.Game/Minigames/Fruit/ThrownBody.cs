using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Fruit;

/// <summary>
/// A free body in the 3D world: it falls with the world's gravity, flies with its velocity and spins with
/// its angular velocity, stepped on the fixed physics step. Thrown things never touch each other, so a
/// body needs no contacts: the game finds them with ray casts against their colliders.
/// </summary>
public sealed class ThrownBody : Component
{
    /// <summary>Spin lost per second, so a hard torque does not spin forever.</summary>
    public const float ANGULAR_DRAG = 0.05f;

    public Vector3 Velocity { get; set; }

    /// <summary>Radians a second about each axis.</summary>
    public Vector3 AngularVelocity { get; set; }

    public bool UseGravity { get; set; } = true;

    /// <summary>A torque impulse: for the unit-mass, unit-inertia bodies thrown here, a change of spin.</summary>
    public void AddTorque(Vector3 torque) => AngularVelocity += torque;

    public void AddImpulse(Vector3 impulse) => Velocity += impulse;

    public void Stop()
    {
        Velocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
    }

    protected override void FixedUpdate() => Integrate(Time.FixedDeltaTime * Time.TimeScale);

    /// <summary>One step of <paramref name="dt"/> seconds (semi-implicit Euler: speed first, then place).</summary>
    public void Integrate(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }
        if (UseGravity)
        {
            Velocity += FruitWorld.Gravity * dt;
        }
        Transform.Position += Velocity * dt;
        var w = AngularVelocity;
        float speed = w.Length();
        if (speed > 1e-5f)
        {
            var turn = Quaternion.CreateFromAxisAngle(w / speed, speed * dt);
            Transform.Rotation = Quaternion.Normalize(turn * Transform.Rotation);
            AngularVelocity = w * MathF.Max(0f, 1f - ANGULAR_DRAG * dt);
        }
    }
}
