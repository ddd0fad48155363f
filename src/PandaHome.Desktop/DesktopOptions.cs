using System.Globalization;

namespace PandaHome.Desktop;

/// <summary>A command line that cannot be used: the message says what is wrong.</summary>
internal sealed class UsageException(string message) : Exception(message);

/// <summary>The command-line options of the desktop game.</summary>
internal sealed class DesktopOptions
{
    public const string USAGE = """
        Usage: PandaHome [options]

          --data-dir DIR       folder for the save file, settings and log.txt
                               (default: $PANDAHOME_DATA_DIR, else the per-user app-data folder + PandaHome)
          --lang NAME          language to show, as a name (Japanese) or code (ja)
          --seed N             seed the random generator, for repeatable runs
          --frames N           quit cleanly after N frames
          --screenshot FILE    save the last frame as a PNG file
          --script FILE        play a script of input (see README)
          --promo-server URL   the "More Games" banner server (http or https) for this run
          --minigame N         developer option: go home and open the minigame of element N
          --sound-test DIR     make every sound, write each as DIR/<name>.wav, print its levels, quit
          --msaa on|off        4x multisampling (default: on, except on a software renderer)
          --record-draws FILE  write what the last frame drew, for the bench's bare-raylib baseline
          --count-draws        log raylib's draw calls and batches a frame at the end, for the bench
          --debug              build the developers' console (F12 opens it); never for children's runs
          --help               show this help
        """;

    public string? DataDir { get; private set; }

    /// <summary>The developers' console exists only in a run started with this flag.</summary>
    public bool Debug { get; private set; }

    public string? Language { get; private set; }

    public int? Seed { get; private set; }

    public int? Frames { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public string? ScriptPath { get; private set; }

    /// <summary>Developer option: after the menu, open the start panel of the minigame of interactive element N.</summary>
    public int? MiniGame { get; private set; }

    public bool ShowHelp { get; private set; }

    /// <summary>The cross-promotion server's base address for this run, in place of the content setting.</summary>
    public string? PromoServer { get; private set; }

    /// <summary>Writes every sound as a WAV file into this folder and quits, without a window.</summary>
    public string? SoundTestPath { get; private set; }

    /// <summary>Draws a fixed picture of primitives, shapes and text instead of the game, for checking the renderer.</summary>
    public bool RenderTest { get; private set; }

    /// <summary>The render test seen through an orthographic camera.</summary>
    public bool RenderTestOrthographic { get; private set; }

    /// <summary>4x multisampling asked for on the command line; null leaves it to the renderer found.</summary>
    public bool? Msaa { get; private set; }

    /// <summary>Writes the draw list of the last frame to this file.</summary>
    public string? RecordDrawsPath { get; private set; }

    /// <summary>Counts raylib's draw calls and batches a frame and logs them at the end.</summary>
    public bool CountDraws { get; private set; }

    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inlineValue = null;
            if (arg.StartsWith("--", StringComparison.Ordinal) && arg.IndexOf('=') is > 2 and var eq)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            string Value()
            {
                if (inlineValue is not null)
                {
                    return inlineValue.Length > 0 ? inlineValue : throw new UsageException($"{arg} needs a value");
                }
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new UsageException($"{arg} needs a value");
                }
                return args[++i];
            }
            switch (arg)
            {
                case "--help":
                case "-h":
                    options.ShowHelp = true;
                    break;
                case "--data-dir":
                    options.DataDir = Value();
                    break;
                case "--lang":
                    options.Language = Value();
                    break;
                case "--seed":
                    options.Seed = Integer(arg, Value(), int.MinValue);
                    break;
                case "--frames":
                    options.Frames = Integer(arg, Value(), 1);
                    break;
                case "--screenshot":
                    options.ScreenshotPath = Value();
                    break;
                case "--script":
                    options.ScriptPath = Value();
                    break;
                case "--promo-server":
                    options.PromoServer = WebAddress(arg, Value());
                    break;
                case "--minigame":
                    options.MiniGame = Integer(arg, Value(), 1);
                    break;
                case "--sound-test":
                    options.SoundTestPath = Value();
                    break;
                case "--msaa":
                    options.Msaa = Value() switch
                    {
                        "on" => true,
                        "off" => false,
                        var other => throw new UsageException($"--msaa takes on or off, not '{other}'"),
                    };
                    break;
                case "--record-draws":
                    options.RecordDrawsPath = Value();
                    break;
                case "--debug":
                    options.Debug = true;
                    break;
                case "--count-draws":
                    options.CountDraws = true;
                    break;
                case "--render-test":
                    options.RenderTest = true;
                    break;
                case "--render-test-ortho":
                    options.RenderTest = true;
                    options.RenderTestOrthographic = true;
                    break;
                default:
                    throw new UsageException($"unknown option '{args[i]}'");
            }
            if (inlineValue is not null && arg is "--help" or "-h" or "--render-test" or "--render-test-ortho" or "--count-draws")
            {
                throw new UsageException($"{arg} takes no value");
            }
        }
        return options;
    }

    /// <summary>--minigame must name an element of the catalogue, which has <paramref name="elementCount"/> of them.</summary>
    public void CheckMiniGame(int elementCount)
    {
        if (MiniGame is { } element && element > elementCount)
        {
            throw new UsageException($"--minigame {element}: there is no such element; the catalogue has 1 to {elementCount}");
        }
    }

    private static string WebAddress(string option, string text)
    {
        if (!Game.Services.CrossPromo.CrossPromoLinks.IsWebAddress(text))
        {
            throw new UsageException($"{option} needs an http or https address, not '{text}'");
        }
        // The list file names are added to the base address.
        return text.EndsWith('/') ? text : text + "/";
    }

    private static int Integer(string option, string text, int minimum)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
        {
            throw new UsageException($"{option} needs a whole number, not '{text}'");
        }
        if (value < minimum)
        {
            throw new UsageException($"{option} must be at least {minimum}, not {value}");
        }
        return value;
    }
}
