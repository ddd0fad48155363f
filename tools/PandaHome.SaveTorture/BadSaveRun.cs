using System.Diagnostics;
using System.Text.Json;
using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Player;
using PandaHome.Game.Services.Ads;
using PandaHome.Game.Services.Analytics;
using PandaHome.Game.Services.GameServices;
using PandaHome.Game.Services.Notifications;

namespace PandaHome.SaveTorture;

/// <summary>What one start on a bad save gave.</summary>
internal sealed record BadSaveResult(BadSave Save, bool Crashed, bool Hung, int SetAside, bool OriginalKept, List<string> LostFields, string Note)
{
    /// <summary>The child starts over: the record after the run is a fresh one.</summary>
    public bool StartedFresh { get; init; }
}

/// <summary>
/// Starts the real game headless on each bad save (boot, main menu, start pressed, home, quit), then checks
/// that nothing crashed, the start did not hang, the original file survives somewhere on disk, and every
/// key the fault did not touch came back as a start on the good save gives it.
/// </summary>
internal static class BadSaveRun
{
    public static readonly DateTime NOW = new(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc);
    private const int MAX_FRAMES = 1500;

    public static List<BadSaveResult> Run(IReadOnlyList<BadSave> saves, string root, Action<string> report)
    {
        int now = PlayerData.ToTimeStamp(NOW);
        var good = new BadSave("good", null, System.Text.Encoding.UTF8.GetBytes(PlayerRecordJson.Write(BadSaves.Progress(now))), false);
        var (baseline, _, _) = Start(good, Path.Combine(root, "baseline"));
        var expected = Keys(baseline!);
        var results = new List<BadSaveResult>();
        for (int i = 0; i < saves.Count; i++)
        {
            var save = saves[i];
            string folder = Path.Combine(root, $"bad-{i:D4}");
            var watch = Stopwatch.StartNew();
            var (after, crashed, note) = Start(save, folder);
            bool hung = watch.Elapsed > TimeSpan.FromSeconds(30) || note == "hung";
            var lost = new List<string>();
            if (after is not null && save.KeepsRecord)
            {
                foreach (var (key, value) in Keys(after))
                {
                    if (key != save.Key && !DependsOn(key, save.Key!) && expected[key] != value)
                    {
                        lost.Add(key);
                    }
                }
            }
            else if (after is not null && save.WithBackup && !save.Kind.StartsWith("flipped", StringComparison.Ordinal))
            {
                // Not a record at all, but the backup is good: the start must have loaded it.
                lost.AddRange(Keys(after).Where(kv => expected[kv.Key] != kv.Value).Select(kv => kv.Key));
            }
            var result = new BadSaveResult(save, crashed, hung, CountSetAside(folder), OriginalKept(save, folder), lost, note)
            {
                StartedFresh = after is null || (after.currency == 0 && after.playerlevel == 1),
            };
            results.Add(result);
            if (crashed || hung || lost.Count > 0 || !result.OriginalKept)
            {
                report($"bad-{i:D4} {save.Kind} {save.Key} backup={save.WithBackup}: crashed={crashed} hung={hung} kept={result.OriginalKept} lost=[{string.Join(",", lost)}] {note}");
            }
        }
        return results;
    }

    /// <summary>Keys whose value follows from another key on start (the level opens items, the set-up flag picks the menu's road).</summary>
    private static bool DependsOn(string key, string spoiled) => spoiled switch
    {
        "playerlevel" => key.StartsWith("unlock", StringComparison.Ordinal) || key == "miniGameTimeStamps",
        "tutorialStep" or "isConfigurated" => true,
        "timeStamp" => key == "attributeValues" || key == "runningBoost",
        "unlockIAE" => key == "miniGameTimeStamps",
        _ => false,
    };

    private static Dictionary<string, string> Keys(PlayerAttributeData record)
    {
        using var doc = JsonDocument.Parse(PlayerRecordJson.Write(record));
        return doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetRawText());
    }

    private static int CountSetAside(string folder) =>
        Directory.EnumerateFileSystemEntries(folder, PlayerDataSaver.FILE_NAME + "*" + PlayerDataSaver.BAD_FILE_MARK + "*").Count();

    /// <summary>The bytes first put at the save's place are still on disk: as the save, the backup or a kept file.</summary>
    private static bool OriginalKept(BadSave save, string folder)
    {
        var places = Directory.EnumerateFileSystemEntries(folder, PlayerDataSaver.FILE_NAME + "*").ToList();
        if (save.Special.Length == 0 && PlayerRecordJson.Read(System.Text.Encoding.UTF8.GetString(save.Bytes).TrimStart('\uFEFF'), true, PlayerData.ToTimeStamp(NOW)).IsWhole)
        {
            // Every value in range: the file was read whole, and the record the game saved is all it held.
            return true;
        }
        if (save.Special.Length > 0)
        {
            return places.Any(p => p.Contains(PlayerDataSaver.BAD_FILE_MARK, StringComparison.Ordinal));
        }
        return places.Any(p => FileKinds.Of(p) == FileKind.Regular && File.ReadAllBytes(p).AsSpan().SequenceEqual(save.Bytes));
    }

    /// <summary>Lays out the data folder, starts the game and quits it; the record it saved on quit.</summary>
    private static (PlayerAttributeData? Saved, bool Crashed, string Note) Start(BadSave save, string folder)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, PlayerDataSaver.FILE_NAME);
        var settings = new SettingsStore(Path.Combine(folder, Settings.DEFAULT_FILE_NAME));
        settings.SetString(PlayerData.DATA_VERSION_KEY, PlayerData.DATA_VERSION);
        settings.Save();
        if (save.WithBackup)
        {
            File.WriteAllText(path + PlayerDataSaver.BACKUP_SUFFIX, PlayerRecordJson.Write(BadSaves.Progress(PlayerData.ToTimeStamp(NOW))));
        }
        LaySave(save, path);

        var errors = new List<string>();
        void Capture(LogEntry e)
        {
            if (e.Level == LogLevel.Error && e.Message.Contains("\n   at ", StringComparison.Ordinal))
            {
                errors.Add(e.Message);
            }
        }
        Log.MessageLogged += Capture;
        bool crashed = false;
        string note = "";
        var clock = new FakeClock(NOW);
        var runtime = new EngineRuntime(clock, 1920, 1080);
        var work = Task.Run(() =>
        {
            try
            {
                GameApp.Start(runtime, new GameStartOptions(folder, null, new RecordingAnalyticsService(), new RecordingNotificationService(),
                    new RecordingGameServiceController(), new RecordingAdService()));
                int frame = 0;
                for (; frame < MAX_FRAMES && GameController.Instance is not { State: GameState.MainMenu }; frame++)
                {
                    runtime.Step(1.0 / 60.0);
                }
                for (int i = 0; i < 60; i++)
                {
                    runtime.Step(1.0 / 60.0);
                }
                runtime.Ui.Find("StartButton")?.GetComponent<Button>()?.Click();
                for (int i = 0; i < 600 && GameController.Instance is not { State: GameState.Game }; i++)
                {
                    runtime.Step(1.0 / 60.0);
                }
                runtime.NotifyQuit();
            }
            catch (Exception e)
            {
                crashed = true;
                note = e.GetType().Name + ": " + e.Message;
            }
        });
        if (!work.Wait(TimeSpan.FromSeconds(60)))
        {
            // A thread cannot be stopped: the run ends here with the hang reported.
            Console.Error.WriteLine($"HANG on {save.Kind} {save.Key} in {folder}");
            Environment.Exit(3);
        }
        runtime.Dispose();
        Log.MessageLogged -= Capture;
        if (errors.Count > 0)
        {
            crashed = true;
            note += errors[0].Split('\n')[0];
        }
        PlayerAttributeData? saved = null;
        if (FileKinds.Of(path) == FileKind.Regular)
        {
            saved = PlayerRecordJson.Read(File.ReadAllText(path), true, PlayerData.ToTimeStamp(NOW)).Record;
        }
        return (saved, crashed, note);
    }

    private static void LaySave(BadSave save, string path)
    {
        switch (save.Special)
        {
            case "fifo":
                Mono.Unix.Native.Syscall.mkfifo(path, Mono.Unix.Native.FilePermissions.DEFFILEMODE);
                break;
            case "folder":
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case "device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "dangling link":
                File.CreateSymbolicLink(path, path + ".nowhere");
                break;
            default:
                File.WriteAllBytes(path, save.Bytes);
                break;
        }
    }
}
