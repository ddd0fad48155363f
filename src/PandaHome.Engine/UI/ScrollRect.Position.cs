using System.Numerics;

namespace PandaHome.Engine;

/// <summary>Where the content stands against the viewport, and the change reports.</summary>
public sealed partial class ScrollRect
{
    /// <summary>Offsets smaller than this (reference units) count as inside; float noise must not start a spring.</summary>
    private const float INSIDE_TOLERANCE = 0.001f;

    /// <summary>The normalized position of content at its start (left, top), or of no usable content.</summary>
    private static readonly Vector2 START = new(0f, 1f);

    private float GetNormalized(int axis) =>
        Content is { } content && TryGetBounds(content, out var bounds) ? Normalized(bounds, axis) : START[axis];

    private static float Normalized(in ScrollBounds bounds, int axis)
    {
        float hidden = bounds.ContentSize[axis] - bounds.ViewSize[axis];
        if (hidden <= 0f)
        {
            return START[axis];
        }
        // Screen y grows downward, while the normalized y counts from the bottom.
        float scrolled = -bounds.ContentMin[axis] / hidden;
        return axis == 0 ? scrolled : 1f - scrolled;
    }

    private void SetNormalized(int axis, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"ScrollRect '{Name}': normalized position {value} is not a number; ignored.");
            return;
        }
        if (Content is not { } content || !TryGetBounds(content, out var bounds))
        {
            return;
        }
        float hidden = bounds.ContentSize[axis] - bounds.ViewSize[axis];
        if (hidden <= 0f)
        {
            return;
        }
        value = Math.Clamp(value, 0f, 1f);
        float scrolled = axis == 0 ? value : 1f - value;
        var change = Vector2.Zero;
        change[axis] = (-scrolled * hidden - bounds.ContentMin[axis]) / bounds.UnitsPerAnchored[axis];
        // A jump made by code is not a fling, and a drag in progress carries on from the new place.
        _previousPosition += change;
        _contentStart += change;
        MoveContent(content, content.AnchoredPosition + change);
    }

    /// <summary>
    /// The move (viewport units) that brings the content, shifted by <paramref name="shift"/>, back inside its
    /// ends on the enabled axes; zero when it is inside or the view is unrestricted.
    /// </summary>
    private Vector2 OffsetInside(in ScrollBounds bounds, Vector2 shift)
    {
        if (MovementType == ScrollMovementType.Unrestricted)
        {
            return Vector2.Zero;
        }
        var min = bounds.ContentMin + shift;
        return new Vector2(
            Horizontal ? AxisOffset(min.X, bounds.ContentSize.X, bounds.ViewSize.X) : 0f,
            Vertical ? AxisOffset(min.Y, bounds.ContentSize.Y, bounds.ViewSize.Y) : 0f);
    }

    private static float AxisOffset(float min, float size, float view)
    {
        float offset;
        if (size <= view)
        {
            // Content that fits stays at its start.
            offset = -min;
        }
        else if (min > 0f)
        {
            offset = -min;
        }
        else if (min + size < view)
        {
            offset = view - (min + size);
        }
        else
        {
            offset = 0f;
        }
        return MathF.Abs(offset) < INSIDE_TOLERANCE ? 0f : offset;
    }

    private void MoveContent(RectTransform content, Vector2 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
        {
            Log.Warning($"ScrollRect '{Name}': content position {position} is not a number; movement stopped.");
            _velocity = Vector2.Zero;
            return;
        }
        if (position == content.AnchoredPosition)
        {
            return;
        }
        content.AnchoredPosition = position;
        ReportIfMoved();
    }

    /// <summary>Raises <see cref="OnValueChanged"/> when the content stands elsewhere than at the last report.</summary>
    private void ReportIfMoved()
    {
        var content = Content;
        if (_raising || content is null)
        {
            return;
        }
        if (!ReferenceEquals(content, _reportedContent))
        {
            // A new content has not moved yet; it starts the reports from where it stands.
            CaptureReported();
            return;
        }
        var position = content.AnchoredPosition;
        var normalized = NormalizedPosition;
        if (position == _reportedPosition && normalized == _reportedNormalized)
        {
            return;
        }
        _reportedPosition = position;
        _reportedNormalized = normalized;
        // A handler that moves the content again is reported by the next check (at the latest the next frame), not from inside itself.
        _raising = true;
        try
        {
            OnValueChanged.Invoke(normalized);
        }
        finally
        {
            _raising = false;
        }
    }

    private void CaptureReported()
    {
        _reportedContent = Content;
        if (_reportedContent is not null)
        {
            _reportedPosition = _reportedContent.AnchoredPosition;
            _reportedNormalized = NormalizedPosition;
            _previousPosition = _reportedPosition;
        }
    }

    /// <summary>A screen point in the viewport's own units, origin at its top-left.</summary>
    private bool TryViewportPoint(Vector2 screenPoint, out Vector2 local)
    {
        var view = RectTransform.ResolveSpace(GameObject, visual: false);
        float scale = EngineRuntime.Current.Ui.Scale;
        if (!IsUsableScale(view.Scale))
        {
            local = default;
            return false;
        }
        local = (screenPoint / scale - view.Origin) / view.Scale;
        return true;
    }

    private bool TryGetBounds(RectTransform content, out ScrollBounds bounds)
    {
        bounds = default;
        var parent = content.Transform.Parent;
        if (parent is null || content.GameObject == GameObject || !IsBelowViewport(parent))
        {
            if (!_warnedContent)
            {
                _warnedContent = true;
                Log.Warning($"ScrollRect '{Name}': content '{content.Name}' is not below the viewport; it does not scroll.");
            }
            return false;
        }
        // Worked out from the viewport down rather than from screen space, so an end is met exactly.
        var viewSize = RectTransform.ResolveSpace(GameObject, visual: false).Size;
        var parentSpace = LocalSpace(parent, viewSize);
        var own = content.ComputeSpace(parentSpace, visual: false);
        if (!IsUsableScale(parentSpace.Scale))
        {
            return false;
        }
        bounds = new ScrollBounds(viewSize, own.Origin, Vector2.Max(Vector2.Zero, own.Size * own.Scale), parentSpace.Scale);
        return true;
    }

    /// <summary>The frame of an object at or below the viewport, in the viewport's own units.</summary>
    private UiSpace LocalSpace(Transform t, Vector2 viewSize)
    {
        if (t == Transform || t.Parent is null)
        {
            return new UiSpace(Vector2.Zero, Vector2.One, viewSize);
        }
        var parentSpace = LocalSpace(t.Parent, viewSize);
        return t.GameObject.GetComponent<RectTransform>() is { } rt ? rt.ComputeSpace(parentSpace, visual: false) : parentSpace;
    }

    private bool IsBelowViewport(Transform t)
    {
        for (var at = t; at is not null; at = at.Parent)
        {
            if (at == Transform)
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsUsableScale(Vector2 scale) =>
        MathF.Abs(scale.X) > 1e-6f && MathF.Abs(scale.Y) > 1e-6f && float.IsFinite(scale.X) && float.IsFinite(scale.Y);

    /// <param name="ViewSize">The viewport's size in its own units.</param>
    /// <param name="ContentMin">The content's top-left corner in viewport units, from the viewport's top-left.</param>
    /// <param name="ContentSize">The content's size in viewport units.</param>
    /// <param name="UnitsPerAnchored">Viewport units the content moves per unit of anchored position.</param>
    private readonly record struct ScrollBounds(Vector2 ViewSize, Vector2 ContentMin, Vector2 ContentSize, Vector2 UnitsPerAnchored);
}
