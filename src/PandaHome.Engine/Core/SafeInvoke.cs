namespace PandaHome.Engine;

/// <summary>Calls every handler of a delegate on its own, logging one that throws so the others still run.</summary>
public static class SafeInvoke
{
    public static void Run(Action? handlers, string context)
    {
        if (handlers is null)
        {
            return;
        }
        foreach (Action handler in handlers.GetInvocationList().Cast<Action>())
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
        foreach (Action<T> handler in handlers.GetInvocationList().Cast<Action<T>>())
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
        foreach (Action<T1, T2> handler in handlers.GetInvocationList().Cast<Action<T1, T2>>())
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
