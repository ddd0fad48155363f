using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Engine.Tests.Scripting;

/// <summary>Reading script text into commands, and the messages for lines that cannot be read.</summary>
public class ScriptParserTests
{
    /// <summary>
    /// The table also pins how words are told apart: two numbers make a point, while a lone number
    /// such as 42 is a name. Command words and key names ignore case, quotes keep spaces inside one
    /// word, and aliases such as esc and Return map to Escape and Enter.
    /// </summary>
    public static TheoryData<string, ScriptCommand> GoodLines => new()
    {
        { "wait 30", new WaitCommand(1, 30) },
        { "  WAIT 0   ", new WaitCommand(1, 0) },
        { "tap 960 540.5", new TapCommand(1, ScriptTarget.At(960f, 540.5f)) },
        { "tap StartButton", new TapCommand(1, ScriptTarget.Named("StartButton")) },
        { "tap \"Play Button\"", new TapCommand(1, ScriptTarget.Named("Play Button")) },
        { "tap 42", new TapCommand(1, ScriptTarget.Named("42")) },
        { "drag 10 20 300 400 15", new DragCommand(1, ScriptTarget.At(10f, 20f), ScriptTarget.At(300f, 400f), 15) },
        { "drag Food Panda 20", new DragCommand(1, ScriptTarget.Named("Food"), ScriptTarget.Named("Panda"), 20) },
        { "move 10 20 5", new MoveCommand(1, ScriptTarget.At(10f, 20f), 5) },
        { "move Panda 12", new MoveCommand(1, ScriptTarget.Named("Panda"), 12) },
        { "key Escape", new KeyCommand(1, KeyCode.Escape) },
        { "key esc", new KeyCommand(1, KeyCode.Escape) },
        { "key Return", new KeyCommand(1, KeyCode.Enter) },
        { "key left", new KeyCommand(1, KeyCode.LeftArrow) },
        { "key a", new KeyCommand(1, KeyCode.A) },
        { "key 7", new KeyCommand(1, KeyCode.Digit7) },
        { "key F5", new KeyCommand(1, KeyCode.F5) },
        { "screenshot /tmp/shots/menu.png", new ScreenshotCommand(1, "/tmp/shots/menu.png") },
        { "screenshot \"/tmp/my shots/a.png\"", new ScreenshotCommand(1, "/tmp/my shots/a.png") },
        { "names   # list them", new NamesCommand(1) },
        { "quit", new QuitCommand(1) },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void EachCommandIsReadFromItsLine(string line, ScriptCommand expected)
    {
        var script = Script.Parse(line);

        // Assert.Single also fails if the line gives no command or more than one, then hands back
        // the command to compare.
        Assert.Equal(expected, Assert.Single(script.Commands));
    }

    [Fact]
    public void CommentsAndBlankLinesAreSkippedButKeepTheLineNumbers()
    {
        var script = Script.Parse("# boot\r\n\r\nwait 150\n   # indented comment\n\ttap 10 20 # inline\n");

        Assert.Equal(new ScriptCommand[] { new WaitCommand(3, 150), new TapCommand(5, ScriptTarget.At(10f, 20f)) }, script.Commands);
        // The wait gives 150 frames and the tap 2, one for the press and one for the release.
        Assert.Equal(152, script.FrameCount);
    }

    /// <summary>
    /// Near misses matter most here: a drag over 0 frames is refused although wait 0 is allowed,
    /// and key 12 fails although key 7 is a digit key. Numbers and comma lists such as 12 and A,B
    /// are forms that .NET enum parsing accepts, so key names need a stricter check than that.
    /// </summary>
    [Theory]
    [InlineData("wait", "wait takes FRAMES")]
    [InlineData("wait -1", "is not a whole number")]
    [InlineData("wait 1.5", "is not a whole number")]
    [InlineData("wait ten", "is not a whole number")]
    [InlineData("tap", "tap takes X Y or one NAME")]
    [InlineData("tap 10 abc", "tap takes X Y or one NAME")]
    [InlineData("tap 1 2 3", "tap takes X Y or one NAME")]
    [InlineData("tap \"Play", "a quote is not closed")]
    [InlineData("tap \"Play\"Button", "a closing quote must end the word")]
    [InlineData("drag 1 2 3 4", "drag takes")]
    [InlineData("drag 1 2 3 4 0", "at least 1")]
    [InlineData("drag A B 0", "at least 1")]
    [InlineData("drag A B", "drag takes")]
    [InlineData("move a b c", "move takes")]
    [InlineData("move", "move takes")]
    [InlineData("key", "key takes one KEY")]
    [InlineData("key Hyper", "unknown key 'Hyper'")]
    [InlineData("key 12", "unknown key '12'")]
    [InlineData("key A,B", "unknown key 'A,B'")]
    [InlineData("key None", "unknown key 'None'")]
    [InlineData("screenshot", "screenshot takes one FILE")]
    [InlineData("screenshot my shot.png", "screenshot takes one FILE")]
    [InlineData("names please", "names takes nothing")]
    [InlineData("jump 3", "unknown command 'jump'")]
    public void ABadLineNamesItsNumberTextAndProblem(string badLine, string problem)
    {
        // The bad line stands third, after a command and a comment, so a parser that counted only
        // commands would report 2 instead of 3.
        var e = Assert.Throws<ScriptParseException>(() => Script.Parse($"wait 1\n# fine\n{badLine}\nwait 2"));

        Assert.Equal(3, e.LineNumber);
        Assert.Equal(badLine, e.LineText);
        Assert.Contains(problem, e.Message);
        Assert.StartsWith("script line 3:", e.Message);
        Assert.EndsWith($"'{badLine}'", e.Message);
    }
}
