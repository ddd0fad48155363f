/*
 * Walks the shop through a linked tutorial step by step and tries a forbidden action beside each
 * allowed one. The fake tutorial only counts; the shop itself decides what passes and calls
 * NextStep, so the expected step numbers show when it does. The calls build on each other and must
 * keep their order. The second test sets the tutorial mode without linking a tutorial and expects
 * an ordinary shop.
 */
using PandaHome.Game.Core;
using PandaHome.Game.Scenes;
using PandaHome.Game.Tests.UI;

namespace PandaHome.Game.Tests.Shop;

/// <summary>The guided tutorial's shop part: one banana twice, then the drinks tab, then one orange juice.</summary>
public class InventoryShopTutorialTests
{
    [Fact]
    public void TheTutorialLetsOnlyItsOwnPurchasesAndTabsThrough()
    {
        using var host = InventoryShopTestKit.Home(level: 1, coins: 200);
        using var tutorial = new FakeShopTutorial(host, step: 10);
        var shop = host.OpenShop();
        // Opening the shop is itself a tutorial action and moves step 10 to 11.
        Assert.Equal(11, tutorial.CurrentStep);
        Assert.False(host.HasTappable(InventoryShopBuilder.CLOSE_BUTTON), "the tutorial's shop has no way out");
        // Calls the handler directly, since a hidden button alone would not prove that closing is
        // barred.
        shop.OnCloseButton();
        host.StepSeconds(0.5);
        Assert.True(shop.IsOpen);

        // Step 11: the banana only, no tabs.
        shop.ChangeInventoryTab(1);
        Assert.Equal(0, shop.TabBar!.ActiveTabIndex);
        host.Buy("food_1");
        host.Buy("drink_2");
        Assert.Equal(200, host.Record().currency);
        Assert.Null(host.ShopController().CurrentSelection);
        host.Buy("food_2");
        // The first banana only counts; the second one moves the step to 12.
        Assert.Equal((1, 11), (tutorial.BananaCount, tutorial.CurrentStep));
        host.Buy("food_2");
        Assert.Equal((2, 12), (tutorial.BananaCount, tutorial.CurrentStep));
        host.Buy("food_2");
        // Two bananas at 20 leave 160 of 200 coins, so the third attempt was turned away.
        Assert.Equal(160, host.Record().currency);

        // Step 12: the drinks tab moves the tutorial on; the boosters tab never opens.
        shop.ChangeInventoryTab(2);
        Assert.Equal(0, shop.TabBar.ActiveTabIndex);
        shop.ChangeInventoryTab(1);
        Assert.Equal((13, 1), (tutorial.CurrentStep, shop.TabBar.ActiveTabIndex));

        // Step 13: no way back to food; the orange juice ends the shop part and closes it.
        shop.ChangeInventoryTab(0);
        Assert.Equal(1, shop.TabBar.ActiveTabIndex);
        host.Buy("food_2");
        Assert.Equal(2, tutorial.BananaCount);
        host.Buy("drink_2");
        Assert.Equal((1, 14), (tutorial.OrangeJuiceCount, tutorial.CurrentStep));
        // The orange juice costs another 20, and the refused banana cost nothing.
        Assert.Equal(140, host.Record().currency);
        Assert.Null(host.Popups().Manager.CurrentPopup);
        Assert.DoesNotContain(host.Analytics.Events, e => e.Name.StartsWith("buy", StringComparison.Ordinal));

        host.LandFlights();
        // The flights land although the shop has already closed, and only then does the record
        // hold two bananas and one juice.
        Assert.Equal((2, 1), (host.Record().food[1], host.Record().drink[1]));
    }

    [Fact]
    public void TutorialModeWithoutARunningTutorialShopsAsUsual()
    {
        using var host = InventoryShopTestKit.Home(level: 1, coins: 100);
        // The mode alone does not restrict the shop; without a linked tutorial the close button,
        // other products and all tabs work.
        host.Controller.Mode = GameMode.Tutorial;
        var shop = host.OpenShop();
        Assert.True(host.HasTappable(InventoryShopBuilder.CLOSE_BUTTON));
        host.Buy("drink_1");
        Assert.Equal(90, host.Record().currency);
        shop.ChangeInventoryTab(2);
        Assert.Equal(2, shop.TabBar!.ActiveTabIndex);
    }
}
