/*
 * Checks the currency exchange, where diamonds buy coins, from the ways of opening it to the
 * landing of the coins. ExchangeTestKit boots a game with a prepared record and opens the exchange
 * through the popup manager. A purchase has two phases: the diamonds leave the record with the
 * "yes", while the coins travel as flights and count only as they land, so tests read the record
 * before and after LandFlights. The time scale and the linked tutorial are static, and tests that
 * change them restore them in a finally block.
 */
using PandaHome.Game.Minigames;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Player;
using PandaHome.Game.Scenes;
using PandaHome.Game.Shop;
using PandaHome.Game.Tests.Popups;
using PandaHome.Game.Tests.UI;
using PandaHome.Game.UI;
using PandaHome.Game.UI.Popups;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Tests.Shop;

/// <summary>Shortcuts into the currency exchange of a booted game.</summary>
internal static class ExchangeTestKit
{
    /// <summary>
    /// The record is changed before the game starts, and the test's own changes run last, so they
    /// win over the defaults.
    /// </summary>
    public static GameHost Home(Action<PlayerAttributeData>? record = null) => new GameHost(savedRecord: r =>
    {
        r.isConfigurated = true;
        r.tutorialStep = 99;
        r.playerlevel = 3;
        record?.Invoke(r);
    }).EnterHome();

    /// <summary>
    /// Fails with a clear message when the panel is missing or of another type, instead of passing
    /// a null on to the test.
    /// </summary>
    public static CurrencyShop Exchange(this GameHost host) => Assert.IsType<CurrencyShop>(host.Popups().CurrencyShop);

    public static PopupCanvasManager Manager(this GameHost host) => host.Popups().Manager;

    /// <summary>Opens the exchange and lets it finish sliding in.</summary>
    public static CurrencyShop OpenExchange(this GameHost host)
    {
        // The switch reports whether it was accepted; asserting it makes a refused opening fail
        // here and not at some later tap.
        Assert.True(host.Popups().SwitchToPopup(host.Exchange()));
        host.StepSeconds(0.5);
        return host.Exchange();
    }

    /// <summary>
    /// Reads the amount carried by each flight still under way, in list order, and copies it, so
    /// later steps don't change the result.
    /// </summary>
    public static List<int> FlightValues(this GameHost host) => host.Drop().RunningElements.Select(e => e.SpawnItem!._value).ToList();
}

public class CurrencyShopTests
{
    /// <summary>A tutorial standing at the step the test chose.</summary>
    private sealed class StepTutorial : IShopTutorial
    {
        public int CurrentStep { get; set; }

        public int BananaCount { get; set; }

        public int OrangeJuiceCount { get; set; }

        /// <summary>
        /// Only raises the step, so a changed CurrentStep shows that the game called it.
        /// </summary>
        public void NextStep() => CurrentStep++;
    }

    [Theory]
    [InlineData("CoinCounter")]
    [InlineData("DiamondCounter")]
    public void TappingACounterOpensTheExchangeWithTheCountersAloneOnTheHud(string counter)
    {
        using var host = ExchangeTestKit.Home();
        // The HUD slides in first.
        host.StepSeconds(1);
        host.TapUi(counter);
        host.StepSeconds(0.5);
        var exchange = host.Exchange();
        Assert.Same(exchange, host.Manager().CurrentPopup);
        Assert.True(exchange.GameObject.ActiveSelf);
        // While the exchange is open the HUD stands in its currency state; closing must bring back
        // the standard one.
        Assert.Equal(GameCanvas.CURRENCY, host.Hud().SlideState);

        host.TapUi(CurrencyShopBuilder.CLOSE_BUTTON);
        // The panel turns inactive only after it has slid out, hence the wait before the check.
        host.StepSeconds(0.8);
        Assert.Null(host.Manager().CurrentPopup);
        Assert.False(exchange.GameObject.ActiveSelf);
        Assert.Equal(GameCanvas.STANDARD, host.Hud().SlideState);
    }

    [Fact]
    public void TheCountersLeaveTheExchangeClosedWhilePausedOrOverTheMailbox()
    {
        using var host = ExchangeTestKit.Home();
        var counters = host.Hud().CurrencyDisplay!;
        // The time scale is static, so the finally block sets it back to 1 even if the press
        // throws; a scale of 0 would stop time for later tests.
        Time.TimeScale = 0f;
        try
        {
            counters.OnPress();
        }
        finally
        {
            Time.TimeScale = 1f;
        }
        Assert.Null(host.Manager().CurrentPopup);

        var mailbox = TestPanel.Create(new TestPanel(PopupRole.Mailbox), "Mailbox");
        host.Popups().LinkPanels(mailBox: mailbox);
        host.Popups().OpenMailBoxOffering();
        // The mailbox is already the current popup, and the press must neither replace it nor open
        // the exchange behind it.
        counters.OnPress();
        Assert.Same(mailbox, host.Manager().CurrentPopup);
        Assert.False(host.Exchange().IsOpen);
    }

    /// <summary>
    /// Each row gives the failure text, whether the chocolate booster runs, and the coins gained
    /// from the same pack of 100.
    /// </summary>
    public static TheoryData<string, bool, int> PurchaseCases => new()
    {
        { "the coins of the pack", false, 100 },
        { "each landing coin counts twice under the chocolate booster", true, 200 },
    };

    [Theory]
    [MemberData(nameof(PurchaseCases))]
    public void BuyingAPackAsksOnceThenTakesTheDiamondsAndTheCoinsCountAsTheyLand(string because, bool chocolate, int gained)
    {
        using var host = ExchangeTestKit.Home(r =>
        {
            r.diamonds = 7;
            r.currency = 30;
        });
        if (chocolate)
        {
            host.StartChocolate();
        }
        var record = host.Record();
        var slot = host.OpenExchange().ProductItemList!.ProductList[0];
        Assert.Equal(100, slot.AssetItem!.PurchaseAmount);
        Assert.Equal(5, slot.AssetItem.PurchasePrice);

        // The number is appended to the button's name, which picks the button of the first tile.
        host.TapUi(CurrencyShopBuilder.BUY_BUTTON + 0);
        // The tap only opens the question: diamonds and flights are untouched until the "yes".
        Assert.Equal(7, record.diamonds);
        Assert.Empty(host.FlightValues());
        var question = host.Controller.UIController.Canvas_Popup!.SpendConfirm!;
        Assert.True(question.IsOpen);
        Assert.Equal("5", question.PriceText);
        host.TapUi(SpendConfirmation.YES_BUTTON);
        Assert.False(question.IsOpen);
        Assert.Equal(2, record.diamonds);
        // Reads the saved record back, so the payment (7 - 5 = 2) must be stored at once, before
        // any coin has landed.
        Assert.Equal(2, PlayerDataSaver.LoadData()!.diamonds);
        Assert.Equal(30, record.currency);
        // The 100 coins are split over eleven flights: ten carry 9 and the last carries the
        // remaining 10. The booster doesn't change these values; it doubles them on landing, which
        // makes 200.
        Assert.Equal(Enumerable.Repeat(9, 10).Append(10), host.FlightValues());
        Assert.Equal(2, host.Hud().CurrencyDisplay!.ShownDiamonds);
        // The coins pour out of the pack's own tile.
        var tile = RectTransform.GetOrAdd(slot.GameObject).Rect;
        Assert.True(tile.Contains(slot.AssetItem._startRect.Center), "the flights start on the pack's tile");
        Assert.Equal(100, host.Analytics.Named("changeDiamonds").Single().Parameters["PurchaseAmount"]);

        host.StepSeconds(0.5);
        // Some coins may have landed by now, so the check only demands that the total isn't
        // reached yet.
        Assert.True(record.currency < 30 + gained, "the coins are not all there before the flights land");
        host.LandFlights();
        Assert.True(30 + gained == record.currency, because);
        Assert.Equal(30 + gained, host.Hud().CurrencyDisplay!.ShownCoins);
    }

    [Fact]
    public void TooFewDiamondsAskTheDiamondQuestionAndTakeNothing()
    {
        // The pack costs 5, so 4 diamonds are one short.
        using var host = ExchangeTestKit.Home(r =>
        {
            r.diamonds = 4;
            r.currency = 30;
        });
        host.OpenExchange();
        host.TapUi(CurrencyShopBuilder.BUY_BUTTON + 0);
        var message = host.Popups().Popup!;
        Assert.True(message.IsOpen);
        Assert.Equal(GameTexts.Get(PopupCanvas.NOT_ENOUGH_DIAMONDS + "_info"), message.Title);
        Assert.Equal(4, host.Record().diamonds);
        Assert.Equal(0, host.Drop().RunningFlights);
        Assert.Empty(host.Analytics.Named("changeDiamonds"));
        // Lands whatever might still be flying, so that coins on their way can't escape the last
        // check.
        host.LandFlights();
        Assert.Equal(30, host.Record().currency);
    }

    [Fact]
    public void TheCoinPageShowsEachPackAndTheTabsTurnThePage()
    {
        using var host = ExchangeTestKit.Home();
        var exchange = host.OpenExchange();
        var list = exchange.ProductItemList!;
        // The shipped catalogue, read afresh, is what the tiles must show.
        var shipped = ContentLoader.Load().CurrencyItems;
        var packs = shipped.CoinItems;
        Assert.Equal(CurrencyShop.COIN_TAB, exchange.ActiveTabIndex);
        Assert.Equal(CurrencyShop.COIN_TAB, exchange.TabBar!.ActiveTabIndex);
        for (int i = 0; i < list.ProductList.Count; i++)
        {
            var slot = list.ProductList[i];
            Assert.True(slot.GameObject.ActiveSelf);
            // The tile must hold the exchange's own item at the same index, so the order is
            // checked too.
            Assert.Same(list._currencyAssetList.CoinItems[i], slot.AssetItem);
            Assert.Equal("+" + packs[i].PurchaseAmount, slot._productItemPurchaseAmount!.Content);
            Assert.Equal(packs[i].PurchasePrice.ToString(), slot._purchaseButtonLabel!.Content);
            Assert.Equal(packs[i].HasBanner, slot._banner!.GameObject.ActiveSelf);
            Assert.Equal(packs[i].ProductImage, slot._productItemImage!.Picture);
            Assert.Equal(shipped.PatternColor[1], slot._pattern!.Color);
        }
        Assert.Equal("+25%", list.ProductList[1]._banner!.Label);
        Assert.False(list._emptyNote!.ActiveSelf);

        host.TapUi(CurrencyShopBuilder.DIAMOND_TAB);
        Assert.True(list.IsTurning);
        Assert.Equal(CurrencyShop.DIAMOND_TAB, exchange.TabBar.ActiveTabIndex);
        // A press while the page turns is ignored.
        host.TapUi(CurrencyShopBuilder.COIN_TAB);
        // The coin tab was tapped during the turn, and the page must still be the diamond page.
        Assert.Equal(CurrencyShop.DIAMOND_TAB, exchange.ActiveTabIndex);
        host.StepSeconds(0.6);
        Assert.False(list.IsTurning);
        Assert.All(list.ProductList, slot => Assert.False(slot.GameObject.ActiveSelf));
        Assert.True(list._emptyNote.ActiveSelf, "the diamond page tells where diamonds come from");
        // The turn changes the page's horizontal scale, which has to end at full width.
        Assert.Equal(1f, list._page!.LocalScale.X);

        host.TapUi(CurrencyShopBuilder.COIN_TAB);
        host.StepSeconds(0.6);
        Assert.Equal(CurrencyShop.COIN_TAB, exchange.ActiveTabIndex);
        Assert.All(list.ProductList, slot => Assert.True(slot.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Each row gives the failure text, the game id, which question is asked, and the state and
    /// page expected afterwards. An id of -1 means no minigame, and 42 stands for any minigame but
    /// the dress-up room.
    /// </summary>
    public static TheoryData<string, int, bool, GameState, int> AnswerCases => new()
    {
        { "yes to the coins question opens the coin page", -1, false, GameState.Game, CurrencyShop.COIN_TAB },
        { "yes to the diamonds question leaves a minigame's start panel", 42, true, GameState.Game, CurrencyShop.DIAMOND_TAB },
        { "yes to the diamonds question in the dress-up room stays there", MinigameTable.DressUp.GameId, true, GameState.MiniGame, CurrencyShop.DIAMOND_TAB },
    };

    [Theory]
    [MemberData(nameof(AnswerCases))]
    public void YesToANotEnoughQuestionOpensTheExchangeOnItsPage(string because, int gameId, bool diamonds, GameState state, int tab)
    {
        using var host = ExchangeTestKit.Home();
        var exchange = host.Exchange();
        // Last time it was left on the other page.
        exchange.OpenShopPanel(1 - tab);
        if (gameId == MinigameTable.DressUp.GameId)
        {
            host.Controller.MiniGameManager.ActiveGameSettings = new GameSettings { _gameId = gameId, _loadType = LoadType.ExternalScene };
            // The dress-up room gets its state directly, without ChangeGameState, whereas the
            // other minigame goes through the real change and needs a few steps to settle.
            host.Controller.State = GameState.MiniGame;
        }
        else if (gameId > 0)
        {
            host.Controller.MiniGameManager.ActiveGameSettings = new GameSettings { _gameId = gameId, _loadType = LoadType.ExternalScene };
            host.Controller.ChangeGameState(GameState.MiniGame);
            host.Step(5);
        }
        if (diamonds)
        {
            host.Popups().OpenNotEnoughDiamondsPopup();
        }
        else
        {
            host.Popups().OpenNotEnoughCoinsPopup();
        }
        // Both questions appear in the same message popup, so one press answers either.
        host.Popups().Popup!.Press(PopupButton.Yes);
        host.StepSeconds(0.5);
        Assert.True(state == host.State, because);
        Assert.Same(exchange, host.Manager().CurrentPopup);
        Assert.True(tab == exchange.ActiveTabIndex, because);
        Assert.True(exchange.GameObject.ActiveSelf, because);
    }

    [Fact]
    public void AddValuesShowsTheRecordPlusTheAmountsAndLeavesTheRecord()
    {
        using var host = ExchangeTestKit.Home(r =>
        {
            r.currency = 40;
            r.diamonds = 3;
        });
        var display = host.Hud().CurrencyDisplay!;
        // Whatever the counters show now (here a stale number), the record is the base.
        display.CoinLabel!.SetValue(999);
        display.DiamondLabel!.SetValue(77);
        // The sums start from the record: 40 + 10 = 50 and 3 + 2 = 5. Starting from the stale
        // labels would show 1009 and 79.
        display.AddValues(10, 2);
        Assert.Equal(50, display.ShownCoins);
        Assert.Equal(5, display.ShownDiamonds);
        Assert.Equal(40, host.Record().currency);
        Assert.Equal(3, host.Record().diamonds);
    }

    [Fact]
    public void InTheTutorialOpeningAtItsStepMovesItOnShowsTheCoinPacksAndHidesTheClose()
    {
        using var host = new GameHost(tutorial: true).EnterHome();
        Assert.Equal(GameMode.Tutorial, host.Controller.Mode);
        var tutorial = new StepTutorial { CurrentStep = PopupCanvasManager.TUTORIAL_STEP_CURRENCY_SHOP };
        ShopTutorial.Linked = tutorial;
        try
        {
            // The manager asks for the step through this function, so it sees the fake's current
            // value each time and not a copy.
            host.Manager().TutorialStepIndex = () => tutorial.CurrentStep;
            var exchange = host.Exchange();
            // Leaves the exchange on the diamond page first, so that finding the coin page below
            // proves the tutorial turned it.
            exchange.OpenShopPanel(CurrencyShop.DIAMOND_TAB);
            host.OpenExchange();
            Assert.Equal(PopupCanvasManager.TUTORIAL_STEP_CURRENCY_SHOP + 1, tutorial.CurrentStep);
            Assert.Equal(CurrencyShop.COIN_TAB, exchange.ActiveTabIndex);
            Assert.False(host.HasTappable(CurrencyShopBuilder.CLOSE_BUTTON));

            // Exactly the price of the first pack. The flights are checked right after the buy
            // tap, with no "yes" in between.
            host.Record().diamonds = 5;
            host.TapUi(CurrencyShopBuilder.BUY_BUTTON + 0);
            // The last flight carries a name of its own in the tutorial, so it can be told apart
            // from the others.
            Assert.Equal("TutorialLast", host.Drop().RunningElements[^1].SpawnItem!._name);
        }
        finally
        {
            ShopTutorial.Linked = null;
        }
    }
}
