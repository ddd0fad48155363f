using PandaHome.Engine;
using PandaHome.Game.Core;

namespace PandaHome.Game.UI.Photo;

/// <summary>
/// The camera's framing overlay. The photo button brings it in while the game stands still; once it is in,
/// the photo is taken, and the photo panel's close sends it out again and lets the game go on.
/// The overlay runs on real time, as the game's own time stands still meanwhile.
/// </summary>
public sealed class LogoPanel : Component
{
    public const string LOGO_ANIMATOR_BOOL = "Open";
    public const float OPEN_SECONDS = 0.45f;
    public const float CLOSE_SECONDS = 0.35f;

    internal FotoPanel? _fotoPanel;
    internal CanvasGroup? _group;
    internal RectTransform? _frame;
    private float _progress;
    private bool _open;
    private bool _opened;
    private Animator? _hudAnimator;
    private bool _hudWasUnscaled;

    public static LogoPanel? Current { get; private set; }

    /// <summary>The overlay is on screen, coming or going; the game stands still meanwhile.</summary>
    public bool IsActive => GameObject.ActiveSelf;

    public bool IsOpen => _open;

    protected override void Awake()
    {
        Current = this;
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Current == this)
        {
            Current = null;
        }
    }

    /// <summary>Only in the home scene's play state, and not while a photo is already being taken.</summary>
    public void BeginPhoto()
    {
        var controller = GameController.Instance;
        if (controller is null || controller.State != GameState.Game || IsActive)
        {
            return;
        }
        GameObject.SetActive(true);
        var hud = controller.UIController.Canvas_Game;
        // The home display slides out in real time, as the game's time stands still from here on.
        _hudAnimator = hud.GetComponent<Animator>();
        if (_hudAnimator is not null)
        {
            _hudWasUnscaled = _hudAnimator.UseUnscaledTime;
            _hudAnimator.UseUnscaledTime = true;
        }
        hud.MoveOutStart();
        controller.UIController.BoosterUI?.Show(false);
        _open = true;
        _opened = false;
        _progress = 0f;
        Freeze(true);
        Log.Info("LogoPanel :: photo begun");
    }

    public void Close()
    {
        if (!_open)
        {
            return;
        }
        _open = false;
        GameController.Instance?.UIController.BoosterUI?.Show(true);
    }

    public static void Freeze(bool freeze) => Time.TimeScale = freeze ? 0f : 1f;

    protected override void Update()
    {
        float step = Time.UnscaledDeltaTime;
        if (_open && _progress < 1f)
        {
            _progress = MathF.Min(1f, _progress + step / OPEN_SECONDS);
            if (_progress >= 1f && !_opened)
            {
                _opened = true;
                AnimationFinished();
            }
        }
        else if (!_open)
        {
            _progress -= step / CLOSE_SECONDS;
            if (_progress <= 0f)
            {
                _progress = 0f;
                CloseFinished();
            }
        }
        ShowProgress();
    }

    /// <summary>The overlay is in: take the photo and show the photo panel.</summary>
    public void AnimationFinished()
    {
        _fotoPanel?.MakeScreenshot();
        if (_fotoPanel is not null)
        {
            GameController.Instance?.UIController?.Canvas_Popup?.Manager.ShowPopup(_fotoPanel);
        }
    }

    /// <summary>The overlay is out: the game goes on and the home display comes back.</summary>
    public void CloseFinished()
    {
        Freeze(false);
        var hud = GameController.Instance?.UIController.Canvas_Game;
        hud?.MoveInStart();
        if (_hudAnimator is not null)
        {
            _hudAnimator.UseUnscaledTime = _hudWasUnscaled;
            _hudAnimator = null;
        }
        GameObject.SetActive(false);
        Log.Info("LogoPanel :: photo done");
    }

    /// <summary>The overlay fades and closes in on the scene; it is left out of the frame the photo is taken in.</summary>
    private void ShowProgress()
    {
        float t = Ease(_progress);
        if (_group is not null)
        {
            _group.Alpha = _fotoPanel is { Capturing: true } ? 0f : t;
        }
        if (_frame is not null)
        {
            float grow = (1f - t) * 120f;
            _frame.Stretch(-grow, -grow, -grow, -grow);
        }
    }

    private static float Ease(float t) => 1f - (1f - t) * (1f - t);
}
