using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;

namespace PandaHome.Game.Minigames.Framework;

/// <summary>
/// A minigame in a scene of its own, with a score, a state and a UI. It hands its score back through the
/// scene controller, which unloads the scene and opens the result screen. Subclasses override the
/// operations they need and call the base.
/// </summary>
public abstract class ExternalMinigame : BaseMinigame
{
    public const float DEFAULT_END_DELAY = 1f;

    /// <summary>Root object of the minigame's content; shown on initialising, hidden on unloading.</summary>
    internal GameObject? container;
    internal BaseMinigameUi? _uiController;

    /// <summary>Wait <see cref="_endDelay"/> seconds after the finish before quitting.</summary>
    internal bool _wait = true;
    internal float _endDelay = DEFAULT_END_DELAY;
    protected int _score = -1;
    private readonly Routine _quitRoutine = new();
    private readonly WaitForSeconds _quitWait = new(0f);
    private readonly StepRoutine _quitBody;

    protected ExternalMinigame() => _quitBody = new StepRoutine(QuitStep);

    public BaseMinigameUi? UiController => _uiController;

    /// <summary>Seconds from the finish to the quit.</summary>
    public float EndDelay => _endDelay;

    /// <summary>The minigame's score; each set is also shown by the UI.</summary>
    public virtual int Score
    {
        get => _score;
        set
        {
            _score = value;
            _uiController?.SetScore(value);
        }
    }

    public override void Initialize()
    {
        container?.SetActive(true);
        if (MinigameScene.RunsOnTopOfMainScene && _uiController is not null && GameController.Instance is { } game)
        {
            var settings = game.MiniGameManager?.ActiveGameSettings;
            if (settings is not null)
            {
                _uiController.SetDescription(settings.Description);
            }
        }
        SetGameState(GameStates.start);
        Score = 0;
    }

    public override void StartGame() => SetGameState(GameStates.game);

    public override void Finish()
    {
        // A second finish (or one after the quit) must not start a second countdown to the unload.
        if (_state is GameStates.finish or GameStates.end)
        {
            return;
        }
        SetGameState(GameStates.finish);
        if (_wait)
        {
            _quitWait.Seconds = _endDelay;
            StartRoutine(_quitRoutine, _quitBody.Restart());
        }
    }

    public override void Quit()
    {
        if (_state == GameStates.end)
        {
            Log.Warning($"{GetType().Name} :: Quit after the minigame has already ended; ignored");
            return;
        }
        SetGameState(GameStates.end);
        StopAllRoutines();
        UnloadLevel(Score, true, null);
    }

    /// <summary>Leaves without a result: the score −1, which the result screen shows as aborted.</summary>
    public override void Abort()
    {
        if (_state == GameStates.end)
        {
            Log.Warning($"{GetType().Name} :: Abort after the minigame has already ended; ignored");
            return;
        }
        _score = -1;
        SetGameState(GameStates.end);
        StopAllRoutines();
        UnloadLevel(-1, true, null);
    }

    public virtual void SetGameState(GameStates nState)
    {
        _state = nState;
        _uiController?.UpdateGameUi(nState);
    }

    /// <summary>Hides the content and asks the scene controller to unload the scene with the result.</summary>
    public virtual void UnloadLevel(int score, bool showEndScreen, ResultItemCollection? resultCollection)
    {
        container?.SetActive(false);
        var scenes = GameController.Instance?.SceneManagmentController;
        if (scenes is null)
        {
            Log.Info($"{GetType().Name} :: no game to return the score {score} to; the scene stays");
            return;
        }
        scenes.UnLoadLevel(score, showEndScreen, resultCollection);
    }

    private object? QuitStep(int step)
    {
        if (step == 0)
        {
            return _quitWait;
        }
        // No longer pending once the quit begins.
        _quitRoutine.Stop();
        Quit();
        return StepRoutine.End;
    }

    /// <summary>True while the countdown from the finish to the quit runs.</summary>
    public bool IsQuitPending => _quitRoutine.IsRunning;
}
