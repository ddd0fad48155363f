/*
 * Draws a celebration as a pure function of elapsed time: no particle is stored or updated, and
 * the start time is the only state. Enabling the object stamps that time, and each draw recomputes
 * every position from it. Rays are drawn first, stars over them and confetti on top.
 */
using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.UI;

namespace PandaHome.Game.Minigames.Framework;

/// <summary>Confetti and a ring of stars bursting from the middle; it starts over each time its object is shown.</summary>
public sealed class CelebrationBurst : Component, IUiDrawable
{
    private const int CONFETTI = 70;
    private const int RAYS = 12;

    private static readonly Color[] COLORS =
    {
        new(255, 92, 120), new(255, 190, 40), new(80, 200, 110), new(70, 160, 255), new(180, 120, 255), new(255, 140, 60),
    };

    private float _startTime;

    protected override void OnEnable() => _startTime = Time.UnscaledTime;

    public void DrawUi(IRenderer r, RectF rect, float alpha)
    {
        float t = Time.UnscaledTime - _startTime;
        var c = rect.Center;
        // Sizes are written for a height of 1080; a rect 540 high gives 0.5, so a 900-long ray
        // becomes 450.
        float unit = rect.Height / 1080f;

        // Reaches 1 after 0.4 seconds, then holds, so rays and stars shoot out once and stay.
        float grow = MathF.Min(1f, t * 2.5f);
        for (int i = 0; i < RAYS; i++)
        {
            float a = (i * 360f / RAYS + t * 20f) * MathUtil.DEG2RAD;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float spread = 0.12f;
            // Perpendicular to the ray, so each triangle widens outwards from its tip at the
            // centre.
            var side = new Vector2(-dir.Y, dir.X) * spread;
            float length = 900f * unit * grow;
            r.DrawTriangle(c, c + (dir - side) * length, c + (dir + side) * length, new Color(255, 240, 170, 70).Fade(alpha));
        }
        for (int i = 0; i < RAYS; i++)
        {
            // The minus sign turns the stars against the rays.
            float a = (i * 360f / RAYS - t * 35f) * MathUtil.DEG2RAD;
            float distance = (260f + 40f * MathF.Sin(t * 3f + i)) * unit * grow;
            var p = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * distance;
            float size = (26f + 10f * MathF.Sin(t * 5f + i)) * unit;
            UiIcon.DrawStar(r, p, size, size * 0.45f, new Color(255, 210, 60).Fade(alpha));
        }
        for (int i = 0; i < CONFETTI; i++)
        {
            // Three separate keys per piece; the same key must give the same value on each draw,
            // or the pieces would jump about.
            float h1 = MinigameBackdrop.Hash(i * 4 + 1);
            float h2 = MinigameBackdrop.Hash(i * 4 + 2);
            float h3 = MinigameBackdrop.Hash(i * 4 + 3);
            // Each piece shoots out and up from the middle, then falls and flutters.
            float angle = (-170f + 160f * h1) * MathUtil.DEG2RAD;
            float speed = (500f + 700f * h2) * unit;
            var velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            // Staggers the launches; a negative life means the piece has not started yet.
            float life = t - h3 * 0.4f;
            if (life < 0f)
            {
                continue;
            }
            var p = c + velocity * life + new Vector2(MathF.Sin(life * 6f + i) * 30f * unit, 700f * unit * life * life);
            // Only the bottom edge counts, because a piece above the top still falls back into
            // view.
            if (p.Y > rect.YMax + 40f)
            {
                continue;
            }
            // Narrows the width to 30% and back, which looks like paper turning over.
            float flip = MathF.Abs(MathF.Sin(life * 8f + i));
            var size = new Vector2(18f * unit * (0.3f + 0.7f * flip), 26f * unit);
            r.DrawRect(RectF.FromCenter(p, size), COLORS[i % COLORS.Length].Fade(alpha), 4f * unit);
        }
    }
}
