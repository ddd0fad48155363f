using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Sudoku;

/// <summary>How a solver run ended.</summary>
public enum SolveResult
{
    /// <summary>A complete, valid board was found.</summary>
    Solved = 0,

    /// <summary>The search ran through every candidate: there is no solution.</summary>
    NoSolution = 1,

    /// <summary>The step budget ran out before the search settled; nothing is known.</summary>
    OutOfSteps = 2,
}

/// <summary>
/// A randomized backtracking search with a step budget. It fills the empty cell with the fewest
/// candidates next, picks its candidates at random and steps back when a cell has none left; every
/// placement and every step back costs one step.
/// </summary>
public static class SudokuSolver
{
    public const int STEP_BUDGET = 900_000;
    public const string EMERGENCY_BREAK_MESSAGE = "SudokuSolver: Emergency break! Possible endlessloop!";

    /// <summary>True when the board can be completed; it is never changed. A run out of steps answers false.</summary>
    public static bool IsSolvable(int[,] board, BoardRules rules) => Solve(board, rules, STEP_BUDGET, out _) == SolveResult.Solved;

    /// <summary>Searches a copy of the board; <paramref name="steps"/> is what the search cost.</summary>
    public static SolveResult Solve(int[,] board, BoardRules rules, int stepBudget, out int steps)
    {
        steps = 0;
        if (!SudokuGrid.TryLoad(board, rules, out var grid))
        {
            return SolveResult.NoSolution;
        }
        int n = grid.Size;
        var emptyRow = new int[n * n];
        var emptyColumn = new int[n * n];
        int empties = 0;
        for (int r = 0; r < n; r++)
        {
            for (int c = 0; c < n; c++)
            {
                if (grid.Cells[r, c] == 0)
                {
                    emptyRow[empties] = r;
                    emptyColumn[empties] = c;
                    empties++;
                }
            }
        }
        // A complete board has already passed the repeat check on loading.
        if (empties == 0)
        {
            return SolveResult.Solved;
        }

        var filled = new bool[empties];
        var cellAt = new int[empties];
        var untried = new int[empties];
        int depth = 0;
        bool choose = true;
        while (true)
        {
            if (choose)
            {
                if (depth == empties)
                {
                    return SolveResult.Solved;
                }
                int best = -1;
                int bestMask = 0;
                int bestCount = int.MaxValue;
                for (int i = 0; i < empties; i++)
                {
                    if (filled[i])
                    {
                        continue;
                    }
                    int mask = grid.FreeDigits(emptyRow[i], emptyColumn[i]);
                    int count = BitOperations.PopCount((uint)mask);
                    if (count < bestCount)
                    {
                        best = i;
                        bestMask = mask;
                        bestCount = count;
                        if (count <= 1)
                        {
                            break;
                        }
                    }
                }
                filled[best] = true;
                cellAt[depth] = best;
                untried[depth] = bestMask;
            }

            int cell = cellAt[depth];
            if (++steps > stepBudget)
            {
                Log.Error(EMERGENCY_BREAK_MESSAGE);
                return SolveResult.OutOfSteps;
            }
            grid.Clear(emptyRow[cell], emptyColumn[cell]);
            if (untried[depth] != 0)
            {
                int digit = SudokuGrid.PickRandomDigit(untried[depth]);
                untried[depth] &= ~SudokuGrid.Bit(digit);
                grid.Place(emptyRow[cell], emptyColumn[cell], digit);
                depth++;
                choose = true;
                continue;
            }
            // This cell has no candidate left: free it and try the next candidate one level up.
            filled[cell] = false;
            if (depth == 0)
            {
                return SolveResult.NoSolution;
            }
            depth--;
            choose = false;
        }
    }
}
