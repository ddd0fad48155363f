using PandaHome.Engine;
using PandaHome.Game.Player;

namespace PandaHome.Game.Tests.Player;

/// <summary>Saves that cannot be used start the game fresh and are kept beside the save; interrupted writes lose nothing.</summary>
public class SaveCorruptionTests : DataTest
{
    public SaveCorruptionTests()
    {
        Settings.SetString(PlayerData.DATA_VERSION_KEY, PlayerData.DATA_VERSION);
    }

    private static string GoodSave()
    {
        var record = new PlayerAttributeData { currency = 321, playerName = "Pimbo", playerlevel = 7 };
        return PlayerRecordJson.Write(record);
    }

    private string[] KeptFiles() => Directory.GetFiles(Folder, PlayerDataSaver.FILE_NAME + PlayerDataSaver.BAD_FILE_MARK + "*");

    private PlayerData StartWith(string fileText)
    {
        File.WriteAllText(PlayerDataSaver.FilePath, fileText);
        var data = new PlayerData();
        data.CheckData();
        return data;
    }

    /// <summary>Files that are not JSON at all or hold no field of the record; any bad field alone is salvaged instead.</summary>
    public static TheoryData<string, string> BadSaves => new()
    {
        { "empty", "" },
        { "blank", "  \n " },
        { "the JSON null", "null" },
        { "garbage", "\u0001\u0002 not json at all }" },
        { "an array", "[1,2,3]" },
        { "a number", "900" },
        { "a text", "\"currency\"" },
        { "an empty record", "{}" },
        { "no known key", "{\"foo\":1,\"Currency\":900}" },
        { "cut short", "{\"currency\":900,\"playerlevel\":6" },
        { "a trailing comma", "{\"currency\":900,}" },
    };

    [Theory]
    [MemberData(nameof(BadSaves))]
    public void AnUnusableSaveStartsFreshAndIsKeptAside(string because, string text)
    {
        var data = StartWith(text);

        Assert.Equal(new[] { 60, 60, 90, 10, 30 }, data.playerData.attributeValues);
        Assert.Equal(0, data.playerData.currency);
        Assert.Equal(Now, data.playerData.timeStamp);
        Assert.False(PlayerDataSaver.HasGameDataFile(), because);
        var kept = Assert.Single(KeptFiles());
        Assert.Equal(text, File.ReadAllText(kept));
        Assert.Contains(Logged, l => l.Level >= LogLevel.Warning && l.Message.Contains("kept it as"));

        data.Suspend();
        var next = new PlayerData();
        next.CheckData();
        Assert.Equal(data.playerData.timeStamp, next.playerData.timeStamp);
        Assert.Single(KeptFiles());
    }

    [Fact]
    public void ASaveCutOffAtAnyByteStartsFreshAndKeepsEveryCutFile()
    {
        string good = GoodSave();
        for (int length = 0; length < good.Length; length++)
        {
            File.WriteAllText(PlayerDataSaver.FilePath, good[..length]);
            var loaded = PlayerDataSaver.LoadData();
            Assert.True(loaded is null, $"cut at {length} bytes still loaded");
        }
        Assert.Equal(good.Length, KeptFiles().Length);
        File.WriteAllText(PlayerDataSaver.FilePath, good);
        Assert.Equal(321, PlayerDataSaver.LoadData()!.currency);
    }

    [Fact]
    public void AnOlderFilesShortArraysArePaddedAndLongOnesCut()
    {
        Settings.DeleteKey(PlayerData.DATA_VERSION_KEY);
        File.WriteAllText(PlayerDataSaver.FilePath, "{\"unlockDrink\":[0,0,1],\"miniGameHighScores\":[" + string.Join(",", Enumerable.Range(1, 20)) + "]}");
        var loaded = PlayerDataSaver.LoadData()!;
        Assert.Equal(new[] { 0, 0, 1, -1, -1, -1 }, loaded.unlockDrink);
        Assert.Equal(Enumerable.Range(1, 16), loaded.miniGameHighScores);
        Assert.Empty(KeptFiles());
    }

    [Fact]
    public void AWriteCutShortByACrashLeavesTheLastSaveWhole()
    {
        // Each round saves new progress, then "dies" while writing the next save: the temp file is left
        // half written. Whatever the point of death, the last finished save loads.
        var rng = new Random(7);
        var record = new PlayerAttributeData();
        for (int round = 1; round <= 40; round++)
        {
            record.currency = round;
            PlayerDataSaver.SaveData(record);
            string next = PlayerRecordJson.Write(new PlayerAttributeData { currency = round + 1000 });
            File.WriteAllText(PlayerDataSaver.FilePath + AtomicFile.TEMP_SUFFIX, next[..rng.Next(next.Length)]);

            var loaded = PlayerDataSaver.LoadData();
            Assert.NotNull(loaded);
            Assert.Equal(round, loaded!.currency);
        }
        Assert.Empty(KeptFiles());
    }

    [Fact]
    public void AWriteThatFailsMidWayIsLoggedAndKeepsTheOldSave()
    {
        PlayerDataSaver.SaveDataFile(GoodSave());
        // A folder where the temp file must go makes the write fail before the save is touched.
        Directory.CreateDirectory(PlayerDataSaver.FilePath + AtomicFile.TEMP_SUFFIX);

        var data = new PlayerData();
        data.playerData.currency = 999;
        data.Suspend();

        Assert.Contains(Errors, e => e.Contains("Save File failed"));
        Assert.Equal(321, PlayerDataSaver.LoadData()!.currency);
    }
}
