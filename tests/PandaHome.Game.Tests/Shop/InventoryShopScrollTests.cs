/*
 * Checks how the product row's x position, the tabs and the arrows of the shop stay in step.
 * Control runs both ways: choosing a tab moves the row to that tab's first product, and moving the
 * row by position, drag or arrow changes the active tab. TabHelper converts between row x and
 * product position, and the tests use it for their expected values. After a change most tests run
 * a few steps before reading the tab or the arrows.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Scenes;
using PandaHome.Game.Shop;
using PandaHome.Game.Tests.UI;

namespace PandaHome.Game.Tests.Shop;

public class InventoryShopScrollTests
{
    /// <summary>
    /// The rectangle is in UI units; the drag test multiplies it by Ui.Scale before feeding it to
    /// the pointer.
    /// </summary>
    private static RectF ViewportRect(GameHost host) => host.ShopController()._scrollRect!.Viewport.Rect;

    /// <summary>How far the product's place in the row is from the viewport's left edge.</summary>
    private static float FromLeftEdge(GameHost host, string id) =>
        RectTransform.GetOrAdd(host.Product(id).GameObject).Rect.X - ViewportRect(host).X;

    [Fact]
    public void TabsSnapTheRowToTheirFirstProduct()
    {
        using var host = InventoryShopTestKit.Home();
        var shop = host.OpenShop();
        var controller = host.ShopController();
        var helper = controller.TabHelper!;
        // Each boundary is the number of products before the next tab: 6 foods, then 6 drinks make
        // 12, then 12 boosters make 24. The specials follow up to 30.
        Assert.Equal(new[] { 6, 12, 24 }, helper.BaseTabIndicies);
        Assert.Equal(InventoryShopBuilder.PRODUCT_SLOT.X, helper.BaseItemWidth);
        Assert.Equal(0, shop.TabBar!.ActiveTabIndex);

        // Positions count from 1, so the first product behind boundary 6 stands at 7, behind 12 at
        // 13 and behind 24 at 25.
        var cases = new (int Tab, int Position, string FirstProduct)[]
        {
            (1, 7, "drink_1"),
            (2, 13, "booster_1"),
            (3, 25, "extra_minigame_treasurehunt"),
        };
        foreach (var (tab, position, first) in cases)
        {
            shop.ChangeInventoryTab(tab);
            host.Step(2);
            Assert.Equal(helper.RowXOf(position), controller.RowX, 3);
            // Measures the card itself as well as RowX, so an error shared by the helper and the
            // controller would still show as a gap at the viewport's edge.
            Assert.Equal(0f, FromLeftEdge(host, first), 2);
            Assert.Equal(tab, shop.TabBar.ActiveTabIndex);
            // Only the active tab is in full colour.
            Assert.Equal(shop.TabBar.PanelTabs.Select((_, i) => i == tab ? 255 : (int)(byte)(255 * PanelTabBarInventory.INACTIVE_ALPHA)),
                shop.TabBar.PanelTabs.Select(t => (int)PanelTabBarInventory.FaceOf(t)!.GetComponent<Image>()!.Tint.A));
        }

        shop.ChangeInventoryTab(0);
        host.Step(2);
        Assert.Equal(InventoryController.ROW_START_X, controller.RowX);
        Assert.Equal(0f, FromLeftEdge(host, "food_1"), 2);
        Assert.Equal(0, shop.TabBar.ActiveTabIndex);
    }

    [Fact]
    public void TheTabFollowsTheRowAsItScrolls()
    {
        using var host = InventoryShopTestKit.Home();
        var shop = host.OpenShop();
        var controller = host.ShopController();
        var helper = controller.TabHelper!;
        var row = host.Row().Row;
        // A boundary still belongs to the tab before it: 6 gives tab 0 and 6.5 gives tab 1, 12
        // gives tab 1 and 12.2 gives tab 2. The last case jumps back to 3, so the tab must also
        // follow the row backwards.
        var cases = new (float Position, int Tab)[]
        {
            (6f, 0), (6.5f, 1), (12f, 1), (12.2f, 2), (20f, 2), (24.5f, 3), (3f, 0),
        };
        foreach (var (position, tab) in cases)
        {
            row.AnchoredPosition = new Vector2(helper.RowXOf(position), 0f);
            host.Step(2);
            // The position stands on both sides only so that a failure message names the case.
            Assert.Equal((position, tab), (position, shop.TabBar!.ActiveTabIndex));
        }
    }

    [Fact]
    public void DraggingTheRowScrollsItAndLightsTheTabInView()
    {
        using var host = InventoryShopTestKit.Home();
        var shop = host.OpenShop();
        var controller = host.ShopController();
        float scale = host.Runtime.Ui.Scale;
        // Pointer input is in screen pixels, so both the start and the distances below carry the
        // UI scale.
        var start = ViewportRect(host).Center * scale;
        var sounds = HudTestKit.RecordSounds();
        host.Runtime.Input.FeedPointer(start, true);
        host.Step();
        for (int i = 1; i <= 30; i++)
        {
            // Thirty moves of 40 UI units add up to 1200, the distance at which the finger is then
            // lifted.
            host.Runtime.Input.FeedPointer(start - new Vector2(i * 40f * scale, 0f), true);
            host.Step();
        }
        host.Runtime.Input.FeedPointer(start - new Vector2(1200f * scale, 0f), false);
        host.StepSeconds(2);

        Assert.True(controller.RowX < -1200f, $"the row moved with the finger and coasted on (x {controller.RowX})");
        var helper = controller.TabHelper!;
        // Where the row comes to rest depends on its coasting, so the expected tab is worked out
        // from the final position.
        Assert.Equal(helper.TabAt(helper.PositionAt(controller.RowX)), shop.TabBar!.ActiveTabIndex);
        Assert.NotEqual(0, shop.TabBar.ActiveTabIndex);
        Assert.Contains(AudioIndexes.TAB, sounds);
        // The finger goes down in the middle of the cards, and the unchanged 500 coins show that
        // the drag did not buy one.
        Assert.Equal(500, host.Record().currency);
    }

    [Fact]
    public void TheSmallLayoutSnapsBetweenBoostersAndSpecials()
    {
        using var host = InventoryShopTestKit.Home();
        var shop = host.OpenShop(big: false);
        var controller = host.ShopController();
        // Without food and drinks only one boundary is left, after the 12 boosters; the other two
        // slots hold UNUSED_TAB_BOUNDARY.
        Assert.Equal(new[] { 12, InventoryController.UNUSED_TAB_BOUNDARY, InventoryController.UNUSED_TAB_BOUNDARY }, controller.TabHelper!.BaseTabIndicies);
        shop.ChangeInventoryTab(1);
        host.Step(2);
        Assert.Equal(0f, FromLeftEdge(host, "extra_minigame_treasurehunt"), 2);
        Assert.Equal(1, shop.TabBar!.ActiveTabIndex);
        host.TapUi("TabBoosters");
        Assert.Equal(0f, FromLeftEdge(host, "booster_1"), 2);
        Assert.Equal(0, shop.TabBar.ActiveTabIndex);
    }

    [Fact]
    public void TheArrowsPageThroughTheRowAndFadeAtItsEnds()
    {
        using var host = InventoryShopTestKit.Home();
        host.OpenShop();
        var controller = host.ShopController();
        host.Step(2);
        Assert.False(controller._arrowLeft!.Interactable);
        Assert.True(controller._arrowRight!.Interactable);

        host.TapUi(InventoryShopBuilder.ARROW_RIGHT);
        Assert.True(controller.RowX < 0f);
        float paged = controller.TabHelper!.PositionAt(controller.RowX);
        // A page must end on a whole product position, not in the middle of a card.
        Assert.Equal(MathF.Round(paged), paged, 3);
        host.Step(2);
        Assert.True(controller._arrowLeft.Interactable);

        // Twelve more pages ask for more than the row holds, so the row has to stop with its right
        // edge on the viewport's right edge.
        for (int i = 0; i < 12; i++)
        {
            controller.ScrollPage(1);
        }
        host.Step(2);
        Assert.False(controller._arrowRight.Interactable);
        Assert.Equal(ViewportRect(host).XMax, host.Row().Row.Rect.XMax, 2);
    }

    [Fact]
    public void ReopeningStartsAtTheBeginningUnlessAPurchaseWaits()
    {
        using var host = InventoryShopTestKit.Home(coins: 0);
        var shop = host.OpenShop();
        shop.ChangeInventoryTab(2);
        host.CloseShop();
        host.OpenShop();
        Assert.Equal(InventoryController.ROW_START_X, host.ShopController().RowX);
        Assert.Equal(0, shop.TabBar!.ActiveTabIndex);

        // Too few coins: the player went to get some and comes back to the same place.
        shop.ChangeInventoryTab(1);
        // With 0 coins the purchase is refused and drink_1 stays selected, which is the state that
        // keeps the row's place. The shop is then closed through the popup manager, not through
        // the handler CloseShop uses.
        host.Buy("drink_1");
        host.Popups().Popup!.CloseAnswer();
        float x = host.ShopController().RowX;
        host.Popups().Manager.ClosePopup();
        host.StepSeconds(0.6);
        host.OpenShop();
        Assert.Equal(x, host.ShopController().RowX);
    }
}
