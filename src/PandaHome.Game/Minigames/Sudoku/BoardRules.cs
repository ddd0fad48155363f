using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Sudoku;

/// <summary>
/// One rule set of the sudoku: the board's shape, how many digits each difficulty removes and the board
/// object to show. It also answers which rows, columns and blocks of a board are valid.
/// </summary>
public sealed class BoardRules
{
    // The game's numbers come from content (SudokuRulesContent); these stand in when it is missing.
    public const int DEFAULT_REMOVED_EASY_MIN = 10;
    public const int DEFAULT_REMOVED_EASY_MAX = 16;
    public const int DEFAULT_REMOVED_HARD_MIN = 16;
    public const int DEFAULT_REMOVED_HARD_MAX = 22;
    public const int DEFAULT_GIVEN_PER_ROW_EASY = 6;
    public const int DEFAULT_GIVEN_PER_ROW_HARD = 5;

    public int boardSize = 9;
    public int blockWidth = 3;
    public int blockHeight = 3;
    public int minCountOfRemovedSquaresEasy = DEFAULT_REMOVED_EASY_MIN;
    public int maxCountOfRemovedSquaresEasy = DEFAULT_REMOVED_EASY_MAX;
    public int minCountOfRemovedSquaresHard = DEFAULT_REMOVED_HARD_MIN;
    public int maxCountOfRemovedSquaresHard = DEFAULT_REMOVED_HARD_MAX;
    public int minCountOfGivenSqaresPerRowEasy = DEFAULT_GIVEN_PER_ROW_EASY;
    public int minCountOfGivenSqaresPerRowHard = DEFAULT_GIVEN_PER_ROW_HARD;

    /// <summary>The on-screen board the sudoku game creates.</summary>
    public Template? boardTemplate;

    /// <summary>Name of the rule set's picture.</summary>
    public string icon = "";

    /// <summary>Every column, then every row, then every block; stops at the first failure.</summary>
    public bool IsBoardValid(int[,] board, bool ignoreZero) =>
        AreColumnsValid(board, ignoreZero) && AreRowsValid(board, ignoreZero) && AreBlocksValid(board, ignoreZero);

    public bool AreColumnsValid(int[,] board, bool ignoreZero)
    {
        for (int y = 0; y < boardSize; y++)
        {
            if (!IsColumnValid(board, y, ignoreZero))
            {
                return false;
            }
        }
        return true;
    }

    public bool AreRowsValid(int[,] board, bool ignoreZero)
    {
        for (int x = 0; x < boardSize; x++)
        {
            if (!IsRowValid(board, x, ignoreZero))
            {
                return false;
            }
        }
        return true;
    }

    public bool AreBlocksValid(int[,] board, bool ignoreZero)
    {
        if (blockWidth <= 0 || blockHeight <= 0)
        {
            return false;
        }
        for (int top = 0; top < boardSize; top += blockHeight)
        {
            for (int left = 0; left < boardSize; left += blockWidth)
            {
                if (!IsBlockValid(board, left, top, ignoreZero))
                {
                    return false;
                }
            }
        }
        return true;
    }

    // Rows, columns and blocks are checked on every tile the child drops, so their values are gathered on
    // the stack rather than in new arrays.
    public bool IsRowValid(int[,] board, int xIndex, bool ignoreZero)
    {
        var values = Scratch(stackalloc int[SudokuGrid.MAX_SIZE], boardSize);
        for (int y = 0; y < values.Length; y++)
        {
            values[y] = board[xIndex, y];
        }
        return IsCollectionValid(values, ignoreZero);
    }

    public bool IsColumnValid(int[,] board, int yIndex, bool ignoreZero)
    {
        var values = Scratch(stackalloc int[SudokuGrid.MAX_SIZE], boardSize);
        for (int x = 0; x < values.Length; x++)
        {
            values[x] = board[x, yIndex];
        }
        return IsCollectionValid(values, ignoreZero);
    }

    /// <summary>The block that contains the cell, with empty cells counted as errors.</summary>
    public bool IsBlockValid(int[,] board, IntPair containedSquare)
    {
        var start = SudokuMath.GetBlockStartCoordinates(containedSquare, boardSize, blockHeight, blockWidth);
        return !start.IsNone && IsBlockValid(board, start.yIndex, start.xIndex, ignoreZero: false);
    }

    /// <summary>The block whose top-left cell is column <paramref name="startX"/>, row <paramref name="startY"/>.</summary>
    public bool IsBlockValid(int[,] board, int startX, int startY, bool ignoreZero)
    {
        var values = Scratch(stackalloc int[SudokuGrid.MAX_SIZE], Math.Max(0, blockWidth) * Math.Max(0, blockHeight));
        FillBlock(board, startX, startY, values);
        return IsCollectionValid(values, ignoreZero);
    }

    /// <summary>The values of the block at column <paramref name="startX"/>, row <paramref name="startY"/>, row by row.</summary>
    public int[] CreateBlockCollection(int[,] board, int startX, int startY)
    {
        var values = new int[blockWidth * blockHeight];
        FillBlock(board, startX, startY, values);
        return values;
    }

    private void FillBlock(int[,] board, int startX, int startY, Span<int> values)
    {
        int i = 0;
        for (int x = startY; x < startY + blockHeight; x++)
        {
            for (int y = startX; y < startX + blockWidth; y++)
            {
                values[i++] = board[x, y];
            }
        }
    }

    /// <summary>The first <paramref name="count"/> places of the stack buffer, or an array when rules are larger than any usable board.</summary>
    private static Span<int> Scratch(Span<int> stack, int count) => count <= stack.Length ? stack[..count] : new int[Math.Max(0, count)];

    /// <summary>No value twice; a 0 is skipped with <paramref name="ignoreZero"/> and an error without it.</summary>
    public static bool IsCollectionValid(IReadOnlyList<int> values, bool ignoreZero)
    {
        var copy = Scratch(stackalloc int[SudokuGrid.MAX_SIZE], values.Count);
        for (int i = 0; i < copy.Length; i++)
        {
            copy[i] = values[i];
        }
        return IsCollectionValid(copy, ignoreZero);
    }

    /// <summary>The same check without allocating for the digits a board can hold (1 to 63); others fall back to a set.</summary>
    public static bool IsCollectionValid(ReadOnlySpan<int> values, bool ignoreZero)
    {
        ulong digits = 0;
        HashSet<int>? others = null;
        foreach (int value in values)
        {
            if (value == 0)
            {
                if (!ignoreZero)
                {
                    return false;
                }
                continue;
            }
            if (value is > 0 and < 64)
            {
                ulong bit = 1UL << value;
                if ((digits & bit) != 0)
                {
                    return false;
                }
                digits |= bit;
                continue;
            }
            others ??= new HashSet<int>();
            if (!others.Add(value))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>True for rules the engine can serve: a square board of whole blocks and removal ranges that make sense.</summary>
    public bool IsUsable(out string problem)
    {
        problem = "";
        if (boardSize < 1 || boardSize > SudokuGrid.MAX_SIZE)
        {
            problem = $"board size {boardSize} is outside 1..{SudokuGrid.MAX_SIZE}";
        }
        else if (blockWidth < 1 || blockHeight < 1 || blockWidth * blockHeight != boardSize
            || boardSize % blockWidth != 0 || boardSize % blockHeight != 0)
        {
            problem = $"blocks of {blockHeight} x {blockWidth} do not tile a board of {boardSize}";
        }
        else if (minCountOfRemovedSquaresEasy > maxCountOfRemovedSquaresEasy || minCountOfRemovedSquaresHard > maxCountOfRemovedSquaresHard)
        {
            problem = "a removal range has its lower bound above its upper bound";
        }
        return problem.Length == 0;
    }

    /// <summary>The usual 9 × 9 board of 3 × 3 blocks with the game's removal numbers.</summary>
    public static BoardRules Standard() => new();

    /// <summary>These rules when usable, otherwise the standard ones with an error line.</summary>
    public BoardRules UsableOrStandard(string caller)
    {
        if (IsUsable(out string problem))
        {
            return this;
        }
        Log.Error($"{caller} :: the board rules cannot be used ({problem}); playing the standard 9 x 9 board");
        var standard = Standard();
        standard.boardTemplate = boardTemplate;
        standard.icon = icon;
        return standard;
    }
}
