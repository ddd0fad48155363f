namespace PandaHome.Game.Minigames.Sudoku;

/// <summary>Block look-ups on a board of blockHeight × blockWidth blocks.</summary>
public static class SudokuMath
{
    /// <summary>The cells of the block that contains the cell, row by row; none for a cell off the board.</summary>
    public static IntPair[] GetAllBlockCoordinates(IntPair containedSquare, int boardSize, int blockWidth, int blockHeight)
    {
        var start = GetBlockStartCoordinates(containedSquare, boardSize, blockHeight, blockWidth);
        return start.IsNone ? Array.Empty<IntPair>() : IntPair.ConvertBlockCoords(start, blockHeight, blockWidth);
    }

    /// <summary>The top-left cell of the block that contains the cell, or (−1, −1) for a cell off the board.</summary>
    public static IntPair GetBlockStartCoordinates(IntPair containedSquare, int boardSize, int blockHeight, int blockWidth)
    {
        if (blockWidth <= 0 || blockHeight <= 0)
        {
            return IntPair.None;
        }
        // Block lefts in the outer loop, block tops in the inner one.
        for (int left = 0; left < boardSize; left += blockWidth)
        {
            for (int top = 0; top < boardSize; top += blockHeight)
            {
                if (containedSquare.xIndex >= top && containedSquare.xIndex < top + blockHeight
                    && containedSquare.yIndex >= left && containedSquare.yIndex < left + blockWidth)
                {
                    return new IntPair(top, left);
                }
            }
        }
        return IntPair.None;
    }
}
