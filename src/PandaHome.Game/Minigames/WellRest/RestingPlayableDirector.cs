using PandaHome.Engine;
using PandaHome.Game.CameraControl;

namespace PandaHome.Game.Minigames.WellRest;

/// <summary>
/// Plays a care sequence's list: the intro runs into the looping middle, which plays until the
/// controller asks for the wake-up; once the wake-up has played, the controller ends the game.
/// </summary>
public abstract class RestingPlayableDirector : BasePlayableDirector
{
    internal RestingMinigame? _controller;

    /// <summary>Raised with the list position of every sequence that starts, for the props that follow the story.</summary>
    public EngineEvent<int> SequenceStarted { get; } = new("RestingPlayableDirector.SequenceStarted");

    /// <summary>The position in the list of the sequence playing now; −1 before the first.</summary>
    public int PlayingIndex => currentTimelineAssetIndex - 1;

    /// <summary>Plays the next sequence (the wake-up) and finishes after it.</summary>
    public void StartWakeUp()
    {
        finishTimeline = true;
        ChangePlayableTimeline();
    }

    protected override void ChangePlayableTimeline()
    {
        int before = currentTimelineAssetIndex;
        base.ChangePlayableTimeline();
        if (currentTimelineAssetIndex != before)
        {
            SequenceStarted.Invoke(PlayingIndex);
            _controller?.OnSequenceStarted(PlayingIndex);
        }
    }

    protected override void FinishPlayableDirector()
    {
        base.FinishPlayableDirector();
        _controller?.EndSequence();
    }
}

public sealed class ExtendedWellPlayableDirector : RestingPlayableDirector
{
    public WellController? WellController => _controller as WellController;
}

public sealed class ExtendedRelaxPlayableDirector : RestingPlayableDirector
{
    public RelaxController? RelaxController => _controller as RelaxController;
}
