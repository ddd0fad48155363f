using System.Numerics;

namespace PandaHome.Engine;

/// <summary>Simple meshes every renderer can draw, each centred on the origin and one unit across.</summary>
public enum PrimitiveMesh
{
    Cube = 0,
    Sphere = 1,
    /// <summary>Unit height along y, unit diameter.</summary>
    Cylinder = 2,
    /// <summary>Two units tall along y, unit diameter, like the usual capsule primitive.</summary>
    Capsule = 3,
    /// <summary>Unit height along y, base of unit diameter at y = -0.5.</summary>
    Cone = 4,
    /// <summary>A flat square in the xz plane, facing +y.</summary>
    Plane = 5,
    /// <summary>A ring in the xz plane, outer diameter one unit.</summary>
    Torus = 6,
    /// <summary>The upper half of a sphere (y ≥ 0).</summary>
    Hemisphere = 7,
}

/// <summary>Camera numbers a renderer needs for one 3D pass, in the engine's left-handed space.</summary>
public readonly record struct CameraView(
    Vector3 Position,
    Vector3 Forward,
    Vector3 Up,
    float FieldOfView,
    float Near,
    float Far,
    bool Orthographic,
    float OrthographicSize,
    Color Background);

/// <summary>A picture made by code: pixels in rows from the top, with a version that grows on each change.</summary>
public sealed class TextureData
{
    private static int s_nextId;

    public TextureData(int width, int height, Color[] pixels)
    {
        if (pixels.Length != width * height)
        {
            throw new ArgumentException("Pixel count does not match the size.");
        }
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Id { get; } = Interlocked.Increment(ref s_nextId);

    public int Width { get; }

    public int Height { get; }

    public Color[] Pixels { get; }

    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}

/// <summary>
/// Where a frame is drawn. 3D calls go between <see cref="Begin3D"/> and <see cref="End3D"/> in engine
/// space; 2D calls take screen pixels with y downward and are drawn over the 3D picture in call order.
/// </summary>
public interface IRenderer
{
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    void Clear(Color color);

    void Begin3D(CameraView camera);

    void DrawMesh(PrimitiveMesh mesh, in Matrix4x4 world, Color color);

    void DrawLine3D(Vector3 from, Vector3 to, Color color);

    void End3D();

    void DrawRect(RectF rect, Color color, float cornerRadius = 0f);

    void DrawRectOutline(RectF rect, Color color, float thickness, float cornerRadius = 0f);

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    void DrawRectGradient(RectF rect, Color top, Color bottom);

    void DrawCircle(Vector2 center, float radius, Color color);

    void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color);

    void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>Draws a picture into <paramref name="destination"/>, turned by <paramref name="rotation"/> degrees about its centre.</summary>
    void DrawTexture(TextureData texture, RectF destination, Color tint, float rotation = 0f);

    /// <summary>Draws text with its top-left corner at <paramref name="position"/>; <paramref name="size"/> is the line height in pixels.</summary>
    void DrawText(string text, Vector2 position, float size, Color color);

    /// <summary>
    /// Draws the border that <see cref="DrawText"/> of the same text would get: every glyph's contour widened
    /// by <paramref name="width"/> pixels, to be drawn before the text itself.
    /// </summary>
    void DrawTextOutline(string text, Vector2 position, float size, float width, Color color);

    Vector2 MeasureText(string text, float size);

    /// <summary>
    /// Told that a label no longer shows this one-line text (its content changed), so that what the renderer
    /// keeps for it can serve the label's next text; renderers that keep nothing ignore it.
    /// </summary>
    void TextReplaced(string text)
    {
    }

    /// <summary>Limits 2D drawing to a rectangle until the matching <see cref="PopClip"/>.</summary>
    void PushClip(RectF rect);

    void PopClip();
}
