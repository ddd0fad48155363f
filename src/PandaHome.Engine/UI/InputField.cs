using System.Numerics;

namespace PandaHome.Engine;

/// <summary>
/// A one-line text input. A press on it (or on anything below it) focuses it; a press elsewhere or Enter
/// ends the edit. While focused it takes the typed characters at a blinking caret, erases with Backspace
/// and Delete (held keys repeat), moves the caret with the arrows, Home and End, and pastes with Ctrl+V
/// from <see cref="Clipboard"/>. <see cref="CharacterLimit"/> caps the length, pasted text included.
/// The field draws only the caret; the text and placeholder are <see cref="Engine.Text"/> children it fills.
/// </summary>
public sealed class InputField : Component, IUiDrawable
{
    public const float CARET_BLINK_SECONDS = 0.53f;
    public const float REPEAT_DELAY_SECONDS = 0.45f;
    public const float REPEAT_INTERVAL_SECONDS = 0.05f;

    private string _text = string.Empty;
    private int _caret;
    private bool _focused;
    private float _blinkStart;
    private KeyCode _repeatKey;
    private float _repeatAt;

    /// <summary>The label that shows the typed text.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown instead of the text while the field is empty.</summary>
    public Text? Placeholder { get; set; }

    /// <summary>Most characters the field holds; 0 or less means no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool Interactable { get; set; } = true;

    public Color CaretColor { get; set; } = new(60, 40, 30);

    /// <summary>Caret thickness in reference units.</summary>
    public float CaretWidth { get; set; } = 4f;

    /// <summary>Where Ctrl+V reads from; by default the host's clipboard (<see cref="Engine.Clipboard.Current"/>).</summary>
    public IClipboard? ClipboardSource { get; set; }

    /// <summary>Raised with the new text after every change, by typing or by <see cref="Text"/>.</summary>
    public EngineEvent<string> OnValueChanged { get; } = new("InputField.OnValueChanged");

    /// <summary>Raised with the text when an edit ends (Enter, or a press elsewhere).</summary>
    public EngineEvent<string> OnEndEdit { get; } = new("InputField.OnEndEdit");

    public bool IsFocused => _focused;

    /// <summary>Index in <see cref="Text"/> before which typing inserts.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = SnapCaret(Math.Clamp(value, 0, _text.Length));
    }

    /// <summary>The field's text. Setting it cuts it to the limit, puts the caret at its end and reports the change.</summary>
    public string Text
    {
        get => _text;
        set
        {
            string clean = Limit(Sanitize(value ?? string.Empty));
            _caret = clean.Length;
            if (clean == _text)
            {
                return;
            }
            _text = clean;
            ShowText();
            OnValueChanged.Invoke(_text);
        }
    }

    /// <summary>Sets the text without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value)
    {
        _text = Limit(Sanitize(value ?? string.Empty));
        _caret = _text.Length;
        ShowText();
    }

    public bool IsInteractable() => Interactable && IsActiveAndEnabled && UiGroupState.Of(GameObject).Interactable;

    /// <summary>Focuses the field with the caret at the end.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable())
        {
            return;
        }
        _focused = true;
        _caret = _text.Length;
        _blinkStart = Time.UnscaledTime;
    }

    /// <summary>Ends the edit, raising <see cref="OnEndEdit"/> when the field was focused.</summary>
    public void DeactivateInputField()
    {
        if (!_focused)
        {
            return;
        }
        _focused = false;
        _repeatKey = KeyCode.None;
        OnEndEdit.Invoke(_text);
    }

    /// <summary>Inserts the clipboard's text at the caret, as far as the limit allows.</summary>
    public void Paste()
    {
        var source = ClipboardSource ?? Engine.Clipboard.Current;
        string? pasted;
        try
        {
            pasted = source?.GetText();
        }
        catch (Exception e)
        {
            Log.Exception(e, "InputField.Paste");
            return;
        }
        if (!string.IsNullOrEmpty(pasted))
        {
            Insert(pasted);
        }
    }

    protected internal override void Awake()
    {
        RectTransform.GetOrAdd(GameObject);
        ShowText();
    }

    protected internal override void Start() => Fingers.OnFingerDown.Subscribe(this, OnFingerDown);

    protected internal override void OnDisable()
    {
        DeactivateInputField();
    }

    protected internal override void Update()
    {
        ShowText();
        if (!_focused)
        {
            return;
        }
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        bool control = Keys.IsDown(KeyCode.LeftControl) || Keys.IsDown(KeyCode.RightControl);
        if (control && Keys.WentDown(KeyCode.V))
        {
            Paste();
        }
        else if (!control && Keys.TypedCharacters.Count > 0)
        {
            // With Control held the letters are shortcuts, not text.
            Insert(new string(Keys.TypedCharacters.ToArray()));
        }
        HandleEditKey(KeyCode.Backspace);
        HandleEditKey(KeyCode.Delete);
        HandleEditKey(KeyCode.LeftArrow);
        HandleEditKey(KeyCode.RightArrow);
        if (Keys.WentDown(KeyCode.Home))
        {
            MoveCaret(0);
        }
        if (Keys.WentDown(KeyCode.End))
        {
            MoveCaret(_text.Length);
        }
        if (Keys.WentDown(KeyCode.Enter))
        {
            DeactivateInputField();
        }
    }

    /// <summary>One press acts at once; held, the key repeats after a short delay.</summary>
    private void HandleEditKey(KeyCode key)
    {
        if (Keys.WentDown(key))
        {
            _repeatKey = key;
            _repeatAt = Time.UnscaledTime + REPEAT_DELAY_SECONDS;
            ApplyEditKey(key);
            return;
        }
        if (_repeatKey != key)
        {
            return;
        }
        if (!Keys.IsDown(key))
        {
            _repeatKey = KeyCode.None;
            return;
        }
        while (Time.UnscaledTime >= _repeatAt)
        {
            _repeatAt += REPEAT_INTERVAL_SECONDS;
            ApplyEditKey(key);
        }
    }

    private void ApplyEditKey(KeyCode key)
    {
        switch (key)
        {
            case KeyCode.Backspace when _caret > 0:
            {
                int from = StepBack(_caret);
                Replace(from, _caret - from, string.Empty, from);
                break;
            }
            case KeyCode.Delete when _caret < _text.Length:
                Replace(_caret, StepForward(_caret) - _caret, string.Empty, _caret);
                break;
            case KeyCode.LeftArrow:
                MoveCaret(StepBack(_caret));
                break;
            case KeyCode.RightArrow:
                MoveCaret(StepForward(_caret));
                break;
        }
    }

    private void Insert(string text)
    {
        text = Sanitize(text);
        if (text.Length == 0)
        {
            return;
        }
        if (CharacterLimit > 0)
        {
            int room = CharacterLimit - _text.Length;
            if (room <= 0)
            {
                return;
            }
            text = LineText.Cut(text, room);
        }
        Replace(_caret, 0, text, _caret + text.Length);
    }

    private void Replace(int start, int length, string insert, int caretAfter)
    {
        _text = _text.Remove(start, length).Insert(start, insert);
        _caret = Math.Clamp(caretAfter, 0, _text.Length);
        _blinkStart = Time.UnscaledTime;
        ShowText();
        OnValueChanged.Invoke(_text);
    }

    private void MoveCaret(int position)
    {
        _caret = Math.Clamp(position, 0, _text.Length);
        _blinkStart = Time.UnscaledTime;
    }

    private void OnFingerDown(Finger finger)
    {
        var hit = EngineRuntime.Current.Ui.Raycast(finger.ScreenPosition);
        bool onField = hit is { } h && IsSelfOrBelow(h.Element.Transform);
        if (onField)
        {
            if (!_focused)
            {
                ActivateInputField();
            }
            _blinkStart = Time.UnscaledTime;
        }
        else
        {
            DeactivateInputField();
        }
    }

    private bool IsSelfOrBelow(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p == Transform)
            {
                return true;
            }
        }
        return false;
    }

    private void ShowText()
    {
        if (TextComponent is { IsDestroyed: false } text && text.Content != _text)
        {
            text.Content = _text;
        }
        if (Placeholder is { IsDestroyed: false } placeholder)
        {
            bool show = _text.Length == 0;
            if (placeholder.Enabled != show)
            {
                placeholder.Enabled = show;
            }
        }
    }

    public void DrawUi(IRenderer renderer, RectF screenRect, float alpha)
    {
        if (!_focused || TextComponent is not { IsDestroyed: false } text)
        {
            return;
        }
        bool on = ((Time.UnscaledTime - _blinkStart) % (2f * CARET_BLINK_SECONDS)) < CARET_BLINK_SECONDS;
        if (!on)
        {
            return;
        }
        var rect = text.RectTransform.ScreenRect;
        float size = text.RenderedPixelSize > 0f ? text.RenderedPixelSize : text.FontSize * Canvas.Scale;
        float lineWidth = renderer.MeasureText(_text, size).X;
        float prefixWidth = renderer.MeasureText(_text[.._caret], size).X;
        int column = (int)text.Alignment % 3;
        int row = (int)text.Alignment / 3;
        float x = rect.X + (rect.Width - lineWidth) * column / 2f + prefixWidth;
        float top = rect.Y + (rect.Height - size) * row / 2f;
        float width = MathF.Max(1f, CaretWidth * Canvas.Scale);
        renderer.DrawRect(new RectF(x, top + size * 0.05f, width, size * 0.9f), CaretColor.Fade(alpha));
    }

    /// <summary>A one-line field keeps no line breaks, other control characters or halves of surrogate pairs.</summary>
    private static string Sanitize(string value) => LineText.Clean(value);

    private string Limit(string value) => CharacterLimit > 0 && value.Length > CharacterLimit ? LineText.Cut(value, CharacterLimit) : value;

    private int StepBack(int index)
    {
        if (index <= 0)
        {
            return 0;
        }
        return index >= 2 && char.IsLowSurrogate(_text[index - 1]) && char.IsHighSurrogate(_text[index - 2]) ? index - 2 : index - 1;
    }

    private int StepForward(int index)
    {
        if (index >= _text.Length)
        {
            return _text.Length;
        }
        return index + 1 < _text.Length && char.IsHighSurrogate(_text[index]) && char.IsLowSurrogate(_text[index + 1]) ? index + 2 : index + 1;
    }

    private int SnapCaret(int index) =>
        index > 0 && index < _text.Length && char.IsLowSurrogate(_text[index]) && char.IsHighSurrogate(_text[index - 1]) ? index - 1 : index;
}
