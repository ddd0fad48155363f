using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.UI.Popups;

/// <summary>
/// The message popup: a title, a text and up to four buttons laid out by its type, calling back with
/// the button pressed. Its close button and the back key answer as the type's way out does: "No" for a
/// question, the centre button for a notice, and a plain close for an offer.
/// </summary>
public sealed class BasePopupBehaviour : Component
{
    public const int BASE_POPUP_WIDTH = 400;
    public const float POP_SECONDS = 0.28f;

    internal CanvasGroup? _canvasGroup;
    internal GameObject? _panelBackground;
    internal Button? _buttonClose;
    internal Button? _buttonLeft;
    internal Button? _buttonRight;
    internal Button? _buttonCenter;
    internal Button? _buttonContent;
    internal Text? _labelText;
    internal Text? _infoText;
    internal RectTransform? _popupRect;
    internal RectTransform? _backgroundRect;

    /// <summary>How large the popup's layout is drawn; its sizes stay in the message's own units.</summary>
    internal float _displayScale = 1f;
    private PopupType _type = PopupType.Info;
    private bool _isOpen;
    private readonly Dictionary<PopupButton, Action<PopupButton>> _listeners = new();
    private float _shownAt;

    public bool IsOpen => _isOpen;

    public PopupType Type
    {
        get => _type;
        set => _type = value;
    }

    public string Title => _labelText?.Content ?? "";

    public string Info => _infoText?.Content ?? "";

    /// <summary>The buttons the layout shows now, close button included.</summary>
    public IEnumerable<Button> ShownButtons => AllButtons().OfType<Button>().Where(b => b.GameObject.ActiveSelf);

    protected override void Awake()
    {
        Subscribe(_buttonLeft, PopupButton.Yes);
        Subscribe(_buttonRight, PopupButton.No);
        Subscribe(_buttonCenter, PopupButton.Select);
        Subscribe(_buttonContent, PopupButton.Content);
        _buttonClose?.OnClick.Subscribe(this, CloseAnswer);
        SetupCanvasGroup(false);
    }

    protected override void OnDestroy() => RemoveListener();

    public void Show() => SetupCanvasGroup(true);

    public void Hide(bool autoRemoveListener)
    {
        SetupCanvasGroup(false);
        if (autoRemoveListener)
        {
            RemoveListener();
        }
    }

    public void SetupCanvasGroup(bool show)
    {
        bool changed = show != _isOpen;
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = show ? 1f : 0f;
            _canvasGroup.Interactable = show;
            _canvasGroup.BlocksRaycasts = show;
        }
        GameObject.SetActive(show);
        _panelBackground?.SetActive(show);
        _isOpen = show;
        if (show)
        {
            _shownAt = Time.UnscaledTime;
        }
        if (changed)
        {
            UiSound.Play(show ? UiSound.POPUP_OPEN : UiSound.POPUP_CLOSE);
        }
    }

    /// <summary>Shows exactly the buttons of the type; every other button is switched off and hidden.</summary>
    public void SetupLayout()
    {
        var shown = _type switch
        {
            PopupType.Decision => new[] { _buttonLeft, _buttonRight },
            PopupType.Info => new[] { _buttonCenter, _buttonClose },
            PopupType.Opportunity => new[] { _buttonContent, _buttonClose },
            _ => Array.Empty<Button?>(),
        };
        foreach (var button in AllButtons())
        {
            if (button is null)
            {
                continue;
            }
            bool on = shown.Contains(button);
            button.Interactable = on;
            button.GameObject.SetActive(on);
        }
    }

    public void FillTextFields(string label, string info)
    {
        if (_labelText is not null)
        {
            _labelText.Content = label;
        }
        if (_infoText is not null)
        {
            _infoText.Content = info;
        }
    }

    /// <summary>The size of the message's card.</summary>
    public void SetContainerSizeDelta(int width, int height)
    {
        if (_backgroundRect is not null)
        {
            _backgroundRect.SizeDelta = new Vector2(width, height);
        }
    }

    public void SetContainerSize(int width, int height) => SetContainerSizeDelta(width, height);

    public void SetContainerSize(int height) => SetContainerSizeDelta(BASE_POPUP_WIDTH, height);

    public void SetButtonText(string text, PopupButton button)
    {
        var target = ButtonOf(button);
        var label = target?.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        if (label is not null)
        {
            label.Content = text;
        }
    }

    /// <summary>Shows or hides the close button, with the close sound.</summary>
    public void CloseButton(bool show)
    {
        UiSound.Play(UiSound.POPUP_CLOSE);
        if (_buttonClose is not null)
        {
            _buttonClose.Interactable = show;
            _buttonClose.GameObject.SetActive(show);
        }
    }

    public void AddListener(Action<PopupButton> action, PopupButton button) => _listeners[button] = action;

    public void RemoveListener() => _listeners.Clear();

    /// <summary>Presses a button of the popup as a finger would.</summary>
    public void Press(PopupButton button)
    {
        if (_listeners.TryGetValue(button, out var action))
        {
            try
            {
                action(button);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"BasePopupBehaviour :: answer {button}");
            }
        }
    }

    /// <summary>The close button and the back key: the type's way out, or a plain close when it has none.</summary>
    public void CloseAnswer()
    {
        if (!_isOpen)
        {
            return;
        }
        PopupButton? answer = _type switch
        {
            PopupType.Decision => PopupButton.No,
            PopupType.Info => PopupButton.Select,
            _ => null,
        };
        if (answer is { } a && _listeners.ContainsKey(a))
        {
            Press(a);
        }
        if (_isOpen)
        {
            Hide(autoRemoveListener: true);
        }
    }

    protected override void LateUpdate()
    {
        if (_popupRect is null)
        {
            return;
        }
        // A soft pop as the message appears.
        float t = Math.Clamp((Time.UnscaledTime - _shownAt) / POP_SECONDS, 0f, 1f);
        float s = Easing.Evaluate(Ease.OutBack, t);
        float scale = MathUtil.Lerp(0.6f, 1f, s) * _displayScale;
        _popupRect.LocalScale = new Vector2(scale, scale);
    }

    private void Subscribe(Button? button, PopupButton which) => button?.OnClick.Subscribe(this, () => Press(which));

    private Button?[] AllButtons() => new[] { _buttonClose, _buttonLeft, _buttonRight, _buttonCenter, _buttonContent };

    private Button? ButtonOf(PopupButton button) => button switch
    {
        PopupButton.Yes => _buttonLeft,
        PopupButton.No => _buttonRight,
        PopupButton.Select => _buttonCenter,
        PopupButton.Content => _buttonContent,
        _ => null,
    };
}
