namespace PandaHome.Engine;

/// <summary>
/// Writes files on a thread of its own, so a frame never waits for the disk. Each write still goes
/// through <see cref="AtomicFile"/> (temp file, flush, move into place). Writes to the same path that
/// queue up while the disk is busy are merged: only the newest content is written, as it replaces the
/// others anyway, and it takes its place in the queue as of its own time. So files reach the disk in
/// the order of their newest contents: a file written after another is never on the disk before it.
/// <see cref="Flush"/> waits until everything handed over is on the disk.
/// </summary>
public sealed class QueuedFileWriter : IDisposable
{
    private static readonly System.Text.UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object _lock = new();
    private readonly Dictionary<string, (byte[] Bytes, Action<byte[]>? Write)> _pending = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private readonly Thread _thread;
    private int _failures;
    private bool _writing;
    private bool _stopping;

    public QueuedFileWriter()
    {
        _thread = new Thread(Work) { IsBackground = true, Name = "File writer", Priority = ThreadPriority.BelowNormal };
        _thread.Start();
    }

    /// <summary>Writes that failed since the start; each is logged with its reason.</summary>
    public int Failures => Volatile.Read(ref _failures);

    /// <summary>Hands the text over for writing (UTF-8 without a byte-order mark) and returns at once.</summary>
    public void Write(string path, string text) => Write(path, s_utf8.GetBytes(text));

    /// <summary>Hands the bytes over for writing and returns at once; the array must not change afterwards.</summary>
    public void Write(string path, byte[] bytes) => Write(path, bytes, null);

    /// <summary>
    /// Hands the bytes over to be written by <paramref name="write"/> on the writer's thread, for files that
    /// do more than a plain replace (a backup kept first); <paramref name="path"/> names the file the write
    /// replaces, to merge quick writes. Without <paramref name="write"/> the bytes go through <see cref="AtomicFile"/>.
    /// </summary>
    public void Write(string path, byte[] bytes, Action<byte[]>? write)
    {
        lock (_lock)
        {
            if (_stopping)
            {
                throw new ObjectDisposedException(nameof(QueuedFileWriter));
            }
            if (_pending.ContainsKey(path))
            {
                _order.Remove(path);
            }
            _order.Add(path);
            _pending[path] = (bytes, write);
            Monitor.PulseAll(_lock);
        }
    }

    /// <summary>Waits until every write handed over so far is on the disk (or has failed and been logged).</summary>
    public void Flush()
    {
        lock (_lock)
        {
            while (_pending.Count > 0 || _writing)
            {
                Monitor.Wait(_lock);
            }
        }
    }

    /// <summary>Writes what is still waiting, then ends the thread.</summary>
    public void Dispose()
    {
        lock (_lock)
        {
            if (_stopping)
            {
                return;
            }
            _stopping = true;
            Monitor.PulseAll(_lock);
        }
        _thread.Join();
    }

    private void Work()
    {
        while (true)
        {
            string path;
            (byte[] Bytes, Action<byte[]>? Write) job;
            lock (_lock)
            {
                while (_order.Count == 0 && !_stopping)
                {
                    Monitor.Wait(_lock);
                }
                if (_order.Count == 0)
                {
                    return;
                }
                path = _order[0];
                _order.RemoveAt(0);
                job = _pending[path];
                _pending.Remove(path);
                _writing = true;
            }
            try
            {
                if (job.Write is { } write)
                {
                    write(job.Bytes);
                }
                else
                {
                    AtomicFile.WriteAllBytes(path, job.Bytes);
                }
            }
            catch (Exception e)
            {
                Interlocked.Increment(ref _failures);
                Log.Exception(e, $"QueuedFileWriter :: writing '{path}' failed; the previous file is left as it was");
            }
            finally
            {
                lock (_lock)
                {
                    _writing = false;
                    Monitor.PulseAll(_lock);
                }
            }
        }
    }
}
