using System.Text;
using PandaHome.Engine;

namespace PandaHome.Desktop;

/// <summary>
/// Writes the engine log to standard output and to log.txt in the data folder. The file holds the last
/// run only and stops growing at about a megabyte, so a runaway error loop cannot fill the disk.
/// </summary>
internal sealed class DesktopLog : IDisposable
{
    public const string FILE_NAME = "log.txt";
    public const long MAX_FILE_BYTES = 1024 * 1024;

    private readonly object _lock = new();
    private readonly List<string> _early = new();
    private StreamWriter? _file;
    private long _written;
    private bool _fileOpened;

    /// <summary>Starts logging to the console; <see cref="OpenFile"/> adds the file once the data folder is known.</summary>
    public DesktopLog() => Log.MessageLogged += Write;

    /// <summary>Starts the file afresh; it is left out (with a warning) when the folder cannot be written.</summary>
    public void OpenFile(string dataFolder)
    {
        string path = Path.Combine(dataFolder, FILE_NAME);
        try
        {
            Directory.CreateDirectory(dataFolder);
            var file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
            lock (_lock)
            {
                _file?.Dispose();
                _file = file;
                _written = 0;
                _fileOpened = true;
                // Lines from before the folder was known (finding the folder logs too) open the file.
                foreach (string early in _early)
                {
                    WriteToFile(early);
                }
                _early.Clear();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            lock (_lock)
            {
                _fileOpened = true;
                _early.Clear();
            }
            Log.Warning($"Log :: cannot write {path}: {e.Message}; logging to the console only");
        }
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "[W] ",
        LogLevel.Error => "[E] ",
        _ => "[I] ",
    };

    private void Write(LogEntry entry)
    {
        string line = Prefix(entry.Level) + entry.Message;
        lock (_lock)
        {
            Console.Out.WriteLine(line);
            if (!_fileOpened)
            {
                _early.Add(line);
                return;
            }
            WriteToFile(line);
        }
    }

    private void WriteToFile(string line)
    {
        if (_file is null)
        {
            return;
        }
        try
        {
            long bytes = Encoding.UTF8.GetByteCount(line) + 1;
            if (_written + bytes > MAX_FILE_BYTES)
            {
                _file.WriteLine("[W] log.txt is full; later lines went to the console only");
                _file.Dispose();
                _file = null;
                return;
            }
            _file.WriteLine(line);
            _written += bytes;
        }
        catch (IOException)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    public void Dispose()
    {
        Log.MessageLogged -= Write;
        lock (_lock)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
