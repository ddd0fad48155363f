using PandaHome.Engine;
using PandaHome.Game.Content;
using PandaHome.Game.Core;
using PandaHome.Game.Services.Platform;
using PandaHome.Game.UI.Popups;

namespace PandaHome.Game.UI.OptionsPanel;

/// <summary>
/// The options panel: the music and effects switches with their off-marks, the game-service sign-in with its
/// signed-in mark, the trophies and best scores, contact and privacy (behind the parent gate), the credits,
/// the language and full screen.
/// </summary>
public sealed class OptionsCanvas : BasePopupController
{
    public const int EFFECTS_BUTTON = 1;
    public const int MUSIC_BUTTON = 2;
    public const int MAIL_BUTTON = 3;
    public const int ACHIEVEMENTS_BUTTON = 4;
    public const int LEADERBOARDS_BUTTON = 5;
    public const int SIGN_IN_BUTTON = 6;
    public const int PRIVACY_BUTTON = 7;
    public const int CREDITS_BUTTON = 8;
    public const int LANGUAGE_BUTTON = 9;
    public const int FULL_SCREEN_BUTTON = 10;
    public const string FULL_SCREEN_SETTING = "fullscreen";

    internal GameObject? _volOff;
    internal GameObject? _sfxOff;
    internal GameObject? _screenOn;
    internal CanvasGroup? _googlePlayLogin;
    internal BasePopupController? _credits;
    internal LanguagePanel? _languages;
    internal OptionsLinks _links = new();
    internal GameObject? _mailButton;
    internal GameObject? _privacyButton;
    private bool _openCredits;
    private bool _listening;

    public override PopupRole Role => PopupRole.Options;

    /// <summary>The close button and the back key: an open language list closes first, then the options.</summary>
    public override void OnCloseButton()
    {
        if (_languages is { GameObject.ActiveSelf: true } list)
        {
            list.GameObject.SetActive(false);
            UiSound.Play(UiSound.POPUP_CLOSE);
            return;
        }
        base.OnCloseButton();
    }

    public bool OpenedCredits => _openCredits;

    protected override void Awake()
    {
        Init();
        DisableCanvas();
    }

    public override void Init()
    {
        _hasPanelBackground = true;
        base.Init();
        SetupElements();
    }

    /// <summary>Each off-mark shows its own switch: the music mark when music is off, the effects mark when effects are off.</summary>
    public void SetupElements()
    {
        var record = GameController.Instance?.PlayerData.playerData;
        _volOff?.SetActive(record is { audioTheme: false });
        _sfxOff?.SetActive(record is { audioFX: false });
        _screenOn?.SetActive(GameApp.Services.Shell.IsFullScreen);
        // A button without a usable address would open nothing, or something wrong: it is not offered.
        _mailButton?.SetActive(_links.MailAddress() is not null);
        _privacyButton?.SetActive(_links.PrivacyAddress() is not null);
        var services = GameController.Instance?.GameServiceController;
        if (_googlePlayLogin is not null)
        {
            _googlePlayLogin.Alpha = services is { LogInSuccess: true } ? 1f : 0f;
        }
        if (services is not null && !_listening)
        {
            _listening = true;
            services.LoginAnswered += GooglePlayServicesLog;
        }
    }

    protected override void OnDestroy()
    {
        if (_listening && GameController.Instance?.GameServiceController is { } services)
        {
            services.LoginAnswered -= GooglePlayServicesLog;
        }
    }

    /// <summary>The home display slides away while the panel is up, and back when it closes (unless the credits took over).</summary>
    public override void SetupCanvasGroup(bool state)
    {
        base.SetupCanvasGroup(state);
        var controller = GameController.Instance;
        if (controller is null || controller.State != GameState.Game)
        {
            return;
        }
        if (state)
        {
            _openCredits = false;
            SetupElements();
            controller.UIController.Canvas_Game.MoveOutStart();
        }
        else if (!_openCredits)
        {
            controller.UIController.Canvas_Game.MoveInStart();
        }
    }

    public void ButtonListener(int buttonID)
    {
        switch (buttonID)
        {
            case EFFECTS_BUTTON:
                AudioFXToggle();
                break;
            case MUSIC_BUTTON:
                SoundToggle();
                break;
            case MAIL_BUTTON:
                MailMe();
                break;
            case ACHIEVEMENTS_BUTTON:
                ShowAchivements();
                break;
            case LEADERBOARDS_BUTTON:
                ShowLeaderboard();
                break;
            case SIGN_IN_BUTTON:
                LoggingServices();
                break;
            case PRIVACY_BUTTON:
                OpenPrivacyPage();
                break;
            case CREDITS_BUTTON:
                ShowCredits();
                break;
            case LANGUAGE_BUTTON:
                _languages?.Toggle();
                break;
            case FULL_SCREEN_BUTTON:
                FullScreenToggle();
                break;
        }
    }

    /// <summary>Music: the setting flips, the record is saved (by the audio manager at once), the theme plays or stops, and the music's own mark follows.</summary>
    public void SoundToggle()
    {
        var controller = GameController.Instance;
        if (controller is null)
        {
            return;
        }
        bool on = !controller.PlayerData.playerData.audioTheme;
        if (controller.AudioManager is { } audio)
        {
            audio.SwitchMusic(on);
        }
        else
        {
            controller.PlayerData.playerData.audioTheme = on;
            controller.PlayerData.SaveSoon();
        }
        _volOff?.SetActive(!on);
    }

    /// <summary>Effects: the setting flips, the record is saved, and the effects' own mark follows.</summary>
    public void AudioFXToggle()
    {
        var controller = GameController.Instance;
        if (controller is null)
        {
            return;
        }
        bool on = !controller.PlayerData.playerData.audioFX;
        if (controller.AudioManager is { } audio)
        {
            audio.SwitchEffects(on);
        }
        else
        {
            controller.PlayerData.playerData.audioFX = on;
            controller.PlayerData.SaveSoon();
        }
        _sfxOff?.SetActive(!on);
    }

    public void MailMe() => OpenChecked(_links.MailAddress(), "contact mail");

    public void OpenPrivacyPage() => OpenChecked(_links.PrivacyAddress(), "privacy page");

    private static void OpenChecked(string? address, string what)
    {
        if (address is null)
        {
            Log.Warning("OptionsCanvas :: no usable " + what + " address is set in " + ContentLoader.OPTIONS_FILE);
            return;
        }
        OutsideLinks.Open(address);
    }

    public void ShowAchivements() => GameController.Instance?.GameServiceController.ShowAchivementboard();

    public void ShowLeaderboard() => GameController.Instance?.GameServiceController.ShowLeaderboard();

    /// <summary>Signed in: sign out and forget the automatic sign-in; otherwise start the sign-in.</summary>
    public void LoggingServices()
    {
        var controller = GameController.Instance;
        if (controller is null)
        {
            return;
        }
        var services = controller.GameServiceController;
        if (services.LogInSuccess && services.Authenticated)
        {
            services.Logout();
            GooglePlayServicesLog(false);
        }
        else
        {
            services.Login();
        }
    }

    public void GooglePlayServicesLog(bool state)
    {
        if (_googlePlayLogin is not null)
        {
            _googlePlayLogin.Alpha = state ? 1f : 0f;
        }
        if (GameController.Instance is { } controller)
        {
            controller.PlayerData.playerData.autoLogin = state;
            controller.PlayerData.SaveSoon();
        }
    }

    public void ShowCredits()
    {
        _openCredits = true;
        if (_credits is not null)
        {
            GameController.Instance?.UIController?.Canvas_Popup?.Manager.ShowPopup(_credits);
        }
    }

    /// <summary>Full screen on or off through the window; the desktop keeps the choice for the next start.</summary>
    public void FullScreenToggle()
    {
        var shell = GameApp.Services.Shell;
        bool on = !shell.IsFullScreen;
        shell.SetFullScreen(on);
        Settings.SetBool(FULL_SCREEN_SETTING, on);
        _screenOn?.SetActive(shell.IsFullScreen);
    }
}
