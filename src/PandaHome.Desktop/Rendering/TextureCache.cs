/*
 * Maps each picture's id to a texture on the GPU, so drawing the same picture again costs only a
 * lookup and a version check. The cache holds pictures weakly: once one has been garbage
 * collected, a periodic sweep in EndFrame unloads its texture. Uploads and unloads go through
 * raylib, so the window must be open for them, including in Dispose.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using PandaHome.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace PandaHome.Desktop.Rendering;

/// <summary>
/// GPU copies of the pictures the game makes in code: uploaded on first use, uploaded again when the
/// picture's version changes, and released when the picture is gone or the renderer shuts down.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>
    /// Counted in EndFrame calls, so about ten seconds at 60 frames a second.
    /// </summary>
    private const int SWEEP_EVERY_FRAMES = 600;

    private readonly Dictionary<int, Entry> _entries = new();
    private int _framesSinceSweep;

    public int Count => _entries.Count;

    public Texture2D Get(TextureData data)
    {
        if (_entries.TryGetValue(data.Id, out var entry))
        {
            // Any difference counts, not only a higher version. The new pixels go into the
            // existing texture, so its handle stays the same.
            if (entry.Version != data.Version)
            {
                Update(entry.Texture, data);
                entry.Version = data.Version;
            }
            return entry.Texture;
        }
        var texture = Upload(data);
        _entries[data.Id] = new Entry(texture, data.Version, new WeakReference<TextureData>(data));
        return texture;
    }

    /// <summary>Called once a frame; now and then frees textures whose pictures the game has dropped.</summary>
    public void EndFrame()
    {
        if (++_framesSinceSweep < SWEEP_EVERY_FRAMES)
        {
            return;
        }
        _framesSinceSweep = 0;
        // Created only when a dead entry turns up, so a sweep that finds none allocates no list.
        List<int>? dead = null;
        foreach (var (id, entry) in _entries)
        {
            // This fails only after the garbage collector has taken the picture, so a texture can
            // outlive the last use of its picture by more than one sweep.
            if (!entry.Source.TryGetTarget(out _))
            {
                (dead ??= new List<int>()).Add(id);
            }
        }
        if (dead is null)
        {
            return;
        }
        foreach (int id in dead)
        {
            Raylib.UnloadTexture(_entries[id].Texture);
            _entries.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }
        _entries.Clear();
    }

    private static unsafe Texture2D Upload(TextureData data)
    {
        var bytes = PixelBytes(data);
        // The pixels are pinned only while raylib copies them to the GPU. The image borrows
        // managed memory, so it must not be passed to UnloadImage.
        fixed (byte* p = bytes)
        {
            var image = new Image
            {
                Data = p,
                Width = data.Width,
                Height = data.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            // Must come before the filter: raylib sets true trilinear filtering only on a texture
            // that has mipmaps, and this call writes their count into the struct.
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    /// <summary>
    /// The picture must still have the size it was uploaded with, as raylib reads the texture's
    /// width times height pixels from the pointer.
    /// </summary>
    private static unsafe void Update(Texture2D texture, TextureData data)
    {
        var bytes = PixelBytes(data);
        fixed (byte* p = bytes)
        {
            Raylib.UpdateTexture(texture, p);
        }
        // The update replaces only the full-size level; without this, the picture drawn small
        // would still show its old pixels.
        Raylib.GenTextureMipmaps(ref texture);
    }

    /// <summary>The pixels as RGBA bytes; the engine's colour is four bytes in that order, so no copy is needed.</summary>
    private static ReadOnlySpan<byte> PixelBytes(TextureData data)
    {
        if (Unsafe.SizeOf<PandaHome.Engine.Color>() == 4)
        {
            // This is a view of the picture's own array, not a snapshot.
            return MemoryMarshal.AsBytes(data.Pixels.AsSpan());
        }
        var bytes = new byte[data.Pixels.Length * 4];
        for (int i = 0; i < data.Pixels.Length; i++)
        {
            var c = data.Pixels[i];
            // Pixel i fills bytes i * 4 to i * 4 + 3, so pixel 2 fills 8 to 11.
            bytes[i * 4] = c.R;
            bytes[i * 4 + 1] = c.G;
            bytes[i * 4 + 2] = c.B;
            bytes[i * 4 + 3] = c.A;
        }
        return bytes;
    }

    private sealed class Entry(Texture2D texture, int version, WeakReference<TextureData> source)
    {
        public Texture2D Texture { get; } = texture;

        public int Version { get; set; } = version;

        /// <summary>
        /// A strong reference here would keep every picture alive and the sweep would never find a
        /// dead one.
        /// </summary>
        public WeakReference<TextureData> Source { get; } = source;
    }
}
