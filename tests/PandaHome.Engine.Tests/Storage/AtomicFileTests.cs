/*
 * Checks that AtomicFile replaces a file as a whole or leaves it alone. The tests write through it
 * into a fresh temp folder, then read back with plain File calls or its own Try methods. Listing
 * the files in that folder afterwards shows whether a helper file stayed behind. xUnit makes a new
 * instance per test, so no two tests share a folder.
 */
using System.Text;
using PandaHome.Engine;

namespace PandaHome.Engine.Tests.Storage;

public class AtomicFileTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void WritesReplaceTheTargetAndLeaveNoTempFile()
    {
        string path = _temp.File("save.json");

        AtomicFile.WriteAllText(path, "first");
        AtomicFile.WriteAllText(path, "zweite Fassung \u00e4");

        Assert.True(AtomicFile.TryReadAllText(path, out string text));
        Assert.Equal("zweite Fassung \u00e4", text);
        // GetBytes adds no byte order mark, so a file that began with one would fail here.
        Assert.Equal(Encoding.UTF8.GetBytes(text), File.ReadAllBytes(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(_temp.Path));
    }

    [Fact]
    public void AWriterThatFailsMidwayLeavesTheOldContent()
    {
        string path = _temp.File("save.json");
        AtomicFile.WriteAllText(path, "old and good");

        var error = Assert.Throws<InvalidOperationException>(() => AtomicFile.Write(path, stream =>
        {
            // Some bytes reach the stream before the throw, so a writer working directly on the
            // target would already have damaged it.
            stream.Write("{\"half\":"u8);
            throw new InvalidOperationException("serializer broke");
        }));

        Assert.Equal("serializer broke", error.Message);
        Assert.Equal("old and good", File.ReadAllText(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(_temp.Path));
    }

    [Fact]
    public void ATargetThatIsAFolderIsRefusedAndKept()
    {
        string path = _temp.File("taken");
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside.txt"), "keep");

        Assert.Throws<IOException>(() => AtomicFile.WriteAllBytes(path, [1, 2, 3]));

        Assert.Equal("keep", File.ReadAllText(Path.Combine(path, "inside.txt")));
        // GetFiles does not list folders, so the folder "taken" does not count, but a leftover
        // file beside it would.
        Assert.Empty(Directory.GetFiles(_temp.Path));
    }

    [Fact]
    public void WritingMakesAMissingFolderAndReadingAMissingFileSaysNo()
    {
        string path = _temp.File("sub/deeper/data.bin");

        AtomicFile.WriteAllBytes(path, [7, 8, 9]);

        Assert.True(AtomicFile.TryReadAllBytes(path, out byte[] bytes));
        Assert.Equal(new byte[] { 7, 8, 9 }, bytes);
        Assert.False(AtomicFile.TryReadAllText(_temp.File("missing.txt"), out string text));
        Assert.Equal("", text);
    }
}
