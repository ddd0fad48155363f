/*
 * Picks one of three runs by the first argument and gives it a shared output folder, created
 * beforehand. The bad-saves run generates its cases, has BadSaveRun play them and tallies the
 * results here; kills is handed to KillRun, which does its own tally; save-times calls the saver
 * directly in this process. The exit code is 0 when the run found no failure, 1 when it did, and 2
 * for an unknown command or when KillRun lacks Xvfb or the game.
 */
using System.Globalization;
using PandaHome.Game.Player;

namespace PandaHome.SaveTorture;

/// <summary>
/// Puts the save through its worst: <c>bad-saves</c> starts the headless game on hundreds of generated bad
/// saves; <c>kills</c> kills the real desktop build at random moments of a scripted play. Each prints its
/// figures: crashes, hangs, saves set aside, progress lost. Not run by CI: it takes minutes.
/// </summary>
public static class Program
{
    private const string USAGE = """
        Usage: PandaHome.SaveTorture bad-saves [--count N] [--seed N] [--out DIR]
               PandaHome.SaveTorture kills [--count N] [--parallel N] [--seed N] [--out DIR] [--game PandaHome.dll] [--after-feeding-percent 50]
               PandaHome.SaveTorture save-times [--count N] [--out DIR]
        """;

    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is not ("bad-saves" or "kills" or "save-times"))
        {
            Console.Error.Write(USAGE);
            return 2;
        }
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        // Reads name and value pairs. A last name without a value is dropped, a repeated name
        // keeps its last value, and unknown names are ignored: "--count 5 --seed" sets only the
        // count.
        for (int i = 1; i + 1 < args.Length; i += 2)
        {
            options[args[i]] = args[i + 1];
        }
        // The fallback covers only an absent option; a value that is not an int makes int.Parse
        // throw and ends the run.
        int Int(string name, int fallback) => options.TryGetValue(name, out string? v) ? int.Parse(v, CultureInfo.InvariantCulture) : fallback;
        string output = options.GetValueOrDefault("--out") ?? Path.Combine(Path.GetTempPath(), "pandahome-torture-" + DateTime.UtcNow.Ticks);
        Directory.CreateDirectory(output);
        Console.WriteLine($"working in {output}");
        // The check at the top leaves only kills for the last arm, so a new command needs an arm
        // here as well, or it would start a kill run.
        return args[0] switch
        {
            "bad-saves" => RunBadSaves(Int("--count", 600), Int("--seed", 13), output),
            "save-times" => SaveTimes(Int("--count", 500), output),
            _ => KillRun.Run(Int("--count", 200), Int("--parallel", 3), Int("--seed", 13), output, options.GetValueOrDefault("--game"),
                Int("--after-feeding-percent", 50) / 100.0),
        };
    }

    /// <summary>How long one save takes, backup and flush to disk included: the median and the 95th percentile.</summary>
    private static int SaveTimes(int count, string output)
    {
        // The folder is static state of the saver and must be set before the first SaveData.
        PlayerDataSaver.DataFolder = output;
        var record = BadSaves.Progress(PlayerData.ToTimeStamp(DateTime.UtcNow));
        var times = new List<double>();
        for (int i = 0; i < count; i++)
        {
            // Gives each save different content from the one before.
            record.currency = i;
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            PlayerDataSaver.SaveData(record);
            times.Add(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        times.Sort();
        // Relies on the sort, and needs a count of at least 1. For 500 saves it reads index 250 as
        // the median and 475 as the 95th percentile.
        Console.WriteLine($"saves: {count}, median {times[count / 2]:0.00} ms, p95 {times[count * 95 / 100]:0.00} ms, worst {times[^1]:0.00} ms");
        return 0;
    }

    private static int RunBadSaves(int count, int seed, string output)
    {
        var saves = BadSaves.Make(count, seed, PlayerData.ToTimeStamp(BadSaveRun.NOW));
        // The game's own log goes to the console only when asked; the figures are what matter here.
        var results = BadSaveRun.Run(saves, output, Console.WriteLine);
        Console.WriteLine($"bad saves: {results.Count}");
        foreach (var group in results.GroupBy(r => r.Save.Kind).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            Console.WriteLine($"  {group.Key,-24} {group.Count(),4} runs, set aside in {group.Count(r => r.SetAside > 0),4}");
        }
        Console.WriteLine($"crashes: {results.Count(r => r.Crashed)}");
        Console.WriteLine($"hangs: {results.Count(r => r.Hung)}");
        Console.WriteLine($"records salvaged (one key spoiled, the rest loaded, the original copied aside before the first write): "
            + $"{results.Count(r => r.Save.KeepsRecord && r.SetAside > 0)} of {results.Count(r => r.Save.KeepsRecord)}");
        // A loaded backup is inferred: the file was set aside and the game did not start fresh. A
        // run with neither a set-aside file nor a fresh start is in neither of the last two
        // counts.
        Console.WriteLine($"unusable files set aside: {results.Count(r => !r.Save.KeepsRecord && r.SetAside > 0)} of {results.Count(r => !r.Save.KeepsRecord)}; "
            + $"the backup loaded in {results.Count(r => !r.Save.KeepsRecord && r.SetAside > 0 && !r.StartedFresh)}, a fresh start in {results.Count(r => !r.Save.KeepsRecord && r.StartedFresh)}");
        Console.WriteLine($"fresh starts where the file was a record: {results.Count(r => r.Save.KeepsRecord && r.StartedFresh)}");
        // One run can lose fields and its original too; it then counts once in the total and once
        // in each bracketed figure.
        Console.WriteLine($"progress lost: {results.Count(r => r.LostFields.Count > 0 || !r.OriginalKept)} "
            + $"(fields lost in {results.Count(r => r.LostFields.Count > 0)}, original not kept in {results.Count(r => !r.OriginalKept)})");
        // Files set aside and fresh starts do not fail this run by themselves, unlike in KillRun,
        // where a save set aside does.
        return results.Any(r => r.Crashed || r.Hung || r.LostFields.Count > 0 || !r.OriginalKept) ? 1 : 0;
    }
}
