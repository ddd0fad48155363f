/*
 * Checks the treasure map's board on its own: hiding and shuffling, swapping pieces, counting the
 * right ones, finishing, replaying and closing. Some tests drag with the pointer, others call
 * PickUp and Drop on the board directly, which needs no frames in between. PlaceAt lays out a
 * known arrangement in place of the random shuffle, but the board counts and finishes only at a
 * drop, so a test has to start the game, arrange the pieces and then drop one.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Minigames;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Minigames.Treasure;

namespace PandaHome.Game.Tests.Minigames.Treasure;

public sealed class TreasureBoardTests : IDisposable
{
    private readonly MinigameRig _rig = new(MinigameTable.Treasure.SceneName, MinigameTable.Treasure.Builder!);

    public void Dispose() => _rig.Dispose();

    private TreasureController Game => _rig.Find<TreasureController>();

    private TreasureMapTileContainer Board => _rig.Find<TreasureMapTileContainer>();

    private TreasureUIController Ui => (TreasureUIController)Game.UiController!;

    private string Label => _rig.Runtime.Ui.Find("CounterValue")!.GetComponent<Text>()!.Content;

    private static Vector2 Center(TreasureMapTile tile) => Pointer.CenterOf(tile);

    private void Start() => _rig.TapButton(TreasureScene.START_BUTTON);

    /// <summary>
    /// Lays each piece in its own place, then lifts one and drops it where it lies. That drop
    /// changes nothing on the board but makes it count the pieces and notice that it is solved.
    /// </summary>
    private void Solve()
    {
        Board.PlaceAt(Enumerable.Range(0, TreasureScene.PIECES).ToArray());
        var tile = Board.Tiles[0];
        Board.PickUp(Center(tile));
        Board.Drop(Center(tile));
    }

    [Fact]
    public void TheBoardIsHiddenUntilStartAndShowsNoPlaceRightAfterTheShuffle()
    {
        Assert.All(Board.Tiles, t => Assert.False(t.GameObject.ActiveSelf));
        Start();
        Assert.All(Board.Tiles, t => Assert.True(t.GameObject.ActiveSelf));
        // Sorted, the positions must be exactly 0 to 11: the shuffle may lose or double no piece.
        Assert.Equal(Enumerable.Range(0, 12), Board.Tiles.Select(t => t.TilePosition).OrderBy(p => p));
        Assert.Equal("0/12", Label);
        // Even a board laid out solved counts nothing until the first drop.
        Board.PlaceAt(Enumerable.Range(0, 12).ToArray());
        Assert.Equal("0/12", Label);
        Assert.True(Board.InputEnabled);
    }

    [Fact]
    public void DraggingAPieceOntoAnotherSwapsTheTwoAndRecounts()
    {
        Start();
        // Gives 1, 0, 2, 3 up to 11: ten pieces are right and two exchanged, so a single swap
        // solves the map. That is why the counter goes straight to 12/12 and the input closes.
        var places = Enumerable.Range(0, 12).ToArray();
        (places[0], places[1]) = (places[1], places[0]);
        Board.PlaceAt(places);
        var a = Board.Tiles[0];
        var b = Board.Tiles[1];
        Pointer.Drag(_rig.Runtime, Center(a), Center(b), 8);
        Assert.Equal(0, a.Place);
        Assert.Equal(1, b.Place);
        Assert.True(a.ImageShown && b.ImageShown);
        Assert.False(Board.InputEnabled);
        Assert.Equal("12/12", Label);
        Assert.Equal(1, _rig.Played(TreasureSounds.PICK));
        Assert.Equal(1, _rig.Played(TreasureSounds.DROP));
    }

    [Fact]
    public void HoldingAPieceLeavesAHoleAndTheDragPieceCarriesItsPicture()
    {
        Start();
        // A piece with a path sign is chosen, since comparing sign and rotation with the drag
        // piece would say little for a blank one.
        var tile = Board.Tiles.First(t => t.Sign.Sign != PathSign.None);
        Board.PickUp(Center(tile));
        var drag = _rig.Find<TreasureDragTile>();
        Assert.False(tile.ImageShown);
        Assert.Equal(0f, tile.Sign.Alpha);
        Assert.True(drag.IsSelected);
        Assert.Equal(tile.Piece, drag.Piece);
        Assert.Equal(tile.Sign.Sign, drag.Sign.Sign);
        Assert.Equal(tile.Sign.Rotation, drag.Sign.Rotation);
        // A drop beside the board only puts the piece back.
        int place = tile.Place;
        Board.Drop(new Vector2(5f, 5f));
        Assert.True(tile.ImageShown);
        Assert.Equal(place, tile.Place);
        Assert.False(drag.GameObject.ActiveSelf);
    }

    [Fact]
    public void ADropWithNothingHeldDoesNothing()
    {
        Start();
        // No PickUp comes before this, so there is no held piece and the drop must neither sound
        // nor count.
        Board.Drop(Center(Board.Tiles[3]));
        Assert.Equal(0, _rig.Played(TreasureSounds.DROP));
        Assert.Equal("0/12", Label);
        Assert.True(Board.InputEnabled);
    }

    [Fact]
    public void ASolvedBoardFinishesAtTheFirstDropJoinsUpAndShowsTheReward()
    {
        Start();
        Solve();
        Assert.True(Board.Solved);
        Assert.False(Board.InputEnabled);
        Assert.Equal("12/12", Label);
        _rig.RunUntil(() => Ui.ResultShown, 300);
        Assert.Equal(1, _rig.Played(TreasureSounds.CONNECT));
        Assert.Equal(1, _rig.Played(TreasureSounds.REWARD));
        Assert.NotNull(Game.Result);
        var shown = _rig.Find<TreasureResultItemContainer>().Shown;
        // The panel shows one entry more than the drawn items, for example 3 for a result with 2.
        Assert.Equal(Game.Result!._resultItem.Count + 1, shown);
        Assert.False(Ui.ReplayOffered);
        // Further taps reach no piece.
        Board.PickUp(Center(Board.Tiles[2]));
        Assert.Null(Board.SelectedTile);
    }

    [Fact]
    public void AReplayRegistersNoSecondFingerHandler()
    {
        Start();
        Solve();
        _rig.RunUntil(() => Ui.ResultShown, 300);
        Game.ReplayGame();
        Assert.Equal(GameStates.start, Game.State);
        Assert.All(Board.Tiles, t => Assert.False(t.GameObject.ActiveSelf));
        Start();
        // Solve has already picked up a piece, so the count is taken as a base. A handler
        // registered twice would raise it by 2 with one press.
        int picks = _rig.Played(TreasureSounds.PICK);
        // Pressed and not released, so the piece is still selected when it is checked.
        _rig.Runtime.Input.FeedPointer(Center(Board.Tiles[5]), true);
        _rig.Step();
        Assert.Equal(picks + 1, _rig.Played(TreasureSounds.PICK));
        Assert.Same(Board.Tiles[5], Board.SelectedTile);
    }

    [Fact]
    public void ClosingDuringPlayHandsNothingAndPlaysTheCloseSound()
    {
        Start();
        // Both are fetched before the close button is tapped, because the properties search the
        // running scenes and may find nothing after it.
        var game = Game;
        var board = Board;
        _rig.TapButton(TreasureScene.CLOSE_BUTTON);
        Assert.Equal(GameStates.end, game.State);
        Assert.False(board.InputEnabled);
        Assert.Null(game.Result);
        Assert.Equal(1, _rig.Played(BaseMinigameUi.CLOSE_SOUND));
        Assert.Empty(_rig.Errors);
    }
}
