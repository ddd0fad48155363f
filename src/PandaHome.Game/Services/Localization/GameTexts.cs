using PandaHome.Game.Core;

namespace PandaHome.Game.Services.Localization;

/// <summary>
/// The one way game code reads a text: by its key, from the central controller's localization, with
/// every "[playername]" already replaced by the pet's name. A key the language lacks answers what the
/// localization answers: <see cref="LocalizationController.MISSING_TEXT"/> and a log line. A label that
/// stays on screen takes its text through <see cref="LocalizationText.Attach"/> instead, which follows
/// the language when the texts load anew.
/// </summary>
public static class GameTexts
{
    /// <summary>The name shown before the player has named the pet.</summary>
    public const string PET_NAME_FALLBACK = "Panda";

    /// <summary>The text of a key in the current language, the pet's name filled in.</summary>
    public static string Get(string key)
    {
        var localizor = GameController.Instance?.Localizor;
        string text = localizor is null ? LocalizationController.NotFound(key) : localizor.GetLocalizedValue(key);
        return LocalizationController.WithPlayerName(text, PetName());
    }

    /// <summary>The text of a key that the data may leave empty on purpose: no key, no text.</summary>
    public static string GetOptional(string? key) => string.IsNullOrEmpty(key) ? "" : Get(key);

    /// <summary>The pet's name from the player record; <see cref="PET_NAME_FALLBACK"/> while it has none.</summary>
    public static string PetName()
    {
        string? name = GameController.Instance?.PlayerData.playerData.playerName;
        return string.IsNullOrWhiteSpace(name) ? PET_NAME_FALLBACK : name;
    }
}
