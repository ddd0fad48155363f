using System.Numerics;
using PandaHome.Engine;
using PandaHome.Game.UI;

namespace PandaHome.Game.Shop;

/// <summary>
/// One chip of an item's effect preview: the picture of what it acts on and "+value", or, for a booster,
/// its explanation alone. A wide banner-like picture takes the whole chip and hides the label.
/// </summary>
public sealed class BackpackEffectItem : Component
{
    /// <summary>Pictures wider than 300 pixels in the original art; none of the current effects uses one.</summary>
    public static readonly HashSet<string> WIDE_PICTURES = new(StringComparer.Ordinal);

    internal UiPicture? _icon;
    internal Text? _label;
    internal Image? _background;
    /// <summary>The icon's own place, remembered the first time it is set, to come back to after a wide picture.</summary>
    private RectTransform? _iconRect;
    private Vector2 _iconPosition;
    private Vector2 _iconSize;

    public UiPicture? GetImage => _icon;

    public Text? GetText => _label;

    /// <summary>True after <see cref="SetIconSprite"/> was given a wide picture.</summary>
    public bool HasWideIcon { get; private set; }

    public static bool IsWidePicture(string? picture) => !string.IsNullOrEmpty(picture) && WIDE_PICTURES.Contains(picture);

    /// <summary>Shows <paramref name="picture"/> as the chip's icon; an empty name hides the icon.</summary>
    public void SetIconSprite(string picture)
    {
        if (_icon is null)
        {
            Log.Warning("BackpackEffectItem :: the chip has no icon for " + picture);
            return;
        }
        var iconRect = IconRect(_icon);
        _icon.Picture = picture;
        _icon.GameObject.SetActive(!string.IsNullOrEmpty(picture));
        HasWideIcon = IsWidePicture(picture);
        if (HasWideIcon)
        {
            SetLabel("", -1);
            iconRect.Stretch(4f, 4f, 4f, 4f);
        }
        else
        {
            iconRect.Place(new Vector2(0f, 0.5f), _iconPosition, _iconSize);
        }
    }

    /// <summary>Shows <paramref name="text"/>; a font size of -1 keeps the current size.</summary>
    public void SetLabel(string text, int fontSize)
    {
        if (_label is null)
        {
            Log.Warning("BackpackEffectItem :: the chip has no label for " + text);
            return;
        }
        _label.Content = text ?? "";
        if (fontSize > 0)
        {
            _label.FontSize = fontSize;
        }
    }

    private RectTransform IconRect(UiPicture icon)
    {
        if (_iconRect is null)
        {
            _iconRect = RectTransform.GetOrAdd(icon.GameObject);
            _iconPosition = _iconRect.AnchoredPosition;
            _iconSize = _iconRect.SizeDelta;
        }
        return _iconRect;
    }
}
