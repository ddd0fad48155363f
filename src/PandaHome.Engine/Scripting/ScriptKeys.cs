namespace PandaHome.Engine;

/// <summary>Key names a script may use: the engine's key names, plus a few that people type anyway.</summary>
public static class ScriptKeys
{
    private static readonly Dictionary<string, KeyCode> s_aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Esc"] = KeyCode.Escape,
        ["Back"] = KeyCode.Escape,
        ["Return"] = KeyCode.Enter,
        ["Left"] = KeyCode.LeftArrow,
        ["Right"] = KeyCode.RightArrow,
        ["Up"] = KeyCode.UpArrow,
        ["Down"] = KeyCode.DownArrow,
    };

    public static string Known => "Escape, Enter, Space, Backspace, Tab, arrows (Left/Right/Up/Down), A-Z, 0-9, F1-F12, ...";

    public static bool TryParse(string text, out KeyCode key)
    {
        key = KeyCode.None;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }
        if (s_aliases.TryGetValue(text, out key))
        {
            return true;
        }
        if (text.Length == 1 && char.IsAsciiDigit(text[0]))
        {
            key = KeyCode.Digit0 + (text[0] - '0');
            return true;
        }
        // Enum parsing would also take "7" as the seventh key and "A,B" as two keys or-ed; only names count.
        if (!char.IsAsciiLetter(text[0]) || !text.All(char.IsAsciiLetterOrDigit))
        {
            return false;
        }
        return Enum.TryParse(text, ignoreCase: true, out key) && key != KeyCode.None && Enum.IsDefined(key);
    }
}
