/*
 * Covers what happens when the panda arrives at an interactive element: whether its needs allow
 * play, which kind of loading follows, and how cool-downs and lock signs decide what the home
 * shows. Most tests open a home through FrameworkTestKit and drive its MiniGameManager, marking an
 * element and then reporting it as reached. ScriptedMinigame stands in for a real game and keeps
 * static counters, so it is reset before a test uses it. Element and settings lists count from
 * zero, while game ids and element indexes count from one.
 */
using PandaHome.Game.Minigames;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Player;
using PandaHome.Game.Scenes;

namespace PandaHome.Game.Tests.Minigames.Framework;

public class ArrivalAndElementTests
{
    /// <summary>
    /// Spass needs food and drink of at least 60 and energy of at least 10, so each of 59, 59 and 9
    /// alone refuses it. Essen ignores food and drink but still needs the energy. Trinken, Energie
    /// and None play even at zero, and the tutorial lifts the limits.
    /// </summary>
    [Theory]
    // need, food, drink, energy, tutorial, may play
    [InlineData(AttributeType.Spass, 60, 60, 10, false, true)]
    [InlineData(AttributeType.Spass, 59, 60, 10, false, false)]
    [InlineData(AttributeType.Spass, 60, 59, 10, false, false)]
    [InlineData(AttributeType.Spass, 60, 60, 9, false, false)]
    [InlineData(AttributeType.Hygiene, 100, 100, 9, false, false)]
    [InlineData(AttributeType.Hygiene, 60, 60, 10, false, true)]
    [InlineData(AttributeType.Essen, 0, 0, 10, false, true)]
    [InlineData(AttributeType.Essen, 100, 100, 9, false, false)]
    [InlineData(AttributeType.Trinken, 0, 0, 0, false, true)]
    [InlineData(AttributeType.Energie, 0, 0, 0, false, true)]
    [InlineData(AttributeType.None, 0, 0, 0, false, true)]
    [InlineData(AttributeType.Spass, 0, 0, 0, true, true)]
    [InlineData(AttributeType.Essen, 0, 0, 0, true, true)]
    public void TheNeedGateAsksForFoodDrinkAndEnergyByTheGamesNeed(AttributeType need, int food, int drink, int energy, bool tutorial, bool expected) =>
        Assert.Equal(expected, MiniGameManager.CanPlay(need, food, drink, energy, tutorial));

    [Fact]
    public void AGameThePandaIsTooHungryForStartsNothingAndLetsTheElementGo()
    {
        using var host = FrameworkTestKit.Home();
        var manager = host.Controller.MiniGameManager;
        var sudoku = manager.InterActiveElements[7]!;
        // Food at 59 is one short of the limit. The second attempt further down uses 60, 60 and
        // 10, which sit exactly on the limits and must pass.
        host.SetNeeds(59, 80, 80, 80, 80);
        manager.MarkInterActiveElement(sudoku, block: false);
        manager.OnActiveElementReached();
        Assert.Equal(GameState.Game, host.State);
        // The refused element has to be released and no settings kept, so that the same element
        // can be marked again afterwards.
        Assert.Null(manager.CurrentInterActiveElement);
        Assert.Null(manager.ActiveGameSettings);

        host.SetNeeds(60, 60, 10, 80, 80);
        manager.MarkInterActiveElement(sudoku, block: false);
        manager.OnActiveElementReached();
        Assert.Equal(GameState.MiniGame, host.State);
        Assert.Same(manager.AssetData!.Settings[7], manager.ActiveGameSettings);
        // The start panel needs a couple of frames before its play button can be tapped.
        host.Step(2);
        Assert.True(host.HasTappable(MiniGamePanelsBuilder.PLAY_BUTTON));
    }

    public static TheoryData<int> PanelElements => new() { MinigameTable.Shop.ElementIndex, MinigameTable.Mailbox.ElementIndex };

    [Theory]
    [MemberData(nameof(PanelElements))]
    public void TheShopAndTheMailboxNeverLoadAScene(int elementIndex)
    {
        using var host = FrameworkTestKit.Home();
        var manager = host.Controller.MiniGameManager;
        // Element indexes start at one and the list at zero, hence the subtraction.
        var element = manager.InterActiveElements[elementIndex - 1]!;
        manager.MarkInterActiveElement(element, block: false);
        manager.OnActiveElementReached();
        host.Step(10);
        Assert.Equal(GameState.Game, host.State);
        // Unlike a refused game, a panel element stays current after it has been reached.
        Assert.Same(element, manager.CurrentInterActiveElement);
        // The state alone would not reveal a load in progress, so the log is searched for the load
        // call as well.
        Assert.False(host.LogContains("SceneManagmentController::LoadLevel"));
    }

    [Fact]
    public void ABackpackGameSkipsTheStartPanelAndLoadsAtOnce()
    {
        using var host = FrameworkTestKit.Home();
        ScriptedMinigame.Reset(5);
        var settings = FrameworkTestKit.Settings(GainType.Scorebase, 1);
        settings._loadType = LoadType.BackpackScene;
        var manager = host.Controller.MiniGameManager;
        // Nothing is marked or reached here, so the settings must be put in place before
        // StartBackpackMinigame is called.
        manager.ActiveGameSettings = settings;
        manager.StartBackpackMinigame();
        host.Step(2);
        // Checked before waiting for the game to start, because a start panel would have appeared
        // by now.
        Assert.False(host.HasTappable(MiniGamePanelsBuilder.PLAY_BUTTON));
        host.RunUntil(() => ScriptedMinigame.Starts == 1, 300);
        Assert.Equal(GameState.MiniGame, host.State);
    }

    [Fact]
    public void AGameWhoseSceneIsMissingGoesHomeInsteadOfWaiting()
    {
        using var host = FrameworkTestKit.Home();
        var settings = FrameworkTestKit.Settings(GainType.Immediately, 5, AttributeType.Trinken);
        // No scene exists for id 15. The load must be given up with a logged message and a return
        // to the home, where waiting for the scene would never end.
        settings._gameId = 15;
        settings._loadType = LoadType.InScene;
        host.OpenStartPanel(settings);
        host.Step(3);
        Assert.Equal(GameState.Game, host.State);
        Assert.Contains(host.Logged, l => l.Message.Contains("there is no scene MiniGame15"));
    }

    [Fact]
    public void StartingACoolingGameMarksItUnderWayAndReportsTheStart()
    {
        using var host = FrameworkTestKit.Home();
        var stamps = host.Controller.PlayerData.playerData.miniGameTimeStamps;
        // A non-zero stamp is planted first, so the 0 found later must have been written by the
        // start.
        stamps[FrameworkTestKit.GAME_ID - 1] = 123;
        // Thirty seconds of play keep the game under way while the stamp is checked, before
        // finishing could set a new one.
        ScriptedMinigame.Reset(1, playSeconds: 30f);
        host.OpenStartPanel(FrameworkTestKit.Settings(GainType.Scorebase, 1, cooldown: 30));
        host.TapUi(MiniGamePanelsBuilder.PLAY_BUTTON);
        host.RunUntil(() => ScriptedMinigame.Starts == 1, 300);
        Assert.Equal(0, stamps[FrameworkTestKit.GAME_ID - 1]);
        // Single also fails if the start is reported twice.
        var started = Assert.Single(host.Analytics.Named("startMiniGame"));
        Assert.Equal("game_sudoku", started.Parameters["Label"]);
    }

    [Fact]
    public void ACoolingElementStaysHiddenForItsCoolDownOnceNotTwice()
    {
        using var host = FrameworkTestKit.Home();
        var manager = host.Controller.MiniGameManager;
        var settings = manager.AssetData!.Settings[8];
        // The cool-down is in minutes, the same unit as the time stamps.
        settings._TimeStampToShow = 30;
        var element = manager.InterActiveElements[8]!;
        var record = host.Controller.PlayerData.playerData;

        int finished = PlayerData.CurrentTimeStamp;
        host.Controller.PlayerData.SetMiniGameTimeStamp(settings);
        manager.HideTimeStampIAE(settings.GameID);
        Assert.False(MiniGameManager.IsElementShown(element));
        // The stamp already holds the end of the cool-down, finish time plus 30. Adding the 30
        // again when checking would keep the element hidden for an hour.
        Assert.Equal(finished + 30, record.miniGameTimeStamps[8]);

        // At exactly 30 minutes the element is still hidden; it returns once the clock has passed
        // the stamp, here at 31.
        host.Clock.Advance(TimeSpan.FromMinutes(30));
        manager.CheckTimeStampIAE();
        Assert.False(MiniGameManager.IsElementShown(element));
        host.Clock.Advance(TimeSpan.FromMinutes(1));
        manager.CheckTimeStampIAE();
        Assert.True(MiniGameManager.IsElementShown(element));
        // Showing the element again leaves its stamp as it was.
        Assert.Equal(finished + 30, record.miniGameTimeStamps[8]);

        // A stamp of 0 means no cool-down is running, so the check shows the element even straight
        // after a call to hide it.
        record.miniGameTimeStamps[8] = 0;
        manager.HideTimeStampIAE(settings.GameID);
        manager.CheckTimeStampIAE();
        Assert.True(MiniGameManager.IsElementShown(element));
    }

    [Fact]
    public void TheReturnFromTheBackgroundRefreshesTheCoolDowns()
    {
        using var host = FrameworkTestKit.Home();
        var manager = host.Controller.MiniGameManager;
        manager.AssetData!.Settings[8]._TimeStampToShow = 10;
        var element = manager.InterActiveElements[8]!;
        host.Controller.PlayerData.playerData.miniGameTimeStamps[8] = PlayerData.CurrentTimeStamp + 10;
        // Id 9 belongs to index 8 in the lists above.
        manager.HideTimeStampIAE(9);
        host.Runtime.NotifyPause(true);
        host.Clock.Advance(TimeSpan.FromMinutes(11));
        // CheckTimeStampIAE is not called here; resuming must trigger the refresh by itself.
        // Eleven minutes away outlast the ten on the stamp.
        host.Runtime.NotifyPause(false);
        host.Step();
        Assert.True(MiniGameManager.IsElementShown(element));
    }

    [Fact]
    public void LockSignsGoByLevelOrByAnEarlyUnlock()
    {
        // The record is changed before the home is built, because the signs are decided from the
        // level and unlocks found at that point.
        using var host = FrameworkTestKit.Home(r =>
        {
            r.playerlevel = 2;
            r.unlockIAE[13] = 1;
        });
        var elements = host.Controller.MiniGameManager.InterActiveElements;
        var record = host.Controller.PlayerData.playerData;
        // Element 13 is free through its early unlock, while element 8 has none and keeps its sign
        // at level 2.
        Assert.False(elements[13]!.HasUnlockElement);
        Assert.True(elements[8]!.HasUnlockElement);
        Assert.False(elements[11]!.HasUnlockElement);
        // This entry was not set in the record above, so building the home stored the unlock
        // itself.
        Assert.Equal(1, record.unlockIAE[11]);
        Assert.False(elements[7]!.HasUnlockElement);
    }
}
