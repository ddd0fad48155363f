using System.Globalization;
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Sudoku;

/// <summary>
/// One cell of the board. A given digit is blocked: it shows as a solid tile with a white digit, like the
/// number tiles it could have come from. A digit the player wrote shows in its colour on a pale face; a
/// clash with another cell shakes and rings the cell red. Tapping a written cell clears it.
/// </summary>
public sealed class SudokuSquare : Component
{
    public const string COLOR_CHANGE = "ColorChange";
    public const string RIGHT_INPUT = "RightInput";
    public const string INCORRECT = "Incorrect";

    private const float COLOR_CHANGE_SECONDS = 0.25f;
    private const float COLOR_CHANGE_POP = 0.14f;
    private const float RIGHT_INPUT_SECONDS = 0.6f;
    private const float RIGHT_INPUT_POP = 0.22f;
    private const float SHAKE_SECONDS = 0.4f;
    private const float SHAKE_PIXELS = 9f;
    private static readonly Color CONFLICT_RED = new(232, 40, 56);
    private static readonly Color HOVER_BLUE = new(60, 150, 255);

    internal Image? _image;
    internal GameObject? _blockedImage;
    internal Text? _digit;
    internal Image? _conflictRing;
    internal Image? _glow;
    internal Image? _hoverRing;
    private bool _isBlocked;
    private int _value;
    private bool _incorrect;
    private float _colorChangeTime = -1f;
    private float _rightInputTime = -1f;
    private float _rightInputDelay;
    private float _shakeTime = -1f;

    public EngineEvent<SudokuSquareValueChangedEventArgs> OnValueChanged { get; } = new("SudokuSquare.OnValueChanged");

    /// <summary>A given digit: it cannot be changed, and changes of it are not reported.</summary>
    public bool isBlocked
    {
        get => _isBlocked;
        set
        {
            _isBlocked = value;
            _blockedImage?.SetActive(value);
            ApplyLook();
        }
    }

    /// <summary>Setting the value runs the value-changed handling.</summary>
    public int value
    {
        get => _value;
        set
        {
            _value = value;
            OnValueChangedHandler(value);
        }
    }

    /// <summary>The "Incorrect" state: the digit clashes with another in its row, column or block.</summary>
    public bool IsConflicting => _incorrect;

    /// <summary>How often the correct-input animation was started, for the game's own checks and tests.</summary>
    public int RightInputPlays { get; private set; }

    public RectTransform RectTransform => RectTransform.GetOrAdd(GameObject);

    protected override void Awake()
    {
        _value = ValueColorManager.GetDefaultFieldValue();
        if (_blockedImage?.GetComponent<Image>() is { } marker)
        {
            marker.OutlineColor = ValueColorManager.BlockedColor;
        }
        _blockedImage?.SetActive(_isBlocked);
        ApplyLook();
    }

    public void OnValueChangedHandler(int newValue)
    {
        ApplyLook();
        _colorChangeTime = 0f;
        if (!_isBlocked)
        {
            OnValueChanged.Invoke(new SudokuSquareValueChangedEventArgs(this, newValue));
        }
    }

    /// <summary>Writes the value into an unblocked cell; false for a given.</summary>
    public bool TryToSetValue(int newValue)
    {
        if (_isBlocked)
        {
            return false;
        }
        value = newValue;
        return true;
    }

    public void SetConflict(bool conflicting)
    {
        if (conflicting && !_incorrect)
        {
            _shakeTime = 0f;
        }
        _incorrect = conflicting;
        ApplyLook();
    }

    /// <summary>The short cheer of a cell in a completed row, column or block.</summary>
    public void OnRightInput() => OnRightInput(0f);

    public void OnRightInput(float delay)
    {
        RightInputPlays++;
        _rightInputDelay = Math.Max(0f, delay);
        _rightInputTime = 0f;
    }

    /// <summary>A tap on the cell: a digit of the player's is taken back.</summary>
    public void OnPointerClick()
    {
        if (!_isBlocked && _value != 0)
        {
            value = 0;
        }
    }

    /// <summary>Marks the cell a dragged tile would land in.</summary>
    public void SetHover(bool hover) => _hoverRing?.GameObject.SetActive(hover && !_isBlocked);

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        float scale = 1f;
        if (_colorChangeTime >= 0f)
        {
            _colorChangeTime += dt;
            float p = _colorChangeTime / COLOR_CHANGE_SECONDS;
            scale += COLOR_CHANGE_POP * MathF.Sin(MathF.PI * Math.Clamp(p, 0f, 1f));
            if (p >= 1f)
            {
                _colorChangeTime = -1f;
            }
        }
        float glow = 0f;
        if (_rightInputTime >= 0f)
        {
            _rightInputTime += dt;
            float p = (_rightInputTime - _rightInputDelay) / RIGHT_INPUT_SECONDS;
            if (p > 0f)
            {
                float wave = MathF.Sin(MathF.PI * Math.Clamp(p, 0f, 1f));
                scale += RIGHT_INPUT_POP * wave;
                glow = wave;
            }
            if (p >= 1f)
            {
                _rightInputTime = -1f;
            }
        }
        var offset = Vector2.Zero;
        if (_shakeTime >= 0f)
        {
            _shakeTime += dt;
            float p = _shakeTime / SHAKE_SECONDS;
            offset.X = MathF.Sin(_shakeTime * 55f) * SHAKE_PIXELS * (1f - Math.Clamp(p, 0f, 1f));
            if (p >= 1f)
            {
                _shakeTime = -1f;
            }
        }
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        RectTransform.AnimationOffset = offset;
        if (_glow is not null)
        {
            _glow.Color = Color.White.WithAlpha(0.75f * glow);
        }
        if (_conflictRing is not null && _incorrect)
        {
            float pulse = 0.75f + 0.25f * MathF.Sin(Time.GameTime * 7f);
            _conflictRing.OutlineColor = CONFLICT_RED.WithAlpha(pulse);
        }
    }

    private void ApplyLook()
    {
        var color = ValueColorManager.GetColorFromValue(_value);
        if (_image is not null)
        {
            // A given is a solid tile, the player's digit sits on a pale face, an empty cell is plain.
            var face = _value == 0 ? color : _isBlocked ? color : Color.Lerp(color, Color.White, 0.8f);
            _image.Color = _incorrect ? Color.Lerp(face, CONFLICT_RED, 0.3f) : face;
            _image.OutlineColor = _value != 0 && !_isBlocked ? color.WithAlpha(0.85f) : new Color(220, 205, 180);
        }
        if (_digit is not null)
        {
            _digit.Content = _value == 0 ? "" : _value.ToString(CultureInfo.InvariantCulture);
            _digit.Color = _isBlocked ? Color.White : _incorrect ? CONFLICT_RED : color.Darker(0.2f);
            _digit.OutlineColor = _isBlocked ? color.Darker(0.45f) : Color.White;
        }
        _conflictRing?.GameObject.SetActive(_incorrect);
        if (_isBlocked)
        {
            _hoverRing?.GameObject.SetActive(false);
        }
    }

    public override string ToString() => $"SudokuSquare({GameObject?.Name}, {_value}{(_isBlocked ? ", given" : "")})";
}
