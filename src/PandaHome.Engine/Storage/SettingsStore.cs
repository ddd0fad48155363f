using System.Globalization;
using System.Text.Json;

namespace PandaHome.Engine;

/// <summary>
/// Small named values (ints, floats, strings, bools) kept in one JSON file. Setting a value only marks the
/// store dirty; <see cref="Save"/> writes the file (atomically) when something changed. Call it at natural
/// moments: after a settings screen closes, and when the app pauses or quits (<see cref="SaveWhenAppLeaves"/>).
/// A file that cannot be read or parsed is logged once, kept beside as "&lt;name&gt;.corrupt", and the store starts empty.
/// </summary>
public sealed class SettingsStore
{
    public const string CORRUPT_SUFFIX = ".corrupt";

    private static readonly JsonDocumentOptions s_readOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
    private static readonly JsonWriterOptions s_writeOptions = new() { Indented = true };

    private readonly object _gate = new();
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warnedKeys = new(StringComparer.Ordinal);

    /// <summary>Opens the store kept in <paramref name="filePath"/> and loads it; null keeps it in memory only.</summary>
    public SettingsStore(string? filePath)
    {
        FilePath = filePath is null ? null : Path.GetFullPath(filePath);
        if (FilePath is not null)
        {
            Load(FilePath);
        }
    }

    /// <summary>A store that never touches the disk.</summary>
    public static SettingsStore InMemory() => new(null);

    public string? FilePath { get; }

    /// <summary>
    /// Where saves are written off the frame; without one they are written at once. A failed write through
    /// it is logged by the writer; the next change writes the whole file again.
    /// </summary>
    public QueuedFileWriter? Writer { get; set; }

    /// <summary>True when values changed since the last load or save.</summary>
    public bool IsDirty { get; private set; }

    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (_gate)
            {
                return _values.Keys.Order(StringComparer.Ordinal).ToArray();
            }
        }
    }

    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue, "int", static v => v switch
    {
        int i => i,
        float f when f == MathF.Round(f) && f >= int.MinValue && f <= int.MaxValue => (int)f,
        _ => null,
    });

    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue, "float", static v => v switch
    {
        float f => f,
        int i => (float)i,
        _ => null,
    });

    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue, "string", static v => v as string);

    public bool GetBool(string key, bool defaultValue = false) => Get(key, defaultValue, "bool", static v => v as bool?);

    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>Stores a float; NaN and infinities have no JSON form and are refused with a warning.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"SettingsStore :: '{key}' = {value} is not a finite number; not stored");
            return;
        }
        Set(key, value);
    }

    public void SetString(string key, string? value) => Set(key, value ?? "");

    public void SetBool(string key, bool value) => Set(key, value);

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return key is not null && _values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            if (key is not null && _values.Remove(key))
            {
                IsDirty = true;
            }
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_values.Count > 0)
            {
                _values.Clear();
                IsDirty = true;
            }
        }
    }

    /// <summary>
    /// Writes the file if anything changed. Returns false (and logs) when the write failed; the old file
    /// stays intact and the store stays dirty, so a later save tries again. With a <see cref="Writer"/>
    /// the file is handed over and written on its thread.
    /// </summary>
    public bool Save()
    {
        lock (_gate)
        {
            if (!IsDirty || FilePath is null)
            {
                IsDirty = false;
                return true;
            }
            try
            {
                if (Writer is { } writer)
                {
                    using var buffer = new MemoryStream();
                    WriteJson(buffer);
                    writer.Write(FilePath, buffer.ToArray());
                }
                else
                {
                    AtomicFile.Write(FilePath, WriteJson);
                }
                IsDirty = false;
                return true;
            }
            catch (Exception e)
            {
                Log.Exception(e, $"SettingsStore :: saving '{FilePath}' failed");
                return false;
            }
        }
    }

    /// <summary>Saves whenever the app goes to the background or closes.</summary>
    public void SaveWhenAppLeaves(EngineRuntime runtime)
    {
        runtime.ApplicationPaused += paused =>
        {
            if (paused)
            {
                Save();
            }
        };
        runtime.ApplicationQuitting += () => Save();
    }

    /// <summary>Writes the values as one JSON object, keys sorted so the file reads and diffs well.</summary>
    internal void WriteJson(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, s_writeOptions);
        writer.WriteStartObject();
        foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            writer.WritePropertyName(key);
            switch (value)
            {
                case int i:
                    writer.WriteNumberValue(i);
                    break;
                case float f:
                    writer.WriteRawValue(FormatFloat(f));
                    break;
                case bool b:
                    writer.WriteBooleanValue(b);
                    break;
                default:
                    writer.WriteStringValue((string)value);
                    break;
            }
        }
        writer.WriteEndObject();
    }

    /// <summary>Shortest exact form, always with a decimal point, so a float read back is still a float and not an int.</summary>
    private static string FormatFloat(float value)
    {
        string text = value.ToString("R", CultureInfo.InvariantCulture);
        return text.AsSpan().IndexOfAny('.', 'E', 'e') >= 0 ? text : text + ".0";
    }

    private T Get<T>(string key, T defaultValue, string type, Func<object, object?> convert) where T : notnull
    {
        lock (_gate)
        {
            if (key is null || !_values.TryGetValue(key, out var stored))
            {
                return defaultValue;
            }
            if (convert(stored) is T value)
            {
                return value;
            }
            if (_warnedKeys.Add(key))
            {
                Log.Warning($"SettingsStore :: '{key}' holds a {stored.GetType().Name}, not a {type}; using the default");
            }
            return defaultValue;
        }
    }

    private void Set(string key, object value)
    {
        if (string.IsNullOrEmpty(key))
        {
            Log.Warning("SettingsStore :: a setting needs a non-empty key; not stored");
            return;
        }
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old.Equals(value))
            {
                return;
            }
            _values[key] = value;
            _warnedKeys.Remove(key);
            IsDirty = true;
        }
    }

    private void Load(string path)
    {
        if (!File.Exists(path))
        {
            return;
        }
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path), s_readOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException($"the top level is {document.RootElement.ValueKind}, not an object");
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (ReadValue(property.Value) is { } value)
                {
                    _values[property.Name] = value;
                }
                else
                {
                    Log.Warning($"SettingsStore :: '{property.Name}' in '{path}' is a {property.Value.ValueKind}; skipping it");
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or System.Text.DecoderFallbackException)
        {
            _values.Clear();
            string corrupt = path + CORRUPT_SUFFIX;
            string kept;
            try
            {
                File.Copy(path, corrupt, overwrite: true);
                kept = $"the bad file is kept as '{Path.GetFileName(corrupt)}'";
            }
            catch (Exception copyError) when (copyError is IOException or UnauthorizedAccessException)
            {
                kept = $"a copy could not be kept ({copyError.Message})";
            }
            Log.Error($"SettingsStore :: cannot read '{path}' ({e.Message}); starting with empty settings, {kept}");
        }
    }

    private static object? ReadValue(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                return element.GetString();
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            case JsonValueKind.Number:
                string raw = element.GetRawText();
                bool isFloat = raw.AsSpan().IndexOfAny('.', 'E', 'e') >= 0;
                if (!isFloat && element.TryGetInt32(out int i))
                {
                    return i;
                }
                float f = (float)element.GetDouble();
                return float.IsFinite(f) ? f : null;
            default:
                return null;
        }
    }
}
