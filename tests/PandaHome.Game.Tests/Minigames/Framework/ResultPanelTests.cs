/*
 * Plays scripted minigames to their result panel in a booted home scene and checks what the panel
 * shows, pays, charges and reports. Energy is taken by the time the panel opens, but coins, need
 * and experience arrive with flights that land over the next seconds. The tests therefore note the
 * balances before playing and step about four seconds before they compare. Others leave, replay or
 * watch a video at chosen moments to show that each reward is paid once.
 */
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Scenes;
using PandaHome.Game.Services.Ads;
using PandaHome.Game.Tests.UI;
using PandaHome.Game.UI.Flights;
using PandaHome.Game.UI.Popups;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Tests.Minigames.Framework;

public class ResultPanelTests
{
    /// <summary>
    /// Steps one frame at a time and notes each change of the coin balance, so the list holds the
    /// landed pieces in order. Pieces that land in the same frame would appear as one sum.
    /// </summary>
    private static List<int> CoinLandings(GameHost host, double seconds)
    {
        var record = host.Controller.PlayerData.playerData;
        var landings = new List<int>();
        int last = record.currency;
        for (double t = 0; t < seconds; t += GameHost.FRAME)
        {
            host.Step();
            if (record.currency != last)
            {
                landings.Add(record.currency - last);
                last = record.currency;
            }
        }
        return landings;
    }

    [Fact]
    public void AScoreOfSevenTimesThreePaysTwentyOneOfEachWhenTheFlightsLand()
    {
        using var host = FrameworkTestKit.Home();
        // The order is food, drink, energy, hygiene, fun: energy starts at 80 and fun, the need
        // this game feeds, at 30.
        host.SetNeeds(80, 80, 80, 80, 30);
        var record = host.Controller.PlayerData.playerData;
        int coins = record.currency;
        int xp = record.playerlevelProgress;

        host.PlayToResult(FrameworkTestKit.Settings(GainType.Scorebase, 3), 7);
        // The game's cost of 10 energy is already taken, 80 to 70, while the coins are still
        // unchanged because no flight has landed.
        Assert.Equal(70, host.Need(AttributeType.Energie));
        Assert.Equal(coins, record.currency);
        Assert.Equal("7", host.Finisher()._currentScore!.Content);

        // 7 points at gain 3 make 21 coins, which land as five pieces of 3 and a last one of 6.
        Assert.Equal(new[] { 3, 3, 3, 3, 3, 6 }, CoinLandings(host, 4.0));
        Assert.Equal(coins + 21, record.currency);
        Assert.Equal(51, host.Need(AttributeType.Spass));
        Assert.Equal(xp + 21, record.playerlevelProgress);
        Assert.False(host.Finisher().IsPayoutPending);
        Assert.Equal(0, host.Drop().RunningFlights);
    }

    [Fact]
    public void TheExperienceBoosterMultipliesAndTheEnergyBoosterSavesTheEnergy()
    {
        using var host = FrameworkTestKit.Home();
        var boosters = host.Controller.BoosterController;
        var items = host.Controller.AssetData.InventoryData.BoosterItems;
        // Both boosters are registered before the game is played, so they are active when its cost
        // and rewards are worked out. First throws if the content has no item with that id.
        boosters.RegisterBooster(items.First(i => i._id == "booster_5"));
        boosters.RegisterBooster(items.First(i => i._id == "booster_4"));
        host.SetNeeds(80, 80, 50, 80, 30);
        int xp = host.Controller.PlayerData.playerData.playerlevelProgress;

        host.PlayToResult(FrameworkTestKit.Settings(GainType.Scorebase, 3), 7);
        // Energy stays at 50 where the game would otherwise cost 10.
        Assert.Equal(50, host.Need(AttributeType.Energie));
        host.StepSeconds(4);
        // The usual 7 × 3 = 21 experience is doubled to 42.
        Assert.Equal(xp + 42, host.Controller.PlayerData.playerData.playerlevelProgress);
        Assert.True(host.Finisher()._playerLevelElement!.IsBoosterShown);
    }

    [Fact]
    public void AFirstTimeOfNinetyFiveSecondsIsKeptShownAsMinutesAndReportedInMilliseconds()
    {
        using var host = FrameworkTestKit.Home();
        var settings = FrameworkTestKit.Settings(GainType.Timebase, 50);
        // Fetched once and read after all three games, so the checks rely on the scores being
        // written into this same collection.
        var highScores = host.Controller.PlayerData.playerData.miniGameHighScores;

        // The slot is still empty, so this first time counts as a record and is sent as 95 × 1000
        // milliseconds.
        host.PlayToResult(settings, 95);
        Assert.Equal(95, highScores[FrameworkTestKit.GAME_ID]);
        Assert.Equal("01:35", host.Finisher()._currentScore!.Content);
        Assert.Equal("01:35", host.Finisher()._highScore!.Content);
        Assert.Equal(GameTexts.Get("score_actualtime"), host.Finisher()._actualLabel!.Content);
        Assert.Equal((95000L, "lb_test_android"), Assert.Single(host.GameServiceRecorder.Scores));
        Assert.True(host.Finisher().IsNewRecord);
        host.Back();

        // 120 seconds is slower: the panel shows it as the current time, but the best stays at 95
        // and nothing more is reported.
        host.PlayToResult(settings, 120);
        Assert.Equal(95, highScores[FrameworkTestKit.GAME_ID]);
        Assert.Equal("02:00", host.Finisher()._currentScore!.Content);
        Assert.Equal("01:35", host.Finisher()._highScore!.Content);
        Assert.Single(host.GameServiceRecorder.Scores);
        host.Back();

        // 80 seconds beats 95, so the best drops and a new report is added at the end of the list.
        host.PlayToResult(settings, 80);
        Assert.Equal(80, highScores[FrameworkTestKit.GAME_ID]);
        Assert.Equal(80000L, host.GameServiceRecorder.Scores[^1].Score);
    }

    [Fact]
    public void ATurnResultOfZeroIsNoRecordAndPaysNothing()
    {
        using var host = FrameworkTestKit.Home();
        var record = host.Controller.PlayerData.playerData;
        int coins = record.currency;
        host.PlayToResult(FrameworkTestKit.Settings(GainType.Turnbase, 4), 0);
        host.StepSeconds(4);
        // Zero turns is no valid result, so the slot keeps the 0 that means no score yet and the
        // leaderboard gets nothing.
        Assert.Equal(0, record.miniGameHighScores[FrameworkTestKit.GAME_ID]);
        Assert.Equal(coins, record.currency);
        Assert.Empty(host.GameServiceRecorder.Scores);
    }

    [Fact]
    public void AnAbortedGamePaysNothingButCostsEnergyReportsItsAchievementAndCoolsDown()
    {
        using var host = FrameworkTestKit.Home();
        // Energy starts at 5, below the cost of 10, so the charge must stop at 0 and not go
        // negative.
        host.SetNeeds(80, 80, 5, 80, 30);
        var settings = FrameworkTestKit.Settings(GainType.Scorebase, 3, cooldown: 20);
        // Game 9 is used because it has a finish achievement of its own; its scene must then be
        // registered under its own name as well.
        settings._gameId = 9;
        host.Runtime.Scenes.Register("MiniGame9", _ => new GameObject("ScriptedGame").AddComponent(new ScriptedMinigame()));
        var record = host.Controller.PlayerData.playerData;
        int coins = record.currency;

        // The abort value travels the same way as a normal score, from the scripted game's unload
        // to the panel.
        host.PlayToResult(settings, MinigameResults.ABORTED);
        host.StepSeconds(4);
        Assert.Equal(GameTexts.Get("game_aborted"), host.Finisher()._label!.Content);
        Assert.Equal(0, host.Need(AttributeType.Energie));
        Assert.Equal(coins, record.currency);
        Assert.Equal(30, host.Need(AttributeType.Spass));
        Assert.Contains("ACH_PAIRS_FINISH", host.GameServiceRecorder.Reported);
        // Time stamps are stored at the game id minus one, so game 9 uses slot 8, whereas high
        // scores are indexed by the id itself. The same slot number finds the game's element,
        // which must stay hidden during the cooldown.
        Assert.Equal(PandaHome.Game.Player.PlayerData.CurrentTimeStamp + 20, record.miniGameTimeStamps[8]);
        Assert.False(MiniGameManager.IsElementShown(host.Controller.MiniGameManager.InterActiveElements[8]!));
    }

    /// <summary>
    /// The moments run from leaving as soon as the panel is ready to leaving after the flights have
    /// landed, so rewards may be unpaid, partly paid or fully paid when Back is tapped.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.5)]
    [InlineData(1.6)]
    [InlineData(4.0)]
    public void LeavingThePanelAtAnyMomentPaysEveryRewardExactlyOnce(double leaveAfter)
    {
        using var host = FrameworkTestKit.Home();
        host.SetNeeds(80, 80, 80, 80, 30);
        var record = host.Controller.PlayerData.playerData;
        int coins = record.currency;
        int xp = record.playerlevelProgress;

        host.PlayToResult(FrameworkTestKit.Settings(GainType.Scorebase, 3), 7);
        host.StepSeconds(leaveAfter);
        host.Back();
        // Time for any flight left over from the panel to land, so that a second payment would
        // show in the totals.
        host.StepSeconds(4);
        Assert.Equal(coins + 21, record.currency);
        Assert.Equal(51, host.Need(AttributeType.Spass));
        Assert.Equal(xp + 21, record.playerlevelProgress);
        Assert.Equal(0, host.Drop().RunningElements.Count(e => e is AnimatedElementMinigame));
    }

    [Fact]
    public void AReplayPaysTheFirstGameOnceAndPlaysTheSameGameAgain()
    {
        using var host = FrameworkTestKit.Home();
        host.SetNeeds(80, 80, 80, 80, 30);
        var record = host.Controller.PlayerData.playerData;
        int coins = record.currency;
        host.PlayToResult(FrameworkTestKit.Settings(GainType.Scorebase, 3), 7);

        // Replay is tapped as soon as the panel is ready, and the first game's rewards must be
        // complete by the time the second one starts.
        host.TapUi(MiniGamePanelsBuilder.REPLAY_BUTTON);
        // PlayToResult sets the start counter to zero before the first game, so 2 means the replay
        // has begun.
        host.RunUntil(() => ScriptedMinigame.Starts == 2, 300);
        Assert.Equal(coins + 21, record.currency);
        Assert.Equal(51, host.Need(AttributeType.Spass));
        host.RunUntilResultPanel();
        host.StepSeconds(4);
        // Two games pay 21 each, so coins rise by 42 and fun goes 30, 51, 72, while energy pays 10
        // twice, from 80 to 60.
        Assert.Equal(coins + 42, record.currency);
        Assert.Equal(72, host.Need(AttributeType.Spass));
        Assert.Equal(60, host.Need(AttributeType.Energie));
        Assert.Contains(host.Analytics.Named("gameFinishScreen"), e => (string)e.Parameters["ButtonLabel"] == "Replay");
    }

    /// <summary>
    /// The first game costs 10, so 20 leaves 10 and allows a replay, while 19 leaves 9 and blocks
    /// it. A blocked replay opens the Opportunity popup when online and the Info popup when
    /// offline; -1 stands for no popup.
    /// </summary>
    [Theory]
    [InlineData(20, true, -1)]
    [InlineData(19, true, (int)PopupType.Opportunity)]
    [InlineData(19, false, (int)PopupType.Info)]
    public void AReplayNeedsEnergyAboveNineAfterTheGamesCost(int energyBefore, bool online, int popupType)
    {
        using var host = FrameworkTestKit.Home();
        host.Controller.AdController.ConnectionCheck = () => online;
        host.SetNeeds(80, 80, energyBefore, 80, 80);
        host.PlayToResult(FrameworkTestKit.Settings(GainType.Scorebase, 1), 3);
        host.TapUi(MiniGamePanelsBuilder.REPLAY_BUTTON);
        // A fixed number of frames suits both outcomes, since a blocked replay has no second start
        // to wait for.
        host.Step(90);
        var message = host.Controller.UIController.Canvas_Popup!.Popup!;
        if (popupType < 0)
        {
            Assert.Equal(2, ScriptedMinigame.Starts);
            Assert.False(message.IsOpen);
        }
        else
        {
            Assert.Equal(1, ScriptedMinigame.Starts);
            Assert.True(message.IsOpen);
            Assert.Equal((PopupType)popupType, message.Type);
            // The result panel stays open behind the message, so the player can still leave it.
            Assert.True(host.Finisher().GameObject.ActiveInHierarchy);
        }
    }

    [Fact]
    public void TheVideoForCoinsPaysFiftyOnceWhenWatchedToTheEnd()
    {
        using var host = FrameworkTestKit.Home();
        host.Controller.AdController.ConnectionCheck = () => true;
        var record = host.Controller.PlayerData.playerData;
        host.PlayToResult(FrameworkTestKit.Settings(GainType.Scorebase, 3), 7);
        // Lets the game's own 21 coins land first, so the balance taken next changes only through
        // the video.
        host.StepSeconds(4);
        int coins = record.currency;
        Assert.True(host.HasTappable(MiniGamePanelsBuilder.DOUBLE_COIN_BUTTON));

        host.TapUi(MiniGamePanelsBuilder.DOUBLE_COIN_BUTTON);
        Assert.Equal("doubleCoins", host.AdService.Showing);
        // The button goes away as soon as the video is showing, so the offer can't be taken twice.
        Assert.False(host.HasTappable(MiniGamePanelsBuilder.DOUBLE_COIN_BUTTON));
        host.AdService.End(ShowCompletionState.COMPLETED);
        // 50 split in six gives 8 each with 2 left over, so the last piece is 10.
        Assert.Equal(new[] { 8, 8, 8, 8, 8, 10 }, CoinLandings(host, 3.0));
        Assert.Equal(coins + 50, record.currency);
        Assert.Single(host.Analytics.Named("gameFinishDoubleCoin"));
        Assert.True(host.Panels().HasRewardedVideo);

        // A repeated completion for the same placement, with no video running, must not pay again.
        host.AdService.Report("doubleCoins", ShowCompletionState.COMPLETED);
        host.StepSeconds(3);
        Assert.Equal(coins + 50, record.currency);
    }

    [Theory]
    [InlineData(ShowCompletionState.SKIPPED)]
    [InlineData(ShowCompletionState.UNKNOWN)]
    public void ASkippedOrFailedCoinVideoUsesTheButtonUpAndPaysNothing(ShowCompletionState state)
    {
        using var host = FrameworkTestKit.Home();
        host.Controller.AdController.ConnectionCheck = () => true;
        var record = host.Controller.PlayerData.playerData;
        host.PlayToResult(FrameworkTestKit.Settings(GainType.Scorebase, 3), 7);
        host.StepSeconds(4);
        int coins = record.currency;
        host.TapUi(MiniGamePanelsBuilder.DOUBLE_COIN_BUTTON);
        host.AdService.End(state);
        // Long enough for coin flights to land if the unfinished video had paid after all.
        host.StepSeconds(3);
        Assert.Equal(coins, record.currency);
        Assert.False(host.HasTappable(MiniGamePanelsBuilder.DOUBLE_COIN_BUTTON));
    }

    [Fact]
    public void OfflineThereIsNoCoinVideoAndTheFirstBackMayShowAnInterstitialOnlyOnce()
    {
        using var host = FrameworkTestKit.Home();
        // The connection check reads this variable on each call, so changing it later switches the
        // host from offline to online.
        bool online = false;
        host.Controller.AdController.ConnectionCheck = () => online;
        host.PlayToResult(FrameworkTestKit.Settings(GainType.Scorebase, 3), 7);
        Assert.False(host.HasTappable(MiniGamePanelsBuilder.DOUBLE_COIN_BUTTON));
        // The panel opened offline without a video button; going online before Back lets the
        // interstitial appear.
        online = true;
        host.Back();
        Assert.Equal(new[] { "interstitial" }, host.AdService.Shown);
        // Closes the interstitial before the next game is played.
        host.AdService.End();

        host.PlayToResult(FrameworkTestKit.Settings(GainType.Scorebase, 3), 7);
        host.Back();
        // Still one ad after a second Back, although the connection is up.
        Assert.Single(host.AdService.Shown);
    }

    [Fact]
    public void TheResultPanelShowsTheStickerTheNeedAndTheLevel()
    {
        using var host = FrameworkTestKit.Home();
        host.PlayToResult(FrameworkTestKit.Settings(GainType.Scorebase, 3, AttributeType.Hygiene), 2);
        var finisher = host.Finisher();
        Assert.Equal("sticker_sudoku", finisher._stickerCenter!.Sticker);
        Assert.Equal(AttributeType.Hygiene, finisher._attributeElement!.Type);
        // Level 5 comes from the saved record that FrameworkTestKit.Home sets up.
        Assert.Equal("5", finisher._playerLevelElement!.LevelText);
        // 2 points at gain 3 give 6 coins, shown with a plus sign.
        Assert.Equal("+6", finisher._coinGainValue!.Content);
        Assert.Equal(GameTexts.Get("game_finish"), finisher._label!.Content);
    }
}
