namespace PandaHome.Engine;

public sealed class TweenService
{
    internal TweenService(FrameTime time) { }

    internal void Tick() { }
}
