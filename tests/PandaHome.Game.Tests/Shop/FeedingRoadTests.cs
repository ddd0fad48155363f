/*
 * Plays the purchase and the feeding through screen input on one booted game, so a break anywhere
 * between tap, stock, drag and need shows up here. The steps depend on their order: the banana
 * reaches the record only after its flight, and the backpack is opened once the shop has gone
 * inactive. A second test checks which layout and products the button beside the backpack opens.
 */
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Scenes;

namespace PandaHome.Game.Tests.Shop;

/// <summary>The whole care road a child takes: buy a banana in the shop, carry it from the backpack to the panda.</summary>
public class FeedingRoadTests
{
    [Fact]
    public void ABananaBoughtInTheShopIsFedFromTheBackpack()
    {
        using var host = InventoryShopTestKit.Home(level: 5, coins: 20);
        var data = host.Controller.PlayerData;
        var record = data.playerData;
        // Index 0 is read back below as AttributeType.Essen, and 30 plus the banana's 25 gives the
        // final 55.
        record.attributeValues[0] = 30;

        host.OpenShop();
        var banana = host.Product("food_2");
        host.TapScreen(RectTransform.GetOrAdd(banana.GameObject).ScreenRect.Center);
        // The tap takes all 20 coins at once, while the stock stays 0 until the flight lands.
        Assert.Equal(0, record.currency);
        Assert.Equal(0, record.food[1]);
        host.RunUntil(() => record.food[1] == 1, 180);
        host.TapUi(InventoryShopBuilder.CLOSE_BUTTON);
        host.RunUntil(() => !host.Shop().GameObject.ActiveSelf, 120);

        var backpack = host.OpenBackpack();
        var entry = backpack.Entry("food_2");
        Assert.Equal(1, entry.ItemCount);
        host.DragEntry(entry, host.PandaPoint());

        Assert.Equal(0, record.food[1]);
        Assert.Empty(backpack.Items);
        // Dropping the banana empties the stock immediately, but the need still reads 30 and rises
        // only during the next 1.2 seconds.
        Assert.Equal(30, data.GetAttributeValue(AttributeType.Essen));
        host.StepSeconds(1.2);
        Assert.Equal(55, data.GetAttributeValue(AttributeType.Essen));
        Assert.Single(host.Analytics.Named("buyFood"));
        Assert.Single(host.Analytics.Named("useFood"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void TheButtonBesideTheBackpackOpensTheShopWithBoostersAndSpecialsOnly()
    {
        using var host = InventoryShopTestKit.Home();
        host.RunUntil(() => host.HasTappable(HudBuilder.BOOSTER_SHOP_BUTTON), 300);

        host.TapUi(HudBuilder.BOOSTER_SHOP_BUTTON);
        host.StepSeconds(0.6);

        Assert.True(host.Shop().IsOpen);
        Assert.False(host.Shop().LayoutModeBig);
        Assert.All(host.Row().Products, p => Assert.True(p.TabHelperIndex >= (int)InventoryItemCategory.BOOST));
    }
}
