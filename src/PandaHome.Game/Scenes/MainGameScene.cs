using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.CameraControl;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Pet;
using PandaHome.Game.UI;

namespace PandaHome.Game.Scenes;

/// <summary>The main scene: the home world, the panda, the camera, the controllers and every canvas.</summary>
public static class MainGameScene
{
    public const string NAME = AppStart.MAIN_SCENE;
    public const int PANDA_LAYER = 8;
    public const int GROUND_LAYER = 2;

    public static readonly Vector3 CAMERA_POSITION = new(0f, 1.9f, -8.6f);
    public static readonly Vector3 CAMERA_EULER = new(5f, 0f, 0f);
    public const float CAMERA_FOV = 40f;
    public const float INTRO_SECONDS = 1.6f;
    public const float MENU_LOOP_SECONDS = 4f;

    public static void Build(Scene scene)
    {
        HomeWorld.Build();

        var cameraGo = new GameObject("MainCamera") { Tag = "MainCamera" };
        cameraGo.Transform.Position = CAMERA_POSITION;
        cameraGo.Transform.EulerAngles = CAMERA_EULER;
        cameraGo.AddComponent(new Camera { FieldOfView = CAMERA_FOV, Background = HomeWorld.SKY, NearClip = 0.1f, FarClip = 200f });
        cameraGo.AddComponent(new CameraScrollBehaviour { Distance = -CAMERA_POSITION.Z });

        var ground = new GameObject("Ground") { Layer = GROUND_LAYER };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(60f, 1f, 30f) });

        var environment = new GameObject("Environment");
        var panda = BuildPanda("Panda", environment.Transform, playable: true);
        var cutScene = new GameObject("CutScene");
        var cutPanda = BuildPanda("PandaCutScene", cutScene.Transform, playable: false);
        cutPanda.Transform.Position = new Vector3(0f, 0f, -0.6f);

        var controllers = new GameObject("GameController");
        var assetData = controllers.AddComponent(new DataHelper());
        assetData.Link(ContentLoader.Load());
        var miniGameManager = controllers.AddComponent(new MiniGameManager());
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
        cutPanda.AddComponent(new CutScenePandaActor { _director = director });

        var ui = BuildUi(director);
        ui.objects.Add(environment);
        ui.cam = cameraGo;

        controllers.AddComponent(new GameController
        {
            _uiController = ui,
            _panda = panda.GetComponent<PandaController>()!,
            _miniGameManager = miniGameManager,
            _cameraController = cameraController,
            _assetData = assetData,
        });
    }

    private static GameObject BuildPanda(string name, Transform parent, bool playable)
    {
        var root = new GameObject(name, parent) { Layer = PANDA_LAYER };
        var parts = PandaRig.Build(root.Transform, PandaColors.Classic);
        var poser = root.AddComponent(new PandaPoser());
        poser.SetRig(parts);
        if (playable)
        {
            root.AddComponent(new CapsuleCollider { Center = new Vector3(0f, 0.85f, 0f), Radius = 0.55f, Height = 1.8f });
            var controller = root.AddComponent(new PandaController { _poser = poser });
            controller._touchInput = root.AddComponent(new PandaTouchInput { _panda = controller });
            root.AddComponent(new TapReceiver());
        }
        return root;
    }

    private static GameUIController BuildUi(GameStartDirector director)
    {
        var uiRoot = new GameObject("GameUI");
        var controller = uiRoot.AddComponent(new GameUIController());

        controller._gameCanvas = HudBuilder.Build(uiRoot.Transform);
        controller._miniGameCanvas = MiniGamePanelsBuilder.Build(uiRoot.Transform);
        var levelUp = UiKit.Canvas("LevelUpCanvas", 60, uiRoot.Transform);
        levelUp.AddComponent(new Animator { Controller = CanvasControllers.MoveInOut(0.35f, 0.3f) });
        controller._levelUpCanvas = levelUp.AddComponent(new LevelUpCanvas());

        var drop = UiKit.Canvas("DropCanvas", 80, uiRoot.Transform);
        controller._dropCanvas = drop.AddComponent(new DropCanvas { _flightLayer = drop.Transform });
        drop.AddComponent(new DropCanvasView { _drop = controller._dropCanvas });

        MainMenuBuilder.Build(uiRoot.Transform, director);
        controller._menuElements = uiRoot.AddComponent(new MenuElements());
        return controller;
    }
}

/// <summary>Moves the panda of the menu set: a wave while the menu loops, a happy hop as the intro plays.</summary>
public sealed class CutScenePandaActor : Component
{
    internal GameStartDirector _director = null!;
    private PandaPoser? _poser;
    private bool _hopped;

    protected override void Start() => _poser = GetComponent<PandaPoser>();

    protected override void Update()
    {
        if (_director.CurrentState == TimelineState.START)
        {
            if (!_hopped)
            {
                _hopped = true;
                _poser?.Hop();
            }
            float t = Math.Clamp(_director.SequenceTime / MainGameScene.INTRO_SECONDS, 0f, 1f);
            Transform.Position = new Vector3(0f, 0f, MathUtil.Lerp(-0.6f, 0f, t));
        }
        else
        {
            _hopped = false;
            Transform.Rotation = MathUtil.Euler(0f, MathF.Sin(Time.GameTime * 0.8f) * 12f, 0f);
        }
    }
}
