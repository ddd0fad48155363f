/*
 * Lays out the popup that offers an item for diamonds and returns its controller already wired.
 * Everything hangs below one card: ribbon, round picture frame, name, level pill and buttons. The
 * item's own texts and picture start empty here, and the references passed to UnlockPopup at the
 * end are how that class reaches them. Positions are fixed numbers that depend on each other, so
 * moving a star, price or diamond means checking the margins of the label beside it.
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
/// Builds the unlock popup on the popup canvas: a card with a ribbon, the item's picture under a big
/// padlock, its name, the level at which it opens by itself, and the green confirm button with the
/// diamond price; a close button in the corner.
/// </summary>
public static class UnlockPopupBuilder
{
    public const string PANEL_NAME = "UnlockPopup";
    public const string CONFIRM_BUTTON = "UnlockConfirmButton";
    public const string CLOSE_BUTTON = "UnlockCloseButton";

    /// <summary>
    /// The name label takes its width from this size, but the other offsets on the card are plain
    /// numbers and do not follow a change.
    /// </summary>
    private static readonly Vector2 CARD_SIZE = new(920f, 880f);
    private static readonly Color RIBBON = new(160, 120, 240);
    private static readonly Color FRAME = new(236, 228, 255);
    private static readonly Color FRAME_EDGE = new(200, 185, 245);
    private static readonly Color PILL_EDGE = new(240, 210, 170);

    /// <summary>
    /// The result is the UnlockPopup added to the new root; no path here returns null, although the
    /// type allows it.
    /// </summary>
    public static BasePopupController? Build(Transform parent, GameCatalogue catalogue)
    {
        _ = catalogue;
        var go = PanelKit.Root(PANEL_NAME, parent, new Vector2(0f, Canvas.REFERENCE_HEIGHT * 0.3f));
        var card = PanelKit.PopInCard("UnlockCard", go.Transform, new Vector2(0f, 30f), CARD_SIZE);

        var ribbonSize = new Vector2(600f, 124f);
        // The ribbon's text area is 540 by 104, the ribbon size less 60 and 20, which keeps the
        // title off the ends.
        PanelKit.Ribbon("Unlock", card.Transform, "unlock_title", RIBBON, -54f, ribbonSize, 8f, 66f, ribbonSize - new Vector2(60f, 20f));

        // The picture sits in a soft frame; the padlock hangs over its lower corner.
        var frame = UiKit.Panel("UnlockFrame", card.Transform, UiKit.TOP, new Vector2(0f, 96f), new Vector2(340f, 340f), FRAME, 170f, raycast: false);
        frame.OutlineColor = FRAME_EDGE;
        frame.OutlineWidth = 8f;
        // Built without an image, since the item is not known yet.
        var picture = PanelKit.Picture("UnlockPreview", frame.Transform, null, UiKit.CENTER, Vector2.Zero, 256f);
        var stickerGo = UiKit.Box("UnlockSticker", frame.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(300f, 300f));
        var sticker = stickerGo.AddComponent(new MinigameSticker());
        // The sticker shares the centre of the frame with the picture, so it starts hidden to keep
        // the two from covering each other.
        stickerGo.SetActive(false);
        var padlock = UiKit.Box("UnlockPadlock", frame.Transform, UiKit.BOTTOM_RIGHT, new Vector2(46f, 30f), new Vector2(180f, 180f));
        padlock.AddComponent(new PadlockIcon());
        padlock.AddComponent(new Pulse());

        var name = UiKit.Label("UnlockItemName", card.Transform, "", 64f, UiKit.INK, UiKit.TOP, new Vector2(0f, 450f), new Vector2(CARD_SIZE.X - 120f, 84f));
        // A radius of 37 is half the height of 74, which gives fully round ends.
        var pill = UiKit.Panel("UnlockLevelPill", card.Transform, UiKit.TOP, new Vector2(0f, 546f), new Vector2(440f, 74f), Color.White, 37f, raycast: false);
        pill.OutlineColor = PILL_EDGE;
        pill.OutlineWidth = 5f;
        UiKit.Icon("UnlockLevelStar", pill.Transform, IconKind.Star, new Vector2(0f, 0.5f), new Vector2(16f, 0f), 56f);
        var level = UiKit.Label("UnlockLevel", pill.Transform, "", 44f, UiKit.INK, UiKit.CENTER, Vector2.Zero, new Vector2(440f, 74f));
        // The star covers 16 to 72 from the pill's left edge, so a left margin of 76 starts the
        // text 4 units after it.
        level.RectTransform.Stretch(76f, 4f, 24f, 4f);

        var (confirm, price) = ConfirmButton(card.Transform);
        var close = PanelKit.CloseButton(CLOSE_BUTTON, card.Transform, 108f);

        return go.AddComponent(new UnlockPopup
        {
            _itemLabel = name,
            _mainUnlockLabel = level,
            _unlockButtonLabel = price,
            _prviewImage = picture,
            _previewSticker = sticker,
            _unlockButton = confirm,
            _closeButton = close,
            _burstOrigin = frame.RectTransform,
        });
    }

    /// <summary>"Unlock", then the price and a diamond.</summary>
    private static (Button Button, Text Price) ConfirmButton(Transform card)
    {
        // The button and its label share this size; the label is then narrowed to leave room for
        // the price.
        var size = new Vector2(560f, 136f);
        // The button's own caption stays empty because the word and the price are separate labels.
        var button = UiKit.CandyButton(CONFIRM_BUTTON, card, "", UiKit.BOTTOM, new Vector2(0f, -52f), size, UiKit.GREEN);
        var label = UiKit.Label("ConfirmLabel", button.Transform, "", 54f, Color.White, UiKit.CENTER, Vector2.Zero, size, outline: true);
        // The right margin of 220 keeps the word clear of the price and diamond, leaving it 304 of
        // the 560 units.
        label.RectTransform.Stretch(36f, 0f, 220f, 8f);
        LocalizationText.Attach(label, "btn_unlock");
        // Aligned right, so a price with more digits grows towards the word and not into the
        // diamond. The diamond takes 26 to 102 from the right edge, and this box begins at 104.
        var price = UiKit.Label("ConfirmPrice", button.Transform, "", 62f, Color.White, new Vector2(1f, 0.5f), new Vector2(-104f, -4f), new Vector2(120f, 96f), TextAnchor.MiddleRight, outline: true);
        PanelKit.Picture("ConfirmDiamond", button.Transform, HudPictures.DIAMOND, new Vector2(1f, 0.5f), new Vector2(-26f, -4f), 76f);
        return (button, price);
    }
}
