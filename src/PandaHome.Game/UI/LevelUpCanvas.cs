namespace PandaHome.Game.UI;

/// <summary>The canvas that celebrates a new level; it behaves as every canvas does until its own panels arrive.</summary>
public sealed class LevelUpCanvas : BaseCanvasController
{
    protected override void Awake() => Init();
}
