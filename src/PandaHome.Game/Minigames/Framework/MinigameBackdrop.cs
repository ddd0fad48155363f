/*
 * Paints a minigame's background from the clock and the loop index alone: DrawUi stores nothing
 * between frames, and Hash gives each bubble and star its fixed place, size and pace.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.UI;

namespace PandaHome.Game.Minigames.Framework;

/// <summary>A minigame's full-screen background: a soft gradient with slowly drifting bubbles and twinkling stars.</summary>
public sealed class MinigameBackdrop : Component, IUiDrawable
{
    private const int BUBBLES = 14;
    private const int STARS = 10;

    public Color Top { get; set; } = new(150, 214, 255);
    public Color Bottom { get; set; } = new(200, 244, 214);
    public Color Bubble { get; set; } = new(255, 255, 255, 60);

    public void DrawUi(IRenderer r, RectF rect, float alpha)
    {
        r.DrawRectGradient(rect, Top.Fade(alpha), Bottom.Fade(alpha));
        float t = Time.UnscaledTime;
        // Sizes and speeds are written for a height of 1080, so a rect 540 high halves them.
        float unit = rect.Height / 1080f;
        for (int i = 0; i < BUBBLES; i++)
        {
            // Fixed pseudo-random places from the index, so the picture is the same every frame.
            float fx = Hash(i * 3 + 1);
            float speed = 10f + 18f * Hash(i * 3 + 2);
            float radius = (30f + 90f * Hash(i * 3 + 3)) * unit;
            // The remainder wraps after the height plus two radii, so a bubble jumps back only
            // when it is wholly past the edge; the Hash term staggers the starts.
            float y = rect.YMax + radius - (t * speed * unit + Hash(i * 7) * rect.Height * 1.3f) % (rect.Height + radius * 2f);
            float x = rect.X + fx * rect.Width + MathF.Sin(t * 0.4f + i) * 20f * unit;
            r.DrawCircle(new Vector2(x, y), radius, Bubble.Fade(alpha));
        }
        for (int i = 0; i < STARS; i++)
        {
            var p = new Vector2(rect.X + Hash(i * 5 + 11) * rect.Width, rect.Y + Hash(i * 5 + 12) * rect.Height);
            float twinkle = 0.5f + 0.5f * MathF.Sin(t * (1.2f + Hash(i) * 1.5f) + i * 2f);
            float size = (10f + 12f * Hash(i * 5 + 13)) * unit;
            UiIcon.DrawStar(r, p, size, size * 0.45f, Color.White.Fade(alpha * (0.25f + 0.5f * twinkle)));
        }
    }

    /// <summary>
    /// Maps an index to a repeatable value from 0 up to but excluding 1, as 24 bits are divided by
    /// 2^24; Hash(0) is exactly 0.
    /// </summary>
    internal static float Hash(int n)
    {
        uint h = (uint)n * 2654435761u;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
