/*
 * Pins the rules that turn a minigame's score into rewards, high scores, display text, leaderboard
 * values, achievement ids and coin pieces. The tests call static methods with plain values, so no
 * game host is booted. A score of -1 stands for an aborted game throughout.
 */
using PandaHome.Game.Content;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.UI;

namespace PandaHome.Game.Tests.Minigames.Framework;

public class MinigameResultsTests
{
    /// <summary>
    /// Passed in as the values to keep for games that pay while they run; for the other gain types
    /// it must not show up in the result.
    /// </summary>
    private static readonly MinigameWinValues HIDDEN = MinigameWinValues.Hidden(17);

    /// <summary>
    /// Scorebase multiplies, so 7 points at gain 3 pay 21 of each. Timebase and Turnbase pay the
    /// plain gain, so 95 seconds at gain 50 pay 50. Valuebase adds the gain to the coins only, 10 +
    /// 6 = 16, pays 6 for need and experience, and gives -1 as its score part. An abort keeps -1 as
    /// the score part and pays zero.
    /// </summary>
    [Theory]
    [InlineData(GainType.Scorebase, 3, 7, 7, 21, 21, 21)]
    [InlineData(GainType.Scorebase, 5, 40, 40, 200, 200, 200)]
    [InlineData(GainType.Timebase, 50, 95, 95, 50, 50, 50)]
    [InlineData(GainType.Turnbase, 4, 12, 12, 4, 4, 4)]
    [InlineData(GainType.Valuebase, 6, 10, -1, 16, 6, 6)]
    [InlineData(GainType.Scorebase, 3, -1, -1, 0, 0, 0)]
    [InlineData(GainType.Timebase, 50, -1, -1, 0, 0, 0)]
    [InlineData(GainType.Valuebase, 6, -1, -1, 0, 0, 0)]
    public void EachGainTypeTurnsTheScoreIntoItsRewards(GainType type, int gain, int score, int part, int coins, int need, int xp) =>
        Assert.Equal(new MinigameWinValues(part, coins, need, xp), MinigameResults.GetMinigameWinValue(type, gain, score, HIDDEN));

    [Fact]
    public void GamesThatPayWhileTheyRunKeepTheirValuesButAnAbortStillPaysNothing()
    {
        Assert.Equal(HIDDEN, MinigameResults.GetMinigameWinValue(GainType.Immediately, 9, 30, HIDDEN));
        // The abort outranks the gain type: even Immediately, which otherwise returns the passed
        // values untouched, gives zeros here.
        Assert.Equal(new MinigameWinValues(-1, 0, 0, 0), MinigameResults.GetMinigameWinValue(GainType.Immediately, 9, -1, HIDDEN));
    }

    /// <summary>
    /// Half of int.MaxValue times 1000 is far beyond the int range, so the product has to stop at
    /// int.MaxValue.
    /// </summary>
    [Fact]
    public void AHugeScoreDoesNotWrapIntoANegativeReward() =>
        Assert.Equal(int.MaxValue, MinigameResults.GetMinigameWinValue(GainType.Scorebase, 1000, int.MaxValue / 2, HIDDEN).Coins);

    /// <summary>
    /// A best of 0 means no result yet, so a first time of 95 is a record although lower times win.
    /// A tie is no record, and a time or turn count of 0 or -1 never replaces the best, as with 0
    /// turns against 12.
    /// </summary>
    [Theory]
    [InlineData(GainType.Scorebase, 5, 0, true, 5)]
    [InlineData(GainType.Scorebase, 5, 5, false, 5)]
    [InlineData(GainType.Scorebase, 4, 5, false, 5)]
    [InlineData(GainType.Valuebase, -1, 0, false, 0)]
    [InlineData(GainType.Timebase, 95, 0, true, 95)]
    [InlineData(GainType.Timebase, 120, 95, false, 95)]
    [InlineData(GainType.Timebase, 80, 95, true, 80)]
    [InlineData(GainType.Timebase, 0, 0, false, 0)]
    [InlineData(GainType.Turnbase, 0, 0, false, 0)]
    [InlineData(GainType.Turnbase, 0, 12, false, 12)]
    [InlineData(GainType.Turnbase, 9, 12, true, 9)]
    [InlineData(GainType.Turnbase, -1, 12, false, 12)]
    public void HighScoresGoUpForPointsAndDownForTimesAndTurns(GainType type, int score, int best, bool record, int after) =>
        Assert.Equal((record, after), MinigameResults.UpdateHighScore(type, score, best));

    [Fact]
    public void TimesAreShownAsMinutesAndSecondsAndReportedInMilliseconds()
    {
        // 95 seconds are 1 minute 35; only times are scaled by 1000 for the leaderboard, turns go
        // out as they are.
        Assert.Equal("01:35", MinigameResults.FormatScore(GainType.Timebase, 95));
        Assert.Equal("95", MinigameResults.FormatScore(GainType.Scorebase, 95));
        Assert.Equal(95000L, MinigameResults.LeaderboardValue(GainType.Timebase, 95));
        Assert.Equal(95L, MinigameResults.LeaderboardValue(GainType.Turnbase, 95));
    }

    /// <summary>
    /// A score earns each step it has reached, so 60 gives 25 and 50, and 24 gives none. The steps
    /// differ by game: 100 in game 14 skips 75, which game 13 has.
    /// </summary>
    [Theory]
    [InlineData(14, 60, new[] { "ACH_CLIMB_25", "ACH_CLIMB_50" })]
    [InlineData(14, 100, new[] { "ACH_CLIMB_25", "ACH_CLIMB_50", "ACH_CLIMB_100" })]
    [InlineData(14, 24, new string[0])]
    [InlineData(13, 75, new[] { "ACH_FLYINGPANDA_25", "ACH_FLYINGPANDA_50", "ACH_FLYINGPANDA_75" })]
    [InlineData(9, 500, new string[0])]
    public void ScoreAchievementsComeInSteps(int gameId, int score, string[] expected) =>
        Assert.Equal(expected, MinigameResults.ScoreAchievements(gameId, score));

    [Theory]
    [InlineData(8, "ACH_SUDOKU_FINISH")]
    [InlineData(9, "ACH_PAIRS_FINISH")]
    [InlineData(11, "ACH_FLEA_FINISH")]
    [InlineData(12, "ACH_FRUITSALAD_FINISH")]
    [InlineData(13, "ACH_FLYINGPANDA_FINISH")]
    [InlineData(14, "ACH_CLIMB_FINISH")]
    [InlineData(10, null)]
    [InlineData(3, null)]
    public void EachGameWithAResultScreenHasItsOwnAchievement(int gameId, string? expected) =>
        Assert.Equal(expected, MinigameResults.GetAchievementString(gameId));

    /// <summary>
    /// Whole division by six sets the piece size and the last piece takes the rest: 21 gives 3 each
    /// with 3 left over, so the last is 6. With fewer than six coins each piece is a single coin.
    /// </summary>
    [Theory]
    [InlineData(21, new[] { 3, 3, 3, 3, 3, 6 })]
    [InlineData(4, new[] { 1, 1, 1, 1 })]
    [InlineData(50, new[] { 8, 8, 8, 8, 8, 10 })]
    [InlineData(0, new int[0])]
    public void CoinsFlyInAtMostSixPiecesWithTheRemainderLast(int coins, int[] pieces) =>
        Assert.Equal(pieces, DropCanvas.SplitPieces(coins, DropCanvas.FINISHER_COIN_PIECES - 1, DropCanvas.FINISHER_COIN_PIECES));
}
