/*
 * Assembles the sudoku scene in code and draws its clock face. Build creates a controller with its
 * rules and sounds, then makes the board's parent box, the clock card, the number bar and the
 * start and end screens under one canvas. The widgets that show game state go to a
 * SudokuUiController, and the controller receives that object, the board parent and the inventory.
 * The controller joins the root object only after these links are set, so new references belong
 * before that step.
 */
using System.Globalization;
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.UI;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Minigames.Sudoku;

/// <summary>Builds the sudoku scene: the board on the left, the number tiles and the clock on the right.</summary>
public static class SudokuScene
{
    /// <summary>
    /// Key under which Rules registers the board's factory; the value that registration returns
    /// becomes the rules' boardTemplate.
    /// </summary>
    public const string BOARD_TEMPLATE = "Minigames/Sudoku/Board";
    public const string START_BUTTON = "SudokuStartButton";
    public const string CLOSE_BUTTON = "SudokuCloseButton";

    /// <summary>Twenty minutes of clock texts: longer than a child plays a puzzle.</summary>
    private const int CLOCK_TEXTS_MADE_AHEAD = 20 * 60;

    /// <summary>Long enough for the whole board's cheer and the confetti before the scene closes.</summary>
    public const float END_DELAY = 2.5f;

    /// <summary>Reference pixels per second of a tile flying home.</summary>
    public const float TILE_SPEED = 2800f;

    /// <summary>
    /// Tile side and gap feed both the card size and the tile centres in the number bar, so
    /// changing either one resizes and respaces the bar together.
    /// </summary>
    public const float TILE = 150f;
    public const float TILE_GAP = 28f;

    /// <summary>
    /// Offsets from the canvas centre. The bar is 570 high around y = 110, so it spans −175 to 395,
    /// while the 140 high clock card around −330 spans −400 to −260. A larger TILE or TILE_GAP eats
    /// into the 85 left between them.
    /// </summary>
    private static readonly Vector2 BOARD_CENTER = new(-330f, 0f);
    private static readonly Vector2 BAR_CENTER = new(560f, 110f);
    private static readonly Vector2 CLOCK_CENTER = new(560f, -330f);

    public static void Build(Scene scene)
    {
        var root = new GameObject("SudokuGame");
        root.AddComponent(new ValueColorManager());
        root.AddComponent(new Raycaster());
        // Created early because the number tiles and the close button need a reference to it, but
        // not yet attached to root.
        var controller = new SudokuController
        {
            _endDelay = END_DELAY,
            _boardRules = Rules(),
            _audioData = Sounds(),
        };

        var canvas = UiKit.Canvas("SudokuCanvas", MinigameScene.CANVAS_ORDER);
        var backdrop = UiKit.Group("Backdrop", canvas.Transform);
        backdrop.AddComponent(new MinigameBackdrop { Top = new Color(255, 214, 170), Bottom = new Color(255, 236, 200) });

        // Only an empty box with a shadow is made here, no cells. Its transform goes to the
        // controller, whose rules carry the board template.
        var boardParent = UiKit.Box("BoardParent", canvas.Transform, UiKit.CENTER, BOARD_CENTER, new Vector2(SudokuBoardBuilder.BOARD_SIZE, SudokuBoardBuilder.BOARD_SIZE));
        UiKit.Panel("BoardShadow", boardParent.Transform, UiKit.CENTER, new Vector2(0f, 14f), new Vector2(SudokuBoardBuilder.BOARD_SIZE, SudokuBoardBuilder.BOARD_SIZE), new Color(120, 70, 30, 60), 44f, raycast: false);

        var clock = UiKit.Card("ClockCard", canvas.Transform, UiKit.CENTER, CLOCK_CENTER, new Vector2(460f, 140f));
        var clockFace = UiKit.Box("ClockFace", clock.Transform, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(100f, 100f)).AddComponent(new ClockFace());
        // The clock's texts of a long game are made now, not one on each second of play.
        TimeHelper.Prepare(CLOCK_TEXTS_MADE_AHEAD);
        var time = UiKit.Label("ClockTime", clock.Transform, TimeHelper.Parse(0), 92f, UiKit.INK, new Vector2(1f, 0.5f), new Vector2(-36f, 4f), new Vector2(290f, 120f), TextAnchor.MiddleRight);

        var inventory = BuildNumberBar(canvas.Transform, controller);

        MinigameUi.CloseButton(CLOSE_BUTTON, canvas.Transform, controller);
        var (startScreen, description, startButton) = MinigameUi.StartScreen(canvas.Transform, MinigameTable.Sudoku.TitleKey, MinigameTable.Sudoku.DescriptionKey, START_BUTTON, IconKind.Star);
        var (endScreen, finishTime) = BuildEndScreen(canvas.Transform);

        // Gets the live label, clock face and screens built above, so all of them must exist by
        // now.
        var ui = canvas.AddComponent(new SudokuUiController
        {
            _score = time,
            _descriptionPanel = description,
            _startScreen = startScreen,
            _endScreen = endScreen,
            _startButton = startButton.GameObject,
            _controller = controller,
            _finishTime = finishTime,
            _clockFace = clockFace,
        });

        controller.container = canvas;
        controller._uiController = ui;
        controller._boardParent = boardParent.Transform;
        controller._inventory = inventory;
        // Attached last, so the controller enters the scene with its container, UI controller,
        // board parent and inventory already assigned.
        root.AddComponent(controller);
        MinigameUi.LeaveOnBackKey(root, controller);
    }

    /// <summary>The 9 × 9 rules with the removal numbers of the content and the board template.</summary>
    public static BoardRules Rules()
    {
        // ApplyTo writes into the standard rules and returns the same object, so the icon and
        // template set below land on the rules that carry the content's numbers.
        var rules = SudokuRulesContent.Load().ApplyTo(BoardRules.Standard());
        rules.icon = "icon_sudoku";
        // Registers a factory instead of a finished board; the lambda builds one when it is
        // invoked.
        rules.boardTemplate = Templates.Register(BOARD_TEMPLATE, () => SudokuBoardBuilder.Build(null));
        return rules;
    }

    /// <summary>Sound 0 a row, column or block completed; 1 tile picked up; 2 tile dropped; 3 a cell cleared.</summary>
    public static AudioAssetData Sounds() => new()
    {
        _audioClipData =
        {
            new AudioClipData { Name = "complete", _clip = "sudoku_complete" },
            new AudioClipData { Name = "pick", _clip = "sudoku_pick" },
            new AudioClipData { Name = "drop", _clip = "sudoku_drop" },
            new AudioClipData { Name = "clear", _clip = "sudoku_clear" },
        },
    };

    private static Inventory BuildNumberBar(Transform parent, SudokuController controller)
    {
        // Three tiles, two gaps and a margin of 32 on both sides: 450 + 56 + 64 = 570.
        float side = 3f * TILE + 2f * TILE_GAP + 64f;
        var card = UiKit.Card("NumberBar", parent, UiKit.CENTER, BAR_CENTER, new Vector2(side, side));
        var inventory = card.GameObject.AddComponent(new Inventory { inventoryItemSpeed = TILE_SPEED });
        // The digits 1 to 9 and the three columns are fixed here and do not follow the rules'
        // board size.
        for (int value = 1; value <= 9; value++)
        {
            // Shifting to a zero-based index fills the grid row by row: 6 becomes 5, which gives
            // row 1, column 2.
            int row = (value - 1) / 3;
            int column = (value - 1) % 3;
            // Steps by tile plus gap from the 32 margin to the tile's middle. For 6 this is x = 32
            // + 356 + 75 = 463 and y = 32 + 178 + 75 = 285; adding half a tile and the margin to x
            // gives 570, the card's full side.
            var center = new Vector2(32f + column * (TILE + TILE_GAP) + TILE / 2f, 32f + row * (TILE + TILE_GAP) + TILE / 2f);
            BuildTile(card.Transform, value, center, inventory, controller);
        }
        return inventory;
    }

    private static void BuildTile(Transform parent, int value, Vector2 center, Inventory inventory, SudokuController controller)
    {
        var rt = MinigameUi.CenteredBox("NumberTile" + value.ToString(CultureInfo.InvariantCulture), parent, center, new Vector2(TILE, TILE));
        var go = rt.GameObject;
        var color = ValueColorManager.DEFAULT_VALUE_COLORS[value];
        var lift = UiKit.Panel("LiftShadow", go.Transform, UiKit.CENTER, new Vector2(12f, 30f), new Vector2(TILE, TILE), new Color(60, 30, 10, 70), 36f, raycast: false);
        // Starts hidden; the ItemController below holds the object as its _liftShadow.
        lift.GameObject.SetActive(false);
        var lip = UiKit.Panel("Lip", go.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(TILE, TILE), color.Darker(0.3f), 36f, raycast: false);
        lip.RectTransform.Stretch(0f, 10f, 0f, -10f);
        // The only panel of the tile that does not turn raycast off, so the decorative panels
        // around it do not compete for the pointer.
        var face = UiKit.Panel("Face", go.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(TILE, TILE), color, 36f);
        face.RectTransform.Stretch();
        UiKit.Panel("Shine", go.Transform, UiKit.TOP, new Vector2(0f, 10f), new Vector2(TILE - 40f, TILE * 0.28f), new Color(255, 255, 255, 80), 20f, raycast: false);
        // A clear fill leaves just the outline, so the face beneath stays visible.
        var border = UiKit.Panel("Border", go.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(TILE, TILE), Color.Clear, 36f, raycast: false);
        border.RectTransform.Stretch();
        border.OutlineWidth = 5f;
        var digit = UiKit.Label("Digit", go.Transform, value.ToString(CultureInfo.InvariantCulture), 112f, Color.White, UiKit.CENTER, new Vector2(0f, -4f), new Vector2(TILE, TILE), outline: true);
        digit.OutlineColor = color.Darker(0.5f);
        digit.OutlineWidth = 6f;
        go.AddComponent(new CanvasGroup());
        go.AddComponent(new MouseGlue());
        // Added after the CanvasGroup and MouseGlue, so both are already on the tile when this
        // component joins it.
        go.AddComponent(new ItemController { value = value, _border = border, _image = face, _inventory = inventory, _controller = controller, _liftShadow = lift.GameObject });
    }

    /// <summary>
    /// Returns the screen together with its time label, because the UI controller switches between
    /// screens and also holds the finish time text.
    /// </summary>
    private static (GameObject Screen, Text Time) BuildEndScreen(Transform parent)
    {
        var screen = MinigameUi.Blocker("EndScreen", parent, Color.Clear);
        // The burst is centred on the card, which sits over the board.
        UiKit.Box("Celebration", screen.Transform, UiKit.CENTER, BOARD_CENTER, new Vector2(1920f, 1080f)).AddComponent(new CelebrationBurst());
        var card = UiKit.Card("EndScreenCard", screen.Transform, UiKit.CENTER, BOARD_CENTER, new Vector2(720f, 320f));
        UiKit.Label("EndScreenTitle", card.Transform, GameTexts.Get("game_finish"), 96f, UiKit.ORANGE, UiKit.TOP, new Vector2(0f, 30f), new Vector2(660f, 130f), outline: false);
        UiKit.Icon("EndScreenStar", card.Transform, IconKind.Trophy, new Vector2(0f, 1f), new Vector2(60f, -40f), 110f);
        var time = UiKit.Label("EndScreenTime", card.Transform, TimeHelper.Parse(0), 100f, UiKit.INK, new Vector2(0.5f, 1f), new Vector2(40f, -30f), new Vector2(420f, 130f));
        // Hidden once its whole content is in place; the caller gets an inactive screen.
        screen.SetActive(false);
        return (screen, time);
    }
}

/// <summary>A round clock face whose hands show the game's seconds.</summary>
public sealed class ClockFace : Component, IUiDrawable
{
    /// <summary>
    /// Total seconds, not wrapped at 60; the drawing turns any count into an angle.
    /// </summary>
    public int Seconds { get; set; }

    public void DrawUi(IRenderer r, RectF rect, float alpha)
    {
        // Half the shorter side is the radius, which keeps the face round in a rectangle that is
        // not square. Later calls paint over earlier ones, so rim, face, marks, hands and hub must
        // stay in this order.
        var c = rect.Center;
        float s = MathF.Min(rect.Width, rect.Height) / 2f;
        r.DrawCircle(c + new Vector2(0f, s * 0.08f), s, new Color(70, 140, 220).Fade(alpha));
        r.DrawCircle(c, s, new Color(110, 180, 255).Fade(alpha));
        r.DrawCircle(c, s * 0.8f, Color.White.Fade(alpha));
        for (int i = 0; i < 12; i++)
        {
            // Twelve marks, 30 degrees apart. They need no quarter-turn shift, since starting at
            // the right gives the same ring.
            float a = i * MathF.PI / 6f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            r.DrawCircle(c + dir * s * 0.66f, s * 0.05f, new Color(70, 52, 40).Fade(alpha));
        }
        // One turn per hour, moved back a quarter turn so zero points up. At 900 seconds the
        // quarter turn cancels the shift and the hand points right. The float divisor keeps the
        // fraction that integer division would drop.
        float minuteAngle = Seconds / 3600f * MathF.Tau - MathF.PI / 2f;
        // One turn per minute; 75 seconds is 1.25 turns and points the same way as 15, because
        // sine and cosine repeat.
        float secondAngle = Seconds / 60f * MathF.Tau - MathF.PI / 2f;
        r.DrawLine(c, c + new Vector2(MathF.Cos(minuteAngle), MathF.Sin(minuteAngle)) * s * 0.42f, s * 0.12f, new Color(70, 52, 40).Fade(alpha));
        r.DrawLine(c, c + new Vector2(MathF.Cos(secondAngle), MathF.Sin(secondAngle)) * s * 0.58f, s * 0.07f, new Color(236, 72, 86).Fade(alpha));
        r.DrawCircle(c, s * 0.1f, new Color(236, 72, 86).Fade(alpha));
    }
}
