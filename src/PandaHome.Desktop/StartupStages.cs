using System.Diagnostics;
using System.Globalization;
using System.Text;
using PandaHome.Engine;

namespace PandaHome.Desktop;

/// <summary>
/// When each stage of start-up ended, in milliseconds after process start, logged in one line with the
/// first frame: what the first frame (and so the Play button) waits on.
/// </summary>
internal static class StartupStages
{
    private static readonly List<(string Stage, double Ms)> s_marks = new();
    private static bool s_logged;

    public static void Mark(string stage)
    {
        if (!s_logged)
        {
            s_marks.Add((stage, SinceProcessStart()));
        }
    }

    /// <summary>Logs the stages marked so far with the first frame's time, once.</summary>
    public static void LogWithFirstFrame(double firstFrameMs)
    {
        if (s_logged)
        {
            return;
        }
        s_logged = true;
        var line = new StringBuilder("Timings :: start-up stages (ms after process start):");
        foreach (var (stage, ms) in s_marks)
        {
            line.Append(CultureInfo.InvariantCulture, $" {stage} {ms:0},");
        }
        line.Append(CultureInfo.InvariantCulture, $" first frame {firstFrameMs:0}");
        Log.Info(line.ToString());
    }

    public static double SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }
}
