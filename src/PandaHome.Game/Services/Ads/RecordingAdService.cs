namespace PandaHome.Game.Services.Ads;

/// <summary>
/// An advertising service for tests: it records every show, keeps the video "on screen" until the test
/// ends it, and can be told to fail every show at once.
/// </summary>
public sealed class RecordingAdService : IAdService
{
    private IAdListener? _listener;

    public bool IsSupported { get; set; } = true;

    public bool DebugMode { get; set; }

    /// <summary>Every show asked for, in order.</summary>
    public List<string> Shown { get; } = new();

    /// <summary>The placement on screen now, or none.</summary>
    public string? Showing { get; private set; }

    public string? InitializedWith { get; private set; }

    /// <summary>When set, every show fails at once as if the device were offline.</summary>
    public bool FailShows { get; set; }

    public bool IsShowing => Showing is not null;

    public void Initialize(string gameId, bool testMode, IAdListener listener)
    {
        InitializedWith = gameId;
        listener.OnInitializationComplete();
    }

    public void Show(string placementId, IAdListener listener)
    {
        Shown.Add(placementId);
        _listener = listener;
        if (FailShows)
        {
            listener.OnShowFailure(placementId, "NETWORK", "offline");
            return;
        }
        Showing = placementId;
        listener.OnShowStart(placementId);
    }

    /// <summary>Ends the video on screen the way the service would.</summary>
    public void End(ShowCompletionState state = ShowCompletionState.COMPLETED)
    {
        var placement = Showing ?? throw new InvalidOperationException("No video is showing.");
        Showing = null;
        _listener?.OnShowComplete(placement, state);
    }

    /// <summary>Loses the video on screen without a word, as a broken service might.</summary>
    public void Forget() => Showing = null;

    /// <summary>Sends a completion report for any placement, as a confused service might.</summary>
    public void Report(string placementId, ShowCompletionState state)
    {
        if (Showing == placementId)
        {
            Showing = null;
        }
        _listener?.OnShowComplete(placementId, state);
    }
}
