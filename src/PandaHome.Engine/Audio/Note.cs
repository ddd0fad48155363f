using System.Globalization;

namespace PandaHome.Engine;

/// <summary>One step of a melody: a pitch in Hz (0 for a rest), a length in beats and a loudness 0..1.</summary>
public readonly record struct Note(float Frequency, float Beats, float Velocity = 1f)
{
    private const float A4_HZ = 440f;
    private const int A4_MIDI = 69;

    public bool IsRest => Frequency <= 0f;

    public static Note Rest(float beats = 1f) => new(0f, beats);

    /// <summary>A note by name such as "A4", "C#5" or "Bb3"; an unknown name logs a warning and becomes a rest.</summary>
    public static Note Of(string name, float beats = 1f, float velocity = 1f)
    {
        if (TryFrequency(name, out float hz))
        {
            return new Note(hz, beats, velocity);
        }
        Log.Warning($"Note :: '{name}' is not a note name (like C4, F#3, Bb5); playing a rest");
        return Rest(beats);
    }

    /// <summary>Frequency of a note name in equal temperament, A4 = 440 Hz; "R" or "-" is a rest (0 Hz).</summary>
    public static bool TryFrequency(string? name, out float hz)
    {
        hz = 0f;
        if (string.IsNullOrWhiteSpace(name))
        {
            return false;
        }
        name = name.Trim();
        if (name is "R" or "r" or "-")
        {
            return true;
        }
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => -1,
        };
        if (semitone < 0)
        {
            return false;
        }
        int i = 1;
        while (i < name.Length && name[i] is '#' or 'b')
        {
            semitone += name[i] == '#' ? 1 : -1;
            i++;
        }
        if (!int.TryParse(name.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave) || octave < -1 || octave > 9)
        {
            return false;
        }
        int midi = (octave + 1) * 12 + semitone;
        hz = A4_HZ * MathF.Pow(2f, (midi - A4_MIDI) / 12f);
        return true;
    }

    /// <summary>
    /// Reads a melody written as space-separated notes with optional beats after a colon:
    /// "C4 E4 G4:2 R:0.5 C5". A bad entry logs a warning and becomes a one-beat rest, so the rhythm holds.
    /// </summary>
    public static List<Note> ParseList(string? text)
    {
        var notes = new List<Note>();
        if (string.IsNullOrWhiteSpace(text))
        {
            return notes;
        }
        foreach (string token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':');
            string name = colon < 0 ? token : token[..colon];
            float beats = 1f;
            if (colon >= 0 && (!float.TryParse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out beats) || !(beats > 0f)))
            {
                Log.Warning($"Note :: '{token}' has no valid beat count; using one beat");
                beats = 1f;
            }
            notes.Add(Of(name, beats));
        }
        return notes;
    }
}
