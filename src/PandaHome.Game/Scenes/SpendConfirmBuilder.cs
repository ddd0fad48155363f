/*
 * Builds the hidden-or-shown question that confirms a diamond purchase: a dim, a card with a
 * picture and a price, and two answer buttons. Build only lays out the pieces and hands them to
 * the SpendConfirmation component, which is added last because its initializer needs them all. The
 * picture and the amount start empty and are reached through that component.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.UI;
using PandaHome.Game.UI.Popups;

namespace PandaHome.Game.Scenes;

/// <summary>The diamond question on the popup canvas: what is bought, the diamond and the price, yes and no.</summary>
public static class SpendConfirmBuilder
{
    private static readonly Color DIM = new(40, 26, 50, 120);
    private static readonly Color PRICE_BACK = new(225, 242, 255);
    private static readonly Color PRICE_EDGE = new(120, 190, 245);
    private static readonly Vector2 CARD = new(640f, 560f);

    public static SpendConfirmation Build(Transform parent)
    {
        var go = UiKit.Group("SpendConfirmation", parent);
        var group = go.AddComponent(new CanvasGroup());
        var dim = UiKit.Panel("SpendDim", go.Transform, UiKit.CENTER, Vector2.Zero, Vector2.One, DIM, 0f);
        dim.RectTransform.Stretch();
        // The dim is a button as well, passed on as _dim, so a press beside the card reaches
        // SpendConfirmation. It keeps its size and tint when pressed.
        var dimButton = dim.GameObject.AddComponent(new Button { ScaleOnPress = false, TargetGraphic = dim, PressedTint = Color.White });

        var card = UiKit.Card("SpendCard", go.Transform, UiKit.CENTER, Vector2.Zero, CARD);
        // A radius of 110 on a 220-unit square makes the plate a circle.
        var plate = UiKit.Panel("SpendPlate", card.Transform, UiKit.TOP, new Vector2(0f, 36f), new Vector2(220f, 220f), new Color(255, 236, 210), 110f, raycast: false);
        var picture = PanelKit.Picture("SpendPicture", plate.Transform, null, UiKit.CENTER, Vector2.Zero, 170f);

        var price = UiKit.Panel("SpendPrice", card.Transform, UiKit.TOP, new Vector2(0f, 282f), new Vector2(300f, 104f), PRICE_BACK, 52f, raycast: false);
        price.OutlineColor = PRICE_EDGE;
        price.OutlineWidth = 5f;
        PanelKit.Picture("SpendDiamond", price.Transform, HudPictures.DIAMOND, new Vector2(0f, 0.5f), new Vector2(24f, 0f), 80f);
        // Right alignment fixes the last digit near the right end, so longer prices grow towards
        // the diamond.
        var amount = UiKit.Label("SpendAmount", price.Transform, "", 64f, UiKit.INK, new Vector2(1f, 0.5f), new Vector2(-34f, -2f), new Vector2(170f, 90f), TextAnchor.MiddleRight);
        amount.WordWrap = false;

        // The button names are SpendConfirmation's constants, so a rename there carries over. At
        // 230 wide and 140 off centre, the two leave a 50-unit gap and 65 units to each card edge.
        var yes = UiKit.CandyButton(SpendConfirmation.YES_BUTTON, card.Transform, "", UiKit.BOTTOM, new Vector2(-140f, -36f), new Vector2(230f, 120f), UiKit.GREEN);
        UiKit.Icon("YesMark", yes.Transform, IconKind.Check, UiKit.CENTER, Vector2.Zero, 76f);
        var no = UiKit.CandyButton(SpendConfirmation.NO_BUTTON, card.Transform, "", UiKit.BOTTOM, new Vector2(140f, -36f), new Vector2(230f, 120f), UiKit.PINK);
        UiKit.Icon("NoMark", no.Transform, IconKind.Close, UiKit.CENTER, Vector2.Zero, 70f);

        return go.AddComponent(new SpendConfirmation
        {
            _group = group,
            _picture = picture,
            _price = amount,
            _yes = yes,
            _no = no,
            _dim = dimButton,
            _card = card.RectTransform,
        });
    }
}
