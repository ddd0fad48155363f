/*
 * Tops up the player's record so that a tutorial step can be completed. From turns the catalogue
 * into prices, and Ensure combines the prices held by the controller with its banana and juice
 * counts to work out what the given step needs. AtLeast then raises a balance to that need but
 * never lowers it, so repeating Ensure without spending in between grants nothing more.
 */
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;

namespace PandaHome.Game.Tutorial;

/// <summary>
/// A step must never wait for something the player can no longer do: when the diamonds, coins or items
/// a step asks for were spent or fed (by an earlier try, before a quit), just enough is given back.
/// </summary>
public static class TutorialNeeds
{
    public const int EXCHANGE_STEP = 9;
    public const int BANANA_STEP = 11;
    public const int JUICE_STEP = 13;
    public const int FEED_STEP = 15;
    public const int BANANAS = 2;
    public const int JUICES = 1;
    public const int BANANA_INDEX = 1;
    public const int JUICE_INDEX = 1;

    /// <summary>What the purchases cost; filled from the catalogue when the tutorial is built.</summary>
    public sealed record Prices(int ExchangeDiamonds, int BananaCoins, int JuiceCoins);

    /// <summary>
    /// An empty or too short list yields a price of 0, which makes the need computed from it 0, so
    /// nothing is granted for that purchase.
    /// </summary>
    public static Prices From(GameCatalogue catalogue)
    {
        var coins = catalogue.CurrencyItems.CoinItems;
        var food = catalogue.Inventory.GetList(InventoryItemCategory.FOOD);
        var drink = catalogue.Inventory.GetList(InventoryItemCategory.DRINK);
        return new Prices(
            coins.Count > 0 ? coins[0]._purchasePrice : 0,
            food is { Count: > BANANA_INDEX } ? food[BANANA_INDEX].Cost : 0,
            drink is { Count: > JUICE_INDEX } ? drink[JUICE_INDEX].Cost : 0);
    }

    public static void Ensure(TutorialController tutorial, int step)
    {
        var data = GameController.Instance?.PlayerData;
        if (data is null)
        {
            return;
        }
        var record = data.playerData;
        var prices = tutorial._prices;
        switch (step)
        {
            case EXCHANGE_STEP:
                record.diamonds = AtLeast(record.diamonds, prices.ExchangeDiamonds, "diamonds");
                break;
            case BANANA_STEP:
                // Coins must cover the bananas still to buy plus the juice bought later from the
                // same balance. With prices 10 and 15 and nothing counted yet, the need is 2 * 10
                // + 1 * 15 = 35, so 20 coins become 35. Math.Max stops a surplus of one item from
                // reducing the other's share.
                record.currency = AtLeast(record.currency,
                    Math.Max(0, BANANAS - tutorial.BananaCount) * prices.BananaCoins + Math.Max(0, JUICES - tutorial.OrangeJuiceCount) * prices.JuiceCoins, "coins");
                break;
            case JUICE_STEP:
                record.currency = AtLeast(record.currency, Math.Max(0, JUICES - tutorial.OrangeJuiceCount) * prices.JuiceCoins, "coins");
                break;
            case FEED_STEP:
                int bananas = data.GetInventoryItemCount(InventoryItemCategory.FOOD, BANANA_INDEX);
                int juices = data.GetInventoryItemCount(InventoryItemCategory.DRINK, JUICE_INDEX);
                // The target is the controller's own count, not BANANAS: a count of 2 with 0 in
                // stock restores 2.
                data.SetInventoryItemCount(InventoryItemCategory.FOOD, BANANA_INDEX, AtLeast(bananas, tutorial.BananaCount, "bananas"));
                data.SetInventoryItemCount(InventoryItemCategory.DRINK, JUICE_INDEX, AtLeast(juices, tutorial.OrangeJuiceCount, "juices"));
                break;
            default:
                return;
        }
        GameController.Instance?.UIController?.Canvas_Game?.UpdateCurrencyData();
    }

    private static int AtLeast(int have, int need, string what)
    {
        if (have >= need)
        {
            return have;
        }
        Log.Info("TutorialNeeds :: " + what + " " + have + " -> " + need + " so the step can be done");
        return need;
    }
}
