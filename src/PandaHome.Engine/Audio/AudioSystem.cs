namespace PandaHome.Engine;

public sealed class AudioSystem
{
    internal void Tick() { }

    internal void StopAll() { }
}
