using System.Diagnostics;
using System.Globalization;
using Microsoft.Diagnostics.Tracing;
using Microsoft.Diagnostics.Tracing.Etlx;
using Microsoft.Diagnostics.Tracing.Parsers.Clr;

namespace PandaHome.Bench;

/// <summary>
/// Finds the last few bytes: runs the built game with the runtime's per-object allocation events switched
/// on from the start (too costly for the timed runs) and lists what the game thread allocates from a moment
/// on, by type and call stack, most bytes first.
/// </summary>
internal static class AllocationTrace
{
    // GC, loader and JIT (for method names), types with their names, and every object allocated.
    // The game's own frame events say which part each frame counted for and whether it was past its first second.
    private const string CONFIG = "Microsoft-Windows-DotNETRuntime:0x8002280019:5,PandaHome-Frames:0xFFFFFFFF:4";

    public static int Run(string game, string save, string script, int frames, double skipSeconds, params string[] extra)
    {
        string data = Path.Combine(Path.GetTempPath(), "pandahome-bench-trace-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        if (save.Length > 0)
        {
            File.WriteAllText(Path.Combine(data, "savedGames.gd"), save);
        }
        string scriptPath = Path.Combine(data, "bench.script");
        File.WriteAllText(scriptPath, script);
        string trace = Path.Combine(data, "alloc.nettrace");
        var psi = new ProcessStartInfo(game) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--data-dir", data, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--script", scriptPath, "--seed", "7" })
        {
            psi.ArgumentList.Add(a);
        }
        foreach (var a in extra)
        {
            psi.ArgumentList.Add(a);
        }
        psi.Environment["DOTNET_EnableEventPipe"] = "1";
        psi.Environment["DOTNET_EventPipeOutputPath"] = trace;
        psi.Environment["DOTNET_EventPipeConfig"] = CONFIG;
        using (var p = Process.Start(psi)!)
        {
            p.OutputDataReceived += (_, l) => { if (l.Data?.Contains("Timings ::", StringComparison.Ordinal) == true) Console.WriteLine(l.Data); };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            p.WaitForExit();
            Console.WriteLine($"game exited with {p.ExitCode}; trace {(File.Exists(trace) ? new FileInfo(trace).Length : -1)} B");
        }
        return Report(trace, skipSeconds);
    }

    /// <summary>
    /// Lists the objects allocated on frames that counted toward a part's figure (after its first second),
    /// by part and call stack, and each such frame that allocated. Traces without frame events (or with
    /// <paramref name="skipSeconds"/> given) list everything after that many seconds instead.
    /// </summary>
    public static int Report(string trace, double skipSeconds, string? marker = null)
    {
        s_marker = marker;
        using var log = new TraceLog(TraceLog.CreateFromEventPipeDataFile(trace));
        var source = log.Events.GetSource();
        var pending = new List<(string Stack, long Bytes)>();
        var byPart = new Dictionary<string, Dictionary<string, (long Bytes, int Count)>>();
        var frames = new List<string>();
        int frameNumber = 0;
        bool framed = false;
        source.Clr.GCSampledObjectAllocation += (GCSampledObjectAllocationTraceData e) =>
        {
            if (e.TimeStampRelativeMSec < skipSeconds * 1000 || !OnGameThread(e.CallStack()) || IsFrameEvent(e.CallStack()))
            {
                return;
            }
            var names = new List<string>();
            for (var cs = e.CallStack(); cs is not null && names.Count < 14; cs = cs.Caller)
            {
                string m = cs.CodeAddress.FullMethodName;
                if (m.Length > 0)
                {
                    names.Add(m.Length > 140 ? m[..140] : m);
                }
            }
            pending.Add((string.Join("\n      ", names), e.TotalSizeForTypeSample));
        };
        source.Dynamic.All += e =>
        {
            if (e.ProviderName != "PandaHome-Frames")
            {
                return;
            }
            framed = true;
            frameNumber++;
            string part = (string)e.PayloadByName("part");
            long bytes = Convert.ToInt64(e.PayloadByName("bytes"), CultureInfo.InvariantCulture);
            if (bytes > 0 && pending.Count > 0)
            {
                frames.Add($"  frame {frameNumber} ({part}): {bytes} B counted, {pending.Sum(p => p.Bytes)} B traced");
                Add(byPart, part, pending);
            }
            pending.Clear();
        };
        source.Process();
        if (!framed)
        {
            Add(byPart, "all frames", pending);
        }
        foreach (var (part, stacks) in byPart)
        {
            Console.WriteLine($"{part}: {stacks.Values.Sum(v => v.Bytes)} B on the game thread in counted frames, by call stack:");
            foreach (var (key, v) in stacks.OrderByDescending(p => p.Value.Bytes).Take(40))
            {
                Console.WriteLine($"  {v.Bytes} B in {v.Count}:\n      {key}");
            }
        }
        Console.WriteLine("counted frames that allocated:");
        frames.ForEach(Console.WriteLine);
        return 0;
    }

    private static void Add(Dictionary<string, Dictionary<string, (long Bytes, int Count)>> byPart, string part, List<(string Stack, long Bytes)> allocations)
    {
        if (!byPart.TryGetValue(part, out var stacks))
        {
            byPart[part] = stacks = new Dictionary<string, (long, int)>();
        }
        foreach (var (stack, bytes) in allocations)
        {
            var old = stacks.GetValueOrDefault(stack);
            stacks[stack] = (old.Bytes + bytes, old.Count + 1);
        }
    }

    /// <summary>The frame event itself allocates when a trace listens; it is not the game's.</summary>
    // A method every stack to be listed runs under (a test, say) instead of the game loop's.
    private static string? s_marker;

    private static bool IsFrameEvent(TraceCallStack? stack)
    {
        for (var cs = stack; cs is not null; cs = cs.Caller)
        {
            if (cs.CodeAddress.FullMethodName.Contains("PandaHome.Desktop.FrameEvents", StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The game thread's frames run under the desktop loop (or a windowless bench's); sound, saves and loaders run elsewhere.</summary>
    private static bool OnGameThread(TraceCallStack? stack)
    {
        for (var cs = stack; cs is not null; cs = cs.Caller)
        {
            string name = cs.CodeAddress.FullMethodName;
            if (s_marker is not null)
            {
                if (name.Contains(s_marker, StringComparison.Ordinal))
                {
                    return true;
                }
                continue;
            }
            if (name.Contains("DesktopApp.Loop", StringComparison.Ordinal) || name.Contains("FlightBench.Run", StringComparison.Ordinal)
                || name.Contains("ClimbingBench.Run", StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }
}
