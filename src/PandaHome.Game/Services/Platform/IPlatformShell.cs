namespace PandaHome.Game.Services.Platform;

/// <summary>
/// What the game asks of the system around it: open an address or a file with the system's own program,
/// capture the screen into a file, and switch the window to full screen.
/// </summary>
public interface IPlatformShell
{
    /// <summary>Hands an http, https or mailto address, already checked, to the system's opener. False when nothing was started.</summary>
    bool OpenAddress(Uri address);

    /// <summary>Opens a file the game wrote (a photo) with the system's default viewer.</summary>
    bool OpenFile(string path);

    /// <summary>
    /// Captures the next frame drawn into a PNG at the path, and reports the outcome after that frame.
    /// The path's folder exists already.
    /// </summary>
    void CaptureScreen(string path, Action<bool> done);

    /// <summary>The folder photos go to: the user's pictures folder + PandaHome.</summary>
    string PicturesFolder { get; }

    bool IsFullScreen { get; }

    void SetFullScreen(bool on);
}

/// <summary>
/// The shell of a host without a system around it (tests, tools): it records what was asked; a capture writes
/// a small valid PNG of the given size so the photo road can be followed to its file.
/// </summary>
public sealed class RecordingPlatformShell : IPlatformShell
{
    private readonly string _pictures;

    public RecordingPlatformShell(string picturesFolder) => _pictures = picturesFolder;

    public List<Uri> OpenedAddresses { get; } = new();

    public List<string> OpenedFiles { get; } = new();

    public List<string> Captures { get; } = new();

    public bool IsFullScreen { get; private set; }


    public string PicturesFolder => _pictures;

    public bool OpenAddress(Uri address)
    {
        OpenedAddresses.Add(address);
        return true;
    }

    public bool OpenFile(string path)
    {
        OpenedFiles.Add(path);
        return true;
    }

    public void CaptureScreen(string path, Action<bool> done)
    {
        Captures.Add(path);
        // As the desktop's capture, the picture has the window's size.
        var screen = Engine.EngineRuntime.Current.Screen;
        File.WriteAllBytes(path, BlankPng.Make(screen.Width, screen.Height));
        done(true);
    }

    public void SetFullScreen(bool on) => IsFullScreen = on;
}
