/*
 * Checks which popup panels may open and when, what closes them, and what the message popup's
 * buttons and the Escape key lead to. Every test but the tutorial one starts from Home; panels
 * with a chosen role are made by TestPanel.Create and given to the PopupCanvasManager, or linked
 * into the PopupCanvas as shop or mailbox. The manager's CurrentPopup changes at once, but a
 * closed panel's object is only disabled when its animation ends, so tests step the host before
 * they look at ActiveSelf. Answers are read back from the analytics events and from the tabs the
 * test shop records.
 */
using PandaHome.Game.Minigames;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Tests.UI;
using PandaHome.Game.UI.Popups;

namespace PandaHome.Game.Tests.Popups;

/// <summary>A panel that takes a role in the popup rules, with the usual open and close animation.</summary>
internal class TestPanel : BasePopupController
{
    private readonly PopupRole _role;

    /// <summary>
    /// The background flag goes into the base class's field in the constructor, so it is set before
    /// the panel is added to an object and woken.
    /// </summary>
    public TestPanel(PopupRole role, bool background = true)
    {
        _role = role;
        _hasPanelBackground = background;
    }

    public override PopupRole Role => _role;

    /// <summary>
    /// Filled by TestShop alone, one entry per request in the order they came, so a test can check
    /// both which tab was asked for and how often.
    /// </summary>
    public List<int> OpenedTabs { get; } = new();

    /// <summary>
    /// Disabling right after Init makes a new panel start out closed; it appears only when the
    /// manager shows it.
    /// </summary>
    protected override void Awake()
    {
        Init();
        DisableCanvas();
    }

    /// <summary>
    /// Needs a running host, because the parent is taken from GameController.Instance. The animator
    /// and the canvas group are added first, so they are already on the object when the panel
    /// wakes. The type parameter hands callers their own type back, such as TestShop.
    /// </summary>
    public static T Create<T>(T panel, string name)
        where T : TestPanel
    {
        var go = new GameObject(name, GameController.Instance!.UIController.Canvas_Popup!.Transform);
        RectTransform.GetOrAdd(go).Stretch();
        go.AddComponent(new Animator { Controller = CreateController() });
        go.AddComponent(new CanvasGroup());
        return go.AddComponent(panel);
    }
}

/// <summary>A subclass counts as its base: this one is still the backpack.</summary>
internal sealed class BigBackpack() : TestPanel(PopupRole.Backpack);

/// <summary>
/// Implements ICurrencyShopPanel so that it can be linked as the currency shop, and records the
/// requested tab instead of showing any goods.
/// </summary>
internal sealed class TestShop() : TestPanel(PopupRole.CurrencyShop), ICurrencyShopPanel
{
    public void OpenShopPanel(int tabIndex) => OpenedTabs.Add(tabIndex);
}

public class PopupTests
{
    /// <summary>
    /// A configured save at step 99 keeps the tutorial's refusals out of tests that open the shop
    /// or the backpack.
    /// </summary>
    private static GameHost Home() => new GameHost(savedRecord: r =>
    {
        r.isConfigurated = true;
        r.tutorialStep = 99;
        r.playerlevel = 2;
    }).EnterHome();

    private static PopupCanvasManager Manager(GameHost host) => host.Popups().Manager;

    [Fact]
    public void OnePanelIsOpenAtATimeAndTheBackgroundFollows()
    {
        using var host = Home();
        var a = TestPanel.Create(new TestPanel(PopupRole.Panel), "A");
        var b = TestPanel.Create(new TestPanel(PopupRole.Panel), "B");
        Assert.True(Manager(host).ShowPopup(a));
        // Half a second is enough here for the opening and closing animations to finish.
        host.StepSeconds(0.5);
        Assert.True(a.IsOpen);
        Assert.True(host.Controller.UIController.Canvas_Background!.IsOpen);

        // B is shown without closing A first: the manager has to close A itself, and the
        // background must stay open across the change.
        Manager(host).ShowPopup(b);
        host.StepSeconds(0.5);
        Assert.False(a.IsOpen);
        Assert.False(a.GameObject.ActiveSelf, "a closed panel is disabled at the end of its animation");
        Assert.True(b.IsOpen);
        Assert.Same(b, Manager(host).CurrentPopup);
        Assert.True(host.Controller.UIController.Canvas_Background!.IsOpen);

        // With no panel left the background goes as well, and both objects are disabled only after
        // the animation.
        Manager(host).ClosePopup();
        host.StepSeconds(0.5);
        Assert.Null(Manager(host).CurrentPopup);
        Assert.False(b.GameObject.ActiveSelf);
        Assert.False(host.Controller.UIController.Canvas_Background!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheBackpackIsRefusedWhileAMinigameRunsAndTheOpenPanelStays()
    {
        using var host = Home();
        var other = TestPanel.Create(new TestPanel(PopupRole.Panel), "Other");
        var backpack = TestPanel.Create(new BigBackpack(), "Backpack");
        Manager(host).ShowPopup(other);
        // The rule reads the state alone; the minigame's own start panel stays out of this.
        host.Controller.State = GameState.MiniGame;
        // BigBackpack is a subclass, so the refusal has to follow from its role. A refused panel
        // must also leave the open one alone, which the next two checks confirm.
        Assert.False(Manager(host).ShowPopup(backpack));
        Assert.Same(other, Manager(host).CurrentPopup);
        Assert.True(other.IsOpen);
    }

    [Fact]
    public void TheBackpackIsRefusedWhileThePandaWalks()
    {
        using var host = Home();
        var backpack = TestPanel.Create(new BigBackpack(), "Backpack");
        var navigator = host.Controller.Panda.Navigator!;
        // A far destination is not needed, only a walk: the last entry of the list is a valid
        // index whatever its length.
        navigator.SetAgentTarget(navigator.MiniGameDestinations.Count - 1);
        host.RunUntil(() => navigator.IsMoving, 240);
        Assert.False(Manager(host).ShowPopup(backpack));
        // The same panel and manager are asked again once the panda stands, which shows that the
        // walk alone caused the refusal.
        host.RunUntil(() => !navigator.IsMoving, 1200);
        Assert.True(Manager(host).ShowPopup(backpack));
    }

    /// <summary>
    /// A null step means no tutorial is running, which is different from step 0, where a tutorial
    /// runs and ordinary panels still open. The backpack is refused at 10 and opens at 14; the
    /// currency shop is refused at 7 and opens at 10.
    /// </summary>
    public static TheoryData<string, PopupRole, int?, bool> TutorialCases => new()
    {
        { "no tutorial runs: nothing is refused", PopupRole.NameBadge, null, true },
        { "no tutorial runs: the backpack opens", PopupRole.Backpack, null, true },
        { "the badge is refused during the tutorial", PopupRole.NameBadge, 20, false },
        { "the currency shop opens at step 10", PopupRole.CurrencyShop, 10, true },
        { "the currency shop waits for step 8", PopupRole.CurrencyShop, 7, false },
        { "the backpack waits for step 14 (at 10)", PopupRole.Backpack, 10, false },
        { "the backpack opens at step 14", PopupRole.Backpack, 14, true },
        { "other panels are never refused", PopupRole.Panel, 0, true },
    };

    [Theory]
    [MemberData(nameof(TutorialCases))]
    public void TheTutorialRulesReadTheRunningTutorialsStep(string because, PopupRole role, int? step, bool shown)
    {
        using var host = new GameHost(tutorial: true).EnterHome();
        Assert.Equal(GameMode.Tutorial, host.Controller.Mode);
        // Replaces the source of the step, so the rule sees the row's number however far the real
        // tutorial has come. The game mode is Tutorial in every row, so in the null rows it is the
        // missing step that lifts the rules.
        Manager(host).TutorialStepIndex = () => step;
        var panel = TestPanel.Create(new TestPanel(role), "Panel");
        Assert.True(shown == Manager(host).ShowPopup(panel), because);
    }

    [Fact]
    public void AnInfoMessageShowsExactlyTheCentreAndCloseButtons()
    {
        using var host = Home();
        host.Popups().OpenNoInternetConnectionPopup();
        var message = host.Popups().Popup!;
        Assert.True(message.IsOpen);
        Assert.Equal(PopupType.Info, message.Type);
        // Names are sorted before comparing, so the check covers exactly which buttons show and
        // not their order.
        Assert.Equal(new[] { "MessageCloseButton", "MessageOkButton" }, message.ShownButtons.Select(b => b.Name).OrderBy(n => n));
        Assert.Equal("No connection", message.Title);
        // TapUi goes through the screen, unlike Press, so the message is given some frames before
        // the button is tapped.
        host.Step(30);
        host.TapUi("MessageOkButton");
        Assert.False(message.IsOpen);
    }

    /// <summary>
    /// The expected names must be listed in alphabetical order, because the test sorts the shown
    /// buttons before it compares them.
    /// </summary>
    public static TheoryData<string, Action<PopupCanvas>, string[]> LayoutCases => new()
    {
        { "a question", p => p.OpenNotEnoughCoinsPopup(), new[] { "MessageNoButton", "MessageYesButton" } },
        { "an offer", p => p.OpenEnergyRefillPopup(), new[] { "MessageCloseButton", "MessageContentButton" } },
        { "low energy", p => p.OpenEnergyLowPopup(), new[] { "MessageCloseButton", "MessageOkButton" } },
    };

    /// <summary>
    /// SequenceEqual fails on a missing button as well as on an extra one, so each row fixes the
    /// full set for its message type.
    /// </summary>
    [Theory]
    [MemberData(nameof(LayoutCases))]
    public void EachMessageTypeShowsItsButtons(string because, Action<PopupCanvas> open, string[] buttons)
    {
        using var host = Home();
        open(host.Popups());
        Assert.True(buttons.SequenceEqual(host.Popups().Popup!.ShownButtons.Select(b => b.Name).OrderBy(n => n)), because);
    }

    [Fact]
    public void NoToTheDiamondsQuestionAbandonsAMinigameStartWithoutOpeningTheShop()
    {
        using var host = Home();
        var shop = TestPanel.Create(new TestShop(), "Shop");
        host.Popups().LinkPanels(currencyShop: shop);
        // The active settings stand for a minigame that is about to start; answering No must clear
        // them and bring the state back to Game.
        host.Controller.MiniGameManager.ActiveGameSettings = new GameSettings { _gameId = 42, _loadType = LoadType.ExternalScene };
        host.Controller.ChangeGameState(GameState.MiniGame);
        host.Popups().OpenNotEnoughDiamondsPopup();
        host.Popups().Popup!.Press(PopupButton.No);
        Assert.Equal(GameState.Game, host.State);
        Assert.Null(host.Controller.MiniGameManager.ActiveGameSettings);
        Assert.Empty(shop.OpenedTabs);
        Assert.NotSame(shop, Manager(host).CurrentPopup);
        Assert.False(host.Popups().Popup!.IsOpen);
        // Single throws unless exactly one event was sent, so a doubled report fails the test too.
        var answer = host.Analytics.Named("popUpNotEnoughDiamonds").Single();
        Assert.Equal(false, answer.Parameters["Answer"]);
    }

    [Fact]
    public void YesToTheDiamondsQuestionInTheDressUpRoomOpensTheShopAndStaysInTheRoom()
    {
        using var host = Home();
        var shop = TestPanel.Create(new TestShop(), "Shop");
        host.Popups().LinkPanels(currencyShop: shop);
        // The dress-up room's own id makes the difference here: Yes opens the shop over the room,
        // and the state stays MiniGame.
        host.Controller.MiniGameManager.ActiveGameSettings = new GameSettings { _gameId = MinigameTable.DressUp.GameId, _loadType = LoadType.ExternalScene };
        host.Controller.State = GameState.MiniGame;
        host.Popups().OpenNotEnoughDiamondsPopup();
        host.Popups().Popup!.Press(PopupButton.Yes);
        Assert.Equal(GameState.MiniGame, host.State);
        Assert.Same(shop, Manager(host).CurrentPopup);
        // The diamonds question asks for tab 0, exactly once; the coins question asks for tab 1.
        Assert.Equal(new[] { 0 }, shop.OpenedTabs);
    }

    [Fact]
    public void YesToTheCoinsQuestionOpensTheCoinPacksAndReportsTheAnswer()
    {
        using var host = Home();
        var shop = TestPanel.Create(new TestShop(), "Shop");
        host.Popups().LinkPanels(currencyShop: shop);
        host.Popups().OpenNotEnoughCoinsPopup();
        host.Popups().Popup!.Press(PopupButton.Yes);
        Assert.Equal(new[] { 1 }, shop.OpenedTabs);
        Assert.Equal(true, host.Analytics.Named("popUpNotEnoughCoins").Single().Parameters["Answer"]);
    }

    /// <summary>
    /// Down and up each get a frame of their own, so the game sees a full press and a later call
    /// counts as a new one.
    /// </summary>
    private static void PressEscape(GameHost host)
    {
        host.Runtime.Input.FeedKey(KeyCode.Escape, true);
        host.Step();
        host.Runtime.Input.FeedKey(KeyCode.Escape, false);
        host.Step();
    }

    [Fact]
    public void EscapeAnswersAQuestionAsItsWayOutDoes()
    {
        using var host = Home();
        host.Popups().OpenNotEnoughCoinsPopup();
        PressEscape(host);
        Assert.False(host.Popups().Popup!.IsOpen);
        // Escape must not just hide the question: it reports Answer false, the same as the No
        // button.
        Assert.Equal(false, host.Analytics.Named("popUpNotEnoughCoins").Single().Parameters["Answer"]);
    }

    /// <summary>
    /// Closing the notice is not enough, since there is no energy to play with: Escape must also
    /// bring the state from MiniGame back to Game and send the event once.
    /// </summary>
    [Fact]
    public void EscapeOnTheLowEnergyNoticeLeavesTheMinigameAsItsButtonWould()
    {
        using var host = Home();
        host.Controller.MiniGameManager.ActiveGameSettings = new GameSettings { _gameId = 42, _loadType = LoadType.ExternalScene };
        host.Controller.ChangeGameState(GameState.MiniGame);
        host.Popups().OpenEnergyLowPopup();
        PressEscape(host);
        Assert.False(host.Popups().Popup!.IsOpen);
        Assert.Equal(GameState.Game, host.State);
        Assert.Single(host.Analytics.Named("popUpNotEnoughEnergy"));
    }

    [Fact]
    public void TheCloseButtonOfAnOfferClosesItWithoutTakingIt()
    {
        using var host = Home();
        var videos = new List<string>();
        // Catches the placement name instead of starting a video, so an empty list proves that
        // closing did not take the offer.
        host.Popups().StartRewardedVideo = videos.Add;
        host.Popups().OpenEnergyRefillPopup();
        host.Step(30);
        host.TapUi("MessageCloseButton");
        Assert.False(host.Popups().Popup!.IsOpen);
        Assert.Empty(videos);

        host.Popups().OpenEnergyRefillPopup();
        host.Step(30);
        host.TapUi("MessageContentButton");
        Assert.Equal(new[] { PopupCanvas.FAST_REFILL_PLACEMENT }, videos);
        // The offer was opened twice, once closed and once taken, and one event is expected for
        // both together.
        Assert.Single(host.Analytics.Named("popUpNotEnoughEnergy"));
    }

    [Fact]
    public void EscapeClosesTheOpenPanelWhenNoMessageIsUp()
    {
        using var host = Home();
        host.Popups().OpenBadge();
        host.StepSeconds(0.5);
        Assert.Same(host.Popups().Badge, Manager(host).CurrentPopup);
        PressEscape(host);
        // The manager forgets the panel at once, while its object stays active until the closing
        // animation has run.
        Assert.Null(Manager(host).CurrentPopup);
        host.StepSeconds(0.5);
        Assert.False(host.Popups().Badge!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheCountersDoNotOpenTheExchangeOverTheMailboxOrWhilePaused()
    {
        using var host = Home();
        var shop = TestPanel.Create(new TestShop(), "Shop");
        var mailbox = TestPanel.Create(new TestPanel(PopupRole.Mailbox), "Mailbox");
        host.Popups().LinkPanels(currencyShop: shop, mailBox: mailbox);
        var counters = host.Hud().CurrencyDisplay!;

        host.Popups().OpenMailBoxOffering();
        // The press must be ignored while the mailbox is the current popup;
        // CheckIfCurrencyShopCanOpen gives the same answer when asked directly.
        counters.OnPress();
        Assert.Same(mailbox, Manager(host).CurrentPopup);
        Assert.False(host.Popups().CheckIfCurrencyShopCanOpen());

        Manager(host).ClosePopup();
        // The mailbox is closed by now, so a time scale of 0 is the only thing left to hold the
        // shop back.
        Time.TimeScale = 0f;
        counters.OnPress();
        Assert.Null(Manager(host).CurrentPopup);
        Time.TimeScale = 1f;
        // The same press now opens the shop, which shows that the two refusals came from the
        // mailbox and the pause and not from a missing link.
        counters.OnPress();
        Assert.Same(shop, Manager(host).CurrentPopup);
    }
}
