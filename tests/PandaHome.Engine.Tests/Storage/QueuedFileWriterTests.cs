/*
 * Checks that QueuedFileWriter gets queued text onto the disk, keeps the newest text per path and
 * survives a failed write. Write only hands the text over, so a test must call Flush or Dispose
 * before it reads the file. The writers declared with using are disposed before the class's
 * Dispose removes the temp folder.
 */
using PandaHome.Engine;

namespace PandaHome.Engine.Tests.Storage;

public class QueuedFileWriterTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void AFlushedWriteIsOnTheDiskWithNoTempFileLeft()
    {
        string path = _temp.File("save.json");
        using var writer = new QueuedFileWriter();

        writer.Write(path, "{\"coins\":3}");
        writer.Flush();

        Assert.Equal("{\"coins\":3}", File.ReadAllText(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(_temp.Path));
    }

    [Fact]
    public void ManyQuickWritesEndWithTheNewestAndEveryFileGetsItsOwn()
    {
        string save = _temp.File("save.json");
        string other = _temp.File("other.json");
        using var writer = new QueuedFileWriter();

        // The loop queues 501 texts for one path and six for the other, at 0, 100 and so on to
        // 500. Only the final content is checked, so intermediate texts may be skipped.
        for (int i = 0; i <= 500; i++)
        {
            writer.Write(save, "save " + i);
            if (i % 100 == 0)
            {
                writer.Write(other, "other " + i);
            }
        }
        writer.Flush();

        Assert.Equal("save 500", File.ReadAllText(save));
        Assert.Equal("other 500", File.ReadAllText(other));
    }

    [Fact]
    public void AFailedWriteIsLoggedLeavesTheOldFileAndLaterWritesStillGoThrough()
    {
        string folder = _temp.File("taken");
        Directory.CreateDirectory(folder);
        string save = _temp.File("save.json");
        File.WriteAllText(save, "old and good");
        var logged = new List<LogEntry>();
        Log.MessageLogged += Note;
        try
        {
            // This is disposed at the end of the try block, before the finally block unsubscribes,
            // so messages logged while it closes still reach Note.
            using var writer = new QueuedFileWriter();
            // A folder stands where the file should go: the write cannot succeed.
            writer.Write(folder, "lost");
            writer.Flush();
            writer.Write(save, "new");
            writer.Flush();

            Assert.Equal(1, writer.Failures);
            Assert.Equal("new", File.ReadAllText(save));
            Assert.True(Directory.Exists(folder));
            lock (logged)
            {
                Assert.Contains(logged, l => l.Level == LogLevel.Error && l.Message.Contains("taken", StringComparison.Ordinal));
            }
        }
        finally
        {
            Log.MessageLogged -= Note;
        }

        void Note(LogEntry entry)
        {
            // The log event may be raised on another thread than the test's, so the list is
            // guarded here and where it is read.
            lock (logged)
            {
                logged.Add(entry);
            }
        }
    }

    [Fact]
    public void DisposingWritesWhatIsStillWaiting()
    {
        string path = _temp.File("save.json");
        // There is no using here because Dispose itself is under test: it must write the waiting
        // text without a Flush.
        var writer = new QueuedFileWriter();
        writer.Write(path, "on quitting");

        writer.Dispose();

        Assert.Equal("on quitting", File.ReadAllText(path));
        Assert.Throws<ObjectDisposedException>(() => writer.Write(path, "too late"));
    }
}
