using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using PandaHome.Engine;
using PandaHome.Game.Player;

namespace PandaHome.SaveTorture;

/// <summary>What one kill showed.</summary>
internal sealed record KillResult(int Worker, int Round, double KillSeconds, bool Crashed, bool Torn, bool Lost, bool ReachedMenu, int NewSetAside, string Note)
{
    public int Fed { get; init; }

    public int FedLongBefore { get; init; }

    /// <summary>Seconds from each feeding to the start of the next write.</summary>
    public List<double> SaveLatencies { get; init; } = new();
}

/// <summary>
/// Plays the real desktop build under Xvfb with a script that feeds the panda again and again, kills it
/// (SIGKILL: no quit, no save on the way out) at a random moment, and checks the save left behind: it
/// must read whole, keep every feeding done a few seconds before the kill and give back none it did not
/// do, and never lose level or experience. Each worker plays on from the save its last run left.
/// </summary>
internal static class KillRun
{
    /// <summary>A write that began this long before the kill has finished: it is a few kilobytes.</summary>
    private const double WRITE_DONE_SECONDS = 1.0;
    private const double SURELY_AFTER_SECONDS = 0.5;
    private const double START_KILL_SECONDS = 45.0;
    private const double AFTER_FEEDING_SECONDS = 8.0;
    private const double MAX_RUN_SECONDS = 180.0;
    private const int REFILL_BELOW = 20;

    private const string PLAY_SCRIPT = """
        wait 90
        tap StartButton
        wait 260
        tap BackpackButton
        wait 40
        """;

    private const string FEED_LINES = """
        drag BackpackEntryPlate Panda 16
        wait 140
        """;

    public static int Run(int count, int parallel, int seed, string output, string? gameDll, double afterFeedingShare)
    {
        string dll = gameDll ?? DefaultGame();
        string? xvfb = FindOnPath("Xvfb");
        if (xvfb is null || !File.Exists(dll))
        {
            Console.Error.WriteLine($"needs Xvfb on the PATH and the desktop build at {dll}");
            return 2;
        }
        string script = Path.Combine(output, "play.txt");
        File.WriteAllText(script, PLAY_SCRIPT + "\n" + string.Concat(Enumerable.Repeat(FEED_LINES + "\n", 40)) + "wait 100000\n");
        var results = new List<KillResult>();
        var workers = Enumerable.Range(0, parallel).Select(w => Task.Run(() =>
        {
            var rng = new Random(seed * 31 + w);
            string data = Path.Combine(output, $"worker-{w}", "data");
            Prepare(data, refill: true);
            using var display = Xvfb.Start(xvfb);
            for (int round = w; round < count; round += parallel)
            {
                var result = Once(w, round, dll, script, data, display.Number, rng, afterFeedingShare);
                lock (results)
                {
                    results.Add(result);
                    if (result.Crashed || result.Torn || result.Lost || result.Note.Length > 0)
                    {
                        Console.WriteLine($"kill {round} (worker {w}) at {result.KillSeconds:0.0} s: crashed={result.Crashed} torn={result.Torn} lost={result.Lost} {result.Note}");
                    }
                    if (results.Count % 20 == 0)
                    {
                        Console.WriteLine($"{results.Count} kills done");
                    }
                }
            }
        })).ToArray();
        Task.WaitAll(workers);

        Console.WriteLine($"kills: {results.Count} (SIGKILL; {1 - afterFeedingShare:P0} planned at 0.3-{START_KILL_SECONDS:0} s after start, the rest 0-{AFTER_FEEDING_SECONDS:0} s after "
            + $"the 1st or 2nd feeding; {results.Count(r => r.ReachedMenu)} after the menu showed, {results.Count(r => r.Fed > 0)} after feeding)");
        var latencies = results.SelectMany(r => r.SaveLatencies).Order().ToList();
        Console.WriteLine($"feedings: {results.Sum(r => r.Fed)}; with a save begun {WRITE_DONE_SECONDS:0} s or more before their kill (so they must be kept): {results.Sum(r => r.FedLongBefore)}");
        if (latencies.Count > 0)
        {
            Console.WriteLine($"feeding to the next write: median {latencies[latencies.Count / 2]:0.0} s, p95 {latencies[latencies.Count * 95 / 100]:0.0} s, worst {latencies[^1]:0.0} s "
                + "(wall time; scripted frames count 1/60 s of game time however long they take)");
        }
        Console.WriteLine($"crashes: {results.Count(r => r.Crashed)}");
        Console.WriteLine($"hangs: {results.Count(r => !r.ReachedMenu && r.KillSeconds > START_KILL_SECONDS)} (no menu {START_KILL_SECONDS:0} s after start)");
        Console.WriteLine($"torn or unreadable saves: {results.Count(r => r.Torn)}");
        Console.WriteLine($"saves set aside: {results.Sum(r => r.NewSetAside)}");
        Console.WriteLine($"progress lost: {results.Count(r => r.Lost)}");
        bool bad = results.Any(r => r.Crashed || r.Torn || r.Lost || r.NewSetAside > 0 || (!r.ReachedMenu && r.KillSeconds > START_KILL_SECONDS));
        return bad ? 1 : 0;
    }

    private static KillResult Once(int worker, int round, string dll, string script, string data, string display, Random rng, double afterFeedingShare)
    {
        var before = ReadSave(data, out _);
        if (before is null)
        {
            Prepare(data, refill: true);
            before = ReadSave(data, out _)!;
        }
        else if (Stock(before) < REFILL_BELOW)
        {
            Prepare(data, refill: true, keep: before);
            before = ReadSave(data, out _)!;
        }
        int keptBefore = CountSetAside(data);
        string analytics = Path.Combine(data, "analytics.jsonl");
        long analyticsStart = File.Exists(analytics) ? new FileInfo(analytics).Length : 0;

        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in new[] { dll, "--data-dir", data, "--script", script, "--seed", round.ToString(CultureInfo.InvariantCulture) })
        {
            info.ArgumentList.Add(arg);
        }
        info.Environment["DISPLAY"] = ":" + display;
        // Most kills land anywhere in the start and the way home; a share a random moment after the 1st or 2nd feeding,
        // so kills during and right after feeding are common whatever the machine's speed.
        bool duringStart = rng.NextDouble() >= afterFeedingShare;
        double killAt = duringStart ? 0.3 + rng.NextDouble() * (START_KILL_SECONDS - 0.3) : rng.NextDouble() * AFTER_FEEDING_SECONDS;
        int feedings = duringStart ? 0 : rng.Next(1, 3);
        var lines = new List<string>();
        var saveTimes = new List<DateTime>();
        var watch = Stopwatch.StartNew();
        using var game = Process.Start(info)!;
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }
            lock (lines)
            {
                lines.Add(e.Data);
                if (e.Data.StartsWith("[I] PlayerDataSaver :: Save File", StringComparison.Ordinal))
                {
                    saveTimes.Add(DateTime.UtcNow);
                }
            }
        };
        game.ErrorDataReceived += (_, e) => { if (e.Data is not null) { lock (lines) { lines.Add("stderr: " + e.Data); } } };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        bool exitedEarly = feedings == 0
            ? game.WaitForExit(TimeSpan.FromSeconds(killAt))
            : WaitForFeedings(game, analytics, analyticsStart, feedings, killAt);
        DateTime killTime = DateTime.UtcNow;
        if (!exitedEarly)
        {
            Mono.Unix.Native.Syscall.kill(game.Id, Mono.Unix.Native.Signum.SIGKILL);
            game.WaitForExit();
        }
        game.WaitForExit();

        List<string> log;
        lock (lines)
        {
            log = lines.ToList();
        }
        bool reachedMenu = log.Any(l => l.Contains("first main-menu frame", StringComparison.Ordinal));
        // A script command that found nothing to tap is the script's trouble, not the game's.
        bool crashed = exitedEarly || log.Any(l => l.StartsWith("[E]", StringComparison.Ordinal) && !l.StartsWith("[E] Script", StringComparison.Ordinal));
        string note = exitedEarly ? $"exited by itself with {game.ExitCode}" : "";
        if (crashed && !exitedEarly)
        {
            note = log.First(l => l.StartsWith("[E]", StringComparison.Ordinal) && !l.StartsWith("[E] Script", StringComparison.Ordinal));
        }

        var after = ReadSave(data, out bool torn);
        // A feeding must be in the save once a write that began after it has had a moment to finish before the kill.
        var fed = FeedingTimes(analytics, analyticsStart);
        List<DateTime> writes;
        lock (lines)
        {
            writes = saveTimes.ToList();
        }
        int all = fed.Count;
        int old = 0;
        var latencies = new List<double>();
        foreach (var time in fed)
        {
            int next = writes.FindIndex(w => w > time);
            if (next >= 0)
            {
                latencies.Add((writes[next] - time).TotalSeconds);
            }
            // A write seen a little after the feeding may have begun in the frame before it; half a second later it cannot have.
            int sure = writes.FindIndex(w => (w - time).TotalSeconds >= SURELY_AFTER_SECONDS);
            if (sure >= 0 && (killTime - writes[sure]).TotalSeconds >= WRITE_DONE_SECONDS)
            {
                old++;
            }
        }
        bool lost = false;
        if (after is not null)
        {
            int used = Stock(before) - Stock(after);
            if (used < old)
            {
                lost = true;
                note += $" {old} feedings had a save begin after them but the save holds {used}";
            }
            if (used > all)
            {
                lost = true;
                note += $" the save lacks {used} items but only {all} were fed";
            }
            if ((after.playerlevel, after.playerlevelProgress).CompareTo((before.playerlevel, before.playerlevelProgress)) < 0)
            {
                lost = true;
                note += $" level {before.playerlevel}/{before.playerlevelProgress} went back to {after.playerlevel}/{after.playerlevelProgress}";
            }
        }
        if (lost || crashed || torn)
        {
            // Kept for a look: the game's output, then when each feeding and each write was seen.
            File.WriteAllLines(Path.Combine(data, "..", $"run-{round}.txt"), log
                .Concat(fed.Select(t => $"fed at {t:O}"))
                .Concat(writes.Select(t => $"write seen at {t:O}"))
                .Append($"killed at {killTime:O}"));
        }
        return new KillResult(worker, round, watch.Elapsed.TotalSeconds, crashed, torn || after is null, lost, reachedMenu, CountSetAside(data) - keptBefore, note.Trim())
        {
            Fed = all,
            FedLongBefore = old,
            SaveLatencies = latencies,
        };
    }

    /// <summary>Waits until <paramref name="count"/> feedings of this run are logged, then <paramref name="delay"/> seconds more; true when the game ended first.</summary>
    private static bool WaitForFeedings(Process game, string analytics, long start, int count, double delay)
    {
        var limit = Stopwatch.StartNew();
        while (FeedingTimes(analytics, start).Count < count)
        {
            if (game.WaitForExit(200))
            {
                return true;
            }
            if (limit.Elapsed.TotalSeconds > MAX_RUN_SECONDS)
            {
                break;
            }
        }
        return game.WaitForExit(TimeSpan.FromSeconds(delay));
    }

    /// <summary>When each food and drink of this run was fed, by the analytics log the game appends at once.</summary>
    private static List<DateTime> FeedingTimes(string analytics, long start)
    {
        var times = new List<DateTime>();
        if (!File.Exists(analytics))
        {
            return times;
        }
        using var stream = new FileStream(analytics, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        stream.Seek(start, SeekOrigin.Begin);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
        {
            if (line.Length == 0)
            {
                continue;
            }
            try
            {
                using var doc = JsonDocument.Parse(line);
                if (doc.RootElement.GetProperty("event").GetString() is "useFood" or "useDrink")
                {
                    times.Add(DateTime.Parse(doc.RootElement.GetProperty("time").GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind));
                }
            }
            catch (JsonException)
            {
                // The kill can cut the last line short.
            }
        }
        return times;
    }

    private static int Stock(PlayerAttributeData record) => record.food.Sum() + record.drink.Sum();

    private static PlayerAttributeData? ReadSave(string data, out bool torn)
    {
        torn = false;
        string path = Path.Combine(data, PlayerDataSaver.FILE_NAME);
        if (!File.Exists(path))
        {
            return null;
        }
        var read = PlayerRecordJson.Read(File.ReadAllText(path), true, PlayerData.ToTimeStamp(DateTime.UtcNow));
        torn = !read.IsWhole;
        return read.Record;
    }

    private static int CountSetAside(string data) =>
        Directory.EnumerateFileSystemEntries(data, PlayerDataSaver.FILE_NAME + "*" + PlayerDataSaver.BAD_FILE_MARK + "*").Count();

    /// <summary>A set-up player at level 6 with a full backpack; a refill keeps the level and experience reached.</summary>
    private static void Prepare(string data, bool refill, PlayerAttributeData? keep = null)
    {
        Directory.CreateDirectory(data);
        var record = keep ?? BadSaves.Progress(PlayerData.ToTimeStamp(DateTime.UtcNow));
        if (refill)
        {
            Array.Fill(record.food, 40);
            Array.Fill(record.drink, 40);
            record.unlockFood = new[] { 0, 0, 1, 1, 1, 1 };
            record.unlockDrink = new[] { 0, 0, 1, 1, -1, -1 };
        }
        record.timeStamp = PlayerData.ToTimeStamp(DateTime.UtcNow);
        AtomicFile.WriteAllText(Path.Combine(data, PlayerDataSaver.FILE_NAME), PlayerRecordJson.Write(record));
        var settings = new SettingsStore(Path.Combine(data, Settings.DEFAULT_FILE_NAME));
        settings.SetString(PlayerData.DATA_VERSION_KEY, PlayerData.DATA_VERSION);
        settings.Save();
    }

    private static string DefaultGame()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        string configuration = dir.Parent?.Parent?.Name == "bin" ? dir.Parent.Name : "Debug";
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "PandaHome.slnx")))
        {
            dir = dir.Parent;
        }
        return Path.Combine(dir?.FullName ?? ".", "src", "PandaHome.Desktop", "bin", configuration, "net10.0", "PandaHome.dll");
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(folder => Path.Combine(folder, name)).FirstOrDefault(File.Exists);
}
