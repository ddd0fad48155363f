using PandaHome.Engine;
using PandaHome.Game.Minigames.Framework;

namespace PandaHome.Game.Minigames.Flight;

/// <summary>The flight's panel: the points at the top, and the cheer with the score at the end.</summary>
public sealed class FlightUiController : BaseMinigameUi
{
    public const string FINISH_TRIGGER = "MinigameFinish";

    internal CanvasGroup? _background;
    internal Text? _finishScore;

    /// <summary>Times the finish was shown, for tests.</summary>
    public int FinishShown { get; private set; }

    public override void UpdateGameUi(GameStates nState)
    {
        if (nState == GameStates.finish)
        {
            FinishShown++;
            PlayGameoverSound();
        }
        if (nState == GameStates.start && _background is not null)
        {
            _background.Alpha = 0f;
        }
        base.UpdateGameUi(nState);
    }

    public override void SetScore(int score)
    {
        base.SetScore(score);
        if (_finishScore is not null && score >= 0)
        {
            _finishScore.Content = _score?.Content ?? "";
        }
    }

    /// <summary>Asks the game to quit.</summary>
    public void EndMinigame() => _controller?.Quit();
}
