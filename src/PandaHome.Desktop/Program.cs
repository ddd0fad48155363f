/*
 * Checks the command line before the game starts: a bad option, script or folder becomes a
 * UsageException, which Main prints to stderr and turns into exit code 2. Only then come the log,
 * the data folder, the random seed and the quit signals, and DesktopApp.Run supplies the exit
 * code. A help request or a sound test returns earlier, without creating a DesktopApp.
 */
using PandaHome.Engine;

namespace PandaHome.Desktop;

/// <summary>The desktop game: reads the command line, sets up the log and the data folder, opens the window.</summary>
public static class Program
{
    public const int EXIT_OK = 0;
    public const int EXIT_FAILED = 1;
    public const int EXIT_USAGE = 2;

    public static int Main(string[] args)
    {
        DesktopOptions options;
        Script? script = null;
        try
        {
            options = DesktopOptions.Parse(args);
            if (options.ShowHelp)
            {
                Console.Out.Write(DesktopOptions.USAGE);
                return EXIT_OK;
            }
            if (options.ScriptPath is { } scriptPath)
            {
                script = LoadScript(scriptPath);
            }
            if (options.MiniGame is not null)
            {
                // The game content is loaded here just for the number of mini games, which the
                // option is checked against.
                options.CheckMiniGame(PandaHome.Game.Content.ContentLoader.Load().MiniGames.settings.Count);
            }
            if (options.DataDir is { } dataDir)
            {
                WritableFolder.Check("--data-dir", dataDir);
            }
            if (options.ScreenshotPath is { } shotPath)
            {
                // GetDirectoryName returns null for a root path, hence the fallback to the current
                // folder.
                WritableFolder.Check("--screenshot", Path.GetDirectoryName(Path.GetFullPath(shotPath)) ?? ".");
            }
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"PandaHome: {e.Message}");
            Console.Error.WriteLine("Try --help for the options.");
            return EXIT_USAGE;
        }

        // From here on Main catches nothing. Usings unwind in reverse, so the log outlives the
        // signals.
        using var log = new DesktopLog();
        string dataFolder = DataFolder.Resolve(options.DataDir).FullPath;
        log.OpenFile(dataFolder);
        if (options.Seed is { } seed)
        {
            Rng.Seed(seed);
        }
        if (options.SoundTestPath is { } soundFolder)
        {
            return SoundTest.Run(soundFolder);
        }
        NativeHeap.KeepFreedPages();
        StartupStages.Mark("runtime and options");
        JitWarmup.Start();
        if (script is not null)
        {
            Log.Info($"Script :: {options.ScriptPath}, {script.Commands.Count} commands, {script.FrameCount} frames");
        }
        using var signals = new QuitSignals();
        return new DesktopApp(options, script, dataFolder, signals).Run();
    }

    /// <summary>
    /// Turns parse and file errors into UsageException, so Main's single catch reports them; other
    /// exception types pass through.
    /// </summary>
    private static Script LoadScript(string path)
    {
        try
        {
            return Script.Load(path);
        }
        catch (ScriptParseException e)
        {
            throw new UsageException($"{path}: {e.Message}");
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"cannot read the script {path}: {e.Message}");
        }
    }
}
