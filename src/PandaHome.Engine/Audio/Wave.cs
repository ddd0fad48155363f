namespace PandaHome.Engine;

/// <summary>Oscillator shapes of the synthesizer.</summary>
public enum Wave
{
    Sine,
    Square,
    Triangle,
    Saw,

    /// <summary>Deterministic white noise, held for one cycle of the tone's frequency: low frequencies give a grainier rumble.</summary>
    Noise,
}
