/*
 * Checks when the game service controller passes achievements and scores on to its client and when
 * it holds them back. A recording client keeps what reached it, a list collects the log messages,
 * and a field sets the game mode that the controller asks for. Most tests sign in or stay signed
 * out, report something, and compare the client's records. Reports get through only after a
 * successful sign-in, and achievements not while the tutorial runs.
 */
using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Services.GameServices;

namespace PandaHome.Game.Tests.Services.GameServices;

public class GameServiceControllerTests : IDisposable
{
    /// <summary>
    /// The two stores have different board identifiers, so the recorded score shows which one was
    /// chosen.
    /// </summary>
    private static readonly LeaderBoardIDs BOARD = new() { _android = "lb_sudoku_android", _ios = "lb_sudoku_ios" };

    private readonly RecordingGameServicesClient _client = new();
    private readonly List<LogEntry> _log = new();
    private GameMode _mode = GameMode.Normal;
    private readonly GameServiceController _controller;

    public GameServiceControllerTests()
    {
        // The event belongs to the Log type and outlives the test. Dispose has to remove this
        // handler, or the list would go on collecting messages from later tests.
        Log.MessageLogged += _log.Add;
        // The mode is passed as a function over the field, so a test can change _mode after the
        // controller is built.
        _controller = new GameServiceController(_client, () => _mode);
    }

    public void Dispose() => Log.MessageLogged -= _log.Add;

    private bool Logged(string text) => _log.Any(l => l.Message == text);

    [Fact]
    public void NothingIsReportedWhileSignedOut()
    {
        _controller.ReportAchievement(Achievements.ACH_NAME);
        _controller.ReportScore(95000, BOARD);
        Assert.Empty(_client.Progress);
        Assert.Empty(_client.Scores);
    }

    [Fact]
    public void SignedInAchievementsAreUnlockedByTheirIdentifierAndScoresGoToTheAndroidBoard()
    {
        _controller.Login();
        Assert.True(_controller.LogInSuccess);
        Assert.True(Logged("Authenticating successfully -- Welcome tester"));
        // Reported twice on purpose: both reports reach the client, so the controller does not
        // filter out repeats.
        _controller.ReportAchievement(Achievements.ACH_SUDOKU_FINISH);
        _controller.ReportAchievement(Achievements.ACH_SUDOKU_FINISH);
        _controller.ReportScore(95000, BOARD);
        // The name ACH_SUDOKU_FINISH is turned into the identifier pandahome.ach_sudoku_finish and
        // sent with a progress of 100. The score arrives unchanged.
        Assert.Equal(new[] { ("pandahome.ach_sudoku_finish", 100.0), ("pandahome.ach_sudoku_finish", 100.0) }, _client.Progress);
        Assert.Equal(new[] { (95000L, "lb_sudoku_android") }, _client.Scores);
        Assert.True(Logged("Reported achievement pandahome.ach_sudoku_finish successfully"));
        Assert.True(Logged("New Score:95000"));
    }

    [Fact]
    public void TheTutorialReportsNothingEvenWhenSignedIn()
    {
        _controller.Login();
        _mode = GameMode.Tutorial;
        _controller.ReportAchievement("ACH_TUTORIAL_FINISH");
        Assert.Empty(_client.Progress);
        // The same name goes through once the mode is normal again, which proves that the tutorial
        // held it back and not an unknown name.
        _mode = GameMode.Normal;
        _controller.ReportAchievement("ACH_TUTORIAL_FINISH");
        Assert.Single(_client.Progress);
    }

    [Fact]
    public void AFailedSignInAndASignOutStopTheReports()
    {
        _client.SignInAnswer = false;
        _controller.Login();
        Assert.False(_controller.LogInSuccess);
        Assert.True(Logged("Authentication failed."));
        _controller.ReportAchievement(Achievements.ACH_NAME);

        // Signing in successfully first gives Logout something to end. The final check on the
        // client covers the report after the failed sign-in as well as this one.
        _client.SignInAnswer = true;
        _controller.Login();
        _controller.Logout();
        Assert.False(_controller.LogInSuccess);
        _controller.ReportAchievement(Achievements.ACH_NAME);
        Assert.Empty(_client.Progress);
    }

    [Fact]
    public void AnUnknownAchievementIsLoggedAndDropped()
    {
        _controller.Login();
        _controller.ReportAchievement("ACH_NOT_A_THING");
        Assert.Empty(_client.Progress);
        // An unknown name must leave a warning that contains it, so that a misspelt achievement
        // can be found in the log.
        Assert.Contains(_log, l => l.Level == LogLevel.Warning && l.Message.Contains("ACH_NOT_A_THING"));
    }

    [Fact]
    public void ASignInAnswerWhileTheOptionsAreClosedLeavesTheAutomaticSignInAlone()
    {
        using var host = Minigames.Framework.FrameworkTestKit.Home(r => r.autoLogin = false);
        var controller = new GameServiceController(_client);
        // Starts as null, so that no answer at all can be told apart from a refusal.
        bool? answered = null;
        controller.LoginAnswered += ok => answered = ok;
        controller.Login();
        Assert.True(answered);
        // Signing in from outside the options must not switch on the player's saved choice, which
        // was set to false before the game started.
        Assert.False(host.Controller.PlayerData.playerData.autoLogin);
    }

    [Fact]
    public void TheConfigurationAsksForSavedGames()
    {
        _controller.ConfigService();
        Assert.True(_client.ConfiguredWithSavedGames);
    }

    [Fact]
    public void TheGameKnowsThirtyOneDistinctAchievements()
    {
        Assert.Equal(31, Achievements.All.Count);
        // Counting distinct identifiers catches two achievements that share one. Adding an
        // achievement means changing both counts, and the checks on the first and last name hold
        // the order at the ends.
        Assert.Equal(31, Achievements.All.Select(a => a.Id).Distinct().Count());
        Assert.Equal("ACH_NAME", Achievements.All[0].Name);
        Assert.Equal("ACH_MAILBOX_FINISH", Achievements.All[^1].Name);
    }
}
