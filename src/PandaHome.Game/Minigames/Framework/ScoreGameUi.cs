using System.Globalization;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Framework;

/// <summary>
/// The panel of a score game: the points at the top and, at the end, the dim fading in behind the cheer
/// with the score. Each game's own panel adds what only it shows.
/// </summary>
public abstract class ScoreGameUi : BaseMinigameUi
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
            _finishScore.Content = score.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Asks the game to quit.</summary>
    public void EndMinigame() => _controller?.Quit();
}
