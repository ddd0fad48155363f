using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

/// <summary>
/// Text drawing in the real window, side by side for several builds: the home scene with its HUD, and the
/// home scene under the shop panel (names, prices and buttons: the most text on one screen). Each build runs in turn, round after
/// round, so a busy machine slows them alike; the medians of the draw time a frame, the step time and the
/// time to the first menu frame are printed per build and scene.
///   dotnet run -c Release --project bench/PandaHome.Bench -- text [--rounds N] [--lang CODE] [BUILD_DIR ...]
/// A BUILD_DIR holds a built PandaHome (dotnet build -c Release -o DIR src/PandaHome.Desktop); without
/// one, the Release build of this checkout is measured. Needs a display or xvfb-run.
/// </summary>
internal static partial class TextBench
{
    private const string START = "wait 150\ntap StartButton\nwait 90\ntap ChainContinueButton\nwait 50\ntap ChainYesButton\nwait 50\ntap ChainNoButton\n";

    private static readonly (string Name, string Script, int Frames)[] s_scenes =
    [
        ("hud", START + "wait 400\n", 800),
        ("shop panel", START + "wait 300\ntap BoosterShopButton\nwait 400\n", 1100),
    ];

    public static int Run(string[] args)
    {
        string repo = RepositoryRoot();
        int rounds = 3;
        string lang = "en";
        var builds = new List<string>();
        for (int i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--rounds" when i + 1 < args.Length:
                    rounds = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--lang" when i + 1 < args.Length:
                    lang = args[++i];
                    break;
                default:
                    builds.Add(Path.GetFullPath(args[i]));
                    break;
            }
        }
        if (builds.Count == 0)
        {
            string own = Path.Combine(repo, "src", "PandaHome.Desktop", "bin", "Release", "net10.0");
            if (!File.Exists(Path.Combine(own, "PandaHome.dll")))
            {
                Console.Error.WriteLine($"no Release build in {own}: run dotnet build -c Release src/PandaHome.Desktop first");
                return 2;
            }
            builds.Add(own);
        }

        var results = new Dictionary<(string Build, string Scene), List<Timing>>();
        for (int round = 0; round < rounds; round++)
        {
            foreach (var scene in s_scenes)
            {
                foreach (var build in builds)
                {
                    var timing = Measure(build, scene.Script, scene.Frames, lang);
                    if (timing is null)
                    {
                        Console.Error.WriteLine($"{build} ({scene.Name}) gave no timings");
                        return 1;
                    }
                    var key = (build, scene.Name);
                    if (!results.TryGetValue(key, out var list))
                    {
                        results[key] = list = new List<Timing>();
                    }
                    list.Add(timing.Value);
                }
            }
        }
        Console.WriteLine($"text drawing, language {lang}, {rounds} rounds, medians:");
        foreach (var ((build, scene), list) in results)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {build} [{scene}]: draw {Median(list, t => t.DrawMs):0.00} ms, step {Median(list, t => t.StepMs):0.00} ms a frame, first menu frame {Median(list, t => t.MenuMs):0} ms"));
        }
        return 0;
    }

    private readonly record struct Timing(double DrawMs, double StepMs, double MenuMs);

    private static Timing? Measure(string build, string script, int frames, string lang)
    {
        var data = Path.Combine(Path.GetTempPath(), "pandahome-textbench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var scriptPath = Path.Combine(data, "bench.script");
        File.WriteAllText(scriptPath, script);
        // The game's stderr (sound-device noise without a sound card) is read and dropped.
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(build, "PandaHome.dll"), "--data-dir", data, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--script", scriptPath, "--seed", "7", "--lang", lang })
        {
            psi.ArgumentList.Add(a);
        }
        using var process = Process.Start(psi)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Directory.Delete(data, true);
        var home = HomeLine().Match(output);
        var menu = MenuLine().Match(output);
        if (!home.Success || !menu.Success)
        {
            return null;
        }
        return new Timing(Number(home.Groups["draw"]), Number(home.Groups["step"]), Number(menu.Groups["ms"]));
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "PandaHome.slnx")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? Directory.GetCurrentDirectory();
    }

    private static double Number(Group group) => double.Parse(group.Value, CultureInfo.InvariantCulture);

    private static double Median(List<Timing> list, Func<Timing, double> pick)
    {
        var values = list.Select(pick).Order().ToArray();
        return values[values.Length / 2];
    }

    [GeneratedRegex(@"home scene Frames :: .*?step (?<step>[0-9.]+) ms, .*?draw (?<draw>[0-9.]+) ms a frame")]
    private static partial Regex HomeLine();

    [GeneratedRegex(@"first main-menu frame (?<ms>[0-9]+) ms after process start")]
    private static partial Regex MenuLine();
}
