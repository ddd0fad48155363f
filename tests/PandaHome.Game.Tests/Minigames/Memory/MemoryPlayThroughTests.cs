/*
 * Plays the memory game inside the whole game instead of a bare scene: from home through the start
 * panel into the scene, and in the first test on to the result panel and back home. MinigameRoad
 * supplies the steps between the scenes, and cards are tapped at their place on the screen.
 */
using PandaHome.Game.Minigames;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Minigames.Memory;

namespace PandaHome.Game.Tests.Minigames.Memory;

public sealed class MemoryPlayThroughTests
{
    /// <summary>
    /// The centre is worked out at the moment of the tap, and the tap itself runs two frames, one
    /// pressed and one released.
    /// </summary>
    private static void TapCard(GameHost host, CardProperties card) => Pointer.Tap(host.Runtime, Pointer.CenterOf(card));

    [Fact]
    public void AChildFindsEveryPairByTappingAndComesHomeWithTheScore()
    {
        using var host = new GameHost(savedRecord: MinigameRoad.SeasonedPlayer).EnterHome();
        // Must be read before playing, as AssertRewarded compares against it at the end.
        var before = MinigameRoad.Rewards(host);
        MinigameRoad.Enter(host, MinigameTable.Memory.GameId, MemoryScene.START_BUTTON);
        var game = host.Runtime.Scenes.FindObjectOfType<MemoryController>()!;
        host.RunUntil(() => game.Ready, 600);
        var cards = game.Cards.Select(c => c!).ToList();

        // One miss at the start costs nothing (the score cannot drop below 0) and breaks no streak yet.
        var first = cards[0];
        var miss = cards.First(c => c.Pair != first.Pair);
        TapCard(host, first);
        TapCard(host, miss);
        // Waits until the card has turned back, because a tap on a shaking card would be ignored.
        host.RunUntil(() => !first.Selected && !first.IsFlipped, 300);
        Assert.Equal(0, game.Score);

        foreach (var pair in cards.GroupBy(c => c.Pair))
        {
            var (a, b) = (pair.First(), pair.Last());
            TapCard(host, a);
            TapCard(host, b);
            // Goes on once the pair is solved, without waiting for its cards to land on the deck.
            host.RunUntil(() => a.Solved && b.Solved, 300);
        }
        Assert.Equal(103, game.Score);

        Assert.Contains(MinigameRoad.WaitForResult(host), t => t.Contains("103", StringComparison.Ordinal));
        host.TapUi("MiniGameContinueButton");
        host.RunUntil(() => host.State == GameState.Game, 600);
        MinigameRoad.AssertRewarded(host, before);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The limit is inclusive: 99 still gets the preview, 100 does not.
    /// </summary>
    [Theory]
    [InlineData(99, true)]
    [InlineData(100, false)]
    public void APlayerWithAHighScoreOf100SkipsThePreview(int highScore, bool preview)
    {
        // The high score is put into the saved record before the home scene is entered, so the
        // game starts with it in place.
        using var host = new GameHost(savedRecord: r =>
        {
            MinigameRoad.SeasonedPlayer(r);
            r.miniGameHighScores[MinigameTable.Memory.GameId] = highScore;
        }).EnterHome();
        MinigameRoad.Enter(host, MinigameTable.Memory.GameId, MemoryScene.START_BUTTON);
        var game = host.Runtime.Scenes.FindObjectOfType<MemoryController>()!;
        host.RunUntil(() => game.Ready, 600);
        Assert.All(game.Cards, c => Assert.Equal(preview, c!.IsPreviewing));
        Assert.Equal(GameStates.game, game.State);
    }
}
