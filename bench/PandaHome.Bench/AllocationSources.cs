using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using PandaHome.Engine;
using PandaHome.Game.Core;

namespace PandaHome.Bench;

/// <summary>
/// Finds what allocates: runs the game in this process with a script and counts the runtime's allocation
/// samples (one about every 100 KB) by type, from the moment the game reaches the given state.
/// </summary>
internal sealed class AllocationSources : EventListener
{
    private const int GC_KEYWORD = 0x1;

    private readonly ConcurrentDictionary<string, long> _bytes = new();
    private GameState _from;
    private DateTime _reached = DateTime.MaxValue;

    public static int Run(GameState from, string script, int frames, params string[] extra)
    {
        using var listener = new AllocationSources();
        listener._from = from;
        string data = Path.Combine(Path.GetTempPath(), "pandahome-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        string scriptPath = Path.Combine(data, "bench.script");
        File.WriteAllText(scriptPath, script);
        var args = new List<string> { "--data-dir", data, "--frames", frames.ToString(), "--script", scriptPath, "--seed", "7" };
        args.AddRange(extra);
        int code = PandaHome.Desktop.Program.Main(args.ToArray());
        Console.WriteLine($"allocation samples by type from the {from} state on (about 100 KB each):");
        foreach (var (type, bytes) in listener._bytes.OrderByDescending(p => p.Value).Take(40))
        {
            Console.WriteLine($"  {bytes / 1024,8} KB  {type}");
        }
        return code;
    }

    /// <summary>The same count without a window: the menu stepped and walked for many frames, as a tiny allocation needs many to show.</summary>
    public static int Headless(int frames)
    {
        var dir = Path.Combine(Path.GetTempPath(), "pandahome-bench-" + Guid.NewGuid().ToString("N"));
        using var runtime = new PandaHome.Engine.EngineRuntime(new PandaHome.Engine.FakeClock(new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc)), 1920, 1080);
        GameApp.Start(runtime, new GameStartOptions(dir));
        var renderer = new NullRenderer();
        while (GameController.Instance is not { IsMenuReady: true })
        {
            runtime.Step(1.0 / 60.0);
        }
        using var listener = new AllocationSources { _from = GameState.MainMenu };
        for (int i = 0; i < frames; i++)
        {
            runtime.Step(1.0 / 60.0);
            runtime.Render(renderer);
        }
        foreach (var (type, bytes) in listener._bytes.OrderByDescending(p => p.Value).Take(20))
        {
            Console.WriteLine($"  {bytes / 1024,8} KB  {type}");
        }
        return 0;
    }

    /// <summary>A minigame goes through several states (start, play, finish); any of them counts as the minigame.</summary>
    private bool InState(GameState state) => _from == GameState.MiniGame
        ? state is GameState.MiniGame or GameState.StartMiniGame or GameState.PlayMiniGame or GameState.FinishMiniGame or GameState.RestartMiniGame
        : state == _from;

    /// <summary>Runs with a save file in place first.</summary>
    public static int RunWithSave(GameState from, string save, string script, int frames, params string[] extra)
    {
        string data = Path.Combine(Path.GetTempPath(), "pandahome-bench-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "savedGames.gd"), save);
        return Run(from, script, frames, [.. extra, "--data-dir", data]);
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)GC_KEYWORD);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is not "GCAllocationTick_V4" and not "GCAllocationTick_V3" || e.Payload is null)
        {
            return;
        }
        if (GameController.Instance is not { } game || !InState(game.State))
        {
            return;
        }
        // The first seconds in a state load and warm up; steady play is what is looked for.
        if (_reached == DateTime.MaxValue)
        {
            _reached = e.TimeStamp;
        }
        if ((e.TimeStamp - _reached).TotalSeconds < 2)
        {
            return;
        }
        int nameIndex = e.PayloadNames!.IndexOf("TypeName");
        int amountIndex = e.PayloadNames.IndexOf("AllocationAmount64");
        string type = nameIndex >= 0 ? e.Payload[nameIndex]?.ToString() ?? "?" : "?";
        long amount = amountIndex >= 0 ? Convert.ToInt64(e.Payload[amountIndex]) : 100_000;
        _bytes.AddOrUpdate(type, amount, (_, old) => old + amount);
    }
}
