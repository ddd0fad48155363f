/*
 * Runs the cross promotion module from start to finish against a loopback server and a temporary
 * data folder. A test fills the server's answers, makes a module on the folder, calls Init and
 * then drives Tick, mostly through PromoFolder.Settle, until the state is upToDate. It then
 * compares the shown banners with the cache and image files on disk. xUnit builds a new instance
 * of the class for each test case, so answers and files do not carry over.
 */
using System.Threading;
using System.Text;
using PandaHome.Game.Services.CrossPromo;
using SkiaSharp;

namespace PandaHome.Game.Tests.Services.CrossPromo;

/// <summary>The module against a real HTTP server on the loopback address.</summary>
public class CrossPromoServerTests : IDisposable
{
    private readonly PromoServer _server = new();
    private readonly PromoFolder _folder = new();

    /// <summary>
    /// The version sits in the query, which the server ignores when it looks up an answer. Versions
    /// 1 and 2 of one name therefore share a single table entry, and the later Set wins.
    /// </summary>
    private string Img(string name, int version) => $"{_server.BaseUrl}img/{name}.png?{version}";

    /// <summary>
    /// Pictures are registered before the list that names them, so a module that reads the new list
    /// can already fetch them. Earlier answers stay in the table, and only the list itself is
    /// replaced.
    /// </summary>
    private void ServeGoodList(int version, params string[] names)
    {
        var text = new StringBuilder().Append(version).Append('\n');
        foreach (var name in names)
        {
            text.Append("https://store.example/").Append(name).Append('|').Append(Img(name, 1)).Append('\n');
            _server.Set(Img(name, 1), new Answer(Body: PromoServer.Png(64, 36, SKColors.Orange)));
        }
        _server.Set(_server.ListUrl(), Answer.Text(text.ToString()));
    }

    [Fact]
    public void AGoodListAndItsPicturesEndInTheCacheAndShow()
    {
        ServeGoodList(1, "sheep", "boat");
        using var promo = _folder.Make(_server.BaseUrl);
        Assert.True(promo.Init());
        PromoFolder.Settle(promo);

        Assert.Equal(new[] { "sheep.jpg", "boat.jpg" }, PromoFolder.Shown(promo));
        Assert.True(File.Exists(Path.Combine(_folder.Images, "1_sheep.jpg")));
        // The cache is UTF-16 text, low byte first, behind the mark FF FE. The two mark bytes are
        // cut off before decoding, and the text then opens with the list version and language,
        // here "1|en".
        var cache = File.ReadAllBytes(_folder.CacheFile);
        Assert.Equal(new byte[] { 0xFF, 0xFE }, cache[..2]);
        Assert.StartsWith("1|en\nhttps://store.example/sheep|", Encoding.Unicode.GetString(cache, 2, cache.Length - 2));
        Assert.Empty(_folder.StrayFiles());
    }

    [Fact]
    public void AnOfflineStartShowsTheCache()
    {
        ServeGoodList(1, "sheep");
        // The first module is disposed before the second one opens the same cache file, as in a
        // restart of the game.
        using (var first = _folder.Make(_server.BaseUrl))
        {
            first.Init();
            PromoFolder.Settle(first);
        }
        // With the table empty a request could only get a 404, and the count taken here shows
        // whether one was made at all.
        _server.Clear();
        int before = _server.Requests;
        using var offline = _folder.Make(_server.BaseUrl, online: false);
        offline.Init();
        // Fifty ticks of 0.1 pass about five seconds of frame time, room for a request to go out
        // if being offline did not hold it back.
        for (int i = 0; i < 50; i++)
        {
            offline.Tick(0.1f);
        }
        Assert.Equal(new[] { "sheep.jpg" }, PromoFolder.Shown(offline));
        Assert.Equal(before, _server.Requests);
    }

    [Fact]
    public void ARefreshReplacesTheListAndDeletesWhatLeftIt()
    {
        ServeGoodList(1, "sheep", "boat");
        using var promo = _folder.Make(_server.BaseUrl, refresh: 1f);
        promo.Init();
        PromoFolder.Settle(promo);
        ServeGoodList(2, "boat", "kite");
        // One tick of 1.5 passes the refresh interval of 1, so the reload has to begin within this
        // very call. The state is read before Settle runs it to the end.
        promo.Tick(1.5f);
        Assert.Equal(LoadingState.loadingServerList, promo.state);
        PromoFolder.Settle(promo);

        Assert.Equal(new[] { "boat.jpg", "kite.jpg" }, PromoFolder.Shown(promo));
        // Sheep is in list 1 only, so its file must go, while boat is in both lists and stays
        // shown.
        Assert.False(File.Exists(Path.Combine(_folder.Images, "1_sheep.jpg")));
        Assert.Equal(2, promo.dataVersion);
    }

    [Fact]
    public void TheSameListAgainChangesNothingAndARisenVersionReplacesThePicture()
    {
        ServeGoodList(5, "sheep");
        using var promo = _folder.Make(_server.BaseUrl, refresh: 1f);
        promo.Init();
        PromoFolder.Settle(promo);
        promo.Tick(1.5f);
        PromoFolder.Settle(promo);
        Assert.Equal(5, promo.dataVersion);

        // The list version rises from 5 to 6 and the picture version from 1 to 2. The picture
        // version is part of the file name, so the new picture lands in 2_sheep.jpg and
        // 1_sheep.jpg has to be deleted separately.
        _server.Set(_server.ListUrl(), Answer.Text($"6\nhttps://store.example/sheep|{Img("sheep", 2)}\n"));
        _server.Set(Img("sheep", 2), new Answer(Body: PromoServer.Png(64, 36, SKColors.Blue)));
        promo.Tick(1.5f);
        PromoFolder.Settle(promo);
        Assert.False(File.Exists(Path.Combine(_folder.Images, "1_sheep.jpg")));
        Assert.True(File.Exists(Path.Combine(_folder.Images, "2_sheep.jpg")));
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { 0xFF, 0xFE, 0x31 })]
    [InlineData(new byte[] { 0xFF, 0xFE, 0x31, 0x00, 0x7C, 0x00 })]
    public void ABrokenCacheFileIsSetAsideAndRebuilt(byte[] broken)
    {
        // The three rows fail at different depths: no byte order mark, a mark followed by half a
        // character, and a mark followed by the text "1|" with neither language nor banners.
        File.WriteAllBytes(_folder.CacheFile, broken);
        ServeGoodList(1, "sheep");
        using var promo = _folder.Make(_server.BaseUrl);
        promo.Init();
        PromoFolder.Settle(promo);
        // The unreadable bytes are kept unchanged beside the cache, and the banners come from the
        // server instead.
        Assert.Equal(broken, File.ReadAllBytes(_folder.CacheFile + ".broken"));
        Assert.Equal(new[] { "sheep.jpg" }, PromoFolder.Shown(promo));
    }

    [Fact]
    public void ABrokenPictureIsSkippedAndFetchedAgainAtTheNextRefresh()
    {
        ServeGoodList(1, "sheep");
        // Overwrites the good picture that ServeGoodList has just registered. Settle must still
        // reach upToDate, so a picture that cannot be decoded may not hold up the module.
        _server.Set(Img("sheep", 1), new Answer(Body: Encoding.ASCII.GetBytes("not a picture")));
        using var promo = _folder.Make(_server.BaseUrl, refresh: 1f);
        promo.Init();
        PromoFolder.Settle(promo);
        Assert.Empty(PromoFolder.Shown(promo));

        // The list keeps version 1, so the picture has to be fetched again because it is missing,
        // not because the list changed.
        _server.Set(Img("sheep", 1), new Answer(Body: PromoServer.Png(64, 36, SKColors.Green)));
        promo.Tick(1.5f);
        PromoFolder.Settle(promo);
        Assert.Equal(new[] { "sheep.jpg" }, PromoFolder.Shown(promo));
    }

    [Fact]
    public void AListReplacedWhilePicturesLoadCancelsTheOldDownloads()
    {
        ServeGoodList(1, "sheep", "boat");
        // The 400 ms delay is far longer than the refresh interval of 0.05, which a few ticks of
        // 0.016 use up. The reload thus falls due while sheep is still loading.
        _server.Set(Img("sheep", 1), new Answer(Body: PromoServer.Png(64, 36, SKColors.Orange), DelayMs: 400));
        using var promo = _folder.Make(_server.BaseUrl, refresh: 0.05f);
        promo.Init();
        // Ticks by hand, because Settle would run past the moment when a picture download is under
        // way.
        while (promo.state != LoadingState.loadingBanner)
        {
            Thread.Sleep(2);
            promo.Tick(0.016f);
        }
        // The background reload comes in while the slow picture is still on its way.
        ServeGoodList(2, "kite");
        PromoFolder.Settle(promo);
        promo.Tick(0.1f);
        PromoFolder.Settle(promo);
        // Waits longer than the 400 ms delay, so a late sheep answer would have arrived by now.
        // The ticks that follow give the module the chance to store it, which the single file
        // checked below rules out.
        Thread.Sleep(500);
        promo.Tick(0.1f);
        PromoFolder.Settle(promo);

        Assert.Equal(new[] { "kite.jpg" }, PromoFolder.Shown(promo));
        Assert.Equal(new[] { "1_kite.jpg" }, Directory.GetFiles(_folder.Images).Select(Path.GetFileName));
    }

    [Fact]
    public void WithoutAServerAddressNothingIsAsked()
    {
        using var promo = _folder.Make("");
        // An empty server address makes Init return false, and the test never ticks the module.
        Assert.False(promo.Init());
        Assert.Equal(0, _server.Requests);
    }

    public void Dispose()
    {
        _server.Dispose();
        _folder.Dispose();
    }
}
