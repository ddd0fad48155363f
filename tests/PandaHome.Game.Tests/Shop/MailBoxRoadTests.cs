/*
 * These tests play the mailbox through a running game: they open it from home, tap the buttons of
 * its popup and let simulated time pass. They then check the player record, the popup state and
 * the mailbox's own open flag against each other. The record's unlock arrays are set so that at
 * most one booster can be offered, which makes the random draw predictable. The closing time kept
 * in the record decides when the mailbox opens again, so several tests read it before and after
 * moving the clock.
 */
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Minigames;
using PandaHome.Game.Player;
using PandaHome.Game.Shop.MailBox;
using PandaHome.Game.Tests.Pet;
using PandaHome.Game.Tests.UI;
using PandaHome.Game.UI.Popups;

namespace PandaHome.Game.Tests.Shop;

public sealed class MailBoxRoadTests
{
    /// <summary>A player with every minigame and skin open, so only boosters can be offered (those the arrays leave below 1).</summary>
    private static GameHost Home(int diamonds, int coins, bool boostersLeft)
    {
        var host = new GameHost(savedRecord: r =>
        {
            r.tutorialStep = 99;
            r.playerlevel = 2;
            r.isConfigurated = true;
            r.playerName = "Panda";
            r.diamonds = diamonds;
            r.currency = coins;
            // Just home: no batch of pick-ups in the way.
            r.timeStamp = PlayerData.ToTimeStamp(new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc));
        });
        host.EnterHome();
        // Set after the start-up's own unlock checks, which would open what the level allows.
        var record = host.Controller.PlayerData.playerData;
        // At 1 or 0 no minigame or skin is a candidate, and a booster at 1 is none either.
        // Lowering slot 3 to -1 then leaves exactly one possible offer, the one the tests index as
        // 3.
        Array.Fill(record.unlockIAE, 1);
        Array.Fill(record.skins, 0);
        Array.Fill(record.unlockBoost, 1);
        if (boostersLeft)
        {
            record.unlockBoost[3] = -1;
        }
        host.StepSeconds(1);
        return host;
    }

    private static MailBoxUIController Popup(GameHost host) => Assert.IsType<MailBoxUIController>(host.Popups().MailBoxOffering);

    private static MailBoxController Mailbox(GameHost host) => GameObject.Find("Element_16")!.GetComponent<MailBoxController>()!;

    /// <summary>
    /// The stamp array starts at element 1, so the mailbox's slot is one below its element index.
    /// </summary>
    private static int Stamp(GameHost host) => host.Controller.PlayerData.playerData.miniGameTimeStamps[MinigameTable.Mailbox.ElementIndex - 1];

    private static void Open(GameHost host)
    {
        // Opening goes through the minigame manager, as for other elements, and the short wait
        // lets the popup come up before a test reads it.
        Assert.True(host.Controller.MiniGameManager.OpenElement(MinigameTable.Mailbox.ElementIndex));
        host.StepSeconds(0.6);
    }

    [Fact]
    public void BuyingTheOfferPaysHalfTheBoosterFliesToTheBackpackAndTheMailboxClosesForTwoHours()
    {
        using var host = Home(diamonds: 100, coins: 500, boostersLeft: true);
        var record = host.Controller.PlayerData.playerData;
        Assert.True(Mailbox(host).IsOpen);
        Open(host);
        var popup = Popup(host);
        Assert.True(popup.ShowsOffer);
        // The achievement is reported once an offer is shown, before anything is bought.
        Assert.Contains(host.GameServiceRecorder.Reported, a => a == MailBoxUIController.ACH_MAILBOX_FINISH);
        var offer = popup.ActiveElement!.CurrentOffering!;
        Assert.Equal((OfferingType.Booster, 3), (offer.Type, offer.DataIndex));
        var booster = host.Controller.AssetData.InventoryData.BoosterItems[3];
        Assert.Equal(MailBoxOfferCalculator.CalculateOfferPrice(booster.Cost), offer.Price);
        // The record is the live one and changes with the purchase, so the stock has to be read
        // before the tap.
        int stock = record.boost[3];

        host.TapUi(MailBoxPanelBuilder.BUY_BUTTON);
        // The booster's currency comes from the game content. A diamond price brings up a question
        // that must be answered first, while a coin price is paid straight away.
        if (booster.CostType == CurrencyType.Diamond)
        {
            host.Step(2);
            DiamondSpendingTests.Give(host, DiamondSpendingTests.Answer.Yes);
        }
        host.StepSeconds(2.5);
        // The balance to compare is the one the booster is priced in, starting from 100 diamonds
        // or 500 coins.
        int paid = booster.CostType == CurrencyType.Diamond ? 100 - record.diamonds : 500 - record.currency;
        Assert.Equal(offer.Price, paid);
        Assert.Equal(stock + 1, record.boost[3]);
        Assert.False(Mailbox(host).IsOpen);
        Assert.Equal(PlayerData.CurrentTimeStamp, Stamp(host));
        Assert.Single(host.Analytics.Named("mailboxBuy"));
        // Buying must also release the element: a popup or active element left behind would mean
        // the mailbox visit had not ended.
        Assert.Null(host.Popups().Manager.CurrentPopup);
        Assert.Null(host.Controller.MiniGameManager.CurrentInterActiveElement);
    }

    [Theory]
    [InlineData(DiamondSpendingTests.Answer.Yes)]
    [InlineData(DiamondSpendingTests.Answer.No)]
    [InlineData(DiamondSpendingTests.Answer.BackKey)]
    [InlineData(DiamondSpendingTests.Answer.TapBeside)]
    public void ADiamondOfferAsksOnceAndOnlyYesBuysIt(DiamondSpendingTests.Answer answer)
    {
        using var host = Home(diamonds: 100, coins: 500, boostersLeft: true);
        var record = host.Controller.PlayerData.playerData;
        Open(host);
        var popup = Popup(host);
        var offer = popup.ActiveElement!.CurrentOffering!;
        // The rest of the test depends on booster 3 costing diamonds, since a coin offer would
        // never raise the question.
        Assert.Equal(CurrencyType.Diamond, offer.CurrencyType);
        int stock = record.boost[3];

        host.TapUi(MailBoxPanelBuilder.BUY_BUTTON);
        // The question needs a moment to open. Until it is answered the diamonds stay at 100.
        host.Step(2);
        var question = host.Popups().SpendConfirm!;
        Assert.True(question.IsOpen, "a diamond offer asks before it is bought");
        Assert.Equal((offer.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), offer.Sprite), (question.PriceText, question.Picture));
        Assert.Equal(100, record.diamonds);
        // The question lies over the mailbox: a tap on the buy button now goes to the question's dim.
        var buy = host.Runtime.Ui.Find(MailBoxPanelBuilder.BUY_BUTTON)!;
        // The ray goes through the centre of the buy button, and what it hits must belong to the
        // question, so a second tap cannot reach the button underneath.
        var hit = host.Runtime.Ui.Raycast(RectTransform.GetOrAdd(buy).ScreenRect.Center);
        Assert.Same(question, hit?.Element.GetComponentInParent<SpendConfirmation>());

        DiamondSpendingTests.Give(host, answer);
        host.StepSeconds(2.5);
        bool bought = answer == DiamondSpendingTests.Answer.Yes;
        Assert.False(question.IsOpen);
        // Coins are checked along with diamonds, so a purchase charged to the wrong balance would
        // show up here.
        Assert.Equal((bought ? 100 - offer.Price : 100, 500), (record.diamonds, record.currency));
        Assert.Equal(bought ? stock + 1 : stock, record.boost[3]);
        Assert.Equal(bought ? 1 : 0, host.Analytics.Named("mailboxBuy").Count());
        // "Yes" buys and closes the mailbox; any other answer leaves the offer shown to buy or leave.
        Assert.Equal(!bought, popup.IsOpen && popup.ShowsOffer);
        Assert.Equal(!bought, Mailbox(host).IsOpen);
    }

    [Fact]
    public void AClosedMailboxShowsTheEmptyPanelAndLookingAtItDoesNotRestartTheWait()
    {
        using var host = Home(diamonds: 100, coins: 500, boostersLeft: true);
        Open(host);
        host.TapUi(MailBoxPanelBuilder.CLOSE_BUTTON);
        host.StepSeconds(1);
        // Closing the panel after an offer was shown starts the wait even though nothing was
        // bought, and this is the stamp to compare with later.
        int closedAt = Stamp(host);
        Assert.False(Mailbox(host).IsOpen);

        // Ninety minutes is short of the two-hour wait, so this visit must find the empty panel.
        host.Clock.Advance(TimeSpan.FromMinutes(90));
        Open(host);
        Assert.False(Popup(host).ShowsOffer);
        host.TapUi(MailBoxPanelBuilder.CLOSE_BUTTON);
        host.StepSeconds(1);
        // Had the second closing written a new stamp, a player who kept looking would push the
        // next offer further away each time.
        Assert.Equal(closedAt, Stamp(host));

        // 121 minutes after it closed the flag goes up by itself and a new offer waits.
        host.Clock.Advance(TimeSpan.FromMinutes(31));
        // Moving the clock does not raise the flag at once, because the mailbox looks again only
        // at intervals. The extra half second makes sure one such check has run.
        host.StepSeconds(MailBoxController.RECHECK_SECONDS + 0.5);
        Assert.True(Mailbox(host).IsOpen);
        Open(host);
        Assert.True(Popup(host).ShowsOffer);
    }

    [Fact]
    public void WithNothingLeftToOfferTheEmptyPanelShowsAndTheMailboxKeepsNoClosingTime()
    {
        using var host = Home(diamonds: 100, coins: 500, boostersLeft: false);
        Open(host);
        Assert.False(Popup(host).ShowsOffer);
        Assert.DoesNotContain(host.GameServiceRecorder.Reported, a => a == MailBoxUIController.ACH_MAILBOX_FINISH);
        Popup(host).ClosePanel();
        host.StepSeconds(1);
        // With no offer shown, closing writes no stamp. The slot stays at 0 and the mailbox counts
        // as open.
        Assert.Equal(0, Stamp(host));
        Assert.True(Mailbox(host).IsOpen);
    }

    [Fact]
    public void WithoutEnoughMoneyTheNotEnoughPopupOpensNothingIsBoughtAndTheMailboxStillCloses()
    {
        using var host = Home(diamonds: 0, coins: 0, boostersLeft: true);
        var record = host.Controller.PlayerData.playerData;
        int stock = record.boost[3];
        Open(host);
        // Both balances are empty, so the purchase fails whichever currency the offer has. The
        // not-enough popup comes without the test answering any question, and the visit still uses
        // up the offer.
        host.TapUi(MailBoxPanelBuilder.BUY_BUTTON);
        host.StepSeconds(2);
        Assert.True(host.Popups().Popup!.IsOpen);
        Assert.Equal((0, 0, stock), (record.diamonds, record.currency, record.boost[3]));
        Assert.False(Mailbox(host).IsOpen);
    }
}
