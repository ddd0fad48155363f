using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using PandaHome.Engine;
using Raylib_cs;
using Color = PandaHome.Engine.Color;

namespace PandaHome.Desktop.Rendering;

/// <summary>
/// Counts what a frame costs raylib's batcher: the draw calls it sends (one for every change of texture
/// or primitive kind) and the batches it flushes (when 256 draw calls are queued, and at every clip,
/// 3D pass and the frame's end), with the text calls and glyph quads that went into them. It watches a
/// batch of its own, made like raylib's default one: raylib resets the batch's draw counter and depth
/// when it flushes and raises the depth at every primitive, so a sample after each call sees both. The
/// time the text calls take is noted too (the CPU's share; a software renderer fills the pixels later).
/// For the bench (--count-draws), not for players' runs.
/// </summary>
internal sealed unsafe class DrawCallCounter : IRenderer, IDisposable
{
    private const int BATCH_ELEMENTS = 8192;
    private const int WINDOW = 120;

    private readonly RaylibRenderer _inner;
    private readonly RenderBatch* _batch;
    private readonly Queue<FrameCount> _frames = new();
    private FrameCount _frame;
    private int _lastCounter = 1;
    private float _lastDepth = -1f;
    private int _lastVertices;
    private bool _inText;

    public DrawCallCounter(RaylibRenderer inner)
    {
        _inner = inner;
        _batch = (RenderBatch*)NativeMemory.AllocZeroed((nuint)sizeof(RenderBatch));
        *_batch = Rlgl.LoadRenderBatch(1, BATCH_ELEMENTS);
        Rlgl.SetRenderBatchActive(_batch);
    }

    private record struct FrameCount(int DrawCalls, int Batches, int TextDrawCalls, int TextCalls, int GlyphQuads, int Meshes, long TextTicks, int AtlasGlyphs, int Measures, long MeasureTicks);

    public int ScreenWidth => _inner.ScreenWidth;

    public int ScreenHeight => _inner.ScreenHeight;

    /// <summary>After the frame's EndDrawing, which sent what was left: closes the frame's count.</summary>
    public void EndFrame(int meshes)
    {
        Sample();
        if (_lastCounter > 1 || _batch->Draws[0].VertexCount > 0)
        {
            _frame.DrawCalls += _lastCounter;
            _frame.Batches++;
        }
        _lastCounter = 1;
        _lastDepth = -1f;
        _lastVertices = 0;
        _frame.Meshes = meshes;
        _frame.AtlasGlyphs = _inner.AtlasGlyphs;
        _frames.Enqueue(_frame);
        if (_frames.Count > WINDOW)
        {
            _frames.Dequeue();
        }
        _frame = default;
    }

    /// <summary>The frames' mean counts, for the log at the end of the run.</summary>
    public string Describe()
    {
        int n = Math.Max(1, _frames.Count);
        double Mean(Func<FrameCount, int> pick) => _frames.Sum(pick) / (double)n;
        return FormattableString.Invariant(
            $"Draws :: the last {_frames.Count} frames: {Mean(f => f.DrawCalls):0} raylib draw calls in {Mean(f => f.Batches):0.0} batches a frame, {Mean(f => f.TextDrawCalls):0} of them begun by text; {Mean(f => f.TextCalls):0} text calls drawing {Mean(f => f.GlyphQuads):0} glyph quads taking {Median(f => f.TextTicks):0.000} ms a frame (median; a batch raylib sends during a text call counts in it); {Mean(f => f.Measures):0} texts measured taking {Median(f => f.MeasureTicks):0.000} ms; {Mean(f => f.Meshes):0} meshes; {GlyphsAdded()} glyphs drawn into the atlas meanwhile");
    }

    private int GlyphsAdded() => _frames.Count == 0 ? 0 : _frames.Last().AtlasGlyphs - _frames.Peek().AtlasGlyphs;

    private double Median(Func<FrameCount, long> pick)
    {
        var ticks = _frames.Select(pick).Order().ToList();
        return ticks.Count == 0 ? 0.0 : ticks[ticks.Count / 2] * 1000.0 / Stopwatch.Frequency;
    }

    public void Dispose()
    {
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*_batch);
        NativeMemory.Free(_batch);
    }

    /// <summary>Reads the batch after a call: a lower counter or depth means raylib sent the batch meanwhile.</summary>
    private void Sample()
    {
        int counter = _batch->DrawCounter;
        float depth = _batch->CurrentDepth;
        bool flushed = counter < _lastCounter || depth < _lastDepth;
        if (flushed)
        {
            _frame.DrawCalls += _lastCounter;
            _frame.Batches++;
        }
        int vertices = 0;
        for (int i = flushed ? 0 : _lastCounter - 1; i < counter; i++)
        {
            vertices += _batch->Draws[i].VertexCount;
        }
        if (_inText)
        {
            _frame.TextDrawCalls += flushed ? counter : counter - _lastCounter;
            _frame.GlyphQuads += (vertices - (flushed ? 0 : _lastVertices)) / 4;
        }
        _lastCounter = counter;
        _lastDepth = depth;
        _lastVertices = _batch->Draws[counter - 1].VertexCount;
    }

    public void Clear(Color color)
    {
        _inner.Clear(color);
        Sample();
    }

    public void Begin3D(CameraView camera)
    {
        _inner.Begin3D(camera);
        Sample();
    }

    public void DrawMesh(PrimitiveMesh mesh, in Matrix4x4 world, Color color) => _inner.DrawMesh(mesh, world, color);

    public void DrawLine3D(Vector3 from, Vector3 to, Color color)
    {
        _inner.DrawLine3D(from, to, color);
        Sample();
    }

    public void End3D()
    {
        _inner.End3D();
        Sample();
    }

    public void DrawRect(RectF rect, Color color, float cornerRadius = 0f)
    {
        _inner.DrawRect(rect, color, cornerRadius);
        Sample();
    }

    public void DrawRectOutline(RectF rect, Color color, float thickness, float cornerRadius = 0f)
    {
        _inner.DrawRectOutline(rect, color, thickness, cornerRadius);
        Sample();
    }

    public void DrawRectGradient(RectF rect, Color top, Color bottom)
    {
        _inner.DrawRectGradient(rect, top, bottom);
        Sample();
    }

    public void DrawCircle(Vector2 center, float radius, Color color)
    {
        _inner.DrawCircle(center, radius, color);
        Sample();
    }

    public void DrawRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color)
    {
        _inner.DrawRing(center, innerRadius, outerRadius, startAngle, endAngle, color);
        Sample();
    }

    public void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        _inner.DrawTriangle(a, b, c, color);
        Sample();
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        _inner.DrawLine(from, to, thickness, color);
        Sample();
    }

    public void DrawTexture(TextureData texture, RectF destination, Color tint, float rotation = 0f)
    {
        _inner.DrawTexture(texture, destination, tint, rotation);
        Sample();
    }

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        long start = Stopwatch.GetTimestamp();
        _inner.DrawText(text, position, size, color);
        CountText(start);
    }

    public void DrawTextOutline(string text, Vector2 position, float size, float width, Color color)
    {
        long start = Stopwatch.GetTimestamp();
        _inner.DrawTextOutline(text, position, size, width, color);
        CountText(start);
    }

    public void TextReplaced(string text) => _inner.TextReplaced(text);

    public Vector2 MeasureText(string text, float size)
    {
        long start = Stopwatch.GetTimestamp();
        var measured = _inner.MeasureText(text, size);
        _frame.MeasureTicks += Stopwatch.GetTimestamp() - start;
        _frame.Measures++;
        return measured;
    }

    public void PushClip(RectF rect)
    {
        _inner.PushClip(rect);
        Sample();
    }

    public void PopClip()
    {
        _inner.PopClip();
        Sample();
    }

    private void CountText(long start)
    {
        _frame.TextTicks += Stopwatch.GetTimestamp() - start;
        _frame.TextCalls++;
        _inText = true;
        Sample();
        _inText = false;
    }
}
