using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Treasure;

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
