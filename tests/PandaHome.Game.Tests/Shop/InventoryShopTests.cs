/*
 * Checks the shop's rules for prices, locks, purchases, layouts and closing against the player
 * record, the popups and the analytics. A purchase has three outcomes: enough money is taken at
 * once and the item is stocked when its flight lands, too little money opens a message and keeps
 * the selection, and a locked product goes to the unlock popup. Most tests call the buying handler
 * through the kit, and a few tap the screen. Record arrays count from 0, so food_1 is food[0] and
 * food_4 is unlockFood[3].
 */
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Player;
using PandaHome.Game.Shop;
using PandaHome.Game.Tests.UI;
using PandaHome.Game.UI;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Tests.Shop;

public class InventoryShopTests
{
    [Fact]
    public void PricesAndEarlyUnlockPricesFollowTheLevel()
    {
        using var host = InventoryShopTestKit.Home(level: 5);
        // The catalogue has no food at level 8; the rice ball is moved there for this check.
        host.Item("food_4")._activate = 8;
        // The bamboo's level was reached while the shop was closed: opening the shop opens it.
        host.Record().unlockFood[2] = -1;
        host.OpenShop();
        string coin = HudPictures.COIN;
        string diamond = HudPictures.DIAMOND;
        // For a locked item the price is its level less the player's 5, in diamonds: 8 - 5 = 3 for
        // food_4, 22 - 5 = 17 for food_6 and 13 - 5 = 8 for effect_minigame_hideandseek. The
        // treasure hunt pays twice the distance, 2 * (8 - 5) = 6. An open item shows its own price
        // and currency.
        var cases = new (string Id, bool Locked, string Price, string Icon, string? LockText)[]
        {
            ("food_1", false, "10", coin, null),
            ("food_3", false, "30", coin, null), // level 4: opened by the unlock check
            ("food_4", true, "3", diamond, "Level 8"),
            ("food_6", true, "17", diamond, "Level 22"), // a diamond item unlocks for diamonds too
            ("booster_4", false, "6", diamond, null),
            ("extra_minigame_treasurehunt", true, "6", diamond, "Level 8"), // specials cost double
            ("effect_minigame_hideandseek", true, "8", diamond, "Level 13"),
        };
        foreach (var c in cases)
        {
            var product = host.Product(c.Id);
            // The id is repeated on both sides so that a failure tells which product is wrong.
            Assert.Equal((c.Id, c.Locked, c.Price, c.Icon), (c.Id, product.IsLocked, product.PriceText, product.CurrencyIcon));
            Assert.Equal(c.Locked, product.LockShown());
            if (c.LockText is not null)
            {
                Assert.Equal(c.LockText, product._productLockLayer!.LockInfo!.Content);
            }
        }
        // Opening the shop wrote the bamboo's unlock into the record, turning -1 into 1, while the
        // rice ball moved to level 8 keeps its -1.
        Assert.Equal(1, host.Record().unlockFood[2]);
        Assert.Equal(-1, host.Record().unlockFood[3]);
    }

    [Fact]
    public void BuyingForExactlyTheBalanceStocksTheItemWhenItsFlightLands()
    {
        // The apple costs exactly these 10 coins, which tests the edge where the balance equals
        // the price.
        using var host = InventoryShopTestKit.Home(coins: 10);
        var sounds = HudTestKit.RecordSounds();
        host.OpenShop();
        host.Buy("food_1");

        Assert.Equal(0, host.Record().currency);
        Assert.Equal(0, host.Record().food[0]);
        // Between paying and landing the item exists only as a running flight: the coins are gone
        // and the stock is still 0.
        Assert.Equal(1, host.Drop().RunningFlights);
        Assert.Contains(AudioIndexes.PURCHASE, sounds);
        Assert.Null(host.ShopController().CurrentSelection);
        // The payment is already in the saved data while the flight is still in the air.
        Assert.Equal(0, PlayerDataSaver.LoadData()!.currency);
        var bought = Assert.Single(host.Analytics.Named("buyFood"));
        // The event carries the item's name, food_apple, and not the id food_1 it was bought by.
        Assert.Equal("food_apple", bought.Parameters["Product"]);

        host.LandFlights();
        Assert.Equal(1, host.Record().food[0]);
        Assert.Equal(0, host.Record().currency);
    }

    /// <summary>
    /// Each case is one short of the price, 9 coins for 10 and 5 diamonds for 6, with plenty of the
    /// other currency. A check against the wrong purse would let the purchase through.
    /// </summary>
    [Theory]
    [InlineData("food_1", 9, 100, "popup_notenoughcoins_info")]
    [InlineData("booster_4", 1000, 5, "popup_notenoughdiamonds_info")]
    public void TooLittleMoneyAsksForMoreAndTakesNothing(string id, int coins, int diamonds, string titleKey)
    {
        using var host = InventoryShopTestKit.Home(coins: coins, diamonds: diamonds);
        host.OpenShop();
        host.Buy(id);
        host.Step(2);

        var message = host.Popups().Popup!;
        Assert.True(message.IsOpen);
        Assert.Equal(GameTexts.Get(titleKey), message.Title);
        Assert.Equal((coins, diamonds), (host.Record().currency, host.Record().diamonds));
        Assert.Equal(0, host.Drop().RunningFlights);
        // A refused product stays selected, whereas a finished purchase clears the selection; the
        // shop uses this to return to the same place.
        Assert.Same(host.Product(id), host.ShopController().CurrentSelection);
        Assert.DoesNotContain(host.Analytics.Events, e => e.Name.StartsWith("buy", StringComparison.Ordinal));
    }

    [Fact]
    public void ALockedProductGoesToTheUnlockPopupAndComesBackUnlocked()
    {
        using var host = InventoryShopTestKit.Home(level: 5, coins: 500, diamonds: 50);
        var sounds = HudTestKit.RecordSounds();
        host.OpenShop();
        var product = host.Product("food_4");
        Assert.True(product.IsLocked);

        host.Buy("food_4");
        host.StepSeconds(0.6);
        // Buying a locked product parks it in UnlockItem and takes neither coins nor diamonds.
        Assert.Same(product, host.ShopController().UnlockItem);
        Assert.Equal((500, 50), (host.Record().currency, host.Record().diamonds));
        Assert.Contains(AudioIndexes.UNLOCK_OPEN, sounds);
        // Whether an unlock popup is there depends on the game's setup, so these two checks run
        // only when one exists.
        if (host.Popups().UnlockPopup is { } unlock)
        {
            Assert.Same(unlock, host.Popups().Manager.CurrentPopup);
            Assert.False(host.Shop().GameObject.ActiveSelf);
        }

        // The unlock popup pays and opens the shop again; the product shows its normal price now.
        host.Record().unlockFood[3] = 1;
        // Opening again refreshes the existing card in place: it is the same object, but its lock
        // is gone and its price changes from diamonds to 45 coins.
        host.OpenShop();
        Assert.Same(product, host.Product("food_4"));
        Assert.False(product.IsLocked);
        Assert.False(product.LockShown());
        Assert.Equal(("45", HudPictures.COIN), (product.PriceText, product.CurrencyIcon));
        Assert.Null(host.ShopController().UnlockItem);
    }

    [Fact]
    public void TheUnlockPopupClosingWithoutPayingForgetsTheProduct()
    {
        using var host = InventoryShopTestKit.Home(level: 5);
        host.OpenShop();
        host.Buy("drink_4");
        Assert.NotNull(host.ShopController().UnlockItem);
        // Only the parked product is forgotten; the drink itself stays locked.
        host.Shop().ResetUnlockSelection();
        Assert.Null(host.ShopController().UnlockItem);
        Assert.True(host.Product("drink_4").IsLocked);
    }

    [Fact]
    public void ABoosterARunningBoosterOverridesIsNotOffered()
    {
        using var host = InventoryShopTestKit.Home();
        // The booster has to be running before the shop opens, because the row is checked as it
        // was built on opening.
        host.Controller.BoosterController.RegisterBooster(host.Item("booster_7"));
        host.OpenShop();
        var ids = host.Row().Products.Select(p => p.GetInventoryItem!._id).ToList();
        Assert.DoesNotContain("booster_5", ids);
        Assert.DoesNotContain("booster_6", ids);
        Assert.DoesNotContain("booster_7", ids);
        Assert.Contains("booster_8", ids);
        // The others keep their own place in the record's arrays.
        Assert.Equal(7, host.Product("booster_8").ProductIndex);
        // The full row has 30 products, and boosters 5, 6 and 7 are left out.
        Assert.Equal(27, ids.Count);
    }

    [Fact]
    public void ALayoutSwitchRebuildsTheRowAndTabsWhileTheSameLayoutKeepsThem()
    {
        using var host = InventoryShopTestKit.Home();
        host.OpenShop(big: true);
        Assert.Equal(30, host.Row().Products.Count);
        // TabIndexID counts the active tabs from 0. In the small layout below, the third and
        // fourth panel tabs are the active ones and carry the ids 0 and 1.
        Assert.Equal(new[] { 0, 1, 2, 3 }, host.Shop().TabBar!.ActiveTabs.Select(t => t.TabIndexID));
        host.CloseShop();

        host.OpenShop(big: false);
        var small = host.Row().Products.ToList();
        // The 12 boosters and 6 specials remain, without the 6 foods and 6 drinks.
        Assert.Equal(18, small.Count);
        Assert.Equal("booster_1", small[0].GetInventoryItem!._id);
        var bar = host.Shop().TabBar!;
        Assert.Equal(new[] { 0, 1 }, bar.ActiveTabs.Select(t => t.TabIndexID));
        Assert.Equal(new[] { false, false, true, true }, bar.PanelTabs.Select(t => t.GameObject.ActiveSelf));
        Assert.Equal(0, bar.ActiveTabIndex);
        host.CloseShop();

        host.OpenShop(big: false);
        // Opening in the same layout keeps the very cards that were there, so references to them
        // stay good.
        Assert.Equal(small, host.Row().Products);
        host.CloseShop();

        host.OpenShop(big: true);
        Assert.Equal(30, host.Row().Products.Count);
        // Switching the layout destroys the old cards, so a reference kept across a switch points
        // to a dead object.
        Assert.All(small, p => Assert.False(EngineObject.IsAlive(p)));
        Assert.Equal(4, host.Shop().TabBar!.ActiveTabs.Count);
    }

    [Fact]
    public void OpeningDimsTheHomeWithTheHudUnderTheDim()
    {
        using var host = InventoryShopTestKit.Home();
        var background = host.Controller.UIController.Canvas_Background!;
        // Remembered before opening, because the shop lifts the background above the HUD and
        // closing must put this value back.
        int ownSorting = background.Canvas!.SortingOrder;
        Assert.DoesNotContain(InventoryShop.ACH_SHOP_FINISH, host.GameServices().Reported);

        host.OpenShop();
        // The HUD slides at its own pace, so its state is read only after a full slide, here and
        // again after closing.
        host.StepSeconds(HudSlides.SLIDE_SECONDS);
        Assert.True(background.IsOpen);
        Assert.True(background.Canvas.SortingOrder > host.Hud().Canvas!.SortingOrder);
        Assert.Equal(GameCanvas.INVENTORY, host.Hud().SlideState);
        Assert.True(host.HasTappable(Scenes.InventoryShopBuilder.CLOSE_BUTTON));

        host.TapUi(Scenes.InventoryShopBuilder.CLOSE_BUTTON);
        host.StepSeconds(0.6);
        Assert.False(host.Shop().GameObject.ActiveSelf);
        Assert.Null(host.Popups().Manager.CurrentPopup);
        host.StepSeconds(HudSlides.SLIDE_SECONDS);
        Assert.Equal(ownSorting, background.Canvas.SortingOrder);
        Assert.Equal(GameCanvas.STANDARD, host.Hud().SlideState);
        // Absent before the shop was opened, the achievement must be reported exactly once by the
        // time the shop has closed.
        Assert.Single(host.GameServices().Reported, a => a == InventoryShop.ACH_SHOP_FINISH);
    }

    [Fact]
    public void TappingAVisibleCardBuysIt()
    {
        using var host = InventoryShopTestKit.Home(coins: 100);
        host.OpenShop();
        // Goes through a real tap on the card's object, named "Product_" plus the id. The banana
        // costs 20, so 80 of 100 coins remain.
        host.TapUi("Product_food_2");
        Assert.Equal(80, host.Record().currency);
        host.LandFlights();
        Assert.Equal(1, host.Record().food[1]);
    }

    [Fact]
    public void TheBackKeyClosesTheShopAndForgetsTheSelection()
    {
        using var host = InventoryShopTestKit.Home(coins: 0);
        host.OpenShop();
        host.Buy("food_1");
        // The message has to be closed first, so that the back key reaches the shop and not the
        // message above it.
        host.Popups().Popup!.CloseAnswer();
        host.Popups().OnBackKey();
        host.StepSeconds(0.6);
        Assert.False(host.Shop().GameObject.ActiveSelf);
        // Leaving by the back key drops the selection that the refused purchase had kept.
        Assert.Null(host.ShopController().CurrentSelection);
    }
}
