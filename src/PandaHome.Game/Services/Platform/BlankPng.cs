/*
 * Builds a white PNG in memory and reads the size back from a PNG's header. Make writes the
 * signature, then the IHDR, IDAT and IEND chunks in that order, each through Chunk, which frames
 * the data with its length and a checksum from Crc. WriteBig and ReadBig handle the big-endian
 * numbers PNG uses.
 */
using System.IO.Compression;

namespace PandaHome.Game.Services.Platform;

/// <summary>A valid, plain white PNG of any size: the stand-in capture of a host that draws nothing.</summary>
public static class BlankPng
{
    private static readonly byte[] SIGNATURE = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static byte[] Make(int width, int height)
    {
        using var output = new MemoryStream();
        output.Write(SIGNATURE);
        var header = new byte[13];
        WriteBig(header, 0, (uint)width);
        WriteBig(header, 4, (uint)height);
        header[8] = 8; // bits per sample
        header[9] = 2; // truecolour
        Chunk(output, "IHDR", header);
        using (var raw = new MemoryStream())
        {
            // Disposing the zlib stream writes its last data and checksum, so this block must end
            // before raw is read; leaveOpen keeps raw usable.
            using (var zlib = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
            {
                // Each row starts with a filter byte, left 0 for no filter, then three bytes per
                // pixel: width 2 gives 7 bytes.
                var row = new byte[1 + width * 3];
                Array.Fill(row, (byte)255, 1, width * 3);
                for (int y = 0; y < height; y++)
                {
                    zlib.Write(row);
                }
            }
            Chunk(output, "IDAT", raw.ToArray());
        }
        Chunk(output, "IEND", Array.Empty<byte>());
        return output.ToArray();
    }

    /// <summary>Width and height from a PNG's header, or null when the bytes are not a PNG.</summary>
    public static (int Width, int Height)? ReadSize(byte[] png)
    {
        // Signature, chunk length and type fill bytes 0 to 15; width at 16 and height at 20 then
        // need 24 bytes in all.
        if (png.Length < 24 || !png.AsSpan(0, 8).SequenceEqual(SIGNATURE) || png[12] != 'I' || png[13] != 'H')
        {
            return null;
        }
        return ((int)ReadBig(png, 16), (int)ReadBig(png, 20));
    }

    private static void Chunk(Stream output, string type, byte[] data)
    {
        var length = new byte[4];
        WriteBig(length, 0, (uint)data.Length);
        output.Write(length);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        var crc = new byte[4];
        // The checksum covers type and data, but not the length.
        WriteBig(crc, 0, Crc(typeBytes, data));
        output.Write(crc);
    }

    private static uint Crc(byte[] type, byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (var part in new[] { type, data })
        {
            foreach (byte b in part)
            {
                c ^= b;
                for (int k = 0; k < 8; k++)
                {
                    // The CRC-32 polynomial is in its reflected form, so bits leave at the low
                    // end.
                    c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
                }
            }
        }
        return c ^ 0xFFFFFFFF;
    }

    private static void WriteBig(byte[] target, int at, uint value)
    {
        target[at] = (byte)(value >> 24);
        target[at + 1] = (byte)(value >> 16);
        target[at + 2] = (byte)(value >> 8);
        target[at + 3] = (byte)value;
    }

    private static uint ReadBig(byte[] source, int at) =>
        ((uint)source[at] << 24) | ((uint)source[at + 1] << 16) | ((uint)source[at + 2] << 8) | source[at + 3];
}
