using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.UI;

namespace PandaHome.Game.Scenes;

/// <summary>The transition scene: one wipe over everything.</summary>
public static class SceneChangeScene
{
    public const string NAME = SceneManagmentController.SCENE_WIPE_SCENE_NAME;

    public static void Build(Scene scene)
    {
        var canvas = UiKit.Canvas("SceneWipeCanvas", UiLayers.SCENE_WIPE);
        var group = canvas.AddComponent(new CanvasGroup { Alpha = 0f, BlocksRaycasts = false });
        // The mask's scale is the wipe's openness; the cover itself is drawn unscaled over the whole screen.
        var mask = UiKit.Group("WipeMask", canvas.Transform);
        // A clear image makes the covered screen swallow taps while the group blocks input.
        canvas.AddComponent(new Image { Color = Color.Clear });
        canvas.AddComponent(new IrisMask { _mask = mask.Transform });
        canvas.AddComponent(new SceneWipe { _group = group, _mask = mask.Transform });
    }
}

/// <summary>
/// A warm colour covering the screen around a round opening; the opening's size follows the mask
/// transform's x scale (0 closed, 1 open).
/// </summary>
public sealed class IrisMask : Component, IUiDrawable
{
    private static readonly Color COVER = new(255, 196, 120);

    internal Transform _mask = null!;

    public void DrawUi(IRenderer r, RectF rect, float alpha)
    {
        float open = Math.Clamp(_mask.LocalScale.X, 0f, 1f);
        var center = rect.Center;
        float full = new Vector2(rect.Width, rect.Height).Length() / 2f + 4f;
        float hole = full * open;
        var color = COVER.Fade(alpha);
        if (hole <= 1f)
        {
            r.DrawRect(rect, color);
        }
        else
        {
            r.DrawRing(center, hole, full + rect.Width, 0f, 360f, color);
        }
        if (open < 0.25f && open > 0f)
        {
            UiIcon.Draw(r, IconKind.Paw, RectF.FromCenter(center, new Vector2(rect.Height * 0.2f, rect.Height * 0.2f)), alpha * (1f - open * 4f), new Color(180, 110, 60));
        }
        else if (open == 0f)
        {
            UiIcon.Draw(r, IconKind.Paw, RectF.FromCenter(center, new Vector2(rect.Height * 0.2f, rect.Height * 0.2f)), alpha, new Color(180, 110, 60));
        }
    }
}
