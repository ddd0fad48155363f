using PandaHome.Game.Core;

namespace PandaHome.Game.Services.GameServices;

/// <summary>
/// The texts of the service panels (trophies, scores, the video card) by localization key. A key the
/// current language lacks shows its English text, so a panel never shows a bare key.
/// </summary>
public static class ServiceTexts
{
    private static readonly Dictionary<string, string> ENGLISH = new(StringComparer.Ordinal)
    {
        ["video_title"] = "Video time!",
        ["video_ends_in"] = "Your reward comes in",
        ["video_skip"] = "Skip",
        ["gs_achievements_title"] = "Trophies",
        ["gs_leaderboard_title"] = "Best scores",
        ["gs_signed_in_as"] = "Player",
        ["gs_not_signed_in"] = "Sign in to keep your trophies and scores.",
        ["gs_unlocked"] = "trophies won",
        ["gs_no_score"] = "not played yet",
        ["gs_tap_a_trophy"] = "Tap a trophy to see how to win it.",
    };

    public static IReadOnlyDictionary<string, string> English => ENGLISH;

    public static string Get(string key) => Get(key, null);

    /// <summary>The text of a key; <paramref name="fallback"/> (or the English text) when the language lacks it.</summary>
    public static string Get(string key, string? fallback)
    {
        var localizor = GameController.Instance?.Localizor;
        if (localizor is not null && localizor.TryGetLocalizedValue(key, out var text) && !string.IsNullOrEmpty(text))
        {
            return text;
        }
        return fallback ?? (ENGLISH.TryGetValue(key, out var english) ? english : key);
    }
}
