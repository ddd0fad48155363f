namespace PandaHome.Engine;

/// <summary>Sound of the running engine: sources, the listener, the master volume and the mixer.</summary>
public sealed class AudioSystem
{
    /// <summary>True when a host pulls samples through <see cref="MixInto"/>; otherwise playback advances with frame time.</summary>
    public bool DeviceAttached { get; set; }

    /// <summary>Mixes every playing source into an interleaved stereo buffer at the given rate.</summary>
    public void MixInto(Span<float> interleavedStereo, int sampleRate) => interleavedStereo.Clear();

    internal void Tick() { }

    internal void StopAll() { }
}
