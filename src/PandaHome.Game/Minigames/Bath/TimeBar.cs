using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.UI;

namespace PandaHome.Game.Minigames.Bath;

/// <summary>One section's part of the bar: a fill from 0 to 1 that can blink to say "keep going".</summary>
public sealed class TimeBarItem : Component
{
    internal Image? _image;
    internal Image? _icon;
    private bool _blink;

    public float Fill => _image?.FillAmount ?? 0f;

    public bool IsBlinking => _blink;

    public void SetFill(float amount)
    {
        if (_image is not null)
        {
            _image.FillAmount = Math.Clamp(amount, 0f, 1f);
        }
    }

    public void SetBlink(bool on) => _blink = on;

    protected override void Update()
    {
        if (_image is null)
        {
            return;
        }
        float glow = _blink ? 0.5f + 0.5f * MathF.Sin(Time.UnscaledTime * 8f) : 0f;
        _image.Color = Color.Lerp(BathTools.BAR_FILL, BathTools.BAR_BLINK, glow);
    }
}

/// <summary>The bath's bar: one item per section and the picture of the tool to use now.</summary>
public sealed class TimeBar : Component
{
    internal TimeBarItem[] _items = Array.Empty<TimeBarItem>();
    internal BathMinigameController? _mainController;
    internal BathToolIcon? _icon;
    private TimeBarItem? _currentBarItem;

    public TimeBarItem? Current => _currentBarItem;

    public IReadOnlyList<TimeBarItem> Items => _items;

    public void Empty()
    {
        foreach (var item in _items)
        {
            item.SetFill(0f);
        }
    }

    /// <summary>Takes the item of a section (none past the last) and shows its tool.</summary>
    public void SetSection(int section)
    {
        StopBlink();
        _currentBarItem = section >= 0 && section < _items.Length ? _items[section] : null;
        if (_icon is not null && _currentBarItem is not null)
        {
            _icon.Tool = section;
            _icon.Pop();
        }
    }

    /// <summary>The first fill after the item is full moves on to the next section.</summary>
    public void Fill(float step)
    {
        if (_currentBarItem is null || _mainController is null)
        {
            return;
        }
        if (_currentBarItem.Fill >= 1f)
        {
            _mainController.SectionChange();
        }
        else
        {
            _currentBarItem.SetFill(_currentBarItem.Fill + step);
        }
        _mainController.OnFillValueChanged();
    }

    public void Blink() => _currentBarItem?.SetBlink(true);

    public void StopBlink()
    {
        foreach (var item in _items)
        {
            item.SetBlink(false);
        }
    }
}

/// <summary>The bath's screen: the bar and the close button.</summary>
public sealed class BathUIController : Component
{
    internal TimeBar? _timeBar;
    internal Button? _closeButton;

    public TimeBar? TimeBar => _timeBar;

    public Button? CloseButton => _closeButton;
}

/// <summary>A round badge with the picture of a bath tool, which pops when the tool changes.</summary>
public sealed class BathToolIcon : Component, IUiDrawable
{
    private float _popStart = -10f;

    public int Tool { get; set; }

    public void Pop() => _popStart = Time.UnscaledTime;

    public void DrawUi(IRenderer r, RectF rect, float alpha)
    {
        float since = Time.UnscaledTime - _popStart;
        float pop = since < 0.4f ? 1f + 0.25f * MathF.Sin(since / 0.4f * MathF.PI) : 1f;
        var c = rect.Center;
        float s = MathF.Min(rect.Width, rect.Height) / 2f * pop;
        r.DrawCircle(c + new Vector2(0f, s * 0.08f), s, new Color(60, 120, 180).Fade(alpha));
        r.DrawCircle(c, s, new Color(255, 255, 255).Fade(alpha));
        r.DrawCircle(c, s * 0.86f, new Color(200, 236, 255).Fade(alpha));
        BathTools.DrawTool(r, Tool, c, s * 0.62f, alpha);
    }
}
