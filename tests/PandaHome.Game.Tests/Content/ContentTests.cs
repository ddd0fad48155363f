/*
 * Holds the shipped content catalogue to the assumptions the game code makes about it. The tests
 * only read: they take the catalogue from the Catalogue property or load it anew, then compare it
 * with a fresh save record, with constants in the code or with other lists of the same catalogue.
 * Many checks depend on position, because ids, element numbers and levels count from one while the
 * lists count from zero. Reordering a content list can therefore fail a test although no entry has
 * changed.
 */
using System.Text.Json;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Player;
using PandaHome.Game.Tests.Player;

namespace PandaHome.Game.Tests.Content;

/// <summary>The shipped content, checked against what the code relies on.</summary>
public class ContentTests : DataTest
{
    [Fact]
    public void TheShippedContentLoadsWithoutAProblem()
    {
        var catalogue = ContentLoader.Load();
        Assert.Empty(CatalogueValidator.Validate(catalogue));
        // Only Info entries are let through, so a single logged warning fails the test even when
        // the validator returns no problem.
        Assert.DoesNotContain(Logged, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void ListsFillTheSaveSlotsAndKeepTheirIdsInPlace()
    {
        var c = Catalogue;
        var fresh = new PlayerAttributeData();
        // The fresh record's array lengths are the yardstick. A list longer than its array has
        // items whose index has no save slot, and a shorter one leaves slots without an item.
        Assert.Equal(fresh.food.Length, c.Inventory.FoodItems.Count);
        Assert.Equal(fresh.drink.Length, c.Inventory.DrinkItems.Count);
        Assert.Equal(fresh.boost.Length, c.Inventory.BoosterItems.Count);
        Assert.Equal(fresh.special.Length, c.Inventory.SpecialItems.Count);
        Assert.Equal(fresh.skins.Length, c.Skins.DressUpSkinAssets.Count);
        Assert.Equal(fresh.unlockAnimation.Length, c.Tricks.Tricks.Count);
        Assert.Equal(fresh.unlockIAE.Length, c.MiniGames.Settings.Count);
        // Index 0 holds booster_1 and index 11 holds booster_12. Inventory and Boosters are
        // separate lists, so both are checked for the same id at the same index.
        for (int i = 0; i < 12; i++)
        {
            Assert.Equal($"booster_{i + 1}", c.Inventory.BoosterItems[i].ID);
            Assert.Equal($"booster_{i + 1}", c.Boosters.BoosterItems[i].Id);
        }
        // The comparison covers order and number: exactly these two foods are open at level 1,
        // food_1 ahead of food_2.
        Assert.Equal(new[] { "food_1", "food_2" }, c.Inventory.FoodItems.Where(f => f.Activate <= 1).Select(f => f.ID));
        Assert.Equal(new[] { "drink_1", "drink_2" }, c.Inventory.DrinkItems.Where(f => f.Activate <= 1).Select(f => f.ID));
        Assert.Equal(2, c.Tricks.Tricks.Count(t => t.ActivationLevel <= 1));
    }

    [Fact]
    public void BoostersHaveTheRolesTheCodeLooksFor()
    {
        var c = Catalogue;
        // Record searches by id, while First goes by position and turns the one-based number into
        // an index, so First(5) reads entry 4. First looks at the first effect only, so the order
        // within EffectList counts for the multipliers.
        BoosterItemData Record(int n) => c.Boosters.GetBoosterDataItem("booster_" + n)!;
        EffectItem First(int n) => c.Inventory.BoosterItems[n - 1].EffectList[0];

        // Index 3 is booster_4. In the same way, indexes 9 and 11 below are booster_10 and
        // booster_12.
        Assert.Contains(c.Inventory.BoosterItems[3].EffectList, e => e.Attribute == AttributeType.Energie);
        foreach (int n in new[] { 5, 6, 7, 8 })
        {
            Assert.Contains(First(n).Attribute, new[] { AttributeType.XP, AttributeType.None });
            // A factor of 1 would change nothing, so a multiplier has to be at least 2.
            Assert.True(First(n).Value >= 2, $"booster_{n} multiplies");
        }
        Assert.Contains(c.Inventory.BoosterItems[9].EffectList, e => e.Attribute == AttributeType.Hygiene);
        Assert.Contains(c.Inventory.BoosterItems[11].EffectList, e => e.Attribute == AttributeType.Trinken);
        foreach (var record in c.Boosters.BoosterItems.Where(b => b.TimeType == BoosterTimeType.ForEver))
        {
            // A booster that lasts for ever has no end to count down to, so its record must not
            // ask for a timer.
            Assert.False(record.hasTimer, record.Id);
        }
        // The hunger reminders know the two food boosters by these names.
        Assert.Equal("booster_hungerlolly", Record(2).Name);
        Assert.Equal("booster_cake", Record(9).Name);
        Assert.Equal(BoosterTimeType.ForEver, Record(9).TimeType);
    }

    [Fact]
    public void InteractiveElementsStartTheMinigamesTheCodeExpects()
    {
        var s = Catalogue.MiniGames.Settings;
        // Element numbers start at one: element 3 is read from index 2.
        int GameOf(int element) => s[element - 1].GameID;
        // For these eight elements the game id equals the element number. Element 17, at index 16,
        // breaks that pattern with game id 16, so an element number can't be used as a game id in
        // general.
        Assert.Equal(new[] { 3, 5, 8, 9, 11, 12, 13, 14 }, new[] { 3, 5, 8, 9, 11, 12, 13, 14 }.Select(GameOf));
        Assert.Equal(16, s[16].GameID);
        Assert.Equal(LoadType.BackpackScene, s[0].LoadType);
        Assert.Equal(LoadType.BackpackScene, s[16].LoadType);
        Assert.Equal(GainType.Timebase, s[7].GainType);
        foreach (int element in new[] { 9, 11, 12, 13, 14 })
        {
            Assert.Equal(GainType.Scorebase, s[element - 1].GainType);
        }
        // Entries with game id 0 are exempt from this rule.
        Assert.DoesNotContain(s, g => g.GameID != 0 && g.GainType == GainType.Valuebase);
        var fresh = new PlayerAttributeData();
        var lockedAtStart = Enumerable.Range(0, 17).Where(i => fresh.unlockIAE[i] < 0).ToList();
        // A negative slot in a fresh record marks a locked element. These are indexes, so they
        // stand for elements 9, 12 and 14.
        Assert.Equal(new[] { 8, 11, 13 }, lockedAtStart);
        // Three distinct values for three elements mean that no two of them open at the same
        // level.
        Assert.Equal(3, lockedAtStart.Select(i => s[i].Activate).Distinct().Count());
        // The mailbox's hide-and-seek neighbour must never write the mailbox's time stamp slot.
        Assert.Equal(-1, s[16].TimeStampToShow);
    }

    [Fact]
    public void TheLevelTableCoversEveryReachableLevelAndEachStepPaysWhatItsPiecesPromise()
    {
        var c = Catalogue;
        var levels = c.Levels.LevelupItems;
        Assert.True(levels.Count >= 30);
        // The highest level at which a skin, food, drink, special item, trick or minigame opens.
        // Boosters are not part of this sum.
        int lastUnlock = c.Skins.DressUpSkinAssets.Select(x => x.Activate)
            .Concat(c.Inventory.FoodItems.Concat(c.Inventory.DrinkItems).Concat(c.Inventory.SpecialItems).Select(x => x.Activate))
            .Concat(c.Tricks.Tricks.Select(t => t.ActivationLevel))
            .Concat(c.MiniGames.Settings.Select(g => g.Activate)).Max();
        // The comparison is strict: if the last unlock were at level 36, the table would need at
        // least 37 entries.
        Assert.True(levels.Count > lastUnlock, "every unlock level has a step");
        for (int level = 2; level <= 30; level++)
        {
            // The entry for a level sits one index lower, so level 2 is read from index 1.
            var step = levels[level - 1];
            Assert.Equal(level, step.Level);
            // Coins use spawn item 0 and every other reward type uses spawn item 1, so the order
            // of these two entries matters.
            var piece = c.Spawn.SpawnItems[step.RewardType == CurrencyType.Coin ? 0 : 1];
            // A fifth of the reward has to equal what one spawn entry is worth. A reward of 50
            // gives 10, which two pieces of value 5 would meet.
            Assert.Equal(step.RewardAmount / 5, piece.Count * piece.Value);
        }
        // Each level up to 36 opens something of its own.
        var opened = new HashSet<int>(c.Skins.DressUpSkinAssets.Skip(1).Select(x => x.Activate)
            .Concat(c.Inventory.FoodItems.Concat(c.Inventory.DrinkItems).Concat(c.Inventory.SpecialItems).Select(x => x.Activate))
            .Concat(c.Tricks.Tricks.Select(t => t.ActivationLevel))
            .Concat(c.MiniGames.Settings.Select(g => g.Activate)));
        // The second argument of Range is a count, so 35 numbers from 2 on end at level 36.
        Assert.All(Enumerable.Range(2, 35), level => Assert.Contains(level, opened));
    }

    [Fact]
    public void TheFirstCoinPackPaysForTheTutorialsShopping()
    {
        var c = Catalogue;
        // The basket is two of the second food and one of the second drink.
        int shopping = 2 * c.Inventory.FoodItems[1].Cost + c.Inventory.DrinkItems[1].Cost;
        // The sum can only be held against a coin pack if both prices are in coins.
        Assert.Equal(CurrencyType.Coin, c.Inventory.FoodItems[1].CostType);
        Assert.Equal(CurrencyType.Coin, c.Inventory.DrinkItems[1].CostType);
        Assert.True(c.CurrencyItems.CoinItems[0].PurchaseAmount >= shopping);
    }

    [Fact]
    public void EveryLocalizationKeyTheContentNamesHasATextInEveryLanguage()
    {
        string folder = Path.Combine(ContentLoader.DefaultFolder, "languages");
        var files = Directory.Exists(folder) ? Directory.GetFiles(folder, "LangFile_*.json") : Array.Empty<string>();
        if (files.Length == 0)
        {
            // The texts arrive with the localization; until then there is nothing to hold the keys against.
            return;
        }
        // Several entries may name the same key; Distinct makes a missing one appear once in the
        // message.
        var keys = CatalogueValidator.LocalizationKeys(Catalogue).Distinct().ToList();
        foreach (string file in files)
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var present = doc.RootElement.GetProperty("items").EnumerateArray().Select(i => i.GetProperty("key").GetString()).ToHashSet();
            // The missing keys are gathered before the assert, so one failure names all the gaps
            // of that language file.
            var missing = keys.Where(k => !present.Contains(k)).ToList();
            Assert.True(missing.Count == 0, $"{Path.GetFileName(file)} lacks: {string.Join(", ", missing)}");
        }
    }

    [Fact]
    public void TheTutorialHasItsStepsAndEachStepCanBeResumedAndDone()
    {
        var steps = Catalogue.Tutorial.TutorialStep;
        Assert.Equal(PandaHome.Game.Tutorial.TutorialController.TUTORIAL_LENGTH, steps.Count);
        for (int i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            // A StepIndex of -1 means the step resumes at itself; any other value has to be a
            // valid step index.
            Assert.InRange(step.resetData.StepIndex, -1, steps.Count - 1);
            // A resume never lands in a step that waits inside a minigame or a shop the restart has closed.
            int resumed = step.resetData.StepIndex < 0 ? i : step.resetData.StepIndex;
            // Step 4 with StepIndex 2 resumes at 2 and passes, while step 4 with -1 resumes at 4
            // and fails.
            Assert.True(resumed is not (4 or 9 or 11 or 12 or 13 or 15 or 17 or 21), $"step {i} resumes at {resumed}");
            Assert.Contains(step.ExtraClassID, new[] { -1, PandaHome.Game.Tutorial.TutorialStep_7.ID, PandaHome.Game.Tutorial.TutorialStep_19.ID });
            // A step the player can only leave by tapping the overlay must have one to tap.
            bool waitsForOverlay = step.blendData.Show && step.blendData.Clickable;
            // A hidden overlay passes whatever its Clickable says; only one that is shown without
            // being clickable fails.
            Assert.True(waitsForOverlay || !step.blendData.Show, $"step {i} shows an overlay nobody can tap through");
        }
    }
}
