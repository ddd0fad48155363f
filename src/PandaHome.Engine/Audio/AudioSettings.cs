namespace PandaHome.Engine;

/// <summary>The running engine's overall sound switches, for code that has no handle on the runtime.</summary>
public static class AudioSettings
{
    /// <summary>Loudness of everything, 0..1.</summary>
    public static float MasterVolume
    {
        get => EngineRuntime.Current.Audio.MasterVolume;
        set => EngineRuntime.Current.Audio.MasterVolume = value;
    }

    /// <summary>Holds every sound where it is while true.</summary>
    public static bool Paused
    {
        get => EngineRuntime.Current.Audio.Paused;
        set => EngineRuntime.Current.Audio.Paused = value;
    }
}
