/*
 * Checks the rules of cross promotion that need no network: reading the list text, judging links,
 * naming image files, measuring a PNG by its header and building addresses. The tests hand literal
 * input to static methods and compare the result, so they share no state and can run in any order.
 * The list format they hold to is a version number on the first line, then one link|image line per
 * banner, where the image address ends in its own version after a question mark.
 */
using PandaHome.Game.Services.CrossPromo;
using PlatformID = PandaHome.Game.Services.CrossPromo.PlatformID;

namespace PandaHome.Game.Tests.Services.CrossPromo;

public class CrossPromoListTests
{
    private const string IMG = "http://h/i/";

    [Theory]
    [InlineData("1234", false)]
    [InlineData("<html>5\nhttp://a/|http://h/i/a.png?1</html>", false)]
    [InlineData("x\nhttp://a/|http://h/i/a.png?1", false)]
    [InlineData("5\n|bad", false)]
    [InlineData("5\nhttp://a/|http://h/i/a.png?1", true)]
    public void AListIsUsedOnlyWithAVersionAndOneGoodBanner(string text, bool used)
    {
        // Null is how Parse refuses a whole list. "1234" has a version but no banner, "<html>5"
        // and "x" are no version, and in "5\n|bad" the only banner line has no usable image
        // address.
        Assert.Equal(used, CrossPromoList.Parse(text, local: false) is not null);
    }

    [Fact]
    public void BadLinesAreSkippedAndGoodOnesKept()
    {
        // Each refused line breaks a rule: a link that is not a web address, an image version that
        // is missing or no number, an ftp image, a wrong number of fields, or one character field
        // that makes the line too long. The last line shows that an empty link is allowed.
        var text = string.Join("\n",
            "7",
            "http://store/a|" + IMG + "good.png?3",
            "javascript:alert(1)|" + IMG + "js.png?1",
            "file:///etc/passwd|" + IMG + "file.png?1",
            "market://details|" + IMG + "scheme.png?1",
            "http://store/b|" + IMG + "noversion.png?x",
            "http://store/c|" + IMG + "noquery.png",
            "http://store/d|ftp://h/i/ftp.png?1",
            "http://store/e|" + IMG + "a.png?1|x|1|extra",
            "only-one-field",
            "",
            new string('x', CrossPromoList.MAX_LINE_LENGTH + 1) + "|" + IMG + "long.png?1",
            "|" + IMG + "social.png?12");
        var list = CrossPromoList.Parse(text, local: false)!;
        Assert.Equal(new[] { "good.jpg", "social.jpg" }, list.Banners.Select(b => b.Name));
        Assert.Equal(new long[] { 3, 12 }, list.Banners.Select(b => b.Version));
        Assert.Equal(12, list.Banners[1].Index);
    }

    [Fact]
    public void TheNumberOfBannersIsCapped()
    {
        // All 100 lines are valid and differ in name, so only the cap can shorten the list. The
        // check needs MAX_BANNERS to stay at 100 or less.
        var lines = Enumerable.Range(0, 100).Select(i => $"http://s/{i}|{IMG}b{i}.png?1");
        var list = CrossPromoList.Parse("1\n" + string.Join("\n", lines), local: false)!;
        Assert.Equal(CrossPromoList.MAX_BANNERS, list.Banners.Count);
    }

    [Theory]
    [InlineData("http://x/y/pic_png.png?12", "pic_jpg.jpg", 12L)]
    [InlineData("https://x/a/b?c/d.png?5", "d.jpg", 5L)]
    public void NameAndVersionComeFromTheImageAddress(string url, string name, long version)
    {
        // The name starts after the last slash, even when that slash follows an earlier question
        // mark: "b?c/d.png?5" gives d and 5. Every "png" in the name turns into "jpg", so
        // pic_png.png becomes pic_jpg.jpg.
        Assert.True(CrossPromoList.TryNameFromUrl(url, out var n, out var v));
        Assert.Equal((name, version), (n, v));
    }

    [Theory]
    [InlineData("http://example.com/x", true)]
    [InlineData("https://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("intent://x#Intent;end", false)]
    [InlineData("http://exa mple.com", false)]
    [InlineData("http://a/\nrm -rf", false)]
    [InlineData("not a link", false)]
    [InlineData("", false)]
    public void OnlyPlainWebAddressesLeaveTheGame(string link, bool ok)
    {
        // A web scheme alone is not enough: a space in the host or a line break after it also
        // makes the link unfit to open.
        Assert.Equal(ok, CrossPromoLinks.IsWebAddress(link));
    }

    [Theory]
    [InlineData("../../evil")]
    [InlineData("..\\..\\evil")]
    [InlineData("C:\\Windows\\x")]
    [InlineData("/etc/passwd")]
    [InlineData("a\0b")]
    [InlineData("..")]
    [InlineData("savedGames.gd/../x")]
    [InlineData("")]
    public void HostileNamesGiveFileNamesInsideTheFolder(string name)
    {
        var folder = Path.Combine(Path.GetTempPath(), "promo-names");
        var file = CrossPromoFiles.ImageFileName(name, 3);
        // The 3 passed as version becomes the prefix, and the pattern asks for at least one
        // character after it, so even an empty name must yield something. Dots may stay, because
        // behind "3_" they no longer form a parent folder step.
        Assert.Matches(@"^3_[A-Za-z0-9._-]+$", file);
        Assert.NotNull(CrossPromoFiles.InsideFolder(folder, file));
    }

    [Theory]
    [InlineData(4000, 10, false)]
    [InlineData(10, 70000, false)]
    [InlineData(0, 10, false)]
    [InlineData(300, 200, true)]
    public void APictureIsMeasuredByItsHeaderBeforeDecoding(int width, int height, bool ok)
    {
        // 33 bytes hold the 8-byte PNG signature and one whole IHDR chunk: 4 for the length, 4 for
        // the type, 13 of data and 4 of checksum. The checksum and the other data bytes stay zero,
        // so the accepted row rests on signature, width and height.
        var png = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(png, 0);
        // PNG stores numbers with the high byte first. Width begins at offset 16, right after the
        // chunk type, and height at 20.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(16), (uint)width);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(20), (uint)height);
        Assert.Equal(ok, ImageHeader.IsAcceptable(png));
    }

    [Theory]
    [InlineData("de-AT", "de")]
    [InlineData("de", "en")]
    [InlineData("en", "")]
    [InlineData("", "")]
    public void FallbackLanguagesEndInEnglish(string language, string next)
    {
        // Repeated calls walk a chain that ends: de-AT gives de, de gives en, and en gives the
        // empty string, which means there is nothing left to try.
        Assert.Equal(next, CrossPromoAddresses.GetFallbackLanguage(language));
    }

    [Theory]
    [InlineData(PlatformID.google, "http://s/crosspromotions/qx4217_en_googleplay.txt")]
    [InlineData(PlatformID.ios, "http://s/crosspromotions/qx4217_en_apple_appstore.txt")]
    [InlineData(PlatformID.undef, "")]
    public void TheListAddressNamesAppLanguageAndStore(PlatformID platform, string url)
    {
        // An undefined platform gives an empty address instead of one with the store part missing.
        Assert.Equal(url, CrossPromoAddresses.GetListUrl("http://s/crosspromotions/", "qx4217", platform, "en"));
    }
}
