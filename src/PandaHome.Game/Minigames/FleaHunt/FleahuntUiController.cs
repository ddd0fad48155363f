using System.Globalization;
using PandaHome.Engine;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.UI;

namespace PandaHome.Game.Minigames.FleaHunt;

/// <summary>The flea hunt's panel: the time bar, the points, and the cheer with the score at the end.</summary>
public sealed class FleahuntUiController : BaseMinigameUi
{
    public const string FINISH_TRIGGER = "MinigameFinish";

    private static readonly Color LOW = new(240, 90, 80);
    private static readonly Color MIDDLE = new(255, 200, 60);

    internal TimeBarView? _timeFill;
    internal CanvasGroup? _background;
    internal Text? _finishScore;

    /// <summary>Times the finish was shown, for tests.</summary>
    public int FinishShown { get; private set; }

    public float TimeFill => _timeFill?.Fill ?? 0f;

    public override void UpdateGameUi(GameStates nState)
    {
        if (nState == GameStates.finish)
        {
            FinishShown++;
            PlayGameoverSound();
        }
        if (nState == GameStates.start)
        {
            SetTime(FleahuntConfig.GAME_DURATION);
            if (_background is not null)
            {
                _background.Alpha = 0f;
            }
        }
        base.UpdateGameUi(nState);
    }

    public void SetTime(float time)
    {
        if (_timeFill is null)
        {
            return;
        }
        float fill = Math.Clamp(time / FleahuntConfig.GAME_DURATION, 0f, 1f);
        _timeFill.Fill = fill;
        _timeFill.FillColor = TimeGradient(fill);
    }

    /// <summary>Red when the time is nearly out, yellow half-way, green when full.</summary>
    public static Color TimeGradient(float fill) => fill < 0.5f
        ? Color.Lerp(LOW, MIDDLE, fill * 2f)
        : Color.Lerp(MIDDLE, UiKit.GREEN, (fill - 0.5f) * 2f);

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
