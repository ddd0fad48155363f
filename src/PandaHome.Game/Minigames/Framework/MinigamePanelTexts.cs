/*
 * Turns a localization key into display text in two steps: Lookup picks the text from the first
 * source that has it, and Get then puts the pet's name into it, whichever source it came from. The
 * localizer and the name are read from the GameController on each call, and nothing is cached
 * here. Without a controller, the English table and the fallback pet name still serve.
 */
using PandaHome.Game.Core;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.Minigames.Framework;

/// <summary>
/// The texts of the minigame start and result panels by localization key. A key the current language
/// lacks shows its English text, and a minigame's own keys fall back to the minigames' texts, so no
/// panel ever shows a bare key.
/// </summary>
public static class MinigamePanelTexts
{
    /// <summary>
    /// Keys match by exact case, so "Btn_start" would miss this table and go on to MinigameTexts.
    /// Get leaves numbered places such as {0} and {1} unfilled; the caller has to format them.
    /// </summary>
    private static readonly Dictionary<string, string> ENGLISH = new(StringComparer.Ordinal)
    {
        ["btn_start"] = "Start",
        ["btn_back"] = "Back",
        ["btn_replay"] = "Again",
        ["lvl_label"] = "Level",
        ["game_finish"] = "Well done!",
        ["game_aborted"] = "Maybe next time!",
        ["score_actual"] = "Score",
        ["score_best"] = "Best",
        ["score_actualtime"] = "Time",
        ["score_besttime"] = "Best time",
        ["mg_unlock_title"] = "Unlock early?",
        ["mg_unlock_text"] = "Play it now for {0} diamonds, or wait until level {1}.",
        ["mg_rewards"] = "Your rewards",
        ["mg_new_record"] = "New record!",
        ["mg_video_coins"] = "+50",
        ["game_treasure"] = "Treasure map",
        ["game_well"] = "The well",
        ["game_dressup"] = "Dress up",
        ["game_sheep"] = "Counting sheep",
        ["game_restcave"] = "Rest cave",
        ["game_bath"] = "Bath time",
        ["game_sudoku"] = "Sudoku",
        ["game_memory"] = "Memory",
        ["game_fleahunt"] = "Flea hunt",
        ["game_fruit"] = "Fruit salad",
        ["game_flight"] = "Flying panda",
        ["game_climbing"] = "Climbing",
        ["game_hideandseek"] = "Hide and seek",
        ["game_sudoku_info"] = "Put every number from 1 to 9 into each row, column and box.",
        ["game_memory_info"] = "Turn two cards over and find all the pairs.",
        ["game_fleahunt_info"] = "Catch the fleas in your panda's fur.",
        ["game_fruit_info"] = "Slice the flying fruit, but not the bombs!",
        ["game_flight_info"] = "Fly as far as you can and collect the coins.",
        ["game_climbing_info"] = "Jump from branch to branch up the tree.",
    };

    /// <summary>The text of a key, with "[playername]" replaced by the pet's name.</summary>
    public static string Get(string key)
    {
        // Stops a null key here, because the dictionary lookup further down would throw on it.
        if (string.IsNullOrEmpty(key))
        {
            return "";
        }
        return LocalizationController.WithPlayerName(Lookup(key), PetName());
    }

    private static string Lookup(string key)
    {
        // An empty translation counts as missing, so a blank entry in the language data falls
        // through to the English text.
        var localizor = GameController.Instance?.Localizor;
        if (localizor is not null && localizor.TryGetLocalizedValue(key, out var text) && !string.IsNullOrEmpty(text))
        {
            return text;
        }
        if (ENGLISH.TryGetValue(key, out var english))
        {
            return english;
        }
        return MinigameTexts.Get(key);
    }

    private static string PetName()
    {
        // A missing or all-blank name gives the fallback, so the text never has a gap where the
        // name belongs.
        string? name = GameController.Instance?.PlayerData.playerData.playerName;
        return string.IsNullOrWhiteSpace(name) ? LocalizationText.PET_NAME_FALLBACK : name;
    }
}
