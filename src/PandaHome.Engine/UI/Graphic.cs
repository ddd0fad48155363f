namespace PandaHome.Engine;

/// <summary>What a graphic needs to draw itself this frame.</summary>
/// <param name="ScreenRect">The object's rectangle in screen pixels (press feedback included).</param>
/// <param name="Alpha">The product of all group alphas above the object.</param>
/// <param name="PixelScale">Screen pixels per reference unit at this object (canvas scale times the scales above).</param>
public readonly record struct UiDrawContext(RectF ScreenRect, float Alpha, float PixelScale);

/// <summary>Base of everything visible on a canvas: a colour and whether it catches touches.</summary>
public abstract class Graphic : Component
{
    private RectTransform? _rectTransform;
    private bool _drawFailed;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the graphic catches touches; the top-most catching graphic under a point wins.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A colour multiplied on top of <see cref="Color"/>; buttons use it for pressed and disabled looks.</summary>
    public Color Tint { get; set; } = Color.White;

    public RectTransform RectTransform => _rectTransform is not null && !_rectTransform.IsDestroyed
        ? _rectTransform
        : _rectTransform = RectTransform.GetOrAdd(GameObject);

    /// <summary>Color times Tint, faded by the group alpha.</summary>
    protected Color DrawColor(in UiDrawContext context) => Multiply(Color, Tint).Fade(context.Alpha);

    protected internal override void Awake() => _ = RectTransform;

    protected abstract void OnDraw(IRenderer renderer, in UiDrawContext context);

    internal void Draw(IRenderer renderer, in UiDrawContext context)
    {
        try
        {
            OnDraw(renderer, context);
        }
        catch (Exception e)
        {
            // One report per graphic: a broken draw would otherwise flood the log every frame.
            if (!_drawFailed)
            {
                _drawFailed = true;
                Log.Exception(e, $"{GetType().Name}.Draw on '{GameObject?.Name}'");
            }
        }
    }

    public static Color Multiply(Color a, Color b) => new(
        (byte)(a.R * b.R / 255),
        (byte)(a.G * b.G / 255),
        (byte)(a.B * b.B / 255),
        (byte)(a.A * b.A / 255));
}
