using System.Runtime.InteropServices;
using PandaHome.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace PandaHome.Desktop.Fonts;

/// <summary>Where a glyph's picture sits in the atlas, and its top-left from the glyph's origin in pixels.</summary>
public readonly record struct GlyphSlot(Rectangle Source, int Left, int Top)
{
    public bool IsEmpty => Source.Width <= 0f;
}

/// <summary>
/// One texture holding every glyph drawn so far, keyed by face, glyph id, pixel size and outline width,
/// so shaped text (whose glyphs need not be characters) draws from it and all text shares one texture.
/// Glyphs are drawn by Skia the first time they are asked for. The texture starts small and doubles its
/// height when full; a texture that may still be drawn from this frame is released after the frame.
/// When even the largest texture is full, it is emptied after the frame and refilled with what is used.
/// Needs an open window.
/// </summary>
public sealed class GlyphAtlas : IDisposable
{
    public const int WIDTH = 1024;
    private const int FIRST_HEIGHT = 128;
    private const int MAX_HEIGHT = 4096;
    private const int BYTES_PER_PIXEL = 2;

    private readonly IReadOnlyList<ShapingFace> _faces;
    private readonly GlyphRasterizer _rasterizer = new();
    private readonly ShelfPacker _packer = new(WIDTH, 1);
    private readonly Dictionary<long, GlyphSlot> _slots = new();
    private readonly List<Texture2D> _retired = new();
    private byte[] _upload = [];
    private Texture2D _texture;
    private int _height;
    private bool _resetPending;

    public GlyphAtlas(IReadOnlyList<ShapingFace> faces) => _faces = faces;

    public Texture2D Texture => _texture;

    public int Height => _height;

    public int GlyphCount => _slots.Count;

    /// <summary>Changes whenever glyphs may lose their places (the atlas is about to be emptied, or was), so laid-out quads know they are stale.</summary>
    public int Generation { get; private set; }

    /// <summary>The glyph at a pixel size with an outline of <paramref name="outlineHalves"/> half pixels; drawn now when new.</summary>
    public GlyphSlot Get(int face, ushort glyph, int pixelSize, int outlineHalves)
    {
        long key = ((long)face << 40) | ((long)pixelSize << 32) | ((long)outlineHalves << 16) | glyph;
        if (_slots.TryGetValue(key, out var slot))
        {
            return slot;
        }
        if (_resetPending || face < 0 || face >= _faces.Count)
        {
            return default;
        }
        var bitmap = _rasterizer.Rasterize(_faces[face], glyph, pixelSize, outlineHalves / 2f);
        if (bitmap.IsEmpty)
        {
            _slots[key] = default;
            return default;
        }
        if (!Place(bitmap, out int x, out int y))
        {
            _resetPending = true;
            Generation++;
            Log.Warning($"Fonts :: the glyph atlas is full at {WIDTH}x{MAX_HEIGHT}; it is emptied after this frame");
            return default;
        }
        Store(bitmap, x, y);
        slot = new GlyphSlot(new Rectangle(x, y, bitmap.Width, bitmap.Height), bitmap.Left, bitmap.Top);
        _slots[key] = slot;
        return slot;
    }

    /// <summary>Between frames: releases textures replaced this frame, and empties a full atlas.</summary>
    public void EndFrame()
    {
        foreach (var texture in _retired)
        {
            Raylib.UnloadTexture(texture);
        }
        _retired.Clear();
        if (_resetPending)
        {
            _resetPending = false;
            Generation++;
            _slots.Clear();
            _packer.Reset();
            Upload(_height);
        }
    }

    public void Dispose()
    {
        EndFrame();
        if (_texture.Id != 0)
        {
            Raylib.UnloadTexture(_texture);
            _texture = default;
        }
        _rasterizer.Dispose();
    }

    private bool Place(GlyphBitmap bitmap, out int x, out int y)
    {
        if (_height > 0 && _packer.TryPlace(bitmap.Width, bitmap.Height, _height, out x, out y))
        {
            return true;
        }
        if (!_packer.TryPlace(bitmap.Width, bitmap.Height, MAX_HEIGHT, out x, out y))
        {
            return false;
        }
        // It fits once the texture is taller: grow to the first height that holds the new row.
        int height = Math.Max(_height, FIRST_HEIGHT);
        while (height < _packer.UsedHeight)
        {
            height *= 2;
        }
        Grow(Math.Min(height, MAX_HEIGHT));
        return true;
    }

    /// <summary>
    /// A taller texture with the glyphs placed so far copied over from the one it replaces. The pixels are
    /// read back from the GPU for the copy rather than kept in memory too: the atlas grows a few times a run.
    /// </summary>
    private unsafe void Grow(int height)
    {
        var previous = _texture;
        int previousHeight = _height;
        Upload(height);
        if (previous.Id != 0)
        {
            var image = Raylib.LoadImageFromTexture(previous);
            if (image.Data != null && image.Format == PixelFormat.UncompressedGrayAlpha && image.Width == WIDTH && image.Height == previousHeight)
            {
                Raylib.UpdateTextureRec(_texture, new Rectangle(0, 0, WIDTH, previousHeight), image.Data);
            }
            else
            {
                // Without the old pixels the atlas starts again after this frame, its glyphs drawn anew as asked for.
                _resetPending = true;
                Generation++;
                Log.Warning("Fonts :: the glyph atlas could not be read back to grow; it is emptied after this frame");
            }
            Raylib.UnloadImage(image);
        }
        Log.Info($"Fonts :: glyph atlas {WIDTH}x{height} for {_slots.Count + 1} glyphs");
    }

    /// <summary>Makes an empty texture of the whole atlas; the one it replaces is released after the frame.</summary>
    private unsafe void Upload(int height)
    {
        if (_texture.Id != 0)
        {
            _retired.Add(_texture);
        }
        _height = height;
        nuint bytes = (nuint)(WIDTH * height * BYTES_PER_PIXEL);
        void* blank = NativeMemory.AllocZeroed(bytes);
        try
        {
            var image = new Image
            {
                Data = blank,
                Width = WIDTH,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayAlpha,
            };
            _texture = Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            NativeMemory.Free(blank);
        }
        // Glyphs are drawn at the size they were rasterized at, on whole pixels, so each pixel is one texel
        // and nearest sampling is exact; it costs a software renderer less than filtering. Scaled text
        // turns filtering on for its own draw.
        Raylib.SetTextureFilter(_texture, TextureFilter.Point);
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
    }

    /// <summary>Copies the glyph in as white with its coverage as alpha, so a tint colours it.</summary>
    private unsafe void Store(GlyphBitmap bitmap, int x, int y)
    {
        int count = bitmap.Width * bitmap.Height * BYTES_PER_PIXEL;
        if (_upload.Length < count)
        {
            _upload = new byte[Math.Max(count, _upload.Length * 2)];
        }
        for (int row = 0; row < bitmap.Height; row++)
        {
            int packed = row * bitmap.Width * BYTES_PER_PIXEL;
            for (int column = 0; column < bitmap.Width; column++)
            {
                byte alpha = bitmap.Alpha[row * bitmap.Width + column];
                _upload[packed++] = 255;
                _upload[packed++] = alpha;
            }
        }
        fixed (byte* p = _upload)
        {
            Raylib.UpdateTextureRec(_texture, new Rectangle(x, y, bitmap.Width, bitmap.Height), p);
        }
    }
}
