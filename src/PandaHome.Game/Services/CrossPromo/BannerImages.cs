using System.Buffers.Binary;

namespace PandaHome.Game.Services.CrossPromo;

/// <summary>Turns downloaded banner pictures into PNG files and back into textures; the host decodes.</summary>
public interface IBannerImageCodec
{
    /// <summary>The picture re-encoded as PNG, or null when it does not decode.</summary>
    byte[]? ToPng(byte[] data);

    /// <summary>A stored PNG as a texture, or null when it does not decode.</summary>
    Engine.TextureData? Load(byte[] png);
}

/// <summary>Reads a picture's size from its header, so an oversized one is refused before decoding.</summary>
public static class ImageHeader
{
    public const int MAX_SIDE = 2048;

    public static bool TryReadSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        if (data.Length >= 24 && data[0] == 0x89 && data[1] == (byte)'P' && data[2] == (byte)'N' && data[3] == (byte)'G'
            && data[12] == (byte)'I' && data[13] == (byte)'H' && data[14] == (byte)'D' && data[15] == (byte)'R')
        {
            width = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32BigEndian(data[16..]));
            height = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32BigEndian(data[20..]));
            return true;
        }
        return data.Length >= 4 && data[0] == 0xFF && data[1] == 0xD8 && TryReadJpegSize(data, out width, out height);
    }

    /// <summary>Both sides known, above 0 and at most <see cref="MAX_SIDE"/>.</summary>
    public static bool IsAcceptable(ReadOnlySpan<byte> data) =>
        TryReadSize(data, out int w, out int h) && w > 0 && h > 0 && w <= MAX_SIDE && h <= MAX_SIDE;

    private static bool TryReadJpegSize(ReadOnlySpan<byte> data, out int width, out int height)
    {
        width = height = 0;
        int i = 2;
        while (i + 9 < data.Length)
        {
            if (data[i] != 0xFF)
            {
                return false;
            }
            byte marker = data[i + 1];
            int length = BinaryPrimitives.ReadUInt16BigEndian(data[(i + 2)..]);
            bool frame = marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;
            if (frame)
            {
                height = BinaryPrimitives.ReadUInt16BigEndian(data[(i + 5)..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(data[(i + 7)..]);
                return true;
            }
            if (length < 2)
            {
                return false;
            }
            i += 2 + length;
        }
        return false;
    }
}
