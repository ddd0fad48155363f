using System.Buffers.Binary;

namespace PandaHome.Desktop.Fonts;

/// <summary>
/// Which characters a font file has glyphs for, read from its character map. Raylib cannot tell us (it
/// quietly draws a placeholder), and picking a font for a language needs to know before loading it.
/// </summary>
internal sealed class FontCoverage
{
    private readonly List<(int Start, int End)> _ranges;

    private FontCoverage(List<(int Start, int End)> ranges, int faceCount)
    {
        _ranges = ranges;
        FaceCount = faceCount;
    }

    /// <summary>Number of faces in the file: more than one for a collection (.ttc).</summary>
    public int FaceCount { get; }

    public bool Covers(int codepoint)
    {
        int lo = 0;
        int hi = _ranges.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            var r = _ranges[mid];
            if (codepoint < r.Start)
            {
                hi = mid - 1;
            }
            else if (codepoint > r.End)
            {
                lo = mid + 1;
            }
            else
            {
                return true;
            }
        }
        return false;
    }

    public bool CoversAll(IEnumerable<int> codepoints) => codepoints.All(Covers);

    /// <summary>Reads the character map of one face; null when the file is not a font this reader understands.</summary>
    public static FontCoverage? Read(string path, int faceIndex = 0)
    {
        try
        {
            using var file = File.OpenRead(path);
            return Read(file, faceIndex);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            return null;
        }
    }

    public static FontCoverage? Read(Stream file, int faceIndex = 0)
    {
        var reader = new BigEndianReader(file);
        long faceOffset = 0;
        int faceCount = 1;
        uint tag = reader.U32(0);
        if (tag == TAG_TTCF)
        {
            faceCount = (int)reader.U32(8);
            if (faceIndex < 0 || faceIndex >= faceCount)
            {
                return null;
            }
            faceOffset = reader.U32(12 + 4 * faceIndex);
        }
        else if (tag != 0x00010000 && tag != TAG_OTTO && tag != TAG_TRUE)
        {
            return null;
        }

        long cmap = FindTable(reader, faceOffset, TAG_CMAP);
        if (cmap < 0)
        {
            return null;
        }
        long subtable = PickSubtable(reader, cmap);
        if (subtable < 0)
        {
            return null;
        }
        int format = reader.U16(subtable);
        // The subtable is read into memory at once: the format-4 walk touches every entry.
        var ranges = format switch
        {
            4 => ReadFormat4(reader.Slice(subtable, reader.U16(subtable + 2)), 0),
            12 => ReadFormat12(reader.Slice(subtable, reader.U32(subtable + 4)), 0),
            _ => null,
        };
        return ranges is null ? null : new FontCoverage(Merge(ranges), faceCount);
    }

    private const uint TAG_TTCF = 0x74746366;
    private const uint TAG_OTTO = 0x4F54544F;
    private const uint TAG_TRUE = 0x74727565;
    private const uint TAG_CMAP = 0x636D6170;

    /// <summary>Offset of a table of the face, or -1.</summary>
    internal static long FindTable(BigEndianReader reader, long faceOffset, uint wanted)
    {
        int tables = reader.U16(faceOffset + 4);
        for (int i = 0; i < tables; i++)
        {
            long record = faceOffset + 12 + 16 * i;
            if (reader.U32(record) == wanted)
            {
                return reader.U32(record + 8);
            }
        }
        return -1;
    }

    /// <summary>The best Unicode subtable: full-range (format 12) first, then the basic plane (format 4).</summary>
    private static long PickSubtable(BigEndianReader reader, long cmap)
    {
        int count = reader.U16(cmap + 2);
        long best = -1;
        int bestRank = 0;
        for (int i = 0; i < count; i++)
        {
            long record = cmap + 4 + 8 * i;
            int platform = reader.U16(record);
            int encoding = reader.U16(record + 2);
            long offset = cmap + reader.U32(record + 4);
            int format = reader.U16(offset);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode)
            {
                continue;
            }
            int rank = format switch
            {
                12 => 2,
                4 => 1,
                _ => 0,
            };
            if (rank > bestRank)
            {
                bestRank = rank;
                best = offset;
            }
        }
        return best;
    }

    private static List<(int, int)> ReadFormat4(BigEndianReader reader, long table)
    {
        int segments = reader.U16(table + 6) / 2;
        long ends = table + 14;
        long starts = ends + 2 * segments + 2;
        long deltas = starts + 2 * segments;
        long rangeOffsets = deltas + 2 * segments;
        var ranges = new List<(int, int)>();
        int lastEnd = -1;
        for (int s = 0; s < segments; s++)
        {
            int end = reader.U16(ends + 2 * s);
            int start = reader.U16(starts + 2 * s);
            int delta = reader.U16(deltas + 2 * s);
            long rangeOffsetAt = rangeOffsets + 2 * s;
            int rangeOffset = reader.U16(rangeOffsetAt);
            // Segments come in rising order; one that overlaps an earlier one is damage, and skipping
            // it keeps a broken file from making us walk the same characters again and again.
            if (start > end || start == 0xFFFF || start <= lastEnd)
            {
                continue;
            }
            lastEnd = end;
            for (int c = start; c <= end; c++)
            {
                int glyph = rangeOffset == 0
                    ? (c + delta) & 0xFFFF
                    : GlyphFromArray(reader, rangeOffsetAt + rangeOffset + 2 * (c - start), delta);
                if (glyph != 0)
                {
                    ranges.Add((c, c));
                }
            }
        }
        return ranges;
    }

    private static int GlyphFromArray(BigEndianReader reader, long at, int delta)
    {
        int glyph = reader.U16(at);
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    private static List<(int, int)> ReadFormat12(BigEndianReader reader, long table)
    {
        long groups = reader.U32(table + 12);
        var ranges = new List<(int, int)>();
        for (long g = 0; g < Math.Min(groups, 1_000_000); g++)
        {
            long record = table + 16 + 12 * g;
            int start = (int)reader.U32(record);
            int end = (int)reader.U32(record + 4);
            uint startGlyph = reader.U32(record + 8);
            if (startGlyph == 0)
            {
                start++;
            }
            if (start <= end)
            {
                ranges.Add((start, end));
            }
        }
        return ranges;
    }

    private static List<(int Start, int End)> Merge(List<(int Start, int End)> ranges)
    {
        ranges.Sort();
        var merged = new List<(int Start, int End)>();
        foreach (var r in ranges)
        {
            if (merged.Count > 0 && r.Start <= merged[^1].End + 1)
            {
                merged[^1] = (merged[^1].Start, Math.Max(merged[^1].End, r.End));
            }
            else
            {
                merged.Add(r);
            }
        }
        return merged;
    }
}

/// <summary>Random-access big-endian reads from a font file, which stores every number that way.</summary>
internal sealed class BigEndianReader(Stream stream)
{
    private readonly byte[] _buffer = new byte[4];

    public int U16(long offset)
    {
        Fill(offset, 2);
        return BinaryPrimitives.ReadUInt16BigEndian(_buffer);
    }

    /// <summary>A reader over a copy of part of the file; offsets start at the copy's beginning.</summary>
    public BigEndianReader Slice(long offset, long length)
    {
        if (offset < 0 || length < 0 || length > 64 << 20 || offset + length > stream.Length)
        {
            throw new InvalidDataException("Font table points outside the file.");
        }
        var bytes = new byte[length];
        stream.Position = offset;
        stream.ReadExactly(bytes);
        return new BigEndianReader(new MemoryStream(bytes, writable: false));
    }

    public uint U32(long offset)
    {
        Fill(offset, 4);
        return BinaryPrimitives.ReadUInt32BigEndian(_buffer);
    }

    private void Fill(long offset, int count)
    {
        if (offset < 0 || offset + count > stream.Length)
        {
            throw new InvalidDataException("Font table points outside the file.");
        }
        stream.Position = offset;
        stream.ReadExactly(_buffer, 0, count);
    }
}
