/*
 * Checks that Escape works as a back key throughout the game. PANELS describes, for each panel,
 * how to open it, how to tell that it is up and what should show beneath it afterwards; one theory
 * runs through that table by name. The other tests cover what the table cannot express: Escape
 * with nothing open, the questions of the first start, which go back one at a time, and the result
 * of a minigame. Opening actions and PressBack let game time pass after their input, because
 * panels need time to move before their buttons can be judged.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Scenes;
using PandaHome.Game.Services.GameServices;
using PandaHome.Game.Tests.Minigames;
using PandaHome.Game.Tests.Shop;
using PandaHome.Game.UI;
using PandaHome.Game.UI.OptionsPanel;
using PandaHome.Game.UI.Photo;
using PandaHome.Game.UI.Popups;

namespace PandaHome.Game.Tests.UI;

/// <summary>Escape is the back key: every panel the game can open closes or goes back with it, as its close button would.</summary>
public class BackKeyTests
{
    /// <summary>
    /// One panel: how a child opens it, what shows it is up, and what must show once Escape was pressed
    /// (the panel it was opened from; none for the home scene itself).
    /// </summary>
    public sealed record Panel(string Name, Action<GameHost> Open, Func<GameHost, bool> Shown, Func<GameHost, bool>? Under = null)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Builds a check rather than running one: the host is passed in later, so the static table can
    /// be filled before any game exists.
    /// </summary>
    private static Func<GameHost, bool> Button(string name) => h => h.HasTappable(name);

    /// <summary>
    /// Waits until the button can be tapped, then lets 0.7 seconds pass so that whatever it opened
    /// has settled before the next tap or check.
    /// </summary>
    private static void Tap(GameHost host, string name)
    {
        host.RunUntil(() => host.HasTappable(name), 300);
        host.TapUi(name);
        host.StepSeconds(0.7);
    }

    private static void Options(GameHost host) => Tap(host, "OptionsButton");

    /// <summary>
    /// Panels without an Under must leave the plain home scene after one Escape. This holds for the
    /// credits too: they are reached through the options, yet Escape is expected to close both. A
    /// new panel needs only a new entry here, but its name must be unique, or ToDictionary throws
    /// and all tests of this class fail.
    /// </summary>
    private static readonly Dictionary<string, Panel> PANELS = new Panel[]
    {
        new("options", Options, Button(OptionsBuilder.CLOSE_BUTTON)),
        new("credits", h => { Options(h); Tap(h, OptionsBuilder.CREDITS_BUTTON); }, Button(OptionsBuilder.CREDITS_CLOSE_BUTTON)),
        new("language list", h => { Options(h); Tap(h, OptionsBuilder.LANGUAGE_BUTTON); }, Button(OptionsBuilder.LANGUAGE_CHOICE + "0"),
            Button(OptionsBuilder.CLOSE_BUTTON)),
        // The desktop's trophy panel, as its game services client opens it over the options.
        new("trophies", h => { Options(h); GameServicesPanel.Open(new Profile(), GameServicesPanelMode.Achievements); h.StepSeconds(0.7); },
            Button(GameServicesPanel.CLOSE_BUTTON), Button(OptionsBuilder.CLOSE_BUTTON)),
        new("parent gate", h => { Options(h); Tap(h, OptionsBuilder.MAIL_BUTTON); }, Button(ParentGateBuilder.CLOSE_BUTTON),
            Button(OptionsBuilder.CLOSE_BUTTON)),
        new("backpack", h => Tap(h, "BackpackButton"), Button(BackpackBuilder.CLOSE_BUTTON)),
        new("booster shop", h => Tap(h, "BoosterShopButton"), Button(InventoryShopBuilder.CLOSE_BUTTON)),
        new("shop", h => { h.OpenShop(); h.StepSeconds(0.3); }, Button(InventoryShopBuilder.CLOSE_BUTTON)),
        new("exchange", h => Tap(h, "DiamondCounter"), Button(CurrencyShopBuilder.CLOSE_BUTTON)),
        new("name badge", h => { h.Popups().OpenBadge(); h.StepSeconds(0.7); }, Button("BadgeCloseButton")),
        new("tricks", h => { h.Popups().TricksPanel!.IsOpen = false; h.Controller.UIController.Canvas_Popup!.SwitchToPopup(h.Popups().TricksPanel!); h.StepSeconds(1.5); },
            Button(Game.Pet.Tricks.TricksPanelBuilder.CLOSE_BUTTON)),
        new("mailbox", h => { h.Popups().OpenMailBoxOffering(); h.StepSeconds(0.7); }, Button(Game.Shop.MailBox.MailBoxPanelBuilder.CLOSE_BUTTON)),
        new("unlock popup", h => { h.OpenShop(); h.Buy("drink_4"); h.StepSeconds(0.7); }, Button(UnlockPopupBuilder.CLOSE_BUTTON),
            Button(InventoryShopBuilder.CLOSE_BUTTON)),
        new("message", h => { h.Popups().OpenNotEnoughCoinsPopup(); h.Step(5); }, h => h.Popups().Popup!.IsOpen),
        new("diamond question", h => { h.OpenShop(); h.Buy("booster_4"); h.Step(5); }, h => h.Popups().SpendConfirm!.IsOpen,
            Button(InventoryShopBuilder.CLOSE_BUTTON)),
        new("minigame start panel", OpenSudokuPanel, Button(MiniGamePanelsBuilder.CLOSE_BUTTON)),
        new("help arrows", h => Tap(h, MiniGamePanelsBuilder.HELP_BUTTON), h => h.Runtime.Scenes.FindObjectOfType<MinigameHighlighter>()!.IsHighlighted),
        new("photo", h => Tap(h, "PhotoButton"), Button(PhotoBuilder.CLOSE_BUTTON)),
    }.ToDictionary(p => p.Name);

    /// <summary>
    /// Only names go to the theory, which looks the panel up again; strings keep the test cases
    /// readable and separately listed, which the delegates inside a Panel would not.
    /// </summary>
    public static TheoryData<string> PanelNames => new(PANELS.Keys);

    /// <summary>As the panda's arrival at the sudoku table opens it.</summary>
    private static void OpenSudokuPanel(GameHost host)
    {
        // The settings are put in place before the state changes, so that the start panel has a
        // game to show. Element indices count from 1 and the settings list from 0, hence the minus
        // one.
        host.Controller.MiniGameManager.ActiveGameSettings = host.Controller.MiniGameManager.AssetData!.Settings[Game.Minigames.MinigameTable.Sudoku.ElementIndex - 1];
        host.Controller.ChangeGameState(GameState.MiniGame);
        host.RunUntil(() => host.HasTappable(MiniGamePanelsBuilder.CLOSE_BUTTON), 300);
        host.StepSeconds(0.5);
    }

    /// <summary>
    /// A signed-in player with no achievements and no scores, just enough for the trophy panel to
    /// open without a real game service.
    /// </summary>
    private sealed class Profile : IGameServicesProfile
    {
        public bool IsAuthenticated => true;

        public string UserName => "Pimbo";

        public IReadOnlyCollection<string> UnlockedAchievements => Array.Empty<string>();

        public IReadOnlyList<ScoreEntry> ScoresOf(string leaderboardId) => Array.Empty<ScoreEntry>();
    }

    /// <summary>
    /// A player for whom the panels in the table can be opened: level, coins and diamonds cover the
    /// purchases that lead to a popup. The needs are filled to 100 last, over whatever the seasoned
    /// record holds, since low needs close the gate to minigames such as sudoku.
    /// </summary>
    private static GameHost Home() => InventoryShopTestKit.Home(level: 10, coins: 500, diamonds: 50, more: r =>
    {
        MinigameRoad.SeasonedPlayer(r);
        Array.Fill(r.attributeValues, 100);
    });

    /// <summary>
    /// The key is held for one frame and then released, so that a second call counts as a new
    /// press. The 1.2 seconds afterwards leave time for the closing panel to go and the one beneath
    /// to return.
    /// </summary>
    private static void PressBack(GameHost host)
    {
        host.Runtime.Input.FeedKey(KeyCode.Escape, true);
        host.Step();
        host.Runtime.Input.FeedKey(KeyCode.Escape, false);
        host.StepSeconds(1.2);
    }

    [Theory]
    [MemberData(nameof(PanelNames))]
    public void EscapeClosesOrGoesBackFromEveryPanel(string name)
    {
        var panel = PANELS[name];
        using var host = Home();
        panel.Open(host);
        // Checked before Escape is pressed, as a panel that never opened would otherwise pass as
        // closed.
        Assert.True(panel.Shown(host), $"{name} did not open; tappable: {string.Join(", ", host.Runtime.Ui.EnumerateTappables().Select(t => t.Name))}");

        PressBack(host);
        Assert.False(panel.Shown(host), $"{name} is still up after Escape; open panel {host.Popups().Manager.CurrentPopup?.GameObject.Name}");
        // With an Under, one Escape must go back a single level, as from the language list to the
        // options. Without one, the game must be in its home state with no popup left.
        if (panel.Under is { } under)
        {
            Assert.True(under(host), $"Escape on {name} should go back to where it was opened from");
        }
        else
        {
            Assert.Equal(GameState.Game, host.State);
            Assert.Null(host.Popups().Manager.CurrentPopup);
        }
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void EscapeInTheHomeSceneWithNothingOpenChangesNothing()
    {
        using var host = Home();
        host.StepSeconds(1);
        var record = host.Record();
        var before = (record.currency, record.diamonds, host.Controller.PlayerData.GetAttributeValue(Game.Content.AttributeType.Essen));
        // Names are sorted on both sides, so only a button that appears or vanishes counts as a
        // change, not a different order of enumeration.
        var tappable = host.Runtime.Ui.EnumerateTappables().Select(t => t.Name).OrderBy(n => n).ToList();
        PressBack(host);
        PressBack(host);
        Assert.Equal(GameState.Game, host.State);
        Assert.Null(host.Popups().Manager.CurrentPopup);
        Assert.False(host.Popups().Popup!.IsOpen);
        Assert.Equal(tappable, host.Runtime.Ui.EnumerateTappables().Select(t => t.Name).OrderBy(n => n).ToList());
        Assert.Equal(before, (record.currency, record.diamonds, host.Controller.PlayerData.GetAttributeValue(Game.Content.AttributeType.Essen)));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Inactive objects are included, so the chain can still be read once it has been closed and
    /// hidden.
    /// </summary>
    private static LoginChain Chain(GameHost host) => host.Controller.UIController.GetComponentInChildren<LoginChain>(includeInactive: true)!;

    [Fact]
    public void EscapeOnTheFirstStartQuestionsGoesBackOneQuestionAndFromTheNameToTheTitleScreen()
    {
        // Boots without entering home, because the questions belong to the first start, before the
        // player record is configured.
        using var host = new GameHost().Boot();
        host.Step(40);
        host.TapUi("StartButton");
        host.RunUntil(() => host.HasTappable("ChainContinueButton"), 300);
        host.Step(40);
        // Continue confirms the name and leads to the age question; yes there leads to the sign-in
        // question. Three presses of Escape below therefore walk back to age, to the name and to
        // the title screen.
        host.TapUi("ChainContinueButton");
        host.TapUi("ChainYesButton");
        Assert.Equal(LoginChain.PopupMode.GooglePlayServiceLogin, Chain(host).Mode);

        PressBack(host);
        Assert.Equal(LoginChain.PopupMode.AgeVerification, Chain(host).Mode);
        Assert.True(host.HasTappable("ChainYesButton") && host.HasTappable("ChainNoButton"));
        PressBack(host);
        Assert.Equal(LoginChain.PopupMode.ChoosePandaName, Chain(host).Mode);
        Assert.True(Chain(host).CanContinue, "the name typed before still goes on");
        PressBack(host);
        host.StepSeconds(1);
        Assert.False(Chain(host).IsAnswering);
        Assert.True(host.HasTappable("StartButton"), "the title screen takes the start button again");
        Assert.False(host.HasTappable("ChainContinueButton"));
        Assert.Equal(GameState.MainMenu, host.State);
        // Turning back halfway must not mark the player as configured, or the next start would not
        // have to ask again.
        Assert.False(host.Record().isConfigurated);

        // Escape on the title screen itself does nothing more; start asks again from the first question.
        PressBack(host);
        Assert.Equal(GameState.MainMenu, host.State);
        host.TapUi("StartButton");
        host.RunUntil(() => host.HasTappable("ChainContinueButton"), 300);
        host.Step(40);
        Assert.Equal(LoginChain.PopupMode.ChoosePandaName, Chain(host).Mode);
        // Goes through to the end this time, to show that backing out earlier left the chain
        // usable and that only a complete pass configures the record.
        host.AnswerFirstStartChain();
        host.RunUntil(() => host.State == GameState.Game, 600);
        Assert.True(host.Record().isConfigurated);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void EscapeOnTheResultPanelGoesHome()
    {
        using var host = Home();
        MinigameRoad.Enter(host, Game.Minigames.MinigameTable.Sudoku.ElementIndex, Game.Minigames.Sudoku.SudokuScene.START_BUTTON);
        // The game is ended directly instead of being solved, since only the result panel that
        // follows matters here.
        host.Runtime.Scenes.FindObjectOfType<Game.Minigames.Sudoku.SudokuController>()!.Finish();
        MinigameRoad.WaitForResult(host);
        PressBack(host);
        // Leaving the result can take longer than PressBack waits, so up to 600 more frames are
        // allowed before the panel's continue button must be gone.
        host.RunUntil(() => host.State == GameState.Game, 600);
        Assert.False(host.HasTappable("MiniGameContinueButton"));
        Assert.Empty(host.Errors);
    }
}
