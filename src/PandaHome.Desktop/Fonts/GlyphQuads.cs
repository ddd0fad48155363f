namespace PandaHome.Desktop.Fonts;

/// <summary>One glyph's rectangle on screen, from the text's top-left in pixels, and its picture in the atlas.</summary>
public readonly record struct GlyphQuad(float X, float Y, float Width, float Height, float SourceX, float SourceY, float SourceWidth, float SourceHeight);

/// <summary>
/// A shaped text laid out at one size and outline width: the quads of all its lines, ready to be sent to
/// the batch in one go. They are relative to the text's origin, so a label that moves (a scrolling list)
/// keeps them; they hold while the atlas keeps its glyphs where they are.
/// </summary>
public sealed class GlyphQuads
{
    private GlyphQuad[] _quads = [];

    public float Size { get; private set; }

    public int OutlineHalves { get; private set; }

    /// <summary>The atlas generation the sources belong to.</summary>
    public int Generation { get; private set; }

    public int Count { get; private set; }

    public ReadOnlySpan<GlyphQuad> Quads => _quads.AsSpan(0, Count);

    public bool Matches(float size, int outlineHalves, int generation) =>
        Size == size && OutlineHalves == outlineHalves && Generation == generation;

    /// <summary>Starts over for another size; the array is kept, as the same text has as many glyphs at any size.</summary>
    public void Reset(float size, int outlineHalves, int generation, int capacity)
    {
        Size = size;
        OutlineHalves = outlineHalves;
        Generation = generation;
        Count = 0;
        if (_quads.Length < capacity)
        {
            _quads = new GlyphQuad[capacity];
        }
    }

    public void Add(in GlyphQuad quad) => _quads[Count++] = quad;

    /// <summary>Makes room for this many quads ahead of a layout; matches no size until one is laid out.</summary>
    internal void Reserve(int capacity)
    {
        if (_quads.Length < capacity)
        {
            _quads = new GlyphQuad[capacity];
        }
        Size = float.NaN;
    }

    /// <summary>Matches no size any more (its text was replaced); the array stays for the next layout.</summary>
    internal void Invalidate() => Size = float.NaN;
}

/// <summary>
/// The few layouts of one shaped text drawn lately (a label's fill, its outline, a size it pulses
/// through), so a text that holds its size is laid out once and a new size reuses the oldest layout's room.
/// </summary>
public sealed class GlyphQuadCache
{
    private const int LAYOUTS = 3;

    private readonly GlyphQuads?[] _layouts = new GlyphQuads?[LAYOUTS];
    private int _next;

    /// <summary>The layout for this size and outline when it is still good, otherwise an emptied one to fill.</summary>
    public GlyphQuads Get(float size, int outlineHalves, int generation, int capacity, out bool fresh)
    {
        for (int i = 0; i < LAYOUTS; i++)
        {
            if (_layouts[i] is { } layout && layout.Matches(size, outlineHalves, generation))
            {
                fresh = false;
                return layout;
            }
        }
        if (_layouts[_next] is null)
        {
            // All the room at the text's first layout: a label that starts to pulse or grow later in play
            // (a score popping) then lays its new sizes out without garbage.
            for (int i = 0; i < LAYOUTS; i++)
            {
                _layouts[i] ??= new GlyphQuads();
                _layouts[i]!.Reserve(capacity);
            }
        }
        var reused = _layouts[_next]!;
        _next = (_next + 1) % LAYOUTS;
        reused.Reset(size, outlineHalves, generation, capacity);
        fresh = true;
        return reused;
    }

    /// <summary>Forgets every layout (the text they were of was replaced); their arrays are kept.</summary>
    internal void Invalidate()
    {
        foreach (var layout in _layouts)
        {
            layout?.Invalidate();
        }
    }
}
