using System.Diagnostics;
using SkiaSharp;

namespace PandaHome.Desktop.Tests.Runs;

/// <summary>
/// Draws the renderer's fixed picture in a real window and reads its pixels: shapes are lit from above
/// whichever way their placement turns them, and see-through shapes show what is behind them.
/// </summary>
public sealed class LitMeshTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pandahome-lit-" + Guid.NewGuid().ToString("N"));

    public LitMeshTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public void ShapesAreLitFromAboveAndSeenThroughPanes()
    {
        Skip.If(OperatingSystem.IsWindows(), "the picture is taken under Xvfb");
        string? xvfb = DesktopProcess.FindOnPath("Xvfb");
        Skip.If(xvfb is null, "Xvfb is not installed (.ci/run installs it): the desktop build needs a display to start");

        using var server = DesktopProcess.StartDisplay(xvfb!, out string display);
        try
        {
            string shot = Path.Combine(_folder, "render.png");
            var info = DesktopProcess.StartInfo("--data-dir", Path.Combine(_folder, "data"), "--render-test", "--frames", "20", "--screenshot", shot);
            info.Environment["DISPLAY"] = display;
            using (var game = Process.Start(info)!)
            {
                var output = game.StandardOutput.ReadToEndAsync();
                var error = game.StandardError.ReadToEndAsync();
                Assert.True(game.WaitForExit(90_000), "the render test did not end");
                Assert.True(File.Exists(shot), "no screenshot: " + output.Result + error.Result);
            }
            using var picture = SKBitmap.Decode(shot);
            // The plain white sphere of the row, and the mirrored one at the top left (see RenderTest).
            Assert.True(Brightness(picture, 315, 240) > Brightness(picture, 315, 300) + 40, "the plain sphere is not lit from above");
            Assert.True(Brightness(picture, 140, 80) > Brightness(picture, 140, 112) + 40, "the mirrored sphere is lit from below: its faces are turned inside out");
            // The red ball behind the pane at the top left, drawn after it: solid shapes go first, so it shows through.
            var behindPane = picture.GetPixel(380 * picture.Width / 1280, 100 * picture.Height / 720);
            Assert.True(behindPane.Red > behindPane.Green + 60, $"the ball behind the see-through pane is hidden: {behindPane}");
        }
        finally
        {
            server.Kill();
        }
    }

    private static int Brightness(SKBitmap picture, int x, int y)
    {
        var c = picture.GetPixel(x * picture.Width / 1280, y * picture.Height / 720);
        return c.Red + c.Green + c.Blue;
    }
}
