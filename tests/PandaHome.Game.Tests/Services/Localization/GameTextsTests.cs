/*
 * Checks the text lookup against a hosted game: texts with the pet's name filled in, the
 * missing-text rule, optional keys, and a lookup with no controller running. Tests that need the
 * game enter home with a saved record, then change the live record or tap through panels and
 * compare what the lookup or the labels give. The host's log is the second witness: a failed
 * lookup must leave a line starting with MISSING_LINE_START, and a good run must leave none.
 */
using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Memory;
using PandaHome.Game.Minigames.Sudoku;
using PandaHome.Game.Scenes;
using PandaHome.Game.Services.Localization;
using PandaHome.Game.Tests.Minigames;

namespace PandaHome.Game.Tests.Services.Localization;

/// <summary>The game's one text lookup in the running game: the master table's texts, the pet's name, and one missing-text rule.</summary>
public class GameTextsTests
{
    /// <summary>
    /// Must match the start of the controller's log line exactly. The "no such line" checks would
    /// pass without testing anything if this prefix drifted from the real message.
    /// </summary>
    private const string MISSING_LINE_START = "LOCALIZER :: VALUE - ";

    [Fact]
    public void TextsComeFromTheTableWithEveryNameMarkTheNameOfThePet()
    {
        using var host = new GameHost(savedRecord: MinigameRoad.SeasonedPlayer).EnterHome();
        var record = host.Controller.PlayerData.playerData;
        var cases = new (string PetName, string Key, string Expected)[]
        {
            ("Mei", "btn_start", "Start"),
            ("Mei", "panda_need_drink_info", "Mei is thirsty! Give Mei a drink from the backpack."),
            ("Mei", "popup_energylow_panel", "Mei is too tired to play. Let Mei rest in the cave first!"),
            // Before the child has named the pet, it is simply the panda.
            ("", "backpack_drag", "Drag it onto Panda!"),
            ("  ", "backpack_drag", "Drag it onto Panda!"),
        };
        foreach (var (petName, key, expected) in cases)
        {
            // The name changes in the live record with no reload in between, so the lookup must
            // take the name at each call. Empty and blank names both give "Panda".
            record.playerName = petName;
            Assert.Equal(expected, GameTexts.Get(key));
        }
        Assert.DoesNotContain(host.Logged, l => l.Message.StartsWith(MISSING_LINE_START, StringComparison.Ordinal));
    }

    [Fact]
    public void AKeyWithoutATextShowsTheMissingTextAndLogsTheKey()
    {
        using var host = new GameHost(savedRecord: MinigameRoad.SeasonedPlayer).EnterHome();
        // Keys are matched exactly: no case folding, no trimming; the empty key has no text.
        foreach (string key in new[] { "no_such_text", "BTN_START", "btn_start ", "" })
        {
            Assert.Equal(LocalizationController.MISSING_TEXT, GameTexts.Get(key));
            // The whole line is compared, including the space at its end. For the empty key the
            // prefix's last space meets the one before "not found", so two spaces stand in a row.
            Assert.Contains(host.Logged, l => l.Message == MISSING_LINE_START + key + " not found ");
        }
    }

    [Fact]
    public void AKeyTheDataLeavesEmptyIsNoTextAndNoFault()
    {
        using var host = new GameHost(savedRecord: MinigameRoad.SeasonedPlayer).EnterHome();
        // Empty and null keys give an empty string and no log line, whereas Get logs the empty key
        // as missing. A key that is filled in still goes through the normal lookup.
        Assert.Equal("", GameTexts.GetOptional(""));
        Assert.Equal("", GameTexts.GetOptional(null));
        Assert.Equal("Start", GameTexts.GetOptional("btn_start"));
        Assert.DoesNotContain(host.Logged, l => l.Message.StartsWith(MISSING_LINE_START, StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutTheCentralControllerEveryLookupIsMissingByTheSameRule()
    {
        using var host = new GameHost();
        // The host is built but no game is entered, so there is no controller to ask. The lookup
        // must still answer and log instead of throwing.
        Assert.Null(GameController.Instance);
        Assert.Equal(LocalizationController.MISSING_TEXT, GameTexts.Get("btn_start"));
        Assert.Contains(host.Logged, l => l.Message == MISSING_LINE_START + "btn_start not found ");
    }

    public static TheoryData<int, string, string, string> GamesWithAStartScreen => new()
    {
        { 8, SudokuScene.START_BUTTON, "Sudoku", "Drag a number onto an empty square. Each row, each column and each box needs every number once!" },
        { 9, MemoryScene.START_BUTTON, "Memory", "Turn over two cards and find the pairs. Can you remember where each picture hides?" },
    };

    /// <summary>The start panel at home and the game's own start screen used to read the same keys from different tables.</summary>
    [Theory]
    [MemberData(nameof(GamesWithAStartScreen))]
    public void TheHomeStartPanelAndTheGamesStartScreenTellTheSameText(int element, string startButton, string title, string description)
    {
        using var host = new GameHost(savedRecord: MinigameRoad.SeasonedPlayer).EnterHome();
        // Elements count from 1 and the settings list from 0, so element 8 (Sudoku) reads
        // Settings[7]. The active game is set before the state change, because the panel that
        // opens describes that game.
        host.Controller.MiniGameManager.ActiveGameSettings = host.Controller.MiniGameManager.AssetData!.Settings[element - 1];
        host.Controller.ChangeGameState(GameState.MiniGame);
        host.RunUntil(() => host.HasTappable(MiniGamePanelsBuilder.PLAY_BUTTON), 300);
        var starter = host.Controller.UIController.Canvas_MiniGame.Starter!;
        Assert.Equal(title, starter._label!.Content);
        Assert.Equal(description, starter._description!.Content);

        // Leaves the home panel for the game's own start screen, whose labels are then compared
        // with the same two strings.
        host.TapUi(MiniGamePanelsBuilder.PLAY_BUTTON);
        host.RunUntil(() => host.HasTappable(startButton), 900);
        Assert.Equal(title, Label("StartScreenTitle"));
        Assert.Equal(description, Label("StartScreenDescription"));
        Assert.DoesNotContain(host.Logged, l => l.Message.StartsWith(MISSING_LINE_START, StringComparison.Ordinal));
    }

    /// <summary>
    /// Finds a label by its object's name; a missing object or Text component fails the test here.
    /// </summary>
    private static string Label(string name) => GameObject.Find(name)!.GetComponent<Text>()!.Content;
}
