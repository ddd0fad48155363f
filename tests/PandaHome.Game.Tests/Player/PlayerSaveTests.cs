using System.Text.Json;
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Player;

namespace PandaHome.Game.Tests.Player;

/// <summary>The save file's format, the first start, later starts and the data-version update.</summary>
public class PlayerSaveTests : DataTest
{
    private PlayerData NewPlayerData() => new() { AssetData = NewDataHelper() };

    private string SaveText => File.ReadAllText(PlayerDataSaver.FilePath);

    [Fact]
    public void AFirstStartMakesAFreshRecordMarksTheVersionAndSaves()
    {
        var data = NewPlayerData();
        data.CheckData();
        var r = data.playerData;

        Assert.Equal(new[] { 60, 60, 90, 10, 30 }, r.attributeValues);
        Assert.Equal(PlayerData.DATA_VERSION, Settings.GetString(PlayerData.DATA_VERSION_KEY));
        Assert.Equal("PlayerDataVersion0.9.9.1", PlayerData.DATA_VERSION_KEY);
        Assert.Equal(new[] { 0, 0, -1, -1, -1, -1 }.Select(v => v >= 0), r.unlockFood.Select(v => v >= 0));
        Assert.Equal(new[] { true, true, false, false, false, false }, r.unlockDrink.Select(v => v >= 0));
        Assert.Equal(new[] { true, true, false, false, false }, r.unlockAnimation.Select(v => v >= 0));
        Assert.Equal(1, r.skins[0]);
        Assert.All(r.unlockSpecial, v => Assert.True(v < 0));
        Assert.Equal(12, r.boost.Length);
        Assert.Equal(Now, r.timeStamp);
        Assert.True(PlayerDataSaver.HasGameDataFile());

        // A second start must not grow the booster array again.
        var again = NewPlayerData();
        again.CheckData();
        Assert.Equal(12, again.playerData.boost.Length);
    }

    [Fact]
    public void TheFileHoldsEveryFieldOnceInDeclarationOrderAndNothingElse()
    {
        PlayerDataSaver.SaveData(new PlayerAttributeData());
        string text = SaveText;
        Assert.DoesNotContain("\n", text);
        using var doc = JsonDocument.Parse(text);
        var keys = doc.RootElement.EnumerateObject().Select(p => p.Name).ToList();
        var fields = typeof(PlayerAttributeData).GetFields().Where(f => !f.IsLiteral).Select(f => f.Name).ToList();
        Assert.Equal(fields, keys);
        Assert.Equal(JsonValueKind.String, doc.RootElement.GetProperty("playerName").ValueKind);
        Assert.Equal(JsonValueKind.True, doc.RootElement.GetProperty("over13").ValueKind);
    }

    [Fact]
    public void ALaterStartLoadsTheRecordUnchanged()
    {
        Settings.SetString(PlayerData.DATA_VERSION_KEY, PlayerData.DATA_VERSION);
        var saved = new PlayerAttributeData
        {
            attributeValues = new[] { 1, 2, 3, 4, 5 },
            currency = 1234,
            diamonds = 56,
            backpackItems = new[] { 7, 8 },
            playerlevel = 12,
            playerlevelProgress = 345,
            playerName = "Pim \"B\" ✓",
            timeStamp = 29000000,
            over13 = false,
            currentPlayerSkin = 3,
            tutorialStep = 99,
            isConfigurated = true,
            autoLogin = true,
            audioFX = false,
            audioTheme = false,
        };
        saved.boost[11] = 4;
        saved.runningBoost[1] = -99;
        saved.unlockIAE[8] = 1;
        saved.miniGameHighScores[14] = 77;
        PlayerDataSaver.SaveData(saved);

        var data = NewPlayerData();
        data.CheckData();
        Assert.Equal(PlayerRecordJson.Write(saved), PlayerRecordJson.Write(data.playerData));
    }

    [Fact]
    public void MissingKeysKeepTheirFreshValuesAndUnknownKeysAreIgnored()
    {
        Settings.SetString(PlayerData.DATA_VERSION_KEY, PlayerData.DATA_VERSION);
        File.WriteAllText(PlayerDataSaver.FilePath, "{\"currency\":42,\"somethingNew\":[1,2],\"playerName\":\"Bo\"}");
        var data = NewPlayerData();
        data.CheckData();
        var fresh = new PlayerAttributeData();
        Assert.Equal(42, data.playerData.currency);
        Assert.Equal("Bo", data.playerData.playerName);
        Assert.Equal(fresh.unlockIAE, data.playerData.unlockIAE);
        Assert.Equal(fresh.attributeValues, data.playerData.attributeValues);
        // A lost stamp is the creation time, so the needs do not fall as if decades had passed.
        Assert.Equal(Now, data.playerData.timeStamp);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheVersionUpdateKeepsProgressAndResetsNeedsBoostersSpecialsAndTricks()
    {
        // A file from before the version mark: nine booster slots, as the older game had.
        var old = new Dictionary<string, object>
        {
            ["attributeValues"] = new[] { 5, 6, 7, 8, 9 },
            ["currency"] = 500,
            ["diamonds"] = 12,
            ["playerlevel"] = 5,
            ["playerlevelProgress"] = 40,
            ["playerName"] = "Mo",
            ["timeStamp"] = Now - 10,
            ["food"] = new[] { 3, 0, 2, 0, 0, 0 },
            ["unlockFood"] = new[] { 0, 0, -1, -1, -1, -1 },
            ["drink"] = new[] { 1, 1, 0, 0, 0, 0 },
            ["boost"] = new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 },
            ["unlockBoost"] = new[] { -1, -1, -1, -1, -1, -1, -1, -1, -1 },
            ["runningBoost"] = new[] { 0, Now + 50, 0, 0, 0, 0, 0, 0, 0 },
            ["special"] = new[] { 4, 4, 4, 4, 4, 4 },
            ["unlockSpecial"] = new[] { 1, 1, 1, 1, 1, 1 },
            ["unlockAnimation"] = new[] { 0, 0, 0, 0, 0 },
            ["skins"] = new[] { 1, 1, 0, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1 },
            ["unlockIAE"] = new[] { 0, 0, 0, 0, 0, 0, 0, 0, 1, 0, 0, -1, 0, -1, 0, 0, 0 },
        };
        File.WriteAllText(PlayerDataSaver.FilePath, JsonSerializer.Serialize(old));

        var data = NewPlayerData();
        data.CheckData();
        var r = data.playerData;

        Assert.Equal((500, 12, 5, 40, "Mo"), (r.currency, r.diamonds, r.playerlevel, r.playerlevelProgress, r.playerName));
        Assert.Equal(new[] { 3, 0, 2, 0, 0, 0 }, r.food);
        Assert.Equal(new[] { 1, 1, 0, 0, 0, 0 }, r.drink);
        Assert.Equal(new[] { 1, 1, 0 }, r.skins.Take(3));
        Assert.Equal(1, r.unlockIAE[8]);
        Assert.Equal(new[] { 60, 60, 90, 10, 30 }, r.attributeValues);
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 0, 0, 0 }, r.boost);
        Assert.All(r.runningBoost, v => Assert.Equal(0, v));
        Assert.All(r.special, v => Assert.Equal(0, v));
        Assert.Equal(new[] { 0, 0, -1, -1, -1 }, r.unlockAnimation);
        // Level 5 has reached the bamboo (level 4) but not the rice ball (level 10).
        Assert.Equal(new[] { 0, 0, 1, -1, -1, -1 }, r.unlockFood);
        Assert.True(Settings.HasKey(PlayerData.DATA_VERSION_KEY));
        Assert.Equal(PlayerRecordJson.Write(r), SaveText);
    }

    [Fact]
    public void TheUnlockCheckOpensLockedItemsWhoseLevelIsReached()
    {
        var data = new PlayerData();
        data.playerData.playerlevel = 5;
        var items = new List<InventoryItem>
        {
            new() { _activate = 3 }, new() { _activate = 7 }, new() { _activate = 1 }, new() { _activate = 5 },
        };
        int[] unlock = { -1, -1, 0, -1 };
        data.UnlockerInventoryItems(items, unlock);
        Assert.Equal(new[] { 1, -1, 0, 1 }, unlock);
    }

    [Fact]
    public void DeletingTheSaveWhileTheVersionStaysWelcomesThePandaBack()
    {
        var data = NewPlayerData();
        data.CheckData();
        PlayerDataSaver.RemoveData();
        var next = NewPlayerData();
        next.CheckData();
        Assert.Equal(new[] { 80, 70, 90, 60, 50 }, next.playerData.attributeValues);
    }

    [Fact]
    public void InventoryArraysAreChosenByCategory()
    {
        var data = new PlayerData();
        data.SetInventoryItemCount(InventoryItemCategory.SPECIAL, 2, 1200);
        Assert.Equal(1200, data.playerData.special[2]);
        Assert.Equal(1200, data.GetInventoryItemCount(InventoryItemCategory.SPECIAL, 2));
        Assert.Same(data.playerData.boost, data.GetInventoryValueList(InventoryItemCategory.BOOST));
        Assert.Null(data.GetInventoryValueList((InventoryItemCategory)9));
        Assert.Same(data.playerData.unlockDrink, data.GetPlayerDataUnlockValueList(1));
        Assert.Null(data.GetPlayerDataUnlockValueList(4));
        data.SetInventoryItemCount(InventoryItemCategory.FOOD, 6, 1);
        Assert.Contains(Logged, l => l.Level == LogLevel.Warning && l.Message.Contains("no FOOD slot 6"));
    }
}
