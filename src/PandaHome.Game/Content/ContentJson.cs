/*
 * Sets up System.Text.Json for the catalogue records and searches loaded records for null entries.
 * Options is built once: a resolver passes each type's description to FieldsOnly, which keeps only
 * the fields and renames them with KeyOf, while converters handle enums, colours and vectors.
 * FindNullEntry is a separate step that a caller runs on the finished object, and it uses the same
 * KeyOf, so its paths read like the content file. IsCatalogueType decides for both which types
 * count as records.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using PandaHome.Engine;

namespace PandaHome.Game.Content;

/// <summary>
/// How content files map onto the catalogue records: every public field is a key named like the field
/// without its leading underscore and with a lower-case first letter ("_gainValue" is "gainValue"),
/// read-only properties take no part, enums are written by name, colours as "#RRGGBB(AA)", vectors as
/// number arrays. A key that no field has is an error, so a typo in a content file is found at once.
/// </summary>
public static class ContentJson
{
    /// <summary>
    /// One shared instance, which keeps the type descriptions it has built and cannot be changed
    /// after creation.
    /// </summary>
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    /// <summary>The content key of a field name.</summary>
    public static string KeyOf(string fieldName)
    {
        // Removes all leading underscores: "_boosterItems" gives "boosterItems" and "TimeComplete"
        // gives "timeComplete". A name made only of underscores is returned unchanged. Two fields
        // of one record must not end up with the same key.
        string trimmed = fieldName.TrimStart('_');
        return trimmed.Length == 0 ? fieldName : char.ToLowerInvariant(trimmed[0]) + trimmed[1..];
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(FieldsOnly);
        // Fields are ignored by default, so IncludeFields is essential here. A key missing from
        // the content is no error: the field keeps its initial value, such as true for hasTimer.
        // Nullable annotations reject a null for a field but do not reach into lists, which is why
        // FindNullEntry exists.
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            TypeInfoResolver = resolver,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            RespectNullableAnnotations = true,
            WriteIndented = true,
        };
        // Enum numbers are refused, so "Hours" is read but 0 is an error.
        options.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: false));
        options.Converters.Add(new ColorConverter());
        options.Converters.Add(new Vector2Converter());
        options.Converters.Add(new Vector3Converter());
        // Comes last, because converters can no longer be added after this call.
        options.MakeReadOnly();
        return options;
    }

    /// <summary>
    /// The path of the first empty entry in a list of the record graph (a null the annotations cannot
    /// catch, such as <c>[null]</c>); none when every entry is there.
    /// </summary>
    public static string? FindNullEntry(object? value, string path = "")
    {
        // Walks the graph depth first and stops at the first null. A null in the first override of
        // the fifth record of a BoosterItemList gives "boosterItems[4].overrideBoosters[0]".
        // Visited objects are not remembered, so the records must not form a cycle.
        switch (value)
        {
            // Leaves of the walk. A null that arrives here came from a field or from the caller
            // and is not reported; null entries of lists and dictionaries are caught before the
            // recursive call.
            case null or string or ValueType:
                return null;
            case System.Collections.IDictionary dictionary:
                foreach (System.Collections.DictionaryEntry entry in dictionary)
                {
                    string at = $"{path}[{entry.Key}]";
                    if (entry.Value is null)
                    {
                        return at;
                    }
                    if (FindNullEntry(entry.Value, at) is { } found)
                    {
                        return found;
                    }
                }
                return null;
            // Covers arrays as well as List, since both implement this interface.
            case System.Collections.IList list:
                for (int i = 0; i < list.Count; i++)
                {
                    string at = $"{path}[{i}]";
                    if (list[i] is null)
                    {
                        return at;
                    }
                    if (FindNullEntry(list[i], at) is { } found)
                    {
                        return found;
                    }
                }
                return null;
        }
        // Objects from other namespaces are not opened, which keeps the reflection below away from
        // library types.
        if (!IsCatalogueType(value.GetType()))
        {
            return null;
        }
        foreach (var field in value.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // At the top level the path is empty, so the first key is written without a leading
            // dot.
            if (FindNullEntry(field.GetValue(value), path.Length == 0 ? KeyOf(field.Name) : path + "." + KeyOf(field.Name)) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// The resolver calls this for each type it describes. Lists and simple values have another
    /// kind and stay untouched.
    /// </summary>
    private static void FieldsOnly(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object || !IsCatalogueType(typeInfo.Type))
        {
            return;
        }
        // Runs backwards, because removing an entry shifts the later ones down and a forward loop
        // would skip one.
        for (int i = typeInfo.Properties.Count - 1; i >= 0; i--)
        {
            var property = typeInfo.Properties[i];
            // The attribute provider is the reflected member, which tells fields from properties.
            // In BoosterItemList the field _boosterItems stays and the property BoosterItems goes,
            // so the two do not compete for one key.
            if (property.AttributeProvider is FieldInfo field)
            {
                property.Name = KeyOf(field.Name);
            }
            else
            {
                typeInfo.Properties.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// The namespace must match exactly. A record moved elsewhere would lose its key names and
    /// would no longer be searched for null entries.
    /// </summary>
    private static bool IsCatalogueType(Type type) => type.Namespace == typeof(ContentJson).Namespace;

    private sealed class ColorConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            string text = reader.GetString() ?? throw new JsonException("A colour must be a text such as \"#FFAA33\".");
            try
            {
                // A badly formed text is turned into a JsonException, so callers meet the same
                // exception type as for other content errors, with the cause kept inside.
                return Color.FromHex(text);
            }
            catch (Exception e) when (e is FormatException or ArgumentException)
            {
                throw new JsonException($"Not a colour: \"{text}\".", e);
            }
        }

        /// <summary>
        /// Alpha is written only when it is not 255: red 255, green 170, blue 51 gives "#FFAA33",
        /// and alpha 128 adds "80" at the end.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value.A == 255 ? $"#{value.R:X2}{value.G:X2}{value.B:X2}" : $"#{value.R:X2}{value.G:X2}{value.B:X2}{value.A:X2}");
    }

    private sealed class Vector2Converter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var v = ReadNumbers(ref reader, 2);
            return new Vector2(v[0], v[1]);
        }

        public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) => WriteNumbers(writer, value.X, value.Y);
    }

    private sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var v = ReadNumbers(ref reader, 3);
            return new Vector3(v[0], v[1], v[2]);
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) => WriteNumbers(writer, value.X, value.Y, value.Z);
    }

    /// <summary>
    /// Expects the reader on the opening bracket and leaves it on the closing one, as the
    /// serializer requires of a converter. The result has exactly count numbers.
    /// </summary>
    private static float[] ReadNumbers(ref Utf8JsonReader reader, int count)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException($"A vector must be an array of {count} numbers.");
        }
        var values = new float[count];
        int n = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Tested before storing, so a third number for a Vector2 gives a clear error instead
            // of an index outside the array.
            if (n >= count)
            {
                throw new JsonException($"A vector must be an array of {count} numbers.");
            }
            values[n++] = reader.GetSingle();
        }
        // Catches arrays that are too short, such as [1] for a Vector2, where n ends at 1.
        if (n != count)
        {
            throw new JsonException($"A vector must be an array of {count} numbers.");
        }
        return values;
    }

    /// <summary>
    /// Writes the numbers in the order given, which must match the order in which the converters
    /// read them back.
    /// </summary>
    private static void WriteNumbers(Utf8JsonWriter writer, params float[] values)
    {
        writer.WriteStartArray();
        foreach (float v in values)
        {
            writer.WriteNumberValue(v);
        }
        writer.WriteEndArray();
    }
}
