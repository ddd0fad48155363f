using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace PandaHome.Bench;

/// <summary>The figures one run of the real game wrote into its log.</summary>
internal sealed record RunFigures(string Log, int ExitCode)
{
    public double? Number(string pattern)
    {
        var m = Regex.Match(Log, pattern);
        return m.Success ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null;
    }

    public double? FirstFrameMs => Number(@"first frame (\d+) ms after process start");

    public double? PlayUsableMs => Number(@"first main-menu frame (\d+) ms after process start");

    public double? LongestBootFrameMs => Number(@"longest boot frame ([\d.]+) ms");

    public double? WorldFramesUnderBoot => Number(@"(\d+) frames drew the world behind the boot screen");

    public double? PeakMb => Number(@"Memory :: peak (\d+) MB");

    public double? SoundMb => Number(@"SoundBank :: \d+ sounds made \(([\d.]+) MB\)");

    public double? SoundsReadyMs => Number(@"SoundBank :: \d+ sounds made \([\d.]+ MB\) (\d+) ms after the start");

    /// <summary>The "Timings :: {part} Frames :: ..." line of a part of the game, or null when it has none.</summary>
    public PartFigures? Part(string part)
    {
        var m = Regex.Match(Log, $@"Timings :: {Regex.Escape(part)} Frames :: (\d+) in ([\d.]+) s \(([\d.]+) fps\); work p50 ([\d.]+) ms, p99 ([\d.]+) ms, worst ([\d.]+) ms;.*?(\d+) meshes, (\d+) triangles a frame; (?:allocated (\d+) B a frame)?");
        if (!m.Success)
        {
            return null;
        }
        double D(int g) => double.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
        return new PartFigures(D(1), D(3), D(4), D(5), D(6), D(7), D(8), m.Groups[9].Success ? D(9) : null);
    }
}

internal sealed record PartFigures(double Frames, double Fps, double P50Ms, double P99Ms, double WorstMs, double Meshes, double Triangles, double? BytesPerFrame);

/// <summary>Starts the built game with a script under the current display and collects its log.</summary>
internal static class GameRun
{
    public static RunFigures Play(string game, string script, int frames, params string[] extra) => PlayWithSave(game, script, frames, null, extra);

    /// <summary>
    /// Runs a number of frames with no script, so the game's clock is the real one, as a player's is: under a
    /// script every frame counts as 1/60 s, and a boot sequence of 80 frames lasts 80 frames however slow
    /// each is.
    /// </summary>
    public static RunFigures PlayUnscripted(string game, int frames) => PlayWithSave(game, null, frames, null);

    /// <summary>Plays with a save file of the given JSON in place, as a player who has been here before.</summary>
    public static RunFigures PlayWithSave(string game, string? script, int frames, string? save, params string[] extra)
    {
        var data = Path.Combine(Path.GetTempPath(), "pandahome-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        if (save is not null)
        {
            File.WriteAllText(Path.Combine(data, "savedGames.gd"), save);
        }
        var psi = new ProcessStartInfo(game)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "--data-dir", data, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--seed", "7" })
        {
            psi.ArgumentList.Add(a);
        }
        if (script is not null)
        {
            string scriptPath = Path.Combine(data, "bench.script");
            File.WriteAllText(scriptPath, script);
            psi.ArgumentList.Add("--script");
            psi.ArgumentList.Add(scriptPath);
        }
        foreach (var a in extra)
        {
            psi.ArgumentList.Add(a);
        }
        using var process = Process.Start(psi) ?? throw new InvalidOperationException($"cannot start {game}");
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            Console.Error.WriteLine($"bench: the game exited with {process.ExitCode}: {errors.Result}");
        }
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
        return new RunFigures(output, process.ExitCode);
    }
}
