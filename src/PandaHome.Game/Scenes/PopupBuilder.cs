/*
 * Builds the popup layer in code. Build makes a dark, pressable cover on a canvas of its own, then
 * one popup canvas onto which the name badge, the message popup and the panels of the other
 * builders are added as siblings. Sibling order decides what is drawn on top, so the order of the
 * builder calls matters. The PopupCanvas component is added after the panels exist, because it
 * receives references to them, first in its initializer and then through LinkPanels.
 * BuildInputField is public and makes a text field under any transform.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.UI;
using PandaHome.Game.UI.Popups;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Scenes;

/// <summary>The popup canvas with the message popup and the name badge, and the shared dark background under it.</summary>
public static class PopupBuilder
{
    public const int BACKGROUND_SORTING = UiLayers.DIM;
    public const int POPUP_SORTING = UiLayers.POPUPS;
    /// <summary>
    /// Applied to the message's root as a whole: the 240-unit content button shows 432 units wide.
    /// Sizes in BuildMessage are therefore before scaling.
    /// </summary>
    public const float MESSAGE_DISPLAY_SCALE = 1.8f;

    private static readonly Color DIM = new(40, 26, 50, 150);
    /// <summary>
    /// Lighter than DIM, as the message can lie over a panel that already has the shared cover
    /// below it: alpha 120 is about 47% and 150 about 59%, together about 78%.
    /// </summary>
    private static readonly Color MESSAGE_DIM = new(40, 26, 50, 120);

    public static (PopupCanvas Popups, PopupPanelBackground Background) Build(Transform parent, GameCatalogue catalogue)
    {
        // The cover hangs under the parent and not under the popup canvas, so its own sorting
        // value places it and no sibling order on the popup canvas affects it.
        var background = BuildBackground(parent);

        var canvasGo = UiKit.Canvas("PopupCanvas", POPUP_SORTING, parent);
        var controller = new AnimatorController("PopupCanvas");
        // The parameter names come from PopupCanvas's constants, which keeps them equal to the
        // ones that class uses.
        controller.AddBool(PopupCanvas.PLAY_CURRENCY_SHOP_PANEL);
        controller.AddBool(PopupCanvas.PLAY_OPTIONS_PANEL);
        controller.AddState("Idle", 1f, loop: true);
        canvasGo.AddComponent(new Animator { Controller = controller });
        canvasGo.AddComponent(new PopupCanvasManager());
        // Each panel is drawn over those built before it, so moving one of these calls changes
        // what covers what. The spend confirmation comes after the shops and so appears over them.
        var badge = BuildBadge(canvasGo.Transform);
        var message = BuildMessage(canvasGo.Transform);
        var backpack = BackpackBuilder.Build(canvasGo.Transform, catalogue);
        var inventoryShop = InventoryShopBuilder.Build(canvasGo.Transform, catalogue);
        var currencyShop = CurrencyShopBuilder.Build(canvasGo.Transform, catalogue);
        var unlockPopup = UnlockPopupBuilder.Build(canvasGo.Transform, catalogue);
        var (options, _) = UI.OptionsPanel.OptionsBuilder.Build(canvasGo.Transform, catalogue);
        // The photo builder gets the outer parent as well as the popup canvas, and nothing it
        // returns is kept or linked here.
        UI.Photo.PhotoBuilder.Build(parent, canvasGo.Transform);
        var spend = SpendConfirmBuilder.Build(canvasGo.Transform);
        // The message popup is drawn over every panel, so it comes last.
        message.Transform.SetAsLastSibling();
        // The initializer takes the badge, message and spend confirmation; the other panels go
        // through LinkPanels. A new panel that PopupCanvas has to reach needs its reference passed
        // in one of these two places.
        var popups = canvasGo.AddComponent(new PopupCanvas { _badge = badge, _popup = message, _spendConfirm = spend });
        popups.LinkPanels(backpack: backpack, currencyShop: currencyShop, inventoryShop: inventoryShop, unlockPopup: unlockPopup, options: options);
        return (popups, background);
    }

    private static PopupPanelBackground BuildBackground(Transform parent)
    {
        var go = UiKit.Canvas("PopupBackground", BACKGROUND_SORTING, parent);
        go.AddComponent(new Animator { Controller = BasePopupController.CreateController(0.25f, 0.2f) });
        // A zero offset keeps the cover in place while it opens and closes, so no uncovered strip
        // shows at a screen edge.
        go.AddComponent(BasePopupController.CreateSlide(Vector2.Zero));
        go.AddComponent(new CanvasGroup());
        var dim = go.AddComponent(new Image { Color = DIM });
        // The whole cover is the button. It neither shrinks nor changes tint on a press, as either
        // would be visible across the full screen.
        var button = go.AddComponent(new Button { ScaleOnPress = false, TargetGraphic = dim, PressedTint = Color.White });
        return go.AddComponent(new PopupPanelBackground { _button = button });
    }

    private static BagdeBehaviour BuildBadge(Transform parent)
    {
        var go = UiKit.Group("NameBadge", parent);
        go.AddComponent(new Animator { Controller = BasePopupController.CreateController() });
        // The badge starts one full reference height away, which puts it outside the screen before
        // it slides in.
        go.AddComponent(BasePopupController.CreateSlide(new Vector2(0f, Canvas.REFERENCE_HEIGHT)));
        go.AddComponent(new CanvasGroup());

        var card = UiKit.Card("BadgeCard", go.Transform, UiKit.CENTER, new Vector2(0f, 10f), new Vector2(900f, 640f));
        // The radius is half the 110-unit height, which rounds the ends fully. The negative y
        // lifts the ribbon over the card's top edge.
        var ribbon = UiKit.Panel("BadgeRibbon", card.Transform, UiKit.TOP, new Vector2(0f, -46f), new Vector2(640f, 110f), UiKit.PINK, 55f, raycast: false);
        ribbon.OutlineColor = Color.White;
        ribbon.OutlineWidth = 6f;
        LocalizationText.Attach(UiKit.Label("BadgeTitle", ribbon.Transform, "", 56f, Color.White, UiKit.CENTER, new Vector2(0f, -2f), new Vector2(600f, 90f), outline: true), "badge_title");
        UiKit.Icon("BadgePaw", card.Transform, IconKind.Paw, UiKit.TOP, new Vector2(-250f, 110f), 90f);
        var nameLabel = UiKit.Label("BadgeName", card.Transform, "", 76f, UiKit.INK, UiKit.TOP, new Vector2(40f, 100f), new Vector2(560f, 110f));

        var field = BuildInputField(card.Transform, "BadgeNameField", new Vector2(0f, 250f), new Vector2(640f, 120f), "badge_hint", 12);
        var buy = UiKit.CandyButton("BadgeBuyButton", card.Transform, "", UiKit.BOTTOM, new Vector2(0f, -54f), new Vector2(470f, 140f), UiKit.GREEN, IconKind.Diamond, 60f);
        var buyLabel = LocalizationText.Attach(UiKit.Label("BuyLabel", buy.Transform, "", 56f, Color.White, UiKit.CENTER, Vector2.Zero, new Vector2(470f, 140f), outline: true), "badge_change");
        // Stretching replaces the size given above: insets of 110 and 70 leave 290 of the 470
        // units for the words, clear of the icon and the price.
        buyLabel.RectTransform.Stretch(110f, 0f, 70f, 8f);
        // The price is literal text and its label isn't handed to BagdeBehaviour, so a different
        // price has to be written here.
        UiKit.Label("BuyCost", buy.Transform, "1", 56f, Color.White, new Vector2(1f, 0.5f), new Vector2(-30f, -4f), new Vector2(60f, 90f), outline: true);
        var close = UiKit.RoundButton("BadgeCloseButton", card.Transform, IconKind.Close, UiKit.TOP_RIGHT, new Vector2(34f, -34f), 104f, UiKit.PINK);

        // _label is the field's own text component, the one holding what is typed, while
        // _bagdeNameLabel is the separate label above the field.
        return go.AddComponent(new BagdeBehaviour
        {
            _inputLabel = field,
            _label = field.TextComponent,
            _bagdeNameLabel = nameLabel,
            _buyButton = buy,
            _closeButton = close,
        });
    }

    /// <summary>A rounded white text field with a placeholder and a caret.</summary>
    public static InputField BuildInputField(Transform parent, string name, Vector2 position, Vector2 size, string placeholderKey, int limit)
    {
        // Proportions follow the height: at 120 units the radius is about 54.5, just short of a
        // half circle, and the text size is 67.2.
        var back = UiKit.Panel(name, parent, UiKit.TOP, position, size, Color.White, size.Y / 2.2f);
        back.OutlineColor = UiKit.BLUE;
        back.OutlineWidth = 7f;
        var text = UiKit.Label("Text", back.Transform, "", size.Y * 0.56f, UiKit.INK, UiKit.CENTER, Vector2.Zero, size);
        text.RectTransform.Stretch(40f, 6f, 40f, 6f);
        // The field holds a single line, so long text must not wrap out of its box.
        text.WordWrap = false;
        // The hint has the same font size and insets as the typed text, so the two line up; only
        // its colour is fainter.
        var placeholder = LocalizationText.Attach(UiKit.Label("Placeholder", back.Transform, "", size.Y * 0.56f, new Color(70, 52, 40, 90), UiKit.CENTER, Vector2.Zero, size), placeholderKey);
        placeholder.RectTransform.Stretch(40f, 6f, 40f, 6f);
        placeholder.WordWrap = false;
        return back.GameObject.AddComponent(new InputField { TextComponent = text, Placeholder = placeholder, CharacterLimit = limit, CaretColor = UiKit.BLUE });
    }

    private static BasePopupBehaviour BuildMessage(Transform parent)
    {
        var go = UiKit.Group("MessagePopup", parent);
        var group = go.AddComponent(new CanvasGroup());
        // The size of one unit is only a start value, since Stretch makes the panel fill its
        // parent.
        var dim = UiKit.Panel("MessageDim", go.Transform, UiKit.CENTER, Vector2.Zero, Vector2.One, MESSAGE_DIM, 0f);
        dim.RectTransform.Stretch();

        // The message's own layout is in its 400-unit space and drawn larger as a whole.
        var popupGo = UiKit.Box("MessageRoot", go.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(PopupCanvas.MESSAGE_SIZE, PopupCanvas.MESSAGE_SIZE));
        // The root and the card inside it have equal sizes but are handed over separately, as
        // _popupRect and _backgroundRect.
        var popupRect = RectTransform.GetOrAdd(popupGo);
        var card = UiKit.Card("MessageCard", popupGo.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(PopupCanvas.MESSAGE_SIZE, PopupCanvas.MESSAGE_SIZE));
        card.CornerRadius = 30f;
        card.OutlineWidth = 4f;
        var ribbon = UiKit.Panel("MessageRibbon", card.Transform, UiKit.TOP, new Vector2(0f, -26f), new Vector2(330f, 64f), UiKit.ORANGE, 32f, raycast: false);
        ribbon.OutlineColor = Color.White;
        ribbon.OutlineWidth = 4f;
        var title = UiKit.Label("MessageTitle", ribbon.Transform, "", 34f, Color.White, UiKit.CENTER, new Vector2(0f, -1f), new Vector2(300f, 54f), outline: true);
        var info = UiKit.Label("MessageText", card.Transform, "", 26f, UiKit.INK, UiKit.TOP, new Vector2(0f, 66f), new Vector2(340f, 200f));
        info.LineSpacing = 1.1f;

        // All four buttons share one row. Yes and no span -168 to -8 and 8 to 168, leaving a
        // 16-unit gap, while the two centred buttons lie across both, so a message can show either
        // the pair or one centred button.
        var left = MessageButton("MessageYesButton", card.Transform, new Vector2(-88f, -26f), new Vector2(160f, 70f), UiKit.GREEN, IconKind.Check);
        var right = MessageButton("MessageNoButton", card.Transform, new Vector2(88f, -26f), new Vector2(160f, 70f), UiKit.PINK, IconKind.Close);
        var center = MessageButton("MessageOkButton", card.Transform, new Vector2(0f, -26f), new Vector2(220f, 70f), UiKit.ORANGE, IconKind.None);
        var content = MessageButton("MessageContentButton", card.Transform, new Vector2(0f, -26f), new Vector2(240f, 70f), UiKit.BLUE, IconKind.Play);
        var close = UiKit.RoundButton("MessageCloseButton", card.Transform, IconKind.Close, UiKit.TOP_RIGHT, new Vector2(20f, -20f), 58f, UiKit.PINK);

        return go.AddComponent(new BasePopupBehaviour
        {
            _canvasGroup = group,
            _panelBackground = dim.GameObject,
            _buttonClose = close,
            _buttonLeft = left,
            _buttonRight = right,
            _buttonCenter = center,
            _buttonContent = content,
            _labelText = title,
            _infoText = info,
            _popupRect = popupRect,
            _backgroundRect = card.RectTransform,
            _displayScale = MESSAGE_DISPLAY_SCALE,
        });
    }

    /// <summary>
    /// Positions count from the card's bottom edge, so a negative y moves a button up into the
    /// card. The 30 is in the message's unscaled units too.
    /// </summary>
    private static Button MessageButton(string name, Transform parent, Vector2 position, Vector2 size, Color color, IconKind icon) =>
        UiKit.CandyButton(name, parent, " ", UiKit.BOTTOM, position, size, color, icon, 30f);
}
