using System.Diagnostics;
using System.Globalization;
using PandaHome.Bench;
using PandaHome.Desktop.Rendering;
using PandaHome.Engine;
using PandaHome.Game.Core;

// Measurements, not tests: run by hand, never by CI. The game modes need a display (xvfb-run) and the
// Release build of the game (made when missing; --game PATH measures another one, e.g. a published build).
//   dotnet run -c Release --project bench/PandaHome.Bench -- all       (startup, memory, frames and alloc)
//   dotnet run -c Release --project bench/PandaHome.Bench -- startup|memory|frames|alloc [--game PATH] [--runs N]
//   dotnet run -c Release --project bench/PandaHome.Bench -- headless  (the engine step alone, no window)
//   dotnet run -c Release --project bench/PandaHome.Bench -- sudoku    (puzzle generation)
//   dotnet run -c Release --project bench/PandaHome.Bench -- flight    (a minute of the flight, no window)
//   dotnet run -c Release --project bench/PandaHome.Bench -- climbing  (a minute of the climb, no window)
//   dotnet run -c Release --project bench/PandaHome.Bench -- text [--rounds N] [--lang en,Hindi] [BUILD_DIR ...]   (text drawing, see TextBench)
string mode = args.Length > 0 ? args[0] : "all";
if (mode == "text")
{
    return TextBench.Run(args);
}
if (mode == "trace-report" && args.Length is 3 or 4)
{
    return AllocationTrace.Report(args[1], double.Parse(args[2], CultureInfo.InvariantCulture), args.Length == 4 ? args[3] : null);
}
var options = BenchOptions.Parse(args.Skip(1).ToArray());
if (options is null)
{
    return Usage();
}
return mode switch
{
    "headless" => Headless(),
    "sudoku" => Sudoku(),
    "flight" => FlightBench.Run(60),
    "climbing" => ClimbingBench.Run(60),
    "alloc-home" => AllocationSources.RunWithSave(GameState.Game, GameBench.MemoryPlayerNow(), GameBench.TO_HOME + "wait 1200\n", GameBench.Frames(GameBench.TO_HOME + "wait 1200\n")),
    "alloc-memory" => AllocationSources.RunWithSave(GameState.MiniGame, GameBench.MemoryPlayerNow(), GameBench.TO_UNLOCKED_MINIGAME + GameBench.PLAY_MEMORY,
        GameBench.Frames(GameBench.TO_UNLOCKED_MINIGAME + GameBench.PLAY_MEMORY), "--minigame", "9"),
    "alloc-sudoku" => AllocationSources.RunWithSave(GameState.MiniGame, GameBench.MemoryPlayerNow(), GameBench.TO_UNLOCKED_MINIGAME + GameBench.PLAY_SUDOKU,
        GameBench.Frames(GameBench.TO_UNLOCKED_MINIGAME + GameBench.PLAY_SUDOKU), "--minigame", "8"),
    "alloc-flight" => AllocationSources.RunWithSave(GameState.MiniGame, GameBench.MemoryPlayerNow(), GameBench.TO_UNLOCKED_MINIGAME + FlightBench.PLAY,
        GameBench.Frames(GameBench.TO_UNLOCKED_MINIGAME + FlightBench.PLAY), "--minigame", "13"),
    "alloc-fruit" => AllocationSources.RunWithSave(GameState.MiniGame, FruitBench.PlayerNow(), GameBench.TO_UNLOCKED_MINIGAME + FruitBench.Play(),
        GameBench.Frames(GameBench.TO_UNLOCKED_MINIGAME + FruitBench.Play()), "--minigame", "12"),
    "alloc-hideseek" => AllocationSources.RunWithSave(GameState.MiniGame, HideSeekBench.PlayerNow(), HideSeekBench.PLAY, GameBench.Frames(HideSeekBench.PLAY), "--minigame", "17"),
    "alloc-menu-headless" => AllocationSources.Headless(40000),
    "trace-menu" => AllocationTrace.Run(GameBench.Game(options), GameBench.MemoryPlayerNow(), GameBench.TO_HOME, GameBench.Frames(GameBench.TO_HOME), 0),
    "trace-home" => AllocationTrace.Run(GameBench.Game(options), GameBench.MemoryPlayerNow(), GameBench.TO_HOME + "wait 1200\n", GameBench.Frames(GameBench.TO_HOME + "wait 1200\n"), 0),
    "trace-sudoku" => AllocationTrace.Run(GameBench.Game(options), GameBench.MemoryPlayerNow(), GameBench.TO_UNLOCKED_MINIGAME + GameBench.PLAY_SUDOKU,
        GameBench.Frames(GameBench.TO_UNLOCKED_MINIGAME + GameBench.PLAY_SUDOKU), 0, "--minigame", "8"),
    "trace-memory" => AllocationTrace.Run(GameBench.Game(options), GameBench.MemoryPlayerNow(), GameBench.TO_UNLOCKED_MINIGAME + GameBench.PLAY_MEMORY,
        GameBench.Frames(GameBench.TO_UNLOCKED_MINIGAME + GameBench.PLAY_MEMORY), 0, "--minigame", "9"),
    "trace-flight" => AllocationTrace.Run(GameBench.Game(options), GameBench.MemoryPlayerNow(), GameBench.TO_UNLOCKED_MINIGAME + FlightBench.PLAY,
        GameBench.Frames(GameBench.TO_UNLOCKED_MINIGAME + FlightBench.PLAY), 0, "--minigame", "13"),
    "alloc-menu" => AllocationSources.Run(GameState.MainMenu, "wait 1200\n", 1200),
    "startup" or "memory" or "frames" or "alloc" or "all" => GameBench.Run(mode, options),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: PandaHome.Bench all|startup|memory|frames|alloc [--game PATH] [--runs N] | headless | sudoku | text [--rounds N] [--lang en,Hindi] [BUILD_DIR ...]");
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
    var renderer = new NullRenderer();
    for (int i = 0; i < 120; i++)
    {
        runtime.Step(1.0 / 60.0);
        runtime.Render(renderer);
    }
    MeasureAllocation("menu", runtime, renderer);
    foreach (var name in new[] { "StartButton", "ChainContinueButton", "ChainYesButton", "ChainNoButton" })
    {
        Tap(runtime, name);
    }
    while (GameController.Instance!.State != GameState.Game)
    {
        runtime.Step(1.0 / 60.0);
    }
    for (int i = 0; i < 120; i++)
    {
        runtime.Step(1.0 / 60.0);
        runtime.Render(renderer);
    }
    MeasureAllocation("home", runtime, renderer);
    MeasureSaves();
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

// How long a save holds up the frame (encoding the record and handing it to the writer thread, as the
// desktop game does), and how long the writer thread then spends on one write (temp file, flush, move).
static void MeasureSaves()
{
    const int SAVES = 300;
    var onFrame = new double[SAVES];
    var onDisk = new double[SAVES];
    var sw = new Stopwatch();
    using (var writer = new QueuedFileWriter())
    {
        PandaHome.Game.Player.PlayerDataSaver.Writer = writer;
        for (int i = 0; i < SAVES; i++)
        {
            sw.Restart();
            PandaHome.Game.Player.PlayerDataSaver.SaveData();
            onFrame[i] = sw.Elapsed.TotalMilliseconds;
            // One save a frame at most: the next comes after the writer had its turn.
            writer.Flush();
        }
        PandaHome.Game.Player.PlayerDataSaver.Writer = null;
    }
    for (int i = 0; i < SAVES; i++)
    {
        sw.Restart();
        PandaHome.Game.Player.PlayerDataSaver.SaveData();
        onDisk[i] = sw.Elapsed.TotalMilliseconds;
    }
    Array.Sort(onFrame);
    Array.Sort(onDisk);
    Console.WriteLine($"save on the frame: p50 {onFrame[SAVES / 2]:0.000} ms, p95 {onFrame[SAVES * 95 / 100]:0.000} ms, max {onFrame[^1]:0.000} ms over {SAVES} saves (goal p95 <= 2 ms)");
    Console.WriteLine($"save written at once (the writer thread's share): p50 {onDisk[SAVES / 2]:0.000} ms, p95 {onDisk[SAVES * 95 / 100]:0.000} ms, max {onDisk[^1]:0.000} ms");
}

// Bytes the engine's step and its drawing walk allocate a frame, with drawing itself left out.
static void MeasureAllocation(string part, EngineRuntime runtime, IRenderer renderer)
{
    const int FRAMES = 600;
    long step = 0;
    long render = 0;
    int stepFrames = 0;
    int renderFrames = 0;
    for (int i = 0; i < FRAMES; i++)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        runtime.Step(1.0 / 60.0);
        long between = GC.GetAllocatedBytesForCurrentThread();
        runtime.Render(renderer);
        long after = GC.GetAllocatedBytesForCurrentThread();
        step += between - before;
        render += after - between;
        stepFrames += between > before ? 1 : 0;
        renderFrames += after > between ? 1 : 0;
    }
    Console.WriteLine($"{part}: step allocates {step / FRAMES} B a frame ({stepFrames} of {FRAMES} frames), the drawing walk {render / FRAMES} B ({renderFrames} frames)");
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

// Makes puzzles as the sudoku game does (hard, the game's 9 x 9 rules) and reports what one costs; the
// game makes one while the scene starts, so p95 must stay well inside a frame.
static int Sudoku()
{
    const int WARM_UP = 200;
    const int MEASURED = 3000;
    var rules = PandaHome.Game.Minigames.Sudoku.SudokuRulesContent.Load().ApplyTo(PandaHome.Game.Minigames.Sudoku.BoardRules.Standard());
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
