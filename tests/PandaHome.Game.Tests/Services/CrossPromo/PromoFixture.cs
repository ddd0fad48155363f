/*
 * Gives the cross promotion tests a temporary data folder and the means to run a module on it.
 * Make builds a module whose cache lies in that folder, Settle ticks it until it is up to date,
 * and Shown and StrayFiles read the outcome from the module and from the disk. Dispose removes the
 * whole root, so modules should be disposed first.
 */
using System.Threading;
using PandaHome.Desktop.Services;
using PandaHome.Game.Services.CrossPromo;
using PromoModule = PandaHome.Game.Services.CrossPromo.CrossPromo;

namespace PandaHome.Game.Tests.Services.CrossPromo;

/// <summary>A data folder inside a test root, and modules made on it against a server.</summary>
public sealed class PromoFolder : IDisposable
{
    public PromoFolder()
    {
        // A new Guid in the name keeps tests that run at the same time out of each other's files.
        Root = Path.Combine(Path.GetTempPath(), "promo-" + Guid.NewGuid().ToString("N"));
        // Data lies one level below Root, so a file written one step above the data folder still
        // falls under Root, where StrayFiles finds it.
        Data = Path.Combine(Root, "data");
        Directory.CreateDirectory(Data);
    }

    public string Root { get; }

    public string Data { get; }

    public string CacheFile => Path.Combine(Data, CrossPromoFiles.CACHE_FILE);

    public string Images => Path.Combine(Data, CrossPromoFiles.IMAGE_FOLDER);

    public PromoModule Make(string serverUrl, bool online = true, int timeoutMs = 2000, float refresh = -1f) =>
        new(new Options
        {
            serverURL = serverUrl,
            pathSaveFile = CacheFile,
            refreshInterval = refresh,
            requestTimeout = TimeSpan.FromMilliseconds(timeoutMs),
        }, new SkiaBannerCodec(), () => online);

    /// <summary>Every file under the test root that lies outside the module's own files.</summary>
    public List<string> StrayFiles()
    {
        var stray = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories))
        {
            var folder = Path.GetDirectoryName(file);
            var name = Path.GetFileName(file);
            // The prefix test also admits the cache name with ".broken" added. Images must look
            // like 1_sheep.jpg and lie directly in their folder, so a file in a subfolder counts
            // as stray.
            bool own = (folder == Data && name.StartsWith(CrossPromoFiles.CACHE_FILE, StringComparison.Ordinal))
                || (folder == Images && System.Text.RegularExpressions.Regex.IsMatch(name, @"^\d+_[A-Za-z0-9._-]+$"));
            if (!own)
            {
                stray.Add(file);
            }
        }
        return stray;
    }

    /// <summary>Runs the frame ticks until the module has nothing left to do.</summary>
    public static void Settle(PromoModule promo, int timeoutMs = 10000)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // This tick comes before the state is checked, because a module that settled earlier still
        // says upToDate and the loop would end before a due refresh could start.
        promo.Tick(0.016f);
        while (promo.state != LoadingState.upToDate && watch.ElapsedMilliseconds < timeoutMs)
        {
            Thread.Sleep(2);
            promo.Tick(0.016f);
        }
        // Turns a timeout into a failed test instead of an endless wait.
        Assert.Equal(LoadingState.upToDate, promo.state);
        promo.Tick(0.016f);
    }

    public static string[] Shown(PromoModule promo) => promo.GetBannerData().Select(b => b.name).ToArray();

    public void Dispose()
    {
        try
        {
            // A file still in use, or a folder already gone, must not fail a test that has passed.
            // Errors other than IOException still come through.
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
        }
    }
}
