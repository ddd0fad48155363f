using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using PandaHome.Engine;
using PandaHome.Game.Core;

namespace PandaHome.Game.Services.Localization;

/// <summary>
/// The per-language JSON files: written from the master table by the generator, read back into the
/// language list when the game starts. The output is byte-for-byte stable, so a check can tell whether
/// the files on disk still match the table.
/// </summary>
public static class LanguageFiles
{
    /// <summary>The master table's file name in the language folder.</summary>
    public const string MASTER_TABLE = "Localization.csv";

    private static readonly JsonWriterOptions s_writerOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        // Keeps every script readable in the file; the files are data, never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// The master table's text as the parser wants it. Editors like to end a file with a line feed, which
    /// the parser would read as an empty last line and reject, so one final line feed is dropped here.
    /// </summary>
    public static string ReadMasterTable(string path)
    {
        string text = File.ReadAllText(path, Encoding.UTF8);
        return text.EndsWith('\n') ? text[..^1] : text;
    }

    /// <summary>One language as the text of its JSON file.</summary>
    public static string ToJson(LanguagePack pack)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, s_writerOptions))
        {
            writer.WriteStartObject();
            writer.WriteStartArray("items");
            foreach (var item in pack.packItems)
            {
                writer.WriteStartObject();
                writer.WriteString("key", item.Key);
                writer.WriteString("value", item.Value);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>Reads a language file's text; none (and a log line) when it is not of the expected form.</summary>
    public static LocalizationData? FromJson(string json, string source = "language file")
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("items", out var items)
                || items.ValueKind != JsonValueKind.Array)
            {
                Log.Warning($"LanguageFiles :: {source} has no \"items\" array");
                return null;
            }
            var list = new List<LocalizationItem>();
            foreach (var element in items.EnumerateArray())
            {
                if (element.ValueKind != JsonValueKind.Object)
                {
                    Log.Warning($"LanguageFiles :: {source}: entry {list.Count} is not an object; skipped");
                    continue;
                }
                list.Add(new LocalizationItem { key = StringOf(element, "key"), value = StringOf(element, "value") });
            }
            return new LocalizationData { items = list.ToArray() };
        }
        catch (JsonException e)
        {
            Log.Warning($"LanguageFiles :: {source} is not valid JSON: {e.Message}");
            return null;
        }
    }

    /// <summary>A language file as a pack, in file order.</summary>
    public static LanguagePack ToPack(LocalizationData data)
    {
        var pack = new LanguagePack();
        foreach (var item in data.items)
        {
            pack.packItems.Add(new LanguageItem(item.key, item.value));
        }
        return pack;
    }

    /// <summary>
    /// The language list from the 13 files of a folder (the language folder when none is given). A file
    /// that is missing or broken is logged and leaves an empty pack in its place, so the positions still
    /// match the languages and that language shows the not-found text.
    /// </summary>
    public static LanguageList LoadLanguageList(string? folder = null)
    {
        folder ??= LocalizationParser.StreamingAssetsFolder;
        if (System.Threading.Interlocked.Exchange(ref s_prefetched, null) is { } prefetched && prefetched.Folder == folder)
        {
            return prefetched.List.GetAwaiter().GetResult();
        }
        return LoadFolder(folder);
    }

    /// <summary>
    /// Starts reading the language folder on a worker thread while the boot screen shows, so the frame that
    /// builds the main scene does not parse 13 files. The next <see cref="LoadLanguageList"/> of that folder
    /// takes the result; later ones read afresh.
    /// </summary>
    public static void Prefetch()
    {
        string folder = LocalizationParser.StreamingAssetsFolder;
        var prefetched = new PrefetchedList(folder, new Task<LanguageList>(() => LoadFolder(folder)));
        if (System.Threading.Interlocked.CompareExchange(ref s_prefetched, prefetched, null) is null)
        {
            prefetched.List.Start();
        }
    }

    private static LanguageList LoadFolder(string folder)
    {
        var list = new LanguageList();
        foreach (var id in Enum.GetValues<LanguageID>())
        {
            string path = Path.Combine(folder, LocalizationParser.FileNameOf(id));
            list._languagePack.Add(LoadPack(path) ?? new LanguagePack());
        }
        return list;
    }

    /// <summary>The files the master table makes: file name and content, in language order; none when the table is rejected.</summary>
    public static List<(string FileName, string Json)>? Generate(string table)
    {
        var packs = LocalizationParser.CreateLanguageLists(table);
        if (packs is null)
        {
            return null;
        }
        var files = new List<(string, string)>();
        for (int i = 0; i < packs.Count; i++)
        {
            files.Add((LocalizationParser.FileNameOf((LanguageID)i), ToJson(packs[i])));
        }
        return files;
    }

    /// <summary>The names of the files in <paramref name="folder"/> that differ from what the table makes (missing ones included).</summary>
    public static List<string> OutOfDate(string table, string folder)
    {
        var files = Generate(table) ?? throw new InvalidDataException("The master table is not valid; see the log.");
        var stale = new List<string>();
        foreach (var (name, json) in files)
        {
            string path = Path.Combine(folder, name);
            if (!File.Exists(path) || File.ReadAllText(path, Encoding.UTF8) != json)
            {
                stale.Add(name);
            }
        }
        return stale;
    }

    private static PrefetchedList? s_prefetched;

    private sealed record PrefetchedList(string Folder, Task<LanguageList> List);

    private static LanguagePack? LoadPack(string path)
    {
        if (!File.Exists(path))
        {
            Log.Warning($"LanguageFiles :: {path} is missing; that language shows no texts");
            return null;
        }
        string json;
        try
        {
            json = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"LanguageFiles :: cannot read {path}: {e.Message}");
            return null;
        }
        var data = FromJson(json, path);
        return data is null ? null : ToPack(data);
    }

    private static string StringOf(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";
}
