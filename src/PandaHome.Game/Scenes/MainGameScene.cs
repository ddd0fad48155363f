/*
 * Assembles the main scene in four stages and wires its objects together by hand. BuildInStages is
 * an iterator whose locals carry the catalogue, stands, pandas and interface from one stage to the
 * next, and Build simply runs it to the end. BuildPanda, BuildMenuPanda and BuildUi each return a
 * finished branch, and the GameController comes last because it takes references to nearly
 * everything before it. Once the scene runs, CutScenePandaActor reads the director's state each
 * frame to pose the menu panda.
 */
using System.Collections;
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.CameraControl;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Pet;
using PandaHome.Game.Player.LevelUp;
using PandaHome.Game.Services.Audio;
using PandaHome.Game.Services.Localization;
using PandaHome.Game.UI;
using PandaHome.Game.World;

namespace PandaHome.Game.Scenes;

/// <summary>The main scene: the home world, the panda, the camera, the controllers and every canvas.</summary>
public static class MainGameScene
{
    public const string NAME = AppStart.MAIN_SCENE;
    public const int PANDA_LAYER = 8;
    /// <summary>
    /// A layer index, not a mask. PandaNavigation gets it shifted into a bit.
    /// </summary>
    public const int GROUND_LAYER = 2;

    public static readonly Vector3 CAMERA_POSITION = new(0f, 2.3f, -8.6f);
    public static readonly Vector3 CAMERA_EULER = new(8f, 0f, 0f);
    public const float CAMERA_FOV = 40f;
    public const float PANDA_ACCELERATION = 9f;
    public const float PANDA_RADIUS = 0.4f;
    public const string TAP_EFFECT_TEMPLATE = "Prefabs/Effects/PandaTap";
    /// <summary>
    /// Used both as the length of the Intro timeline and as the divisor for the menu panda's walk,
    /// so the walk ends exactly when the timeline does. Change it here, not in one of the two
    /// users.
    /// </summary>
    public const float INTRO_SECONDS = 1.6f;
    public const float MENU_LOOP_SECONDS = 4f;

    /// <summary>Builds the whole scene at once.</summary>
    public static void Build(Scene scene)
    {
        // The work happens inside MoveNext, so the loop body stays empty. The yielded nulls are
        // ignored and all four stages finish within this one call.
        var steps = BuildInStages(scene);
        while (steps.MoveNext())
        {
        }
    }

    /// <summary>
    /// Builds the scene over four frames, so no frame of the start holds still for the whole build: the
    /// world, the pandas, the interface, then the controllers (whose Awake loads the player's record).
    /// </summary>
    public static IEnumerator BuildInStages(Scene scene)
    {
        // Nothing in an iterator runs until its first MoveNext, so calling BuildInStages alone
        // builds nothing. The catalogue is loaded first because the later stages all read from it.
        var catalogue = ContentLoader.Load();
        TutorialBuilder.Register(catalogue);
        HomeWorld.Build();

        var cameraGo = new GameObject("MainCamera") { Tag = "MainCamera" };
        cameraGo.Transform.Position = CAMERA_POSITION;
        cameraGo.Transform.EulerAngles = CAMERA_EULER;
        cameraGo.AddComponent(new Camera { FieldOfView = CAMERA_FOV, Background = HomeWorld.SKY, NearClip = 0.1f, FarClip = 200f });
        // The camera's z is -8.6, so negating it gives a distance of 8.6 to the plane z = 0.
        // Deriving it keeps the scroll in step if CAMERA_POSITION changes.
        var scroll = cameraGo.AddComponent(new CameraScrollBehaviour { Distance = -CAMERA_POSITION.Z });

        // The box is 1 high and centred at y -0.5, so its top lies at y = 0. It reaches from x -40
        // to 40 and from z -14 to 26. Its layer is what the panda's walking raycast looks for, so
        // without it no tap on the floor would be found.
        var ground = new GameObject("Ground") { Layer = GROUND_LAYER };
        ground.Transform.Position = new Vector3(0f, -0.5f, 6f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(80f, 1f, 40f) });
        // The walkable surface is in place before the next stage adds the panda's NavMeshAgent.
        var walkable = new GameObject("Walkable");
        walkable.AddComponent(new NavMeshSurface { Data = HomeWorld.BuildWalkable() });

        // The root of the playable set. The director and the camera controller receive it opposite
        // the CutScene root. The camera, Ground and Walkable stay outside it, so switching this
        // root off does not take them along.
        var environment = new GameObject("Environment");
        var targets = Props.Group("PathTargets", environment.Transform, Vector3.Zero);
        var elements = HomeWorld.BuildStands(environment.Transform, targets.Transform);
        // The corners are computed from the stands, so this can only be set once BuildStands has
        // returned.
        scroll.KeepReachable = HomeWorld.TapBoxCorners(elements);
        yield return null;

        // Made before the panda because its PetPopups needs it. The same instance goes to
        // HomeLifeBuilder later, so both work on one bubble.
        var bubbleInfo = BubbleInfo.Build(null);
        var panda = BuildPanda("Panda", environment.Transform, catalogue, targets.Transform, bubbleInfo);
        var cutScene = new GameObject("CutScene");
        var cutPanda = BuildMenuPanda("PandaCutScene", cutScene.Transform);
        // The same z from which CutScenePandaActor starts its walk, so the panda does not jump
        // when the intro begins.
        cutPanda.Transform.Position = new Vector3(0f, 0f, CutScenePandaActor.START_Z);
        yield return null;

        // The helper components go on this object now, but the GameController component joins them
        // only at the end, when each reference it takes exists.
        var controllers = new GameObject("GameController");
        var assetData = controllers.AddComponent(new DataHelper());
        assetData.Link(catalogue);
        var miniGameManager = controllers.AddComponent(new MiniGameManager { assetData = catalogue.MiniGames, _interActiveElements = elements });
        var cameraController = controllers.AddComponent(new CameraController { environment = environment, cutScene = cutScene });

        var directorGo = new GameObject("GameStartDirector");
        var timeline = directorGo.AddComponent(new TimelineDirector());
        var director = directorGo.AddComponent(new GameStartDirector
        {
            _director = timeline,
            _initTimeline = new TimelineAsset("MenuLoop", MENU_LOOP_SECONDS),
            _startTimeline = new TimelineAsset("Intro", INTRO_SECONDS),
            _pandaCutScene = cutScene,
            _pandaGame = environment,
        });
        // Added here and not in BuildMenuPanda because the actor reads _director on each Update
        // without a null check, and the director has only just been created.
        cutPanda.AddComponent(new CutScenePandaActor { _director = director });

        // The main menu inside needs the director, so this follows it. The level-up banner comes
        // back separately because the level-up controller is built outside the interface code.
        var ui = BuildUi(director, catalogue, out var levelUpBanner);
        HomeLifeBuilder.Build(environment.Transform, ui, elements, catalogue, panda.GetComponent<PandaController>()!, bubbleInfo);
        var levelUp = LevelUpBuilder.BuildController(environment.Transform, catalogue, levelUpBanner);
        ui.objects.Add(environment);
        ui.cam = cameraGo;
        yield return null;

        // Built before the controller, whose start-up plays the home music on it.
        var audioManager = AudioSceneBuilder.Build(null, catalogue.Audio);

        // C# runs the object initialiser before AddComponent is entered, so the fields are already
        // filled when Awake runs. Anything the start-up relies on must therefore be built above
        // this point.
        controllers.AddComponent(new GameController
        {
            _audioManager = audioManager,
            _languageList = LanguageFiles.LoadLanguageList(),
            _uiController = ui,
            _panda = panda.GetComponent<PandaController>()!,
            _miniGameManager = miniGameManager,
            _cameraController = cameraController,
            _assetData = assetData,
            _levelupController = levelUp,
            _tutorialSteps = catalogue.Tutorial,
        });
    }

    /// <summary>The playable panda: rig, animation, walking, look-at, idle life, bubble, skin and touch.</summary>
    private static GameObject BuildPanda(string name, Transform parent, GameCatalogue catalogue, Transform pathTargets, BubbleInfo bubbleInfo)
    {
        var root = new GameObject(name, parent) { Layer = PANDA_LAYER };
        root.Transform.Position = HomeWorld.PANDA_START;
        root.Transform.Rotation = MathUtil.Euler(0f, HomeWorld.FACE_CAMERA, 0f);
        var rig = PandaRig.Build(root.Transform, PandaColors.Classic);
        // A lazy query: the names are read when Create enumerates it. Taking the triggers from the
        // item settings gives the animator one for each item's AnimationName.
        var needTriggers = catalogue.ItemSettings.Assets.Select(a => a.AnimationName);
        var animator = root.AddComponent(new Animator { Controller = PandaAnimatorController.Create(needTriggers) });
        // This tap volume has a radius of 0.55, wider than the 0.4 the agent uses for walking, so
        // the two can be tuned separately.
        root.AddComponent(new CapsuleCollider { Center = new Vector3(0f, 0.85f, 0f), Radius = 0.55f, Height = 1.75f });
        root.AddComponent(new ScriptVisible());
        root.AddComponent(new NavMeshAgent { Speed = PandaNavigation.WALK_SPEED, Acceleration = PANDA_ACCELERATION, Radius = PANDA_RADIUS });
        var poser = root.AddComponent(new PandaPoser { DrivenExternally = true });
        poser.SetRig(rig);

        // The marker is a child of the environment, not of the panda. As a child it would move
        // along with the panda and could never be reached.
        var marker = Props.Group("AgentTarget", parent, HomeWorld.PANDA_START);
        marker.AddComponent(new TargetMarker());
        // The bubble shares the panda's layer, so the tag is what tells a touch on the bubble from
        // one on the body. Its collider is 1.2 times the bubble's world radius, which lets near
        // misses count.
        var bubbleGo = rig.Bone(PandaRig.BUBBLE).GameObject;
        bubbleGo.Tag = PandaTouchInput.BUBBLE_TAG;
        bubbleGo.Layer = PANDA_LAYER;
        bubbleGo.AddComponent(new SphereCollider { Radius = PandaBubble.WORLD_RADIUS * 1.2f });
        bubbleGo.AddComponent(new ScriptVisible());
        var bubble = bubbleGo.AddComponent(new PandaBubble { _assetItems = catalogue.ItemSettings });
        var heartsGo = rig.Bone(PandaRig.HEARTS).GameObject;
        // The hearts rise in the picture's plane however the panda is turned.
        heartsGo.AddComponent(new Billboarded());
        // The inner AddComponent runs first, so the hearts are already on the object when the
        // helper is given its one-element list.
        var hearts = heartsGo.AddComponent(new UI.Components.ParticleSystemHelper { _particleSystem = [heartsGo.AddComponent(new PandaHearts())] });

        var controller = root.AddComponent(new PandaController
        {
            _camPosition = rig.Bone(PandaRig.CAM_POSITION),
            _feedPosition = rig.Bone(PandaRig.FEED_POSITION),
            _attributePosition = rig.Bone(PandaRig.ATTRIBUTE_POSITION),
            _pandaBubble = bubble,
            _hearts = hearts,
        });
        // Assigned after AddComponent has returned, so code running while the controller is being
        // attached must not count on it. The callback holds on to this panda's animator and fires
        // the tickle trigger on it.
        controller.Popups = new PetPopups(bubbleInfo, () => animator.SetTrigger(PandaAnimatorController.TICKLE));
        // The raycast field takes a bit mask: 1 << 2 is 4, which selects the ground layer only.
        // The rest yaw is the same angle the root was turned to above, so the panda rests facing
        // the way it started.
        root.AddComponent(new PandaNavigation
        {
            _agentTarget = marker.Transform,
            _raycastLayer = 1 << GROUND_LAYER,
            _pathTargetContainer = pathTargets,
            _restYaw = HomeWorld.FACE_CAMERA,
        });
        root.AddComponent(new PandaLookAt { _bone = rig.Bone(PandaRig.HEAD) });
        root.AddComponent(new PandaRefusal { _head = rig.Bone(PandaRig.HEAD), _chest = rig.Bone(PandaRig.CHEST) });
        root.AddComponent(new PandaIdleWaitAnimation());
        // ToList takes a fixed copy in catalogue order, so a texture's index here equals its
        // skin's index in DressUpSkinAssets as long as that list is unchanged.
        root.AddComponent(new PandaSkin { _rig = rig, _skinTextures = catalogue.Skins.DressUpSkinAssets.Select(s => s.Texture).ToList() });
        var tapEffect = Templates.GetOrRegister(TAP_EFFECT_TEMPLATE, SparkleBurst.Create);
        root.AddComponent(new PandaTouchInput { _particleTap = tapEffect });
        return root;
    }

    /// <summary>The panda of the menu set: the same look and poses, reporting to nobody.</summary>
    private static GameObject BuildMenuPanda(string name, Transform parent)
    {
        // This panda gets no collider, agent or PandaController, so it cannot be tapped or sent
        // walking. Its animator is created with state reports off, since nothing here listens to
        // them. The actor that moves it is added by the caller.
        var root = new GameObject(name, parent) { Layer = PANDA_LAYER };
        var rig = PandaRig.Build(root.Transform, PandaColors.Classic);
        root.AddComponent(new Animator { Controller = PandaAnimatorController.Create(reportStates: false) });
        var poser = root.AddComponent(new PandaPoser());
        poser.SetRig(rig);
        return root;
    }

    private static GameUIController BuildUi(GameStartDirector director, GameCatalogue catalogue, out LevelUpPanel levelUpBanner)
    {
        var uiRoot = new GameObject("GameUI");
        var controller = uiRoot.AddComponent(new GameUIController());

        // The HUD comes first because the drop canvas and the menu elements below point at its
        // counters and its backpack.
        var hud = HudBuilder.Build(uiRoot.Transform, catalogue);
        controller._gameCanvas = hud.Canvas;
        controller._boosterUI = hud.BoosterBar;
        controller._miniGameCanvas = MiniGamePanelsBuilder.Build(uiRoot.Transform);
        controller._levelUpCanvas = LevelUpBuilder.BuildCanvas(uiRoot.Transform);
        levelUpBanner = LevelUpBuilder.BuildBanner(uiRoot.Transform);
        var (popups, background) = PopupBuilder.Build(uiRoot.Transform, catalogue);
        controller._popupCanvas = popups;
        controller._backgroundCanvas = background;

        var drop = UiKit.Canvas("DropCanvas", UiLayers.FLIGHTS, uiRoot.Transform);
        // The flights need to know where each reward lands, so the HUD's own objects serve as
        // targets. NeedTargets is read by position: 0 food, 1 drink, 2 energy, 3 hygiene.
        // Reordering it in the HUD would send rewards to the wrong counter, and fewer than four
        // entries would throw here.
        controller._dropCanvas = drop.AddComponent(new DropCanvas
        {
            _parentRect = RectTransform.GetOrAdd(drop),
            _backPackObject = hud.Backpack,
            _coinObject = hud.Coins,
            _diamondObject = hud.Diamonds,
            _foodObject = hud.NeedTargets[0],
            _drinkObject = hud.NeedTargets[1],
            _energyObject = hud.NeedTargets[2],
            _hygieneObject = hud.NeedTargets[3],
            _xpObject = hud.Xp,
        });

        controller._mainMenuCanvas = MainMenuBuilder.Build(uiRoot.Transform, director);
        // The console is created in debug mode only. Otherwise no object for it exists in the
        // scene.
        if (GameApp.DebugMode)
        {
            Debug.DebugConsoleBuilder.Build(uiRoot.Transform);
        }
        controller._menuElements = uiRoot.AddComponent(new MenuElements
        {
            _backpack = hud.Backpack,
            _highLight = hud.Backpack,
            _leftCurrencyPurchaseButton = hud.Coins,
        });
        return controller;
    }
}

/// <summary>Moves the panda of the menu set: a friendly wave now and then while the menu loops, a happy hop as the intro plays.</summary>
public sealed class CutScenePandaActor : Component
{
    public const float START_Z = -0.6f;
    public const float WAVE_EVERY_SECONDS = 6f;

    internal GameStartDirector _director = null!;
    private Animator? _animator;
    /// <summary>
    /// Remembers that the hop was already triggered for the running intro. Update passes the START
    /// branch each frame and would otherwise fire the trigger again and again.
    /// </summary>
    private bool _hopped;
    /// <summary>
    /// A moment on the game clock, not a countdown. The first wave comes 1.5 seconds into game
    /// time, or on the first Update if that moment has already passed.
    /// </summary>
    private float _nextWave = 1.5f;

    protected override void Start() => _animator = GetComponent<Animator>();

    protected override void Update()
    {
        if (_director.CurrentState == TimelineState.START)
        {
            if (!_hopped)
            {
                _hopped = true;
                _animator?.SetTrigger("LevelUp");
            }
            // The fraction of the intro that has passed. At 0.4 of 1.6 seconds t is 0.25 and z is
            // -0.45. The clamp holds the panda at z = 0 if the sequence time runs past the end.
            float t = Math.Clamp(_director.SequenceTime / MainGameScene.INTRO_SECONDS, 0f, 1f);
            Transform.Position = new Vector3(0f, 0f, MathUtil.Lerp(START_Z, 0f, t));
            Transform.Rotation = MathUtil.Euler(0f, HomeWorld.FACE_CAMERA, 0f);
            return;
        }
        // Outside the intro the flag is cleared, so the next time the intro plays the panda hops
        // again.
        _hopped = false;
        // A slow sway of up to 12 degrees to either side of the camera-facing angle. One full
        // swing takes 2π / 0.8, about 7.9 seconds.
        Transform.Rotation = MathUtil.Euler(0f, HomeWorld.FACE_CAMERA + MathF.Sin(Time.GameTime * 0.8f) * 12f, 0f);
        // The next wave is counted from the frame that fires this one, not from the time it was
        // due. If a wave due at 7.5 is only noticed at 20, the panda waves once and the next is
        // set for 26, so missed waves do not pile up.
        if (Time.GameTime >= _nextWave)
        {
            _nextWave = Time.GameTime + WAVE_EVERY_SECONDS;
            _animator?.SetTrigger("TRICK_WAVE");
        }
    }
}
