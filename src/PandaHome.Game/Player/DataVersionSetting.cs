using PandaHome.Engine;

namespace PandaHome.Game.Player;

/// <summary>The stored setting that marks which data version the save has been brought up to.</summary>
internal static class DataVersionSetting
{
    public static bool IsSet => Settings.HasKey(PlayerData.DATA_VERSION_KEY);

    public static bool TryGet(out string version)
    {
        version = IsSet ? Settings.GetString(PlayerData.DATA_VERSION_KEY) : "";
        return IsSet;
    }

    public static void Set(string version)
    {
        Settings.SetString(PlayerData.DATA_VERSION_KEY, version);
        Settings.Save();
    }
}
