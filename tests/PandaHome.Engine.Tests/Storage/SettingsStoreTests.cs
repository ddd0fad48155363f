/*
 * Checks SettingsStore, a set of typed values kept in a JSON file, and the static Settings facade
 * in front of it. Changes stay in memory and mark the store dirty until Save writes them. Most
 * checks therefore save and then open a second store on the same path, which can only know what
 * the file holds. Logged and Errors, inherited from EngineTest, show how bad files and values were
 * reported.
 */
using PandaHome.Engine;

namespace PandaHome.Engine.Tests.Storage;

public class SettingsStoreTests : EngineTest
{
    private readonly TempFolder _temp = new();

    private string FilePath => _temp.File("settings.json");

    public override void Dispose()
    {
        _temp.Dispose();
        base.Dispose();
    }

    [Fact]
    public void ValuesRoundTripThroughANewStoreWithTheirTypes()
    {
        var store = new SettingsStore(FilePath);
        store.SetInt("level", 12);
        store.SetFloat("music", 0.1f);
        // JSON does not tell 1 from 1.0, so a whole float is the case where the type could get
        // lost on the way.
        store.SetFloat("whole", 1f);
        store.SetString("name", "Bao \"Bao\" \u718a\u732b");
        store.SetBool("muted", true);
        Assert.True(store.IsDirty);
        Assert.True(store.Save());
        Assert.False(store.IsDirty);

        var reopened = new SettingsStore(FilePath);

        Assert.Equal(12, reopened.GetInt("level"));
        Assert.Equal(0.1f, reopened.GetFloat("music"));
        Assert.Equal(1f, reopened.GetFloat("whole"));
        Assert.Equal("Bao \"Bao\" \u718a\u732b", reopened.GetString("name"));
        Assert.True(reopened.GetBool("muted"));
        // The keys come back sorted by name, not in the order they were set, which was level,
        // music, whole, name, muted.
        Assert.Equal(new[] { "level", "music", "muted", "name", "whole" }, reopened.Keys);
        Assert.Equal(-1, reopened.GetInt("missing", -1));
        // A key that exists with another type acts like a missing one: the caller's default comes
        // back and no error is logged.
        Assert.Equal("x", reopened.GetString("level", "x"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void ASaveThroughTheWriterThreadReadsBackTheSame()
    {
        using var writer = new QueuedFileWriter();
        var store = new SettingsStore(FilePath) { Writer = writer };
        store.SetInt("level", 12);
        store.SetString("name", "Bao \u718a\u732b");

        Assert.True(store.Save());
        // Checked before the flush: with a Writer set, the store counts as saved once the text is
        // handed over. The reopened store below does need the flush.
        Assert.False(store.IsDirty);
        writer.Flush();

        var reopened = new SettingsStore(FilePath);
        Assert.Equal(12, reopened.GetInt("level"));
        Assert.Equal("Bao \u718a\u732b", reopened.GetString("name"));
        Assert.Equal(new[] { FilePath }, Directory.GetFiles(_temp.Path));
    }

    [Fact]
    public void DeletesArePersistedAndNothingIsWrittenUntilSave()
    {
        var store = new SettingsStore(FilePath);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        Assert.False(File.Exists(FilePath));
        store.Save();

        store.DeleteKey("a");
        store.Save();
        Assert.False(new SettingsStore(FilePath).HasKey("a"));
        Assert.True(new SettingsStore(FilePath).HasKey("b"));

        store.DeleteAll();
        store.Save();
        Assert.Empty(new SettingsStore(FilePath).Keys);
    }

    /// <summary>
    /// The three cases are a cut-off object, valid JSON whose root is not an object, and text that
    /// is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{ \"level\": 3, ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001garbage")]
    public void ACorruptFileIsKeptAsideLoggedOnceAndTheStoreStartsEmpty(string content)
    {
        File.WriteAllText(FilePath, content);

        var store = new SettingsStore(FilePath);

        Assert.Empty(store.Keys);
        Assert.Single(Errors);
        Assert.Contains("settings.json", Errors.Single());
        Assert.Equal(content, File.ReadAllText(FilePath + SettingsStore.CORRUPT_SUFFIX));

        store.SetBool("fresh", true);
        Assert.True(store.Save());
        Assert.True(new SettingsStore(FilePath).GetBool("fresh"));
        // Still one error after the save and reopen, so the new file was read without complaint.
        Assert.Single(Errors);
    }

    [Fact]
    public void AFailedSaveIsLoggedKeepsTheStoreDirtyAndTheOldFile()
    {
        var store = new SettingsStore(FilePath);
        store.SetInt("coins", 5);
        store.Save();
        // The path is the temp folder itself, so the save cannot put a file there.
        var broken = new SettingsStore(_temp.Path);
        broken.SetInt("coins", 6);

        Assert.False(broken.Save());
        Assert.True(broken.IsDirty);
        Assert.NotEmpty(Errors);
        Assert.Equal(5, new SettingsStore(FilePath).GetInt("coins"));
    }

    [Fact]
    public void HandEditedValuesOfTheWrongTypeGiveTheDefaultWithOneWarning()
    {
        // An integer serves as a float and 4.0 as an int, since no value is lost. A number is not
        // turned into a string, and a nested object is not kept as a key.
        File.WriteAllText(FilePath, "{ \"volume\": 1, \"level\": 4.0, \"name\": 3, \"nested\": { \"x\": 1 } }");
        var store = new SettingsStore(FilePath);

        Assert.Equal(1f, store.GetFloat("volume"));
        Assert.Equal(4, store.GetInt("level"));
        Assert.Equal("none", store.GetString("name", "none"));
        Assert.Equal("none", store.GetString("name", "none"));
        Assert.False(store.HasKey("nested"));
        Assert.Empty(Errors);
        // The total of two leaves room for one warning about "name", although it is read twice,
        // and one about "nested".
        Assert.Equal(2, Logged.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void TheFacadeSpeaksToTheStoreOfTheCurrentRuntime()
    {
        Settings.Store = new SettingsStore(FilePath);
        Settings.SetInt("stars", 3);
        Settings.SetFloat("bad", float.NaN);
        Assert.True(Settings.Save());
        Assert.Equal(3, new SettingsStore(FilePath).GetInt("stars"));
        Assert.False(Settings.HasKey("bad"));

        // Constructing another runtime makes it the current one, so the facade no longer sees the
        // store set above.
        using (var other = new EngineRuntime(Clock))
        {
            Assert.False(Settings.HasKey("stars"));
            Assert.Contains(Logged, l => l.Message.Contains("in memory"));
        }
    }

    [Fact]
    public void PendingChangesAreSavedWhenTheAppPausesOrQuits()
    {
        var store = new SettingsStore(FilePath);
        store.SaveWhenAppLeaves(Runtime);
        store.SetInt("hearts", 2);
        Runtime.NotifyPause(true);
        Assert.Equal(2, new SettingsStore(FilePath).GetInt("hearts"));

        // A second change after the pause shows that the hook keeps working and is not used up by
        // the first save.
        store.SetInt("hearts", 3);
        Runtime.NotifyQuit();
        Assert.Equal(3, new SettingsStore(FilePath).GetInt("hearts"));
    }
}
