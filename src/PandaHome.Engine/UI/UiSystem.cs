namespace PandaHome.Engine;

public sealed class UiSystem
{
    internal UiSystem(EngineRuntime runtime) { }

    internal void Render(IRenderer renderer) { }
}
