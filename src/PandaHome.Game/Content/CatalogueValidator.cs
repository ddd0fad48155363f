using PandaHome.Game.Minigames;
using PandaHome.Game.Player;

namespace PandaHome.Game.Content;

/// <summary>
/// Checks the catalogue against what the code relies on: list lengths within the save's slots, ids at
/// their positions, the required ids and roles, and a level table that covers every reachable level.
/// Each problem is one readable line; none means the content is sound.
/// </summary>
public static class CatalogueValidator
{
    /// <summary>The level table must reach at least this level (the last level achievement).</summary>
    public const int MIN_TOP_LEVEL = 30;

    /// <summary>Ids the code looks for by name.</summary>
    public static readonly string[] REQUIRED_SPECIAL_IDS = { "extra_minigame_magicwand", "extra_minigame_treasurehunt", HIDE_AND_SEEK_ITEM_ID };

    /// <summary>
    /// A compile-time constant, so the array above can hold it although it is declared later.
    /// </summary>
    public const string HIDE_AND_SEEK_ITEM_ID = "effect_minigame_hideandseek";

    /// <summary>
    /// The lines come out in the order of the calls below, so the same catalogue gives the same
    /// report. Bad content lands in the returned list instead of being thrown as an exception.
    /// </summary>
    public static IReadOnlyList<string> Validate(GameCatalogue c)
    {
        var problems = new List<string>();
        CheckInventory(c, problems);
        CheckBoosters(c, problems);
        CheckMiniGames(c, problems);
        CheckLevels(c, problems);
        CheckSkinsAndTricks(c, problems);
        CheckSpawnAndResults(c, problems);
        CheckNeeds(c, problems);
        CheckOthers(c, problems);
        return problems;
    }

    private static void CheckInventory(GameCatalogue c, List<string> problems)
    {
        // A new save serves as the yardstick: its array lengths are the slot counts and its first
        // values say what is open at the start. Changing the save's arrays therefore changes what
        // is accepted here.
        var fresh = new PlayerAttributeData();
        CheckList(c.Inventory.FoodItems, "food", fresh.food.Length, problems);
        CheckList(c.Inventory.DrinkItems, "drink", fresh.drink.Length, problems);
        CheckList(c.Inventory.BoosterItems, "booster", fresh.boost.Length, problems);
        // Special items go by fixed names, not by numbered ids, so only their count is compared
        // and CheckList is not used.
        if (c.Inventory.SpecialItems.Count > fresh.special.Length)
        {
            problems.Add($"{c.Inventory.SpecialItems.Count} special items but the save keeps {fresh.special.Length}");
        }
        // Ids that differ only in case count as the same id here, although the booster lookup
        // tells them apart: "Booster_1" beside "booster_1" is reported.
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var item in c.Inventory.AllItems)
        {
            // Add returns false when the id is already in the set, so an id used three times gives
            // two lines.
            if (!seen.Add(item._id))
            {
                problems.Add($"item id '{item._id}' is used twice");
            }
            if (item._cost <= 0)
            {
                problems.Add($"item '{item._id}' has no price");
            }
            if (item._effectList.Count == 0)
            {
                problems.Add($"item '{item._id}' has no effect");
            }
            if (string.IsNullOrEmpty(item._name) || string.IsNullOrEmpty(item._picture))
            {
                problems.Add($"item '{item._id}' lacks a name or a picture");
            }
        }
        foreach (string id in REQUIRED_SPECIAL_IDS)
        {
            // This comparison is case-sensitive, so an id with other capitals counts as missing.
            if (!c.Inventory.SpecialItems.Any(i => i._id == id))
            {
                problems.Add($"the special item '{id}' is missing");
            }
        }
        // For these two special items the name is fixed as well as the id, so renaming one in the
        // content needs a matching change here.
        CheckSpecialName(c, "extra_minigame_magicwand", "extra_magicwand", problems);
        CheckSpecialName(c, "extra_minigame_treasurehunt", "extra_treasurehunt", problems);
        // Only food and drink have their start locks compared with the save here; elements and
        // tricks get the same comparison in their own checks.
        CheckFreeAtStart(c.Inventory.FoodItems, fresh.unlockFood, "food", problems);
        CheckFreeAtStart(c.Inventory.DrinkItems, fresh.unlockDrink, "drink", problems);
    }

    /// <summary>
    /// The list position and the number in the id must agree, because the save keeps its amounts by
    /// position. The item at index 2 of the food list must be "food_3". An item inserted in the
    /// middle shifts all that follow, so each of those gives its own line.
    /// </summary>
    private static void CheckList(List<InventoryItem> items, string word, int slots, List<string> problems)
    {
        // Fewer items than slots are accepted; only a surplus would have nowhere to be stored.
        if (items.Count > slots)
        {
            problems.Add($"{items.Count} {word} items but the save keeps {slots}");
        }
        for (int i = 0; i < items.Count; i++)
        {
            string expected = $"{word}_{i + 1}";
            if (items[i]._id != expected)
            {
                problems.Add($"{word} item {i} has the id '{items[i]._id}', expected '{expected}'");
            }
        }
    }

    private static void CheckSpecialName(GameCatalogue c, string id, string name, List<string> problems)
    {
        // A missing item passes silently, since the loop over the required ids has already
        // reported it.
        var item = c.Inventory.SpecialItems.FirstOrDefault(i => i._id == id);
        if (item is not null && item._name != name)
        {
            problems.Add($"the special item '{id}' must be named '{name}', not '{item._name}'");
        }
    }

    /// <summary>
    /// Compares two sources that must agree: the slot in a new save, where a negative value means
    /// locked, and the item's unlock level, where 1 or less means open from the start. Slot 0 with
    /// level 4 is reported, and so is slot -1 with level 1. The loop ends at the shorter of the
    /// two, because a surplus of items is reported elsewhere without stopping the run.
    /// </summary>
    private static void CheckFreeAtStart(List<InventoryItem> items, int[] freshUnlock, string word, List<string> problems)
    {
        for (int i = 0; i < items.Count && i < freshUnlock.Length; i++)
        {
            bool freeAtStart = freshUnlock[i] >= 0;
            if (freeAtStart && items[i]._activate > 1)
            {
                problems.Add($"{word} item '{items[i]._id}' is open in a new save but unlocks at level {items[i]._activate}");
            }
            if (!freeAtStart && items[i]._activate <= 1)
            {
                problems.Add($"{word} item '{items[i]._id}' is locked in a new save but has no unlock level above 1");
            }
        }
    }

    /// <summary>
    /// Booster items and booster records are two lists joined by id. The checks go both ways:
    /// records by position, links from record to record, items without a record, and finally the
    /// two counts.
    /// </summary>
    private static void CheckBoosters(GameCatalogue c, List<string> problems)
    {
        var records = c.Boosters.BoosterItems;
        for (int i = 0; i < records.Count; i++)
        {
            var record = records[i];
            string expected = "booster_" + (i + 1);
            if (record.Id != expected)
            {
                problems.Add($"booster record {i} has the id '{record.Id}', expected '{expected}'");
            }
            // A record starts with hasTimer set to true, so the content of a ForEver booster has
            // to switch it off explicitly.
            if (record.TimeType == BoosterTimeType.ForEver && record.hasTimer)
            {
                problems.Add($"the endless booster '{record.Id}' must not have a timer: an update would end it at once");
            }
            // TimeComplete is 0 unless the content sets it, so an Hours record that leaves it out
            // is caught here.
            if (record.TimeType == BoosterTimeType.Hours && record.TimeComplete <= 0)
            {
                problems.Add($"the booster '{record.Id}' runs for hours but has no running time");
            }
            // Both lists hold booster ids and go through the same exact-case lookup, so a misspelt
            // id in either one is named together with the record that holds it.
            foreach (string other in record.overrideBoosters.Concat(record.finishIfExist))
            {
                if (c.Boosters.GetBoosterDataItem(other) is null)
                {
                    problems.Add($"the booster '{record.Id}' names the unknown booster '{other}'");
                }
            }
        }
        foreach (var item in c.Inventory.BoosterItems)
        {
            if (c.Boosters.GetBoosterDataItem(item._id) is null)
            {
                problems.Add($"the booster item '{item._id}' has no booster record");
            }
        }
        // Catches what the loop above cannot see: with 12 items and 13 records every item may find
        // its record, and only the counts show the extra one.
        if (records.Count != c.Inventory.BoosterItems.Count)
        {
            problems.Add($"{c.Inventory.BoosterItems.Count} booster items but {records.Count} booster records");
        }
        // These four are checked as multipliers. Only the first effect counts, so its place in the
        // list matters: factor 2 on XP passes, while factor 1 on XP or factor 2 on Essen is
        // reported. The test for an empty list comes first and keeps the index 0 valid.
        foreach (string id in new[] { "booster_5", "booster_6", "booster_7", "booster_8" })
        {
            var item = c.Inventory.BoosterItems.FirstOrDefault(i => i._id == id);
            if (item is null)
            {
                problems.Add($"the booster '{id}' is missing");
            }
            else if (item._effectList.Count == 0 || item._effectList[0].attribute is not (AttributeType.XP or AttributeType.None) || item._effectList[0].value < 2)
            {
                problems.Add($"the multiplier booster '{id}' needs a first effect of factor 2 or more on XP or None, else it is written to a need");
            }
        }
        // These three boosters are tied to a particular need, so moving their effect to another
        // need in the content is reported.
        CheckHolds(c, "booster_4", AttributeType.Energie, problems);
        CheckHolds(c, "booster_10", AttributeType.Hygiene, problems);
        CheckHolds(c, "booster_12", AttributeType.Trinken, problems);
        // This looks at the booster records, while CheckHolds looks at the inventory items;
        // "booster_12" is in both because it needs both.
        foreach (string id in new[] { "booster_2", "booster_3", "booster_9", "booster_12" })
        {
            if (c.Boosters.GetBoosterDataItem(id) is null)
            {
                problems.Add($"the booster '{id}' is missing");
            }
        }
    }

    private static void CheckHolds(GameCatalogue c, string id, AttributeType need, List<string> problems)
    {
        // The effect may stand anywhere in the list, unlike that of the multipliers. A missing
        // item and an item without the effect give the same line.
        var item = c.Inventory.BoosterItems.FirstOrDefault(i => i._id == id);
        if (item is null || !item._effectList.Any(e => e.attribute == need))
        {
            problems.Add($"the booster '{id}' must act on {need}");
        }
    }

    /// <summary>The minigame table: one row per element in element order, backpack games started by a special item.</summary>
    private static void CheckTable(GameCatalogue c, List<string> problems)
    {
        var rows = MinigameTable.Rows;
        // A different count does not end the check: the loop runs over the table's rows and looks
        // at a setting only where one exists.
        if (c.MiniGames.Settings.Count != rows.Count)
        {
            problems.Add($"{c.MiniGames.Settings.Count} interactive-element settings but the minigame table has {rows.Count} rows");
        }
        // Holds only the numbers of rows that are games, so rows that are not games may share a
        // number.
        var gameIds = new HashSet<int>();
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            // Elements count from 1 and lists from 0, so element 5 is row 4 and setting 4.
            int element = i + 1;
            if (row.ElementIndex != element)
            {
                problems.Add($"row {i} of the minigame table is element {row.ElementIndex}, not {element}");
            }
            // The minigame number is kept both in the content and in the table; this keeps the two
            // copies equal.
            if (i < c.MiniGames.Settings.Count && c.MiniGames.Settings[i]._gameId != row.GameId)
            {
                problems.Add($"element {element} must start the minigame {row.GameId}, not {c.MiniGames.Settings[i]._gameId}");
            }
            if (row.IsGame && !gameIds.Add(row.GameId))
            {
                problems.Add($"two elements start the minigame {row.GameId}");
            }
            bool backpack = row.LoadType == LoadType.BackpackScene;
            // The two conditions must be both true or both false. They differ when a backpack row
            // names no item or when a home-scene row names one, and the value of backpack then
            // picks the matching message.
            if (backpack != (row.BackpackItemId is not null))
            {
                problems.Add(backpack
                    ? $"element {element} is started from the backpack but no special item starts it"
                    : $"element {element} is in the home scene but a special item starts it");
            }
            // The pattern is true only for a non-null id, so rows without a special item skip the
            // inventory search.
            if (row.BackpackItemId is { } item && !c.Inventory.SpecialItems.Any(s => s._id == item))
            {
                problems.Add($"element {element} is started by the special item '{item}', which the inventory lacks");
            }
            // Home-scene element 4 must start minigame 4. Exempt are backpack elements, panel
            // elements and rows that are not games.
            if (!backpack && !MinigameTable.IsPanelElement(element) && row.IsGame && row.GameId != element)
            {
                problems.Add($"element {element} starts the minigame {row.GameId}; home-scene elements start the minigame of their own number");
            }
        }
    }

    /// <summary>
    /// Settings are checked against the save's slots, against the minigame table through
    /// CheckTable, and then one by one. The count must match the save exactly, since element n uses
    /// slot n - 1.
    /// </summary>
    private static void CheckMiniGames(GameCatalogue c, List<string> problems)
    {
        var fresh = new PlayerAttributeData();
        var settings = c.MiniGames.Settings;
        if (settings.Count != fresh.unlockIAE.Length)
        {
            problems.Add($"{settings.Count} interactive-element settings but the save keeps {fresh.unlockIAE.Length}");
        }
        CheckTable(c, problems);
        for (int i = 0; i < settings.Count; i++)
        {
            var s = settings[i];
            int element = i + 1;
            // Settings with minigame 0 are exempt here and again in the check of title and
            // description.
            if (s._gainType == GainType.Valuebase && s._gameId != 0)
            {
                problems.Add($"element {element} pays by value, which pays nothing on the result screen");
            }
            if (s._hasScoreContainer)
            {
                // The minigame number itself is the index into the high scores, so the valid range
                // is 0 to length - 1. This is not the element's index, which may differ.
                if (s._gameId < 0 || s._gameId >= fresh.miniGameHighScores.Length)
                {
                    problems.Add($"element {element} shows a score but its minigame {s._gameId} has no high-score slot");
                }
                // A score needs one of these three gain types and a positive gain value; failing
                // either one gives the same line.
                if (s._gainType is not (GainType.Scorebase or GainType.Timebase or GainType.Turnbase) || s._gainValue <= 0)
                {
                    problems.Add($"element {element} shows a score but pays nothing for it");
                }
            }
            // An element beyond the save's slots counts as not locked, so with an unlock level
            // above 1 it is also reported as open, besides the line about the count.
            bool lockedAtStart = i < fresh.unlockIAE.Length && fresh.unlockIAE[i] < 0;
            if (lockedAtStart && s._activate <= 1)
            {
                problems.Add($"element {element} is locked in a new save but has no unlock level above 1");
            }
            if (!lockedAtStart && s._activate > 1)
            {
                problems.Add($"element {element} is open in a new save but unlocks at level {s._activate}");
            }
            if (s._gameId != 0 && (string.IsNullOrEmpty(s._label) || string.IsNullOrEmpty(s._description)))
            {
                problems.Add($"element {element} lacks a title or a description");
            }
        }
        // Only elements locked in a new save take part, so open elements may share a level. Locked
        // levels 3, 5 and 5 leave two distinct values out of three and give one line, however many
        // pairs clash.
        var lockedLevels = settings.Where((s, i) => i < fresh.unlockIAE.Length && fresh.unlockIAE[i] < 0).Select(s => s._activate).ToList();
        if (lockedLevels.Distinct().Count() != lockedLevels.Count)
        {
            problems.Add("two locked elements share an unlock level; a level-up unlocks only the first");
        }
    }

    /// <summary>
    /// Entry i of the table describes level i + 1, so the number of entries is also the highest
    /// reachable level. The method checks each step by itself and then checks that nothing unlocks
    /// above the table.
    /// </summary>
    private static void CheckLevels(GameCatalogue c, List<string> problems)
    {
        var levels = c.Levels.LevelupItems;
        if (levels.Count < MIN_TOP_LEVEL)
        {
            problems.Add($"the level table ends at level {levels.Count}; it must reach level {MIN_TOP_LEVEL}");
        }
        var spawn = c.Spawn.SpawnItems;
        // Starts at 1 because entry 0 stands for level 1, the level a player begins with, and is
        // not reached by a level-up.
        for (int i = 1; i < levels.Count; i++)
        {
            var step = levels[i];
            if (step._level != i + 1)
            {
                problems.Add($"level step {i} announces level {step._level}, expected {i + 1}");
            }
            if (step._rewardAmount <= 0)
            {
                problems.Add($"level step {i} pays nothing");
            }
            // Every type other than Coin is treated as diamond.
            int pieceIndex = step._rewardType == CurrencyType.Coin ? SpawnAssets.COIN_INDEX : SpawnAssets.DIAMOND_INDEX;
            // A short spawn list skips this comparison instead of failing; CheckSpawnAndResults
            // reports a list with fewer than two entries.
            if (pieceIndex < spawn.Count)
            {
                // The reward is split into five pieces by integer division, which drops the
                // remainder: 50 gives 10 for each piece, and so does 54. A spawn entry with count
                // 2 and value 5 pays 10 and matches both.
                int perPiece = step._rewardAmount / 5;
                int tapped = spawn[pieceIndex]._count * spawn[pieceIndex]._value;
                if (perPiece != tapped)
                {
                    problems.Add($"level step {i}: a piece of the gift box promises {perPiece} but a tap pays {tapped}");
                }
            }
            // A step must not announce an unlock that no content has at exactly that level.
            if (!UnlocksSomething(c, step))
            {
                problems.Add($"level step {i} announces a {step._activationType} unlock at level {step._level} that nothing has");
            }
        }
        int top = levels.Count;
        // The opposite direction: with 30 entries in the table, something that unlocks at level 31
        // could not be reached.
        foreach (var (what, level) in UnlockLevels(c))
        {
            if (level > top)
            {
                problems.Add($"{what} unlocks at level {level}, beyond the level table");
            }
        }
    }

    /// <summary>
    /// The level must be equal, not merely lower, because the step announces something new. EXTRA
    /// falls to the last arm and passes, since no list is searched for it.
    /// </summary>
    private static bool UnlocksSomething(GameCatalogue c, LevelUpItem step) => step._activationType switch
    {
        ActivationType.FOOD => c.Inventory.FoodItems.Any(i => i._activate == step._level),
        ActivationType.DRINK => c.Inventory.DrinkItems.Any(i => i._activate == step._level),
        ActivationType.SKIN => c.Skins.DressUpSkinAssets.Any(s => s._activate == step._level),
        ActivationType.IAE => c.MiniGames.Settings.Any(s => s._activate == step._level),
        _ => true,
    };

    /// <summary>
    /// Pairs each unlock level with a text that CheckLevels puts at the start of its message. New
    /// content with an unlock level has to be added here, or a level beyond the table goes
    /// unnoticed.
    /// </summary>
    private static IEnumerable<(string What, int Level)> UnlockLevels(GameCatalogue c)
    {
        foreach (var item in c.Inventory.AllItems)
        {
            yield return ($"item '{item._id}'", item._activate);
        }
        foreach (var skin in c.Skins.DressUpSkinAssets)
        {
            yield return ($"skin '{skin._skinName}'", skin._activate);
        }
        foreach (var trick in c.Tricks.Tricks)
        {
            yield return ($"trick '{trick._name}'", trick._activationLevel);
        }
        foreach (var s in c.MiniGames.Settings)
        {
            yield return ($"element '{s._label}'", s._activate);
        }
    }

    private static void CheckSkinsAndTricks(GameCatalogue c, List<string> problems)
    {
        var fresh = new PlayerAttributeData();
        var skins = c.Skins.DressUpSkinAssets;
        // Skins and tricks must fill the save's slots exactly, whereas food, drinks and boosters
        // may leave some unused.
        if (skins.Count != fresh.skins.Length)
        {
            problems.Add($"{skins.Count} skins but the save keeps {fresh.skins.Length}");
        }
        if (skins.Count > 0 && skins[0]._activate > 1)
        {
            problems.Add("the first skin is owned in a new save and must be available from level 1");
        }
        // Skips the first skin, which is owned from the start and so needs no prices. The others
        // need both.
        for (int i = 1; i < skins.Count; i++)
        {
            if (skins[i]._cost <= 0 || skins[i]._unlockCost <= 0)
            {
                problems.Add($"skin {i} ('{skins[i]._skinName}') needs a coin price and a diamond unlock price");
            }
        }
        var tricks = c.Tricks.Tricks;
        if (tricks.Count != fresh.unlockAnimation.Length)
        {
            problems.Add($"{tricks.Count} tricks but the save keeps {fresh.unlockAnimation.Length}");
        }
        for (int i = 0; i < tricks.Count && i < fresh.unlockAnimation.Length; i++)
        {
            bool free = fresh.unlockAnimation[i] >= 0;
            // The comparison with 1 binds tighter than the inequality, so this asks whether "free
            // in the save" differs from "level 1 or less". A free slot with level 4 is reported,
            // and so is a locked slot with level 1.
            if (free != tricks[i]._activationLevel <= 1)
            {
                problems.Add($"trick {i} ('{tricks[i]._name}') must be {(free ? "free from the start" : "locked until a level above 1")}");
            }
            if (string.IsNullOrEmpty(tricks[i]._animationData._animatorStateName))
            {
                problems.Add($"trick {i} has no animation");
            }
        }
    }

    private static void CheckSpawnAndResults(GameCatalogue c, List<string> problems)
    {
        var spawn = c.Spawn.SpawnItems;
        // The count is tested first, so the indexes 0 and 1 are read only when both entries exist.
        // The positions matter because CheckLevels finds the coin and diamond pieces by index.
        if (spawn.Count < 2
            || spawn[0]._name != "coin" || spawn[0]._objectType != SpawnObjectType.Currency || spawn[0]._inventoryID != "coin"
            || spawn[1]._objectType != SpawnObjectType.Currency || spawn[1]._inventoryID != "diamond")
        {
            problems.Add("spawn entry 0 must be the coin piece and entry 1 the diamond piece");
        }
        foreach (var item in spawn)
        {
            if (item._count <= 0 || item._value <= 0)
            {
                problems.Add($"the spawn item '{item._name}' pays nothing");
            }
        }
        if (c.Results.HideAndSeek.ItemCollection.Count == 0)
        {
            problems.Add("hide and seek has no reward collection");
        }
        // Any collection without a positive weight makes the whole treasure map fail with one
        // line. Hide and seek is not checked for weights.
        if (c.Results.Treasure.ItemCollection.Count == 0 || c.Results.Treasure.ItemCollection.Any(r => r._probability <= 0))
        {
            problems.Add("the treasure map needs reward collections, each with a weight");
        }
        foreach (var collection in c.Results.HideAndSeek.ItemCollection.Concat(c.Results.Treasure.ItemCollection))
        {
            foreach (var item in collection._resultItem)
            {
                CheckResultItem(c, collection.Name, item, problems);
            }
        }
        // The experience reward is a single item outside the collections, so it is passed on
        // separately with a fixed owner text.
        CheckResultItem(c, "treasure experience", c.Results.TreasureXPItem, problems);
    }

    /// <summary>
    /// Checks that a reward points at something that exists. The index is a position in the list
    /// that belongs to the item's type; for currency there are two positions.
    /// </summary>
    private static void CheckResultItem(GameCatalogue c, string owner, ResultItem item, List<string> problems)
    {
        int size = item._itemType switch
        {
            ResultType.FOOD => c.Inventory.FoodItems.Count,
            ResultType.DRINK => c.Inventory.DrinkItems.Count,
            ResultType.BOOSTER => c.Inventory.BoosterItems.Count,
            ResultType.CURRENCY => 2,
            _ => 0,
        };
        // XP has no list, so its index must be exactly -1. With 5 foods a FOOD reward may use 0 to
        // 4, and 5 is reported. A type that the switch does not name has size 0, so no index
        // passes.
        bool indexOk = item._itemType == ResultType.XP ? item._inventoryIndex == -1 : item._inventoryIndex >= 0 && item._inventoryIndex < size;
        if (!indexOk || item._value <= 0 || item._count <= 0)
        {
            problems.Add($"the reward '{owner}' holds a {item._itemType} piece with index {item._inventoryIndex} that pays nowhere");
        }
    }

    private static void CheckNeeds(GameCatalogue c, List<string> problems)
    {
        // This is the order of the board and the save slots, not of the enum values, where Spass
        // (2) comes before Energie (3) and Hygiene (4). Sorting by enum value would break the
        // match.
        var order = new[] { AttributeType.Essen, AttributeType.Trinken, AttributeType.Energie, AttributeType.Hygiene, AttributeType.Spass };
        if (!c.BoardSettings.ItemOrder.SequenceEqual(order))
        {
            problems.Add("the needs board must list food, drink, energy, hygiene and fun, in the order of the save's slots");
        }
        if (c.BoardSettings.ItemColors.Count != 3)
        {
            problems.Add("the needs board needs three colours");
        }
        // Two thresholds split the scale into three bands, one for each of the three colours.
        // Equal thresholds are refused too, as the middle band would be empty.
        var thresholds = c.BoardSettings.ItemColorValues;
        if (thresholds.Count != 2 || thresholds[0] >= thresholds[1])
        {
            problems.Add("the needs board needs two rising thresholds");
        }
        foreach (var need in order)
        {
            // Each need must have a look, and its sound must be a valid index into the panda
            // sounds. The null test comes first, so the sound is read only from a look that
            // exists.
            var asset = c.ItemSettings.GetAssetItemFromType(need);
            if (asset is null)
            {
                problems.Add($"the need {need} has no look");
            }
            else if (asset._soundIndex < 0 || asset._soundIndex >= c.Audio.PandaData.AudioClipData.Count)
            {
                problems.Add($"the need {need} asks with the panda sound {asset._soundIndex}, which does not exist");
            }
        }
    }

    private static void CheckOthers(GameCatalogue c, List<string> problems)
    {
        var images = c.CurrencyImages.CurrencyAssets;
        // The order follows the values of CurrencyType, with Diamond as 0 and Coin as 1.
        if (images.Count != 2 || images[0]._costType != CurrencyType.Diamond || images[1]._costType != CurrencyType.Coin)
        {
            problems.Add("the currency icons must be the diamond, then the coin");
        }
        if (c.CurrencyItems.CoinItems.Count == 0)
        {
            problems.Add("the currency exchange has no coin packs");
        }
        foreach (var pack in c.CurrencyItems.CoinItems)
        {
            if (pack._purchaseCurrencyType != CurrencyType.Coin || pack._purchaseAmount <= 0 || pack._purchasePrice <= 0)
            {
                problems.Add($"the coin pack of {pack._purchaseAmount} coins must be sold for diamonds");
            }
        }
        if (c.CurrencyItems.PatternColor.Count < 2)
        {
            problems.Add("the currency exchange needs a colour per tab");
        }
        // Every ConditionType except DaysAway, which needs two reminders and is checked by its
        // value below.
        var needReminders = new[] { ConditionType.Essen, ConditionType.Hygiene, ConditionType.Spass };
        foreach (var condition in needReminders)
        {
            if (!c.Notifications.Notification.Any(n => n.condition == condition))
            {
                problems.Add($"no reminder for {condition}");
            }
        }
        foreach (int days in new[] { 3, 7 })
        {
            // For 3 the reminder's value must be exactly 3. For 7 any DaysAway reminder with a
            // value other than 3 satisfies the test.
            if (!c.Notifications.Notification.Any(n => n.condition == ConditionType.DaysAway && (n.conditionValue == 3) == (days == 3)))
            {
                problems.Add($"no reminder after {days} days away");
            }
        }
        int themes = c.Audio.ThemeData.AudioClipData.Count;
        foreach (var s in c.MiniGames.Settings)
        {
            if (s._themeIndex < 0 || s._themeIndex >= themes)
            {
                problems.Add($"element '{s._label}' plays the theme {s._themeIndex}, which does not exist");
            }
        }
        // The numbers are minimum lengths, one above the highest index played: 28 UI sounds cover
        // the indexes 0 to 27. Code that plays a higher index needs a higher number here.
        CheckSounds(c.Audio.ThemeData, "theme", 2, problems);
        CheckSounds(c.Audio.UIData, "UI", 28, problems);
        CheckSounds(c.Audio.PandaData, "panda", 36, problems);
        CheckSounds(c.Audio.AtmoData, "ambient", 1, problems);
        if (c.Credits.Sections.Count == 0)
        {
            problems.Add("the credits are empty");
        }
    }

    private static void CheckSounds(AudioAssetData list, string kind, int needed, List<string> problems)
    {
        if (list.AudioClipData.Count < needed)
        {
            problems.Add($"the {kind} sound list has {list.AudioClipData.Count} entries; the game plays up to index {needed - 1}");
        }
        // Looks at every entry, including those beyond the needed count, and gives a line for each
        // incomplete one.
        foreach (var clip in list.AudioClipData)
        {
            if (string.IsNullOrEmpty(clip.Name) || string.IsNullOrEmpty(clip._clip))
            {
                problems.Add($"a {kind} sound has no name or no clip");
            }
        }
    }

    /// <summary>Every localization key that the content names.</summary>
    public static IEnumerable<string> LocalizationKeys(GameCatalogue c)
    {
        // The keys are produced lazily and repeats are not removed, so a caller that wants each
        // key once has to filter them. Hidden tutorial steps give no key.
        foreach (var step in c.Tutorial.TutorialStep.Where(s => s.containerData.Show))
        {
            yield return "tutorial_" + step.containerData.Text_ID;
        }
        // Each item needs two texts: the name "extra_magicwand" also asks for
        // "extra_magicwand_info".
        foreach (var item in c.Inventory.AllItems)
        {
            yield return item._name;
            yield return item._name + "_info";
        }
        // The label decides for both texts: without a label, the description is not listed either.
        foreach (var s in c.MiniGames.Settings.Where(s => !string.IsNullOrEmpty(s._label)))
        {
            yield return s._label;
            yield return s._description;
        }
        foreach (var skin in c.Skins.DressUpSkinAssets)
        {
            yield return skin._skinName;
        }
        foreach (var trick in c.Tricks.Tricks)
        {
            yield return trick._loca;
        }
        foreach (var need in c.ItemSettings.Assets)
        {
            yield return need._infoText;
        }
        foreach (var n in c.Notifications.Notification)
        {
            yield return n.message;
        }
    }
}
