using System.Numerics;

namespace PandaHome.Engine;

/// <summary>Pointer and keys of the running engine, fed by the host before each frame.</summary>
public sealed class InputSystem
{
    internal InputSystem(EngineRuntime runtime) { }

    /// <summary>The host's pointer this frame: position in screen pixels and whether the button is held.</summary>
    public void FeedPointer(Vector2 screenPosition, bool down) { }

    internal void ProcessFrame() { }
}
