using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.UI;

namespace PandaHome.Game.Services.Platform;

/// <summary>
/// Every address that leaves the game: only http, https and mailto pass, and only after the parent gate;
/// then the address goes to the system's opener as one argument.
/// </summary>
public static class OutsideLinks
{
    /// <summary>The address as a checked absolute URI, or null (logged) when it may not leave the game.</summary>
    public static Uri? Check(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri))
        {
            Log.Warning("OutsideLinks :: not an address: " + address);
            return null;
        }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeMailto)
        {
            Log.Warning("OutsideLinks :: only http, https and mailto addresses leave the game, not " + uri.Scheme);
            return null;
        }
        return uri;
    }

    /// <summary>Asks the parent gate, then opens the address; a bad address opens no gate at all.</summary>
    public static void Open(string? address)
    {
        var uri = Check(address);
        if (uri is null)
        {
            return;
        }
        ParentGate.Open(() =>
        {
            if (!GameApp.Services.Shell.OpenAddress(uri))
            {
                Log.Warning("OutsideLinks :: the system could not open " + uri.Scheme + " address");
            }
        });
    }
}
