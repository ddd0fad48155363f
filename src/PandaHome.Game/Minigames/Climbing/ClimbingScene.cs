/*
 * Assembles the climb in code: layer rules, world objects, pooled templates and the panel. Build
 * hangs the ground and the collector from the camera, so both scroll with it, and stores each part
 * in a single controller as it goes. The controller joins the root object only after BuildPanel
 * has filled its last fields. BuildTile and BuildCoin run as template builders, and the drawing is
 * left to a ClimbingView on the canvas, which reads the controller and the forest transforms.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Services.Localization;
using PandaHome.Game.UI;

namespace PandaHome.Game.Minigames.Climbing;

/// <summary>
/// Builds the climb: the camera with the collector zone behind its left edge and the ground below its
/// bottom, the start platform under the panda, the tile and coin pools, the two forest pieces and the
/// panel with the points, the start and the end screens.
/// </summary>
public static class ClimbingScene
{
    public const string TILE_TEMPLATE = "Minigames/Climbing/Tile";
    public const string COIN_TEMPLATE = "Minigames/Climbing/Coin";
    public const string START_BUTTON = "ClimbingStartButton";
    public const string CLOSE_BUTTON = "ClimbingCloseButton";
    public const float END_DELAY = 2f;
    /// <summary>
    /// The spacing of the pieces, the offset of their trigger, the collector's leap and the view's
    /// tree spacing all take this value; they have to agree or the forest shows gaps.
    /// </summary>
    public const float BACKGROUND_WIDTH = 24f;
    /// <summary>
    /// A world height at the start of play. The ground is a child of the camera, so it would follow
    /// if the camera ever changed height.
    /// </summary>
    public const float GROUND_Y = -7f;
    /// <summary>
    /// Measured from the camera's centre. On a 16:9 screen the view reaches about 11.6 units to the
    /// left, and the zone's right side lies at -13.5, so a tile is out of sight before it is moved.
    /// </summary>
    public const float COLLECTOR_X = -14f;
    /// <summary>
    /// Has to stay within the collector's reach of 20 units above and below the camera. It does not
    /// affect the picture, as the view draws the trunks from its own FOREST_FOOT.
    /// </summary>
    public const float BACKGROUND_Y = -15f;

    /// <summary>2D layers of the climb: only the pairs that mean something test each other for touching.</summary>
    public const int TILE_LAYER = 20;
    public const int FOREST_LAYER = 21;
    public const int COIN_LAYER = 22;
    public const int GROUND_LAYER = 23;
    public const int COLLECTOR_LAYER = 24;
    public const int PLAYER_LAYER = 25;

    public static readonly Vector3 START_PLATFORM = new(2f, -5f, 0f);

    /// <summary>
    /// Build sets the rule for each pair from this list. A new layer belongs both here and in
    /// Touches, otherwise its pairs keep whatever setting they had.
    /// </summary>
    private static readonly int[] LAYERS = { TILE_LAYER, FOREST_LAYER, COIN_LAYER, GROUND_LAYER, COLLECTOR_LAYER, PLAYER_LAYER };

    /// <summary>
    /// Each pair is listed in both orders because Build asks both ways round, and the two answers
    /// must match. Pairs not named give false, including a layer with itself, so tiles ignore other
    /// tiles.
    /// </summary>
    private static bool Touches(int a, int b) =>
        (a, b) is (PLAYER_LAYER, TILE_LAYER) or (TILE_LAYER, PLAYER_LAYER)
            or (PLAYER_LAYER, COIN_LAYER) or (COIN_LAYER, PLAYER_LAYER)
            or (PLAYER_LAYER, GROUND_LAYER) or (GROUND_LAYER, PLAYER_LAYER)
            or (COLLECTOR_LAYER, TILE_LAYER) or (TILE_LAYER, COLLECTOR_LAYER)
            or (COLLECTOR_LAYER, FOREST_LAYER) or (FOREST_LAYER, COLLECTOR_LAYER);

    public static void Build(Scene scene)
    {
        foreach (int a in LAYERS)
        {
            foreach (int b in LAYERS)
            {
                // The physics call takes the opposite question: player and tile touch, so ignore
                // is false; coin and tile do not, so ignore is true.
                Physics2D.IgnoreLayerCollision(a, b, !Touches(a, b));
            }
        }
        var root = new GameObject("ClimbingGame");
        var world = new GameObject("ClimbingWorld", root.Transform);
        // Created ahead of the objects because the collector, the start platform and the panda
        // take a reference to it while they are built.
        var controller = new KletterpartieController { _endDelay = END_DELAY, _kletterpartieAudio = Sounds() };

        var camera = new GameObject("ClimbingCamera", world.Transform);
        camera.Transform.Position = KletterpartieController.CAMERA_START;
        // Sits on the camera object itself, so moving its own transform also moves the ground and
        // the collector below it.
        controller._scroller = camera.AddComponent(new KletterpartieCameraScroller());
        var ground = new GameObject("Ground", camera.Transform) { Tag = KletterpartiePlayer.GROUND_TAG, Layer = GROUND_LAYER };
        // Taking off the camera's start height turns a world height into a local one: with a
        // camera start at height 1, the local value would be -8 and the ground would lie at -7.
        ground.Transform.LocalPosition = new Vector3(0f, GROUND_Y - KletterpartieController.CAMERA_START.Y, 0f);
        // Reaches 30 units to each side of the camera. As a trigger it only reports the panda's
        // fall and does not stop it.
        ground.AddComponent(new BoxCollider2D { Size = new Vector2(60f, 1f), IsTrigger = true });

        var backgrounds = new Transform[2];
        for (int i = 0; i < 2; i++)
        {
            var piece = new GameObject("Forest" + i, world.Transform) { Tag = KletterpartieCollector.BACKGROUND_TAG, Layer = FOREST_LAYER };
            // Far below the course, so only the collector's tall zone ever touches it.
            piece.Transform.Position = new Vector3(KletterpartieController.CAMERA_START.X + BACKGROUND_WIDTH * i, BACKGROUND_Y, 0f);
            // A body of its own so the collector's zone notices it; it never falls.
            piece.AddComponent(new Rigidbody2D { GravityScale = 0f, FixedRotation = true });
            // Only its right end meets the collector, once the whole piece is behind the view.
            piece.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 1f), Offset = new Vector2(BACKGROUND_WIDTH / 2f, 0f), IsTrigger = true });
            backgrounds[i] = piece.Transform;
        }
        var collector = new GameObject("Collector", camera.Transform) { Layer = COLLECTOR_LAYER };
        collector.Transform.LocalPosition = new Vector3(COLLECTOR_X, 0f, 0f);
        // The height of 40 lets one zone catch both the tiles on the course and the forest
        // triggers far below it.
        collector.AddComponent(new BoxCollider2D { Size = new Vector2(1f, 40f), IsTrigger = true });
        // Gets the same array as the view, so a piece that leaps ahead is drawn there without
        // further syncing.
        controller._collector = collector.AddComponent(new KletterpartieCollector { _controller = controller, _backgrounds = backgrounds, _backgroundWith = BACKGROUND_WIDTH });

        // A tile like the others once play is on: behind the view it is placed ahead, so a panda left on it falls.
        var start = new GameObject("StartPlatform", world.Transform) { Tag = KletterpartieTile.TAG, Layer = TILE_LAYER };
        start.Transform.Position = START_PLATFORM;
        var startBody = start.AddComponent(new Rigidbody2D { GravityScale = 0f, FixedRotation = true });
        // Half as wide again as a pooled tile, 3 units instead of 2, for an easier first landing.
        start.AddComponent(new BoxCollider2D { Size = new Vector2(ClimbingView.TILE_WIDTH * 1.5f, ClimbingView.TILE_HEIGHT), IsTrigger = true });
        var startTile = start.AddComponent(new KletterpartieTile { _rigidbody = startBody, _controller = controller });
        controller._startPlattform = start.Transform;

        var panda = new GameObject("ClimbingPanda", world.Transform) { Tag = KletterpartieTile.PLAYER_TAG, Layer = PLAYER_LAYER };
        // Gravity is left at its default here, whereas tiles and forest pieces set it to zero; the
        // panda is the one that falls.
        var body = panda.AddComponent(new Rigidbody2D { FixedRotation = true });
        // Radius and upward offset are equal, so the circle's lowest point is the panda's own
        // position, the point the view draws its feet around.
        panda.AddComponent(new CircleCollider2D { Radius = 0.45f, Offset = new Vector2(0f, 0.45f) });
        var feet = new GameObject("PandaFeet", panda.Transform) { Tag = KletterpartieTile.PLAYER_TAG, Layer = PLAYER_LAYER };
        feet.Transform.LocalPosition = new Vector3(0f, -0.4f, 0f);
        // The box spans 0.25 to 0.55 below the panda's position, so on the way down it meets a
        // tile before the body circle does.
        var pre = feet.AddComponent(new BoxCollider2D { Size = new Vector2(0.6f, 0.3f), IsTrigger = true });
        controller._player = panda.AddComponent(new KletterpartiePlayer { _rigidbody = body, _controller = controller, _preCollision = pre });

        var tiles = new GameObject("Tiles", world.Transform);
        controller._tileParent = tiles.Transform;
        controller._tileTemplate = Templates.GetOrRegister(TILE_TEMPLATE, BuildTile);
        var coins = new GameObject("Coins", world.Transform);
        controller._creator = coins.AddComponent(new CoinCreator { _coinParent = coins.Transform, _coinTemplate = Templates.GetOrRegister(COIN_TEMPLATE, BuildCoin) });
        new GameObject("Lightning", world.Transform).AddComponent(new KletterpartieLightningEffect());

        // Must come before the controller is attached, since it sets the controller's container
        // and UI references.
        BuildPanel(controller, backgrounds);
        root.AddComponent(controller);
        _ = startTile;
        MinigameUi.LeaveOnBackKey(root, controller);
    }

    /// <summary>0 stable and start, 1 cracked, 2 bouncy, 3 moving, 4 broken, 5 speed, 6 coin.</summary>
    public static AudioAssetData Sounds() => new()
    {
        _audioClipData =
        {
            new AudioClipData { Name = "stable", _clip = ClimbingSounds.STABLE },
            new AudioClipData { Name = "cracked", _clip = ClimbingSounds.CRACKED },
            new AudioClipData { Name = "bouncy", _clip = ClimbingSounds.BOUNCY },
            new AudioClipData { Name = "moving", _clip = ClimbingSounds.MOVING },
            new AudioClipData { Name = "broken", _clip = ClimbingSounds.BROKEN },
            new AudioClipData { Name = "speed", _clip = ClimbingSounds.SPEED },
            new AudioClipData { Name = "coin", _clip = ClimbingSounds.COIN },
        },
    };

    /// <summary>
    /// The collider is a trigger, so a tile does not hold the panda up by itself; a landing has to
    /// be handled in code.
    /// </summary>
    public static GameObject BuildTile()
    {
        var go = new GameObject("Tile") { Tag = KletterpartieTile.TAG, Layer = TILE_LAYER };
        var body = go.AddComponent(new Rigidbody2D { GravityScale = 0f, FixedRotation = true });
        go.AddComponent(new BoxCollider2D { Size = new Vector2(ClimbingView.TILE_WIDTH, ClimbingView.TILE_HEIGHT), IsTrigger = true });
        // A template belongs to no particular climb, so the controller is not set here, unlike on
        // the start platform.
        go.AddComponent(new KletterpartieTile { _rigidbody = body });
        return go;
    }

    public static GameObject BuildCoin()
    {
        var go = new GameObject("ClimbingCoin") { Tag = KletterpartiePlayer.COIN_TAG, Layer = COIN_LAYER };
        var collider = go.AddComponent(new CircleCollider2D { Radius = 0.45f, IsTrigger = true });
        // The coin gets its own collider so that Hide can turn touching off while it is parked.
        go.AddComponent(new ClimbingCoin { _collider = collider });
        return go;
    }

    private static void BuildPanel(KletterpartieController controller, Transform[] backgrounds)
    {
        var canvas = UiKit.Canvas("ClimbingCanvas", MinigameScene.CANVAS_ORDER);
        // The world objects carry no visuals of their own; this canvas element paints them all
        // from the controller's state.
        UiKit.Group("ClimbingWorldView", canvas.Transform).AddComponent(new ClimbingView { _game = controller, _backgrounds = backgrounds, _backgroundWidth = BACKGROUND_WIDTH });
        var scoreCard = UiKit.Card("ScoreCard", canvas.Transform, UiKit.TOP, new Vector2(0f, 30f), new Vector2(300f, 130f));
        UiKit.Icon("ScoreStar", scoreCard.Transform, IconKind.Star, new Vector2(0f, 0.5f), new Vector2(24f, 0f), 90f);
        var score = UiKit.Label("ScoreValue", scoreCard.Transform, "0", 90f, UiKit.INK, new Vector2(1f, 0.5f), new Vector2(-30f, 4f), new Vector2(170f, 120f), TextAnchor.MiddleRight);
        MinigameUi.CloseButton(CLOSE_BUTTON, canvas.Transform, controller);
        var row = MinigameTable.Climbing;
        var (startScreen, description, startButton) = MinigameUi.StartScreen(canvas.Transform, row.TitleKey, row.DescriptionKey, START_BUTTON, IconKind.Play);

        var screen = MinigameUi.Blocker("EndScreen", canvas.Transform, Color.Clear);
        var dim = UiKit.Group("EndScreenDim", screen.Transform);
        dim.AddComponent(new Image { Color = new Color(40, 30, 20, 90), RaycastTarget = false });
        // Starts fully transparent and lets touches through. The fade component and the UI below
        // both hold this group.
        var group = dim.AddComponent(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false });
        dim.AddComponent(new Flight.FlightFadeIn { _group = group });
        UiKit.Box("Celebration", screen.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(1920f, 1080f)).AddComponent(new CelebrationBurst());
        var card = UiKit.Card("EndScreenCard", screen.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(720f, 320f));
        UiKit.Label("EndScreenTitle", card.Transform, GameTexts.Get("game_finish"), 96f, UiKit.ORANGE, UiKit.TOP, new Vector2(0f, 30f), new Vector2(660f, 130f));
        UiKit.Icon("EndScreenStar", card.Transform, IconKind.Star, new Vector2(0f, 1f), new Vector2(80f, -40f), 120f);
        var finishScore = UiKit.Label("EndScreenScore", card.Transform, "0", 110f, UiKit.INK, new Vector2(0.5f, 1f), new Vector2(40f, -30f), new Vector2(420f, 130f));
        // Switched off once its children are in place; the UI receives it as its end screen.
        screen.SetActive(false);

        var ui = canvas.AddComponent(new KletterpartieUi
        {
            _score = score,
            _descriptionPanel = description,
            _startScreen = startScreen,
            _endScreen = screen,
            _startButton = startButton.GameObject,
            _controller = controller,
            _background = group,
            _finishScore = finishScore,
        });
        // The canvas is made without the game's root as parent, so the controller reaches it
        // through this reference.
        controller.container = canvas;
        controller._uiController = ui;
    }
}
