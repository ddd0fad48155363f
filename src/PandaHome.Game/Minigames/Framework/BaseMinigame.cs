using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Framework;

/// <summary>A minigame's own progress.</summary>
public enum GameStates
{
    start = 0,
    game = 1,
    finish = 2,
    end = 3,
}

/// <summary>The contract every minigame follows: initialise, start, play, finish, and hand the result back.</summary>
public abstract class BaseMinigame : Component
{
    protected GameStates _state = GameStates.start;

    public GameStates State => _state;

    public abstract void Initialize();

    public abstract void StartGame();

    public abstract void Finish();

    public abstract void Quit();

    /// <summary>Leaves without a result: the score −1 means aborted.</summary>
    public virtual void Abort() => Quit();
}
