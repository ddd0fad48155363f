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
        var around = Units(tileSet, boardSize, boardWidth, boardHeight);
        if (value == 0)
        {
            changed.SetConflict(false);
        }
        foreach (var p in around)
        {
            var square = _board[p.xIndex, p.yIndex];
            int digit = square.value;
            if (digit == 0)
            {
                continue;
            }
            bool clash = false;
            foreach (var q in Units(p, boardSize, boardWidth, boardHeight))
            {
                if (q != p && _board[q.xIndex, q.yIndex].value == digit)
                {
                    clash = true;
                    break;
                }
            }
            square.SetConflict(clash);
        }
    }

    private static IEnumerable<IntPair> Units(IntPair cell, int boardSize, int blockWidth, int blockHeight) =>
        IntPair.ConvertRowCoords(cell.xIndex, boardSize)
            .Concat(IntPair.ConvertColumnCoords(cell.yIndex, boardSize))
            .Concat(SudokuMath.GetAllBlockCoordinates(cell, boardSize, blockWidth, blockHeight));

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
