using System.Globalization;

namespace PandaHome.Desktop;

/// <summary>What one frame cost, measured by the frame loop.</summary>
internal readonly record struct FrameSample(
    double IntervalMs,
    double WorkMs,
    double StepMs,
    double AudioMs,
    double DrawMs,
    long AllocatedBytes,
    int Meshes,
    long Triangles);

/// <summary>
/// The frames of one part of a run (boot, menu, home, a minigame), summed as they come and reported once.
/// Frame times go into a fixed histogram, so adding a frame allocates nothing and percentiles still hold.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>Allocation is judged only after a part's first second: its first frames load and warm up.</summary>
    public const double SETTLE_SECONDS = 1.0;

    private const double BUCKET_MS = 0.1;
    private const int BUCKETS = 10_000;

    private readonly int[] _histogram = new int[BUCKETS + 1];
    private int _frames;
    private double _intervalMs;
    private double _stepMs;
    private double _audioMs;
    private double _drawMs;
    private double _worstMs;
    private long _meshes;
    private long _triangles;
    private int _settledFrames;
    private int _allocatingFrames;
    private long _settledBytes;
    private long _worstBytes;

    public int Frames => _frames;

    /// <summary>Seconds these frames took, each from its start to the next frame's start.</summary>
    public double Seconds => _intervalMs / 1000.0;

    public double WorstMs => _worstMs;

    /// <summary>True once the part's first second is over: the next frame counts toward its allocation figure.</summary>
    public bool IsSettled => _intervalMs / 1000.0 >= SETTLE_SECONDS;

    public long SettledBytesPerFrame => _settledFrames == 0 ? 0 : _settledBytes / _settledFrames;

    public void Add(in FrameSample s)
    {
        bool settled = IsSettled;
        _frames++;
        _intervalMs += s.IntervalMs;
        _stepMs += s.StepMs;
        _audioMs += s.AudioMs;
        _drawMs += s.DrawMs;
        _worstMs = Math.Max(_worstMs, s.WorkMs);
        _meshes += s.Meshes;
        _triangles += s.Triangles;
        _histogram[Math.Clamp((int)(s.WorkMs / BUCKET_MS), 0, BUCKETS)]++;
        if (settled)
        {
            _settledFrames++;
            _settledBytes += s.AllocatedBytes;
            _worstBytes = Math.Max(_worstBytes, s.AllocatedBytes);
            if (s.AllocatedBytes > 0)
            {
                _allocatingFrames++;
            }
        }
    }

    /// <summary>The frame work time (step, sound, drawing and the swap; not the wait for the next frame) below which this share of frames fall.</summary>
    public double Percentile(double share)
    {
        if (_frames == 0)
        {
            return 0;
        }
        int rank = Math.Max(1, (int)Math.Ceiling(share * _frames));
        int seen = 0;
        for (int i = 0; i <= BUCKETS; i++)
        {
            seen += _histogram[i];
            if (seen >= rank)
            {
                return i == BUCKETS ? _worstMs : Math.Min(_worstMs, (i + 1) * BUCKET_MS);
            }
        }
        return _worstMs;
    }

    public string Summary()
    {
        if (_frames == 0)
        {
            return "Frames :: none";
        }
        double seconds = Math.Max(1e-9, Seconds);
        string alloc = _settledFrames == 0
            ? "allocation not judged (under a second)"
            : $"allocated {_settledBytes / _settledFrames} B a frame after the first second ({_allocatingFrames} of {_settledFrames} frames allocated, worst {_worstBytes} B)";
        return string.Create(CultureInfo.InvariantCulture,
            $"Frames :: {_frames} in {seconds:0.00} s ({_frames / seconds:0.0} fps); work p50 {Percentile(0.5):0.0} ms, p99 {Percentile(0.99):0.0} ms, worst {_worstMs:0.0} ms; step {_stepMs / _frames:0.00} ms, sound {_audioMs / _frames:0.00} ms, draw with swap {_drawMs / _frames:0.00} ms a frame; {_meshes / _frames} meshes, {_triangles / _frames} triangles a frame; {alloc}");
    }
}
