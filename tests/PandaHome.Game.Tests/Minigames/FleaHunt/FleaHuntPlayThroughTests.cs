/*
 * Plays a whole flea hunt inside the complete game host, from home through the minigame and back.
 * A seasoned save enters the hunt, simulated taps chase fleas until time runs out, and the result
 * panel, rewards, stored high score and reported achievement are then checked. The rewards are
 * read before entering, because AssertRewarded compares against them.
 */
using PandaHome.Game.Core;
using PandaHome.Game.Minigames;
using PandaHome.Game.Minigames.FleaHunt;

namespace PandaHome.Game.Tests.Minigames.FleaHunt;

public sealed class FleaHuntPlayThroughTests
{
    [Fact]
    public void AChildSquashesFleasForTwentySecondsAndComesHomeWithTheScore()
    {
        using var host = new GameHost(savedRecord: MinigameRoad.SeasonedPlayer).EnterHome();
        var before = MinigameRoad.Rewards(host);
        MinigameRoad.Enter(host, MinigameTable.FleaHunt.ElementIndex, FleahuntScene.START_BUTTON);
        var game = host.Runtime.Scenes.FindObjectOfType<FleahuntController>()!;

        // Tap the newest flea whenever there is one, as a quick finger would, until the time is up.
        int taps = 0;
        // The limit of 21 times 60 frames is one second longer than the game, so the state ends
        // the loop and a stuck clock cannot hang it.
        for (int frame = 0; frame < 21 * 60 && game.State == Game.Minigames.Framework.GameStates.game; frame++)
        {
            if (game.Fleas.Count > 0 && frame % 6 == 0)
            {
                // Pointer taps are given in screen coordinates, so the flea's field position has
                // to be converted first.
                Pointer.Tap(host.Runtime, game.FieldToScreen(game.Fleas[^1].Position));
                taps++;
            }
            else
            {
                host.Step();
            }
        }
        Assert.True(taps > 10, $"only {taps} taps");
        Assert.True(game.Score > 5, $"score {game.Score} after {taps} taps");
        // Taken once play has ended; the result text and the saved high score must both match this
        // number.
        int score = game.Score;

        var texts = MinigameRoad.WaitForResult(host);
        Assert.Contains(texts, t => t.Contains(score.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        host.TapUi("MiniGameContinueButton");
        host.RunUntil(() => host.State == GameState.Game, 600);
        MinigameRoad.AssertRewarded(host, before);
        Assert.Equal(score, host.Controller.PlayerData.playerData.miniGameHighScores[MinigameTable.FleaHunt.GameId]);
        Assert.Contains(host.GameServiceRecorder.Reported, a => a.Contains("FLEA", StringComparison.Ordinal));
        Assert.Empty(host.Errors);
    }
}
