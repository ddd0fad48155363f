using PandaHome.Engine;

namespace PandaHome.Desktop;

/// <summary>The window's side of a script: screenshots are taken once the frame is drawn, output goes to stdout.</summary>
internal sealed class DesktopScriptHost : IScriptHost
{
    private readonly List<string> _pendingShots = new();

    public void TakeScreenshot(string path) => _pendingShots.Add(path);

    public void WriteOutput(string line) => Console.Out.WriteLine(line);

    /// <summary>Saves the screenshots asked for this frame; call after drawing, before the buffers swap.</summary>
    public int SavePending()
    {
        int failed = 0;
        foreach (string path in _pendingShots)
        {
            if (!Screenshot.Save(path))
            {
                failed++;
            }
        }
        _pendingShots.Clear();
        return failed;
    }
}
