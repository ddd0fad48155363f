using System.Diagnostics;
using PandaHome.Engine;

namespace PandaHome.Desktop.Services;

/// <summary>
/// Shows notifications through <c>notify-send</c> where the desktop has it. The program is started
/// with an argument list and never through a shell: the message carries the pet's name, which the
/// player typed.
/// </summary>
internal sealed class NotifySendNotifier : IDesktopNotifier
{
    public const string PROGRAM = "notify-send";
    public const string APP_NAME = "PandaHome";

    private readonly string? _programPath;

    public NotifySendNotifier(string? programPath = null)
    {
        _programPath = programPath ?? FindOnPath(PROGRAM);
    }

    public bool IsAvailable => _programPath is not null;

    public bool Show(string title, string message)
    {
        if (_programPath is null)
        {
            return false;
        }
        try
        {
            var start = new ProcessStartInfo(_programPath)
            {
                UseShellExecute = false,
                CreateNoWindow = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (string argument in Arguments(title, message))
            {
                start.ArgumentList.Add(argument);
            }
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"NotifySendNotifier :: {PROGRAM} could not be started: {e.Message}");
            return false;
        }
    }

    /// <summary>The argument list: options first, then "--" so a title starting with a dash stays text.</summary>
    public static IReadOnlyList<string> Arguments(string title, string message) =>
        new[] { "--app-name=" + APP_NAME, "--urgency=normal", "--", title, message };

    /// <summary>The full path of a program found on PATH; none when it is not there.</summary>
    public static string? FindOnPath(string program)
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }
        foreach (string folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
