/*
 * Turns the master table into one JSON file per language, or compares the existing files with it.
 * Main reads the options, fills in missing paths from the repository root and has LanguageFiles
 * generate everything in memory before it checks or writes. The exit code is 0 on success, 1 for
 * an invalid table or stale files, and 2 for bad arguments or when the root is needed but not
 * found.
 */
using System.Text;
using PandaHome.Engine;
using PandaHome.Game.Services.Localization;

namespace PandaHome.LangGen;

/// <summary>
/// Writes the 13 language files from the master table, or with --check only tells whether they are
/// still what the table makes (exit code 1 when not). Run from anywhere inside the repository.
/// </summary>
public static class Program
{
    private const string USAGE = """
        Usage: PandaHome.LangGen [--check] [--table FILE] [--out DIR]

          --check        write nothing; exit 1 when a language file differs from the table
          --table FILE   the master table (default: content/languages/Localization.csv)
          --out DIR      where the LangFile_<Language>.json files go (default: content/languages)
        """;

    public static int Main(string[] args)
    {
        // Hooked up before the table is read, because the invalid-table message below points to
        // the lines logged by then.
        Log.MessageLogged += entry => Console.Error.WriteLine($"[{entry.Level}] {entry.Message}");
        bool check = false;
        string? table = null;
        string? output = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--check":
                    check = true;
                    break;
                // The guard sends an option without a value to the default case, which prints the
                // usage; ++i steps over the value so it is not read as an option.
                case "--table" when i + 1 < args.Length:
                    table = args[++i];
                    break;
                case "--out" when i + 1 < args.Length:
                    output = args[++i];
                    break;
                default:
                    Console.Error.Write(USAGE);
                    return 2;
            }
        }
        // The working folder wins; the program's own folder is the second try, for a start from
        // elsewhere.
        string? root = FindRepository(Directory.GetCurrentDirectory()) ?? FindRepository(AppContext.BaseDirectory);
        if ((table is null || output is null) && root is null)
        {
            Console.Error.WriteLine("LangGen: not inside the repository; give --table and --out");
            return 2;
        }
        // The "." only stands in when both paths were given, and then this folder goes unused.
        string folder = Path.Combine(root ?? ".", "content", "languages");
        table ??= Path.Combine(folder, LanguageFiles.MASTER_TABLE);
        output ??= folder;

        string text = LanguageFiles.ReadMasterTable(table);
        var files = LanguageFiles.Generate(text);
        // Tested before the two modes part, so an invalid table ends either one with nothing
        // written.
        if (files is null)
        {
            Console.Error.WriteLine($"LangGen: {table} is not a valid master table (see the lines above)");
            return 1;
        }
        if (check)
        {
            var stale = LanguageFiles.OutOfDate(text, output);
            foreach (string name in stale)
            {
                Console.Error.WriteLine($"LangGen: {name} is out of date");
            }
            Console.WriteLine(stale.Count == 0 ? "LangGen: all language files match the table" : "LangGen: run without --check to write them");
            return stale.Count == 0 ? 0 : 1;
        }
        Directory.CreateDirectory(output);
        foreach (var (name, json) in files)
        {
            // The false leaves out the byte order mark.
            AtomicFile.WriteAllText(Path.Combine(output, name), json, new UTF8Encoding(false));
        }
        Console.WriteLine($"LangGen: wrote {files.Count} language files to {output}");
        return 0;
    }

    /// <summary>
    /// Climbs from the start folder to the first one holding the solution file; null once the top
    /// of the drive has been passed.
    /// </summary>
    private static string? FindRepository(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "PandaHome.slnx")))
            {
                return dir.FullName;
            }
        }
        return null;
    }
}
