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
