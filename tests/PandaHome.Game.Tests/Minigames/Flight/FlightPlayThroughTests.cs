/*
 * Flies one complete flight through the full game host, from home to the result panel and back. A
 * simple autopilot aims at the height from NextOpening and must survive twenty seconds; then
 * tapping stops and the panda falls to its crash. The final score is followed into the result text
 * and the saved high score, and the rewards are compared with those read before entering.
 */
using PandaHome.Game.Core;
using PandaHome.Game.Minigames;
using PandaHome.Game.Minigames.Flight;
using PandaHome.Game.Minigames.Framework;

namespace PandaHome.Game.Tests.Minigames.Flight;

public sealed class FlightPlayThroughTests
{
    [Fact]
    public void AChildFliesThroughGapsUntilABumpAndComesHomeWithTheScore()
    {
        using var host = new GameHost(savedRecord: MinigameRoad.SeasonedPlayer).EnterHome();
        var before = MinigameRoad.Rewards(host);
        MinigameRoad.Enter(host, MinigameTable.Flight.ElementIndex, FlightScene.START_BUTTON);
        var game = host.Runtime.Scenes.FindObjectOfType<FlappyManagement>()!;
        var panda = game.Player!;

        // Twenty seconds of careful flying: tap whenever the panda sinks below the next opening.
        for (int frame = 0; frame < 20 * 60 && game.State == GameStates.game; frame++)
        {
            float target = NextOpening(game);
            // Tapping needs both conditions: the panda is more than 0.4 below its target and is
            // not already rising at 0.5 or faster. Without the speed check it would tap again
            // during a climb and overshoot into the upper column.
            if (panda.Transform.Position.Y < target - 0.4f && panda.Body!.Velocity.Y < 0.5f)
            {
                Pointer.Tap(host.Runtime, new System.Numerics.Vector2(200f, 400f));
            }
            else
            {
                host.Step();
            }
        }
        // Still being in play proves that the autopilot hit nothing, so the crash below comes from
        // the missing taps.
        Assert.Equal(GameStates.game, game.State);
        Assert.True(game.Score >= 4, $"score {game.Score} after twenty seconds");

        // Then the child stops tapping and the panda bumps onto the grass.
        host.RunUntil(() => game.State != GameStates.game, 600);
        Assert.False(panda.Alive);
        // Read after the crash, since the score may still change while the panda falls.
        int score = game.Score;

        var texts = MinigameRoad.WaitForResult(host);
        Assert.Contains(texts, t => t.Contains(score.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        host.TapUi("MiniGameContinueButton");
        host.RunUntil(() => host.State == GameState.Game, 600);
        MinigameRoad.AssertRewarded(host, before);
        Assert.Equal(score, host.Controller.PlayerData.playerData.miniGameHighScores[MinigameTable.Flight.GameId]);
        Assert.Empty(host.Errors);
    }

    /// <summary>The height to aim for: the gap of the nearest column ahead, or clear of the cloud.</summary>
    private static float NextOpening(FlappyManagement game)
    {
        // With no obstacle ahead the target stays at 0.5, a height to idle at.
        float best = float.MaxValue, target = 0.5f;
        foreach (var obstacle in game.Columns!.Obstacles)
        {
            float x = obstacle.Transform.Position.X;
            // Obstacles down to x = -1.5 still count, so the aim stays on a column until the panda
            // is through it; the smallest remaining x is the nearest.
            if (x > -1.5f && x < best)
            {
                best = x;
                float y = obstacle.Transform.Position.Y;
                // A column's position is the middle of its gap. The cloud has no gap, so the aim
                // is 2.6 away on the roomier side: a cloud at 1 gives -1.6, one at 0 gives 2.6.
                target = obstacle.IsColumn ? y : (y > 0.3f ? y - 2.6f : y + 2.6f);
            }
        }
        return target;
    }
}
