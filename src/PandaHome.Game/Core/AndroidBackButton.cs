using PandaHome.Engine;

namespace PandaHome.Game.Core;

/// <summary>Runs its actions when the system back key (Escape on the desktop) is released.</summary>
public sealed class AndroidBackButton : Component
{
    internal readonly EngineEvent _customEvent = new("AndroidBackButton");

    public EngineEvent CustomEvent => _customEvent;

    protected override void Update()
    {
        if (Keys.BackKeyReleased)
        {
            _customEvent.Invoke();
        }
    }
}
