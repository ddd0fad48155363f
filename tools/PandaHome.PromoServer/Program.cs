/*
 * Serves a small fixed set of files from memory over loopback HTTP until a deadline passes.
 * Everything is prepared before the listener starts: each banner is drawn to PNG bytes stored
 * under its URL path, and a text list gets a line pointing back to that path. The loop then takes
 * one request at a time, looks its path up and answers with the bytes or a 404. Banners holds the
 * banner data and the drawing, and keeps no state between calls.
 */
using System.Net;
using System.Text;
using SkiaSharp;

// A small "More Games" server for trying the banners in the real window: it draws three banners and
// serves them with their list on the loopback address until the time is up.
//   dotnet run --project tools/PandaHome.PromoServer -- --port 8765 --seconds 120
int port = 8765;
int seconds = 120;
// Options come in pairs of name and value, hence the step of two. A value that is not a whole
// number throws before anything is served.
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--port":
            port = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
            break;
        case "--seconds":
            seconds = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
            break;
        default:
            Console.Error.WriteLine("usage: PandaHome.PromoServer [--port N] [--seconds N]");
            return 2;
    }
}

// HttpListener accepts only prefixes that end in a slash, which is why the paths below lose their
// leading one when joined to it.
string root = $"http://127.0.0.1:{port}/";
// Keys keep the leading slash, because that is how AbsolutePath gives the path of a request;
// letter case counts.
var files = new Dictionary<string, (string Type, byte[] Body)>(StringComparer.Ordinal);
var list = new StringBuilder("1\n");
foreach (var banner in Banners.All)
{
    string path = $"/crosspromotions/img/{banner.Name}.png";
    files[path] = ("image/png", Banners.Draw(banner));
    // The query at the end does not disturb the lookup, since AbsolutePath leaves it out.
    list.Append("https://games.example/").Append(banner.Name).Append('|').Append(root).Append(path.TrimStart('/')).Append("?1\n");
}
// Stored after the loop, when the text holds every banner; with three banners that makes four
// files.
files["/crosspromotions/qx4217_en_googleplay.txt"] = ("text/plain", Encoding.UTF8.GetBytes(list.ToString()));

using var listener = new HttpListener();
listener.Prefixes.Add(root);
listener.Start();
Console.WriteLine($"PromoServer :: serving {files.Count} files at {root}crosspromotions/ for {seconds} s");
var stop = DateTime.UtcNow.AddSeconds(seconds);
while (DateTime.UtcNow < stop)
{
    // The wait is limited to the time left, so a server nobody calls still ends on time; a plain
    // GetContext would block past the deadline.
    var next = listener.GetContextAsync();
    if (!next.Wait(stop - DateTime.UtcNow))
    {
        break;
    }
    var context = next.Result;
    var path = context.Request.Url!.AbsolutePath;
    Console.WriteLine("PromoServer :: " + path);
    if (files.TryGetValue(path, out var file))
    {
        context.Response.ContentType = file.Type;
        // The length has to be set before the first write, which sends the headers.
        context.Response.ContentLength64 = file.Body.Length;
        context.Response.OutputStream.Write(file.Body);
    }
    else
    {
        context.Response.StatusCode = 404;
    }
    // Closing ends the response in both branches; the client would otherwise keep waiting for it.
    context.Response.Close();
}
return 0;

/// <summary>
/// Top and Bottom are the ends of the background gradient, and Kind picks the scene that Draw puts
/// on it.
/// </summary>
internal readonly record struct Banner(string Name, SKColor Top, SKColor Bottom, int Kind);

/// <summary>Three banners drawn with shapes: a sheep on a hill, a boat on the waves, a kite in the sky.</summary>
internal static class Banners
{
    /// <summary>
    /// A name serves as image path and as link, so it must be unique and fit in a URL; a repeated
    /// one would replace the earlier picture.
    /// </summary>
    public static readonly Banner[] All =
    [
        new("sheepjump", new SKColor(140, 210, 255), new SKColor(120, 200, 110), 0),
        new("boatride", new SKColor(255, 200, 120), new SKColor(60, 140, 220), 1),
        new("kiteflyer", new SKColor(255, 160, 190), new SKColor(170, 120, 230), 2),
    ];

    /// <summary>
    /// Paints from back to front, so the order of the calls decides what covers what: background,
    /// sun, then the scene.
    /// </summary>
    public static byte[] Draw(Banner banner)
    {
        const int W = 640;
        const int H = 360;
        using var surface = SKSurface.Create(new SKImageInfo(W, H));
        var c = surface.Canvas;
        // Blends down the full height; for the first banner the colour halfway, at y = 180, is
        // about (130, 205, 182).
        using var sky = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, H), [banner.Top, banner.Bottom], SKShaderTileMode.Clamp) };
        c.DrawRect(0, 0, W, H, sky);
        using var white = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var dark = new SKPaint { IsAntialias = true, Color = new SKColor(60, 50, 70) };
        using var sun = new SKPaint { IsAntialias = true, Color = new SKColor(255, 230, 90) };
        c.DrawCircle(560, 70, 44, sun);
        switch (banner.Kind)
        {
            case 0:
                using (var hill = new SKPaint { IsAntialias = true, Color = new SKColor(90, 180, 90) })
                {
                    // The centre lies below the picture, so only the cap shows: 420 - 160 puts the
                    // hilltop at y = 260.
                    c.DrawOval(320, 420, 420, 160, hill);
                }
                // Five overlapping circles make the woolly body. The head and legs come after it,
                // and the legs reach y = 290, past the hilltop, so the sheep stands on the hill.
                foreach (var (x, y) in new[] { (280f, 200f), (320f, 180f), (360f, 200f), (300f, 230f), (345f, 232f) })
                {
                    c.DrawCircle(x, y, 42, white);
                }
                c.DrawOval(395, 190, 30, 24, dark);
                c.DrawRect(290, 250, 12, 40, dark);
                c.DrawRect(345, 250, 12, 40, dark);
                break;
            case 1:
                using (var sea = new SKPaint { IsAntialias = true, Color = new SKColor(40, 110, 200) })
                {
                    // The water starts at y = 250 and the hull, drawn later, spans 240 to 290, so
                    // the boat sits in it.
                    c.DrawRect(0, 250, W, 110, sea);
                }
                using (var hull = new SKPaint { IsAntialias = true, Color = new SKColor(230, 90, 60) })
                using (var path = SKPath.ParseSvgPathData("M200 240 L440 240 L400 290 L240 290 Z"))
                {
                    c.DrawPath(path, hull);
                }
                using (var sail = SKPath.ParseSvgPathData("M320 90 L320 230 L420 230 Z"))
                {
                    c.DrawPath(sail, white);
                }
                // The mast covers the sail's straight edge at x = 320 and ends at y = 240, on top
                // of the hull.
                c.DrawRect(314, 90, 8, 150, dark);
                break;
            // Takes the kite's kind and any number without a case of its own.
            default:
                using (var kite = new SKPaint { IsAntialias = true, Color = new SKColor(255, 120, 60) })
                using (var path = SKPath.ParseSvgPathData("M320 60 L400 160 L320 260 L240 160 Z"))
                {
                    c.DrawPath(path, kite);
                }
                using (var line = new SKPaint { IsAntialias = true, Color = SKColors.White, StrokeWidth = 4, IsStroke = true })
                {
                    // The string leaves the kite's lowest corner; the next two lines are the
                    // spars, joining opposite corners.
                    c.DrawLine(320, 260, 180, 350, line);
                    c.DrawLine(240, 160, 400, 160, line);
                    c.DrawLine(320, 60, 320, 260, line);
                }
                // The bows follow the string closely: at x = 200 it passes y = 337, and the bow
                // sits at 338.
                foreach (var (x, y) in new[] { (280f, 290f), (240f, 315f), (200f, 338f) })
                {
                    c.DrawCircle(x, y, 10, sun);
                }
                break;
        }
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        // Copies the bytes out, so they outlive the image and surface disposed on return.
        return png.ToArray();
    }
}
