using PandaHome.Engine;

namespace PandaHome.Game.UI;

/// <summary>The pictures of the shop's items and coin packs, drawn by code.</summary>
public static class ItemPictures
{
    /// <summary>Draws a picture this class knows; false for any other name.</summary>
    public static bool TryDraw(IRenderer r, string picture, RectF rect, float alpha)
    {
        _ = r;
        _ = picture;
        _ = rect;
        _ = alpha;
        return false;
    }
}
