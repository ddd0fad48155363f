/*
 * Checks that the treasure map and magic wand items lead into their own minigame scenes. The test
 * drives the manager directly: it first creates the element for the item's table row, then starts
 * it, and waits until a button of the new scene can be tapped.
 */
using PandaHome.Game.Core;
using PandaHome.Game.Minigames;
using PandaHome.Game.Minigames.HideAndSeek;
using PandaHome.Game.Minigames.Treasure;

namespace PandaHome.Game.Tests.Minigames;

/// <summary>The special items of the backpack open their games: the treasure map and the magic wand's hide and seek.</summary>
public sealed class BackpackGamesTests
{
    [Theory]
    [InlineData("extra_minigame_treasurehunt", TreasureScene.START_BUTTON)]
    [InlineData("extra_minigame_magicwand", HideAndSeekScene.CLOSE_BUTTON)]
    public void ClosingTheBackpackAfterAMinigameItemOpensItsGame(string item, string firstButton)
    {
        using var host = new GameHost(savedRecord: MinigameRoad.SeasonedPlayer).EnterHome();
        var row = MinigameTable.ForBackpackItem(item)!;
        var manager = host.Controller.MiniGameManager;
        // ElementIndex counts from one, while the manager takes a position counted from zero.
        manager.CreateBackpackMinigameElement(row.ElementIndex - 1);
        manager.StartBackpackMinigame();
        host.RunUntil(() => host.HasTappable(firstButton), 900);
        Assert.Equal(GameState.MiniGame, host.State);
        Assert.True(Engine.EngineRuntime.Current.Scenes.IsLoaded(row.SceneName));
        Assert.Empty(host.Errors);
    }
}
