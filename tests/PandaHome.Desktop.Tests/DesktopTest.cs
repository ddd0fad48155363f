/*
 * Gives each desktop test its own engine runtime, clock and data folder, and collects what is
 * logged meanwhile. The constructor sets these up, tests advance the engine through the Step
 * methods, and Dispose takes everything down again.
 */
using PandaHome.Engine;

namespace PandaHome.Desktop.Tests;

/// <summary>A fresh engine with a fake clock, a temporary data folder and the captured log: what the desktop's services need.</summary>
public abstract class DesktopTest : IDisposable
{
    public const double FRAME = 1.0 / 60.0;
    public static readonly DateTime START = new(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc);

    protected DesktopTest()
    {
        Clock = new FakeClock(START);
        Runtime = new EngineRuntime(Clock, 1920, 1080);
        // The random part keeps test runs from sharing files.
        Folder = Path.Combine(Path.GetTempPath(), "pandahome-desktop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Log.MessageLogged += Capture;
    }

    protected EngineRuntime Runtime { get; }

    protected FakeClock Clock { get; }

    protected string Folder { get; }

    protected List<LogEntry> Logged { get; } = new();

    /// <summary>Loads an empty scene, for services that put objects on screen.</summary>
    protected void LoadEmptyScene()
    {
        Runtime.Scenes.Register("Home", _ => new GameObject("Home"));
        Runtime.Scenes.LoadSceneAsync("Home");
        // The load is only requested above; a frame has to run for the engine to act on it.
        Step();
    }

    protected void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step(FRAME);
        }
    }

    /// <summary>
    /// Rounds up to whole frames: 0.02 seconds is 1.2 frames, so two are run.
    /// </summary>
    protected void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / FRAME));

    private void Capture(LogEntry entry)
    {
        lock (Logged)
        {
            Logged.Add(entry);
        }
    }

    public virtual void Dispose()
    {
        // The log event is static and would otherwise keep feeding this finished test.
        Log.MessageLogged -= Capture;
        Runtime.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
