namespace PandaHome.Engine;

/// <summary>
/// Clips the drawing and the hit testing of every descendant to its own rectangle, so content scrolled out
/// of a viewport can be neither seen nor tapped. Masks inside masks show only what both let through.
/// The graphics on the mask's own object are clipped too.
/// </summary>
public sealed class RectMask : Component
{
    protected internal override void Awake() => RectTransform.GetOrAdd(GameObject);

    /// <summary>True when an enabled mask sits on the object.</summary>
    internal static bool IsMasking(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is RectMask { Enabled: true, IsDestroyed: false })
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The overlap of two rectangles; its width or height is zero or less when they do not overlap.</summary>
    internal static RectF Intersect(RectF a, RectF b)
    {
        float x = MathF.Max(a.X, b.X);
        float y = MathF.Max(a.Y, b.Y);
        return new RectF(x, y, MathF.Min(a.XMax, b.XMax) - x, MathF.Min(a.YMax, b.YMax) - y);
    }
}
