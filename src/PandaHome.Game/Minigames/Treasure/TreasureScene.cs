/*
 * Assembles the treasure game's object tree in code and wires its parts to one another. Build
 * makes the canvas, the board with its pieces, the drag piece, the controller, the tile container
 * and the panel in that order, because later parts take references to earlier ones. Links that run
 * backwards, such as the animator's to the board and the controller's to the container and panel,
 * are set once both ends exist. BuildFinish makes the reward card, whose two buttons call into the
 * controller. Moving and counting pieces is then the container's work, not done here.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Services.Localization;
using PandaHome.Game.UI;

namespace PandaHome.Game.Minigames.Treasure;

/// <summary>Builds the treasure map: the 4 × 3 board of map pieces over a sandy table, the counter, and the reward card.</summary>
public static class TreasureScene
{
    public const string START_BUTTON = "TreasureStartButton";
    public const string CLOSE_BUTTON = "TreasureCloseButton";
    public const string COLLECT_BUTTON = "TreasureCollectButton";
    public const string REPLAY_BUTTON = "TreasureReplayButton";
    /// <summary>
    /// Comes to 4 × 3 = 12. Build makes this many tiles, and the container takes its own count from
    /// that array.
    /// </summary>
    public const int PIECES = TreasureMapPicture.COLUMNS * TreasureMapPicture.ROWS;

    public static readonly Vector2 CELL_SIZE = new(330f, 280f);
    /// <summary>
    /// The gap between neighbouring pieces, handed to both the grid layout and the animator so that
    /// the two start from the same value.
    /// </summary>
    public const float SPACING = 12f;
    /// <summary>
    /// Shared by the tray, the board and the celebration, so the three stay centred on one point
    /// when it is moved.
    /// </summary>
    private static readonly Vector2 BOARD_CENTER = new(0f, 45f);

    public static void Build(Scene scene)
    {
        var catalogue = ContentLoader.Load();
        var root = new GameObject("TreasureGame");
        var canvas = UiKit.Canvas("TreasureCanvas", MinigameScene.CANVAS_ORDER);
        UiKit.Group("Backdrop", canvas.Transform).AddComponent(new MinigameBackdrop { Top = new Color(255, 226, 170), Bottom = new Color(240, 190, 130), Bubble = new Color(255, 255, 255, 45) });

        // Four columns have three gaps and three rows have two: 4 × 330 + 36 = 1356 wide and 3 ×
        // 280 + 24 = 864 high. The 3 and the 2 are written out, so they must change along with the
        // column and row counts.
        var boardSize = new Vector2(TreasureMapPicture.COLUMNS * CELL_SIZE.X + 3f * SPACING, TreasureMapPicture.ROWS * CELL_SIZE.Y + 2f * SPACING);
        UiKit.Panel("BoardTray", canvas.Transform, UiKit.CENTER, BOARD_CENTER, boardSize + new Vector2(60f, 60f), new Color(150, 100, 60, 120), 40f, raycast: false);
        var boardGo = UiKit.Box("Board", canvas.Transform, UiKit.CENTER, BOARD_CENTER, boardSize);
        var layout = boardGo.AddComponent(new TreasureGridLayout { Columns = TreasureMapPicture.COLUMNS, CellSize = CELL_SIZE, Spacing = SPACING });
        var animator = boardGo.AddComponent(new TreasureBoardAnimator { _layout = layout, _spacing = SPACING });
        var tiles = new TreasureMapTile[PIECES];
        for (int i = 0; i < PIECES; i++)
        {
            // A piece's place is its sibling index under the board, so the board must hold no
            // other children: one in front would shift the places and break the solved check. The
            // index i also becomes the piece's solved place in the container's Init.
            var go = new GameObject("MapPiece" + i, boardGo.Transform);
            RectTransform.GetOrAdd(go).SizeDelta = CELL_SIZE;
            tiles[i] = go.AddComponent(new TreasureMapTile());
            // Sits on the same object as its tile, and reads the glow that all the pieces share
            // from the one animator.
            go.AddComponent(new TreasureTileView { _tile = tiles[i], _animator = animator });
        }
        var celebration = UiKit.Box("Celebration", canvas.Transform, UiKit.CENTER, BOARD_CENTER, new Vector2(1920f, 1080f));
        celebration.AddComponent(new CelebrationBurst());
        // Stays off until FinishBoard switches it on; ResetBoard switches it off again.
        celebration.SetActive(false);

        var counter = UiKit.Card("Counter", canvas.Transform, UiKit.TOP_LEFT, new Vector2(36f, 24f), new Vector2(300f, 110f));
        UiKit.Icon("CounterCheck", counter.Transform, IconKind.Check, new Vector2(0f, 0.5f), new Vector2(18f, 0f), 84f).Tint = UiKit.GREEN;
        // Keeps this text until the container's first SetLabel, which then writes the count over
        // it.
        var label = UiKit.Label("CounterValue", counter.Transform, "0/12", 72f, UiKit.INK, new Vector2(1f, 0.5f), new Vector2(-24f, 4f), new Vector2(190f, 100f), TextAnchor.MiddleRight);

        var dragGo = UiKit.Box("DragPiece", canvas.Transform, UiKit.TOP_LEFT, Vector2.Zero, CELL_SIZE);
        var dragRect = RectTransform.GetOrAdd(dragGo);
        // ToDragSpace gives the finger's offset from the canvas's corner, so the piece hangs from
        // the top left and pivots on its middle, which puts its centre under the finger. If the
        // canvas is 1080 units high and covers 540 pixels, the scale is 0.5 and a point 300 pixels
        // in becomes 600 units.
        dragRect.Pivot = new Vector2(0.5f, 0.5f);
        var drag = dragGo.AddComponent(new TreasureDragTile());
        dragGo.AddComponent(new TreasureDragView { _drag = drag });

        // Made before the container, whose initializer needs it, yet added to the root only near
        // the end, when its own links are filled in.
        var controller = new TreasureController
        {
            _audioAsset = Sounds(),
            _resultAsset = catalogue.Results.Treasure,
            _resultXPItem = catalogue.Results.TreasureXPItem,
        };
        // The tiles must be set by the time Awake runs: it sizes the shuffle and label arrays from
        // them and hides the pieces.
        var board = boardGo.AddComponent(new TreasureMapTileContainer
        {
            _mainController = controller,
            _tiles = tiles,
            _dragTile = drag,
            _correctPositionLabel = label,
            _gridLayout = layout,
            _animator = animator,
            _particleLayer = celebration,
            _dragSpace = RectTransform.GetOrAdd(canvas),
        });
        animator._board = board;
        controller._tileContainer = board;

        var close = MinigameUi.CloseButton(CLOSE_BUTTON, canvas.Transform, controller);
        var row = MinigameTable.Treasure;
        var (startScreen, description, startButton) = MinigameUi.StartScreen(canvas.Transform, row.TitleKey, row.DescriptionKey, START_BUTTON, IconKind.Star);
        var (finish, results, replay) = BuildFinish(canvas.Transform, controller);

        var ui = canvas.AddComponent(new TreasureUIController
        {
            _descriptionPanel = description,
            _startScreen = startScreen,
            _startButton = startButton.GameObject,
            _controller = controller,
            _finishContainer = finish,
            _closeButton = close.GameObject,
            _replayButton = replay,
            _counter = counter.GameObject,
            _resultContainer = results,
        });
        controller.container = canvas;
        controller._uiController = ui;
        root.AddComponent(controller);
        MinigameUi.LeaveOnBackKey(root, controller);
    }

    /// <summary>0 pieces joining, 1 pick-up, 2 drop, 3 reward.</summary>
    public static AudioAssetData Sounds() => new()
    {
        _audioClipData =
        {
            new AudioClipData { Name = "connect", _clip = TreasureSounds.CONNECT },
            new AudioClipData { Name = "pick", _clip = TreasureSounds.PICK },
            new AudioClipData { Name = "drop", _clip = TreasureSounds.DROP },
            new AudioClipData { Name = "reward", _clip = TreasureSounds.REWARD },
        },
    };

    private static (GameObject Finish, TreasureResultItemContainer Results, GameObject Replay) BuildFinish(Transform parent, TreasureController controller)
    {
        var screen = MinigameUi.Blocker("FinishContainer", parent, new Color(40, 30, 20, 80));
        var card = UiKit.Card("FinishCard", screen.Transform, UiKit.CENTER, new Vector2(0f, 40f), new Vector2(1000f, 600f));
        UiKit.Label("FinishTitle", card.Transform, GameTexts.Get("game_finish"), 96f, UiKit.ORANGE, UiKit.TOP, new Vector2(0f, 30f), new Vector2(900f, 120f), outline: false);
        var slots = UiKit.Box("ResultItems", card.Transform, UiKit.CENTER, new Vector2(0f, -30f), new Vector2(880f, 220f));
        // Pictures, amounts and slots are paired by index in the result container, so the three
        // arrays keep one length.
        var pictures = new UiPicture[TreasureController.MAX_RESULT_ITEMS + 1];
        var amounts = new Text[pictures.Length];
        var slotObjects = new GameObject[pictures.Length];
        for (int i = 0; i < pictures.Length; i++)
        {
            // Slots are 200 wide and start 215 apart, which leaves 15 between them. Slot 0 spans
            // 20 to 220 and slot 3 spans 665 to 865, inside the 880-wide row; a fifth would end at
            // 1080 and run out of it.
            var slot = UiKit.Box("ResultItem" + i, slots.Transform, new Vector2(0f, 0.5f), new Vector2(20f + i * 215f, 0f), new Vector2(200f, 200f));
            UiKit.Panel("ResultItemBack", slot.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(190f, 190f), new Color(255, 236, 200), 36f, raycast: false);
            pictures[i] = UiKit.Box("ResultItemPicture", slot.Transform, UiKit.CENTER, new Vector2(0f, -14f), new Vector2(130f, 130f)).AddComponent(new UiPicture());
            amounts[i] = UiKit.Label("ResultItemAmount", slot.Transform, "", 48f, UiKit.INK, UiKit.BOTTOM, new Vector2(0f, -6f), new Vector2(190f, 60f), outline: false);
            slotObjects[i] = slot;
        }
        var results = slots.AddComponent(new TreasureResultItemContainer { _slots = slotObjects, _spriteList = pictures, _amounts = amounts });
        var collect = UiKit.CandyButton(COLLECT_BUTTON, card.Transform, GameTexts.Get("btn_collect"), UiKit.BOTTOM, new Vector2(-230f, -40f), new Vector2(420f, 140f), UiKit.GREEN, IconKind.Check, 64f);
        collect.OnClick.Subscribe(controller, () =>
        {
            controller.PlayButtonSound();
            controller.Finish();
        });
        var replay = UiKit.CandyButton(REPLAY_BUTTON, card.Transform, GameTexts.Get("btn_replay"), UiKit.BOTTOM, new Vector2(230f, -40f), new Vector2(420f, 140f), UiKit.BLUE, IconKind.Play, 60f);
        replay.OnClick.Subscribe(controller, () =>
        {
            controller.PlayButtonSound();
            controller.ReplayGame();
        });
        // Built hidden; the panel's ShowResult raises it.
        screen.SetActive(false);
        return (screen, results, replay.GameObject);
    }
}
