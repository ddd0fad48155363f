using PandaHome.Game.Content;

namespace PandaHome.Game.Pet;

/// <summary>The sounds the panda asks for, by index into the UI and panda sound lists of the audio data.</summary>
public interface IPetAudio
{
    void PlaySingleUI(int index);

    void PlayPanda(int index);

    void StopPanda();
}

/// <summary>
/// The popups the panda opens and asks about. The popup canvas of the game takes this role; until it
/// does, <see cref="PetPopups"/> runs the bubble's explanation panel itself.
/// </summary>
public interface IPetPopups
{
    /// <summary>Any popup is the current one.</summary>
    bool IsAnyPopupOpen { get; }

    bool IsTricksPanelOpen { get; }

    bool IsBubbleInfoOpen { get; }

    /// <summary>Switches the popup canvas to the tricks panel.</summary>
    void OpenTricksPanel();

    /// <summary>Fills the bubble's explanation with the need's text and switches the popup canvas to it.</summary>
    void OpenBubbleInfo(AttributeAssetItem item);

    void CloseBubbleInfo();
}

/// <summary>The panda's own popups: the bubble explanation panel and the tricks panel the scene hands in.</summary>
public sealed class PetPopups : IPetPopups
{
    private readonly BubbleInfo? _bubbleInfo;
    private readonly Action? _openTricks;
    private readonly Func<bool>? _tricksOpen;

    public PetPopups(BubbleInfo? bubbleInfo, Action? openTricks = null, Func<bool>? tricksOpen = null)
    {
        _bubbleInfo = bubbleInfo;
        _openTricks = openTricks;
        _tricksOpen = tricksOpen;
    }

    public BubbleInfo? BubbleInfo => _bubbleInfo;

    public bool IsAnyPopupOpen => IsBubbleInfoOpen || IsTricksPanelOpen;

    public bool IsTricksPanelOpen => _tricksOpen?.Invoke() ?? false;

    public bool IsBubbleInfoOpen => _bubbleInfo is { IsOpen: true };

    public void OpenTricksPanel() => _openTricks?.Invoke();

    public void OpenBubbleInfo(AttributeAssetItem item)
    {
        if (_bubbleInfo is null)
        {
            return;
        }
        _bubbleInfo.Open(item);
        _bubbleInfo.OpenPanel();
    }

    public void CloseBubbleInfo() => _bubbleInfo?.ClosePanel();
}
