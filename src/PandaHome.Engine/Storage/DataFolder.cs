namespace PandaHome.Engine;

/// <summary>
/// The folder the game keeps its files in. Chosen in this order: an explicit path (the --data-dir
/// option), the PANDAHOME_DATA_DIR environment variable, the user's application-data folder + "PandaHome".
/// The folder is created when resolved. File names are checked so nothing is written outside it.
/// </summary>
public sealed class DataFolder
{
    public const string ENVIRONMENT_VARIABLE = "PANDAHOME_DATA_DIR";
    public const string APP_FOLDER_NAME = "PandaHome";

    private static readonly char[] s_forbiddenChars = ['\\', ':', '*', '?', '"', '<', '>', '|'];

    private DataFolder(string path) => FullPath = path;

    /// <summary>Absolute path of the folder.</summary>
    public string FullPath { get; }

    /// <summary>
    /// Finds and creates the data folder. <paramref name="getEnvironment"/> reads environment variables
    /// (tests pass their own). When the chosen folder cannot be created the error is logged and a folder
    /// under the temp directory is used instead, so the game can still run (without lasting saves).
    /// </summary>
    public static DataFolder Resolve(string? explicitPath = null, Func<string, string?>? getEnvironment = null)
    {
        getEnvironment ??= Environment.GetEnvironmentVariable;
        string? path = null;
        string source = "";
        if (!string.IsNullOrWhiteSpace(explicitPath))
        {
            path = explicitPath;
            source = "--data-dir";
        }
        else if (getEnvironment(ENVIRONMENT_VARIABLE) is { } fromEnvironment && !string.IsNullOrWhiteSpace(fromEnvironment))
        {
            path = fromEnvironment;
            source = ENVIRONMENT_VARIABLE;
        }
        else if (DefaultPath() is { } fallback)
        {
            path = fallback;
            source = "user application data";
        }
        if (path is not null && TryCreate(path, source, out var folder))
        {
            return folder;
        }
        string temp = Path.Combine(Path.GetTempPath(), APP_FOLDER_NAME);
        Log.Error($"DataFolder :: no usable data folder; keeping files in {temp} for this run");
        return TryCreate(temp, "temp", out var tempFolder) ? tempFolder : new DataFolder(Path.GetFullPath(temp));
    }

    /// <summary>
    /// The OS's per-user application-data folder + "PandaHome": %APPDATA% on Windows,
    /// ~/Library/Application Support on macOS, $XDG_DATA_HOME or ~/.local/share elsewhere; null without a home.
    /// </summary>
    public static string? DefaultPath()
    {
        // On Linux the roaming folder maps to ~/.config, which is meant for settings, not saves,
        // so outside Windows the local data folder is the right one.
        var kind = OperatingSystem.IsWindows() ? Environment.SpecialFolder.ApplicationData : Environment.SpecialFolder.LocalApplicationData;
        string root = Environment.GetFolderPath(kind, Environment.SpecialFolderOption.DoNotVerify);
        return string.IsNullOrEmpty(root) ? null : Path.Combine(root, APP_FOLDER_NAME);
    }

    /// <summary>
    /// The full path of a file inside the folder. The name must be a plain relative path: not rooted,
    /// no "." or ".." parts, no empty parts, no backslashes, colons or wildcards; only '/' separates
    /// sub-folders. Anything else throws <see cref="ArgumentException"/>, because such a name comes from a bug or from outside.
    /// </summary>
    public string PathFor(string fileName)
    {
        if (string.IsNullOrWhiteSpace(fileName))
        {
            throw new ArgumentException("A data file needs a name.", nameof(fileName));
        }
        if (Path.IsPathRooted(fileName) || fileName.IndexOfAny(s_forbiddenChars) >= 0 || fileName.Any(char.IsControl))
        {
            throw new ArgumentException($"'{fileName}' is not a plain file name inside the data folder.", nameof(fileName));
        }
        foreach (string part in fileName.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == ".." || part.Trim().Length == 0 || part.EndsWith('.') || part.EndsWith(' '))
            {
                throw new ArgumentException($"'{fileName}' is not a plain file name inside the data folder.", nameof(fileName));
            }
        }
        string full = Path.GetFullPath(Path.Combine(FullPath, fileName));
        string root = Path.EndsInDirectorySeparator(FullPath) ? FullPath : FullPath + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal))
        {
            throw new ArgumentException($"'{fileName}' leads outside the data folder.", nameof(fileName));
        }
        return full;
    }

    public override string ToString() => FullPath;

    private static bool TryCreate(string path, string source, out DataFolder folder)
    {
        folder = null!;
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(full);
            folder = new DataFolder(full);
            Log.Info($"DataFolder :: {full} (from {source})");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"DataFolder :: cannot use '{path}' (from {source}): {e.Message}");
            return false;
        }
    }
}
