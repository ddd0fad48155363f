using System.Text;
using System.Text.Json;

namespace PandaHome.Game.Player;

/// <summary>What reading a save text gave.</summary>
public enum SaveReadOutcome
{
    /// <summary>A record was read.</summary>
    Record = 0,

    /// <summary>The text holds nothing: empty, blank or the JSON null.</summary>
    Empty = 1,

    /// <summary>The text is not a record: broken JSON, wrong value kinds, or arrays of the wrong length.</summary>
    Corrupt = 2,
}

/// <summary>
/// The save file's format: the record as one JSON object, keys in field order, without indentation.
/// Reading takes the keys present, leaves missing ones at their fresh values and ignores unknown ones.
/// Written by hand rather than by a reflecting serializer so the key order and every check are explicit.
/// </summary>
public static class PlayerRecordJson
{
    private static readonly Field[] FIELDS =
    {
        new IntArrayField("attributeValues", r => r.attributeValues, (r, v) => r.attributeValues = v),
        new IntField("currency", r => r.currency, (r, v) => r.currency = v),
        new IntField("diamonds", r => r.diamonds, (r, v) => r.diamonds = v),
        new IntArrayField("backpackItems", r => r.backpackItems, (r, v) => r.backpackItems = v, anyLength: true),
        new IntField("playerlevel", r => r.playerlevel, (r, v) => r.playerlevel = v),
        new IntField("playerlevelProgress", r => r.playerlevelProgress, (r, v) => r.playerlevelProgress = v),
        new StringField("playerName", r => r.playerName, (r, v) => r.playerName = v),
        new IntField("timeStamp", r => r.timeStamp, (r, v) => r.timeStamp = v),
        new BoolField("over13", r => r.over13, (r, v) => r.over13 = v),
        new IntArrayField("miniGameHighScores", r => r.miniGameHighScores, (r, v) => r.miniGameHighScores = v),
        new IntArrayField("miniGameTimeStamps", r => r.miniGameTimeStamps, (r, v) => r.miniGameTimeStamps = v),
        new IntArrayField("food", r => r.food, (r, v) => r.food = v),
        new IntArrayField("unlockFood", r => r.unlockFood, (r, v) => r.unlockFood = v),
        new IntArrayField("drink", r => r.drink, (r, v) => r.drink = v),
        new IntArrayField("unlockDrink", r => r.unlockDrink, (r, v) => r.unlockDrink = v),
        new IntArrayField("boost", r => r.boost, (r, v) => r.boost = v),
        new IntArrayField("unlockBoost", r => r.unlockBoost, (r, v) => r.unlockBoost = v),
        new IntArrayField("runningBoost", r => r.runningBoost, (r, v) => r.runningBoost = v),
        new IntArrayField("special", r => r.special, (r, v) => r.special = v),
        new IntArrayField("unlockSpecial", r => r.unlockSpecial, (r, v) => r.unlockSpecial = v),
        new IntArrayField("unlockAnimation", r => r.unlockAnimation, (r, v) => r.unlockAnimation = v),
        new IntArrayField("skins", r => r.skins, (r, v) => r.skins = v),
        new IntArrayField("unlockSkin", r => r.unlockSkin, (r, v) => r.unlockSkin = v),
        new IntArrayField("unlockIAE", r => r.unlockIAE, (r, v) => r.unlockIAE = v),
        new IntField("currentPlayerSkin", r => r.currentPlayerSkin, (r, v) => r.currentPlayerSkin = v),
        new IntField("tutorialStep", r => r.tutorialStep, (r, v) => r.tutorialStep = v),
        new BoolField("isConfigurated", r => r.isConfigurated, (r, v) => r.isConfigurated = v),
        new BoolField("autoLogin", r => r.autoLogin, (r, v) => r.autoLogin = v),
        new BoolField("audioFX", r => r.audioFX, (r, v) => r.audioFX = v),
        new BoolField("audioTheme", r => r.audioTheme, (r, v) => r.audioTheme = v),
    };

    /// <summary>The keys of the save file in the order they are written.</summary>
    public static IEnumerable<string> Keys => FIELDS.Select(f => f.Name);

    /// <summary>The record as one JSON object, UTF-8, no indentation.</summary>
    public static string Write(PlayerAttributeData data)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            foreach (var field in FIELDS)
            {
                field.Write(writer, data);
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Reads a save text. With <paramref name="exactLengths"/> an array of the wrong length makes the
    /// text corrupt (our own saves always have the right lengths); without it, as for a file from an
    /// older version, such arrays are padded with their fresh values or cut to their slots.
    /// </summary>
    public static SaveReadOutcome Read(string text, bool exactLengths, out PlayerAttributeData? record, out string problem)
    {
        record = null;
        problem = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "the file is empty";
            return SaveReadOutcome.Empty;
        }
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            problem = "it is not valid JSON: " + e.Message;
            return SaveReadOutcome.Corrupt;
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind == JsonValueKind.Null)
            {
                problem = "the file holds null";
                return SaveReadOutcome.Empty;
            }
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"it holds a JSON {root.ValueKind.ToString().ToLowerInvariant()} instead of a record";
                return SaveReadOutcome.Corrupt;
            }
            var fresh = new PlayerAttributeData();
            var result = new PlayerAttributeData();
            foreach (var property in root.EnumerateObject())
            {
                var field = Array.Find(FIELDS, f => f.Name == property.Name);
                if (field is null)
                {
                    continue;
                }
                string? error = field.Read(property.Value, result, fresh, exactLengths);
                if (error is not null)
                {
                    problem = $"the key '{property.Name}' {error}";
                    return SaveReadOutcome.Corrupt;
                }
            }
            record = result;
            return SaveReadOutcome.Record;
        }
    }

    private abstract class Field(string name)
    {
        public string Name { get; } = name;

        public abstract void Write(Utf8JsonWriter writer, PlayerAttributeData data);

        /// <summary>Fills the field from the value; returns what is wrong with the value, or null.</summary>
        public abstract string? Read(JsonElement value, PlayerAttributeData target, PlayerAttributeData fresh, bool exactLengths);
    }

    private sealed class IntField(string name, Func<PlayerAttributeData, int> get, Action<PlayerAttributeData, int> set) : Field(name)
    {
        public override void Write(Utf8JsonWriter writer, PlayerAttributeData data) => writer.WriteNumber(Name, get(data));

        public override string? Read(JsonElement value, PlayerAttributeData target, PlayerAttributeData fresh, bool exactLengths)
        {
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int v))
            {
                return "is not a whole number";
            }
            set(target, v);
            return null;
        }
    }

    private sealed class BoolField(string name, Func<PlayerAttributeData, bool> get, Action<PlayerAttributeData, bool> set) : Field(name)
    {
        public override void Write(Utf8JsonWriter writer, PlayerAttributeData data) => writer.WriteBoolean(Name, get(data));

        public override string? Read(JsonElement value, PlayerAttributeData target, PlayerAttributeData fresh, bool exactLengths)
        {
            if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            {
                return "is not true or false";
            }
            set(target, value.GetBoolean());
            return null;
        }
    }

    private sealed class StringField(string name, Func<PlayerAttributeData, string> get, Action<PlayerAttributeData, string> set) : Field(name)
    {
        public override void Write(Utf8JsonWriter writer, PlayerAttributeData data) => writer.WriteString(Name, get(data) ?? "");

        public override string? Read(JsonElement value, PlayerAttributeData target, PlayerAttributeData fresh, bool exactLengths)
        {
            switch (value.ValueKind)
            {
                case JsonValueKind.String:
                    set(target, value.GetString() ?? "");
                    return null;
                case JsonValueKind.Null:
                    set(target, "");
                    return null;
                default:
                    return "is not a text";
            }
        }
    }

    private sealed class IntArrayField(string name, Func<PlayerAttributeData, int[]> get, Action<PlayerAttributeData, int[]> set, bool anyLength = false)
        : Field(name)
    {
        public override void Write(Utf8JsonWriter writer, PlayerAttributeData data)
        {
            writer.WriteStartArray(Name);
            foreach (int v in get(data) ?? Array.Empty<int>())
            {
                writer.WriteNumberValue(v);
            }
            writer.WriteEndArray();
        }

        public override string? Read(JsonElement value, PlayerAttributeData target, PlayerAttributeData fresh, bool exactLengths)
        {
            if (value.ValueKind != JsonValueKind.Array)
            {
                return "is not an array";
            }
            var values = new List<int>(value.GetArrayLength());
            foreach (var entry in value.EnumerateArray())
            {
                if (entry.ValueKind != JsonValueKind.Number || !entry.TryGetInt32(out int v))
                {
                    return "holds an entry that is not a whole number";
                }
                values.Add(v);
            }
            int[] slots = get(fresh);
            if (anyLength || values.Count == slots.Length)
            {
                set(target, values.ToArray());
                return null;
            }
            if (exactLengths)
            {
                return $"has {values.Count} entries instead of {slots.Length}";
            }
            // An older file: keep what fits and give the new slots their fresh values.
            var fitted = (int[])slots.Clone();
            Array.Copy(values.ToArray(), fitted, Math.Min(values.Count, fitted.Length));
            set(target, fitted);
            return null;
        }
    }
}
