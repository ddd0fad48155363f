using System.Numerics;

namespace PandaHome.Engine;

/// <summary>
/// Takes every drawing call and draws nothing, at the 1920x1080 reference size, for runs without a window
/// (the bench's drawing walk, measuring fixtures). Text measures half its size a character; a subclass that
/// needs real widths overrides <see cref="MeasureText"/>.
/// </summary>
public class NullRenderer : IRenderer
{
    public int ScreenWidth => 1920;

    public int ScreenHeight => 1080;

    public void Clear(Color color) { }

    public void Begin3D(CameraView camera) { }

    public void DrawMesh(PrimitiveMesh mesh, in Matrix4x4 world, Color color) { }

    public void DrawLine3D(Vector3 from, Vector3 to, Color color) { }

    public void End3D() { }

    public void DrawRect(RectF rect, Color color, float cornerRadius = 0f) { }

    public void DrawRectOutline(RectF rect, Color color, float thickness, float cornerRadius = 0f) { }

    public void DrawRectGradient(RectF rect, Color top, Color bottom) { }

    public void DrawCircle(Vector2 center, float radius, Color color) { }

    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) { }

    public void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }

    public void DrawTexture(TextureData texture, RectF destination, Color tint, float rotation = 0f) { }

    public void DrawText(string text, Vector2 position, float size, Color color) { }

    public void DrawTextOutline(string text, Vector2 position, float size, float width, Color color) { }

    public virtual Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);

    public void PushClip(RectF rect) { }

    public void PopClip() { }
}
