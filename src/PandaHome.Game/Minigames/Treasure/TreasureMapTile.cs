using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Treasure;

/// <summary>A path mark on a piece: which picture, turned how far; drawn in opaque red, or not at all while hidden.</summary>
public sealed class TreasureMapTileSign
{
    public static readonly Color RED = Color.FromFloats(1f, 0f, 0f, 1f);

    public PathSign Sign { get; set; }

    /// <summary>Degrees about the view axis, counter-clockwise.</summary>
    public int Rotation { get; set; }

    /// <summary>1 while the mark shows; 0 while its piece is held (or it has no picture).</summary>
    public float Alpha => Sign == PathSign.None || !Shown ? 0f : 1f;

    public bool Shown { get; set; } = true;
}

/// <summary>One map piece: its picture, its mark and the place where it belongs.</summary>
public sealed class TreasureMapTile : Component
{
    internal readonly TreasureMapTileSign _sign = new();

    /// <summary>The map cell the piece shows.</summary>
    internal int _piece;

    /// <summary>The solved place; −1 until the board is set up.</summary>
    internal int _tilePosition = -1;

    private bool _imageShown = true;

    public TreasureMapTileSign Sign => _sign;

    public int Piece => _piece;

    public int TilePosition => _tilePosition;

    public bool ImageShown => _imageShown;

    /// <summary>The piece's place on the board: its position among its siblings.</summary>
    public int Place => Transform.GetSiblingIndex();

    public bool InPlace => Place == _tilePosition;

    /// <summary>Shows or hides the picture and the mark (a held piece leaves a hole).</summary>
    public void SetShown(bool shown)
    {
        _imageShown = shown;
        _sign.Shown = shown;
    }
}

/// <summary>The piece under the finger: a lifted copy of the held piece's picture and its mark.</summary>
public sealed class TreasureDragTile : Component
{
    internal readonly TreasureMapTileSign _sign = new();
    internal int _piece;
    internal bool isSelected;
    private RectTransform? _transform;

    public int Piece => _piece;

    public TreasureMapTileSign Sign => _sign;

    public bool IsSelected => isSelected;

    protected override void Awake() => _transform = RectTransform.GetOrAdd(GameObject);

    /// <summary>Carries the piece's picture, and its mark only when that mark is showing.</summary>
    public void Show(TreasureMapTile tile, Vector2 position)
    {
        _piece = tile._piece;
        _sign.Sign = tile._sign.Alpha >= 1f ? tile._sign.Sign : PathSign.None;
        _sign.Rotation = tile._sign.Rotation;
        _sign.Shown = true;
        isSelected = true;
        if (_transform is not null && tile.GameObject.GetComponent<RectTransform>() is { } source)
        {
            _transform.SizeDelta = source.SizeDelta;
        }
        MoveTo(position);
        GameObject.SetActive(true);
    }

    public void MoveTo(Vector2 position)
    {
        if (_transform is not null)
        {
            _transform.AnchoredPosition = position;
        }
    }

    public void Hide()
    {
        isSelected = false;
        GameObject.SetActive(false);
    }
}

/// <summary>Places the pieces in sibling order, four to a row; the spacing closes as the solved map joins up.</summary>
public sealed class TreasureGridLayout : Component
{
    public int Columns { get; set; } = 4;

    public Vector2 CellSize { get; set; } = new(330f, 290f);

    public float Spacing { get; set; } = 12f;

    protected override void LateUpdate() => Arrange();

    public void Arrange()
    {
        var children = Transform.Children;
        int columns = Math.Max(1, Columns);
        int rows = (children.Count + columns - 1) / columns;
        var size = new Vector2(columns * CellSize.X + (columns - 1) * Spacing, rows * CellSize.Y + (rows - 1) * Spacing);
        var origin = (RectTransform.GetOrAdd(GameObject).LocalSize - size) / 2f;
        for (int i = 0; i < children.Count; i++)
        {
            var rt = RectTransform.GetOrAdd(children[i].GameObject);
            rt.SetAnchors(Vector2.Zero);
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = CellSize;
            rt.AnchoredPosition = origin + new Vector2(i % columns * (CellSize.X + Spacing), i / columns * (CellSize.Y + Spacing)) + CellSize / 2f;
        }
    }
}

/// <summary>
/// The board's finish: the gaps between the pieces close so the map is whole, the pieces report their
/// joining, the route glows and the chest pops up at the cross; then the reward is drawn.
/// </summary>
public sealed class TreasureBoardAnimator : Component
{
    public const float JOIN_SECONDS = 0.6f;
    public const float GLOW_SECONDS = 1.4f;

    internal TreasureMapTileContainer? _board;
    internal TreasureGridLayout? _layout;
    internal float _spacing = 12f;
    private float _time = -1f;
    private bool _connected;
    private bool _finished;

    /// <summary>0 before and during the joining, rising to 1 as the route glows.</summary>
    public float Glow => _time < JOIN_SECONDS ? 0f : MathF.Min(1f, (_time - JOIN_SECONDS) / 0.5f);

    public bool Playing => _time >= 0f && !_finished;

    public void SetTrigger(string trigger)
    {
        if (trigger == TreasureMapTileContainer.GRID_FINISHER)
        {
            _time = 0f;
            _connected = false;
            _finished = false;
        }
        else if (trigger == TreasureMapTileContainer.GRID_RESTARTER)
        {
            _time = -1f;
            if (_layout is not null)
            {
                _layout.Spacing = _spacing;
            }
        }
    }

    protected override void Update()
    {
        if (_time < 0f || _finished)
        {
            return;
        }
        _time += Time.DeltaTime;
        if (_layout is not null)
        {
            _layout.Spacing = _spacing * MathF.Max(0f, 1f - _time / JOIN_SECONDS);
        }
        if (!_connected && _time >= JOIN_SECONDS)
        {
            _connected = true;
            _board?.OnMapConnection();
        }
        if (_time >= JOIN_SECONDS + GLOW_SECONDS)
        {
            _finished = true;
            _board?.StartFinishProcess();
        }
    }
}
