/*
 * Throws pooled objects: a public Fire method draws one from the controller's pool, and the
 * private Fire places it at the launcher, sets its flight and spin, and reports it to the
 * controller. Without a controller or pool nothing is thrown and the result is null.
 */
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Fruit;

/// <summary>One launcher under or beside the view: throws a fruit or a rotten fruit up into it.</summary>
public sealed class ThrowableLauncher : Component
{
    public const float TORQUE = 10f;

    internal float forceMin = 160f;
    internal float forceMax = 185f;
    /// <summary>
    /// Sideways speed as a fraction of the upward speed, not a position.
    /// </summary>
    internal float minXValue = -0.1f;
    internal float maxXValue = 0.1f;
    internal FruitNinjaController? _controller;

    public BaseThrowable? FireRandomFruit() => Fire(RetrieveFruitFromPool());

    public BaseThrowable? FireRottenFruit() => Fire(RetrieveRottenFruitFromPool());

    /// <summary>A fruit of one of the three kinds, drawn at random.</summary>
    public GameObject? RetrieveFruitFromPool() => _controller?.ThrowableObjPool?.GetPooledObject((PoolId)Rng.Range(0, 3));

    public GameObject? RetrieveRottenFruitFromPool() => _controller?.ThrowableObjPool?.GetPooledObject(PoolId.Rotten);

    private BaseThrowable? Fire(GameObject? go)
    {
        if (go is null || go.GetComponent<BaseThrowable>() is not { } throwable)
        {
            return null;
        }
        float speed = Rng.Range(forceMin, forceMax);
        float side = Rng.Range(minXValue, maxXValue);
        go.SetActive(true);
        throwable.SetPosition(Transform.Position);
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(FruitWorld.RandomUnitVector(), Rng.Range(0f, MathF.Tau));
        // Speed 170 with side 0.1 gives (17, 170, 0), about 6 degrees off the launcher's own up
        // axis, before its rotation is applied.
        throwable.SetVelocity(Vector3.Transform(new Vector3(speed * side, speed, 0f), Transform.Rotation));
        if (throwable.Body is { } body)
        {
            // AddTorque adds to the present spin, so a reused body must first lose what its last
            // flight left.
            body.AngularVelocity = Vector3.Zero;
            body.AddTorque(FruitWorld.RandomUnitVector() * TORQUE);
        }
        _controller?.Launched(throwable);
        return throwable;
    }
}
