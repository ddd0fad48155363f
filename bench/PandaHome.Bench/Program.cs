using System.Diagnostics;
using System.Text.RegularExpressions;
using PandaHome.Engine;
using PandaHome.Game.Core;

// Measurements, not tests: run by hand, never by CI.
//   dotnet run -c Release --project bench/PandaHome.Bench -- headless
//   dotnet run -c Release --project bench/PandaHome.Bench -- desktop   (needs a display or xvfb-run)
//   dotnet run -c Release --project bench/PandaHome.Bench -- sudoku    (puzzle generation)
string mode = args.Length > 0 ? args[0] : "headless";
return mode switch
{
    "headless" => Headless(),
    "desktop" => Desktop(),
    "sudoku" => Sudoku(),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: PandaHome.Bench headless|desktop|sudoku");
    return 2;
}

// Boots the game without a window and measures the engine's frame step in the home scene.
static int Headless()
{
    var dir = Path.Combine(Path.GetTempPath(), "pandahome-bench-" + Guid.NewGuid().ToString("N"));
    var boot = Stopwatch.StartNew();
    using var runtime = new EngineRuntime(new FakeClock(new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc)), 1920, 1080);
    GameApp.Start(runtime, new GameStartOptions(dir));
    int frames = 0;
    while (GameController.Instance is not { IsMenuReady: true })
    {
        runtime.Step(1.0 / 60.0);
        frames++;
    }
    Console.WriteLine($"boot to main menu: {boot.Elapsed.TotalMilliseconds:0} ms wall, {frames} frames");
    for (int i = 0; i < 40; i++)
    {
        runtime.Step(1.0 / 60.0);
    }
    foreach (var name in new[] { "StartButton", "ChainContinueButton", "ChainYesButton", "ChainNoButton" })
    {
        Tap(runtime, name);
    }
    while (GameController.Instance!.State != GameState.Game)
    {
        runtime.Step(1.0 / 60.0);
    }
    const int MEASURED = 3000;
    var times = new double[MEASURED];
    var sw = new Stopwatch();
    for (int i = 0; i < MEASURED; i++)
    {
        sw.Restart();
        runtime.Step(1.0 / 60.0);
        times[i] = sw.Elapsed.TotalMilliseconds;
    }
    Array.Sort(times);
    Console.WriteLine($"home scene step: median {times[MEASURED / 2]:0.000} ms, p95 {times[MEASURED * 95 / 100]:0.000} ms, max {times[^1]:0.000} ms over {MEASURED} frames");
    Directory.Delete(dir, true);
    return 0;
}

// Waits until a button of that name can be tapped, lets it settle, and taps it.
static void Tap(EngineRuntime runtime, string name)
{
    for (int i = 0; i < 600 && !runtime.Ui.EnumerateTappables().Any(t => t.Name == name); i++)
    {
        runtime.Step(1.0 / 60.0);
    }
    for (int i = 0; i < 40; i++)
    {
        runtime.Step(1.0 / 60.0);
    }
    var point = runtime.Ui.EnumerateTappables().First(t => t.Name == name).ScreenCenter;
    runtime.Input.FeedPointer(point, true);
    runtime.Step(1.0 / 60.0);
    runtime.Input.FeedPointer(point, false);
    runtime.Step(1.0 / 60.0);
}

// Runs the real window and reads the timings it logs: process start to the first menu frame, and frame times in the home scene.
static int Desktop()
{
    var repo = FindRepo();
    var data = Path.Combine(Path.GetTempPath(), "pandahome-bench-" + Guid.NewGuid().ToString("N"));
    var script = Path.Combine(data, "bench.script");
    Directory.CreateDirectory(data);
    File.WriteAllText(script, "wait 150\ntap StartButton\nwait 90\ntap ChainContinueButton\nwait 50\ntap ChainYesButton\nwait 50\ntap ChainNoButton\nwait 400\n");
    var psi = new ProcessStartInfo("dotnet")
    {
        RedirectStandardOutput = true,
        UseShellExecute = false,
        WorkingDirectory = repo,
    };
    foreach (var a in new[] { "run", "-c", "Release", "--project", "src/PandaHome.Desktop", "--", "--data-dir", data, "--frames", "1000", "--script", script })
    {
        psi.ArgumentList.Add(a);
    }
    using var process = Process.Start(psi)!;
    string output = process.StandardOutput.ReadToEnd();
    process.WaitForExit();
    foreach (Match m in Regex.Matches(output, @"(Timings|Frames) :: .*"))
    {
        Console.WriteLine(m.Value);
    }
    Directory.Delete(data, true);
    return process.ExitCode;
}

// Makes puzzles as the sudoku game does (hard, the game's 9 x 9 rules) and reports what one costs; the
// game makes one while the scene starts, so p95 must stay well inside a frame.
static int Sudoku()
{
    const int WARM_UP = 200;
    const int MEASURED = 3000;
    var rules = PandaHome.Game.Minigames.Sudoku.BoardRules.Standard();
    var ms = new double[MEASURED];
    var steps = new long[MEASURED];
    long runs = 0;
    long removed = 0;
    long budgetHits = 0;
    long fillSteps = 0;
    var sw = new Stopwatch();
    for (int i = -WARM_UP; i < MEASURED; i++)
    {
        Rng.Seed(i);
        var stats = new PandaHome.Game.Minigames.Sudoku.GenerationStats();
        sw.Restart();
        PandaHome.Game.Minigames.Sudoku.SudokuData.Generate(PandaHome.Game.Minigames.Sudoku.Difficulty.Hard, rules, stats);
        double elapsed = sw.Elapsed.TotalMilliseconds;
        if (i < 0)
        {
            continue;
        }
        ms[i] = elapsed;
        steps[i] = stats.SolverSteps;
        runs += stats.SolverRuns;
        removed += stats.Removed;
        budgetHits += stats.BudgetExhausted;
        fillSteps += stats.SolutionSteps;
    }
    double total = ms.Sum();
    Array.Sort(ms);
    Array.Sort(steps);
    Console.WriteLine($"sudoku generation (hard, {MEASURED} puzzles after {WARM_UP} warm-up):");
    Console.WriteLine($"  {MEASURED / (total / 1000.0):0} puzzles per second");
    Console.WriteLine($"  per puzzle: p50 {ms[MEASURED / 2]:0.000} ms, p95 {ms[MEASURED * 95 / 100]:0.000} ms, max {ms[^1]:0.000} ms");
    Console.WriteLine($"  solver steps per puzzle: mean {steps.Average():0}, p50 {steps[MEASURED / 2]}, p95 {steps[MEASURED * 95 / 100]}, max {steps[^1]}");
    Console.WriteLine($"  solver runs per puzzle {runs / (double)MEASURED:0}, fill steps per solution {fillSteps / (double)MEASURED:0}, digits removed {removed / (double)MEASURED:0.0}, step budget exhausted {budgetHits} times");
    return 0;
}

static string FindRepo()
{
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "PandaHome.slnx")))
    {
        dir = dir.Parent;
    }
    return dir?.FullName ?? Directory.GetCurrentDirectory();
}
