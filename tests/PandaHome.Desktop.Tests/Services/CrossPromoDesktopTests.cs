/*
 * Covers the desktop side of cross promotion: which server addresses the command line accepts,
 * which links reach the system's opener, and how banner pictures are re-encoded. The opener gets a
 * delegate in place of the real launch, so no test opens a browser. Pictures are built in memory
 * with SkiaSharp and go through ToPng and then Load, and the size is read from the resulting
 * texture.
 */
using PandaHome.Desktop.Services;
using PandaHome.Engine;

namespace PandaHome.Desktop.Tests.Services;

public class CrossPromoDesktopTests
{
    /// <summary>
    /// An address that ends in a slash stays as it is; one without gets a slash added.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:8765/crosspromotions/", "http://127.0.0.1:8765/crosspromotions/")]
    [InlineData("https://promo.example/crosspromotions", "https://promo.example/crosspromotions/")]
    public void ThePromoServerOptionTakesAWebAddress(string value, string expected)
    {
        Assert.Equal(expected, DesktopOptions.Parse(["--promo-server", value]).PromoServer);
    }

    [Theory]
    [InlineData("file:///etc/")]
    [InlineData("ftp://promo.example/")]
    [InlineData("promo.example")]
    public void ThePromoServerOptionRefusesAnythingElse(string value)
    {
        Assert.Throws<UsageException>(() => DesktopOptions.Parse(["--promo-server", value]));
    }

    /// <summary>
    /// The third link starts with https and is dropped all the same, so the scheme alone is not
    /// enough.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)", "not a web address, dropped")]
    [InlineData("file:///etc/passwd", "not a web address, dropped")]
    [InlineData("https://store.example/a; rm -rf ~", "not a web address, dropped")]
    [InlineData("https://store.example/a", "recorded (not launched): https://store.example/a")]
    public void TheOpenerTakesOnlyWebAddresses(string link, string logged)
    {
        var lines = new List<string>();
        void Collect(LogEntry entry) => lines.Add(entry.Message);
        // The event is static and outlives the test, so the handler is removed in the finally
        // block even when Open throws.
        Log.MessageLogged += Collect;
        try
        {
            new SystemLinkOpener(recordOnly: true, _ => throw new InvalidOperationException("a recording run opens nothing")).Open(link);
        }
        finally
        {
            Log.MessageLogged -= Collect;
        }
        // Looks for one matching line rather than an exact list, since other code may log through
        // the same event meanwhile.
        Assert.Contains(lines, l => l == "SystemLinkOpener :: " + logged);
    }

    [Fact]
    public void OutsideAScriptedRunTheAddressGoesToTheShellOnce()
    {
        var opened = new List<Uri>();
        var opener = new SystemLinkOpener(recordOnly: false, address => { opened.Add(address); return true; });
        opener.Open("javascript:alert(1)");
        opener.Open("https://store.example/a");
        // Single also proves that the javascript link, opened first, never reached the delegate.
        Assert.Equal(new Uri("https://store.example/a"), Assert.Single(opened));
    }

    [Fact]
    public void TheCodecReEncodesAsPngAndRefusesWhatIsNoPicture()
    {
        var codec = new SkiaBannerCodec();
        using var bitmap = new SkiaSharp.SKBitmap(8, 4);
        bitmap.Erase(SkiaSharp.SKColors.Red);
        using var jpeg = SkiaSharp.SKImage.FromBitmap(bitmap).Encode(SkiaSharp.SKEncodedImageFormat.Jpeg, 90);
        var png = codec.ToPng(jpeg.ToArray());
        Assert.NotNull(png);
        // 0x89 is the first byte of the PNG signature, so the JPEG was converted and not passed
        // through.
        Assert.Equal(0x89, png![0]);
        var texture = codec.Load(png);
        Assert.Equal((8, 4), (texture!.Width, texture.Height));
        // These six bytes are only a GIF header with no picture behind it, and the answer is null,
        // not an exception.
        Assert.Null(codec.ToPng("GIF89a"u8.ToArray()));
    }

    [Fact]
    public void ABigPictureIsStoredAtBannerSize()
    {
        var codec = new SkiaBannerCodec();
        using var bitmap = new SkiaSharp.SKBitmap(2000, 1000);
        using var png = SkiaSharp.SKImage.FromBitmap(bitmap).Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
        var texture = codec.Load(codec.ToPng(png.ToArray())!);
        // The height shrinks from 1000 to 320, whereas the 8 by 4 picture above keeps its size.
        Assert.Equal((SkiaBannerCodec.STORED_WIDTH, 320), (texture!.Width, texture.Height));
    }
}
