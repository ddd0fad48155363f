using PandaHome.Engine;

namespace PandaHome.Game.UI.Components;

/// <summary>The side of the label an icon sits on.</summary>
public enum Alignment
{
    Left = 0,
    Right = 1,
}

/// <summary>
/// An icon and a label side by side under one parent, like the coin counter: the icon shows only when it
/// has a picture, and the text is aligned against the icon (or centred without one). Their order among the
/// parent's children follows the icon's side, for a parent whose layout places children in order.
/// </summary>
public sealed class IconLabelBehaviour : Component
{
    /// <summary>The placeholder a label holds until its values are applied.</summary>
    public const string PLACEHOLDER = " ";

    internal Alignment iconAlignment = Alignment.Right;
    internal string labelText = PLACEHOLDER;
    internal float fontSize = 22f;
    internal string? iconSprite;
    internal bool autoTextAlignment = true;
    internal TextAnchor textAlignment = TextAnchor.MiddleCenter;
    internal UiPicture? iconImageComponent;
    internal Text? labelComponent;
    private Transform? _iconTransform;

    public Alignment IconAlignment => iconAlignment;

    /// <summary>
    /// A pair whose builder placed it: the icon on the left, the label keeping the given alignment and its
    /// own font size, so the layout's positions and sizes stay where they were set.
    /// </summary>
    internal static IconLabelBehaviour Placed(UiPicture icon, Text label, TextAnchor alignment, string? sprite = null) => new()
    {
        iconAlignment = Alignment.Left,
        fontSize = label.FontSize,
        iconSprite = sprite,
        autoTextAlignment = false,
        textAlignment = alignment,
        iconImageComponent = icon,
        labelComponent = label,
    };

    public string Label => labelComponent?.Content ?? "";

    public string? Icon => iconImageComponent?.Picture;

    /// <summary>Whether the icon's object is on.</summary>
    public bool IconShown => iconImageComponent is { GameObject.ActiveSelf: true };

    public UiPicture? IconImage => iconImageComponent;

    protected override void Start()
    {
        _iconTransform = iconImageComponent?.Transform;
        Reorder();
        // The builder's values go only over the placeholder, never over a text set before the first frame.
        if (labelComponent is { Content: PLACEHOLDER })
        {
            SetValues(labelText, iconSprite, fontSize);
        }
    }

    /// <summary>The font size, then the text and the icon.</summary>
    public void SetValues(string text, string? icon, float size)
    {
        if (labelComponent is not null)
        {
            labelComponent.FontSize = size;
        }
        SetValues(text, icon);
    }

    /// <summary>The text and the icon; no icon hides the icon's object and centres the text.</summary>
    public void SetValues(string text, string? icon)
    {
        bool hasIcon = !string.IsNullOrEmpty(icon);
        ShowIcon(hasIcon);
        PlaceText(hasIcon);
        if (hasIcon && iconImageComponent is not null)
        {
            iconImageComponent.Picture = icon;
        }
        if (labelComponent is not null)
        {
            labelComponent.Content = text;
        }
    }

    /// <summary>Only the text, with the icon it already has; this form runs for every change of a counter.</summary>
    public void SetValues(string text)
    {
        bool hasIcon = !string.IsNullOrEmpty(iconImageComponent?.Picture);
        ShowIcon(hasIcon);
        PlaceText(hasIcon);
        if (labelComponent is not null)
        {
            labelComponent.FontSize = fontSize;
            labelComponent.Content = text;
        }
    }

    /// <summary>Only the icon; none hides it and leaves the picture it had.</summary>
    public void SetIcon(string? icon)
    {
        bool hasIcon = !string.IsNullOrEmpty(icon);
        ShowIcon(hasIcon);
        PlaceText(hasIcon);
        if (hasIcon && iconImageComponent is not null)
        {
            iconImageComponent.Picture = icon;
        }
    }

    /// <summary>Moves the icon to the other side; the text follows at the next change of values.</summary>
    public void SetIconAlignment(Alignment alignment)
    {
        iconAlignment = alignment;
        Reorder();
    }

    private void Reorder()
    {
        var icon = _iconTransform ?? iconImageComponent?.Transform;
        if (icon is null)
        {
            return;
        }
        if (iconAlignment == Alignment.Right)
        {
            icon.SetAsLastSibling();
        }
        else
        {
            icon.SetAsFirstSibling();
        }
    }

    private void ShowIcon(bool show)
    {
        if (iconImageComponent is not null && iconImageComponent.GameObject.ActiveSelf != show)
        {
            iconImageComponent.GameObject.SetActive(show);
        }
    }

    private void PlaceText(bool hasIcon)
    {
        if (labelComponent is null)
        {
            return;
        }
        labelComponent.Alignment = !autoTextAlignment ? textAlignment
            : !hasIcon ? TextAnchor.MiddleCenter
            : iconAlignment == Alignment.Right ? TextAnchor.MiddleRight
            : TextAnchor.MiddleLeft;
    }
}
