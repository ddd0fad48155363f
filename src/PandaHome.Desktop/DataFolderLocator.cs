using PandaHome.Engine;

namespace PandaHome.Desktop;

/// <summary>Where the game keeps its files: the option, else the environment variable, else the per-user app-data folder.</summary>
internal static class DataFolderLocator
{
    public const string ENVIRONMENT_VARIABLE = "PANDAHOME_DATA_DIR";
    public const string FOLDER_NAME = "PandaHome";

    public static string Resolve(string? option)
    {
        if (!string.IsNullOrWhiteSpace(option))
        {
            return Path.GetFullPath(option);
        }
        string? fromEnvironment = Environment.GetEnvironmentVariable(ENVIRONMENT_VARIABLE);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }
        string appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        if (string.IsNullOrEmpty(appData))
        {
            appData = Path.GetTempPath();
        }
        return Path.Combine(appData, FOLDER_NAME);
    }

    /// <summary>Makes sure the folder exists; falls back to a temporary folder (with a warning) when it cannot be made.</summary>
    public static string Ensure(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            string fallback = Path.Combine(Path.GetTempPath(), FOLDER_NAME);
            Directory.CreateDirectory(fallback);
            Log.Warning($"Data :: cannot use {folder} ({e.Message}); using {fallback}");
            return fallback;
        }
    }
}
