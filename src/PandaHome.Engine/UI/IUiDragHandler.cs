using System.Numerics;

namespace PandaHome.Engine;

/// <summary>
/// A UI component that can take over a finger dragged from a point on or below its object, as a scroll
/// view does. The UI system finds the nearest enabled one above the hit element when the finger goes down
/// and hands it the finger once it has moved past <see cref="UiSystem.DRAG_START_DISTANCE"/>; from then on
/// the button under the finger no longer clicks. Points are screen pixels.
/// </summary>
public interface IUiDragHandler
{
    /// <summary>A finger went down on or below the object; it may still become a tap.</summary>
    void OnPointerDown(int fingerId, Vector2 screenPoint);

    /// <summary>The finger has become a drag; <paramref name="screenPoint"/> is where it is now.</summary>
    void OnBeginDrag(int fingerId, Vector2 screenPoint);

    void OnDrag(int fingerId, Vector2 screenPoint);

    /// <summary>The dragging finger came up.</summary>
    void OnEndDrag(int fingerId, Vector2 screenPoint);
}
