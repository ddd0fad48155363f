/*
 * Builds the standard sudoku board as a tree of UI objects, which the controller uses when the
 * rules' template yields no board. Build lays out the frame, the blocks and, through BuildCell,
 * the cells inside each block, all from the size constants. The cells are made block by block but
 * handed to the BoardRepresentation row by row, once all of them exist. The sizes are fixed here
 * and take nothing from the board rules.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.UI;

namespace PandaHome.Game.Minigames.Sudoku;

/// <summary>
/// Builds the on-screen 9 × 9 board: a warm frame, nine blocks in two alternating soft tints (so a child
/// sees the boxes at a glance), and large cells with room for big coloured digits.
/// </summary>
public static class SudokuBoardBuilder
{
    /// <summary>
    /// Must equal BLOCK * BLOCK: the nested block loops fill the cell array, and the row loop then
    /// reads SIZE × SIZE entries from it.
    /// </summary>
    public const int SIZE = 9;
    public const int BLOCK = 3;
    public const float CELL = 92f;
    public const float CELL_GAP = 6f;
    public const float BLOCK_PADDING = 8f;
    public const float BLOCK_GAP = 12f;
    public const float FRAME_PADDING = 16f;
    public const float DIGIT_SIZE = 74f;

    /// <summary>
    /// 3 × 92 + 2 × 6 + 2 × 8 = 304.
    /// </summary>
    public static readonly float BLOCK_SIZE = BLOCK * CELL + (BLOCK - 1) * CELL_GAP + 2f * BLOCK_PADDING;
    /// <summary>
    /// 3 × 304 + 2 × 12 + 2 × 16 = 968. Static fields initialise in textual order, so this must
    /// stay below BLOCK_SIZE or it would read 0 for it.
    /// </summary>
    public static readonly float BOARD_SIZE = BLOCK * BLOCK_SIZE + (BLOCK - 1) * BLOCK_GAP + 2f * FRAME_PADDING;

    private static readonly Color FRAME = new(255, 250, 240);
    private static readonly Color BLOCK_WARM = new(255, 240, 214);
    private static readonly Color BLOCK_COOL = new(222, 240, 255);
    private static readonly Color HOVER = new(60, 150, 255);
    private static readonly Color CONFLICT = new(232, 40, 56);

    public static GameObject Build(Transform? parent)
    {
        var root = new GameObject("SudokuBoard", parent);
        RectTransform.GetOrAdd(root).Place(UiKit.CENTER, Vector2.Zero, new Vector2(BOARD_SIZE, BOARD_SIZE));
        var representation = root.AddComponent(new BoardRepresentation());
        // The frame takes touches but carries no SudokuSquare, so a tile dropped on a gap between
        // cells finds no cell.
        root.AddComponent(new Image { Color = FRAME, CornerRadius = 40f, OutlineColor = UiKit.PANEL_EDGE, OutlineWidth = 8f, RaycastTarget = true });

        var rows = new Row[SIZE];
        for (int i = 0; i < SIZE; i++)
        {
            rows[i] = new Row();
        }
        var cells = new SudokuSquare[SIZE, SIZE];
        for (int br = 0; br < BLOCK; br++)
        {
            for (int bc = 0; bc < BLOCK; bc++)
            {
                // Along each axis the block centres fall at 168, 484 and 800; the middle one is
                // exactly half of BOARD_SIZE.
                var blockCenter = new Vector2(
                    FRAME_PADDING + bc * (BLOCK_SIZE + BLOCK_GAP) + BLOCK_SIZE / 2f,
                    FRAME_PADDING + br * (BLOCK_SIZE + BLOCK_GAP) + BLOCK_SIZE / 2f);
                var block = MinigameUi.CenteredBox($"Block_{br}_{bc}", root.Transform, blockCenter, new Vector2(BLOCK_SIZE, BLOCK_SIZE));
                // An even index sum gives the four corner blocks and the centre the warm tint, the
                // other four the cool one.
                block.GameObject.AddComponent(new Image { Color = (br + bc) % 2 == 0 ? BLOCK_WARM : BLOCK_COOL, CornerRadius = 26f, RaycastTarget = false });
                for (int r = 0; r < BLOCK; r++)
                {
                    for (int c = 0; c < BLOCK; c++)
                    {
                        // Block (1, 2) with r = 2, c = 0 gives board row 5, column 6.
                        int row = br * BLOCK + r;
                        int column = bc * BLOCK + c;
                        var center = new Vector2(BLOCK_PADDING + c * (CELL + CELL_GAP) + CELL / 2f, BLOCK_PADDING + r * (CELL + CELL_GAP) + CELL / 2f);
                        cells[row, column] = BuildCell(block.Transform, row, column, center);
                    }
                }
            }
        }
        // Squares are appended left to right, so a square's index in its row's list is its board
        // column.
        for (int row = 0; row < SIZE; row++)
        {
            for (int column = 0; column < SIZE; column++)
            {
                rows[row].squares.Add(cells[row, column]);
            }
        }
        representation._boardRows = rows.ToList();
        return root;
    }

    private static SudokuSquare BuildCell(Transform parent, int row, int column, Vector2 center)
    {
        var rt = MinigameUi.CenteredBox($"Cell_{row}_{column}", parent, center, new Vector2(CELL, CELL));
        var go = rt.GameObject;
        var face = go.AddComponent(new Image { Color = ValueColorManager.DEFAULT_VALUE_COLORS[0], CornerRadius = 20f, OutlineWidth = 3f, RaycastTarget = true });
        var glow = Overlay("Glow", go.Transform, 0f);
        glow.Color = Color.Clear;
        glow.CornerRadius = 20f;
        var marker = Overlay("Given", go.Transform, 6f);
        marker.Color = Color.Clear;
        marker.CornerRadius = 15f;
        marker.OutlineWidth = 5f;
        marker.OutlineColor = ValueColorManager.DEFAULT_BLOCKED_COLOR;
        var digit = UiKit.Label("Digit", go.Transform, "", DIGIT_SIZE, UiKit.INK, UiKit.CENTER, Vector2.Zero, new Vector2(CELL, CELL), outline: true);
        digit.RectTransform.Stretch(0f, 2f, 0f, 0f);
        digit.OutlineWidth = 4f;
        // The negative inset makes the ring larger than the cell; 4 units here and 5 for the hover
        // ring stay within the 6-unit CELL_GAP.
        var ring = Overlay("ConflictRing", go.Transform, -4f);
        ring.Color = Color.Clear;
        ring.CornerRadius = 24f;
        ring.OutlineWidth = 7f;
        ring.OutlineColor = CONFLICT;
        ring.GameObject.SetActive(false);
        var hover = Overlay("HoverRing", go.Transform, -5f);
        hover.Color = HOVER.WithAlpha(0.18f);
        hover.CornerRadius = 24f;
        hover.OutlineWidth = 7f;
        hover.OutlineColor = HOVER;
        hover.GameObject.SetActive(false);
        // The parts are assigned in the initializer, so the square already holds them when
        // AddComponent receives it.
        return go.AddComponent(new SudokuSquare
        {
            _image = face,
            _glow = glow,
            _blockedImage = marker.GameObject,
            _digit = digit,
            _conflictRing = ring,
            _hoverRing = hover,
        });
    }

    /// <summary>
    /// Overlays take no touches, so the cell's face stays the target and the overhanging rings do
    /// not widen it.
    /// </summary>
    private static Image Overlay(string name, Transform parent, float inset)
    {
        var go = new GameObject(name, parent);
        RectTransform.GetOrAdd(go).Stretch(inset, inset, inset, inset);
        return go.AddComponent(new Image { RaycastTarget = false });
    }
}
