/*
 * Shows one number of seconds in the score text, the finish text and the clock face, and plays the
 * game-over sound on the change to the finish state.
 */
using PandaHome.Game.Core;
using PandaHome.Game.Minigames.Framework;

namespace PandaHome.Game.Minigames.Sudoku;

/// <summary>The sudoku's panel: the clock shows the score as minutes and seconds.</summary>
public sealed class SudokuUiController : BaseMinigameUi
{
    internal Engine.Text? _finishTime;
    internal ClockFace? _clockFace;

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
        // A negative score counts as 0 here and for the clock face below; a part that is null is
        // skipped.
        string time = TimeHelper.Parse(Math.Max(0, score));
        if (_score is not null)
        {
            _score.Content = time;
        }
        if (_clockFace is not null)
        {
            _clockFace.Seconds = Math.Max(0, score);
        }
        if (_finishTime is not null)
        {
            _finishTime.Content = time;
        }
    }
}
