using System.Collections;
using System.Numerics;
using PandaHome.Engine;

namespace PandaHome.Game.Minigames.Sudoku;

/// <summary>Small helpers of the sudoku's drag and drop.</summary>
public static class Defines
{
    /// <summary>The first touch's screen position as (x, y, 0); the pointer's when no finger is down.</summary>
    public static Vector3 GetInputPosition()
    {
        var fingers = Fingers.GetFingers();
        var point = fingers.Count > 0 ? fingers[0].ScreenPosition : Fingers.PointerPosition;
        return new Vector3(point, 0f);
    }

    public static float CalculateDelta(Vector3 start, Vector3 end) => Vector3.Distance(start, end);

    /// <summary>Moves a UI object's local position in a straight line at <paramref name="speed"/> units per second, one step per frame, ending exactly at the end.</summary>
    public static IEnumerator MoveGameobject(RectTransform transform, Vector3 startPosition, Vector3 endposition, float speed)
    {
        var from = new Vector2(startPosition.X, startPosition.Y);
        var to = new Vector2(endposition.X, endposition.Y);
        if (!(speed > 0f) || float.IsInfinity(speed))
        {
            Log.Warning($"Defines :: move speed {speed} is not a positive number; the object jumps to its end");
            transform.AnchoredPosition = to;
            yield break;
        }
        float duration = Vector2.Distance(from, to) / speed;
        for (float t = 0f; t < duration; t += Time.DeltaTime)
        {
            transform.AnchoredPosition = Vector2.Lerp(from, to, t / duration);
            yield return null;
        }
        transform.AnchoredPosition = to;
    }
}
