namespace PandaHome.Engine;

/// <summary>
/// Makes game sounds by code: oscillators shaped by an envelope, glides, noise, a low-pass filter,
/// and tools to mix, chain and sequence clips. Every result depends only on its arguments (noise is
/// seeded), so the same call gives the same samples on every machine.
/// </summary>
public static partial class Synth
{
    public const int SAMPLE_RATE = AudioClip.DEFAULT_SAMPLE_RATE;

    /// <summary>Longest clip the synthesizer makes in one call; longer requests are cut with a warning.</summary>
    public const float MAX_SECONDS = 600f;

    private const float MAX_FREQUENCY = SAMPLE_RATE / 2f;

    /// <summary>A tone at a fixed pitch.</summary>
    public static AudioClip Tone(float frequency, float seconds, Wave wave = Wave.Sine, Envelope? envelope = null, float volume = 1f) =>
        Render($"{wave} {frequency:0.#} Hz", frequency, frequency, seconds, wave, envelope ?? Envelope.Flat, volume, 1);

    /// <summary>A tone whose pitch slides from one frequency to another, evenly in musical steps (exponentially).</summary>
    public static AudioClip Glide(float fromFrequency, float toFrequency, float seconds, Wave wave = Wave.Sine, Envelope? envelope = null, float volume = 1f) =>
        Render($"{wave} glide {fromFrequency:0.#}-{toFrequency:0.#} Hz", fromFrequency, toFrequency, seconds, wave, envelope ?? Envelope.Flat, volume, 1);

    /// <summary>White noise, a new random value every sample; the seed picks which (repeatable) noise it is.</summary>
    public static AudioClip Noise(float seconds, Envelope? envelope = null, float volume = 1f, int seed = 1) =>
        Render($"noise #{seed}", MAX_FREQUENCY * 2f, MAX_FREQUENCY * 2f, seconds, Wave.Noise, envelope ?? Envelope.Flat, volume, seed);

    /// <summary>Silence of the given length, for gaps in <see cref="Concat"/>.</summary>
    public static AudioClip Silence(float seconds) =>
        AudioClip.Wrap("silence", new float[FrameCountFor(ValidSeconds(seconds, "Silence"))], 1, SAMPLE_RATE);

    /// <summary>Several tones at once, each at an equal share of the volume.</summary>
    public static AudioClip Chord(IReadOnlyList<float> frequencies, float seconds, Wave wave = Wave.Sine, Envelope? envelope = null, float volume = 1f)
    {
        if (frequencies.Count == 0)
        {
            return Silence(seconds);
        }
        var tones = new AudioClip[frequencies.Count];
        for (int i = 0; i < tones.Length; i++)
        {
            tones[i] = Tone(frequencies[i], seconds, wave, envelope, volume / tones.Length);
        }
        return Mix(tones).Renamed($"chord of {tones.Length}");
    }

    /// <summary>
    /// Plays the notes one after another at <paramref name="tempoBpm"/> beats per minute, each shaped by the envelope.
    /// A note's release falls inside its own beats, so repeated notes stay distinct.
    /// </summary>
    public static AudioClip Sequence(IEnumerable<Note> notes, float tempoBpm, Wave wave = Wave.Square, Envelope? envelope = null, float volume = 0.5f)
    {
        if (!(tempoBpm > 0f) || float.IsInfinity(tempoBpm))
        {
            Log.Warning($"Synth.Sequence :: tempo {tempoBpm} is not a positive number; using 120 bpm");
            tempoBpm = 120f;
        }
        float secondsPerBeat = 60f / tempoBpm;
        var shape = envelope ?? Envelope.Pluck;
        var parts = new List<AudioClip>();
        int index = 0;
        foreach (var note in notes)
        {
            float seconds = note.Beats * secondsPerBeat;
            if (!(seconds > 0f))
            {
                Log.Warning($"Synth.Sequence :: note {index} has {note.Beats} beats; skipping it");
            }
            else if (note.IsRest)
            {
                parts.Add(Silence(seconds));
            }
            else
            {
                float velocity = float.IsNaN(note.Velocity) ? 1f : Math.Clamp(note.Velocity, 0f, 1f);
                parts.Add(Render("note", note.Frequency, note.Frequency, seconds, wave, shape, volume * velocity, index + 1));
            }
            index++;
        }
        return Concat(parts.ToArray()).Renamed($"melody of {index} notes");
    }

    /// <summary>A melody written as text, such as "C4 E4 G4:2 R C5" (see <see cref="Note.ParseList"/>).</summary>
    public static AudioClip Sequence(string notes, float tempoBpm, Wave wave = Wave.Square, Envelope? envelope = null, float volume = 0.5f) =>
        Sequence(Note.ParseList(notes), tempoBpm, wave, envelope, volume);

    private static AudioClip Render(string name, float fromHz, float toHz, float seconds, Wave wave, Envelope envelope, float volume, int seed)
    {
        seconds = ValidSeconds(seconds, name);
        volume = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        int frames = FrameCountFor(seconds);
        var samples = new float[frames];
        if (!ValidFrequency(fromHz, name) || !ValidFrequency(toHz, name))
        {
            return AudioClip.Wrap(name, samples, 1, SAMPLE_RATE);
        }
        fromHz = MathF.Min(fromHz, MAX_FREQUENCY * 2f);
        toHz = MathF.Min(toHz, MAX_FREQUENCY * 2f);
        double ratio = toHz / (double)fromHz;
        uint rng = seed == 0 ? 0x9E3779B9u : (uint)seed;
        float held = NextNoise(ref rng);
        double phase = 0;
        for (int i = 0; i < frames; i++)
        {
            float t = (float)i / SAMPLE_RATE;
            float value = wave switch
            {
                Wave.Sine => MathF.Sin((float)(phase * 2.0 * Math.PI)),
                Wave.Square => phase < 0.5 ? 1f : -1f,
                Wave.Triangle => 4f * MathF.Abs((float)phase - 0.5f) - 1f,
                Wave.Saw => 2f * (float)phase - 1f,
                _ => held,
            };
            samples[i] = value * envelope.LevelAt(t, seconds) * volume;
            double hz = fromHz == toHz ? fromHz : fromHz * Math.Pow(ratio, t / seconds);
            phase += hz / SAMPLE_RATE;
            if (phase >= 1.0)
            {
                phase -= Math.Floor(phase);
                if (wave == Wave.Noise)
                {
                    held = NextNoise(ref rng);
                }
            }
        }
        return AudioClip.Wrap(name, samples, 1, SAMPLE_RATE);
    }

    /// <summary>xorshift32: tiny, fast and the same everywhere, unlike System.Random across runtimes.</summary>
    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / (float)(1 << 23) - 1f;
    }

    private static int FrameCountFor(float seconds) => (int)MathF.Round(seconds * SAMPLE_RATE);

    private static float ValidSeconds(float seconds, string what)
    {
        if (float.IsNaN(seconds) || seconds < 0f)
        {
            Log.Warning($"Synth :: {what}: length {seconds} s is not valid; making an empty clip");
            return 0f;
        }
        if (seconds > MAX_SECONDS)
        {
            Log.Warning($"Synth :: {what}: length {seconds} s is longer than {MAX_SECONDS} s; cutting it");
            return MAX_SECONDS;
        }
        return seconds;
    }

    private static bool ValidFrequency(float hz, string what)
    {
        if (hz > 0f && !float.IsInfinity(hz))
        {
            return true;
        }
        Log.Warning($"Synth :: {what}: frequency {hz} Hz is not a positive number; making silence");
        return false;
    }
}
