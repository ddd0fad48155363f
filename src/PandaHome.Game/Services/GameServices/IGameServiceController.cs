using PandaHome.Game.Content;

namespace PandaHome.Game.Services.GameServices;

/// <summary>
/// The game-services client as the game talks to it: sign-in, achievements by their name (ACH_XP_2,
/// ACH_ENERGY_0, ...), leaderboard scores, and the client's own achievement and leaderboard panels.
/// </summary>
public interface IGameServiceController
{
    /// <summary>Reports an achievement (ACH_XP_2, ACH_ENERGY_0, ...) as reached.</summary>
    void ReportAchievement(string achievementId);

    /// <summary>Starts the sign-in to the game-services client.</summary>
    void Login();

    /// <summary>The answer of the last sign-in.</summary>
    bool LogInSuccess { get; }

    /// <summary>Whether the local player is signed in now.</summary>
    bool Authenticated { get; }

    /// <summary>Raised with the answer of every sign-in.</summary>
    event Action<bool>? LoginAnswered;

    /// <summary>Sets the client up; the first step of the start-up.</summary>
    void ConfigService();

    void Logout();

    /// <summary>Reports a score to the minigame's leaderboard (times in milliseconds).</summary>
    void ReportScore(long score, LeaderBoardIDs? ids);

    /// <summary>Opens the client's list of achievements.</summary>
    void ShowAchivementboard();

    /// <summary>Opens the client's list of all leaderboards.</summary>
    void ShowLeaderboard();
}
