using PandaHome.Engine;

namespace PandaHome.Game.UI;

/// <summary>The preview pictures of the panda's skins, drawn by code.</summary>
public static class SkinPictures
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
