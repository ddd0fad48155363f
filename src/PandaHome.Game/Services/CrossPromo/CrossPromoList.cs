using System.Globalization;
using PandaHome.Engine;

namespace PandaHome.Game.Services.CrossPromo;

/// <summary>One good banner line of a list.</summary>
public readonly record struct ParsedBanner(string Name, long Version, string Link, string OriginalUrl, int Index, bool FromCache);

/// <summary>A list that passed its checks: its version, the cached language and its good banners.</summary>
public sealed record ParsedList(long Version, string? Language, IReadOnlyList<ParsedBanner> Banners);

/// <summary>
/// Reads the banner list of the server and of the cache file. The text comes from outside, so it is read
/// tolerantly: a bad line is skipped with a log line and the good ones are kept; a list with no good
/// banner at all is rejected, which leaves the cached list in place.
/// </summary>
public static class CrossPromoList
{
    public const int MAX_LIST_CHARS = 64 * 1024;
    public const int MAX_LINE_LENGTH = 2048;
    public const int MAX_BANNERS = 24;

    /// <summary>The list, or null (with a warning) when it cannot be used at all.</summary>
    public static ParsedList? Parse(string? text, bool local)
    {
        string source = local ? "local" : "server";
        if (string.IsNullOrEmpty(text) || text.Length < 5 || text.Contains("<html>", StringComparison.OrdinalIgnoreCase))
        {
            Log.Warning($"CrossPromo: {source} data empty");
            return null;
        }
        if (text.Length > MAX_LIST_CHARS)
        {
            Log.Warning($"CrossPromo: {source} data too long ({text.Length} characters)");
            return null;
        }
        var lines = text.Replace("\r", "", StringComparison.Ordinal).Split('\n');
        if (lines.Length < 2)
        {
            Log.Warning($"CrossPromo: {source} data lines missing");
            return null;
        }
        var head = lines[0].Trim().Split('|');
        if (!int.TryParse(head[0], NumberStyles.None, CultureInfo.InvariantCulture, out int version))
        {
            Log.Warning($"CrossPromo: {source} data has no version");
            return null;
        }
        string? language = head.Length > 1 ? head[1] : null;
        if (local && language is null)
        {
            Log.Info("CrossPromo: language missing in savefile!");
        }

        var banners = new List<ParsedBanner>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 1; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0)
            {
                continue;
            }
            if (line.Length > MAX_LINE_LENGTH)
            {
                Log.Warning($"CrossPromo: line {i} too long, skipped");
                continue;
            }
            if (ReadLine(line, i) is not { } banner)
            {
                continue;
            }
            if (!names.Add(banner.Name))
            {
                Log.Warning($"CrossPromo: line {i} repeats a banner, skipped");
                continue;
            }
            if (banners.Count == MAX_BANNERS)
            {
                Log.Warning($"CrossPromo: more than {MAX_BANNERS} banners, the rest skipped");
                break;
            }
            banners.Add(banner);
        }
        if (banners.Count == 0)
        {
            Log.Warning($"CrossPromo: {source} data has no good banner");
            return null;
        }
        return new ParsedList(version, language, banners);
    }

    /// <summary>
    /// The banner's name and version from its image address: "png" becomes "jpg", the name lies between
    /// the last "/" and the last "?", the version is the number after the last "?".
    /// </summary>
    public static bool TryNameFromUrl(string url, out string name, out long version)
    {
        name = "";
        version = 0;
        if (url.Length == 0)
        {
            Log.Warning("CrossPromo: empty banner url!");
            return false;
        }
        var address = url.Replace("png", "jpg", StringComparison.Ordinal);
        int slash = address.LastIndexOf('/');
        int query = address.LastIndexOf('?');
        if (slash < 0 || query < 0 || query <= slash + 1)
        {
            return false;
        }
        name = address.Substring(slash + 1, query - slash - 1);
        return long.TryParse(address.AsSpan(query + 1), NumberStyles.None, CultureInfo.InvariantCulture, out version);
    }

    private static ParsedBanner? ReadLine(string line, int index)
    {
        var fields = line.Split('|');
        string link = fields[0].Trim();
        switch (fields.Length)
        {
            case 2:
                string url = fields[1].Trim();
                if (!CrossPromoLinks.IsWebAddress(url) || !TryNameFromUrl(url, out var name, out long version))
                {
                    Log.Warning($"CrossPromo: line {index} has a bad image address, skipped");
                    return null;
                }
                return LinkOk(link, index) ? new ParsedBanner(name, version, link, url, index, false) : null;
            case 3:
            case 4:
                long cachedVersion = 0;
                if (fields.Length == 4 && !long.TryParse(fields[3], NumberStyles.None, CultureInfo.InvariantCulture, out cachedVersion))
                {
                    Log.Warning($"CrossPromo: line {index} has a bad version, skipped");
                    return null;
                }
                if (fields[2].Length == 0 || !CrossPromoLinks.IsWebAddress(fields[1]))
                {
                    Log.Warning($"CrossPromo: line {index} has no name or image address, skipped");
                    return null;
                }
                return LinkOk(link, index) ? new ParsedBanner(fields[2], cachedVersion, link, fields[1], index, true) : null;
            default:
                Log.Warning($"CrossPromo: line {index} has {fields.Length} fields, skipped");
                return null;
        }
    }

    // An empty link means the social page; any other link must be a web address.
    private static bool LinkOk(string link, int index)
    {
        if (link.Length == 0 || CrossPromoLinks.IsWebAddress(link))
        {
            return true;
        }
        Log.Warning($"CrossPromo: line {index} has a link that is not a web address, skipped");
        return false;
    }
}

/// <summary>Only plain web addresses leave the game: no files, scripts or other apps' schemes.</summary>
public static class CrossPromoLinks
{
    public const int MAX_LENGTH = 2048;

    public static bool IsWebAddress(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Length > MAX_LENGTH)
        {
            return false;
        }
        foreach (char c in address)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c))
            {
                return false;
            }
        }
        return Uri.TryCreate(address, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.Host.Length > 0;
    }
}
