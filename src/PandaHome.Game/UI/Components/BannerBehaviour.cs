using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.UI.Components;

/// <summary>
/// A ribbon over the top-left corner of its parent, like the "+40%" on a shop pack. It sizes itself from
/// the parent the first time it shows: a square of half the parent's smaller side, with a text area of
/// 0.85 × 0.34 of that side across its upper part. Values set while it is hidden are applied when it shows.
/// </summary>
public sealed class BannerBehaviour : Component
{
    public const float SIDE_OF_PARENT = 0.5f;
    public const float TEXT_WIDTH = 0.85f;
    public const float TEXT_HEIGHT = 0.34f;

    /// <summary>How far down the square the band runs, as a part of the side.</summary>
    public const float TEXT_TOP = 0.12f;

    /// <summary>The one-character text a banner's label holds until its values are applied.</summary>
    public const string PLACEHOLDER = " ";

    internal string bannerText = PLACEHOLDER;
    internal float fontSize = 22f;
    internal Color bannerColor = new(240, 80, 110);
    internal Image? bannerImageComponent;
    internal Text? bannerTextComponent;
    private RectTransform? _transform;
    private RectTransform? _parentTransform;
    private bool _initialized;
    private bool _valuesChanged;

    public string Label => bannerTextComponent?.Content ?? "";

    public Color BannerColor => bannerColor;

    protected override void OnEnable()
    {
        if (!_initialized)
        {
            Initialize();
        }
        if (_valuesChanged)
        {
            ApplyValues();
        }
    }

    protected override void Start()
    {
        // The builder's text goes only over a one-character placeholder, and only when it is a real text.
        if (bannerTextComponent is { Content.Length: 1 } && bannerText.Length != 1)
        {
            ApplyValues();
        }
    }

    /// <summary>New text and colour: shown now when the banner is up, else the next time it shows.</summary>
    public void SetValues(string text, Color color)
    {
        bannerText = text;
        bannerColor = color;
        _valuesChanged = true;
        if (IsActiveAndEnabled && _initialized)
        {
            ApplyValues();
        }
    }

    private void Initialize()
    {
        _initialized = true;
        _transform = RectTransform.GetOrAdd(GameObject);
        _transform.Pivot = UiKit.TOP_LEFT;
        _parentTransform = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        if (_parentTransform is null)
        {
            return;
        }
        var parentSize = _parentTransform.LocalSize;
        float side = MathF.Min(parentSize.X, parentSize.Y) * SIDE_OF_PARENT;
        _transform.SizeDelta = new Vector2(side, side);
        if (bannerTextComponent is not null)
        {
            bannerTextComponent.RectTransform.Place(UiKit.TOP_LEFT, new Vector2(0f, side * TEXT_TOP), new Vector2(side * TEXT_WIDTH, side * TEXT_HEIGHT));
        }
    }

    private void ApplyValues()
    {
        _valuesChanged = false;
        if (bannerTextComponent is not null)
        {
            bannerTextComponent.Content = bannerText;
            bannerTextComponent.FontSize = fontSize;
        }
        if (bannerImageComponent is not null)
        {
            bannerImageComponent.Color = bannerColor;
            if (bannerImageComponent.Shape is CornerRibbon ribbon)
            {
                ribbon.Color = bannerColor;
            }
        }
    }
}

/// <summary>
/// The ribbon a banner draws in its square: a band across the text area with a round free end and a
/// darker fold at the other, where it wraps round the edge of what it hangs on.
/// </summary>
public sealed class CornerRibbon : IUiDrawable
{
    private static readonly Color EDGE = Color.White;

    public Color Color { get; set; } = new(240, 80, 110);

    public void DrawUi(IRenderer renderer, RectF screenRect, float alpha)
    {
        if (alpha <= 0f)
        {
            return;
        }
        float side = screenRect.Width;
        var band = new RectF(screenRect.X, screenRect.Y + side * BannerBehaviour.TEXT_TOP, side * BannerBehaviour.TEXT_WIDTH, side * BannerBehaviour.TEXT_HEIGHT);
        float fold = side * 0.12f;
        float edge = MathF.Max(2f, side * 0.03f);
        float radius = band.Height / 2f;

        // The fold sits under the band's square end, as if the band went on behind the edge it hangs on.
        var outer = band.Inflate(edge);
        var foldTop = new Vector2(outer.X + fold, outer.YMax - edge);
        renderer.DrawTriangle(new Vector2(outer.X, outer.YMax - edge), foldTop + new Vector2(0f, fold), foldTop, Color.Darker(0.45f).Fade(alpha));
        Band(renderer, outer, radius + edge, EDGE.Fade(alpha));
        Band(renderer, band, radius, Color.Darker(0.18f).Fade(alpha));
        Band(renderer, band with { Height = band.Height * 0.86f }, radius * 0.86f, Color.Fade(alpha));
        renderer.DrawRect(new RectF(band.X + edge, band.Y + band.Height * 0.14f, band.Width - radius * 1.4f, band.Height * 0.16f), new Color(255, 255, 255, 80).Fade(alpha), band.Height * 0.08f);
    }

    /// <summary>A band with a square left end and a round right end.</summary>
    private static void Band(IRenderer renderer, RectF rect, float radius, Color color)
    {
        renderer.DrawRect(rect, color, radius);
        renderer.DrawRect(rect with { Width = rect.Width / 2f }, color);
    }
}
