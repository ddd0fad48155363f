/*
 * Plays the treasure map from the home scene and follows what the player is paid: coins, diamonds,
 * experience and inventory items. Enter opens the game and waits for its start button,
 * SolveByDragging mends the map with real drags, and each test then collects or replays and
 * compares the player's data with a snapshot taken before. Whether the host counts as connected is
 * set on entering and decides if a replay is offered. The last test needs no scene and calls the
 * crediting method directly.
 */
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames;
using PandaHome.Game.Minigames.Treasure;
using PandaHome.Game.Player;
using PandaHome.Game.Tests.Minigames.Framework;

namespace PandaHome.Game.Tests.Minigames.Treasure;

public sealed class TreasurePlayThroughTests
{
    /// <summary>The player's road from the home scene: the treasure board's element, as if the panda had walked there.</summary>
    private static TreasureController Enter(GameHost host, bool connected = false)
    {
        // Replaces the connection check, so the replay offer depends on the test and not on the
        // machine's network.
        host.Controller.AdController.ConnectionCheck = () => connected;
        host.SetNeeds(90, 90, 90, 90, 90);
        Assert.True(host.Controller.MiniGameManager.OpenElement(MinigameTable.Treasure.ElementIndex));
        // Waits at most 900 frames for the button to be tappable and the scene wipe to be over; a
        // missing wipe counts as not ready. If time runs out, the assertion below lists the
        // tappable elements and the last log lines.
        for (int i = 0; i < 900 && !(host.HasTappable(TreasureScene.START_BUTTON) && SceneWipe.Instance is { IsBusy: false }); i++)
        {
            host.Step();
        }
        Assert.True(host.HasTappable(TreasureScene.START_BUTTON), "tappable: " + string.Join(", ", host.Runtime.Ui.EnumerateTappables().Select(t => t.Name)) + " | " + string.Join(" | ", host.Logged.TakeLast(8).Select(l => l.Message)));
        return host.Runtime.Scenes.FindObjectOfType<TreasureController>()!;
    }

    private static GameHost Home() => new GameHost(savedRecord: MinigameRoad.SeasonedPlayer).EnterHome();

    /// <summary>Drags each piece onto the piece lying where it belongs, as a child would, until the map is whole.</summary>
    private static void SolveByDragging(GameHost host)
    {
        host.TapUi(TreasureScene.START_BUTTON);
        host.Step(2);
        var board = host.Runtime.Scenes.FindObjectOfType<TreasureMapTileContainer>()!;
        // Fixes one place per round. A piece not yet home can only lie at a later place, so a swap
        // never disturbs those already done: if piece 0 lies at 5, dragging it to 0 sends the
        // piece from there to 5.
        for (int place = 0; place < TreasureScene.PIECES; place++)
        {
            var piece = board.Tiles.First(t => t.TilePosition == place);
            if (piece.Place == place)
            {
                continue;
            }
            var there = board.Tiles.First(t => t.Place == place);
            Pointer.Drag(host.Runtime, Pointer.CenterOf(piece), Pointer.CenterOf(there), 8);
            host.Step(2);
            Assert.Equal(place, piece.Place);
        }
        Assert.True(board.Solved);
    }

    private static TreasureUIController Ui(TreasureController game) => (TreasureUIController)game.UiController!;

    [Fact]
    public void AChildMendsTheMapTakesTheTreasureHomeAndItIsCredited()
    {
        using var host = Home();
        var game = Enter(host);
        var before = MinigameRoad.Rewards(host);
        SolveByDragging(host);
        host.RunUntil(() => Ui(game).ResultShown, 300);
        var drawn = game.Result!;
        Assert.False(host.HasTappable(TreasureScene.CLOSE_BUTTON));
        Assert.False(Ui(game).ReplayOffered);

        // Sums value times count over the currency entries with index 0, which are the coins: a
        // value of 10 with a count of 3 adds 30. Other entries must not change the coin balance.
        int coins = drawn._resultItem.Where(i => i._itemType == ResultType.CURRENCY && i._inventoryIndex == 0).Sum(i => i._value * i._count);
        host.TapUi(TreasureScene.COLLECT_BUTTON);
        host.RunUntil(() => host.State == GameState.Game, 900);
        // The treasure flies home a moment after the scene has closed.
        host.StepSeconds(2);
        MinigameRoad.AssertRewarded(host, before);
        var after = MinigameRoad.Rewards(host);
        Assert.Equal(before.Coins + coins, after.Coins);
        // Either figure may rise, because experience alone is no reliable measure across a
        // level-up.
        Assert.True(after.Experience > before.Experience || after.Level > before.Level);
        Assert.Contains(host.GameServiceRecorder.Reported, a => a.Contains("TREASURE", StringComparison.Ordinal));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void WithoutRewardCollectionsTheSolvedMapStillPaysTheExperienceAndGoesHome()
    {
        using var host = Home();
        var game = Enter(host);
        // Swapped for an empty set before the map is solved, so that nothing can be drawn and
        // Result stays null.
        game._resultAsset = new ResultItemAssetData();
        var before = MinigameRoad.Rewards(host);
        SolveByDragging(host);
        host.RunUntil(() => Ui(game).ResultShown, 300);
        Assert.Null(game.Result);
        host.TapUi(TreasureScene.COLLECT_BUTTON);
        host.RunUntil(() => host.State == GameState.Game && SceneWipe.Instance is { IsBusy: false }, 900);
        host.StepSeconds(2);
        // Waits until no reward is still flying, since the balance may change until then. The
        // pattern also holds when there is no drop canvas.
        host.RunUntil(() => host.Controller.UIController.DropCanvas is not { RunningFlights: > 0 }, 900);
        var after = MinigameRoad.Rewards(host);
        Assert.Equal(before.Coins, after.Coins);
        Assert.True(after.Experience > before.Experience || after.Level > before.Level);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void OneReplayForAVideoCreditsTheFirstTreasureAtOnceAndIsNotOfferedAgain()
    {
        using var host = Home();
        var game = Enter(host, connected: true);
        SolveByDragging(host);
        host.RunUntil(() => Ui(game).ResultShown, 300);
        Assert.True(Ui(game).ReplayOffered);
        var drawn = game.Result!;
        var player = host.Controller.PlayerData;
        // Taken after the draw but before the replay tap, so the difference is the first treasure
        // alone.
        var before = (player.playerData.currency, player.playerData.diamonds);
        host.TapUi(TreasureScene.REPLAY_BUTTON);
        int coins = drawn._resultItem.Where(i => i._itemType == ResultType.CURRENCY && i._inventoryIndex == 0).Sum(i => i._value * i._count);
        int diamonds = drawn._resultItem.Where(i => i._itemType == ResultType.CURRENCY && i._inventoryIndex == 1).Sum(i => i._value * i._count);
        // Checked straight after the tap, without stepping further frames here: the first treasure
        // must be credited at the replay, not on the way home.
        Assert.Equal((before.currency + coins, before.diamonds + diamonds), (player.playerData.currency, player.playerData.diamonds));
        // Game ids count from 1 and the array from 0, hence the minus one. The slot holds a marker
        // that the replay has been spent.
        Assert.Equal(TreasureController.REPLAY_USED, player.playerData.miniGameTimeStamps[MinigameTable.Treasure.GameId - 1]);
        Assert.Contains(host.AdService.Shown, p => p.Contains("treasureHunt", StringComparison.Ordinal));

        host.RunUntil(() => host.HasTappable(TreasureScene.START_BUTTON), 300);
        SolveByDragging(host);
        host.RunUntil(() => Ui(game).ResultShown, 300);
        // The host is still connected, so it is the spent replay that withholds the offer.
        Assert.False(Ui(game).ReplayOffered);
    }

    [Theory]
    [InlineData(ResultType.FOOD, 2, 3)]
    [InlineData(ResultType.DRINK, 1, 2)]
    [InlineData(ResultType.BOOSTER, 4, 1)]
    public void ACreditedItemRaisesItsCountByItsValue(ResultType type, int index, int value)
    {
        using var host = new GameHost(savedRecord: MinigameRoad.SeasonedPlayer).EnterHome();
        var player = host.Controller.PlayerData;
        // Only food and drink are named; the booster case falls to the default arm.
        var category = type switch { ResultType.FOOD => InventoryItemCategory.FOOD, ResultType.DRINK => InventoryItemCategory.DRINK, _ => InventoryItemCategory.BOOST };
        int before = player.GetInventoryItemCount(category, index);
        // The nested initializer adds to the list the collection already has. The count of 5 is
        // there to show that it is ignored for items: food with value 3 rises by 3, not by 15,
        // unlike currency, which is multiplied.
        TreasureController.Credit(player, new ResultItemCollection { _resultItem = { new ResultItem { _itemType = type, _inventoryIndex = index, _value = value, _count = 5 } } });
        Assert.Equal(before + value, player.GetInventoryItemCount(category, index));
    }
}
