/*
 * Assembles the whole sheep game under one root object and wires its parts together. Build places
 * the tree, panda and cloud meadow relative to the care stand, then creates the collision zones,
 * the cameras, the SheepController with its HUD, and last the TreeCutSceneDirector with three
 * timed sequences. The sequences drive the panda's animation and voice and the move up to the
 * dream view; controller and director hold references to each other, so waking can start when the
 * game finishes. Sheep aren't built here at once: the controller gets a function that makes one
 * when the first spawn is due.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.CameraControl;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Care;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Pet;
using PandaHome.Game.Scenes;
using PandaHome.Game.UI;
using static PandaHome.Game.Minigames.Care.CarePoses;

namespace PandaHome.Game.Minigames.Sheep;

/// <summary>
/// Builds the sheep dream beside the meadow stand: a tree for the panda to sleep under, the cut-scene
/// camera and its two views, and high above the garden the cloud meadow with its hurdle, where the
/// sheep run.
/// </summary>
public static class SheepScene
{
    public const string CLOSE_BUTTON = "SheepCloseButton";
    public const string SLEEPER = "SheepSleeper";
    /// <summary>
    /// Length of the sequence, which must leave room for its steps: the last begins at 1.4 seconds
    /// and the fade to sleep ends at 2.0.
    /// </summary>
    public const float FALL_ASLEEP_SECONDS = 3.4f;
    public const float DREAM_SECONDS = 6f;
    /// <summary>
    /// The last step begins at 1.9 seconds and fades for 0.4, so the panda is standing at 2.3,
    /// inside this length.
    /// </summary>
    public const float WAKE_UP_SECONDS = 2.6f;

    /// <summary>The dream's meadow, high over the stand, and where it is seen from.</summary>
    public static readonly Vector3 DREAM_OFFSET = new(0f, 30f, 10f);
    private static readonly Vector3 DREAM_VIEW = new(0f, 1.5f, -7.2f);
    private static readonly Vector3 DREAM_EULER = new(5f, 0f, 0f);
    private static readonly Vector3 SLEEP_SPOT = new(1.2f, 0f, -1.05f);
    private static readonly Vector3 TREE_SPOT = new(1.85f, 0f, -0.55f);
    private static readonly Color DREAM_SKY = new(112, 104, 190);

    // The run: from the left edge to the right one, over the hurdle in the middle.
    public const float RUN_START_X = -4.8f;
    public const float HURDLE_X = 0.6f;
    public const float HURDLE_HEIGHT = 0.36f;
    public const float POINT_ZONE_X = 1.5f;
    public const float END_X = 4.9f;

    /// <summary>The sheep's jump: the take-off speed is this times 0.85.</summary>
    public const float JUMP_POWER = 5.2f;

    private const int VOICE_YAWN = 4;
    private const int VOICE_STRETCH = 35;

    public static void Build(Scene scene)
    {
        CarePoses.Register();
        var stand = CareSet.StandPosition(MinigameTable.Sheep.ElementIndex);
        var root = new GameObject("SheepGame");
        // Read before BuildCamera adds a second camera tagged MainCamera. Its pose is where the
        // dream camera starts; without a main camera the home scene's constants are used.
        var homeCamera = Camera.Main;
        var homePosition = homeCamera?.Transform.Position ?? MainGameScene.CAMERA_POSITION;
        var homeRotation = homeCamera?.Transform.Rotation ?? MathUtil.Euler(MainGameScene.CAMERA_EULER);

        BuildTree(root.Transform, stand + TREE_SPOT);
        var (sleeper, rig, animator) = CarePanda.Build(SLEEPER, root.Transform, stand + SLEEP_SPOT, HomeWorld.FACE_CAMERA + 12f, CareSet.PandaController("SheepSleeper", STAND,
            (STAND, 2f, true), (SLEEP, 4f, true), (YAWN, 1.8f, false), (STRETCH, 1.8f, false)));
        // Follows the head bone; the sequences below switch it on as the panda nods off and off
        // again as it wakes.
        var zzz = root.AddComponent(new SleepZzz { _anchor = rig.Bone(PandaRig.HEAD) });
        // Same spot as the sleeper, but turned exactly to FACE_CAMERA, without the sleeper's extra
        // 12 degrees.
        var endPosition = Props.Group("SheepEndPosition", root.Transform, stand + SLEEP_SPOT);
        endPosition.Transform.Rotation = MathUtil.Euler(0f, HomeWorld.FACE_CAMERA, 0f);

        var dream = stand + DREAM_OFFSET;
        var meadow = Props.Group("SheepMeadow", root.Transform, dream);
        SheepMeadow.Build(meadow.Transform);
        // One array shared by any sheep built later. The hurdle is the only solid zone and the
        // only one with the boundary tag; the other two are triggers told apart by name. Sizes are
        // half extents: the hurdle spans x 0.42 to 0.78 and y 0 to 0.36, the same as the visible
        // log, and the point zone spans x 1.38 to 1.62, clear of it.
        var zones = new[]
        {
            Zone(meadow.Transform, "Hurdle", new Vector3(HURDLE_X, HURDLE_HEIGHT / 2f, 0f), new Vector3(HURDLE_HEIGHT / 2f, HURDLE_HEIGHT / 2f, 0.5f), trigger: false, SheepZone.BOUNDARY_TAG),
            Zone(meadow.Transform, SheepZone.POINT_ZONE, new Vector3(POINT_ZONE_X, 1.5f, 0f), new Vector3(0.12f, 1.5f, 1f), trigger: true),
            Zone(meadow.Transform, "RunEnd", new Vector3(END_X, 1.5f, 0f), new Vector3(0.2f, 3f, 1f), trigger: true),
        };
        var spawn = Props.Group("SheepSpawn", meadow.Transform, new Vector3(RUN_START_X, 0f, 0f));
        var rewardFrom = Props.Group("SheepRewardStart", meadow.Transform, new Vector3(POINT_ZONE_X, 1.6f, 0f));

        var cine = BuildCamera(root.Transform, homePosition, homeRotation, dream + DREAM_VIEW);
        // The star burst is registered once under its key, and each call of the function given to
        // the sheep makes a new instance.
        var poof = Templates.GetOrRegister(StarPoof.TEMPLATE, StarPoof.Build);
        var controllerGo = new GameObject("SheepController", root.Transform);
        var controller = controllerGo.AddComponent(new SheepController
        {
            _settings = new SheepSettings(),
            _spawnParent = spawn.Transform,
            _sheepTemplate = () => BuildSheep(zones, dream.Y, () => poof.Instantiate()),
            _sheepAudio = Sounds(),
            _rewardedItemSprite = HudPictures.ENERGY,
            _rewardItemStartPosition = rewardFrom.Transform,
            _homeCamera = homeCamera?.GameObject,
        });
        // The canvas hangs under the controller's object, so it is hidden when Initialize switches
        // that object off, appears with StartGame and goes again with Finish.
        BuildHud(controllerGo, controller);

        // An object of its own, not a child of the controller's: the controller's object is
        // switched off while the panda falls asleep and again when the dream ends, and the cut
        // scene has to run at just those times.
        var directorGo = new GameObject("SheepTreeDirector", root.Transform);
        directorGo.Transform.Position = new Vector3(homePosition.X, 0f, stand.Z);
        var timeline = directorGo.AddComponent(new TimelineDirector());
        var director = directorGo.AddComponent(new TreeCutSceneDirector
        {
            director = timeline,
            sheepController = controller,
            endPosition = endPosition.Transform,
            _cineBrain = cine,
            timelineAssetData = CareSet.List("SheepTree", ("SheepFallAsleep", Content.TimelineWrapMode.None), ("SheepDream", Content.TimelineWrapMode.Loop), ("SheepWakeUp", Content.TimelineWrapMode.None)),
        });
        // The link back can be set only now, as the director needed the controller first. Finish
        // calls StartWakeUp through it and would silently skip the wake-up if it were null.
        controller._timelineController = director;
        // The three keys repeat the names listed in timelineAssetData above; rename them together.
        // Camera index 0 is the home view and 1 the dream view, in the order of BuildCamera's
        // array. The climb starts at 1.4 seconds, while the fade into sleep from 1.1 to 2.0 is
        // still running.
        director._sequences["SheepFallAsleep"] = new TimelineAsset("SheepFallAsleep", FALL_ASLEEP_SECONDS)
            .AddAction(0f, () => { cine.ActivateCineBrain(0, homePosition); animator.CrossFade(YAWN, 0.3f); Voice(VOICE_YAWN); }, "yawn")
            .AddAction(1.1f, () => { animator.CrossFade(SLEEP, 0.9f); zzz.Sleeping = true; }, "nod off")
            .AddAction(1.4f, () => cine.ActivateCineBrain(1, dream + DREAM_VIEW), "up into the dream");
        // No timed steps: the dream is listed with the Loop wrap mode, and what happens in it
        // comes from the controller, however long it takes.
        director._sequences["SheepDream"] = new TimelineAsset("SheepDream", DREAM_SECONDS);
        director._sequences["SheepWakeUp"] = new TimelineAsset("SheepWakeUp", WAKE_UP_SECONDS)
            .AddAction(0f, () => { zzz.Sleeping = false; animator.CrossFade(STRETCH, 0.5f); Voice(VOICE_STRETCH); }, "stretch")
            .AddAction(1.9f, () => animator.CrossFade(STAND, 0.4f), "stand up");
        MinigameUi.LeaveOnBackKey(root, controller);
    }

    /// <summary>0 tumble, 1 jump, 2 a sheep cleared the hurdle.</summary>
    public static AudioAssetData Sounds() => new()
    {
        _audioClipData =
        {
            new AudioClipData { Name = "tumble", _clip = "sheep_tumble" },
            new AudioClipData { Name = "jump", _clip = "sheep_jump" },
            new AudioClipData { Name = "score", _clip = "sheep_score" },
        },
    };

    /// <summary>
    /// Creates a box zone centred on the given point, with half its size to each side; a zone of
    /// half height 1.5 at y 1.5 therefore starts at the ground.
    /// </summary>
    private static SheepZone Zone(Transform parent, string name, Vector3 at, Vector3 half, bool trigger, string tag = "Untagged")
    {
        var go = Props.Group(name, parent, at);
        go.Tag = tag;
        return go.AddComponent(new SheepZone { HalfSize = half, IsTrigger = trigger });
    }

    /// <summary>
    /// Builds one sheep with its own animator and behaviour. groundY is the meadow's world height,
    /// not a local one, as the meadow floats far above the garden.
    /// </summary>
    private static GameObject BuildSheep(SheepZone[] zones, float groundY, Func<GameObject> poof)
    {
        var (go, look) = SheepLook.Build("Sheep");
        var controller = new AnimatorController("Sheep");
        controller.AddTrigger(SheepBehaviour.JUMP);
        controller.AddTrigger(SheepBehaviour.JUMP_COMPLETED);
        controller.AddTrigger(SheepBehaviour.COLLISION);
        var run = controller.AddState(SheepBehaviour.RUN_STATE, 0.5f, loop: true);
        // Looping keeps the sheep in its jump pose however long it is in the air; only the
        // JUMP_COMPLETED trigger leads back to running. There is no jump transition out of this
        // state, so a second JUMP can't restart it.
        var jump = controller.AddState(SheepBehaviour.JUMP_STATE, 1f, loop: true);
        controller.AddState(SheepBehaviour.TUMBLE_STATE, SheepBehaviour.TUMBLE_SECONDS, loop: true);
        run.AddTransition(jump).WhenTrigger(SheepBehaviour.JUMP);
        jump.AddTransition(run).WhenTrigger(SheepBehaviour.JUMP_COMPLETED);
        // A collision can interrupt either running or jumping. The tumble has no transition of its
        // own back to running.
        controller.AddAnyStateTransition(SheepBehaviour.TUMBLE_STATE).WhenTrigger(SheepBehaviour.COLLISION);
        controller.SetDefaultState(SheepBehaviour.RUN_STATE);
        var animator = go.AddComponent(new Animator { Controller = controller });
        // Completes SheepLook.Build, which can't know the animator; without this link the legs and
        // body wouldn't move.
        look._animator = animator;
        go.AddComponent(new SheepBehaviour
        {
            _animator = animator,
            _jumpPower = JUMP_POWER,
            _zones = zones,
            _groundY = groundY,
            _deathEffect = poof,
        });
        return go;
    }

    /// <summary>
    /// Makes the dream camera and its two views. The camera starts at the home camera's pose with
    /// the home field of view, so that the change of camera doesn't show.
    /// </summary>
    private static CineBrainController BuildCamera(Transform parent, Vector3 homePosition, Quaternion homeRotation, Vector3 dreamPosition)
    {
        var cameraGo = new GameObject("SheepDreamCamera", parent) { Tag = "MainCamera" };
        cameraGo.Transform.Position = homePosition;
        cameraGo.Transform.Rotation = homeRotation;
        cameraGo.AddComponent(new Camera { FieldOfView = MainGameScene.CAMERA_FOV, Background = DREAM_SKY, NearClip = 0.1f, FarClip = 200f });
        var brain = cameraGo.AddComponent(new CameraBrain());
        var viewsGo = new GameObject("SheepDreamViews", parent);
        var home = new GameObject("SheepViewHome", viewsGo.Transform);
        // Only the rotation is set; the position arrives when the first sequence activates view 0
        // with homePosition.
        home.Transform.Rotation = homeRotation;
        home.AddComponent(new VirtualCamera { FieldOfView = MainGameScene.CAMERA_FOV });
        var dream = new GameObject("SheepViewDream", viewsGo.Transform);
        dream.Transform.Position = dreamPosition;
        dream.Transform.Rotation = MathUtil.Euler(DREAM_EULER);
        dream.AddComponent(new VirtualCamera { FieldOfView = MainGameScene.CAMERA_FOV });
        var group = viewsGo.AddComponent(new VirtualCameraController { virtualCameras = new GameObject?[] { home, dream } });
        // Both start switched off. The new camera also carries the MainCamera tag, and Camera.Main
        // is read again just below to find the home camera.
        cameraGo.SetActive(false);
        viewsGo.SetActive(false);
        // Placed on the root, since the camera and view objects are inactive at this point.
        var cine = parent.GameObject.AddComponent(new CineBrainController { brain = brain, virtualCameras = group, mainCamera = Camera.Main?.GameObject });
        cine.BlendMode(2);
        return cine;
    }

    private static void BuildTree(Transform parent, Vector3 at)
    {
        var tree = Props.Group("SheepTree", parent, at).Transform;
        Props.Mesh("Trunk", tree, PrimitiveMesh.Cylinder, new Vector3(0f, 0.9f, 0f), new Vector3(0.36f, 1.8f, 0.36f), new Color(160, 112, 74));
        var crown = Props.Group("Crown", tree, new Vector3(0f, 2.1f, 0f));
        // Sways the crown group with both leaf balls; the trunk is outside the group and stays
        // still.
        crown.AddComponent(new World.Swayer { Degrees = 1.5f, Period = 4f });
        Props.Mesh("Leaves", crown.Transform, PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(1.9f, 1.6f, 1.6f), new Color(93, 187, 99));
        Props.Mesh("LeavesTop", crown.Transform, PrimitiveMesh.Sphere, new Vector3(0.3f, 0.6f, -0.2f), new Vector3(1.2f, 1.1f, 1.1f), new Color(124, 203, 110));
    }

    private static void BuildHud(GameObject host, SheepController controller)
    {
        var canvas = UiKit.Canvas("SheepCanvas", MinigameScene.CANVAS_ORDER, host.Transform);
        var close = MinigameUi.CloseButton(CLOSE_BUTTON, canvas.Transform, controller);
        // Adds the sound to the close button that MinigameUi has already tied to the controller;
        // the controller is the subscription's owner.
        close.OnClick.Subscribe(controller, controller.PlayButtonCloseSound);
        var hint = UiKit.Box("SheepTapHint", canvas.Transform, UiKit.BOTTOM, new Vector2(0f, -60f), new Vector2(200f, 200f));
        hint.AddComponent(new SheepTapHint { _controller = controller });
    }

    /// <summary>
    /// Stays silent when there is no GameController or AudioManager, so the sequences can still
    /// play through.
    /// </summary>
    private static void Voice(int index) => GameController.Instance?.AudioManager?.PlayPanda(index);
}
