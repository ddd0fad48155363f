using System.Text;

namespace PandaHome.Engine;

/// <summary>
/// Writes files so that a crash or a full disk never leaves a half-written one: the new content goes to
/// a temp file beside the target, is flushed to the disk, and only then is moved over the target in one step.
/// A failed write throws and leaves the old file as it was.
/// </summary>
public static class AtomicFile
{
    public const string TEMP_SUFFIX = ".tmp";

    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Writes text, UTF-8 without a byte-order mark unless told otherwise.</summary>
    public static void WriteAllText(string path, string text, Encoding? encoding = null) =>
        WriteAllBytes(path, (encoding ?? s_utf8).GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        // A span cannot be captured by the writer callback, so it is copied once.
        byte[] copy = bytes.ToArray();
        Write(path, stream => stream.Write(copy));
    }

    /// <summary>
    /// Lets <paramref name="write"/> fill the new content through a stream, then moves it into place.
    /// If the callback throws, the temp file is removed, the target is untouched and the exception goes on to the caller.
    /// </summary>
    public static void Write(string path, Action<Stream> write)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (folder is null || Directory.Exists(full))
        {
            throw new IOException($"Cannot write '{path}': it is a folder or has no parent folder.");
        }
        Directory.CreateDirectory(folder);
        // The temp name is fixed per target, so a write cut short by a crash is simply overwritten next time
        // rather than leaving stray files behind.
        string temp = full + TEMP_SUFFIX;
        bool moved = false;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
            moved = true;
        }
        finally
        {
            if (!moved)
            {
                TryDelete(temp);
            }
        }
    }

    /// <summary>Reads a whole text file; false when it does not exist or cannot be read (the latter is logged).</summary>
    public static bool TryReadAllText(string path, out string text, Encoding? encoding = null)
    {
        text = "";
        if (!TryReadAllBytes(path, out byte[] bytes))
        {
            return false;
        }
        // Honour a byte-order mark if the file has one, whatever encoding was asked for.
        using var reader = new StreamReader(new MemoryStream(bytes), encoding ?? s_utf8, detectEncodingFromByteOrderMarks: true);
        text = reader.ReadToEnd();
        return true;
    }

    /// <summary>Reads a whole file; false when it does not exist or cannot be read (the latter is logged).</summary>
    public static bool TryReadAllBytes(string path, out byte[] bytes)
    {
        bytes = [];
        if (!File.Exists(path))
        {
            return false;
        }
        try
        {
            bytes = File.ReadAllBytes(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"AtomicFile :: cannot read '{path}': {e.Message}");
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"AtomicFile :: could not remove the temp file '{path}': {e.Message}");
        }
    }
}
