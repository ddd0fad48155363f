using System.Diagnostics;
using System.Text.Json;
using PandaHome.Desktop.Fonts;
using PandaHome.Desktop.Rendering;
using PandaHome.Desktop.Services;
using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Player;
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
    private readonly RunTimings _timings = new();
    private DrawCallCounter? _drawCounter;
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
        // Finding and reading the fonts needs no window: it runs while the window and its GL context open,
        // both about a tenth of a second that the first frame would otherwise wait for one after the other.
        string? language = _options.Language ?? SystemLanguage.Detect();
        var fontsReady = System.Threading.Tasks.Task.Run(() => new FontManager(new FontProvider(), language, GameTextCodepoints(language)));
        if (!OpenWindow())
        {
            Log.Error("Window :: could not open a window (is there a display?)");
            return 1;
        }
        // Escape is the game's back key, never a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(480, 270);
        Clipboard.Current = new RaylibClipboard();
        StartupStages.Mark("window");

        var runtime = new EngineRuntime(null, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var fonts = fontsReady.GetAwaiter().GetResult();
        StartupStages.Mark("fonts");
        var renderer = new RaylibRenderer(fonts);
        _drawCounter = _options.CountDraws ? new DrawCallCounter(renderer) : null;
        StartupStages.Mark("renderer");
        var audio = new AudioBridge(runtime.Audio);
        audio.Open();
        StartupStages.Mark("sound device");
        var host = new DesktopScriptHost();
        var shell = new DesktopShell();
        var runner = _script is null ? null : new ScriptRunner(runtime, _script, host);
        var test = _options.RenderTest ? new RenderTest(_options.RenderTestOrthographic) : null;
        int exitCode = 0;
        // The disk never holds up a frame: saves are written on a thread of their own.
        using var saves = new QueuedFileWriter();
        PlayerDataSaver.Writer = saves;
        try
        {
            if (test is null)
            {
                GameApp.Start(runtime, DesktopServices.StartOptions(_dataFolder, language, shell, _options.Debug, _options.PromoServer, recordLinks: _options.ScriptPath is not null));
                StartupStages.Mark("game started");
                Settings.Store.Writer = saves;
                shell.Restore();
            }
            InputBridge.Prepare();
            Loop(runtime, renderer, audio, host, shell, runner, test);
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
            shell.RememberSize();
            runtime.NotifyQuit();
            // The save made on quitting is on the disk before the process can end.
            saves.Flush();
            PlayerDataSaver.Writer = null;
            Settings.Store.Writer = null;
            _timings.Report();
            if (_drawCounter is not null)
            {
                Log.Info(_drawCounter.Describe());
                _drawCounter.Dispose();
            }
            audio.Dispose();
            runtime.Dispose();
            test?.Dispose();
            renderer.Dispose();
            fonts.Dispose();
            Raylib.CloseWindow();
        }
        return exitCode;
    }

    /// <summary>
    /// Opens the window. Multisampling costs a software rasterizer nearly half its frame rate, so unless the
    /// command line decides, it is turned on only when the driver is a GPU; as the sample count is fixed when
    /// a window is made, that takes a second window.
    /// </summary>
    private bool OpenWindow()
    {
        bool msaa = _options.Msaa ?? false;
        if (!InitWindow(msaa))
        {
            return false;
        }
        string? driver = GraphicsProbe.Describe();
        bool software = GraphicsProbe.IsSoftware(driver);
        if (_options.Msaa is null && driver is not null && !software)
        {
            Raylib.CloseWindow();
            msaa = true;
            if (!InitWindow(msaa))
            {
                return false;
            }
        }
        string why = _options.Msaa is null ? (software ? "a software renderer" : driver is null ? "an unknown renderer" : "a GPU") : "--msaa";
        Log.Info($"Graphics :: {driver ?? "driver unknown"}; 4x multisampling {(msaa ? "on" : "off")} ({why})");
        return true;
    }

    private static bool InitWindow(bool msaa)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(WIDTH, HEIGHT, TITLE);
        return Raylib.IsWindowReady();
    }

    /// <summary>
    /// One frame after another: input, one engine step, sound, drawing and the swap, then a wait for the next
    /// frame's turn. The wait is the loop's own (not raylib's) so that a frame's cost is measured without it.
    /// </summary>
    private void Loop(EngineRuntime runtime, RaylibRenderer renderer, AudioBridge audio, DesktopScriptHost host, DesktopShell shell, ScriptRunner? runner, RenderTest? test)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        long frameStart = Stopwatch.GetTimestamp();
        double nextFrameAt = 0;
        for (int frame = 0; ; frame++)
        {
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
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

            shell.PollKeys();
            TrackWindow(runtime);
            bool scripted = runner is { IsFinished: false };
            long scriptAllocated = 0;
            if (scripted)
            {
                // The script stands in for the player's finger; what it allocates to find its targets is the
                // test's, not the game's, so it is left out of the frame's figure.
                long beforeScript = GC.GetAllocatedBytesForCurrentThread();
                runner!.BeforeFrame();
                scriptAllocated = GC.GetAllocatedBytesForCurrentThread() - beforeScript;
            }
            else
            {
                InputBridge.Feed(runtime.Input);
            }

            double now = clock.Elapsed.TotalSeconds;
            double elapsed = scripted ? SCRIPT_FRAME_SECONDS : now - last;
            last = now;
            long stepStart = Stopwatch.GetTimestamp();
            Step(runtime, elapsed);
            long audioStart = Stopwatch.GetTimestamp();
            audio.Pump();
            long drawStart = Stopwatch.GetTimestamp();

            Raylib.BeginDrawing();
            var recording = lastFrame && _options.RecordDrawsPath is not null ? new DrawList() : null;
            Draw(runtime, recording is null ? (IRenderer?)_drawCounter ?? renderer : new RecordingRenderer(renderer, recording), test, frame);
            renderer.End3D();
            host.SavePending();
            shell.SavePending();
            if (lastFrame && _options.ScreenshotPath is { } shot)
            {
                Screenshot.Save(shot);
            }
            int meshes = renderer.MeshesThisFrame;
            long triangles = renderer.TrianglesThisFrame;
            Raylib.EndDrawing();
            _drawCounter?.EndFrame(meshes);
            renderer.EndFrame();
            long drawEnd = Stopwatch.GetTimestamp();
            if (recording is not null)
            {
                SaveDrawList(recording, _options.RecordDrawsPath!);
            }
            if (meshes > 0 && runtime.Rendering.WorldHidden)
            {
                _timings.NoteHiddenWorldDrawn();
            }

            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore - scriptAllocated;
            double stepMs = Stopwatch.GetElapsedTime(stepStart, audioStart).TotalMilliseconds;
            double audioMs = Stopwatch.GetElapsedTime(audioStart, drawStart).TotalMilliseconds;
            double drawMs = Stopwatch.GetElapsedTime(drawStart, drawEnd).TotalMilliseconds;
            double workMs = Stopwatch.GetElapsedTime(frameStart, drawEnd).TotalMilliseconds;
            nextFrameAt = Pace(clock, nextFrameAt);
            long nextStart = Stopwatch.GetTimestamp();
            double intervalMs = Stopwatch.GetElapsedTime(frameStart, nextStart).TotalMilliseconds;
            frameStart = nextStart;
            // The frame that wrote its draw list did extra work for the bench, so it is left out of the figures.
            if (recording is null)
            {
                _timings.Add(runtime, new FrameSample(intervalMs, workMs, stepMs, audioMs, drawMs, allocated, meshes, triangles));
            }
            if (frame == 0)
            {
                // The driver's and the runtime's start-up code has run by now: what of it is resident goes,
                // on a worker so no frame waits for it.
                System.Threading.ThreadPool.UnsafeQueueUserWorkItem(static _ => TrimStartupCode(), null);
            }

            if (lastFrame)
            {
                return;
            }
        }
    }

    private static void TrimStartupCode()
    {
        long trimmed = CodePages.Trim();
        if (trimmed > 0)
        {
            Log.Info($"CodePages :: let go of {trimmed >> 20} MB of code pages run only while starting");
        }
    }

    /// <summary>Waits for the next frame's turn at 60 Hz; a frame that ran late starts the count afresh rather than rushing to catch up.</summary>
    private static double Pace(Stopwatch clock, double nextFrameAt)
    {
        double now = clock.Elapsed.TotalSeconds;
        nextFrameAt = Math.Max(nextFrameAt + 1.0 / TARGET_FPS, now - 1.0 / TARGET_FPS);
        if (nextFrameAt > now)
        {
            Raylib.WaitTime(nextFrameAt - now);
        }
        else
        {
            nextFrameAt = now;
        }
        return nextFrameAt;
    }

    private void Step(EngineRuntime runtime, double elapsed)
    {
        try
        {
            runtime.Step(elapsed);
        }
        catch (Exception e)
        {
            ReportFrameError(e, "step");
        }
        try
        {
            LaunchMinigame();
        }
        catch (Exception e)
        {
            ReportFrameError(e, "--minigame");
        }
    }

    private void Draw(EngineRuntime runtime, IRenderer renderer, RenderTest? test, int frame)
    {
        try
        {
            if (test is not null)
            {
                test.Draw(renderer, frame);
            }
            else
            {
                runtime.Render(renderer);
            }
        }
        catch (Exception e)
        {
            ReportFrameError(e, test is null ? "draw" : "render test");
        }
    }

    private static void SaveDrawList(DrawList list, string path)
    {
        try
        {
            list.Save(path);
            Log.Info($"Desktop :: {list.Commands.Count} drawing calls of the last frame written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Desktop :: cannot write the draw list {path}: {e.Message}");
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
    private void ReportFrameError(Exception e, string what)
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
