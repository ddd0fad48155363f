using System.Globalization;
using PandaHome.Engine;

namespace PandaHome.Game.Debug;

/// <summary>
/// Reading a number typed into a console field: a whole decimal number at or above the field's least value,
/// else the field is refused with a message, shows its old value again, and nothing changes.
/// </summary>
public static class ConsoleFields
{
    public static bool TryRead(InputField? field, string name, int least, int oldValue, out int value, Action<string>? refused = null)
    {
        value = oldValue;
        if (field is null)
        {
            return false;
        }
        string text = field.Text.Trim();
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int parsed))
        {
            Refuse(field, $"{name}: '{text}' is not a whole number; {oldValue} is kept", oldValue, refused);
            return false;
        }
        if (parsed < least)
        {
            Refuse(field, $"{name}: {parsed} is below {least}; {oldValue} is kept", oldValue, refused);
            return false;
        }
        value = parsed;
        return true;
    }

    public static void Show(InputField? field, int value) => field?.SetTextWithoutNotify(value.ToString(CultureInfo.InvariantCulture));

    private static void Refuse(InputField field, string message, int oldValue, Action<string>? refused)
    {
        Log.Warning("DebugConsole :: " + message);
        Show(field, oldValue);
        refused?.Invoke(message);
    }
}
