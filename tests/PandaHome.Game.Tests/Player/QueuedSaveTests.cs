using PandaHome.Engine;
using PandaHome.Game.Player;

namespace PandaHome.Game.Tests.Player;

/// <summary>Saves handed to a writer thread, as the desktop game makes them.</summary>
public class QueuedSaveTests : DataTest
{
    [Fact]
    public void ASaveMadeJustBeforeALoadIsWhatTheLoadReads()
    {
        using var writer = new QueuedFileWriter();
        PlayerDataSaver.Writer = writer;
        try
        {
            for (int i = 0; i < 50; i++)
            {
                PlayerDataSaver.SaveData(new PlayerAttributeData { playerName = "Pimbo " + i });
            }

            Assert.True(PlayerDataSaver.HasGameDataFile());
            Assert.Equal("Pimbo 49", PlayerDataSaver.LoadData(exactLengths: false)?.playerName);
        }
        finally
        {
            PlayerDataSaver.Writer = null;
        }
    }

    [Fact]
    public void AWriteOnTheWriterThreadStillKeepsThePreviousSaveAsTheBackup()
    {
        using var writer = new QueuedFileWriter();
        PlayerDataSaver.Writer = writer;
        try
        {
            PlayerDataSaver.SaveData(new PlayerAttributeData { playerName = "First" });
            writer.Flush();
            PlayerDataSaver.SaveData(new PlayerAttributeData { playerName = "Second" });
            writer.Flush();

            Assert.Contains("\"Second\"", File.ReadAllText(PlayerDataSaver.FilePath), StringComparison.Ordinal);
            Assert.Contains("\"First\"", File.ReadAllText(PlayerDataSaver.BackupPath), StringComparison.Ordinal);
            Assert.Equal(0, writer.Failures);
        }
        finally
        {
            PlayerDataSaver.Writer = null;
        }
    }

    [Fact]
    public void RemovingTheSaveIsNotUndoneByAWriteStillWaiting()
    {
        using var writer = new QueuedFileWriter();
        PlayerDataSaver.Writer = writer;
        try
        {
            PlayerDataSaver.SaveData(new PlayerAttributeData { playerName = "Pimbo" });
            PlayerDataSaver.RemoveData();
            writer.Flush();

            Assert.False(File.Exists(PlayerDataSaver.FilePath));
        }
        finally
        {
            PlayerDataSaver.Writer = null;
        }
    }
}
