using PandaHome.Desktop.Fonts;

namespace PandaHome.Desktop.Tests.Fonts;

[Collection(SystemFacesCollection.NAME)]
public sealed class GlyphRasterizerTests
{
    private readonly SystemFaces _faces;

    public GlyphRasterizerTests(SystemFaces faces) => _faces = faces;

    [Theory]
    [InlineData(14, 1f)]
    [InlineData(24, 2f)]
    [InlineData(48, 4f)]
    public void AnOutlinedPlusStaysAPlusWithItsOwnBorder(int size, float outline)
    {
        using var rasterizer = new GlyphRasterizer();
        var glyph = _faces.Latin.NominalGlyph('+');
        var fill = rasterizer.Rasterize(_faces.Latin, glyph, size, 0f);
        var border = rasterizer.Rasterize(_faces.Latin, glyph, size, outline);

        // The border reaches about the outline width past the glyph on every side.
        Assert.InRange(border.Width - fill.Width, 2 * outline - 1, 2 * outline + 2);
        Assert.InRange(fill.Left - border.Left, outline - 1, outline + 1);
        // Its middle row and column are ink, through the crossing of the arms...
        Assert.True(Alpha(border, border.Width / 2, border.Height / 2) > 200);
        Assert.True(Alpha(border, 1 + (int)outline, border.Height / 2) > 100);
        // ...but the corners between the arms stay clear: a stroked contour, not a blurred box.
        foreach (var (x, y) in new[] { (1, 1), (border.Width - 2, 1), (1, border.Height - 2), (border.Width - 2, border.Height - 2) })
        {
            Assert.True(Alpha(border, x, y) < 40, $"corner ({x},{y}) has {Alpha(border, x, y)}");
        }
    }

    [Fact]
    public void ASpaceHasNoPictureAndAHindiGlyphHasOne()
    {
        using var rasterizer = new GlyphRasterizer();
        Assert.True(rasterizer.Rasterize(_faces.Latin, _faces.Latin.NominalGlyph(' '), 24, 2f).IsEmpty);
        var ka = rasterizer.Rasterize(_faces.Devanagari, _faces.Devanagari.NominalGlyph(0x0915), 24, 0f);
        Assert.False(ka.IsEmpty);
        // Devanagari hangs below its headline, which sits near the ascender: the glyph starts above the baseline.
        Assert.True(ka.Top < 0 && ka.Top + ka.Height > 0);
        Assert.Contains(ka.Alpha, a => a == 255);
    }

    // One kept bitmap serves every glyph: a small glyph after a big one shows none of the big one's ink, and
    // once warm a glyph allocates nothing: no path, bitmap, canvas or pixel array of its own.
    [Fact]
    public void GlyphsDrawnOneAfterAnotherOnTheKeptBitmapMatchFreshOnesAndMakeNoGarbage()
    {
        using var fresh = new GlyphRasterizer();
        var plus = _faces.Latin.NominalGlyph('+');
        var expected = fresh.Rasterize(_faces.Latin, plus, 14, 1f);
        var expectedPixels = expected.Alpha.AsSpan(0, expected.Width * expected.Height).ToArray();

        using var kept = new GlyphRasterizer();
        var big = _faces.Latin.NominalGlyph('W');
        kept.Rasterize(_faces.Latin, big, 96, 4f);
        var small = kept.Rasterize(_faces.Latin, plus, 14, 1f);
        Assert.Equal((expected.Left, expected.Top, expected.Width, expected.Height), (small.Left, small.Top, small.Width, small.Height));
        Assert.Equal(expectedPixels, small.Alpha.AsSpan(0, small.Width * small.Height).ToArray());

        kept.Rasterize(_faces.Latin, big, 96, 1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            kept.Rasterize(_faces.Latin, i % 2 == 0 ? big : plus, i % 2 == 0 ? 96 : 14, 1f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static int Alpha(GlyphBitmap bitmap, int x, int y) => bitmap.Alpha[y * bitmap.Width + x];
}
