/*
 * Builds three separate object trees for a level gain: the controller in the world, the banner and
 * the celebration canvas. BuildBanner has to run before BuildController, which takes the finished
 * banner as an argument, while BuildCanvas depends on neither. BuildController also registers two
 * template factories, one for the gift box and one for the reward piece, and the box's factory
 * fetches the piece's template by its key. Texts that change with the level are created empty and
 * handed to the component that fills them.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Player.LevelUp;
using PandaHome.Game.UI;
using PandaHome.Game.UI.Flights;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Scenes;

/// <summary>
/// The level-up pieces of the main scene: the controller with its gift-box and reward-piece templates
/// in the home world, the "Level up!" banner, and the full-screen level-up canvas.
/// </summary>
public static class LevelUpBuilder
{
    public const string COLLECTOR_TEMPLATE = "Prefabs/LevelUp/LevelUpCollector";
    public const string COLLECTOR_ITEM_TEMPLATE = "Prefabs/LevelUp/LevelUpCollectorItem";
    public const int BANNER_SORTING = UiLayers.BANNERS;
    public const int CANVAS_SORTING = UiLayers.LEVEL_UP;
    /// <summary>
    /// The meshes and the collider are sized as multiples of this side, so the box can be rescaled
    /// here. MODEL_LIFT is an absolute height and does not follow.
    /// </summary>
    public const float BOX_SIDE = 0.62f;

    /// <summary>Lifts the box's look onto the ground: the box itself sits at the level rule's height.</summary>
    public const float MODEL_LIFT = 0.16f;

    /// <summary>
    /// The level rule's resting point for the box, (0.5, -0.16, 0), lies inside the panda where it stands
    /// in this home scene, so the box sits a little to its right, at the rule's height.
    /// </summary>
    public static readonly Vector3 BOX_POSITION = new(1.7f, -0.16f, 0.2f);

    private static readonly Color BOX = new(255, 128, 170);
    private static readonly Color LID = new(240, 98, 150);
    private static readonly Color RIBBON = new(255, 214, 70);
    private static readonly Color GOLD = new(255, 196, 40);
    private static readonly Color GOLD_DARK = new(226, 150, 24);
    private static readonly Color ICE = new(130, 215, 255);
    private static readonly Color ICE_DARK = new(70, 165, 235);

    /// <summary>
    /// Registers both templates, then creates the controller with its catalogue data, the banner
    /// and the box's resting point. The lambda adapts BuildGiftBox to a factory without parameters
    /// by capturing the catalogue.
    /// </summary>
    public static LevelUpController BuildController(Transform world, GameCatalogue catalogue, LevelUpPanel banner)
    {
        var collectorTemplate = Templates.Register(COLLECTOR_TEMPLATE, () => BuildGiftBox(catalogue));
        // BuildGiftBox looks this key up, so it must be registered by the time a gift box is
        // built.
        Templates.Register(COLLECTOR_ITEM_TEMPLATE, BuildPiece);
        var go = new GameObject("LevelUp", world);
        return go.AddComponent(new LevelUpController
        {
            _assetData = catalogue.Levels,
            _assetInventoryData = catalogue.Inventory,
            _assetDressUpData = catalogue.Skins,
            _miniGameData = catalogue.MiniGames,
            _collectorTemplate = collectorTemplate,
            _levelUpPanel = banner,
            _defaultPosition = BOX_POSITION,
        });
    }

    /// <summary>The gift box, turned as the level rule turns it; its look is turned back upright inside.</summary>
    private static GameObject BuildGiftBox(GameCatalogue catalogue)
    {
        var root = new GameObject(LevelUpController.COLLECTOR_NAME);
        // The box's up is its local z, so the collider and the look are placed along z.
        root.AddComponent(new BoxCollider { Center = new Vector3(0f, 0f, MODEL_LIFT + BOX_SIDE * 0.55f), Size = new Vector3(BOX_SIDE * 1.4f, BOX_SIDE * 1.4f, BOX_SIDE * 1.5f) });
        // Works with the collider above, which is deliberately roomier than the box: 0.62 * 1.4 =
        // 0.868 wide against a lid of 0.62, so taps slightly off the edge still count.
        root.AddComponent(new TapReceiver());
        var model = Props.Group("Model", root.Transform, new Vector3(0f, 0f, MODEL_LIFT));
        // A quarter turn about x maps the model's y axis onto the root's z axis, which is up for
        // this box. The meshes below can then be laid out with y as height, while the lift above
        // is given along z because it is in the root's space.
        model.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        // A node of its own for the wiggle, so the motion works on an untilted transform and
        // leaves the model's quarter turn intact.
        var wiggle = Props.Group("Wiggle", model.Transform, Vector3.Zero);
        var wiggler = wiggle.AddComponent(new GiftBoxWiggle());
        var t = wiggle.Transform;
        // Heights are fractions of the side: the body spans 0 to 0.84, the lid 0.81 to 0.99 and
        // the ribbons 0 to 1.0. At 1.02 across, the ribbons stand out slightly from the lid; with
        // flush faces the two colours would flicker against each other.
        float h = BOX_SIDE;
        Props.Mesh("Body", t, PrimitiveMesh.Cube, new Vector3(0f, h * 0.42f, 0f), new Vector3(h * 0.9f, h * 0.84f, h * 0.9f), BOX);
        Props.Mesh("Lid", t, PrimitiveMesh.Cube, new Vector3(0f, h * 0.9f, 0f), new Vector3(h, h * 0.18f, h), LID);
        Props.Mesh("RibbonX", t, PrimitiveMesh.Cube, new Vector3(0f, h * 0.5f, 0f), new Vector3(h * 1.02f, h * 1.0f, h * 0.16f), RIBBON);
        Props.Mesh("RibbonZ", t, PrimitiveMesh.Cube, new Vector3(0f, h * 0.5f, 0f), new Vector3(h * 0.16f, h * 1.0f, h * 1.02f), RIBBON);
        Props.Mesh("BowLeft", t, PrimitiveMesh.Sphere, new Vector3(-h * 0.16f, h * 1.08f, 0f), new Vector3(h * 0.3f, h * 0.22f, h * 0.2f), RIBBON);
        Props.Mesh("BowRight", t, PrimitiveMesh.Sphere, new Vector3(h * 0.16f, h * 1.08f, 0f), new Vector3(h * 0.3f, h * 0.22f, h * 0.2f), RIBBON);
        Props.Mesh("BowKnot", t, PrimitiveMesh.Sphere, new Vector3(0f, h * 1.06f, 0f), new Vector3(h * 0.14f, h * 0.14f, h * 0.14f), GOLD);

        var collector = root.AddComponent(new LevelUpCollector
        {
            _coinAsset = catalogue.CurrencyImages,
            _collectorItemTemplate = Templates.Get(COLLECTOR_ITEM_TEMPLATE),
        });
        // The collector and the wiggler are linked after both exist, because the wiggler is
        // created with the model and the collector only once the model is complete.
        collector._model = model;
        wiggler._collector = collector;
        return root;
    }

    /// <summary>A reward piece: a gold coin or a blue diamond that spins, with a generous tap area.</summary>
    private static GameObject BuildPiece()
    {
        var root = new GameObject("LevelUpCollectorItem");
        root.AddComponent(new SphereCollider { Radius = 0.22f, Center = new Vector3(0f, 0.12f, 0f) });
        root.AddComponent(new TapReceiver());
        var flight = root.AddComponent(new AnimatedElement3D());
        var t = root.Transform;
        // Coin and diamond are both built into the piece at the same spot, and the item receives
        // the four renderers in the order coin face, coin rim, diamond top, diamond bottom. Keep
        // that order when adding a part.
        var renderers = new List<MeshRenderer>();
        var coin = Props.Mesh("CoinFace", t, PrimitiveMesh.Cylinder, new Vector3(0f, 0.14f, 0f), new Vector3(0.24f, 0.035f, 0.24f), GOLD, new Vector3(90f, 0f, 0f));
        // Wider and thinner than the coin's face and shifted 0.004 along z, so on the -z side the
        // face stands in front and the darker disc shows around it as a rim.
        var rim = Props.Mesh("CoinRim", t, PrimitiveMesh.Cylinder, new Vector3(0f, 0.14f, 0.004f), new Vector3(0.27f, 0.03f, 0.27f), GOLD_DARK, new Vector3(90f, 0f, 0f));
        var top = Props.Mesh("DiamondTop", t, PrimitiveMesh.Cone, new Vector3(0f, 0.22f, 0f), new Vector3(0.22f, 0.09f, 0.22f), ICE);
        // Turned upside down to meet the other cone base to base. For a centred cone of unit
        // height, the top spans 0.175 to 0.265 and this one 0.025 to 0.175, so a change to either
        // height or position opens a gap or an overlap.
        var bottom = Props.Mesh("DiamondBottom", t, PrimitiveMesh.Cone, new Vector3(0f, 0.1f, 0f), new Vector3(0.22f, 0.15f, 0.22f), ICE_DARK, new Vector3(180f, 0f, 0f));
        foreach (var go in new[] { coin, rim, top, bottom })
        {
            // The null-forgiving mark relies on Props.Mesh adding a MeshRenderer to each object; a
            // part without one would put a null into the list.
            renderers.Add(go.GetComponent<MeshRenderer>()!);
        }
        root.AddComponent(new LevelUpCollectorItem { _sprite = renderers, _animator3D = flight });
        return root;
    }

    /// <summary>The banner that drops in when a box opens.</summary>
    public static LevelUpPanel BuildBanner(Transform parent)
    {
        var canvas = UiKit.Canvas("LevelUpBanner", BANNER_SORTING, parent);
        // Starts at the panel's hidden position. The panel is given this box's rectangle, so it
        // moves the banner while the canvas stays put.
        var go = UiKit.Box("Banner", canvas.Transform, UiKit.TOP, LevelUpPanel.HIDDEN_POSITION, new Vector2(820f, 190f));
        // Half its height as radius makes a pill, and with raycasts off the ribbon lets taps
        // through to whatever is behind it.
        var ribbon = UiKit.Panel("BannerRibbon", go.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(820f, 170f), new Color(255, 150, 120), 85f, raycast: false);
        ribbon.OutlineColor = Color.White;
        ribbon.OutlineWidth = 9f;
        UiKit.Icon("BannerStarLeft", go.Transform, IconKind.Star, new Vector2(0f, 0.5f), new Vector2(-40f, 0f), 170f);
        UiKit.Icon("BannerStarRight", go.Transform, IconKind.Star, new Vector2(1f, 0.5f), new Vector2(40f, 0f), 170f);
        LocalizationText.Attach(UiKit.Label("BannerTitle", go.Transform, "", 96f, Color.White, UiKit.CENTER, new Vector2(0f, -18f), new Vector2(560f, 110f), outline: true), "lvlup_title");
        LocalizationText.Attach(UiKit.Label("BannerHint", go.Transform, "", 40f, new Color(255, 245, 200), UiKit.CENTER, new Vector2(0f, 52f), new Vector2(560f, 50f), outline: true), "lvlup_tap");
        return go.AddComponent(new LevelUpPanel { _rect = RectTransform.GetOrAdd(go) });
    }

    /// <summary>The full-screen celebration of a new level: the old level, an arrow and the new one.</summary>
    public static LevelUpCanvas BuildCanvas(Transform parent)
    {
        var canvas = UiKit.Canvas("LevelUpCanvas", CANVAS_SORTING, parent);
        canvas.AddComponent(new Animator { Controller = LevelUpCanvas.CreateController(0.45f, 0.35f) });
        // The dimming image sits on the canvas and not in the sliding content, so it stays still
        // while the card moves. As a raycast target it also keeps taps from reaching what lies
        // below.
        var dim = canvas.AddComponent(new Image { Color = new Color(40, 26, 50, 130) });
        dim.RaycastTarget = true;
        var content = UiKit.Group("LevelUpContent", canvas.Transform);
        // An offset of one full canvas height puts the content entirely outside the view at the
        // start of its slide.
        content.AddComponent(new SlideInAnimation { Offset = new Vector2(0f, -Canvas.REFERENCE_HEIGHT) });
        var card = UiKit.Card("LevelUpCard", content.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(900f, 520f));
        LocalizationText.Attach(UiKit.Label("LevelUpTitle", card.Transform, "", 96f, UiKit.PINK, UiKit.TOP, new Vector2(0f, 30f), new Vector2(800f, 120f), outline: false), "lvlup_title");
        // The stars mirror each other at 230 units from the centre, with the new level's star
        // larger, 260 against 200. Each number is a child of its star and so moves with it.
        var oldStar = UiKit.Icon("OldLevelStar", card.Transform, IconKind.Star, UiKit.CENTER, new Vector2(-230f, 40f), 200f);
        var newStar = UiKit.Icon("NewLevelStar", card.Transform, IconKind.Star, UiKit.CENTER, new Vector2(230f, 40f), 260f);
        var oldLevel = UiKit.Label("OldLevel", oldStar.Transform, "", 70f, Color.White, UiKit.CENTER, new Vector2(0f, 10f), new Vector2(120f, 90f), outline: true);
        var newLevel = UiKit.Label("NewLevel", newStar.Transform, "", 96f, Color.White, UiKit.CENTER, new Vector2(0f, 12f), new Vector2(160f, 110f), outline: true);
        UiKit.Icon("LevelArrow", card.Transform, IconKind.Play, UiKit.CENTER, new Vector2(0f, 40f), 110f).Tint = UiKit.ORANGE;
        var ok = UiKit.CandyButton("LevelUpOkButton", card.Transform, "OK", UiKit.BOTTOM, new Vector2(0f, -40f), new Vector2(320f, 120f), UiKit.GREEN, IconKind.Check, 60f);
        var levelUp = canvas.AddComponent(new LevelUpCanvas { _levelOld = oldLevel, _levelNew = newLevel });
        // Subscribed last because the handler belongs to the component created just above. Tapping
        // OK only starts the outro; nothing is removed here.
        ok.OnClick.Subscribe(levelUp, levelUp.PlayOutro);
        return levelUp;
    }
}
