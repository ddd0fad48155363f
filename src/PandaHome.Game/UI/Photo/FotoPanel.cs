using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.UI.Popups;

namespace PandaHome.Game.UI.Photo;

/// <summary>
/// The photo panel: takes the picture (without the overlay and the home display), flashes, and offers to
/// share the picture (behind the parent gate: it opens in the system's viewer) or to close.
/// </summary>
public sealed class FotoPanel : BasePopupController
{
    public const string LOGO_ANIMATOR_BOOL = LogoPanel.LOGO_ANIMATOR_BOOL;

    internal LogoPanel? _logoPanel;
    internal string _screenshotName = "screenshot.png";
    internal string _screenshotPath = "default";
    internal PhotoFlashCanvas? _flashCanvas;
    internal string _screenshotAdress = "";
    private GameObject? _hud;
    private bool _capturing;

    /// <summary>The full path of the last photo; empty before the first.</summary>
    public string ScreenshotAddress => _screenshotAdress;

    /// <summary>True from the capture's request until its frame is drawn: overlay and home display stay out of it.</summary>
    public bool Capturing => _capturing;

    /// <summary>True once the last photo's file was written.</summary>
    public bool LastPhotoSaved { get; private set; }

    protected override void Awake()
    {
        Init();
        DisableCanvas();
    }

    public void MakeScreenshot()
    {
        var shell = GameApp.Services.Shell;
        if (_screenshotPath == "default")
        {
            _screenshotPath = shell.PicturesFolder;
        }
        try
        {
            _screenshotAdress = PhotoFiles.NextPath(_screenshotPath, Clock.UtcNow.ToLocalTime());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error("FotoPanel :: the pictures folder cannot be written: " + e.Message);
            LastPhotoSaved = false;
            return;
        }
        _screenshotName = Path.GetFileName(_screenshotAdress);
        _capturing = true;
        LastPhotoSaved = false;
        _hud = GameController.Instance?.UIController?.Canvas_Game?.GameObject;
        _hud?.SetActive(false);
        shell.CaptureScreen(_screenshotAdress, Captured);
    }

    /// <summary>After the photo's frame: everything shows again, then the flash and its sound.</summary>
    private void Captured(bool saved)
    {
        _capturing = false;
        _hud?.SetActive(true);
        _hud = null;
        LastPhotoSaved = saved;
        if (saved)
        {
            Log.Info("FotoPanel :: photo saved as " + _screenshotName);
        }
        else
        {
            Log.Error("FotoPanel :: the photo could not be saved");
        }
        GameController.Instance?.AudioManager?.StopPanda();
        _flashCanvas?.Play();
    }

    /// <summary>Shows the photo in the system's viewer, once a grown-up has answered the gate.</summary>
    public void SharePicture()
    {
        if (!LastPhotoSaved || !File.Exists(_screenshotAdress))
        {
            Log.Warning("FotoPanel :: there is no photo to share");
            return;
        }
        string path = _screenshotAdress;
        ParentGate.Open(() =>
        {
            if (!GameApp.Services.Shell.OpenFile(path))
            {
                Log.Warning("FotoPanel :: the system could not show the photo");
            }
        });
    }

    public void Close()
    {
        CloseSelf();
        _logoPanel?.Close();
    }

    public override void OnCloseButton() => Close();

    public override void SetupCanvasGroup(bool state)
    {
        if (GameController.Instance?.State == GameState.Game)
        {
            base.SetupCanvasGroup(state);
        }
    }
}
