/*
 * Fills a lookup table with the four coin pack pictures and paints each one from flat shapes.
 * AddCoinPacks only stores the drawing methods; a picture is painted when its entry is invoked
 * with a Pen, which carries the target rectangle and the opacity. Positions are in the Pen's units
 * with y growing downward. The pictures rely on later calls painting over earlier ones, so the
 * order of statements is the depth order.
 */
using PandaHome.Engine;

namespace PandaHome.Game.UI;

public static partial class ItemPictures
{
    private static readonly Color COIN_EDGE = new(214, 150, 30);
    private static readonly Color COIN_FACE = new(255, 206, 64);
    private static readonly Color COIN_RIM = new(255, 228, 120);
    private static readonly Color SACK = new(214, 160, 104);
    private static readonly Color SACK_DARK = new(184, 128, 78);
    private static readonly Color SACK_LIGHT = new(232, 188, 136);
    private static readonly Color ROPE = new(150, 96, 56);
    private static readonly Color WOOD = new(184, 112, 62);
    private static readonly Color WOOD_DARK = new(146, 84, 46);
    private static readonly Color WOOD_LIGHT = new(208, 140, 84);
    private static readonly Color KEYHOLE = new(90, 60, 40);
    /// <summary>
    /// Coins per row, bottom row first. The pile loop reads its length, so another entry adds a row
    /// 0.24 higher, but the big coin on top keeps its own fixed position.
    /// </summary>
    private static readonly int[] VAULT_ROWS = { 5, 4, 3, 2 };

    /// <summary>
    /// Entries are set through the indexer, so a key already in the table is replaced instead of
    /// raising an exception.
    /// </summary>
    private static void AddCoinPacks(Dictionary<string, Action<Pen>> table)
    {
        table["pack_coins_small"] = DrawCoinsSmall;
        table["pack_coins_bag"] = DrawCoinsBag;
        table["pack_coins_chest"] = DrawCoinsChest;
        table["pack_coins_vault"] = DrawCoinsVault;
    }

    /// <summary>Coins lying flat on each other, seen from the side; <paramref name="y"/> is the bottom coin.</summary>
    private static void DrawCoinStack(Pen p, float x, float y, int count, float width)
    {
        for (int i = 0; i < count; i++)
        {
            // Coins are 0.2 tall but only 0.13 apart, so each overlaps the one below, and going
            // upward keeps the higher coin in front. Four coins from y = 0.74 put the top one at
            // 0.35.
            float cy = y - i * 0.13f;
            float wobble = (i % 2 == 0 ? 1f : -1f) * 0.02f;
            p.Pill(x + wobble, cy, width, 0.2f, COIN_EDGE);
            p.Pill(x + wobble, cy - 0.04f, width * 0.96f, 0.12f, COIN_FACE);
            p.Pill(x + wobble, cy - 0.05f, width * 0.6f, 0.04f, COIN_RIM);
        }
    }

    private static void DrawCoinsSmall(Pen p)
    {
        DrawCoinStack(p, -0.3f, 0.74f, 4, 0.74f);
        p.Coin(0.3f, 0.2f, 0.46f);
        p.Coin(-0.3f, -0.12f, 0.3f);
        p.Twinkle(0.7f, -0.5f, 0.16f, TWINKLE);
        p.Twinkle(-0.62f, -0.6f, 0.1f, TWINKLE);
    }

    private static void DrawCoinsBag(Pen p)
    {
        // The sack: a round belly, a pinched neck tied with rope and a frilly top.
        p.Leaf(-0.08f, -0.42f, -0.46f, -0.84f, 0.3f, SACK_DARK);
        p.Leaf(0.08f, -0.42f, 0.46f, -0.84f, 0.3f, SACK_DARK);
        p.Leaf(0f, -0.42f, 0f, -0.92f, 0.32f, SACK);
        p.Poly(SACK, -0.2f, -0.5f, 0.2f, -0.5f, 0.5f, -0.1f, -0.5f, -0.1f);
        // The dark disc is slightly larger and shifted down and right, so only a shaded crescent
        // shows once the lighter belly covers it.
        p.Circle(0.04f, 0.26f, 0.66f, SACK_DARK);
        p.Circle(0f, 0.22f, 0.64f, SACK);
        p.Circle(-0.22f, 0.04f, 0.26f, SACK_LIGHT);
        // Comes after the frill and neck because it hides the line at -0.42 where the three leaves
        // start.
        p.Pill(0f, -0.44f, 0.56f, 0.13f, ROPE);
        p.Stroke(0.16f, -0.42f, 0.3f, -0.22f, 0.06f, ROPE);
        p.Coin(0f, 0.28f, 0.3f);
        DrawCoinStack(p, -0.62f, 0.86f, 2, 0.5f);
        p.Coin(0.66f, 0.66f, 0.24f);
        p.Twinkle(0.62f, -0.5f, 0.14f, TWINKLE);
    }

    private static void DrawCoinsChest(Pen p)
    {
        p.Box(0f, -0.42f, 1.56f, 0.66f, WOOD_DARK, 0.3f);
        p.Box(0f, -0.38f, 1.4f, 0.5f, KEYHOLE, 0.24f);
        // Coins heaped higher than the rim, spilling over it.
        for (int row = 0; row < 3; row++)
        {
            int count = 6 - row;
            for (int i = 0; i < count; i++)
            {
                // Centres the row on x = 0: six coins run from -0.6 to 0.6, four from -0.36 to
                // 0.36.
                float x = (i - (count - 1) / 2f) * 0.24f;
                p.Coin(x, 0.06f - row * 0.17f - (i % 2) * 0.04f, 0.17f);
            }
        }
        // The front panel's top edge is at 0.04, so it cuts off the lower part of the bottom coins
        // and makes them look inside the chest.
        p.Box(0f, 0.44f, 1.66f, 0.8f, WOOD, 0.12f);
        p.Box(0f, 0.12f, 1.66f, 0.14f, WOOD_LIGHT, 0.06f);
        p.Box(0f, 0.62f, 1.66f, 0.05f, WOOD_DARK);
        p.Box(-0.58f, 0.44f, 0.14f, 0.8f, GOLD);
        p.Box(0.58f, 0.44f, 0.14f, 0.8f, GOLD);
        p.Box(0f, 0.3f, 0.28f, 0.32f, GOLD, 0.06f);
        p.Circle(0f, 0.27f, 0.05f, KEYHOLE);
        p.Tri(-0.03f, 0.28f, 0.03f, 0.28f, 0f, 0.4f, KEYHOLE);
        p.Twinkle(-0.64f, -0.6f, 0.14f, TWINKLE);
        p.Twinkle(0.52f, -0.86f, 0.12f, TWINKLE);
    }

    private static void DrawCoinsVault(Pen p)
    {
        // With an inner radius of 0, the sweep from 180 to 360 degrees gives a filled upper half
        // disc, a backdrop for the gaps between coins.
        p.Ring(0f, 0.86f, 0f, 0.98f, 180f, 360f, COIN_EDGE);
        p.Ring(0f, 0.86f, 0f, 0.9f, 180f, 360f, COIN_FACE);
        // A mountain of coins, narrowing to one big shiny coin on top.
        for (int row = 0; row < VAULT_ROWS.Length; row++)
        {
            for (int i = 0; i < VAULT_ROWS[row]; i++)
            {
                float x = (i - (VAULT_ROWS[row] - 1) / 2f) * 0.32f;
                p.Coin(x, 0.66f - row * 0.24f + (i % 2) * 0.04f, 0.2f);
            }
        }
        // The bottom coin is centred at 0.9 and 0.2 tall, so it ends exactly on the picture's
        // lower edge at 1.
        DrawCoinStack(p, -0.78f, 0.9f, 5, 0.36f);
        DrawCoinStack(p, 0.78f, 0.9f, 4, 0.36f);
        p.Coin(0f, -0.42f, 0.34f);
        p.Twinkle(-0.5f, -0.56f, 0.16f, TWINKLE);
        p.Twinkle(0.56f, -0.72f, 0.14f, TWINKLE);
        p.Twinkle(0.4f, 0.1f, 0.1f, TWINKLE);
    }
}
