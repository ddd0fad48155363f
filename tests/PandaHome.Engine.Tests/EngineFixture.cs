/*
 * Gives engine tests their common ground: a runtime on a fake clock, a way to advance frames, and
 * a record of log messages. The base constructor runs before that of a derived class, so derived
 * constructors can already use Runtime. Capture is attached to the shared log there and detached
 * in Dispose, which brackets each test. Probe complements this by turning component hooks into
 * journal lines that tests compare.
 */
using PandaHome.Engine;

namespace PandaHome.Engine.Tests;

/// <summary>A fresh runtime per test, stepping frames of a fixed length, with the log captured.</summary>
public abstract class EngineTest : IDisposable
{
    public const double FRAME = 1.0 / 60.0;

    protected EngineTest()
    {
        Clock = new FakeClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        Runtime = new EngineRuntime(Clock, 1920, 1080);
        Log.MessageLogged += Capture;
    }

    protected EngineRuntime Runtime { get; }

    protected FakeClock Clock { get; }

    protected List<LogEntry> Logged { get; } = new();

    /// <summary>
    /// Evaluated lazily, so each enumeration filters Logged afresh and includes errors captured
    /// since the last one.
    /// </summary>
    protected IEnumerable<string> Errors => Logged.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    protected void Step(int frames = 1, double seconds = FRAME)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step(seconds);
        }
    }

    private void Capture(LogEntry entry) => Logged.Add(entry);

    public virtual void Dispose()
    {
        // The event belongs to the static Log; while subscribed, this instance would stay
        // reachable and go on collecting messages from later tests.
        Log.MessageLogged -= Capture;
        Runtime.Dispose();
        GC.SuppressFinalize(this);
    }
}

/// <summary>A component that writes every hook it receives into a shared journal.</summary>
public sealed class Probe : Component
{
    /// <summary>
    /// Each probe gets its own list by default; assign the same list to several probes to see their
    /// hooks in one order.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "p";

    public Action<Probe>? OnUpdate { get; set; }

    protected internal override void Awake() => Journal.Add($"{Label}.Awake");
    protected internal override void OnEnable() => Journal.Add($"{Label}.OnEnable");
    protected internal override void Start() => Journal.Add($"{Label}.Start");
    protected internal override void Update()
    {
        Journal.Add($"{Label}.Update");
        OnUpdate?.Invoke(this);
    }
    protected internal override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");
    protected internal override void OnDisable() => Journal.Add($"{Label}.OnDisable");
    protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
}
