namespace PandaHome.Game.Minigames.Sudoku;

/// <summary>A cell of the board as (row, column); (−1, −1) stands for a cell that is not on the board.</summary>
public readonly struct IntPair : IEquatable<IntPair>
{
    public static readonly IntPair None = new(-1, -1);

    /// <summary>The row.</summary>
    public readonly int xIndex;

    /// <summary>The column.</summary>
    public readonly int yIndex;

    public IntPair(int valueA, int valueB)
    {
        xIndex = valueA;
        yIndex = valueB;
    }

    public bool IsNone => xIndex < 0 || yIndex < 0;

    /// <summary>(xIndex, 0) … (xIndex, rowLength − 1).</summary>
    public static IntPair[] ConvertRowCoords(int xIndex, int rowLength)
    {
        var coords = new IntPair[Math.Max(0, rowLength)];
        for (int y = 0; y < coords.Length; y++)
        {
            coords[y] = new IntPair(xIndex, y);
        }
        return coords;
    }

    /// <summary>(0, yIndex) … (columnLength − 1, yIndex).</summary>
    public static IntPair[] ConvertColumnCoords(int yIndex, int columnLength)
    {
        var coords = new IntPair[Math.Max(0, columnLength)];
        for (int x = 0; x < coords.Length; x++)
        {
            coords[x] = new IntPair(x, yIndex);
        }
        return coords;
    }

    /// <summary>Every cell of a size × size board, row by row.</summary>
    public static IntPair[] ConvertBoardCoords(int size)
    {
        size = Math.Max(0, size);
        var coords = new IntPair[size * size];
        for (int x = 0; x < size; x++)
        {
            for (int y = 0; y < size; y++)
            {
                coords[x * size + y] = new IntPair(x, y);
            }
        }
        return coords;
    }

    /// <summary>The blockHeight × blockWidth cells whose top-left is <paramref name="startCoord"/>, row by row.</summary>
    public static IntPair[] ConvertBlockCoords(IntPair startCoord, int blockHeight, int blockWidth)
    {
        blockHeight = Math.Max(0, blockHeight);
        blockWidth = Math.Max(0, blockWidth);
        var coords = new IntPair[blockHeight * blockWidth];
        for (int x = 0; x < blockHeight; x++)
        {
            for (int y = 0; y < blockWidth; y++)
            {
                coords[x * blockWidth + y] = new IntPair(startCoord.xIndex + x, startCoord.yIndex + y);
            }
        }
        return coords;
    }

    public bool Equals(IntPair other) => xIndex == other.xIndex && yIndex == other.yIndex;

    public override bool Equals(object? obj) => obj is IntPair other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(xIndex, yIndex);

    public static bool operator ==(IntPair a, IntPair b) => a.Equals(b);

    public static bool operator !=(IntPair a, IntPair b) => !a.Equals(b);

    public override string ToString() => $"({xIndex}, {yIndex})";
}
