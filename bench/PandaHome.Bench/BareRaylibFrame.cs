/*
 * Replays a recorded draw list through raylib alone and times each pass, which gives the figure
 * the game's own frame times are divided by. Run opens the window, makes the meshes and the
 * shader, and calls Draw between BeginDrawing and EndDrawing for each frame. Draw walks the
 * commands in their recorded order and turns each into raylib calls; the fields A, B, First and
 * Second mean something different for each operation. Points, directions and matrices of the 3D
 * part pass through Handedness on the way, while 2D values are used as they are.
 */
using System.Diagnostics;
using System.Numerics;
using PandaHome.Desktop.Rendering;
using Raylib_cs;
using Color = PandaHome.Engine.Color;
using PrimitiveMesh = PandaHome.Engine.PrimitiveMesh;
using RlColor = Raylib_cs.Color;

namespace PandaHome.Bench;

/// <summary>
/// The baseline: a bare raylib program that draws a frame the game recorded (the same meshes at the same
/// detail, the same shader, the same shapes) again and again, with no engine and no game behind it. Text
/// is drawn in raylib's built-in font and pictures as plain rectangles, as their look is not the point.
/// </summary>
internal static class BareRaylibFrame
{
    /// <summary>
    /// Written in the engine's coordinates; Begin3D converts it with Handedness before the shader
    /// gets it.
    /// </summary>
    private static readonly Vector3 s_light = new(-0.35f, 0.85f, -0.45f);
    private static readonly Vector3 s_lightColor = new(0.62f, 0.6f, 0.56f);
    private static readonly Vector3 s_sky = new(0.58f, 0.6f, 0.66f);
    private static readonly Vector3 s_ground = new(0.36f, 0.33f, 0.3f);

    /// <summary>Draws the list for the given number of frames and returns each frame's time (drawing and swap) in ms.</summary>
    public static double[] Run(DrawList list, int frames, bool msaa)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads these flags when it creates the window, so they must be set before
        // InitWindow; set later, the multisampling hint would have no effect.
        Raylib.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(1280, 720, "baseline");
        // The meshes and the shader live in the window's graphics context, so they are made after
        // InitWindow and, in the finally block, released before CloseWindow.
        var meshes = new MeshLibrary();
        var shader = new LitShader();
        var times = new double[frames];
        try
        {
            for (int f = 0; f < frames; f++)
            {
                // The clock spans BeginDrawing to EndDrawing, so the swap is counted. No target
                // frame rate is set, so EndDrawing adds no frame-limiting wait of raylib's own to
                // the figure.
                long start = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                Draw(list, meshes, shader);
                Raylib.EndDrawing();
                times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        }
        finally
        {
            shader.Dispose();
            meshes.Dispose();
            Raylib.CloseWindow();
        }
        return times;
    }

    /// <summary>
    /// Order matters here: Begin3D and PushClip change state that lasts until End3D and PopClip, so
    /// sorting or skipping commands would change what the others draw.
    /// </summary>
    private static void Draw(DrawList list, MeshLibrary meshes, LitShader shader)
    {
        foreach (var c in list.Commands)
        {
            switch (c.Op)
            {
                case DrawOp.Clear:
                    Raylib.ClearBackground(Rl(c.First));
                    break;
                case DrawOp.Begin3D:
                    Begin3D(c, shader);
                    break;
                case DrawOp.Mesh:
                    DrawMesh(c, meshes, shader);
                    break;
                case DrawOp.Line3D:
                    Raylib.DrawLine3D(Handedness.ToRaylib(new Vector3(c.A.X, c.A.Y, c.A.Z)), Handedness.ToRaylib(new Vector3(c.B.X, c.B.Y, c.B.Z)), Rl(c.First));
                    break;
                case DrawOp.End3D:
                    Raylib.EndMode3D();
                    break;
                case DrawOp.Rect:
                    // B.X is the corner radius in pixels. Raylib wants roundness as a share of
                    // half the shorter side, hence radius * 2 / shorter side: radius 10 on a 100
                    // by 40 rectangle gives 20 / 40 = 0.5, with 10 / 2.5 = 4 segments a corner.
                    // The Max with 1 keeps an empty rectangle from dividing by zero. At 0.5 or
                    // less the cheaper square rectangle is drawn.
                    if (c.B.X > 0.5f)
                    {
                        Raylib.DrawRectangleRounded(Rect(c.A), Math.Clamp(c.B.X * 2f / Math.Max(1f, Math.Min(c.A.Z, c.A.W)), 0f, 1f), Math.Clamp((int)(c.B.X / 2.5f), 4, 24), Rl(c.First));
                    }
                    else
                    {
                        Raylib.DrawRectangleRec(Rect(c.A), Rl(c.First));
                    }
                    break;
                case DrawOp.RectOutline:
                    // Same roundness and segment sums as for the filled rectangle; B.Y is the
                    // thickness of the line.
                    Raylib.DrawRectangleRoundedLinesEx(Rect(c.A), Math.Clamp(c.B.X * 2f / Math.Max(1f, Math.Min(c.A.Z, c.A.W)), 0f, 1f), Math.Clamp((int)(c.B.X / 2.5f), 4, 24), c.B.Y, Rl(c.First));
                    break;
                case DrawOp.Gradient:
                    // The corner colours go round from the top left, so First lies along the top
                    // edge and Second along the bottom.
                    Raylib.DrawRectangleGradientEx(Rect(c.A), Rl(c.First), Rl(c.Second), Rl(c.Second), Rl(c.First));
                    break;
                case DrawOp.Circle:
                    // A.Z is the radius. Segments grow with it, so large circles stay smooth and
                    // small ones cheap: radius 50 gives 45, radius 10 is raised to 16 and radius
                    // 200 held at 96.
                    Raylib.DrawCircleSector(new Vector2(c.A.X, c.A.Y), c.A.Z, 0f, 360f, Math.Clamp((int)(c.A.Z * 0.9f), 16, 96), Rl(c.First));
                    break;
                case DrawOp.Ring:
                    // A.Z and A.W are the inner and outer radius, B.X and B.Y the start and end
                    // angle; the segment count follows the outer edge, where corners would show
                    // most.
                    Raylib.DrawRing(new Vector2(c.A.X, c.A.Y), c.A.Z, c.A.W, c.B.X, c.B.Y, Math.Clamp((int)(c.A.W * 0.9f), 16, 96), Rl(c.First));
                    break;
                case DrawOp.Triangle:
                    DrawTriangle(new Vector2(c.A.X, c.A.Y), new Vector2(c.A.Z, c.A.W), new Vector2(c.B.X, c.B.Y), Rl(c.First));
                    break;
                case DrawOp.Line:
                    Raylib.DrawLineEx(new Vector2(c.A.X, c.A.Y), new Vector2(c.A.Z, c.A.W), c.B.X, Rl(c.First));
                    break;
                case DrawOp.Texture:
                    Raylib.DrawRectangleRec(Rect(c.A), Rl(c.First));
                    break;
                case DrawOp.Text:
                    Raylib.DrawText(c.Text ?? string.Empty, (int)c.A.X, (int)c.A.Y, (int)c.A.Z, Rl(c.First));
                    break;
                case DrawOp.PushClip:
                    Raylib.BeginScissorMode((int)c.A.X, (int)c.A.Y, (int)c.A.Z, (int)c.A.W);
                    break;
                case DrawOp.PopClip:
                    Raylib.EndScissorMode();
                    break;
            }
        }
    }

    /// <summary>
    /// Sets up the camera and then the shader's values for the pass, so it must run before the
    /// meshes that belong to it.
    /// </summary>
    private static void Begin3D(in DrawCommand c, LitShader shader)
    {
        var view = c.Camera;
        var position = Handedness.ToRaylib(view.Position);
        var forward = Vector3.Normalize(Handedness.ToRaylib(view.Forward));
        // BeginMode3D builds its projection from these planes, so they are set first. The limits
        // keep near above zero and far beyond near, without which the projection would divide by
        // zero: near and far both 0.3 become 0.3 and 0.301.
        Rlgl.SetClipPlanes(Math.Max(1e-4, view.Near), Math.Max(view.Near + 1e-3, view.Far));
        // Raylib takes a point to look at, not a direction, hence position + forward. In
        // orthographic mode its FovY is the full height of the view, so the half height is
        // doubled: size 5 shows 10 units.
        Raylib.BeginMode3D(new Camera3D
        {
            Position = position,
            Target = position + forward,
            Up = Handedness.ToRaylib(view.Up),
            FovY = view.Orthographic ? view.OrthographicSize * 2f : view.FieldOfView,
            Projection = view.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        });
        shader.SetPass(Handedness.ToRaylib(s_light), s_lightColor, s_sky, s_ground, position, forward, view.Orthographic, 0.18f);
    }

    private static void DrawMesh(in DrawCommand c, MeshLibrary meshes, LitShader shader)
    {
        // With row vectors the left matrix applies first: the mesh is placed in its own space,
        // then moved into the world.
        var placed = meshes.Placement(c.Mesh) * c.World;
        bool twoSided = c.Mesh == PrimitiveMesh.Plane;
        // A mirroring matrix reverses the winding of the triangles, so culling back faces would
        // hide the visible side; front faces (0) are culled instead. Planes skip this, as they are
        // drawn with culling off.
        bool mirrored = Handedness.Mirrors(placed);
        if (twoSided)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else if (mirrored)
        {
            Rlgl.SetCullFace(0);
        }
        shader.SetColor(Rl(c.First));
        Raylib.DrawMesh(meshes.Get(c.Mesh, c.Detail), shader.Material, Handedness.ToRaylib(placed));
        // Culling is global state in rlgl, so it is put back here or the next mesh would be drawn
        // with this one's setting.
        if (twoSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
        else if (mirrored)
        {
            Rlgl.SetCullFace(1);
        }
    }

    /// <summary>Raylib fills only counter-clockwise triangles on screen.</summary>
    private static void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, RlColor color)
    {
        // Y points down on screen, so a positive cross product means clockwise: (0,0), (10,0),
        // (0,10) gives 10 * 10 - 0 = 100, and b and c change places. Without the swap such a
        // triangle would be culled.
        if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0f)
        {
            (b, c) = (c, b);
        }
        Raylib.DrawTriangle(a, b, c, color);
    }

    private static RlColor Rl(Color c) => new(c.R, c.G, c.B, c.A);

    private static Rectangle Rect(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
