/*
 * Checks the debug console against a booted home scene, from typed text to the live player record,
 * the loaded language, the saved backpack counts and the log text. Home gives each test its own
 * host with a known record, and Console builds and opens a console under the UI controller,
 * because a normal run has none. Tests then fill the fields, call the save or apply method
 * directly and read the result from the host's controllers. The log collector is tested alone, on
 * an object of its own.
 */
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Debug;

namespace PandaHome.Game.Tests.UI;

public class DebugConsoleTests
{
    /// <summary>
    /// Level 3, 50 coins and 5 diamonds are the old values the refusal test expects to find again,
    /// so change them together.
    /// </summary>
    private static GameHost Home() => new GameHost(savedRecord: r =>
    {
        r.isConfigurated = true;
        r.tutorialStep = 99;
        r.playerlevel = 3;
        r.currency = 50;
        r.diamonds = 5;
    }).EnterHome();

    private static CheatController Console(GameHost host)
    {
        var console = DebugConsoleBuilder.Build(host.Controller.UIController.Transform);
        console.ConsoleVisibility();
        host.Step();
        return console;
    }

    [Fact]
    public void AChildsRunHasNoConsole()
    {
        using var host = Home();
        Assert.False(GameApp.DebugMode);
        Assert.Null(GameObject.Find(DebugConsoleBuilder.CANVAS_NAME));
        // The key press must not bring up a console while DebugMode is off.
        host.Runtime.Input.FeedKey(KeyCode.F12, true);
        host.Step();
        Assert.Null(GameObject.Find("DebugConsole"));
    }

    [Fact]
    public void GoodFieldsAreAppliedToTheLiveRecord()
    {
        using var host = Home();
        var console = Console(host);
        // Element 0 edits the food need, read back below as AttributeType.Essen. Setting the text
        // changes nothing by itself; the save press applies all the fields together.
        console._elements[0].SetValue("40");
        console._playerName!.SetTextWithoutNotify("Momo");
        console._playerLevel!.SetTextWithoutNotify("7");
        console._coinText!.SetTextWithoutNotify("1234");
        console.OnSaveDataPress();
        var record = host.Controller.PlayerData.playerData;
        Assert.Equal(40, host.Controller.PlayerData.GetAttributeValue(AttributeType.Essen));
        Assert.Equal("Momo", record.playerName);
        Assert.Equal(7, record.playerlevel);
        Assert.Equal(1234, record.currency);
    }

    /// <summary>
    /// Each row names a field and a text it must refuse: below its minimum, empty, a fraction, a
    /// word, or digits with letters after them.
    /// </summary>
    public static TheoryData<string, string> BadFields => new()
    {
        { "level", "0" },
        { "level", "two" },
        { "level", "3.5" },
        { "coins", "-1" },
        { "coins", "" },
        { "diamonds", "12abc" },
        { "need", "-5" },
        { "need", "lots" },
    };

    [Theory]
    [MemberData(nameof(BadFields))]
    public void ABadFieldIsRefusedWithAMessageAndTheOldValueKept(string which, string typed)
    {
        using var host = Home();
        var console = Console(host);
        var record = host.Controller.PlayerData.playerData;
        int foodBefore = host.Controller.PlayerData.GetAttributeValue(AttributeType.Essen);
        // The "need" rows take the last arm, the food element.
        var field = which switch
        {
            "level" => console._playerLevel!,
            "coins" => console._coinText!,
            "diamonds" => console._diamondText!,
            _ => console._elements[0].Field!,
        };
        field.SetTextWithoutNotify(typed);
        console.OnSaveDataPress();

        // All four values are compared, whichever field was typed in, so one bad field may not
        // disturb the others either.
        Assert.Equal(3, record.playerlevel);
        Assert.Equal(50, record.currency);
        Assert.Equal(5, record.diamonds);
        Assert.Equal(foodBefore, host.Controller.PlayerData.GetAttributeValue(AttributeType.Essen));
        Assert.NotEqual(typed, field.Text);
        Assert.NotEmpty(console._message!.Content);
        Assert.True(host.LogContains("DebugConsole :: "));
    }

    [Fact]
    public void TheChosenLanguageIsTheOneLoaded()
    {
        using var host = Home();
        // The system language is pinned to English, so Korean can only come from the console's
        // choice.
        host.Controller.Localizor.SystemLanguageSource = () => "English";
        var console = Console(host);
        // Steps on until Korean comes up, whatever the order of the languages; it has to be in the
        // cycle for the loop to end.
        while (console.SelectedLanguage != LanguageID.Korean)
        {
            console.NextLanguage();
        }
        console.SetLanguageFile();
        Assert.Equal(LanguageID.Korean, host.Controller.Language);
        Assert.Equal("음악", host.Controller.Localizor.GetLocalizedValue("options_music"));
    }

    [Fact]
    public void BackpackCountsAreSavedAndANegativeCountRefused()
    {
        using var host = Home();
        var backpack = Console(host)._backpack!;
        backpack.ConsoleVisibility();
        backpack._foodLabels[0].SetTextWithoutNotify("4");
        backpack._foodLabels[1].SetTextWithoutNotify("-2");
        // Read before the save, so the refused -2 can be compared with the old count.
        int before = host.Controller.PlayerData.playerData.food[1];
        backpack.SaveData();
        Assert.Equal(4, host.Controller.PlayerData.playerData.food[0]);
        Assert.Equal(before, host.Controller.PlayerData.playerData.food[1]);
        // Loading again shows that the count reached the stored record, not just the live one.
        Assert.Equal(4, PandaHome.Game.Player.PlayerDataSaver.LoadData()!.food[0]);
    }

    [Fact]
    public void TheLogCollectorKeepsTheNewestLinesFirstAndStaysShort()
    {
        using var host = Home();
        var go = new GameObject("Collector");
        var helper = go.AddComponent(new DebugLogHelper());
        helper.LogMessages("first", "", LogLevel.Info);
        helper.LogMessages("a NullReferenceException here", "", LogLevel.Error);
        // The newest entry stands on top, an error is wrapped in a red colour tag, and an info
        // line stays plain.
        Assert.StartsWith("<color=#ff0000ff>a NullReferenceException here</color>\nfirst\n", helper.Log, StringComparison.Ordinal);
        // These lines add 3,490 characters with their line breaks; whatever the limit cuts, the
        // newest must still stand first.
        for (int i = 0; i < 400; i++)
        {
            helper.LogMessages("line " + i, "", LogLevel.Info);
        }
        Assert.True(helper.Log.Length <= DebugLogHelper.MAX_LENGTH);
        Assert.StartsWith("line 399\n", helper.Log, StringComparison.Ordinal);
    }
}
