/*
 * Checks when a glyph quad cache hands back a kept layout and when it asks for a new one. Fill
 * plays the caller that finds a fresh layout and adds its quads; the tests then call Get again and
 * look at the fresh flag.
 */
using PandaHome.Desktop.Fonts;

namespace PandaHome.Desktop.Tests.Fonts;

public sealed class GlyphQuadCacheTests
{
    private static GlyphQuads Fill(GlyphQuadCache cache, float size, int outline, int generation, int glyphs = 4)
    {
        var layout = cache.Get(size, outline, generation, glyphs, out bool fresh);
        Assert.True(fresh);
        for (int i = 0; i < glyphs; i++)
        {
            // The x position grows with the index, so a test can recognise the quads.
            layout.Add(new GlyphQuad(i * size, 0f, size, size, i, 0f, 1f, 1f));
        }
        return layout;
    }

    [Fact]
    public void ALabelsFillOutlineAndShadowAreLaidOutOnceAndKeptSideBySide()
    {
        var cache = new GlyphQuadCache();
        var fill = Fill(cache, 24f, 0, 1);
        var outline = Fill(cache, 24f, 4, 1);
        var other = Fill(cache, 31f, 0, 1);
        for (int frame = 0; frame < 3; frame++)
        {
            Assert.Same(fill, cache.Get(24f, 0, 1, 4, out bool fillFresh));
            Assert.Same(outline, cache.Get(24f, 4, 1, 4, out bool outlineFresh));
            Assert.Same(other, cache.Get(31f, 0, 1, 4, out bool otherFresh));
            Assert.False(fillFresh || outlineFresh || otherFresh);
        }
        Assert.Equal(4, fill.Count);
        // The fourth quad starts at 3 × 24 = 72, which shows that the later layouts did not
        // overwrite this one.
        Assert.Equal(24f * 3, fill.Quads[3].X);
    }

    [Fact]
    public void QuadsOfAnEmptiedAtlasAreLaidOutAgain()
    {
        var cache = new GlyphQuadCache();
        Fill(cache, 24f, 0, 1);
        // Only the generation differs, and that alone must empty the layout.
        var again = cache.Get(24f, 0, 2, 4, out bool fresh);
        Assert.True(fresh);
        Assert.Equal(0, again.Count);
    }

    [Theory]
    [InlineData(1)] // a label laid out once when its scene was built, that starts to pulse in play
    [InlineData(4)] // one that has pulsed before
    public void ALabelPulsingThroughSizesReusesItsRoomWithoutAllocating(int laidOutBefore)
    {
        var cache = new GlyphQuadCache();
        for (int i = 0; i < laidOutBefore; i++)
        {
            Fill(cache, 20f + i, 0, 1);
        }
        // Counted after the warm-up and for this thread alone, so only the loop below is measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++)
        {
            // Sizes 30 to 79 are all new to the cache, so each pass needs a fresh layout in reused
            // room.
            Fill(cache, 30f + i, 0, 1);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
