/*
 * Fills an atlas with seeded random rectangles until one is refused and compares every pair for
 * overlap, then takes a second packer through exact positions, refusals and a reset. Each test
 * makes its own packer, because a placement depends on those before it. The height limit goes in
 * with each call, while the width and padding are fixed at construction.
 */
using PandaHome.Desktop.Fonts;

namespace PandaHome.Desktop.Tests.Fonts;

public sealed class ShelfPackerTests
{
    [Fact]
    public void PlacedRectanglesNeverOverlapAndStayInside()
    {
        var packer = new ShelfPacker(256, 1);
        var random = new Random(5);
        var placed = new List<(int X, int Y, int W, int H)>();
        while (true)
        {
            int w = random.Next(4, 40);
            int h = random.Next(4, 40);
            if (!packer.TryPlace(w, h, 512, out int x, out int y))
            {
                break;
            }
            placed.Add((x, y, w, h));
        }
        // Guards against a packer that refuses too early: with few rectangles placed, the checks
        // below would prove little.
        Assert.True(placed.Count > 100, $"{placed.Count} placed");
        foreach (var a in placed)
        {
            Assert.True(a.X >= 0 && a.Y >= 0 && a.X + a.W <= 256 && a.Y + a.H <= 512);
        }
        for (int i = 0; i < placed.Count; i++)
        {
            for (int j = i + 1; j < placed.Count; j++)
            {
                var (a, b) = (placed[i], placed[j]);
                // Touching edges count as apart, since a rectangle ends just before X + W and Y +
                // H.
                bool apart = a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y;
                Assert.True(apart, $"{a} overlaps {b}");
            }
        }
    }

    [Fact]
    public void GlyphsOfOneSizeShareARowAndTheHeightGrowsOnlyWithRows()
    {
        var packer = new ShelfPacker(100, 1);
        Assert.True(packer.TryPlace(20, 30, 64, out _, out int y1));
        Assert.True(packer.TryPlace(20, 28, 64, out int x2, out int y2));
        // The second rectangle starts at 20 + 1 padding = 21, and the shared row is as high as its
        // taller one, 30 + 1 = 31.
        Assert.Equal((21, y1), (x2, y2));
        Assert.Equal(31, packer.UsedHeight);
        // Too wide for the atlas, or no room left below the limit: refused, nothing changes.
        Assert.False(packer.TryPlace(101, 10, 64, out _, out _));
        // A new row would end at 31 + 40 = 71, past the limit of 64.
        Assert.False(packer.TryPlace(10, 40, 64, out _, out _));
        Assert.Equal(31, packer.UsedHeight);
        packer.Reset();
        Assert.True(packer.TryPlace(10, 40, 64, out _, out int y3));
        Assert.Equal(0, y3);
    }
}
