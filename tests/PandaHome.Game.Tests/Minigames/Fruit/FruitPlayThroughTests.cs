/*
 * Plays the fruit game from the home and back again, as a child would: enter, slice for a while,
 * lose by three misses, see the result and collect the reward. The loop swipes through whatever
 * FruitInView offers and otherwise just steps the host. Afterwards the test checks the saved high
 * score, the restored gravity and fog, the reward and the reported achievement.
 */
using PandaHome.Game.Core;
using PandaHome.Game.Minigames;
using PandaHome.Game.Minigames.Fruit;
using PandaHome.Game.Minigames.Framework;

namespace PandaHome.Game.Tests.Minigames.Fruit;

[Collection(FruitWorldCollection.NAME)]
public sealed class FruitPlayThroughTests
{
    [Fact]
    public void AChildSlicesFruitsUntilThreeFallAndComesHomeWithTheScore()
    {
        using var host = new GameHost(savedRecord: MinigameRoad.SeasonedPlayer).EnterHome();
        var before = MinigameRoad.Rewards(host);
        var gravity = FruitWorld.Gravity;
        MinigameRoad.Enter(host, MinigameTable.Fruit.ElementIndex, FruitScene.START_BUTTON);
        var game = host.Runtime.Scenes.FindObjectOfType<FruitNinjaController>()!;

        // Swipe across a fruit in view now and then, leaving the rotten ones alone, for fifteen seconds;
        // then stop, and the fruits that fall out end the game.
        int swipes = 0;
        // The loop is capped at 3600 rounds so that a game that never ends can't hang the test.
        // Swipes are tried in every eighth of the first 900 rounds.
        for (int frame = 0; frame < 60 * 60 && game.State == GameStates.game; frame++)
        {
            var target = frame < 15 * 60 && frame % 8 == 0 ? FruitInView(game) : null;
            if (target is null)
            {
                host.Step();
                continue;
            }
            var at = game.WorldToScreen(target.Transform.Position);
            // A horizontal stroke of 180 pixels with the fruit at its middle, done in 2 frames so
            // the fruit has little time to move away.
            Pointer.Drag(host.Runtime, at - new System.Numerics.Vector2(90f, 0f), at + new System.Numerics.Vector2(90f, 0f), 2);
            swipes++;
        }
        Assert.Equal(GameStates.finish, game.State);
        Assert.True(swipes > 5, $"only {swipes} swipes");
        Assert.True(game.Score > 3, $"score {game.Score} after {swipes} swipes");
        Assert.Equal(3, game.FruitsMissed);

        var texts = MinigameRoad.WaitForResult(host);
        int score = host.Controller.PlayerData.playerData.miniGameHighScores[MinigameTable.Fruit.GameId];
        // Only a lower bound: the stored high score may exceed the score read here.
        Assert.True(score >= game.Score, $"high score {score} below the game's {game.Score}");
        Assert.Contains(texts, t => t.Contains(score.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        Assert.Equal(gravity, FruitWorld.Gravity);
        Assert.True(FruitWorld.FogEnabled);
        host.TapUi("MiniGameContinueButton");
        host.RunUntil(() => host.State == GameState.Game, 600);
        MinigameRoad.AssertRewarded(host, before);
        Assert.Contains(host.GameServiceRecorder.Reported, a => a.Contains("FRUIT", StringComparison.OrdinalIgnoreCase));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Picks the first throwable with the ball tag inside a window that keeps the swipe on the
    /// visible field; rotten fruits are passed over by the tag. Null means nothing suitable is in
    /// the air, and the caller just steps on.
    /// </summary>
    private static BaseThrowable? FruitInView(FruitNinjaController game)
    {
        foreach (var t in game.InFlight)
        {
            var p = t.Transform.Position - game.Origin;
            if (t.GameObject.CompareTag(FruitNinjaController.BALL_TAG) && p.Y > -60f && p.Y < 70f && MathF.Abs(p.X) < 130f)
            {
                return t;
            }
        }
        return null;
    }
}
