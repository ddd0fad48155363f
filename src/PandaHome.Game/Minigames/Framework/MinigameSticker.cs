using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.UI;

namespace PandaHome.Game.Minigames.Framework;

/// <summary>
/// A minigame's sticker and start-panel picture, drawn by code: a round badge in the game's colour
/// with a white rim and the game's picture from the minigame table. Both "sticker_x" and "panel_x"
/// name the picture of game x.
/// </summary>
public sealed class MinigameSticker : Component, IUiDrawable
{
    private static readonly Color RIM = Color.White;
    private static readonly Color SHADOW = new(0, 0, 0, 45);
    private static readonly Color SHINE = new(255, 255, 255, 60);
    private static readonly Color DEFAULT_BADGE = new(255, 200, 120);

    public string? Sticker { get; set; }

    /// <summary>Degrees the sticker is tilted, for a playful wobble.</summary>
    public float Tilt { get; set; }

    public void DrawUi(IRenderer renderer, RectF screenRect, float alpha)
    {
        if (alpha > 0f)
        {
            Draw(renderer, Sticker, screenRect, alpha, Tilt);
        }
    }

    public static void Draw(IRenderer r, string? picture, RectF rect, float alpha, float tilt = 0f)
    {
        var c = rect.Center;
        float s = MathF.Min(rect.Width, rect.Height) / 2f;
        var row = MinigameTable.ForPicture(picture);
        var badge = row?.Badge ?? DEFAULT_BADGE;

        r.DrawCircle(c + new Vector2(0f, s * 0.06f), s, SHADOW.Fade(alpha));
        r.DrawCircle(c, s, RIM.Fade(alpha));
        r.DrawCircle(c, s * 0.88f, badge.Fade(alpha));
        r.DrawCircle(c + new Vector2(-s * 0.3f, -s * 0.35f), s * 0.28f, SHINE.Fade(alpha));
        if (row?.Sticker is { } draw)
        {
            // The picture turns with the tilt; the badge is round and looks the same either way.
            draw(new StickerPainter(r, c, s * 0.62f, tilt, alpha, badge));
        }
        else
        {
            UiIcon.Draw(r, IconKind.Paw, RectF.FromCenter(c, new Vector2(s * 1.2f)), alpha);
        }
    }
}
