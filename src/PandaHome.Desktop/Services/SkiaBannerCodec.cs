/*
 * Re-encodes banner image bytes as PNG for storage, and turns such bytes back into pixels for the
 * engine. ToPng shrinks a picture that exceeds the stored size; Load keeps whatever size it is
 * given. Neither method keeps state, and both answer null when the header check or the decoder
 * refuses the bytes.
 */
using PandaHome.Engine;
using PandaHome.Game.Services.CrossPromo;
using SkiaSharp;

namespace PandaHome.Desktop.Services;

/// <summary>
/// Banner pictures decoded and re-encoded by Skia; the size is checked from the header first, and a big
/// picture is stored shrunk to what a banner shows, so the view holds little memory.
/// </summary>
public sealed class SkiaBannerCodec : IBannerImageCodec
{
    public const int STORED_WIDTH = 640;
    public const int STORED_HEIGHT = 360;

    public byte[]? ToPng(byte[] data)
    {
        if (!ImageHeader.IsAcceptable(data))
        {
            return null;
        }
        using var bitmap = SKBitmap.Decode(data);
        if (bitmap is null || bitmap.Width > ImageHeader.MAX_SIDE || bitmap.Height > ImageHeader.MAX_SIDE)
        {
            return null;
        }
        // The tighter ratio wins, so both sides fit and the shape is kept, and the cap of 1 stops
        // enlarging: 1280x360 gives 0.5 and is stored as 640x180. A side that would truncate to 0
        // becomes 1.
        float scale = Math.Min(1f, Math.Min(STORED_WIDTH / (float)bitmap.Width, STORED_HEIGHT / (float)bitmap.Height));
        using var stored = scale < 1f
            ? bitmap.Resize(new SKImageInfo(Math.Max(1, (int)(bitmap.Width * scale)), Math.Max(1, (int)(bitmap.Height * scale))), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear))
            : bitmap.Copy();
        if (stored is null)
        {
            return null;
        }
        using var image = SKImage.FromBitmap(stored);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png?.ToArray();
    }

    public TextureData? Load(byte[] png)
    {
        if (!ImageHeader.IsAcceptable(png))
        {
            return null;
        }
        using var decoded = SKBitmap.Decode(png);
        if (decoded is null)
        {
            return null;
        }
        // Fixes the byte order to red, green, blue, alpha, which the loop below relies on.
        using var bitmap = decoded.Copy(SKColorType.Rgba8888);
        if (bitmap is null)
        {
            return null;
        }
        var pixels = new Color[bitmap.Width * bitmap.Height];
        var bytes = bitmap.GetPixelSpan();
        int stride = bitmap.RowBytes;
        for (int y = 0; y < bitmap.Height; y++)
        {
            for (int x = 0; x < bitmap.Width; x++)
            {
                // Source rows lie RowBytes apart, which can exceed width * 4, while the target
                // array is packed.
                int at = y * stride + x * 4;
                pixels[y * bitmap.Width + x] = new Color(bytes[at], bytes[at + 1], bytes[at + 2], bytes[at + 3]);
            }
        }
        return new TextureData(bitmap.Width, bitmap.Height, pixels);
    }
}
