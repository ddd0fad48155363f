/*
 * Exercises the panel shown before a mini game starts: its reward numbers, its locked state with a
 * price in diamonds, the purchase of the unlock and the close button. Each test boots a home of
 * its own through FrameworkTestKit, opens the panel through the host and reads the resulting
 * MiniGameStarter. The locked cases go through OpenLockedElement, which raises the player's level
 * only after the boot. Taps then lead on to the unlock popup, the shop question, the game itself
 * or back home.
 */
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Scenes;
using PandaHome.Game.UI.Popups;

namespace PandaHome.Game.Tests.Minigames.Framework;

public class StartPanelTests
{
    /// <summary>Opens the start panel of element 9 as if the panda had reached it, with its unlock level set to <paramref name="activate"/>.</summary>
    private static MiniGameStarter OpenLockedElement(GameHost host, int activate)
    {
        var manager = host.Controller.MiniGameManager;
        // Booted below memory's level, so its lock sign is still up; now the player is at level 4.
        host.Controller.PlayerData.playerData.playerlevel = 4;
        // Index 8 is the ninth element; the same index is used for the settings, the interactive
        // element and the player's unlockIAE record, so the three must stay in step.
        var settings = manager.AssetData!.Settings[8];
        settings._activate = activate;
        settings._gameId = FrameworkTestKit.GAME_ID;
        manager.SetInteractiveElement(manager.InterActiveElements[8]!);
        host.OpenStartPanel(settings);
        return host.Panels().Starter!;
    }

    /// <summary>
    /// The number's form follows from the gain type: a score multiplier gets an "x", added time or
    /// turns a "+", and an immediate gain leaves the text empty.
    /// </summary>
    [Theory]
    [InlineData(GainType.Scorebase, 3, "x3")]
    [InlineData(GainType.Timebase, 50, "+50")]
    [InlineData(GainType.Turnbase, 20, "+20")]
    [InlineData(GainType.Immediately, 0, "")]
    public void TheRewardsShowTheirNumbersOnTheirPictures(GainType gain, int value, string shown)
    {
        using var host = FrameworkTestKit.Home();
        host.OpenStartPanel(FrameworkTestKit.Settings(gain, value));
        var numbers = host.Panels().Starter!._rewardValues;
        Assert.Equal(3, numbers.Length);
        Assert.All(numbers, n => Assert.Equal(shown, n.Content));
    }

    [Fact]
    public void ALockedGameShowsItsUnlockLevelAndThreeDiamondsPerMissingLevel()
    {
        using var host = FrameworkTestKit.Home(r => r.playerlevel = 2);
        // The helper lifts the player from level 2 to 4, so unlocking at 7 is three levels early
        // and costs 3 * 3 = 9 diamonds.
        var starter = OpenLockedElement(host, activate: 7);
        Assert.True(starter.IsLocked);
        Assert.Equal("9", starter._startButton!.PriceText);
        Assert.Equal("Level 7", starter._unlockLevelText!.Content);
        Assert.True(starter._unlockLayer!.ActiveSelf);
    }

    [Fact]
    public void TheStartButtonOfALockedGameAsksForTheUnlockAndPaysWithExactlyEnoughDiamonds()
    {
        using var host = FrameworkTestKit.Home(r => r.playerlevel = 2);
        var record = host.Controller.PlayerData.playerData;
        // Exactly the price for three missing levels, so the balance must end at 0 and a
        // comparison that demands more than the price would fail here.
        record.diamonds = 9;
        // Starts is kept on the type and outlives a test, so it is reset before the counts of 0
        // and 1 are checked.
        ScriptedMinigame.Reset(1);
        OpenLockedElement(host, activate: 7);
        host.TapUi(MiniGamePanelsBuilder.PLAY_BUTTON);
        host.StepSeconds(0.6);
        Assert.Equal(0, ScriptedMinigame.Starts);
        var unlock = host.Controller.UIController.Canvas_Popup!.UnlockPopup!;
        Assert.True(unlock.IsOpen);

        // Three diamonds for every level it is early.
        host.TapUi(UnlockPopupBuilder.CONFIRM_BUTTON);
        host.Step(5);
        Assert.Equal(0, record.diamonds);
        Assert.Equal(1, record.unlockIAE[8]);
        Assert.False(host.Controller.MiniGameManager.InterActiveElements[8]!.HasUnlockElement);
        Assert.False(host.Panels().Starter!.IsLocked);
        // Once the unlock is paid, the same button that asked for it now starts the game.
        host.StepSeconds(0.6);
        host.TapUi(MiniGamePanelsBuilder.PLAY_BUTTON);
        host.RunUntil(() => ScriptedMinigame.Starts == 1, 300);
    }

    [Fact]
    public void TooFewDiamondsForTheUnlockAskAboutTheShopAndGoHome()
    {
        using var host = FrameworkTestKit.Home(r => r.playerlevel = 2);
        var record = host.Controller.PlayerData.playerData;
        // One diamond short of the price of 9; the refused purchase must leave both the balance
        // and the -1 of the locked element untouched.
        record.diamonds = 8;
        OpenLockedElement(host, activate: 7);
        host.TapUi(MiniGamePanelsBuilder.PLAY_BUTTON);
        host.StepSeconds(0.6);
        host.TapUi(UnlockPopupBuilder.CONFIRM_BUTTON);
        host.Step(5);
        var message = host.Controller.UIController.Canvas_Popup!.Popup!;
        Assert.True(message.IsOpen);
        Assert.Equal(8, record.diamonds);
        Assert.Equal(-1, record.unlockIAE[8]);
        // Answering No closes the question and returns home, with no detour through the shop.
        message.Press(PopupButton.No);
        host.Step(5);
        Assert.Equal(GameState.Game, host.State);
    }

    [Fact]
    public void AnOpenGameShowsStartAndItsTextsAndTheCloseButtonGoesHome()
    {
        using var host = FrameworkTestKit.Home();
        host.OpenStartPanel(FrameworkTestKit.Settings(GainType.Scorebase, 1));
        var starter = host.Panels().Starter!;
        Assert.False(starter.IsLocked);
        Assert.Equal("Start", starter._startButton!._unlockText!.Content);
        Assert.Equal("Sudoku", starter._label!.Content);
        Assert.Equal("panel_sudoku", starter._picture!.Sticker);

        host.TapUi(MiniGamePanelsBuilder.CLOSE_BUTTON);
        host.Step(20);
        Assert.Equal(GameState.Game, host.State);
        Assert.Null(host.Controller.MiniGameManager.ActiveGameSettings);
        Assert.False(host.HasTappable(MiniGamePanelsBuilder.PLAY_BUTTON));
    }

    [Fact]
    public void TutorialPlayersGetNoCloseButton()
    {
        using var host = FrameworkTestKit.Home();
        // The mode has to be set before the panel opens. Finding the play button first shows that
        // the panel is up, so the missing close button can't be explained by a missing panel.
        host.Controller.Mode = GameMode.Tutorial;
        host.OpenStartPanel(FrameworkTestKit.Settings(GainType.Scorebase, 1));
        Assert.True(host.HasTappable(MiniGamePanelsBuilder.PLAY_BUTTON));
        Assert.False(host.HasTappable(MiniGamePanelsBuilder.CLOSE_BUTTON));
    }
}
