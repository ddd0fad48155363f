/*
 * Assembles the object tree of the minigame and wires its parts to a FleahuntController, which
 * then runs play. Build creates the canvas, the field with its layers, and the screens, while
 * BuildFlea and BuildPelt are handed over as template builders for the controller to instantiate
 * from. The controller and its UI refer to each other, so the controller is created first, passed
 * to the UI, given its own link back, and only then attached to the root. The constants and
 * ToAnchored define the field's units, which the controller also uses to place objects and to read
 * taps.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Services.Localization;
using PandaHome.Game.UI;

namespace PandaHome.Game.Minigames.FleaHunt;

/// <summary>
/// Builds the flea hunt: a meadow-green field with the fur patches, the fleas and the coin, the time bar
/// along the top and the points in the corner. One field unit is <see cref="UNIT"/> reference pixels, so
/// the screen spans about ±9.6 by ±5.4 units and the wandering fleas' edges at ±9 by ±6 lie at its rim.
/// </summary>
public static class FleahuntScene
{
    public const string FLEA_TEMPLATE = "Minigames/FleaHunt/Flea";
    public const string PELT_TEMPLATE = "Minigames/FleaHunt/Pelt";
    public const string START_BUTTON = "FleahuntStartButton";
    public const string CLOSE_BUTTON = "FleahuntCloseButton";

    /// <summary>
    /// ToAnchored multiplies by this and the controller's ScreenToField divides by it, so pictures
    /// and taps stay matched. The point (2, -0.8) lands 200 pixels right of the centre and 80 below
    /// it.
    /// </summary>
    public const float UNIT = 100f;
    public const float END_DELAY = 2f;

    /// <summary>
    /// ScreenToField divides the field's height on screen by this height to find the scale, so the
    /// Field box must be built with this same size.
    /// </summary>
    public static readonly Vector2 FIELD_SIZE = new(1920f, 1080f);
    public static readonly Vector2 FLEA_PICTURE = new(150f, 150f);
    /// <summary>
    /// The picture of a patch of size 1. GeneratePelt multiplies it by the patch's size, so a patch
    /// of 1.7 is 425 pixels wide.
    /// </summary>
    public static readonly Vector2 PELT_PICTURE = new(250f, 250f);
    public static readonly Vector2 COIN_PICTURE = new(150f, 150f);

    /// <summary>The escape zones just beyond the screen's edges (field units).</summary>
    public const float BOUNDARY_X = 10.4f;
    /// <summary>
    /// The field's half-height is 5.4 units, so a flea is 60 pixels past the top or bottom edge
    /// when it escapes; at the sides the gap is 80.
    /// </summary>
    public const float BOUNDARY_Y = 6f;

    private static readonly Color MEADOW_TOP = new(196, 236, 170);
    private static readonly Color MEADOW_BOTTOM = new(150, 212, 140);

    /// <summary>A field point (units, y up) as a position anchored at the field's centre (pixels, y down).</summary>
    public static Vector2 ToAnchored(Vector2 p) => new(p.X * UNIT, -p.Y * UNIT);

    public static void Build(Scene scene)
    {
        var root = new GameObject("FleahuntGame");
        var canvas = UiKit.Canvas("FleahuntCanvas", MinigameScene.CANVAS_ORDER);
        UiKit.Group("Backdrop", canvas.Transform).AddComponent(new MinigameBackdrop { Top = MEADOW_TOP, Bottom = MEADOW_BOTTOM, Bubble = new Color(255, 255, 255, 40) });

        // The layers under this box are stacked in the order they are created: patches, coin,
        // fleas, tap effect. HandleInput likewise tries the fleas before the coin.
        var field = UiKit.Box("Field", canvas.Transform, UiKit.CENTER, Vector2.Zero, FIELD_SIZE);
        var pelts = UiKit.Group("Pelts", field.Transform);
        var coins = UiKit.Group("Coins", field.Transform);
        var fleas = UiKit.Group("Fleas", field.Transform);
        var coin = Centered("Coin", coins.Transform, COIN_PICTURE).GameObject.AddComponent(new CoinView());
        // There is one coin for the whole game. It stays hidden until SpawnCoin places it, and a
        // tap hides it again.
        coin.GameObject.SetActive(false);
        // The controller's Awake parks this at PARKED, 1000 pixels above the centre and so 460
        // beyond the field's top edge, until a tap moves it.
        var tap = Centered("TapEffect", field.Transform, new Vector2(260f, 260f)).GameObject.AddComponent(new TapBurst());

        // Created here but not yet attached, because the close button and the UI below need a
        // reference to it.
        var controller = new FleahuntController
        {
            _endDelay = END_DELAY,
            _fleaAudio = Sounds(),
            _fleaTemplate = Templates.GetOrRegister(FLEA_TEMPLATE, BuildFlea),
            _peltTemplate = Templates.GetOrRegister(PELT_TEMPLATE, BuildPelt),
            _coin = coin,
            _fleaParent = fleas.Transform,
            _peltParent = pelts.Transform,
            _particleSystem = tap,
            _field = RectTransform.GetOrAdd(field),
            _boundaries = BuildBoundaries(root.Transform),
        };

        // The UI receives this as its time fill; the controller reports the seconds left through
        // SetTime.
        var timeBar = UiKit.Box("TimeBar", canvas.Transform, UiKit.TOP, new Vector2(0f, 40f), new Vector2(900f, 74f)).AddComponent(new TimeBarView());
        UiKit.Icon("TimeIcon", canvas.Transform, IconKind.Star, UiKit.TOP, new Vector2(-500f, 30f), 96f);
        var scoreCard = UiKit.Card("ScoreCard", canvas.Transform, UiKit.TOP_LEFT, new Vector2(36f, 30f), new Vector2(300f, 120f));
        UiKit.Icon("ScoreFlea", scoreCard.Transform, IconKind.Paw, new Vector2(0f, 0.5f), new Vector2(20f, 0f), 90f);
        var score = UiKit.Label("ScoreValue", scoreCard.Transform, "0", 86f, UiKit.INK, new Vector2(1f, 0.5f), new Vector2(-30f, 4f), new Vector2(170f, 110f), TextAnchor.MiddleRight);

        MinigameUi.CloseButton(CLOSE_BUTTON, canvas.Transform, controller);
        var row = MinigameTable.FleaHunt;
        var (startScreen, description, startButton) = MinigameUi.StartScreen(canvas.Transform, row.TitleKey, row.DescriptionKey, START_BUTTON, IconKind.Paw);
        var (endScreen, endGroup, finishScore) = MinigameUi.ScoreEndScreen(canvas.Transform, FIELD_SIZE);

        var ui = canvas.AddComponent(new FleahuntUiController
        {
            _score = score,
            _descriptionPanel = description,
            _startScreen = startScreen,
            _endScreen = endScreen,
            _startButton = startButton.GameObject,
            _controller = controller,
            _timeFill = timeBar,
            _background = endGroup,
            _finishScore = finishScore,
        });
        // These links can only be set now that the UI exists. The controller reaches the time
        // display through _uiController and skips the update when it is not a
        // FleahuntUiController.
        controller.container = canvas;
        controller._uiController = ui;
        // Attached last because its Awake and Start use the tap effect, the templates, the parents
        // and the UI, which must be in place by then.
        root.AddComponent(controller);
        MinigameUi.LeaveOnBackKey(root, controller);
    }

    /// <summary>0 squash (played in one of five pitches), 1 coin.</summary>
    public static AudioAssetData Sounds() => new()
    {
        _audioClipData =
        {
            new AudioClipData { Name = "squash", _clip = FleahuntSounds.SQUASH },
            new AudioClipData { Name = "coin", _clip = FleahuntSounds.COIN },
        },
    };

    public static GameObject BuildFlea()
    {
        // InputRaycast compares this tag before it looks for the behaviour, so a flea without it
        // could not be squashed.
        var go = new GameObject("Flea") { Tag = FleaBehaviour.TAG };
        var rt = RectTransform.GetOrAdd(go);
        // ToAnchored gives offsets from the field's centre, so the anchors must be there too.
        rt.SetAnchors(UiKit.CENTER);
        rt.SizeDelta = FLEA_PICTURE;
        var flea = go.AddComponent(new FleaBehaviour());
        // The view gets the behaviour from the same object, which it reads for heading, type and
        // taps left.
        go.AddComponent(new FleaView { _flea = flea });
        return go;
    }

    public static GameObject BuildPelt()
    {
        var go = new GameObject("Pelt");
        var rt = RectTransform.GetOrAdd(go);
        rt.SetAnchors(UiKit.CENTER);
        // A starting size only; GeneratePelt replaces it once the patch's own size is known.
        rt.SizeDelta = PELT_PICTURE;
        go.AddComponent(new PeltView());
        return go;
    }

    /// <summary>
    /// Makes an object at its parent's centre. The coin and the tap effect need this anchoring
    /// because they are later moved with ToAnchored.
    /// </summary>
    private static RectTransform Centered(string name, Transform parent, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var rt = RectTransform.GetOrAdd(go);
        rt.SetAnchors(UiKit.CENTER);
        rt.SizeDelta = size;
        return rt;
    }

    private static FleaBoundary[] BuildBoundaries(Transform parent)
    {
        // Makes the side zones 89.6 units deep, so a flea that moves far in one long frame still
        // lands inside one instead of passing through.
        const float FAR = 100f;
        // Minimum and maximum corners in field units with y up, so the top zone has positive y.
        // The zones overlap at the corners, which does no harm: TouchesBoundary stops at the first
        // match.
        var zones = new (string Name, Vector2 Min, Vector2 Max)[]
        {
            ("BoundaryLeft", new(-FAR, -FAR), new(-BOUNDARY_X, FAR)),
            ("BoundaryRight", new(BOUNDARY_X, -FAR), new(FAR, FAR)),
            ("BoundaryTop", new(-FAR, BOUNDARY_Y), new(FAR, FAR)),
            ("BoundaryBottom", new(-FAR, -FAR), new(FAR, -BOUNDARY_Y)),
        };
        var result = new FleaBoundary[zones.Length];
        for (int i = 0; i < zones.Length; i++)
        {
            var go = new GameObject(zones[i].Name, parent) { Tag = FleaBehaviour.BOUNDARY };
            result[i] = go.AddComponent(new FleaBoundary { Min = zones[i].Min, Max = zones[i].Max });
        }
        // The controller tests flea positions against this array itself, in UpdateFleas, and pools
        // any flea found inside a zone without adding points.
        return result;
    }
}
