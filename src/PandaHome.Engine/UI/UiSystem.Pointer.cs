using System.Numerics;

namespace PandaHome.Engine;

/// <summary>
/// Pointer routing: a finger that goes down on the UI may press the nearest button above the hit element
/// and may be taken over by the nearest drag handler (a scroll view). Once the drag handler takes the
/// finger, the button no longer clicks.
/// </summary>
public sealed partial class UiSystem
{
    internal void PointerDown(int fingerId, Vector2 screenPoint)
    {
        if (_presses.Remove(fingerId, out var stale))
        {
            EndPress(fingerId, stale, screenPoint);
            _sparePresses.Push(stale);
        }
        if (Raycast(screenPoint) is not { } hit)
        {
            return;
        }
        var button = NearestAbove<Button>(hit.Element);
        if (button is not null && !button.IsInteractable())
        {
            button = null;
        }
        var drag = NearestAbove<IUiDragHandler>(hit.Element);
        if (button is null && drag is null)
        {
            return;
        }
        var press = _sparePresses.TryPop(out var spare) ? spare : new Press();
        press.Begin(button, drag, screenPoint);
        _presses[fingerId] = press;
        button?.SetHeld(fingerId, true);
        CallDrag(press, fingerId, screenPoint, static (h, id, p) => h.OnPointerDown(id, p), "OnPointerDown");
    }

    internal void PointerMove(int fingerId, Vector2 screenPoint)
    {
        if (!_presses.TryGetValue(fingerId, out var press))
        {
            return;
        }
        if (press.Dragging)
        {
            CallDrag(press, fingerId, screenPoint, static (h, id, p) => h.OnDrag(id, p), "OnDrag");
            return;
        }
        if (press.Drag is not null && Vector2.Distance(screenPoint, press.DownPoint) > DRAG_START_DISTANCE * Scale)
        {
            // The drag starts here rather than where the finger went down, so the content does not jump.
            press.Dragging = true;
            CancelButton(fingerId, press);
            CallDrag(press, fingerId, screenPoint, static (h, id, p) => h.OnBeginDrag(id, p), "OnBeginDrag");
            return;
        }
        if (press.Button is not { } button || press.Cancelled)
        {
            return;
        }
        if (!EngineObject.IsAlive(button))
        {
            press.Button = null;
            return;
        }
        if (Vector2.Distance(screenPoint, press.DownPoint) > DRAG_CANCEL_DISTANCE * Scale)
        {
            // A drag (swiping the pet, say) never turns into a click.
            CancelButton(fingerId, press);
            return;
        }
        button.SetHeld(fingerId, ButtonAt(screenPoint) == button);
    }

    internal void PointerUp(int fingerId, Vector2 screenPoint, bool isTap)
    {
        if (!_presses.Remove(fingerId, out var press))
        {
            return;
        }
        EndPress(fingerId, press, screenPoint);
        // A long, still press is a click too; the input system's tap flag alone would reject it.
        bool clicks = !press.Cancelled && press.Button is { } button && EngineObject.IsAlive(button)
            && (isTap || Vector2.Distance(screenPoint, press.DownPoint) <= DRAG_CANCEL_DISTANCE * Scale);
        var clicked = clicks ? press.Button : null;
        // Done with before the click, which may press again.
        _sparePresses.Push(press);
        if (clicked is not null && ButtonAt(screenPoint) == clicked)
        {
            clicked.Click();
        }
    }

    private static void CancelButton(int fingerId, Press press)
    {
        press.Cancelled = true;
        ReleaseButton(fingerId, press);
    }

    private static void ReleaseButton(int fingerId, Press press)
    {
        if (EngineObject.IsAlive(press.Button))
        {
            press.Button!.SetHeld(fingerId, false);
        }
    }

    /// <summary>Lets go of the button and ends a drag in progress.</summary>
    private static void EndPress(int fingerId, Press press, Vector2 screenPoint)
    {
        ReleaseButton(fingerId, press);
        if (press.Dragging)
        {
            CallDrag(press, fingerId, screenPoint, static (h, id, p) => h.OnEndDrag(id, p), "OnEndDrag");
        }
    }

    /// <summary>
    /// Calls the press's drag handler while it is alive and switched on; one that throws loses the finger.
    /// The finger and point go in as arguments so a move in a drag, every frame, makes no closure.
    /// </summary>
    private static void CallDrag(Press press, int fingerId, Vector2 screenPoint, Action<IUiDragHandler, int, Vector2> call, string what)
    {
        if (press.Drag is not { } handler)
        {
            return;
        }
        if (handler is Component owner && !owner.IsActiveAndEnabled)
        {
            press.Drag = null;
            return;
        }
        try
        {
            call(handler, fingerId, screenPoint);
        }
        catch (Exception e)
        {
            press.Drag = null;
            Log.Exception(e, $"{handler.GetType().Name}.{what}");
        }
    }

    /// <summary>One finger's press: the button it may click and the drag handler it may turn into a drag for. Reused press to press.</summary>
    private sealed class Press
    {
        public Button? Button { get; set; }

        public IUiDragHandler? Drag { get; set; }

        public Vector2 DownPoint { get; private set; }

        public void Begin(Button? button, IUiDragHandler? drag, Vector2 downPoint)
        {
            Button = button;
            Drag = drag;
            DownPoint = downPoint;
            Cancelled = false;
            Dragging = false;
        }

        /// <summary>The button no longer clicks.</summary>
        public bool Cancelled { get; set; }

        /// <summary>The drag handler owns the finger.</summary>
        public bool Dragging { get; set; }
    }
}
