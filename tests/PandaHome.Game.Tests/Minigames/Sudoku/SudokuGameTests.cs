/*
 * Plays the Sudoku scene through simulated pointer input and checks the cells, the puzzle data,
 * the sounds, the clock and the game state. The constructor builds a rig with the running scene
 * for each test, and the properties look their objects up in it on every access, so they also
 * follow a rig that is replaced halfway. Tests that drag tiles call Play first, choose cells by
 * the zeros in the puzzle's task grid, drop with DropTile and then step frames until the tile is
 * back in the bar. Cells filled through TryToSetValue skip the pointer and only bring the board
 * quickly to the position a test needs.
 */
using PandaHome.Game.Minigames;
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Minigames.Sudoku;

namespace PandaHome.Game.Tests.Minigames.Sudoku;

public sealed class SudokuGameTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test disposes this rig and puts another in its place; Dispose then
    /// releases whichever rig is current.
    /// </summary>
    private MinigameRig _rig;

    public SudokuGameTests() => _rig = new MinigameRig(MinigameTable.Sudoku.SceneName, MinigameTable.Sudoku.Builder!);

    public void Dispose() => _rig.Dispose();

    private SudokuController Game => _rig.Find<SudokuController>();

    private BoardRepresentation Board => Game.BoardRepresentation!;

    private SudokuData Puzzle => Game.CurrentSudoku!;

    /// <summary>
    /// The row comes first: xIndex is the row and yIndex the column, in IntPair as well as in the
    /// task and solution grids.
    /// </summary>
    private SudokuSquare Cell(int row, int column) => Board[new IntPair(row, column)]!;

    /// <summary>
    /// Single fails the test when no tile, or more than one, carries the value, so a hidden
    /// duplicate cannot go unnoticed.
    /// </summary>
    private ItemController Tile(int value) => _rig.Runtime.Scenes.FindObjectsOfType<ItemController>().Single(t => t.value == value);

    /// <summary>
    /// Leaves the start screen. The clock does not exist before this, so tests about time or
    /// dragging must call it first.
    /// </summary>
    private void Play()
    {
        _rig.TapButton(SudokuScene.START_BUTTON);
        Assert.Equal(GameStates.game, Game.State);
    }

    /// <summary>
    /// Both centres are read at the moment of the call, so a tile still in flight is grabbed where
    /// it is now, not at its place in the bar.
    /// </summary>
    private void DropTile(int value, SudokuSquare cell) => Pointer.Drag(_rig.Runtime, Pointer.CenterOf(Tile(value)), Pointer.CenterOf(cell));

    /// <summary>
    /// Evaluated lazily against the live task grid, in which a drop replaces the zero. Callers that
    /// need the same cells after a drop must fix them first with First, ToArray or ToList.
    /// </summary>
    private IEnumerable<IntPair> EmptyCells() =>
        IntPair.ConvertBoardCoords(9).Where(p => Puzzle.task[p.xIndex, p.yIndex] == 0);

    [Fact]
    public void TheSceneShowsAPuzzleWithItsGivensBlockedAndAllTilesBeforePlay()
    {
        Assert.Equal(GameStates.start, Game.State);
        // A zero in the task means an empty cell. Exactly the cells with another number must be
        // blocked, so both the value and the blocking follow from the same grid.
        foreach (var p in IntPair.ConvertBoardCoords(9))
        {
            int given = Puzzle.task[p.xIndex, p.yIndex];
            Assert.Equal(given, Cell(p.xIndex, p.yIndex).value);
            Assert.Equal(given != 0, Cell(p.xIndex, p.yIndex).isBlocked);
        }
        Assert.All(Enumerable.Range(1, 9), v => Assert.True(Tile(v).GameObject.ActiveSelf));
        Assert.Equal("00:00", Game.UiController!._score!.Content);
        Assert.Null(Game.GameTimer);
    }

    [Fact]
    public void DroppingATileOnAFreeCellWritesItAndTheTileFliesHome()
    {
        Play();
        var target = EmptyCells().First();
        var cell = Cell(target.xIndex, target.yIndex);
        // Read before the drop, since the tile's centre moves with it and the bar position could
        // not be recovered from it afterwards.
        var home = Pointer.CenterOf(Tile(4));
        DropTile(4, cell);
        Assert.Equal(4, cell.value);
        // The drop has to reach the puzzle data as well as the cell on screen, because EmptyCells
        // and the other tests read the grid.
        Assert.Equal(4, Puzzle.task[target.xIndex, target.yIndex]);
        Assert.Equal(1, _rig.Played("sudoku_pick"));
        Assert.Equal(1, _rig.Played("sudoku_drop"));
        _rig.StepSeconds(0.6);
        Assert.True(Vector2.Distance(home, Pointer.CenterOf(Tile(4))) < 0.5f);
    }

    [Theory]
    [InlineData(0)] // the second press comes the frame after the first drop
    [InlineData(4)]
    [InlineData(12)] // about 0.2 s later, the tile still on its way home
    public void TheSameNumberDraggedAgainAtOnceLandsToo(int framesBetween)
    {
        Play();
        // Fixed as an array before the first drop; a fresh query afterwards would no longer
        // contain the first cell.
        var empty = EmptyCells().Take(2).ToArray();
        var first = Cell(empty[0].xIndex, empty[0].yIndex);
        var second = Cell(empty[1].xIndex, empty[1].yIndex);
        var home = Pointer.CenterOf(Tile(7));
        DropTile(7, first);
        _rig.Step(framesBetween);
        // Guards the test's own premise. If the tile were already home, the second drag would be
        // an ordinary one and prove nothing about a press during the flight.
        Assert.True(Vector2.Distance(home, Pointer.CenterOf(Tile(7))) > 1f, "the tile should still be on its way home");

        // The child presses where the 7 lives in the bar, as the first time.
        Pointer.Drag(_rig.Runtime, home, Pointer.CenterOf(second));
        Assert.Equal(7, first.value);
        Assert.Equal(7, second.value);
        Assert.Equal(2, _rig.Played("sudoku_pick"));
        Assert.Equal(2, _rig.Played("sudoku_drop"));
        _rig.StepSeconds(0.8);
        Assert.True(Vector2.Distance(home, Pointer.CenterOf(Tile(7))) < 0.5f);
    }

    // Picked up, let go beside the board and flown home: once warm that costs nothing, frame after frame.
    [Fact]
    public void ATileDroppedBesideTheBoardFliesHomeWithoutGarbage()
    {
        Play();
        // Looked up once, outside the measured stretch, because the lookup with its LINQ query
        // allocates by itself.
        var home = Pointer.CenterOf(Tile(5));
        var beside = home + new Vector2(0f, -160f);
        void Slip()
        {
            Pointer.Drag(_rig.Runtime, home, beside);
            _rig.StepSeconds(0.8);
        }
        // Two warm-up rounds let one-time allocations happen before the count starts; only the
        // third round has to be free of them.
        Slip();
        Slip();
        // The counter covers this thread alone, so the test runner's other threads do not disturb
        // it. Nothing but Slip may stand between the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Slip();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(Vector2.Distance(home, Pointer.CenterOf(Tile(5))) < 0.5f);
        Assert.Equal(3, _rig.Played("sudoku_drop"));
    }

    [Fact]
    public void ATileOnItsWayHomeCanBeCaughtWhereItIs()
    {
        Play();
        var empty = EmptyCells().Take(2).ToArray();
        var second = Cell(empty[1].xIndex, empty[1].yIndex);
        DropTile(3, Cell(empty[0].xIndex, empty[0].yIndex));
        _rig.Step(2);
        // The centre is read again after two frames of flight, so the press lands on the moving
        // tile and not on its empty place in the bar.
        Pointer.Drag(_rig.Runtime, Pointer.CenterOf(Tile(3)), Pointer.CenterOf(second));
        Assert.Equal(3, second.value);
    }

    [Fact]
    public void APressBesideAFlyingTileLeavesItFlying()
    {
        Play();
        var empty = EmptyCells().First();
        var home = Pointer.CenterOf(Tile(5));
        DropTile(5, Cell(empty.xIndex, empty.yIndex));
        // The 6 beside it in the bar is pressed and dragged: only the 6 comes along.
        var sixHome = Pointer.CenterOf(Tile(6));
        // Pressed without a release, so that the glue can be inspected while the 6 is held;
        // Pointer.Drag would already have let go.
        _rig.Runtime.Input.FeedPointer(sixHome, true);
        _rig.Step(3);
        Assert.True(Tile(6).GetComponent<MouseGlue>()!.glued);
        Assert.False(Tile(5).GetComponent<MouseGlue>()!.glued);
        _rig.Runtime.Input.FeedPointer(sixHome, false);
        _rig.StepSeconds(0.8);
        // The 5 must finish its flight although another tile was pressed and released meanwhile.
        Assert.True(Vector2.Distance(home, Pointer.CenterOf(Tile(5))) < 0.5f);
    }

    [Fact]
    public void ATileDroppedOnAGivenOrBesideTheBoardChangesNothing()
    {
        Play();
        var given = IntPair.ConvertBoardCoords(9).First(p => Puzzle.task[p.xIndex, p.yIndex] != 0);
        var cell = Cell(given.xIndex, given.yIndex);
        int before = cell.value;
        // A copy is needed because Puzzle.task is the live grid; comparing it with itself would
        // pass whatever the drop had changed.
        var board = (int[,])Puzzle.task.Clone();
        // Chooses a digit that differs from the given, so an overwrite would show: a 4 is attacked
        // with a 5, and a 9 wraps round to 1 to stay within 1 to 9.
        DropTile(before == 9 ? 1 : before + 1, cell);
        Pointer.Drag(_rig.Runtime, Pointer.CenterOf(Tile(2)), new Vector2(1880f, 1040f));
        Assert.Equal(before, cell.value);
        Assert.Equal(board, Puzzle.task);
        _rig.StepSeconds(0.8);
        // After the flight home no tile may still follow the pointer, neither the one refused by
        // the given nor the one dropped outside the board.
        Assert.DoesNotContain(_rig.Runtime.Scenes.FindObjectsOfType<MouseGlue>(), g => g.glued);
    }

    [Fact]
    public void ADigitRepeatedOnlyInTheBlockMarksBothAndNothingOutsideItsUnits()
    {
        Play();
        // Numbers the blocks 0 to 8 row by row with integer division: row 4, column 7 gives 4 / 3
        // * 3 + 7 / 3 = 3 + 2 = 5.
        static int BlockOf(IntPair p) => p.xIndex / 3 * 3 + p.yIndex / 3;
        // Finds an empty cell and a given that share a block but neither row nor column, so this
        // pair can only clash through the block rule. First throws if the puzzle has no such pair.
        var (empty, given) = EmptyCells()
            .SelectMany(e => IntPair.ConvertBoardCoords(9)
                .Where(g => Puzzle.task[g.xIndex, g.yIndex] != 0 && BlockOf(g) == BlockOf(e) && g.xIndex != e.xIndex && g.yIndex != e.yIndex)
                .Select(g => (e, g)))
            .First();
        var cell = Cell(empty.xIndex, empty.yIndex);
        var other = Cell(given.xIndex, given.yIndex);

        DropTile(other.value, cell);

        Assert.True(cell.IsConflicting);
        Assert.True(other.IsConflicting);
        // Only the dropped digit clashes, so every other cell stays clean.
        Assert.All(IntPair.ConvertBoardCoords(9).Where(p => Cell(p.xIndex, p.yIndex).value != other.value),
            p => Assert.False(Cell(p.xIndex, p.yIndex).IsConflicting));
    }

    [Fact]
    public void ARepeatedDigitMarksBothCellsAndTappingItAwayClearsBoth()
    {
        Play();
        // Pairs an empty cell with a given of the same row; dropping the given's digit there is
        // certain to repeat it.
        var (empty, given) = EmptyCells()
            .SelectMany(e => IntPair.ConvertRowCoords(e.xIndex, 9).Where(g => Puzzle.task[g.xIndex, g.yIndex] != 0).Select(g => (e, g)))
            .First();
        var cell = Cell(empty.xIndex, empty.yIndex);
        var other = Cell(given.xIndex, given.yIndex);
        DropTile(other.value, cell);
        Assert.True(cell.IsConflicting);
        Assert.True(other.IsConflicting);
        // The tile flies home first: tapped mid-flight, it would be caught again.
        _rig.StepSeconds(0.6);

        Pointer.Tap(_rig.Runtime, Pointer.CenterOf(cell));
        Assert.Equal(0, cell.value);
        Assert.False(cell.IsConflicting);
        // The given was marked only because of the dropped digit, so emptying the cell must clear
        // the mark on both sides.
        Assert.False(other.IsConflicting);
        Assert.Equal(1, _rig.Played("sudoku_clear"));
        // A given cannot be tapped away.
        Pointer.Tap(_rig.Runtime, Pointer.CenterOf(other));
        Assert.NotEqual(0, other.value);
    }

    [Fact]
    public void ARowAndABlockCompletedTogetherCheerBothAndSoundOnce()
    {
        Play();
        // A cell whose row and block are otherwise filled in, and whose column still has a gap elsewhere.
        var last = EmptyCells().First(p => EmptyCells().Any(q => q.yIndex == p.yIndex && q.xIndex / 3 != p.xIndex / 3));
        var row = IntPair.ConvertRowCoords(last.xIndex, 9);
        var block = SudokuMath.GetAllBlockCoordinates(last, 9, 3, 3);
        // Row and block share three cells, so Distinct leaves 9 + 9 - 3 = 15 and the last cell's
        // exclusion 14. The gap in the last cell's column lies in another band of blocks and is
        // not filled here, so that column stays incomplete.
        foreach (var p in row.Concat(block).Distinct().Where(p => p != last))
        {
            Cell(p.xIndex, p.yIndex).TryToSetValue(Puzzle.solution[p.xIndex, p.yIndex]);
        }
        // Taken after the filling, which may itself complete a column or another unit and cheer.
        // Only the difference made by the final drop is compared below.
        var cheers = IntPair.ConvertBoardCoords(9).ToDictionary(p => p, p => Cell(p.xIndex, p.yIndex).RightInputPlays);
        _rig.Sounds.Clear();

        DropTile(Puzzle.solution[last.xIndex, last.yIndex], Cell(last.xIndex, last.yIndex));

        Assert.Equal(1, _rig.Played("sudoku_complete"));
        foreach (var p in IntPair.ConvertBoardCoords(9))
        {
            // A cell cheers once for each completed unit it belongs to: 2 for the three cells in
            // both row and block, 1 for the others in either, 0 elsewhere.
            int expected = (row.Contains(p) ? 1 : 0) + (block.Contains(p) ? 1 : 0);
            Assert.Equal(expected, Cell(p.xIndex, p.yIndex).RightInputPlays - cheers[p]);
        }
        Assert.Equal(GameStates.game, Game.State);
    }

    [Fact]
    public void TheLastCorrectDigitFinishesTheGameWithTheWholeSecondsAsScore()
    {
        Play();
        var empties = EmptyCells().ToList();
        // Everything but the first empty cell is filled directly, so the one real drop is what
        // finishes the game.
        foreach (var p in empties.Skip(1))
        {
            Cell(p.xIndex, p.yIndex).TryToSetValue(Puzzle.solution[p.xIndex, p.yIndex]);
        }
        _rig.StepSeconds(7.5);
        var last = empties[0];
        DropTile(Puzzle.solution[last.xIndex, last.yIndex], Cell(last.xIndex, last.yIndex));

        Assert.Equal(GameStates.finish, Game.State);
        // The 7.5 seconds give 7 whole seconds; the upper bound of 8 leaves room for the frames
        // the drag itself takes.
        Assert.InRange(Game.Score, 7, 8);
        Assert.All(IntPair.ConvertBoardCoords(9), p => Assert.True(Cell(p.xIndex, p.yIndex).RightInputPlays > 0));
        Assert.True(Game.GameTimer!.IsPaused);
        int score = Game.Score;
        _rig.StepSeconds(1.0);
        // The clock is paused at the finish, so another second of frames must not raise the score.
        Assert.Equal(score, Game.Score);
        _rig.StepSeconds(SudokuScene.END_DELAY);
        Assert.Equal(GameStates.end, Game.State);
        Assert.Equal(score, Game.Score);
    }

    [Fact]
    public void TheClockKeepsCountingPastFiveMinutes()
    {
        Play();
        // Long frames (the engine caps a frame at 0.1 s) get past the timer's first 300-second period quickly.
        _rig.Step(3250, 0.1);
        // 3250 frames of 0.1 s are 325 s, or 05:25. One second less is accepted, and both readings
        // start with 05:2.
        Assert.InRange(Game.Score, 324, 325);
        Assert.Equal(TimeHelper.Parse(Game.Score), Game.UiController!._score!.Content);
        Assert.StartsWith("05:2", Game.UiController._score.Content);
        _rig.Step(3000, 0.1);
        // With 3000 more frames the total is 625 s, or 10:25, which lies past the second
        // 300-second period too.
        Assert.InRange(Game.Score, 624, 625);
        Assert.StartsWith("10:2", Game.UiController._score.Content);
    }

    [Theory]
    [InlineData("Finish")]
    [InlineData("Quit")]
    [InlineData("Abort")]
    public void TimerOperationsAreSafeBeforeTheClockExists(string operation)
    {
        // Play is deliberately not called: without a timer, each way of ending the game must still
        // reach its state or score.
        Assert.Null(Game.GameTimer);
        switch (operation)
        {
            case "Finish":
                Game.Finish();
                Assert.Equal(GameStates.finish, Game.State);
                break;
            case "Quit":
                Game.Quit();
                Assert.Equal(GameStates.end, Game.State);
                break;
            default:
                Game.Abort();
                Assert.Equal(-1, Game.Score);
                break;
        }
        // Lets a few frames run, so that an error raised only in a later update is caught as well.
        _rig.Step(5);
        Assert.Empty(_rig.Errors);
    }

    [Fact]
    public void ClosingTheGameMakesNoBurstOfClearingSounds()
    {
        Play();
        foreach (var p in EmptyCells().Take(10))
        {
            Cell(p.xIndex, p.yIndex).TryToSetValue(Puzzle.solution[p.xIndex, p.yIndex]);
        }
        // Drops what the filling played, so the count below covers the closing alone.
        _rig.Sounds.Clear();
        Game.Quit();
        _rig.Step(3);
        Assert.Equal(0, _rig.Played("sudoku_clear"));
        Assert.Equal(GameStates.end, Game.State);
        Assert.False(Game.container!.ActiveSelf);
    }

    [Fact]
    public void TheTileBarShowsTilesUpToTheUsedCount()
    {
        var inventory = _rig.Find<Inventory>();
        inventory.usedValueCount = 4;
        var tiles = _rig.Runtime.Scenes.FindObjectsOfType<ItemController>();
        // Sorted before comparing, so the test does not depend on the order in which the scene
        // returns the tiles; 5 to 9 must not be found at all.
        Assert.Equal(new[] { 1, 2, 3, 4 }, tiles.Select(t => t.value).Order());
    }

    [Fact]
    public void ASecondValueColorManagerDestroysItself()
    {
        var second = new GameObject("Second").AddComponent(new ValueColorManager());
        // The check comes after a frame, which gives the second manager the chance to start,
        // report the clash and destroy itself.
        _rig.Step();
        Assert.True(second.IsDestroyed);
        Assert.Contains("More than one ValueColorManager in the scene is not supported! Destroying this.", _rig.Errors);
        Assert.NotNull(ValueColorManager.instance);
    }

    [Fact]
    public void ASceneStartedOnItsOwnStaysSilent()
    {
        // The rig from the constructor runs on top of the home scene, so it is released before the
        // scene is started alone.
        _rig.Dispose();
        _rig = new MinigameRig(MinigameTable.Sudoku.SceneName, MinigameTable.Sudoku.Builder!, onTopOfHome: false);
        Play();
        var target = EmptyCells().First();
        DropTile(Puzzle.solution[target.xIndex, target.yIndex], Cell(target.xIndex, target.yIndex));
        // Picking, dropping and tapping away each play a sound in the other tests, so the empty
        // list below covers all three.
        Pointer.Tap(_rig.Runtime, Pointer.CenterOf(Cell(target.xIndex, target.yIndex)));
        Assert.Empty(_rig.Sounds);
    }
}
