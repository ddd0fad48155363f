/*
 * Covers the app's life from boot to quit: which mode a saved record leads to, the way from the
 * menu into the home scene, and what pausing, resuming and quitting write to the save file. Most
 * tests boot a GameHost or take it straight home, trigger one event and compare the controller
 * with the record that PlayerDataSaver loads back.
 */
using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Player;
using PandaHome.Game.Scenes;

namespace PandaHome.Game.Tests.Core;

public class StartUpTests
{
    /// <summary>
    /// The cases mark the borders: step 98 is still the tutorial and 99 is past it, level 2
    /// outweighs step 0, and content without tutorial steps gives normal play even with a tutorial
    /// under way.
    /// </summary>
    public static TheoryData<string, int, int, bool, GameMode> ModeCases => new()
    {
        { "first start", 0, 1, true, GameMode.Tutorial },
        { "tutorial under way", 40, 1, true, GameMode.Tutorial },
        { "last tutorial step", 98, 1, true, GameMode.Tutorial },
        { "tutorial finished", 99, 1, true, GameMode.Normal },
        { "level two skips the tutorial", 0, 2, true, GameMode.Normal },
        { "no tutorial steps: a first start plays normally", 0, 1, false, GameMode.Normal },
        { "no tutorial steps: a tutorial under way plays normally", 40, 1, false, GameMode.Normal },
    };

    [Theory]
    [MemberData(nameof(ModeCases))]
    public void TutorialModeFollowsTheSavedRecordWhenTheContentHasATutorial(string because, int tutorialStep, int level, bool hasTutorial, GameMode expected)
    {
        // Assert.True is used because it takes a message, so a failure names the case in words.
        Assert.True(expected == GameController.StartMode(tutorialStep, level, hasTutorial), because);
    }

    [Fact]
    public void ANewPlayerEndsTheFirstStartQuestionsInTheGuidedTutorial()
    {
        using var host = new GameHost().EnterHome();
        Assert.Equal(GameState.Game, host.State);
        Assert.Equal(GameMode.Tutorial, host.Controller.Mode);
        // The tutorial may not exist yet or may still be setting up; the pattern waits for both to
        // be over.
        host.RunUntil(() => host.Controller.UIController.Tutorial is { SetupPending: false }, 120);
        var tutorial = host.Controller.UIController.Tutorial!;
        Assert.Equal(0, tutorial.CurrentTutorialStep);
        Assert.True(tutorial.Container!.Shown);
        Assert.Contains(host.Controller.PlayerData.playerData.playerName, tutorial.Container.Content);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void BootShowsTheMenuFadesInTheSoundAndRemovesTheBootScreen()
    {
        using var host = new GameHost().Boot();
        Assert.Null(GameObject.Find("AppStart"));
        // The volume has to reach full to three decimals, so the fade must have run to its end.
        Assert.Equal(1f, host.Runtime.Audio.MasterVolume, 3);
        Assert.True(host.HasTappable("StartButton"));
        Assert.NotNull(SceneManager.GetSceneByName("SceneChange"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void TheStartButtonPlaysTheIntroAndEntersTheHomeSceneOnce()
    {
        using var host = new GameHost().Boot();
        host.Step(40);
        int entries = 0;
        host.TapUi("StartButton");
        // A first start answers the first-start questions before the menu moves out.
        host.AnswerFirstStartChain();
        var seen = GameState.MainMenu;
        for (int i = 0; i < 600; i++)
        {
            host.Step();
            // Each difference from the last seen state counts as one change. A total of 1 together
            // with the final state Game means the menu led straight home, without a detour or a
            // second entry.
            if (host.State != seen)
            {
                seen = host.State;
                entries++;
            }
        }
        Assert.Equal(GameState.Game, host.State);
        Assert.Equal(1, entries);
        Assert.NotNull(host.Controller.UIController.Tutorial);
        Assert.False(host.HasTappable("StartButton"));
    }

    [Fact]
    public void WithoutTheIntroTheStartButtonGoesStraightHome()
    {
        using var host = new GameHost().Boot();
        var menu = host.Controller.UIController.GetComponentInChildren<PandaHome.Game.UI.MainMenuCanvas>(includeInactive: true)!;
        // The flag has to be off before the button is tapped, since the tap decides whether the
        // intro plays.
        menu.showIntro = false;
        host.Step(40);
        host.TapUi("StartButton");
        host.AnswerFirstStartChain();
        // The limit of 90 is far below the 600 steps granted with the intro, so a long intro would
        // not fit in.
        host.RunUntil(() => host.State == GameState.Game, 90);
    }

    [Fact]
    public void AskingForTheCurrentStateChangesNothing()
    {
        using var host = new GameHost().Boot();
        var touch = host.Controller.Panda.TouchInput!;
        // Touch is switched on by hand as a marker; a request for the state already held must
        // leave it alone.
        touch.SetupInput(true);
        host.Controller.ChangeGameState(GameState.MainMenu);
        Assert.True(touch.InputEnabled);
    }

    [Fact]
    public void PauseStampsAndSavesTheRecordAndResumeLandsFlights()
    {
        using var host = new GameHost().EnterHome();
        // With the old file gone, the record loaded below can only be the one that the pause has
        // written.
        File.Delete(Path.Combine(host.DataDirectory, PlayerDataSaver.FILE_NAME));
        // Moving the clock on makes a stamp from before the pause differ from the one expected
        // now.
        host.Clock.Advance(TimeSpan.FromMinutes(30));
        host.Runtime.NotifyPause(true);
        var saved = PlayerDataSaver.LoadData()!;
        Assert.Equal(PlayerData.CurrentTimeStamp, saved.timeStamp);

        // No frame is stepped between the start of the flight and the resume, so the 7 coins can
        // only arrive because resuming lands what is still in the air.
        host.Controller.UIController.DropCanvas!.AnimateMiniGameResultItem(new PandaHome.Game.Content.ResultItem { _itemType = PandaHome.Game.Content.ResultType.CURRENCY, _value = 7, _count = 1 }, 0f);
        host.Runtime.NotifyPause(false);
        Assert.Equal(7, host.Controller.PlayerData.playerData.currency);
        // The landed coins have to be in the file too, not just in the record in memory.
        Assert.Equal(7, PlayerDataSaver.LoadData()!.currency);
    }

    [Fact]
    public void QuittingSavesOnce()
    {
        using var host = new GameHost().EnterHome();
        // Changed in memory only, so the 42 reaches the file through the save on quitting.
        host.Controller.PlayerData.playerData.currency = 42;
        host.Runtime.NotifyQuit();
        host.Runtime.NotifyQuit();
        Assert.Equal(42, PlayerDataSaver.LoadData()!.currency);
        // Two quit signals may leave just one closing message, so the second has to be ignored.
        Assert.Single(host.Logged, l => l.Message.Contains("the app closes"));
    }

    [Fact]
    public void ASecondControllerRemovesItself()
    {
        using var host = new GameHost().Boot();
        var first = GameController.Instance;
        // The first controller keeps its place as Instance, and after one step the newcomer must
        // be destroyed.
        var second = new GameObject("Second").AddComponent(new GameController());
        host.Step();
        Assert.Same(first, GameController.Instance);
        Assert.True(second.IsDestroyed);
    }
}
