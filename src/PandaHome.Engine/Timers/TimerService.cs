namespace PandaHome.Engine;

public sealed class TimerService
{
    internal TimerService(FrameTime time) { }

    internal void Tick() { }
}
