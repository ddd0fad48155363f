using PandaHome.Engine;
using PandaHome.Game.Core;

// The class lives in the UI namespace itself: a namespace named like it would hide it from UI code.
namespace PandaHome.Game.UI;

/// <summary>
/// The question every road out of the game asks first (mail, web pages, store links, sharing): a panel over
/// everything with a multiplication in words and a number pad. The right answer runs the caller's action;
/// a wrong answer, the close button or the back key closes the gate and runs nothing but the refusal.
/// </summary>
public sealed class ParentGate : Component
{
    public const int SORTING_ORDER = UiLayers.PARENT_GATE;
    public const int MAX_DIGITS = 3;

    internal Text? _display;
    internal Text? _questionLabel;
    internal Button? _okButton;
    internal Button? _deleteButton;
    internal Button? _closeButton;
    internal readonly Button?[] _digitButtons = new Button?[10];
    private Action? _onPassed;
    private Action? _onRefused;
    private string _typed = "";
    private bool _answered;
    // The frame of the engine that heard the key: frame numbers start again with every engine.
    private static (EngineRuntime? Runtime, int Frame) s_backKey;

    public ParentGateQuestion Question { get; internal set; }

    /// <summary>The digits typed so far.</summary>
    public string Typed => _typed;

    /// <summary>The gate on screen, or none.</summary>
    public static ParentGate? Current { get; private set; }

    public static bool IsOpen => Current is not null && EngineObject.IsAlive(Current);

    /// <summary>
    /// True while the gate is open or closed by the back key this frame: the panels below leave the key alone,
    /// so one press closes only the gate.
    /// </summary>
    public static bool HoldsBackKey => IsOpen || (s_backKey.Runtime == EngineRuntime.Current && s_backKey.Frame == Time.FrameCount);

    /// <summary>Asks a new question over everything; an open gate is refused and replaced.</summary>
    public static void Open(Action onPassed, Action? onRefused = null)
    {
        ArgumentNullException.ThrowIfNull(onPassed);
        Current?.Refuse();
        // Beside the popup canvas, so the gate lives and dies with the home scene's UI.
        var parent = GameController.Instance?.UIController?.Canvas_Popup?.Transform.Parent;
        var gate = ParentGateBuilder.Build(parent, ParentGateQuestion.Draw());
        gate._onPassed = onPassed;
        gate._onRefused = onRefused;
        Current = gate;
        UiSound.Play(UiSound.POPUP_OPEN);
        Log.Info("ParentGate :: asked");
    }

    protected override void Awake()
    {
        for (int i = 0; i < _digitButtons.Length; i++)
        {
            int digit = i;
            _digitButtons[i]?.OnClick.Subscribe(this, () => Type(digit));
        }
        _deleteButton?.OnClick.Subscribe(this, DeleteLast);
        _okButton?.OnClick.Subscribe(this, Confirm);
        _closeButton?.OnClick.Subscribe(this, Refuse);
    }

    protected override void Update()
    {
        if (_answered)
        {
            return;
        }
        if (Keys.BackKeyReleased)
        {
            s_backKey = (EngineRuntime.Current, Time.FrameCount);
            Refuse();
            return;
        }
        var typed = Keys.TypedCharacters;
        for (int i = 0; i < typed.Count; i++)
        {
            if (typed[i] is >= '0' and <= '9')
            {
                Type(typed[i] - '0');
            }
        }
        if (Keys.WentDown(KeyCode.Backspace))
        {
            DeleteLast();
        }
        if (Keys.WentDown(KeyCode.Enter))
        {
            Confirm();
        }
    }

    protected override void OnDestroy()
    {
        if (Current == this)
        {
            Current = null;
        }
    }

    public void Type(int digit)
    {
        if (_answered || digit is < 0 or > 9 || _typed.Length >= MAX_DIGITS)
        {
            return;
        }
        _typed += (char)('0' + digit);
        ShowTyped();
    }

    public void DeleteLast()
    {
        if (_answered || _typed.Length == 0)
        {
            return;
        }
        _typed = _typed[..^1];
        ShowTyped();
    }

    /// <summary>Checks the typed answer: right passes, anything else refuses; either way the gate closes.</summary>
    public void Confirm()
    {
        if (_answered || _typed.Length == 0)
        {
            return;
        }
        if (Question.IsAnswer(_typed))
        {
            Finish(passed: true);
        }
        else
        {
            Log.Info("ParentGate :: wrong answer, nothing opened");
            Finish(passed: false);
        }
    }

    public void Refuse()
    {
        if (!_answered)
        {
            Finish(passed: false);
        }
    }

    private void ShowTyped()
    {
        if (_display is not null)
        {
            _display.Content = _typed;
        }
    }

    private void Finish(bool passed)
    {
        _answered = true;
        if (Current == this)
        {
            Current = null;
        }
        UiSound.Play(UiSound.POPUP_CLOSE);
        Destroy(GameObject);
        var action = passed ? _onPassed : _onRefused;
        _onPassed = null;
        _onRefused = null;
        if (passed)
        {
            Log.Info("ParentGate :: passed");
        }
        action?.Invoke();
    }
}
