using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.UI;

/// <summary>A rounded bar whose ends stay fully round however far it is scaled, as a need bar's liquid is.</summary>
public sealed class Capsule : Graphic
{
    public Color? OutlineColor { get; set; }

    /// <summary>Outline thickness in reference units.</summary>
    public float OutlineWidth { get; set; } = 4f;

    protected override void OnDraw(IRenderer renderer, in UiDrawContext context)
    {
        var rect = context.ScreenRect;
        if (rect.Width <= 0.5f || rect.Height <= 0.5f)
        {
            return;
        }
        float radius = MathF.Min(rect.Width, rect.Height) / 2f;
        renderer.DrawRect(rect, DrawColor(context), radius);
        if (OutlineColor is { } outline)
        {
            renderer.DrawRectOutline(rect, Multiply(outline, Tint).Fade(context.Alpha), OutlineWidth * context.PixelScale, radius);
        }
    }
}

/// <summary>A ring filled clockwise from the top by <see cref="FillAmount"/>, as a booster's time left.</summary>
public sealed class RadialFill : Graphic
{
    private float _fillAmount = 1f;

    public RadialFill() => RaycastTarget = false;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Ring thickness as a fraction of the radius; 1 fills the whole disc.</summary>
    public float Thickness { get; set; } = 0.3f;

    protected override void OnDraw(IRenderer renderer, in UiDrawContext context)
    {
        var rect = context.ScreenRect;
        float outer = MathF.Min(rect.Width, rect.Height) / 2f;
        if (outer <= 0.5f || _fillAmount <= 0f)
        {
            return;
        }
        float inner = outer * (1f - Math.Clamp(Thickness, 0.05f, 1f));
        renderer.DrawRing(rect.Center, inner, outer, -90f, -90f + 360f * _fillAmount, DrawColor(context));
    }
}

/// <summary>Lays out the active children of its object in one centred row or column, in child order.</summary>
public sealed class RowLayout : Component
{
    public bool Vertical { get; set; }

    /// <summary>Room between two children, in reference units.</summary>
    public float Spacing { get; set; } = 10f;

    /// <summary>When true the row starts at the parent's top or left edge instead of its centre.</summary>
    public bool AlignStart { get; set; }

    // Laid out every frame after animation, so the list of children is kept rather than made each time.
    private readonly List<RectTransform> _children = new();

    /// <summary>Places the children now; also done whenever the layout is switched on and every frame after animation.</summary>
    public void LayoutNow()
    {
        var children = _children;
        children.Clear();
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<RectTransform>() is { } rt)
            {
                children.Add(rt);
            }
        }
        float total = 0f;
        foreach (var rt in children)
        {
            total += Vertical ? rt.SizeDelta.Y : rt.SizeDelta.X;
        }
        total += Spacing * Math.Max(0, children.Count - 1);
        float at = AlignStart ? 0f : -total / 2f;
        foreach (var rt in children)
        {
            float length = Vertical ? rt.SizeDelta.Y : rt.SizeDelta.X;
            var anchor = AlignStart ? (Vertical ? new Vector2(0.5f, 0f) : new Vector2(0f, 0.5f)) : new Vector2(0.5f, 0.5f);
            rt.SetAnchors(anchor);
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.AnchoredPosition = Vertical ? new Vector2(0f, at + length / 2f) : new Vector2(at + length / 2f, 0f);
            at += length + Spacing;
        }
    }

    protected override void OnEnable() => LayoutNow();

    protected override void LateUpdate() => LayoutNow();
}
