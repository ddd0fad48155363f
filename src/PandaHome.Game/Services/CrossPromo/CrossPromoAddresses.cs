/*
 * Joins base address, app, language and store suffix into a list address, and names the next
 * language to try when one has no list. In both methods an empty string means there is nothing to
 * request.
 */
using PandaHome.Engine;

namespace PandaHome.Game.Services.CrossPromo;

/// <summary>The list file's address for an app, a store and a language, and the languages tried after it.</summary>
public static class CrossPromoAddresses
{
    public static string GetListUrl(string baseUrl, string appId, PlatformID platform, string language)
    {
        string suffix = platform switch
        {
            PlatformID.ios => "_apple_appstore.txt",
            PlatformID.google => "_googleplay.txt",
            PlatformID.amazon => "_amazon_app_store.txt",
            PlatformID.opera => "_opera.txt",
            PlatformID.samsung => "_samsung.txt",
            PlatformID.windows => "_windows.txt",
            PlatformID.windowsPhone => "_windows_phone.txt",
            _ => "",
        };
        return suffix.Length == 0 ? "" : baseUrl + appId + "_" + language + suffix;
    }

    /// <summary>
    /// Each call takes one step down, so "pt-BR" gives "pt", "pt" gives "en" and "en" gives "",
    /// which ends the chain.
    /// </summary>
    public static string GetFallbackLanguage(string language)
    {
        string result = language.Length == 0 || language == "en" ? ""
            : language.Contains('-') ? language[..language.IndexOf('-')]
            : "en";
        Log.Info("CrossPromo: GetFallbackLanguage(" + language + "): " + result);
        return result;
    }
}
