/*
 * Checks the desktop's local sign-in, achievements and leaderboards, which
 * DesktopGameServicesClient keeps in a file in its data folder. Each test has a temporary folder
 * of its own, and a second client made over the same folder plays the part of the next run of the
 * game. Reports only count after signing in, so most tests call SignIn first. Panel requests are
 * recorded in a list, except in the last test, which lets the real panel be drawn and taps its
 * close button.
 */
using PandaHome.Desktop.Services;
using PandaHome.Engine;
using PandaHome.Game.Services.GameServices;

namespace PandaHome.Desktop.Tests.Services;

public class DesktopGameServicesClientTests : IDisposable
{
    /// <summary>
    /// A new GUID for each test instance keeps files from one test out of another, also when test
    /// classes run in parallel.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pandahome-gs-" + Guid.NewGuid().ToString("N"));
    private readonly EngineRuntime _runtime = new(new FakeClock(new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc)), 1920, 1080);
    private readonly List<(GameServicesPanelMode Mode, int Unlocked)> _panels = new();

    public DesktopGameServicesClientTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        _runtime.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Only an omitted argument gives "alice"; an explicit null is passed on to the client, which
    /// the default profile case relies on.
    /// </summary>
    private DesktopGameServicesClient Client(string? user = "alice")
    {
        var client = new DesktopGameServicesClient(_folder, () => user);
        // The count is taken at the moment the panel is opened, so it shows what the player would
        // see then.
        client.OpenPanel = (c, mode) => _panels.Add((mode, c.UnlockedAchievements.Count));
        return client;
    }

    private static bool SignIn(DesktopGameServicesClient client)
    {
        // Stays false unless the callback has run by the time Authenticate returns, so a true
        // result also shows that the answer comes synchronously.
        bool answer = false;
        client.Authenticate(ok => answer = ok);
        return answer;
    }

    /// <summary>
    /// Spaces around the system name are trimmed, and an empty or null name falls back to the
    /// default profile.
    /// </summary>
    [Theory]
    [InlineData("alice", "alice")]
    [InlineData("  bob ", "bob")]
    [InlineData("", DesktopGameServicesClient.DEFAULT_PROFILE)]
    [InlineData(null, DesktopGameServicesClient.DEFAULT_PROFILE)]
    public void SigningInGivesAProfileNamedAfterTheSystemUser(string? user, string profile)
    {
        var client = Client(user);
        Assert.False(client.IsAuthenticated);
        Assert.True(SignIn(client));
        Assert.Equal(profile, client.UserName);
    }

    [Fact]
    public void AchievementsAndScoresAreKeptInTheDataFolderAcrossRuns()
    {
        var first = Client();
        SignIn(first);
        bool ok = false;
        first.ReportProgress("pandahome.ach_name", 100, r => ok = r);
        first.ReportScore(95000, "lb_sudoku_android", _ => { });
        first.ReportScore(80000, "lb_sudoku_android", _ => { });
        Assert.True(ok);
        Assert.True(File.Exists(Path.Combine(_folder, DesktopGameServicesClient.FILE_NAME)));
        // No temporary file may be left beside the real one once the reports have returned.
        Assert.False(File.Exists(Path.Combine(_folder, DesktopGameServicesClient.FILE_NAME + ".tmp")));

        var second = Client();
        // The file already holds the achievement, but it is only visible once the profile has
        // signed in.
        Assert.Empty(second.UnlockedAchievements);
        SignIn(second);
        Assert.Equal(new[] { "pandahome.ach_name" }, second.UnlockedAchievements);
        // Scores come back newest first, not highest first: 80000 was reported after 95000 and
        // leads the list.
        Assert.Equal(new[] { 80000L, 95000L }, second.ScoresOf("lb_sudoku_android").Select(s => s.Score));
        Assert.Empty(Client("carol").ScoresOf("lb_sudoku_android"));
    }

    [Fact]
    public void SignedOutNothingIsKeptAndTheReportSaysSo()
    {
        var client = Client();
        // Starts as null so that a first report without any answer fails the check, instead of
        // passing as a false.
        bool? ok = null;
        client.ReportProgress("pandahome.ach_name", 100, r => ok = r);
        Assert.False(ok);
        SignIn(client);
        client.SignOut();
        client.ReportScore(5, "lb", r => ok = r);
        Assert.False(ok);
        Assert.False(File.Exists(Path.Combine(_folder, DesktopGameServicesClient.FILE_NAME)));
    }

    [Fact]
    public void ABoardKeepsTheTenNewestScores()
    {
        var client = Client();
        SignIn(client);
        // Of the scores 1 to 12 the two oldest, 1 and 2, drop out, which leaves 12 down to 3.
        for (int i = 1; i <= 12; i++)
        {
            client.ReportScore(i, "lb_memory_android", _ => { });
        }
        Assert.Equal(Enumerable.Range(3, 10).Reverse().Select(i => (long)i), client.ScoresOf("lb_memory_android").Select(s => s.Score));
    }

    [Fact]
    public void ABrokenFileIsSetAsideAndTheTrophiesStartAgain()
    {
        string path = Path.Combine(_folder, DesktopGameServicesClient.FILE_NAME);
        File.WriteAllText(path, "{ not json");
        var client = Client();
        SignIn(client);
        Assert.Empty(client.UnlockedAchievements);
        // The unreadable content is kept under a second name, so starting again doesn't destroy
        // it.
        Assert.True(File.Exists(path + ".bad"));
        client.ReportProgress("pandahome.ach_name", 100, _ => { });
        // A fresh client reads the store by profile name without signing in, which shows that the
        // new report reached the file.
        Assert.Single(Client().Store.Unlocked("alice"));
    }

    [Fact]
    public void ThePanelsAreTheGamesOwn()
    {
        var client = Client();
        SignIn(client);
        client.ReportProgress("pandahome.ach_name", 100, _ => { });
        client.ShowAchievementsUI();
        client.ShowLeaderboardUI();
        Assert.Equal(new[] { (GameServicesPanelMode.Achievements, 1), (GameServicesPanelMode.Leaderboards, 1) }, _panels);
    }

    [Fact]
    public void TheDrawnPanelListsEveryTrophyAndClosesAgain()
    {
        _runtime.Scenes.Register("Home", _ => new GameObject("Home"));
        _runtime.Scenes.LoadSceneAsync("Home");
        _runtime.Step(1 / 60.0);
        // Built directly and not through the helper, which would replace OpenPanel with the
        // recorder and leave nothing to draw.
        var client = new DesktopGameServicesClient(_folder, () => "alice");
        SignIn(client);
        client.ReportProgress("pandahome.ach_name", 100, _ => { });
        client.ShowAchievementsUI();
        _runtime.Step(1 / 60.0);
        var panel = GameServicesPanel.Current;
        Assert.NotNull(panel);
        // Locked trophies are listed too, as only one has been earned here. The number is fixed,
        // so a new achievement that gets its own row needs a change here.
        Assert.Equal(31, Achievements.All.Count(a => GameObject.Find("Trophy_" + a.Name) is not null));
        var close = _runtime.Ui.EnumerateTappables().First(t => t.Name == GameServicesPanel.CLOSE_BUTTON);
        _runtime.Input.FeedPointer(close.ScreenCenter, true);
        _runtime.Step(1 / 60.0);
        _runtime.Input.FeedPointer(close.ScreenCenter, false);
        _runtime.Step(1 / 60.0);
        // One more frame after the release lets the close finish before Current is read.
        _runtime.Step(1 / 60.0);
        Assert.Null(GameServicesPanel.Current);
    }
}
