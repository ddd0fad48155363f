using System.Runtime.CompilerServices;

namespace PandaHome.Engine;

/// <summary>
/// The settings of the running engine, for game code: the host sets <see cref="Store"/> at start-up
/// (a file in the data folder). Each runtime has its own store, so tests never see each other's settings;
/// a runtime with none set keeps its settings in memory and says so once.
/// </summary>
public static class Settings
{
    public const string DEFAULT_FILE_NAME = "settings.json";

    private static readonly ConditionalWeakTable<EngineRuntime, SettingsStore> s_stores = new();

    /// <summary>The store of <see cref="EngineRuntime.Current"/>.</summary>
    public static SettingsStore Store
    {
        get => s_stores.GetValue(EngineRuntime.Current, static _ =>
        {
            Log.Warning("Settings :: no settings store was set; settings are kept in memory and not saved");
            return SettingsStore.InMemory();
        });
        set => s_stores.AddOrUpdate(EngineRuntime.Current, value ?? throw new ArgumentNullException(nameof(value)));
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static bool GetBool(string key, bool defaultValue = false) => Store.GetBool(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string? value) => Store.SetString(key, value);

    public static void SetBool(string key, bool value) => Store.SetBool(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes the store's file if anything changed; false when the write failed (logged).</summary>
    public static bool Save() => Store.Save();
}
