using PandaHome.Engine;

namespace PandaHome.Game.Services.Audio;

/// <summary>
/// Plays a <see cref="MusicTheme"/> into one loop. Every note's ring that passes the end of the loop is
/// laid over its start, and the room echo and filters run twice round the loop, so the end flows into the
/// start exactly as any other moment flows into the next: the loop has no seam.
/// </summary>
internal static class MusicRenderer
{
    public const float PEAK = 0.72f;

    /// <summary>One note or hit of the piece: where it starts in the loop, how loud, and how to make it.</summary>
    private readonly record struct NoteEvent(int Offset, float Gain, Func<float[]> Make);

    public static float[] Render(MusicTheme theme)
    {
        int length = (int)Math.Round(theme.Seconds * Dsp.RATE);
        double secondsPerBeat = 60.0 / theme.Bpm;
        int At(double beat) => (int)Math.Round(beat * secondsPerBeat * Dsp.RATE) % length;
        float Seconds(double beats) => (float)(beats * secondsPerBeat);

        var events = new List<NoteEvent>();
        LayMelody(theme, events, At, Seconds);
        for (int bar = 0; bar < theme.Bars; bar++)
        {
            var chord = Chord.Parse(theme.Chords[bar]);
            double start = bar * MusicTheme.BEATS_PER_BAR;
            if (theme.Pad)
            {
                var tones = chord.Voicing(55).Select(Dsp.Midi).ToArray();
                float barSeconds = Seconds(MusicTheme.BEATS_PER_BAR);
                events.Add(new NoteEvent(At(start), theme.PadLevel, () => Instruments.Pad(tones, barSeconds)));
            }
            LayArpeggio(theme, chord, bar, events, At, Seconds);
            LayBass(theme, chord, start, events, At, Seconds);
            LayDrums(theme, bar, start, events, At);
        }
        var mix = Play(events, length);
        RoomEcho.Apply(mix, theme.Reverb);
        Dsp.LowPass(mix, 9000f, passes: 2);
        Dsp.HighPass(mix, 35f, passes: 2);
        return Dsp.Normalize(mix, PEAK);
    }

    /// <summary>
    /// Makes every note and lays it straight into the loop, its ring wrapping round the end, in the order
    /// the notes were laid. It runs on one thread: the sound bank makes its loops one at a time in the
    /// background, so the game's own cores stay free and only this loop's buffer is alive.
    /// </summary>
    private static float[] Play(List<NoteEvent> events, int length)
    {
        var mix = new float[length];
        foreach (var note in events)
        {
            Dsp.Mix(mix, note.Make(), note.Offset, note.Gain, wrap: true);
        }
        return mix;
    }

    /// <summary>The tune's notes; bars are split by '|' and each must hold four beats.</summary>
    private static void LayMelody(MusicTheme theme, List<NoteEvent> events, Func<double, int> at, Func<double, float> seconds)
    {
        string[] bars = theme.Melody.Split('|');
        if (bars.Length != theme.Bars)
        {
            Log.Warning($"MusicRenderer :: {theme.Name}: the tune has {bars.Length} bars, the chords {theme.Bars}");
        }
        double beat = 0;
        int seed = theme.Name.Length * 31;
        for (int b = 0; b < bars.Length; b++)
        {
            double barStart = beat;
            foreach (var note in Note.ParseList(bars[b]))
            {
                if (!note.IsRest)
                {
                    float hz = note.Frequency;
                    float length = seconds(note.Beats);
                    int noteSeed = seed++;
                    events.Add(new NoteEvent(at(beat), theme.LeadLevel, () => LeadNote(theme.Lead, hz, length, noteSeed)));
                }
                beat += note.Beats;
            }
            if (Math.Abs(beat - barStart - MusicTheme.BEATS_PER_BAR) > 1e-4)
            {
                Log.Warning($"MusicRenderer :: {theme.Name}: bar {b + 1} of the tune holds {beat - barStart} beats, not {MusicTheme.BEATS_PER_BAR}");
                beat = barStart + MusicTheme.BEATS_PER_BAR;
            }
        }
    }

    private static float[] LeadNote(LeadVoice voice, float hz, float seconds, int seed) => voice switch
    {
        LeadVoice.Bell => Instruments.Bell(hz, seconds, 0.7f),
        LeadVoice.Flute => Instruments.Flute(hz, seconds * 0.92f, seed),
        LeadVoice.Pluck => Instruments.Pluck(hz, seconds, seed, 0.55f),
        _ => Instruments.Mallet(hz, seconds),
    };

    /// <summary>Chord tones one after another; the pattern fills the bar evenly, '.' is a rest.</summary>
    private static void LayArpeggio(MusicTheme theme, Chord chord, int bar, List<NoteEvent> events, Func<double, int> at, Func<double, float> seconds)
    {
        if (string.IsNullOrEmpty(theme.Arpeggio))
        {
            return;
        }
        var tones = chord.Voicing(60);
        double step = MusicTheme.BEATS_PER_BAR / (double)theme.Arpeggio.Length;
        // Repeating the pattern twice a bar keeps short patterns moving.
        int repeats = theme.Arpeggio.Length <= 4 ? 2 : 1;
        step /= repeats;
        float noteSeconds = seconds(step * 1.5);
        for (int r = 0; r < repeats; r++)
        {
            for (int i = 0; i < theme.Arpeggio.Length; i++)
            {
                char c = theme.Arpeggio[i];
                if (c < '0' || c > '9')
                {
                    continue;
                }
                int index = c - '0';
                float hz = Dsp.Midi(tones[index % tones.Length] + 12 * (index / tones.Length));
                double beat = bar * MusicTheme.BEATS_PER_BAR + (r * theme.Arpeggio.Length + i) * step;
                int seed = bar * 97 + r * 13 + i;
                events.Add(new NoteEvent(at(beat), theme.ArpLevel, () => Instruments.Pluck(hz, noteSeconds, seed, 0.35f, 0.994f)));
            }
        }
    }

    private static void LayBass(MusicTheme theme, Chord chord, double barStart, List<NoteEvent> events, Func<double, int> at, Func<double, float> seconds)
    {
        string pattern = theme.Bass;
        if (string.IsNullOrEmpty(pattern))
        {
            return;
        }
        double step = MusicTheme.BEATS_PER_BAR / (double)pattern.Length;
        float root = chord.Root(40);
        for (int i = 0; i < pattern.Length; i++)
        {
            float? midi = pattern[i] switch
            {
                'R' => root,
                '5' => root + 7,
                'O' => root + 12,
                _ => null,
            };
            if (midi is null)
            {
                continue;
            }
            int next = i + 1;
            while (next < pattern.Length && pattern[next] == '.')
            {
                next++;
            }
            float hz = Dsp.Midi(midi.Value);
            float length = seconds(Math.Min((next - i) * step, 1.5) * 0.9);
            events.Add(new NoteEvent(at(barStart + i * step), theme.BassLevel, () => Instruments.Bass(hz, length)));
        }
    }

    private static void LayDrums(MusicTheme theme, int bar, double barStart, List<NoteEvent> events, Func<double, int> at)
    {
        string pattern = theme.Drums;
        if (string.IsNullOrEmpty(pattern))
        {
            return;
        }
        double step = MusicTheme.BEATS_PER_BAR / (double)pattern.Length;
        for (int i = 0; i < pattern.Length; i++)
        {
            int seed = bar * 17 + i;
            Func<float[]>? hit = pattern[i] switch
            {
                'k' => Instruments.Kick,
                's' => () => Instruments.Shaker(seed),
                'w' => i % 8 == 2 ? () => Instruments.Woodblock(990f) : () => Instruments.Woodblock(880f),
                'c' => () => Instruments.Clap(seed + bar * 6),
                _ => null,
            };
            if (hit is null)
            {
                continue;
            }
            float level = pattern[i] switch
            {
                'k' => 1f,
                's' => 0.35f,
                'w' => 0.3f,
                _ => 0.4f,
            };
            events.Add(new NoteEvent(at(barStart + i * step), theme.DrumLevel * level, hit));
        }
    }
}

/// <summary>A chord by name ("C", "Am", "F#m", "Bb", "G7"): its root and the steps above it.</summary>
internal readonly record struct Chord(int RootClass, int[] Steps)
{
    public static Chord Parse(string name)
    {
        if (string.IsNullOrEmpty(name) || !Note.TryFrequency(name[0] + (name.Length > 1 && name[1] is '#' or 'b' ? name[1].ToString() : "") + "4", out float hz))
        {
            Log.Warning($"Chord :: '{name}' is not a chord name; playing C");
            return new Chord(0, [0, 4, 7]);
        }
        int midi = (int)Math.Round(69 + 12 * Math.Log2(hz / 440f));
        string quality = name[(name.Length > 1 && name[1] is '#' or 'b' ? 2 : 1)..];
        int[] steps = quality switch
        {
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "sus" or "sus4" => [0, 5, 7],
            _ => [0, 4, 7],
        };
        return new Chord(((midi % 12) + 12) % 12, steps);
    }

    /// <summary>The root as the lowest MIDI note at or above <paramref name="lowest"/>.</summary>
    public int Root(int lowest) => lowest + ((RootClass - lowest) % 12 + 12) % 12;

    /// <summary>The chord tones from the root at or above <paramref name="lowest"/>.</summary>
    public float[] Voicing(int lowest)
    {
        int root = Root(lowest);
        return Steps.Select(s => (float)(root + s)).ToArray();
    }
}
