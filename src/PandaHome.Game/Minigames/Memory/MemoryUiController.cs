using PandaHome.Game.Minigames.Framework;

namespace PandaHome.Game.Minigames.Memory;

/// <summary>The memory game's panel: the start screen, the points, and a cheer at the end.</summary>
public sealed class MemoryUiController : BaseMinigameUi
{
    internal Engine.Text? _finishScore;

    public override void UpdateGameUi(GameStates nState)
    {
        base.UpdateGameUi(nState);
        if (nState == GameStates.finish)
        {
            PlayGameoverSound();
        }
    }

    public override void SetScore(int score)
    {
        base.SetScore(score);
        if (_finishScore is not null && score >= 0)
        {
            _finishScore.Content = score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
