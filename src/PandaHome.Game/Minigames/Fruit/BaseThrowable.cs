using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Fruit;

/// <summary>
/// A thing the launchers throw and the finger cuts. Cutting plays a cut sound, bursts it into two halves
/// with juice and a splatter on the wall, and sends it back to the pool; the kind decides what the cut counts.
/// </summary>
public abstract class BaseThrowable : Component
{
    /// <summary>Depth of the halves, and of the juice a little in front of them.</summary>
    public const float PIECE_DEPTH = 80f;
    public const float PARTICLE_DEPTH = 77f;

    internal FruitNinjaController? _controller;
    internal ThrownBody? _rigidbody;
    internal Transform? _transform;
    internal Vector3 _resetPos;
    internal Color _fruitColor = Color.White;
    internal Color _fleshColor = Color.White;

    public Color FruitColor => _fruitColor;

    public ThrownBody? Body => _rigidbody;

    public void InitController(FruitNinjaController controller)
    {
        _controller = controller;
        InitComponents();
    }

    public void InitComponents()
    {
        _rigidbody = GetComponent<ThrownBody>();
        _transform = Transform;
    }

    public void SetPosition(Vector3 position)
    {
        if (_transform is not null)
        {
            _transform.Position = position;
        }
    }

    public void SetVelocity(Vector3 force)
    {
        if (_rigidbody is not null)
        {
            _rigidbody.Velocity = force;
        }
    }

    /// <summary>Cuts this object along <paramref name="angleNum"/> (a <see cref="CutDirection"/>).</summary>
    public virtual void CutThrowable(int angleNum)
    {
        var controller = _controller;
        controller?.PlaySound(Rng.Range(FruitNinjaController.SOUND_CUT_A, FruitNinjaController.SOUND_CUT_B + 1));
        var p = Transform.Position;
        var d = controller?.TouchSlicer?.SlicerDirection ?? Vector3.UnitY;
        controller?.Effects?.SpawnPieces(GetComponent<FruitModel>()?.Kind ?? PoolId.Lemon, new Vector3(p.X, p.Y, controller.Origin.Z + PIECE_DEPTH), (CutDirection)angleNum, d);
        DestroyThrowableParticle(new Vector3(p.X, p.Y, PIECE_DEPTH), d);
        if (_rigidbody is not null)
        {
            Transform.Position = _resetPos;
            _rigidbody.Stop();
        }
        controller?.Landed(this);
        controller?.ThrowableObjPool?.AddPooledObject(GameObject);
    }

    /// <summary>The splatter on the wall (each new one a little in front of the last) and the spray of juice.</summary>
    public void DestroyThrowableParticle(Vector3 pos, Vector3 direction)
    {
        var controller = _controller;
        if (controller is null)
        {
            return;
        }
        var z = controller.Origin.Z;
        var splat = new Vector3(pos.X + 4f * direction.X, pos.Y + 4f * direction.Y, z + 90f + 4f * direction.Z + controller.SplatterDistance);
        controller.Splatters?.Add(splat, direction, _fruitColor);
        controller.SplatterDistance -= 0.01f;
        controller.Effects?.SpawnJuice(new Vector3(pos.X, pos.Y, z + PARTICLE_DEPTH), _fruitColor, _fleshColor);
    }
}

/// <summary>A fruit: a cut scores a point and counts towards a combo; one that falls out uncut is a miss.</summary>
public sealed class FruitNinjaFruit : BaseThrowable
{
    public override void CutThrowable(int angleNum)
    {
        base.CutThrowable(angleNum);
        if (_controller is not null)
        {
            _controller.Score += 1;
        }
    }
}

/// <summary>A rotten fruit: cutting it is a miss and scores nothing; letting it fall costs nothing.</summary>
public sealed class FruitNinjaRottenFruit : BaseThrowable
{
    public const float BLAST_RADIUS = 48f;
    public const float BLAST_FORCE = 3f;

    public override void CutThrowable(int angleNum)
    {
        base.CutThrowable(angleNum);
        if (_controller is not null)
        {
            _controller.FruitsMissed += 1;
        }
    }

    /// <summary>Pushes the fruits within reach away from this one, each with a random spin. Nothing calls it in play.</summary>
    public void ExplosionBlastForce()
    {
        var here = Transform.Position;
        foreach (var collider in Physics.OverlapSphere(here, BLAST_RADIUS))
        {
            if (collider.CompareTag(FruitNinjaController.BALL_TAG) && collider.GetComponent<ThrownBody>() is { } body)
            {
                body.AddImpulse((collider.Transform.Position - here) * BLAST_FORCE);
                body.AddTorque(FruitWorld.RandomInsideUnitSphere());
            }
        }
    }
}
