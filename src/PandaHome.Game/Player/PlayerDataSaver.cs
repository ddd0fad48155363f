using PandaHome.Engine;

namespace PandaHome.Game.Player;

/// <summary>
/// Writes the player record as one JSON object to the save file and reads it back. Every write goes to
/// a temporary file that is then moved over the save, so a crash mid-write leaves the old save whole.
/// A save that cannot be used is never deleted: it is moved aside under a name of its own and the game
/// starts fresh.
/// </summary>
public static class PlayerDataSaver
{
    public const string FILE_NAME = "savedGames.gd";

    /// <summary>Unusable saves are kept as <c>savedGames.gd.bad-&lt;time&gt;</c> beside the save.</summary>
    public const string BAD_FILE_MARK = ".bad-";

    /// <summary>The folder the save file lives in; the host sets it at start-up.</summary>
    public static string DataFolder { get; set; } = Path.GetTempPath();

    public static string FilePath => Path.Combine(DataFolder, FILE_NAME);

    /// <summary>
    /// Asked by saves that may wait (a batch of changes) before they write: false while the child watches an
    /// animation, whose frames a write could stall. Saves that must happen now (quitting, the app leaving)
    /// do not ask. The host sets it at start-up; alone, any moment will do.
    /// </summary>
    public static Func<bool> MayWriteNow { get; set; } = static () => true;

    /// <summary>
    /// Where saves are written off the frame; none (tests, tools) writes them at once. The host sets it at
    /// start-up and flushes it when the game ends. Reading, checking and removing the file wait for it first,
    /// so they never see an older save than the last one made.
    /// </summary>
    public static QueuedFileWriter? Writer { get; set; }

    public static bool HasGameDataFile()
    {
        Writer?.Flush();
        return File.Exists(FilePath);
    }

    public static string CreateJSONObject(PlayerAttributeData data) => PlayerRecordJson.Write(data);

    /// <summary>Saves the live record of the running game.</summary>
    public static void SaveData()
    {
        var record = Core.GameController.Instance?.PlayerData.playerData;
        if (record is null)
        {
            Log.Warning("PlayerDataSaver :: SaveData - no game is running, nothing to save");
            return;
        }
        SaveData(record);
    }

    public static void SaveData(PlayerAttributeData data)
    {
        Log.Info("PlayerDataSaver :: SaveData");
        SaveDataFile(CreateJSONObject(data));
    }

    public static void SaveDataFile(string data)
    {
        Log.Info("PlayerDataSaver :: Save File " + FilePath);
        if (Writer is { } writer)
        {
            writer.Write(FilePath, data);
            return;
        }
        try
        {
            Directory.CreateDirectory(DataFolder);
            AtomicFile.WriteAllText(FilePath, data);
        }
        catch (Exception e)
        {
            Log.Exception(e, "PlayerDataSaver :: Save File failed; the previous save is left as it was");
        }
    }

    /// <summary>Deletes the save file (debug console).</summary>
    public static void RemoveData()
    {
        Writer?.Flush();
        try
        {
            if (HasGameDataFile())
            {
                File.Delete(FilePath);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Exception(e, "PlayerDataSaver :: RemoveData failed");
        }
    }

    /// <summary>
    /// The saved record; without a file a new record with the welcome needs; none when the file holds no
    /// usable record (it has then been moved aside). Arrays must have their exact lengths once the data
    /// version is set; an older file gets them padded or cut.
    /// </summary>
    public static PlayerAttributeData? LoadData() => LoadData(exactLengths: DataVersionSetting.IsSet);

    internal static PlayerAttributeData? LoadData(bool exactLengths)
    {
        if (!HasGameDataFile())
        {
            return new PlayerAttributeData
            {
                attributeValues = PlayerAttributeData.RecreatedNeeds(),
                timeStamp = PlayerData.CurrentTimeStamp,
            };
        }
        Log.Info("PlayerDataSaver :: Load File " + FilePath);
        string text;
        try
        {
            text = File.ReadAllText(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Exception(e, "PlayerDataSaver :: Load File - the save cannot be read");
            Log.Error($"PlayerDataSaver :: Load File - {KeepBadFile()}; starting with a fresh record");
            return null;
        }
        switch (PlayerRecordJson.Read(text, exactLengths, out var record, out string problem))
        {
            case SaveReadOutcome.Record:
                Log.Info("PlayerDataSaver :: Load File :: Parse JSON 2 CLASS " + text);
                return record;
            case SaveReadOutcome.Empty:
                Log.Warning($"PlayerDataSaver :: Load File - {problem}; {KeepBadFile()}");
                return null;
            default:
                Log.Error($"PlayerDataSaver :: Load File - the save is unusable, {problem}; {KeepBadFile()}; starting with a fresh record");
                return null;
        }
    }

    /// <summary>Moves the unusable save aside under a name no other file has, so nothing is ever lost.</summary>
    private static string KeepBadFile()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = FilePath + BAD_FILE_MARK + stamp;
        for (int n = 2; File.Exists(target); n++)
        {
            target = FilePath + BAD_FILE_MARK + stamp + "-" + n;
        }
        try
        {
            File.Move(FilePath, target);
            return "kept it as " + target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Exception(e, "PlayerDataSaver :: could not move the unusable save aside");
            return "could not move it aside";
        }
    }
}
