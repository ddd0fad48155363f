using System.Text;
using System.Text.Json;

namespace PandaHome.Game.Player;

/// <summary>What reading a save text gave.</summary>
public enum SaveReadOutcome
{
    /// <summary>A record was read; some fields may have taken their fresh values (see <see cref="SaveRead.Salvaged"/>).</summary>
    Record = 0,

    /// <summary>The text holds nothing: empty, blank or the JSON null.</summary>
    Empty = 1,

    /// <summary>The text is not a record: not JSON, not an object, or an object without a single field of the record.</summary>
    Corrupt = 2,
}

/// <summary>The result of reading a save text.</summary>
public sealed record SaveRead(SaveReadOutcome Outcome, PlayerAttributeData? Record, string Problem, IReadOnlyList<string> Salvaged)
{
    /// <summary>Every field came back as it was written: nothing was missing, wrong or out of range.</summary>
    public bool IsWhole => Outcome == SaveReadOutcome.Record && Salvaged.Count == 0;
}

/// <summary>
/// The save file's format: the record as one JSON object, keys in field order, without indentation.
/// Reading salvages field by field: a key that is missing leaves its field fresh, an unknown key is
/// ignored, and a value of the wrong kind or out of its range gives that field (or that array slot) its
/// fresh value while the rest of the record loads. Written by hand rather than by a reflecting
/// serializer so the key order and every check are explicit.
/// </summary>
public static class PlayerRecordJson
{
    private static readonly Dictionary<string, RecordField> s_byName = RecordFields.ALL.ToDictionary(f => f.Name, StringComparer.Ordinal);

    /// <summary>The keys of the save file in the order they are written.</summary>
    public static IEnumerable<string> Keys => RecordFields.ALL.Select(f => f.Name);

    /// <summary>The record as one JSON object, UTF-8, no indentation.</summary>
    public static string Write(PlayerAttributeData data)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            foreach (var field in RecordFields.ALL)
            {
                field.Write(writer, data);
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>Reads a save text; see <see cref="Read(string, bool, int)"/>.</summary>
    public static SaveReadOutcome Read(string text, bool exactLengths, out PlayerAttributeData? record, out string problem)
    {
        var read = Read(text, exactLengths, PlayerData.CurrentTimeStamp);
        record = read.Record;
        problem = read.Problem;
        return read.Outcome;
    }

    /// <summary>
    /// Reads a save text against the time stamp <paramref name="now"/>. With <paramref name="exactLengths"/>
    /// an array of the wrong length is a salvaged field (our own saves always have the right lengths);
    /// without it, as for a file from an older version, such arrays are padded or cut without a word.
    /// </summary>
    public static SaveRead Read(string text, bool exactLengths, int now)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return Unusable(SaveReadOutcome.Empty, "the file is empty");
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            return Unusable(SaveReadOutcome.Corrupt, "it is not valid JSON: " + e.Message);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Null)
            {
                return Unusable(SaveReadOutcome.Empty, "the file holds null");
            }
            if (root.ValueKind != JsonValueKind.Object)
            {
                return Unusable(SaveReadOutcome.Corrupt, $"it holds a JSON {root.ValueKind.ToString().ToLowerInvariant()} instead of a record");
            }
            var context = new FieldReadContext(now, exactLengths);
            var result = new PlayerAttributeData();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var property in root.EnumerateObject())
            {
                if (!s_byName.TryGetValue(property.Name, out var field))
                {
                    continue;
                }
                seen.Add(field.Name);
                bool whole;
                try
                {
                    whole = field.Read(property.Value, result, context);
                }
                catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException)
                {
                    // A reader that trips over a value it did not expect costs that field, not the record.
                    field.Reset(result, context);
                    whole = false;
                }
                if (!whole)
                {
                    context.Salvaged.Add(field.Name);
                }
            }
            if (seen.Count == 0)
            {
                return Unusable(SaveReadOutcome.Corrupt, "it holds no field of the record");
            }
            foreach (var field in RecordFields.ALL)
            {
                if (!seen.Contains(field.Name))
                {
                    field.Reset(result, context);
                    context.Salvaged.Add(field.Name);
                }
            }
            var salvaged = RecordFields.ALL.Select(f => f.Name).Where(context.Salvaged.Contains).ToList();
            return new SaveRead(SaveReadOutcome.Record, result, "", salvaged);
        }
    }

    private static SaveRead Unusable(SaveReadOutcome outcome, string problem) => new(outcome, null, problem, Array.Empty<string>());
}
