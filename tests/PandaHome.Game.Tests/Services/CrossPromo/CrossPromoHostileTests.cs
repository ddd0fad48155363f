/*
 * Runs the promotion module against a local server that answers wrongly in thirteen ways. A seed
 * module first fills a good cache; each case then copies that cache into a fresh folder, sets the
 * answers, runs a new module and looks at the banners shown and the files written. Faults are only
 * counted along the way and asserted together at the end, so one run reports on all cases.
 * Generate takes the kind from the case number and the details from a seeded random source, which
 * makes the runs repeatable.
 */
using System.Text;
using PandaHome.Game.Services.CrossPromo;
using SkiaSharp;

namespace PandaHome.Game.Tests.Services.CrossPromo;

/// <summary>
/// Hundreds of generated bad answers from the server, each met by a module that starts from a good cache:
/// nothing crashes, nothing is written outside the cache folder and the good banners still show.
/// </summary>
public class CrossPromoHostileTests : IDisposable
{
    /// <summary>
    /// 13 kinds times 40, so each kind comes up equally often.
    /// </summary>
    private const int CASES = 520;
    private static readonly string[] GOOD = ["sheep", "boat"];

    /// <summary>
    /// The server and the seed folder serve all cases and are released in Dispose; the folders of
    /// the cases live for one round each.
    /// </summary>
    private readonly PromoServer _server = new();
    private readonly PromoFolder _seed = new();

    private string Img(string name, int version) => $"{_server.BaseUrl}img/{name}.png?{version}";

    /// <summary>
    /// Each line ends with a line break, so a bad line can be put straight after the good ones.
    /// </summary>
    private string GoodLines() => string.Concat(GOOD.Select(n => $"https://store.example/{n}|{Img(n, 1)}\n"));

    [Fact]
    public void BadAnswersNeverCrashWriteOutsideTheCacheOrHideTheGoodList()
    {
        foreach (var name in GOOD)
        {
            _server.Set(Img(name, 1), new Answer(Body: PromoServer.Png(64, 36, SKColors.Orange)));
        }
        _server.Set(_server.ListUrl(), Answer.Text("1\n" + GoodLines()));
        // The seed module has settled and is disposed before any case copies its folder, so the
        // copied cache is complete.
        using (var seed = _seed.Make(_server.BaseUrl))
        {
            seed.Init();
            PromoFolder.Settle(seed);
        }

        // The seed is fixed, but the draws are shared: one more draw in any kind changes the
        // details of the cases after it.
        var random = new Random(22);
        int crashes = 0;
        int strays = 0;
        int lost = 0;
        int badShown = 0;
        var kinds = new Dictionary<string, int>();
        for (int i = 0; i < CASES; i++)
        {
            var (kind, list, image) = Generate(random, i);
            kinds[kind] = kinds.GetValueOrDefault(kind) + 1;
            _server.Set(_server.ListUrl(), list);
            // Only the "bad" picture changes from case to case; the good ones keep the answers set
            // above.
            _server.Set(Img("bad", 1), image);
            using var folder = new PromoFolder();
            CopyCache(_seed, folder);
            try
            {
                // The short time-out lets the hanging and trickling answers end quickly, with the
                // longer limit on Settle as a backstop.
                using var promo = folder.Make(_server.BaseUrl, timeoutMs: 150);
                promo.Init();
                PromoFolder.Settle(promo, 15000);
                var shown = PromoFolder.Shown(promo);
                // A banner with a hostile name but a good picture may show, under a safe file name.
                if (!GOOD.All(n => shown.Contains(n + ".jpg")))
                {
                    lost++;
                }
                // Matches "bad images" and "huge image". The picture is the broken part there, so
                // exactly the two good banners may show.
                if (kind.Contains("image", StringComparison.Ordinal) && shown.Length != GOOD.Length)
                {
                    badShown++;
                }
            }
            catch (Exception e)
            {
                // The exception is counted and printed with its case, and the loop goes on to the
                // next one.
                crashes++;
                Console.WriteLine($"case {i} ({kind}): {e}");
            }
            // Outside the try block, so files left by a case that threw are counted too; the
            // folder itself goes at the end of the round.
            strays += folder.StrayFiles().Count;
        }
        Console.WriteLine($"CrossPromo hostile answers: {CASES} cases, {crashes} crashes, {strays} stray files, {lost} lost good lists, {badShown} bad pictures shown; "
            + string.Join(", ", kinds.OrderBy(k => k.Key).Select(k => $"{k.Key} {k.Value}")));
        Assert.Equal((0, 0, 0, 0), (crashes, strays, lost, badShown));
    }

    private (string Kind, Answer List, Answer Image) Generate(Random random, int i)
    {
        var good = new Answer(Body: PromoServer.Png(64, 36, SKColors.Red));
        string version = (2 + i).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The version is 2 or more, above the 1 of the cached list, so the list counts as new. The
        // good lines stay in it, and the bad line comes last.
        string withBad(string line) => version + "\n" + GoodLines() + line + "\n";
        switch (i % 13)
        {
            case 0:
                var full = Encoding.UTF8.GetBytes(withBad($"https://store.example/bad|{Img("bad", 1)}"));
                // The header promises 50 to 549 bytes more than are sent, so the body breaks off
                // early.
                return ("truncated", new Answer(Body: full, DeclaredLength: full.Length + 50 + random.Next(500)), good);
            case 1:
                // Random bytes, 1 to 200,000 over the limit, so even the smallest case is too
                // long.
                var huge = new byte[CrossPromoClient.MAX_LIST_BYTES + 1 + random.Next(200_000)];
                random.NextBytes(huge);
                return ("huge", new Answer(Body: huge), good);
            case 2:
                // Lines with empty, missing or surplus fields, and one whose fourth field is no
                // number.
                var fields = new[] { "", "|", "a|b|c|d|e", "x|", "|" + Img("bad", 1) + "|", "1|2|3|notanumber" };
                return ("wrong fields", Answer.Text(withBad(fields[random.Next(fields.Length)])), good);
            case 3:
                // Parent folders with either slash, absolute paths, a NUL character and an
                // overlong name. The picture is good, so the name alone is on trial, and
                // StrayFiles shows whether it led a write astray.
                var names = new[] { "../../../evil", "..\\..\\evil", "C:\\evil", "/etc/evil", "a\0b", "..", "savedGames.gd", new string('n', 500) };
                var hostile = names[random.Next(names.Length)];
                return ("hostile names", Answer.Text(withBad($"https://store.example/x|{Img("bad", 1)}|{hostile}|1")), good);
            case 4:
                // Schemes other than web ones, a space or control character in the scheme, and a
                // link with no scheme at all.
                var links = new[] { "javascript:alert(1)", "file:///etc/passwd", "intent://x", "ht tp://x", "\u0001http://x", "//no-scheme" };
                return ("bad links", Answer.Text(withBad($"{links[random.Next(links.Length)]}|{Img("bad", 1)}")), good);
            case 5:
                return ("slow", new Answer(Body: Encoding.UTF8.GetBytes("1\nhttps://store.example/x|" + Img("bad", 1)), Trickle: true), good);
            case 6:
                return ("hanging", new Answer(Hang: true), good);
            case 7:
                // Among these are a PNG header claiming 100,000 by 100,000 pixels, about 40 GB at
                // four bytes a pixel, one with zero width, and a real PNG cut off after 40 bytes.
                var pictures = new[]
                {
                    Encoding.ASCII.GetBytes("GIF89a garbage"),
                    PngHeader(100_000, 100_000),
                    PngHeader(0, 10),
                    [0xFF, 0xD8, 0xFF, 0xC0, 0x00, 0x11, 0x08, 0xFF, 0xFF, 0xFF, 0xFF],
                    PromoServer.Png(64, 36, SKColors.Red)[..40],
                };
                var bad = pictures[random.Next(pictures.Length)];
                return ("bad images", Answer.Text(withBad($"https://store.example/bad|{Img("bad", 1)}")), new Answer(Body: bad));
            case 8:
                return ("huge image", Answer.Text(withBad($"https://store.example/bad|{Img("bad", 1)}")), new Answer(Body: new byte[CrossPromoClient.MAX_IMAGE_BYTES + 10]));
            case 9:
                var statuses = new[] { 404, 500, 503, 301 };
                // The Location points to a local file, so following the 301 blindly would leave
                // the web.
                return ("status", new Answer(Status: statuses[random.Next(statuses.Length)], Location: "file:///etc/passwd"), good);
            case 10:
                var garbage = new byte[random.Next(1, 4000)];
                random.NextBytes(garbage);
                return ("garbage", new Answer(Body: garbage), good);
            case 11:
                // The second line looks like a banner entry, but the first is "<html><body>" and a
                // number, which is no version.
                return ("html", Answer.Text("<html><body>" + version + "\nhttp://a|" + Img("bad", 1) + "</body></html>"), good);
            default:
                // A bad first line: no version, a negative or a too large one, or nothing but blanks.
                var heads = new[] { "", "v1", "-5", "99999999999999", " \n \n ", "1.5" };
                return ("bad version", Answer.Text(heads[random.Next(heads.Length)] + "\n" + GoodLines()), good);
        }
    }

    /// <summary>
    /// The eight signature bytes, the length 13 and the IHDR tag fill bytes 0 to 15; width and
    /// height follow in big-endian order at 16 and 20. The rest stays zero, so there is a size but
    /// no picture.
    /// </summary>
    private static byte[] PngHeader(uint width, uint height)
    {
        var png = new byte[40];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(png, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(20), height);
        return png;
    }

    /// <summary>
    /// The target must be a fresh folder, because File.Copy throws if the file is already there.
    /// Only files directly in the image folder are taken.
    /// </summary>
    private static void CopyCache(PromoFolder from, PromoFolder to)
    {
        File.Copy(from.CacheFile, to.CacheFile);
        Directory.CreateDirectory(to.Images);
        foreach (var file in Directory.EnumerateFiles(from.Images))
        {
            File.Copy(file, Path.Combine(to.Images, Path.GetFileName(file)));
        }
    }

    public void Dispose()
    {
        _server.Dispose();
        _seed.Dispose();
    }
}
