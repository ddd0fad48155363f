/*
 * Sends events through AnalyticController into a recording service and checks what arrives: names
 * in sending order, and each value under its key. The second test pins the enum's size and two of
 * its numbers.
 */
using PandaHome.Game.Services.Analytics;
using PandaHome.Game.Tests.Player;

namespace PandaHome.Game.Tests.Services;

public class AnalyticsTests : DataTest
{
    [Fact]
    public void EachSendBecomesOneEventNamedAfterItsIdWithOneParameter()
    {
        var service = new RecordingAnalyticsService();
        var analytics = new AnalyticController(service);
        analytics.Send(AnalyticID.playerLevel, "Level", 5);
        analytics.Send(AnalyticID.popUpNotEnoughCoins, "Answer", false);
        analytics.Send(AnalyticID.gameFinishScreen, "ButtonLabel", "Replay");
        // With no key and value given, the event must still arrive with an empty parameter set; a
        // null one would fail the last check.
        analytics.Send(AnalyticID.helpButton);

        Assert.Equal(new[] { "playerLevel", "popUpNotEnoughCoins", "gameFinishScreen", "helpButton" }, service.Events.Select(e => e.Name));
        Assert.Equal(5, service.Events[0].Parameters["Level"]);
        Assert.Equal(false, service.Events[1].Parameters["Answer"]);
        Assert.Equal("Replay", service.Events[2].Parameters["ButtonLabel"]);
        Assert.Empty(service.Events[3].Parameters);
    }

    [Fact]
    public void AllThirtyOneEventsHaveTheirFixedNumbers()
    {
        Assert.Equal(31, Enum.GetValues<AnalyticID>().Length);
        Assert.Equal(21, (int)AnalyticID.questFinish);
        Assert.Equal(30, (int)AnalyticID.diamondsFinish);
    }
}
