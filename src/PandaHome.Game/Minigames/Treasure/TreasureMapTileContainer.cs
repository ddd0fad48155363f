using System.Globalization;
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Treasure;

/// <summary>
/// The board: twelve pieces in a grid whose order is their sibling order. A finger picks a piece up (the
/// drag piece follows it) and drops it on another to swap the two; when every piece is in its place the
/// board stops taking input and plays its finish.
/// </summary>
public sealed class TreasureMapTileContainer : Component
{
    public const string GRID_FINISHER = "GridFinisher";
    public const string GRID_RESTARTER = "GridRestarter";

    internal TreasureHuntData _assetData = TreasureHuntData.Default();
    internal TreasureController? _mainController;
    internal TreasureMapTile[] _tiles = Array.Empty<TreasureMapTile>();
    internal TreasureDragTile? _dragTile;
    internal Text? _correctPositionLabel;
    internal TreasureGridLayout? _gridLayout;
    internal TreasureBoardAnimator? _animator;
    internal GameObject? _particleLayer;

    /// <summary>The canvas space the drag piece moves in.</summary>
    internal RectTransform? _dragSpace;

    private TreasureMapTile? _currentSelectedTile;
    private int _levelIndex = -1;
    private int _correctPositions;
    private bool _input;
    private int[] _shuffle = Array.Empty<int>();
    private string[] _labels = Array.Empty<string>();

    public int CorrectPositions => _correctPositions;

    public int LevelIndex => _levelIndex;

    public bool InputEnabled => _input;

    public TreasureMapTile? SelectedTile => _currentSelectedTile;

    public IReadOnlyList<TreasureMapTile> Tiles => _tiles;

    public bool Solved => _tiles.Length > 0 && _correctPositions == _tiles.Length;

    /// <summary>The finger handlers are added once, here, and go with the board; a replay adds none.</summary>
    protected override void Awake()
    {
        Fingers.OnFingerDown.Subscribe(this, OnFingerDown);
        Fingers.OnFingerUp.Subscribe(this, OnFingerUp);
        _shuffle = new int[_tiles.Length];
        _labels = new string[_tiles.Length + 1];
        for (int i = 0; i <= _tiles.Length; i++)
        {
            _labels[i] = i.ToString(CultureInfo.InvariantCulture) + "/" + _tiles.Length.ToString(CultureInfo.InvariantCulture);
        }
        HideAll();
    }

    /// <summary>Sets up a random route, shuffles the pieces and opens the board to the finger.</summary>
    public void Init()
    {
        var routes = _assetData._levelData._roadData;
        var signs = _assetData._mapData._pathSigns;
        var pieces = _assetData._mapData._mapPieces;
        _levelIndex = routes.Length == 0 ? -1 : Rng.Range(0, routes.Length);
        int[] marks = _levelIndex < 0 ? Array.Empty<int>() : TreasureHuntData.SplitData(routes[_levelIndex]._tiles);
        int[] turns = _levelIndex < 0 ? Array.Empty<int>() : TreasureHuntData.SplitData(routes[_levelIndex]._rotations);
        if (_levelIndex >= 0 && (marks.Length != _tiles.Length || turns.Length != _tiles.Length))
        {
            Log.Warning($"TreasureMapTileContainer :: route '{routes[_levelIndex].level}' has {marks.Length} marks and {turns.Length} turns for {_tiles.Length} pieces");
        }
        for (int i = 0; i < _tiles.Length; i++)
        {
            var tile = _tiles[i];
            tile.GameObject.SetActive(true);
            tile._piece = i < pieces.Length ? pieces[i] : i;
            int mark = i < marks.Length ? marks[i] : 0;
            tile._sign.Sign = mark >= 0 && mark < signs.Length ? signs[mark] : PathSign.None;
            tile._sign.Rotation = i < turns.Length ? turns[i] : 0;
            tile.SetShown(true);
            tile._tilePosition = i;
        }
        Shuffle();
        Log.Info($"TreasureMapTileContainer :: route {(_levelIndex < 0 ? "none" : routes[_levelIndex].level)}, pieces at places {string.Join(",", _shuffle)}");
        _correctPositions = 0;
        SetLabel();
        _currentSelectedTile = null;
        _dragTile?.Hide();
        SetInput(true);
    }

    /// <summary>The list 0 … 11 shuffled from the last place down, each swapped with any place; piece i goes to place list[i].</summary>
    private void Shuffle()
    {
        for (int i = 0; i < _shuffle.Length; i++)
        {
            _shuffle[i] = i;
        }
        for (int i = _shuffle.Length - 1; i >= 0; i--)
        {
            int j = Rng.Range(0, _shuffle.Length);
            (_shuffle[i], _shuffle[j]) = (_shuffle[j], _shuffle[i]);
        }
        PlaceAt(_shuffle);
    }

    /// <summary>Puts piece i at sibling place <paramref name="places"/>[i] (a test lays out a board this way).</summary>
    public void PlaceAt(IReadOnlyList<int> places)
    {
        var byPlace = new TreasureMapTile[_tiles.Length];
        for (int i = 0; i < _tiles.Length; i++)
        {
            byPlace[places[i]] = _tiles[i];
        }
        for (int place = 0; place < byPlace.Length; place++)
        {
            byPlace[place].Transform.SetSiblingIndex(place);
        }
        _gridLayout?.Arrange();
    }

    public void SetInput(bool on) => _input = on;

    private void OnFingerDown(Finger finger) => PickUp(finger.ScreenPosition);

    private void OnFingerUp(Finger finger) => Drop(finger.ScreenPosition);

    /// <summary>With no piece held, picks up the piece under the point.</summary>
    public void PickUp(Vector2 screen)
    {
        if (!_input || _currentSelectedTile is not null || TileAt(screen) is not { } tile)
        {
            return;
        }
        _currentSelectedTile = tile;
        _dragTile?.Show(tile, ToDragSpace(screen));
        tile.SetShown(false);
        _mainController?.PlayAudio(TreasureController.SOUND_PICK);
    }

    /// <summary>Swaps the held piece with the piece under the point and recounts; a drop with nothing held does nothing.</summary>
    public void Drop(Vector2 screen)
    {
        var selected = _currentSelectedTile;
        if (selected is null)
        {
            return;
        }
        if (_input && TileAt(screen) is { } target)
        {
            Swap(selected, target);
            _correctPositions = CountCorrect();
            SetLabel();
        }
        selected.SetShown(true);
        _currentSelectedTile = null;
        _dragTile?.Hide();
        _mainController?.PlayAudio(TreasureController.SOUND_DROP);
        if (_input && _correctPositions == _tiles.Length)
        {
            FinishBoard();
        }
    }

    protected override void Update()
    {
        if (_currentSelectedTile is not null && _dragTile is not null)
        {
            _dragTile.MoveTo(ToDragSpace(Fingers.PointerPosition));
        }
    }

    private static void Swap(TreasureMapTile a, TreasureMapTile b)
    {
        int ia = a.Place;
        int ib = b.Place;
        if (ia == ib)
        {
            return;
        }
        var (first, second) = ia < ib ? (a, b) : (b, a);
        int low = Math.Min(ia, ib);
        int high = Math.Max(ia, ib);
        // The later piece moves forward first (the pieces between shift on by one); the earlier one's move back shifts them home.
        second.Transform.SetSiblingIndex(low);
        first.Transform.SetSiblingIndex(high);
    }

    public int CountCorrect()
    {
        int count = 0;
        for (int i = 0; i < _tiles.Length; i++)
        {
            if (_tiles[i].Place == _tiles[i]._tilePosition)
            {
                count++;
            }
        }
        return count;
    }

    private void FinishBoard()
    {
        SetInput(false);
        _particleLayer?.SetActive(true);
        _animator?.SetTrigger(GRID_FINISHER);
    }

    /// <summary>Back to an empty board for a replay: no count, the finish undone, every piece hidden.</summary>
    public void ResetBoard()
    {
        _correctPositions = 0;
        _animator?.SetTrigger(GRID_RESTARTER);
        _particleLayer?.SetActive(false);
        _currentSelectedTile = null;
        SetInput(false);
        HideAll();
        SetLabel();
    }

    private void HideAll()
    {
        foreach (var tile in _tiles)
        {
            tile.GameObject.SetActive(false);
        }
        _dragTile?.Hide();
    }

    private void SetLabel()
    {
        if (_correctPositionLabel is not null && _labels.Length > 0)
        {
            _correctPositionLabel.Content = _labels[Math.Clamp(_correctPositions, 0, _labels.Length - 1)];
        }
    }

    private TreasureMapTile? TileAt(Vector2 screen)
    {
        foreach (var tile in _tiles)
        {
            if (tile.GameObject.ActiveInHierarchy && RectTransform.GetOrAdd(tile.GameObject).ContainsScreenPoint(screen))
            {
                return tile;
            }
        }
        return null;
    }

    private Vector2 ToDragSpace(Vector2 screen)
    {
        if (_dragSpace is null)
        {
            return screen;
        }
        var rect = _dragSpace.ScreenRect;
        float scale = rect.Height / MathF.Max(1f, _dragSpace.LocalSize.Y);
        return (screen - new Vector2(rect.X, rect.Y)) / scale;
    }

    // Called by the board's animation.
    internal void OnMapConnection() => _mainController?.OnMapConnection();

    internal void StartFinishProcess() => _mainController?.StartFinishProcess();
}
