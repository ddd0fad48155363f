using PandaHome.Engine;
using PandaHome.Game.Services.CrossPromo;

namespace PandaHome.Desktop.Services;

/// <summary>
/// Opens a banner's web address through the desktop shell, the one place that starts the system's opener.
/// In a scripted run the address is only recorded, so a test run opens nothing.
/// </summary>
public sealed class SystemLinkOpener(bool recordOnly, Func<Uri, bool> openAddress) : ILinkOpener
{
    public void Open(string url)
    {
        if (!CrossPromoLinks.IsWebAddress(url) || !Uri.TryCreate(url, UriKind.Absolute, out var address))
        {
            Log.Warning("SystemLinkOpener :: not a web address, dropped");
            return;
        }
        if (recordOnly)
        {
            Log.Info("SystemLinkOpener :: recorded (not launched): " + url);
            return;
        }
        if (openAddress(address))
        {
            Log.Info("SystemLinkOpener :: opened " + url);
        }
    }
}
