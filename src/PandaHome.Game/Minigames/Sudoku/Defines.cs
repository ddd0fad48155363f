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
}

/// <summary>
/// Moves a UI object's local position in a straight line at a speed in units per second, one step per frame,
/// ending exactly at the end. Made once and begun again for every flight, so a tile flying home makes no garbage.
/// </summary>
public sealed class StraightFlight : IEnumerator
{
    private RectTransform? _rect;
    private Vector2 _from;
    private Vector2 _to;
    private float _duration;
    private float _t;
    private bool _started;

    public object? Current => null;

    /// <summary>Sets up a flight from <paramref name="start"/> to <paramref name="end"/>; returns itself to be yielded or started.</summary>
    public StraightFlight Begin(RectTransform rect, Vector3 start, Vector3 end, float speed)
    {
        _rect = rect;
        _from = new Vector2(start.X, start.Y);
        _to = new Vector2(end.X, end.Y);
        _t = 0f;
        _started = false;
        if (!(speed > 0f) || float.IsInfinity(speed))
        {
            Log.Warning($"Defines :: move speed {speed} is not a positive number; the object jumps to its end");
            _duration = 0f;
        }
        else
        {
            _duration = Vector2.Distance(_from, _to) / speed;
        }
        return this;
    }

    public bool MoveNext()
    {
        if (_rect is null)
        {
            return false;
        }
        if (_started)
        {
            _t += Time.DeltaTime;
        }
        _started = true;
        if (_t < _duration)
        {
            _rect.AnchoredPosition = Vector2.Lerp(_from, _to, _t / _duration);
            return true;
        }
        _rect.AnchoredPosition = _to;
        _rect = null;
        return false;
    }

    public void Reset() => _t = 0f;
}
