/*
 * Visits the cells of a copied solution in random order, each at most once, and empties a cell
 * only when its row and column can spare a digit and no other digit there leads to an answer. That
 * test puts each other digit into the cell and runs the solver with a step limit. The work ends
 * when enough digits are gone or every cell was tried, so a puzzle may keep more digits than the
 * target asks for.
 */
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Sudoku;

/// <summary>Turns a complete board into a puzzle with exactly one answer by removing digits one at a time.</summary>
public static class TaskGenerator
{
    /// <summary>The puzzle: the solution with some cells set to 0.</summary>
    public static int[,] Generate(int[,] solution, Difficulty difficulty, BoardRules rules) =>
        Generate(solution, difficulty, rules, null, SudokuSolver.STEP_BUDGET);

    public static int[,] Generate(int[,] solution, Difficulty difficulty, BoardRules rules, GenerationStats? stats, int stepBudget)
    {
        var task = (int[,])solution.Clone();
        int n = rules.boardSize;
        int target = BoardRuleHelper.GetRandomSquareCountToRemove(rules, difficulty);
        int minGiven = BoardRuleHelper.GetMinCountOfGivenSquaresPerRowColumn(rules, difficulty);
        if (stats is not null)
        {
            stats.Target = target;
        }
        // Counts the cells not yet tried, so the draw below can't spin forever: on a 9 × 9 board
        // it is 81 in the first pass and 1 in the last, which leaves before another draw.
        int remaining = n * n;
        if (remaining <= 0 || target <= 0)
        {
            return task;
        }
        var tried = new bool[n, n];
        while (true)
        {
            int row;
            int column;
            do
            {
                row = Rng.Range(0, n);
                column = Rng.Range(0, n);
            }
            while (tried[row, column]);

            // The cell itself is still counted here, hence "more than": with a minimum of 3, a row
            // of 4 may drop to 3, but a row of 3 is left alone.
            if (GetNumberOfGivensInRow(row, task) > minGiven && GetNumberOfGivensInColumn(column, task) > minGiven)
            {
                int digit = task[row, column];
                task[row, column] = 0;
                // The board had one answer before this removal, so a second one must hold a
                // different digit in this cell; testing the other digits is enough.
                if (IsSolvableWithOtherNumbers(digit, task, new IntPair(row, column), rules, stats, stepBudget))
                {
                    task[row, column] = digit;
                }
                else
                {
                    target--;
                    if (stats is not null)
                    {
                        stats.Removed++;
                    }
                }
            }
            // A refused cell is marked too: later removals only lower the counts and add answers.
            tried[row, column] = true;
            if (remaining < 2 || target <= 0)
            {
                break;
            }
            remaining--;
        }
        return task;
    }

    /// <summary>
    /// True when another digit in the cell still lets the board be completed, so removing it would allow a
    /// second answer. A search that runs out of steps proves nothing and counts as "maybe": the digit stays.
    /// </summary>
    public static bool IsSolvableWithOtherNumbers(int excludingNumber, int[,] board, IntPair coordinate, BoardRules rules) =>
        IsSolvableWithOtherNumbers(excludingNumber, board, coordinate, rules, null, SudokuSolver.STEP_BUDGET);

    /// <summary>
    /// The step limit holds for each digit's search, not for the whole call: size 9 can mean eight
    /// full searches. The digits go into a clone, so the caller's board keeps its empty cell.
    /// </summary>
    public static bool IsSolvableWithOtherNumbers(int excludingNumber, int[,] board, IntPair coordinate, BoardRules rules, GenerationStats? stats, int stepBudget)
    {
        var copy = (int[,])board.Clone();
        for (int digit = 1; digit <= rules.boardSize; digit++)
        {
            if (digit == excludingNumber)
            {
                continue;
            }
            copy[coordinate.xIndex, coordinate.yIndex] = digit;
            var result = SudokuSolver.Solve(copy, rules, stepBudget, out int steps);
            if (stats is not null)
            {
                stats.SolverRuns++;
                stats.SolverSteps += steps;
            }
            if (result == SolveResult.OutOfSteps)
            {
                if (stats is not null)
                {
                    stats.BudgetExhausted++;
                }
                return true;
            }
            if (result == SolveResult.Solved)
            {
                return true;
            }
        }
        // Each other digit's search ended without an answer and within its limit, so the digit may
        // go.
        return false;
    }

    /// <summary>
    /// The first index is the row, so the count runs along the second dimension; 0 means empty.
    /// </summary>
    public static int GetNumberOfGivensInRow(int xIndex, int[,] board)
    {
        int count = 0;
        for (int y = 0; y < board.GetLength(1); y++)
        {
            if (board[xIndex, y] != 0)
            {
                count++;
            }
        }
        return count;
    }

    public static int GetNumberOfGivensInColumn(int yIndex, int[,] board)
    {
        int count = 0;
        for (int x = 0; x < board.GetLength(0); x++)
        {
            if (board[x, yIndex] != 0)
            {
                count++;
            }
        }
        return count;
    }
}
