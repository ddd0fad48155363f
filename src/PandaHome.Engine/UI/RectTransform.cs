using System.Numerics;

namespace PandaHome.Engine;

/// <summary>
/// Placement of a UI object inside its parent's rectangle. Anchors and pivot are fractions of the
/// parent with (0,0) at the top-left (y grows downward); the object's Transform.LocalScale x/y scales
/// it and everything below it about the pivot. Rotation is not applied to UI.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Position of the pivot relative to the anchor reference point, in reference units (y down).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the distance between the anchors; with both anchors equal it is the size.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>An extra displacement owned by animations (slide-ins, tweens), kept apart from the layout values.</summary>
    public Vector2 AnimationOffset { get; set; }

    /// <summary>Press feedback of a button; applied when drawing but not to hit testing, so a shrinking button keeps its touch area.</summary>
    internal float FeedbackScale { get; set; } = 1f;

    public Vector2 LocalScale
    {
        get => new(Transform.LocalScale.X, Transform.LocalScale.Y);
        set => Transform.LocalScale = new Vector3(value.X, value.Y, Transform.LocalScale.Z);
    }

    /// <summary>Distance of the top-left corner from the lower anchor corner.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var change = value - OffsetMin;
            SizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - Pivot);
        }
    }

    /// <summary>Distance of the bottom-right corner from the upper anchor corner.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var change = value - OffsetMax;
            SizeDelta += change;
            AnchoredPosition += change * Pivot;
        }
    }

    /// <summary>The rectangle in reference units as laid out (scales included, press feedback excluded).</summary>
    public RectF Rect => ResolveSpace(GameObject, visual: false).Rect;

    /// <summary>The rectangle in screen pixels, as used for hit testing.</summary>
    public RectF ScreenRect => Rect.Scaled(Canvas.Scale);

    /// <summary>The size of this object's own rectangle before any scale.</summary>
    public Vector2 LocalSize => ResolveSpace(GameObject, visual: false).Size;

    /// <summary>The canvas this object is drawn on, or null outside any canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c is not null && c.Enabled)
                {
                    found = c;
                }
            }
            return found;
        }
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Anchors both corners to one point of the parent.</summary>
    public void SetAnchors(Vector2 point) => SetAnchors(point, point);

    /// <summary>A fixed-size box whose anchor and pivot are the same point of the parent, e.g. (1,0) for top-right.</summary>
    public RectTransform Place(Vector2 anchorAndPivot, Vector2 position, Vector2 size)
    {
        AnchorMin = anchorAndPivot;
        AnchorMax = anchorAndPivot;
        Pivot = anchorAndPivot;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, leaving the given margins in reference units.</summary>
    public RectTransform Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        return this;
    }

    /// <summary>The RectTransform of an object, added when it has none.</summary>
    public static RectTransform GetOrAdd(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>This object's frame inside its parent's frame.</summary>
    internal UiSpace ComputeSpace(in UiSpace parent, bool visual)
    {
        var min = AnchorMin * parent.Size;
        var max = AnchorMax * parent.Size;
        var size = max - min + SizeDelta;
        var pivotPoint = min + (max - min) * Pivot + AnchoredPosition + AnimationOffset;
        var scale = LocalScale;
        var origin = pivotPoint - size * Pivot * scale;
        if (visual && FeedbackScale != 1f)
        {
            // Press feedback shrinks about the centre whatever the pivot, so the button stays under the finger.
            var centre = origin + size * 0.5f * scale;
            scale *= FeedbackScale;
            origin = centre - size * 0.5f * scale;
        }
        return new UiSpace(parent.Origin + origin * parent.Scale, parent.Scale * scale, size);
    }

    /// <summary>Walks up to the root canvas (or the top object) and composes the frames on the way down.</summary>
    internal static UiSpace ResolveSpace(GameObject go, bool visual)
    {
        var parent = go.Transform.Parent;
        var rt = go.GetComponent<RectTransform>();
        if (parent is null || IsRootCanvas(go))
        {
            return UiSpace.Root(Canvas.ReferenceSize, rt?.AnimationOffset ?? Vector2.Zero);
        }
        var parentSpace = ResolveSpace(parent.GameObject, visual);
        return rt is null ? parentSpace : rt.ComputeSpace(parentSpace, visual);
    }

    private static bool IsRootCanvas(GameObject go)
    {
        var canvas = go.GetComponent<Canvas>();
        return canvas is not null && canvas.Enabled && !canvas.IsNested;
    }
}
