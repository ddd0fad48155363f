/*
 * Assembles the fruit game's object tree and connects its components by setting their fields.
 * Build first makes the world under one object at ORIGIN, then the slicer, then the canvas with
 * its panel, and passes the same controller instance to the parts that report to it. That
 * controller is attached to its own object near the end, once the pool, launchers, boundary,
 * slicer and panel are in its fields. The private helpers each build one branch and return what
 * Build has to connect; BuildThrowable is called later through the pool's templates.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Services.Localization;
using PandaHome.Game.UI;

namespace PandaHome.Game.Minigames.Fruit;

/// <summary>
/// Builds fruit slicing: an orchard far to the side of the home world, seen by the game's own camera from
/// 150 units in front of the plane the fruits fly in (about 173 units tall on screen), five launchers
/// under the view and one at each side, the zone below that takes back what falls, and the panel.
/// </summary>
/// <remarks>
/// Tuning: the first wave after 1.5 s, then one every 3 s; easy salvos grow from one fruit to five and
/// drop back to two; the rotten level starts at 1 and climbs to 4. Throws reach between a third and
/// four fifths of the view's height and hang for three to four seconds, so a child of six has time to
/// reach each fruit for the first half minute, while the larger salvos with two or three rotten fruits
/// after a minute keep an adult busy.
/// </remarks>
public static class FruitScene
{
    public const string START_BUTTON = "FruitStartButton";
    public const string CLOSE_BUTTON = "FruitCloseButton";
    /// <summary>
    /// Ties three things together: the camera's culling mask, the throwables' layer and the
    /// slicer's mask. They have to agree, or fruits would be invisible or could not be cut.
    /// </summary>
    public const int FRUIT_LAYER = 14;
    public const float END_DELAY = 2f;
    public const float CAMERA_DISTANCE = 150f;
    public const float CAMERA_FOV = 60f;
    public const float CAMERA_DEPTH = 10f;
    /// <summary>
    /// The view reaches about 86.6 below its middle, so the zone starts some 48 units under the
    /// lower edge and a fruit of radius 11 is fully out of sight before it counts as fallen.
    /// </summary>
    public const float BOUNDARY_TOP = -135f;
    /// <summary>
    /// Between the view's lower edge (-86.6) and the zone's top (-135): throws start out of sight,
    /// yet outside the zone that takes fruits back.
    /// </summary>
    public const float BOTTOM_LAUNCHER_Y = -105f;

    /// <summary>Far from the home world, so neither camera sees the other's things.</summary>
    public static readonly Vector3 ORIGIN = new(-3000f, 0f, 0f);

    public static void Build(Scene scene)
    {
        _ = scene;
        var world = new GameObject("FruitWorld");
        world.Transform.Position = ORIGIN;
        var camera = BuildCamera(world.Transform);
        var splatters = world.AddComponent(new SplatterWall());

        var root = new GameObject("FruitGame");
        // Created here because the pool, launchers, boundary and slicer need the reference, but
        // not attached until its own fields are filled: its Start runs Initialize, which uses the
        // slicer and the panel.
        var controller = new FruitNinjaController { _endDelay = END_DELAY, _audioAsset = Sounds(), _origin = ORIGIN, _splatters = splatters, _camera = camera };
        var poolGo = new GameObject("ThrowablePool", world.Transform);
        var pool = poolGo.AddComponent(new ThrowableObjectPool
        {
            _controller = controller,
            _pooledObjectTemplates = new[]
            {
                new PoolTemplate(PoolId.Lemon, () => BuildThrowable(PoolId.Lemon)),
                new PoolTemplate(PoolId.Zitrone, () => BuildThrowable(PoolId.Zitrone)),
                new PoolTemplate(PoolId.Orange, () => BuildThrowable(PoolId.Orange)),
                new PoolTemplate(PoolId.Rotten, () => BuildThrowable(PoolId.Rotten)),
            },
        });
        // The templates are set in the initializer above, and Init comes before the Prewarm calls;
        // keep that order.
        pool.Init();
        // More than the largest waves keep in the air at once.
        pool.Prewarm(PoolId.Lemon, 10);
        pool.Prewarm(PoolId.Zitrone, 10);
        pool.Prewarm(PoolId.Orange, 10);
        pool.Prewarm(PoolId.Rotten, 8);
        controller._throwableObjPool = pool;
        controller._effects = new GameObject("FruitEffects", world.Transform).AddComponent(new FruitEffects());
        controller._launchController = BuildLaunchers(world.Transform, controller);
        controller._boundary = BuildBoundary(world.Transform, controller);
        // Reaches what hangs under the world by now, including the red miss crosses, which set no
        // layer of their own and would be culled by the game's camera without this. Anything
        // visible added to the world later has to set its layer itself, as BuildThrowable does.
        world.SetLayerRecursively(FRUIT_LAYER);

        // Stands outside the world object; the slicer and the stage both receive this same
        // instance.
        var trail = new GameObject("SwipeTrail").AddComponent(new SwipeTrail());
        var slicerGo = new GameObject("Slicer", world.Transform);
        // The mask is a bit, not the layer number: 1 << 14 selects layer 14 alone.
        controller._slicer = slicerGo.AddComponent(new TouchSlicer { _cam = camera, _controller = controller, _trail = trail, sliceableObjects = 1 << FRUIT_LAYER });

        var canvas = UiKit.Canvas("FruitCanvas", MinigameScene.CANVAS_ORDER);
        UiKit.Group("FruitStage", canvas.Transform).AddComponent(new FruitStage { _camera = camera, _splatters = splatters, _world = world.Transform, _trail = trail });
        var scoreCard = UiKit.Card("ScoreCard", canvas.Transform, UiKit.TOP_LEFT, new Vector2(36f, 30f), new Vector2(300f, 120f));
        UiKit.Icon("ScoreStar", scoreCard.Transform, IconKind.Star, new Vector2(0f, 0.5f), new Vector2(20f, 0f), 90f);
        var score = UiKit.Label("ScoreValue", scoreCard.Transform, "0", 86f, UiKit.INK, new Vector2(1f, 0.5f), new Vector2(-30f, 4f), new Vector2(170f, 110f), TextAnchor.MiddleRight);
        var (blue, red) = BuildMissCrosses(canvas.Transform);
        var (comboPop, comboText) = BuildCombo(canvas.Transform);

        MinigameUi.CloseButton(CLOSE_BUTTON, canvas.Transform, controller);
        var row = MinigameTable.Fruit;
        var (startScreen, description, startButton) = MinigameUi.StartScreen(canvas.Transform, row.TitleKey, row.DescriptionKey, START_BUTTON, IconKind.Star);
        var (endScreen, endGroup, finishScore) = BuildEndScreen(canvas.Transform);

        // The crosses, the combo text and its pop are driven by FruitNinjaUiController itself. The
        // end group is the one that also carries the fade on the end screen.
        var ui = canvas.AddComponent(new FruitNinjaUiController
        {
            _score = score,
            _descriptionPanel = description,
            _startScreen = startScreen,
            _endScreen = endScreen,
            _startButton = startButton.GameObject,
            _controller = controller,
            _background = endGroup,
            _finishScore = finishScore,
            _blueXs = blue,
            _redXs = red,
            _comboText = comboText,
            _comboAnimatior = comboPop,
        });
        controller.container = canvas;
        // The controller reaches the panel through a cast to FruitNinjaUiController. With another
        // type here the cast gives null, and misses and combos would silently not be shown.
        controller._uiController = ui;
        // Attached last, so that all references are in place when the engine first calls it.
        root.AddComponent(controller);
        MinigameUi.LeaveOnBackKey(root, controller);
    }

    /// <summary>0 swoosh, 1 and 2 cut, 3 miss.</summary>
    public static AudioAssetData Sounds() => new()
    {
        _audioClipData =
        {
            new AudioClipData { Name = "swoosh", _clip = FruitSounds.SWOOSH },
            new AudioClipData { Name = "cut_a", _clip = FruitSounds.CUT_A },
            new AudioClipData { Name = "cut_b", _clip = FruitSounds.CUT_B },
            new AudioClipData { Name = "miss", _clip = FruitSounds.MISS },
        },
    };

    /// <summary>
    /// Builds one throwable of a kind, for the pool's templates. The tag decides what a fall means:
    /// BoundaryController counts a miss for the ball tag, while a bomb is just returned to the
    /// pool. Kinds other than Rotten become ordinary fruits.
    /// </summary>
    public static GameObject BuildThrowable(PoolId kind)
    {
        bool rotten = kind == PoolId.Rotten;
        var go = new GameObject("Throwable" + kind) { Tag = rotten ? FruitNinjaController.BOMB_TAG : FruitNinjaController.BALL_TAG, Layer = FRUIT_LAYER };
        go.AddComponent(new ThrownBody());
        // A little larger than the picture, so a small finger that nearly hits still cuts.
        go.AddComponent(new SphereCollider { Radius = FruitLooks.RADIUS * 1.15f });
        go.AddComponent(new FruitModel { _kind = kind });
        BaseThrowable throwable = rotten ? new FruitNinjaRottenFruit() : new FruitNinjaFruit();
        // The same colour table feeds the throwable and the drawn halves, so juice and cut faces
        // match.
        throwable._fruitColor = FruitLooks.PeelOf(kind);
        throwable._fleshColor = FruitLooks.FleshOf(kind);
        go.AddComponent(throwable);
        // Carries the same kind as the template that built the object, so the two must not differ.
        go.AddComponent(new ThrowablePoolableObject { _poolId = kind, _throwable = throwable });
        return go;
    }

    private static Camera BuildCamera(Transform world)
    {
        var go = new GameObject("FruitCamera", world);
        // Local to the world object, so the fruits' z = 0 plane lies 150 units ahead, well inside
        // the clip range of 1 to 400. At 60 degrees the visible height there is 2 * 150 *
        // tan(30°), about 173.
        go.Transform.LocalPosition = new Vector3(0f, 0f, -CAMERA_DISTANCE);
        // The stage draws the world through this camera inside the game's canvas; on its own it draws nothing.
        return go.AddComponent(new Camera
        {
            Enabled = false,
            FieldOfView = CAMERA_FOV,
            Depth = CAMERA_DEPTH,
            CullingMask = 1 << FRUIT_LAYER,
            NearClip = 1f,
            FarClip = 400f,
            Background = new Color(170, 220, 255),
        });
    }

    private static LauncherController BuildLaunchers(Transform world, FruitNinjaController controller)
    {
        var go = new GameObject("Launchers", world);
        float[] xs = { -110f, -55f, 0f, 55f, 110f };
        var bottom = new ThrowableLauncher[xs.Length];
        for (int i = 0; i < xs.Length; i++)
        {
            // Outer launchers lean their throws inwards, so nothing leaves the view at the sides.
            float lean = -xs[i] / 110f;
            // The last two values are the sideways range. At x = -110 the lean is 1, giving -0.03
            // to 0.28, mostly to the right; at x = 0 it is -0.08 to 0.08; at x = 110 it mirrors
            // the first, -0.28 to 0.03. The Min and Max keep at least 0.03 of spread to the outer
            // side.
            bottom[i] = Launcher(go.Transform, "BottomLauncher" + i, new Vector3(xs[i], BOTTOM_LAUNCHER_Y, 0f), 0f, controller,
                160f, 185f, Math.Min(0.05f, lean * 0.2f) - 0.08f, Math.Max(-0.05f, lean * 0.2f) + 0.08f);
        }
        // A negative roll tips the launcher's up axis to the right, so the left one, at -35
        // degrees, points into the view and the right one mirrors it. At 172 units from the middle
        // both stand beyond the edge of a 16:9 view, which is about 154 away.
        var side = new[]
        {
            Launcher(go.Transform, "SideLauncherLeft", new Vector3(-172f, -40f, 0f), -35f, controller, 160f, 180f, -0.05f, 0.05f),
            Launcher(go.Transform, "SideLauncherRight", new Vector3(172f, -40f, 0f), 35f, controller, 160f, 180f, -0.05f, 0.05f),
        };
        // Starting values and limits of the waves. Larger or faster waves keep more objects in the
        // air, so the Prewarm counts in Build should be looked at together with these.
        return go.AddComponent(new LauncherController
        {
            _controller = controller,
            _bottomBallLaunchers = bottom,
            _sideBallLaunchers = side,
            _bottomSalvoAmount = 1,
            minWaitTime = 0f,
            maxWaitTime = 1f,
            timeBetweenLaunches = 3f,
            maximumSimultaneousBallLaunches = 6,
            resetBallLauncherAmount = 2,
            _rottenFruitSalvoAmount = 1,
            _maxRottenFruitAmount = 4,
            _initialTimeBetweenLaunches = 1.5f,
        });
    }

    private static ThrowableLauncher Launcher(Transform parent, string name, Vector3 position, float rollDegrees, FruitNinjaController controller, float forceMin, float forceMax, float minX, float maxX)
    {
        var go = new GameObject(name, parent);
        // Position and roll are local to the launchers' parent, which sits at ORIGIN; the roll is
        // given in degrees and converted to radians here.
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rollDegrees * MathF.PI / 180f);
        return go.AddComponent(new ThrowableLauncher { _controller = controller, forceMin = forceMin, forceMax = forceMax, minXValue = minX, maxXValue = maxX });
    }

    private static BoundaryController BuildBoundary(Transform world, FruitNinjaController controller)
    {
        var go = new GameObject("Boundary", world);
        // Contains compares world positions, so the origin's height is added to the top edge.
        var zone = new GameObject("BoundaryBottom", go.Transform).AddComponent(new BoundaryBehaviour { _top = ORIGIN.Y + BOUNDARY_TOP });
        // One cross for each allowed miss; CollisionCall switches them on in array order and stops
        // at three.
        var markers = new GameObject[3];
        for (int i = 0; i < markers.Length; i++)
        {
            var marker = new GameObject("MissCross" + i, go.Transform);
            // Runs for -1 and 1, laying two capsules at 45 degrees either way to form the cross.
            for (int bar = -1; bar <= 1; bar += 2)
            {
                var piece = new GameObject("Bar", marker.Transform);
                piece.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, bar * MathF.PI / 4f);
                piece.Transform.LocalScale = new Vector3(3.2f, 5.5f, 3.2f);
                piece.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Capsule, Color = new Color(235, 70, 70) });
            }
            marker.SetActive(false);
            markers[i] = marker;
        }
        // These heights are world values too. The crosses appear at -76, about 10 units above the
        // view's lower edge, so they can be seen although the fruit fell further down. A fallen
        // fruit is parked 300 below the origin, inside the zone, but CollisionCall also takes it
        // off the in-flight list, so it is not counted twice.
        var boundary = go.AddComponent(new BoundaryController { _controller = controller, _zones = new[] { zone }, ballMissedX = markers, redXHeight = ORIGIN.Y - 76f, resetPosition = ORIGIN + new Vector3(0f, -300f, 0f) });
        // Set afterwards because the two refer to each other and the boundary needs the zone
        // first.
        zone._controller = boundary;
        return boundary;
    }

    private static (GameObject[] Blue, GameObject[] Red) BuildMissCrosses(Transform canvas)
    {
        var blue = new GameObject[FruitNinjaController.MAX_MISSES];
        var red = new GameObject[FruitNinjaController.MAX_MISSES];
        for (int i = 0; i < blue.Length; i++)
        {
            // Blue and red share one place: -440, -330 and -220 from the right edge. FruitMissed
            // shows one of each pair, so both arrays need the same length and order.
            var at = new Vector2(-440f + i * 110f, 46f);
            var b = UiKit.Icon("MissFree" + i, canvas, IconKind.Close, UiKit.TOP_RIGHT, at, 96f);
            b.Tint = new Color(120, 180, 240);
            var r = UiKit.Icon("MissUsed" + i, canvas, IconKind.Close, UiKit.TOP_RIGHT, at, 96f);
            r.Tint = new Color(240, 80, 80);
            r.GameObject.SetActive(false);
            blue[i] = b.GameObject;
            red[i] = r.GameObject;
        }
        return (blue, red);
    }

    private static (ComboPop Pop, Text Text) BuildCombo(Transform canvas)
    {
        // Box sets the position before ComboPop is added, and the pop takes that position as its
        // resting place when it awakes.
        var go = UiKit.Box("Combo", canvas, UiKit.CENTER, new Vector2(0f, -280f), new Vector2(420f, 170f));
        // Invisible until the first pop, and set not to block touches, since it lies in the middle
        // of the area where the finger slices.
        var group = go.AddComponent(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false });
        // A placeholder that ShowCombo overwrites; 3 is the smallest combo the controller reports.
        var text = UiKit.Label("ComboText", go.Transform, "+3", 140f, UiKit.ORANGE, UiKit.CENTER, Vector2.Zero, new Vector2(420f, 170f), outline: true);
        text.OutlineColor = Color.White;
        text.OutlineWidth = 8f;
        var pop = go.AddComponent(new ComboPop { _group = group });
        return (pop, text);
    }

    private static (GameObject Screen, CanvasGroup Background, Text Score) BuildEndScreen(Transform parent)
    {
        // The clear blocker is the root of the screen; the dim layer above it takes no touches and
        // starts transparent, to be faded in through its group.
        var screen = MinigameUi.Blocker("EndScreen", parent, Color.Clear);
        var dim = UiKit.Group("EndScreenDim", screen.Transform);
        dim.AddComponent(new Image { Color = new Color(40, 30, 20, 90), RaycastTarget = false });
        var group = dim.AddComponent(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false });
        dim.AddComponent(new FleaHunt.FadeIn { _group = group });
        UiKit.Box("Celebration", screen.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(1920f, 1080f)).AddComponent(new CelebrationBurst());
        var card = UiKit.Card("EndScreenCard", screen.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(720f, 320f));
        UiKit.Label("EndScreenTitle", card.Transform, GameTexts.Get("game_finish"), 96f, UiKit.ORANGE, UiKit.TOP, new Vector2(0f, 30f), new Vector2(660f, 130f));
        UiKit.Icon("EndScreenStar", card.Transform, IconKind.Star, new Vector2(0f, 1f), new Vector2(80f, -40f), 120f);
        var score = UiKit.Label("EndScreenScore", card.Transform, "0", 110f, UiKit.INK, new Vector2(0.5f, 1f), new Vector2(40f, -30f), new Vector2(420f, 130f));
        // Switched off once the children are built, so the screen stays hidden until the panel,
        // which receives it as _endScreen, turns it on.
        screen.SetActive(false);
        return (screen, group, score);
    }
}
