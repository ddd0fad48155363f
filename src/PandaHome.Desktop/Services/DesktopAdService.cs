using PandaHome.Engine;
using PandaHome.Game.Services.Ads;

namespace PandaHome.Desktop.Services;

/// <summary>
/// The desktop's advertising service: no network, no advertiser. A rewarded "video" is an in-game card
/// with a five-second countdown that completes, or is skipped by its close button. Like a real service it
/// fails while the game is offline and shows one video at a time. Interstitials are never loaded here:
/// the desktop has nothing to fill them with, so a full-screen card the child never asked for would be
/// pure pretence; the service answers "not loaded", as an advert service does when it has no fill.
/// </summary>
internal sealed class DesktopAdService : IAdService
{
    public const float REWARDED_SECONDS = 5f;
    public const string NOT_LOADED = "NOT_LOADED";

    private readonly Func<bool> _online;
    private VideoAdCard? _card;

    public DesktopAdService(Func<bool> online) => _online = online;

    public bool IsSupported => true;

    public bool DebugMode { get; set; }

    public string? GameId { get; private set; }

    public bool IsShowing => EngineObject.IsAlive(_card) && _card!.IsPlaying;

    /// <summary>The card, once a video has been shown.</summary>
    public VideoAdCard? Card => EngineObject.IsAlive(_card) ? _card : null;

    public void Initialize(string gameId, bool testMode, IAdListener listener)
    {
        GameId = gameId;
        listener.OnInitializationComplete();
    }

    public void Show(string placementId, IAdListener listener)
    {
        if (placementId == nameof(Placements.interstitial))
        {
            listener.OnShowFailure(placementId, NOT_LOADED, "no interstitial is loaded on the desktop");
            return;
        }
        if (!IsOnline())
        {
            listener.OnShowFailure(placementId, "NETWORK_ERROR", "the game is offline");
            return;
        }
        if (IsShowing)
        {
            listener.OnShowFailure(placementId, "ALREADY_SHOWING", "another video is playing");
            return;
        }
        if (!EngineObject.IsAlive(_card))
        {
            _card = VideoAdCard.Build();
        }
        _card!.Play(placementId, REWARDED_SECONDS, listener);
    }

    private bool IsOnline()
    {
        try
        {
            return _online();
        }
        catch (Exception e)
        {
            Log.Exception(e, "DesktopAdService :: online check");
            return false;
        }
    }
}
