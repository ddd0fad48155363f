namespace PandaHome.Engine;

/// <summary>
/// Calls every handler of a delegate on its own, logging one that throws so the others still run. The
/// handlers are walked without copying them into an array.
/// </summary>
public static class SafeInvoke
{
    public static void Run(Action? handlers, string context)
    {
        if (handlers is null)
        {
            return;
        }
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                Log.Exception(e, context);
            }
        }
    }

    public static void Run<T>(Action<T>? handlers, T value, string context)
    {
        if (handlers is null)
        {
            return;
        }
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, context);
            }
        }
    }

    public static void Run<T1, T2>(Action<T1, T2>? handlers, T1 a, T2 b, string context)
    {
        if (handlers is null)
        {
            return;
        }
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler(a, b);
            }
            catch (Exception e)
            {
                Log.Exception(e, context);
            }
        }
    }
}
