namespace PandaHome.Engine;

/// <summary>An effect that emits pieces while playing; stopped, the pieces already out live out their time.</summary>
public interface IParticleSystem
{
    bool IsPlaying { get; }

    /// <summary>The longest time a piece lives from its start, in seconds.</summary>
    float MaxStartLifetime { get; }

    void Play();

    void Stop();
}
