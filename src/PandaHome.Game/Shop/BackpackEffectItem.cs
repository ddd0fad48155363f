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
    private RectTransform? _iconRect;
    private Vector2 _iconPosition;
    private Vector2 _iconSize;
    private bool _iconPlaced;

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
        RememberIconPlace();
        _icon.Picture = picture;
        _icon.GameObject.SetActive(!string.IsNullOrEmpty(picture));
        HasWideIcon = IsWidePicture(picture);
        if (_iconRect is null)
        {
            return;
        }
        if (HasWideIcon)
        {
            SetLabel("", -1);
            _iconRect.Stretch(4f, 4f, 4f, 4f);
        }
        else
        {
            _iconRect.Place(new Vector2(0f, 0.5f), _iconPosition, _iconSize);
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

    private void RememberIconPlace()
    {
        if (_iconPlaced || _icon is null)
        {
            return;
        }
        _iconPlaced = true;
        _iconRect = RectTransform.GetOrAdd(_icon.GameObject);
        _iconPosition = _iconRect.AnchoredPosition;
        _iconSize = _iconRect.SizeDelta;
    }
}
