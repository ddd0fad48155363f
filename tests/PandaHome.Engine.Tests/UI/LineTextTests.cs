using PandaHome.Engine;

namespace PandaHome.Engine.Tests.UI;

/// <summary>The one-line rule shared by typing, pasting and names read back from a save.</summary>
public class LineTextTests : EngineTest
{
    // Not enumerated at discovery: the runner passes cases around as UTF-8, which turns a half pair into U+FFFD.
    public static TheoryData<string, int, string> Lines => new()
    {
        { "Pimbo", 12, "Pimbo" },
        { "Pi\u0000m\u0007b\no\t", 12, "Pimbo" },
        { "\ud800Pimbo", 12, "Pimbo" },
        { "Pim\udc00bo\ud83d", 12, "Pimbo" },
        { "Pimbo\ud83d\ude00", 12, "Pimbo\ud83d\ude00" },
        { "abcdefghijk\ud83d\ude00", 12, "abcdefghijk" },
        { "abcdefghijklmnop", 12, "abcdefghijkl" },
        { "abcdefghijklmnop", 0, "abcdefghijklmnop" },
    };

    [Theory]
    [MemberData(nameof(Lines), DisableDiscoveryEnumeration = true)]
    public void CleansAndCutsWithoutSplittingAPair(string value, int limit, string expected)
    {
        string clean = LineText.Clean(value, limit);

        Assert.Equal(expected, clean);
        Assert.True(LineText.IsClean(clean));
    }

    [Fact]
    public void PastingHalfAPairIntoAFieldKeepsOnlyWholeCharacters()
    {
        var field = new GameObject("Field").AddComponent(new InputField { CharacterLimit = 12 });

        field.Text = "Bo\ud800b\udc00";

        Assert.Equal("Bob", field.Text);
    }
}
