/*
 * Creates the object trees of the options and credits panels and wires their buttons, while the
 * behaviour stays in OptionsCanvas, LanguagePanel and CreditsPanel. Build makes the credits panel
 * first, because the options component keeps a reference to it, then fills the card and hands over
 * the badges, marks and buttons the component needs. Button presses reach OptionsCanvas as integer
 * ids through one listener. The language list is a sheet inside the options card and starts
 * closed. Positions are card units counted down from the top edge, so sizes and offsets here
 * depend on each other.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Scenes;
using PandaHome.Game.Services.Localization;
using PandaHome.Game.UI.Popups;

namespace PandaHome.Game.UI.OptionsPanel;

/// <summary>
/// Builds the options and credits panels on the popup canvas: the switches in a row of big round buttons,
/// the game-service and outside buttons below, the language list over the card when asked for.
/// </summary>
public static class OptionsBuilder
{
    public const string PANEL_NAME = "OptionsPanel";
    public const string CREDITS_NAME = "CreditsPanel";
    /// <summary>
    /// These strings name scene objects. The constants of the same names in OptionsCanvas are the
    /// integer ids passed to ButtonListener, so the two sets must not be mixed up.
    /// </summary>
    public const string MUSIC_BUTTON = "OptionsMusicButton";
    public const string EFFECTS_BUTTON = "OptionsEffectsButton";
    public const string FULL_SCREEN_BUTTON = "OptionsFullScreenButton";
    public const string LANGUAGE_BUTTON = "OptionsLanguageButton";
    public const string ACHIEVEMENTS_BUTTON = "OptionsTrophiesButton";
    public const string LEADERBOARDS_BUTTON = "OptionsScoresButton";
    public const string SIGN_IN_BUTTON = "OptionsSignInButton";
    public const string MAIL_BUTTON = "OptionsMailButton";
    public const string PRIVACY_BUTTON = "OptionsPrivacyButton";
    public const string CREDITS_BUTTON = "OptionsCreditsButton";
    public const string CLOSE_BUTTON = "OptionsCloseButton";
    public const string CREDITS_CLOSE_BUTTON = "CreditsCloseButton";
    /// <summary>
    /// A prefix: the loop index is appended, so LanguageChoice0 is "as the system" and
    /// LanguageChoice1 is the first entry of OWN_NAMES.
    /// </summary>
    public const string LANGUAGE_CHOICE = "LanguageChoice";

    /// <summary>
    /// The lower button row ends at 640 + 120 = 760 of the 820 height, and the language sheet takes
    /// its own size from this one, so a smaller card squeezes both.
    /// </summary>
    private static readonly Vector2 CARD_SIZE = new(1520f, 820f);
    private const float SWITCH_SIZE = 190f;
    private static readonly Vector2 WIDE_BUTTON = new(440f, 120f);
    private static readonly Color RIBBON = new(86, 170, 240);
    /// <summary>
    /// Also colours the credits button, so a change here shows in two places.
    /// </summary>
    private static readonly Color MUSIC = new(160, 120, 240);
    private static readonly Color EFFECTS = new(255, 166, 60);
    private static readonly Color SCREEN = new(98, 196, 98);
    private static readonly Color GLOBE = new(86, 170, 240);
    private static readonly Color CREDITS_RIBBON = new(160, 120, 240);

    /// <summary>
    /// The caller gets both components back; the two panels are siblings under the parent, not
    /// nested.
    /// </summary>
    public static (OptionsCanvas Options, CreditsPanel Credits) Build(Transform parent, GameCatalogue catalogue)
    {
        var credits = BuildCredits(parent, catalogue.Credits);

        var go = PanelKit.Root(PANEL_NAME, parent, new Vector2(0f, Canvas.REFERENCE_HEIGHT * 0.3f));
        var card = PanelKit.PopInCard("OptionsCard", go.Transform, new Vector2(0f, 20f), CARD_SIZE);
        var ribbonSize = new Vector2(620f, 124f);
        PanelKit.Ribbon("Options", card.Transform, "options_title", RIBBON, -54f, ribbonSize, 8f, 66f, ribbonSize - new Vector2(60f, 20f));

        // Filled while still detached and put on its object only by AddComponent below. Assign new
        // references before that call, so the component has them whenever it wakes.
        var options = new OptionsCanvas { _credits = credits, _links = catalogue.Links };
        // Pairs are collected first because the subscriptions need the attached panel as their
        // owner, and that exists only after the card is filled.
        var buttons = new List<(Button Button, int Id)>();
        const float rowY = 110f;
        buttons.Add((Switch(card.Transform, MUSIC_BUTTON, "options_music", OptionsIconKind.Note, MUSIC, -540f, rowY, out options._volOff), OptionsCanvas.MUSIC_BUTTON));
        buttons.Add((Switch(card.Transform, EFFECTS_BUTTON, "options_sound", OptionsIconKind.Speaker, EFFECTS, -180f, rowY, out options._sfxOff), OptionsCanvas.EFFECTS_BUTTON));
        buttons.Add((Switch(card.Transform, FULL_SCREEN_BUTTON, "options_fullscreen", OptionsIconKind.Screen, SCREEN, 180f, rowY, out _), OptionsCanvas.FULL_SCREEN_BUTTON));
        var language = Switch(card.Transform, LANGUAGE_BUTTON, "options_language", OptionsIconKind.Globe, GLOBE, 540f, rowY, out _);
        buttons.Add((language, OptionsCanvas.LANGUAGE_BUTTON));
        // Looks the switch up by object name as a direct child of the card, so the badge depends
        // on Switch keeping that name and parent.
        options._screenOn = CheckBadge(card.Transform.Find(FULL_SCREEN_BUTTON)!);

        const float wideY = 470f;
        const float lowY = 640f;
        buttons.Add((Wide(card.Transform, ACHIEVEMENTS_BUTTON, "options_achievements", UiKit.ORANGE, IconKind.Trophy, -480f, wideY), OptionsCanvas.ACHIEVEMENTS_BUTTON));
        buttons.Add((Wide(card.Transform, LEADERBOARDS_BUTTON, "options_leaderboards", UiKit.ORANGE, IconKind.Star, 0f, wideY), OptionsCanvas.LEADERBOARDS_BUTTON));
        var signIn = Wide(card.Transform, SIGN_IN_BUTTON, "options_signin", UiKit.GREEN, IconKind.Paw, 480f, wideY);
        buttons.Add((signIn, OptionsCanvas.SIGN_IN_BUTTON));
        var mark = CheckBadge(signIn.Transform);
        // The signed-in mark is seen only when its object is active and this alpha is above 0. Not
        // blocking raycasts leaves taps on the corner to the sign-in button.
        options._googlePlayLogin = mark.AddComponent(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false });
        var mail = Wide(card.Transform, MAIL_BUTTON, "options_contact", UiKit.BLUE, IconKind.None, -480f, lowY, OptionsIconKind.Mail);
        buttons.Add((mail, OptionsCanvas.MAIL_BUTTON));
        options._mailButton = mail.GameObject;
        var privacy = Wide(card.Transform, PRIVACY_BUTTON, "options_privacy", UiKit.BLUE, IconKind.None, 0f, lowY, OptionsIconKind.Shield);
        buttons.Add((privacy, OptionsCanvas.PRIVACY_BUTTON));
        options._privacyButton = privacy.GameObject;
        buttons.Add((Wide(card.Transform, CREDITS_BUTTON, "options_credits", MUSIC, IconKind.None, 480f, lowY, OptionsIconKind.Scroll), OptionsCanvas.CREDITS_BUTTON));
        var close = PanelKit.CloseButton(CLOSE_BUTTON, card.Transform, 110f);

        options._languages = BuildLanguages(card.Transform, language);
        var panel = go.AddComponent(options);
        foreach (var (button, id) in buttons)
        {
            // Each pass of the loop has its own id variable, so every handler keeps the id of its
            // own button.
            button.OnClick.Subscribe(panel, () => panel.ButtonListener(id));
        }
        close.OnClick.Subscribe(panel, () => panel.OnCloseButton());
        return (panel, credits);
    }

    /// <summary>A big round switch with its icon, its label below and (for the sound switches) its red off-mark.</summary>
    private static Button Switch(Transform card, string name, string labelKey, OptionsIconKind icon, Color color, float x, float y, out GameObject offMark)
    {
        var button = UiKit.RoundButton(name, card, IconKind.None, UiKit.TOP, new Vector2(x, y), SWITCH_SIZE, color);
        var iconGo = UiKit.Box("Picture", button.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(SWITCH_SIZE * 0.58f, SWITCH_SIZE * 0.58f));
        // The picture covers the middle of the button; as a raycast target it would take the taps
        // meant for the button beneath.
        iconGo.AddComponent(new Image { Shape = new OptionsIcon { Kind = icon }, RaycastTarget = false });
        // Made for all four switches, though only music and effects keep the reference; full
        // screen and language discard it and it is left inactive.
        offMark = UiKit.Box("OffMark", button.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(SWITCH_SIZE * 0.86f, SWITCH_SIZE * 0.86f));
        offMark.AddComponent(new Image { Shape = new OptionsIcon { Kind = OptionsIconKind.OffMark }, RaycastTarget = false });
        offMark.SetActive(false);
        // A child of the card rather than of the button, so its place repeats the button's: 110 +
        // 190 + 16 = 316 for the switch row.
        var label = UiKit.Label(name + "Label", card, "", 44f, UiKit.INK, UiKit.TOP, new Vector2(x, y + SWITCH_SIZE + 16f), new Vector2(340f, 70f));
        LocalizationText.Attach(label, labelKey);
        return button;
    }

    /// <summary>
    /// Pass either a kit icon alone, or IconKind.None with an own picture; if both are given, the
    /// own picture wins.
    /// </summary>
    private static Button Wide(Transform card, string name, string labelKey, Color color, IconKind icon, float x, float y, OptionsIconKind? own = null)
    {
        // With only an own picture, a paw is requested so that the kit makes an "Icon" child to
        // draw on. For the mail button that child then has its kind set to None and receives the
        // Mail image.
        var button = UiKit.CandyButton(name, card, " ", UiKit.TOP, new Vector2(x, y), WIDE_BUTTON, color, icon == IconKind.None && own is not null ? IconKind.Paw : icon, 44f);
        if (own is { } kind && button.Transform.Find("Icon") is { } iconTransform)
        {
            // The options' own picture takes the place of the kit's icon.
            var uiIcon = iconTransform.GameObject.GetComponent<UiIcon>();
            if (uiIcon is not null)
            {
                uiIcon.Kind = IconKind.None;
            }
            iconTransform.GameObject.AddComponent(new Image { Shape = new OptionsIcon { Kind = kind }, RaycastTarget = false });
        }
        var label = button.Transform.Find("Label")?.GameObject.GetComponent<Text>();
        if (label is not null)
        {
            LocalizationText.Attach(label, labelKey);
        }
        return button;
    }

    /// <summary>A green check in the corner of a button: full screen is on, or the player is signed in.</summary>
    private static GameObject CheckBadge(Transform button)
    {
        // Raycasts are off so that the button under the badge still gets taps on its corner.
        var badge = UiKit.Panel("OnMark", button, UiKit.TOP_RIGHT, new Vector2(-6f, -6f), new Vector2(64f, 64f), UiKit.GREEN, 32f, raycast: false);
        badge.OutlineColor = Color.White;
        badge.OutlineWidth = 5f;
        UiKit.Icon("OnCheck", badge.Transform, IconKind.Check, UiKit.CENTER, Vector2.Zero, 44f);
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }

    /// <summary>The language list: a sheet over the card with "as the system" first and each language in its own script.</summary>
    private static LanguagePanel BuildLanguages(Transform card, Button languageButton)
    {
        // Sits under the language switch and its label: 540 and 110 repeat that switch's position
        // in Build, giving y = 110 + 190 + 76 = 376. Move them together.
        var current = UiKit.Label("OptionsLanguageCurrent", card, "", 34f, UiKit.INK.Lighter(0.3f), UiKit.TOP,
            new Vector2(540f, 110f + SWITCH_SIZE + 76f), new Vector2(340f, 50f));
        _ = languageButton;
        // The sheet starts under the title ribbon, so the ribbon still reads in full over the open list.
        var sheetSize = new Vector2(CARD_SIZE.X - 40f, CARD_SIZE.Y - SHEET_TOP - 20f);
        var sheet = UiKit.Panel("LanguageSheet", card, UiKit.TOP, new Vector2(0f, SHEET_TOP), sheetSize, UiKit.PANEL, 44f);
        // The component lives on the sheet itself, so Toggle and Choose hide the whole list by
        // deactivating their own object.
        var panel = sheet.GameObject.AddComponent(new LanguagePanel { _current = current });
        var size = new Vector2(440f, 112f);
        const int columns = 3;
        // Runs one past the names because button 0 is the system choice: 13 languages give 14
        // buttons.
        for (int i = 0; i <= LanguagePanel.OWN_NAMES.Length; i++)
        {
            int row = i / columns;
            int column = i % columns;
            // Button 7 gets row 2 and column 1, so x = 0 and y = 40 + 2 * 136 = 312.
            var position = new Vector2((column - 1) * (size.X + 30f), LIST_TOP + row * (size.Y + LINE_GAP));
            var choice = UiKit.CandyButton(LANGUAGE_CHOICE + i, sheet.Transform, i == 0 ? " " : LanguagePanel.OWN_NAMES[i - 1], UiKit.TOP, position, size,
                i == 0 ? UiKit.GREEN : UiKit.BLUE, IconKind.None, 44f);
            // Only the system choice is translated; language names stay in their own script
            // whatever language is shown.
            if (i == 0 && choice.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } system)
            {
                LocalizationText.Attach(system, "options_language_system");
            }
            // The order is a contract: LanguagePanel turns list position i into language i - 1,
            // and 0 into no fixed language.
            panel._choices.Add(choice);
        }
        // The back button takes the free place after the last language, clear of the list and the ribbon.
        int last = LanguagePanel.OWN_NAMES.Length + 1;
        // The integer division must come before the multiplication: 14 / 3 is row 4, so y = 40 +
        // 544 + 6 = 590, the 6 centring the smaller button in its row. That row ends at 696 of the
        // sheet's 716; a fourteenth language would start a row at 720, outside the sheet.
        var backAt = new Vector2((last % columns - 1) * (size.X + 30f), LIST_TOP + last / columns * (size.Y + LINE_GAP) + (size.Y - BACK_SIZE) / 2f);
        var back = UiKit.RoundButton("LanguageBack", sheet.Transform, IconKind.ArrowLeft, UiKit.TOP, backAt, BACK_SIZE, UiKit.PINK);
        back.OnClick.Subscribe(panel, panel.Toggle);
        // The label belongs to the card, not the sheet, so it stays readable while the list is
        // closed.
        panel.ShowCurrent();
        sheet.GameObject.SetActive(false);
        return panel;
    }

    private const float LINE_GAP = 24f;
    /// <summary>
    /// The ribbon runs from -54 to 70, which leaves 14 units free above the sheet.
    /// </summary>
    private const float SHEET_TOP = 84f;
    private const float LIST_TOP = 40f;
    private const float BACK_SIZE = 100f;

    private static CreditsPanel BuildCredits(Transform parent, CreditAsset asset)
    {
        var go = PanelKit.Root(CREDITS_NAME, parent, new Vector2(0f, Canvas.REFERENCE_HEIGHT * 0.3f));
        var size = new Vector2(1200f, 920f);
        var card = PanelKit.PopInCard("CreditsCard", go.Transform, new Vector2(0f, 20f), size);
        var ribbonSize = new Vector2(620f, 124f);
        PanelKit.Ribbon("Credits", card.Transform, "credits_title", CREDITS_RIBBON, -54f, ribbonSize, 8f, 66f, ribbonSize - new Vector2(60f, 20f));
        var viewport = UiKit.Panel("CreditsViewport", card.Transform, UiKit.TOP, new Vector2(0f, 110f), new Vector2(size.X - 120f, size.Y - 160f), new Color(255, 255, 255, 0), 0f);
        // Clips the text to the viewport; without it the tall, moving text would be drawn across
        // the ribbon and the card's edge.
        viewport.GameObject.AddComponent(new RectMask());
        // Empty with a provisional height: CreditsPanel writes the text once the localizer is
        // ready and sets the height from the line count.
        var text = UiKit.Label("CreditsText", viewport.Transform, "", 50f, UiKit.INK, UiKit.TOP, Vector2.Zero, new Vector2(size.X - 140f, 2000f), TextAnchor.UpperCenter);
        // The height is computed from the font size, so the text must keep that size instead of
        // shrinking to fit its box.
        text.AutoShrink = false;
        text.LineSpacing = 1.15f;
        // CreditsPanel moves this scroll position in its Update. Without inertia, no leftover
        // glide from a drag adds to the crawl.
        var scroll = viewport.GameObject.AddComponent(new ScrollRect
        {
            Content = text.RectTransform,
            Horizontal = false,
            Vertical = true,
            MovementType = ScrollMovementType.Clamped,
            Inertia = false,
        });
        var close = PanelKit.CloseButton(CREDITS_CLOSE_BUTTON, card.Transform, 110f);
        // The text area and asset are set before attaching because CreditsPanel fills the text in
        // Init, and skips that when it has no text area.
        var panel = go.AddComponent(new CreditsPanel { _assetData = asset, _textArea = text, _scrollRect = scroll });
        close.OnClick.Subscribe(panel, () => panel.OnCloseButton());
        return panel;
    }
}
