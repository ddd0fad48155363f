using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Sudoku;

/// <summary>Makes a random complete board by a randomized backtracking fill, column by column.</summary>
public static class SolutionGenerator
{
    /// <summary>A new complete, valid board of the rules' size.</summary>
    public static int[,] Generate(BoardRules rules) => Generate(rules, out _);

    /// <summary>As <see cref="Generate(BoardRules)"/>; <paramref name="steps"/> counts the digits tried.</summary>
    public static int[,] Generate(BoardRules rules, out int steps)
    {
        rules = rules.UsableOrStandard(nameof(SolutionGenerator));
        var grid = new SudokuGrid(rules);
        int n = grid.Size;
        // One candidate list per cell, as a mask: a digit tried here is not tried again until the cell is refilled.
        var candidates = new int[n * n];
        Array.Fill(candidates, grid.AllDigits);
        steps = 0;
        // Cells are visited down each column, then on to the next column.
        int position = 0;
        while (position < n * n)
        {
            int row = position % n;
            int column = position / n;
            if (candidates[position] != 0)
            {
                int digit = SudokuGrid.PickRandomDigit(candidates[position]);
                candidates[position] &= ~SudokuGrid.Bit(digit);
                steps++;
                if (grid.Fits(row, column, digit))
                {
                    grid.Place(row, column, digit);
                    position++;
                }
                continue;
            }
            // Nothing fits here: refill this cell's list and take back the previous cell's digit, which it has already used up.
            candidates[position] = grid.AllDigits;
            position--;
            if (position < 0)
            {
                Log.Error("SolutionGenerator :: the board cannot be filled; using a fixed pattern");
                return Pattern(rules);
            }
            grid.Clear(position % n, position / n);
        }
        return grid.Cells;
    }

    /// <summary>The list 1 … boardSize in ascending order.</summary>
    public static List<int> GetAvailableNumbers(int boardSize)
    {
        var numbers = new List<int>(Math.Max(0, boardSize));
        for (int i = 1; i <= boardSize; i++)
        {
            numbers.Add(i);
        }
        return numbers;
    }

    // The shifted-rows pattern is a valid board for any block shape that tiles the board.
    private static int[,] Pattern(BoardRules rules)
    {
        int n = rules.boardSize;
        var board = new int[n, n];
        for (int r = 0; r < n; r++)
        {
            for (int c = 0; c < n; c++)
            {
                board[r, c] = (r % rules.blockHeight * rules.blockWidth + r / rules.blockHeight + c) % n + 1;
            }
        }
        return board;
    }
}
