using PandaHome.Engine;
using PandaHome.Game.Player;

namespace PandaHome.Game.Tests.Player;

/// <summary>The backup one generation back, and what is not a save at all: a pipe, a folder, a huge file.</summary>
public class SaveBackupTests : DataTest
{
    public SaveBackupTests()
    {
        Settings.SetString(PlayerData.DATA_VERSION_KEY, PlayerData.DATA_VERSION);
    }

    private static PlayerAttributeData Coins(int coins) => new() { currency = coins, playerlevel = 6, timeStamp = PlayerData.ToTimeStamp(START) };

    private string[] KeptFiles(string name = PlayerDataSaver.FILE_NAME) => Directory.GetFiles(Folder, name + PlayerDataSaver.BAD_FILE_MARK + "*");

    private static int SavedCoins(string path) => PlayerRecordJson.Read(File.ReadAllText(path), true, PlayerData.ToTimeStamp(START)).Record!.currency;

    [Fact]
    public void EachSaveKeepsThePreviousOneAsTheBackup()
    {
        PlayerDataSaver.SaveData(Coins(100));
        Assert.False(File.Exists(PlayerDataSaver.BackupPath));
        PlayerDataSaver.SaveData(Coins(200));
        PlayerDataSaver.SaveData(Coins(300));

        Assert.Equal(300, SavedCoins(PlayerDataSaver.FilePath));
        Assert.Equal(200, SavedCoins(PlayerDataSaver.BackupPath));
        Assert.Empty(KeptFiles());
    }

    [Fact]
    public void AnUnusableSaveLoadsTheBackupAndKeepsBothFiles()
    {
        PlayerDataSaver.SaveData(Coins(100));
        PlayerDataSaver.SaveData(Coins(200));
        File.WriteAllText(PlayerDataSaver.FilePath, "{\"currency\":2");

        var data = new PlayerData();
        data.CheckData();

        Assert.Equal(100, data.playerData.currency);
        Assert.Contains(Logged, l => l.Level == LogLevel.Warning && l.Message.Contains("loaded the backup"));
        Assert.Equal("{\"currency\":2", File.ReadAllText(Assert.Single(KeptFiles())));
        data.playerData.currency = 150;
        data.Suspend();
        data.Suspend();
        Assert.Equal(150, SavedCoins(PlayerDataSaver.FilePath));
        Assert.Equal(150, SavedCoins(PlayerDataSaver.BackupPath));
    }

    [Fact]
    public void WithBothFilesUnusableTheGameStartsFreshAndKeepsBoth()
    {
        File.WriteAllText(PlayerDataSaver.FilePath, "garbage");
        File.WriteAllText(PlayerDataSaver.BackupPath, "{}");

        var data = new PlayerData();
        data.CheckData();
        data.Suspend();

        Assert.Equal(0, data.playerData.currency);
        Assert.Equal("garbage", File.ReadAllText(Assert.Single(KeptFiles())));
        Assert.Equal("{}", File.ReadAllText(Assert.Single(KeptFiles(PlayerDataSaver.FILE_NAME + PlayerDataSaver.BACKUP_SUFFIX))));
        Assert.True(PlayerDataSaver.LoadData() is { currency: 0 });
    }

    [Fact]
    public void ABackupThatDoesNotReadWholeIsKeptAsideBeforeItIsReplaced()
    {
        PlayerDataSaver.SaveData(Coins(100));
        File.WriteAllText(PlayerDataSaver.BackupPath, "{\"currency\":-5}");
        PlayerDataSaver.DataFolder = Folder;

        var loaded = PlayerDataSaver.LoadData()!;
        PlayerDataSaver.SaveData(loaded);

        Assert.Equal("{\"currency\":-5}", File.ReadAllText(Assert.Single(KeptFiles(PlayerDataSaver.FILE_NAME + PlayerDataSaver.BACKUP_SUFFIX))));
        Assert.Equal(100, SavedCoins(PlayerDataSaver.BackupPath));
    }

    [Fact]
    public void ASaveThatWasNeverReadIsKeptBeforeTheFirstWrite()
    {
        // A start that fails before the save is loaded still saves on quit: the real save must survive that.
        PlayerDataSaver.SaveData(Coins(900));
        PlayerDataSaver.DataFolder = Folder;

        PlayerDataSaver.SaveData(new PlayerAttributeData());

        Assert.Equal(900, SavedCoins(Assert.Single(KeptFiles())));
        Assert.Equal(0, SavedCoins(PlayerDataSaver.FilePath));
    }

    [Fact]
    public void AFileOverAMegabyteIsSetAsideUnread()
    {
        PlayerDataSaver.SaveData(Coins(100));
        PlayerDataSaver.SaveData(Coins(200));
        string huge = "{\"currency\":1,\"playerName\":\"" + new string('x', 1024 * 1024) + "\"}";
        File.WriteAllText(PlayerDataSaver.FilePath, huge);

        var loaded = PlayerDataSaver.LoadData();

        Assert.Equal(100, loaded!.currency);
        Assert.Equal(huge.Length, new FileInfo(Assert.Single(KeptFiles())).Length);
        Assert.Contains(Errors, e => e.Contains("is not read"));
    }

    [SkippableFact]
    public void ANamedPipeIsRefusedWithoutHangingAndTheSaveGoesInItsPlace()
    {
        Skip.If(OperatingSystem.IsWindows(), "Windows has no named pipes in its folders");
        Assert.Equal(0, Mono.Unix.Native.Syscall.mkfifo(PlayerDataSaver.FilePath, Mono.Unix.Native.FilePermissions.DEFFILEMODE));

        // Opening a pipe to read blocks until someone writes: the load must not even open it.
        var load = Task.Run(() => PlayerDataSaver.LoadData());
        Assert.True(load.Wait(TimeSpan.FromSeconds(10)), "loading a pipe as the save hung");

        Assert.Null(load.Result);
        Assert.Contains(Errors, e => e.Contains("a named pipe, not a regular file"));
        Assert.Equal(FileKind.Special, FileKinds.Of(Assert.Single(KeptFiles())));
        PlayerDataSaver.SaveData(Coins(5));
        Assert.Equal(5, SavedCoins(PlayerDataSaver.FilePath));
    }

    [SkippableFact]
    public void ALinkToNothingIsNotANewGameTheBackupLoads()
    {
        Skip.If(OperatingSystem.IsWindows(), "links need rights of their own on Windows");
        PlayerDataSaver.SaveData(Coins(100));
        PlayerDataSaver.SaveData(Coins(200));
        File.Delete(PlayerDataSaver.FilePath);
        File.CreateSymbolicLink(PlayerDataSaver.FilePath, Path.Combine(Folder, "gone"));

        Assert.Equal(100, PlayerDataSaver.LoadData()!.currency);
        Assert.Contains(Errors, e => e.Contains("a link to nothing"));
        Assert.Single(KeptFiles());
    }

    [Fact]
    public void AFolderInThePlaceOfTheSaveIsMovedAsideAndTheSaveWritten()
    {
        Directory.CreateDirectory(Path.Combine(PlayerDataSaver.FilePath, "inside"));

        var data = new PlayerData();
        data.CheckData();
        data.Suspend();

        Assert.Contains(Errors, e => e.Contains("a folder, not a regular file"));
        var kept = Assert.Single(Directory.GetDirectories(Folder, PlayerDataSaver.FILE_NAME + PlayerDataSaver.BAD_FILE_MARK + "*"));
        Assert.True(Directory.Exists(Path.Combine(kept, "inside")));
        Assert.Equal(FileKind.Regular, FileKinds.Of(PlayerDataSaver.FilePath));
    }
}
