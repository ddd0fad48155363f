using PandaHome.Engine;
using PandaHome.Game.Services.Ads;

namespace PandaHome.Desktop.Services;

/// <summary>
/// The desktop's advertising service: no network, no advertiser. A "video" is an in-game card with a
/// countdown (about five seconds, three for an interstitial) that completes, or is skipped by its close
/// button. Like a real service it fails while the game is offline, and it shows one video at a time.
/// </summary>
internal sealed class DesktopAdService : IAdService
{
    public const float REWARDED_SECONDS = 5f;
    public const float INTERSTITIAL_SECONDS = 3f;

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
        float seconds = placementId == nameof(Placements.interstitial) ? INTERSTITIAL_SECONDS : REWARDED_SECONDS;
        _card!.Play(placementId, seconds, listener);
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
