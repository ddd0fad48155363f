/*
 * Checks how DataFolder picks its root folder and which relative names it lets callers use under
 * it. Resolve tries an explicit path, then the environment lookup passed in as a function, and
 * makes the chosen folder. PathFor then joins a name to that root or throws. Errors, inherited
 * from EngineTest, shows what was logged on the way.
 */
using PandaHome.Engine;

namespace PandaHome.Engine.Tests.Storage;

public class DataFolderTests : EngineTest
{
    private readonly TempFolder _temp = new();

    public override void Dispose()
    {
        _temp.Dispose();
        base.Dispose();
    }

    [Fact]
    public void ExplicitPathWinsOverTheEnvironmentWhichWinsOverTheDefault()
    {
        string explicitPath = _temp.File("explicit/nested");
        string fromEnvironment = _temp.File("env");
        Func<string, string?> environment = name => name == DataFolder.ENVIRONMENT_VARIABLE ? fromEnvironment : null;

        var chosen = DataFolder.Resolve(explicitPath, environment);
        var fallback = DataFolder.Resolve(null, environment);

        Assert.Equal(Path.GetFullPath(explicitPath), chosen.FullPath);
        Assert.True(Directory.Exists(explicitPath));
        Assert.Equal(Path.GetFullPath(fromEnvironment), fallback.FullPath);
        Assert.True(Directory.Exists(fromEnvironment));
        Assert.EndsWith(DataFolder.APP_FOLDER_NAME, DataFolder.DefaultPath());
    }

    [Fact]
    public void AFolderThatCannotBeMadeFallsBackToTempWithAnError()
    {
        // A plain file stands where a parent folder is needed, so no folder can be made beneath
        // it.
        string blocker = _temp.File("a-file");
        File.WriteAllText(blocker, "x");

        var folder = DataFolder.Resolve(Path.Combine(blocker, "data"));

        Assert.StartsWith(Path.GetFullPath(Path.GetTempPath()), folder.FullPath);
        // The blocked path lies under the temp directory too, so the prefix alone proves little;
        // that the folder exists shows another one was chosen.
        Assert.True(Directory.Exists(folder.FullPath));
        Assert.NotEmpty(Errors);
    }

    /// <summary>
    /// Names such as "./x" and "a//b" would stay inside, yet they are refused as well: the rule
    /// asks for plain segments, not just a harmless result.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("/etc/x")]
    [InlineData("a/../../b")]
    [InlineData("..")]
    [InlineData("./x")]
    [InlineData("a//b")]
    [InlineData("a\\..\\b")]
    [InlineData("C:x")]
    [InlineData("")]
    [InlineData("x/")]
    [InlineData("nul\0")]
    public void PathForRefusesNamesThatCouldLeaveTheFolder(string name)
    {
        var folder = DataFolder.Resolve(_temp.Path);
        Assert.Throws<ArgumentException>(() => folder.PathFor(name));
    }

    /// <summary>
    /// "..hidden" only begins with two dots; it is an ordinary name, not the parent segment "..".
    /// </summary>
    [Theory]
    [InlineData("settings.json")]
    [InlineData("saves/slot1.json")]
    [InlineData("..hidden")]
    public void PathForAcceptsPlainNamesInsideTheFolder(string name)
    {
        var folder = DataFolder.Resolve(_temp.Path);
        Assert.Equal(Path.Combine(folder.FullPath, name), folder.PathFor(name));
    }
}
