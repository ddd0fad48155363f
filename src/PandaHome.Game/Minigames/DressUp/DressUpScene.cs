/*
 * Assembles the dress-up room from code in two halves that meet in DressUpController. The 3D half
 * hangs a camera, a rug and a panda under one room object, with the painted backdrop beside it.
 * The interface half is a canvas that carries the controller, and each helper builds one piece of
 * it, subscribes the controller's handlers to its buttons and hands over the parts to be updated.
 * Those fields have to be filled before the controller's Start, which shows the first skin through
 * them and passes over any that are null. A separate root object then takes the
 * DressUpGameController, which handles leaving.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Pet;
using PandaHome.Game.Scenes;
using PandaHome.Game.UI;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Minigames.DressUp;

/// <summary>
/// Builds the dress-up room: its own camera looking at a second panda on a round rug in front of the
/// painted wardrobe room, and over it the ribbon with the skin's name, the browse arrows, the state
/// button, the frame with the worn skin and the close button.
/// </summary>
public static class DressUpScene
{

    /// <summary>The room's things live on a layer of their own, which only the room camera draws.</summary>
    public const int ROOM_LAYER = 12;

    /// <summary>Drawn after the home camera, which is switched off while the room is open anyway.</summary>
    public const float CAMERA_DEPTH = 10f;
    public const float CAMERA_FOV = 30f;

    public const string LEFT_BUTTON = "DressUpLeftButton";
    public const string RIGHT_BUTTON = "DressUpRightButton";
    public const string STATE_BUTTON = "DressUpStateButton";
    public const string CLOSE_BUTTON = "DressUpCloseButton";
    public const string WORN_BADGE = "DressUpWornBadge";
    public const string PANDA = "DressUpPanda";

    /// <summary>Far to the side of the home world, so nothing of it is near the room.</summary>
    public static readonly Vector3 ROOM_POSITION = new(40f, 0f, 0f);
    /// <summary>
    /// Relative to the room object: 1.72 up and 6.8 in front of the rug's centre, which leaves 9.3
    /// units to the wall line at WALL_Z.
    /// </summary>
    public static readonly Vector3 CAMERA_OFFSET = new(0f, 1.72f, -6.8f);
    public static readonly Vector3 CAMERA_EULER = new(5.5f, 0f, 0f);
    /// <summary>
    /// There is no wall mesh at this depth. The backdrop projects the point to the screen to find
    /// where the painted floor begins, so it must stay larger than RUG_RADIUS or the rug would
    /// reach past the floor line.
    /// </summary>
    public const float WALL_Z = 2.5f;
    public const float RUG_RADIUS = 1.15f;

    private static readonly Color RIBBON = new(255, 118, 160);
    private static readonly Color ARROW_BUTTON = new(120, 176, 255);
    private static readonly Color CAPTION = new(168, 96, 130);

    /// <summary>
    /// The 3D half comes first because the backdrop needs the finished camera and the controller
    /// needs the finished panda.
    /// </summary>
    public static void Build(Scene scene)
    {
        _ = scene;
        // The live skin list when the game runs (it is the one the record's arrays follow); the icons from the catalogue.
        var catalogue = ContentLoader.Load();
        // The position of a skin in this list is also its index in the record's skins array and in
        // currentPlayerSkin, so both must keep the same order. With no game running, the
        // catalogue's own list lets the room open by itself.
        var skins = GameController.Instance?.AssetData?.SkinData ?? catalogue.Skins;
        var currency = catalogue.CurrencyImages;

        // The backdrop is the scene's first object, so the room camera paints it before anything else.
        var backdrop = new GameObject("DressUpBackdrop") { Layer = ROOM_LAYER };
        var room = new GameObject("DressUpRoom");
        // The helpers place their pieces in local coordinates under this object, so moving
        // ROOM_POSITION moves camera, rug and panda together.
        room.Transform.Position = ROOM_POSITION;
        var camera = BuildCamera(room.Transform);
        // The backdrop is not a child of the room, so it gets its layer at creation and its wall
        // foot in world space: (40, 0, 2.5).
        backdrop.AddComponent(new DressUpRoomBackdrop { _camera = camera, _wallFoot = ROOM_POSITION + new Vector3(0f, 0f, WALL_Z) });
        BuildRug(room.Transform);
        var panda = BuildPanda(room.Transform);
        // The room camera draws only its layer: everything of the room goes on it, the panda's rig too.
        room.SetLayerRecursively(ROOM_LAYER);

        var canvas = UiKit.Canvas("DressUpCanvas", MinigameScene.CANVAS_ORDER);
        var controller = canvas.AddComponent(new DressUpController { _assetSkinData = skins, _panda = panda });
        var sparkles = UiKit.Box("DressUpSparkles", canvas.Transform, UiKit.CENTER, new Vector2(0f, -20f), new Vector2(900f, 820f)).AddComponent(new DressUpSparkles());
        controller._sparkles = sparkles;
        BuildRibbon(canvas.Transform, controller);
        BuildArrows(canvas.Transform, controller);
        controller._stateButton = BuildStateButton(canvas.Transform, controller, currency);
        controller._actualSkin = BuildWornFrame(canvas.Transform);

        var root = new GameObject("DressUpGame");
        var game = root.AddComponent(new DressUpGameController { _dressUpController = controller, container = canvas, _wait = false });
        var close = UiKit.RoundButton(CLOSE_BUTTON, canvas.Transform, IconKind.Close, UiKit.TOP_RIGHT, new Vector2(-40f, 156f), 120f, UiKit.PINK);
        // The close button and the back key use different handlers. Quit refuses while a popup is
        // open at that moment; OnBackKey looks at whether one was open at the last LateUpdate, so
        // a key press that has just closed a popup does not also leave the room.
        close.OnClick.Subscribe(game, game.Quit);
        var back = root.AddComponent(new AndroidBackButton());
        back.CustomEvent.Subscribe(game, game.OnBackKey);
    }

    /// <summary>
    /// The culling mask is a single bit, 1 &lt;&lt; 12 = 4096, so a room object left on another
    /// layer would not appear in this camera's picture.
    /// </summary>
    private static Camera BuildCamera(Transform room)
    {
        var go = new GameObject("DressUpCamera", room);
        go.Transform.LocalPosition = CAMERA_OFFSET;
        go.Transform.LocalEulerAngles = CAMERA_EULER;
        return go.AddComponent(new Camera
        {
            FieldOfView = CAMERA_FOV,
            Depth = CAMERA_DEPTH,
            CullingMask = 1 << ROOM_LAYER,
            NearClip = 0.1f,
            FarClip = 60f,
            Background = new Color(255, 226, 234),
        });
    }

    /// <summary>A round rug in rings of pink and cream with a pompom fringe.</summary>
    private static void BuildRug(Transform room)
    {
        // The three discs are equally thick but each is centred 0.005 higher than the one before,
        // so the smaller ones show on top instead of sharing a surface and flickering. Their
        // widths are 2.3, 1.955 and about 1.55.
        Props.Mesh("Rug", room, PrimitiveMesh.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(RUG_RADIUS * 2f, 0.02f, RUG_RADIUS * 2f), new Color(255, 150, 180));
        Props.Mesh("RugRing", room, PrimitiveMesh.Cylinder, new Vector3(0f, 0.015f, 0f), new Vector3(RUG_RADIUS * 1.7f, 0.02f, RUG_RADIUS * 1.7f), new Color(255, 240, 230));
        Props.Mesh("RugMiddle", room, PrimitiveMesh.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(RUG_RADIUS * 1.35f, 0.02f, RUG_RADIUS * 1.35f), new Color(255, 190, 206));
        const int FRINGE = 28;
        for (int i = 0; i < FRINGE; i++)
        {
            // Equal steps round the rim: i = 7 is a quarter turn and lands at x = 1.15, z = 0. An
            // even FRINGE keeps the two colours alternating where the last pompom meets the first.
            float a = i * MathF.Tau / FRINGE;
            var p = new Vector3(MathF.Sin(a) * RUG_RADIUS, 0.025f, MathF.Cos(a) * RUG_RADIUS);
            Props.Mesh("RugPompom", room, PrimitiveMesh.Sphere, p, new Vector3(0.1f, 0.06f, 0.1f), i % 2 == 0 ? new Color(255, 255, 255) : new Color(255, 206, 120));
        }
    }

    /// <summary>
    /// The poser and the dress-up controller must share the one rig built here. The resting yaw
    /// passed to the controller is the same FACE_CAMERA the object is turned by, so change both
    /// together.
    /// </summary>
    private static PandaDressUpController BuildPanda(Transform room)
    {
        var go = new GameObject(PANDA, room);
        go.Transform.LocalRotation = MathUtil.Euler(0f, HomeWorld.FACE_CAMERA, 0f);
        var rig = PandaRig.Build(go.Transform, PandaColors.Classic);
        go.AddComponent(new Animator { Controller = PandaDressUpController.CreateAnimatorController() });
        var poser = go.AddComponent(new PandaPoser());
        poser.SetRig(rig);
        return go.AddComponent(new PandaDressUpController { _rig = rig, _restYaw = HomeWorld.FACE_CAMERA });
    }

    private static void BuildRibbon(Transform canvas, DressUpController controller)
    {
        // Left of the middle, so its right tail clears the coin counter.
        var ribbonGo = UiKit.Box("DressUpRibbon", canvas, UiKit.TOP, new Vector2(-40f, 30f), new Vector2(580f, 150f));
        ribbonGo.AddComponent(new DressUpRibbon { Color = RIBBON });
        var name = UiKit.Label("DressUpSkinName", ribbonGo.Transform, "", 68f, Color.White, UiKit.CENTER, Vector2.Zero, new Vector2(580f, 150f), outline: true);
        // The wide left inset, 176 against 60 on the right, pushes the name over to make room for
        // the medallion.
        name.RectTransform.Stretch(176f, 10f, 60f, 26f);

        var medallion = UiKit.Box("DressUpSkinMedallion", ribbonGo.Transform, new Vector2(0f, 0.5f), new Vector2(40f, -6f), new Vector2(150f, 150f));
        medallion.AddComponent(new DressUpFrame { Ring = Color.White, Inside = new Color(255, 236, 242) });
        var icon = UiKit.Box("DressUpSkinIcon", medallion.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(122f, 122f)).AddComponent(new UiPicture());
        var lockIcon = UiKit.Box("DressUpLockIcon", medallion.Transform, UiKit.BOTTOM_RIGHT, new Vector2(18f, 14f), new Vector2(70f, 70f));
        lockIcon.AddComponent(new PadlockIcon());
        // Hidden until the controller shows a skin and tells the label container whether it is
        // locked.
        lockIcon.SetActive(false);

        // This hangs on the canvas, not on the ribbon, and lines up below the right arrow: both
        // are centred 150 from the right edge (70 + 160 / 2 and 60 + 180 / 2).
        var page = UiKit.Label("DressUpPage", canvas, "", 40f, CAPTION, new Vector2(1f, 0.5f), new Vector2(-70f, 110f), new Vector2(160f, 54f));
        page.OutlineColor = Color.White;
        page.OutlineWidth = 5f;

        controller._skinName = name;
        controller._icon = icon;
        controller._pageLabel = page;
        controller._labelContainer = ribbonGo.AddComponent(new DressupLabelContainer { _label = name, _lockIcon = lockIcon });
    }

    private static void BuildArrows(Transform canvas, DressUpController controller)
    {
        // The sign of side mirrors everything: −1 anchors to the left edge with an offset of +60,
        // 1 to the right edge with −60, so both arrows sit 60 inside the screen.
        foreach (var (name, side) in new[] { (LEFT_BUTTON, -1f), (RIGHT_BUTTON, 1f) })
        {
            var anchor = new Vector2(side < 0 ? 0f : 1f, 0.5f);
            var button = RoundFace(name, canvas, anchor, new Vector2(60f * -side, -20f), 180f, ARROW_BUTTON);
            UiKit.Box("Arrow", button.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(110f, 110f)).AddComponent(new DressUpArrow { Direction = side });
            if (side < 0)
            {
                button.OnClick.Subscribe(controller, controller.OnLeftButtonPress);
            }
            else
            {
                button.OnClick.Subscribe(controller, controller.OnRightButtonPress);
            }
        }
    }

    private static DressUpSkinStateButton BuildStateButton(Transform canvas, DressUpController controller, CurrencyImageAssets currency)
    {
        var size = new Vector2(540f, 150f);
        // The button and the worn badge are siblings under this holder, and the state component
        // sits on the holder itself, so either one can be hidden without switching that component
        // off.
        var holder = UiKit.Box("DressUpStateHolder", canvas, UiKit.BOTTOM, new Vector2(0f, -36f), size);
        var go = UiKit.Box(STATE_BUTTON, holder.Transform, UiKit.CENTER, Vector2.Zero, size);
        float radius = size.Y / 2.4f;
        var lip = UiKit.Panel("Lip", go.Transform, UiKit.CENTER, Vector2.Zero, size, UiKit.GREEN.Darker(0.28f), radius, raycast: false);
        // Insets of 12 at the top and −12 at the bottom keep the height but move the lip down 12,
        // so it shows as an edge below the face. Lip and shine take no raycasts, leaving the press
        // to the face.
        lip.RectTransform.Stretch(0f, 12f, 0f, -12f);
        var face = UiKit.Panel("Face", go.Transform, UiKit.CENTER, Vector2.Zero, size, UiKit.GREEN, radius);
        face.RectTransform.Stretch();
        face.OutlineColor = new Color(255, 255, 255, 200);
        face.OutlineWidth = 6f;
        UiKit.Panel("Shine", go.Transform, UiKit.TOP, new Vector2(0f, 12f), new Vector2(size.X - 60f, size.Y * 0.28f), new Color(255, 255, 255, 80), size.Y * 0.14f, raycast: false);
        var label = UiKit.Label("Label", go.Transform, "", 74f, Color.White, UiKit.CENTER, Vector2.Zero, size, outline: true);
        var iconGo = UiKit.Box("CurrencyIcon", go.Transform, UiKit.CENTER, new Vector2(92f, 0f), new Vector2(108f, 108f));
        var icon = iconGo.AddComponent(new UiPicture());
        var button = go.AddComponent(new Button { TargetGraphic = face });
        button.OnClick.Subscribe(controller, controller.OnStateButtonPress);

        var badge = UiKit.Panel(WORN_BADGE, holder.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(460f, 124f), new Color(255, 255, 255, 235), 62f, raycast: false);
        badge.OutlineColor = UiKit.GREEN;
        badge.OutlineWidth = 8f;
        var check = UiKit.Panel("Check", badge.Transform, new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(88f, 88f), UiKit.GREEN, 44f, raycast: false);
        UiKit.Icon("CheckIcon", check.Transform, IconKind.Check, UiKit.CENTER, Vector2.Zero, 60f);
        // Centred 44 to the right with a width of 330, the text starts at −121, just past the
        // check mark, which ends at −124.
        var wornLabel = UiKit.Label("WornLabel", badge.Transform, "", 60f, UiKit.GREEN.Darker(0.2f), UiKit.CENTER, new Vector2(44f, 0f), new Vector2(330f, 110f));
        badge.GameObject.SetActive(false);

        // The label's right limit beside an icon comes from the button's width: 540 / 2 − 20 =
        // 250. Widening the button moves it along.
        return holder.AddComponent(new DressUpSkinStateButton
        {
            _button = button,
            _label = label,
            _image = icon,
            _currencyAssets = currency,
            _face = face,
            _lip = lip,
            _labelRightWithIcon = size.X / 2f - 20f,
            _wornBadge = badge.GameObject,
            _wornLabel = wornLabel,
        });
    }

    /// <summary>
    /// Returns only the picture, still empty. The controller fills it at Start and again whenever a
    /// skin is put on, while browsing leaves it alone.
    /// </summary>
    private static UiPicture BuildWornFrame(Transform canvas)
    {
        var frame = UiKit.Box("DressUpWornFrame", canvas, UiKit.TOP_LEFT, new Vector2(40f, 30f), new Vector2(200f, 200f));
        frame.AddComponent(new DressUpFrame());
        var picture = UiKit.Box("DressUpWornPicture", frame.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(164f, 164f)).AddComponent(new UiPicture());
        var tag = UiKit.Panel("DressUpWornTag", frame.Transform, UiKit.BOTTOM, new Vector2(0f, 34f), new Vector2(190f, 56f), new Color(255, 196, 80), 28f, raycast: false);
        tag.OutlineColor = Color.White;
        tag.OutlineWidth = 4f;
        // The caption is looked up once, when the room is built, and nothing here refreshes it
        // later.
        var caption = UiKit.Label("DressUpWornCaption", tag.Transform, GameTexts.Get(DressUpSkinStateButton.WEARING_KEY), 36f, Color.White, UiKit.CENTER, Vector2.Zero, new Vector2(176f, 50f), outline: true);
        caption.RectTransform.Stretch(8f, 2f, 8f, 4f);
        return picture;
    }

    /// <summary>A round button with a lip, like the kit's, for an icon drawn by the room.</summary>
    private static Button RoundFace(string name, Transform parent, Vector2 anchor, Vector2 position, float diameter, Color color)
    {
        // Corner radii of half the diameter turn the square panels into circles. The shine scales
        // with the diameter, for 180 it is 99 by 36, but the lip's drop of 10 and the outline of 7
        // are fixed.
        var go = UiKit.Box(name, parent, anchor, position, new Vector2(diameter, diameter));
        var lip = UiKit.Panel("Lip", go.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(diameter, diameter), color.Darker(0.28f), diameter / 2f, raycast: false);
        lip.RectTransform.Stretch(0f, 10f, 0f, -10f);
        var face = UiKit.Panel("Face", go.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(diameter, diameter), color, diameter / 2f);
        face.RectTransform.Stretch();
        face.OutlineColor = Color.White;
        face.OutlineWidth = 7f;
        UiKit.Panel("Shine", go.Transform, UiKit.TOP, new Vector2(0f, diameter * 0.1f), new Vector2(diameter * 0.55f, diameter * 0.2f), new Color(255, 255, 255, 80), diameter * 0.1f, raycast: false);
        return go.AddComponent(new Button { TargetGraphic = face });
    }
}
