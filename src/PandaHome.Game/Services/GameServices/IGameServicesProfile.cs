namespace PandaHome.Game.Services.GameServices;

/// <summary>One leaderboard entry: the score and when it was reported.</summary>
public sealed record ScoreEntry(long Score, DateTime Time);

/// <summary>
/// What the game's achievement and leaderboard panels show of a game-services profile: who is signed
/// in, the achievements won and the scores kept per leaderboard.
/// </summary>
public interface IGameServicesProfile
{
    bool IsAuthenticated { get; }

    /// <summary>The signed-in player's name; empty while signed out.</summary>
    string UserName { get; }

    /// <summary>The identifiers of the unlocked achievements; none while signed out.</summary>
    IReadOnlyCollection<string> UnlockedAchievements { get; }

    /// <summary>The profile's scores on a leaderboard, newest first; none while signed out.</summary>
    IReadOnlyList<ScoreEntry> ScoresOf(string leaderboardId);
}
