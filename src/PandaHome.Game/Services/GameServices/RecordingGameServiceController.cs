using PandaHome.Engine;
using PandaHome.Game.Content;

namespace PandaHome.Game.Services.GameServices;

/// <summary>
/// Keeps every report in memory and writes each to the log, signed in or not; used by tests and wherever
/// no game-services client runs. It applies none of the client's rules, so a test sees what the game asked for.
/// </summary>
public sealed class RecordingGameServiceController : IGameServiceController
{
    private readonly List<string> _reported = new();
    private readonly List<(long Score, string Board)> _scores = new();

    /// <summary>Every report in order, repeats included.</summary>
    public IReadOnlyList<string> Reported => _reported;

    /// <summary>Every leaderboard score in order, with the board's identifier.</summary>
    public IReadOnlyList<(long Score, string Board)> Scores => _scores;

    /// <summary>How many sign-ins were asked for.</summary>
    public int Logins { get; private set; }

    public int Logouts { get; private set; }

    public int AchievementPanelsShown { get; private set; }

    public int LeaderboardPanelsShown { get; private set; }

    /// <summary>The answer every sign-in gets.</summary>
    public bool SignInAnswer { get; set; } = true;

    public bool LogInSuccess { get; private set; }

    public bool Authenticated => LogInSuccess;

    public event Action<bool>? LoginAnswered;

    public void ConfigService() => Log.Info("GameServiceController :: ConfigService");

    public void Login()
    {
        Logins++;
        Log.Info("GameServiceController :: Login");
        LogInSuccess = SignInAnswer;
        SafeInvoke.Run(LoginAnswered, SignInAnswer, "RecordingGameServiceController :: LoginAnswered");
    }

    public void Logout()
    {
        Logouts++;
        LogInSuccess = false;
    }

    public void ReportAchievement(string achievementId)
    {
        if (string.IsNullOrEmpty(achievementId))
        {
            Log.Warning("GameServiceController :: ReportAchievement without an identifier is ignored");
            return;
        }
        _reported.Add(achievementId);
        Log.Info("GameServiceController :: ReportAchievement " + achievementId);
    }

    public void ReportScore(long score, LeaderBoardIDs? ids)
    {
        if (ids is null)
        {
            Log.Warning("GameServiceController :: ReportScore without a leaderboard is ignored");
            return;
        }
        _scores.Add((score, ids._android));
        Log.Info($"GameServiceController :: ReportScore {score} to {ids._android}");
    }

    public void ShowAchivementboard() => AchievementPanelsShown++;

    public void ShowLeaderboard() => LeaderboardPanelsShown++;
}
