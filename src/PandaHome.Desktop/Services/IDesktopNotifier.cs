namespace PandaHome.Desktop.Services;

/// <summary>Shows one notification on the desktop now.</summary>
internal interface IDesktopNotifier
{
    /// <summary>False when the desktop has no way to show it.</summary>
    bool Show(string title, string message);
}
