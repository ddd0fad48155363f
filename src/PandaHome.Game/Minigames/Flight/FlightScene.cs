/*
 * Assembles the flight's objects: a world with the panda, the obstacles and two scrolling rows, a
 * coin pool beside it, and a canvas with the view, score, start and end screens. Build makes the
 * controller first as a loose object, so the parts can hold a reference to it while it collects
 * references to them, and adds it to the root near the end. Positions and sizes are in world
 * units, and FlightView maps the same constants to the screen. The coin and crash builders are
 * registered as templates. FlightFadeIn dims the backdrop behind the end card when that screen is
 * shown.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Framework;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Services.Localization;
using PandaHome.Game.UI;

namespace PandaHome.Game.Minigames.Flight;

/// <summary>
/// Builds the flight: the panda at the left third of a sunny sky, four obstacles (three bamboo columns
/// and the sleepy cloud) waiting out of view, the coin pool, the grassy ground and the hills rows, and the
/// panel with the points, the start and the end screens.
/// </summary>
public static class FlightScene
{
    public const string COIN_TEMPLATE = "Minigames/Flight/Coin";
    public const string CRASH_TEMPLATE = "Minigames/Flight/Crash";
    public const string START_BUTTON = "FlightStartButton";
    public const string CLOSE_BUTTON = "FlightCloseButton";

    /// <summary>The world x at the screen's centre: the panda (at x 0) flies in the left third.</summary>
    public const float VIEW_CENTER_X = 4f;
    /// <summary>
    /// Half sizes of the view in world units: 19.2 by 10.8 in full, a 16:9 shape. FlightView scales
    /// by the height alone, so the width holds just for a 16:9 screen.
    /// </summary>
    public const float VIEW_HALF_WIDTH = 9.6f;
    public const float VIEW_HALF_HEIGHT = 5.4f;
    /// <summary>
    /// 4 - 9.6 = -5.6, where the left edges of both scrolling rows begin.
    /// </summary>
    public const float VIEW_LEFT = VIEW_CENTER_X - VIEW_HALF_WIDTH;

    /// <summary>
    /// Counts the bamboo alone; the obstacle array has one more slot for the cloud.
    /// </summary>
    public const int COLUMN_COUNT = 3;
    public const float COLUMN_WIDTH = 1.2f;
    /// <summary>
    /// Far longer than the view's 10.8 height, so the outer ends stay out of sight when a column
    /// sits high or low.
    /// </summary>
    public const float COLUMN_LENGTH = 20f;
    /// <summary>
    /// Free height between the inner ends of the two parts as built, and the height of the trigger
    /// that fills it.
    /// </summary>
    public const float INITIAL_GAP = 4f;
    /// <summary>
    /// Narrower than the 1.2 column and centred in it, so the zone starts 0.4 behind the column's
    /// leading edge.
    /// </summary>
    public const float GAP_ZONE_WIDTH = 0.4f;
    public const float HEAD_RADIUS = 1.25f;
    public const float PANDA_RADIUS = 0.45f;
    /// <summary>
    /// FlightView.DrawCoin draws with its own 0.42, so change the two together.
    /// </summary>
    public const float COIN_RADIUS = 0.42f;
    public const int COIN_POOL = 6;

    /// <summary>
    /// Three pieces must still span the view when the fourth jumps to the back: 3 * 8 = 24 against
    /// 19.2. Keep (pieces - 1) * width above the view's width if either value changes.
    /// </summary>
    public const int GROUND_PIECES = 4;
    public const float GROUND_WIDTH = 8f;
    public const float GROUND_HEIGHT = 1.4f;
    /// <summary>
    /// The centre of the piece: with a height of 1.4 it runs from -4.0 down to -5.4, the bottom of
    /// the view.
    /// </summary>
    public const float GROUND_Y = -4.7f;
    public const int HILL_PIECES = 4;
    public const float HILL_WIDTH = 10f;
    /// <summary>
    /// The centre line of the hill circles; the ground, drawn later, hides what lies below -4.0.
    /// </summary>
    public const float HILL_Y = -3.8f;

    public const float END_DELAY = 2f;

    /// <summary>Where the obstacles wait while they are not in play: far left of the view.</summary>
    public static readonly Vector2 HOLDING = new(-20f, 0f);

    /// <summary>
    /// The controller's references are filled in step by step here, so a new part has to be wired
    /// before the controller joins the root at the end.
    /// </summary>
    public static void Build(Scene scene)
    {
        var root = new GameObject("FlightGame");
        var world = new GameObject("FlightWorld", root.Transform);
        // Sets just the sounds; the speeds and other settings keep the defaults of
        // PandaFlightConfig.
        var config = new PandaFlightConfig { _flappyAudio = Sounds() };
        var controller = new FlappyManagement { _endDelay = END_DELAY, _config = config };

        // The pool hangs beside the world, not in it. The column controller gets its coin template
        // under the same key and builder, so keep the two calls alike.
        var pool = new GameObject("FlightPool", root.Transform).AddComponent(new EntityPoolInstance
        {
            _entries = { new EntityPoolEntry { Template = Templates.GetOrRegister(COIN_TEMPLATE, BuildCoin), StartingInstanceCount = COIN_POOL } },
        });
        controller._objectPool = pool;

        var panda = new GameObject("FlightPanda", world.Transform);
        // With no gravity scale and a fixed rotation, physics neither pulls the panda down nor
        // spins it on contact; its fall and tilt have to be set by code.
        var body = panda.AddComponent(new Rigidbody2D { FixedRotation = true, GravityScale = 0f });
        panda.AddComponent(new CircleCollider2D { Radius = PANDA_RADIUS });
        // FlightView looks for crashes among the children of the panda's parent, so a crash must
        // be placed under FlightWorld to be drawn.
        controller._playerBehaviour = panda.AddComponent(new FlightPlayerBehaviour
        {
            _rigidbody = body,
            _controller = controller,
            _playerDeath = Templates.GetOrRegister(CRASH_TEMPLATE, BuildCrash),
        });

        var columnsObject = new GameObject("FlightColumns", world.Transform);
        // Slots 0 to 2 take the bamboo and slot 3 the cloud.
        var obstacles = new FlightObstacle[COLUMN_COUNT + 1];
        for (int i = 0; i < COLUMN_COUNT; i++)
        {
            obstacles[i] = BuildColumn("Column" + i, columnsObject.Transform);
        }
        obstacles[COLUMN_COUNT] = BuildHead(columnsObject.Transform);
        controller._columnController = columnsObject.AddComponent(new FlightColumnController
        {
            _controller = controller,
            _coinTemplate = Templates.GetOrRegister(COIN_TEMPLATE, BuildCoin),
            _columns = obstacles,
            _holdingPosition = HOLDING,
        });

        var rows = new GameObject("FlightRows", world.Transform);
        // The ground is solid and the hills are not, so the hills' height of 1 serves no
        // collision; FlightView draws them from their width.
        controller._scrollControler = rows.AddComponent(new FlightScrollController
        {
            _controller = controller,
            _grounds = BuildRow("Ground", rows.Transform, GROUND_PIECES, GROUND_WIDTH, GROUND_HEIGHT, GROUND_Y, solid: true),
            _backgrounds = BuildRow("Hills", rows.Transform, HILL_PIECES, HILL_WIDTH, 1f, HILL_Y, solid: false),
        });

        BuildPanel(root, controller);
        // By now the pool, player, columns, rows and panel are set, so no engine callback on the
        // controller can find them missing. The components added above held it before it had a
        // game object.
        root.AddComponent(controller);
        MinigameUi.LeaveOnBackKey(root, controller);
    }

    /// <summary>0 flap, 1 crash, 2 coin.</summary>
    public static AudioAssetData Sounds() => new()
    {
        _audioClipData =
        {
            new AudioClipData { Name = "flap", _clip = FlightSounds.FLAP },
            new AudioClipData { Name = "crash", _clip = FlightSounds.CRASH },
            new AudioClipData { Name = "coin", _clip = FlightSounds.COIN },
        },
    };

    /// <summary>
    /// The body is kinematic and the collider a trigger, so a coin reports an overlap without
    /// pushing the panda. Its look and its sparkles are separate components because FlightView
    /// tests them apart: the coin can be hidden while the sparkles still play.
    /// </summary>
    public static GameObject BuildCoin()
    {
        var go = new GameObject("FlightCoin") { Tag = FlightColumnController.COIN_TAG };
        var body = go.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
        var collider = go.AddComponent(new CircleCollider2D { Radius = COIN_RADIUS, IsTrigger = true });
        go.AddComponent(new FlightCoin
        {
            _body = body,
            _collider = collider,
            _renderer = go.AddComponent(new FlightCoinView()),
            _particles = go.AddComponent(new FlightSparkles()),
        });
        return go;
    }

    /// <summary>
    /// Carries no picture of its own: FlightView.DrawCrashes draws the burst from the component's
    /// age and position.
    /// </summary>
    public static GameObject BuildCrash()
    {
        var go = new GameObject("FlightCrash");
        go.AddComponent(new FlightCrash());
        return go;
    }

    /// <summary>
    /// A column is two solid parts with a trigger between them, all children of one object, so
    /// moving that object moves the whole column.
    /// </summary>
    private static FlightColumn BuildColumn(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = new Vector3(HOLDING, 0f);
        // The column's one body; the three parts below have colliders but no bodies of their own.
        go.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
        // Half the gap plus half the length: 2 + 10 = 12. The top part then runs from 2 to 22 and
        // the bottom one from -2 to -22, leaving the gap of 4 around the column's centre.
        float partY = INITIAL_GAP / 2f + COLUMN_LENGTH / 2f;
        var top = Part("Top", go.Transform, partY, new Vector2(COLUMN_WIDTH, COLUMN_LENGTH), trigger: false);
        var bottom = Part("Bottom", go.Transform, -partY, new Vector2(COLUMN_WIDTH, COLUMN_LENGTH), trigger: false);
        var gap = Part("Gap", go.Transform, 0f, new Vector2(GAP_ZONE_WIDTH, INITIAL_GAP), trigger: true);
        return go.AddComponent(new FlightColumn { _top = top.Transform, _bottom = bottom.Transform, _trigger = gap });
    }

    /// <summary>
    /// Takes y relative to the parent, which already stands at the holding position. Returns the
    /// collider, from which the caller takes the transform of a solid part or keeps the trigger
    /// itself.
    /// </summary>
    private static BoxCollider2D Part(string name, Transform parent, float y, Vector2 size, bool trigger)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(0f, y, 0f);
        return go.AddComponent(new BoxCollider2D { Size = size, IsTrigger = trigger });
    }

    /// <summary>
    /// Stays a plain FlightObstacle, not a FlightColumn: FlightView picks the cloud drawing by that
    /// difference. Its circle is solid.
    /// </summary>
    private static FlightObstacle BuildHead(Transform parent)
    {
        var go = new GameObject("SleepyCloud", parent);
        go.Transform.Position = new Vector3(HOLDING, 0f);
        go.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
        go.AddComponent(new CircleCollider2D { Radius = HEAD_RADIUS });
        return go.AddComponent(new FlightObstacle());
    }

    private static FlightScrollableObject[] BuildRow(string name, Transform parent, int count, float width, float height, float y, bool solid)
    {
        var row = new FlightScrollableObject[count];
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject(name + i, parent);
            // Positions are centres, hence the half width. The ground's lie at -1.6, 6.4, 14.4 and
            // 22.4, the hills' at -0.6, 9.4, 19.4 and 29.4.
            go.Transform.Position = new Vector3(VIEW_LEFT + width / 2f + width * i, y, 0f);
            var body = go.AddComponent(new Rigidbody2D { BodyType = RigidbodyType2D.Kinematic });
            // The hills' box only measures the piece; switched off, it touches nothing.
            go.AddComponent(new BoxCollider2D { Size = new Vector2(width, height), Enabled = solid });
            // The piece measures its width from the box in Awake, so the box has to be added
            // first. _rowStart is the first piece's centre: a ground piece jumps below -1.6 - 8 =
            // -9.6, when its right edge passes -5.6. The element count that sets the jump's length
            // is filled in by FlightScrollController.BeginScroll.
            row[i] = go.AddComponent(new FlightScrollableObject { _rigidbody = body, _rowStart = VIEW_LEFT + width / 2f });
        }
        return row;
    }

    private static void BuildPanel(GameObject root, FlappyManagement controller)
    {
        var canvas = UiKit.Canvas("FlightCanvas", MinigameScene.CANVAS_ORDER);
        // Made before the canvas's other children because it fills its rectangle with sky; the
        // card, buttons and screens belong on top of it.
        UiKit.Group("FlightWorldView", canvas.Transform).AddComponent(new FlightView { _game = controller });
        var scoreCard = UiKit.Card("ScoreCard", canvas.Transform, UiKit.TOP, new Vector2(0f, 30f), new Vector2(300f, 130f));
        UiKit.Icon("ScoreStar", scoreCard.Transform, IconKind.Star, new Vector2(0f, 0.5f), new Vector2(24f, 0f), 90f);
        var score = UiKit.Label("ScoreValue", scoreCard.Transform, "0", 90f, UiKit.INK, new Vector2(1f, 0.5f), new Vector2(-30f, 4f), new Vector2(170f, 120f), TextAnchor.MiddleRight);

        MinigameUi.CloseButton(CLOSE_BUTTON, canvas.Transform, controller);
        var row = MinigameTable.Flight;
        var (startScreen, description, startButton) = MinigameUi.StartScreen(canvas.Transform, row.TitleKey, row.DescriptionKey, START_BUTTON, IconKind.Play);
        var (endScreen, endGroup, finishScore) = BuildEndScreen(canvas.Transform);

        var ui = canvas.AddComponent(new FlightUiController
        {
            _score = score,
            _descriptionPanel = description,
            _startScreen = startScreen,
            _endScreen = endScreen,
            _startButton = startButton.GameObject,
            _controller = controller,
            _background = endGroup,
            _finishScore = finishScore,
        });
        // The canvas is not built under the root, so the controller needs its own reference to it.
        controller.container = canvas;
        controller._uiController = ui;
        _ = root;
    }

    /// <summary>
    /// Returns the screen, the backdrop's group and the score label for the UI controller, with the
    /// screen hidden.
    /// </summary>
    private static (GameObject Screen, CanvasGroup Background, Text Score) BuildEndScreen(Transform parent)
    {
        var screen = MinigameUi.Blocker("EndScreen", parent, Color.Clear);
        var dim = UiKit.Group("EndScreenDim", screen.Transform);
        dim.AddComponent(new Image { Color = new Color(40, 30, 20, 90), RaycastTarget = false });
        // The group sits on the backdrop alone. The card and the celebration are its siblings, so
        // they appear at once while the backdrop fades in.
        var group = dim.AddComponent(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false });
        dim.AddComponent(new FlightFadeIn { _group = group });
        UiKit.Box("Celebration", screen.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(1920f, 1080f)).AddComponent(new CelebrationBurst());
        var card = UiKit.Card("EndScreenCard", screen.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(720f, 320f));
        UiKit.Label("EndScreenTitle", card.Transform, GameTexts.Get("game_finish"), 96f, UiKit.ORANGE, UiKit.TOP, new Vector2(0f, 30f), new Vector2(660f, 130f));
        UiKit.Icon("EndScreenStar", card.Transform, IconKind.Star, new Vector2(0f, 1f), new Vector2(80f, -40f), 120f);
        var score = UiKit.Label("EndScreenScore", card.Transform, "0", 110f, UiKit.INK, new Vector2(0.5f, 1f), new Vector2(40f, -30f), new Vector2(420f, 130f));
        // Starts hidden; activating the screen later enables FlightFadeIn, which restarts the
        // fade.
        screen.SetActive(false);
        return (screen, group, score);
    }
}

/// <summary>Fades a group in over half a second each time it is shown.</summary>
public sealed class FlightFadeIn : Component
{
    internal CanvasGroup? _group;

    /// <summary>
    /// An earlier showing leaves the alpha at 1, where Update does nothing, so it has to return to
    /// 0 here.
    /// </summary>
    protected override void OnEnable()
    {
        if (_group is not null)
        {
            _group.Alpha = 0f;
        }
    }

    protected override void Update()
    {
        if (_group is not null && _group.Alpha < 1f)
        {
            // At 60 frames a second the step is about 0.033, or 30 frames from 0 to 1. The cap
            // turns a last step from 0.98 into exactly 1, which ends the fade.
            _group.Alpha = MathF.Min(1f, _group.Alpha + Time.DeltaTime * 2f);
        }
    }
}
