namespace PandaHome.Engine;

public sealed class AnimatorSystem
{
    internal AnimatorSystem(FrameTime time) { }

    internal void Tick() { }
}
