/*
 * Builds the backpack panel in code and registers the templates its contents are made from. Build
 * registers the templates first, then assembles the strip, its buttons, the paged item box and the
 * labels, and last hands those parts to a BackpackController. CreateController supplies the state
 * machine that moves the panel between closed and open. The template builders make objects without
 * a parent, and the special items look up other templates by path, so RegisterTemplates has an
 * order to keep.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Shop;
using PandaHome.Game.UI;
using PandaHome.Game.UI.Popups;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Scenes;

/// <summary>
/// The backpack: a strip along the bottom of the screen with the owned items in pages, under the panda
/// the camera glides to. Also the templates of its entries, of the dragged item and of the special items.
/// </summary>
public static class BackpackBuilder
{
    public const string CLOSE_BUTTON = "BackpackCloseButton";
    public const string PREVIOUS_BUTTON = "BackpackPreviousButton";
    public const string NEXT_BUTTON = "BackpackNextButton";
    public const string ENTRY_PLATE = "BackpackEntryPlate";
    /// <summary>
    /// Shared key: RegisterTemplates stores the bubble stream under this path and BuildSpecial
    /// fetches it by the same path for the soap bubbles.
    /// </summary>
    public const string SOAP_BUBBLES_TEMPLATE = "Prefabs/Effects/SoapBubbleStream";

    public static readonly Vector2 STRIP_SIZE = new(1560f, 330f);
    public static readonly Vector2 ENTRY_SIZE = new(196f, 270f);
    public const float EFFECT_SCALE = 0.74f;

    private static readonly Color STRIP = new(255, 246, 230);
    private static readonly Color STRIP_EDGE = new(232, 170, 110);
    private static readonly Color PLATE = new(255, 226, 190);
    private static readonly Color PLATE_RIM = new(255, 255, 255);
    private static readonly Color BADGE = new(255, 112, 90);

    public static BasePopupController? Build(Transform parent, GameCatalogue catalogue)
    {
        RegisterTemplates(catalogue);

        var go = UiKit.Group("Backpack", parent);
        go.AddComponent(new Animator { Controller = CreateController() });
        go.AddComponent(BasePopupController.CreateSlide(new Vector2(0f, 460f)));
        go.AddComponent(new CanvasGroup());

        var strip = UiKit.Panel("BackpackStrip", go.Transform, UiKit.BOTTOM, new Vector2(0f, -26f), STRIP_SIZE, STRIP, 60f);
        strip.OutlineColor = STRIP_EDGE;
        strip.OutlineWidth = 8f;
        // The fill has zero alpha, so only the outline shows, as a seam 17 units inside each edge
        // of the strip (34 / 2). It takes no raycasts, because it covers nearly the whole strip.
        UiKit.Panel("BackpackStitch", strip.Transform, UiKit.CENTER, Vector2.Zero, STRIP_SIZE - new Vector2(34f, 34f), new Color(0, 0, 0, 0), 46f, raycast: false)
            .OutlineColor = new Color(236, 196, 150);

        var ribbon = UiKit.Panel("BackpackRibbon", strip.Transform, UiKit.TOP_LEFT, new Vector2(220f, -34f), new Vector2(420f, 84f), UiKit.ORANGE, 42f, raycast: false);
        ribbon.OutlineColor = Color.White;
        ribbon.OutlineWidth = 6f;
        UiKit.Icon("BackpackRibbonIcon", ribbon.Transform, IconKind.Backpack, new Vector2(0f, 0.5f), new Vector2(46f, 0f), 64f);
        LocalizationText.Attach(UiKit.Label("BackpackTitle", ribbon.Transform, "", 44f, Color.White, UiKit.CENTER, new Vector2(30f, -2f), new Vector2(300f, 70f), outline: true), "backpack_title");
        // Unlike the title and the empty label, this one gets no localization key here; it starts
        // blank and is passed to the controller as its hint label.
        var hint = UiKit.Label("BackpackHint", strip.Transform, "", 34f, UiKit.INK.Fade(0.8f), UiKit.TOP, new Vector2(180f, -6f), new Vector2(760f, 60f));

        var close = UiKit.RoundButton(CLOSE_BUTTON, strip.Transform, IconKind.Close, UiKit.TOP_RIGHT, new Vector2(26f, -30f), 100f, UiKit.PINK);

        // The box is 1560 - 260 = 1300 wide, which leaves 130 at each side for the arrow buttons.
        var items = UiKit.Box("BackpackItems", strip.Transform, UiKit.CENTER, new Vector2(0f, 28f), new Vector2(STRIP_SIZE.X - 260f, ENTRY_SIZE.Y));
        var previous = UiKit.RoundButton(PREVIOUS_BUTTON, strip.Transform, IconKind.ArrowLeft, new Vector2(0f, 0.5f), new Vector2(80f, 28f), 96f, UiKit.BLUE);
        var next = UiKit.RoundButton(NEXT_BUTTON, strip.Transform, IconKind.ArrowRight, new Vector2(1f, 0.5f), new Vector2(-80f, 28f), 96f, UiKit.BLUE);
        // A step is 196 + 18 = 214, so a page of six spans 5 * 214 + 196 = 1266 and fits the 1300
        // wide box. Changing the entry size, the gap or the page size means checking this sum
        // again.
        items.AddComponent(new BackpackListLayout { Step = ENTRY_SIZE.X + 18f, PerPage = 6, _previous = previous, _next = next });
        var empty = LocalizationText.Attach(UiKit.Label("BackpackEmpty", strip.Transform, "", 44f, UiKit.INK, UiKit.CENTER, new Vector2(0f, 30f), new Vector2(1000f, 120f)), "backpack_empty");

        // Added after the children because it takes references to them; the entries themselves are
        // not built here, only the container they go into.
        var controller = go.AddComponent(new BackpackController
        {
            _parentContainer = items.Transform,
            _assetList = catalogue.Inventory,
            _closeElement = close.GameObject,
            _emptyLabel = empty.GameObject,
            _hintLabel = hint,
        });
        close.OnClick.Subscribe(controller, controller.ClosePanel);
        return controller;
    }

    /// <summary>Closed, opening, open, closing like every panel; the backpack starts its work as each move begins.</summary>
    private static AnimatorController CreateController()
    {
        var controller = new AnimatorController("Backpack");
        controller.AddBool(BasePopupController.IS_OPEN);
        var closed = controller.AddState(BasePopupController.CLOSED_STATE, 1f, loop: true);
        var opening = controller.AddState(BasePopupController.OPENING_STATE, 0.32f);
        var open = controller.AddState(BasePopupController.OPEN_STATE, 1f, loop: true);
        var closing = controller.AddState(BasePopupController.CLOSING_STATE, 0.22f);
        // Both moves raise the same event name just after they start, so the name alone does not
        // tell the receiver whether the panel is opening or closing.
        opening.AddEvent(0.001f, BasePopupController.ANIMATION_EVENT);
        closing.AddEvent(0.001f, BasePopupController.ANIMATION_EVENT);
        closed.AddTransition(opening).When(BasePopupController.IS_OPEN, true);
        // No condition is set, so opening runs to its end even if IS_OPEN turns false meanwhile;
        // the open state then leaves at once for closing.
        opening.AddTransition(open).WithExitTime(1f);
        open.AddTransition(closing).When(BasePopupController.IS_OPEN, false);
        closing.AddTransition(closed).WithExitTime(1f);
        // A second way out of closing: if IS_OPEN turns true during the move, the panel opens
        // again without passing through closed.
        closing.AddTransition(opening).When(BasePopupController.IS_OPEN, true);
        return controller;
    }

    /// <summary>
    /// Registers the item models and the bubble stream ahead of the special items, whose builder
    /// fetches both by path. A special item registered without its model template would have
    /// nothing to look up.
    /// </summary>
    public static void RegisterTemplates(GameCatalogue catalogue)
    {
        ItemModels.RegisterTemplates(catalogue);
        Templates.GetOrRegister(BackpackElementCreator.ITEM_TEMPLATE, BuildEntry);
        Templates.GetOrRegister(BackpackElementCreator.FOOD_ITEM_TEMPLATE, BuildFeedItem);
        Templates.GetOrRegister(SOAP_BUBBLES_TEMPLATE, BuildBubbleStream);
        foreach (var item in catalogue.Inventory.SpecialItems)
        {
            // Case-sensitive filter: "extra_balloon" gets a template, while "extra_minigame_" ids
            // and ids without the "extra_" prefix are passed over.
            if (item._id.StartsWith("extra_", StringComparison.Ordinal) && !item._id.Contains("extra_minigame_", StringComparison.Ordinal))
            {
                // The path comes from the format BackpackDragItem owns, filled with the item's id,
                // so the two classes agree on the key.
                string path = string.Format(System.Globalization.CultureInfo.InvariantCulture, BackpackDragItem.SPECIAL_TEMPLATE_FORMAT, item._id);
                // Copied to locals so the builder delegate captures two strings, not the catalogue
                // item.
                string model = item._name;
                string id = item._id;
                Templates.GetOrRegister(path, () => BuildSpecial(id, model));
            }
        }
    }

    /// <summary>An entry: the item on a round plate with its count badge (first child) and its effect chips (second child).</summary>
    private static GameObject BuildEntry()
    {
        var go = new GameObject("BackpackItem");
        RectTransform.GetOrAdd(go).Place(UiKit.CENTER, Vector2.Zero, ENTRY_SIZE);
        var iconGo = UiKit.Box("Icon", go.Transform, UiKit.TOP, new Vector2(0f, 0f), new Vector2(ENTRY_SIZE.X, 180f));
        // Half the side as corner radius makes a circle. The ground above it is 158 wide, which
        // leaves a rim of (176 - 158) / 2 = 9 visible.
        UiKit.Panel(ENTRY_PLATE, iconGo.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(176f, 176f), PLATE_RIM, 88f);
        var ground = UiKit.Panel("Ground", iconGo.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(158f, 158f), PLATE, 79f, raycast: false);
        ground.OutlineColor = new Color(240, 196, 150);
        ground.OutlineWidth = 4f;
        var pictureGo = UiKit.Box("Picture", iconGo.Transform, UiKit.CENTER, new Vector2(0f, -2f), new Vector2(128f, 128f));
        var picture = pictureGo.AddComponent(new UiPicture());
        var badgeGo = UiKit.Box("Badge", iconGo.Transform, UiKit.TOP_RIGHT, new Vector2(-22f, 22f), new Vector2(76f, 56f));
        // The group covers the badge's face and number together, and lets presses through to the
        // plate beneath.
        var badgeGroup = badgeGo.AddComponent(new CanvasGroup { Interactable = false, BlocksRaycasts = false });
        var badge = UiKit.Panel("BadgeFace", badgeGo.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(76f, 56f), BADGE, 28f, raycast: false);
        badge.OutlineColor = Color.White;
        badge.OutlineWidth = 4f;
        var count = UiKit.Label("Count", badgeGo.Transform, "", 36f, Color.White, UiKit.CENTER, new Vector2(0f, -1f), new Vector2(70f, 50f), outline: true);
        var icon = iconGo.AddComponent(new BackpackItemIcon { _icon = picture, _ground = ground, _counterLabel = count, _counterElement = badgeGroup });

        // The chips are shared with the shop's wider cards, so the backpack shows them smaller.
        var effects = UiKit.Box("Effects", go.Transform, UiKit.BOTTOM, new Vector2(0f, -10f), new Vector2(ENTRY_SIZE.X + 60f, 76f));
        // Scaled, the 256 wide box takes about 189 units, so it stays within the 196 wide entry.
        effects.Transform.LocalScale = new Vector3(EFFECT_SCALE, EFFECT_SCALE, 1f);
        go.AddComponent(new BackpackListItem { _itemIcon = icon, _effectContainer = effects.Transform });
        return go;
    }

    private static GameObject BuildFeedItem()
    {
        var go = new GameObject("BackpackFoodItem");
        var particles = go.AddComponent(new FeedParticles());
        go.AddComponent(new BackpackFoodItem { _particle = particles });
        return go;
    }

    private static GameObject BuildBubbleStream()
    {
        var go = new GameObject("SoapBubbleStream");
        // Offset from whatever the stream is attached to; BuildSpecial attaches it at the head
        // bone.
        go.Transform.LocalPosition = new Vector3(0f, 0.1f, 0.15f);
        var particles = go.AddComponent(new FeedParticles { Kind = FeedParticleKind.Bubbles, StartColor = new Color(190, 230, 255) });
        go.AddComponent(new ParticlesOnStart { _particles = particles });
        return go;
    }

    /// <summary>What a special item holds and where: the balloon in a raised paw, the bubble wand before the mouth, the pillow hugged.</summary>
    private static GameObject BuildSpecial(string id, string modelName)
    {
        var go = new GameObject(id + "_anim");
        var model = Templates.Get(ItemModels.TEMPLATE_PREFIX + modelName);
        var special = new SpecialItem { _model = model, _modelScale = new Vector3(1.6f) };
        // An id without its own case still gets one entry, in the right arm from time 0. The soap
        // bubbles have two: the wand at 0.1, then the stream at 0.4.
        special._entries = id switch
        {
            "extra_balloon" => new[]
            {
                new SpecialItem.Entry { time = 0.1f, boneName = Pet.PandaRig.ARM_RIGHT, modelPosition = new Vector3(0f, -0.42f, 0.12f) },
            },
            "extra_soapbubbles" => new[]
            {
                new SpecialItem.Entry { time = 0.1f, boneName = Pet.PandaRig.ARM_RIGHT, modelPosition = new Vector3(0f, -0.4f, 0.14f) },
                new SpecialItem.Entry { time = 0.4f, boneName = Pet.PandaRig.HEAD, container = Templates.Get(SOAP_BUBBLES_TEMPLATE), animClip = PropMotionKind.Sway },
            },
            "extra_pillow" => new[]
            {
                new SpecialItem.Entry { time = 0f, boneName = Pet.PandaRig.CHEST, modelPosition = new Vector3(0f, -0.05f, 0.38f), modelRotation = new Vector3(0f, 0f, 8f) },
            },
            _ => new[] { new SpecialItem.Entry { time = 0f, boneName = Pet.PandaRig.ARM_RIGHT, modelPosition = new Vector3(0f, -0.4f, 0.12f) } },
        };
        // Added once the entries are filled in, so the component is complete when it joins the
        // object.
        go.AddComponent(special);
        return go;
    }
}
