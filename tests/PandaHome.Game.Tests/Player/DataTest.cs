using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Player;

namespace PandaHome.Game.Tests.Player;

/// <summary>
/// A fresh engine with a fake clock, settings kept in memory, a temporary data folder for the save and
/// the captured log: what the data classes need, without booting the game.
/// </summary>
public abstract class DataTest : IDisposable
{
    public const double FRAME = 1.0 / 60.0;
    public static readonly DateTime START = new(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc);

    private static GameCatalogue? s_catalogue;
    private readonly string _previousFolder;

    protected DataTest()
    {
        Clock = new FakeClock(START);
        Runtime = new EngineRuntime(Clock, 1920, 1080);
        Settings.Store = SettingsStore.InMemory();
        Folder = Path.Combine(Path.GetTempPath(), "pandahome-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        _previousFolder = PlayerDataSaver.DataFolder;
        PlayerDataSaver.DataFolder = Folder;
        Log.MessageLogged += Capture;
    }

    protected EngineRuntime Runtime { get; }

    protected FakeClock Clock { get; }

    protected string Folder { get; }

    protected List<LogEntry> Logged { get; } = new();

    protected IEnumerable<string> Errors => Logged.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    /// <summary>The shipped content, loaded once for all tests (the records are not changed by the code under test).</summary>
    protected static GameCatalogue Catalogue => s_catalogue ??= ContentLoader.Load();

    protected static DataHelper NewDataHelper()
    {
        var helper = new DataHelper();
        helper.Link(ContentLoader.Load());
        return helper;
    }

    protected int Now => PlayerData.CurrentTimeStamp;

    protected void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step(FRAME);
        }
    }

    protected void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / FRAME));

    private void Capture(LogEntry entry)
    {
        lock (Logged)
        {
            Logged.Add(entry);
        }
    }

    public virtual void Dispose()
    {
        Log.MessageLogged -= Capture;
        Runtime.Dispose();
        PlayerDataSaver.DataFolder = _previousFolder;
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
