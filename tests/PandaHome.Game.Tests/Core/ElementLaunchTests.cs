/*
 * Follows LaunchElement from the main menu to the home scene, where the panda's needs decide
 * whether the start panel opens, and checks which elements are refused. The remaining tests open a
 * hidden element and play the script commands that list and tap things by name. Each test builds
 * its own GameHost, steps it forward and reads the state from the controller and its
 * MiniGameManager. Element numbers start at one, so their settings are found one index lower.
 */
using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Player;
using PandaHome.Game.Scenes;
using PandaHome.Game.Tests.Minigames.Framework;

namespace PandaHome.Game.Tests.Core;

/// <summary>The developer's road straight to one element, and what a script sees of the home scene.</summary>
public class ElementLaunchTests
{
    /// <summary>
    /// With this record the launch goes through without the first-start questions, which the new
    /// player further down has to answer first.
    /// </summary>
    private static GameHost SetUpPlayer() => new(savedRecord: r =>
    {
        r.tutorialStep = 99;
        r.playerlevel = 5;
        r.isConfigurated = true;
    });

    [Theory]
    // food, drink, energy: a hungry panda is refused the memory game, a fed one gets its start panel
    [InlineData(30, 90, 90, false)]
    [InlineData(90, 90, 5, false)]
    [InlineData(90, 90, 90, true)]
    public void LaunchingAnElementPressesStartAndTakesTheArrivalRoadNeedGateIncluded(int food, int drink, int energy, bool opens)
    {
        using var host = SetUpPlayer().Boot();
        Assert.True(host.Controller.IsMenuReady);
        // The launch is accepted in all three cases, since the element exists. The needs are only
        // judged on arrival, so a refusal shows in the later state and not in this return value.
        Assert.True(host.Controller.LaunchElement(MinigameTable.Memory.ElementIndex));
        // The needs have to be set before the frames run, because the gate reads them when the
        // home scene is reached.
        host.SetNeeds(food, drink, energy, 90, 90);

        host.RunUntil(() => host.State == GameState.Game, 900);
        // The home state is reached first in either case; the extra steps give the start panel
        // time to open, or to prove that it stays away.
        host.Step(10);

        var manager = host.Controller.MiniGameManager;
        if (opens)
        {
            Assert.Equal(GameState.MiniGame, host.State);
            // The very same settings object is expected, found at the element number minus one.
            Assert.Same(manager.AssetData!.Settings[MinigameTable.Memory.ElementIndex - 1], manager.ActiveGameSettings);
            Assert.True(host.HasTappable(MiniGamePanelsBuilder.PLAY_BUTTON));
        }
        else
        {
            Assert.Equal(GameState.Game, host.State);
            Assert.Null(manager.ActiveGameSettings);
            Assert.False(host.HasTappable(MiniGamePanelsBuilder.PLAY_BUTTON));
        }
    }

    [Fact]
    public void AFirstStartAsksItsQuestionsBeforeTheElementOpens()
    {
        using var host = new GameHost().Boot();
        // The launch is requested while the questions are still unanswered, so the request has to
        // survive until they are done.
        host.Controller.LaunchElement(MinigameTable.Sudoku.ElementIndex);
        host.AnswerFirstStartChain();
        host.RunUntil(() => host.HasTappable(MiniGamePanelsBuilder.PLAY_BUTTON), 900);
        Assert.Same(host.Controller.MiniGameManager.AssetData!.Settings[MinigameTable.Sudoku.ElementIndex - 1], host.Controller.MiniGameManager.ActiveGameSettings);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(18)]
    public void AnElementTheHomeSceneDoesNotHaveIsRefusedAndTheMenuStays(int element)
    {
        using var host = SetUpPlayer().Boot();
        Assert.False(MiniGameManager.IsElement(host.Controller.MiniGameManager.AssetData!, element));
        Assert.False(host.Controller.LaunchElement(element));
        // The steps leave time for a delayed scene change, which would show that the refused
        // launch had been started anyway.
        host.Step(120);
        Assert.Equal(GameState.MainMenu, host.State);
        Assert.Contains(host.Errors, e => e.Contains($"there is no element {element}"));
    }

    [Fact]
    public void AHiddenElementCannotBeOpened()
    {
        using var host = FrameworkTestKit.Home();
        var manager = host.Controller.MiniGameManager;
        manager.HideTimeStampIAE(MinigameTable.Memory.ElementIndex);
        // The refusal must leave no trace: the state stays Game and no element becomes the current
        // one.
        Assert.False(manager.OpenElement(MinigameTable.Memory.ElementIndex));
        Assert.Equal(GameState.Game, host.State);
        Assert.Null(manager.CurrentInterActiveElement);
    }

    [Fact]
    public void NamesListsThePandaAndTheElementsOnScreenAndATapByNameReachesOneHalfBehindThePanda()
    {
        using var host = FrameworkTestKit.Home();
        // Fed, so the tap is not refused by the need gate.
        host.SetNeeds(80, 80, 80, 80, 80);
        host.Step(60);
        var camera = Camera.Main!;
        // The name is the second word of each line the script prints, so a name containing a space
        // would be cut short.
        var names = host.PlayScript("names").Select(l => l.Split(' ')[1]).ToList();

        var manager = host.Controller.MiniGameManager;
        foreach (var element in manager.InterActiveElements)
        {
            // Slots may be empty and elements may be hidden; neither can be expected in the list.
            if (element is null || !element.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            // What counts is the centre of the collider, with the screen's edges included. An
            // element that only reaches into the picture with its rim is expected to be absent.
            var centre = camera.WorldToScreenPoint(element.GetComponent<BoxCollider>()!.WorldCenter);
            bool onScreen = centre.X >= 0f && centre.X <= host.Runtime.Screen.Width && centre.Y >= 0f && centre.Y <= host.Runtime.Screen.Height;
            // The equality works both ways: an element on screen must be listed and one off screen
            // must not be.
            Assert.Equal(onScreen, names.Contains("Element_" + element.ElementIndex));
        }
        Assert.Contains("Panda", names);

        // The memory table stands right behind the panda at the start; the tap has to miss the panda.
        int memory = MinigameTable.Memory.ElementIndex;
        Assert.Contains("Element_" + memory, names);
        host.PlayScript("tap Element_" + memory);
        Assert.Equal(memory, manager.CurrentInterActiveElement?.ElementIndex);
    }
}
