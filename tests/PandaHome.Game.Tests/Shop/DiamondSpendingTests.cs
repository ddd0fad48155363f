/*
 * Checks the inventory shop's spending rule by buying one product of each currency and reading the
 * record, the question and the flights. Each test boots through InventoryShopTestKit, opens the
 * shop and, where a question appears, answers it through Give. Payment shows in the record at
 * once, but the item is in stock only after LandFlights.
 */
using PandaHome.Engine;
using PandaHome.Game.Tests.UI;
using PandaHome.Game.UI.Popups;

namespace PandaHome.Game.Tests.Shop;

/// <summary>Diamonds, the rare currency, are spent only after one "yes"; coins buy at one tap.</summary>
public class DiamondSpendingTests
{
    public enum Answer
    {
        Yes,
        No,
        BackKey,
        TapBeside,
    }

    private static SpendConfirmation Question(GameHost host) => host.Popups().SpendConfirm!;

    /// <summary>
    /// Gives the answer through real input, so the buttons, the back key and the tap outside are
    /// tested along with the question.
    /// </summary>
    private static void Give(GameHost host, Answer answer)
    {
        switch (answer)
        {
            case Answer.Yes:
                host.TapUi(SpendConfirmation.YES_BUTTON);
                break;
            case Answer.No:
                host.TapUi(SpendConfirmation.NO_BUTTON);
                break;
            case Answer.BackKey:
                host.Runtime.Input.FeedKey(KeyCode.Escape, true);
                host.Step();
                host.Runtime.Input.FeedKey(KeyCode.Escape, false);
                host.Step(2);
                break;
            case Answer.TapBeside:
                // A point near the screen's corner, scaled from canvas units, which lies beside
                // the question.
                host.TapScreen(new System.Numerics.Vector2(40f, 40f) * Canvas.Scale);
                break;
        }
    }

    /// <summary>
    /// "booster_4" costs 6 diamonds, so "yes" leaves 50 - 6 = 44 and stocks one; the three other
    /// answers leave 50 and stock nothing.
    /// </summary>
    [Theory]
    [InlineData(Answer.Yes, 44, 1)]
    [InlineData(Answer.No, 50, 0)]
    [InlineData(Answer.BackKey, 50, 0)]
    [InlineData(Answer.TapBeside, 50, 0)]
    public void ADiamondProductAsksOnceAndOnlyYesPays(Answer answer, int diamondsAfter, int stocked)
    {
        using var host = InventoryShopTestKit.Home(coins: 500, diamonds: 50);
        host.OpenShop();
        host.Buy("booster_4");
        host.Step(2);

        var question = Question(host);
        Assert.True(question.IsOpen);
        Assert.Equal("6", question.PriceText);
        Assert.Equal(host.Item("booster_4")._picture, question.Picture);
        // Nothing is paid and nothing flies while the question waits.
        Assert.Equal(50, host.Record().diamonds);
        Assert.Equal(0, host.Drop().RunningFlights);

        Give(host, answer);
        Assert.False(question.IsOpen);
        Assert.Equal((500, diamondsAfter), (host.Record().currency, host.Record().diamonds));
        host.LandFlights();
        Assert.Equal(stocked, host.Record().boost[3]);
        // The shop stays open under the question, whatever the answer.
        Assert.True(host.Shop().IsOpen);
        // The event count equals the stocked count, so a refused purchase must not be reported
        // either.
        Assert.Equal(stocked, host.Analytics.Named("buyBooster").Count());
    }

    [Fact]
    public void ACoinProductBuysAtOnceWithoutAQuestion()
    {
        using var host = InventoryShopTestKit.Home(coins: 500, diamonds: 50);
        host.OpenShop();
        host.Buy("booster_1");
        host.Step(2);
        Assert.False(Question(host).IsOpen);
        // The 60 coins (500 - 440) are gone without any answer, and the diamonds stay as they
        // were.
        Assert.Equal((440, 50), (host.Record().currency, host.Record().diamonds));
        host.LandFlights();
        Assert.Equal(1, host.Record().boost[0]);
    }

    [Fact]
    public void DiamondsSpentWhileTheQuestionWasOpenAreCheckedAgainOnYes()
    {
        using var host = InventoryShopTestKit.Home(coins: 500, diamonds: 50);
        host.OpenShop();
        host.Buy("booster_4");
        // Lowers the diamonds below the price of 6 behind the open question. The "yes" must check
        // again: it takes nothing, starts no flight and opens the message popup.
        host.Record().diamonds = 3;
        Give(host, Answer.Yes);
        Assert.Equal(3, host.Record().diamonds);
        Assert.True(host.Popups().Popup!.IsOpen);
        Assert.Equal(0, host.Drop().RunningFlights);
    }

    [Fact]
    public void ALockedProductShowsItsDiamondPriceAndInvitesATapWhileAnOpenOneStaysStill()
    {
        // At level 5 "drink_4" is still locked and "drink_1" is open, which gives one product of
        // each kind.
        using var host = InventoryShopTestKit.Home(level: 5);
        host.OpenShop();
        var locked = host.Product("drink_4");
        var open = host.Product("drink_1");
        Assert.True(locked.IsLocked);
        Assert.Equal((locked.CalculateUnlockCost().ToString(System.Globalization.CultureInfo.InvariantCulture), Game.UI.HudPictures.DIAMOND), (locked.PriceText, locked.CurrencyIcon));
        var lockedPrice = locked._productLockLayer!._priceButton!;
        var openPrice = open._productLockLayer!._priceButton!;
        var scales = new HashSet<float>();
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            scales.Add(lockedPrice.LocalScale.X);
            Assert.Equal(1f, openPrice.LocalScale.X);
        }
        // Counts distinct scales rather than exact ones, so the pulse may change its size or
        // speed; a price standing still would give just one.
        Assert.True(scales.Count > 5, "the locked product's price should pulse");
    }
}
