namespace PandaHome.Engine;

/// <summary>
/// The ears of the scene, usually on the camera: spatial sources fade with their distance to it and pan
/// by its right axis. One listener hears at a time: the one enabled last.
/// </summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => EngineRuntime.Current.Audio.AddListener(this);

    protected internal override void OnDisable() => EngineRuntime.Current.Audio.RemoveListener(this);
}
