/*
 * Runs each callback before the call returns, with the answer preset in SignInAnswer or
 * ReportAnswer, and keeps its state in memory for a test to read back.
 */
namespace PandaHome.Game.Services.GameServices;

/// <summary>A game-services client for tests: answers at once and records every call.</summary>
public sealed class RecordingGameServicesClient : IGameServicesClient
{
    public bool IsAuthenticated { get; private set; }

    public string UserName { get; private set; } = "";

    /// <summary>The answer every sign-in gets.</summary>
    public bool SignInAnswer { get; set; } = true;

    /// <summary>The answer every report gets.</summary>
    public bool ReportAnswer { get; set; } = true;

    /// <summary>
    /// Null until Configure runs, so a test can tell a missing call from one that passed false;
    /// debugLog is not kept.
    /// </summary>
    public bool? ConfiguredWithSavedGames { get; private set; }

    public int SignOuts { get; private set; }

    public List<(string Id, double Progress)> Progress { get; } = new();

    public List<(long Score, string Board)> Scores { get; } = new();

    public int AchievementPanelsShown { get; private set; }

    public int LeaderboardPanelsShown { get; private set; }

    public void Configure(bool savedGames, bool debugLog) => ConfiguredWithSavedGames = savedGames;

    public void Authenticate(Action<bool> onAnswer)
    {
        // Both properties change before the callback runs, so a handler reads the new state; a
        // refused sign-in also clears an earlier player.
        IsAuthenticated = SignInAnswer;
        UserName = SignInAnswer ? "tester" : "";
        onAnswer(SignInAnswer);
    }

    public void SignOut()
    {
        SignOuts++;
        IsAuthenticated = false;
        UserName = "";
    }

    public void ReportProgress(string achievementId, double progress, Action<bool> onDone)
    {
        // Added whatever ReportAnswer is and without a sign-in check, so a report answered false
        // is still listed.
        Progress.Add((achievementId, progress));
        onDone(ReportAnswer);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> onDone)
    {
        // Added before the answer, so the callback already finds the score in the list.
        Scores.Add((score, leaderboardId));
        onDone(ReportAnswer);
    }

    public void ShowAchievementsUI() => AchievementPanelsShown++;

    public void ShowLeaderboardUI() => LeaderboardPanelsShown++;
}
