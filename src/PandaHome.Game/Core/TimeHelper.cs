using System.Globalization;

namespace PandaHome.Game.Core;

/// <summary>Formats of play time for the result screen and the sudoku clock.</summary>
public static class TimeHelper
{
    /// <summary>The clock's texts of the first hour, made once (a ticking clock shows a new one every second).</summary>
    private const int KEPT_SECONDS = 3600;

    private static readonly string?[] s_kept = new string?[KEPT_SECONDS];

    /// <summary>Minutes and seconds, each at least two digits: 75 gives "01:15", 6000 gives "100:00".</summary>
    public static string Parse(int totalSeconds)
    {
        if (totalSeconds >= 0 && totalSeconds < KEPT_SECONDS)
        {
            return s_kept[totalSeconds] ??= Format(totalSeconds);
        }
        return Format(totalSeconds);
    }

    /// <summary>Makes the texts of the first <paramref name="seconds"/> now (while a clock's scene is built).</summary>
    public static void Prepare(int seconds)
    {
        for (int i = 0; i < Math.Min(seconds, KEPT_SECONDS); i++)
        {
            _ = Parse(i);
        }
    }

    public static int Milliseconds(int totalSeconds) => totalSeconds * 1000;

    private static string Format(int totalSeconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{totalSeconds / 60:00}:{totalSeconds % 60:00}");
}
