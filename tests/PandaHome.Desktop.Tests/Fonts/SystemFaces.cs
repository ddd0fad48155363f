using PandaHome.Desktop.Fonts;

namespace PandaHome.Desktop.Tests.Fonts;

/// <summary>
/// The system's fonts for Hindi, English and Japanese, opened once for all font tests. The CI script
/// installs them (fonts-noto-core, fonts-noto-cjk); without them these tests fail by design.
/// </summary>
public sealed class SystemFaces : IDisposable
{
    public SystemFaces()
    {
        var provider = new FontProvider();
        Devanagari = Open(provider, "hi", 0x0915);
        Latin = Open(provider, "en", 'A');
        Japanese = Open(provider, "ja", 0x3042);
    }

    public ShapingFace Devanagari { get; }

    public ShapingFace Latin { get; }

    public ShapingFace Japanese { get; }

    public void Dispose()
    {
        Devanagari.Dispose();
        Latin.Dispose();
        Japanese.Dispose();
    }

    private static ShapingFace Open(FontProvider provider, string language, int probe)
    {
        var face = provider.Load(language);
        Assert.True(face is not null && face.Has(probe), $"no system font for '{language}': install fonts-noto-core and fonts-noto-cjk");
        return face!;
    }
}

[CollectionDefinition(NAME)]
public sealed class SystemFacesCollection : ICollectionFixture<SystemFaces>
{
    public const string NAME = "system faces";
}
