/*
 * Draws a timed burst of stars and glitter around the centre of its rect. Play only stamps the
 * start time; DrawUi derives every position, size and colour from the time elapsed since then and
 * the particle's index, so no particles are stored. Calling Play during a burst restarts it.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Minigames.Framework;
using PandaHome.Game.UI;

namespace PandaHome.Game.Minigames.DressUp;

/// <summary>Stars and glitter bursting out around the panda and twinkling away, when a skin is bought.</summary>
public sealed class DressUpSparkles : Component, IUiDrawable
{
    public const float SECONDS = 1.6f;
    private const int STARS = 16;
    private const int GLITTER = 40;

    private static readonly Color[] COLORS =
    {
        new(255, 214, 70), new(255, 140, 190), new(130, 210, 255), new(190, 150, 255), new(255, 255, 255),
    };

    /// <summary>
    /// Far enough back that nothing is drawn before the first Play: at time 0, t is already 62.5.
    /// </summary>
    private float _startedAt = -100f;
    private int _bursts;

    /// <summary>How many bursts have played, for tests and tools.</summary>
    public int Bursts => _bursts;

    public void Play()
    {
        _startedAt = Time.UnscaledTime;
        _bursts++;
    }

    public void DrawUi(IRenderer r, RectF rect, float alpha)
    {
        float t = (Time.UnscaledTime - _startedAt) / SECONDS;
        if (t < 0f || t >= 1f)
        {
            return;
        }
        var c = rect.Center;
        // Distances below are written for a rect 1080 high.
        float unit = rect.Height / 1080f;
        float fade = alpha * (1f - t * t);
        for (int i = 0; i < STARS; i++)
        {
            float angle = (i * 360f / STARS + 11f * MinigameBackdrop.Hash(i + 3)) * MathUtil.DEG2RAD;
            float reach = (200f + 170f * MinigameBackdrop.Hash(i + 40)) * unit * Ease(t);
            var p = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle) * 1.25f) * reach;
            // Stars shrink to half size while pulsing; adding i puts them out of step.
            float size = (22f + 20f * MinigameBackdrop.Hash(i + 80)) * unit * (1f - 0.5f * t) * (0.8f + 0.2f * MathF.Sin(t * 30f + i));
            UiIcon.DrawStar(r, p, size, size * 0.42f, COLORS[i % COLORS.Length].Fade(fade), t * 120f + i * 20f);
        }
        for (int i = 0; i < GLITTER; i++)
        {
            float angle = MinigameBackdrop.Hash(i * 7 + 1) * MathF.Tau;
            float reach = (60f + 420f * MinigameBackdrop.Hash(i * 7 + 2)) * unit * Ease(t);
            // The last term sinks the glitter with t squared: 30 units at half time, 120 by the
            // end.
            var p = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle) * 1.2f) * reach + new Vector2(0f, 120f * unit * t * t);
            float twinkle = 0.5f + 0.5f * MathF.Sin(t * 40f + i * 1.7f);
            r.DrawCircle(p, (4f + 6f * twinkle) * unit, COLORS[(i + 2) % COLORS.Length].Fade(fade * twinkle));
        }
    }

    /// <summary>
    /// Fast start, slow finish: half the time covers 0.875 of the way.
    /// </summary>
    private static float Ease(float t) => 1f - (1f - t) * (1f - t) * (1f - t);
}
