using PandaHome.Engine;
using PandaHome.Game.Core;
using PandaHome.Game.Services.Analytics;

namespace PandaHome.Game.Minigames.Framework;

/// <summary>
/// The help button: it makes every minigame stand of the home scene glow, and a second press switches
/// the glow off again. In the tutorial the glow shows for five seconds and then the tutorial moves on.
/// The help button shows only while the home scene's HUD does. The back key switches the glow off, as a
/// second press would, while nothing else on screen takes the key.
/// </summary>
public sealed class MinigameHighlighter : Component
{
    public const float TIMER_DURATION = 5f;
    public static readonly Color HIGHLIGHTED = Color.FromFloats(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color NORMAL = Color.FromFloats(1f, 1f, 1f, 1f);

    internal List<GameObject> _efxList = new();
    internal Button? _button;
    internal GameObject? _buttonRoot;
    private Timer? _timer;
    private bool _highlighted;
    private bool _glowsMade;
    private Color? _baseColor;

    public bool IsHighlighted => _highlighted;

    public IReadOnlyList<GameObject> Glows => _efxList;

    /// <summary>The guided tutorial, when it runs; the minigame canvas's one unless set.</summary>
    public IMinigameTutorial? Tutorial { get; set; }

    protected override void Awake()
    {
        _button?.OnClick.Subscribe(this, () => HighlightMiniGames(_button!));
        ActivateGamObjects(false);
    }

    protected override void Update()
    {
        MakeGlows();
        if (_buttonRoot is null)
        {
            return;
        }
        var controller = GameController.Instance;
        var hud = controller?.UIController?.Canvas_Game;
        bool show = controller?.State == GameState.Game && hud is not null && hud.GameObject.ActiveInHierarchy && hud.SlideState == UI.GameCanvas.STANDARD;
        if (_buttonRoot.ActiveSelf != show)
        {
            _buttonRoot.SetActive(show);
        }
        if (_highlighted && show && Keys.BackKeyReleased && !UI.ParentGate.HoldsBackKey
            && !Services.GameServices.GameServicesPanel.HoldsBackKey && !PopupTakesBackKey(controller!))
        {
            if (controller!.Mode == GameMode.Tutorial)
            {
                // The tutorial waits for the glow to end: the key ends it early.
                FinishTimer();
            }
            else
            {
                ToggleEFXObjects();
            }
        }
    }

    /// <summary>A panel or message that is open answers the back key itself.</summary>
    private static bool PopupTakesBackKey(GameController controller)
    {
        var popups = controller.UIController?.Canvas_Popup;
        return popups is not null && (popups.Manager.CurrentPopup is not null || popups.Popup is { IsOpen: true } || popups.SpendConfirm is { IsOpen: true });
    }

    /// <summary>Bound to the help button.</summary>
    public void HighlightMiniGames(Button btn)
    {
        _button ??= btn;
        ToggleEFXObjects();
    }

    public void ToggleEFXObjects()
    {
        MakeGlows();
        _highlighted = !_highlighted;
        var controller = GameController.Instance;
        if (controller?.Mode != GameMode.Tutorial)
        {
            if (_highlighted)
            {
                controller?.Analytics.Send(AnalyticID.helpButton);
            }
            ActivateGamObjects(_highlighted);
        }
        else if (_highlighted)
        {
            _timer?.Cancel();
            _timer = Timer.Register(TIMER_DURATION, FinishTimer, autoDestroyOwner: this);
            ActivateGamObjects(true);
        }
        ToggleButtonColor();
    }

    /// <summary>Shows or hides every glow that exists and is not already so.</summary>
    public void ActivateGamObjects(bool state)
    {
        foreach (var glow in _efxList)
        {
            if (EngineObject.IsAlive(glow) && glow.ActiveSelf != state)
            {
                glow.SetActive(state);
            }
        }
    }

    /// <summary>The button's own colour; it is darkened to grey while the stands glow.</summary>
    public Color BaseColor => _baseColor ?? _button?.TargetGraphic?.Color ?? Color.White;

    /// <summary>The button turns grey while the stands glow (its press tint stays the button's own).</summary>
    public void ToggleButtonColor()
    {
        if (_button?.TargetGraphic is not { } face)
        {
            return;
        }
        _baseColor ??= face.Color;
        face.Color = Graphic.Multiply(_baseColor.Value, _highlighted ? HIGHLIGHTED : NORMAL);
    }

    /// <summary>The tutorial's five seconds are over: the glow goes and the tutorial moves on.</summary>
    public void FinishTimer()
    {
        _highlighted = false;
        ActivateGamObjects(false);
        var tutorial = Tutorial ?? GameController.Instance?.UIController?.Canvas_MiniGame?.Tutorial;
        tutorial?.NextStep();
        ToggleButtonColor();
        _timer?.Cancel();
        _timer = null;
    }

    /// <summary>One glow over every stand that starts a minigame (not the shop or the mailbox).</summary>
    private void MakeGlows()
    {
        if (_glowsMade || GameController.Instance?.MiniGameManager is not { } manager || manager.AssetData is null)
        {
            return;
        }
        _glowsMade = true;
        foreach (var element in manager.InterActiveElements)
        {
            if (!EngineObject.IsAlive(element) || MinigameTable.IsPanelElement(element!.ElementIndex))
            {
                continue;
            }
            var settings = element.ElementIndex - 1 < manager.AssetData.Settings.Count ? manager.AssetData.Settings[element.ElementIndex - 1] : null;
            if (settings is null || settings.GameID == 0)
            {
                continue;
            }
            var size = element.GetComponent<BoxCollider>()?.Size ?? System.Numerics.Vector3.One;
            var glow = new GameObject("HelpGlow", element.Transform);
            glow.AddComponent(new HelpGlow { Height = size.Y, Radius = MathF.Max(0.6f, size.X * 0.5f) });
            glow.SetActive(_highlighted);
            _efxList.Add(glow);
        }
    }
}
