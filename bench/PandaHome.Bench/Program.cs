using System.Diagnostics;
using System.Text.RegularExpressions;
using PandaHome.Engine;
using PandaHome.Game.Core;

// Measurements, not tests: run by hand, never by CI.
//   dotnet run -c Release --project bench/PandaHome.Bench -- headless
//   dotnet run -c Release --project bench/PandaHome.Bench -- desktop   (needs a display or xvfb-run)
string mode = args.Length > 0 ? args[0] : "headless";
return mode switch
{
    "headless" => Headless(),
    "desktop" => Desktop(),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: PandaHome.Bench headless|desktop");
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
    while (GameController.Instance is not { State: GameState.MainMenu } || GameObject.Find("AppStart") is not null)
    {
        runtime.Step(1.0 / 60.0);
        frames++;
    }
    Console.WriteLine($"boot to main menu: {boot.Elapsed.TotalMilliseconds:0} ms wall, {frames} frames");
    for (int i = 0; i < 40; i++)
    {
        runtime.Step(1.0 / 60.0);
    }
    var start = runtime.Ui.EnumerateTappables().First(t => t.Name == "StartButton").ScreenCenter;
    runtime.Input.FeedPointer(start, true);
    runtime.Step(1.0 / 60.0);
    runtime.Input.FeedPointer(start, false);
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

// Runs the real window and reads the timings it logs: process start to the first menu frame, and frame times in the home scene.
static int Desktop()
{
    var repo = FindRepo();
    var data = Path.Combine(Path.GetTempPath(), "pandahome-bench-" + Guid.NewGuid().ToString("N"));
    var script = Path.Combine(data, "bench.script");
    Directory.CreateDirectory(data);
    File.WriteAllText(script, "wait 150\ntap StartButton\nwait 400\n");
    var psi = new ProcessStartInfo("dotnet")
    {
        RedirectStandardOutput = true,
        UseShellExecute = false,
        WorkingDirectory = repo,
    };
    foreach (var a in new[] { "run", "-c", "Release", "--project", "src/PandaHome.Desktop", "--", "--data-dir", data, "--frames", "900", "--script", script })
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

static string FindRepo()
{
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "PandaHome.slnx")))
    {
        dir = dir.Parent;
    }
    return dir?.FullName ?? Directory.GetCurrentDirectory();
}
