/*
 * Plays the "More Games" button and its banner view in a booted game whose promotion list comes
 * from a loopback server. Menu serves one banner, boots the host and steps it until the button can
 * be tapped. The tests then tap by object name, step frames so that the game can react, and read
 * the parent gate, the view state or the recorded links.
 */
using System.Threading;
using PandaHome.Desktop.Services;
using PandaHome.Engine;
using PandaHome.Game.Services.CrossPromo;
using PandaHome.Game.UI;
using PandaHome.Game.UI.CrossPromo;
using SkiaSharp;

namespace PandaHome.Game.Tests.Services.CrossPromo;

/// <summary>The "More Games" button and view in the running game, against a loopback server.</summary>
public class CrossPromoViewTests : IDisposable
{
    private readonly PromoServer _server = new();

    /// <summary>
    /// Stands in for the system's link opening, so a test can see which links would have left the
    /// game without starting a browser.
    /// </summary>
    private sealed class RecordingOpener : ILinkOpener
    {
        public List<string> Opened { get; } = new();

        public void Open(string url) => Opened.Add(url);
    }

    private (GameHost Host, RecordingOpener Opener) Menu(string link)
    {
        var image = _server.BaseUrl + "img/sheep.png?1";
        _server.Set(_server.ListUrl(), Answer.Text($"1\n{link}|{image}\n"));
        _server.Set(image, new Answer(Body: PromoServer.Png(320, 180, SKColors.Orange)));
        var opener = new RecordingOpener();
        // The saved record is prepared before Boot, so the game starts as already configured and
        // not as a first run.
        var host = new GameHost(savedRecord: r =>
        {
            r.isConfigurated = true;
            r.tutorialStep = 99;
        })
        {
            CrossPromo = new CrossPromoServices(new SkiaBannerCodec(), opener, () => true, _server.BaseUrl),
        };
        host.Boot();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The list and picture come over a real connection, so real time has to pass between
        // frames. After ten seconds the host is returned even without the button.
        while (!host.HasTappable("MoreGamesButton") && watch.ElapsedMilliseconds < 10000)
        {
            Thread.Sleep(5);
            host.Step();
        }
        return (host, opener);
    }

    [Fact]
    public void ABannerTapAsksTheGateAndOpensTheLinkOnlyWhenPassed()
    {
        var (host, opener) = Menu("https://store.example/sheep");
        using var _ = host;
        host.TapUi("MoreGamesButton");
        host.Step(2);
        // A tap right after the view opened is the opening tap, not a choice.
        host.TapUi("CrossPromoBanner0");
        host.Step(2);
        Assert.False(ParentGate.IsOpen);

        // One second of game time outlasts the span in which taps on a newly opened view are
        // ignored, so the same tap now counts.
        host.StepSeconds(1);
        host.TapUi("CrossPromoBanner0");
        host.Step(2);
        Assert.True(ParentGate.IsOpen);
        var gate = ParentGate.Current!;
        // Gives a wrong digit for any answer: 7 becomes 8, 9 becomes 0, and an answer of two
        // digits cannot equal one digit.
        gate.Type((gate.Question.Answer + 1) % 10);
        gate.Confirm();
        host.Step(2);
        Assert.Empty(opener.Opened);

        host.TapUi("CrossPromoBanner0");
        host.Step(2);
        // The wrong answer used up the first gate, so the banner is tapped again and the gate and
        // its question are read anew.
        gate = ParentGate.Current!;
        // The gate takes one digit at a time, so an answer of 12 is typed as 1, then 2.
        // Subtracting '0' turns the character into its number.
        foreach (char digit in gate.Question.Answer.ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            gate.Type(digit - '0');
        }
        gate.Confirm();
        host.Step(2);
        Assert.Equal(new[] { "https://store.example/sheep" }, opener.Opened);
    }

    [Fact]
    public void EscapeClosesTheViewAndTheBadgeCountsNewBanners()
    {
        var (host, _) = Menu("https://store.example/sheep");
        using var __ = host;
        var ui = GameObject.Find("CrossPromo")?.GetComponent<CrossPromoUI>();
        Assert.NotNull(ui);
        // The only banner has not been seen yet and counts as new. Opening the view brings the
        // count to 0.
        Assert.Equal(1, ui!.Promo!.NumNew);
        host.TapUi("MoreGamesButton");
        host.Step(2);
        Assert.Equal(State.full, ui.state);
        Assert.Equal(0, ui.Promo.NumNew);
        // The key is held for one frame before its release, so that a frame sees it pressed.
        host.Runtime.Input.FeedKey(KeyCode.Escape, true);
        host.Step();
        host.Runtime.Input.FeedKey(KeyCode.Escape, false);
        host.Step(2);
        Assert.Equal(State.start, ui.state);
    }

    public void Dispose() => _server.Dispose();
}
