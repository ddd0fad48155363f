using System.Diagnostics;
using System.Globalization;

namespace PandaHome.Desktop;

/// <summary>Times the frames of a run, reported once at the end: how long stepping and drawing took and how often frames came.</summary>
internal sealed class FrameStats
{
    private readonly Stopwatch _run = Stopwatch.StartNew();
    private double _stepMs;
    private double _drawMs;
    private double _audioMs;
    private double _worstMs;
    private int _frames;
    private long _meshes;

    public void Add(double stepMs, double audioMs, double drawMs, int meshes)
    {
        _frames++;
        _audioMs += audioMs;
        _meshes += meshes;
        _stepMs += stepMs;
        _drawMs += drawMs;
        _worstMs = Math.Max(_worstMs, stepMs + drawMs);
    }

    public string Summary()
    {
        if (_frames == 0)
        {
            return "Frames :: none";
        }
        double seconds = _run.Elapsed.TotalSeconds;
        return string.Create(CultureInfo.InvariantCulture,
            $"Frames :: {_frames} in {seconds:0.0} s ({_frames / seconds:0.0} fps); step {_stepMs / _frames:0.00} ms, sound {_audioMs / _frames:0.00} ms, draw {_drawMs / _frames:0.00} ms a frame, worst {_worstMs:0.0} ms; {_meshes / _frames} meshes a frame");
    }
}
