namespace PandaHome.Game.Services.Notifications;

/// <summary>Shows one notification on the desktop now.</summary>
public interface IDesktopNotifier
{
    /// <summary>False when the desktop has no way to show it.</summary>
    bool Show(string title, string message);
}
