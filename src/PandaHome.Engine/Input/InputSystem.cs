namespace PandaHome.Engine;

public sealed class InputSystem
{
    internal InputSystem(EngineRuntime runtime) { }

    internal void ProcessFrame() { }
}
