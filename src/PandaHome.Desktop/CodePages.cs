using System.Globalization;
using System.Runtime.InteropServices;
using PandaHome.Engine;

namespace PandaHome.Desktop;

/// <summary>
/// Lets go of the pages of program code the process touched while it started and no longer runs. Loading
/// a large library (the software GL driver's compiler is over 100 MB) runs initializers spread over all of
/// it, and the kernel maps 64 KB around every page touched, so about half of it stays resident though a
/// frame runs a small part of it. A code page that was never written is the file's own content: dropping it
/// from this process's page tables is safe, and a page that runs again is mapped again from the file (which
/// the system keeps cached). Only private read-and-execute mappings of files with no page of their own
/// (no relocated or patched page) are touched; data, the heaps and generated code are left alone.
/// </summary>
internal static partial class CodePages
{
    private const int MADV_DONTNEED = 4;

    /// <summary>Drops the resident pages of every untouched code mapping; returns how many bytes were resident there.</summary>
    public static long Trim()
    {
        if (!OperatingSystem.IsLinux())
        {
            return 0;
        }
        try
        {
            long dropped = 0;
            foreach (var mapping in UntouchedCodeMappings(File.ReadLines("/proc/self/smaps")))
            {
                if (madvise((nint)mapping.Start, (nuint)(mapping.End - mapping.Start), MADV_DONTNEED) == 0)
                {
                    dropped += mapping.ResidentBytes;
                }
            }
            return dropped;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info("CodePages :: code pages kept (" + e.GetType().Name + ": " + e.Message + ")");
            return 0;
        }
    }

    /// <summary>
    /// The private executable mappings of files in a smaps listing whose pages are all the file's: no
    /// anonymous (copied on write) page, nothing dirty.
    /// </summary>
    internal static IEnumerable<CodeMapping> UntouchedCodeMappings(IEnumerable<string> smaps)
    {
        CodeMapping? current = null;
        bool touched = false;
        foreach (string line in smaps)
        {
            if (TryHeader(line, out var header))
            {
                if (current is { } done && !touched)
                {
                    yield return done;
                }
                current = header;
                touched = false;
                continue;
            }
            if (current is null)
            {
                continue;
            }
            if (line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                current = current.Value with { ResidentBytes = Kilobytes(line) * 1024 };
            }
            else if ((line.StartsWith("Anonymous:", StringComparison.Ordinal) || line.StartsWith("Private_Dirty:", StringComparison.Ordinal)
                || line.StartsWith("Shared_Dirty:", StringComparison.Ordinal)) && Kilobytes(line) != 0)
            {
                touched = true;
            }
        }
        if (current is { } last && !touched)
        {
            yield return last;
        }
    }

    /// <summary>A mapping's first line: "start-end perms offset dev inode path"; only private r-x mappings of a file count.</summary>
    private static bool TryHeader(string line, out CodeMapping? mapping)
    {
        mapping = null;
        int dash = line.IndexOf('-');
        int space = line.IndexOf(' ');
        if (dash <= 0 || space <= dash || !IsHex(line.AsSpan(0, dash)))
        {
            return false;
        }
        var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 5)
        {
            return false;
        }
        string path = parts.Length == 6 ? parts[5].Trim() : "";
        if (parts[1] != "r-xp" || !path.StartsWith('/') || path.EndsWith("(deleted)", StringComparison.Ordinal)
            || !long.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out long start)
            || !long.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out long end))
        {
            return true;
        }
        mapping = new CodeMapping(start, end, path, 0);
        return true;
    }

    private static bool IsHex(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }
        return text.Length > 0;
    }

    private static long Kilobytes(string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out long kb) ? kb : 0;
    }

    [LibraryImport("libc", EntryPoint = "madvise")]
    private static partial int madvise(nint address, nuint length, int advice);
}

internal readonly record struct CodeMapping(long Start, long End, string Path, long ResidentBytes);
