/*
 * Builds the start button with its badge under one parent and the dimmed banner card under
 * another, then hands the pieces to a new CrossPromoUI that runs them. The banner slots are made
 * once, all of them, and CrossPromoUI later switches them on or off and moves them. SlotPosition
 * serves both steps, so the first layout and each refill follow the same grid.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Scenes;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.UI.CrossPromo;

/// <summary>Builds the "More Games" button into the title screen's buttons and the banner view over the screen.</summary>
public static class CrossPromoUIBuilder
{
    /// <summary>
    /// Fixes how many buttons and pictures are made, and so how many banners can show at once; the
    /// card's height allows for two rows of COLUMNS.
    /// </summary>
    public const int SLOTS = 8;
    public const int COLUMNS = 4;
    public static readonly Vector2 BANNER_SIZE = new(320f, 180f);
    public static readonly Vector2 BANNER_GAP = new(34f, 40f);
    public const float GRID_CENTER_Y = -20f;
    private static readonly Color DIM = new(40, 30, 60, 170);
    private static readonly Color BADGE = new(235, 60, 90);

    /// <param name="buttonParent">Where the start button goes (it slides and fades with the menu's buttons).</param>
    /// <param name="viewParent">The canvas the full view covers.</param>
    public static CrossPromoUI Build(Transform buttonParent, Transform viewParent)
    {
        var start = UiKit.CandyButton("MoreGamesButton", buttonParent, "crosspromo_moregames", UiKit.BOTTOM_LEFT, new Vector2(250f, -90f), new Vector2(400f, 130f), UiKit.ORANGE, IconKind.Star, 44f);
        LocalizationText.Attach(start.GetComponentInChildren<Text>()!, "crosspromo_moregames");
        // Takes no raycasts, so the badge does not catch taps meant for the button it overlaps.
        var badge = UiKit.Panel("MoreGamesBadge", start.Transform, UiKit.TOP_RIGHT, new Vector2(18f, -18f), new Vector2(64f, 64f), BADGE, 32f, raycast: false);
        badge.OutlineColor = Color.White;
        badge.OutlineWidth = 5f;
        var badgeText = UiKit.Label("MoreGamesBadgeCount", badge.Transform, "0", 40f, Color.White, UiKit.CENTER, Vector2.Zero, new Vector2(56f, 56f), outline: true);

        var view = UiKit.Group("CrossPromoView", viewParent);
        var dim = UiKit.Panel("CrossPromoDim", view.Transform, UiKit.CENTER, Vector2.Zero, Vector2.One, DIM, 0f);
        dim.RectTransform.Stretch();
        // Four columns of 354 plus 80 make 1496 wide; two rows of 220 plus 260 make 700 high. The
        // 2 is the row count written out, so more SLOTS or fewer COLUMNS would need it changed
        // too.
        var cardSize = new Vector2(COLUMNS * (BANNER_SIZE.X + BANNER_GAP.X) + 80f, 2f * (BANNER_SIZE.Y + BANNER_GAP.Y) + 260f);
        var card = UiKit.Card("CrossPromoCard", view.Transform, UiKit.CENTER, new Vector2(0f, 20f), cardSize);
        PanelKit.Ribbon("CrossPromo", card.Transform, "crosspromo_moregames", UiKit.ORANGE, -50f, new Vector2(640f, 110f), 8f, 60f, new Vector2(580f, 96f));
        var exit = PanelKit.CloseButton("CrossPromoExit", card.Transform, 110f);
        var social = UiKit.RoundButton("CrossPromoSocial", card.Transform, IconKind.Heart, UiKit.BOTTOM, new Vector2(0f, -80f), 110f, UiKit.BLUE);

        var buttons = new Button[SLOTS];
        var images = new Image[SLOTS];
        for (int i = 0; i < SLOTS; i++)
        {
            var frame = UiKit.Panel("CrossPromoBanner" + i, card.Transform, UiKit.CENTER, SlotPosition(i, SLOTS), BANNER_SIZE + new Vector2(16f, 16f), Color.White, 26f);
            frame.OutlineColor = UiKit.PANEL_EDGE;
            frame.OutlineWidth = 5f;
            var picture = UiKit.Box("Picture", frame.Transform, UiKit.CENTER, Vector2.Zero, BANNER_SIZE);
            // The picture lets taps through to the frame behind it, which carries the button, and
            // keeps its proportions if the banner is not 16:9.
            images[i] = picture.AddComponent(new Image { Color = Color.White, PreserveAspect = true, RaycastTarget = false });
            buttons[i] = frame.GameObject.AddComponent(new Button { TargetGraphic = frame });
        }

        // The component sits on its own object, not on the view: its Update has to go on while the
        // view is switched off. Its fields are filled before AddComponent receives it, so Awake
        // finds the buttons in place.
        var holder = new GameObject(CrossPromoUI.OBJECT_NAME, viewParent);
        return holder.AddComponent(new CrossPromoUI
        {
            _startButton = start,
            _badge = badge.GameObject,
            _badgeText = badgeText,
            _fullView = view,
            _exitButton = exit,
            _socialButton = social,
            _bannerButtons = buttons,
            _bannerImages = images,
        });
    }

    /// <summary>Where slot <paramref name="slot"/> of <paramref name="count"/> shown banners sits: rows of four, centred.</summary>
    public static Vector2 SlotPosition(int slot, int count)
    {
        // Rounds up, with at least one row: 6 banners give (6 + 3) / 4 = 2 rows.
        int rows = Math.Max(1, (count + COLUMNS - 1) / COLUMNS);
        int row = slot / COLUMNS;
        // Rows before the last are full and the last holds the rest: with 6 banners, row 1 holds 6
        // - 4 = 2.
        int inRow = row < rows - 1 ? COLUMNS : count - row * COLUMNS;
        float stepX = BANNER_SIZE.X + BANNER_GAP.X;
        float stepY = BANNER_SIZE.Y + BANNER_GAP.Y;
        // Centres each row on its own count. For slot 5 of 6, x is (1 - 0.5) * 354 = 177 and y is
        // -20 + 0.5 * 220 = 90. Math.Max treats a row without banners, as with a count of 0, as a
        // row of one.
        float x = (slot % COLUMNS - (Math.Max(1, inRow) - 1) / 2f) * stepX;
        float y = GRID_CENTER_Y + (row - (rows - 1) / 2f) * stepY;
        return new Vector2(x, y);
    }
}
