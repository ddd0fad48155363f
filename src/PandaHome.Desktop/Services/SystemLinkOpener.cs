using System.Diagnostics;
using PandaHome.Engine;
using PandaHome.Game.Services.CrossPromo;

namespace PandaHome.Desktop.Services;

/// <summary>
/// Opens a web address in the desktop's browser: the system's opener gets the address as one argument,
/// never through a shell. In a scripted run the address is only recorded, so a test run opens nothing.
/// </summary>
public sealed class SystemLinkOpener(bool recordOnly) : ILinkOpener
{
    public void Open(string url)
    {
        if (!CrossPromoLinks.IsWebAddress(url))
        {
            Log.Warning("SystemLinkOpener :: not a web address, dropped");
            return;
        }
        if (recordOnly)
        {
            Log.Info("SystemLinkOpener :: recorded (not launched): " + url);
            return;
        }
        var start = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(start);
            Log.Info("SystemLinkOpener :: opened " + url);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"SystemLinkOpener :: could not open the browser: {e.Message}");
        }
    }

    private static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
