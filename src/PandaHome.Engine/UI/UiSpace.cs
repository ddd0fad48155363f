using System.Numerics;

namespace PandaHome.Engine;

/// <summary>
/// The local frame of one UI object: a point p (reference units, inside the object's unscaled rectangle,
/// origin at its top-left) lands at <c>Origin + p * Scale</c> in the canvas's reference space.
/// </summary>
internal readonly record struct UiSpace(Vector2 Origin, Vector2 Scale, Vector2 Size)
{
    public RectF Rect => new(Origin.X, Origin.Y, Size.X * Scale.X, Size.Y * Scale.Y);

    public static UiSpace Root(Vector2 referenceSize, Vector2 offset) => new(offset, Vector2.One, referenceSize);
}
