/*
 * Checks the --msaa option of DesktopOptions: both spellings are accepted, a missing option stays
 * null, and a value other than on or off throws a UsageException.
 */
using PandaHome.Desktop;

namespace PandaHome.Desktop.Tests.Timing;

public class MsaaOptionTests
{
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--msaa", "on" }, true)]
    [InlineData(new[] { "--msaa=off" }, false)]
    public void MultisamplingIsLeftToTheRendererUnlessAsked(string[] args, bool? msaa) =>
        Assert.Equal(msaa, DesktopOptions.Parse(args).Msaa);

    [Fact]
    public void AnythingButOnOrOffIsAUsageError() =>
        Assert.Throws<UsageException>(() => DesktopOptions.Parse(["--msaa", "8x"]));
}
