using System.Numerics;

namespace PandaHome.Engine;

/// <summary>
/// One press of the pointer, from going down to coming up. Positions are screen pixels, origin top-left.
/// The input system reuses the object for the next press once this one's events are out, so a press
/// allocates nothing: a handler that needs a press's values after it ended copies them.
/// </summary>
public sealed class Finger
{
    private readonly InputSystem _system;

    internal Finger(InputSystem system, int index, Vector2 screenPosition)
    {
        _system = system;
        Index = index;
        Restart(screenPosition);
    }

    /// <summary>Makes this the finger of a new press at that point, as a new one would be.</summary>
    internal void Restart(Vector2 screenPosition)
    {
        ScreenPosition = screenPosition;
        LastScreenPosition = screenPosition;
        StartScreenPosition = screenPosition;
        Set = false;
        Down = false;
        Up = false;
        Tap = false;
        TapCount = 0;
        IsOld = false;
        Age = 0f;
        MaxDistanceFromStart = 0f;
        StartedOverGui = false;
    }

    /// <summary>Which pointer this is; the mouse (or the first touch) is 0.</summary>
    public int Index { get; }

    /// <summary>Held down now.</summary>
    public bool Set { get; internal set; }

    /// <summary>Went down this frame.</summary>
    public bool Down { get; internal set; }

    /// <summary>Came up this frame.</summary>
    public bool Up { get; internal set; }

    /// <summary>Came up this frame quickly and without moving far: a tap.</summary>
    public bool Tap { get; internal set; }

    /// <summary>Taps in the current series (double tap = 2), counting this one when <see cref="Tap"/> is set.</summary>
    public int TapCount { get; internal set; }

    /// <summary>Held longer than <see cref="InputSystem.OLD_SECONDS"/>.</summary>
    public bool IsOld { get; internal set; }

    /// <summary>Real seconds since the finger went down.</summary>
    public float Age { get; internal set; }

    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Where the finger was at the end of the previous frame (where it went down, on its first frame).</summary>
    public Vector2 LastScreenPosition { get; internal set; }

    public Vector2 StartScreenPosition { get; internal set; }

    /// <summary>Movement during this frame.</summary>
    public Vector2 ScreenDelta => ScreenPosition - LastScreenPosition;

    /// <summary>Movement since the finger went down.</summary>
    public Vector2 SwipeScreenDelta => ScreenPosition - StartScreenPosition;

    /// <summary>The furthest the finger has been from where it went down, in pixels.</summary>
    public float MaxDistanceFromStart { get; internal set; }

    /// <summary>A UI element was under the finger when it went down; world taps ignore such fingers.</summary>
    public bool StartedOverGui { get; internal set; }

    /// <summary>A UI element is under the finger now.</summary>
    public bool IsOverGui => _system.IsOverGui(ScreenPosition);

    /// <summary>The ray from the camera (the main camera by default) through the finger.</summary>
    public Ray GetRay(Camera? camera = null)
    {
        var cam = _system.ResolveCamera(camera);
        return cam is null ? new Ray(Vector3.Zero, Vector3.UnitZ) : cam.ScreenPointToRay(ScreenPosition);
    }

    /// <summary>The world point under the finger at a distance in front of the camera.</summary>
    public Vector3 GetWorldPosition(float distance, Camera? camera = null) => ToWorld(ScreenPosition, distance, camera);

    public Vector3 GetLastWorldPosition(float distance, Camera? camera = null) => ToWorld(LastScreenPosition, distance, camera);

    public Vector3 GetStartWorldPosition(float distance, Camera? camera = null) => ToWorld(StartScreenPosition, distance, camera);

    /// <summary>How far the point under the finger moved in the world this frame, at that distance from the camera.</summary>
    public Vector3 GetWorldDelta(float distance, Camera? camera = null)
    {
        var cam = _system.ResolveCamera(camera);
        if (cam is null)
        {
            return Vector3.Zero;
        }
        return ToWorld(ScreenPosition, distance, cam) - ToWorld(LastScreenPosition, distance, cam);
    }

    private Vector3 ToWorld(Vector2 screen, float distance, Camera? camera)
    {
        var cam = _system.ResolveCamera(camera);
        return cam is null ? Vector3.Zero : cam.ScreenToWorldPoint(new Vector3(screen, distance));
    }

    public override string ToString() => $"Finger({Index} at {ScreenPosition}, age {Age:0.00}s{(Set ? ", held" : "")}{(Tap ? ", tap" : "")})";
}
