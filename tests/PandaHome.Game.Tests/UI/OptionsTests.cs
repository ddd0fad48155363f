/*
 * Drives the options panel of a running home by tapping its named buttons, then checks the panel's
 * marks, the live record, the reloaded save, the settings and the recording shell. The panel tests
 * go through Home and then OpenOptions, because nothing on the panel can be tapped before it is
 * open. Shell, ParentGate and Settings are reached statically, so a test that needs them keeps its
 * own host alive until it ends. A few tests skip the panel and feed addresses, an options file or
 * a language choice straight to the code that judges them.
 */
using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Player;
using PandaHome.Game.Scenes;
using PandaHome.Game.Services.Audio;
using PandaHome.Game.Services.Platform;
using PandaHome.Game.UI;
using PandaHome.Game.UI.OptionsPanel;

namespace PandaHome.Game.Tests.UI;

public class OptionsTests
{
    /// <summary>
    /// The lambda edits the record that the host takes as its saved one, so the values are in place
    /// before EnterHome runs. The caller owns the returned host and disposes it.
    /// </summary>
    private static GameHost Home() => new GameHost(savedRecord: r =>
    {
        r.isConfigurated = true;
        r.tutorialStep = 99;
        r.playerlevel = 2;
    }).EnterHome();

    private static OptionsCanvas OpenOptions(GameHost host)
    {
        // The tap goes by button name, so the button must be tappable first; 600 bounds the wait.
        host.RunUntil(() => host.HasTappable(HudBuilder.OPTIONS_BUTTON), 600);
        host.TapUi(HudBuilder.OPTIONS_BUTTON);
        // Gives the panel time to open, since IsOpen is asserted right after.
        host.StepSeconds(0.6);
        var options = (OptionsCanvas)host.Popups().Options!;
        Assert.True(options.IsOpen);
        return options;
    }

    /// <summary>
    /// Looks the shell up again on each use, so it belongs to the services in force at that moment.
    /// The cast needs a host whose shell is the recording one.
    /// </summary>
    private static RecordingPlatformShell Shell => (RecordingPlatformShell)GameApp.Services.Shell;

    [Fact]
    public void EachSwitchFlipsItsOwnMarkItsSettingAndTheSavedRecord()
    {
        using var host = Home();
        var options = OpenOptions(host);
        var audio = host.Controller.AudioManager!;
        // Theme 0 is made on a background thread; wait for it so the switch has music to stop.
        SoundBank.Shared.Get("theme_home");
        audio.PlayTheme(0);
        Assert.True(audio.ThemeSource!.IsPlaying);

        // The three taps run music off, effects off, music on. Checking both marks after each tap
        // shows that neither switch moves the other's.
        host.TapUi(OptionsBuilder.MUSIC_BUTTON);
        Assert.False(host.Record().audioTheme);
        Assert.True(options._volOff!.ActiveSelf, "the music switch shows the music's off-mark");
        Assert.False(options._sfxOff!.ActiveSelf, "the music switch leaves the effects' mark alone");
        Assert.False(audio.ThemeSource.IsPlaying);
        // Loads the save again, so this passes only if the tap also wrote the record out and did
        // not just change it in memory.
        Assert.False(PlayerDataSaver.LoadData()!.audioTheme);

        host.TapUi(OptionsBuilder.EFFECTS_BUTTON);
        Assert.False(host.Record().audioFX);
        Assert.True(options._sfxOff.ActiveSelf);
        Assert.True(options._volOff.ActiveSelf);
        Assert.False(PlayerDataSaver.LoadData()!.audioFX);

        host.TapUi(OptionsBuilder.MUSIC_BUTTON);
        Assert.True(host.Record().audioTheme);
        Assert.False(options._volOff.ActiveSelf);
        Assert.True(options._sfxOff.ActiveSelf);
        // The theme plays again without another PlayTheme call, so the switch itself restarts it.
        Assert.True(audio.ThemeSource.IsPlaying);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheMarksShownOnOpeningFollowTheRecord(bool music, bool effects)
    {
        using var host = Home();
        // The record is set before the panel opens, because the marks are read on opening. The two
        // values differ in each case, so swapped marks would fail: music false and effects true
        // must show only the music's off-mark.
        host.Record().audioTheme = music;
        host.Record().audioFX = effects;
        var options = OpenOptions(host);
        Assert.Equal(!music, options._volOff!.ActiveSelf);
        Assert.Equal(!effects, options._sfxOff!.ActiveSelf);
    }

    [Fact]
    public void MailAndPrivacyLeaveOnlyAfterTheGateIsAnswered()
    {
        using var host = Home();
        var options = OpenOptions(host);
        // Drops whatever the shell recorded earlier, so the checks below count only this test's
        // addresses.
        Shell.OpenedAddresses.Clear();

        host.TapUi(OptionsBuilder.MAIL_BUTTON);
        Assert.True(ParentGate.IsOpen);
        // A lone 0 is the wrong answer here, so confirming it must leave the shell's list empty.
        ParentGate.Current!.Type(0);
        ParentGate.Current.Confirm();
        Assert.Empty(Shell.OpenedAddresses);
        host.Step();

        host.TapUi(OptionsBuilder.PRIVACY_BUTTON);
        var gate = ParentGate.Current!;
        // Types the answer digit by digit, as on the pad: 56 becomes '5' - '0' = 5, then 6.
        foreach (char digit in gate.Question.Answer.ToString(System.Globalization.CultureInfo.InvariantCulture))
        {
            gate.Type(digit - '0');
        }
        gate.Confirm();
        // Single also proves that the refused mail tap added nothing later on.
        var opened = Assert.Single(Shell.OpenedAddresses);
        // AbsoluteUri is the normalised form, so the configured page must already be written that
        // way; a bare host, for example, would gain a trailing slash and no longer match.
        Assert.Equal(options._links.privacyPage, opened.AbsoluteUri);
    }

    /// <summary>
    /// Pairs an address with whether Check returns something for it. The schemes http, https and
    /// mailto pass; other schemes, a host without a scheme, an empty string and null give null.
    /// </summary>
    public static TheoryData<string?, bool> Addresses => new()
    {
        { "https://pandahome.example/privacy", true },
        { "http://pandahome.example", true },
        { "mailto:hello@pandahome.example", true },
        { "file:///etc/passwd", false },
        { "javascript:alert(1)", false },
        { "pandahome.example", false },
        { "", false },
        { null, false },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void OnlyWebAndMailAddressesMayLeave(string? address, bool allowed) =>
        Assert.Equal(allowed, OutsideLinks.Check(address) is not null);

    public static TheoryData<string?, string?, bool, bool> ContentAddresses => new()
    {
        { "hello@pandahome.example", "https://pandahome.example/privacy", true, true },
        { "", "", false, false },
        { null, null, false, false },
        { "   ", "https://", false, false },
        { "hello", "pandahome.example/privacy", false, false },
        { "hello@pandahome.example?cc=someone@else.example", "file:///etc/passwd", false, false },
        { "two@at@pandahome.example", "javascript:alert(1)", false, false },
        { " help@pandahome.example ", "http://pandahome.example", true, true },
    };

    /// <summary>A contact or privacy address the content does not set usably gives no button and opens nothing.</summary>
    [Theory]
    [MemberData(nameof(ContentAddresses))]
    public void AButtonWithoutAUsableAddressIsHiddenAndOpensNothing(string? mail, string? privacy, bool mailShown, bool privacyShown)
    {
        using var host = Home();
        var options = OpenOptions(host);
        // The links are swapped after the panel has opened, so SetupElements has to run again for
        // the buttons to follow them. The ! only quiets the compiler: null really reaches the
        // panel.
        options._links = new PandaHome.Game.Content.OptionsLinks { supportMail = mail!, privacyPage = privacy! };
        options.SetupElements();
        Assert.Equal(mailShown, options._mailButton!.ActiveSelf);
        Assert.Equal(privacyShown, options._privacyButton!.ActiveSelf);

        // Called directly because a hidden button cannot be tapped; the method itself must also
        // refuse an unusable address.
        options.MailMe();
        Assert.Equal(mailShown, ParentGate.IsOpen);
        // Closes the mail gate if there is one, so the IsOpen check below speaks only of the
        // privacy page.
        ParentGate.Current?.Refuse();
        host.Step();
        options.OpenPrivacyPage();
        Assert.Equal(privacyShown, ParentGate.IsOpen);
    }

    [Fact]
    public void AnOptionsFileWithoutAddressesOrNoFileAtAllGivesNone()
    {
        // A fresh folder holds no options file, which makes the first Read the missing-file case.
        string folder = Directory.CreateTempSubdirectory("pandahome-options").FullName;
        try
        {
            var fallback = new PandaHome.Game.Content.OptionsLinks();
            var missing = PandaHome.Game.Content.ContentLoader.Read(folder, PandaHome.Game.Content.ContentLoader.OPTIONS_FILE, required: false, fallback);
            // With required false the missing file does not throw, and the fallback's unset
            // addresses come out as null.
            Assert.Null(missing.MailAddress());
            Assert.Null(missing.PrivacyAddress());

            // Valid JSON that sets no field, so the addresses must be null here too.
            File.WriteAllText(Path.Combine(folder, PandaHome.Game.Content.ContentLoader.OPTIONS_FILE), "{ }");
            var empty = PandaHome.Game.Content.ContentLoader.Read(folder, PandaHome.Game.Content.ContentLoader.OPTIONS_FILE, required: false, new PandaHome.Game.Content.OptionsLinks());
            Assert.Null(empty.MailAddress());
            Assert.Null(empty.PrivacyAddress());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ABadAddressOpensNoGate()
    {
        using var host = Home();
        // Calls Open without a panel, so it is Open itself that turns the address down before any
        // gate appears.
        OutsideLinks.Open("file:///etc/passwd");
        Assert.False(ParentGate.IsOpen);
    }

    [Fact]
    public void TheLanguageChoiceIsKeptAndTakesThePlaceOfTheSystems()
    {
        using var host = Home();
        var localizor = host.Controller.Localizor;
        // Pins the system language, so the result does not depend on the machine running the test.
        localizor.SystemLanguageSource = () => "English";
        localizor.ChooseLanguage(LanguageID.Japanese);
        Assert.Equal(LanguageID.Japanese, host.Controller.Language);
        // The choice is stored as the language's name, not as a number.
        Assert.Equal("Japanese", Settings.GetString(PandaHome.Game.Services.Localization.LocalizationController.CHOSEN_LANGUAGE_SETTING));
        Assert.Equal("おんがく", localizor.GetLocalizedValue("options_music"));

        // A later start reads the choice before the system.
        localizor.Init(null);
        // The system source still says English, so Japanese can only come from the stored choice.
        Assert.Equal(LanguageID.Japanese, host.Controller.Language);

        // Null withdraws the choice, and the language falls back to the system source.
        localizor.ChooseLanguage(null);
        Assert.Equal(LanguageID.English, host.Controller.Language);
        Assert.Equal("Music", localizor.GetLocalizedValue("options_music"));
    }

    [Fact]
    public void TheFullScreenSwitchGoesToTheWindowAndIsKept()
    {
        using var host = Home();
        var options = OpenOptions(host);
        host.TapUi(OptionsBuilder.FULL_SCREEN_BUTTON);
        Assert.True(Shell.IsFullScreen);
        Assert.True(Settings.GetBool(OptionsCanvas.FULL_SCREEN_SETTING));
        Assert.True(options._screenOn!.ActiveSelf);
        // The same button switches back, and the stored setting must follow in both directions.
        host.TapUi(OptionsBuilder.FULL_SCREEN_BUTTON);
        Assert.False(Shell.IsFullScreen);
        Assert.False(Settings.GetBool(OptionsCanvas.FULL_SCREEN_SETTING));
    }

    [Fact]
    public void TheCreditsOpenedFromTheOptionsKeepTheHomeDisplayOutUntilTheyClose()
    {
        using var host = Home();
        var options = OpenOptions(host);
        host.TapUi(OptionsBuilder.CREDITS_BUTTON);
        host.StepSeconds(0.6);
        // The options have closed but OpenedCredits is set, which marks this as a move to the
        // credits rather than a return home.
        Assert.True(options.OpenedCredits);
        Assert.False(options.IsOpen);
        var hud = host.Hud().GetComponent<Animator>()!;
        // STANDARD stays false while the credits are up and turns true only after they close,
        // although the options panel closed earlier.
        Assert.False(hud.GetBool(HudSlides.STANDARD));
        host.TapUi(OptionsBuilder.CREDITS_CLOSE_BUTTON);
        host.StepSeconds(0.6);
        Assert.True(hud.GetBool(HudSlides.STANDARD));
    }
}
