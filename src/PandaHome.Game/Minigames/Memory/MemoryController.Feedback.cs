using System.Collections;
using System.Globalization;
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Minigames.Memory;

/// <summary>What the child sees of a try: the sparkle on a matched pair, the streak banner and the floating points (a mismatch shows no points: its cards shake).</summary>
public sealed partial class MemoryController
{
    private static void AddParticles(CardProperties card, SparkleEffect? particles)
    {
        if (particles is null)
        {
            return;
        }
        particles.Transform.SetParent(card.Transform, false);
        RectTransform.GetOrAdd(particles.GameObject).Stretch();
        RectTransform.GetOrAdd(particles.GameObject).AnchoredPosition = new Vector2(_particleLocalPosition.X, _particleLocalPosition.Y);
        particles.Play();
    }

    private void DisplayStreak(int _streakLength)
    {
        PlayAudio(SOUND_STREAK);
        if (_streakText is not null)
        {
            // Looked up once a scene: the banner says the same on every streak.
            _streakText.Content = _streakWord ??= GameTexts.Get(STREAK_TEXT_KEY);
        }
        _streakAnimator?.SetTrigger(StreakBanner.PLAY_STREAK);
    }

    private void DisplayPoints(int points, Color color)
    {
        Score = Score + points;
        if (_scoreText is null)
        {
            return;
        }
        var label = _scoreText;
        var rt = RectTransform.GetOrAdd(label.GameObject);
        label.GameObject.SetActive(true);
        if (_nonLayoutParent is not null)
        {
            if (label.Transform.Parent != _nonLayoutParent.Transform)
            {
                label.Transform.SetParent(_nonLayoutParent.Transform, false);
            }
            label.Transform.SetAsLastSibling();
            rt.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), rt.SizeDelta);
        }
        label.SetTrigger(PointsLabel.CORRECT);
        SetLabelText(label, PointsText(points));
        if (label.Text is not null)
        {
            label.Text.Color = color;
        }
        StartRoutine(_scoreTextDisable, _disableBody.Restart());
    }

    // Every value a game can score (5, or 2 to the streak plus 5), made before the first match.
    private static readonly Dictionary<int, string> s_pointsTexts = Enumerable.Range(-1, PairCount + 2)
        .Select(streak => streak < 0 ? PLAIN_MATCH_POINTS : (1 << streak) + PLAIN_MATCH_POINTS)
        .ToDictionary(points => points, points => "+" + points.ToString(CultureInfo.InvariantCulture));

    /// <summary>"+5", "+7", ...: made once per value.</summary>
    private static string PointsText(int points)
    {
        if (!s_pointsTexts.TryGetValue(points, out var text))
        {
            text = "+" + points.ToString(CultureInfo.InvariantCulture);
            s_pointsTexts[points] = text;
        }
        return text;
    }

    private static void SetLabelText(PointsLabel label, string text)
    {
        if (label.Text is not null)
        {
            label.Text.Content = text;
        }
    }

    // The points label goes after a while; the label is the one shown last.
    private object? DisablePointsStep(int step)
    {
        if (step == 0)
        {
            return _pointsWait;
        }
        if (_scoreText is { } label && IsAlive(label.GameObject))
        {
            label.GameObject.SetActive(false);
        }
        return StepRoutine.End;
    }
}
