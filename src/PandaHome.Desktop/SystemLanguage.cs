using System.Runtime.InteropServices;

namespace PandaHome.Desktop;

/// <summary>
/// The language the user's desktop is set to, as a code such as "de" or "zh-TW". The app runs with
/// invariant globalization, so the culture cannot tell; the locale settings of the OS can.
/// </summary>
internal static partial class SystemLanguage
{
    public static string? Detect()
    {
        if (OperatingSystem.IsWindows())
        {
            var buffer = new char[85];
            int length = GetUserDefaultLocaleName(buffer, buffer.Length);
            return length > 1 ? new string(buffer, 0, length - 1) : null;
        }
        foreach (string name in new[] { "LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE" })
        {
            string? value = Environment.GetEnvironmentVariable(name);
            if (string.IsNullOrWhiteSpace(value))
            {
                continue;
            }
            // LANGUAGE may list several ("de:en"); "C" and "POSIX" mean no choice was made.
            string first = value.Split(':')[0].Split('.', '@')[0];
            if (first.Length >= 2 && first != "C" && first != "POSIX")
            {
                return first.Replace('_', '-');
            }
        }
        return null;
    }

    [LibraryImport("kernel32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int GetUserDefaultLocaleName([Out] char[] buffer, int length);
}
