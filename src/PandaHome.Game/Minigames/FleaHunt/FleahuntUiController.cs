using PandaHome.Engine;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.UI;

namespace PandaHome.Game.Minigames.FleaHunt;

/// <summary>The flea hunt's panel: the time bar, the points, and the cheer with the score at the end.</summary>
public sealed class FleahuntUiController : ScoreGameUi
{
    private static readonly Color LOW = new(240, 90, 80);
    private static readonly Color MIDDLE = new(255, 200, 60);

    internal TimeBarView? _timeFill;

    public float TimeFill => _timeFill?.Fill ?? 0f;

    public override void UpdateGameUi(GameStates nState)
    {
        if (nState == GameStates.start)
        {
            SetTime(FleahuntConfig.GAME_DURATION);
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
}
