using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Sudoku;

/// <summary>
/// The on-screen board: the grid of cells built from the rows, the conflict marks, and one notification
/// per changed cell for the sudoku controller. Taps on its cells arrive here and go to the cell.
/// </summary>
public sealed class BoardRepresentation : Component
{
    /// <summary>Between the cells of a completed row, column or block the cheer starts this much later, so it runs along them.</summary>
    public const float RIGHT_INPUT_STAGGER = 0.035f;

    internal List<Row> _boardRows = new();
    private SudokuSquare[,]? _board;
    private SudokuController? _controller;
    private bool _settingAll;

    public EngineEvent<BoardRepresentationChangedEventArgs> OnBoardRepresentationChanged { get; } = new("BoardRepresentation.OnBoardRepresentationChanged");

    public int Size => _board?.GetLength(0) ?? 0;

    /// <summary>The cell at a coordinate; none off the board.</summary>
    public SudokuSquare? this[IntPair coord] =>
        _board is not null && coord.xIndex >= 0 && coord.yIndex >= 0 && coord.xIndex < Size && coord.yIndex < Size ? _board[coord.xIndex, coord.yIndex] : null;

    protected override void Awake()
    {
        int n = _boardRows.Count;
        _board = new SudokuSquare[n, n];
        for (int i = 0; i < n; i++)
        {
            var squares = _boardRows[i].squares;
            if (squares.Count < n)
            {
                Log.Error($"BoardRepresentation :: row {i} has {squares.Count} cells, not {n}; the board cannot be built");
                _board = null;
                return;
            }
            for (int j = 0; j < n; j++)
            {
                _board[i, j] = squares[j];
                squares[j].OnValueChanged.Subscribe(this, OnSudokuSquareValueChangedHandler);
            }
        }
        Fingers.OnFingerTap.Subscribe(this, OnFingerTap);
    }

    protected override void OnDestroy()
    {
        if (_board is null)
        {
            return;
        }
        foreach (var square in _board)
        {
            square?.OnValueChanged.UnsubscribeOwner(this);
        }
    }

    public void SetController(SudokuController controller) => _controller = controller;

    /// <summary>A new board of the cells' values.</summary>
    public int[,] GetValues()
    {
        int n = Size;
        var values = new int[n, n];
        for (int x = 0; x < n; x++)
        {
            for (int y = 0; y < n; y++)
            {
                values[x, y] = _board![x, y].value;
            }
        }
        return values;
    }

    /// <summary>Shows a board: non-zero values become blocked givens, every other cell reports its new value.</summary>
    public void SetValues(int[,] values) => SetAll(values, setBlocked: true);

    /// <summary>As <see cref="SetValues"/> for the unblocked cells only; blocked states stay.</summary>
    public void TryToSetValues(int[,] values) => SetAll(values, setBlocked: false);

    public void BlockSquare(IntPair coord, bool blockSquare)
    {
        if (this[coord] is { } square)
        {
            square.isBlocked = blockSquare;
        }
    }

    public void SetConflict(SudokuSquare square, bool conflict) => square.SetConflict(conflict);

    /// <summary>The cheer on each listed cell, one after another along the list.</summary>
    public void OnRightInput(IReadOnlyList<IntPair> coords)
    {
        for (int i = 0; i < coords.Count; i++)
        {
            this[coords[i]]?.OnRightInput(i * RIGHT_INPUT_STAGGER);
        }
    }

    /// <summary>The cell's position searched row by row; (−1, −1) for a cell not on this board.</summary>
    public IntPair GetCoordinateOfSquare(SudokuSquare square)
    {
        if (_board is null)
        {
            return IntPair.None;
        }
        for (int x = 0; x < Size; x++)
        {
            for (int y = 0; y < Size; y++)
            {
                if (_board[x, y] == square)
                {
                    return new IntPair(x, y);
                }
            }
        }
        return IntPair.None;
    }

    /// <summary>
    /// Re-marks the conflicts around a changed cell: every digit in its row, column and block is marked
    /// exactly when the same digit appears elsewhere in one of its own units. A cleared cell loses its mark.
    /// </summary>
    public void CheckForConflicts(IntPair tileSet, int value, int boardSize, int boardWidth, int boardHeight)
    {
        if (_board is null || this[tileSet] is not { } changed)
        {
            return;
        }
        if (value == 0)
        {
            changed.SetConflict(false);
        }
        // Walked by index rather than through lists of cells, as it runs on every tile the child drops.
        for (int y = 0; y < boardSize; y++)
        {
            MarkConflict(tileSet.xIndex, y, boardSize, boardWidth, boardHeight);
        }
        for (int x = 0; x < boardSize; x++)
        {
            MarkConflict(x, tileSet.yIndex, boardSize, boardWidth, boardHeight);
        }
        var block = SudokuMath.GetBlockStartCoordinates(tileSet, boardSize, boardHeight, boardWidth);
        if (block.IsNone)
        {
            return;
        }
        for (int x = block.xIndex; x < block.xIndex + boardHeight; x++)
        {
            for (int y = block.yIndex; y < block.yIndex + boardWidth; y++)
            {
                MarkConflict(x, y, boardSize, boardWidth, boardHeight);
            }
        }
    }

    /// <summary>Marks a filled cell exactly when its digit appears elsewhere in its row, column or block.</summary>
    private void MarkConflict(int x, int y, int boardSize, int blockWidth, int blockHeight)
    {
        var square = _board![x, y];
        int digit = square.value;
        if (digit == 0)
        {
            return;
        }
        square.SetConflict(Clashes(x, y, digit, boardSize, blockWidth, blockHeight));
    }

    private bool Clashes(int x, int y, int digit, int boardSize, int blockWidth, int blockHeight)
    {
        var board = _board!;
        for (int i = 0; i < boardSize; i++)
        {
            if ((i != y && board[x, i].value == digit) || (i != x && board[i, y].value == digit))
            {
                return true;
            }
        }
        var block = SudokuMath.GetBlockStartCoordinates(new IntPair(x, y), boardSize, blockHeight, blockWidth);
        if (block.IsNone)
        {
            return false;
        }
        for (int bx = block.xIndex; bx < block.xIndex + blockHeight; bx++)
        {
            for (int by = block.yIndex; by < block.yIndex + blockWidth; by++)
            {
                if ((bx != x || by != y) && board[bx, by].value == digit)
                {
                    return true;
                }
            }
        }
        return false;
    }

    private void SetAll(int[,] values, bool setBlocked)
    {
        if (_board is null)
        {
            Log.Warning("BoardRepresentation :: no grid to show values on");
            return;
        }
        if (values.GetLength(0) < Size || values.GetLength(1) < Size)
        {
            Log.Warning($"BoardRepresentation :: a board of {values.GetLength(0)} x {values.GetLength(1)} does not fill the {Size} x {Size} grid");
            return;
        }
        // Showing a whole board is the game's doing, not the player's: it makes no clearing sounds.
        _settingAll = true;
        try
        {
            for (int x = 0; x < Size; x++)
            {
                for (int y = 0; y < Size; y++)
                {
                    var square = _board[x, y];
                    if (setBlocked)
                    {
                        square.isBlocked = values[x, y] != 0;
                    }
                    else if (square.isBlocked)
                    {
                        continue;
                    }
                    square.value = values[x, y];
                }
            }
        }
        finally
        {
            _settingAll = false;
        }
    }

    private void OnSudokuSquareValueChangedHandler(SudokuSquareValueChangedEventArgs args)
    {
        if (OnBoardRepresentationChanged.Count == 0 || _board is null)
        {
            return;
        }
        if (args.value == 0 && !_settingAll)
        {
            _controller?.PlayAudio(SudokuController.SOUND_CLEAR);
        }
        var coord = GetCoordinateOfSquare(args.sender);
        OnBoardRepresentationChanged.Invoke(new BoardRepresentationChangedEventArgs(coord, args.value));
    }

    private void OnFingerTap(Finger finger)
    {
        if (!IsActiveAndEnabled || _board is null || Raycaster.GetFieldUnderScreenPosition(finger.ScreenPosition) is not { } square)
        {
            return;
        }
        if (!GetCoordinateOfSquare(square).IsNone)
        {
            square.OnPointerClick();
        }
    }
}
