namespace PandaHome.Engine;

/// <summary>Base of everything that lives in the engine's object world and can be destroyed.</summary>
public abstract class EngineObject
{
    private static int s_nextId;

    /// <summary>Identity number, unique among all objects made in this process.</summary>
    public int InstanceId { get; } = Interlocked.Increment(ref s_nextId);

    /// <summary>True once the object has been destroyed (at the end of the frame its destroy was asked in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the object exists and has not been destroyed; the stand-in for the engine's null check.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Destroys a game object or a component at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }
        EngineRuntime.Current.ScheduleDestroy(obj, delay);
    }
}
