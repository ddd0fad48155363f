namespace PandaHome.Game.Minigames.Sudoku;

/// <summary>A cell of the on-screen board took a new value.</summary>
public readonly struct SudokuSquareValueChangedEventArgs
{
    public readonly SudokuSquare sender;
    public readonly int value;

    public SudokuSquareValueChangedEventArgs(SudokuSquare sender, int value)
    {
        this.sender = sender;
        this.value = value;
    }
}

/// <summary>The on-screen board changed at a cell.</summary>
public readonly struct BoardRepresentationChangedEventArgs
{
    public readonly IntPair coordOfSquare;
    public readonly int value;

    public BoardRepresentationChangedEventArgs(IntPair coordinateOfSquare, int value)
    {
        coordOfSquare = coordinateOfSquare;
        this.value = value;
    }
}

/// <summary>One board row of cells, left to right.</summary>
public sealed class Row
{
    public List<SudokuSquare> squares = new();
}
