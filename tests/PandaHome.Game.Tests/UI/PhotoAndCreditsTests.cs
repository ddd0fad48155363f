/*
 * Covers taking, naming and sharing photos, the flash, and the text and scrolling of the credits.
 * TakePhoto taps the photo button and waits until the recording shell has a new capture and the
 * panel reports its file saved; the photo tests then read that file or share it. Taking a photo
 * sets the global Time.TimeScale to 0, and closing the photo must bring it back to 1. The naming
 * and credits text tests call their functions directly, without a host.
 */
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Scenes;
using PandaHome.Game.Services.Platform;
using PandaHome.Game.UI;
using PandaHome.Game.UI.OptionsPanel;
using PandaHome.Game.UI.Photo;

namespace PandaHome.Game.Tests.UI;

public class PhotoAndCreditsTests
{
    private static GameHost Home() => new GameHost(savedRecord: r =>
    {
        r.isConfigurated = true;
        r.tutorialStep = 99;
        r.playerlevel = 2;
    }).EnterHome();

    private static FotoPanel TakePhoto(GameHost host)
    {
        host.RunUntil(() => host.HasTappable(HudBuilder.PHOTO_BUTTON), 600);
        host.TapUi(HudBuilder.PHOTO_BUTTON);
        // The game stands still as soon as the button is tapped, before the picture is captured.
        Assert.Equal(0f, Time.TimeScale);
        var overlay = LogoPanel.Current!;
        var panel = overlay._fotoPanel!;
        var shell = (RecordingPlatformShell)GameApp.Services.Shell;
        // A test may take more than one photo, so the wait compares with the count so far instead
        // of expecting the first capture.
        int before = shell.Captures.Count;
        // The capture alone is not enough: callers read the file, so the save must have finished
        // too.
        host.RunUntil(() => shell.Captures.Count > before && panel.LastPhotoSaved, 120);
        return panel;
    }

    [Fact]
    public void APhotoIsAPngOfTheWindowsSizeAndTheNextNeverReplacesIt()
    {
        using var host = Home();
        var first = TakePhoto(host).ScreenshotAddress;
        var shell = (RecordingPlatformShell)GameApp.Services.Shell;
        Assert.StartsWith(shell.PicturesFolder, first, StringComparison.Ordinal);
        // Reads the size from the file's own bytes, so it checks what was written to disk.
        Assert.Equal((host.Runtime.Screen.Width, host.Runtime.Screen.Height), BlankPng.ReadSize(File.ReadAllBytes(first)));
        // Kept in memory to show at the end that the second photo left the first file untouched.
        byte[] firstBytes = File.ReadAllBytes(first);

        host.RunUntil(() => host.HasTappable(PhotoBuilder.CLOSE_BUTTON), 120);
        host.TapUi(PhotoBuilder.CLOSE_BUTTON);
        // The second photo can start only once the overlay has gone and time runs again.
        host.RunUntil(() => !LogoPanel.Current!.IsActive, 120);
        Assert.Equal(1f, Time.TimeScale);

        var second = TakePhoto(host).ScreenshotAddress;
        Assert.NotEqual(first, second);
        Assert.Equal(firstBytes, File.ReadAllBytes(first));
    }

    [Fact]
    public void TwoPhotosInOneSecondGetTwoNames()
    {
        // The folder does not exist yet. NextPath has to create it, since File.WriteAllBytes does
        // not make missing folders.
        string folder = Path.Combine(Path.GetTempPath(), "pandahome-photo-" + Guid.NewGuid().ToString("N"));
        try
        {
            var when = new DateTime(2026, 12, 25, 9, 30, 5);
            string a = PhotoFiles.NextPath(folder, when);
            // Puts a file under the first name, so the second call with the same time finds it
            // taken and adds _2.
            File.WriteAllBytes(a, new byte[] { 1 });
            string b = PhotoFiles.NextPath(folder, when);
            Assert.NotEqual(a, b);
            Assert.EndsWith("PandaHome_2026-12-25_09-30-05.png", a, StringComparison.Ordinal);
            Assert.EndsWith("_2.png", b, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ThePhotoButtonDoesNothingOutsideThePlayState()
    {
        using var host = Home();
        // BeginPhoto is called directly in another state, so the refusal must lie in the method
        // and not in a hidden button. Neither the overlay nor the time scale may change.
        host.Controller.State = GameState.MiniGame;
        LogoPanel.Current!.BeginPhoto();
        Assert.False(LogoPanel.Current.IsActive);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void SharingShowsThePhotoOnlyAfterTheGate()
    {
        using var host = Home();
        var panel = TakePhoto(host);
        var shell = (RecordingPlatformShell)GameApp.Services.Shell;
        panel.SharePicture();
        // Sharing has only raised the gate so far; the file is shown once the right answer is
        // confirmed.
        Assert.Empty(shell.OpenedFiles);
        var gate = ParentGate.Current!;
        foreach (char digit in gate.Question.Answer.ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            gate.Type(digit - '0');
        }
        gate.Confirm();
        Assert.Equal(panel.ScreenshotAddress, Assert.Single(shell.OpenedFiles));
    }

    [Fact]
    public void AFlashOfNoLengthLastsATenthOfASecond()
    {
        using var host = Home();
        var go = new GameObject("Flash");
        var group = go.AddComponent(new CanvasGroup());
        // The duration is set to 0 before the component first steps, and that step must leave it
        // at MIN_DURATION.
        var flash = go.AddComponent(new PhotoFlashCanvas { _canvasGroup = group, _flashDuration = 0f });
        host.Step();
        Assert.Equal(PhotoFlashCanvas.MIN_DURATION, flash.Duration);
        flash.Play();
        Assert.Equal(1f, group.Alpha);
        // Waits just past a tenth of a second, by which time the flash has switched its own object
        // off.
        host.StepSeconds(0.12);
        Assert.False(go.ActiveSelf);
    }

    private static CreditAsset Credits(params (string Header, string Body)[] sections)
    {
        var asset = new CreditAsset();
        foreach (var (header, body) in sections)
        {
            asset._sections.Add(new CreditSection { header = header, body = body });
        }
        return asset;
    }

    /// <summary>
    /// Columns are a label for the case, the credits and the expected text. A | in a body starts a
    /// new line, an empty header or body adds no line, and a blank line ends each section: "Team"
    /// with "Ann|Bo" gives "Team\nAnn\nBo\n\n".
    /// </summary>
    public static TheoryData<string, CreditAsset, string> CreditTexts => new()
    {
        { "two names joined by | on two lines", Credits(("Team", "Ann|Bo")), "Team\nAnn\nBo\n\n" },
        { "no header: the body alone", Credits(("", "Ann")), "Ann\n\n" },
        { "no body: the header alone", Credits(("Team", "")), "Team\n\n" },
        { "keys read in the language, names as written", Credits(("credits_design", "credits_team|Ann")), "<credits_design>\n<credits_team>\nAnn\n\n" },
        { "sections follow each other", Credits(("A", "a"), ("B", "b")), "A\na\n\nB\nb\n\n" },
    };

    [Theory]
    [MemberData(nameof(CreditTexts))]
    public void TheCreditsTextIsBuiltSectionBySection(string why, CreditAsset asset, string expected)
    {
        _ = why;
        Assert.Equal(expected, CreditsPanel.Build(asset, key => "<" + key + ">"));
    }

    [Fact]
    public void TheCreditsCrawlDownRewindQuicklyAndCrawlAgain()
    {
        using var host = Home();
        var credits = (CreditsPanel)((OptionsCanvas)host.Popups().Options!)._credits!;
        host.Popups().Manager.ShowPopup(credits);
        host.StepSeconds(0.6);
        var scroll = credits._scrollRect!;
        credits.ResetScrollRect();
        host.Step(10);
        // A normalised position of 1 is the top, so a value below 1 means the text has begun to
        // move down.
        Assert.True(scroll.VerticalNormalizedPosition < 1f);
        Assert.True(credits._isScrollingDown);

        host.RunUntil(() => credits._isScrollingUp, 3000);
        int framesUp = 0;
        // The cap of 100 ends the loop if the rewind never finishes, and the checks below then
        // fail instead of the test hanging.
        while (credits._isScrollingUp && framesUp < 100)
        {
            host.Step();
            framesUp++;
        }
        Assert.True(credits._isScrollingDown);
        Assert.InRange(framesUp, 20, 40);
    }
}
