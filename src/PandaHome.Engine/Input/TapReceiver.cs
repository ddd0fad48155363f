namespace PandaHome.Engine;

/// <summary>
/// Makes a world object tappable: a tap that did not start on the UI and whose ray from the main camera
/// first hits a collider of this object or of one of its children is raised here. The nearest enabled
/// receiver up the hierarchy from the hit collider takes it.
/// </summary>
public sealed class TapReceiver : Component
{
    public EngineEvent<Finger> OnTap { get; } = new("TapReceiver.OnTap");

    /// <summary>A finger went down on the object (fires before any tap).</summary>
    public EngineEvent<Finger> OnDown { get; } = new("TapReceiver.OnDown");

    /// <summary>Only hits on colliders of these layers count; a hit on another layer is not passed on to anyone.</summary>
    public int LayerMask { get; set; } = ~0;

    /// <summary>The collider hit of the latest down or tap raised here.</summary>
    public RaycastHit LastHit { get; private set; }

    internal static TapReceiver? FindFor(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
            {
                if (c is TapReceiver receiver && receiver.IsActiveAndEnabled)
                {
                    return receiver;
                }
            }
        }
        return null;
    }

    internal void Raise(Finger finger, RaycastHit hit, bool tap)
    {
        LastHit = hit;
        (tap ? OnTap : OnDown).Invoke(finger);
    }
}
