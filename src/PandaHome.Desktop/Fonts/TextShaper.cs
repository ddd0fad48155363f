using System.Globalization;
using System.Text;
using HarfBuzzSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace PandaHome.Desktop.Fonts;

/// <summary>
/// Turns text into shaped glyphs: each line is split into runs of the face that has their characters
/// (the language's font first, fallbacks after it), and each run is shaped by HarfBuzz, which reorders
/// and joins letters as their script needs (a Devanagari short i before its consonant, conjuncts as one
/// glyph). Results are cached by text, so a label that does not change is shaped once; the cache keeps
/// what was used lately in two generations and never grows past twice its capacity. A one-line text a label
/// no longer shows (<see cref="Retire"/>) leaves the cache and its objects serve the next text of as many
/// glyphs, so a ticking clock shapes its new time without garbage.
/// </summary>
public sealed class TextShaper : IDisposable
{
    public const int DEFAULT_CAPACITY = 1024;

    /// <summary>Retired texts kept for reuse; the oldest goes when more come.</summary>
    private const int SPARES = 16;

    private readonly IReadOnlyList<ShapingFace> _faces;
    private readonly Action<int>? _onMissing;
    private readonly int _capacity;
    private readonly Buffer _buffer = new();
    private readonly List<ShapedGlyph> _glyphs = new();
    private readonly List<ShapedLine> _lines = new();
    private Dictionary<string, ShapedText> _recent = new(StringComparer.Ordinal);
    private Dictionary<string, ShapedText> _older = new(StringComparer.Ordinal);
    private readonly List<ShapedText> _spares = new(SPARES);

    /// <param name="faces">Faces in order of preference; the list may grow later (call <see cref="Clear"/> then).</param>
    /// <param name="onMissing">Hears of characters no face has, so a fallback can be found for them.</param>
    public TextShaper(IReadOnlyList<ShapingFace> faces, Action<int>? onMissing = null, int capacity = DEFAULT_CAPACITY)
    {
        _faces = faces;
        _onMissing = onMissing;
        _capacity = capacity;
    }

    /// <summary>Texts shaped since start; a steady frame adds none.</summary>
    public long ShapedCount { get; private set; }

    public int CachedCount => _recent.Count + _older.Count;

    /// <summary>The shaped form of a text, from the cache when it was shaped lately.</summary>
    public ShapedText Shape(string text)
    {
        if (_recent.TryGetValue(text, out var shaped))
        {
            return shaped;
        }
        if (_older.Remove(text, out shaped))
        {
            Remember(text, shaped);
            return shaped;
        }
        shaped = ShapeNow(text);
        ShapedCount++;
        Remember(text, shaped);
        return shaped;
    }

    /// <summary>Forgets every shaped text, for when the faces changed.</summary>
    public void Clear()
    {
        _recent.Clear();
        _older.Clear();
        _spares.Clear();
    }

    /// <summary>
    /// A label stopped showing this text: it leaves the cache (shaped again if anything still shows it) and,
    /// when it is one line, its objects are kept for the next text of as many glyphs.
    /// </summary>
    public void Retire(string text)
    {
        if (!_recent.Remove(text, out var shaped) && !_older.Remove(text, out shaped))
        {
            return;
        }
        if (shaped.Lines.Length != 1)
        {
            return;
        }
        if (_spares.Count == SPARES)
        {
            _spares.RemoveAt(0);
        }
        _spares.Add(shaped);
    }

    public void Dispose() => _buffer.Dispose();

    private void Remember(string text, ShapedText shaped)
    {
        if (_recent.Count >= _capacity)
        {
            (_older, _recent) = (_recent, _older);
            _recent.Clear();
        }
        _recent[text] = shaped;
    }

    private ShapedText ShapeNow(string text)
    {
        _lines.Clear();
        float baseline = _faces.Count > 0 ? _faces[0].Ascender / _faces[0].Height : 0.8f;
        if (_spares.Count > 0 && text.IndexOf('\n') < 0)
        {
            int length = text.Length > 0 && text[^1] == '\r' ? text.Length - 1 : text.Length;
            float width = ShapeGlyphs(text, 0, length);
            for (int i = _spares.Count - 1; i >= 0; i--)
            {
                var spare = _spares[i];
                if (spare.GlyphCount == _glyphs.Count && spare.Baseline == baseline)
                {
                    _spares.RemoveAt(i);
                    spare.Refill(_glyphs, width);
                    return spare;
                }
            }
            return new ShapedText([new ShapedLine(_glyphs.ToArray(), width)], baseline);
        }
        int start = 0;
        while (true)
        {
            int end = text.IndexOf('\n', start);
            int stop = end < 0 ? text.Length : end;
            int length = stop - start;
            if (length > 0 && text[stop - 1] == '\r')
            {
                length--;
            }
            _lines.Add(ShapeLine(text, start, length));
            if (end < 0)
            {
                break;
            }
            start = end + 1;
        }
        return new ShapedText(_lines.ToArray(), baseline);
    }

    private ShapedLine ShapeLine(string text, int start, int length)
    {
        float width = ShapeGlyphs(text, start, length);
        return new ShapedLine(_glyphs.Count == 0 ? [] : _glyphs.ToArray(), width);
    }

    /// <summary>Shapes one line into the glyph list; returns its width.</summary>
    private float ShapeGlyphs(string text, int start, int length)
    {
        _glyphs.Clear();
        if (_faces.Count == 0 || length == 0)
        {
            return 0f;
        }
        float pen = 0f;
        int runStart = start;
        int runFace = -1;
        int index = start;
        int end = start + length;
        while (index < end)
        {
            Rune.DecodeFromUtf16(text.AsSpan(index, end - index), out var rune, out int used);
            int face = FaceFor(rune, runFace);
            if (runFace >= 0 && face != runFace)
            {
                pen = ShapeRun(text, start, length, runStart, index - runStart, runFace, pen);
                runStart = index;
            }
            runFace = face;
            index += used;
        }
        return ShapeRun(text, start, length, runStart, end - runStart, runFace, pen);
    }

    /// <summary>
    /// The face for a character: the run's face while it has it (spaces and signs stay with their words),
    /// marks and joiners always with the letter before them, otherwise the first face that has it.
    /// </summary>
    private int FaceFor(Rune rune, int runFace)
    {
        int codepoint = rune.Value;
        if (runFace >= 0 && (_faces[runFace].Has(codepoint) || Joins(rune)))
        {
            return runFace;
        }
        for (int i = 0; i < _faces.Count; i++)
        {
            if (_faces[i].Has(codepoint))
            {
                return i;
            }
        }
        if (codepoint >= 0x20 && !Rune.IsControl(rune) && !Joins(rune))
        {
            _onMissing?.Invoke(codepoint);
        }
        return Math.Max(runFace, 0);
    }

    private static bool Joins(Rune rune) => Rune.GetUnicodeCategory(rune) is UnicodeCategory.NonSpacingMark
        or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format;

    /// <summary>Shapes one run with the whole line as context and adds its glyphs; returns the pen after it.</summary>
    private float ShapeRun(string text, int lineStart, int lineLength, int runStart, int runLength, int faceIndex, float pen)
    {
        var face = _faces[faceIndex];
        _buffer.ClearContents();
        _buffer.AddUtf16(text.AsSpan(lineStart, lineLength), runStart - lineStart, runLength);
        _buffer.GuessSegmentProperties();
        face.Font.Shape(_buffer);
        var infos = _buffer.GetGlyphInfoSpan();
        var positions = _buffer.GetGlyphPositionSpan();
        float unit = 1f / face.Height;
        for (int i = 0; i < infos.Length; i++)
        {
            var position = positions[i];
            _glyphs.Add(new ShapedGlyph(faceIndex, (ushort)infos[i].Codepoint, pen + position.XOffset * unit, -position.YOffset * unit));
            pen += position.XAdvance * unit;
        }
        return pen;
    }
}
