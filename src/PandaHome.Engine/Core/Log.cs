namespace PandaHome.Engine;

public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}

public readonly record struct LogEntry(LogLevel Level, string Message, DateTime UtcTime);

/// <summary>The engine's log. Every line is raised as <see cref="MessageLogged"/>; hosts write it out.</summary>
public static class Log
{
    private static readonly object s_lock = new();

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogEntry>? MessageLogged;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception with its stack as an error, naming what was running.</summary>
    public static void Exception(Exception exception, string context) =>
        Write(LogLevel.Error, $"{context} :: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");

    public static void Write(LogLevel level, string message)
    {
        Action<LogEntry>? handlers;
        lock (s_lock)
        {
            handlers = MessageLogged;
        }
        if (handlers is null)
        {
            return;
        }
        var entry = new LogEntry(level, message, DateTime.UtcNow);
        foreach (Action<LogEntry> handler in handlers.GetInvocationList().Cast<Action<LogEntry>>())
        {
            try
            {
                handler(entry);
            }
            catch
            {
                // A broken log sink must never take the game down, and it cannot log its own failure.
            }
        }
    }
}
