/*
 * Builds the debug panels in code and wires them to their components. Build makes one canvas, puts
 * the frame-time overlay, the main panel and the backpack panel on it, and assigns the created
 * fields and labels to CheatController and BackpackConsole before either is first opened. Button
 * actions are gathered first and subscribed once the controller has been added to its panel. Both
 * panels end up inactive, while DebugConsoleKey and the log collector sit on the canvas, so F12
 * and log lines are handled with the panels shut.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Scenes;
using PandaHome.Game.UI;

namespace PandaHome.Game.Debug;

/// <summary>Opens and closes the main panel with F12.</summary>
public sealed class DebugConsoleKey : Component
{
    internal CheatController? _console;

    protected override void Update()
    {
        if (Keys.WentDown(KeyCode.F12))
        {
            _console?.ConsoleVisibility();
        }
    }
}

/// <summary>
/// Builds the developers' console, only for a run started with --debug: the main panel, the backpack panel,
/// the log collector and the frame-time overlay, over everything else.
/// </summary>
public static class DebugConsoleBuilder
{
    public const int SORTING_ORDER = UI.UiLayers.DEBUG_CONSOLE;
    public const string CANVAS_NAME = "DebugConsoleCanvas";
    private static readonly Color BACK = new(20, 24, 32, 235);
    private static readonly Color FIELD = new(250, 250, 250);
    private static readonly Color INK = new(235, 235, 235);
    private static readonly Vector2 FIELD_SIZE = new(220f, 56f);
    /// <summary>
    /// Same order as CheatController's NEED_ORDER, because Build pairs name i with element i. A
    /// name moved here alone would label another need's value.
    /// </summary>
    private static readonly string[] NEED_NAMES = { "Food", "Drink", "Energy", "Hygiene", "Fun" };

    public static CheatController Build(Transform parent)
    {
        var canvas = UiKit.Canvas(CANVAS_NAME, SORTING_ORDER, parent);
        BuildTracker(canvas.Transform);
        var panel = UiKit.Panel("DebugConsole", canvas.Transform, UiKit.CENTER, Vector2.Zero, new Vector2(1840f, 1000f), BACK, 20f);
        // Created unattached so its fields can be filled in first; it joins the panel further
        // down, when its labels and the log helper are in place.
        var cheat = new CheatController();
        var elements = new List<InputElement>();
        for (int i = 0; i < NEED_NAMES.Length; i++)
        {
            var field = Field(panel.Transform, "DebugNeed" + NEED_NAMES[i], NEED_NAMES[i], 0, i);
            var element = field.GameObject.AddComponent(new InputElement { _input = field });
            elements.Add(element);
        }
        cheat._elements = elements.ToArray();
        cheat._playerName = Field(panel.Transform, "DebugName", "Name", 0, 5, limit: 12);
        cheat._playerLevel = Field(panel.Transform, "DebugLevel", "Level", 0, 6);
        cheat._playerLevelProgress = Field(panel.Transform, "DebugExperience", "Experience", 0, 7);
        cheat._coinText = Field(panel.Transform, "DebugCoins", "Coins", 0, 8);
        cheat._diamondText = Field(panel.Transform, "DebugDiamonds", "Diamonds", 0, 9);
        cheat._currentState = Info(panel.Transform, "DebugState", 1, 0);
        cheat._pandaState = Info(panel.Transform, "DebugPandaState", 1, 1);
        cheat._versionNumber = Info(panel.Transform, "DebugVersion", 1, 2);
        cheat._message = Info(panel.Transform, "DebugMessage", 1, 12);
        cheat._message.Color = new Color(255, 200, 90);

        var logHelperGo = UiKit.Box("DebugLog", panel.Transform, UiKit.TOP_LEFT, new Vector2(1000f, 30f), new Vector2(810f, 860f));
        var log = UiKit.Label("DebugLogText", logHelperGo.Transform, "", 22f, INK, UiKit.TOP_LEFT, Vector2.Zero, new Vector2(810f, 860f), TextAnchor.UpperLeft);
        // The collected text can run to thousands of characters, more than the box holds. The text
        // keeps its size and the mask added below cuts off the overflow; as new lines go on top,
        // the oldest are the ones hidden.
        log.AutoShrink = false;
        logHelperGo.AddComponent(new RectMask());
        var lastLine = Info(panel.Transform, "DebugLastLine", 1, 13);
        // The collector sits on the always-active canvas, so the log is gathered while the panel is shut too.
        cheat._logHelper = canvas.AddComponent(new DebugLogHelper { _output = lastLine });
        cheat._logText = log;

        var buttons = new (string Name, string Label, Action<CheatController> Act)[]
        {
            ("DebugOver13", "over 13", c => c.ToggleOver13()),
            ("DebugLanguage", "language", c => c.NextLanguage()),
            ("DebugApply", "Apply", c => c.OnSaveDataPress()),
            ("DebugSave", "Save file", c => c.CreateSaveDataFile()),
            ("DebugDelete", "Delete save", c => c.DeleteSaveGameData()),
            ("DebugReset", "Reset settings", c => c.ResetPlayerPrefs()),
            ("DebugLevelUp", "Level up", c => c.LevelUp()),
            ("DebugClearLog", "Clear log", c => c.ClearLogText()),
            ("DebugFps", "Frame times", _ => CheatController.ToggleFPS()),
            ("DebugBackpack", "Backpack", _ => { }),
            ("DebugClose", "Close", c => c.ConsoleVisibility()),
        };
        // Buttons wait here with their actions until AddComponent has returned the controller they
        // are to act on.
        var pending = new List<(Button, Action<CheatController>)>();
        for (int i = 0; i < buttons.Length; i++)
        {
            // Two columns, filled row by row: button 9 has 9 % 2 = 1 and 9 / 2 = 4, so it stands
            // at x 770, y 600.
            var b = UiKit.CandyButton(buttons[i].Name, panel.Transform, buttons[i].Label, UiKit.TOP_LEFT,
                new Vector2(540f + (i % 2) * 230f, 200f + (i / 2) * 100f), new Vector2(210f, 80f), UiKit.BLUE, IconKind.None, 30f);
            pending.Add((b, buttons[i].Act));
        }
        cheat._playerOver13 = Info(panel.Transform, "DebugOver13Value", 1, 3);
        cheat._langSelector = Info(panel.Transform, "DebugLanguageValue", 1, 4);

        var controller = panel.GameObject.AddComponent(cheat);
        foreach (var (button, act) in pending)
        {
            button.OnClick.Subscribe(controller, () => act(controller));
        }
        var backpack = BuildBackpack(canvas.Transform);
        controller._backpack = backpack;
        // The table's Backpack action does nothing; this subscription is what opens the backpack
        // panel. The 9 is that button's zero-based place in the table, so adding, removing or
        // moving a button ahead of it means changing the index.
        pending[9].Item1.OnClick.Subscribe(controller, () => backpack.ConsoleVisibility());
        canvas.AddComponent(new DebugConsoleKey { _console = controller });
        // Hidden last, so the first F12 finds the panel inactive and takes the branch that fills
        // and shows it.
        panel.GameObject.SetActive(false);
        Log.Info("DebugConsole :: built; F12 opens it");
        return controller;
    }

    /// <summary>
    /// The default limit of 9 characters tops out at 999999999, which fits an int, so a number
    /// typed within it cannot overflow when it is parsed.
    /// </summary>
    private static InputField Field(Transform parent, string name, string label, int column, int row, int limit = 9)
    {
        // Row 9 starts at y 660. The box begins 220 to the right of the label and is 220 wide, so
        // column 0 reaches from x 40 to 480 and stays left of the buttons at 540.
        var position = new Vector2(40f + column * 480f, 30f + row * 70f);
        UiKit.Label(name + "Label", parent, label, 30f, INK, UiKit.TOP_LEFT, position, new Vector2(210f, FIELD_SIZE.Y), TextAnchor.MiddleLeft);
        var back = UiKit.Panel(name, parent, UiKit.TOP_LEFT, position + new Vector2(220f, 0f), FIELD_SIZE, FIELD, 10f);
        var text = UiKit.Label("Text", back.Transform, "", 30f, new Color(30, 30, 30), UiKit.CENTER, Vector2.Zero, FIELD_SIZE);
        text.WordWrap = false;
        return back.GameObject.AddComponent(new InputField { TextComponent = text, CharacterLimit = limit });
    }

    /// <summary>Rows below 10 are the state lines beside the fields; rows from 12 the message lines under everything.</summary>
    private static Text Info(Transform parent, string name, int column, int row)
    {
        _ = column;
        bool stateLine = row < 10;
        // State rows are 34 apart, so row 4 starts at 166 and ends at 198, just above the first
        // buttons at 200. Message rows count from 12: row 13 starts at 920 and ends at 976, inside
        // the panel's height of 1000.
        var position = stateLine ? new Vector2(540f, 30f + row * 34f) : new Vector2(40f, 860f + (row - 12) * 60f);
        var size = stateLine ? new Vector2(440f, 32f) : new Vector2(940f, 56f);
        return UiKit.Label(name, parent, "", stateLine ? 26f : 28f, INK, UiKit.TOP_LEFT, position, size, TextAnchor.MiddleLeft);
    }

    private static BackpackConsole BuildBackpack(Transform parent)
    {
        var panel = UiKit.Panel("DebugBackpack", parent, UiKit.CENTER, Vector2.Zero, new Vector2(1700f, 560f), BACK, 20f);
        var console = panel.GameObject.AddComponent(new BackpackConsole());
        // A row's place here decides which BackpackConsole array gets its fields below, and its
        // number is how many slots can be edited. Slots the record has beyond that number are not
        // shown.
        var rows = new[] { ("Food", 6), ("Drink", 6), ("Booster", 12), ("Special", 6) };
        var fields = new InputField[rows.Length][];
        for (int r = 0; r < rows.Length; r++)
        {
            UiKit.Label("DebugBackpackRow" + r, panel.Transform, rows[r].Item1, 28f, INK, UiKit.TOP_LEFT, new Vector2(30f, 40f + r * 100f), new Vector2(150f, 60f), TextAnchor.MiddleLeft);
            fields[r] = new InputField[rows[r].Item2];
            for (int i = 0; i < rows[r].Item2; i++)
            {
                // Slots are 122 apart and 110 wide: the twelfth booster slot starts at 190 + 11 *
                // 122 = 1532 and ends at 1642, inside the panel's width of 1700.
                var back = UiKit.Panel("DebugSlot" + r + "_" + i, panel.Transform, UiKit.TOP_LEFT, new Vector2(190f + i * 122f, 40f + r * 100f), new Vector2(110f, 60f), FIELD, 8f);
                var text = UiKit.Label("Text", back.Transform, "", 28f, new Color(30, 30, 30), UiKit.CENTER, Vector2.Zero, new Vector2(110f, 60f));
                fields[r][i] = back.GameObject.AddComponent(new InputField { TextComponent = text, CharacterLimit = 6 });
            }
        }
        console._foodLabels = fields[0];
        console._drinkLabels = fields[1];
        console._boostLabels = fields[2];
        console._specialLabels = fields[3];
        console._message = UiKit.Label("DebugBackpackMessage", panel.Transform, "", 26f, new Color(255, 200, 90), UiKit.BOTTOM_LEFT, new Vector2(30f, -20f), new Vector2(1100f, 50f), TextAnchor.MiddleLeft);
        var save = UiKit.CandyButton("DebugBackpackSave", panel.Transform, "Save", UiKit.BOTTOM_RIGHT, new Vector2(-250f, -20f), new Vector2(200f, 70f), UiKit.GREEN, IconKind.None, 30f);
        save.OnClick.Subscribe(console, console.SaveData);
        var close = UiKit.CandyButton("DebugBackpackClose", panel.Transform, "Close", UiKit.BOTTOM_RIGHT, new Vector2(-30f, -20f), new Vector2(200f, 70f), UiKit.PINK, IconKind.None, 30f);
        close.OnClick.Subscribe(console, console.ConsoleVisibility);
        panel.GameObject.SetActive(false);
        return console;
    }

    private static void BuildTracker(Transform parent)
    {
        var go = UiKit.Panel("PerformanceTracker", parent, UiKit.TOP_LEFT, new Vector2(10f, 10f), new Vector2(300f, 50f), new Color(98, 196, 98), 12f, raycast: false);
        var label = UiKit.Label("PerformanceLabel", go.Transform, "", 28f, Color.White, UiKit.CENTER, Vector2.Zero, new Vector2(300f, 50f), outline: true);
        // The tracker sits on the panel it colours, so PerformanceTracker.IsOn hides background
        // and label together when it deactivates that object.
        go.GameObject.AddComponent(new PerformanceTracker { _label = label, _severity = go });
        // A debug build shows frame times from the start.
        go.GameObject.SetActive(true);
    }
}
