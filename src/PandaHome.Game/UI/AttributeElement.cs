using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.Content;

namespace PandaHome.Game.UI;

/// <summary>
/// One bar of the needs board. The shown value moves toward the need's value at 40 points per second of
/// game time; the bar's height follows it and its colour drifts toward the colour of the value's band.
/// </summary>
public sealed class AttributeElement : Component
{
    public const float FILL_SPEED = 40f;
    public const float FILL_ALPHA = 0.75f;

    internal List<Color> _colors = new();
    internal List<int> _values = new();
    private AttributeType _type = AttributeType.None;
    private float _targetValue;
    private float _currentValue = -1f;
    internal UiPicture? _icon;
    internal Capsule? _fill;
    internal AttributeGlower? _glow;
    internal AttributeBoosterUI? _boosterUI;
    private bool _glowWanted;
    private float _pulseStart = -10f;
    private float _pulseSeconds;
    private bool _pulsing;
    private Vector3 _restScale = Vector3.One;

    public AttributeType Type => _type;

    /// <summary>The need's value the bar moves toward.</summary>
    public float TargetValue => _targetValue;

    /// <summary>The value the bar shows now; -1 before it first moved.</summary>
    public float CurrentValue => _currentValue;

    public Capsule? Fill => _fill;

    public AttributeBoosterUI? BoosterUI => _boosterUI;

    public bool IsGlowing => _glow is not null && _glow.GameObject.ActiveSelf;

    /// <summary>Whether the bar pulses now (a refusal pointing at its need).</summary>
    public bool IsPulsing => _pulsing;

    public string? IconPicture => _icon?.Picture;

    public void Init(AttributeAssetItem? assetItem, List<Color> colors, List<int> values)
    {
        if (assetItem is null)
        {
            Log.Warning($"AttributeElement :: '{Name}' has no need asset; it keeps its type {_type}");
        }
        else
        {
            _type = assetItem.Name;
            UpdateIcon(assetItem.Image);
        }
        if (colors.Count < 3 || values.Count < 2)
        {
            Log.Warning($"AttributeElement :: '{Name}' needs three colours and two thresholds, got {colors.Count} and {values.Count}");
        }
        _colors = colors;
        _values = values;
        if (_fill is not null)
        {
            // The lowest band's colour to start with: a nearly empty bar barely moves its colour.
            _fill.Color = ColorAt(2).WithAlpha(FILL_ALPHA);
        }
        SetBoosterUI(false, BoosterTimeType.None);
    }

    /// <summary>A new value for the bar to move to.</summary>
    public void UpdateFilling(int value) => _targetValue = value;

    public void SetGlowing(bool state)
    {
        _glowWanted = state;
        // A pulse keeps its glow until it ends; the wish is applied then.
        if (!_pulsing)
        {
            _glow?.SetActive(state);
        }
    }

    /// <summary>The bar swells and glows for <paramref name="seconds"/>; a pulse already running starts over.</summary>
    public void Pulse(float seconds)
    {
        if (!_pulsing)
        {
            _restScale = Transform.LocalScale;
        }
        _pulseStart = Time.GameTime;
        _pulseSeconds = seconds;
        _pulsing = true;
        _glow?.SetActive(true);
    }

    public void SetBoosterUI(bool state, BoosterTimeType boosterType) => _boosterUI?.Show(state, boosterType);

    public void UpdateBoosterTimer(float timeLeft) => _boosterUI?.BoosterTime(timeLeft);

    public void UpdateIcon(string picture)
    {
        if (_icon is not null)
        {
            _icon.Picture = picture;
        }
    }

    /// <summary>The band colour of a value: above the upper threshold the first colour, above the lower the middle one, else the last.</summary>
    public Color FillColor(int value)
    {
        int low = _values.Count > 0 ? _values[0] : 30;
        int high = _values.Count > 1 ? _values[1] : 70;
        var color = value > high ? ColorAt(0) : value > low ? ColorAt(1) : ColorAt(2);
        return color.WithAlpha(FILL_ALPHA);
    }

    protected override void Update()
    {
        AnimateFill(Time.DeltaTime);
        if (_pulsing)
        {
            AnimatePulse();
        }
    }

    private void AnimatePulse()
    {
        float u = (Time.GameTime - _pulseStart) / MathF.Max(_pulseSeconds, 1e-3f);
        if (u >= 1f || u < 0f)
        {
            _pulsing = false;
            Transform.LocalScale = _restScale;
            _glow?.SetActive(_glowWanted);
            return;
        }
        Transform.LocalScale = _restScale * (1f + 0.2f * MathF.Abs(MathF.Sin(u * MathF.Tau)));
    }

    protected override void OnDisable()
    {
        if (_pulsing)
        {
            _pulsing = false;
            Transform.LocalScale = _restScale;
            _glow?.SetActive(_glowWanted);
        }
    }

    internal void AnimateFill(float deltaTime)
    {
        if (_currentValue == _targetValue)
        {
            return;
        }
        if (_targetValue > _currentValue)
        {
            _currentValue = Math.Clamp(_currentValue + deltaTime * FILL_SPEED, 0f, _targetValue);
        }
        else
        {
            _currentValue = Math.Clamp(_currentValue - deltaTime * FILL_SPEED, _targetValue, 100f);
        }
        if (_fill is null)
        {
            return;
        }
        var band = FillColor((int)_targetValue);
        float a = Math.Clamp(_currentValue / 100f, 0f, 1f);
        var present = _fill.Color;
        _fill.Color = new Color(
            (byte)MathF.Round(MathUtil.Lerp(present.R, band.R, a)),
            (byte)MathF.Round(MathUtil.Lerp(present.G, band.G, a)),
            (byte)MathF.Round(MathUtil.Lerp(present.B, band.B, a)),
            (byte)MathF.Round(MathUtil.Lerp(present.A, FILL_ALPHA * 255f, a)));
        var scale = _fill.Transform.LocalScale;
        _fill.Transform.LocalScale = new Vector3(scale.X, _currentValue / 100f, scale.Z);
    }

    private Color ColorAt(int index) => index < _colors.Count ? _colors[index] : Color.Gray;
}
