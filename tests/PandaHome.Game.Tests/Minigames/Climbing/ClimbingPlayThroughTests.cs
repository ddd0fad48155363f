/*
 * Plays the climbing game once inside the whole program: from home through the start button to the
 * result screen and home again, without any steering. The rewards are noted before entering and
 * compared only after the return, while the score is read once the game has finished, to be found
 * on the result screen and in the saved high scores.
 */
using PandaHome.Game.Core;
using PandaHome.Game.Minigames;
using PandaHome.Game.Minigames.Climbing;
using PandaHome.Game.Minigames.Framework;

namespace PandaHome.Game.Tests.Minigames.Climbing;

public sealed class ClimbingPlayThroughTests
{
    [Fact]
    public void AChildWhoNeverSteersBouncesUntilTheStartFallsAwayAndComesHomeWithTheScore()
    {
        using var host = new GameHost(savedRecord: MinigameRoad.SeasonedPlayer).EnterHome();
        var before = MinigameRoad.Rewards(host);
        MinigameRoad.Enter(host, MinigameTable.Climbing.ElementIndex, ClimbingScene.START_BUTTON);
        var game = host.Runtime.Scenes.FindObjectOfType<KletterpartieController>()!;

        host.RunUntil(() => game.State != GameStates.game, 60 * 60);
        Assert.Equal(GameStates.finish, game.State);
        int score = game.Score;
        Assert.True(score >= 5, $"score {score}");

        var texts = MinigameRoad.WaitForResult(host);
        // The number is formatted with the invariant culture, so the machine's language cannot
        // change the text searched for.
        Assert.Contains(texts, t => t.Contains(score.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        host.TapUi("MiniGameContinueButton");
        host.RunUntil(() => host.State == GameState.Game, 600);
        MinigameRoad.AssertRewarded(host, before);
        Assert.Equal(score, host.Controller.PlayerData.playerData.miniGameHighScores[MinigameTable.Climbing.GameId]);
        Assert.Empty(host.Errors);
    }
}
