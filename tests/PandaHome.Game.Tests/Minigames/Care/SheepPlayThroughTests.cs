/*
 * Plays the sheep dream from the walk to its stand until the panda is home again, driven by screen
 * taps and keys. Dream enters the game and waits until it runs; the tests then follow CurrentSheep
 * and tap in time, let it collide, or press Escape. Each test owns its host and reads needs,
 * counters and the panda's visibility from it.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Minigames;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Minigames.Sheep;
using PandaHome.Game.Tests.Minigames.Framework;
using Xunit.Abstractions;

namespace PandaHome.Game.Tests.Minigames.Care;

public sealed class SheepPlayThroughTests(ITestOutputHelper output)
{
    /// <summary>How far before the hurdle a sheep's centre is when a good tap makes it jump.</summary>
    private const float TAKE_OFF = 0.9f;

    /// <summary>
    /// Inactive children are searched too, so the controller is found even while it is switched
    /// off, and Single fails unless there is exactly one.
    /// </summary>
    private static SheepController Dream(GameHost host)
    {
        CareRoad.WalkToStand(host, MinigameTable.Sheep.ElementIndex);
        var game = GameObject.Find("SheepGame")!.GetComponentsInChildren<SheepController>(includeInactive: true).Single();
        host.RunUntil(() => game.State == GameStates.game, 600);
        return game;
    }

    /// <summary>
    /// The local position counts from the run's start, so RUN_START_X is taken off as well. The
    /// result is positive while the hurdle is ahead.
    /// </summary>
    private static float ToHurdle(SheepBehaviour sheep) => SheepScene.HURDLE_X - SheepScene.RUN_START_X - sheep.Transform.LocalPosition.X;

    private static void Tap(GameHost host) => host.TapScreen(new Vector2(960f, 700f));

    [Fact]
    public void ThePandaDreamsOfSheepThatJumpUntilItIsRestedThenWakesAtHome()
    {
        using var host = CareRoad.Home(80, 80, 92, 80, 80);
        var whole = CareRoad.Measure.Start(host);
        var game = Dream(host);
        Assert.False(host.Controller.Panda.GameObject.ActiveSelf);
        // Holds the sheep already tapped for, so that one approach gets one tap. It is emptied
        // whenever the cleared count changes, because the same sheep object can run again.
        var jumped = new HashSet<SheepBehaviour>();
        int lastCleared = -1;
        var run = CareRoad.Play(host, () =>
        {
            var sheep = game.CurrentSheep;
            if (game.Cleared != lastCleared)
            {
                lastCleared = game.Cleared;
                jumped.Clear();
            }
            // With TAKE_OFF at 0.9, a sheep 0.95 before the hurdle is left alone and one at 0.85
            // is tapped for.
            if (sheep is { Grounded: true } && sheep.GameObject.ActiveSelf && !jumped.Contains(sheep) && ToHurdle(sheep) is > 0f and < TAKE_OFF)
            {
                jumped.Add(sheep);
                Tap(host);
            }
            return CareRoad.IsHome(host, MinigameTable.Sheep.SceneName);
        }, 60 * 90);
        output.WriteLine($"sheep: {whole.Stop(host)}; {game.Cleared} cleared, {game.Tumbled} tumbled, worst step {run.WorstMs:0.00} ms");

        Assert.Equal(100, host.Need(AttributeType.Energie));
        Assert.Equal(0, game.Tumbled);
        // Energy starts at 92, so two or three cleared sheep must be enough for the missing 8
        // points.
        Assert.InRange(game.Cleared, 2, 3);
        Assert.True(host.Controller.Panda.GameObject.ActiveSelf);
        Assert.Contains(SheepController.FINISH_ACHIEVEMENT, host.GameServiceRecorder.Reported);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void ASheepNobodyTapsForTumblesAtTheHurdleAndTheNextComesAfterTheTumbleAndAPause()
    {
        using var host = CareRoad.Home(80, 80, 50, 80, 80);
        var game = Dream(host);
        host.RunUntil(() => game.CurrentSheep is { Collided: true }, 900);
        var sheep = game.CurrentSheep!;
        int energy = host.Need(AttributeType.Energie);
        // The two waits end 0.1 s before and 0.1 s after the tumble's end, which pins the moment
        // the sheep vanishes.
        host.StepSeconds(SheepBehaviour.TUMBLE_SECONDS - 0.1);
        Assert.True(sheep.GameObject.ActiveSelf);
        host.StepSeconds(0.2);
        Assert.False(sheep.GameObject.ActiveSelf);
        host.StepSeconds(game.Settings.MinimumRespawnTime - 0.1);
        Assert.False(sheep.GameObject.ActiveSelf);
        // The pause has a random-looking range, so the test waits until 0.2 s past its maximum,
        // counted from the end of the tumble.
        host.StepSeconds(game.Settings.MaximumRespawnTime - game.Settings.MinimumRespawnTime + 0.2);
        Assert.True(sheep.GameObject.ActiveSelf);
        Assert.False(sheep.Collided);
        Assert.Equal(1, game.Tumbled);
        Assert.Equal(energy, host.Need(AttributeType.Energie));
    }

    [Fact]
    public void TheBackKeyWakesThePandaFromTheDream()
    {
        using var host = CareRoad.Home(80, 80, 50, 80, 80);
        var game = Dream(host);
        host.Runtime.Input.FeedKey(KeyCode.Escape, true);
        host.Step();
        host.Runtime.Input.FeedKey(KeyCode.Escape, false);
        host.Step();
        Assert.True(game.GameEnded);
        host.RunUntil(() => CareRoad.IsHome(host, MinigameTable.Sheep.SceneName), 900);
        Assert.True(host.Controller.Panda.GameObject.ActiveSelf);
        Assert.NotNull(Camera.Main);
        Assert.Equal("MainCamera", Camera.Main!.GameObject.Name);
    }
}
