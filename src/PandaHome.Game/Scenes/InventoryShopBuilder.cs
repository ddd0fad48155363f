/*
 * Assembles the shop as a tree of objects under one card and joins its components by setting their
 * fields. Build registers the product template, creates the fixed pieces (ribbon, tabs, shelf,
 * scrolling row, arrows, close button), then links controller, list, tab bar and shop, which refer
 * to one another. No product appears yet: BuildProduct is passed on as a factory, and the list
 * receives the template fetched under the same key. The layout constants depend on each other,
 * with y growing downwards from a top anchor, so changing one usually means checking its
 * neighbours. ShopArrow draws the chevron that BuildArrow places on each scroll button.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Services.Localization;
using PandaHome.Game.Shop;
using PandaHome.Game.UI;
using PandaHome.Game.UI.Popups;

namespace PandaHome.Game.Scenes;

/// <summary>
/// Builds the inventory shop on the popup canvas: a big warm card with a ribbon title, the category tabs,
/// a scrolling shelf of product cards with arrows at its ends, and the close button.
/// </summary>
public static class InventoryShopBuilder
{
    public const string PRODUCT_TEMPLATE = "Prefabs/Shop/InventoryProduct";
    public const string SHOP_NAME = "InventoryShop";
    public const string CLOSE_BUTTON = "ShopCloseButton";
    public const string VIEWPORT = "ShopViewport";
    public const string ROW = "ShopRow";
    public const string ARROW_LEFT = "ShopArrowLeft";
    public const string ARROW_RIGHT = "ShopArrowRight";

    /// <summary>Narrow enough to leave the backpack button in the bottom-left corner clear beside it.</summary>
    public static readonly Vector2 CARD_SIZE = new(1464f, 790f);
    public static readonly Vector2 CARD_POSITION = new(0f, 45f);
    public static readonly Vector2 VIEWPORT_SIZE = new(1440f, 520f);
    /// <summary>
    /// Measured down from the card's top edge. The tab bar covers 92 to 192 and the shelf behind
    /// the viewport begins at 214 - 14 = 200, so 8 units separate them; a taller tab bar needs this
    /// value raised too.
    /// </summary>
    public const float VIEWPORT_TOP = 214f;
    public const float TAB_BAR_TOP = 92f;
    public const float TAB_HEIGHT = 100f;

    /// <summary>A product's place in the row: its card and the gap that separates it from the next.</summary>
    public static readonly Vector2 PRODUCT_SLOT = new(324f, 520f);
    /// <summary>
    /// Centred in the slot, so a 324 by 520 slot leaves 12 units free on each side and 15 above and
    /// below. Neighbouring cards therefore stand 24 units apart without any spacing in the row.
    /// </summary>
    public static readonly Vector2 PRODUCT_CARD = new(300f, 490f);
    public const float PLATE_SIZE = 230f;
    public const float PICTURE_SIZE = 190f;

    /// <summary>Tab names, texts, colours and icons in category order: food, drinks, boosters, specials.</summary>
    public static readonly string[] TAB_NAMES = { "TabFood", "TabDrinks", "TabBoosters", "TabSpecials" };
    /// <summary>
    /// Localization keys, matched by index with TAB_NAMES, TAB_ICONS and TAB_COLORS. BuildTabBar
    /// counts by TAB_NAMES alone, so a new category needs an entry in each array or BuildTab runs
    /// past the end of the shorter one.
    /// </summary>
    public static readonly string[] TAB_TEXTS = { "category_food", "category_drinks", "category_boosters", "category_specials" };
    public static readonly string[] TAB_ICONS = { HudPictures.FOOD, HudPictures.DRINK, "item_booster_magicwater", HudPictures.GIFT };
    private static readonly Color[] TAB_COLORS = { UiKit.ORANGE, UiKit.BLUE, new(160, 124, 236), UiKit.PINK };

    private static readonly Color SHELF = new(255, 238, 214);
    private static readonly Color SHELF_EDGE = new(240, 212, 176);
    private static readonly Color RIBBON = new(255, 128, 110);
    private static readonly Color CARD_EDGE = new(240, 214, 180);
    /// <summary>
    /// The alpha of 185 leaves the product's picture faintly visible through the cover.
    /// </summary>
    private static readonly Color LOCK_COVER = new(246, 242, 238, 185);
    private static readonly Color LOCK_PILL = new(70, 52, 40, 215);

    /// <summary>
    /// Creates the whole popup under the parent and returns its InventoryShop component. The
    /// catalogue supplies the currency images for the list and the inventory for the controller.
    /// The nullable return type is wider than needed, as this path ends with a component it has
    /// just added.
    /// </summary>
    public static BasePopupController? Build(Transform parent, GameCatalogue catalogue)
    {
        // Has to precede the Templates.Get call for the list below, which looks the template up by
        // this key.
        Templates.Register(PRODUCT_TEMPLATE, BuildProduct);
        var go = PanelKit.Root(SHOP_NAME, parent, new Vector2(0f, Canvas.REFERENCE_HEIGHT));

        var card = UiKit.Card("ShopCard", go.Transform, UiKit.CENTER, CARD_POSITION, CARD_SIZE);
        BuildRibbon(card.Transform);
        var tabBar = BuildTabBar(card.Transform);

        // Starts 14 units above the viewport and is 28 larger both ways, which gives an even
        // border of 14 around it. It is a sibling of the viewport, so the mask does not clip it,
        // and it ignores raycasts to leave drags to the viewport.
        var shelf = UiKit.Panel("ShopShelf", card.Transform, UiKit.TOP, new Vector2(0f, VIEWPORT_TOP - 14f), VIEWPORT_SIZE + new Vector2(28f, 28f), SHELF, 40f, raycast: false);
        shelf.OutlineColor = SHELF_EDGE;
        shelf.OutlineWidth = 4f;
        // The viewport catches drags between the cards too, so it has an invisible face of its own.
        var viewport = UiKit.Panel(VIEWPORT, card.Transform, UiKit.TOP, new Vector2(0f, VIEWPORT_TOP), VIEWPORT_SIZE, new Color(255, 255, 255, 0), 0f);
        // Clips the row to the viewport; without it, cards scrolled past either end would be drawn
        // across the shop's card and beyond.
        viewport.GameObject.AddComponent(new RectMask());
        var rowGo = new GameObject(ROW, viewport.Transform);
        var row = RectTransform.GetOrAdd(rowGo);
        // Anchor and pivot both sit at the left middle, so the row keeps its left end in place and
        // extends to the right as its width increases. The width begins at zero because no product
        // has been placed yet.
        row.SetAnchors(new Vector2(0f, 0.5f));
        row.Pivot = new Vector2(0f, 0.5f);
        row.AnchoredPosition = new Vector2(InventoryController.ROW_START_X, 0f);
        row.SizeDelta = new Vector2(0f, PRODUCT_SLOT.Y);
        var scroll = viewport.GameObject.AddComponent(new ScrollRect
        {
            Content = row,
            Horizontal = true,
            Vertical = false,
            MovementType = ScrollMovementType.Elastic,
            Inertia = true,
            DecelerationRate = 0.135f,
        });
        // Sits on the row object itself, so the products it places share the row's coordinates.
        // Its controller is still unset here, since the controller needs this list first.
        var productList = rowGo.AddComponent(new InventoryHorizontalProductItemList
        {
            _currencyImages = catalogue.CurrencyImages,
            _productTemplate = Templates.Get(PRODUCT_TEMPLATE),
        });

        var left = BuildArrow(card.Transform, ARROW_LEFT, -1);
        var right = BuildArrow(card.Transform, ARROW_RIGHT, 1);
        var close = PanelKit.CloseButton(CLOSE_BUTTON, card.Transform, 104f);

        // Controller, list, shop and tab bar need each other, so no single order of creation can
        // fill each field in an initializer. Each component is created with what exists already,
        // and the back references are assigned below. Those assignments must stay inside this
        // method, before the caller receives the shop.
        var controller = go.AddComponent(new InventoryController
        {
            _inventoryItemList = catalogue.Inventory,
            _productItemList = productList,
            _scrollRect = scroll,
            _arrowLeft = left,
            _arrowRight = right,
        });
        productList._inventoryController = controller;
        var shop = go.AddComponent(new InventoryShop
        {
            _closeElement = close.GameObject,
            _tabBar = tabBar,
            _inventoryController = controller,
        });
        controller._inventoryShop = shop;
        tabBar._shop = shop;
        return shop;
    }

    /// <summary>
    /// Hangs the title ribbon over the card's top edge by means of the negative offset. The stars
    /// are anchored to the ribbon's two ends with mirrored offsets of 22 units inwards, so they
    /// follow if its width changes.
    /// </summary>
    private static void BuildRibbon(Transform card)
    {
        var ribbon = PanelKit.Ribbon("Shop", card, "shop_title", RIBBON, -52f, new Vector2(560f, 112f), 6f, 62f, new Vector2(380f, 96f));
        UiKit.Icon("ShopRibbonStarLeft", ribbon.Transform, IconKind.Star, new Vector2(0f, 0.5f), new Vector2(22f, 0f), 70f);
        UiKit.Icon("ShopRibbonStarRight", ribbon.Transform, IconKind.Star, new Vector2(1f, 0.5f), new Vector2(-22f, 0f), 70f);
    }

    /// <summary>
    /// Creates the tabs in array order and hands them to the bar as a list, so a tab's position in
    /// the list is its category index. The RowLayout spaces them, which is why BuildTab gives each
    /// one a zero position.
    /// </summary>
    private static PanelTabBarInventory BuildTabBar(Transform card)
    {
        var barGo = UiKit.Box("ShopTabBar", card, UiKit.TOP, new Vector2(0f, TAB_BAR_TOP), new Vector2(1200f, TAB_HEIGHT));
        barGo.AddComponent(new RowLayout { Spacing = PanelTabBarInventory.TAB_SPACING });
        var tabs = new List<PanelTab>();
        for (int i = 0; i < TAB_NAMES.Length; i++)
        {
            tabs.Add(BuildTab(barGo.Transform, i));
        }
        var bar = barGo.AddComponent(new PanelTabBarInventory { _rect = RectTransform.GetOrAdd(barGo) });
        bar._panelTabs = tabs;
        return bar;
    }

    /// <summary>A rounded coloured tab: its face (lifted while active) holds the icon and the category's name.</summary>
    private static PanelTab BuildTab(Transform bar, int index)
    {
        var size = new Vector2(PanelTabBarInventory.TAB_WIDTH, TAB_HEIGHT - 8f);
        // The press tint and the tab's own tint go to the invisible hit area; the bar fades the coloured face instead.
        var (tab, face) = PanelKit.Tab(TAB_NAMES[index], bar, Vector2.Zero, size, TAB_COLORS[index], 34f, Color.White, 5f, tintFace: false);
        // The group is on the face and not on the tab, so fading it takes the icon and label along
        // but leaves the hit area alone.
        face.GameObject.AddComponent(new CanvasGroup());
        PanelKit.Picture("Icon", face.Transform, TAB_ICONS[index], new Vector2(0f, 0.5f), new Vector2(14f, 0f), 72f);
        // The 110 units taken off the width are the 14 unit margin, the 72 unit icon, a gap of 10
        // and the 14 unit margin on the right. The text is empty until LocalizationText fills it
        // from the key.
        var label = UiKit.Label("Label", face.Transform, "", 40f, Color.White, new Vector2(1f, 0.5f), new Vector2(-14f, -2f), new Vector2(size.X - 110f, 72f), outline: true);
        label.WordWrap = false;
        LocalizationText.Attach(label, TAB_TEXTS[index]);
        return tab;
    }

    /// <summary>
    /// Makes one scroll button, centred on the card's left or right edge; only the sign of
    /// direction matters. The button is 92 wide and placed by its corner, hence the offsets of 46.
    /// Vertically, 214 + 520 / 2 - 46 = 428 puts its top there and its centre at 474, the middle of
    /// the viewport.
    /// </summary>
    private static Button BuildArrow(Transform card, string name, int direction)
    {
        float x = direction < 0 ? -46f : 46f;
        var anchor = direction < 0 ? new Vector2(0f, 0f) : new Vector2(1f, 0f);
        var button = UiKit.RoundButton(name, card, IconKind.None, anchor, new Vector2(x, VIEWPORT_TOP + VIEWPORT_SIZE.Y / 2f - 46f), 92f, UiKit.GREEN);
        var arrow = UiKit.Box("Arrow", button.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(50f, 50f));
        // The round button is made with IconKind.None because this component draws the chevron
        // instead.
        arrow.AddComponent(new ShopArrow { PointsLeft = direction < 0 });
        button.GameObject.AddComponent(new CanvasGroup());
        return button;
    }

    /// <summary>One product card in its slot; the list fills it in and places it in the row.</summary>
    private static GameObject BuildProduct()
    {
        var go = new GameObject(InventoryHorizontalProductItemList.PRODUCT_NAME);
        RectTransform.GetOrAdd(go).Place(new Vector2(0f, 0.5f), Vector2.Zero, PRODUCT_SLOT);
        // Created before the card and set 8 units lower, so just its lower rim shows beneath the
        // card.
        UiKit.Panel("CardShadow", go.Transform, UiKit.CENTER, new Vector2(0f, 8f), PRODUCT_CARD, new Color(120, 80, 40, 45), 40f, raycast: false);
        // The one panel of the product left open to raycasts. The decorative panels switch them
        // off so that a tap on the plate, cover or price face still lands on this card.
        var card = UiKit.Panel("Card", go.Transform, UiKit.CENTER, Vector2.Zero, PRODUCT_CARD, Color.White, 40f);
        card.OutlineColor = CARD_EDGE;
        card.OutlineWidth = 5f;

        // A corner radius of half the side turns the square into a circle. The first plate colour
        // is a starting value; the item receives the plate and can recolour it.
        var plate = UiKit.Panel("Plate", card.Transform, UiKit.TOP, new Vector2(0f, 18f), new Vector2(PLATE_SIZE, PLATE_SIZE), InventoryHorizontalProductItem.PLATE_COLORS[0], PLATE_SIZE / 2f, raycast: false);
        UiKit.Panel("PlateShine", plate.Transform, UiKit.TOP, new Vector2(-40f, 22f), new Vector2(70f, 34f), new Color(255, 255, 255, 110), 17f, raycast: false);
        var picture = PanelKit.Picture("Picture", plate.Transform, null, UiKit.CENTER, Vector2.Zero, PICTURE_SIZE);

        // The column runs down from the card's top: plate 18 to 248, name 252 to 304, effects from
        // 310. A larger PLATE_SIZE pushes into the name unless these offsets move as well.
        var name = UiKit.Label("Name", card.Transform, "", 38f, UiKit.INK, UiKit.TOP, new Vector2(0f, 252f), new Vector2(PRODUCT_CARD.X - 24f, 52f));
        name.WordWrap = false;
        var effects = UiKit.Box("Effects", card.Transform, UiKit.TOP, new Vector2(0f, 310f), new Vector2(PRODUCT_CARD.X - 24f, 84f));
        effects.AddComponent(new RowLayout { Spacing = BackpackElementCreator.EFFECT_SPACING });

        var lockLayer = BuildLockLayer(card.Transform);
        var (price, currency) = BuildPrice(card.Transform);
        // BuildPrice returns the label, whose parent is the PriceButton box, and that box is what
        // the lock layer needs. Wrapping the label in another object would hand over the wrong
        // one.
        lockLayer._priceButton = price.Transform.Parent;

        // The button lives on the slot's root while its tint goes to the visible card.
        var button = go.AddComponent(new Button { TargetGraphic = card });
        go.AddComponent(new InventoryHorizontalProductItem
        {
            _productImage = picture,
            _productPrice = price,
            _productName = name,
            _productCurrencyImage = currency,
            _productEffectContainer = effects.Transform,
            _productLockLayer = lockLayer,
            _plate = plate,
            _button = button,
        });
        return go;
    }

    /// <summary>A greying cover over the picture's plate, an open padlock and a dark pill with "Level N".</summary>
    private static InventoryProductLockLayer BuildLockLayer(Transform card)
    {
        var go = UiKit.Group("LockLayer", card);
        // Repeats the plate's anchor, offset, size and radius so that it covers the plate exactly;
        // change both together. The padlock (50 to 170) and the pill (186 to 244) stay within the
        // same 18 to 248 span.
        UiKit.Panel("Cover", go.Transform, UiKit.TOP, new Vector2(0f, 18f), new Vector2(PLATE_SIZE, PLATE_SIZE), LOCK_COVER, PLATE_SIZE / 2f, raycast: false);
        UiKit.Box("Padlock", go.Transform, UiKit.TOP, new Vector2(0f, 50f), new Vector2(120f, 120f)).AddComponent(new PadlockIcon { Open = true });
        var pill = UiKit.Panel("LockPill", go.Transform, UiKit.TOP, new Vector2(0f, 186f), new Vector2(200f, 58f), LOCK_PILL, 29f, raycast: false);
        pill.OutlineColor = Color.White;
        pill.OutlineWidth = 4f;
        var info = UiKit.Label("LockInfo", pill.Transform, "", 36f, Color.White, UiKit.CENTER, new Vector2(0f, -1f), new Vector2(184f, 50f));
        info.WordWrap = false;
        return go.AddComponent(new InventoryProductLockLayer { _lockInfo = info });
    }

    /// <summary>The price as a candy button face (the whole card takes the tap) with the currency's icon.</summary>
    private static (Text Price, UiPicture Currency) BuildPrice(Transform card)
    {
        var size = new Vector2(236f, 84f);
        var go = UiKit.Box("PriceButton", card, UiKit.BOTTOM, new Vector2(0f, -24f), size);
        var lip = UiKit.Panel("Lip", go.Transform, UiKit.CENTER, Vector2.Zero, size, UiKit.GREEN.Darker(0.28f), size.Y / 2.4f, raycast: false);
        // Equal and opposite insets shift the lip down by 9 units without resizing it, so a darker
        // strip of 9 shows under the face and gives the button its depth.
        lip.RectTransform.Stretch(0f, 9f, 0f, -9f);
        UiKit.Panel("Face", go.Transform, UiKit.CENTER, Vector2.Zero, size, UiKit.GREEN, size.Y / 2.4f, raycast: false).RectTransform.Stretch();
        UiKit.Panel("Shine", go.Transform, UiKit.TOP, new Vector2(0f, 9f), new Vector2(size.X - 44f, 22f), new Color(255, 255, 255, 70), 11f, raycast: false);
        var currency = PanelKit.Picture("CurrencyIcon", go.Transform, null, new Vector2(0f, 0.5f), new Vector2(20f, 0f), 62f);
        var price = UiKit.Label("Price", go.Transform, "", 50f, Color.White, UiKit.CENTER, Vector2.Zero, size, outline: true);
        // The left inset of 86 clears the currency icon, which ends at 20 + 62 = 82. The text is
        // thus centred in the space beside the icon and not in the whole button.
        price.RectTransform.Stretch(86f, 4f, 18f, 8f);
        price.WordWrap = false;
        return (price, currency);
    }
}

/// <summary>The white chevron on the shop's arrow buttons.</summary>
public sealed class ShopArrow : Component, IUiDrawable
{
    public bool PointsLeft { get; set; }

    /// <summary>
    /// Draws two strokes that meet at a tip, scaled to the shorter side of the rectangle. In the 50
    /// by 50 box s is 25, so a right arrow has its tip 11.25 right of centre and its arms starting
    /// 8.75 left of it, 17.5 above and below. The circle's radius is half the stroke width, which
    /// rounds off the joint. Negating d mirrors the shape.
    /// </summary>
    public void DrawUi(IRenderer r, RectF rect, float alpha)
    {
        var c = rect.Center;
        float s = MathF.Min(rect.Width, rect.Height) / 2f;
        float d = PointsLeft ? -1f : 1f;
        var color = Color.White.Fade(alpha);
        var tip = c + new Vector2(d * s * 0.45f, 0f);
        r.DrawLine(c + new Vector2(-d * s * 0.35f, -s * 0.7f), tip, s * 0.36f, color);
        r.DrawLine(c + new Vector2(-d * s * 0.35f, s * 0.7f), tip, s * 0.36f, color);
        r.DrawCircle(tip, s * 0.18f, color);
    }
}
