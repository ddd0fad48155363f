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
    private const string CONFIG = "Microsoft-Windows-DotNETRuntime:0x8002280019:5";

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

    public static int Report(string trace, double skipSeconds)
    {
        using var log = new TraceLog(TraceLog.CreateFromEventPipeDataFile(trace));
        var source = log.Events.GetSource();
        var stacks = new Dictionary<string, (long Bytes, int Count, double First, double Last)>();
        double last = 0;
        var types = new Dictionary<ulong, string>();
        source.Clr.TypeBulkType += (GCBulkTypeTraceData e) =>
        {
            for (int i = 0; i < e.Count; i++)
            {
                var v = e.Values(i);
                types[v.TypeID] = v.TypeName;
            }
        };
        source.Clr.GCSampledObjectAllocation += (GCSampledObjectAllocationTraceData e) =>
        {
            last = e.TimeStampRelativeMSec;
            if (e.TimeStampRelativeMSec < skipSeconds * 1000 || !OnGameThread(e.CallStack()))
            {
                return;
            }
            var frames = new List<string>();
            for (var cs = e.CallStack(); cs is not null && frames.Count < 14; cs = cs.Caller)
            {
                string m = cs.CodeAddress.FullMethodName;
                if (m.Length == 0 || m.StartsWith("System.", StringComparison.Ordinal) && frames.Count == 0)
                {
                    if (m.Length == 0) continue;
                }
                frames.Add(m.Length > 140 ? m[..140] : m);
            }
            string key = $"{types.GetValueOrDefault(e.TypeID, "?")}\n      " + string.Join("\n      ", frames);
            var old = stacks.GetValueOrDefault(key);
            double t = e.TimeStampRelativeMSec / 1000;
            stacks[key] = (old.Bytes + e.TotalSizeForTypeSample, old.Count + e.ObjectCountForTypeSample, old.Count == 0 ? t : old.First, t);
        };
        source.Process();
        Console.WriteLine($"game thread allocations from {skipSeconds} s to {last / 1000:0.0} s, by type and stack:");
        foreach (var (key, v) in stacks.OrderByDescending(p => p.Value.Bytes).Take(80))
        {
            Console.WriteLine($"  {v.Bytes} B in {v.Count}, {v.First:0.0}-{v.Last:0.0} s: {key}");
        }
        return 0;
    }

    /// <summary>The game thread's frames run under the desktop loop; sound, saves and loaders run elsewhere.</summary>
    private static bool OnGameThread(TraceCallStack? stack)
    {
        for (var cs = stack; cs is not null; cs = cs.Caller)
        {
            if (cs.CodeAddress.FullMethodName.Contains("DesktopApp.Loop", StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }
}
