namespace PandaHome.Game.Core;

/// <summary>Formats of play time for the result screen and the sudoku clock.</summary>
public static class TimeHelper
{
    /// <summary>Minutes and seconds, each at least two digits: 75 gives "01:15", 6000 gives "100:00".</summary>
    public static string Parse(int totalSeconds)
    {
        int minutes = totalSeconds / 60;
        int seconds = totalSeconds % 60;
        return $"{minutes:00}:{seconds:00}";
    }

    public static int Milliseconds(int totalSeconds) => totalSeconds * 1000;
}
