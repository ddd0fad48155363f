using PandaHome.Engine;
using PandaHome.Game.Services.GameServices;

namespace PandaHome.Desktop.Services;

/// <summary>
/// The desktop's game-services client: signing in gives a local profile named after the system user;
/// its achievements and leaderboard scores are kept in a file of the data folder, and its two panels
/// are the game's own panels, shown with this profile.
/// </summary>
internal sealed class DesktopGameServicesClient : IGameServicesClient, IGameServicesProfile
{
    public const string FILE_NAME = "gameservices.json";
    public const string DEFAULT_PROFILE = "Player";

    private readonly Func<string?> _systemUser;
    private string? _profile;

    public DesktopGameServicesClient(string dataFolder, Func<string?>? systemUser = null)
    {
        Store = new GameServicesStore(Path.Combine(dataFolder, FILE_NAME));
        _systemUser = systemUser ?? (() => Environment.UserName);
    }

    public GameServicesStore Store { get; }

    public bool IsAuthenticated => _profile is not null;

    public string UserName => _profile ?? "";

    /// <summary>Opens the panels; the game's panel plugs in here, and tests count the calls instead.</summary>
    public Action<IGameServicesProfile, GameServicesPanelMode> OpenPanel { get; set; } = GameServicesPanel.Open;

    public void Configure(bool savedGames, bool debugLog) =>
        Log.Info($"GameServices :: desktop profiles in {Store.FilePath} (saved games {(savedGames ? "on" : "off")}, kept by the game's own save)");

    public void Authenticate(Action<bool> onAnswer)
    {
        _profile = ProfileName();
        Store.Load();
        onAnswer(true);
    }

    public void SignOut() => _profile = null;

    public void ReportProgress(string achievementId, double progress, Action<bool> onDone)
    {
        if (_profile is null || string.IsNullOrEmpty(achievementId))
        {
            onDone(false);
            return;
        }
        if (progress < 100.0)
        {
            // Only whole achievements are kept; partial progress is not shown anywhere.
            onDone(true);
            return;
        }
        bool isNew = Store.Unlock(_profile, achievementId, Clock.UtcNow);
        onDone(!isNew || Store.Save());
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> onDone)
    {
        if (_profile is null || string.IsNullOrEmpty(leaderboardId))
        {
            onDone(false);
            return;
        }
        Store.AddScore(_profile, leaderboardId, score, Clock.UtcNow);
        onDone(Store.Save());
    }

    public void ShowAchievementsUI() => OpenPanel(this, GameServicesPanelMode.Achievements);

    public void ShowLeaderboardUI() => OpenPanel(this, GameServicesPanelMode.Leaderboards);

    public IReadOnlyCollection<string> UnlockedAchievements => _profile is null ? Array.Empty<string>() : Store.Unlocked(_profile);

    public IReadOnlyList<ScoreEntry> ScoresOf(string leaderboardId) =>
        _profile is null ? Array.Empty<ScoreEntry>() : Store.Scores(_profile, leaderboardId);

    /// <summary>The system user's name, trimmed; a nameless user plays as "Player".</summary>
    private string ProfileName()
    {
        string? name = null;
        try
        {
            name = _systemUser()?.Trim();
        }
        catch (Exception e)
        {
            Log.Exception(e, "DesktopGameServicesClient :: system user");
        }
        return string.IsNullOrEmpty(name) ? DEFAULT_PROFILE : name;
    }
}
