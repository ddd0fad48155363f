using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.UI;

namespace PandaHome.Game.Scenes;

/// <summary>The first scene: a warm loading screen with a turning ring of paws.</summary>
public static class BootScene
{
    public const string NAME = "Boot";

    public static void Build(Scene scene)
    {
        var canvas = UiKit.Canvas("AppStart", UiLayers.BOOT);
        // The backdrop is opaque: while the screen shows, the menu loading behind it is not drawn.
        canvas.GetComponent<Canvas>()!.Opaque = true;
        var group = canvas.AddComponent(new CanvasGroup { Alpha = 1f });
        var background = canvas.AddComponent(new Image { Color = new Color(255, 236, 200) });
        background.RaycastTarget = true;
        // Where the menu's title sits in its ribbon: as this screen fades out over the menu, the two titles are one.
        UiKit.Label("Title", canvas.Transform, "PandaHome", 150f, Color.White, UiKit.TOP, new Vector2(0f, 59f), new Vector2(1400f, 220f), outline: true);
        var spinner = UiKit.Box("Spinner", canvas.Transform, UiKit.CENTER, new Vector2(0f, 130f), new Vector2(200f, 200f));
        spinner.AddComponent(new PawSpinner());
        canvas.AddComponent(new AppStart { _spinningImage = spinner.Transform, _transition = group });
    }
}

/// <summary>A ring of paw prints turned by its transform's rotation about the screen axis.</summary>
public sealed class PawSpinner : Component, IUiDrawable
{
    private const int PAWS = 6;

    public void DrawUi(IRenderer r, RectF rect, float alpha)
    {
        float angle = MathUtil.ToEuler(Transform.LocalRotation).Z * MathUtil.DEG2RAD;
        float radius = rect.Width * 0.38f;
        for (int i = 0; i < PAWS; i++)
        {
            float a = angle + i * MathF.Tau / PAWS;
            var p = rect.Center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            float size = rect.Width * (0.12f + 0.1f * i / PAWS);
            UiIcon.Draw(r, IconKind.Paw, RectF.FromCenter(p, new Vector2(size, size)), alpha * (0.35f + 0.65f * i / PAWS), new Color(180, 120, 80));
        }
    }
}
