namespace PandaHome.Engine;

/// <summary>The keyboard of the running engine, as seen during the current frame.</summary>
public static class Keys
{
    private static InputSystem System => EngineRuntime.Current.Input;

    public static bool IsDown(KeyCode key) => System.IsKeyDown(key);

    public static bool WentDown(KeyCode key) => System.KeyWentDown(key);

    public static bool WentUp(KeyCode key) => System.KeyWentUp(key);

    /// <summary>The system back key (Escape) was released this frame.</summary>
    public static bool BackKeyReleased => System.KeyWentUp(KeyCode.Escape);

    public static EngineEvent OnBackKey => System.OnBackKey;

    public static EngineEvent<KeyCode> OnKeyDown => System.OnKeyDown;

    public static EngineEvent<KeyCode> OnKeyUp => System.OnKeyUp;

    /// <summary>Characters typed this frame, in order.</summary>
    public static IReadOnlyList<char> TypedCharacters => System.TypedCharacters;
}
