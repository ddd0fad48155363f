using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using PandaHome.Bench;

/// <summary>
/// Text drawing in the real window, side by side for several builds: the main menu, and the home scene under
/// the shop panel (names, descriptions, prices and buttons: the most text on one screen), for a player past
/// the tutorial, in each language asked for. Each build runs in turn, round after round, so a busy machine
/// slows them alike; the medians of the frame's work, the drawing with the swap and the start-up times are
/// printed per build, scene and language, with the machine's load. One more run of each with --count-draws
/// gives raylib's draw calls and batches a frame, which do not depend on the load (a build without the
/// option gives none).
///   dotnet run -c Release --project bench/PandaHome.Bench -- text [--rounds N] [--lang en,Hindi] [BUILD_DIR ...]
/// A BUILD_DIR holds a built PandaHome (dotnet build -c Release -o DIR src/PandaHome.Desktop); without
/// one, the Release build of this checkout is measured. Needs a display or xvfb-run.
/// </summary>
internal static partial class TextBench
{
    private static readonly (string Name, string Part, string Script, int Frames)[] s_scenes =
    [
        ("menu", "menu", "wait 400\n", 400),
        ("shop", "home scene", "wait 150\ntap StartButton\nwait 300\ntap BoosterShopButton\nwait 400\n", 900),
    ];

    public static int Run(string[] args)
    {
        string repo = RepositoryRoot();
        int rounds = 3;
        string[] langs = ["en", "Hindi"];
        var builds = new List<string>();
        for (int i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--rounds" when i + 1 < args.Length:
                    rounds = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--lang" when i + 1 < args.Length:
                    langs = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries);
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

        Console.WriteLine($"machine: {Environment.ProcessorCount} cores, load {Load()} at the start");
        var results = new Dictionary<(string Build, string Scene, string Lang), List<Timing>>();
        var loads = new List<double>();
        for (int round = 0; round < rounds; round++)
        {
            foreach (var scene in s_scenes)
            {
                foreach (string lang in langs)
                {
                    foreach (var build in builds)
                    {
                        loads.Add(LoadNow());
                        var (timing, _) = Measure(build, scene, lang, count: false);
                        if (timing is null)
                        {
                            Console.Error.WriteLine($"{build} ({scene.Name}, {lang}) gave no timings");
                            return 1;
                        }
                        var key = (build, scene.Name, lang);
                        if (!results.TryGetValue(key, out var list))
                        {
                            results[key] = list = new List<Timing>();
                        }
                        list.Add(timing.Value);
                    }
                }
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{rounds} rounds, medians (load at the runs' starts: median {loads.Order().ElementAt(loads.Count / 2):0.0}, {loads.Min():0.0} to {loads.Max():0.0}):"));
        foreach (var ((build, scene, lang), list) in results)
        {
            var (_, draws) = Measure(build, s_scenes.First(s => s.Name == scene), lang, count: true);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {build} [{scene}, {lang}]: work {Median(list, t => t.WorkMs):0.0} ms, draw with swap {Median(list, t => t.DrawMs):0.0} ms a frame; first frame {Median(list, t => t.FirstMs):0} ms, first menu frame {Median(list, t => t.MenuMs):0} ms"));
            Console.WriteLine($"      {draws ?? "no draw counts from this build"}");
        }
        Console.WriteLine($"machine: load {Load()} at the end");
        return 0;
    }

    private readonly record struct Timing(double WorkMs, double DrawMs, double FirstMs, double MenuMs);

    private static (Timing? Timing, string? Draws) Measure(string build, (string Name, string Part, string Script, int Frames) scene, string lang, bool count)
    {
        var data = Path.Combine(Path.GetTempPath(), "pandahome-textbench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        // A player past the tutorial and the first-start questions, so every build shows the same screens.
        File.WriteAllText(Path.Combine(data, "savedGames.gd"), GameBench.MEMORY_PLAYER
            .Replace("\"tutorialStep\":0", "\"tutorialStep\":99", StringComparison.Ordinal)
            .Replace("TIME_STAMP", ((long)(DateTime.UtcNow - DateTime.UnixEpoch).TotalMinutes).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        var scriptPath = Path.Combine(data, "bench.script");
        File.WriteAllText(scriptPath, scene.Script);
        // The game's stderr (sound-device noise without a sound card) is read and dropped.
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(build, "PandaHome.dll"), "--data-dir", data, "--frames", scene.Frames.ToString(CultureInfo.InvariantCulture), "--script", scriptPath, "--seed", "7", "--lang", lang })
        {
            psi.ArgumentList.Add(a);
        }
        if (count)
        {
            psi.ArgumentList.Add("--count-draws");
        }
        using var process = Process.Start(psi)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Directory.Delete(data, true);
        var part = Regex.Match(output, "Timings :: " + scene.Part + @" Frames :: .*?work p50 (?<work>[0-9.]+) ms.*?draw with swap (?<draw>[0-9.]+) ms a frame");
        var first = FirstLine().Match(output);
        var menu = MenuLine().Match(output);
        var draws = DrawsLine().Match(output);
        var timing = part.Success && first.Success && menu.Success
            ? new Timing(Number(part.Groups["work"]), Number(part.Groups["draw"]), Number(first.Groups["ms"]), Number(menu.Groups["ms"]))
            : (Timing?)null;
        return (timing, draws.Success ? draws.Value : null);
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

    private static string Load() => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    private static double LoadNow() =>
        File.Exists("/proc/loadavg") ? double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture) : 0.0;

    private static double Number(Group group) => double.Parse(group.Value, CultureInfo.InvariantCulture);

    private static double Median(List<Timing> list, Func<Timing, double> pick)
    {
        var values = list.Select(pick).Order().ToArray();
        return values[values.Length / 2];
    }

    [GeneratedRegex(@"first frame (?<ms>[0-9]+) ms after process start")]
    private static partial Regex FirstLine();

    [GeneratedRegex(@"first main-menu frame (?<ms>[0-9]+) ms after process start")]
    private static partial Regex MenuLine();

    [GeneratedRegex(@"Draws :: .*")]
    private static partial Regex DrawsLine();
}
