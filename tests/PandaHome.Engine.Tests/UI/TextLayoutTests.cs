/*
 * Checks how TextLayout.Wrap splits a text into lines, for a table of cases and for the memory it
 * allocates. A recording renderer supplies predictable character widths, so each break by width
 * follows from simple arithmetic: at 5 units a character, "aa bb" needs 25 and does not fit in 24.
 * The lines arrive in a list that the caller owns.
 */
using PandaHome.Engine;

namespace PandaHome.Engine.Tests.UI;

public class TextLayoutTests
{
    // The recording renderer measures a character as half the size wide: at size 10, 5 units a character.
    public static TheoryData<string, string, bool, float, string[]> Cases => new()
    {
        { "a fitting line is kept whole", "12:05", true, 100f, new[] { "12:05" } },
        { "without wrapping a long line stays one", "one two three", false, 20f, new[] { "one two three" } },
        { "spaces inside a fitting line stay", "a  b ", true, 100f, new[] { "a  b " } },
        { "a leading space goes, as when words are joined", " ab", true, 100f, new[] { "ab" } },
        { "line breaks make lines, a CR is dropped", "ab\r\ncd", false, 0f, new[] { "ab", "cd" } },
        { "too wide: broken between words", "aa bb cc", true, 24f, new[] { "aa", "bb", "cc" } },
        { "a word wider than the line breaks between characters", "abcdefgh", true, 20f, new[] { "abcd", "efgh" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TextBreaksIntoTheLinesThatFit(string because, string text, bool wrap, float width, string[] lines)
    {
        var into = new List<string>();
        TextLayout.Wrap(new UiRecordingRenderer(), text, 10f, width, wrap, into);
        Assert.True(lines.SequenceEqual(into), $"{because}: got [{string.Join("|", into)}]");
    }

    // A clock's new text every second lays out as one line without splitting it into words.
    [Fact]
    public void AFittingLineIsLaidOutWithoutGarbage()
    {
        var renderer = new UiRecordingRenderer();
        var into = new List<string>(4);
        // The first call takes the one-time costs, such as compiling the method, so that the
        // measured second call shows only what a repeat allocates.
        TextLayout.Wrap(renderer, "00:00", 10f, 100f, true, into);
        long before = GC.GetAllocatedBytesForCurrentThread();
        TextLayout.Wrap(renderer, "12:34", 10f, 100f, true, into);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // A single entry also shows that Wrap drops the list's earlier lines instead of adding to
        // them.
        Assert.Equal("12:34", Assert.Single(into));
    }
}
