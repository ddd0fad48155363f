using PandaHome.Engine;
using PandaHome.Game.CameraControl;

namespace PandaHome.Game.Minigames.Bath;

/// <summary>
/// The bath's sequences: the intro, after which play begins, and the ending, after which the bath
/// closes. Play starts once, when the intro stops or when the intro's animation says it is ready.
/// </summary>
public sealed class ExtendedBathPlayableDirector : BasePlayableDirector
{
    internal BathMinigameController? _controller;
    internal Animator? _animator;
    private bool _started;

    public bool PlayStarted => _started;

    protected override void UpdatePlayable()
    {
        if (director is null || director.IsPlaying)
        {
            return;
        }
        if (finishTimeline)
        {
            FinishPlayableDirector();
            return;
        }
        OnAnimationReady();
    }

    /// <summary>The intro is over: play begins and the director rests until the ending.</summary>
    public void OnAnimationReady()
    {
        if (_started)
        {
            return;
        }
        _started = true;
        isPlaying = false;
        _controller?.StartGame();
    }

    public void PlayStartAnimation() => Log.Info("Start - Bath Animation");

    /// <summary>Plays the ending and closes the bath after it.</summary>
    public void PlayEndAnimation()
    {
        finishTimeline = true;
        isPlaying = true;
        ChangePlayableTimeline();
    }

    protected override void FinishPlayableDirector()
    {
        base.FinishPlayableDirector();
        _controller?.Quit();
    }
}
