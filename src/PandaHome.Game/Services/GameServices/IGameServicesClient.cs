namespace PandaHome.Game.Services.GameServices;

/// <summary>
/// The platform's game-services client: a signed-in player, achievement progress, leaderboard scores
/// and the client's own panels. Answers may come later, always on the main loop.
/// </summary>
public interface IGameServicesClient
{
    bool IsAuthenticated { get; }

    /// <summary>The signed-in player's name; empty while signed out.</summary>
    string UserName { get; }

    /// <summary>Sets the client up; <paramref name="savedGames"/> asks for saved-game support.</summary>
    void Configure(bool savedGames, bool debugLog);

    void Authenticate(Action<bool> onAnswer);

    void SignOut();

    /// <summary>Progress 100 unlocks the achievement.</summary>
    void ReportProgress(string achievementId, double progress, Action<bool> onDone);

    void ReportScore(long score, string leaderboardId, Action<bool> onDone);

    void ShowAchievementsUI();

    void ShowLeaderboardUI();
}
