/*
 * Puts together the panel that asks a multiplication before the game lets the player out. Build
 * makes the canvas with its cover, then the card with title, question, hint and answer field, and
 * hands the parts the gate needs to a new ParentGate. BuildPad adds the twelve keys to the same
 * gate, placed by KeyPosition. The gate joins the canvas last, because its Awake subscribes to the
 * buttons it finds in its fields. ParentGate.Open calls Build and sets the callbacks on the
 * returned gate.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.UI;

/// <summary>Builds the parent gate's panel: a dim cover, a card with the question on the left and a number pad on the right.</summary>
public static class ParentGateBuilder
{
    public const string CANVAS_NAME = "ParentGateCanvas";
    public const string KEY_PREFIX = "ParentGateKey";
    public const string OK_BUTTON = "ParentGateOk";
    public const string DELETE_BUTTON = "ParentGateDelete";
    public const string CLOSE_BUTTON = "ParentGateClose";

    private static readonly Vector2 CARD_SIZE = new(1500f, 800f);
    private static readonly Vector2 KEY_SIZE = new(170f, 124f);
    private const float KEY_GAP = 22f;
    private const float PAD_RIGHT = 70f;
    private const float PAD_TOP = 170f;
    private const float TEXT_COLUMN_LEFT = 70f;
    private const float TEXT_COLUMN_WIDTH = 800f;
    private static readonly Color COVER = new(30, 20, 40, 190);
    private static readonly Color DISPLAY_EDGE = new(86, 170, 240);
    private static readonly Color KEY = new(255, 190, 110);

    public static ParentGate Build(Transform? parent, ParentGateQuestion question)
    {
        // The parent is null when Open finds no popup canvas; it is passed on as it is.
        var canvas = UiKit.Canvas(CANVAS_NAME, ParentGate.SORTING_ORDER, parent);
        // The cover takes every tap, so nothing below the gate can be reached while it is up.
        canvas.AddComponent(new Image { Color = COVER, RaycastTarget = true });

        var card = UiKit.Card("ParentGateCard", canvas.Transform, UiKit.CENTER, Vector2.Zero, CARD_SIZE);
        var ribbon = UiKit.Panel("ParentGateRibbon", card.Transform, UiKit.TOP, new Vector2(0f, -50f), new Vector2(760f, 120f), UiKit.BLUE, 60f, raycast: false);
        ribbon.OutlineColor = Color.White;
        ribbon.OutlineWidth = 6f;
        UiKit.Icon("ParentGateLock", ribbon.Transform, IconKind.Padlock, new Vector2(0f, 0.5f), new Vector2(30f, 0f), 90f);
        var title = UiKit.Label("ParentGateTitle", ribbon.Transform, "", 56f, Color.White, UiKit.CENTER, Vector2.Zero, new Vector2(760f, 120f), outline: true);
        // The left margin of 130 keeps the title clear of the padlock, which takes up 30 + 90 =
        // 120.
        title.RectTransform.Stretch(130f, 6f, 40f, 6f);
        LocalizationText.Attach(title, "gate_title");

        var columnAnchor = UiKit.TOP_LEFT;
        // Written once from the question's two factors, unlike the title and the hint, which are
        // attached to a text key.
        var questionLabel = UiKit.Label("ParentGateQuestion", card.Transform, question.Text(), 64f, UiKit.INK, columnAnchor,
            new Vector2(TEXT_COLUMN_LEFT, 150f), new Vector2(TEXT_COLUMN_WIDTH, 250f));
        questionLabel.LineSpacing = 1.1f;
        var hint = UiKit.Label("ParentGateHint", card.Transform, "", 38f, UiKit.INK.Lighter(0.3f), columnAnchor,
            new Vector2(TEXT_COLUMN_LEFT, 410f), new Vector2(TEXT_COLUMN_WIDTH, 110f));
        LocalizationText.Attach(hint, "gate_hint");

        // The extra 200 centres the field in the text column: (800 - 400) / 2.
        var field = UiKit.Panel("ParentGateAnswer", card.Transform, columnAnchor, new Vector2(TEXT_COLUMN_LEFT + 200f, 560f), new Vector2(400f, 150f), Color.White, 60f, raycast: false);
        field.OutlineColor = DISPLAY_EDGE;
        field.OutlineWidth = 8f;
        var display = UiKit.Label("ParentGateTyped", field.Transform, "", 96f, UiKit.INK, UiKit.CENTER, Vector2.Zero, new Vector2(400f, 150f));

        // The gate gets the same question the label shows, so Confirm checks the answer to what is
        // being asked.
        var gate = new ParentGate { Question = question, _display = display, _questionLabel = questionLabel };
        BuildPad(card.Transform, gate);
        gate._closeButton = UiKit.RoundButton(CLOSE_BUTTON, card.Transform, IconKind.Close, UiKit.TOP_RIGHT, new Vector2(30f, -30f), 110f, UiKit.PINK);
        // Awake skips a button field that is still null, so attaching the gate before the buttons
        // are set could leave keys dead. It sits on the canvas object, so destroying its
        // GameObject in Finish takes the cover and card along.
        return canvas.AddComponent(gate);
    }

    /// <summary>The pad as a phone has it: 1-2-3 on top, then the delete key, 0 and the check mark at the bottom.</summary>
    private static void BuildPad(Transform card, ParentGate gate)
    {
        // 3 * 170 + 2 * 22 = 554, so the pad starts at 1500 - 70 - 554 = 876, just right of the
        // text column's end at 870.
        float padWidth = 3f * KEY_SIZE.X + 2f * KEY_GAP;
        float left = CARD_SIZE.X - PAD_RIGHT - padWidth;
        for (int digit = 0; digit <= 9; digit++)
        {
            // Digit 7 gives row 2, column 0; zero would not fit the formula and goes to row 3,
            // column 1. The array index must equal the digit, as Awake types the index.
            int row = digit == 0 ? 3 : (digit - 1) / 3;
            int column = digit == 0 ? 1 : (digit - 1) % 3;
            gate._digitButtons[digit] = UiKit.CandyButton(KEY_PREFIX + digit, card, digit.ToString(System.Globalization.CultureInfo.InvariantCulture),
                UiKit.TOP_LEFT, KeyPosition(left, row, column), KEY_SIZE, KEY, IconKind.None, 72f);
        }
        gate._deleteButton = UiKit.CandyButton(DELETE_BUTTON, card, "", UiKit.TOP_LEFT, KeyPosition(left, 3, 0), KEY_SIZE, UiKit.PINK, IconKind.ArrowLeft);
        gate._okButton = UiKit.CandyButton(OK_BUTTON, card, "", UiKit.TOP_LEFT, KeyPosition(left, 3, 2), KEY_SIZE, UiKit.GREEN, IconKind.Check);
        CenterIcon(gate._deleteButton);
        CenterIcon(gate._okButton);
    }

    /// <summary>
    /// Steps are 192 across and 146 down, so the last row starts at 170 + 3 * 146 = 608 and ends at
    /// 732, inside the card's 800.
    /// </summary>
    private static Vector2 KeyPosition(float left, int row, int column) =>
        new(left + column * (KEY_SIZE.X + KEY_GAP), PAD_TOP + row * (KEY_SIZE.Y + KEY_GAP));

    /// <summary>A key without a label carries its icon in the middle.</summary>
    private static void CenterIcon(Button button)
    {
        // The icon is found by its child name; if there is none, the key stays as it was built.
        var icon = button.GameObject.Transform.Find("Icon");
        if (icon is not null)
        {
            float size = KEY_SIZE.Y * 0.62f;
            RectTransform.GetOrAdd(icon.GameObject).Place(UiKit.CENTER, Vector2.Zero, new Vector2(size, size));
        }
    }
}
