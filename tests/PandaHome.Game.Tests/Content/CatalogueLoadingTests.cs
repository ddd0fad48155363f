/*
 * Checks how content files are loaded, how faults in them are reported and how the loaded lists
 * are searched. File faults are tried on a copy of the content folder, where ContentLoader must
 * log the error and leave only the damaged asset empty. Faults of meaning are made in a loaded
 * catalogue in memory and must be named by CatalogueValidator. The remaining tests cover look-ups
 * by id or type and the catalogue that Prefetch prepares for a later Load.
 */
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Tests.Player;

namespace PandaHome.Game.Tests.Content;

/// <summary>Loading content files, their faults, and the catalogue's look-ups.</summary>
public class CatalogueLoadingTests : DataTest
{
    /// <summary>
    /// Lets a test damage files without touching the real content. Existing files are not
    /// overwritten, so a second call in the same folder would throw.
    /// </summary>
    private string CopyOfContent()
    {
        string folder = Path.Combine(Folder, "content");
        Directory.CreateDirectory(folder);
        foreach (string file in Directory.GetFiles(ContentLoader.DefaultFolder, "*.json"))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }
        return folder;
    }

    [Theory]
    [InlineData("a misspelt key", "\"costt\": 10,")]
    [InlineData("an unknown enum name", "\"attribute\": \"Hunger\",")]
    [InlineData("broken JSON", "{{{")]
    public void ABrokenFileIsLoggedAndLeavesOnlyItsOwnAssetEmpty(string because, string fault)
    {
        string folder = CopyOfContent();
        string path = Path.Combine(folder, ContentLoader.INVENTORY_FILE);
        string text = File.ReadAllText(path);
        // Turns the fault into a damaged file. For broken JSON the text is cut after 200
        // characters; otherwise each occurrence of a valid pair is replaced. If the pair no longer
        // occurs in the content, the text stays whole and the test fails on the food list.
        text = fault switch
        {
            "{{{" => text[..200],
            _ when fault.StartsWith("\"costt\"") => text.Replace("\"cost\": 10,", fault),
            _ => text.Replace("\"attribute\": \"Essen\",", fault),
        };
        File.WriteAllText(path, text);

        var catalogue = ContentLoader.Load(folder);

        Assert.Empty(catalogue.Inventory.FoodItems);
        // The boosters come from another file, so their 12 entries must survive the broken
        // inventory.
        Assert.Equal(12, catalogue.Boosters.BoosterItems.Count);
        Assert.Contains(Errors, e => e.Contains(ContentLoader.INVENTORY_FILE));
        Assert.True(Errors.Any(), because);
    }

    /// <summary>
    /// The nulls sit at different depths: the list itself, an entry, an entry's id, and an entry of
    /// a nested list. The parser must throw for each one and not pass a null on.
    /// </summary>
    [Theory]
    [InlineData("{\"foodItems\": null}")]
    [InlineData("{\"foodItems\": [null]}")]
    [InlineData("{\"foodItems\": [{\"id\": null}]}")]
    [InlineData("{\"foodItems\": [{\"effectList\": [{\"attribute\": \"Essen\"}, null]}]}")]
    public void EmptyValuesWhereTheCodeExpectsThingsAreRejected(string json) =>
        Assert.Throws<System.Text.Json.JsonException>(() => ContentLoader.Parse<InventoryItemList>(json));

    [Fact]
    public void OptionalValuesMayBeEmpty()
    {
        // Null is accepted for the leaderboard ids. The fields left out take their defaults: -1
        // for the time stamp and Essen for the icon.
        var settings = ContentLoader.Parse<MiniGameSettings>("{\"settings\": [{\"gameId\": 8, \"leaderBoardIds\": null}]}")!;
        Assert.Null(settings.Settings[0].LeaderBoardIds);
        Assert.Equal(-1, settings.Settings[0].TimeStampToShow);
        Assert.Equal(AttributeType.Essen, settings.Settings[0].IconType);
    }

    [Fact]
    public void AMissingFileIsAnErrorAndTheRestStillLoads()
    {
        string folder = CopyOfContent();
        File.Delete(Path.Combine(folder, ContentLoader.LEVELS_FILE));
        var catalogue = ContentLoader.Load(folder);
        Assert.Empty(catalogue.Levels.LevelupItems);
        Assert.Equal(17, catalogue.MiniGames.Settings.Count);
        // The message must name the file and say that it is missing, which tells this case apart
        // from a file that can't be read.
        Assert.Contains(Errors, e => e.Contains(ContentLoader.LEVELS_FILE) && e.Contains("missing"));
    }

    /// <summary>
    /// Each row holds a label, a change that spoils a loaded catalogue and a piece of the message
    /// expected for it. The changes go by position, so they rely on the order of the content:
    /// minigame setting 11 belongs to element 12. Removing from entry 20 onward leaves 20 level
    /// steps, too few to reach level 30.
    /// </summary>
    public static TheoryData<string, Action<GameCatalogue>, string> Faults => new()
    {
        { "swapped boosters", c => (c.Inventory._boosterItems[0], c.Inventory._boosterItems[1]) = (c.Inventory._boosterItems[1], c.Inventory._boosterItems[0]), "booster item 0 has the id 'booster_2'" },
        { "an endless booster with a timer", c => c.Boosters.BoosterItems[8].hasTimer = true, "must not have a timer" },
        { "a seventh food", c => c.Inventory.FoodItems.Add(new InventoryItem { _id = "food_7", _name = "x", _picture = "x", _cost = 1, _effectList = { new EffectItem() } }), "7 food items but the save keeps 6" },
        { "an experience booster on a need", c => c.Inventory.BoosterItems[4].EffectList[0].attribute = AttributeType.Essen, "'booster_5' needs a first effect" },
        { "a short level table", c => c.Levels.LevelupItems.RemoveRange(20, c.Levels.LevelupItems.Count - 20), "it must reach level 30" },
        { "a box piece that pays less", c => c.Spawn.SpawnItems[0]._value = 1, "promises 10 but a tap pays 5" },
        { "a duplicate id", c => c.Inventory.SpecialItems[3]._id = "extra_minigame_magicwand", "is used twice" },
        { "a renamed magic wand", c => c.Inventory.SpecialItems[1]._name = "wand", "must be named 'extra_magicwand'" },
        { "a paying-by-value minigame", c => c.MiniGames.Settings[8]._gainType = GainType.Valuebase, "pays by value" },
        { "a wrong minigame on element 8", c => c.MiniGames.Settings[7]._gameId = 9, "element 8 must start the minigame 8" },
        { "a locked element without a level", c => c.MiniGames.Settings[11]._activate = 1, "element 12 is locked in a new save" },
        { "a level step that unlocks nothing", c => c.Levels.LevelupItems[3]._activationType = ActivationType.SKIN, "announces a SKIN unlock at level 4" },
        { "the board out of order", c => c.BoardSettings.ItemOrder.Reverse(), "the needs board must list" },
        { "a missing reminder", c => c.Notifications.Notification.RemoveAll(n => n.condition == ConditionType.DaysAway && n.conditionValue == 7), "no reminder after 7 days away" },
        { "a short UI sound list", c => c.Audio.UIData.AudioClipData.RemoveAt(27), "the UI sound list has 27 entries" },
        { "a reward paying into no list", c => c.Results.Treasure.ItemCollection[1].ResultItems[0]._inventoryIndex = 6, "pays nowhere" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void TheValidatorNamesEachFaultOfTheContent(string because, Action<GameCatalogue> spoil, string expected)
    {
        // Each row loads its own catalogue, so the damage done by one can't reach the next.
        var catalogue = ContentLoader.Load();
        spoil(catalogue);
        var problems = CatalogueValidator.Validate(catalogue);
        // One matching message is enough, since a single change may break several rules at once. A
        // failure lists all the problems found.
        Assert.True(problems.Any(p => p.Contains(expected)), $"{because}: {string.Join(" | ", problems)}");
    }

    [Fact]
    public void LookUpsFindByIdAsTheCodeExpects()
    {
        var helper = NewDataHelper();
        // The inventory search ignores case and returns a position counted from zero, so BOOSTER_3
        // gives 2. The booster data search below is exact about case and finds only the lower-case
        // id.
        Assert.Equal(2, helper.FindInventoryItemIndexByID(InventoryItemCategory.BOOST, "BOOSTER_3"));
        Assert.Null(helper.BoosterData.GetBoosterDataItem("BOOSTER_3"));
        Assert.NotNull(helper.BoosterData.GetBoosterDataItem("booster_3"));
        Assert.Equal(-1, helper.FindInventoryItemIndexByID(InventoryItemCategory.FOOD, "food_99"));
        // A category without a list gives null here and -1 in the index search, so callers must
        // check the result and can't count on an exception.
        Assert.Null(helper.GetInventoryItemArray((InventoryItemCategory)7));
        Assert.Equal(-1, helper.FindInventoryItemIndexByID((InventoryItemCategory)7, "food_1"));
        Assert.Equal("drink_2", helper.GetInventoryItem(InventoryItemCategory.DRINK, 1)!.ID);
        // Position 1 is the second drink, and position 6 is past the end, which gives null.
        Assert.Null(helper.GetInventoryItem(InventoryItemCategory.DRINK, 6));
        Assert.Equal(0, helper.FindInventoryItemIndexByID(InventoryItemCategory.SPECIAL, "extra_minigame_treasurehunt"));
    }

    [Fact]
    public void WhenTwoEntriesShareAnIdOrANeedTheFirstWins()
    {
        // Both searches stop at the first match in list order, so a later duplicate can't be
        // reached by them. A type that isn't in the list gives null.
        var boosters = new BoosterItemList { _boosterItems = { new BoosterItemData { Id = "booster_1", Name = "first" }, new BoosterItemData { Id = "booster_1", Name = "second" } } };
        Assert.Equal("first", boosters.GetBoosterDataItem("booster_1")!.Name);
        var needs = new AttributeItemSettings { _assets = { new AttributeAssetItem { _name = AttributeType.Spass, _image = "a" }, new AttributeAssetItem { _name = AttributeType.Spass, _image = "b" } } };
        Assert.Equal("a", needs.GetAssetItemFromType(AttributeType.Spass)!.Image);
        Assert.Null(needs.GetAssetItemFromType(AttributeType.XP));
    }

    [Fact]
    public void ThePrefetchedCatalogueIsTheOneLoadGivesAndOnlyOnce()
    {
        ContentLoader.Prefetch();
        // This Load takes the prepared catalogue and uses it up, so the next one builds its own.
        // They are different objects with the same number of entries.
        var prefetched = ContentLoader.Load();
        var fresh = ContentLoader.Load();
        Assert.NotSame(prefetched, fresh);
        Assert.Equal(fresh.Inventory._foodItems.Count, prefetched.Inventory._foodItems.Count);
        Assert.Equal(fresh.MiniGames.settings.Count, prefetched.MiniGames.settings.Count);
        // A folder of its own is never answered from the prefetch.
        ContentLoader.Prefetch();
        // A prefetch is waiting here, yet a folder that doesn't exist must give an empty
        // catalogue. The default Load afterwards must still be filled.
        Assert.Empty(ContentLoader.Load(Path.Combine(Folder, "nowhere")).Inventory._foodItems);
        Assert.NotEmpty(ContentLoader.Load().Inventory._foodItems);
    }
}
