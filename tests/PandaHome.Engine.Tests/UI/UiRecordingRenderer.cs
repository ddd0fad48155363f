/*
 * Takes the place of a drawing renderer in UI tests: 2D calls are turned into UiDrawCall records
 * and kept in Calls in the order they arrive. A test passes it to Runtime.Render, then reads Calls
 * or the filtered views Rects and Texts. Meshes are only counted, and text is measured by a fixed
 * formula. Records pile up from frame to frame until Calls is cleared or Reset is called.
 */
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Engine.Tests.UI;

/// <summary>One 2D call a renderer received.</summary>
public readonly record struct UiDrawCall(string Kind, RectF Rect, Color Color, string Text = "", float Size = 0f);

/// <summary>
/// Records 2D calls. Text is measured as monospace: each character is half the line height wide,
/// so wrapping and shrinking can be computed by hand.
/// </summary>
public sealed class UiRecordingRenderer : IRenderer
{
    public UiRecordingRenderer(int width = 1920, int height = 1080)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public List<UiDrawCall> Calls { get; } = new();

    public int ScreenWidth { get; }

    public int ScreenHeight { get; }

    /// <summary>
    /// Filters Calls anew on each enumeration, so a kept reference also shows later calls. Outlines
    /// and gradients have their own kinds and are not included.
    /// </summary>
    public IEnumerable<UiDrawCall> Rects => Calls.Where(c => c.Kind == "rect");

    public IEnumerable<UiDrawCall> Texts => Calls.Where(c => c.Kind == "text");

    public void Clear(Color color) { }

    public void Begin3D(CameraView camera) { }

    /// <summary>Meshes drawn since the last <see cref="Reset"/>.</summary>
    public int Meshes { get; private set; }

    /// <summary>
    /// Starts a new count of calls and meshes; the Replaced list is kept.
    /// </summary>
    public void Reset()
    {
        Calls.Clear();
        Meshes = 0;
    }

    public void DrawMesh(PrimitiveMesh mesh, in Matrix4x4 world, Color color) => Meshes++;

    public void DrawLine3D(Vector3 from, Vector3 to, Color color) { }

    public void End3D() { }

    /// <summary>
    /// The corner radius is stored in Size. What Size means depends on the kind: thickness for an
    /// outline, font size for text.
    /// </summary>
    public void DrawRect(RectF rect, Color color, float cornerRadius = 0f) => Calls.Add(new("rect", rect, color, Size: cornerRadius));

    public void DrawRectOutline(RectF rect, Color color, float thickness, float cornerRadius = 0f) => Calls.Add(new("outline", rect, color, Size: thickness));

    /// <summary>
    /// Only the top colour is kept, so a test can't check the bottom one from the record.
    /// </summary>
    public void DrawRectGradient(RectF rect, Color top, Color bottom) => Calls.Add(new("gradient", rect, top));

    /// <summary>
    /// Stored as the square around the circle: a radius of 10 gives a rectangle 20 by 20.
    /// </summary>
    public void DrawCircle(Vector2 center, float radius, Color color) => Calls.Add(new("circle", RectF.FromCenter(center, new Vector2(radius * 2f)), color));

    /// <summary>
    /// The rectangle encloses the outer radius; the inner radius and the angles are not recorded.
    /// </summary>
    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) =>
        Calls.Add(new("ring", RectF.FromCenter(center, new Vector2(outerRadius * 2f)), color));

    /// <summary>
    /// The corners are not recorded, so only the colour and the place in the order can be checked.
    /// </summary>
    public void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Calls.Add(new("triangle", default, color));

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Calls.Add(new("line", default, color));

    public void DrawTexture(TextureData texture, RectF destination, Color tint, float rotation = 0f) => Calls.Add(new("texture", destination, tint));

    public void DrawText(string text, Vector2 position, float size, Color color) =>
        Calls.Add(new("text", new RectF(position.X, position.Y, MeasureText(text, size).X, size), color, text, size));

    /// <summary>
    /// Size holds the outline width here; the font size can still be read from the rectangle's
    /// height.
    /// </summary>
    public void DrawTextOutline(string text, Vector2 position, float size, float width, Color color) =>
        Calls.Add(new("text-outline", new RectF(position.X, position.Y, MeasureText(text, size).X, size), color, text, width));

    /// <summary>
    /// Four characters at size 20 measure 40 by 20. A line break counts as one more character and
    /// adds no height.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);

    /// <summary>The one-line texts labels said they no longer show, in order.</summary>
    public List<string> Replaced { get; } = new();

    public void TextReplaced(string text) => Replaced.Add(text);

    /// <summary>
    /// Clips share the list with the draws, so a test can tell which draws fall between a clip and
    /// its unclip.
    /// </summary>
    public void PushClip(RectF rect) => Calls.Add(new("clip", rect, Color.Clear));

    public void PopClip() => Calls.Add(new("unclip", default, Color.Clear));
}
