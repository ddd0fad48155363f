using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Sudoku;

/// <summary>
/// A working board for the generator's and the solver's inner loops: each row, column and block keeps a
/// bit mask of the digits it holds, so "is the board still valid after this digit" is one mask test
/// instead of rebuilding every row, column and block list.
/// </summary>
internal sealed class SudokuGrid
{
    /// <summary>Digits are bits of an int.</summary>
    public const int MAX_SIZE = 25;

    private readonly int _blockWidth;
    private readonly int _blockHeight;
    private readonly int _blocksAcross;
    private readonly int[] _rows;
    private readonly int[] _columns;
    private readonly int[] _blocks;

    public SudokuGrid(BoardRules rules)
    {
        Size = rules.boardSize;
        _blockWidth = rules.blockWidth;
        _blockHeight = rules.blockHeight;
        _blocksAcross = Size / _blockWidth;
        _rows = new int[Size];
        _columns = new int[Size];
        _blocks = new int[Size];
        Cells = new int[Size, Size];
        AllDigits = (1 << Size) - 1;
    }

    public int Size { get; }

    /// <summary>The board, [row, column]; 0 is empty.</summary>
    public int[,] Cells { get; }

    /// <summary>The mask with a bit for every digit 1 … Size.</summary>
    public int AllDigits { get; }

    public int BlockOf(int row, int column) => row / _blockHeight * _blocksAcross + column / _blockWidth;

    /// <summary>The digits that can go into the cell without a repeat in its row, column or block.</summary>
    public int FreeDigits(int row, int column) => AllDigits & ~(_rows[row] | _columns[column] | _blocks[BlockOf(row, column)]);

    public bool Fits(int row, int column, int digit) => (FreeDigits(row, column) & Bit(digit)) != 0;

    public void Place(int row, int column, int digit)
    {
        int bit = Bit(digit);
        Cells[row, column] = digit;
        _rows[row] |= bit;
        _columns[column] |= bit;
        _blocks[BlockOf(row, column)] |= bit;
    }

    public void Clear(int row, int column)
    {
        int digit = Cells[row, column];
        if (digit == 0)
        {
            return;
        }
        int mask = ~Bit(digit);
        Cells[row, column] = 0;
        _rows[row] &= mask;
        _columns[column] &= mask;
        _blocks[BlockOf(row, column)] &= mask;
    }

    public static int Bit(int digit) => 1 << (digit - 1);

    /// <summary>A uniformly drawn digit of a non-empty mask, from the engine's generator.</summary>
    public static int PickRandomDigit(int mask)
    {
        int pick = Rng.Range(0, BitOperations.PopCount((uint)mask));
        for (int m = mask; ; m &= m - 1)
        {
            if (pick-- == 0)
            {
                return BitOperations.TrailingZeroCount(m) + 1;
            }
        }
    }

    /// <summary>
    /// Copies a board in; false when its given digits already repeat in a row, column or block, or when
    /// a value is not a digit of this board (neither can be completed).
    /// </summary>
    public static bool TryLoad(int[,] board, BoardRules rules, out SudokuGrid grid)
    {
        grid = new SudokuGrid(rules);
        if (board.GetLength(0) < grid.Size || board.GetLength(1) < grid.Size)
        {
            Log.Warning($"SudokuGrid :: a board of {board.GetLength(0)} x {board.GetLength(1)} is smaller than the rules' {grid.Size} x {grid.Size}");
            return false;
        }
        for (int r = 0; r < grid.Size; r++)
        {
            for (int c = 0; c < grid.Size; c++)
            {
                int value = board[r, c];
                if (value == 0)
                {
                    continue;
                }
                if (value < 0 || value > grid.Size || !grid.Fits(r, c, value))
                {
                    return false;
                }
                grid.Place(r, c, value);
            }
        }
        return true;
    }
}
