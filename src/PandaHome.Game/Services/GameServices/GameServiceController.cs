using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.UI.Popups;

namespace PandaHome.Game.Services.GameServices;

/// <summary>What the options panel shows of a sign-in: its signed-in mark, which also decides the automatic sign-in.</summary>
public interface IGameServicesIndicator
{
    void GooglePlayServicesLog(bool state);
}

/// <summary>
/// Signs the player in to the game-services client and reports achievements and leaderboard scores.
/// Nothing is reported unless the player is signed in, and nothing in tutorial mode.
/// </summary>
public sealed class GameServiceController : IGameServiceController
{
    public const bool SERVICE_DEBUG_MODE = false;

    private readonly IGameServicesClient _client;
    private readonly Func<GameMode> _mode;

    public GameServiceController(IGameServicesClient client, Func<GameMode>? mode = null)
    {
        _client = client;
        _mode = mode ?? (() => GameController.Instance?.Mode ?? GameMode.Normal);
    }

    public IGameServicesClient Client => _client;

    public bool LogInSuccess { get; private set; }

    public bool Authenticated => _client.IsAuthenticated;

    public event Action<bool>? LoginAnswered;

    /// <summary>Saved games are switched on as the client expects; the game's own save stays local and none are used.</summary>
    public void ConfigService()
    {
        try
        {
            _client.Configure(savedGames: true, debugLog: SERVICE_DEBUG_MODE);
        }
        catch (Exception e)
        {
            Log.Exception(e, "GameServiceController :: ConfigService");
        }
    }

    public void Login()
    {
        Log.Info("GS :: Login ---- Authenticating...");
        try
        {
            _client.Authenticate(OnAuthenticated);
        }
        catch (Exception e)
        {
            Log.Exception(e, "GameServiceController :: Login");
            OnAuthenticated(false);
        }
    }

    public void Logout()
    {
        Log.Info("GS :: Logout user : " + _client.UserName);
        try
        {
            _client.SignOut();
        }
        catch (Exception e)
        {
            Log.Exception(e, "GameServiceController :: Logout");
        }
        LogInSuccess = false;
    }

    /// <summary>Unlocks an achievement, by its name or its identifier; repeats are sent again and the client ignores them.</summary>
    public void ReportAchievement(string achievementId)
    {
        if (!CanReport)
        {
            return;
        }
        var achievement = string.IsNullOrEmpty(achievementId) ? null : Achievements.Find(achievementId);
        if (achievement is null)
        {
            Log.Warning("Failed to report achievement " + achievementId + " - the game does not know it");
            return;
        }
        string id = achievement.Id;
        Run(() => _client.ReportProgress(id, 100.0, ok =>
            Log.Info(ok ? "Reported achievement " + id + " successfully" : "Failed to report achievement " + id)));
    }

    public void ReportScore(long score, LeaderBoardIDs? ids)
    {
        if (!CanReport)
        {
            return;
        }
        if (ids is null || string.IsNullOrEmpty(GetCurrentPlatformID(ids)))
        {
            Log.Warning("Failed to report score - the minigame has no leaderboard");
            return;
        }
        Run(() => _client.ReportScore(score, GetCurrentPlatformID(ids), ok =>
        {
            Log.Info(ok ? "Reported score successfully" : "Failed to report score");
            Log.Info("New Score:" + score);
        }));
    }

    public void ShowAchivementboard() => Run(_client.ShowAchievementsUI);

    public void ShowLeaderboard() => Run(_client.ShowLeaderboardUI);

    public static string GetCurrentPlatformID(LeaderBoardIDs ids) => ids._android;

    /// <summary>Signed in and not in the tutorial (the desktop game never runs inside an editor).</summary>
    private bool CanReport => _client.IsAuthenticated && _mode() != GameMode.Tutorial;

    private void OnAuthenticated(bool success)
    {
        Log.Info(success ? "Authenticating successfully -- Welcome " + _client.UserName : "Authentication failed.");
        LogInSuccess = success;
        // Only an answer that arrives while the options panel is open changes the automatic sign-in.
        var controller = GameController.Instance;
        if (controller?.UIController?.Canvas_Popup?.Manager.CurrentPopup is { Role: PopupRole.Options } options)
        {
            if (options is IGameServicesIndicator indicator)
            {
                indicator.GooglePlayServicesLog(success);
            }
            else
            {
                controller.PlayerData.playerData.autoLogin = success;
            }
        }
        SafeInvoke.Run(LoginAnswered, success, "GameServiceController :: LoginAnswered");
    }

    private static void Run(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Exception(e, "GameServiceController");
        }
    }
}
