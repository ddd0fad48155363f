/*
 * Stands in for the screen when the headless benchmark calls `runtime.Render`, answering only size
 * and text queries. It keeps no state and its methods allocate nothing, so the bytes
 * `MeasureAllocation` counts around `Render` come from the engine's walk; an allocation added here
 * would be charged to that walk.
 */
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Bench;

/// <summary>Takes every drawing call and does nothing, so the engine's own drawing walk can be measured without a window.</summary>
internal sealed class NullRenderer : IRenderer
{
    /// <summary>
    /// Matches the 1920 x 1080 that `Headless` gives `EngineRuntime`; change both together.
    /// </summary>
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

    /// <summary>
    /// Estimates without a font: each UTF-16 char, line breaks included, is half of `size` wide,
    /// and the height is one `size`. "Play" at 20 gives 40 x 20; empty text gives width 0 but keeps
    /// its height.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);

    public void PushClip(RectF rect) { }

    public void PopClip() { }
}
