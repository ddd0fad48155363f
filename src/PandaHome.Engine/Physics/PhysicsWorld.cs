namespace PandaHome.Engine;

public sealed class PhysicsWorld
{
    internal PhysicsWorld(EngineRuntime runtime) { }

    internal void FixedStep() { }
}
