using PandaHome.Engine;

namespace PandaHome.Game.Services.Notifications;

/// <summary>Keeps every scheduled reminder in memory: the tests' record, and the game's reminders where the host gives none.</summary>
public sealed class RecordingNotificationService : ILocalNotificationService
{
    public sealed record Reminder(double DelaySeconds, string Title, string Message, Color IconColor, string Icon, bool Silent);

    /// <summary>Reminders scheduled since the last cancel.</summary>
    public List<Reminder> Pending { get; } = new();

    /// <summary>Every reminder ever scheduled.</summary>
    public List<Reminder> Sent { get; } = new();

    public int CancelCount { get; private set; }

    public void Send(double delaySeconds, string title, string message, Color smallIconColor, string smallIcon, bool silent)
    {
        var reminder = new Reminder(delaySeconds, title, message, smallIconColor, smallIcon, silent);
        Pending.Add(reminder);
        Sent.Add(reminder);
    }

    public void CancelAll()
    {
        CancelCount++;
        Pending.Clear();
    }
}
