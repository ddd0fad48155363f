/*
 * Builds the home HUD in one pass and wires its components together. Build registers the templates
 * first, then makes the canvas with its slide animator, fills a top and a bottom group, and hands
 * the finished pieces to GameCanvas. A part that slides is a group marked by Part with the slide
 * states it is shown in. Button handlers that need the game's controller look it up at the tap, so
 * the HUD can be built before that controller exists. The rects that reward flights aim at are
 * returned in Hud.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.UI;
using PandaHome.Game.UI.Components;
using PandaHome.Game.UI.Flights;

namespace PandaHome.Game.Scenes;

/// <summary>
/// The home HUD's canvas: the level display and the counters at the top corners, the needs board in
/// between, the booster bar below the level display and the backpack at the bottom. Each part slides
/// with the HUD's slide states.
/// </summary>
public static class HudBuilder
{
    /// <summary>The "+" badges: a deeper green than the buttons', so the white "+" stands out on it.</summary>
    private static readonly Color PLUS_GREEN = new(30, 128, 52);

    public const string BOOSTER_ITEM_TEMPLATE = "Prefabs/UI/BoosterItem";
    /// <summary>
    /// Five bars with the board's gaps of 12 take 5 * 104 + 4 * 12 = 568 of its 596 units; widen
    /// the board when this grows.
    /// </summary>
    public const float BAR_WIDTH = 104f;
    /// <summary>
    /// The tube covers 4 to 154 from the top and the badge the last 86, from 128 on, so the badge
    /// overlaps the tube's foot by 26. Change heights and badge size together.
    /// </summary>
    public const float BAR_HEIGHT = 214f;
    public const float TUBE_WIDTH = 66f;
    public const float TUBE_HEIGHT = 150f;
    public const float BADGE_SIZE = 86f;

    /// <summary>The board sits a little left of the middle, clear of the counters.</summary>
    public const float BOARD_X = -24f;

    private static readonly Color COUNTER_BACK = new(70, 52, 40, 170);
    private static readonly Color TUBE_BACK = new(96, 72, 60, 70);
    private static readonly Color TUBE_EDGE = new(255, 255, 255, 230);
    private static readonly Color XP_BACK = new(70, 52, 40, 90);
    private static readonly Color XP_FILL = new(255, 176, 46);
    private static readonly Color BOARD_BACK = new(255, 250, 240, 190);

    public const string BOOSTER_SHOP_BUTTON = "BoosterShopButton";
    public const string OPTIONS_BUTTON = "OptionsButton";
    public const string PHOTO_BUTTON = "PhotoButton";

    /// <summary>The HUD and the targets the reward flights aim at.</summary>
    public sealed record Hud(GameCanvas Canvas, BoosterUI BoosterBar, RectTransform Backpack, RectTransform Coins, RectTransform Diamonds,
        RectTransform Xp, RectTransform[] NeedTargets);

    public static Hud Build(Transform parent, GameCatalogue catalogue)
    {
        // Must come before BuildBoosterBar, which fetches its entry template at once.
        RegisterTemplates();
        var canvas = UiKit.Canvas("GameCanvas", UiLayers.HUD, parent);
        canvas.AddComponent(new Animator { Controller = HudSlides.CreateController() });

        var top = UiKit.Group("TopElements", canvas.Transform);
        // The top elements and the bottom ones get a canvas group each, so GameCanvas can handle
        // the two halves apart.
        var upper = top.AddComponent(new CanvasGroup());
        var level = BuildLevelDisplay(top.Transform, out var xpTarget);
        var (currency, coins, diamonds) = BuildCounters(top.Transform);
        var board = BuildBoard(top.Transform, catalogue, out var needTargets);
        var boosterBar = BuildBoosterBar(top.Transform);

        var bottom = UiKit.Group("BottomElements", canvas.Transform);
        var lower = bottom.AddComponent(new CanvasGroup());
        var backpack = BuildBackpack(bottom.Transform);
        // Hung under the top group although built last, so these buttons go with the upper
        // elements.
        BuildCornerButtons(top.Transform);

        var hud = canvas.AddComponent(new GameCanvas
        {
            _upperElements = upper,
            _buttomElements = lower,
            _playerLevel = level,
            _currencyLevel = currency,
            _attributeBoard = board,
            _boosterUI = boosterBar,
        });
        return new Hud(hud, boosterBar, backpack, coins, diamonds, xpTarget, needTargets);
    }

    /// <summary>
    /// Marks a group as sliding. ShownIn lists the states in which it is in view; Offset is how far
    /// it moves otherwise, out over the nearest edge. y grows downwards in this layout, so top
    /// parts use a negative y and bottom parts a positive one. An offset must exceed the part's
    /// reach from its edge: the needs board ends at 14 + 236 = 250 and moves by 340.
    /// </summary>
    private static HudSlidePart Part(GameObject go, Vector2 offset, params string[] shownIn) =>
        go.AddComponent(new HudSlidePart { Offset = offset, ShownIn = new HashSet<string>(shownIn) });

    /// <summary>
    /// Builds the level card. A tap on it opens the badge through the popup canvas, or does nothing
    /// while a link of the controller chain is null. The texts "1" and "Panda" and the empty bar
    /// are starting values; LevelDisplayBehaviour receives the labels and the fill.
    /// </summary>
    private static LevelDisplayBehaviour BuildLevelDisplay(Transform parent, out RectTransform xpTarget)
    {
        var part = UiKit.Group("LevelPart", parent);
        Part(part, new Vector2(0f, -320f), HudSlides.STANDARD, HudSlides.BACKPACK, HudSlides.INSTANT_MINIGAME);
        var card = UiKit.Card("LevelBadge", part.Transform, UiKit.TOP_LEFT, new Vector2(30f, 24f), new Vector2(480f, 150f));
        var button = card.GameObject.AddComponent(new Button());
        button.OnClick.Subscribe(button, () => Core.GameController.Instance?.UIController?.Canvas_Popup?.OpenBadge());

        var star = UiKit.Icon("LevelStar", card.Transform, IconKind.Star, new Vector2(0f, 0.5f), new Vector2(8f, 0f), 136f);
        // The Xp target is the star and not the bar; AddBump makes the same object swell at a
        // landing.
        xpTarget = star.Rect();
        AddBump(star.GameObject);
        var levelText = UiKit.Label("LevelValue", star.Transform, "1", 52f, Color.White, UiKit.CENTER, new Vector2(0f, 8f), new Vector2(80f, 64f), outline: true);
        var name = UiKit.Label("PetName", card.Transform, "Panda", 50f, UiKit.INK, UiKit.TOP_LEFT, new Vector2(156f, 14f), new Vector2(300f, 66f), TextAnchor.MiddleLeft);

        var barBack = UiKit.Panel("XpBar", card.Transform, UiKit.TOP_LEFT, new Vector2(156f, 90f), new Vector2(296f, 36f), XP_BACK, 18f, raycast: false);
        var fill = UiKit.Panel("XpFill", barBack.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(286f, 26f), XP_FILL, 13f, raycast: false);
        // Replaces the centred placing above with a margin of 5 on each side, which leaves the
        // same 286 by 26 but ties the fill to the bar's size.
        fill.RectTransform.Stretch(5f, 5f, 5f, 5f);
        fill.FillAmount = 0f;
        var shine = UiKit.Panel("XpShine", barBack.Transform, UiKit.TOP, new Vector2(0f, 7f), new Vector2(270f, 7f), new Color(255, 255, 255, 90), 4f, raycast: false);
        shine.RectTransform.Place(UiKit.TOP, new Vector2(0f, 7f), new Vector2(270f, 7f));

        var boosterGo = UiKit.Box("XpBooster", card.Transform, UiKit.TOP_RIGHT, new Vector2(-8f, -18f), new Vector2(64f, 64f));
        var booster = boosterGo.AddComponent(new UiPicture());
        // Has no picture yet, so it stays hidden until something turns it on.
        boosterGo.SetActive(false);

        return card.GameObject.AddComponent(new LevelDisplayBehaviour
        {
            expBarFill = fill,
            nameTextComponent = name,
            levelTextComponent = levelText,
            _booster = booster,
        });
    }

    private static (CurrencyDisplayBehaviour Display, RectTransform Coins, RectTransform Diamonds) BuildCounters(Transform parent)
    {
        var part = UiKit.Group("CurrencyPart", parent);
        // Unlike the level card, the counters stay in view in the INVENTORY and CURRENCY states
        // and are out in BACKPACK.
        Part(part, new Vector2(0f, -320f), HudSlides.STANDARD, HudSlides.INVENTORY, HudSlides.CURRENCY);
        // The pills are 280 wide and sit 306 apart, so 26 units lie between them, and the diamond
        // icon's overhang of 22 fits in that gap.
        var coins = Counter("CoinCounter", part.Transform, HudPictures.COIN, new Vector2(-340f, 30f));
        var diamonds = Counter("DiamondCounter", part.Transform, HudPictures.DIAMOND, new Vector2(-34f, 30f));
        var display = part.AddComponent(new CurrencyDisplayBehaviour
        {
            coinLabel = coins,
            diamonLabel = diamonds,
            rectTransform = RectTransform.GetOrAdd(part),
        });
        // The display is built before this loop since both buttons call its OnPress; a tap on
        // coins and one on diamonds end in the same handler.
        foreach (var counter in new[] { coins, diamonds })
        {
            var button = counter.GameObject.AddComponent(new Button());
            button.OnClick.Subscribe(button, display.OnPress);
        }
        // Flights aim at the icons, not at the whole pills. The null-forgiving marks rely on
        // Counter having put its icon into the pair.
        return (display, coins._iconLabel!.IconImage!.Rect(), diamonds._iconLabel!.IconImage!.Rect());
    }

    private static CountingLabel Counter(string name, Transform parent, string picture, Vector2 position)
    {
        var pill = UiKit.Panel(name, parent, UiKit.TOP_RIGHT, position, new Vector2(280f, 96f), COUNTER_BACK, 48f);
        pill.OutlineColor = new Color(255, 255, 255, 120);
        pill.OutlineWidth = 4f;
        var iconGo = UiKit.Box(name + "Icon", pill.Transform, new Vector2(0f, 0.5f), new Vector2(-22f, 0f), new Vector2(118f, 118f));
        var icon = iconGo.AddComponent(new UiPicture { Picture = picture });
        AddBump(iconGo);
        // The right edge is 66 in from the pill's end: the plus takes 10 to 58 of that, which
        // leaves a gap of 8.
        var value = UiKit.Label(name + "Value", pill.Transform, "0", 56f, Color.White, new Vector2(1f, 0.5f), new Vector2(-66f, 0f), new Vector2(150f, 84f), TextAnchor.MiddleRight, outline: true);
        var plus = UiKit.Panel(name + "Plus", pill.Transform, new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(48f, 48f), PLUS_GREEN, 24f, raycast: false);
        plus.OutlineColor = Color.White;
        plus.OutlineWidth = 4f;
        UiKit.Label(name + "PlusLabel", plus.Transform, "+", 44f, Color.White, UiKit.CENTER, new Vector2(0f, -3f), new Vector2(48f, 48f));
        // The number keeps to the right, against the plus, whatever its width: the pill's icon overhangs its left end.
        var pair = pill.GameObject.AddComponent(IconLabelBehaviour.Placed(icon, value, TextAnchor.MiddleRight, picture));
        return pill.GameObject.AddComponent(new CountingLabel { _iconLabel = pair });
    }

    private static AttributeBoard BuildBoard(Transform parent, GameCatalogue catalogue, out RectTransform[] needTargets)
    {
        var part = UiKit.Group("NeedsPart", parent);
        Part(part, new Vector2(0f, -340f), HudSlides.STANDARD, HudSlides.BACKPACK, HudSlides.INSTANT_MINIGAME, HudSlides.ATTRIBUTE_FILTER);
        var back = UiKit.Panel("NeedsBoardBack", part.Transform, UiKit.TOP, new Vector2(BOARD_X, 14f), new Vector2(616f, 236f), BOARD_BACK, 56f, raycast: false);
        back.OutlineColor = new Color(255, 255, 255, 200);
        back.OutlineWidth = 5f;
        var boardGo = UiKit.Box("NeedsBoard", part.Transform, UiKit.TOP, new Vector2(BOARD_X, 24f), new Vector2(596f, BAR_HEIGHT));
        boardGo.AddComponent(new RowLayout { Spacing = 12f });
        var order = catalogue.BoardSettings.ItemOrder;
        needTargets = new RectTransform[PlayerSlots];
        for (int slot = 0; slot < PlayerSlots; slot++)
        {
            // The board has five bars however long ItemOrder is. With three entries, slots 3 and 4
            // become None bars; entries past the fifth are left out. needTargets follows the same
            // order.
            var type = slot < order.Count ? order[slot] : AttributeType.None;
            needTargets[slot] = BuildBar(boardGo.Transform, type);
        }
        return boardGo.AddComponent(new AttributeBoard { _boardSettings = catalogue.BoardSettings, _itemAssets = catalogue.ItemSettings });
    }

    /// <summary>
    /// Number of bars and of flight targets. A sixth would need 6 * 104 + 5 * 12 = 684 units, more
    /// than the board's 596.
    /// </summary>
    private const int PlayerSlots = 5;

    /// <summary>
    /// Builds one need's bar and returns its badge as the flight target. Later siblings are drawn
    /// over earlier ones, so the order glow, tube, badge, marker is also the layering: the glow
    /// shines out from behind the tube and the badge covers its foot.
    /// </summary>
    private static RectTransform BuildBar(Transform parent, AttributeType type)
    {
        var go = UiKit.Box("Need" + type, parent, UiKit.CENTER, Vector2.Zero, new Vector2(BAR_WIDTH, BAR_HEIGHT));

        var glowGo = UiKit.Box("Glow", go.Transform, UiKit.TOP, new Vector2(0f, -6f), new Vector2(TUBE_WIDTH + 30f, TUBE_HEIGHT + 20f));
        glowGo.AddComponent(new Animator { Controller = AttributeGlower.CreateController() });
        var glow = glowGo.AddComponent(new AttributeGlower());
        glowGo.SetActive(false);

        var tubeGo = UiKit.Box("Tube", go.Transform, UiKit.TOP, new Vector2(0f, 4f), new Vector2(TUBE_WIDTH, TUBE_HEIGHT));
        tubeGo.AddComponent(new Capsule { Color = TUBE_BACK, OutlineColor = TUBE_EDGE, OutlineWidth = 4f, RaycastTarget = false });
        var fillGo = new GameObject("Fill", tubeGo.Transform);
        var fillRect = RectTransform.GetOrAdd(fillGo);
        // Both anchors lie on the tube's bottom edge and the pivot is the fill's own bottom, so
        // scaling in y raises the level from below. With y growing downwards, -7 lifts it off the
        // tube's edge.
        fillRect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        fillRect.Pivot = new Vector2(0.5f, 1f);
        fillRect.AnchoredPosition = new Vector2(0f, -7f);
        // The width is relative to the anchors: 66 - 14 = 52. The height is absolute, 150 - 14 =
        // 136, which keeps a margin of 7 all round.
        fillRect.SizeDelta = new Vector2(-14f, TUBE_HEIGHT - 14f);
        // A y scale of zero leaves the bar empty at first; 0.5 would show the lower 68 of 136
        // units.
        fillGo.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        var fill = fillGo.AddComponent(new Capsule { RaycastTarget = false });
        var shine = UiKit.Box("Shine", tubeGo.Transform, new Vector2(0f, 0f), new Vector2(14f, 16f), new Vector2(12f, TUBE_HEIGHT * 0.55f));
        shine.AddComponent(new Capsule { Color = new Color(255, 255, 255, 120), RaycastTarget = false });

        var badge = UiKit.Panel("IconBadge", go.Transform, UiKit.BOTTOM, Vector2.Zero, new Vector2(BADGE_SIZE, BADGE_SIZE), Color.White, BADGE_SIZE / 2f, raycast: false);
        badge.OutlineColor = new Color(120, 95, 80, 150);
        badge.OutlineWidth = 4f;
        AddBump(badge.GameObject);
        var iconGo = UiKit.Box("Icon", badge.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(BADGE_SIZE * 0.74f, BADGE_SIZE * 0.74f));
        var icon = iconGo.AddComponent(new UiPicture());

        // Set 39 units right of the bar's middle (66 / 2 + 6) and a little above its top, so that
        // it sits on the tube's upper corner.
        var markerGo = UiKit.Box("BoosterMarker", go.Transform, UiKit.TOP, new Vector2(TUBE_WIDTH / 2f + 6f, -8f), new Vector2(50f, 50f));
        // The back comes first as the ground for the thinner filling drawn over it, and the icon
        // goes on top of both.
        var markerBack = UiKit.Box("BackFilling", markerGo.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(50f, 50f))
            .AddComponent(new RadialFill { Color = new Color(70, 52, 40, 200), Thickness = 1f });
        var markerFill = UiKit.Box("Filling", markerGo.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(50f, 50f))
            .AddComponent(new RadialFill { Color = new Color(255, 200, 60), Thickness = 0.28f });
        var markerIcon = UiKit.Box("MarkerIcon", markerGo.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(28f, 28f)).AddComponent(new UiPicture());
        var marker = markerGo.AddComponent(new AttributeBoosterUI { _filling = markerFill, _backFilling = markerBack, _icon = markerIcon });

        go.AddComponent(new AttributeElement { _icon = icon, _fill = fill, _glow = glow, _boosterUI = marker });
        return badge.RectTransform;
    }

    private static BoosterUI BuildBoosterBar(Transform parent)
    {
        var part = UiKit.Group("BoosterPart", parent);
        // The bar ends 40 + 230 = 270 from the left edge, so a slide of 420 takes it wholly out of
        // view.
        Part(part, new Vector2(-420f, 0f), HudSlides.STANDARD);
        var barGo = UiKit.Box("BoosterBar", part.Transform, UiKit.TOP_LEFT, new Vector2(40f, 196f), new Vector2(230f, 620f));
        var group = barGo.AddComponent(new CanvasGroup());
        // Stacks the entries downwards. At 80 high with gaps of 12, six entries take 540 of the
        // 620 units and a seventh would reach 632.
        barGo.AddComponent(new RowLayout { Vertical = true, Spacing = 12f, AlignStart = true });
        return barGo.AddComponent(new BoosterUI { _itemTemplate = Templates.Get(BOOSTER_ITEM_TEMPLATE), _canvasGroup = group });
    }

    /// <summary>The right edge under the help button: the options and the camera, clear of the ground a finger drags.</summary>
    private static void BuildCornerButtons(Transform parent)
    {
        var part = UiKit.Group("CornerPart", parent);
        Part(part, new Vector2(320f, 0f), HudSlides.STANDARD);
        var options = UiKit.RoundButton(OPTIONS_BUTTON, part.Transform, IconKind.Gear, UiKit.TOP_RIGHT, new Vector2(-44f, 330f), 124f, UiKit.BLUE);
        options.OnClick.Subscribe(options, () => Core.GameController.Instance?.UIController?.Canvas_Popup?.ToggleOptions());
        // IconKind.None leaves the face empty for the camera picture that is added as a child
        // next.
        var camera = UiKit.RoundButton(PHOTO_BUTTON, part.Transform, IconKind.None, UiKit.TOP_RIGHT, new Vector2(-44f, 480f), 124f, UiKit.PINK);
        UiKit.Box("Picture", camera.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(80f, 80f))
            .AddComponent(new Image { Shape = new UI.OptionsPanel.OptionsIcon { Kind = UI.OptionsPanel.OptionsIconKind.Camera }, RaycastTarget = false });
        // Does nothing when there is no current LogoPanel.
        camera.OnClick.Subscribe(camera, () => UI.Photo.LogoPanel.Current?.BeginPhoto());
        AddBump(options.GameObject);
        AddBump(camera.GameObject);
    }

    private static RectTransform BuildBackpack(Transform parent)
    {
        var part = UiKit.Group("BackpackPart", parent);
        // Also in view in the INVENTORY state, where the shop button beside it slides out.
        Part(part, new Vector2(0f, 320f), HudSlides.STANDARD, HudSlides.INVENTORY);
        var go = UiKit.Box("BackpackButton", part.Transform, UiKit.BOTTOM_LEFT, new Vector2(40f, -36f), new Vector2(170f, 170f));
        var lip = UiKit.Panel("Lip", go.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(170f, 170f), UiKit.ORANGE.Darker(0.28f), 85f, raycast: false);
        // Keeps the full size but shifts the darker disc by nine units, so a rim of it shows past
        // the face like the edge of a raised button.
        lip.RectTransform.Stretch(0f, 9f, 0f, -9f);
        var face = UiKit.Panel("Face", go.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(170f, 170f), UiKit.ORANGE, 85f);
        face.OutlineColor = Color.White;
        face.OutlineWidth = 6f;
        UiKit.Icon("BackpackIcon", go.Transform, IconKind.Backpack, UiKit.CENTER, new Vector2(0f, -4f), 110f);
        var button = go.AddComponent(new Button { TargetGraphic = face });
        button.OnClick.Subscribe(button, OpenBackpack);
        AddBump(go);
        // Gets the outer parent and not this part, or it would slide with the backpack.
        BuildBoosterShopButton(parent);
        return RectTransform.GetOrAdd(go);
    }

    /// <summary>
    /// Beside the backpack: the shop's small layout with the boosters and special items. It is a part of its
    /// own, out while the shop is open (the backpack stays there, as bought items fly to it).
    /// </summary>
    private static void BuildBoosterShopButton(Transform parent)
    {
        var part = UiKit.Group("BoosterShopPart", parent);
        Part(part, new Vector2(0f, 320f), HudSlides.STANDARD);
        var button = UiKit.RoundButton(BOOSTER_SHOP_BUTTON, part.Transform, IconKind.None, UiKit.BOTTOM_LEFT, new Vector2(236f, -40f), 124f, new Color(170, 120, 230));
        UiKit.Box("Picture", button.Transform, UiKit.CENTER, new Vector2(0f, -4f), new Vector2(84f, 84f))
            .AddComponent(new UiPicture { Picture = "item_booster_partyhat" });
        var plus = UiKit.Panel("Plus", button.Transform, UiKit.TOP_RIGHT, new Vector2(-8f, 8f), new Vector2(46f, 46f), PLUS_GREEN, 23f, raycast: false);
        plus.OutlineColor = Color.White;
        plus.OutlineWidth = 4f;
        UiKit.Label("PlusLabel", plus.Transform, "+", 40f, Color.White, UiKit.CENTER, new Vector2(0f, -3f), new Vector2(46f, 46f), outline: true);
        button.OnClick.Subscribe(button, () => Core.GameController.Instance?.UIController?.Canvas_Popup?.OpenInventoryShop(layoutModeBig: false));
    }

    /// <summary>The backpack opens through the popup rules, which refuse it while the panda walks or a minigame runs.</summary>
    private static void OpenBackpack()
    {
        var popups = Core.GameController.Instance?.UIController?.Canvas_Popup;
        // Does nothing while the popups or the backpack are missing, and a tap with the backpack
        // already open neither reopens nor closes it.
        if (popups?.Backpack is { } backpack && !backpack.IsOpen)
        {
            popups.SwitchToPopup(backpack);
        }
    }

    /// <summary>A landing on this element makes it swell for a moment.</summary>
    private static void AddBump(GameObject go)
    {
        // The linker takes this object as its target, and the bump holds the animator for the
        // swell. Components are added without a look for existing ones, so call this once per
        // object.
        var animator = go.AddComponent(new Animator { Controller = BehaviourLinker.CreateBumpController() });
        go.AddComponent(new LinkerBump { _animator = animator });
        go.AddComponent(new BehaviourLinker { _target = RectTransform.GetOrAdd(go), _uiElement = go });
    }

    /// <summary>
    /// Goes through GetOrAdd, so an object without a RectTransform gets one here instead of a null
    /// being returned.
    /// </summary>
    private static RectTransform Rect(this Component component) => RectTransform.GetOrAdd(component.GameObject);

    /// <summary>The booster-bar entry, the landing burst and the "+N" label of the reward flights.</summary>
    public static void RegisterTemplates()
    {
        Templates.Register(BOOSTER_ITEM_TEMPLATE, BuildBoosterItem);
        Templates.Register(AnimatedElementBase.LANDING_EFFECT, () =>
        {
            var go = new GameObject("BtnEfx");
            RectTransform.GetOrAdd(go).Place(UiKit.CENTER, Vector2.Zero, new Vector2(190f, 190f));
            go.AddComponent(new LandingBurst());
            return go;
        });
        // The box is 50 wide, yet the text is left-aligned and doesn't wrap, so a longer label
        // such as "+25" runs on to the right on one line. The "+1" is a starting text; UILabel
        // receives the component that shows it.
        Templates.Register(AnimatedElementCreator.LABEL_TEMPLATE, () =>
        {
            var go = new GameObject("LabelItem");
            RectTransform.GetOrAdd(go).Place(UiKit.CENTER, Vector2.Zero, new Vector2(50f, 50f));
            var text = go.AddComponent(new Text
            {
                Content = "+1",
                FontSize = 50f,
                Color = Color.White,
                Alignment = TextAnchor.MiddleLeft,
                WordWrap = false,
                ShadowColor = new Color(60, 40, 30, 200),
                ShadowOffset = new Vector2(3f, 4f),
                RaycastTarget = false,
            });
            go.AddComponent(new UILabel { _label = text });
            return go;
        });
    }

    /// <summary>
    /// Builds one entry of the booster bar: a pill with an icon at the left and a time at the
    /// right. Picture and time are still empty; BoosterUIItem receives the pair that shows them and
    /// the entry's rect.
    /// </summary>
    private static GameObject BuildBoosterItem()
    {
        var go = new GameObject(BoosterUI.ITEM_NAME);
        var rect = RectTransform.GetOrAdd(go).Place(UiKit.TOP_LEFT, Vector2.Zero, new Vector2(220f, 80f));
        go.AddComponent(new Image { Color = new Color(255, 250, 240, 230), CornerRadius = 40f, RaycastTarget = false, OutlineColor = UiKit.PANEL_EDGE, OutlineWidth = 4f });
        var iconGo = UiKit.Box("Icon", go.Transform, new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(70f, 70f));
        var icon = iconGo.AddComponent(new UiPicture());
        var time = UiKit.Label("Time", go.Transform, "", 40f, UiKit.INK, new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(130f, 60f), TextAnchor.MiddleRight);
        // The time keeps to the entry's right end whatever its width.
        var pair = go.AddComponent(IconLabelBehaviour.Placed(icon, time, TextAnchor.MiddleRight));
        go.AddComponent(new BoosterUIItem { _rect = rect, _iconLabel = pair });
        return go;
    }
}
