using PandaHome.Engine;
using Raylib_cs;

namespace PandaHome.Desktop;

/// <summary>Saves what has been drawn this frame, before the buffers swap, to an exact path.</summary>
internal static class Screenshot
{
    /// <summary>Writes a PNG; the folder is made as needed. Returns false (after logging) when it could not be written.</summary>
    public static bool Save(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder)
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot :: cannot write {path}: {e.Message}");
            return false;
        }
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            Log.Warning($"Screenshot :: {path} does not end in .png; it is written as PNG all the same");
        }

        // Everything batched so far must reach the framebuffer before it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // ExportImage picks the format by extension, so write to a .png name and move it into place.
            string temp = full + ".tmp.png";
            if (!Raylib.ExportImage(image, temp))
            {
                Log.Error($"Screenshot :: raylib could not write {path}");
                return false;
            }
            File.Move(temp, full, overwrite: true);
            Log.Info($"Screenshot :: {full} ({image.Width}x{image.Height})");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot :: cannot write {path}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
