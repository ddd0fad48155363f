namespace PandaHome.Game.Services.Ads;

/// <summary>
/// The advertising service of a host that has none: it starts, and every show fails at once as if the
/// device were offline, so each video road takes its failure branch instead of waiting for a video.
/// </summary>
public sealed class OfflineAdService : IAdService
{
    public const string ERROR = "NO_SERVICE";

    public bool IsSupported => false;

    public bool DebugMode { get; set; }

    public bool IsShowing => false;

    public void Initialize(string gameId, bool testMode, IAdListener listener) => listener.OnInitializationComplete();

    public void Show(string placementId, IAdListener listener) =>
        listener.OnShowFailure(placementId, ERROR, "this host has no video service");
}
