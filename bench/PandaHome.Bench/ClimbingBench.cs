using System.Diagnostics;
using PandaHome.Engine;
using PandaHome.Game.Minigames;
using PandaHome.Game.Minigames.Climbing;
using PandaHome.Game.Minigames.Framework;

namespace PandaHome.Bench;

/// <summary>
/// The climb on its own, without a window: the panda bounces unsteered and is lifted back up whenever it would
/// land on the ground, for a minute, with the frame's step and drawing (into a renderer that draws nothing) timed and their
/// allocations counted after the first second of each climb.
/// </summary>
internal static class ClimbingBench
{
    public static int Run(int seconds)
    {
        using var runtime = new EngineRuntime(new FakeClock(new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc)), 1920, 1080);
        Rng.Seed(7);
        var row = MinigameTable.Climbing;
        runtime.Scenes.Register(row.SceneName, row.Builder!);
        runtime.Scenes.LoadSceneAsync(row.SceneName, LoadSceneMode.Single);
        var renderer = new NullRenderer();
        for (int i = 0; i < 3; i++)
        {
            runtime.Step(1.0 / 60.0);
        }
        var game = runtime.Scenes.FindObjectOfType<KletterpartieController>()!;
        game.StartGame();
        var steps = new List<double>(seconds * 60);
        long allocated = 0;
        int measured = 0, frame = 0, climbs = 1, climbFrame = 0, best = 0;
        var watch = new Stopwatch();
        while (frame < seconds * 60)
        {
            if (game.State != GameStates.game)
            {
                best = Math.Max(best, game.Score);
                for (int i = 0; i < 150; i++)
                {
                    runtime.Step(1.0 / 60.0);
                }
                game.Initialize();
                game.StartGame();
                climbs++;
                climbFrame = 0;
            }
            // A guardian lifts the panda back above the camera before it reaches the ground, so the course runs on.
            var panda = game.Player!;
            if (panda.Transform.Position.Y < -4f)
            {
                var camera = game.Scroller!.Transform.Position;
                panda.Transform.Position = new System.Numerics.Vector3(camera.X, 2f, 0f);
                panda.Body!.Velocity = System.Numerics.Vector2.Zero;
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            runtime.Step(1.0 / 60.0);
            double step = watch.Elapsed.TotalMilliseconds;
            runtime.Render(renderer);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (climbFrame++ >= 60)
            {
                steps.Add(step);
                allocated += bytes;
                measured++;
            }
            frame++;
        }
        steps.Sort();
        best = Math.Max(best, game.Score);
        Console.WriteLine($"climbing: {frame / 60.0:0.0} s of play in {climbs} climb(s), best score {best}");
        if (measured > 0)
        {
            Console.WriteLine($"step p50 {steps[steps.Count / 2]:0.000} ms, p99 {steps[(int)(steps.Count * 0.99)]:0.000} ms, worst {steps[^1]:0.000} ms; " +
                $"allocated {allocated / (double)measured:0.0} B a frame (step and drawing) over {measured} frames after the first second");
        }
        return 0;
    }
}
