using System.Diagnostics;
using PandaHome.Engine;
using PandaHome.Game.Services.Platform;
using Raylib_cs;

namespace PandaHome.Desktop.Services;

/// <summary>
/// The desktop side of the game's outside hooks: addresses and photos go to the system's opener as one
/// argument (never through a shell), photos are captured from the drawn frame, and the window switches
/// between full screen and its remembered size.
/// </summary>
internal sealed class DesktopShell : IPlatformShell
{
    public const string FULL_SCREEN_SETTING = "fullscreen";
    public const string WIDTH_SETTING = "window_width";
    public const string HEIGHT_SETTING = "window_height";
    public const string PICTURES_SUBFOLDER = "PandaHome";

    private readonly List<(string Path, Action<bool> Done)> _pendingCaptures = new();
    private readonly string? _opener;
    private readonly string[] _openerPrefix;

    public DesktopShell()
    {
        (_opener, _openerPrefix) = FindOpener();
        PicturesFolder = Path.Combine(PicturesRoot(Environment.GetEnvironmentVariable), PICTURES_SUBFOLDER);
    }

    public string PicturesFolder { get; }

    public bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The user's pictures folder: XDG_PICTURES_DIR or ~/Pictures on Linux, the Pictures known folder elsewhere.</summary>
    public static string PicturesRoot(Func<string, string?> environment)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            string? xdg = environment("XDG_PICTURES_DIR");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathFullyQualified(xdg))
            {
                return xdg;
            }
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
        }
        string known = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        return string.IsNullOrEmpty(known) ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures") : known;
    }

    public bool OpenAddress(Uri address)
    {
        // The game checks the scheme already; this is the last door, so it checks again.
        if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps && address.Scheme != Uri.UriSchemeMailto)
        {
            Log.Warning("DesktopShell :: refused a " + address.Scheme + " address");
            return false;
        }
        return Start(address.AbsoluteUri);
    }

    public bool OpenFile(string path) => File.Exists(path) && Start(Path.GetFullPath(path));

    public void CaptureScreen(string path, Action<bool> done) => _pendingCaptures.Add((path, done));

    /// <summary>After the frame is drawn, before the swap: the photos asked for during it.</summary>
    public void SavePending()
    {
        if (_pendingCaptures.Count == 0)
        {
            return;
        }
        var captures = _pendingCaptures.ToArray();
        _pendingCaptures.Clear();
        foreach (var (path, done) in captures)
        {
            bool saved = Screenshot.Save(path);
            try
            {
                done(saved);
            }
            catch (Exception e)
            {
                Log.Exception(e, "DesktopShell :: capture done");
            }
        }
    }

    public void SetFullScreen(bool on)
    {
        if (on == IsFullScreen)
        {
            return;
        }
        if (on)
        {
            RememberSize();
        }
        Raylib.ToggleBorderlessWindowed();
        Settings.SetBool(FULL_SCREEN_SETTING, on);
        Log.Info("DesktopShell :: full screen " + (on ? "on" : "off"));
    }

    /// <summary>F11 or Alt+Enter switch full screen, as the options' switch does.</summary>
    public void PollKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            SetFullScreen(!IsFullScreen);
        }
    }

    /// <summary>The window as the last run left it: its size, then full screen when it was on.</summary>
    public void Restore()
    {
        int width = Settings.GetInt(WIDTH_SETTING, 0);
        int height = Settings.GetInt(HEIGHT_SETTING, 0);
        if (width >= 480 && height >= 270 && width <= 16384 && height <= 16384)
        {
            Raylib.SetWindowSize(width, height);
        }
        if (Settings.GetBool(FULL_SCREEN_SETTING))
        {
            SetFullScreen(true);
        }
    }

    /// <summary>At the end of a run: the window's size (when not full screen) for the next start.</summary>
    public void RememberSize()
    {
        if (IsFullScreen)
        {
            return;
        }
        Settings.SetInt(WIDTH_SETTING, Raylib.GetScreenWidth());
        Settings.SetInt(HEIGHT_SETTING, Raylib.GetScreenHeight());
    }

    private bool Start(string argument)
    {
        if (_opener is null)
        {
            Log.Warning("DesktopShell :: this system has no opener for addresses and files");
            return false;
        }
        try
        {
            var start = new ProcessStartInfo(_opener) { UseShellExecute = false, CreateNoWindow = true };
            foreach (string prefix in _openerPrefix)
            {
                start.ArgumentList.Add(prefix);
            }
            start.ArgumentList.Add(argument);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning("DesktopShell :: the opener could not be started: " + e.Message);
            return false;
        }
    }

    /// <summary>xdg-open on Linux, open on macOS, the file-protocol handler on Windows.</summary>
    private static (string? Program, string[] Prefix) FindOpener()
    {
        if (OperatingSystem.IsWindows())
        {
            return (Path.Combine(Environment.SystemDirectory, "rundll32.exe"), new[] { "url.dll,FileProtocolHandler" });
        }
        if (OperatingSystem.IsMacOS())
        {
            return ("/usr/bin/open", Array.Empty<string>());
        }
        return (NotifySendNotifier.FindOnPath("xdg-open"), Array.Empty<string>());
    }
}
