/*
 * Sends events through AnalyticController and reads back what LocalAnalyticsService wrote: one
 * JSON object per line with the event name, time and parameters. A second test makes writing
 * impossible and checks that the game only gets a warning.
 */
using System.Text.Json;
using PandaHome.Desktop.Services;
using PandaHome.Engine;
using PandaHome.Game.Services.Analytics;

namespace PandaHome.Desktop.Tests.Services;

public class LocalAnalyticsServiceTests : DesktopTest
{
    [Fact]
    public void TheDesktopServiceAppendsOneJsonLinePerEventToTheDataFolder()
    {
        var service = new LocalAnalyticsService(Folder);
        var analytics = new AnalyticController(service);
        // The quotes and the line break must be escaped in the JSON; a raw line break would split
        // the event over two lines and spoil the count below.
        analytics.Send(AnalyticID.useFood, "Product", "food_\"apple\"\n");
        Clock.Advance(TimeSpan.FromMinutes(1));
        analytics.Send(AnalyticID.tutorialStep, "Step", 3);
        analytics.Send(AnalyticID.startAge, "Answer", true);

        var lines = File.ReadAllLines(Path.Combine(Folder, LocalAnalyticsService.FILE_NAME));
        Assert.Equal(3, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("useFood", first.RootElement.GetProperty("event").GetString());
        Assert.Equal("food_\"apple\"\n", first.RootElement.GetProperty("params").GetProperty("Product").GetString());
        Assert.Equal(START, first.RootElement.GetProperty("time").GetDateTime().ToUniversalTime());
        using var second = JsonDocument.Parse(lines[1]);
        // Numbers and booleans keep their JSON type and are not turned into strings.
        Assert.Equal(3, second.RootElement.GetProperty("params").GetProperty("Step").GetInt32());
        using var third = JsonDocument.Parse(lines[2]);
        Assert.True(third.RootElement.GetProperty("params").GetProperty("Answer").GetBoolean());
    }

    [Fact]
    public void AnUnwritableFileIsReportedOnceAndTheGameGoesOn()
    {
        string blocked = Path.Combine(Folder, "blocked");
        // A folder that already has the log's name makes each attempt to write the file fail.
        Directory.CreateDirectory(Path.Combine(blocked, LocalAnalyticsService.FILE_NAME));
        var service = new LocalAnalyticsService(blocked);
        service.CustomEvent("a", null);
        // The second failure must add no further warning, or a full session would flood the log.
        service.CustomEvent("b", null);
        Assert.Single(Logged, l => l.Level == LogLevel.Warning && l.Message.Contains("LocalAnalyticsService"));
    }
}
