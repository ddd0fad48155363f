/*
 * Tests the sudoku generator, solver, board rules and coordinate helpers. Generated puzzles are
 * judged by a separate backtracking search and a singles-only solver written here, so a mistake in
 * the game's solver cannot hide itself. Tests that generate boards seed Rng first, which makes a
 * failure repeatable. Log entries are collected while a test runs, so that expected errors can be
 * found and unexpected ones noticed.
 */
using PandaHome.Engine;
using PandaHome.Game.Minigames.Sudoku;

namespace PandaHome.Game.Tests.Minigames.Sudoku;

public sealed class SudokuEngineTests : IDisposable
{
    private readonly List<LogEntry> _logged = new();
    /// <summary>
    /// Shared by the tests that only read the rules; those that change limits create their own copy
    /// first.
    /// </summary>
    private readonly BoardRules _rules = BoardRules.Standard();

    public SudokuEngineTests() => Log.MessageLogged += _logged.Add;

    /// <summary>
    /// The event is static, so without this the list would stay subscribed after the test. Both
    /// method groups make equal delegates, which is why the removal finds the one added.
    /// </summary>
    public void Dispose() => Log.MessageLogged -= _logged.Add;

    private IEnumerable<string> Errors => _logged.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    /// <summary>
    /// Counts the completions of a board up to a limit by plain backtracking in reading order, checking
    /// rows, columns and boxes by scanning: deliberately nothing like the game's solver.
    /// </summary>
    private static int CountSolutions(int[,] board, int limit = 2)
    {
        // Works on a copy, so the caller's board stays as it was. Digits already on the board are
        // taken as given and not checked against each other.
        var grid = (int[,])board.Clone();
        int count = 0;
        void Search(int cell)
        {
            // A cell number holds row and column: 40 is row 4, column 4.
            while (cell < 81 && grid[cell / 9, cell % 9] != 0)
            {
                cell++;
            }
            if (cell == 81)
            {
                count++;
                return;
            }
            int r = cell / 9;
            int c = cell % 9;
            // Stops at the limit. Two are enough to tell a unique answer from several, and an open
            // board could have far too many to count.
            for (int d = 1; d <= 9 && count < limit; d++)
            {
                if (Allowed(grid, r, c, d))
                {
                    grid[r, c] = d;
                    Search(cell + 1);
                    // Empties the cell again, so the next digit and the callers further up see the
                    // board as they left it.
                    grid[r, c] = 0;
                }
            }
        }
        Search(0);
        return count;
    }

    private static bool Allowed(int[,] grid, int r, int c, int d)
    {
        for (int i = 0; i < 9; i++)
        {
            // One loop covers all three units. For cell (7, 5) the box starts at (6, 3), and i = 5
            // reaches (7, 5) itself, so the cell must be empty when its own digit is tested.
            if (grid[r, i] == d || grid[i, c] == d || grid[r / 3 * 3 + i / 3, c / 3 * 3 + i % 3] == d)
            {
                return false;
            }
        }
        return true;
    }

    private static bool IsCompleteAndValid(int[,] board)
    {
        for (int r = 0; r < 9; r++)
        {
            for (int c = 0; c < 9; c++)
            {
                int d = board[r, c];
                // The digit is lifted out while it is tested, since Allowed would otherwise find
                // it in its own cell. It is put back before any return.
                board[r, c] = 0;
                bool ok = d is >= 1 and <= 9 && Allowed(board, r, c, d);
                board[r, c] = d;
                if (!ok)
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>
    /// Fills the board only with cells where exactly one digit fits its row, column and block, the way a
    /// young child plays; true when that alone completes it.
    /// </summary>
    private static bool SolvableBySingles(int[,] board)
    {
        var grid = (int[,])board.Clone();
        // Passes repeat until one fills nothing, because a digit placed late in a pass can settle
        // a cell that was passed over earlier.
        for (bool progress = true; progress;)
        {
            progress = false;
            for (int cell = 0; cell < 81; cell++)
            {
                int r = cell / 9;
                int c = cell % 9;
                if (grid[r, c] != 0)
                {
                    continue;
                }
                var fits = Enumerable.Range(1, 9).Where(d => Allowed(grid, r, c, d)).ToArray();
                // A cell where nothing fits is left empty as well, and the final check then
                // reports failure.
                if (fits.Length == 1)
                {
                    grid[r, c] = fits[0];
                    progress = true;
                }
            }
        }
        return IsCompleteAndValid(grid);
    }

    /// <summary>
    /// Counts on the board as it stands, without filling anything in, so it measures how many first
    /// moves are obvious.
    /// </summary>
    private static int OneDigitCells(int[,] board) =>
        Enumerable.Range(0, 81).Count(cell => board[cell / 9, cell % 9] == 0
            && Enumerable.Range(1, 9).Count(d => Allowed(board, cell / 9, cell % 9, d)) == 1);

    /// <summary>The rules the game plays: the removal numbers of the content folder.</summary>
    private static BoardRules GameRules() => SudokuRulesContent.Load().ApplyTo(BoardRules.Standard());

    [Theory]
    [InlineData(Difficulty.Hard)]
    [InlineData(Difficulty.Easy)]
    public void EveryGeneratedPuzzleHasExactlyOneSolutionAndKeepsTheGivenRules(Difficulty difficulty)
    {
        var rules = GameRules();
        int minGiven = BoardRuleHelper.GetMinCountOfGivenSquaresPerRowColumn(rules, difficulty);
        // The upper limits are exclusive, so the largest possible target is one less.
        var (fewest, most) = difficulty == Difficulty.Hard
            ? (rules.minCountOfRemovedSquaresHard, rules.maxCountOfRemovedSquaresHard - 1)
            : (rules.minCountOfRemovedSquaresEasy, rules.maxCountOfRemovedSquaresEasy - 1);
        for (int seed = 0; seed < 150; seed++)
        {
            Rng.Seed(seed);
            var stats = new GenerationStats();
            var sudoku = SudokuData.Generate(difficulty, rules, stats);
            Assert.True(IsCompleteAndValid(sudoku.solution), $"seed {seed}: the solution is not a valid sudoku");
            int removed = 0;
            for (int r = 0; r < 9; r++)
            {
                for (int c = 0; c < 9; c++)
                {
                    if (sudoku.task[r, c] == 0)
                    {
                        removed++;
                    }
                    else
                    {
                        Assert.Equal(sudoku.solution[r, c], sudoku.task[r, c]);
                    }
                }
                // The same index serves as row and as column, so one loop covers both.
                Assert.True(TaskGenerator.GetNumberOfGivensInRow(r, sudoku.task) >= minGiven, $"seed {seed}: row {r} has too few givens");
                Assert.True(TaskGenerator.GetNumberOfGivensInColumn(r, sudoku.task) >= minGiven, $"seed {seed}: column {r} has too few givens");
            }
            Assert.Equal(stats.Removed, removed);
            // Fewer digits than the target may go, as a digit stays when removing it would break a
            // rule, but at least one must be removed.
            Assert.InRange(removed, 1, stats.Target);
            Assert.InRange(stats.Target, fewest, most);
            Assert.True(CountSolutions(sudoku.task) == 1, $"seed {seed}: the puzzle has more than one solution\n{sudoku}");
            Assert.True(SolvableBySingles(sudoku.task), $"seed {seed}: the puzzle needs more than one-digit-fits steps\n{sudoku}");
            // A child needs somewhere obvious to begin: a good share of the empty cells take one digit only.
            Assert.True(4 * OneDigitCells(sudoku.task) >= removed, $"seed {seed}: too few cells where one digit fits\n{sudoku}");
        }
        // Also proves that no search ran out of steps and that the rules were not replaced by the
        // standard ones.
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheContentKeepsTheGamesPuzzlesSmallEnoughForYoungPlayers()
    {
        var rules = GameRules();
        Assert.Empty(Errors);
        Assert.True(rules.IsUsable(out string problem), problem);
        // The board the game opens with (hard) leaves about a quarter of its cells empty at most, and
        // every row and column keeps more than half of its digits.
        Assert.InRange(rules.maxCountOfRemovedSquaresHard - 1, rules.minCountOfRemovedSquaresHard, 21);
        // Five of nine is the smallest number above half; at most eight leaves room to remove
        // something from a row.
        Assert.InRange(rules.minCountOfGivenSqaresPerRowHard, 5, 8);
        Assert.True(rules.maxCountOfRemovedSquaresEasy <= rules.maxCountOfRemovedSquaresHard);
    }

    [Fact]
    public void ASearchOutOfStepsLogsTheEmergencyBreakAndPutsTheDigitBack()
    {
        Rng.Seed(11);
        var solution = SolutionGenerator.Generate(_rules);
        var open = (int[,])solution.Clone();
        // Empties rows 0 to 5 and the first six cells of row 6, far more than five steps can fill.
        for (int i = 0; i < 60; i++)
        {
            open[i / 9, i % 9] = 0;
        }
        Assert.Equal(SolveResult.OutOfSteps, SudokuSolver.Solve(open, _rules, 5, out _));
        Assert.Contains(SudokuSolver.EMERGENCY_BREAK_MESSAGE, Errors);
        // Running out of steps proves nothing, so the cell counts as one that could hold another digit.
        Assert.True(TaskGenerator.IsSolvableWithOtherNumbers(solution[0, 0], open, new IntPair(0, 0), _rules, null, 5));

        // With a budget this small most questions of a deep removal go unanswered: those digits stay and
        // the answer stays unique.
        var deep = BoardRules.Standard();
        // Targets of 38 to 44 with only two givens required per row or column leave the step
        // budget as the main brake on removal.
        deep.minCountOfRemovedSquaresHard = 38;
        deep.maxCountOfRemovedSquaresHard = 45;
        deep.minCountOfGivenSqaresPerRowHard = 2;
        var stats = new GenerationStats();
        var task = TaskGenerator.Generate(solution, Difficulty.Hard, deep, stats, stepBudget: 3);
        Assert.True(stats.BudgetExhausted > 0);
        Assert.True(stats.Removed < stats.Target);
        Assert.Equal(1, CountSolutions(task));
    }

    [Fact]
    public void TheSolverAnswersCompleteConflictingAndOpenBoardsAndLeavesThemAlone()
    {
        Rng.Seed(3);
        var solution = SolutionGenerator.Generate(_rules);
        Assert.Equal(SolveResult.Solved, SudokuSolver.Solve(solution, _rules, SudokuSolver.STEP_BUDGET, out int steps));
        // A full board has nothing to fill, so no step is spent.
        Assert.Equal(0, steps);

        var repeated = (int[,])solution.Clone();
        // Row 4 now holds a digit twice. The emptied last cell keeps the board incomplete, so the
        // solver has to notice the conflict among the given digits.
        repeated[4, 0] = repeated[4, 1];
        repeated[4, 8] = 0;
        Assert.False(SudokuSolver.IsSolvable(repeated, _rules));

        var open = (int[,])solution.Clone();
        // Every second cell is emptied, 41 of the 81.
        for (int i = 0; i < 81; i += 2)
        {
            open[i / 9, i % 9] = 0;
        }
        var before = (int[,])open.Clone();
        Assert.True(SudokuSolver.IsSolvable(open, _rules));
        // xUnit compares arrays by content, so this shows that the solver left no trial digit
        // behind.
        Assert.Equal(before, open);
        Assert.True(SudokuSolver.IsSolvable(new int[9, 9], _rules));
        Assert.Empty(Errors);
    }

    [Fact]
    public void ARemovalTargetOfZeroLeavesTheSolutionWhole()
    {
        var rules = BoardRules.Standard();
        rules.minCountOfRemovedSquaresHard = 0;
        // With the exclusive upper limit, 0 is the only target that can be drawn.
        rules.maxCountOfRemovedSquaresHard = 1;
        Rng.Seed(5);
        var solution = SolutionGenerator.Generate(rules);
        Assert.Equal(solution, TaskGenerator.Generate(solution, Difficulty.Hard, rules));
        // A difficulty outside the enum asks for nine givens and no removals, which leaves the
        // board whole.
        Assert.Equal(9, BoardRuleHelper.GetMinCountOfGivenSquaresPerRowColumn(rules, (Difficulty)7));
        Assert.Equal(0, BoardRuleHelper.GetRandomSquareCountToRemove(rules, (Difficulty)7));
    }

    /// <summary>
    /// Only repeats and zeros matter: 12 is accepted although it is no sudoku digit. A single zero
    /// fails the check unless zeros are ignored, and an empty collection is valid.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 0, 1 }, true, false)]
    [InlineData(new[] { 1, 0, 2 }, true, true)]
    [InlineData(new[] { 1, 0, 2 }, false, false)]
    [InlineData(new int[0], false, true)]
    [InlineData(new[] { 9, 12, 3 }, false, true)]
    public void ACollectionIsValidWithoutRepeats(int[] values, bool ignoreZero, bool valid) =>
        Assert.Equal(valid, BoardRules.IsCollectionValid(values, ignoreZero));

    [Fact]
    public void RowsColumnsAndBlocksAreCheckedWhereTheyAre()
    {
        Rng.Seed(9);
        var board = SolutionGenerator.Generate(_rules);
        Assert.True(_rules.IsBoardValid(board, ignoreZero: false));
        board[7, 5] = 0;
        Assert.False(_rules.IsBoardValid(board, ignoreZero: false));
        Assert.True(_rules.IsBoardValid(board, ignoreZero: true));
        Assert.False(_rules.IsRowValid(board, 7, ignoreZero: false));
        Assert.False(_rules.IsColumnValid(board, 5, ignoreZero: false));
        // The block check has no switch for zeros, so an empty cell makes the block invalid.
        Assert.False(_rules.IsBlockValid(board, new IntPair(6, 3)));
        Assert.True(_rules.IsBlockValid(board, new IntPair(0, 0)));
        // The block starting at column 3, row 6 holds the cell (7, 5).
        Assert.Contains(0, _rules.CreateBlockCollection(board, 3, 6));
        // This method takes the column before the row, the reverse of IntPair. Swapped, the
        // arguments name the block at row 3, column 6, which is still full.
        Assert.DoesNotContain(0, _rules.CreateBlockCollection(board, 6, 3));
    }

    [Fact]
    public void TheTextDumpHasElevenLinesWithGapsAfterTheThirdAndSixthDigits()
    {
        // The same digits in each row make no valid sudoku, but only the layout of the text is
        // tested.
        var board = new int[9, 9];
        for (int i = 0; i < 81; i++)
        {
            board[i / 9, i % 9] = i % 9 + 1;
        }
        var lines = SudokuData.GetBoardString(board).Split('\n');
        // The text ends with a line break, so splitting gives a twelfth, empty entry after the
        // eleven lines.
        Assert.Equal(12, lines.Length);
        Assert.Equal("", lines[11]);
        Assert.Equal(" 1 2 3    4 5 6    7 8 9", lines[0]);
        Assert.Equal("", lines[3]);
        Assert.Equal("", lines[7]);
        Assert.Equal(9, lines.Count(l => l.Length > 0));
        var text = new SudokuData(board, board, Difficulty.Hard, _rules).ToString();
        Assert.StartsWith("Sudoku (click to expand in console)\n\nTask \n 1 2 3", text);
    }

    [Fact]
    public void CoordinateListsCoverTheirUnits()
    {
        // Pairs hold the row first: the first call walks along row 4, the next one down column 7.
        Assert.Equal(new[] { new IntPair(4, 0), new IntPair(4, 1), new IntPair(4, 2) }, IntPair.ConvertRowCoords(4, 3));
        Assert.Equal(new[] { new IntPair(0, 7), new IntPair(1, 7) }, IntPair.ConvertColumnCoords(7, 2));
        Assert.Equal(81, IntPair.ConvertBoardCoords(9).Distinct().Count());
        Assert.Equal(
            new[] { new IntPair(3, 6), new IntPair(3, 7), new IntPair(3, 8), new IntPair(4, 6), new IntPair(4, 7), new IntPair(4, 8), new IntPair(5, 6), new IntPair(5, 7), new IntPair(5, 8) },
            SudokuMath.GetAllBlockCoordinates(new IntPair(4, 7), 9, 3, 3));
        // Rounding down to multiples of three takes (8, 5) to (6, 3). Row 9 lies outside a board
        // of nine and gives None.
        Assert.Equal(new IntPair(6, 3), SudokuMath.GetBlockStartCoordinates(new IntPair(8, 5), 9, 3, 3));
        Assert.Equal(IntPair.None, SudokuMath.GetBlockStartCoordinates(new IntPair(9, 2), 9, 3, 3));
        Assert.Empty(SudokuMath.GetAllBlockCoordinates(new IntPair(-1, -1), 9, 3, 3));
        Assert.Equal(new List<int> { 1, 2, 3, 4, 5, 6, 7, 8, 9 }, SolutionGenerator.GetAvailableNumbers(9));
    }

    [Fact]
    public void RulesThatCannotMakeABoardFallBackToTheStandardOnesWithAnError()
    {
        // Blocks of 2 by 4 have eight cells and cannot hold nine digits.
        var broken = new BoardRules { boardSize = 9, blockWidth = 2, blockHeight = 4 };
        Rng.Seed(1);
        var sudoku = SudokuData.Generate(Difficulty.Hard, broken);
        // The puzzle carries the rules it was really made with, so the fallback shows in its block
        // width.
        Assert.Equal(3, sudoku.rules.blockWidth);
        Assert.Contains(Errors, e => e.Contains("cannot be used", StringComparison.Ordinal));
        Assert.Equal(1, CountSolutions(sudoku.task));
    }

    [Fact]
    public void ThePuzzleKnowsItsSolution()
    {
        Rng.Seed(2);
        var sudoku = SudokuData.Generate(Difficulty.Hard, _rules);
        Assert.False(sudoku.EqualsSolution(sudoku.task));
        // The clone is another array with the same digits, so the comparison must go by content.
        Assert.True(sudoku.EqualsSolution((int[,])sudoku.solution.Clone()));
        // Callable on null only because it is an extension method; a missing puzzle then counts as
        // not solved.
        Assert.False(((SudokuData?)null).EqualsSolution(sudoku.solution));
    }
}
