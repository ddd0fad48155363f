using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Framework;

/// <summary>A chubby golden padlock, the sign of a minigame that is not open yet; open, its shackle is lifted (it can be opened now).</summary>
public sealed class PadlockIcon : Component, IUiDrawable
{
    private static readonly Color GOLD = new(255, 200, 70);
    private static readonly Color GOLD_DARK = new(214, 150, 40);
    private static readonly Color HOLE = new(110, 70, 30);

    /// <summary>Draws the shackle lifted out of the body on its right leg.</summary>
    public bool Open { get; set; }

    public void DrawUi(IRenderer r, RectF rect, float alpha)
    {
        var c = rect.Center;
        float s = MathF.Min(rect.Width, rect.Height) / 2f;
        float lift = Open ? s * 0.3f : 0f;
        r.DrawRing(c + new Vector2(0f, -s * 0.25f - lift), s * 0.42f, s * 0.62f, 180f, 360f, GOLD_DARK.Fade(alpha));
        r.DrawRect(RectF.FromCenter(c + new Vector2(-s * 0.52f, -s * 0.12f - lift), new Vector2(s * 0.2f, s * 0.3f)), GOLD_DARK.Fade(alpha));
        r.DrawRect(RectF.FromCenter(c + new Vector2(s * 0.52f, -s * 0.12f - lift * 0.5f), new Vector2(s * 0.2f, s * 0.3f + lift)), GOLD_DARK.Fade(alpha));
        var body = RectF.FromCenter(c + new Vector2(0f, s * 0.35f), new Vector2(s * 1.5f, s * 1.1f));
        r.DrawRect(body, GOLD.Fade(alpha), s * 0.22f);
        r.DrawRect(RectF.FromCenter(body.Center + new Vector2(0f, -s * 0.36f), new Vector2(s * 1.2f, s * 0.12f)), new Color(255, 255, 255, 90).Fade(alpha), s * 0.06f);
        r.DrawCircle(body.Center + new Vector2(0f, -s * 0.05f), s * 0.16f, HOLE.Fade(alpha));
        r.DrawRect(RectF.FromCenter(body.Center + new Vector2(0f, s * 0.18f), new Vector2(s * 0.12f, s * 0.3f)), HOLE.Fade(alpha), s * 0.05f);
    }
}
