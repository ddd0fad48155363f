/*
 * Stands between the game and the raylib renderer for a frame that is to be kept as a list. Each
 * drawing, camera or clip call appends a command with its arguments and then goes to the inner
 * renderer unchanged, so the list holds the calls in the order they were drawn. Numbers are packed
 * into the vectors A and B, whose layout depends on the operation, so a reader of the list must
 * unpack them the same way. Apart from meshes, calls are noted even when the inner renderer goes
 * on to draw nothing.
 */
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Desktop.Rendering;

/// <summary>Passes every call on to the raylib renderer and notes it in a <see cref="DrawList"/>, for one frame.</summary>
internal sealed class RecordingRenderer(RaylibRenderer inner, DrawList list) : IRenderer
{
    public int ScreenWidth => inner.ScreenWidth;

    public int ScreenHeight => inner.ScreenHeight;

    public void Clear(Color color)
    {
        list.Commands.Add(new DrawCommand(DrawOp.Clear, color));
        inner.Clear(color);
    }

    public void Begin3D(CameraView camera)
    {
        // A pass begun while another is open is noted without an End3D between them, though the
        // inner renderer closes the earlier one itself.
        list.Commands.Add(new DrawCommand(DrawOp.Begin3D, default, Camera: camera));
        inner.Begin3D(camera);
    }

    public void DrawMesh(PrimitiveMesh mesh, in Matrix4x4 world, Color color)
    {
        // The baseline draws what the game drew: shapes skipped as off screen are not noted.
        if (!inner.Skips(mesh, world))
        {
            // Detail depends on the camera the inner renderer holds now, so it is worked out here
            // and stored rather than left to the reader. A fully transparent mesh in view is still
            // noted.
            list.Commands.Add(new DrawCommand(DrawOp.Mesh, color, Mesh: mesh, Detail: inner.DetailOf(mesh, world), World: world));
        }
        inner.DrawMesh(mesh, world, color);
    }

    public void DrawLine3D(Vector3 from, Vector3 to, Color color)
    {
        list.Commands.Add(new DrawCommand(DrawOp.Line3D, color, A: new Vector4(from, 0f), B: new Vector4(to, 0f)));
        inner.DrawLine3D(from, to, color);
    }

    public void End3D()
    {
        list.Commands.Add(new DrawCommand(DrawOp.End3D, default));
        inner.End3D();
    }

    public void DrawRect(RectF rect, Color color, float cornerRadius = 0f)
    {
        list.Commands.Add(new DrawCommand(DrawOp.Rect, color, A: Vec(rect), B: new Vector4(cornerRadius, 0f, 0f, 0f)));
        inner.DrawRect(rect, color, cornerRadius);
    }

    public void DrawRectOutline(RectF rect, Color color, float thickness, float cornerRadius = 0f)
    {
        // B holds the radius first and the thickness second, the reverse of the parameters, so
        // that the radius sits in B.X as it does for Rect.
        list.Commands.Add(new DrawCommand(DrawOp.RectOutline, color, A: Vec(rect), B: new Vector4(cornerRadius, thickness, 0f, 0f)));
        inner.DrawRectOutline(rect, color, thickness, cornerRadius);
    }

    public void DrawRectGradient(RectF rect, Color top, Color bottom)
    {
        list.Commands.Add(new DrawCommand(DrawOp.Gradient, top, bottom, A: Vec(rect)));
        inner.DrawRectGradient(rect, top, bottom);
    }

    public void DrawCircle(Vector2 center, float radius, Color color)
    {
        list.Commands.Add(new DrawCommand(DrawOp.Circle, color, A: new Vector4(center, radius, 0f)));
        inner.DrawCircle(center, radius, color);
    }

    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color)
    {
        // The inner radius is noted as given, before the inner renderer clamps it to the outer
        // one.
        list.Commands.Add(new DrawCommand(DrawOp.Ring, color, A: new Vector4(center, innerRadius, outerRadius), B: new Vector4(startAngle, endAngle, 0f, 0f)));
        inner.DrawRing(center, innerRadius, outerRadius, startAngle, endAngle, color);
    }

    public void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // A holds corners a and b, B.XY holds c, in the caller's order; the inner renderer may
        // swap b and c to get the winding it needs.
        list.Commands.Add(new DrawCommand(DrawOp.Triangle, color, A: new Vector4(a, b.X, b.Y), B: new Vector4(c, 0f, 0f)));
        inner.DrawTriangle(a, b, c, color);
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        list.Commands.Add(new DrawCommand(DrawOp.Line, color, A: new Vector4(from, to.X, to.Y), B: new Vector4(thickness, 0f, 0f, 0f)));
        inner.DrawLine(from, to, thickness, color);
    }

    public void DrawTexture(TextureData texture, RectF destination, Color tint, float rotation = 0f)
    {
        // Only the picture's size is kept, not its id or pixels.
        list.Commands.Add(new DrawCommand(DrawOp.Texture, tint, A: Vec(destination), B: new Vector4(rotation, texture.Width, texture.Height, 0f)));
        inner.DrawTexture(texture, destination, tint, rotation);
    }

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        list.Commands.Add(new DrawCommand(DrawOp.Text, color, A: new Vector4(position, size, 0f), Text: text));
        inner.DrawText(text, position, size, color);
    }

    public void DrawTextOutline(string text, Vector2 position, float size, float width, Color color)
    {
        // Noted as text of the outline's colour: a replay draws the border as one more pass of the text.
        list.Commands.Add(new DrawCommand(DrawOp.Text, color, A: new Vector4(position, size, 0f), B: new Vector4(width, 0f, 0f, 0f), Text: text));
        inner.DrawTextOutline(text, position, size, width, color);
    }

    /// <summary>
    /// Measuring draws nothing, so it leaves no command.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => inner.MeasureText(text, size);

    public void TextReplaced(string text) => inner.TextReplaced(text);

    public void PushClip(RectF rect)
    {
        // The rectangle is noted as asked, not as cut by the clips around it: after 0,0,100,100, a
        // push of 50,50,100,100 is noted whole while the inner renderer clips to 50,50,50,50. A
        // reader must intersect nested clips itself.
        list.Commands.Add(new DrawCommand(DrawOp.PushClip, default, A: Vec(rect)));
        inner.PushClip(rect);
    }

    public void PopClip()
    {
        list.Commands.Add(new DrawCommand(DrawOp.PopClip, default));
        inner.PopClip();
    }

    /// <summary>
    /// Z and W are width and height, not the far corner.
    /// </summary>
    private static Vector4 Vec(RectF r) => new(r.X, r.Y, r.Width, r.Height);
}
