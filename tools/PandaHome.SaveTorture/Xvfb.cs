/*
 * Starts a virtual display and keeps its process until Dispose kills it, so the owner must outlive
 * each game drawn on it.
 */
using System.Diagnostics;

namespace PandaHome.SaveTorture;

/// <summary>One virtual X server for one worker, on a display it picks itself.</summary>
internal sealed class Xvfb : IDisposable
{
    private readonly Process _process;

    private Xvfb(Process process, string number)
    {
        _process = process;
        Number = number;
    }

    public string Number { get; }

    public static Xvfb Start(string program)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // With -displayfd 1 the server chooses a free display and writes its number to standard
        // output.
        foreach (string arg in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
        {
            info.ArgumentList.Add(arg);
        }
        var process = Process.Start(info)!;
        // Drains standard error, so a full pipe cannot block the server.
        process.BeginErrorReadLine();
        // Blocks until the number arrives; null means the output closed first.
        string number = process.StandardOutput.ReadLine()?.Trim() ?? throw new InvalidOperationException("Xvfb gave no display number");
        return new Xvfb(process, number);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }
        _process.Dispose();
    }
}
