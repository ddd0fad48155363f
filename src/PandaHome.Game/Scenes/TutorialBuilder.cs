/*
 * Puts the tutorial's whole canvas together in code and hands it over as a template under a fixed
 * key. Registering only stores a factory, so the catalogue's steps, diamond picture and prices are
 * read when that factory runs. The build then goes from overlay to text box to finger, and the
 * controller on the root is given each part through its internal fields. The order matters near
 * the end, because the controller and the finger's animator refer to each other's objects.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Tutorial;
using PandaHome.Game.UI;

namespace PandaHome.Game.Scenes;

/// <summary>The tutorial's canvas: the dark overlay, the text box with the panda's name, and the pointing hand.</summary>
public static class TutorialBuilder
{
    public const string TEMPLATE = "Prefabs/Tutorial/TutorialCanvas";
    public const string BLEND_NAME = "TutorialBlackBlend";
    public const string CONTAINER_NAME = "TutorialContainer";
    public const string FINGER_NAME = "TutorialFinger";

    /// <summary>Over the popups and the minigame panels, under the scene wipe.</summary>
    public const int CANVAS_SORTING = UiLayers.TUTORIAL;
    /// <summary>
    /// The overlay has its own sorting value, so it is layered apart from the canvas it is a child
    /// of.
    /// </summary>
    public const int BLEND_SORTING = UiLayers.TUTORIAL_BLEND;

    /// <summary>
    /// Alpha 120 of 255 lets a little over half of the scene's light through.
    /// </summary>
    public static readonly Color BLEND = new(20, 12, 30, 120);
    public static readonly Vector2 CONTAINER_SIZE = new(1180f, 230f);

    /// <summary>Registers the canvas template for these steps and the diamond picture of the collector.</summary>
    public static void Register(GameCatalogue catalogue) =>
        Templates.Register(TEMPLATE, () => Build(catalogue.Tutorial, catalogue.CurrencyImages.GetImage(CurrencyType.Diamond), TutorialNeeds.From(catalogue)));

    private static GameObject Build(TutorialSteps steps, string diamondSprite, TutorialNeeds.Prices prices)
    {
        var root = UiKit.Canvas(TutorialController.CANVAS_NAME, CANVAS_SORTING);

        var blendGo = UiKit.Canvas(BLEND_NAME, BLEND_SORTING, root.Transform);
        // As a raycast target the shade takes the presses that land on it, which the button below
        // relies on.
        var shade = blendGo.AddComponent(new Image { Color = BLEND, RaycastTarget = true });
        var blendGroup = blendGo.AddComponent(new CanvasGroup());
        // Scaling and tint are switched off, since a press would otherwise visibly shrink or
        // recolour the whole overlay.
        var blendButton = blendGo.AddComponent(new Button { TargetGraphic = shade, ScaleOnPress = false, PressedTint = Color.White });
        var blend = blendGo.AddComponent(new TutorialBlackBlend
        {
            _canvas = blendGo.GetComponent<Canvas>(), _canvasGroup = blendGroup, _button = blendButton, _image = shade,
        });

        var box = UiKit.Box(CONTAINER_NAME, root.Transform, new Vector2(0.5f, 0f), new Vector2(0f, TutorialContainer.EDGE_MARGIN), CONTAINER_SIZE);
        var card = UiKit.Card("TutorialCard", box.Transform, UiKit.CENTER, Vector2.Zero, CONTAINER_SIZE);
        card.RaycastTarget = false;
        var face = UiKit.Panel("TutorialFace", box.Transform, UiKit.TOP_LEFT, new Vector2(-60f, -40f), new Vector2(170f, 170f), new Color(255, 255, 255), 85f, raycast: false);
        face.OutlineColor = UiKit.PANEL_EDGE;
        face.OutlineWidth = 6f;
        UiKit.Icon("TutorialPaw", face.Transform, IconKind.Paw, UiKit.CENTER, Vector2.Zero, 110f);
        // The text area is 980 by 190. Shifted by 50, it leaves 150 units free on the side of the
        // face and 50 on the other.
        var text = UiKit.Label("TutorialText", box.Transform, "", 54f, UiKit.INK, UiKit.CENTER, new Vector2(50f, 0f), CONTAINER_SIZE - new Vector2(200f, 40f));
        var container = box.AddComponent(new TutorialContainer { _text = text, _box = RectTransform.GetOrAdd(box) });

        var fingerGo = UiKit.Box(FINGER_NAME, root.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(TutorialFinger.SIZE * 2f, TutorialFinger.SIZE * 2f));
        // The hand starts invisible and takes no input, so it cannot block the thing it points at.
        var group = fingerGo.AddComponent(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false, Interactable = false });
        var controller = root.AddComponent(new TutorialController
        {
            _tutorialAssets = steps,
            _container = container,
            _blackBlend = blend,
            _diamondSprite = diamondSprite,
            _prices = prices,
        });
        // The state behaviour needs a finished controller reference, so the animator can only be
        // added after the controller.
        fingerGo.AddComponent(new Animator { Controller = TutorialFinger.CreateController(new TutorialStateBehaviour { _controller = controller }) });
        var finger = fingerGo.AddComponent(new TutorialFinger { _canvasGroup = group });
        fingerGo.AddComponent(new TutorialHandPicture { _finger = finger });
        // Filled in late, because the finger component is created after the controller.
        controller._finger = finger;
        controller._camera = root.AddComponent(new TutorialCamera());
        return root;
    }
}
