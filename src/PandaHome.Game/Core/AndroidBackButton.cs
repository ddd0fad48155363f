using PandaHome.Engine;

namespace PandaHome.Game.Core;

/// <summary>Runs its actions when the system back key (Escape on the desktop) is released.</summary>
public sealed class AndroidBackButton : Component
{
    internal readonly EngineEvent _customEvent = new("AndroidBackButton");

    public EngineEvent CustomEvent => _customEvent;

    protected override void Update()
    {
        // The parent gate answers the back key alone while it is up.
        if (Keys.BackKeyReleased && !UI.ParentGate.HoldsBackKey)
        {
            _customEvent.Invoke();
        }
    }
}
