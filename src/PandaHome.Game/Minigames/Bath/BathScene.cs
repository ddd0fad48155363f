/*
 * Assembles the bath in code: Build makes the room, the panda, the washable spots, the tools, the
 * bar and the timelines, then hands them to one BathMinigameController, which runs the game from
 * there. The order follows the dependencies: spots hang on the rig's bones, the shower needs the
 * spots, and the links back to the controller come last. Section order runs through the step
 * values, the tools and the bar items, so these must change together. BathPandaLook works during
 * play, polling the hygiene need and recolouring the fur when it changes.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Minigames.Care;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Pet;
using PandaHome.Game.Scenes;
using PandaHome.Game.UI;
using PandaHome.Game.World;

namespace PandaHome.Game.Minigames.Bath;

/// <summary>
/// Builds the bathroom, away from the garden: the panda in its tub with the marked spots, the shelf
/// of tools, the bar, and the intro and ending sequences.
/// </summary>
public static class BathScene
{
    public const string PANDA = "BathPanda";
    public const string CLOSE_BUTTON = "BathCloseButton";
    public const string SPONGE = "BathSponge";
    public const string SHOWER = "BathShower";
    public const string TOWEL = "BathTowel";
    public const int TOOL_LAYER = 9;

    /// <summary>
    /// The camera pose is a world position and adds this itself, giving (60.15, 1.75, -4.3); the
    /// set is placed by local offsets below the root, so both shift together when this changes.
    /// </summary>
    public static readonly Vector3 ORIGIN = new(60f, 0f, 0f);
    public static readonly Vector3 CAMERA_OFFSET = new(0.15f, 1.75f, -4.3f);
    public static readonly Vector3 CAMERA_EULER = new(11f, 0f, 0f);
    private static readonly Vector3 PANDA_OFFSET = new(-1.05f, 0.32f, 0f);

    /// <summary>The plane the held tool moves in, in front of the panda's face and tummy.</summary>
    public const float DRAG_DEPTH = 3.9f;
    public const float INTRO_SECONDS = 2.4f;
    public const float ENDING_SECONDS = 3f;

    /// <summary>Bar fill per rubbing frame with the sponge, per drop of water, per rubbing frame with the towel.</summary>
    public const float SPONGE_STEP = 0.006f;
    /// <summary>
    /// A bar that is full at 1 takes 125 of these steps, against about 167 of the sponge's.
    /// </summary>
    public const float TOWEL_STEP = 0.008f;

    /// <summary>Where the spots sit on the panda: bone and place, like the mud they wash off.</summary>
    private static readonly (string Bone, Vector3 At)[] SPOTS =
    {
        (PandaRig.CHEST, new Vector3(0.2f, 0.02f, 0.36f)),
        (PandaRig.CHEST, new Vector3(-0.22f, -0.04f, 0.36f)),
        (PandaRig.HEAD, new Vector3(0.3f, -0.2f, 0.34f)),
        (PandaRig.HEAD, new Vector3(-0.22f, 0.24f, 0.37f)),
        (PandaRig.HEAD, new Vector3(0.02f, 0.36f, 0.3f)),
    };

    /// <summary>
    /// The two chest spots lie 0.42 apart, so at this radius their colliders just stay clear of
    /// each other; the two upper head spots, 0.28 apart, overlap.
    /// </summary>
    public const float SPOT_RADIUS = 0.2f;

    /// <summary>
    /// The shower's bar is full after the drops of all spots but one and a half (four a spot), so a
    /// spot the child keeps missing never holds the bath up; the towel clears what foam is left.
    /// </summary>
    public static float ShowerStep(int spots) => 1f / Math.Max(1, 4 * spots - 6);

    public static void Build(Scene scene)
    {
        CarePoses.Register();
        var root = new GameObject("BathGame");
        // Must be set before the tools exist: BathElement.Awake records its world position as its
        // stand, and a root moved afterwards would send every tool back to the old place.
        root.Transform.Position = ORIGIN;
        BathRoom.Build(root.Transform);

        var (panda, rig, animator) = CarePanda.Build(PANDA, root.Transform, PANDA_OFFSET, HomeWorld.FACE_CAMERA, PandaController());
        panda.Layer = MainGameScene.PANDA_LAYER;
        panda.AddComponent(new CapsuleCollider { Center = new Vector3(0f, 0.85f, 0f), Radius = 0.5f, Height = 1.6f });
        var look = panda.AddComponent(new BathPandaLook { _rig = rig });
        BathRoom.BuildTub(root.Transform, PANDA_OFFSET);

        var spotsRoot = new GameObject("BathSpots", root.Transform);
        // With five spots the shower's step is 1 / (20 - 6), about 0.071, so 14 of 20 drops fill
        // the bar. For a single spot 4 - 6 is negative, and the lower limit of 1 makes one drop
        // enough.
        var spots = spotsRoot.AddComponent(new FXObjectController
        {
            _particleSystem = Templates.GetOrRegister(FoamPuff.TEMPLATE, FoamPuff.Build),
            _updateValues = new[] { SPONGE_STEP, ShowerStep(SPOTS.Length), TOWEL_STEP },
        });
        // The spots ride on the panda's bones, so the controller is handed them rather than finding them below itself.
        spots._fxObjects = SPOTS.Select(s => BuildSpot(rig.Bone(s.Bone), s.At)).ToArray();

        var marker = root.AddComponent(new BathElementMarker { _dragDepth = DRAG_DEPTH });
        // The place in this array is the section: the marker lights and accepts only the element
        // at its current index, and the index argument repeats that place. Only the shower is
        // given the spots, since BathParticles washes with water alone.
        marker._elements = new[]
        {
            BuildTool(SPONGE, root.Transform, 0, new Vector3(1.95f, 1.62f, -0.2f), BathTools.BuildSponge, BathParticleKind.Bubbles, Color.White, null),
            BuildTool(SHOWER, root.Transform, 1, new Vector3(1.95f, 1.08f, -0.2f), BathTools.BuildShower, BathParticleKind.Water, BathTools.WATER, spots),
            BuildTool(TOWEL, root.Transform, 2, new Vector3(1.95f, 0.52f, -0.2f), BathTools.BuildTowel, BathParticleKind.Sparkles, new Color(255, 240, 140), null),
        };

        var ui = BuildUi(out var closeHost);
        var director = BuildDirector(root, animator, look);
        // Initialize moves the main camera to the pose given here and remembers the old one for
        // the way back. Finish swaps in the ending controller, whose one state is the cheer.
        var controller = root.AddComponent(new BathMinigameController
        {
            _timelineController = director,
            _cameraHelper = new CameraSlideHelper { position = ORIGIN + CAMERA_OFFSET, eulerAngles = CAMERA_EULER },
            _elementsMarker = marker,
            _uiController = ui,
            _fxObjectController = spots,
            _rewardedItemSprite = HudPictures.HYGIENE,
            _rewardItemStartPosition = rig.Bone(PandaRig.ATTRIBUTE_POSITION),
            _pandaAnimator = animator,
            _endingController = CareSet.PandaController("BathPandaEnding", CarePoses.BATH_CHEER, (CarePoses.BATH_CHEER, 1.4f, true)),
        });
        // The controller is made from these parts and they point back at it, so the links can only
        // be closed once it exists. Without its link the marker would still drag tools, but skip
        // the pick-up sounds and the bar's blinking.
        director._controller = controller;
        marker._mainController = controller;
        spots._mainController = controller;
        ui.TimeBar!._mainController = controller;
        ui._closeButton = MinigameUi.CloseButton(CLOSE_BUTTON, closeHost, controller);
        ui._closeButton.OnClick.Subscribe(controller, controller.CloseButtonSound);
        MinigameUi.LeaveOnBackKey(root, controller);
    }

    private static AnimatorController PandaController()
    {
        // The panda sits until the trigger fires, plays the reaction to its end (exit time 1) and
        // blends back. OnFillValueChanged fires only while the current state is named BATH_SIT and
        // no blend is running, so a steadily filling bar doesn't queue up reactions.
        var controller = CareSet.PandaController("BathPanda", CarePoses.BATH_SIT, (CarePoses.BATH_SIT, 3f, true), (CarePoses.BATH_REACT, 1.1f, false));
        controller.AddTrigger(BathMinigameController.ANIMATOR_TRIGGER_NAME);
        controller.FindState(CarePoses.BATH_SIT)!.AddTransition(CarePoses.BATH_REACT).WhenTrigger(BathMinigameController.ANIMATOR_TRIGGER_NAME).WithDuration(0.12f);
        controller.FindState(CarePoses.BATH_REACT)!.AddTransition(CarePoses.BATH_SIT).WithExitTime(1f).WithDuration(0.25f);
        return controller;
    }

    /// <summary>
    /// The spot is a child of the bone and its position is in bone space, so it follows the panda's
    /// animation.
    /// </summary>
    private static FXObject BuildSpot(Transform bone, Vector3 at)
    {
        var go = new GameObject("BathSpot", bone) { Layer = MainGameScene.PANDA_LAYER };
        go.Transform.LocalPosition = at;
        go.AddComponent(new SphereCollider { Radius = SPOT_RADIUS });
        var spot = go.AddComponent(new FXObject());
        Props.Group("FoamPoint", go.Transform, new Vector3(-0.06f, 0.03f, 0.02f));
        Props.Group("FoamPoint", go.Transform, new Vector3(0.07f, -0.04f, 0.03f));
        return spot;
    }

    private static BathElement BuildTool(string name, Transform parent, int index, Vector3 at, Action<Transform> build, BathParticleKind kind, Color color, FXObjectController? targets)
    {
        var go = new GameObject(name, parent) { Layer = TOOL_LAYER };
        go.Transform.LocalPosition = at;
        var body = Props.Group("Body", go.Transform, Vector3.Zero);
        build(body.Transform);
        // The collider belongs on the same object as the BathElement: the marker looks for the
        // element on whatever collider its ray hits, and a collider on a child would not be
        // recognised.
        go.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 0.42f, 0.45f) });
        var highlight = Props.Group("Highlight", go.Transform, new Vector3(0f, -0.16f, 0f));
        highlight.AddComponent(new HighlightSparkles { Radius = 0.36f, Height = 0.42f });
        // Dark until its section comes: NextMark puts every tool back and lights the current one.
        highlight.SetActive(false);
        var fx = new GameObject("Effect", go.Transform);
        fx.Transform.LocalPosition = kind == BathParticleKind.Water ? new Vector3(0f, -0.1f, 0f) : Vector3.Zero;
        // Both rates stay well inside the pool of 96: 26 drops a second living 1.1 seconds make
        // about 29 at once, and 18 bubbles a second living up to 1.5 seconds make 27.
        var particles = fx.AddComponent(new BathParticles
        {
            Kind = kind,
            Color = color,
            Rate = kind == BathParticleKind.Water ? 26f : 18f,
            Size = kind == BathParticleKind.Water ? 0.045f : 0.06f,
            _targets = targets,
        });
        // Added last, because Awake reads the position to return to and looks up the BoxCollider
        // that PickUp switches off.
        return go.AddComponent(new BathElement
        {
            _renderer = body,
            _particelSystem = particles,
            _highlight = highlight,
            _index = index,
            _extraDragRotation = kind == BathParticleKind.Water,
            _extraRotationEulerAngle = Vector3.Zero,
        });
    }

    private static ExtendedBathPlayableDirector BuildDirector(GameObject root, Animator animator, BathPandaLook look)
    {
        var timeline = root.AddComponent(new TimelineDirector());
        // The ending must stay the last entry: the controller's Initialize takes the duration of
        // the last one as the delay before the closing scene wipe. The names listed here are also
        // the keys of the sequences below.
        var director = root.AddComponent(new ExtendedBathPlayableDirector
        {
            director = timeline,
            _animator = animator,
            timelineAssetData = CareSet.List("Bath", ("BathIntro", Content.TimelineWrapMode.None), ("BathEnding", Content.TimelineWrapMode.None)),
        });
        var sparkles = Props.Group("BathEndingSparkles", root.Transform, PANDA_OFFSET + new Vector3(0f, 1.1f, -0.5f));
        var shine = sparkles.AddComponent(new BathParticles { Kind = BathParticleKind.Sparkles, Color = new Color(255, 240, 140), Rate = 40f, Size = 0.09f });
        // The splash sets the trigger directly, without the idle check that OnFillValueChanged
        // makes.
        director._sequences["BathIntro"] = new TimelineAsset("BathIntro", INTRO_SECONDS)
            .AddAction(0f, director.PlayStartAnimation, "start")
            .AddAction(0.5f, () => { animator.SetTrigger(BathMinigameController.ANIMATOR_TRIGGER_NAME); Voice(16); }, "splash");
        // Stop leaves the sparkles already in the air: the last are emitted at 2.1 seconds and
        // live at most 0.8, so they are gone by 2.9, just before the ending is over.
        director._sequences["BathEnding"] = new TimelineAsset("BathEnding", ENDING_SECONDS)
            .AddAction(0f, () => { look.Clean = true; shine.Play(); Voice(11); Core.GameController.Instance?.AudioManager?.PlaySingleUI(22); }, "sparkling clean")
            .AddAction(ENDING_SECONDS * 0.7f, () => shine.Stop(), "sparkles fade");
        return director;
    }

    private static BathUIController BuildUi(out Transform closeHost)
    {
        var canvas = UiKit.Canvas("BathCanvas", MinigameScene.CANVAS_ORDER);
        closeHost = canvas.Transform;
        var frame = UiKit.Card("BathBarFrame", canvas.Transform, UiKit.BOTTOM, new Vector2(60f, -34f), new Vector2(980f, 150f));
        var iconGo = UiKit.Box("BathToolIcon", canvas.Transform, UiKit.BOTTOM, new Vector2(-470f, -14f), new Vector2(190f, 190f));
        var icon = iconGo.AddComponent(new BathToolIcon());
        var items = new TimeBarItem[BathMinigameController.SECTION_COUNT];
        // One item per section, at X 130, 405 and 680; at 255 wide they leave gaps of 20. After
        // the towel SectionChange also calls SetSection with 3, for which there is no item here.
        for (int i = 0; i < items.Length; i++)
        {
            var slot = UiKit.Panel("BathBarSlot_" + i, frame.Transform, new Vector2(0f, 0.5f), new Vector2(130f + i * 275f, 0f), new Vector2(255f, 70f), new Color(220, 236, 248), 35f, raycast: false);
            var fill = UiKit.Panel("BathBarFill_" + i, slot.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(255f, 70f), BathTools.BAR_FILL, 35f, raycast: false);
            // Shows an empty bar from the first frame, before StartGame empties it.
            fill.FillAmount = 0f;
            var mini = UiKit.Box("BathBarTool_" + i, frame.Transform, new Vector2(0f, 0.5f), new Vector2(130f + i * 275f + 100f, -8f), new Vector2(70f, 70f));
            mini.AddComponent(new BathToolIcon { Tool = i });
            items[i] = slot.GameObject.AddComponent(new TimeBarItem { _image = fill });
        }
        var bar = frame.GameObject.AddComponent(new TimeBar { _items = items, _icon = icon });
        return canvas.AddComponent(new BathUIController { _timeBar = bar });
    }

    /// <summary>
    /// Silent when there is no game controller or audio manager.
    /// </summary>
    private static void Voice(int index) => Core.GameController.Instance?.AudioManager?.PlayPanda(index);
}

/// <summary>The bath panda's fur follows the hygiene need as each section's reward lands, and sparkles clean at the end.</summary>
public sealed class BathPandaLook : Component
{
    internal PandaRigParts? _rig;
    /// <summary>
    /// Starts at -1 so that even a first reading of 0 counts as a change and gets painted.
    /// </summary>
    private int _shown = -1;
    private PandaColors _colors = PandaColors.Classic;

    /// <summary>
    /// Set when the ending starts; from then on Update shows 100, whatever the need says.
    /// </summary>
    public bool Clean { get; set; }

    public int ShownHygiene => _shown;

    protected override void Start()
    {
        if (_rig is not null)
        {
            // Keeps the colours of the home look, which ShowHygiene needs for each later repaint.
            _colors = CarePanda.WearHomeLook(_rig);
        }
    }

    /// <summary>
    /// Polls each frame, so a reward that lands shows without any event, but repaints only when the
    /// value differs from the one shown. Without a rig nothing is painted and the shown value stays
    /// -1.
    /// </summary>
    protected override void Update()
    {
        int hygiene = Clean ? 100 : CarePanda.Hygiene();
        if (hygiene != _shown && _rig is not null)
        {
            _shown = hygiene;
            CarePanda.ShowHygiene(_rig, _colors, hygiene);
        }
    }
}
