using System.Numerics;
using PandaHome.Desktop.Fonts;
using PandaHome.Engine;
using Raylib_cs;
using Color = PandaHome.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace PandaHome.Desktop.Rendering;

/// <summary>
/// Draws the engine's frame with raylib: lit primitive meshes in 3D, then shapes, pictures and text in
/// screen pixels. Needs an open window; everything it loads is released by <see cref="Dispose"/>.
/// </summary>
public sealed partial class RaylibRenderer : IRenderer, IDisposable
{
    private readonly MeshLibrary _meshes = new();
    private readonly LitShader _shader = new(placedInWorld: true);
    private readonly MeshBatcher _batcher = new();
    private readonly TextureCache _textures = new();
    private readonly FontManager _fonts;
    private readonly Stack<RectF> _clips = new();
    private readonly GlyphAtlas _atlas;
    private bool _in3D;
    private CameraView _camera;
    private float _pixelsPerUnit;
    private float _aspect;
    private int _failedMeshWarnings;

    public RaylibRenderer(FontManager fonts)
    {
        _fonts = fonts;
        _atlas = new GlyphAtlas(fonts.Faces);
    }

    public int ScreenWidth => Raylib.GetScreenWidth();

    public int ScreenHeight => Raylib.GetScreenHeight();

    /// <summary>Direction toward the sun in engine space: from above, a little left and in front of the scene.</summary>
    public Vector3 LightDirection { get; set; } = new(-0.35f, 0.85f, -0.45f);

    public Vector3 LightColor { get; set; } = new(0.62f, 0.6f, 0.56f);

    public Vector3 SkyAmbient { get; set; } = new(0.58f, 0.6f, 0.66f);

    public Vector3 GroundAmbient { get; set; } = new(0.36f, 0.33f, 0.3f);

    public float RimStrength { get; set; } = 0.18f;

    /// <summary>Meshes drawn in the current frame, for the frame-time overlay and tests of the host.</summary>
    public int MeshesThisFrame { get; private set; }

    /// <summary>Triangles of the meshes drawn in the current frame.</summary>
    public long TrianglesThisFrame { get; private set; }

    public int TextureCount => _textures.Count;

    public void Clear(Color color) => Raylib.ClearBackground(ToRl(color));

    public void Begin3D(CameraView camera)
    {
        if (_in3D)
        {
            End3D();
        }
        var position = Handedness.ToRaylib(camera.Position);
        var forward = Handedness.ToRaylib(camera.Forward);
        var rlCamera = new Camera3D
        {
            Position = position,
            Target = position + (forward.LengthSquared() > 1e-12f ? Vector3.Normalize(forward) : -Vector3.UnitZ),
            Up = Handedness.ToRaylib(camera.Up),
            // Raylib's orthographic "field of view" is the full view height in world units.
            FovY = camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        _camera = camera;
        // Screen pixels covered by one world unit: at unit distance for perspective, anywhere for orthographic.
        _pixelsPerUnit = camera.Orthographic
            ? ScreenHeight / Math.Max(1e-3f, camera.OrthographicSize * 2f)
            : ScreenHeight / (2f * MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * 0.5f * MathUtil.DEG2RAD));
        _aspect = ScreenWidth / (float)Math.Max(1, ScreenHeight);
        Rlgl.SetClipPlanes(Math.Max(1e-4, camera.Near), Math.Max(camera.Near + 1e-3, camera.Far));
        Raylib.BeginMode3D(rlCamera);
        _in3D = true;
        _batcher.SetView(position, forward);
        _shader.SetPass(Handedness.ToRaylib(LightDirection), LightColor, SkyAmbient, GroundAmbient, position, forward, camera.Orthographic, RimStrength);
    }

    public void DrawMesh(PrimitiveMesh mesh, in Matrix4x4 world, Color color)
    {
        if (!_meshes.Has(mesh))
        {
            if (_failedMeshWarnings++ < 5)
            {
                Log.Warning($"Renderer :: no mesh for {mesh}");
            }
            return;
        }
        if (color.A == 0)
        {
            return;
        }
        var placed = _meshes.Placement(mesh) * world;
        if (MeshSizing.OutsideView(mesh, placed, _camera, _aspect))
        {
            return;
        }
        var detail = DetailFor(mesh, placed);
        _batcher.Add(_meshes.Geometry(mesh, detail), placed, ToRl(color), mesh == PrimitiveMesh.Plane, _shader.Material);
        TrianglesThisFrame += _meshes.Get(mesh, detail).TriangleCount;
        MeshesThisFrame++;
    }

    public void DrawLine3D(Vector3 from, Vector3 to, Color color)
    {
        // Lines go through raylib's own batch: what was queued before them is drawn first.
        _batcher.Flush(_shader.Material);
        Raylib.DrawLine3D(Handedness.ToRaylib(from), Handedness.ToRaylib(to), ToRl(color));
    }

    public void End3D()
    {
        if (!_in3D)
        {
            return;
        }
        _batcher.Flush(_shader.Material);
        Raylib.EndMode3D();
        _in3D = false;
        // The world's pixels are filled while the overlays and UI are queued.
        GlFlush.Now();
    }

    public void DrawRect(RectF rect, Color color, float cornerRadius = 0f)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || color.A == 0)
        {
            return;
        }
        var r = ToRl(rect);
        if (cornerRadius <= 0.5f)
        {
            Raylib.DrawRectangleRec(r, ToRl(color));
            return;
        }
        Raylib.DrawRectangleRounded(r, Roundness(rect, cornerRadius), Segments(cornerRadius), ToRl(color));
    }

    public void DrawRectOutline(RectF rect, Color color, float thickness, float cornerRadius = 0f)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || thickness <= 0f || color.A == 0)
        {
            return;
        }
        if (cornerRadius <= 0.5f)
        {
            Raylib.DrawRectangleLinesEx(ToRl(rect), thickness, ToRl(color));
            return;
        }
        // Raylib strokes rounded outlines outside the rectangle; moving in by the thickness keeps the
        // outline inside, as the square outline is.
        var inner = rect.Inflate(-thickness);
        if (inner.Width <= 0f || inner.Height <= 0f)
        {
            DrawRect(rect, color, cornerRadius);
            return;
        }
        float innerRadius = Math.Max(0.5f, cornerRadius - thickness);
        Raylib.DrawRectangleRoundedLinesEx(ToRl(inner), Roundness(inner, innerRadius), Segments(cornerRadius), thickness, ToRl(color));
    }

    public void DrawRectGradient(RectF rect, Color top, Color bottom)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }
        var t = ToRl(top);
        var b = ToRl(bottom);
        // Raylib 5.5 names the corners top-left, bottom-left, top-right, bottom-right but draws the last two
        // as bottom-right, top-right (seen on screen), so the bottom colour goes third.
        Raylib.DrawRectangleGradientEx(ToRl(rect), t, b, b, t);
    }

    public void DrawCircle(Vector2 center, float radius, Color color)
    {
        if (radius <= 0f || color.A == 0)
        {
            return;
        }
        Raylib.DrawCircleSector(center, radius, 0f, 360f, CircleSegments(radius), ToRl(color));
    }

    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color)
    {
        if (outerRadius <= 0f || color.A == 0 || startAngle == endAngle)
        {
            return;
        }
        float inner = Math.Clamp(innerRadius, 0f, outerRadius);
        int segments = (int)Math.Ceiling(CircleSegments(outerRadius) * Math.Min(1f, Math.Abs(endAngle - startAngle) / 360f));
        Raylib.DrawRing(center, inner, outerRadius, startAngle, endAngle, Math.Max(4, segments), ToRl(color));
    }

    public void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        if (color.A == 0)
        {
            return;
        }
        // Raylib fills only counter-clockwise triangles (as seen on screen, y downward); either order is accepted here.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f)
        {
            (b, c) = (c, b);
        }
        Raylib.DrawTriangle(a, b, c, ToRl(color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (thickness <= 0f || color.A == 0)
        {
            return;
        }
        Raylib.DrawLineEx(from, to, thickness, ToRl(color));
    }

    public void DrawTexture(TextureData texture, RectF destination, Color tint, float rotation = 0f)
    {
        if (destination.Width <= 0f || destination.Height <= 0f || tint.A == 0)
        {
            return;
        }
        var tex = _textures.Get(texture);
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        var centre = destination.Center;
        var dest = new Rectangle(centre.X, centre.Y, destination.Width, destination.Height);
        Raylib.DrawTexturePro(tex, source, dest, new Vector2(destination.Width / 2f, destination.Height / 2f), rotation, ToRl(tint));
    }

    public void PushClip(RectF rect)
    {
        var clip = _clips.Count > 0 ? Intersect(_clips.Peek(), rect) : rect;
        _clips.Push(clip);
        Scissor(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
        {
            Log.Warning("Renderer :: PopClip without PushClip");
            return;
        }
        _clips.Pop();
        if (_clips.Count > 0)
        {
            Scissor(_clips.Peek());
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    /// <summary>Between frames: ends unbalanced clips and 3D passes, sweeps textures, finds fonts for characters that had none, releases replaced glyph atlases.</summary>
    public void EndFrame()
    {
        End3D();
        if (_clips.Count > 0)
        {
            Log.Warning($"Renderer :: {_clips.Count} clip(s) still open at the end of the frame");
            _clips.Clear();
            Raylib.EndScissorMode();
        }
        _textures.EndFrame();
        _fonts.EndFrame();
        _atlas.EndFrame();
        MeshesThisFrame = 0;
        TrianglesThisFrame = 0;
        _batcher.EndFrame();
    }

    /// <summary>The detail level a mesh drawn now at this place would get.</summary>
    internal MeshDetail DetailOf(PrimitiveMesh mesh, in Matrix4x4 world) => DetailFor(mesh, _meshes.Placement(mesh) * world);

    /// <summary>Whether a mesh drawn now at this place would be skipped as wholly off screen.</summary>
    internal bool Skips(PrimitiveMesh mesh, in Matrix4x4 world) =>
        _meshes.Has(mesh) && MeshSizing.OutsideView(mesh, _meshes.Placement(mesh) * world, _camera, _aspect);

    public void Dispose()
    {
        _atlas.Dispose();
        _textures.Dispose();
        _batcher.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
    }

    /// <summary>
    /// Round meshes are divided by how large their roundness appears: a flower far back needs few
    /// triangles, the panda's head many. Software renderers spend most of a frame on triangles, so this
    /// matters there.
    /// </summary>
    private MeshDetail DetailFor(PrimitiveMesh mesh, in Matrix4x4 world)
    {
        float size = MeshSizing.RoundWidth(mesh, world);
        float pixels;
        if (_camera.Orthographic)
        {
            pixels = size * _pixelsPerUnit;
        }
        else
        {
            float depth = Vector3.Dot(world.Translation - _camera.Position, _camera.Forward);
            if (depth <= size)
            {
                return MeshDetail.Finest;
            }
            pixels = size * _pixelsPerUnit / depth;
        }
        return MeshSizing.ForPixels(pixels);
    }

    private static void Scissor(RectF clip)
    {
        int x = (int)MathF.Floor(clip.X);
        int y = (int)MathF.Floor(clip.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(clip.XMax) - x);
        int h = Math.Max(0, (int)MathF.Ceiling(clip.YMax) - y);
        Raylib.BeginScissorMode(x, y, w, h);
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        float x = Math.Max(a.X, b.X);
        float y = Math.Max(a.Y, b.Y);
        float xMax = Math.Min(a.XMax, b.XMax);
        float yMax = Math.Min(a.YMax, b.YMax);
        return new RectF(x, y, Math.Max(0f, xMax - x), Math.Max(0f, yMax - y));
    }

    /// <summary>Raylib's roundness is the corner radius as a share of half the shorter side.</summary>
    private static float Roundness(RectF rect, float radius) =>
        Math.Clamp(radius * 2f / Math.Max(1f, Math.Min(rect.Width, rect.Height)), 0f, 1f);

    private static int Segments(float radius) => Math.Clamp((int)(radius / 2.5f), 4, 24);

    private static int CircleSegments(float radius) => Math.Clamp((int)(radius * 0.9f), 16, 96);

    private static RlColor ToRl(Color c) => new(c.R, c.G, c.B, c.A);

    private static Rectangle ToRl(RectF r) => new(r.X, r.Y, r.Width, r.Height);
}
