using System.Diagnostics;
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Player;
using PandaHome.Game.Tests.Minigames.Framework;

namespace PandaHome.Game.Tests.Minigames.Care;

/// <summary>The road a child takes to a care game: scroll to its stand, tap it, the panda walks there and the game begins.</summary>
internal static class CareRoad
{
    /// <summary>A seasoned player whose needs are (food, drink, energy, hygiene, fun).</summary>
    public static GameHost Home(int food, int drink, int energy, int hygiene, int fun, Action<PlayerAttributeData>? record = null, bool tutorial = false)
    {
        var host = new GameHost(savedRecord: r =>
        {
            MinigameRoad.SeasonedPlayer(r);
            record?.Invoke(r);
        }, tutorial: tutorial).EnterHome();
        // Set once home: the time away since the saved stamp would change them on loading.
        host.SetNeeds(food, drink, energy, hygiene, fun);
        // Let the HUD settle before the child starts tapping.
        host.Step(30);
        return host;
    }

    /// <summary>Scrolls the home camera to the stand, taps it and runs until the game's scene has loaded.</summary>
    public static void WalkToStand(GameHost host, int elementIndex)
    {
        var element = host.Controller.MiniGameManager.InterActiveElements[elementIndex - 1]!;
        var camera = Camera.Main!;
        var p = camera.Transform.Position;
        camera.Transform.Position = new Vector3(Math.Clamp(element.Transform.Position.X, -5.5f, 6f), p.Y, p.Z);
        host.TapScreen(VisiblePoint(camera, element.GetComponent<BoxCollider>()!));
        string scene = SceneManagmentController.MINIGAME_SCENE_PREFIX + host.Controller.MiniGameManager.AssetData!.Settings[elementIndex - 1].GameID;
        host.RunUntil(() => SceneManager.GetSceneByName(scene) is not null && host.Controller.MiniGameManager.CurrentMiniGame is not null, 1800);
    }

    /// <summary>A screen point where the camera sees the stand itself, not a stand in front of it.</summary>
    public static Vector2 VisiblePoint(Camera camera, BoxCollider box)
    {
        for (float fy = 0.5f; fy > 0f; fy -= 0.1f)
        {
            for (float fx = -0.4f; fx <= 0.4f; fx += 0.1f)
            {
                var local = box.Center + new Vector3(box.Size.X * fx, box.Size.Y * (fy - 0.5f) + box.Size.Y * 0.4f, 0f);
                var screen = camera.WorldToScreenPoint(box.Transform.TransformPoint(local));
                var point = new Vector2(screen.X, screen.Y);
                if (Physics.Raycast(camera.ScreenPointToRay(point), out var hit) && hit.Collider == box)
                {
                    return point;
                }
            }
        }
        throw new InvalidOperationException($"The stand {box.GameObject.Name} cannot be seen from the camera.");
    }

    /// <summary>Runs frames until the condition holds, timing each step; returns the frames run and the slowest step.</summary>
    public static (int Frames, double WorstMs, double MeanMs) Play(GameHost host, Func<bool> until, int maxFrames)
    {
        var watch = new Stopwatch();
        double worst = 0, total = 0;
        int frames = 0;
        while (!until() && frames < maxFrames)
        {
            watch.Restart();
            host.Step();
            double ms = watch.Elapsed.TotalMilliseconds;
            worst = Math.Max(worst, ms);
            total += ms;
            frames++;
        }
        Assert.True(until(), $"not done within {maxFrames} frames; state {host.State}; errors: {string.Join(" | ", host.Errors.Take(3))}; log: {string.Join(" | ", host.Logged.Where(l => l.Level != LogLevel.Info || l.Message.Contains("Playable")).Select(l => l.Message).TakeLast(12))}");
        return (frames, worst, frames == 0 ? 0 : total / frames);
    }

    /// <summary>Frames and wall time of a whole road, from the home scene back to it.</summary>
    public sealed class Measure
    {
        private readonly Stopwatch _watch = Stopwatch.StartNew();
        private readonly int _startFrame;

        private Measure(GameHost host) => _startFrame = host.Runtime.FrameTime.FrameCount;

        public static Measure Start(GameHost host) => new(host);

        public string Stop(GameHost host)
        {
            int frames = host.Runtime.FrameTime.FrameCount - _startFrame;
            return $"{frames} frames ({frames / 60.0:0.0} s of play), mean step {_watch.Elapsed.TotalMilliseconds / Math.Max(1, frames):0.00} ms";
        }
    }

    public static bool IsHome(GameHost host, string scene) =>
        host.State == GameState.Game && SceneManager.GetSceneByName(scene) is null && SceneWipe.Instance is { IsBusy: false };

}
