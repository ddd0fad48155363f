using PandaHome.Engine;

namespace PandaHome.Game.Core;

/// <summary>Runs its actions when the system back key (Escape on the desktop) is released.</summary>
public sealed class AndroidBackButton : Component
{
    internal readonly EngineEvent _customEvent = new("AndroidBackButton");

    public EngineEvent CustomEvent => _customEvent;

    protected override void Update()
    {
        // The parent gate and a video card answer the back key alone while they are up.
        if (Keys.BackKeyReleased && !UI.ParentGate.HoldsBackKey && !Services.Ads.VideoAdCard.HoldsBackKey)
        {
            _customEvent.Invoke();
        }
    }
}
