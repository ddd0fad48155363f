namespace PandaHome.Game.Services.Ads;

/// <summary>What the advertising service reports back; every call arrives on the main loop.</summary>
public interface IAdListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(string error, string message);

    void OnAdLoaded(string placementId);

    void OnAdLoadFailure(string placementId, string error, string message);

    void OnShowStart(string placementId);

    void OnShowClick(string placementId);

    void OnShowFailure(string placementId, string error, string message);

    void OnShowComplete(string placementId, ShowCompletionState state);
}

/// <summary>An advertising service that can show a named placement and report how it ended.</summary>
public interface IAdService
{
    /// <summary>Whether this platform can show videos at all.</summary>
    bool IsSupported { get; }

    bool DebugMode { get; set; }

    /// <summary>True while a video covers the screen.</summary>
    bool IsShowing { get; }

    void Initialize(string gameId, bool testMode, IAdListener listener);

    /// <summary>Shows the placement; the outcome arrives later through <paramref name="listener"/>.</summary>
    void Show(string placementId, IAdListener listener);
}
