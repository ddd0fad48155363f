/*
 * Assembles the tricks panel in code and returns its controller, ready to be opened. Build lays
 * out the bar, title, hint, button row and close button, then adds a TricksUI that holds the trick
 * data and the row, and last the TricksController that ties the UI to the close button. The tiles
 * are not made during Build: BuildButton is handed to TricksUI as a template that makes one tile
 * under the parent it is given. Texts that depend on the trick start empty.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Scenes;
using PandaHome.Game.Services.Localization;
using PandaHome.Game.UI;

namespace PandaHome.Game.Pet.Tricks;

/// <summary>
/// Builds the tricks panel on the popup canvas: a low bar along the bottom of the screen with its title,
/// a hint, one button per trick (picture, name, padlock and price while locked) and a close button, so
/// the panda stays in view above it.
/// </summary>
public static class TricksPanelBuilder
{
    public const string PANEL_NAME = "TricksPanel";
    public const string BUTTON_PREFIX = "TrickButton_";
    public const string CLOSE_BUTTON = "TricksCloseButton";

    private static readonly Vector2 BAR_SIZE = new(1560f, 330f);
    private static readonly Vector2 BUTTON_SIZE = new(250f, 250f);
    private static readonly Color RIBBON = new(255, 140, 170);
    private static readonly Color TILE = new(255, 246, 232);
    private static readonly Color TILE_EDGE = new(240, 200, 160);
    private static readonly Color[] PLATES = { new(255, 226, 150), new(200, 235, 255), new(210, 245, 200), new(240, 215, 255), new(255, 215, 200) };

    public static TricksController Build(Transform parent, GameCatalogue catalogue)
    {
        // The root's height follows the bar: 330 + 80 = 410.
        var go = PanelKit.Root(PANEL_NAME, parent, new Vector2(0f, BAR_SIZE.Y + 80f));
        var bar = UiKit.Card("TricksBar", go.Transform, UiKit.BOTTOM, new Vector2(0f, -30f), BAR_SIZE);
        var ribbonSize = new Vector2(460f, 96f);
        PanelKit.Ribbon("Tricks", bar.Transform, "tricks_title", RIBBON, -40f, ribbonSize, 7f, 52f, ribbonSize - new Vector2(50f, 16f));
        // Negative y goes up from the bottom edge. The offset of 330 + 70 = 400 clears the bar,
        // which is 330 tall and raised by 30, and it moves along when BAR_SIZE changes.
        var hint = UiKit.Label("TricksHint", go.Transform, "", 40f, Color.White, UiKit.BOTTOM, new Vector2(0f, -BAR_SIZE.Y - 70f), new Vector2(1200f, 60f), outline: true);
        hint.WordWrap = false;
        LocalizationText.Attach(hint, "tricks_info");

        var row = UiKit.Box("TrickButtons", bar.Transform, UiKit.BOTTOM, new Vector2(0f, -28f), new Vector2(BAR_SIZE.X - 80f, BUTTON_SIZE.Y));
        // Five tiles at full size need 5 × 250 + 4 × 36 = 1394 of the row's 1480 units; a sixth
        // would need 1680.
        row.AddComponent(new RowLayout { Spacing = 36f });
        var close = PanelKit.CloseButton(CLOSE_BUTTON, bar.Transform, 100f);

        var ui = go.AddComponent(new TricksUI
        {
            _assetData = catalogue.Tricks.Tricks,
            _buttonTemplate = BuildButton,
            _buttonContainer = row.Transform,
        });
        // Both fields are set before the component is added, because the controller's Awake
        // subscribes to the close button and skips a missing one silently.
        return go.AddComponent(new TricksController { _ui = ui, _closeButton = close });
    }

    /// <summary>A trick's tile: a coloured plate with the picture, the name under it, the padlock and price over it while locked.</summary>
    private static TricksUIButton BuildButton(Transform parent)
    {
        // Read before the tile joins the parent, so the first tile gets 0. The plate colours
        // repeat after five: index 5 takes the first colour again.
        int index = parent.ChildCount;
        var tile = UiKit.Panel(BUTTON_PREFIX, parent, UiKit.CENTER, Vector2.Zero, BUTTON_SIZE, TILE, 44f);
        tile.OutlineColor = TILE_EDGE;
        tile.OutlineWidth = 6f;
        // A corner radius of 85 on a 170 square makes the plate round. It takes no raycasts, so a
        // tap on the picture still belongs to the tile, the button's target graphic.
        var plate = UiKit.Panel("Plate", tile.Transform, UiKit.TOP, new Vector2(0f, 14f), new Vector2(170f, 170f), PLATES[index % PLATES.Length], 85f, raycast: false);
        var pictureGo = UiKit.Box("Picture", plate.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(160f, 160f));
        var picture = pictureGo.AddComponent(new TrickPicture());
        var label = UiKit.Label("Label", tile.Transform, "", 38f, UiKit.INK, UiKit.BOTTOM, new Vector2(0f, -8f), new Vector2(BUTTON_SIZE.X - 16f, 54f));
        label.WordWrap = false;
        // A long name stays on one line and may shrink from 38 down to 22 to fit.
        label.MinFontSize = 22f;

        // Padlock and price pill share this parent, so the button can show or hide them together
        // through _lockIcon alone.
        var lockGo = UiKit.Box("Lock", tile.Transform, UiKit.TOP_LEFT, Vector2.Zero, BUTTON_SIZE);
        RectTransform.GetOrAdd(lockGo).Stretch();
        UiKit.Box("Padlock", lockGo.Transform, UiKit.TOP_RIGHT, new Vector2(18f, -18f), new Vector2(96f, 96f)).AddComponent(new PadlockIcon());
        var pill = UiKit.Panel("PricePill", lockGo.Transform, UiKit.CENTER, new Vector2(0f, 10f), new Vector2(150f, 64f), new Color(255, 255, 255, 235), 32f, raycast: false);
        pill.OutlineColor = TILE_EDGE;
        pill.OutlineWidth = 4f;
        // Right-aligned so that the number ends beside the diamond however many digits it has: the
        // label ends at 14 + 70 = 84, and the picture begins at 150 - 14 - 46 = 90.
        var price = UiKit.Label("Price", pill.Transform, "", 40f, UiKit.INK, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(70f, 56f), TextAnchor.MiddleRight);
        PanelKit.Picture("Diamond", pill.Transform, HudPictures.DIAMOND, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), 46f);

        var button = tile.GameObject.AddComponent(new Button { TargetGraphic = tile });
        return tile.GameObject.AddComponent(new TricksUIButton
        {
            _lockIcon = lockGo,
            _label = label,
            _priceLabel = price,
            _picture = picture,
            _button = button,
        });
    }
}
