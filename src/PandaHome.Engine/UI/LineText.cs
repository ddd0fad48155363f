using System.Text;

namespace PandaHome.Engine;

/// <summary>
/// The rule for one-line texts a player enters (typed, pasted or read back from a save): no control
/// characters, no half of a surrogate pair, and a length cut that never splits a pair.
/// </summary>
public static class LineText
{
    /// <summary>The text without control characters and unpaired surrogates; the same string when it has none.</summary>
    public static string Clean(string value)
    {
        if (IsClean(value))
        {
            return value;
        }
        var sb = new StringBuilder(value.Length);
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
                {
                    sb.Append(c).Append(value[i + 1]);
                    i++;
                }
                continue;
            }
            if (!char.IsLowSurrogate(c) && !char.IsControl(c))
            {
                sb.Append(c);
            }
        }
        return sb.ToString();
    }

    /// <summary>Cleaned and cut to at most <paramref name="limit"/> characters; 0 or less means no limit.</summary>
    public static string Clean(string value, int limit)
    {
        string clean = Clean(value);
        return limit > 0 ? Cut(clean, limit) : clean;
    }

    /// <summary>The first <paramref name="length"/> characters, never splitting a surrogate pair.</summary>
    public static string Cut(string value, int length)
    {
        if (value.Length <= length)
        {
            return value;
        }
        if (length > 0 && char.IsHighSurrogate(value[length - 1]))
        {
            length--;
        }
        return value[..Math.Max(0, length)];
    }

    public static bool IsClean(string value)
    {
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            if (char.IsControl(c) || char.IsLowSurrogate(c))
            {
                return false;
            }
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= value.Length || !char.IsLowSurrogate(value[i + 1]))
                {
                    return false;
                }
                i++;
            }
        }
        return true;
    }
}
