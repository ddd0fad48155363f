/*
 * Steps the flight scene at a fixed sixtieth of a second with a fake clock and a fixed seed, and
 * prints step times and allocations at the end. Run loads the scene, then for each frame asks
 * Opening where the panda should be, feeds the pointer, and measures the step and the render.
 * Restarting after a bump takes place between measured frames and does not count toward the
 * requested seconds. PLAY is separate: a script for the game in its window, which Run does not
 * use.
 */
using System.Diagnostics;
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Minigames;
using PandaHome.Game.Minigames.Flight;
using PandaHome.Game.Minigames.Framework;

namespace PandaHome.Bench;

/// <summary>
/// The flight on its own, without a window: an autopilot taps through the gaps for a minute of play while
/// the frame's step and its drawing (into a renderer that draws nothing) are timed and their allocations
/// counted after the first second of each flight. A bump starts a new flight.
/// </summary>
internal static class FlightBench
{
    /// <summary>In the real window: start, then a tap every 1.3 s, which keeps the panda about level.</summary>
    internal const string PLAY = "tap FlightStartButton\nwait 40\n" + TAPS;

    /// <summary>
    /// Eight taps. A tap lasts 2 frames by the count in GameBench.Frames, so with the wait of 76
    /// each takes 78 frames, 1.3 s at 60 Hz, and all eight about 10.4 s.
    /// </summary>
    private const string TAPS = "tap 600 700\nwait 76\ntap 600 700\nwait 76\ntap 600 700\nwait 76\ntap 600 700\nwait 76\n"
        + "tap 600 700\nwait 76\ntap 600 700\nwait 76\ntap 600 700\nwait 76\ntap 600 700\nwait 76\n";

    public static int Run(int seconds)
    {
        using var runtime = new EngineRuntime(new FakeClock(new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc)), 1920, 1080);
        Rng.Seed(7);
        var row = MinigameTable.Flight;
        runtime.Scenes.Register(row.SceneName, row.Builder!);
        runtime.Scenes.LoadSceneAsync(row.SceneName, LoadSceneMode.Single);
        var renderer = new NullRenderer();
        // The load is asynchronous, so a few steps are run before the controller is looked up in
        // the scene.
        for (int i = 0; i < 3; i++)
        {
            runtime.Step(1.0 / 60.0);
        }
        var game = runtime.Scenes.FindObjectOfType<FlappyManagement>()!;
        game.StartGame();
        var panda = game.Player!;
        var tap = new Vector2(200f, 400f);
        var steps = new List<double>(seconds * 60);
        long allocated = 0;
        int measured = 0, frame = 0, flights = 1, flightFrame = 0, best = 0;
        bool down = false;
        var watch = new Stopwatch();
        while (frame < seconds * 60)
        {
            if (game.State != GameStates.game)
            {
                // The autopilot bumped: let the finish run out, then fly again from the start.
                best = Math.Max(best, game.Score);
                runtime.Input.FeedPointer(tap, false);
                // 150 steps are 2.5 s of game time. They are neither timed nor added to frame.
                for (int i = 0; i < 150; i++)
                {
                    runtime.Step(1.0 / 60.0);
                }
                game.Columns!.Reset();
                game.Initialize();
                game.StartGame();
                flights++;
                // Counting from zero again leaves the first 60 frames of the new flight out of the
                // figures too.
                flightFrame = 0;
            }
            // Taps when the panda is more than 0.4 below the target and not already rising at 0.5
            // or faster. With a target of 0.5 it taps at height 0 while falling, but not at 0.2.
            // The !down test makes the pointer lift for a frame between presses, so each press is
            // a new tap.
            bool press = !down && panda.Transform.Position.Y < Opening(game) - 0.4f && panda.Body!.Velocity.Y < 0.5f;
            runtime.Input.FeedPointer(tap, press);
            down = press;
            // Read after the pointer is fed, so that feeding is not counted. The counter covers
            // this thread only; work on other threads does not show.
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            runtime.Step(1.0 / 60.0);
            // Taken before Render: the time is the step's alone, while bytes below covers step and
            // drawing together.
            double step = watch.Elapsed.TotalMilliseconds;
            long stepBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            runtime.Render(renderer);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (flightFrame++ >= 60)
            {
                steps.Add(step);
                allocated += bytes;
                // Setting this variable lists the frames that allocated. The printing itself
                // allocates, but after bytes was read and before the next frame's reading, so it
                // stays out of the sums.
                if (bytes > 0 && Environment.GetEnvironmentVariable("FLIGHT_BENCH_FRAMES") is not null)
                {
                    Console.WriteLine($"  frame {frame}: {bytes} B, step allocated {stepBytes} B");
                }
                measured++;
            }
            frame++;
        }
        steps.Sort();
        best = Math.Max(best, game.Score);
        Console.WriteLine($"flight: {frame / 60.0:0.0} s of play in {flights} flight(s), best score {best}, coins made {game.Columns!.Coins.Count}");
        // Guards the indexing and the division when a short run measured nothing. A minute without
        // a bump measures 3600 - 60 = 3540 frames, so p50 is element 1770 of the sorted list and
        // p99 element 3504.
        if (measured > 0)
        {
            Console.WriteLine($"step p50 {steps[steps.Count / 2]:0.000} ms, p99 {steps[(int)(steps.Count * 0.99)]:0.000} ms, worst {steps[^1]:0.000} ms; " +
                $"allocated {allocated / (double)measured:0.0} B a frame (step and drawing) over {measured} frames after the first second");
        }
        return 0;
    }

    /// <summary>
    /// Height to aim for, taken from the leftmost obstacle still right of x = -1.5, or 0.5 when
    /// there is none. For a column its own height is the target. Another obstacle is passed at a
    /// distance of 2.6, below it when it sits higher than 0.3 and above it otherwise: one at 1.0
    /// gives -1.6, one at 0 gives 2.6.
    /// </summary>
    private static float Opening(FlappyManagement game)
    {
        float best = float.MaxValue, target = 0.5f;
        foreach (var obstacle in game.Columns!.Obstacles)
        {
            float x = obstacle.Transform.Position.X;
            if (x > -1.5f && x < best)
            {
                best = x;
                float y = obstacle.Transform.Position.Y;
                target = obstacle.IsColumn ? y : (y > 0.3f ? y - 2.6f : y + 2.6f);
            }
        }
        return target;
    }
}
