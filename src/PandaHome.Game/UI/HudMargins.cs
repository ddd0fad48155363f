using PandaHome.Engine;

namespace PandaHome.Game.UI;

/// <summary>
/// The home HUD's bands along the screen's edges, in reference units: the level badge, needs board and
/// counters along the top, the "?", options and photo buttons down the right. What must stay readable
/// in the home scene (the need bubble, a stand at the scroll's end) keeps clear of them.
/// </summary>
public static class HudMargins
{
    public const float TOP = 262f;
    public const float RIGHT = 205f;
    public const float EDGE = 16f;

    /// <summary>The part of a <paramref name="width"/> x <paramref name="height"/> screen inside the edges and clear of the top band and the right-hand column.</summary>
    public static RectF FreeArea(int width, int height)
    {
        float s = Canvas.ScaleFor(width, height);
        float left = EDGE * s;
        float top = TOP * s;
        return new RectF(left, top, MathF.Max(0f, width - RIGHT * s - left), MathF.Max(0f, height - EDGE * s - top));
    }

    /// <summary>The screen's columns left and right of the HUD's right-hand column, the whole height: where a stand must fit.</summary>
    public static (float Left, float Right) FreeColumns(int width, int height)
    {
        float s = Canvas.ScaleFor(width, height);
        return (EDGE * s, width - RIGHT * s);
    }
}
