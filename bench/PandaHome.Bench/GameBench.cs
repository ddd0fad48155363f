/*
 * Runs the game as a separate process, by script or left alone, and prints the figures of each run
 * beside their goals. GameBench.Run gets the executable, named by the options or freshly built,
 * and then plays only the runs the mode needs; their results are shared between the reports, so
 * mode "all" plays home, sudoku and memory once each. Startup does its own runs on the real clock.
 * Frames also replays the draw list recorded in the home run through BareRaylibFrame for a
 * baseline.
 */
using System.Diagnostics;
using System.Globalization;
using PandaHome.Desktop.Rendering;

namespace PandaHome.Bench;

/// <summary>Command-line options of the game modes.</summary>
internal sealed record BenchOptions(string? Game, int Runs)
{
    /// <summary>
    /// Returns null for an unknown word, an option without its value, or a run count that is not a
    /// positive number, so "--runs 0" is refused. Startup relies on that: with no runs there would
    /// be no median to print. A repeated option takes its last value.
    /// </summary>
    public static BenchOptions? Parse(string[] args)
    {
        string? game = null;
        int runs = 3;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--game" when i + 1 < args.Length:
                    // Made absolute here, so a relative path is resolved against the folder the
                    // bench was started in.
                    game = Path.GetFullPath(args[++i]);
                    break;
                case "--runs" when i + 1 < args.Length && int.TryParse(args[i + 1], out int n) && n > 0:
                    runs = n;
                    i++;
                    break;
                default:
                    return null;
            }
        }
        return new BenchOptions(game, runs);
    }
}

/// <summary>
/// Plays the real game with scripts and reports what its log says: start-up, peak memory, frame times
/// against a bare raylib program drawing the same frame, and allocation per frame in each part.
/// </summary>
internal static class GameBench
{
    /// <summary>The boot screen's own length: 40 frames at 60 Hz, then its fade (alpha 1 to 0 at 1.5 a second).</summary>
    private const double BOOT_SEQUENCE_MS = 40 * 1000.0 / 60.0 + 1000.0 / 1.5;

    /// <summary>A returning player (<see cref="MEMORY_PLAYER"/>) goes from the menu straight into the home scene.</summary>
    internal const string TO_HOME = "wait 150\ntap StartButton\nwait 200\n";

    /// <summary>
    /// The last number of a drag is its length in frames, which is how Frames counts it. The
    /// positions are fixed, so a change to the sudoku screen's layout means new numbers here.
    /// </summary>
    internal const string PLAY_SUDOKU = "tap SudokuStartButton\nwait 90\ndrag 1522 472 315 128 20\nwait 30\ndrag 1698 472 412 128 20\nwait 30\ndrag 1522 472 412 320 20\nwait 240\n";

    /// <summary>
    /// A player who has answered the first-start questions, finished the tutorial (step 99) and unlocked the
    /// memory game (element 9, slot 8: 1 is unlocked early, -1 locked): steady play without a new player's guide.
    /// </summary>
    // One line, as the game writes it. TIME_STAMP becomes the minutes since 1970 of the run: a player away for
    // long is greeted by a popup first.
    internal const string MEMORY_PLAYER =
        "{\"attributeValues\":[60,60,90,10,30],\"currency\":0,\"diamonds\":0,\"backpackItems\":[],\"playerlevel\":1,\"playerlevelProgress\":0," +
        "\"playerName\":\"Pimbo\",\"timeStamp\":TIME_STAMP,\"over13\":true,\"miniGameHighScores\":[0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0]," +
        "\"miniGameTimeStamps\":[0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0],\"food\":[0,0,0,0,0,0],\"unlockFood\":[0,0,-1,-1,-1,-1]," +
        "\"drink\":[0,0,0,0,0,0],\"unlockDrink\":[0,0,-1,-1,-1,-1],\"boost\":[0,0,0,0,0,0,0,0,0,0,0,0],\"unlockBoost\":[0,0,0,0,0,0,0,0,0,0,0,0]," +
        "\"runningBoost\":[0,0,0,0,0,0,0,0,0,0,0,0],\"special\":[0,0,0,0,0,0],\"unlockSpecial\":[-1,-1,-1,-1,-1,-1],\"unlockAnimation\":[0,0,-1,-1,-1]," +
        "\"skins\":[1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1],\"unlockSkin\":[1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1]," +
        "\"unlockIAE\":[0,0,0,0,0,0,0,0,1,0,0,-1,0,-1,0,0,0],\"currentPlayerSkin\":0,\"tutorialStep\":99,\"isConfigurated\":true," +
        "\"autoLogin\":false,\"audioFX\":true,\"audioTheme\":true}";

    /// <summary>With its questions answered, --minigame walks to the element at once.</summary>
    internal const string TO_UNLOCKED_MINIGAME = "wait 300\ntap MiniGamePlayButton\nwait 150\n";

    /// <summary>
    /// Cards are turned two at a time, with a full second (60 frames) after each of the first two
    /// pairs before the next tap, and 4 s of play left alone at the end.
    /// </summary>
    internal const string PLAY_MEMORY = "tap MemoryStartButton\nwait 90\ntap MemoryCard0\nwait 20\ntap MemoryCard1\nwait 60\ntap MemoryCard2\nwait 20\ntap MemoryCard3\nwait 60\ntap MemoryCard4\nwait 20\ntap MemoryCard5\nwait 240\n";

    /// <summary>
    /// Used both for the script's wait in the home scene and for the baseline's frame count: 10 s
    /// at 60 Hz.
    /// </summary>
    private const int HOME_FRAMES = 600;

    /// <summary>Triangles the home scene may draw a frame: what a software renderer fills within a frame's time.</summary>
    private const int HOME_TRIANGLE_BUDGET = 120_000;

    /// <summary>The game the options name, or this repository's Release build, made first.</summary>
    internal static string Game(BenchOptions options) => options.Game ?? BuildGame();

    /// <summary>
    /// Mode "startup" needs none of the shared runs, "frames" needs home, "memory" needs the two
    /// minigames, and "alloc" needs all three. A new report must be added to the conditions that
    /// make its runs as well as to its own.
    /// </summary>
    public static int Run(string mode, BenchOptions options)
    {
        string game = Game(options);
        Console.WriteLine($"game: {game}");
        Console.WriteLine($"machine: {Environment.ProcessorCount} cores, load {Load()} at the start");
        bool all = mode == "all";
        if (all || mode == "startup")
        {
            Startup(game, options.Runs);
        }
        RunFigures? home = null;
        RunFigures? sudoku = null;
        RunFigures? memory = null;
        if (all || mode is "frames" or "alloc")
        {
            home = Home(game, out var drawList);
            if (all || mode == "frames")
            {
                Frames(home, drawList);
            }
        }
        if (all || mode is "memory" or "alloc")
        {
            // Both minigames start from this same text; its time stamp is fresh, so the player
            // counts as just having left.
            string save = MemoryPlayerNow();
            sudoku = GameRun.PlayWithSave(game, TO_UNLOCKED_MINIGAME + PLAY_SUDOKU, Frames(TO_UNLOCKED_MINIGAME + PLAY_SUDOKU), save, "--minigame", "8");
            memory = GameRun.PlayWithSave(game, TO_UNLOCKED_MINIGAME + PLAY_MEMORY, Frames(TO_UNLOCKED_MINIGAME + PLAY_MEMORY), save, "--minigame", "9");
        }
        if (all || mode == "memory")
        {
            // The ! holds because the condition for the minigame runs includes "memory" and "all";
            // the same goes for "alloc" and its three runs below.
            Memory(sudoku!, memory!);
        }
        if (all || mode == "alloc")
        {
            Alloc(home!, sudoku!, memory!);
        }
        Console.WriteLine($"machine: load {Load()} at the end");
        return 0;
    }

    /// <summary>The memory player as of now.</summary>
    internal static string MemoryPlayerNow() => MEMORY_PLAYER.Replace("TIME_STAMP", ((long)(DateTime.UtcNow - DateTime.UnixEpoch).TotalMinutes).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    private static void Startup(string game, int runs)
    {
        var menuBytes = new List<double>();
        var first = new List<double>();
        var play = new List<double>();
        var longest = new List<double>();
        double hidden = 0;
        for (int i = 0; i < runs; i++)
        {
            // The real clock, as a player starts the game: under a script a slow frame would stretch the boot.
            var run = GameRun.PlayUnscripted(game, 400);
            // A figure the run did not report becomes NaN rather than 0, which would read as a
            // perfect result. In the sum for hidden, one missing figure makes the whole sum NaN.
            menuBytes.Add(run.Part("menu")?.BytesPerFrame ?? double.NaN);
            first.Add(run.FirstFrameMs ?? double.NaN);
            play.Add(run.PlayUsableMs ?? double.NaN);
            longest.Add(run.LongestBootFrameMs ?? double.NaN);
            hidden += run.WorldFramesUnderBoot ?? double.NaN;
        }
        Console.WriteLine($"startup ({runs} runs, median / worst):");
        Row("first frame after process start", first, "ms", "<= 300");
        // The boot sequence is 40 * 1000 / 60 + 1000 / 1.5 = 666.7 + 666.7, about 1333 ms, so the
        // goal printed is 1683. The next row takes the same sequence off each run and shows only
        // what the game adds.
        Row("Play button usable after process start", play, "ms", $"<= {BOOT_SEQUENCE_MS + 350:0} (boot sequence {BOOT_SEQUENCE_MS:0} + 350)");
        Row("  beyond the boot sequence", play.Select(p => p - BOOT_SEQUENCE_MS).ToList(), "ms", "<= 350");
        Row("longest boot frame (scene build)", longest, "ms", "<= 50");
        Console.WriteLine($"  frames that drew the world behind the boot screen: {hidden} (goal 0)");
        Row("allocation a frame in the menu, left alone", menuBytes, "B", "0");
    }

    /// <summary>
    /// Plays the home scene while the game records its drawing to a file of its own name in the
    /// temp folder. The list is loaded and the file deleted before returning; drawList is null when
    /// the game wrote none.
    /// </summary>
    private static RunFigures Home(string game, out DrawList? drawList)
    {
        string path = Path.Combine(Path.GetTempPath(), $"pandahome-bench-{Guid.NewGuid():N}.draws");
        string script = TO_HOME + $"wait {HOME_FRAMES}\n";
        var run = GameRun.PlayWithSave(game, script, Frames(script), MemoryPlayerNow(), "--record-draws", path);
        drawList = File.Exists(path) ? DrawList.Load(path) : null;
        File.Delete(path);
        return run;
    }

    private static void Frames(RunFigures home, DrawList? drawList)
    {
        Console.WriteLine("frames (home scene, 1280x720; work = step, sound, drawing and the swap):");
        // Without a home scene there is nothing to compare, so it stops before opening the
        // baseline's window.
        if (home.Part("home scene") is not { } part)
        {
            Console.WriteLine("  the run never reached the home scene");
            return;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  game:     p50 {part.P50Ms:0.0} ms, p99 {part.P99Ms:0.0} ms (goal <= 16.7), worst {part.WorstMs:0.0} ms, {part.Fps:0.0} fps; {part.Meshes} meshes, {part.Triangles} triangles a frame (budget <= {HOME_TRIANGLE_BUDGET})"));
        if (drawList is null)
        {
            Console.WriteLine("  no draw list was recorded, so no baseline");
            return;
        }
        // The baseline uses multisampling only if the game's log says the game did, as smoothing
        // costs fill time and would skew the ratio. It depends on the wording of that log line.
        var times = BareRaylibFrame.Run(drawList, HOME_FRAMES, msaa: home.Log.Contains("multisampling on", StringComparison.Ordinal));
        Array.Sort(times);
        double p50 = times[times.Length / 2];
        // Nearest rank: of 600 times, the 594th smallest, index 593. The Min keeps the index
        // inside the array.
        double p99 = times[Math.Min(times.Length - 1, (int)Math.Ceiling(times.Length * 0.99) - 1)];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  baseline: p50 {p50:0.0} ms, p99 {p99:0.0} ms (bare raylib, the same {drawList.Commands.Count} drawing calls)"));
        // Above 1 the game is slower than bare raylib; 1.15 allows it 15 percent more time for the
        // same drawing.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  ratio game / baseline: p50 {part.P50Ms / p50:0.00}, p99 {part.P99Ms / p99:0.00} (goal <= 1.15)"));
    }

    /// <summary>
    /// The sound figures come from the sudoku run alone; the peaks are those of each whole process,
    /// not of the minigame by itself.
    /// </summary>
    private static void Memory(RunFigures sudoku, RunFigures memory)
    {
        Console.WriteLine("memory (peak resident, start to a played minigame; goal <= 200 MB):");
        Console.WriteLine($"  start, menu, home, sudoku played: {sudoku.PeakMb} MB");
        Console.WriteLine($"  start, menu, home, memory played: {memory.PeakMb} MB");
        Console.WriteLine($"  every sound made: {sudoku.SoundMb} MB of samples, ready {sudoku.SoundsReadyMs} ms after the start");
    }

    /// <summary>
    /// The part names must match those the game reports, and 8 and 9 the numbers given to
    /// --minigame in Run. A part that is not found is printed as not reached.
    /// </summary>
    private static void Alloc(RunFigures home, RunFigures sudoku, RunFigures memory)
    {
        Console.WriteLine("allocation per frame after each part's first second (goal 0 B):");
        AllocRow("menu", home.Part("menu"));
        AllocRow("home", home.Part("home scene"));
        AllocRow("sudoku", sudoku.Part("minigame MiniGame8"));
        AllocRow("memory", memory.Part("minigame MiniGame9"));
    }

    /// <summary>
    /// Tells two gaps apart: no part at all is "not reached", while a part without an allocation
    /// figure shows "-" with its frame count.
    /// </summary>
    private static void AllocRow(string name, PartFigures? part) =>
        Console.WriteLine(part is null ? $"  {name}: not reached" : $"  {name}: {part.BytesPerFrame?.ToString(CultureInfo.InvariantCulture) ?? "-"} B a frame over {part.Frames} frames");

    /// <summary>
    /// Prints median and worst, where worst is the largest, so it suits only figures where less is
    /// better. The list must not be empty. With 3 values the median is index 1; with an even count
    /// it is the upper of the middle two, index 2 of 4. Sorting makes a copy, so the caller's list
    /// keeps its order.
    /// </summary>
    private static void Row(string what, List<double> values, string unit, string goal)
    {
        var sorted = values.Order().ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {what}: {sorted[sorted.Count / 2]:0} / {sorted[^1]:0} {unit} (goal {goal})"));
    }

    /// <summary>Frames a script lasts, plus a few to let the last one finish.</summary>
    internal static int Frames(string script)
    {
        // Worked example: TO_HOME is 150 + 2 + 200 frames, with the 10 spare ones 362. If the
        // count fell short, the game would stop before the script's end.
        int frames = 10;
        foreach (var line in script.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var words = line.Split(' ');
            // A drag takes its last word plus 2, so one ending in 20 counts 22. Other commands
            // count as one frame; a new command that lasts longer needs its own case here.
            frames += words[0] switch
            {
                "wait" => int.Parse(words[1], CultureInfo.InvariantCulture),
                "tap" => 2,
                "drag" => int.Parse(words[^1], CultureInfo.InvariantCulture) + 2,
                _ => 1,
            };
        }
        return frames;
    }

    /// <summary>
    /// Builds the desktop project and waits for it, then names the executable by its expected
    /// place. The folder net10.0 has to follow the project's target framework. The build's output
    /// is not redirected, so its messages appear in the bench's console.
    /// </summary>
    private static string BuildGame()
    {
        string repo = FindRepo();
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, WorkingDirectory = repo };
        foreach (var a in new[] { "build", "-c", "Release", "src/PandaHome.Desktop", "-v", "quiet", "-nologo" })
        {
            psi.ArgumentList.Add(a);
        }
        using (var build = Process.Start(psi)!)
        {
            build.WaitForExit();
        }
        string exe = OperatingSystem.IsWindows() ? "PandaHome.exe" : "PandaHome";
        return Path.Combine(repo, "src", "PandaHome.Desktop", "bin", "Release", "net10.0", exe);
    }

    /// <summary>
    /// Climbs from the folder of the running bench until one holds PandaHome.slnx, so it works from
    /// any current directory. At the root, with none found, it falls back to the current directory.
    /// </summary>
    private static string FindRepo()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "PandaHome.slnx")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? Directory.GetCurrentDirectory();
    }

    /// <summary>
    /// The first three fields on Linux are the load averages over 1, 5 and 15 minutes. Printed at
    /// the start and the end, they show whether other work on the machine may have disturbed the
    /// times.
    /// </summary>
    private static string Load() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
}
