using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Player;
using PandaHome.Game.Services.Ads;
using PandaHome.Game.Services.Analytics;
using PandaHome.Game.Services.GameServices;
using PandaHome.Game.Services.Notifications;

namespace PandaHome.Game.Tests;

/// <summary>
/// Boots the real game headless with a fake clock and a temporary data folder, steps frames at 60 per
/// second, taps screen points, UI elements and world objects, and keeps the log.
/// </summary>
public sealed class GameHost : IDisposable
{
    public const double FRAME = 1.0 / 60.0;

    private readonly bool _ownsFolder;
    private readonly bool _tutorial;

    /// <param name="tutorial">
    /// Plays a record that qualifies for the tutorial in tutorial mode without the guided tutorial, for
    /// checks of the mode's own rules. A plain host plays a new player through the real tutorial.
    /// </param>
    public GameHost(string? dataDirectory = null, Action<PlayerAttributeData>? savedRecord = null, bool tutorial = false)
    {
        _tutorial = tutorial;
        _ownsFolder = dataDirectory is null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "pandahome-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Log.MessageLogged += Capture;
        Clock = new FakeClock(new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc));
        Runtime = new EngineRuntime(Clock, 1920, 1080);
        Rng.Seed(1234);
        if (savedRecord is not null)
        {
            var record = new PlayerAttributeData();
            savedRecord(record);
            PlayerDataSaver.DataFolder = DataDirectory;
            PlayerDataSaver.SaveData(record);
        }
    }

    public EngineRuntime Runtime { get; }

    public FakeClock Clock { get; }

    public string DataDirectory { get; }

    public List<LogEntry> Logged { get; } = new();

    public RecordingAnalyticsService Analytics { get; } = new();

    public RecordingNotificationService Notifications { get; } = new();

    /// <summary>Every achievement and score the game reports, signed in or not.</summary>
    public RecordingGameServiceController GameServiceRecorder { get; } = new();

    /// <summary>The videos the game asks for; a test ends each one as it likes.</summary>
    public RecordingAdService AdService { get; } = new();

    /// <summary>The "More Games" services of the run; none keeps the area hidden.</summary>
    public Game.Services.CrossPromo.CrossPromoServices? CrossPromo { get; set; }

    public GameController Controller => GameController.Instance ?? throw new InvalidOperationException("The game has not booted.");

    public GameState State => Controller.State;

    /// <summary>Starts the game and runs until the main menu is up and the boot screen has gone.</summary>
    public GameHost Boot(Action<SceneSystem>? extraScenes = null)
    {
        GameApp.Start(Runtime, new GameStartOptions(DataDirectory, null, Analytics, Notifications, GameServiceRecorder, AdService, CrossPromo));
        extraScenes?.Invoke(Runtime.Scenes);
        RunUntil(() => GameController.Instance is { IsMenuReady: true }, 600);
        var record = Controller.PlayerData.playerData;
        if (_tutorial && GameController.StartMode(record.tutorialStep, record.playerlevel, hasTutorial: true) == GameMode.Tutorial)
        {
            Controller.Mode = GameMode.Tutorial;
            // These checks look at the rules of the mode alone, without the guide over the screen.
            Controller.UIController.GuidedTutorial = false;
        }
        return this;
    }

    /// <summary>Boots and presses start, running until the home scene is entered.</summary>
    public GameHost EnterHome(Action<SceneSystem>? extraScenes = null)
    {
        Boot(extraScenes);
        Step(40);
        TapUi("StartButton");
        AnswerFirstStartChain();
        RunUntil(() => State == GameState.Game, 600);
        return this;
    }

    /// <summary>
    /// On a first start the start button asks the first-start questions: keeps the proposed name, says
    /// over 13 and declines the sign-in. A set-up record goes straight on and this does nothing.
    /// </summary>
    public void AnswerFirstStartChain()
    {
        RunUntil(() => State == GameState.Game || HasTappable("ChainContinueButton"), 600);
        if (State == GameState.Game)
        {
            return;
        }
        // Let the questions finish sliding in before answering.
        Step(40);
        TapUi("ChainContinueButton");
        RunUntil(() => HasTappable("ChainYesButton"), 120);
        TapUi("ChainYesButton");
        RunUntil(() => HasTappable("ChainNoButton"), 120);
        TapUi("ChainNoButton");
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step(FRAME);
        }
    }

    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / FRAME));

    public void RunUntil(Func<bool> condition, int maxFrames = 1200)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }
            Runtime.Step(FRAME);
        }
        if (!condition())
        {
            var errors = string.Join("\n", Logged.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).Take(5));
            throw new TimeoutException($"Condition not met within {maxFrames} frames. Errors:\n{errors}");
        }
    }

    public void TapScreen(Vector2 screenPoint)
    {
        Runtime.Input.FeedPointer(screenPoint, true);
        Step();
        Runtime.Input.FeedPointer(screenPoint, false);
        Step();
    }

    /// <summary>Taps the centre of the active, interactable UI element of that name.</summary>
    public void TapUi(string name)
    {
        var hit = Runtime.Ui.EnumerateTappables().FirstOrDefault(t => t.Name == name);
        if (hit.Name is null)
        {
            throw new InvalidOperationException($"No tappable UI element '{name}'. Tappable now: {string.Join(", ", Runtime.Ui.EnumerateTappables().Select(t => t.Name))}");
        }
        TapScreen(hit.ScreenCenter);
    }

    public bool HasTappable(string name) => Runtime.Ui.EnumerateTappables().Any(t => t.Name == name);

    /// <summary>Taps the world object of that name where the main camera sees it.</summary>
    public void TapWorld(string name)
    {
        var go = GameObject.Find(name) ?? throw new InvalidOperationException($"No world object '{name}'.");
        var camera = Camera.Main ?? throw new InvalidOperationException("No main camera.");
        var collider = go.GetComponent<CapsuleCollider>();
        var point = collider is not null ? go.Transform.TransformPoint(collider.Center) : go.Transform.Position;
        var screen = camera.WorldToScreenPoint(point);
        TapScreen(new Vector2(screen.X, screen.Y));
    }

    /// <summary>Plays a script as the desktop would (one frame a step) and returns what it wrote.</summary>
    public List<string> PlayScript(string text)
    {
        var host = new ScriptOutput();
        var runner = new ScriptRunner(Runtime, Script.Parse(text), host);
        for (int guard = 0; !runner.IsFinished && guard < 10000; guard++)
        {
            runner.BeforeFrame();
            Step();
        }
        if (runner.Failures > 0)
        {
            throw new InvalidOperationException($"The script had {runner.Failures} failure(s): {string.Join("; ", Errors)}");
        }
        return host.Lines;
    }

    private sealed class ScriptOutput : IScriptHost
    {
        public List<string> Lines { get; } = new();

        public void TakeScreenshot(string path)
        {
        }

        public void WriteOutput(string line) => Lines.Add(line);
    }

    public bool LogContains(string text) => Logged.Any(l => l.Message.Contains(text, StringComparison.Ordinal));

    public IEnumerable<string> Errors => Logged.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    private void Capture(LogEntry entry)
    {
        lock (Logged)
        {
            Logged.Add(entry);
        }
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Log.MessageLogged -= Capture;
        if (_ownsFolder)
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
