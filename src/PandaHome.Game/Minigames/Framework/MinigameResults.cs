using PandaHome.Game.Content;
using PandaHome.Game.Core;

namespace PandaHome.Game.Minigames.Framework;

/// <summary>What a result pays: the score part and the coins, need points and experience.</summary>
public readonly record struct MinigameWinValues(int Score, int Coins, int Attribute, int Experience)
{
    /// <summary>The values of a hidden result panel; experience is not reset on hiding.</summary>
    public static MinigameWinValues Hidden(int experience) => new(-1, -1, -1, experience);
}

/// <summary>
/// The result rules of the minigames: how a score turns into rewards by the gain type, which direction
/// a high score goes, what reaches the leaderboard and which achievements a result earns.
/// </summary>
public static class MinigameResults
{
    /// <summary>The score of an aborted game.</summary>
    public const int ABORTED = -1;
    public const int ENERGY_LOSS_PER_GAME = 10;

    /// <summary>
    /// The result of <paramref name="currentValue"/> with the gain <paramref name="g"/>. Games that pay
    /// while they run keep <paramref name="previous"/>; an aborted game pays nothing whatever its type.
    /// </summary>
    public static MinigameWinValues GetMinigameWinValue(GainType type, int g, int currentValue, MinigameWinValues previous)
    {
        var values = type switch
        {
            GainType.Valuebase => new MinigameWinValues(-1, Sum(currentValue, g), g, g),
            GainType.Timebase => new MinigameWinValues(currentValue, g, g, g),
            GainType.Scorebase => new MinigameWinValues(currentValue, Product(currentValue, g), Product(currentValue, g), Product(currentValue, g)),
            GainType.Turnbase => new MinigameWinValues(currentValue, g, g, g),
            _ => previous,
        };
        return currentValue == ABORTED ? new MinigameWinValues(-1, 0, 0, 0) : values;
    }

    /// <summary>Times and turns are best when lowest; points when highest.</summary>
    public static bool IsLowerBetter(GainType type) => type is GainType.Timebase or GainType.Turnbase;

    /// <summary>
    /// Whether <paramref name="currentScore"/> beats the stored <paramref name="best"/>, and the best
    /// afterwards. A stored 0 means "no result yet": for lower-is-better games any result of 1 or more
    /// is then a record, and a result of 0 never is.
    /// </summary>
    public static (bool IsRecord, int Best) UpdateHighScore(GainType type, int currentScore, int best)
    {
        int s = Math.Max(currentScore, 0);
        bool record = IsLowerBetter(type)
            ? (best == 0 && s >= 1) || (s != 0 && best != 0 && s < best)
            : s > best;
        return (record, record ? s : best);
    }

    /// <summary>What the leaderboard gets for a new record: times in milliseconds, everything else as it is.</summary>
    public static long LeaderboardValue(GainType type, int record) =>
        type == GainType.Timebase ? (long)record * 1000 : record;

    /// <summary>How a score box shows a score: times as minutes and seconds, the rest in decimal.</summary>
    public static string FormatScore(GainType type, int score) =>
        type == GainType.Timebase ? TimeHelper.Parse(Math.Max(score, 0)) : score.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The achievements a score earns, tested on every result whether it is a record or not.</summary>
    public static IEnumerable<string> ScoreAchievements(int gameId, int score)
    {
        var steps = MinigameTable.ForGame(gameId)?.ScoreAchievements ?? Array.Empty<(int, string)>();
        foreach (var (needed, name) in steps)
        {
            if (score >= needed)
            {
                yield return name;
            }
        }
    }

    /// <summary>The achievement for playing a minigame to its result screen (aborted ones too), or none.</summary>
    public static string? GetAchievementString(int gameId) => MinigameTable.ForGame(gameId)?.FinishAchievement;

    private static int Sum(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    private static int Product(int a, int b) => (int)Math.Clamp((long)a * b, int.MinValue, int.MaxValue);
}
