/*
 * Checks that TimeHelper turns whole seconds into a minutes and seconds text, where minutes grow
 * past two digits (6000 gives "100:00"), and into milliseconds.
 */
using PandaHome.Game.Core;

namespace PandaHome.Game.Tests.Core;

public class TimeHelperTests
{
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(60, "01:00")]
    [InlineData(75, "01:15")]
    [InlineData(5999, "99:59")]
    [InlineData(6000, "100:00")]
    public void ParseGivesTwoDigitMinutesAndSeconds(int seconds, string expected) => Assert.Equal(expected, TimeHelper.Parse(seconds));

    [Fact]
    public void MillisecondsScalesSeconds() => Assert.Equal(75000, TimeHelper.Milliseconds(75));
}
