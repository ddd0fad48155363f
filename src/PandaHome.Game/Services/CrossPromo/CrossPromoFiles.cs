using System.Security.Cryptography;
using System.Text;
using PandaHome.Engine;

namespace PandaHome.Game.Services.CrossPromo;

/// <summary>
/// File names and the cache file. Banner names come from a server, so a picture's file name is derived
/// from a strict whitelist (or a hash), and every path is checked to lie inside the cache folder.
/// </summary>
public static class CrossPromoFiles
{
    public const string CACHE_FILE = "crosspromo.sav";
    public const string IMAGE_FOLDER = "crosspromo";
    private const int MAX_PLAIN_NAME = 64;

    /// <summary>"version_name", or "version_h" + a hash when the name is not plainly safe.</summary>
    public static string ImageFileName(string name, long version)
    {
        return IsPlainName(name)
            ? version.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + name
            : version.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_h" + Hash(name);
    }

    /// <summary>Letters, digits, '-', '_' and single dots between them; nothing a path could take apart.</summary>
    public static bool IsPlainName(string name)
    {
        if (name.Length == 0 || name.Length > MAX_PLAIN_NAME || name[0] == '.' || name[^1] == '.' || name.Contains("..", StringComparison.Ordinal))
        {
            return false;
        }
        foreach (char c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.'))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The full path of a file in <paramref name="folder"/>, or null when it would lie anywhere else.</summary>
    public static string? InsideFolder(string folder, string fileName)
    {
        var root = Path.GetFullPath(folder);
        var full = Path.GetFullPath(Path.Combine(root, fileName));
        var parent = Path.GetDirectoryName(full);
        return parent is not null && string.Equals(parent.TrimEnd(Path.DirectorySeparatorChar), root.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal)
            ? full
            : null;
    }

    /// <summary>Reads the cache file; a file that is not whole UTF-16 text is set aside and null returned.</summary>
    public static string? ReadCache(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length < 2 || bytes[0] != 0xFF || bytes[1] != 0xFE || bytes.Length % 2 != 0)
            {
                SetAside(path, "no UTF-16 text");
                return null;
            }
            var text = new UnicodeEncoding(false, true, true).GetString(bytes, 2, bytes.Length - 2);
            return text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            SetAside(path, e.Message);
            return null;
        }
    }

    /// <summary>Moves a broken cache file aside as "crosspromo.sav.broken" so it is rebuilt.</summary>
    public static void SetAside(string path, string why)
    {
        Log.Warning($"CrossPromo: cache file broken ({why}), set aside and rebuilt");
        try
        {
            File.Move(path, path + ".broken", true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"CrossPromo: could not set the cache file aside: {e.Message}");
        }
    }

    /// <summary>Writes the cache file whole, through a temporary file so a crash leaves the old one.</summary>
    public static void WriteCache(string path, string text)
    {
        try
        {
            var temp = path + ".tmp";
            var bytes = Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(text)).ToArray();
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"CrossPromo: could not write the cache file: {e.Message}");
        }
    }

    private static string Hash(string name)
    {
        var digest = SHA256.HashData(Encoding.UTF8.GetBytes(name));
        return Convert.ToHexStringLower(digest, 0, 12);
    }
}
