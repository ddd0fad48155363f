using System.Text;
using PandaHome.Engine;

namespace PandaHome.Game.Player;

/// <summary>
/// Writes the player record as one JSON object to the save file and reads it back. Every write goes to
/// a temporary file that is then moved over the save, so a crash mid-write leaves the old save whole;
/// the save it replaces is kept as the backup. Loading salvages what it can field by field; a save that
/// cannot be used at all is moved aside (never deleted) and the backup, if good, is loaded instead.
/// </summary>
public static class PlayerDataSaver
{
    public const string FILE_NAME = "savedGames.gd";

    /// <summary>Saves not read whole are kept as <c>savedGames.gd.bad-&lt;time&gt;</c> beside the save.</summary>
    public const string BAD_FILE_MARK = SaveFiles.BAD_FILE_MARK;

    /// <summary>The previous good save: <c>savedGames.gd.bak</c>.</summary>
    public const string BACKUP_SUFFIX = SaveFiles.BACKUP_SUFFIX;

    private static string s_folder = Path.GetTempPath();
    private static SaveFiles s_files = new(Path.Combine(s_folder, FILE_NAME));

    /// <summary>The folder the save file lives in; the host sets it at start-up.</summary>
    public static string DataFolder
    {
        get => s_folder;
        set
        {
            s_folder = value;
            s_files = new SaveFiles(Path.Combine(value, FILE_NAME));
        }
    }

    public static string FilePath => s_files.MainPath;

    public static string BackupPath => s_files.BackupPath;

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

    /// <summary>Something is at the save's place: a file, or a pipe or folder that will be refused.</summary>
    public static bool HasGameDataFile()
    {
        Writer?.Flush();
        return FileKinds.Of(FilePath) != FileKind.Missing;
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
        byte[] bytes = Encoding.UTF8.GetBytes(data);
        // The path and the size only: the record holds the name the child typed.
        Log.Info($"PlayerDataSaver :: Save File {FilePath} ({bytes.Length} bytes)");
        if (Writer is { } writer)
        {
            // The files of this moment's folder, kept with the write, do the backup and the move on the writer's thread.
            var files = s_files;
            string folder = DataFolder;
            writer.Write(FilePath, bytes, b =>
            {
                Directory.CreateDirectory(folder);
                files.Write(b);
            });
            return;
        }
        try
        {
            Directory.CreateDirectory(DataFolder);
            s_files.Write(bytes);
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
            if (FileKinds.Of(FilePath) == FileKind.Regular)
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
    /// The saved record; without a file a new record with the welcome needs; none when neither the save
    /// nor its backup holds a usable record (they have then been moved aside). Arrays must have their
    /// exact lengths once the data version is set; an older file gets them padded or cut silently.
    /// </summary>
    public static PlayerAttributeData? LoadData() => LoadData(exactLengths: DataVersionSetting.IsSet);

    internal static PlayerAttributeData? LoadData(bool exactLengths)
    {
        if (!HasGameDataFile())
        {
            s_files.TrustMain(false);
            return new PlayerAttributeData
            {
                attributeValues = PlayerAttributeData.RecreatedNeeds(),
                timeStamp = PlayerData.CurrentTimeStamp,
            };
        }
        Log.Info("PlayerDataSaver :: Load File " + FilePath);
        var main = ReadFile(FilePath, "the save", exactLengths);
        if (main.Record is { } record)
        {
            s_files.TrustMain(main.IsWhole);
            CheckBackup(exactLengths);
            return record;
        }
        s_files.TrustMain(false);
        var backup = ReadFile(BackupPath, "the backup", exactLengths);
        if (backup.Record is { } saved)
        {
            Log.Warning($"PlayerDataSaver :: Load File - loaded the backup {BackupPath} instead");
            s_files.TrustBackup(backup.IsWhole);
            return saved;
        }
        s_files.TrustBackup(false);
        Log.Error("PlayerDataSaver :: Load File - no usable save; starting with a fresh record");
        return null;
    }

    /// <summary>Whether the backup may be written over without a copy: only when it reads whole.</summary>
    private static void CheckBackup(bool exactLengths)
    {
        bool whole = false;
        if (SaveFiles.TryRead(BackupPath, out string text, out bool validUtf8, out _) == SaveFileRead.Read && validUtf8)
        {
            whole = PlayerRecordJson.Read(text, exactLengths, PlayerData.CurrentTimeStamp).IsWhole;
        }
        s_files.TrustBackup(whole);
    }

    /// <summary>Reads one file of the save; an unusable one is moved aside and gives no record.</summary>
    private static SaveRead ReadFile(string file, string what, bool exactLengths)
    {
        var outcome = SaveFiles.TryRead(file, out string text, out bool validUtf8, out string problem);
        if (outcome == SaveFileRead.Missing)
        {
            return new SaveRead(SaveReadOutcome.Empty, null, "there is none", Array.Empty<string>());
        }
        if (outcome == SaveFileRead.Refused)
        {
            Log.Error($"PlayerDataSaver :: Load File - {what} {file}: {problem}; {SaveFiles.KeepAside(file)}");
            return new SaveRead(SaveReadOutcome.Corrupt, null, problem, Array.Empty<string>());
        }
        SaveRead read;
        try
        {
            read = PlayerRecordJson.Read(text, exactLengths, PlayerData.CurrentTimeStamp);
        }
        catch (Exception e)
        {
            // Whatever went wrong, the file is kept and the game starts.
            Log.Exception(e, $"PlayerDataSaver :: Load File - reading {what} failed");
            read = new SaveRead(SaveReadOutcome.Corrupt, null, "reading it failed: " + e.Message, Array.Empty<string>());
        }
        if (read.Record is null)
        {
            string line = $"PlayerDataSaver :: Load File - {what} {file} is unusable, {read.Problem}; {SaveFiles.KeepAside(file)}";
            if (read.Outcome == SaveReadOutcome.Empty)
            {
                Log.Warning(line);
            }
            else
            {
                Log.Error(line);
            }
            return read;
        }
        Log.Info($"PlayerDataSaver :: Load File :: Parse JSON 2 CLASS {file} ({Encoding.UTF8.GetByteCount(text)} bytes)");
        if (!validUtf8)
        {
            // Bytes that are not UTF-8 were replaced while decoding, so the file was not read whole.
            read = read with { Salvaged = read.Salvaged.Append("(bytes that are not UTF-8)").ToList() };
        }
        if (read.Salvaged.Count > 0)
        {
            Log.Warning($"PlayerDataSaver :: Load File - {what} had fields missing, of the wrong kind or out of range, "
                + $"which took their fresh values: {string.Join(", ", read.Salvaged)}; the rest loaded");
        }
        return read;
    }
}
