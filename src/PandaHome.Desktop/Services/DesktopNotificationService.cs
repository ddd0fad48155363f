using System.Text.Json;
using PandaHome.Engine;
using PandaHome.Game.Services.Notifications;

namespace PandaHome.Desktop.Services;

/// <summary>
/// The desktop's local notifications. Pending reminders are kept in <c>notifications.json</c> in the
/// data folder; while the game runs in the background a real-time check delivers the due ones through
/// the desktop notifier, or as a log line where the desktop has none.
/// </summary>
internal sealed class DesktopNotificationService : ILocalNotificationService
{
    public const string FILE_NAME = "notifications.json";

    /// <summary>Seconds of real time between two looks for due reminders.</summary>
    public const float CHECK_INTERVAL = 5f;

    private readonly IDesktopNotifier? _notifier;
    private readonly List<PendingReminder> _pending;
    private Timer? _checkTimer;

    public DesktopNotificationService(string dataFolder, IDesktopNotifier? notifier)
    {
        FilePath = Path.Combine(dataFolder, FILE_NAME);
        _notifier = notifier;
        // Reminders left from an earlier run are kept but not delivered: every start cancels them anyway.
        _pending = LoadPending(FilePath);
    }

    public sealed record PendingReminder(DateTime DueUtc, string Title, string Message, bool Silent);

    public string FilePath { get; }

    public IReadOnlyList<PendingReminder> Pending => _pending;

    public void Send(double delaySeconds, string title, string message, Color smallIconColor, string smallIcon, bool silent)
    {
        if (double.IsNaN(delaySeconds) || delaySeconds < 0)
        {
            Log.Warning($"DesktopNotificationService :: a reminder with the delay {delaySeconds} is not kept");
            return;
        }
        var due = Clock.UtcNow.AddSeconds(Math.Min(delaySeconds, TimeSpan.FromDays(3650).TotalSeconds));
        _pending.Add(new PendingReminder(due, title, message, silent));
        _pending.Sort((a, b) => a.DueUtc.CompareTo(b.DueUtc));
        SavePending();
        StartChecking();
    }

    public void CancelAll()
    {
        _checkTimer?.Cancel();
        _checkTimer = null;
        if (_pending.Count == 0 && !File.Exists(FilePath))
        {
            return;
        }
        _pending.Clear();
        SavePending();
    }

    /// <summary>Shows every reminder whose time has come and forgets it.</summary>
    public void DeliverDue()
    {
        var now = Clock.UtcNow;
        var due = _pending.Where(p => p.DueUtc <= now).ToList();
        if (due.Count == 0)
        {
            return;
        }
        foreach (var reminder in due)
        {
            _pending.Remove(reminder);
            if (_notifier is null || !_notifier.Show(reminder.Title, reminder.Message))
            {
                Log.Info($"DesktopNotificationService :: reminder: {reminder.Title} - {reminder.Message}");
            }
        }
        SavePending();
        if (_pending.Count == 0)
        {
            _checkTimer?.Cancel();
            _checkTimer = null;
        }
    }

    private void StartChecking()
    {
        if (_checkTimer is { IsDone: false } || !EngineRuntime.HasCurrent)
        {
            return;
        }
        // Real time, so the check goes on while the game stands still in the background.
        _checkTimer = Timer.Register(CHECK_INTERVAL, DeliverDue, isLooped: true, useRealTime: true);
    }

    private void SavePending()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(_pending));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"DesktopNotificationService :: cannot write {FilePath}: {e.Message}");
        }
    }

    private static List<PendingReminder> LoadPending(string path)
    {
        if (!File.Exists(path))
        {
            return new List<PendingReminder>();
        }
        try
        {
            return JsonSerializer.Deserialize<List<PendingReminder>>(File.ReadAllText(path)) ?? new List<PendingReminder>();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"DesktopNotificationService :: {path} cannot be read ({e.Message}); no reminders are pending");
            return new List<PendingReminder>();
        }
    }
}
