using System.Numerics;

namespace PandaHome.Engine;

/// <summary>Where a finger's news goes besides the finger events: the UI kit's buttons and the world's tap receivers.</summary>
public sealed partial class InputSystem
{
    // No lambdas here: a closure over the finger would be made on every frame a finger is held.
    private void RouteToUi(Finger finger)
    {
        var ui = _runtime.Ui;
        if (finger.Down)
        {
            _uiReportedPosition = finger.StartScreenPosition;
            try
            {
                ui.PointerDown(finger.Index, finger.StartScreenPosition);
            }
            catch (Exception e)
            {
                Log.Exception(e, "UiSystem.PointerDown");
            }
        }
        if (finger.ScreenPosition != _uiReportedPosition)
        {
            _uiReportedPosition = finger.ScreenPosition;
            try
            {
                ui.PointerMove(finger.Index, finger.ScreenPosition);
            }
            catch (Exception e)
            {
                Log.Exception(e, "UiSystem.PointerMove");
            }
        }
        if (finger.Up)
        {
            try
            {
                ui.PointerUp(finger.Index, finger.ScreenPosition, finger.Tap);
            }
            catch (Exception e)
            {
                Log.Exception(e, "UiSystem.PointerUp");
            }
        }
    }

    /// <summary>Hands a world press or tap to the tap receiver of the nearest collider under the finger.</summary>
    private void RouteToReceivers(Finger finger, Vector2 screenPoint, bool tap)
    {
        if (finger.StartedOverGui || Camera.Main is not { } camera)
        {
            return;
        }
        var ray = camera.ScreenPointToRay(screenPoint);
        if (!_runtime.Physics.Raycast(ray, out var hit))
        {
            return;
        }
        var receiver = TapReceiver.FindFor(hit.Collider);
        if (receiver is not null && LayerMask.Contains(receiver.LayerMask, hit.GameObject.Layer))
        {
            receiver.Raise(finger, hit, tap);
        }
    }
}
