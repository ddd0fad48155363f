using System.Diagnostics;

namespace PandaHome.Desktop.Tests.Runs;

/// <summary>Runs the real desktop build as a child process, as a player's shell or session manager would.</summary>
internal static class DesktopProcess
{
    /// <summary>The desktop build, copied beside these tests by the project reference.</summary>
    public static string DllPath => Path.Combine(AppContext.BaseDirectory, "PandaHome.dll");

    public static ProcessStartInfo StartInfo(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(DllPath);
        foreach (string arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        return info;
    }

    /// <summary>Runs to the end; the exit code and both outputs.</summary>
    public static (int Code, string Out, string Error) Run(params string[] args)
    {
        using var process = Process.Start(StartInfo(args))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the desktop build did not end within a minute");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Starts a private Xvfb display at 1280x720 for a run that needs a window; kill it when done.</summary>
    public static Process StartDisplay(string xvfb, out string display)
    {
        var info = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
        {
            info.ArgumentList.Add(arg);
        }
        var server = Process.Start(info)!;
        string number = server.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb gave no display");
        display = ":" + number.Trim();
        return server;
    }

    /// <summary>The full path of a program on the PATH, or null.</summary>
    public static string? FindOnPath(string name)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(folder, name);
            if (folder.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
