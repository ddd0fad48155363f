using PandaHome.Engine;
using PandaHome.Game.Core;

namespace PandaHome.Game.CameraControl;

public enum TimelineState
{
    INIT = 0,
    START = 1,
}

/// <summary>
/// Plays the sequence that loops behind the main menu and the short intro before the home scene, and
/// enters the home scene once the intro has finished.
/// </summary>
public sealed class GameStartDirector : Component
{
    internal TimelineDirector _director = null!;
    internal TimelineAsset _initTimeline = null!;
    internal TimelineAsset _startTimeline = null!;
    internal GameObject? _pandaCutScene;
    internal GameObject? _pandaGame;
    private TimelineState _currentState = TimelineState.INIT;
    private bool _entered;

    public TimelineState CurrentState => _currentState;

    /// <summary>Time into the sequence that plays now, for the poses and camera moves that follow it.</summary>
    public float SequenceTime => (float)_director.Time;

    protected override void Start() => SetTimeline(TimelineState.INIT);

    public void SetTimeline(TimelineState state)
    {
        _director.Stop();
        _pandaCutScene?.SetActive(true);
        _pandaGame?.SetActive(false);
        if (state == TimelineState.INIT)
        {
            _director.Asset = _initTimeline;
            _director.UpdateMode = TimelineUpdateMode.GameTime;
            _director.WrapMode = TimelineWrapMode.Loop;
        }
        else
        {
            _director.Asset = _startTimeline;
            _director.UpdateMode = TimelineUpdateMode.GameTime;
            _director.WrapMode = TimelineWrapMode.None;
        }
        _currentState = state;
        _entered = false;
        _director.Play();
    }

    protected override void Update()
    {
        if (_currentState == TimelineState.START && !_director.IsPlaying && !_entered)
        {
            _entered = true;
            ChangeToGameState();
        }
    }

    public void ChangeToGameState()
    {
        GameController.Instance?.ChangeGameState(GameState.Game);
        _pandaCutScene?.SetActive(false);
        _pandaGame?.SetActive(true);
        // A level reached while away is celebrated on entering the home scene.
        GameController.Instance?.LevelUpController?.CheckLevelUp();
    }
}
