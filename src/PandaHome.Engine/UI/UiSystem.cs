using System.Numerics;

namespace PandaHome.Engine;

/// <summary>What a UI ray cast found: the top-most element under a screen point.</summary>
public readonly record struct UiHit(Component Element);

/// <summary>The canvases of the running engine: hit testing, pointer routing to buttons, drawing.</summary>
public sealed class UiSystem
{
    internal UiSystem(EngineRuntime runtime) { }

    /// <summary>The top-most element that takes pointer input at a screen point, if any.</summary>
    public UiHit? Raycast(Vector2 screenPoint) => null;

    internal void PointerDown(int fingerId, Vector2 screenPoint) { }

    internal void PointerMove(int fingerId, Vector2 screenPoint) { }

    internal void PointerUp(int fingerId, Vector2 screenPoint, bool isTap) { }

    internal void Render(IRenderer renderer) { }
}
