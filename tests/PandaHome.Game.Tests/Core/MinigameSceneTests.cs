/*
 * Runs a tiny minigame through the whole round trip: start panel, additive scene load, play,
 * unload and return to the home scene. StartQuickGame brings the host to the point where the
 * minigame state has just been entered, and the tests go on from there by tapping, pressing keys
 * or stepping frames. QuickMinigame is created by the scene system, so the tests talk to it
 * through static properties that StartQuickGame resets first.
 */
using System.Collections;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Framework;

namespace PandaHome.Game.Tests.Core;

public class MinigameSceneTests
{
    /// <summary>
    /// Joined to the scene prefix, this number gives the name MiniGame42 that the tests look for.
    /// </summary>
    private const int GAME_ID = 42;

    /// <summary>A minigame that plays for a moment and hands back a fixed result.</summary>
    private sealed class QuickMinigame : BaseMinigame
    {
        /// <summary>
        /// Static, because the scene builds the instance and the tests have no hand on it. The
        /// values outlive a test; Reset sets the others anew but leaves Score as it is.
        /// </summary>
        public static int Score { get; set; } = 12;
        public static bool ShowEndScreen { get; set; }
        public static ResultItemCollection? Results { get; set; }
        public static int Starts { get; private set; }

        /// <summary>
        /// Awake and Start do all the setting up, so adding the component is enough to make the
        /// game play.
        /// </summary>
        protected override void Awake() => Initialize();

        protected override void Start() => StartGame();

        public override void Initialize() => _state = GameStates.start;

        public override void StartGame()
        {
            Starts++;
            _state = GameStates.game;
            StartRoutine(Play());
        }

        private IEnumerator Play()
        {
            // Half a second of play keeps the scene loaded long enough for a test to look at it
            // before Finish unloads it.
            yield return new WaitForSeconds(0.5f);
            Finish();
        }

        public override void Finish()
        {
            _state = GameStates.finish;
            // Finishing hands over the score, the end screen flag and the results; Quit passes a
            // score of -1, no end screen and no results.
            GameController.Instance!.SceneManagmentController.UnLoadLevel(Score, ShowEndScreen, Results);
        }

        public override void Quit() => GameController.Instance!.SceneManagmentController.UnLoadLevel(-1, false, null);

        public static void Reset(bool showEndScreen, ResultItemCollection? results)
        {
            Starts = 0;
            ShowEndScreen = showEndScreen;
            Results = results;
        }
    }

    /// <summary>
    /// The builder is registered under the scene's name and runs when that scene is loaded, so each
    /// load gets a new QuickMinigame.
    /// </summary>
    private static void RegisterQuickGame(SceneSystem scenes) =>
        scenes.Register(SceneManagmentController.MINIGAME_SCENE_PREFIX + GAME_ID, _ => new GameObject("QuickGame").AddComponent(new QuickMinigame()));

    /// <summary>
    /// The order matters: the statics are reset before a scene can be built, and ActiveGameSettings
    /// is filled before the change of state, so that entering MiniGame finds the game it is meant
    /// to show.
    /// </summary>
    private static GameHost StartQuickGame(bool showEndScreen, ResultItemCollection? results, LoadType loadType = LoadType.ExternalScene, int gameId = GAME_ID)
    {
        QuickMinigame.Reset(showEndScreen, results);
        var host = new GameHost(savedRecord: r => r.tutorialStep = 99).EnterHome(RegisterQuickGame);
        host.Controller.MiniGameManager.ActiveGameSettings = new GameSettings { _gameId = gameId, _loadType = loadType, _label = "Quick" };
        host.Controller.ChangeGameState(GameState.MiniGame);
        return host;
    }

    private static ResultItem Coins(int value) => new() { _itemType = ResultType.CURRENCY, _inventoryIndex = 0, _value = value, _count = 1 };

    [Fact]
    public void ResultsWithoutEndScreenReturnHomeThenFlyInOneSecondLaterAPartFromEachOther()
    {
        var results = new ResultItemCollection { _resultItem = { Coins(1), Coins(10), Coins(100) } };
        using var host = StartQuickGame(showEndScreen: false, results);
        Assert.True(host.HasTappable("MiniGamePlayButton"));
        host.TapUi("MiniGamePlayButton");
        // The unload message is the zero point for the times measured below.
        host.RunUntil(() => host.LogContains("SceneManagmentController::OnSceneUnLoaded: MiniGame42"), 600);
        Assert.Equal(1, QuickMinigame.Starts);
        Assert.Equal(GameState.Game, host.State);
        Assert.True(host.LogContains("SceneManagmentController::OnSceneLoaded: MiniGame42 // Additive"));

        var record = host.Controller.PlayerData.playerData;
        var drop = host.Controller.UIController.DropCanvas!;
        // At 0.95 s the first flight, due at 1.0 s, must not have started yet.
        host.StepSeconds(0.95);
        Assert.Equal(0, drop.RunningFlights);

        // Flights start at 1.0, 1.3 and 1.6 s and each takes the flight time to land.
        var landings = new List<(double At, int Coins)>();
        int last = record.currency;
        // The clock goes on from 0.95, so the noted times still count from the unload. A landing
        // is recognised by a rise in currency between two frames.
        for (double t = 0.95; t < 4.0; t += GameHost.FRAME)
        {
            host.Step();
            if (record.currency != last)
            {
                landings.Add((t, record.currency - last));
                last = record.currency;
            }
        }
        // The amounts 1, 10 and 100 tell the flights apart, so this also proves the order in which
        // they land.
        Assert.Equal(new[] { 1, 10, 100 }, landings.Select(l => l.Coins));
        // The last argument is a number of decimals: the gap has to be 0.3 s after rounding to one
        // place.
        Assert.Equal(0.3, landings[1].At - landings[0].At, 1);
        Assert.Equal(0.3, landings[2].At - landings[1].At, 1);
        Assert.InRange(landings[0].At, 1.0 + PandaHome.Game.UI.DropCanvas.FLIGHT_SECONDS - 0.1, 1.0 + PandaHome.Game.UI.DropCanvas.FLIGHT_SECONDS + 0.1);
    }

    [Fact]
    public void AnEndScreenWaitsInTheMinigameStateUntilTheResultIsClosed()
    {
        using var host = StartQuickGame(showEndScreen: true, results: null);
        // Tutorial players get no buttons on the result panel; the tutorial leads them on.
        host.Controller.Mode = GameMode.Normal;
        host.TapUi("MiniGamePlayButton");
        // A busy wipe swallows taps, so the button alone is not enough to wait for. The pattern
        // also fails while there is no wipe at all.
        host.RunUntil(() => host.HasTappable("MiniGameContinueButton") && SceneWipe.Instance is { IsBusy: false }, 600);
        Assert.Equal(GameState.MiniGame, host.State);
        host.TapUi("MiniGameContinueButton");
        // Back closes the wipe first; the home scene returns behind it.
        Assert.Equal(GameState.MiniGame, host.State);
        host.RunUntil(() => host.State == GameState.Game, 120);
        // The return home clears the active game, so nothing of it is left for the next start.
        Assert.Null(host.Controller.MiniGameManager.ActiveGameSettings);
    }

    [Fact]
    public void TheMinigameSceneIsOnTopAndItsHomeObjectsAreShownAgainAfterwards()
    {
        using var host = StartQuickGame(showEndScreen: false, results: null);
        host.TapUi("MiniGamePlayButton");
        host.RunUntil(() => SceneManager.GetSceneByName("MiniGame42") is not null, 300);
        // The home scene stays loaded under the minigame and only its objects are hidden, which is
        // why Environment can't be found here and can be after the return.
        Assert.NotNull(SceneManager.GetSceneByName("MainGame"));
        Assert.Null(GameObject.Find("Environment"));
        host.RunUntil(() => host.State == GameState.Game, 600);
        Assert.Null(SceneManager.GetSceneByName("MiniGame42"));
        Assert.NotNull(GameObject.Find("Environment"));
    }

    [Theory]
    [InlineData(3, LoadType.ExternalScene)]
    [InlineData(GAME_ID, LoadType.InScene)]
    public void DressUpAndInSceneGamesStartAtOnceWithTheHudInPlace(int gameId, LoadType loadType)
    {
        if (gameId == 3)
        {
            QuickMinigame.Reset(false, null);
        }
        using var host = StartQuickGame(showEndScreen: false, results: null, loadType, gameId);
        host.Step(5);
        Assert.False(host.HasTappable("MiniGamePlayButton"));
        Assert.True(host.Controller.UIController.Canvas_Game.GameObject.ActiveSelf);
    }

    [Fact]
    public void EnteringAMinigameTurnsThePandasTouchOffAndReturningTurnsItOn()
    {
        using var host = StartQuickGame(showEndScreen: false, results: null);
        // Checked without stepping a frame: the touch has to go off within the change of state
        // itself.
        Assert.False(host.Controller.Panda.TouchInput!.InputEnabled);
        host.TapUi("MiniGamePlayButton");
        host.RunUntil(() => host.State == GameState.Game, 600);
        Assert.True(host.Controller.Panda.TouchInput!.InputEnabled);
    }

    [Fact]
    public void TheBackKeyLeavesTheStartPanelWithoutPlaying()
    {
        using var host = StartQuickGame(showEndScreen: false, results: null);
        // The back key is the start panel's close button, which tutorial players do not have.
        host.Controller.Mode = GameMode.Normal;
        host.Step(30);
        // The key is held for one step and then released, so that a frame sees it go down.
        host.Runtime.Input.FeedKey(KeyCode.Escape, true);
        host.Step();
        host.Runtime.Input.FeedKey(KeyCode.Escape, false);
        host.Step(2);
        Assert.Equal(GameState.Game, host.State);
        // StartQuickGame set the counter to zero, so this shows that the game was never begun.
        Assert.Equal(0, QuickMinigame.Starts);
    }
}
