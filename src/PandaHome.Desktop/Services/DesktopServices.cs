/*
 * Wires the desktop's analytics, reminders, game services, adverts, cross promotion and shell into
 * the single options object the game starts with.
 */
using System.Net.NetworkInformation;
using PandaHome.Game.Core;
using PandaHome.Game.Services.CrossPromo;
using PandaHome.Game.Services.GameServices;

namespace PandaHome.Desktop.Services;

/// <summary>The desktop's outside services, handed to the game through its start options.</summary>
internal static class DesktopServices
{
    /// <summary>
    /// The network check is passed as a delegate, not a result, so the advert service asks again at
    /// each rewarded video and notices a connection lost mid-run.
    /// </summary>
    public static GameStartOptions StartOptions(string dataFolder, string? language, DesktopShell shell, bool debug, string? promoServer = null, bool recordLinks = false)
    {
        // Availability is asked once, here; with null instead of a notifier, due reminders become
        // log lines.
        var notifier = new NotifySendNotifier();
        return new GameStartOptions(
            dataFolder,
            language,
            new LocalAnalyticsService(dataFolder),
            new DesktopNotificationService(dataFolder, notifier.IsAvailable ? notifier : null),
            new GameServiceController(new DesktopGameServicesClient(dataFolder)),
            new DesktopAdService(NetworkInterface.GetIsNetworkAvailable),
            new CrossPromoServices(new SkiaBannerCodec(), new SystemLinkOpener(recordLinks, shell.OpenAddress), NetworkInterface.GetIsNetworkAvailable, promoServer),
            shell,
            debug);
    }
}
