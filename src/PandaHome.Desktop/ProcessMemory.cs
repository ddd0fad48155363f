using System.Diagnostics;
using System.Globalization;

namespace PandaHome.Desktop;

/// <summary>How much memory the process holds now and at its peak, as the OS counts it.</summary>
internal static class ProcessMemory
{
    private const string STATUS_FILE = "/proc/self/status";

    /// <summary>Peak resident memory in bytes: the kernel's high-water mark on Linux, the peak working set elsewhere.</summary>
    public static long PeakBytes()
    {
        long kb = StatusKilobytes("VmHWM:");
        if (kb >= 0)
        {
            return kb * 1024;
        }
        using var process = Process.GetCurrentProcess();
        return process.PeakWorkingSet64;
    }

    public static long CurrentBytes()
    {
        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64;
    }

    public static string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"Memory :: peak {PeakBytes() / 1048576.0:0} MB, now {CurrentBytes() / 1048576.0:0} MB, managed heap {GC.GetTotalMemory(false) / 1048576.0:0} MB, {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} collections (gen 0/1/2)");

    /// <summary>A "Name: N kB" line of /proc/self/status; -1 where there is no such file or line.</summary>
    private static long StatusKilobytes(string key)
    {
        try
        {
            if (!File.Exists(STATUS_FILE))
            {
                return -1;
            }
            foreach (var line in File.ReadLines(STATUS_FILE))
            {
                if (line.StartsWith(key, StringComparison.Ordinal))
                {
                    var digits = line.AsSpan(key.Length).Trim().TrimEnd("kB").Trim();
                    return long.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out long value) ? value : -1;
                }
            }
        }
        catch (IOException)
        {
        }
        return -1;
    }
}
