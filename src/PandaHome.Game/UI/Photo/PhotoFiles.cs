using System.Globalization;

namespace PandaHome.Game.UI.Photo;

/// <summary>Where a photo goes: a time-stamped PNG name in the pictures folder that never replaces an earlier photo.</summary>
public static class PhotoFiles
{
    public const string PREFIX = "PandaHome_";

    /// <summary>A name not taken yet: the local time, and a counter when two photos share the second.</summary>
    public static string NextPath(string folder, DateTime localTime)
    {
        Directory.CreateDirectory(folder);
        string stamp = PREFIX + localTime.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stamp + ".png");
        for (int n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(folder, stamp + "_" + n.ToString(CultureInfo.InvariantCulture) + ".png");
        }
        return path;
    }
}
