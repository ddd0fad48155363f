namespace PandaHome.Game.Minigames.Sudoku;

public static class ExtentionMethods
{
    /// <summary>True when every cell of <paramref name="board"/> equals the puzzle's solution; false without a puzzle.</summary>
    public static bool EqualsSolution(this SudokuData? sudoku, int[,] board)
    {
        if (sudoku is null || board.GetLength(0) != sudoku.solution.GetLength(0) || board.GetLength(1) != sudoku.solution.GetLength(1))
        {
            return false;
        }
        for (int x = 0; x < board.GetLength(0); x++)
        {
            for (int y = 0; y < board.GetLength(1); y++)
            {
                if (board[x, y] != sudoku.solution[x, y])
                {
                    return false;
                }
            }
        }
        return true;
    }
}
