/*
 * Opens a real window, draws one sheet of pictures and one of models, and saves each as a PNG in
 * the output folder. Main reads the options and creates the window before the runtime, fonts and
 * renderer, which it disposes in a finally block before closing it. DrawSheets draws the pictures
 * straight through the renderer, then builds the models as scene objects, starts the bursts, steps
 * the runtime and renders the scene through its camera. Both sheets go through Sheet, which owns
 * the frame loop and saves the last frame.
 */
using System.Numerics;
using PandaHome.Desktop.Fonts;
using PandaHome.Desktop.Rendering;
using PandaHome.Engine;
using PandaHome.Game.Shop;
using PandaHome.Game.UI;
using Raylib_cs;
using Color = PandaHome.Engine.Color;

namespace PandaHome.ArtSheet;

/// <summary>
/// Draws every item picture in a grid and every item model in rows (with the four feeding bursts), saves
/// each sheet as a PNG and exits. Run it under xvfb-run on a machine without a display:
/// <c>xvfb-run -a dotnet run --project tools/PandaHome.ArtSheet -- --out /tmp/art</c>.
/// Options: --out DIR, --cell PIXELS (picture size), --turn DEGREES (models turned about y),
/// --tilt DEGREES (models turned about x), --only TEXT (names containing it), --skip N (pictures
/// left out from the start, to page through big cells).
/// </summary>
public static class Program
{
    private const int WIDTH = 1600;
    private const int HEIGHT = 1000;
    /// <summary>
    /// The draw callback runs this many times per sheet and only the last frame is saved, so a
    /// callback must draw the same thing each time.
    /// </summary>
    private const int FRAMES_PER_SHEET = 3;
    private static readonly Color BACKGROUND = new(255, 244, 226);
    private static readonly Color CARD = new(255, 252, 246);

    public static int Main(string[] args)
    {
        string output = Arg(args, "--out") ?? "/tmp/artsheet";
        // A missing or unreadable number falls back to its default without a message, here and for
        // the options below.
        int cell = int.TryParse(Arg(args, "--cell"), out int c) ? c : 150;
        float turn = float.TryParse(Arg(args, "--turn"), out float yaw) ? yaw : 0f;
        float tilt = float.TryParse(Arg(args, "--tilt"), out float pitch) ? pitch : 0f;
        string? only = Arg(args, "--only");
        int skip = int.TryParse(Arg(args, "--skip"), out int s) ? s : 0;
        Directory.CreateDirectory(output);
        Log.MessageLogged += e => Console.WriteLine($"{e.Level}: {e.Message}");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads the configuration flags while it creates the window, so antialiasing has to
        // be asked for before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(WIDTH, HEIGHT, "PandaHome art sheet");
        // A failed InitWindow does not throw, so it is tested here, before anything that needs a
        // graphics context is made.
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window (run under xvfb-run?)");
            return 1;
        }
        Raylib.SetTargetFPS(60);
        var runtime = new EngineRuntime(null, WIDTH, HEIGHT);
        var fonts = new FontManager(new FontProvider(), "English", []);
        var renderer = new RaylibRenderer(fonts);
        try
        {
            DrawSheets(runtime, renderer, output, cell, turn, tilt, only, skip);
        }
        finally
        {
            // GPU meshes and fonts go before the window that owns their context.
            renderer.Dispose();
            fonts.Dispose();
            runtime.Dispose();
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static void DrawSheets(EngineRuntime runtime, RaylibRenderer renderer, string output, int cell, float turn, float tilt, string? only, int skip)
    {
        // The filter runs before the skip, so --skip counts matching names only: with --only and
        // --skip 10, the first ten matches are left out. Matching is case-sensitive.
        var pictures = ItemPictures.Known.Where(n => only is null || n.Contains(only, StringComparison.Ordinal)).Skip(skip).ToList();
        Sheet(renderer, Path.Combine(output, "items_2d.png"), r => DrawPictures(r, pictures, cell));

        // The extra name shows what Build gives for an item it does not know. It passes through
        // --only like the rest, while --skip does not touch the models.
        var models = ItemModels.Known.Append("no_such_item").Where(n => only is null || n.Contains(only, StringComparison.Ordinal)).ToList();
        var labels = LayOutModels(models, turn, tilt, out var camera);
        StartBursts(camera);
        // Fifteen steps of a sixtieth make the quarter second the bursts are caught at. Sheet
        // itself steps nothing, so time stands still over its frames.
        for (int i = 0; i < 15; i++)
        {
            runtime.Step(1.0 / 60.0);
        }
        Sheet(renderer, Path.Combine(output, "items_3d.png"), r => DrawModels(runtime, r, camera, labels));
    }

    /// <summary>
    /// Returns the argument after the first occurrence of the name, or null when the name is absent
    /// or comes last.
    /// </summary>
    private static string? Arg(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static void Sheet(RaylibRenderer renderer, string path, Action<IRenderer> draw)
    {
        for (int frame = 0; frame < FRAMES_PER_SHEET; frame++)
        {
            Raylib.BeginDrawing();
            renderer.Clear(BACKGROUND);
            draw(renderer);
            // The save has to come after the drawing but before EndDrawing, which swaps the
            // buffers and would leave the finished frame out of reach of the screen read.
            if (frame == FRAMES_PER_SHEET - 1)
            {
                Save(path);
            }
            Raylib.EndDrawing();
            renderer.EndFrame();
        }
    }

    private static void Save(string path)
    {
        // Raylib collects draw calls in a batch; without this flush the latest shapes and texts
        // could be missing from the pixels read next.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        // The pixels live in unmanaged memory that the garbage collector does not free.
        Raylib.UnloadImage(image);
        Console.WriteLine($"wrote {path}");
    }

    private static void DrawPictures(IRenderer r, List<string> names, int cell)
    {
        int gap = 14;
        int label = 22;
        // As many whole cells as fit beside the left gap, and at least one for a cell wider than
        // the window. At 150 pixels that is 1586 / 164 = 9 columns, and with rows 186 apart five
        // of them fit whole, 45 pictures in all.
        int columns = Math.Max(1, (WIDTH - gap) / (cell + gap));
        for (int i = 0; i < names.Count; i++)
        {
            int col = i % columns;
            int row = i / columns;
            var box = new RectF(gap + col * (cell + gap), gap + row * (cell + label + gap), cell, cell + label);
            r.DrawRect(box, CARD, 18f);
            r.DrawRectOutline(box, UiKit.PANEL_EDGE, 3f, 18f);
            var picture = new RectF(box.X + 10f, box.Y + 8f, cell - 20f, cell - 20f);
            // A name without a picture gets a red question mark, so gaps stand out on the sheet.
            if (!ItemPictures.TryDraw(r, names[i], picture, 1f))
            {
                r.DrawText("?", picture.Center, 40f, Color.Red);
            }
            // The longer prefix goes first: item_booster_x becomes b_x, whereas removing item_
            // first would leave booster_x.
            string shortName = names[i].Replace("item_booster_", "b_").Replace("item_", "");
            var size = r.MeasureText(shortName, 16f);
            r.DrawText(shortName, new Vector2(box.Center.X - size.X / 2f, box.YMax - 22f), 16f, UiKit.INK);
        }
    }

    private const int MODEL_COLUMNS = 9;
    private const float MODEL_SPACING = 0.34f;

    /// <summary>Builds the models in rows and an orthographic camera that sees them all; returns the names and where to write them.</summary>
    private static List<(string Name, Vector3 At)> LayOutModels(List<string> names, float turn, float tilt, out Camera camera)
    {
        var labels = new List<(string, Vector3)>();
        // The division rounds up and one row is added to leave room for the bursts: 20 names need
        // 3 rows, so this gives 4.
        int rows = (names.Count + MODEL_COLUMNS - 1) / MODEL_COLUMNS + 1;
        for (int i = 0; i < names.Count; i++)
        {
            int col = i % MODEL_COLUMNS;
            int row = i / MODEL_COLUMNS;
            int columns = Math.Min(names.Count, MODEL_COLUMNS);
            // Centres the columns on x = 0: nine of them run from -1.36 to 1.36. A short last row
            // starts at the left like the full ones, and rows go downwards.
            var at = new Vector3((col - (columns - 1) / 2f) * MODEL_SPACING, -row * MODEL_SPACING * 1.15f, 0f);
            var model = ItemModels.Build(names[i]);
            model.Transform.Position = at;
            model.Transform.EulerAngles = new Vector3(tilt, turn, 0f);
            labels.Add((names[i], at + new Vector3(0f, -0.16f, 0f)));
        }
        float width = Math.Min(names.Count, MODEL_COLUMNS) * MODEL_SPACING + 0.1f;
        // Takes the larger of the height the rows need and the height that makes the width fit the
        // window's shape. With nine columns the width is 3.16, which needs 1.975; four rows need
        // only 1.664, so the width decides.
        float height = MathF.Max(rows * MODEL_SPACING * 1.15f + 0.1f, width * HEIGHT / WIDTH);
        var eye = new GameObject("Camera");
        // Halfway between the first row and the spare one, so the rows sit in the middle of the
        // view.
        eye.Transform.Position = new Vector3(0f, -(rows - 1) * MODEL_SPACING * 1.15f / 2f, -5f);
        // OrthographicSize is half the visible height, hence the division; StartBursts counts on
        // the same meaning.
        camera = eye.AddComponent(new Camera { FieldOfView = 40f, NearClip = 0.1f, FarClip = 50f, Orthographic = true, OrthographicSize = height / 2f, Background = BACKGROUND });
        return labels;
    }

    /// <summary>One feeding burst of each kind along the bottom, caught a quarter second after it started.</summary>
    private static void StartBursts(Camera camera)
    {
        // Camera height minus half the view is the bottom edge; the bursts start 0.2 above it.
        float y = camera.Transform.Position.Y - camera.OrthographicSize + 0.2f;
        var colours = new[] { new Color(255, 200, 120), new Color(120, 200, 255), new Color(160, 220, 255), new Color(255, 150, 200) };
        // The index is cast straight to the kind and also picks the colour, so the colours must
        // follow the enum's order. The bursts stand at x = -1.2, -0.4, 0.4 and 1.2.
        for (int k = 0; k < 4; k++)
        {
            var go = new GameObject("Burst" + k);
            go.Transform.Position = new Vector3((k - 1.5f) * 0.8f, y, 0f);
            var particles = go.AddComponent(new FeedParticles { Kind = (FeedParticleKind)k, StartColor = colours[k] });
            particles.Play();
        }
    }

    /// <summary>The scene through its camera, as the game draws it, then the names under the models.</summary>
    private static void DrawModels(EngineRuntime runtime, IRenderer r, Camera camera, List<(string Name, Vector3 At)> labels)
    {
        // The scene goes first so that the names land on top of it.
        runtime.Render(r);
        foreach (var (name, at) in labels)
        {
            var point = camera.WorldToScreenPoint(at);
            var screen = new Vector2(point.X, point.Y);
            var size = r.MeasureText(name, 15f);
            r.DrawText(name, screen - new Vector2(size.X / 2f, 0f), 15f, UiKit.INK);
        }
    }
}
