using System.Numerics;

namespace PandaHome.Engine;

/// <summary>The pointer of the running engine as fingers. Subscribe with an owner so the handler goes when the owner does.</summary>
public static class Fingers
{
    private static InputSystem System => EngineRuntime.Current.Input;

    public static EngineEvent<Finger> OnFingerDown => System.OnFingerDown;

    /// <summary>Every frame while a finger is held, including the frame it went down.</summary>
    public static EngineEvent<Finger> OnFingerUpdate => System.OnFingerUpdate;

    public static EngineEvent<Finger> OnFingerUp => System.OnFingerUp;

    public static EngineEvent<Finger> OnFingerTap => System.OnFingerTap;

    /// <summary>Once per finger held past <see cref="InputSystem.OLD_SECONDS"/>.</summary>
    public static EngineEvent<Finger> OnFingerOld => System.OnFingerOld;

    /// <summary>While set, no new press starts; see <see cref="InputSystem.IgnoreInput"/>.</summary>
    public static bool IgnoreInput
    {
        get => System.IgnoreInput;
        set => System.IgnoreInput = value;
    }

    public static float ScrollDelta => System.ScrollDelta;

    public static Vector2 PointerPosition => System.PointerPosition;

    public static float TapDistancePixels => System.TapDistancePixels;

    public static List<Finger> GetFingers(bool ignoreStartedOverGui = false) => System.GetFingers(ignoreStartedOverGui);
}
