using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.UI.Components;

/// <summary>
/// A text label placed and styled from code, as the reward flights' "+N" is. A label built without an
/// outline has it disabled: showing it enables it; hiding it removes it for good.
/// </summary>
public sealed class UILabel : Component
{
    public static readonly Color DEFAULT_OUTLINE = UiKit.TEXT_OUTLINE;

    internal Text? _label;
    internal RectTransform? _rect;
    private Color _outlineColor = DEFAULT_OUTLINE;
    private bool _outlineDestroyed;

    public Text? Label => _label;

    /// <summary>Whether the outline is drawn.</summary>
    public bool OutlineShown => _label?.OutlineColor is not null;

    protected override void Awake()
    {
        _label ??= GetComponent<Text>();
        _rect ??= RectTransform.GetOrAdd(GameObject);
        if (_label?.OutlineColor is { } color)
        {
            _outlineColor = color;
        }
    }

    public void SetLabelTransform(int x, int y, int w, int h) => SetLabelTransform((float)x, y, w, h);

    /// <summary>Size w × h at the anchored position (x, y), unscaled.</summary>
    public void SetLabelTransform(float x, float y, float w, float h)
    {
        var rect = _rect ??= RectTransform.GetOrAdd(GameObject);
        rect.SizeDelta = new Vector2(w, h);
        rect.AnchoredPosition = new Vector2(x, y);
        rect.LocalScale = Vector2.One;
    }

    public void SetLabel(string text)
    {
        if (_label is not null)
        {
            _label.Content = text;
        }
    }

    public void SetupLabel(int fontSize, Color fontColor, TextAnchor textAlignment)
    {
        if (_label is null)
        {
            return;
        }
        _label.FontSize = fontSize;
        _label.Color = fontColor;
        _label.Alignment = textAlignment;
    }

    /// <summary>False removes the outline for good; true brings back one that is only disabled.</summary>
    public void ShowOutline(bool show)
    {
        if (_label is null || _outlineDestroyed)
        {
            return;
        }
        if (!show)
        {
            _outlineDestroyed = true;
            _label.OutlineColor = null;
            return;
        }
        _label.OutlineColor ??= _outlineColor;
    }

    public void SetOutline(Color color, float thickness)
    {
        if (_label is null || _outlineDestroyed)
        {
            return;
        }
        _outlineColor = color;
        _label.OutlineWidth = thickness;
        if (_label.OutlineColor is not null)
        {
            _label.OutlineColor = color;
        }
    }
}
