using PandaHome.Desktop.Fonts;

namespace PandaHome.Desktop.Tests.Fonts;

[Collection(SystemFacesCollection.NAME)]
public sealed class TextShaperTests
{
    private readonly SystemFaces _faces;

    public TextShaperTests(SystemFaces faces) => _faces = faces;

    [Theory]
    // The short i sign (U+093F) follows its consonant in the text but is drawn before it, in a form
    // chosen to reach over that consonant (so not always the sign's plain glyph).
    [InlineData("कि")]
    [InlineData("हिंदी")]
    public void TheShortISignIsDrawnBeforeItsConsonant(string word)
    {
        var glyphs = GlyphsOf(word, _faces.Devanagari);
        var consonant = _faces.Devanagari.NominalGlyph(word[0]);
        Assert.NotEqual(consonant, glyphs[0]);
        Assert.Equal(1, Array.IndexOf(glyphs, consonant));
        Assert.DoesNotContain(consonant, glyphs.Skip(2));
    }

    [Theory]
    // Consonant + virama + consonant joins into a conjunct: no virama glyph is left, and fewer glyphs than characters.
    [InlineData("क्ष")]
    [InlineData("नमस्ते")]
    public void AConjunctIsDrawnWithoutItsVirama(string word)
    {
        var glyphs = GlyphsOf(word, _faces.Devanagari);
        var nominal = word.Select(c => _faces.Devanagari.NominalGlyph(c)).ToArray();
        Assert.DoesNotContain(_faces.Devanagari.NominalGlyph(0x094D), glyphs);
        Assert.True(glyphs.Length < word.Length, $"{glyphs.Length} glyphs for {word.Length} characters");
        Assert.NotEqual(nominal, glyphs);
    }

    [Fact]
    public void LatinTextKeepsOneGlyphPerLetterInOrder()
    {
        var glyphs = GlyphsOf("Pimbo", _faces.Latin);
        Assert.Equal("Pimbo".Select(c => _faces.Latin.NominalGlyph(c)), glyphs);
    }

    [Fact]
    public void CharactersTheFirstFaceLacksComeFromTheNextAndMissingOnesAreReported()
    {
        var missing = new List<int>();
        using var shaper = new TextShaper([_faces.Latin, _faces.Japanese], missing.Add);
        var line = shaper.Shape("Pimbo ねこ \U0001F43C").Lines[0];
        Assert.Equal(0, line.Glyphs[0].Face);
        Assert.Contains(line.Glyphs, g => g.Face == 1 && g.Glyph == _faces.Japanese.NominalGlyph('ね'));
        Assert.Equal([0x1F43C], missing);
        // Glyphs advance left to right across both faces.
        Assert.True(line.Glyphs.Zip(line.Glyphs.Skip(1)).All(p => p.Second.X >= p.First.X));
    }

    [Fact]
    public void LinesSplitAtLineBreaksAndTheWidestSetsTheWidth()
    {
        using var shaper = new TextShaper([_faces.Latin]);
        var shaped = shaper.Shape("ab\r\nlonger line\n");
        Assert.Equal(3, shaped.Lines.Length);
        Assert.Empty(shaped.Lines[2].Glyphs);
        Assert.Equal(2, shaped.Lines[0].Glyphs.Length);
        Assert.Equal(shaped.Lines[1].Width, shaped.Width);
        Assert.True(shaped.Baseline is > 0.5f and < 1f);
    }

    [Fact]
    public void ATextIsShapedOnceWhileItKeepsBeingUsed()
    {
        using var shaper = new TextShaper([_faces.Latin], capacity: 4);
        for (int frame = 0; frame < 50; frame++)
        {
            shaper.Shape("Coins");
            shaper.Shape($"{frame % 3}");
        }
        Assert.Equal(4, shaper.ShapedCount);
        for (int i = 0; i < 100; i++)
        {
            shaper.Shape($"timer {i}");
        }
        Assert.True(shaper.CachedCount <= 8, $"{shaper.CachedCount} cached");
    }

    [Fact]
    public void ATextShapedBeforeComesBackWithoutAllocating()
    {
        using var shaper = new TextShaper([_faces.Latin, _faces.Devanagari]);
        string text = "सिक्के 120";
        var first = shaper.Shape(text);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Assert.Same(first, shaper.Shape(text));
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // A clock's old time, retired, lends its objects to the next: shaped the same as by a fresh shaper, its
    // old layouts gone, and without garbage once a spare of that length is there.
    [Fact]
    public void ARetiredTextsObjectsShapeTheNextOfAsManyGlyphsWithoutGarbage()
    {
        using var shaper = new TextShaper([_faces.Latin]);
        using var fresh = new TextShaper([_faces.Latin]);
        var old = shaper.Shape("12:33");
        old.Layouts.Get(40f, 0, 1, old.GlyphCount, out _).Add(default);
        shaper.Retire("12:33");
        shaper.Shape("12:34");
        shaper.Retire("12:34");

        long before = GC.GetAllocatedBytesForCurrentThread();
        var next = shaper.Shape("12:35");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Same(old, next);
        var expected = fresh.Shape("12:35");
        Assert.Equal(expected.Lines[0].Glyphs, next.Lines[0].Glyphs);
        Assert.Equal(expected.Width, next.Width);
        next.Layouts.Get(40f, 0, 1, next.GlyphCount, out bool laidOutAgain);
        Assert.True(laidOutAgain);
        // A text of another length, or of more lines, is shaped anew; what is still cached is not lent.
        Assert.NotSame(old, shaper.Shape("1:2"));
        Assert.Equal(2, shaper.Shape("a\nb").Lines.Length);
        Assert.Same(next, shaper.Shape("12:35"));
    }

    private static ushort[] GlyphsOf(string text, ShapingFace face)
    {
        using var shaper = new TextShaper([face]);
        return shaper.Shape(text).Lines[0].Glyphs.Select(g => g.Glyph).ToArray();
    }
}
