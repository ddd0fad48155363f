using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Tutorial;

/// <summary>
/// A friendly cartoon hand with the index finger out, drawn round its fingertip, which sits at the
/// centre of the rectangle. It turns with the finger's rotation.
/// </summary>
public sealed class TutorialHandPicture : Component, IUiDrawable
{
    private static readonly Color SKIN = new(255, 224, 189);
    private static readonly Color SKIN_SHADE = new(238, 190, 150);
    private static readonly Color OUTLINE = new(120, 80, 60);
    private static readonly Color CUFF = new(120, 200, 255);
    private static readonly Color NAIL = new(255, 240, 230);

    internal TutorialFinger? _finger;

    public void DrawUi(IRenderer r, RectF rect, float alpha)
    {
        float s = MathF.Min(rect.Width, rect.Height) / TutorialFinger.SIZE;
        var tip = rect.Center;
        var axis = TutorialFinger.Axis(_finger?.Rotation ?? 0f);
        var side = new Vector2(-axis.Y, axis.X);
        Vector2 At(float along, float across) => tip - axis * (along * s) + side * (across * s);
        Color C(Color c) => c.Fade(alpha);

        // Outline first, one pass of slightly larger shapes, then the skin over it.
        for (int pass = 0; pass < 2; pass++)
        {
            float grow = pass == 0 ? 5f * s : 0f;
            Color skin = pass == 0 ? C(OUTLINE) : C(SKIN);
            Color cuff = pass == 0 ? C(OUTLINE) : C(CUFF);
            r.DrawLine(At(118f, 0f), At(150f, 0f), 58f * s + grow * 2f, cuff);
            r.DrawCircle(At(100f, 4f), 42f * s + grow, skin);
            r.DrawCircle(At(80f, 22f), 22f * s + grow, skin);
            r.DrawCircle(At(92f, 34f), 20f * s + grow, skin);
            r.DrawCircle(At(104f, 36f), 18f * s + grow, skin);
            r.DrawCircle(At(90f, -34f), 17f * s + grow, skin);
            r.DrawLine(At(12f, 0f), At(82f, 0f), 30f * s + grow * 2f, skin);
            r.DrawCircle(At(12f, 0f), 15f * s + grow, skin);
        }
        r.DrawCircle(At(14f, 0f), 8f * s, C(NAIL));
        r.DrawLine(At(66f, -8f), At(66f, 8f), 3f * s, C(SKIN_SHADE));
        r.DrawLine(At(96f, 18f), At(86f, 30f), 3f * s, C(SKIN_SHADE));
        // A little sparkle at the fingertip so the eye goes there.
        float glow = 0.5f + 0.5f * MathF.Sin((float)Time.UnscaledTime * 6f);
        r.DrawRing(tip, 22f * s, 27f * s, 0f, 360f, new Color(255, 255, 255, (byte)(120 + 100 * glow)).Fade(alpha));
    }
}
