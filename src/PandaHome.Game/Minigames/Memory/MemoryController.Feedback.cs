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
            _streakText.Content = GameTexts.Get(STREAK_TEXT_KEY);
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
        SetLabelText(label, "+" + points.ToString(CultureInfo.InvariantCulture));
        if (label.Text is not null)
        {
            label.Text.Color = color;
        }
        StopRoutine(_scoreTextDisable);
        _scoreTextDisable = StartRoutine(DelayedDisable(label.GameObject, POINTS_LABEL_SECONDS));
    }

    private static void SetLabelText(PointsLabel label, string text)
    {
        if (label.Text is not null)
        {
            label.Text.Content = text;
        }
    }

    private static IEnumerator DelayedDisable(GameObject target, float delay)
    {
        yield return new WaitForSeconds(delay);
        if (IsAlive(target))
        {
            target.SetActive(false);
        }
    }
}
