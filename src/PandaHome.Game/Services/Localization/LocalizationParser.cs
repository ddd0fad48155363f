using PandaHome.Engine;
using PandaHome.Game.Core;

namespace PandaHome.Game.Services.Localization;

/// <summary>
/// Turns the master table (one key a line, then one column per language, split by ';') into one pack
/// per language, and names the per-language JSON files. No state besides where the files live.
/// </summary>
public static class LocalizationParser
{
    public const int languageCount = 13;
    public const char lineSeperater = '\n';
    public const string fieldSeperator = ";";
    public const string FILE_PREFIX = "LangFile_";
    public const string FILE_EXTENSION = ".json";

    /// <summary>The key column plus one column per language.</summary>
    public const int MIN_FIELDS = languageCount + 1;

    private static string? s_folder;

    /// <summary>The folder of the language files: "content/languages" next to the executable unless set (null sets it back).</summary>
    [System.Diagnostics.CodeAnalysis.AllowNull]
    public static string StreamingAssetsFolder
    {
        get => s_folder ?? Path.Combine(AppContext.BaseDirectory, "content", "languages");
        set => s_folder = value;
    }

    /// <summary>What the host reported as the device's language ("de", "zh-TW", a name); none means unknown.</summary>
    public static string? DeviceLanguage { get; set; }

    /// <summary>
    /// The 13 packs of a master table, in column order (which is <see cref="LanguageID"/> order); none when
    /// a line has fewer than 14 fields. Only a line feed ends a line, so a carriage return stays in the last field.
    /// </summary>
    public static List<LanguagePack>? CreateLanguageLists(string? table)
    {
        if (table is null)
        {
            Log.Error("LocalizationParser :: CreateLanguageLists - no table");
            return null;
        }
        var lines = new List<LanguageItemPack>();
        string[] rows = table.Split(lineSeperater);
        for (int i = 0; i < rows.Length; i++)
        {
            var line = new LanguageItemPack();
            line.packItems.AddRange(rows[i].Split(fieldSeperator));
            if (line.packItems.Count < MIN_FIELDS)
            {
                Log.Error($"LocalizationParser :: CreateLanguageLists - line {i + 1} has {line.packItems.Count} fields, needs {MIN_FIELDS}: '{Shorten(rows[i])}'");
                return null;
            }
            lines.Add(line);
        }
        var packs = new List<LanguagePack>(languageCount);
        for (int column = 1; column <= languageCount; column++)
        {
            var pack = new LanguagePack();
            foreach (var line in lines)
            {
                pack.packItems.Add(new LanguageItem(line.packItems[0], line.packItems[column]));
            }
            packs.Add(pack);
        }
        return packs;
    }

    /// <summary>The path of a language's JSON file: the folder joined with "LangFile_" + the language's name + ".json".</summary>
    public static string GetLanguageFileName(LanguageID id) => Path.Combine(StreamingAssetsFolder, FileNameOf(id));

    /// <summary>The path of the current language's JSON file.</summary>
    public static string GetLanguageFileName() => GetLanguageFileName(GameController.Instance?.Language ?? LanguageID.English);

    /// <summary>Just the file name of a language's JSON file.</summary>
    public static string FileNameOf(LanguageID id) => FILE_PREFIX + id + FILE_EXTENSION;

    /// <summary>Creates the folder of the language files when it does not exist.</summary>
    public static void CheckOrCreateFolder()
    {
        string folder = StreamingAssetsFolder;
        if (Directory.Exists(folder))
        {
            return;
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"LocalizationParser :: cannot create {folder}: {e.Message}");
        }
    }

    /// <summary>The name of the device's system language, such as "German" or "ChineseTraditional"; "Unknown" when not known.</summary>
    public static string SystemLanguage() => SystemLanguageMap.NameOf(DeviceLanguage);

    private static string Shorten(string line) => line.Length <= 60 ? line : line[..60] + "...";
}
