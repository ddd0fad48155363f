/*
 * Assembles the mailbox popup's object tree and passes the finished pieces to the components that
 * run it. Build makes the card, then BuildOffer and BuildEmpty lay two layers over the same area;
 * MailBoxUIController receives both and shows one at a time on opening. AttachToStand equips the
 * scene's stand, and the controller it returns is the one Build takes, so it has to run first if
 * the popup is to follow the stand's state.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Scenes;
using PandaHome.Game.Services.Localization;
using PandaHome.Game.UI;
using PandaHome.Game.UI.Popups;

namespace PandaHome.Game.Shop.MailBox;

/// <summary>
/// Builds the mailbox popup on the popup canvas: a card with the offer (its kind on a coloured badge,
/// its picture in a round frame, its name, a booster's effects and the buy button with the price) and
/// the empty panel; and gives the mailbox stand of the home scene its moving flag and lid.
/// </summary>
public static class MailBoxPanelBuilder
{
    public const string PANEL_NAME = "MailBoxPopup";
    public const string BUY_BUTTON = "MailBoxBuyButton";
    public const string CLOSE_BUTTON = "MailBoxCloseButton";

    private static readonly Vector2 CARD_SIZE = new(960f, 880f);
    private static readonly Color RIBBON = new(90, 150, 235);
    private static readonly Color FRAME = new(230, 242, 255);
    private static readonly Color FRAME_EDGE = new(170, 205, 245);

    /// <summary>The stand's mailbox controller; none when the home scene has no mailbox.</summary>
    public static MailBoxController? AttachToStand(InteractiveElement? element)
    {
        if (element is null)
        {
            return null;
        }
        // Attach adds a MailBoxElement and a new LetterGroup on each call, so this belongs once
        // per stand.
        var parts = MailBoxElement.Attach(element.GameObject);
        return element.GameObject.AddComponent(new MailBoxController { _element = parts, _interactiveElement = element });
    }

    /// <summary>
    /// With a null mailbox the popup counts as open at every opening, and leaving an offer starts
    /// no waiting time.
    /// </summary>
    public static MailBoxUIController Build(Transform parent, MailBoxController? mailbox)
    {
        var go = PanelKit.Root(PANEL_NAME, parent, new Vector2(0f, Canvas.REFERENCE_HEIGHT * 0.3f));
        var card = PanelKit.PopInCard("MailBoxCard", go.Transform, new Vector2(0f, 30f), CARD_SIZE);
        var ribbonSize = new Vector2(600f, 124f);
        PanelKit.Ribbon("MailBox", card.Transform, "mailbox_title", RIBBON, -54f, ribbonSize, 8f, 66f, ribbonSize - new Vector2(60f, 20f));

        var (active, buy) = BuildOffer(card.Transform);
        var inactive = BuildEmpty(card.Transform, out var nextLabel);
        // Parented to the card and not to a layer, so it stays when the offer and the empty panel
        // swap.
        var close = PanelKit.CloseButton(CLOSE_BUTTON, card.Transform, 108f);
        // Awake subscribes to both buttons through these fields and silently skips a null one, so
        // the initializer fills them before AddComponent receives the controller.
        return go.AddComponent(new MailBoxUIController
        {
            _activeElement = active,
            _inactiveElement = inactive,
            _sceneElementController = mailbox,
            _buyButton = buy,
            _closeButton = close,
            _nextOfferLabel = nextLabel,
        });
    }

    /// <summary>
    /// The buy button is returned beside the layer's component because MailBoxUIController, which
    /// may ask for confirmation first, handles its click.
    /// </summary>
    private static (MailBoxActive Active, Button Buy) BuildOffer(Transform card)
    {
        var go = UiKit.Box("MailBoxOffer", card, UiKit.TOP_LEFT, Vector2.Zero, CARD_SIZE);
        RectTransform.GetOrAdd(go).Stretch();
        var t = go.Transform;
        var headline = LocalizationText.Attach(UiKit.Label("MailBoxHeadline", t, "", 46f, UiKit.INK, UiKit.TOP, new Vector2(0f, 86f), new Vector2(CARD_SIZE.X - 160f, 64f)), "mailbox_offer");
        headline.WordWrap = false;

        // The 180 is half the 360 side, which makes the panel a circle; resizing the frame means
        // changing both.
        var frame = UiKit.Panel("MailBoxFrame", t, UiKit.TOP, new Vector2(0f, 160f), new Vector2(360f, 360f), FRAME, 180f, raycast: false);
        frame.OutlineColor = FRAME_EDGE;
        frame.OutlineWidth = 8f;
        // The size here is provisional: SetPreviewPicture insets the picture to 280 by 280 in this
        // 360 frame, or 280 by 240 for a booster.
        var pictureGo = UiKit.Box("MailBoxPreview", frame.Transform, UiKit.TOP_LEFT, Vector2.Zero, new Vector2(360f, 360f));
        var picture = pictureGo.AddComponent(new UiPicture());
        var stickerGo = UiKit.Box("MailBoxSticker", frame.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(300f, 300f));
        var sticker = stickerGo.AddComponent(new MinigameSticker());
        // Picture and sticker share the frame and SetPreviewPicture shows one of them, so the
        // sticker starts hidden.
        stickerGo.SetActive(false);
        var effects = UiKit.Box("MailBoxEffects", frame.Transform, UiKit.BOTTOM, new Vector2(0f, -30f), new Vector2(340f, 84f));

        // The kind's badge hangs over the frame's upper left like a sticker, the half price star on the right.
        var badge = UiKit.Panel("MailBoxBadge", t, UiKit.TOP, new Vector2(-250f, 180f), new Vector2(260f, 76f), new Color(255, 150, 90), 38f, raycast: false);
        badge.OutlineColor = Color.White;
        badge.OutlineWidth = 6f;
        var kind = UiKit.Label("MailBoxKind", badge.Transform, "", 38f, Color.White, UiKit.CENTER, Vector2.Zero, new Vector2(240f, 66f), outline: true);
        kind.WordWrap = false;
        var star = UiKit.Icon("MailBoxSaleStar", t, IconKind.Star, UiKit.TOP, new Vector2(250f, 190f), 150f);
        star.GameObject.AddComponent(new Pulse());
        // Fixed text that has to agree with MailBoxOfferCalculator.OFFER_BONUS_VALUE, now 0.5.
        UiKit.Label("MailBoxSale", star.Transform, "-50%", 40f, Color.White, UiKit.CENTER, new Vector2(0f, 6f), new Vector2(140f, 60f), outline: true);

        var name = UiKit.Label("MailBoxItemName", t, "", 60f, UiKit.INK, UiKit.TOP, new Vector2(0f, 540f), new Vector2(CARD_SIZE.X - 120f, 84f));
        name.WordWrap = false;

        var size = new Vector2(560f, 136f);
        var buy = UiKit.CandyButton(BUY_BUTTON, t, "", UiKit.BOTTOM, new Vector2(0f, -52f), size, UiKit.GREEN);
        var label = UiKit.Label("BuyLabel", buy.Transform, "", 54f, Color.White, UiKit.CENTER, Vector2.Zero, size, outline: true);
        // Replaces the full button size given above: 560 - 36 - 220 leaves the caption 304 wide,
        // with the right side kept for price and currency.
        label.RectTransform.Stretch(36f, 0f, 220f, 8f);
        LocalizationText.Attach(label, "btn_buy");
        // Right-aligned, so a longer price grows toward the caption and not into the currency
        // icon.
        var price = UiKit.Label("BuyPrice", buy.Transform, "", 62f, Color.White, new Vector2(1f, 0.5f), new Vector2(-104f, -4f), new Vector2(120f, 96f), TextAnchor.MiddleRight, outline: true);
        // The diamond is only the starting picture; boosters and skins can cost coins, so the icon
        // goes to MailBoxActive along with the price label.
        var currency = PanelKit.Picture("BuyCurrency", buy.Transform, HudPictures.DIAMOND, new Vector2(1f, 0.5f), new Vector2(-26f, -4f), 76f);

        var preview = go.AddComponent(new MailBoxOfferPreviewContainer
        {
            _effectContainer = effects.Transform,
            _previewImageRect = RectTransform.GetOrAdd(pictureGo),
            _previewImage = picture,
            _previewSticker = sticker,
        });
        var active = go.AddComponent(new MailBoxActive
        {
            _offerItemLabel = name,
            _offerTypeLabel = kind,
            _buttonBuyLabel = price,
            _buttonBuyIcon = currency,
            _startRect = frame.RectTransform,
            _offerPreviewContainer = preview,
            _badgeImage = badge,
        });
        return (active, buy);
    }

    /// <summary>
    /// The label comes out separately because the popup controller rewrites it as the minutes pass.
    /// </summary>
    private static GameObject BuildEmpty(Transform card, out Text nextLabel)
    {
        var go = UiKit.Box("MailBoxEmpty", card, UiKit.TOP_LEFT, Vector2.Zero, CARD_SIZE);
        RectTransform.GetOrAdd(go).Stretch();
        var t = go.Transform;
        var frame = UiKit.Panel("MailBoxEmptyFrame", t, UiKit.TOP, new Vector2(0f, 120f), new Vector2(380f, 380f), FRAME, 190f, raycast: false);
        frame.OutlineColor = FRAME_EDGE;
        frame.OutlineWidth = 8f;
        UiKit.Box("MailBoxEmptyPicture", frame.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(300f, 300f)).AddComponent(new EmptyMailBoxPicture());
        var text = LocalizationText.Attach(UiKit.Label("MailBoxEmptyText", t, "", 50f, UiKit.INK, UiKit.TOP, new Vector2(0f, 530f), new Vector2(CARD_SIZE.X - 160f, 150f)), "mailbox_empty");
        text.LineSpacing = 1.1f;
        var pill = UiKit.Panel("MailBoxNextPill", t, UiKit.BOTTOM, new Vector2(0f, -70f), new Vector2(560f, 96f), Color.White, 48f, raycast: false);
        pill.OutlineColor = FRAME_EDGE;
        pill.OutlineWidth = 5f;
        // Left empty until the controller's Update writes the localized prefix and hours:minutes,
        // so 65 minutes end in "1:05"; at 0 it is blank again.
        nextLabel = UiKit.Label("MailBoxNext", pill.Transform, "", 44f, UiKit.INK, UiKit.CENTER, Vector2.Zero, new Vector2(540f, 90f));
        nextLabel.WordWrap = false;
        // Hidden from the start because it covers the same area as the offer; MoveUICanvasIn sets
        // both layers at each opening.
        go.SetActive(false);
        return go;
    }
}
