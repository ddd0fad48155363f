/*
 * Finds font faces that can write a given script, by combining a lazy list of candidates with a
 * check of each one's character map. Find pulls faces from Candidates, which asks fontconfig
 * first, then tries known file names, then the best-scored files of the font folders. CoverageOf
 * reads a face's map through FontCoverage, and Find drops faces that lack a probe character. Both
 * the maps and the folder listing are kept in the instance without locking, so reusing one locator
 * on one thread makes later searches cheaper.
 */
using System.Diagnostics;

namespace PandaHome.Desktop.Fonts;

/// <summary>A font face on disk with the characters it covers.</summary>
internal sealed record FontFile(string Path, int FaceIndex, FontCoverage Coverage)
{
    /// <summary>
    /// The extension counts as well as the face count, so a .ttc holding a single face is still
    /// treated as a collection.
    /// </summary>
    public bool IsCollection => Coverage.FaceCount > 1 || Path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase);
}

/// <summary>
/// Finds system fonts that can write a script: asks fontconfig where it exists, otherwise looks through
/// the usual font folders of Linux, Windows and macOS. Every candidate's character map is checked, since
/// fontconfig answers even when nothing really covers the language.
/// </summary>
internal sealed class FontLocator
{
    /// <summary>
    /// Limits the listing over all the folders together, not per folder.
    /// </summary>
    private const int MAX_FOLDER_FILES = 5000;
    /// <summary>
    /// Limits only the last, scored pass over the folder files; matches by known name come on top
    /// of it.
    /// </summary>
    private const int MAX_CHECKED_FILES = 400;

    private static readonly string[] s_extensions = [".ttf", ".otf", ".ttc"];

    /// <summary>
    /// Keyed by path and face index. A null value records a file that could not be read as a font,
    /// so it is not opened again.
    /// </summary>
    private readonly Dictionary<(string, int), FontCoverage?> _coverage = new();
    /// <summary>
    /// Null until the first folder search, then kept for the life of the locator: fonts installed
    /// later are not noticed.
    /// </summary>
    private List<string>? _folderFiles;

    /// <summary>
    /// Faces that cover every probe character, best first; single fonts before collections, except that
    /// fontconfig's own answer for a Han-script language comes first even from a collection: the same
    /// ideograph is drawn differently in Japan, China, Taiwan and Korea, and that face draws it the local way.
    /// </summary>
    public IEnumerable<FontFile> Find(WritingSystem system, string fontconfigTag, IReadOnlyCollection<int> probes)
    {
        var seen = new HashSet<(string, int)>();
        var collections = new List<FontFile>();
        foreach (var (path, face, matched) in Candidates(system, fontconfigTag, probes))
        {
            // The stages of Candidates overlap, so the same face can turn up several times. The
            // first sighting decides, which keeps the matched mark of fontconfig's own choice.
            if (!seen.Add((path, face)))
            {
                continue;
            }
            var coverage = CoverageOf(path, face);
            // With no probes, any readable font passes.
            if (coverage is null || !coverage.CoversAll(probes))
            {
                continue;
            }
            var file = new FontFile(path, face, coverage);
            // For Japanese, a .ttc named by fc-match is returned at once, while a .ttc found only
            // by fc-list or in a folder waits in the list. For Latin, even a matched .ttc waits.
            if (file.IsCollection && !(matched && UsesHan(system)))
            {
                collections.Add(file);
                continue;
            }
            // Candidates runs only as far as the caller reads, so a caller content with the first
            // face never starts the later, slower stages.
            yield return file;
        }
        // Reached only after the candidates have run out, so getting to a held-back collection
        // costs the complete search.
        foreach (var file in collections)
        {
            yield return file;
        }
    }

    private static bool UsesHan(WritingSystem system) =>
        system is WritingSystem.Japanese or WritingSystem.SimplifiedChinese or WritingSystem.TraditionalChinese or WritingSystem.Korean;

    public FontCoverage? CoverageOf(string path, int face)
    {
        // A stored null also counts as found here, so a failed read is not repeated.
        if (!_coverage.TryGetValue((path, face), out var coverage))
        {
            coverage = FontCoverage.Read(path, face);
            _coverage[(path, face)] = coverage;
        }
        return coverage;
    }

    /// <summary>Font faces worth a look, fontconfig's own choice for the language first (marked as matched).</summary>
    private IEnumerable<(string Path, int Face, bool Matched)> Candidates(WritingSystem system, string tag, IReadOnlyCollection<int> probes)
    {
        foreach (var (path, face) in Fontconfig("fc-match", $"sans-serif:lang={tag}"))
        {
            yield return (path, face, true);
        }
        // Fontconfig takes a charset as hexadecimal numbers separated by spaces: the Korean probes
        // become "ac00 d55c ae00".
        string charset = string.Join(' ', probes.Select(p => p.ToString("x")));
        // The sort is stable, so faces with equal scores stay in fc-list's order.
        foreach (var (path, face) in Fontconfig("fc-list", $":charset={charset}").OrderByDescending(h => Score(h.Path, system)))
        {
            yield return (path, face, false);
        }
        var files = FolderFiles();
        // Names form the outer loop so that their order of preference wins over the order of the
        // folders.
        foreach (string name in KnownNames(system))
        {
            foreach (string file in files)
            {
                if (string.Equals(Path.GetFileNameWithoutExtension(file), name, StringComparison.OrdinalIgnoreCase))
                {
                    yield return (file, 0, false);
                }
            }
        }
        // Files already offered by name come round again here; Find skips them, but they still use
        // up part of the limit.
        foreach (string file in files.OrderByDescending(f => Score(f, system)).Take(MAX_CHECKED_FILES))
        {
            yield return (file, 0, false);
        }
    }

    /// <summary>Runs a fontconfig tool; nothing when it is not installed or takes too long.</summary>
    private static List<(string Path, int Face)> Fontconfig(string tool, string pattern)
    {
        var hits = new List<(string, int)>();
        try
        {
            var start = new ProcessStartInfo(tool)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            // Prints one line per face, such as "/fonts/a.ttc|2", which is split at the bar below.
            start.ArgumentList.Add("%{file}|%{index}\n");
            // ArgumentList passes the pattern as one argument, so the spaces in a charset need no
            // quoting.
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
            {
                return hits;
            }
            // Reading starts before the wait: a long listing would otherwise fill the pipe, block
            // the tool and run into the timeout.
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return hits;
            }
            foreach (string line in output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var parts = line.Split('|');
                string path = parts[0];
                // A missing or unreadable index means face 0.
                int face = parts.Length > 1 && int.TryParse(parts[1], out int f) ? f : 0;
                // Fontconfig can also list font formats that FontCoverage does not read, and files
                // deleted since its cache was built.
                if (HasFontExtension(path) && File.Exists(path))
                {
                    hits.Add((path, face));
                }
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig here: the folder search below takes over.
        }
        return hits;
    }

    private List<string> FolderFiles()
    {
        if (_folderFiles is not null)
        {
            return _folderFiles;
        }
        // Stored before the walk, so files gathered before a folder fails or the limit is hit are
        // kept.
        _folderFiles = new List<string>();
        var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive };
        foreach (string folder in FontFolders())
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }
            try
            {
                foreach (string file in Directory.EnumerateFiles(folder, "*", options))
                {
                    if (HasFontExtension(file))
                    {
                        _folderFiles.Add(file);
                        // Ends the whole search, so folders listed earlier in FontFolders have
                        // priority.
                        if (_folderFiles.Count >= MAX_FOLDER_FILES)
                        {
                            return _folderFiles;
                        }
                    }
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable folder just adds nothing.
            }
        }
        return _folderFiles;
    }

    private static IEnumerable<string> FontFolders()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            yield return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            yield return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts");
            yield return @"C:\Windows\Fonts";
        }
        else if (OperatingSystem.IsMacOS())
        {
            yield return "/System/Library/Fonts";
            yield return "/Library/Fonts";
            yield return Path.Combine(home, "Library", "Fonts");
        }
        else
        {
            yield return "/usr/share/fonts";
            yield return "/usr/local/share/fonts";
            yield return Path.Combine(home, ".local", "share", "fonts");
            yield return Path.Combine(home, ".fonts");
        }
    }

    /// <summary>File names of fonts known to be good for a script on the common systems, best first.</summary>
    private static string[] KnownNames(WritingSystem system) => system switch
    {
        WritingSystem.Devanagari => ["NotoSansDevanagari-Regular", "Nirmala", "NirmalaUI", "mangal", "Lohit-Devanagari", "Kohinoor", "DevanagariMT"],
        WritingSystem.Japanese => ["NotoSansJP-Regular", "NotoSansCJKjp-Regular", "YuGothM", "meiryo", "msgothic", "ipagp", "VL-PGothic-Regular", "DroidSansFallbackFull", "Hiragino Sans GB", "NotoSansCJK-Regular"],
        WritingSystem.Korean => ["NotoSansKR-Regular", "NotoSansCJKkr-Regular", "NanumGothic", "NanumBarunGothic", "malgun", "AppleSDGothicNeo", "UnDotum", "NotoSansCJK-Regular"],
        WritingSystem.SimplifiedChinese => ["NotoSansSC-Regular", "NotoSansCJKsc-Regular", "msyh", "simhei", "DroidSansFallbackFull", "wqy-microhei", "wqy-zenhei", "PingFang", "STHeiti Light", "NotoSansCJK-Regular"],
        WritingSystem.TraditionalChinese => ["NotoSansTC-Regular", "NotoSansCJKtc-Regular", "msjh", "mingliu", "DroidSansFallbackFull", "wqy-microhei", "PingFang", "NotoSansCJK-Regular"],
        _ => ["NotoSans-Regular", "segoeui", "DejaVuSans", "LiberationSans-Regular", "arial", "Arial", "Helvetica", "FreeSans", "Roboto-Regular", "Ubuntu-R", "Cantarell-Regular"],
    };

    /// <summary>How much a file looks like a plain, upright, regular-weight sans face.</summary>
    internal static int Score(string path, WritingSystem system)
    {
        // Only the file name is scored. For Latin, NotoSans-Regular.ttf gets 3 + 1 + 2 = 6, and
        // NotoSansCJK-Regular.ttc gets 3 + 1 - 4 = 0.
        string name = Path.GetFileName(path).ToLowerInvariant();
        int score = 0;
        if (name.Contains("sans"))
        {
            score += 3;
        }
        // A name with both words, as in "sans-serif", keeps its bonus.
        if (name.Contains("serif") && !name.Contains("sans"))
        {
            score -= 3;
        }
        if (name.Contains("regular"))
        {
            score += 1;
        }
        string[] unwanted = ["mono", "bold", "italic", "oblique", "light", "thin", "black", "condensed", "extra", "semi", "medium", "display", "symbol", "emoji", "math"];
        foreach (string word in unwanted)
        {
            // Penalties add up: "semibold" matches both "semi" and "bold" and loses 6.
            if (name.Contains(word))
            {
                score -= 3;
            }
        }
        if (name.EndsWith(".ttc"))
        {
            score -= 4;
        }
        // The hyphen matters: it leaves out script-specific files such as NotoSansJP-Regular.
        if (system == WritingSystem.Latin && name.StartsWith("notosans-"))
        {
            score += 2;
        }
        return score;
    }

    private static bool HasFontExtension(string path) =>
        s_extensions.Any(e => path.EndsWith(e, StringComparison.OrdinalIgnoreCase));
}
