using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Minigames.Framework;

namespace PandaHome.Game.Minigames.Fruit;

/// <summary>A zone below the view: what falls into it has left the game.</summary>
public sealed class BoundaryBehaviour : Component
{
    internal BoundaryController? _controller;

    /// <summary>The zone's top edge (world y); everything below it is inside.</summary>
    internal float _top;

    public bool Contains(Vector3 position) => position.Y < _top;
}

/// <summary>
/// Takes back what falls out of the view. A fruit that falls out uncut is a miss and leaves a red cross
/// where it fell; a rotten fruit just goes back to the pool.
/// </summary>
public sealed class BoundaryController : Component
{
    internal FruitNinjaController? _controller;
    internal BoundaryBehaviour[] _zones = Array.Empty<BoundaryBehaviour>();
    internal GameObject[] ballMissedX = Array.Empty<GameObject>();
    internal float redXHeight = -76f;
    internal Vector3 resetPosition;
    private int usedRedXs;

    public int UsedMarkers => usedRedXs;

    /// <summary>Each physics step: whatever is falling inside a zone is handed to <see cref="CollisionCall"/>.</summary>
    public void CheckFallen()
    {
        var controller = _controller;
        if (controller is null)
        {
            return;
        }
        var flying = controller.InFlight;
        for (int i = flying.Count - 1; i >= 0; i--)
        {
            var throwable = flying[i];
            var body = throwable.Body;
            if (body is not null && body.Velocity.Y > 0f)
            {
                continue;
            }
            if (InZone(throwable.Transform.Position))
            {
                CollisionCall(throwable);
            }
        }
    }

    private bool InZone(Vector3 position)
    {
        for (int i = 0; i < _zones.Length; i++)
        {
            if (_zones[i].Contains(position))
            {
                return true;
            }
        }
        return false;
    }

    public void CollisionCall(BaseThrowable other)
    {
        var controller = _controller;
        if (controller is null)
        {
            return;
        }
        var go = other.GameObject;
        if (go.CompareTag(FruitNinjaController.BALL_TAG))
        {
            if (controller.FruitsMissed < FruitNinjaController.MAX_MISSES && controller.State == GameStates.game)
            {
                if (usedRedXs < 3 && usedRedXs < ballMissedX.Length)
                {
                    var p = other.Transform.Position;
                    var marker = ballMissedX[usedRedXs];
                    marker.Transform.Position = new Vector3(Math.Clamp(p.X, controller.Origin.X - 140f, controller.Origin.X + 140f), redXHeight, p.Z);
                    marker.SetActive(true);
                    usedRedXs++;
                }
                controller.FruitsMissed += 1;
            }
            go.Transform.Position = resetPosition;
            go.Transform.Rotation = Quaternion.Identity;
        }
        other.Body?.Stop();
        controller.Landed(other);
        controller.ThrowableObjPool?.AddPooledObject(go);
    }
}
