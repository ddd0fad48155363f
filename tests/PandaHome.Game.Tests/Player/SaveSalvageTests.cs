/*
 * Damages a healthy player save in one way at a time, loads it, and checks what survives. Each
 * test writes the JSON of the same healthy record, with a field replaced, keys removed or a byte
 * spoiled, to PlayerDataSaver.FilePath, then loads it through PlayerData or PlayerDataSaver
 * directly. Loading repairs the record in memory and logs a warning; the damaged file is set aside
 * by the save that follows. That order matters: the file must be on disk before the load, and the
 * kept copy is looked for after a save.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using PandaHome.Engine;
using PandaHome.Game.Player;

namespace PandaHome.Game.Tests.Player;

/// <summary>
/// A save with one bad field loads the rest: the field takes its fresh value, one warning names it, and
/// the original file is kept aside before the game writes over it.
/// </summary>
public class SaveSalvageTests : DataTest
{
    /// <summary>
    /// Marks a row whose expected value is the time of loading; the theory swaps it for Now when it
    /// compares.
    /// </summary>
    private const string NOW = "now";

    public SaveSalvageTests()
    {
        // xUnit builds the class anew for each test, so each one starts with the stored data
        // version equal to PlayerData.DATA_VERSION.
        Settings.SetString(PlayerData.DATA_VERSION_KEY, PlayerData.DATA_VERSION);
    }

    /// <summary>
    /// The values are chosen away from the fresh ones, such as currency 900 against 0 and level 6
    /// against 1, so a field that is reset by mistake shows up in the comparison.
    /// </summary>
    private static PlayerAttributeData Progress() => new()
    {
        attributeValues = new[] { 50, 40, 80, 30, 20 },
        currency = 900,
        diamonds = 12,
        playerlevel = 6,
        playerlevelProgress = 340,
        playerName = "Mimi",
        timeStamp = PlayerData.ToTimeStamp(START) - 60,
        food = new[] { 1, 2, 3, 4, 5, 6 },
        boost = new[] { 1, 0, 0, 0, 2, 0, 0, 0, 0, 0, 0, 3 },
        miniGameHighScores = Enumerable.Range(1, 16).ToArray(),
        tutorialStep = 99,
        isConfigurated = true,
    };

    private string[] KeptFiles() => Directory.GetFiles(Folder, PlayerDataSaver.FILE_NAME + PlayerDataSaver.BAD_FILE_MARK + "*");

    private static string Replace(string json, string key, string rawValue)
    {
        // Only the one key is touched, so differences found after loading come from the bad value
        // or from the loader.
        var node = JsonNode.Parse(json)!.AsObject();
        // A placeholder is swapped for the raw text, so values a JSON writer would refuse (half a surrogate pair) get in.
        node[key] = "@@RAW@@";
        return node.ToJsonString().Replace("\"@@RAW@@\"", rawValue, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows expect this stamp to be refused as lying in the future: timeStamp then loads as
    /// Now, and a slot of runningBoost or miniGameTimeStamps as 0.
    /// </summary>
    private static readonly int YEAR_2100 = PlayerData.ToTimeStamp(new DateTime(2100, 1, 1, 0, 0, 0, DateTimeKind.Utc));

    /// <summary>The key, the bad value as raw JSON, and the value (raw JSON) the field must load with.</summary>
    public static TheoryData<string, string, string> BadFields => new()
    {
        { "playerName", "\"\\ud800Mimi\"", "\"Mimi\"" },
        { "playerName", "\"Mi\\udc00mi\\ud83d\"", "\"Mimi\"" },
        { "playerName", "\"Mi\\u0007mi\\n\"", "\"Mimi\"" },
        { "playerName", "\"" + new string('x', 50_000) + "\"", "\"xxxxxxxxxxxx\"" },
        { "playerName", "\"Mimi\\ud83d\\ude00Mimiy\\ud83d\\ude00\"", "\"Mimi\\uD83D\\uDE00Mimiy\"" },
        { "playerName", "5", "\"\"" },
        { "playerName", "{\"a\":1}", "\"\"" },
        { "currency", "[]", "0" },
        { "currency", "\"lots\"", "0" },
        { "currency", "-900", "0" },
        { "currency", "null", "0" },
        { "diamonds", "2147483648", "0" },
        { "diamonds", "1.5", "0" },
        { "diamonds", "1e400", "0" },
        { "playerlevel", "-3", "1" },
        { "playerlevel", "0", "1" },
        { "playerlevelProgress", "-1", "0" },
        { "timeStamp", YEAR_2100.ToString(System.Globalization.CultureInfo.InvariantCulture), NOW },
        { "timeStamp", "-5", NOW },
        { "timeStamp", "true", NOW },
        { "over13", "1", "true" },
        { "attributeValues", "[50,150,-1,30,20]", "[50,60,90,30,20]" },
        { "attributeValues", "\"full\"", "[60,60,90,10,30]" },
        { "food", "[1,-2,3,4,5,6]", "[1,0,3,4,5,6]" },
        { "food", "[1,2,3]", "[1,2,3,0,0,0]" },
        { "food", "[1,2,3,4,5,6,7,8]", "[1,2,3,4,5,6]" },
        { "food", "[1,2,\"x\",4,[],6]", "[1,2,0,4,0,6]" },
        { "boost", "[1,0,0,0,2,0,0,0,0,0,0,2147483648]", "[1,0,0,0,2,0,0,0,0,0,0,0]" },
        { "miniGameHighScores", "{}", "[0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0]" },
        { "runningBoost", $"[{YEAR_2100},-99,0,0,0,0,0,0,0,0,0,-5]", "[0,-99,0,0,0,0,0,0,0,0,0,0]" },
        { "miniGameTimeStamps", $"[{YEAR_2100},0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,-1]", "[0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0]" },
        { "unlockIAE", "null", "[0,0,0,0,0,0,0,0,-1,0,0,-1,0,-1,0,0,0]" },
    };

    /// <summary>
    /// Arrays are repaired slot by slot: [50,150,-1,30,20] loads as [50,60,90,30,20], a short array
    /// is filled up with fresh values and a long one is cut. A name is cleaned rather than dropped:
    /// lone surrogates and control characters go, and the rest is cut to 12 UTF-16 units without
    /// splitting a pair, so the second emoji of the mixed name, which would end at 13, is left out
    /// whole.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFields))]
    public void ABadFieldTakesItsFreshValueTheRestLoadsAndTheOriginalIsKept(string key, string badValue, string expected)
    {
        string good = PlayerRecordJson.Write(Progress());
        string text = Replace(good, key, badValue);
        File.WriteAllText(PlayerDataSaver.FilePath, text);

        var data = new PlayerData();
        data.CheckData();

        using (var loaded = JsonDocument.Parse(PlayerRecordJson.Write(data.playerData)))
        using (var original = JsonDocument.Parse(good))
        {
            // Walks the healthy record's properties, so one that is missing after loading throws
            // here. Raw text can be compared because both sides come from the same writer.
            foreach (var property in original.RootElement.EnumerateObject())
            {
                string got = loaded.RootElement.GetProperty(property.Name).GetRawText();
                if (property.Name != key)
                {
                    Assert.True(property.Value.GetRawText() == got, $"{property.Name} changed to {got}");
                }
            }
        }
        string want = expected == NOW ? Now.ToString(System.Globalization.CultureInfo.InvariantCulture) : expected;
        // Both sides are parsed and written again, so an escaped and a plain spelling of the same
        // character compare equal.
        Assert.Equal(JsonNode.Parse(want)!.ToJsonString(), JsonNode.Parse(PlayerRecordJson.Write(data.playerData))![key]!.ToJsonString());
        var warning = Assert.Single(Logged, l => l.Level == LogLevel.Warning && l.Message.Contains("took their fresh values"));
        Assert.Contains(key, warning.Message);
        Assert.Empty(Errors);
        Assert.Empty(KeptFiles());

        // Loading has kept nothing aside so far; suspending saves, and that save must put the
        // damaged text away before it replaces the file.
        data.Suspend();

        var kept = Assert.Single(KeptFiles());
        Assert.Equal(text, File.ReadAllText(kept));
        Assert.False(File.Exists(PlayerDataSaver.BackupPath), "a save not read whole must not become the backup");
        Assert.True(PlayerRecordJson.Read(File.ReadAllText(PlayerDataSaver.FilePath), true, Now).IsWhole);
    }

    [Fact]
    public void AMissingKeyIsNamedAndKeptAsideLikeABadOne()
    {
        var node = JsonNode.Parse(PlayerRecordJson.Write(Progress()))!.AsObject();
        node.Remove("diamonds");
        node.Remove("timeStamp");
        string text = node.ToJsonString();
        File.WriteAllText(PlayerDataSaver.FilePath, text);

        var loaded = PlayerDataSaver.LoadData()!;

        // The missing diamonds fall back to 0 and the missing stamp to Now, while currency and
        // level keep their saved values.
        Assert.Equal((900, 0, 6, Now), (loaded.currency, loaded.diamonds, loaded.playerlevel, loaded.timeStamp));
        Assert.Contains(Logged, l => l.Level == LogLevel.Warning && l.Message.Contains("diamonds, timeStamp"));
        PlayerDataSaver.SaveData(loaded);
        Assert.Equal(text, File.ReadAllText(Assert.Single(KeptFiles())));
    }

    [Fact]
    public void BytesThatAreNotUtf8CountAsNotReadWhole()
    {
        byte[] good = System.Text.Encoding.UTF8.GetBytes(PlayerRecordJson.Write(Progress()));
        // The byte 0xFF occurs nowhere in valid UTF-8, so putting it over the first capital M
        // spoils the encoding and leaves the JSON structure intact.
        int at = Array.IndexOf(good, (byte)'M');
        good[at] = 0xFF;
        File.WriteAllBytes(PlayerDataSaver.FilePath, good);

        var loaded = PlayerDataSaver.LoadData()!;
        Assert.Equal(900, loaded.currency);
        PlayerDataSaver.SaveData(loaded);
        // Compared as bytes, because decoding to text would turn 0xFF into a replacement character
        // and hide whether the file was kept exactly.
        Assert.Equal(good, File.ReadAllBytes(Assert.Single(KeptFiles())));
    }
}
