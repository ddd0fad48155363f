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
    private const int FRAMES_PER_SHEET = 3;
    private static readonly Color BACKGROUND = new(255, 244, 226);
    private static readonly Color CARD = new(255, 252, 246);
    private static readonly Color CARD_EDGE = new(236, 200, 150);
    private static readonly Color INK = new(70, 52, 40);

    public static int Main(string[] args)
    {
        string output = Arg(args, "--out") ?? "/tmp/artsheet";
        int cell = int.TryParse(Arg(args, "--cell"), out int c) ? c : 150;
        float turn = float.TryParse(Arg(args, "--turn"), out float yaw) ? yaw : 0f;
        float tilt = float.TryParse(Arg(args, "--tilt"), out float pitch) ? pitch : 0f;
        string? only = Arg(args, "--only");
        int skip = int.TryParse(Arg(args, "--skip"), out int s) ? s : 0;
        Directory.CreateDirectory(output);
        Log.MessageLogged += e => Console.WriteLine($"{e.Level}: {e.Message}");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(WIDTH, HEIGHT, "PandaHome art sheet");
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

        var pictures = ItemPictures.Known.Where(n => only is null || n.Contains(only, StringComparison.Ordinal)).Skip(skip).ToList();
        Sheet(renderer, Path.Combine(output, "items_2d.png"), r => DrawPictures(r, pictures, cell));

        var models = ItemModels.Known.Append("no_such_item").Where(n => only is null || n.Contains(only, StringComparison.Ordinal)).ToList();
        var built = LayOutModels(models, turn, tilt, out var camera, out var labels);
        var bursts = StartBursts(camera);
        for (int i = 0; i < 15; i++)
        {
            runtime.Step(1.0 / 60.0);
        }
        Sheet(renderer, Path.Combine(output, "items_3d.png"), r => DrawModels(r, camera, built.Concat(bursts), labels));
    }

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
            renderer.End3D();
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
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Console.WriteLine($"wrote {path}");
    }

    private static void DrawPictures(IRenderer r, List<string> names, int cell)
    {
        int gap = 14;
        int label = 22;
        int columns = Math.Max(1, (WIDTH - gap) / (cell + gap));
        for (int i = 0; i < names.Count; i++)
        {
            int col = i % columns;
            int row = i / columns;
            var box = new RectF(gap + col * (cell + gap), gap + row * (cell + label + gap), cell, cell + label);
            r.DrawRect(box, CARD, 18f);
            r.DrawRectOutline(box, CARD_EDGE, 3f, 18f);
            var picture = new RectF(box.X + 10f, box.Y + 8f, cell - 20f, cell - 20f);
            if (!ItemPictures.TryDraw(r, names[i], picture, 1f))
            {
                r.DrawText("?", picture.Center, 40f, Color.Red);
            }
            string shortName = names[i].Replace("item_booster_", "b_").Replace("item_", "");
            var size = r.MeasureText(shortName, 16f);
            r.DrawText(shortName, new Vector2(box.Center.X - size.X / 2f, box.YMax - 22f), 16f, INK);
        }
    }

    private const int MODEL_COLUMNS = 9;
    private const float MODEL_SPACING = 0.34f;

    private static List<GameObject> LayOutModels(List<string> names, float turn, float tilt, out CameraView camera, out List<(string, Vector3)> labels)
    {
        var built = new List<GameObject>();
        labels = new List<(string, Vector3)>();
        int rows = (names.Count + MODEL_COLUMNS - 1) / MODEL_COLUMNS + 1;
        for (int i = 0; i < names.Count; i++)
        {
            int col = i % MODEL_COLUMNS;
            int row = i / MODEL_COLUMNS;
            int columns = Math.Min(names.Count, MODEL_COLUMNS);
            var at = new Vector3((col - (columns - 1) / 2f) * MODEL_SPACING, -row * MODEL_SPACING * 1.15f, 0f);
            var model = ItemModels.Build(names[i]);
            model.Transform.Position = at;
            model.Transform.EulerAngles = new Vector3(tilt, turn, 0f);
            built.Add(model);
            labels.Add((names[i], at + new Vector3(0f, -0.16f, 0f)));
        }
        float width = Math.Min(names.Count, MODEL_COLUMNS) * MODEL_SPACING + 0.1f;
        float height = MathF.Max(rows * MODEL_SPACING * 1.15f + 0.1f, width * HEIGHT / WIDTH);
        var centre = new Vector3(0f, -(rows - 1) * MODEL_SPACING * 1.15f / 2f, -5f);
        camera = new CameraView(centre, Vector3.UnitZ, Vector3.UnitY, 40f, 0.1f, 50f, true, height / 2f, BACKGROUND);
        return built;
    }

    /// <summary>One feeding burst of each kind along the bottom, caught a quarter second after it started.</summary>
    private static List<GameObject> StartBursts(CameraView camera)
    {
        var list = new List<GameObject>();
        float y = camera.Position.Y - camera.OrthographicSize + 0.2f;
        var colours = new[] { new Color(255, 200, 120), new Color(120, 200, 255), new Color(160, 220, 255), new Color(255, 150, 200) };
        for (int k = 0; k < 4; k++)
        {
            var go = new GameObject("Burst" + k);
            go.Transform.Position = new Vector3((k - 1.5f) * 0.8f, y, 0f);
            var particles = go.AddComponent(new FeedParticles { Kind = (FeedParticleKind)k, StartColor = colours[k] });
            particles.Play();
            list.Add(go);
        }
        return list;
    }

    private static void DrawModels(IRenderer r, CameraView camera, IEnumerable<GameObject> objects, List<(string Name, Vector3 At)> labels)
    {
        r.Begin3D(camera);
        foreach (var go in objects)
        {
            foreach (var mesh in go.GetComponentsInChildren<MeshRenderer>())
            {
                mesh.Draw3D(r);
            }
        }
        r.End3D();
        float pixelsPerUnit = r.ScreenHeight / (camera.OrthographicSize * 2f);
        foreach (var (name, at) in labels)
        {
            var screen = new Vector2(r.ScreenWidth / 2f + (at.X - camera.Position.X) * pixelsPerUnit, r.ScreenHeight / 2f - (at.Y - camera.Position.Y) * pixelsPerUnit);
            var size = r.MeasureText(name, 15f);
            r.DrawText(name, screen - new Vector2(size.X / 2f, 0f), 15f, INK);
        }
    }
}
