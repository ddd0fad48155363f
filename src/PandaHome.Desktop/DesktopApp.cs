using System.Diagnostics;
using System.Text.Json;
using PandaHome.Desktop.Fonts;
using PandaHome.Desktop.Rendering;
using PandaHome.Desktop.Services;
using PandaHome.Engine;
using PandaHome.Game.Core;
using Raylib_cs;

namespace PandaHome.Desktop;

/// <summary>
/// The window and its frame loop: OS input into the engine, one engine step, one drawing, sound, and
/// the app's pause and quit told to the game.
/// </summary>
internal sealed class DesktopApp
{
    public const string TITLE = "PandaHome";
    public const int WIDTH = 1280;
    public const int HEIGHT = 720;
    public const int TARGET_FPS = 60;

    /// <summary>A scripted frame is always this long, so a script plays the same on a fast and a slow machine.</summary>
    public const double SCRIPT_FRAME_SECONDS = 1.0 / TARGET_FPS;

    private const int MAX_REPORTED_FRAME_ERRORS = 10;

    private readonly DesktopOptions _options;
    private readonly Script? _script;
    private readonly string _dataFolder;
    private readonly QuitSignals? _signals;
    private readonly FrameStats _stats = new();
    private readonly FrameStats _homeStats = new();
    private bool _menuReported;
    private bool _minigameLaunched;
    private int _frameErrors;
    private bool _hadFocus;

    public DesktopApp(DesktopOptions options, Script? script, string dataFolder, QuitSignals? signals = null)
    {
        _options = options;
        _script = script;
        _dataFolder = dataFolder;
        _signals = signals;
    }

    /// <summary>Runs until the window closes, the game quits or the frame count is reached; returns the exit code.</summary>
    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(WIDTH, HEIGHT, TITLE);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("Window :: could not open a window (is there a display?)");
            return 1;
        }
        // Escape is the game's back key, never a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(480, 270);
        Raylib.SetTargetFPS(TARGET_FPS);
        Clipboard.Current = new RaylibClipboard();

        string? language = _options.Language ?? SystemLanguage.Detect();
        var runtime = new EngineRuntime(null, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var provider = new FontProvider();
        var fonts = new FontManager(provider, language, GameTextCodepoints(language));
        var renderer = new RaylibRenderer(fonts);
        var audio = new AudioBridge(runtime.Audio);
        audio.Open();
        var host = new DesktopScriptHost();
        var runner = _script is null ? null : new ScriptRunner(runtime, _script, host);
        var test = _options.RenderTest ? new RenderTest(_options.RenderTestOrthographic) : null;
        int exitCode = 0;
        try
        {
            if (test is null)
            {
                GameApp.Start(runtime, DesktopServices.StartOptions(_dataFolder, language));
            }
            Loop(runtime, renderer, audio, host, runner, test);
            if (runner is { Failures: > 0 })
            {
                Log.Warning($"Script :: {runner.Failures} command(s) could not be carried out");
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "Desktop :: frame loop");
            exitCode = 1;
        }
        finally
        {
            runtime.NotifyQuit();
            Log.Info(_stats.Summary());
            Log.Info("Timings :: home scene " + _homeStats.Summary());
            audio.Dispose();
            runtime.Dispose();
            test?.Dispose();
            renderer.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    private void Loop(EngineRuntime runtime, RaylibRenderer renderer, AudioBridge audio, DesktopScriptHost host, ScriptRunner? runner, RenderTest? test)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        for (int frame = 0; ; frame++)
        {
            bool signalled = _signals is { Received: true };
            if (signalled)
            {
                Log.Info($"Desktop :: {_signals!.Name} received; quitting as when the window closes");
            }
            bool lastFrame = signalled
                || Raylib.WindowShouldClose()
                || runtime.QuitRequested
                || runner is { QuitRequested: true }
                || (_options.Frames is { } limit && frame >= limit - 1);

            TrackWindow(runtime);
            bool scripted = runner is { IsFinished: false };
            if (scripted)
            {
                runner!.BeforeFrame();
            }
            else
            {
                InputBridge.Feed(runtime.Input);
            }

            double now = clock.Elapsed.TotalSeconds;
            double elapsed = scripted ? SCRIPT_FRAME_SECONDS : now - last;
            last = now;
            long stepStart = Stopwatch.GetTimestamp();
            Guard(() => runtime.Step(elapsed), "step");
            Guard(LaunchMinigame, "--minigame");
            long audioStart = Stopwatch.GetTimestamp();
            audio.Pump();
            long drawStart = Stopwatch.GetTimestamp();

            Raylib.BeginDrawing();
            if (test is not null)
            {
                Guard(() => test.Draw(renderer, frame), "render test");
            }
            else
            {
                Guard(() => runtime.Render(renderer), "draw");
            }
            renderer.End3D();
            host.SavePending();
            if (lastFrame && _options.ScreenshotPath is { } shot)
            {
                Screenshot.Save(shot);
            }
            long drawEnd = Stopwatch.GetTimestamp();
            int meshes = renderer.MeshesThisFrame;
            Raylib.EndDrawing();
            renderer.EndFrame();
            double stepMs = Stopwatch.GetElapsedTime(stepStart, audioStart).TotalMilliseconds;
            double audioMs = Stopwatch.GetElapsedTime(audioStart, drawStart).TotalMilliseconds;
            double drawMs = Stopwatch.GetElapsedTime(drawStart, drawEnd).TotalMilliseconds;
            _stats.Add(stepMs, audioMs, drawMs, meshes);
            ReportTimings(stepMs, audioMs, drawMs, meshes);

            if (lastFrame)
            {
                return;
            }
        }
    }

    /// <summary>The --minigame developer option: handed to the game once its controller is up.</summary>
    private void LaunchMinigame()
    {
        if (_options.MiniGame is not { } element || _minigameLaunched || GameController.Instance is not { } game)
        {
            return;
        }
        _minigameLaunched = true;
        game.LaunchElement(element);
    }

    /// <summary>Notes when the first main-menu frame was shown and times the frames of the home scene.</summary>
    private void ReportTimings(double stepMs, double audioMs, double drawMs, int meshes)
    {
        var controller = GameController.Instance;
        if (controller is null)
        {
            return;
        }
        if (!_menuReported && controller.IsMenuReady)
        {
            _menuReported = true;
            var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Log.Info($"Timings :: first main-menu frame {sinceStart.TotalMilliseconds:0} ms after process start");
        }
        if (controller.State == GameState.Game)
        {
            _homeStats.Add(stepMs, audioMs, drawMs, meshes);
        }
    }

    /// <summary>Minimized or (after having had it) without focus is the app in the background; back again is the resume.</summary>
    private void TrackWindow(EngineRuntime runtime)
    {
        if (Raylib.IsWindowResized() || runtime.Screen.Width != Raylib.GetScreenWidth() || runtime.Screen.Height != Raylib.GetScreenHeight())
        {
            runtime.Screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
        bool focused = Raylib.IsWindowFocused();
        // Without a window manager (Xvfb) a window may never get focus; that is not the app in the background.
        _hadFocus |= focused;
        bool background = Raylib.IsWindowMinimized() || (_hadFocus && !focused);
        if (background != runtime.IsPaused)
        {
            if (background)
            {
                runtime.Input.ReleaseAll();
            }
            runtime.NotifyPause(background);
        }
    }

    /// <summary>A failure in one frame is logged (the first few times) and the next frame goes on.</summary>
    private void Guard(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            if (++_frameErrors <= MAX_REPORTED_FRAME_ERRORS)
            {
                Log.Exception(e, $"Desktop :: {what}");
            }
            if (_frameErrors == MAX_REPORTED_FRAME_ERRORS)
            {
                Log.Error("Desktop :: further frame errors are not reported");
            }
        }
    }

    /// <summary>
    /// Every character of the language's text file, so that scripts with thousands of letters (CJK) load
    /// just the ones the game will show. Missing files just mean fewer glyphs up front.
    /// </summary>
    private static IEnumerable<int> GameTextCodepoints(string? language)
    {
        var lang = FontLanguage.Resolve(language);
        string path = Path.Combine(AppContext.BaseDirectory, "content", "languages", $"LangFile_{lang.Name}.json");
        if (!File.Exists(path))
        {
            return [];
        }
        try
        {
            var codepoints = new HashSet<int>();
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            CollectStrings(document.RootElement, codepoints);
            return codepoints;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Warning($"Fonts :: cannot read the characters of {path}: {e.Message}");
            return [];
        }
    }

    private static void CollectStrings(JsonElement element, HashSet<int> into)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                foreach (var rune in element.GetString()!.EnumerateRunes())
                {
                    into.Add(rune.Value);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                {
                    CollectStrings(item, into);
                }
                break;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    CollectStrings(property.Value, into);
                }
                break;
        }
    }
}
