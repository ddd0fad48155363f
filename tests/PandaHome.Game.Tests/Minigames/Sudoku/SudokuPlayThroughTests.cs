/*
 * Plays a whole Sudoku from the home scene to the reward and back, using the same pointer input as
 * a child. The host enters the game through MinigameRoad, the test reads the solution from the
 * puzzle data, makes and undoes one mistake, and then drags the right digit into each empty cell.
 * The finish, the result panel and the reward follow from the last drop, so the steps depend on
 * their order.
 */
using PandaHome.Game.Minigames;
using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Minigames.Sudoku;

namespace PandaHome.Game.Tests.Minigames.Sudoku;

public sealed class SudokuPlayThroughTests
{
    [Fact]
    public void AChildSolvesTheSudokuByDraggingTilesAndComesHomeWithTheTime()
    {
        using var host = new GameHost(savedRecord: MinigameRoad.SeasonedPlayer).EnterHome();
        var before = MinigameRoad.Rewards(host);
        MinigameRoad.Enter(host, MinigameTable.Sudoku.GameId, SudokuScene.START_BUTTON);
        var game = host.Runtime.Scenes.FindObjectOfType<SudokuController>()!;
        var board = game.BoardRepresentation!;
        var puzzle = game.CurrentSudoku!;
        var tiles = host.Runtime.Scenes.FindObjectsOfType<ItemController>().ToDictionary(t => t.value);
        Assert.Equal(GameStates.game, game.State);
        // Fixed as a list before the first drop, because the task grid changes with every digit
        // placed.
        var empties = IntPair.ConvertBoardCoords(9).Where(p => puzzle.task[p.xIndex, p.yIndex] == 0).ToList();

        // A slip first: a wrong digit is marked, then tapped away again.
        var slip = empties[0];
        // The lowest digit that is wrong here: 1, or 2 when the solution is 1.
        int wrong = Enumerable.Range(1, 9).First(d => d != puzzle.solution[slip.xIndex, slip.yIndex]);
        Pointer.Drag(host.Runtime, Pointer.CenterOf(tiles[wrong]), Pointer.CenterOf(board[slip]!));
        Assert.Equal(wrong, board[slip]!.value);
        // The tile has to be home before the tap, or the tap could catch it in flight instead of
        // emptying the cell.
        host.StepSeconds(0.6);
        Pointer.Tap(host.Runtime, Pointer.CenterOf(board[slip]!));
        Assert.Equal(0, board[slip]!.value);

        foreach (var p in empties)
        {
            int digit = puzzle.solution[p.xIndex, p.yIndex];
            // A tile still flying home may cover another one; the child waits until the right tile is in view.
            host.RunUntil(() => Raycaster.RaycastAtScreenPosition(Pointer.CenterOf(tiles[digit])).Contains(tiles[digit].GameObject), 120);
            Pointer.Drag(host.Runtime, Pointer.CenterOf(tiles[digit]), Pointer.CenterOf(board[p]!));
            Assert.Equal(digit, board[p]!.value);
        }
        Assert.Equal(GameStates.finish, game.State);
        // Read now, while the scene is still loaded; it is gone by the time the result panel
        // shows.
        int seconds = game.Score;
        Assert.InRange(seconds, 1, 60);

        // The result panel shows the time, as seconds or as minutes and seconds.
        var shown = MinigameRoad.WaitForResult(host);
        Assert.Contains(shown, t => t == seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) || t.Contains(TimeHelper.Parse(seconds), StringComparison.Ordinal));
        Assert.Null(SceneManager.GetSceneByName(MinigameTable.Sudoku.SceneName));
        Assert.Equal(GameState.MiniGame, host.State);
        host.TapUi("MiniGameContinueButton");
        host.RunUntil(() => host.State == GameState.Game, 600);
        MinigameRoad.AssertRewarded(host, before);
        Assert.Empty(host.Errors);
    }
}
