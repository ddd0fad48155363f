using PandaHome.Engine;

namespace PandaHome.Game.Services.Notifications;

/// <summary>The device's local notifications: schedule one reminder, or cancel all that are pending.</summary>
public interface ILocalNotificationService
{
    void Send(double delaySeconds, string title, string message, Color smallIconColor, string smallIcon, bool silent);

    void CancelAll();
}
