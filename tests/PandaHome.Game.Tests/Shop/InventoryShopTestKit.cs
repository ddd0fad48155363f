/*
 * Gives the shop tests a booted game with a chosen player and short ways to reach and drive the
 * shop. Home writes the saved record before the game starts and enters the home scene; the
 * extension methods then open, close, search and buy on that host. FakeShopTutorial stands in for
 * a guided tutorial by linking itself into the static ShopTutorial.Linked until it is disposed.
 */
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Player;
using PandaHome.Game.Shop;
using PandaHome.Game.Tests.UI;

namespace PandaHome.Game.Tests.Shop;

/// <summary>Shortcuts into the inventory shop of a booted game.</summary>
internal static class InventoryShopTestKit
{
    public const string PET_NAME = "Pimbo";

    /// <summary>A set-up player at <paramref name="level"/> with the given purse, in the home scene.</summary>
    public static GameHost Home(int level = 5, int coins = 500, int diamonds = 50, Action<PlayerAttributeData>? more = null) =>
        new GameHost(savedRecord: r =>
        {
            r.isConfigurated = true;
            r.tutorialStep = 99;
            r.playerlevel = level;
            r.currency = coins;
            r.diamonds = diamonds;
            r.playerName = PET_NAME;
            // Runs last, so a test's own changes win over the values set above.
            more?.Invoke(r);
        }).EnterHome();

    /// <summary>
    /// Throws when the popup is missing or of another type, so a test stops here with a clear
    /// message.
    /// </summary>
    public static InventoryShop Shop(this GameHost host) =>
        host.Popups().InventoryShop as InventoryShop ?? throw new InvalidOperationException("The inventory shop is not built.");

    public static InventoryController ShopController(this GameHost host) => host.Shop().Controller!;

    public static InventoryHorizontalProductItemList Row(this GameHost host) => host.ShopController()._productItemList!;

    /// <summary>Opens the shop as home element 15 does and waits until it has slid in.</summary>
    public static InventoryShop OpenShop(this GameHost host, bool big = true)
    {
        Assert.True(host.Popups().OpenInventoryShop(big), "the shop opens");
        var shop = host.Shop();
        // Waits for the animator's open state, since the popup is still sliding when
        // OpenInventoryShop returns true.
        host.RunUntil(() => shop.Animator!.CurrentState.IsName(Game.UI.Popups.BasePopupController.OPEN_STATE), 120);
        return shop;
    }

    /// <summary>Closes it with its close button's handler and waits until it is gone.</summary>
    public static void CloseShop(this GameHost host)
    {
        var shop = host.Shop();
        shop.OnClosePopup();
        host.RunUntil(() => !shop.GameObject.ActiveSelf, 120);
    }

    /// <summary>
    /// Looks only at the row as it is now. A product left out by the small layout or by a running
    /// booster throws, and the message lists the ids that are there.
    /// </summary>
    public static InventoryHorizontalProductItem Product(this GameHost host, string id) =>
        host.Row().Find(id) ?? throw new InvalidOperationException($"No product {id} in the row: {string.Join(", ", host.Row().Products.Select(p => p.GetInventoryItem?._id))}");

    /// <summary>
    /// Calls the buying handler directly, so the card need not be in view; tests of real input tap
    /// the card instead.
    /// </summary>
    public static void Buy(this GameHost host, string id) => host.ShopController().OnProductBuying(host.Product(id));

    /// <summary>
    /// Searches the catalogue, not the row, so it also finds items that the shop is not showing. An
    /// unknown id makes First throw.
    /// </summary>
    public static InventoryItem Item(this GameHost host, string id) =>
        host.Controller.AssetData.InventoryData.FoodItems
            .Concat(host.Controller.AssetData.InventoryData.DrinkItems)
            .Concat(host.Controller.AssetData.InventoryData.BoosterItems)
            .Concat(host.Controller.AssetData.InventoryData.SpecialItems)
            .First(i => i._id == id);

    public static bool LockShown(this InventoryHorizontalProductItem product) => product._productLockLayer!.GameObject.ActiveSelf;
}

/// <summary>A guided tutorial the test moves by hand; it is linked for the test's lifetime only.</summary>
internal sealed class FakeShopTutorial : IShopTutorial, IDisposable
{
    /// <summary>
    /// Needs a booted host, and must be made before the shop opens if the shop is to see the
    /// tutorial from its first moment.
    /// </summary>
    public FakeShopTutorial(GameHost host, int step)
    {
        CurrentStep = step;
        host.Controller.Mode = GameMode.Tutorial;
        ShopTutorial.Linked = this;
    }

    public int CurrentStep { get; set; }

    public int Steps { get; private set; }

    public int BananaCount { get; set; }

    public int OrangeJuiceCount { get; set; }

    public void NextStep()
    {
        // CurrentStep can also be set from outside, while Steps counts only the calls made here.
        CurrentStep++;
        Steps++;
    }

    public void Dispose()
    {
        // Unlinks only itself, so disposing an older fake leaves a newer one linked.
        if (ShopTutorial.Linked == this)
        {
            ShopTutorial.Linked = null;
        }
    }
}
