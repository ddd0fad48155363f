using PandaHome.Engine;
using PandaHome.Game.Services.Localization;

namespace PandaHome.Game.UI;

/// <summary>
/// The one text lookup of the HUD, the popups and the first-start chain: every label is given by its
/// localization key. Until the game's localization plugs in through <see cref="Lookup"/>, the English
/// texts below are shown.
/// </summary>
public static class UiTexts
{
    public const string PLAYER_NAME = "[playername]";

    private static readonly Dictionary<string, string> s_english = new()
    {
        ["popup_notenoughcoins_info"] = "Not enough coins",
        ["popup_notenoughcoins_panel"] = "You need more coins for this. Do you want to get some coins now?",
        ["popup_notenoughdiamonds_info"] = "Not enough diamonds",
        ["popup_notenoughdiamonds_panel"] = "You need more diamonds for this. Do you want to look in the shop?",
        ["popup_noconnection_info"] = "No connection",
        ["popup_noconnection_panel"] = "There is no internet connection right now. Please try again later.",
        ["popup_energylow_info"] = "Too tired",
        ["popup_energylow_panel"] = "[playername] is too tired to play. Let [playername] rest in the cave first!",
        ["popup_fastrefill_info"] = "Need energy?",
        ["popup_fastrefill_panel"] = "Watch a short video and [playername] is full of energy again!",
        ["btn_back"] = "Back",
        ["btn_yes"] = "Yes",
        ["btn_no"] = "No",
        ["btn_continue"] = "Continue",
        ["btn_watch"] = "Watch",
        ["login_name_info"] = "What is your panda's name?",
        ["login_name_hint"] = "Pimbo",
        ["login_age_info"] = "Are you older than 13?",
        ["login_gps_info"] = "Do you want to sign in to keep your trophies?",
        ["badge_title"] = "Your panda's name",
        ["badge_change"] = "Rename",
        ["badge_hint"] = "New name",
        ["hud_level"] = "Level",
        ["lvlup_title"] = "Level up!",
        ["lvlup_tap"] = "Tap the gifts!",
        ["backpack_title"] = "Backpack",
        ["backpack_empty"] = "Your backpack is empty. The shop has new things!",
        ["backpack_drag"] = "Drag it onto [playername]!",
    };

    /// <summary>The text lookup by key; the game's localization replaces it when it starts.</summary>
    public static Func<string, string?>? Lookup { get; set; }

    public static IReadOnlyDictionary<string, string> English => s_english;

    /// <summary>The text of a key, with the pet's name filled in; the key itself (and a log line) when none is known.</summary>
    public static string Get(string key, string? playerName = null)
    {
        string? text = Lookup?.Invoke(key);
        if (text == LocalizationController.MISSING_TEXT)
        {
            // Texts not loaded (or a key the language lacks): the English text beats the marker.
            text = null;
        }
        if (text is null && !s_english.TryGetValue(key, out text))
        {
            Log.Warning("UiTexts :: no text for the key " + key);
            text = key;
        }
        return playerName is null ? text : text.Replace(PLAYER_NAME, playerName, StringComparison.Ordinal);
    }

    /// <summary>
    /// Shows the text of a key on a label and keeps it localized; builders label everything through
    /// this one call.
    /// </summary>
    public static Text Bind(Text label, string key)
    {
        label.Content = Get(key);
        return LocalizationText.Attach(label, key);
    }
}
