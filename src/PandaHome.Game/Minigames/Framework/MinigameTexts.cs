namespace PandaHome.Game.Minigames.Framework;

/// <summary>
/// The texts the minigame scenes show, by localization key. The game's text lookup plugs in through
/// <see cref="Localize"/>; until it answers a key, the English text stands in, so no screen shows a bare key.
/// </summary>
public static class MinigameTexts
{
    private static readonly Dictionary<string, string> ENGLISH = new(StringComparer.Ordinal)
    {
        ["game_sudoku"] = "Sudoku",
        ["game_sudoku_info"] = "Drag a number onto an empty square. Each row, each column and each box needs every number once! Tap a number of yours to take it back.",
        ["game_memory"] = "Memory",
        ["game_memory_info"] = "Turn over two cards and find the pairs. Can you remember where each picture hides?",
        ["game_streak"] = "Streak!",
        ["btn_start"] = "Start",
        ["game_finish"] = "Well done!",
    };

    /// <summary>The game's localization: the text of a key in the current language, or null when it has none.</summary>
    public static Func<string, string?>? Localize { get; set; }

    public static string Get(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return "";
        }
        string? localized = null;
        try
        {
            localized = Localize?.Invoke(key);
        }
        catch (Exception e)
        {
            Engine.Log.Exception(e, "MinigameTexts.Localize");
        }
        if (!string.IsNullOrEmpty(localized) && localized != key)
        {
            return localized;
        }
        return ENGLISH.TryGetValue(key, out var english) ? english : key;
    }
}
