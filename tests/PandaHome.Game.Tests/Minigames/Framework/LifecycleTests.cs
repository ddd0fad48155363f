/*
 * Takes minigames through start, finish, abort and quit, both in a scene of their own and inside
 * the home scene, and checks that each run unloads once. Two small subclasses publish their newest
 * instance in a static field from Awake, which is how the tests reach a game that the scene loader
 * created. StartSceneGame brings the separate-scene game to its running state for the first two
 * tests. The camera test needs no game host and runs on a bare engine runtime.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Scenes;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Tests.Minigames.Framework;

public class LifecycleTests
{
    private sealed class SceneGame : ExternalMinigame
    {
        /// <summary>
        /// Static, so it outlives the host of a single test; the waits also ask for IsDestroyed to
        /// be false so that they don't settle for a destroyed game.
        /// </summary>
        public static SceneGame? Last { get; private set; }

        protected override void Awake()
        {
            Last = this;
            Initialize();
        }
    }

    private sealed class BathLikeGame : InternalMinigame
    {
        public static BathLikeGame? Last { get; private set; }

        protected override void Awake()
        {
            Last = this;
            Initialize();
            // Makes this game the manager's CurrentMiniGame, which the test compares by reference;
            // Quit has to clear it again.
            RegisterAsCurrentMinigame();
        }

        public override void Quit()
        {
            ClearCurrentMinigame();
            base.Quit();
        }
    }

    /// <summary>
    /// Registers SceneGame under the scene name of GAME_ID, opens the start panel and taps play,
    /// then waits until the game is in its start state and the wipe has ended. SceneGame doesn't
    /// begin by itself in that wait, so StartGame is called here before the game is handed back.
    /// </summary>
    private static SceneGame StartSceneGame(GameHost host)
    {
        host.Runtime.Scenes.Register("MiniGame" + FrameworkTestKit.GAME_ID, _ => new GameObject("SceneGame").AddComponent(new SceneGame()));
        host.Controller.Mode = GameMode.Normal;
        host.OpenStartPanel(FrameworkTestKit.Settings(GainType.Scorebase, 2));
        host.TapUi(MiniGamePanelsBuilder.PLAY_BUTTON);
        host.RunUntil(() => SceneGame.Last is { IsDestroyed: false, State: GameStates.start } && SceneWipe.Instance is { IsBusy: false }, 300);
        var game = SceneGame.Last!;
        game.StartGame();
        Assert.Equal(GameStates.game, game.State);
        return game;
    }

    [Fact]
    public void AFinishedGameQuitsAfterItsEndDelayAndHandsItsScoreToTheResultPanel()
    {
        using var host = FrameworkTestKit.Home();
        var game = StartSceneGame(host);
        game.Score = 12;
        game.Finish();
        Assert.Equal(GameStates.finish, game.State);
        // Checks both sides of the end delay: 0.1 s before it nothing has been unloaded, and 0.2 s
        // later, 0.1 s past it, the game has ended.
        host.StepSeconds(game.EndDelay - 0.1);
        Assert.False(host.LogContains("SceneManagmentController::UnLoadLevel: " + FrameworkTestKit.GAME_ID));
        host.StepSeconds(0.2);
        Assert.Equal(GameStates.end, game.State);
        host.RunUntilResultPanel();
        Assert.Equal("12", host.Finisher()._currentScore!.Content);
        Assert.Single(host.Logged, l => l.Message.StartsWith("SceneManagmentController::UnLoadLevel", StringComparison.Ordinal));
    }

    [Fact]
    public void AnAbortDuringTheEndDelayLeavesAtOnceWithoutAScoreAndOnlyOnce()
    {
        using var host = FrameworkTestKit.Home();
        var game = StartSceneGame(host);
        game.Score = 12;
        game.Finish();
        host.StepSeconds(0.3);
        // The abort arrives while the finish is still waiting and replaces the score of 12 with
        // -1, so the panel reports an aborted game.
        game.Abort();
        Assert.Equal(-1, game.Score);
        host.RunUntilResultPanel();
        // Gives the end delay begun by Finish time to run out, so a second unload from it would
        // show up in the log count.
        host.StepSeconds(2);
        Assert.Equal(GameTexts.Get("game_aborted"), host.Finisher()._label!.Content);
        Assert.Single(host.Logged, l => l.Message.StartsWith("SceneManagmentController::UnLoadLevel", StringComparison.Ordinal));
    }

    [Fact]
    public void AnInSceneGameFeedsItsNeedUntilFullThenFinishesAndQuitsWithoutAResultScreen()
    {
        using var host = FrameworkTestKit.Home();
        host.Runtime.Scenes.Register("MiniGame" + FrameworkTestKit.GAME_ID, _ => new GameObject("Bath").AddComponent(new BathLikeGame()));
        // The order is food, drink, energy, hygiene, fun, so hygiene starts at 50 and has room for
        // one full gain of 30 and part of another.
        host.SetNeeds(80, 80, 80, 50, 80);
        var settings = FrameworkTestKit.Settings(GainType.Immediately, 30, AttributeType.Hygiene, score: false);
        settings._loadType = LoadType.InScene;
        host.OpenStartPanel(settings);
        host.RunUntil(() => BathLikeGame.Last is { IsDestroyed: false }, 60);
        var game = BathLikeGame.Last!;
        var manager = host.Controller.MiniGameManager;
        Assert.Same(game, manager.CurrentMiniGame);
        Assert.Same(settings, game.GameSetting);
        Assert.False(host.HasTappable(MiniGamePanelsBuilder.PLAY_BUTTON));
        host.Step(2);
        Assert.Equal(AttributeType.Hygiene, host.Controller.UIController.Canvas_Game.AttributeFilterType);

        // Each call adds the gain of 30: 50 becomes 80, then 110 is capped at 100. Reaching the
        // cap moves the game to finish, and a third call changes nothing.
        game.AttributeGeneration();
        Assert.Equal(80, host.Need(AttributeType.Hygiene));
        Assert.Equal(GameStates.start, game.State);
        game.AttributeGeneration();
        Assert.Equal(100, host.Need(AttributeType.Hygiene));
        Assert.Equal(GameStates.finish, game.State);
        game.AttributeGeneration();
        Assert.Equal(100, host.Need(AttributeType.Hygiene));

        // Quit is called twice on purpose; the single unload line at the end shows that the second
        // call has no effect.
        game.Quit();
        game.Quit();
        Assert.Null(manager.CurrentMiniGame);
        host.RunUntil(() => host.State == GameState.Game, 120);
        Assert.False(host.Finisher().GameObject.ActiveInHierarchy);
        Assert.Single(host.Logged, l => l.Message.StartsWith("SceneManagmentController::UnLoadLevel", StringComparison.Ordinal));
    }

    [Fact]
    public void TheCameraHelperPlacesTheMinigamesCameraWhenItIsMade()
    {
        using var runtime = new EngineRuntime(new FakeClock(new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc)), 1920, 1080);
        var logged = new List<string>();
        // A named handler lets the finally block remove the same delegate, so later log messages
        // don't keep reaching this test's list.
        void Capture(LogEntry e) => logged.Add(e.Message);
        Log.MessageLogged += Capture;
        try
        {
            runtime.Scenes.Register("Cam", _ =>
            {
                var helper = new InsceneCameraHelper();
                // The position and angles are set before the helper is attached, so they are in
                // place when its Awake applies them.
                helper._cameraHelper.position = new Vector3(1f, 2f, -9f);
                helper._cameraHelper.eulerAngles = new Vector3(10f, 0f, 0f);
                new GameObject("MinigameCamera").AddComponent(helper);
            });
            runtime.Scenes.LoadSceneAsync("Cam");
            runtime.Step(1 / 60.0);
            var camera = GameObject.Find("MinigameCamera")!;
            Assert.Equal(new Vector3(1f, 2f, -9f), camera.Transform.Position);
            // Compared to three decimals, which leaves room for float rounding in the angle.
            Assert.Equal(10f, camera.Transform.EulerAngles.X, 3);
            Assert.Contains(logged, m => m.StartsWith("InsceneCameraHelper::Awake ", StringComparison.Ordinal));
            Assert.Contains("InsceneCameraHelper::SetCameraView ", logged);
        }
        finally
        {
            Log.MessageLogged -= Capture;
        }
    }
}
