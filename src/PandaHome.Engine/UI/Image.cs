namespace PandaHome.Engine;

/// <summary>
/// A filled rectangle (optionally rounded and outlined), a picture, or custom vector art, filling its
/// RectTransform. <see cref="FillAmount"/> below 1 cuts it horizontally, which makes progress bars.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>Corner radius in reference units; clamped to half the shorter side.</summary>
    public float CornerRadius { get; set; }

    /// <summary>A picture drawn tinted by <see cref="Graphic.Color"/>; when set it replaces the plain rectangle.</summary>
    public TextureData? Sprite { get; set; }

    /// <summary>Custom art drawn in place of the rectangle when no sprite is set.</summary>
    public IUiDrawable? Shape { get; set; }

    /// <summary>When set, a border of <see cref="OutlineWidth"/> reference units is drawn on top.</summary>
    public Color? OutlineColor { get; set; }

    public float OutlineWidth { get; set; } = 3f;

    /// <summary>How much of the image is shown, 0..1, from the left (or from the right with <see cref="FillFromRight"/>).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    public bool FillFromRight { get; set; }

    /// <summary>Keeps a sprite's width-to-height ratio, centred inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    protected override void OnDraw(IRenderer renderer, in UiDrawContext context)
    {
        var rect = context.ScreenRect;
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }
        var color = DrawColor(context);
        float radius = ClampRadius(CornerRadius * context.PixelScale, rect);
        var filled = FillRect(rect);
        bool partial = _fillAmount < 1f;

        if (Sprite is not null)
        {
            if (partial)
            {
                renderer.PushClip(filled);
            }
            renderer.DrawTexture(Sprite, PreserveAspect ? FitAspect(rect, Sprite) : rect, color);
            if (partial)
            {
                renderer.PopClip();
            }
        }
        else if (Shape is not null)
        {
            if (partial)
            {
                renderer.PushClip(filled);
            }
            Shape.DrawUi(renderer, rect, color.A / 255f);
            if (partial)
            {
                renderer.PopClip();
            }
        }
        else if (color.A > 0 && filled.Width > 0f)
        {
            // A cut rounded bar keeps round ends instead of being clipped square.
            renderer.DrawRect(filled, color, ClampRadius(radius, filled));
        }

        if (OutlineColor is { } outline && OutlineWidth > 0f)
        {
            var outlineColor = Multiply(outline, Tint).Fade(context.Alpha);
            renderer.DrawRectOutline(rect, outlineColor, OutlineWidth * context.PixelScale, radius);
        }
    }

    private RectF FillRect(RectF rect)
    {
        if (_fillAmount >= 1f)
        {
            return rect;
        }
        float width = rect.Width * _fillAmount;
        return FillFromRight ? rect with { X = rect.XMax - width, Width = width } : rect with { Width = width };
    }

    private static float ClampRadius(float radius, RectF rect) =>
        Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) / 2f);

    private static RectF FitAspect(RectF rect, TextureData texture)
    {
        if (texture.Width <= 0 || texture.Height <= 0)
        {
            return rect;
        }
        float aspect = texture.Width / (float)texture.Height;
        float width = rect.Width;
        float height = width / aspect;
        if (height > rect.Height)
        {
            height = rect.Height;
            width = height * aspect;
        }
        return RectF.FromCenter(rect.Center, new System.Numerics.Vector2(width, height));
    }
}
