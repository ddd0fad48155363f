using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Services.Localization;
using PandaHome.Game.Shop;
using PandaHome.Game.UI;
using PandaHome.Game.UI.Components;
using PandaHome.Game.UI.Popups;

namespace PandaHome.Game.Scenes;

/// <summary>
/// Builds the currency exchange on the popup canvas: a wide card with a ribbon title, the diamond and
/// coin tabs, and a page of four pack tiles (picture, "+N" coins, an optional corner ribbon and a green
/// buy button with the diamond price); the diamond page shows a note on how diamonds are found.
/// </summary>
public static class CurrencyShopBuilder
{
    public const string PANEL_NAME = "CurrencyShop";
    public const string CLOSE_BUTTON = "ExchangeCloseButton";
    public const string DIAMOND_TAB = "ExchangeTabDiamonds";
    public const string COIN_TAB = "ExchangeTabCoins";
    public const string BUY_BUTTON = "ExchangeBuyButton";
    public const string EMPTY_NOTE_KEY = "exchange_diamonds_note";
    public const int SLOTS = 4;

    private static readonly Vector2 CARD_SIZE = new(1580f, 790f);
    private static readonly Vector2 TILE_SIZE = new(336f, 470f);
    private const float TILE_SPACING = 34f;
    private const float PAGE_TOP = 250f;

    private static readonly Color RIBBON = new(255, 176, 60);
    private static readonly Color TILE_EDGE = new(255, 255, 255, 230);
    private static readonly Color BANNER = new(240, 80, 110);

    /// <summary>The ribbon starts a little outside the tile's top-left corner, so its fold wraps the edge.</summary>
    private static readonly Vector2 BANNER_OVERHANG = new(-20f, -12f);
    private static readonly Color NOTE_BACK = new(232, 244, 255);
    private static readonly Color NOTE_EDGE = new(170, 210, 245);
    private static readonly Color TAB_EDGE = new(255, 255, 255, 220);

    public static BasePopupController? Build(Transform parent, GameCatalogue catalogue)
    {
        var go = PanelKit.Root(PANEL_NAME, parent, new Vector2(0f, -Canvas.REFERENCE_HEIGHT * 0.25f));
        var card = PanelKit.PopInCard("ExchangeCard", go.Transform, new Vector2(0f, 70f), CARD_SIZE);
        Ribbon(card.Transform);
        var tabBar = BuildTabs(card.Transform);
        var list = BuildPage(card.Transform, catalogue);
        var close = PanelKit.CloseButton(CLOSE_BUTTON, card.Transform, 110f);

        var shop = go.AddComponent(new CurrencyShop
        {
            _closeElement = close.GameObject,
            _tabBar = tabBar,
            _productItemList = list,
        });
        return shop;
    }

    private static void Ribbon(Transform card)
    {
        var size = new Vector2(760f, 130f);
        var ribbon = PanelKit.Ribbon("Exchange", card, "exchange_title", RIBBON, -56f, size, 8f, 70f, size - new Vector2(260f, 20f));
        UiKit.Icon("ExchangeRibbonCoin", ribbon.Transform, IconKind.Coin, new Vector2(0f, 0.5f), new Vector2(26f, 0f), 92f);
        UiKit.Icon("ExchangeRibbonDiamond", ribbon.Transform, IconKind.Diamond, new Vector2(1f, 0.5f), new Vector2(-26f, 0f), 92f);
    }

    private static PanelTabBar BuildTabs(Transform card)
    {
        var row = UiKit.Box("ExchangeTabs", card, UiKit.TOP, new Vector2(0f, 104f), new Vector2(760f, 104f));
        var bar = row.AddComponent(new PanelTabBar());
        bar._panelTabs.Add(Tab(DIAMOND_TAB, row.Transform, new Vector2(-190f, 0f), UiKit.BLUE, IconKind.Diamond, "category_diamonds", CurrencyShop.DIAMOND_TAB));
        bar._panelTabs.Add(Tab(COIN_TAB, row.Transform, new Vector2(190f, 0f), UiKit.ORANGE, IconKind.Coin, "category_coins", CurrencyShop.COIN_TAB));
        return bar;
    }

    /// <summary>
    /// A tab: a clear hit area holding the coloured face. The press feedback tints the hit area, so the
    /// face keeps the active or greyed tint the tab gives it.
    /// </summary>
    private static PanelTab Tab(string name, Transform parent, Vector2 position, Color color, IconKind icon, string key, int index)
    {
        var size = new Vector2(350f, 100f);
        var (tab, face) = PanelKit.Tab(name, parent, position, size, color, size.Y / 2f, TAB_EDGE, 6f, tintFace: true);
        tab.TabIndexID = index;
        UiKit.Icon(name + "Icon", face.Transform, icon, new Vector2(0f, 0.5f), new Vector2(24f, 0f), 70f);
        var label = UiKit.Label(name + "Label", face.Transform, "", 46f, Color.White, UiKit.CENTER, Vector2.Zero, size, outline: true);
        label.RectTransform.Stretch(100f, 6f, 24f, 6f);
        LocalizationText.Attach(label, key);
        return tab;
    }

    /// <summary>The page that turns: the four tiles in a row and the diamond page's note behind them.</summary>
    private static CurrencyProductItemList BuildPage(Transform card, GameCatalogue catalogue)
    {
        float width = SLOTS * TILE_SIZE.X + (SLOTS - 1) * TILE_SPACING;
        var page = UiKit.Box("ExchangePage", card, UiKit.TOP, new Vector2(0f, PAGE_TOP), new Vector2(width, TILE_SIZE.Y));
        var animator = page.AddComponent(new Animator { Controller = CurrencyProductItemList.CreateController(), UseUnscaledTime = true });
        var note = BuildNote(page.Transform, new Vector2(width, TILE_SIZE.Y));
        var slots = new List<CurrencyProductItem>();
        for (int i = 0; i < SLOTS; i++)
        {
            float x = i * (TILE_SIZE.X + TILE_SPACING);
            slots.Add(BuildTile(page.Transform, i, new Vector2(x, 0f)));
        }
        return page.AddComponent(new CurrencyProductItemList
        {
            _currencyAssetList = catalogue.CurrencyItems,
            _productList = slots,
            _animator = animator,
            _page = RectTransform.GetOrAdd(page),
            _emptyNote = note,
        });
    }

    private static CurrencyProductItem BuildTile(Transform parent, int index, Vector2 position)
    {
        var root = UiKit.Box("ExchangeSlot" + index, parent, UiKit.TOP_LEFT, position, TILE_SIZE);
        UiKit.Panel("TileShadow", root.Transform, UiKit.TOP_LEFT, new Vector2(0f, 10f), TILE_SIZE, new Color(0, 0, 0, 40), 44f, raycast: false);
        var tile = UiKit.Panel("Tile", root.Transform, UiKit.TOP_LEFT, Vector2.Zero, TILE_SIZE, Color.White, 44f, raycast: false);
        tile.OutlineColor = TILE_EDGE;
        tile.OutlineWidth = 7f;
        // A soft light disc behind the picture makes any pack stand out from the tile colour.
        UiKit.Panel("Glow", root.Transform, UiKit.TOP, new Vector2(0f, 28f), new Vector2(250f, 250f), new Color(255, 255, 255, 120), 125f, raycast: false);

        var picture = PanelKit.Picture("PackPicture", root.Transform, null, UiKit.TOP, new Vector2(0f, 34f), 226f);
        picture.GameObject.AddComponent(new Pulse());
        // The coins pour out of the middle of the pack at about their own size.
        var spout = UiKit.Box("CoinSpout", picture.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(96f, 96f));

        var amountRow = UiKit.Box("AmountRow", root.Transform, UiKit.TOP, new Vector2(0f, 256f), new Vector2(TILE_SIZE.X - 30f, 82f));
        var amountCoin = PanelKit.Picture("AmountCoin", amountRow.Transform, HudPictures.COIN, new Vector2(0f, 0.5f), new Vector2(8f, 0f), 66f);
        // Dark on the pale tile, without an outline: a thick outline swallowed the thin strokes of the "+".
        var amount = UiKit.Label("Amount", amountRow.Transform, "", 68f, UiKit.INK, UiKit.CENTER, Vector2.Zero, new Vector2(TILE_SIZE.X - 30f, 82f));
        amount.RectTransform.Stretch(74f, 0f, 8f, 0f);
        // The amount stays centred in the room right of the coin, as the tile is laid out.
        var amountPair = amountRow.AddComponent(IconLabelBehaviour.Placed(amountCoin, amount, TextAnchor.MiddleCenter, HudPictures.COIN));

        var buy = UiKit.CandyButton(BUY_BUTTON + index, root.Transform, "", UiKit.BOTTOM, new Vector2(0f, -24f), new Vector2(270f, 104f), UiKit.GREEN);
        // The price and its icon share a row of their own, so ordering them leaves the button's face below.
        var priceRow = UiKit.Group("PriceRow", buy.Transform);
        var priceIcon = PanelKit.Picture("PriceIcon", priceRow.Transform, HudPictures.DIAMOND, new Vector2(0f, 0.5f), new Vector2(34f, -2f), 70f);
        var price = UiKit.Label("Price", priceRow.Transform, "", 58f, Color.White, UiKit.CENTER, Vector2.Zero, new Vector2(270f, 104f), outline: true);
        price.RectTransform.Stretch(100f, 0f, 24f, 8f);
        var pricePair = priceRow.AddComponent(IconLabelBehaviour.Placed(priceIcon, price, TextAnchor.MiddleCenter));

        var bannerGo = UiKit.Box("Banner", root.Transform, UiKit.TOP_LEFT, BANNER_OVERHANG, Vector2.Zero);
        var ribbon = bannerGo.AddComponent(new Image { Shape = new CornerRibbon { Color = BANNER }, RaycastTarget = false });
        var bannerLabel = UiKit.Label("BannerLabel", bannerGo.Transform, BannerBehaviour.PLACEHOLDER, 44f, Color.White, UiKit.TOP_LEFT, Vector2.Zero, Vector2.One, outline: true);
        var banner = bannerGo.AddComponent(new BannerBehaviour
        {
            fontSize = 44f,
            bannerColor = BANNER,
            bannerImageComponent = ribbon,
            bannerTextComponent = bannerLabel,
        });

        var slot = root.AddComponent(new CurrencyProductItem
        {
            _pattern = tile,
            _productItemImage = picture,
            _productItemPurchaseAmount = amount,
            _purchaseAmountPair = amountPair,
            _purchaseButton = buy,
            _purchaseButtonLabel = price,
            _purchaseButtonIcon = priceIcon,
            _pricePair = pricePair,
            _banner = banner,
            _startRectTransform = RectTransform.GetOrAdd(spout),
        });
        root.SetActive(false);
        return slot;
    }

    /// <summary>Diamonds are never sold here: the page tells where to find them.</summary>
    private static GameObject BuildNote(Transform page, Vector2 size)
    {
        var note = UiKit.Panel("ExchangeDiamondNote", page, UiKit.CENTER, Vector2.Zero, size - new Vector2(120f, 40f), NOTE_BACK, 50f, raycast: false);
        note.OutlineColor = NOTE_EDGE;
        note.OutlineWidth = 6f;
        PanelKit.Picture("NoteDiamonds", note.Transform, HudPictures.DIAMOND_PILE, new Vector2(0f, 0.5f), new Vector2(60f, 0f), 300f).GameObject.AddComponent(new Pulse());
        var text = UiKit.Label("NoteText", note.Transform, "", 50f, UiKit.INK, UiKit.CENTER, Vector2.Zero, size, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch(400f, 40f, 60f, 40f);
        text.LineSpacing = 1.15f;
        LocalizationText.Attach(text, EMPTY_NOTE_KEY);
        note.GameObject.SetActive(false);
        return note.GameObject;
    }
}
