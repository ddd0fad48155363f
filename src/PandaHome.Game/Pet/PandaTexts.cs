using PandaHome.Engine;

namespace PandaHome.Game.Pet;

/// <summary>
/// English texts of the panda's own messages under their localization keys. The game's text lookup
/// takes over through <see cref="BubbleInfo.Localize"/>; until then these are shown.
/// </summary>
public static class PandaTexts
{
    public const string NOT_FOUND = "Localized text not found";
    public const string PLAYER_NAME = "[playername]";
    public const string DEFAULT_PET_NAME = "Panda";

    private static readonly Dictionary<string, string> s_english = new()
    {
        ["panda_need_food_info"] = "[playername] is hungry! Open the backpack and drag something yummy onto [playername].",
        ["panda_need_drink_info"] = "[playername] is thirsty! Give [playername] a drink from the backpack.",
        ["panda_need_energy_info"] = "[playername] is very tired. A nap in the cave gives [playername] new energy.",
        ["panda_need_hygiene_info"] = "[playername] feels all sticky. A bubble bath in the tub makes [playername] clean again!",
        ["panda_need_fun_info"] = "[playername] is bored. Let's play a game together!",
    };

    public static IReadOnlyDictionary<string, string> English => s_english;

    /// <summary>The English text of the key; the not-found text (and a log line) when there is none.</summary>
    public static string Lookup(string key)
    {
        if (s_english.TryGetValue(key ?? "", out var text))
        {
            return text;
        }
        Log.Info("LOCALIZER :: VALUE - " + key + " not found ");
        return NOT_FOUND;
    }
}
