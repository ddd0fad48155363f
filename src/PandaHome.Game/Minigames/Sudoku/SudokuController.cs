using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Minigames.Framework;

namespace PandaHome.Game.Minigames.Sudoku;

/// <summary>
/// The sudoku minigame: a fresh puzzle on the board, number tiles dragged onto cells, conflict marks and
/// cheers for completed rows, columns and blocks. The score is the whole seconds taken.
/// </summary>
public sealed class SudokuController : ExternalMinigame
{
    /// <summary>The game clock is a repeating timer of this many seconds.</summary>
    public const float TIMER_PERIOD = 300f;

    public const int SOUND_COMPLETE = 0;
    public const int SOUND_PICK = 1;
    public const int SOUND_DROP = 2;
    public const int SOUND_CLEAR = 3;

    internal AudioAssetData _audioData = new();
    internal BoardRules _boardRules = BoardRules.Standard();
    internal Transform? _boardParent;
    internal Inventory? _inventory;
    private SudokuData? _currentSudokuBackingFiedld;
    private BoardRepresentation? _boardRepresentation;
    private GameObject? _boardRepresentationObject;
    private Timer? _timer;
    private Action? _onTimerComplete;
    private Action<float>? _onTimerUpdate;
    private int _timerPeriods;

    public SudokuData? CurrentSudoku => _currentSudoku;

    public BoardRepresentation? BoardRepresentation => _boardRepresentation;

    public BoardRules Rules => _boardRules;

    /// <summary>The game clock; none before play starts.</summary>
    public Timer? GameTimer => _timer;

    private SudokuData? _currentSudoku
    {
        get => _currentSudokuBackingFiedld;
        set => _currentSudokuBackingFiedld = value;
    }

    /// <summary>The grid the player's numbers go into: the current puzzle's task grid itself.</summary>
    private int[,]? _board => _currentSudoku?.task;

    protected override void Awake()
    {
        _boardRules = _boardRules.UsableOrStandard(nameof(SudokuController));
        // The clock's callbacks are made once, so the start tap makes only the timer.
        _onTimerComplete = OnTimerComplete;
        _onTimerUpdate = OnTimerUpdate;
    }

    protected override void Start() => Initialize();

    protected override void OnDestroy() => StopListeningToBoard();

    public override void Initialize()
    {
        base.Initialize();
        SetTileCount(0);
        SpawnBoardRepresentation();
        _boardRepresentation?.SetValues(new int[_boardRules.boardSize, _boardRules.boardSize]);
        _currentSudoku = null;
        SetTileCount(_boardRules.boardSize);
        GenerateNewSudoku();
    }

    public override void StartGame()
    {
        _timer?.Cancel();
        _timerPeriods = 0;
        _timer = Timer.Register(TIMER_PERIOD, _onTimerComplete ??= OnTimerComplete, _onTimerUpdate ??= OnTimerUpdate, isLooped: true, autoDestroyOwner: this);
        base.StartGame();
    }

    public override void Finish()
    {
        _timer?.Pause();
        base.Finish();
    }

    public override void Quit()
    {
        _timer?.Cancel();
        base.Quit();
    }

    public override void Abort()
    {
        _timer?.Cancel();
        base.Abort();
    }

    public override void UnloadLevel(int score, bool showEndScreen, ResultItemCollection? resultCollection)
    {
        ResetSudoku();
        StopAllRoutines();
        base.UnloadLevel(score, showEndScreen, resultCollection);
    }

    /// <summary>Replaces the board object with a fresh one from the rules' template.</summary>
    public void SpawnBoardRepresentation()
    {
        if (_boardRepresentationObject is not null)
        {
            StopListeningToBoard();
            Destroy(_boardRepresentationObject);
            _boardRepresentationObject = null;
            _boardRepresentation = null;
        }
        if (_boardRules.boardTemplate is null)
        {
            Log.Error("SudokuController :: the board rules have no board template; building the standard board");
        }
        var board = _boardRules.boardTemplate?.Instantiate(_boardParent) ?? SudokuBoardBuilder.Build(_boardParent);
        if (_boardParent is not null && board.Transform.Parent != _boardParent)
        {
            board.Transform.SetParent(_boardParent, false);
        }
        // The first child of the parent is the board's backdrop.
        board.Transform.SetSiblingIndex(1);
        _boardRepresentationObject = board;
        _boardRepresentation = board.GetComponent<BoardRepresentation>();
        if (_boardRepresentation is null)
        {
            Log.Error("SudokuController :: the board template has no BoardRepresentation");
            return;
        }
        _boardRepresentation.SetController(this);
        _boardRepresentation.OnBoardRepresentationChanged.Subscribe(this, OnBoardRepresentationChangedHandler);
    }

    /// <summary>A new puzzle of the current difficulty (hard when there is none yet), shown with its givens blocked.</summary>
    public void GenerateNewSudoku()
    {
        var difficulty = _currentSudoku?.difficulty ?? Difficulty.Hard;
        _currentSudoku = SudokuData.Generate(difficulty, _boardRules);
        Log.Info(_currentSudoku.ToString());
        _boardRepresentation?.SetValues(_currentSudoku.task);
    }

    public void ResetSudoku()
    {
        if (_boardRules is null)
        {
            return;
        }
        _boardRepresentation?.SetValues(new int[_boardRules.boardSize, _boardRules.boardSize]);
        GenerateNewSudoku();
    }

    public void OnBoardRepresentationChangedHandler(BoardRepresentationChangedEventArgs args)
    {
        var board = _board;
        var coord = args.coordOfSquare;
        if (board is null || _boardRepresentation is null || coord.IsNone)
        {
            return;
        }
        var rules = _boardRules;
        board[coord.xIndex, coord.yIndex] = args.value;
        _boardRepresentation.CheckForConflicts(coord, args.value, rules.boardSize, rules.blockWidth, rules.blockHeight);

        bool row = rules.IsRowValid(board, coord.xIndex, ignoreZero: false);
        bool column = rules.IsColumnValid(board, coord.yIndex, ignoreZero: false);
        bool block = rules.IsBlockValid(board, coord);
        if (row)
        {
            _boardRepresentation.OnRightInput(IntPair.ConvertRowCoords(coord.xIndex, rules.boardSize));
        }
        if (column)
        {
            _boardRepresentation.OnRightInput(IntPair.ConvertColumnCoords(coord.yIndex, rules.boardSize));
        }
        if (block)
        {
            _boardRepresentation.OnRightInput(SudokuMath.GetAllBlockCoordinates(coord, rules.boardSize, rules.blockWidth, rules.blockHeight));
            PlayAudio(SOUND_COMPLETE);
        }
        else if (row || column)
        {
            PlayAudio(SOUND_COMPLETE);
        }

        if (rules.IsBoardValid(board, ignoreZero: false))
        {
            _boardRepresentation.OnRightInput(IntPair.ConvertBoardCoords(rules.boardSize));
            Finish();
        }
    }

    /// <summary>Plays a sound of the game's list; silent before play and when the scene runs on its own.</summary>
    public void PlayAudio(int index)
    {
        if (_state == GameStates.start || !MinigameScene.RunsOnTopOfMainScene)
        {
            return;
        }
        MinigameAudio.Shared.Play(_audioData, index, nameof(SudokuController));
    }

    /// <summary>The score is every second since the start: whole periods of the repeating timer plus this period's seconds.</summary>
    public void OnTimerUpdate(float time)
    {
        int seconds = _timerPeriods * (int)TIMER_PERIOD + (int)time;
        if (seconds != _score)
        {
            Score = seconds;
        }
    }

    public void OnTimerComplete() => _timerPeriods++;

    private void SetTileCount(int count)
    {
        if (_inventory is not null)
        {
            _inventory.usedValueCount = count;
        }
    }

    private void StopListeningToBoard() => _boardRepresentation?.OnBoardRepresentationChanged.UnsubscribeOwner(this);
}
