namespace PandaHome.Engine;

/// <summary>
/// Reused buffers for copies of a list that is walked while handlers may change it (components being
/// switched on, an event's handlers). Copies nest (a handler switches another object on, an event raises
/// another), so there is one buffer per depth; each is taken and given back in strict order, within one
/// thread. Unlike a shared pool, a warm buffer is always there, so a copy never allocates once warm.
/// </summary>
internal static class Snapshots<T>
{
    [ThreadStatic]
    private static T[]?[]? t_buffers;

    [ThreadStatic]
    private static int t_depth;

    /// <summary>
    /// Makes this thread's buffers of the first depths now (with the object that will copy, at build time),
    /// so that the first event raised inside another one allocates nothing.
    /// </summary>
    public static void Warm(int depths)
    {
        var buffers = t_buffers ??= new T[]?[8];
        for (int i = 0; i < depths && i < buffers.Length; i++)
        {
            // Room for the handlers of a busy event (a board's tiles all listen to one), so its first copy is ready.
            buffers[i] ??= new T[32];
        }
    }

    /// <summary>A buffer holding a copy of the list in its first slots.</summary>
    public static T[] Take(List<T> list)
    {
        var buffers = t_buffers ??= new T[]?[8];
        if (t_depth == buffers.Length)
        {
            Array.Resize(ref t_buffers, buffers.Length * 2);
            buffers = t_buffers;
        }
        ref var buffer = ref buffers[t_depth];
        if (buffer is null || buffer.Length < list.Count)
        {
            buffer = new T[Math.Max(8, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)list.Count))];
        }
        t_depth++;
        list.CopyTo(buffer);
        return buffer;
    }

    /// <summary>Gives back the buffer last taken, cleared so it keeps nothing alive.</summary>
    public static void Give(T[] buffer, int count)
    {
        Array.Clear(buffer, 0, count);
        t_depth--;
    }
}
