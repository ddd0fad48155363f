/*
 * Draws one test scene through IRenderer from fixed positions; the frame number drives only the
 * spin and the checker's colours. Draw clears the screen and does the 3D pass, then calls Draw2D
 * for the panel, shapes, textures, clips and text, so the 2D layer lies on top. The checker
 * texture is the state that changes between frames: Recolour rewrites its pixels in place and
 * marks it changed.
 */
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Desktop;

/// <summary>
/// A fixed picture for checking the renderer by eye (hidden option --render-test): every primitive in a
/// row, markers on the axes, and each kind of 2D drawing. The camera stands at z = -10 looking along +z,
/// so the red marker at +x must be on the right and the green one at +y at the top.
/// </summary>
internal sealed class RenderTest : IDisposable
{
    private readonly TextureData _checker = MakeChecker();
    private readonly bool _orthographic;

    public RenderTest(bool orthographic) => _orthographic = orthographic;

    public void Draw(IRenderer r, int frame)
    {
        r.Clear(new Color(170, 215, 240));
        var eye = new Vector3(0f, 2.2f, -10f);
        var forward = Vector3.Normalize(new Vector3(0f, -0.4f, 0f) - eye);
        // UnitY x forward gives (1, 0, 0) here, so +x is on the right; swapping the operands would
        // mirror the picture. Forward and right are perpendicular unit vectors, so up needs no
        // normalizing.
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        r.Begin3D(new CameraView(eye, forward, up, 45f, 0.1f, 100f, _orthographic, 4.2f, Color.Black));

        r.DrawMesh(PrimitiveMesh.Plane, Matrix4x4.CreateScale(14f, 1f, 6f), new Color(150, 205, 120));
        PrimitiveMesh[] meshes =
        [
            PrimitiveMesh.Cube, PrimitiveMesh.Sphere, PrimitiveMesh.Cylinder, PrimitiveMesh.Capsule,
            PrimitiveMesh.Cone, PrimitiveMesh.Torus, PrimitiveMesh.Hemisphere, PrimitiveMesh.Plane,
        ];
        // Paired with the meshes by index, so both arrays need the same length.
        Color[] colours =
        [
            new(240, 150, 150), new(250, 250, 250), new(150, 190, 240), new(250, 200, 120),
            new(190, 150, 230), new(255, 170, 200), new(120, 210, 190), new(230, 230, 120),
        ];
        // 0.6 degrees a frame: one full turn takes 600 frames.
        float spin = frame * 0.6f * MathUtil.DEG2RAD;
        for (int i = 0; i < meshes.Length; i++)
        {
            // Row-vector order, leftmost first: spin, then tilt, then move, so each mesh turns
            // about its own centre. The tilt leans the torus and the plane towards the camera.
            // Centres run from x = -5.25 to 5.25 in steps of 1.5, which centres the row on 0.
            var place = Matrix4x4.CreateRotationY(spin) * Matrix4x4.CreateRotationX(meshes[i] == PrimitiveMesh.Torus || meshes[i] == PrimitiveMesh.Plane ? -0.6f : 0f)
                * Matrix4x4.CreateTranslation(-5.25f + i * 1.5f, meshes[i] == PrimitiveMesh.Capsule ? 1.1f : 0.7f, 0f);
            float size = meshes[i] == PrimitiveMesh.Capsule ? 0.6f : 1f;
            r.DrawMesh(meshes[i], Matrix4x4.CreateScale(size) * place, colours[i]);
        }

        // Handedness: red at +x, green at +y, blue at +z (farther away, so smaller).
        r.DrawMesh(PrimitiveMesh.Sphere, Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(5.5f, 2.6f, 0f), new Color(230, 40, 40));
        r.DrawMesh(PrimitiveMesh.Sphere, Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0f, 3.4f, 0f), new Color(40, 200, 60));
        r.DrawMesh(PrimitiveMesh.Sphere, Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0f, 2.4f, 4f), new Color(40, 90, 230));
        // A mirrored sphere must still show its outside.
        r.DrawMesh(PrimitiveMesh.Sphere, Matrix4x4.CreateScale(-0.5f, 0.5f, 0.5f) * Matrix4x4.CreateTranslation(-5.5f, 2.6f, 0f), new Color(240, 240, 240));
        r.DrawMesh(PrimitiveMesh.Cube, Matrix4x4.CreateScale(0.8f) * Matrix4x4.CreateTranslation(3f, 2.5f, -1f), new Color(255, 255, 255, 110));
        // A see-through pane given before the solid ball behind it: the ball must still show through.
        r.DrawMesh(PrimitiveMesh.Cube, Matrix4x4.CreateScale(0.9f, 0.9f, 0.1f) * Matrix4x4.CreateTranslation(-2.8f, 2.6f, -1f), new Color(255, 255, 255, 90));
        r.DrawMesh(PrimitiveMesh.Sphere, Matrix4x4.CreateScale(0.6f) * Matrix4x4.CreateTranslation(-2.8f, 2.6f, 0.5f), new Color(230, 40, 40));
        // The axis lines start at the origin and match their markers in hue.
        r.DrawLine3D(Vector3.Zero, new Vector3(2f, 0f, 0f), Color.Red);
        r.DrawLine3D(Vector3.Zero, new Vector3(0f, 2f, 0f), Color.Green);
        r.DrawLine3D(Vector3.Zero, new Vector3(0f, 0f, 2f), new Color(40, 90, 230));
        r.End3D();

        Draw2D(r, frame);
    }

    private void Draw2D(IRenderer r, int frame)
    {
        // The panel starts at 58% of the height and keeps 16 px free at the sides and bottom: on a
        // 720 px screen it starts at 417.6 and is 286.4 high.
        float y = r.ScreenHeight * 0.58f;
        var panel = new RectF(16f, y, r.ScreenWidth - 32f, r.ScreenHeight - y - 16f);
        r.DrawRect(panel, new Color(255, 250, 240, 235), 24f);
        r.DrawRectOutline(panel, new Color(240, 170, 90), 4f, 24f);

        float x = 40f;
        float top = y + 20f;
        r.DrawRectGradient(new RectF(x, top, 90f, 90f), new Color(255, 220, 90), new Color(240, 110, 150));
        // A radius of 45 is half the side, so this square must come out as a circle.
        r.DrawRect(new RectF(x + 110f, top, 90f, 90f), new Color(120, 180, 240), 45f);
        r.DrawRect(new RectF(x + 220f, top, 90f, 90f), new Color(120, 200, 140));
        r.DrawRectOutline(new RectF(x + 220f, top, 90f, 90f), new Color(30, 90, 50), 6f);
        // Same rectangle as the outline before it, but thinner and rounded, so the two corner
        // styles can be compared directly.
        r.DrawRectOutline(new RectF(x + 220f, top, 90f, 90f), new Color(255, 255, 255), 2f, 20f);
        r.DrawCircle(new Vector2(x + 375f, top + 45f), 40f, new Color(250, 150, 80));
        r.DrawRing(new Vector2(x + 475f, top + 45f), 26f, 40f, 0f, 360f, new Color(150, 110, 220));
        r.DrawRing(new Vector2(x + 475f, top + 45f), 10f, 20f, 180f, 360f, new Color(60, 60, 60));
        r.DrawTriangle(new Vector2(x + 540f, top + 90f), new Vector2(x + 580f, top), new Vector2(x + 620f, top + 90f), new Color(240, 90, 90));
        // Its corners run the opposite way round to the triangle before it; a renderer that culls
        // one winding would lose one of the two.
        r.DrawTriangle(new Vector2(x + 630f, top + 90f), new Vector2(x + 710f, top + 90f), new Vector2(x + 670f, top), new Color(90, 160, 240));
        r.DrawLine(new Vector2(x + 730f, top), new Vector2(x + 800f, top + 90f), 8f, new Color(80, 80, 80));

        // Frames 0, 60, 120 and so on rewrite the pixels, so the light squares must switch between
        // white and yellow; a renderer that keeps a stale copy would show no change.
        if (frame % 60 == 0)
        {
            Recolour(_checker, frame / 60);
        }
        r.DrawTexture(_checker, new RectF(x + 820f, top, 90f, 90f), Color.White);
        r.DrawTexture(_checker, new RectF(x + 930f, top, 90f, 90f), new Color(255, 255, 255, 200), 30f);

        r.PushClip(new RectF(x + 1050f, top, 80f, 90f));
        r.DrawCircle(new Vector2(x + 1090f, top + 45f), 70f, new Color(250, 200, 60));
        // Nested clips must intersect: only x + 1070 to x + 1130 and top + 20 to top + 70 may take
        // the second colour. If the inner clip replaced the outer one, the circle would spill out
        // to the right.
        r.PushClip(new RectF(x + 1070f, top + 20f, 100f, 50f));
        r.DrawCircle(new Vector2(x + 1090f, top + 45f), 70f, new Color(230, 90, 60));
        // One pop for each push; a missing one would leave the text below clipped.
        r.PopClip();
        r.PopClip();

        float textTop = top + 110f;
        string[] samples = ["PandaHome • “Grüße” … 12,50 € ÄÖÜ ąćęł", "Привет, панда!", "नमस्ते पांडा", "こんにちは パンダ 日本", "你好熊猫 這是", "안녕 판다"];
        float tx = x;
        float ty = textTop;
        foreach (string sample in samples)
        {
            float size = sample == samples[0] ? 40f : 28f;
            var measured = r.MeasureText(sample, size);
            // The frame sits 2 px outside the measured size, so text that is measured wrongly
            // visibly crosses it or leaves a gap.
            r.DrawRectOutline(new RectF(tx - 2f, ty - 2f, measured.X + 4f, measured.Y + 4f), new Color(200, 200, 220), 1f);
            r.DrawText(sample, new Vector2(tx, ty), size, new Color(70, 50, 40));
            ty += measured.Y + 8f;
            // Less than 60 px from the bottom, the next sample starts a new column 620 px to the
            // right.
            if (ty > r.ScreenHeight - 60f)
            {
                ty = textTop;
                tx += 620f;
            }
        }
        r.DrawText("small 14 px text stays readable", new Vector2(tx, ty), 14f, new Color(70, 50, 40));
        // Larger than glyphs are rasterized: scaled up and filtered, outline and all.
        var headline = new Vector2(x + 930f, textTop - 10f);
        // The outline goes first at the same position, so the fill drawn next covers its inner
        // part.
        r.DrawTextOutline("Ag+", headline, 150f, 5f, new Color(255, 255, 255));
        r.DrawText("Ag+", headline, 150f, new Color(70, 50, 40));
        r.DrawText("red = +x (right), green = +y (top), blue = +z (far)", new Vector2(24f, 16f), 22f, new Color(40, 40, 60));
    }

    private static TextureData MakeChecker()
    {
        var pixels = new Color[32 * 32];
        var texture = new TextureData(32, 32, pixels);
        Recolour(texture, 0);
        return texture;
    }

    private static void Recolour(TextureData texture, int step)
    {
        var a = step % 2 == 0 ? new Color(255, 255, 255) : new Color(255, 230, 150);
        var b = new Color(240, 120, 160);
        for (int yy = 0; yy < texture.Height; yy++)
        {
            for (int xx = 0; xx < texture.Width; xx++)
            {
                // Squares of 8 pixels, 4 by 4 of them: pixel (9, 3) gives 1 + 0, odd, so b; pixel
                // (9, 10) gives 1 + 1, even, so a.
                texture.Pixels[yy * texture.Width + xx] = ((xx / 8 + yy / 8) % 2 == 0) ? a : b;
            }
        }
        // One black pixel breaks the pattern's symmetry, so a flipped texture can be told apart.
        // It is set after the loop, which would overwrite it.
        texture.Pixels[0] = new Color(0, 0, 0);
        texture.MarkChanged();
    }

    public void Dispose()
    {
    }
}
